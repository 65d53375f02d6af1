using System.Text;

namespace Brakmoor.Runtime.Text;

/// <summary>
/// The game's own 8 px bitmap font for English and Russian: the desktop program's fallback when no system font
/// is found, and the font of small texts in the low-resolution world picture. Glyphs are drawn by hand in
/// <see cref="PixelFontLatinSheet"/> and <see cref="PixelFontCyrillicSheet"/>; widths are proportional (most
/// letters 5 px) and every advance adds 1 px of spacing, so whole-factor scaling keeps every pixel square.
/// Code points without a glyph draw as a hollow box so missing text shows up instead of vanishing.
/// </summary>
public static class PixelFont
{
    /// <summary>Height of a line: seven rows above the baseline and one descender row.</summary>
    public const int LineHeight = 8;

    private const int BaselineRow = 7;
    private const int SpaceWidth = 3;
    private const int BoxWidth = 5;
    private const int BoxIndex = 0;
    private const int AtlasWidth = 128;

    // Row y of a glyph lives in bits y*8..y*8+7 of its mask, column x in bit x, hence the 8 px width limit.
    private static readonly ulong[] Masks;
    private static readonly byte[] Widths;
    private static readonly short[] Ascii;     // 0x20..0x7E
    private static readonly short[] Cyrillic;  // 0x400..0x45F
    private static readonly int[] OtherCodePoints;
    private static readonly short[] OtherGlyphs;

    static PixelFont()
    {
        var masks = new List<ulong>();
        var widths = new List<byte>();
        var others = new List<(int cp, short glyph)>();
        Ascii = new short[0x7F - 0x20];
        Cyrillic = new short[0x60];
        Array.Fill(Ascii, (short)-1);
        Array.Fill(Cyrillic, (short)-1);

        ulong box = 0;
        for (int y = 0; y < BaselineRow; y++)
            for (int x = 0; x < BoxWidth; x++)
                if (y == 0 || y == BaselineRow - 1 || x == 0 || x == BoxWidth - 1)
                    box |= 1UL << (y * 8 + x);
        masks.Add(box);
        widths.Add(BoxWidth);

        masks.Add(0);
        widths.Add(SpaceWidth);
        Map(' ', 1, others);

        ParseSheet(PixelFontLatinSheet.Glyphs, masks, widths, others);
        ParseSheet(PixelFontCyrillicSheet.Glyphs, masks, widths, others);
        ParseSheet(PixelFontCyrillicSheet.Punctuation, masks, widths, others);

        string alikes = PixelFontCyrillicSheet.LookAlikes, twins = PixelFontCyrillicSheet.LatinTwins;
        if (alikes.Length != twins.Length)
            throw new InvalidOperationException("Cyrillic look-alikes and their Latin twins differ in count.");
        for (int i = 0; i < alikes.Length; i++)
        {
            int twin = Ascii[twins[i] - 0x20];
            if (twin < 0) throw new InvalidOperationException($"Latin twin '{twins[i]}' has no glyph.");
            Map(alikes[i], (short)twin, others);
        }

        Masks = masks.ToArray();
        Widths = widths.ToArray();
        others.Sort((a, b) => a.cp.CompareTo(b.cp));
        OtherCodePoints = new int[others.Count];
        OtherGlyphs = new short[others.Count];
        for (int i = 0; i < others.Count; i++)
            (OtherCodePoints[i], OtherGlyphs[i]) = others[i];
    }

    /// <summary>Horizontal advance in pixels, spacing included; line breaks advance nothing.</summary>
    public static int GlyphWidth(int codePoint)
    {
        if (codePoint == '\n' || codePoint == '\r') return 0;
        return Widths[GlyphOrBox(codePoint)] + 1;
    }

    /// <summary>
    /// Width in pixels at scale 1 of the widest line, the last glyph's spacing included so measures of
    /// concatenated pieces add up, and the number of lines ('\n' breaks; empty text has none).
    /// </summary>
    public static (int Width, int Lines) MeasureLines(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return (0, 0);
        int widest = 0, line = 0, lines = 1;
        for (int i = 0; i < text.Length;)
        {
            int cp = NextCodePoint(text, ref i);
            if (cp == '\n')
            {
                if (line > widest) widest = line;
                line = 0;
                lines++;
                continue;
            }
            line += GlyphWidth(cp);
        }
        return (Math.Max(widest, line), lines);
    }

    /// <summary>
    /// Draws text with its first line's top-left at (originX, originY), setting ink pixels to 255 and leaving the
    /// rest untouched. The buffer is stride wide and holds whole rows; anything outside it is clipped.
    /// </summary>
    public static void Rasterize(ReadOnlySpan<char> text, Span<byte> alpha, int stride, int originX, int originY)
    {
        if (stride <= 0) throw new ArgumentOutOfRangeException(nameof(stride));
        int rows = alpha.Length / stride;
        int penX = originX, penY = originY;
        for (int i = 0; i < text.Length;)
        {
            int cp = NextCodePoint(text, ref i);
            if (cp == '\n')
            {
                penX = originX;
                penY += LineHeight;
                continue;
            }
            if (cp == '\r') continue;
            int g = GlyphOrBox(cp);
            DrawGlyph(g, alpha, stride, rows, penX, penY);
            penX += Widths[g] + 1;
        }
    }

    /// <summary>
    /// Builds one alpha image (255 on) of every glyph for texture upload. Each entry gives a code point, the
    /// top-left of its glyph and the glyph's ink width (its advance is <see cref="GlyphWidth"/>); every glyph is
    /// <see cref="LineHeight"/> tall with at least 1 empty pixel around it. The first entry, code point -1, is the
    /// box drawn for unknown code points; look-alike letters share their twin's pixels.
    /// </summary>
    public static byte[] BuildAtlas(out int width, out int height, out (int cp, int x, int y, int w)[] glyphs)
    {
        var entries = new List<int> { -1 };
        for (int cp = 0x20; cp < 0x7F; cp++) if (Ascii[cp - 0x20] >= 0) entries.Add(cp);
        for (int cp = 0x400; cp < 0x460; cp++) if (Cyrillic[cp - 0x400] >= 0) entries.Add(cp);
        foreach (int cp in OtherCodePoints) entries.Add(cp);

        var placeX = new int[Masks.Length];
        var placeY = new int[Masks.Length];
        Array.Fill(placeX, -1);
        int penX = 1, penY = 1;
        glyphs = new (int cp, int x, int y, int w)[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            int g = entries[i] < 0 ? BoxIndex : GlyphIndex(entries[i]);
            if (placeX[g] < 0)
            {
                if (penX + Widths[g] + 1 > AtlasWidth)
                {
                    penX = 1;
                    penY += LineHeight + 1;
                }
                placeX[g] = penX;
                placeY[g] = penY;
                penX += Widths[g] + 1;
            }
            glyphs[i] = (entries[i], placeX[g], placeY[g], Widths[g]);
        }

        width = AtlasWidth;
        height = penY + LineHeight + 1;
        var image = new byte[width * height];
        for (int g = 0; g < Masks.Length; g++)
            if (placeX[g] >= 0) DrawGlyph(g, image, width, height, placeX[g], placeY[g]);
        return image;
    }

    private static int GlyphOrBox(int codePoint)
    {
        int g = GlyphIndex(codePoint);
        return g >= 0 ? g : BoxIndex;
    }

    private static int GlyphIndex(int codePoint)
    {
        if ((uint)(codePoint - 0x20) < (uint)Ascii.Length) return Ascii[codePoint - 0x20];
        if ((uint)(codePoint - 0x400) < (uint)Cyrillic.Length) return Cyrillic[codePoint - 0x400];
        int i = Array.BinarySearch(OtherCodePoints, codePoint);
        return i >= 0 ? OtherGlyphs[i] : -1;
    }

    // Unpaired surrogates decode as U+FFFD, which has no glyph, so they draw as one box each.
    private static int NextCodePoint(ReadOnlySpan<char> text, ref int index)
    {
        Rune.DecodeFromUtf16(text[index..], out Rune rune, out int used);
        index += used;
        return rune.Value;
    }

    private static void DrawGlyph(int g, Span<byte> alpha, int stride, int rows, int left, int top)
    {
        ulong mask = Masks[g];
        int w = Widths[g];
        if (left >= stride || left + w <= 0) return;
        for (int y = 0; y < LineHeight; y++)
        {
            int py = top + y;
            uint row = (uint)(mask >> (y * 8)) & 0xFF;
            if (row == 0 || (uint)py >= (uint)rows) continue;
            int start = py * stride;
            for (int x = 0; x < w; x++)
            {
                int px = left + x;
                if ((row >> x & 1) != 0 && (uint)px < (uint)stride) alpha[start + px] = 255;
            }
        }
    }

    private static void ParseSheet(string sheet, List<ulong> masks, List<byte> widths, List<(int, short)> others)
    {
        var lines = new List<string>();
        foreach (string raw in sheet.Split('\n'))
        {
            string line = raw.TrimEnd('\r', ' ');
            if (line.Length > 0) lines.Add(line);
        }
        if (lines.Count % (LineHeight + 1) != 0)
            throw new InvalidOperationException("A glyph sheet block is not a header and eight rows.");

        for (int block = 0; block < lines.Count; block += LineHeight + 1)
        {
            string[] names = lines[block].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var rows = new string[LineHeight][];
            for (int y = 0; y < LineHeight; y++)
            {
                rows[y] = lines[block + 1 + y].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (rows[y].Length != names.Length)
                    throw new InvalidOperationException($"Glyph row {y} under '{lines[block]}' has {rows[y].Length} cells for {names.Length} names.");
            }
            for (int n = 0; n < names.Length; n++)
            {
                if (names[n].Length != 1) throw new InvalidOperationException($"Glyph name '{names[n]}' is not one character.");
                int w = rows[0][n].Length;
                if (w is < 1 or > 8) throw new InvalidOperationException($"Glyph '{names[n]}' is {w} px wide.");
                ulong mask = 0;
                for (int y = 0; y < LineHeight; y++)
                {
                    string cells = rows[y][n];
                    if (cells.Length != w) throw new InvalidOperationException($"Glyph '{names[n]}' row {y} is ragged.");
                    for (int x = 0; x < w; x++)
                    {
                        if (cells[x] == '#') mask |= 1UL << (y * 8 + x);
                        else if (cells[x] != '.') throw new InvalidOperationException($"Glyph '{names[n]}' has '{cells[x]}'.");
                    }
                }
                masks.Add(mask);
                widths.Add((byte)w);
                Map(names[n][0], (short)(masks.Count - 1), others);
            }
        }
    }

    private static void Map(int codePoint, short glyph, List<(int, short)> others)
    {
        short[] table;
        int at;
        if ((uint)(codePoint - 0x20) < (uint)Ascii.Length) (table, at) = (Ascii, codePoint - 0x20);
        else if ((uint)(codePoint - 0x400) < (uint)Cyrillic.Length) (table, at) = (Cyrillic, codePoint - 0x400);
        else
        {
            foreach (var (cp, _) in others)
                if (cp == codePoint) throw new InvalidOperationException($"U+{codePoint:X4} is drawn twice.");
            others.Add((codePoint, glyph));
            return;
        }
        if (table[at] >= 0) throw new InvalidOperationException($"U+{codePoint:X4} is drawn twice.");
        table[at] = glyph;
    }
}
