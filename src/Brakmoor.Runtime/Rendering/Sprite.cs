namespace Brakmoor.Runtime.Rendering;

/// <summary>
/// A picture made by code: RGBA pixels (0xAABBGGRR, rows from the top), a pivot and pixels per
/// world unit. The desktop program uploads each sprite once and caches it by <see cref="Id"/>.
/// </summary>
public sealed class Sprite
{
    private static int _nextId;

    public const int DefaultPixelsPerUnit = 16;

    public Sprite(string name, int width, int height, uint[] pixels, float pivotX = 0.5f, float pivotY = 0.5f, int pixelsPerUnit = DefaultPixelsPerUnit)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("A sprite needs a size");
        if (pixels == null || pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size");
        this.Name = name;
        this.Width = width;
        this.Height = height;
        this.Pixels = pixels;
        this.PivotX = pivotX;
        this.PivotY = pivotY;
        this.PixelsPerUnit = pixelsPerUnit <= 0 ? DefaultPixelsPerUnit : pixelsPerUnit;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA8 pixels, one uint each (red in the low byte), top row first.</summary>
    public uint[] Pixels { get; }

    /// <summary>Pivot as a share of the size, (0, 0) bottom left.</summary>
    public float PivotX { get; }
    public float PivotY { get; }
    public int PixelsPerUnit { get; }

    public float WorldWidth => Width / (float)PixelsPerUnit;
    public float WorldHeight => Height / (float)PixelsPerUnit;

    public static uint Pack(Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
    }

    /// <summary>
    /// A sprite from rows of palette characters; a character missing from the palette (or '.')
    /// is transparent. All rows must be equally long.
    /// </summary>
    public static Sprite FromRows(string name, string[] rows, IReadOnlyDictionary<char, Color> palette,
        float pivotX = 0.5f, float pivotY = 0.5f, int pixelsPerUnit = DefaultPixelsPerUnit)
    {
        int h = rows.Length;
        int w = rows[0].Length;
        var px = new uint[w * h];
        for (int y = 0; y < h; y++)
        {
            if (rows[y].Length != w) throw new ArgumentException($"Row {y} of sprite '{name}' is {rows[y].Length} wide, expected {w}");
            for (int x = 0; x < w; x++)
                if (palette.TryGetValue(rows[y][x], out var c)) px[y * w + x] = Pack(c);
        }
        return new Sprite(name, w, h, px, pivotX, pivotY, pixelsPerUnit);
    }

    /// <summary>A plain filled rectangle.</summary>
    public static Sprite Solid(string name, int width, int height, Color color, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var px = new uint[width * height];
        Array.Fill(px, Pack(color));
        return new Sprite(name, width, height, px, pivotX, pivotY);
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
