using System.Numerics;

namespace Brakmoor.Runtime.UI;

/// <summary>
/// The on-screen joystick: dragging its knob within <see cref="Radius"/> gives a value from -1 to 1
/// on each axis; letting go returns to 0. Keys and gamepad sticks set <see cref="ExternalHorizontal"/>,
/// used while no pointer holds the knob.
/// </summary>
public sealed class UIJoystick : Widget
{
    private int _pointer = -1;
    private Vector2 _value;

    /// <summary>Canvas pixels from the centre to full deflection.</summary>
    public float Radius = 70f;

    /// <summary>The knob's rect, moved with the drag (optional).</summary>
    public UIRect? Handle;

    public float ExternalHorizontal;

    public float Horizontal => _pointer >= 0 ? _value.X : Math.Clamp(ExternalHorizontal, -1f, 1f);
    public float Vertical => _pointer >= 0 ? _value.Y : 0f;
    public bool IsHeld => _pointer >= 0;

    public override bool CatchesPointer => true;

    /// <summary>Knob offset from the centre in canvas pixels, for drawing.</summary>
    public Vector2 KnobOffset => new Vector2(Horizontal, -Vertical) * Radius;

    internal void Begin(int pointer, Vector2 p)
    {
        _pointer = pointer;
        Move(p);
    }

    internal void Move(Vector2 p)
    {
        if (Rect == null) return;
        var d = p - Rect.CanvasRect.Center;
        if (d.Length() > Radius) d = Vector2.Normalize(d) * Radius;
        _value = new Vector2(d.X / Radius, -d.Y / Radius);
        if (Handle != null) Handle.Position = d;
    }

    internal void End()
    {
        _pointer = -1;
        _value = Vector2.Zero;
        if (Handle != null) Handle.Position = Vector2.Zero;
    }

    internal int Pointer => _pointer;

    protected internal override void OnDeactivate()
    {
        End();
        ExternalHorizontal = 0;
    }
}
