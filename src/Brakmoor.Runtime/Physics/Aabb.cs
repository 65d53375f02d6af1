/*
 * Holds a box as its four edges and answers the overlap and containment tests that the colliders
 * and the physics step build on.
 */
using System.Numerics;

namespace Brakmoor.Runtime.Physics;

/// <summary>An axis-aligned box in world units.</summary>
public struct Aabb
{
    /// <summary>
    /// Each Min must not exceed its Max; the constructor stores the edges unsorted.
    /// </summary>
    public float MinX, MinY, MaxX, MaxY;

    public Aabb(float minX, float minY, float maxX, float maxY)
    {
        this.MinX = minX; this.MinY = minY; this.MaxX = maxX; this.MaxY = maxY;
    }

    public static Aabb FromCenter(Vector2 c, Vector2 size) =>
        new(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, c.X + size.X * 0.5f, c.Y + size.Y * 0.5f);

    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinY + MaxY) * 0.5f);

    /// <summary>
    /// Strict: boxes that merely share an edge do not overlap.
    /// </summary>
    public bool Overlaps(in Aabb o) => MinX < o.MaxX && MaxX > o.MinX && MinY < o.MaxY && MaxY > o.MinY;

    /// <summary>
    /// Edges count as inside here.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;

    public override string ToString() => $"[{MinX:0.###},{MinY:0.###} .. {MaxX:0.###},{MaxY:0.###}]";
}
