using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using static Brakmoor.Game.Kit.LevelTemplates;

namespace Brakmoor.Game.Kit;

/// <summary>The map's gaps: whatever drops into one is seen to fall a little, then put back on the ground beside it.</summary>
public static class FallZones
{
    /// <param name="zoneKinds">The map cells that make a fall zone.</param>
    /// <param name="groundKinds">The map cells that count as ground to be put back on.</param>
    public static void Build(Scene scene, MapData map, string zoneKinds, string groundKinds)
    {
        foreach (var (x, y, w, h) in map.MergeRects(zoneKinds))
        {
            var zone = scene.NewObject("Fall zone");
            zone.Tag = ObjectTags.FallZone;
            zone.Layer = ZoneLayer;
            zone.Transform.Position = new Vector3(x + w / 2f, y + h / 2f, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector2(w, h);
            box.IsTrigger = true;
            zone.AddComponent<RespawnCollider>()._respawnPoint = RespawnPoint(scene, map, x, groundKinds);
        }
    }

    /// <summary>
    /// Where a fall into the gap from column <paramref name="x"/> puts things back: on the ground by its left
    /// rim, two cells clear of the edge so the pilot does not drop straight in again.
    /// </summary>
    private static GameObject RespawnPoint(Scene scene, MapData map, int x, string groundKinds)
    {
        int column = Math.Max(0, x - 2);
        // Down from the top to the first ground under open air: the ground's top is the cell's bottom edge.
        int y;
        for (y = map.Height - 1; y > 0; y--)
            if (groundKinds.IndexOf(map[column, y - 1]) >= 0 && groundKinds.IndexOf(map[column, y]) < 0) break;
        var go = scene.NewObject("Respawn point");
        go.Transform.Position = new Vector3(column + 0.5f, y + 0.05f, 0);
        return go;
    }
}
