/*
 * Tests boxes and circles for overlap and casts rays against them, working from the arguments
 * alone and keeping no state. The overlap tests compare squared lengths, which spares a square
 * root. The ray tests first settle an origin inside the shape, with the reversed direction as
 * normal, then look for an entry point no farther than max.
 */
using System.Numerics;

namespace Brakmoor.Runtime.Physics;

/// <summary>Overlap and ray tests between boxes and circles. Touching edges do not overlap.</summary>
internal static class Shapes
{
    public static bool BoxCircle(in Aabb b, Vector2 c, float r)
    {
        // Clamping the centre gives the box point nearest to it; a centre inside clamps to itself,
        // leaving a gap of 0.
        float x = Math.Clamp(c.X, b.MinX, b.MaxX);
        float y = Math.Clamp(c.Y, b.MinY, b.MaxY);
        float dx = c.X - x, dy = c.Y - y;
        return dx * dx + dy * dy < r * r;
    }

    public static bool CircleCircle(Vector2 a, float ra, Vector2 b, float rb)
    {
        float r = ra + rb;
        return Vector2.DistanceSquared(a, b) < r * r;
    }

    /// <summary>Ray against a box (slab test). A ray starting inside hits at distance 0.</summary>
    public static bool RayBox(in Aabb b, Vector2 o, Vector2 d, float max, out float distance, out Vector2 normal)
    {
        distance = 0;
        normal = Vector2.Zero;
        if (o.X > b.MinX && o.X < b.MaxX && o.Y > b.MinY && o.Y < b.MaxY)
        {
            normal = -d;
            return true;
        }
        float tmin = 0, tmax = max;
        Vector2 n = Vector2.Zero;
        if (!Slab(o.X, d.X, b.MinX, b.MaxX, ref tmin, ref tmax, ref n, Vector2.UnitX)) return false;
        if (!Slab(o.Y, d.Y, b.MinY, b.MaxY, ref tmin, ref tmax, ref n, Vector2.UnitY)) return false;
        distance = tmin;
        normal = n;
        return true;
    }

    private static bool Slab(float o, float d, float min, float max, ref float tmin, ref float tmax, ref Vector2 n, Vector2 axis)
    {
        // A ray parallel to this slab never crosses its edges, so the origin alone decides, and
        // the division below is avoided.
        if (MathF.Abs(d) < 1e-9f) return o >= min && o <= max;
        float inv = 1f / d;
        float t1 = (min - o) * inv, t2 = (max - o) * inv;
        var n1 = -axis;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            n1 = axis;
        }
        // The latest entry wins: entering X at 2 and Y at 3 gives distance 3 and the Y normal.
        if (t1 > tmin)
        {
            tmin = t1;
            n = n1;
        }
        if (t2 < tmax) tmax = t2;
        return tmin <= tmax;
    }

    public static bool RayCircle(Vector2 c, float r, Vector2 o, Vector2 d, float max, out float distance, out Vector2 normal)
    {
        distance = 0;
        normal = Vector2.Zero;
        var m = o - c;
        float cc = Vector2.Dot(m, m) - r * r;
        if (cc <= 0)
        {
            normal = -d;
            return true;
        }
        float b = Vector2.Dot(m, d);
        if (b > 0) return false;
        // Discriminant of t*t + 2*b*t + cc = 0, a form that holds only when d has unit length.
        float disc = b * b - cc;
        if (disc < 0) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > max) return false;
        distance = t < 0 ? 0 : t;
        var p = o + d * distance;
        normal = Vector2.Normalize(p - c);
        return true;
    }
}
