using System.Numerics;

namespace Brakmoor.Runtime.UI;

/// <summary>A rectangle on the canvas: top-left corner and size, y down.</summary>
public readonly struct Rect
{
    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public float x { get; }
    public float y { get; }
    public float width { get; }
    public float height { get; }
    public Vector2 center => new(x + width / 2, y + height / 2);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    public override string ToString() => $"({x:0.#},{y:0.#} {width:0.#}x{height:0.#})";
}
