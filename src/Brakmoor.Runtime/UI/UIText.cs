using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Runtime.UI;

/// <summary>A text label on the canvas, laid out inside its rect.</summary>
public sealed class UIText : Widget
{
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (value == _text) return;
            _text = value;
            Version++;
        }
    }

    /// <summary>Height of a line in canvas pixels.</summary>
    public float FontSize = 24f;

    public Color Color = Color.White;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Wrap = true;

    /// <summary>Shrink the text to fit its rect when it would overflow.</summary>
    public bool ShrinkToFit = true;

    public Color ShadowColor = new(0, 0, 0, 0.6f);

    /// <summary>Changes whenever the text does, so drawing can cache its layout.</summary>
    public int Version { get; private set; }
}
