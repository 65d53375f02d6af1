using System.Numerics;

namespace Brakmoor.Runtime.UI;

/// <summary>
/// Marks a panel whose buttons the keyboard and gamepad focus moves over. The newest shown scope of the highest
/// <see cref="Layer"/> owns the focus; its buttons are those below it that no nearer scope claims.
/// </summary>
public sealed class FocusScope : Widget
{
    /// <summary>Panels on a higher layer take the focus from lower ones while they are shown.</summary>
    public int Layer;

    /// <summary>Left and right move the focus; when false they are left to the scene (a carousel).</summary>
    public bool Horizontal = true;

    /// <summary>While the focus is on a button inside this object, left and right are left to the scene too.</summary>
    public GameObject? SidewaysToScene;

    /// <summary>Whether left and right move the focus now.</summary>
    public bool MovesSideways(UIButton? focused)
    {
        if (!Horizontal) return false;
        if (SidewaysToScene == null || focused == null) return true;
        for (var go = focused.GameObject; go != null; go = go.Parent)
            if (go == SidewaysToScene) return false;
        return true;
    }

    /// <summary>
    /// The arrows follow the layout: each goes to the nearest button that lies that way on screen and stays put when
    /// there is none (no wrapping round), as on a screen whose buttons stand all over it rather than in rows.
    /// </summary>
    public bool Spatial;

    /// <summary>Where the focus starts when the panel is shown.</summary>
    public UIButton? First;

    /// <summary>What Esc or B does while this panel owns the focus (close it); nothing when null.</summary>
    public Action? OnBack;

    /// <summary>
    /// Buttons that cannot be pressed now still take the focus: a shop shows what is too dear, a continue button
    /// locked while the line types keeps its place (confirm on them does nothing).
    /// </summary>
    public bool KeepsUnpressable;

    /// <summary>
    /// The panel's own rule for the arrows: from the focused button one step in a direction (x right, y down) to
    /// the next button, or null to stay. Also asked, with the direction right, where the focus goes when its button
    /// hides. Null: the nearest button that way.
    /// </summary>
    public Func<UIButton, Vector2, UIButton?>? Navigate;

    internal long _shownStamp;

    // Where the focus was when a panel opened over this one, so it comes back there.
    internal UIButton? _rememberedFocus;
    internal long _rememberedStamp = -1;

    protected internal override void OnActivate() => _shownStamp = Scene.Canvas.Focus.NextStamp();
}
