using System.Numerics;

namespace Brakmoor.Runtime.Physics;

/// <summary>An axis-aligned box in world units.</summary>
public struct Aabb
{
    public float minX, minY, maxX, maxY;

    public Aabb(float minX, float minY, float maxX, float maxY)
    {
        this.minX = minX; this.minY = minY; this.maxX = maxX; this.maxY = maxY;
    }

    public static Aabb FromCenter(Vector2 c, Vector2 size) =>
        new(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, c.X + size.X * 0.5f, c.Y + size.Y * 0.5f);

    public Vector2 center => new((minX + maxX) * 0.5f, (minY + maxY) * 0.5f);
    public Vector2 size => new(maxX - minX, maxY - minY);

    public bool Overlaps(in Aabb o) => minX < o.maxX && maxX > o.minX && minY < o.maxY && maxY > o.minY;

    public bool Contains(Vector2 p) => p.X >= minX && p.X <= maxX && p.Y >= minY && p.Y <= maxY;

    public override string ToString() => $"[{minX:0.###},{minY:0.###} .. {maxX:0.###},{maxY:0.###}]";
}
