using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Kit;

/// <summary>
/// The ground that goes on past a map's sides and under it (and over it, for a closed map), two cells deep, so the
/// camera never shows the edge of the world. Each map says what a rim cell shows.
/// </summary>
public static class MapBorder
{
    public const int Rim = 2;

    /// <summary>The tile of the rim cell at map cell (x, y), beside map column <paramref name="edgeX"/>; -1 leaves it empty.</summary>
    public delegate int RimTile(int x, int y, int edgeX);

    public static TileLayer Build(Scene scene, MapData map, Sprite[] tiles, RimTile tileAt, bool closedTop = false)
    {
        int above = closedTop ? Rim : 0;
        var border = scene.NewObject("Border").AddComponent<TileLayer>();
        border.Tiles = tiles;
        border.Resize(map.Width + 2 * Rim, map.Height + Rim + above);
        border.Transform.Position = new Vector3(-Rim, -Rim, 0);
        for (int y = -Rim; y < map.Height + above; y++)
        for (int x = -Rim; x < map.Width + Rim; x++)
        {
            if (x >= 0 && x < map.Width && y >= 0 && y < map.Height) continue;
            int tile = tileAt(x, y, Math.Clamp(x, 0, map.Width - 1));
            if (tile >= 0) border.Set(x + Rim, y + Rim, (byte)tile);
        }
        return border;
    }
}
