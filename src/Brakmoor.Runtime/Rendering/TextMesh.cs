using Brakmoor.Runtime.Physics;

namespace Brakmoor.Runtime.Rendering;

/// <summary>Text drawn in the world (droid speech, floating numbers) with the game's pixel font.</summary>
public sealed class TextMesh : Component, IViewTarget
{
    private char[] _chars = new char[32];
    private int _length;
    private string? _text = string.Empty;

    /// <summary>The text. Reading it after <see cref="Append"/> makes the string once; drawing uses <see cref="Chars"/>.</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= string.Empty;
            if (_text != null && (ReferenceEquals(value, _text) || value == _text)) return;
            if (_chars.Length < value.Length) _chars = new char[Math.Max(value.Length, _chars.Length * 2)];
            value.CopyTo(0, _chars, 0, value.Length);
            _length = value.Length;
            _text = value;
            Version++;
        }
    }

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    public int Length => _length;

    /// <summary>Adds one character (typewriter texts); allocates only when the buffer has to grow.</summary>
    public void Append(char c)
    {
        if (_length == _chars.Length) Array.Resize(ref _chars, _chars.Length * 2);
        _chars[_length++] = c;
        _text = null;
        Version++;
    }

    public Color Color = Color.White;

    /// <summary>Height of one line in world units (0.5 draws the pixel font at one art pixel per font pixel).</summary>
    public float LineHeight = 0.5f;

    public TextAnchor Anchor = TextAnchor.MiddleCenter;
    public int SortingOrder = 100;

    /// <summary>A dark outline keeps text readable over busy backgrounds.</summary>
    public bool Outline = true;

    /// <summary>Changes whenever the text does, so drawing can cache its layout.</summary>
    public int Version { get; private set; }

    Component IViewTarget.Component => this;
    bool IViewTarget.WantsViewTest => _length > 0;
    bool IViewTarget.InView { get; set; }

    public Aabb WorldBounds
    {
        get
        {
            var p = Transform.Position;
            // A rough box: the pixel font is about 6/8 of a line wide per character.
            float w = _length * LineHeight * 0.75f, h = LineHeight;
            return new Aabb(p.X - w, p.Y - h, p.X + w, p.Y + h);
        }
    }
}
