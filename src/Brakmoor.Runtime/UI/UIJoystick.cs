using System.Numerics;

namespace Brakmoor.Runtime.UI;

/// <summary>
/// The on-screen joystick: dragging its knob within <see cref="radius"/> gives a value from -1 to 1
/// on each axis; letting go returns to 0. Keys and gamepad sticks set <see cref="externalHorizontal"/>,
/// used while no pointer holds the knob.
/// </summary>
public sealed class UIJoystick : Widget
{
    private int _pointer = -1;
    private Vector2 _value;

    /// <summary>Canvas pixels from the centre to full deflection.</summary>
    public float radius = 70f;

    /// <summary>The knob's rect, moved with the drag (optional).</summary>
    public UIRect handle;

    public float externalHorizontal;

    public float Horizontal => _pointer >= 0 ? _value.X : Math.Clamp(externalHorizontal, -1f, 1f);
    public float Vertical => _pointer >= 0 ? _value.Y : 0f;
    public bool isHeld => _pointer >= 0;

    public override bool catchesPointer => true;

    /// <summary>Knob offset from the centre in canvas pixels, for drawing.</summary>
    public Vector2 knobOffset => new Vector2(Horizontal, -Vertical) * radius;

    internal void Begin(int pointer, Vector2 p)
    {
        _pointer = pointer;
        Move(p);
    }

    internal void Move(Vector2 p)
    {
        if (rect == null) return;
        var d = p - rect.canvasRect.center;
        if (d.Length() > radius) d = Vector2.Normalize(d) * radius;
        _value = new Vector2(d.X / radius, -d.Y / radius);
        if (handle != null) handle.position = d;
    }

    internal void End()
    {
        _pointer = -1;
        _value = Vector2.Zero;
        if (handle != null) handle.position = Vector2.Zero;
    }

    internal int pointer => _pointer;

    protected internal override void OnDeactivate()
    {
        End();
        externalHorizontal = 0;
    }
}
