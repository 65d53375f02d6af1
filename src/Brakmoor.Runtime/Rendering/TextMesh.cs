using Brakmoor.Runtime.Physics;

namespace Brakmoor.Runtime.Rendering;

/// <summary>Text drawn in the world (droid speech, floating numbers) with the game's pixel font.</summary>
public sealed class TextMesh : Component, IViewTarget
{
    private char[] _chars = new char[32];
    private int _length;
    private string _text = string.Empty;

    /// <summary>The text. Reading it after <see cref="Append"/> makes the string once; drawing uses <see cref="chars"/>.</summary>
    public string text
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
            version++;
        }
    }

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> chars => _chars.AsSpan(0, _length);

    public int length => _length;

    /// <summary>Adds one character (typewriter texts); allocates only when the buffer has to grow.</summary>
    public void Append(char c)
    {
        if (_length == _chars.Length) Array.Resize(ref _chars, _chars.Length * 2);
        _chars[_length++] = c;
        _text = null;
        version++;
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
    bool IViewTarget.wantsViewTest => _length > 0;
    bool IViewTarget.inView { get; set; }

    public Aabb worldBounds
    {
        get
        {
            var p = transform.position;
            // A rough box: the pixel font is about 6/8 of a line wide per character.
            float w = _length * lineHeight * 0.75f, h = lineHeight;
            return new Aabb(p.X - w, p.Y - h, p.X + w, p.Y + h);
        }
    }
}
