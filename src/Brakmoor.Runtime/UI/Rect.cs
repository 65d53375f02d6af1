/*
 * Carries a laid-out canvas area as an immutable value; focus moves and joystick offsets are
 * measured from its centre.
 */
using System.Numerics;

namespace Brakmoor.Runtime.UI;

/// <summary>A rectangle on the canvas: top-left corner and size, y down.</summary>
public readonly struct Rect
{
    public Rect(float x, float y, float width, float height)
    {
        this.X = x; this.Y = y; this.Width = width; this.Height = height;
    }

    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    /// <summary>
    /// Edges count as inside: with X 10 and Width 20, both 10 and 30 pass, so touching rects share
    /// their border.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public override string ToString() => $"({X:0.#},{Y:0.#} {Width:0.#}x{Height:0.#})";
}
