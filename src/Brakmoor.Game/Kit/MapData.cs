using System.Numerics;

namespace Brakmoor.Game.Kit;

/// <summary>
/// A level's layout from a small text map: one character per world unit, top row first.
/// Lines starting with '#' followed by a space are comments. Cell (0, 0) is the bottom-left unit.
/// </summary>
public sealed class MapData
{
    private readonly char[] _cells;

    private MapData(string name, int width, int height, char[] cells)
    {
        this.Name = name;
        this.Width = width;
        this.Height = height;
        _cells = cells;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    public char this[int x, int y] => x < 0 || y < 0 || x >= Width || y >= Height ? '.' : _cells[y * Width + x];

    /// <summary>Reads a map from its text; rows shorter than the widest are padded with air.</summary>
    public static MapData Parse(string name, string text)
    {
        var rows = new List<string>();
        foreach (var raw in text.Replace("\r", "").Split('\n'))
        {
            if (raw.StartsWith("# ", StringComparison.Ordinal) || raw == "#") continue;
            if (raw.Length == 0) continue;
            rows.Add(raw);
        }
        if (rows.Count == 0) throw new FormatException($"Map '{name}' has no rows");
        int w = rows.Max(r => r.Length);
        int h = rows.Count;
        var cells = new char[w * h];
        for (int row = 0; row < h; row++)
        {
            int y = h - 1 - row;
            for (int x = 0; x < w; x++)
                cells[y * w + x] = x < rows[row].Length ? rows[row][x] : '.';
        }
        return new MapData(name, w, h, cells);
    }

    /// <summary>Whether the game ships a map of that name.</summary>
    public static bool Exists(string name) => typeof(MapData).Assembly.GetManifestResourceInfo("maps/" + name + ".txt") != null;

    /// <summary>Loads a map shipped inside the game: its map folder's text file, embedded under maps/ by its name.</summary>
    public static MapData Load(string name)
    {
        var asm = typeof(MapData).Assembly;
        using var stream = asm.GetManifestResourceStream("maps/" + name + ".txt")
            ?? throw new FileNotFoundException($"No map '{name}' in the game's content");
        using var reader = new StreamReader(stream);
        return Parse(name, reader.ReadToEnd());
    }

    /// <summary>Centres of every cell holding the marker, bottom row first, left to right.</summary>
    public List<Vector2> Find(char marker)
    {
        var list = new List<Vector2>();
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
            if (_cells[y * Width + x] == marker) list.Add(new Vector2(x + 0.5f, y + 0.5f));
        return list;
    }

    public Vector2 FindOne(char marker)
    {
        var all = Find(marker);
        if (all.Count == 0) throw new FormatException($"Map '{Name}' has no '{marker}'");
        return all[0];
    }

    /// <summary>
    /// The cells of the given kinds merged into few rectangles (runs along rows, then equal runs
    /// stacked), each as (x, y, width, height) in cells.
    /// </summary>
    public List<(int x, int y, int w, int h)> MergeRects(string kinds)
    {
        var runs = new List<(int x, int y, int w, int h)>();
        for (int y = 0; y < Height; y++)
        {
            int x = 0;
            while (x < Width)
            {
                if (kinds.IndexOf(_cells[y * Width + x]) < 0) { x++; continue; }
                int start = x;
                while (x < Width && kinds.IndexOf(_cells[y * Width + x]) >= 0) x++;
                runs.Add((start, y, x - start, 1));
            }
        }
        // Stack a run on the one right below it when both cover the same columns.
        var merged = new List<(int x, int y, int w, int h)>();
        foreach (var r in runs)
        {
            int below = merged.FindIndex(m => m.x == r.x && m.w == r.w && m.y + m.h == r.y);
            if (below >= 0)
            {
                var m = merged[below];
                merged[below] = (m.x, m.y, m.w, m.h + 1);
            }
            else merged.Add(r);
        }
        return merged;
    }
}
