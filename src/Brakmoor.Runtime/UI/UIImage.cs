using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Runtime.UI;

/// <summary>A picture or a plain panel on the canvas; <see cref="fillAmount"/> crops it from the left (bars).</summary>
public sealed class UIImage : Widget
{
    public Sprite sprite;
    public Color color = Color.white;

    private float _fill = 1f;

    public float fillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Crop from the bottom up instead of from the left (cool-down overlays).</summary>
    public bool fillVertical;

    /// <summary>Rounded corners in canvas pixels for plain panels.</summary>
    public float cornerRadius;

    public Color outlineColor = Color.clear;
    public float outlineWidth;

    public bool raycastTarget = true;
    public bool preserveAspect = true;

    public override bool catchesPointer => raycastTarget;
}
