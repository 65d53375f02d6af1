using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Runtime.UI;

/// <summary>A text label on the canvas, laid out inside its rect.</summary>
public sealed class UIText : Widget
{
    private string _text = string.Empty;

    public string text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (value == _text) return;
            _text = value;
            version++;
        }
    }

    /// <summary>Height of a line in canvas pixels.</summary>
    public float fontSize = 24f;

    public Color color = Color.white;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;

    /// <summary>Shrink the text to fit its rect when it would overflow.</summary>
    public bool shrinkToFit = true;

    public Color shadowColor = new(0, 0, 0, 0.6f);

    /// <summary>Changes whenever the text does, so drawing can cache its layout.</summary>
    public int version { get; private set; }
}
