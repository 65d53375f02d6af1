using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Art;

/// <summary>A small paint surface for making sprites in code. (0, 0) is the top-left pixel.</summary>
public sealed class PixelCanvas
{
    private readonly uint[] _px;

    public PixelCanvas(int width, int height)
    {
        this.Width = width;
        this.Height = height;
        _px = new uint[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public void Set(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        _px[y * Width + x] = Sprite.Pack(c);
    }

    public bool IsSet(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height && (_px[y * Width + x] >> 24) != 0;

    public void Fill(int x, int y, int w, int h, Color c)
    {
        for (int j = y; j < y + h; j++)
        for (int i = x; i < x + w; i++) Set(i, j, c);
    }

    public void Disc(float cx, float cy, float r, Color c)
    {
        for (int y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
        for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
        {
            float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
            if (dx * dx + dy * dy <= r * r) Set(x, y, c);
        }
    }

    /// <summary>Draws a dark one-pixel outline around everything painted so far.</summary>
    public void Outline(Color c)
    {
        var copy = (uint[])_px.Clone();
        bool Was(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height && (copy[y * Width + x] >> 24) != 0;
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            if (Was(x, y)) continue;
            if (Was(x - 1, y) || Was(x + 1, y) || Was(x, y - 1) || Was(x, y + 1)) Set(x, y, c);
        }
    }

    /// <summary>Paints rows of palette characters at an offset; '.' and unknown characters are skipped.</summary>
    public void Rows(int ox, int oy, string[] rows, IReadOnlyDictionary<char, Color> palette)
    {
        for (int y = 0; y < rows.Length; y++)
        for (int x = 0; x < rows[y].Length; x++)
            if (palette.TryGetValue(rows[y][x], out var c)) Set(ox + x, oy + y, c);
    }

    public Sprite ToSprite(string name, float pivotX = 0.5f, float pivotY = 0.5f) =>
        new(name, Width, Height, (uint[])_px.Clone(), pivotX, pivotY);

    /// <summary>A repeatable hash noise value in [0, 1) for pixel (x, y) and a seed.</summary>
    public static float Noise(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
