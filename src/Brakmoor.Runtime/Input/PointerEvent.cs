using System.Numerics;

namespace Brakmoor.Runtime.Input;

public enum PointerPhase : byte { Down, Move, Up }

/// <summary>A mouse or touch event in canvas coordinates (reference pixels, y down).</summary>
public readonly struct PointerEvent
{
    public PointerEvent(int pointerId, PointerPhase phase, Vector2 position)
    {
        this.pointerId = pointerId;
        this.phase = phase;
        this.position = position;
    }

    /// <summary>0 the mouse, 1 and up the touches.</summary>
    public int pointerId { get; }
    public PointerPhase phase { get; }
    public Vector2 position { get; }
}
