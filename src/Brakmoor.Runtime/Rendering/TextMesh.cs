using Brakmoor.Runtime.Physics;

namespace Brakmoor.Runtime.Rendering;

/// <summary>Text drawn in the world (droid speech, floating numbers) with the game's pixel font.</summary>
public sealed class TextMesh : Component, IViewTarget
{
    private string _text = string.Empty;

    public string text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            version++;
        }
    }

    public Color color = Color.white;

    /// <summary>Height of one line in world units (0.5 draws the pixel font at one art pixel per font pixel).</summary>
    public float lineHeight = 0.5f;

    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public int sortingOrder = 100;

    /// <summary>A dark outline keeps text readable over busy backgrounds.</summary>
    public bool outline = true;

    /// <summary>Changes whenever the text does, so drawing can cache its layout.</summary>
    public int version { get; private set; }

    Component IViewTarget.component => this;
    bool IViewTarget.wantsViewTest => _text.Length > 0;
    bool IViewTarget.inView { get; set; }

    public Aabb worldBounds
    {
        get
        {
            var p = transform.position;
            // A rough box: the pixel font is about 6/8 of a line wide per character.
            float w = _text.Length * lineHeight * 0.75f, h = lineHeight;
            return new Aabb(p.X - w, p.Y - h, p.X + w, p.Y + h);
        }
    }
}
