using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Autoplay;

/// <summary>
/// What a shot of the pilot's gun gets through: a thin band at the muzzle's height, stopped by walls and planks.
/// The fighting (is one in line now?) and the navigation (where to stand to get one in line) share it, so the
/// spot the pilot walks to is a spot the fighting then shoots from.
/// </summary>
public static class LineOfFire
{
    /// <summary>Half the height of the band a shot sweeps.</summary>
    public const float BandHalf = 0.3f;

    /// <summary>The muzzle above the feet.</summary>
    public const float GunHeight = 0.7f;

    /// <summary>A thing's box: its collider's, or a person-sized one at its feet.</summary>
    public static Aabb Bounds(GameObject go)
    {
        var box = go.GetComponent<BoxCollider>();
        if (box != null) return box.Bounds;
        var p = go.Transform.Position2D;
        return new Aabb(p.X - 0.4f, p.Y, p.X + 0.4f, p.Y + 0.9f);
    }

    public static Vector2 Centre(GameObject go) => Bounds(go).Center;

    /// <summary>No wall or plank across the shot's height between the two x positions.</summary>
    public static bool IsClear(NavBodyModel body, float fromX, float toX, float y)
    {
        int x0 = (int)MathF.Floor(MathF.Min(fromX, toX)), x1 = (int)MathF.Floor(MathF.Max(fromX, toX));
        int y0 = (int)MathF.Floor(y - BandHalf + 0.05f), y1 = (int)MathF.Floor(y + BandHalf - 0.05f);
        for (int x = x0; x <= x1; x++)
        for (int cy = y0; cy <= y1; cy++)
        {
            if (body.IsSolid(x, cy)) return false;
            if (body.IsPlank(x, cy) && y + BandHalf > cy + 1 - body.PlankThickness) return false;
        }
        return true;
    }
}
