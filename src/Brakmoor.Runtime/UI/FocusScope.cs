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

    /// <summary>Where the focus starts when the panel is shown.</summary>
    public UIButton First;

    /// <summary>What Esc or B does while this panel owns the focus (close it); nothing when null.</summary>
    public Action OnBack;

    internal long _shownStamp;

    protected internal override void OnActivate() => _shownStamp = Scene.Canvas.Focus.NextStamp();
}
