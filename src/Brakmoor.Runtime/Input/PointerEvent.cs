using System.Numerics;

namespace Brakmoor.Runtime.Input;

public enum PointerPhase : byte { Down, Move, Up }

/// <summary>A mouse or touch event in canvas coordinates (reference pixels, y down).</summary>
public readonly struct PointerEvent
{
    public PointerEvent(int pointerId, PointerPhase phase, Vector2 position)
    {
        this.PointerId = pointerId;
        this.Phase = phase;
        this.Position = position;
    }

    /// <summary>0 the mouse, 1 and up the touches.</summary>
    public int PointerId { get; }
    public PointerPhase Phase { get; }
    public Vector2 Position { get; }
}
