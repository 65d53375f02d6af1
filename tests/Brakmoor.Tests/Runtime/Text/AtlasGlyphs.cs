using Brakmoor.Runtime.Text;

namespace Brakmoor.Tests.Runtime.Text;

/// <summary>
/// The font as the desktop program draws it: the atlas it uploads, and for each code point the glyph it
/// draws (its own when the atlas lists one, else the box).
/// </summary>
internal static class AtlasGlyphs
{
    /// <summary>Rows above the baseline: the line's height less its one descender row.</summary>
    public const int Baseline = PixelFont.LineHeight - 1;

    public static readonly byte[] Image;
    public static readonly int Width, Height;
    public static readonly (int cp, int x, int y, int w)[] Entries;
    private static readonly Dictionary<int, (int x, int y, int w)> ByCodePoint = new();
    private static readonly (int x, int y, int w) Box;

    static AtlasGlyphs()
    {
        Image = PixelFont.BuildAtlas(out Width, out Height, out Entries);
        foreach (var (cp, x, y, w) in Entries)
        {
            if (cp < 0) Box = (x, y, w);
            else ByCodePoint.Add(cp, (x, y, w));
        }
    }

    /// <summary>Whether the font draws this code point itself rather than the box.</summary>
    public static bool Listed(int codePoint) => ByCodePoint.ContainsKey(codePoint);

    /// <summary>Where the glyph drawn for a code point sits in the atlas.</summary>
    public static (int x, int y, int w) Place(int codePoint) => ByCodePoint.TryGetValue(codePoint, out var g) ? g : Box;

    /// <summary>Whether pixel (x, y) of the glyph drawn for a code point is ink; y counts down from the top of the line.</summary>
    public static bool Ink(int codePoint, int x, int y)
    {
        var (gx, gy, gw) = Place(codePoint);
        if ((uint)x >= gw || (uint)y >= PixelFont.LineHeight) return false;
        return Image[(gy + y) * Width + gx + x] == 255;
    }
}
