using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Runtime.UI;

/// <summary>A picture or a plain panel on the canvas; <see cref="FillAmount"/> crops it from the left (bars).</summary>
public sealed class UIImage : Widget
{
    public Sprite? Sprite;
    public Color Color = Color.White;

    /// <summary>A full-screen flash (hurt, heal): drawn softly when the player asks for reduced flashes.</summary>
    public bool IsFlash;

    private float _fill = 1f;

    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Crop from the bottom up instead of from the left (cool-down overlays).</summary>
    public bool FillVertical;

    /// <summary>Rounded corners in canvas pixels for plain panels.</summary>
    public float CornerRadius;

    public Color OutlineColor = Color.Clear;
    public float OutlineWidth;

    public bool RaycastTarget = true;
    public bool PreserveAspect = true;

    public override bool CatchesPointer => RaycastTarget;
}
