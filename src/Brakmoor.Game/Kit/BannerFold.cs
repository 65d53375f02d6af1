using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Kit;

/// <summary>
/// The wave-start banner is a notice, not a fixture: shown under the top bar for a moment when its wave starts,
/// it then slides up into the bar, shrinking and fading, and stops being drawn. The object itself stays active for
/// as long as the wave controller keeps it so, which is what the game reads; only its drawing folds away.
/// </summary>
public sealed class BannerFold : Component
{
    /// <summary>Seconds of game time the banner stands in full, then the seconds its fold takes.</summary>
    public const float ShowFor = 2.5f, FoldFor = 0.35f;

    public UIRect Banner;

    /// <summary>The bar it folds into.</summary>
    public UIRect Into;

    private readonly List<UIRect> _rects = new(4);
    private readonly List<(UIImage image, Color colour)> _images = new(2);
    private readonly List<(UIText text, Color colour)> _texts = new(2);
    private Vector2 _position, _size;
    private float _age;
    private bool _folded;

    /// <summary>Whether the banner is folded away (not drawn) now.</summary>
    public bool Folded => _folded;

    /// <summary>Seconds since the banner last showed.</summary>
    public float Age => _age;

    protected override void OnCreate()
    {
        if (Banner == null) return;
        _position = Banner.Position;
        _size = Banner.Size;
        Collect(Banner.GameObject);
    }

    private void Collect(GameObject go)
    {
        var r = go.GetComponent<UIRect>();
        if (r != null) _rects.Add(r);
        var img = go.GetComponent<UIImage>();
        if (img != null) _images.Add((img, img.Color));
        var text = go.GetComponent<UIText>();
        if (text != null) _texts.Add((text, text.Color));
        var kids = go.Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i]);
    }

    protected override void OnActivate()
    {
        _age = 0;
        Show(0);
    }

    protected override void OnFrame()
    {
        if (_folded) return;
        _age += Time.DeltaTime;
        Show(Math.Clamp((_age - ShowFor) / FoldFor, 0f, 1f));
    }

    private void Show(float fold)
    {
        if (Banner == null) return;
        bool folded = fold >= 1f;
        if (folded != _folded || fold == 0)
        {
            _folded = folded;
            for (int i = 0; i < _rects.Count; i++) _rects[i].Enabled = !folded;
        }
        if (folded) return;
        float eased = fold * fold;
        float top = Into != null ? Into.Position.Y : 0;
        Banner.Position = new Vector2(_position.X, _position.Y + (top - _position.Y) * eased);
        Banner.Size = new Vector2(_size.X * (1 - 0.5f * eased), _size.Y * (1 - 0.6f * eased));
        Banner.Invalidate();
        float alpha = 1 - eased;
        for (int i = 0; i < _images.Count; i++) _images[i].image.Color = _images[i].colour.WithAlpha(_images[i].colour.A * alpha);
        for (int i = 0; i < _texts.Count; i++) _texts[i].text.Color = _texts[i].colour.WithAlpha(_texts[i].colour.A * alpha);
    }
}
