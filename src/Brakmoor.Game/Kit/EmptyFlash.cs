using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Kit;

/// <summary>
/// Flashes a HUD counter red for a moment when the player asks for something it holds none of (Q, R or H
/// with nothing left), so the refusal is seen as well as heard. Runs on real time: the bag slows the game.
/// </summary>
public sealed class EmptyFlash : Component
{
    public const float Seconds = 0.6f;
    private const float BlinksPerSecond = 8f;

    public static readonly Color Empty = new(1f, 0.3f, 0.25f, 1f);

    private readonly List<UIText> _texts = new(2);
    private readonly List<Color> _colors = new(2);
    private float _left;

    /// <summary>Adds a counter that flashes with the others.</summary>
    public void Add(UIText text)
    {
        if (text == null) return;
        _texts.Add(text);
        _colors.Add(text.Color);
    }

    public bool Flashing => _left > 0;

    /// <summary>Starts (or restarts) the flash.</summary>
    public void Flash()
    {
        _left = Seconds;
        Paint(true);
    }

    protected override void OnFrame()
    {
        if (_left <= 0) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0)
        {
            Paint(false);
            return;
        }
        Paint((int)((Seconds - _left) * BlinksPerSecond) % 2 == 0);
    }

    private void Paint(bool red)
    {
        for (int i = 0; i < _texts.Count; i++) _texts[i].Color = red ? Empty : _colors[i];
    }
}
