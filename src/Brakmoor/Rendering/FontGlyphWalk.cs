using System.Buffers.Binary;

namespace Brakmoor.Desktop.Rendering;

/// <summary>
/// Goes through a font the way raylib's rasteriser will, for the code points the game asks it for, before raylib is
/// let near it: the table it finds for each name, the Unicode subtable of 'cmap' it picks and the search it makes in
/// it, the glyph locations of 'loca', every glyph outline in 'glyf' (flags, coordinates, the components of a composed
/// glyph and the glyphs they name), the metrics in 'hhea' and 'hmtx'. The rasteriser checks none of the offsets it
/// follows, so any one leaving the file crashes the process; here each read is checked, and a font whose walk would
/// leave the file (or meets what the rasteriser cannot survive: a glyph made of itself, a shape too big for the
/// atlas raylib packs the glyphs in) is refused.
/// </summary>
internal ref struct FontGlyphWalk
{
    // Deeper than any real font nests its composed glyphs; the rasteriser's own recursion has no limit.
    private const int MaxComponentDepth = 16;

    // The points the rasteriser would hold for one glyph, composed ones included: past this a crafted font only
    // costs memory and time.
    private const long MaxGlyphPoints = 1 << 20;

    private readonly ReadOnlySpan<byte> _font;
    private readonly Dictionary<int, (long Points, int Depth)> _walked = new();
    private readonly HashSet<int> _composing = new();
    private long _glyf, _loca, _hmtx;
    private int _numGlyphs, _locFormat, _longMetrics, _emHeight;

    private FontGlyphWalk(ReadOnlySpan<byte> font) => _font = font;

    /// <summary>Null when every read the rasteriser makes for <paramref name="codePoints"/> stays in the file and its results are usable; else what is wrong.</summary>
    public static string Check(ReadOnlySpan<byte> font, ReadOnlySpan<int> codePoints)
    {
        var walk = new FontGlyphWalk(font);
        try
        {
            return walk.Run(codePoints);
        }
        catch (OutsideTheFile e)
        {
            return e.Message;
        }
    }

    private string Run(ReadOnlySpan<int> codePoints)
    {
        // The rasteriser reads the table directory at the start of the file, whatever the file's first tag says.
        long cmap = FindTable("cmap"), head = FindTable("head"), hhea = FindTable("hhea");
        _hmtx = FindTable("hmtx");
        _glyf = FindTable("glyf");
        _loca = FindTable("loca");
        if (cmap == 0 || head == 0 || hhea == 0 || _hmtx == 0) return "it lacks a table the rasteriser needs";
        if (_glyf == 0) return "its outlines are not TrueType ('glyf') outlines";
        if (_loca == 0) return "it has no 'loca' table";
        long maxp = FindTable("maxp");
        _numGlyphs = maxp != 0 ? U16(maxp + 4, "'maxp'") : 0xFFFF;
        _locFormat = U16(head + 50, "'head'");

        long indexMap = 0;
        int subtables = U16(cmap + 2, "'cmap'");
        for (int i = 0; i < subtables; i++)
        {
            long record = cmap + 4 + 8L * i;
            int platform = U16(record, "'cmap' subtable list");
            int encoding = U16(record + 2, "'cmap' subtable list");
            // The last Unicode subtable wins, as in the rasteriser.
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) indexMap = cmap + U32(record + 4, "'cmap' subtable list");
        }
        if (indexMap == 0) return "its 'cmap' table has no Unicode subtable";
        int format = U16(indexMap, "'cmap' subtable");
        if (format is not (0 or 4 or 6 or 12 or 13)) return $"its Unicode 'cmap' subtable has format {format}, which the rasteriser cannot read";

        int ascent = S16(hhea + 4, "'hhea'"), descent = S16(hhea + 6, "'hhea'");
        S16(hhea + 8, "'hhea'");
        _emHeight = ascent - descent;
        if (_emHeight <= 0) return $"its 'hhea' ascent and descent ({ascent}, {descent}) give it no height";
        _longMetrics = U16(hhea + 34, "'hhea'");

        foreach (int cp in codePoints)
        {
            int glyph = GlyphIndex(indexMap, format, cp);
            int advance = Advance(glyph);
            if (glyph <= 0) continue;
            if (advance < 0 || advance > 4L * _emHeight) return $"the glyph of U+{cp:X4} advances {advance}, beyond any sane width";
            if (Points(glyph, 0) is string damage) return $"the glyph of U+{cp:X4}: {damage}";
            if (Box(glyph) is string box) return $"the glyph of U+{cp:X4}: {box}";
        }
        return null;
    }

    /// <summary>The table's offset as the rasteriser finds it (the first record of that name), 0 when there is none.</summary>
    private long FindTable(string tag)
    {
        int tables = U16(4, "the table directory");
        for (int i = 0; i < tables; i++)
        {
            long record = 12 + 16L * i;
            Need(record, 16, "the table directory");
            if (_font[(int)record] == tag[0] && _font[(int)record + 1] == tag[1] && _font[(int)record + 2] == tag[2] && _font[(int)record + 3] == tag[3])
                return U32(record + 8, "the table directory");
        }
        return 0;
    }

    /// <summary>The glyph of <paramref name="cp"/> by the subtable's own search, every step of it read here as there.</summary>
    private int GlyphIndex(long map, int format, int cp)
    {
        const string where = "'cmap' subtable";
        switch (format)
        {
            case 0:
            {
                int bytes = U16(map + 2, where);
                return cp < bytes - 6 ? U8(map + 6 + cp, where) : 0;
            }
            case 6:
            {
                int first = U16(map + 6, where), count = U16(map + 8, where);
                return cp >= first && cp < first + count ? U16(map + 10 + (cp - first) * 2L, where) : 0;
            }
            case 4:
            {
                if (cp > 0xFFFF) return 0;
                int segCount = U16(map + 6, where) >> 1;
                int searchRange = U16(map + 8, where) >> 1;
                int entrySelector = U16(map + 10, where);
                int rangeShift = U16(map + 12, where) >> 1;
                long endCount = map + 14;
                long search = endCount;
                if (cp >= U16(search + rangeShift * 2L, where)) search += rangeShift * 2L;
                search -= 2;
                while (entrySelector != 0)
                {
                    searchRange >>= 1;
                    int end = U16(search + searchRange * 2L, where);
                    if (cp > end) search += searchRange * 2L;
                    entrySelector--;
                }
                search += 2;
                // As there: an unsigned difference, halved, kept to 16 bits.
                long item = (ushort)(unchecked((uint)(search - endCount)) >> 1);
                int start = U16(map + 14 + segCount * 2L + 2 + 2 * item, where);
                int last = U16(endCount + 2 * item, where);
                if (cp < start || cp > last) return 0;
                int offset = U16(map + 14 + segCount * 6L + 2 + 2 * item, where);
                if (offset == 0) return (ushort)(cp + S16(map + 14 + segCount * 4L + 2 + 2 * item, where));
                return U16(offset + (cp - start) * 2L + map + 14 + segCount * 6L + 2 + 2 * item, where);
            }
            default:
            {
                long groups = U32(map + 12, where);
                long low = 0, high = unchecked((int)(uint)groups);
                while (low < high)
                {
                    long mid = low + ((high - low) >> 1);
                    long startChar = U32(map + 16 + mid * 12, where), endChar = U32(map + 16 + mid * 12 + 4, where);
                    if (cp < startChar) high = mid;
                    else if (cp > endChar) low = mid + 1;
                    else
                    {
                        long startGlyph = U32(map + 16 + mid * 12 + 8, where);
                        return (int)(format == 12 ? startGlyph + cp - startChar : startGlyph);
                    }
                }
                return 0;
            }
        }
    }

    /// <summary>The glyph's advance as the metrics give it (read as the rasteriser reads them).</summary>
    private int Advance(int glyph)
    {
        const string where = "'hmtx'";
        if (glyph < _longMetrics)
        {
            S16(_hmtx + 4L * glyph + 2, where);
            return S16(_hmtx + 4L * glyph, where);
        }
        int advance = S16(_hmtx + 4L * (_longMetrics - 1), where);
        S16(_hmtx + 4L * _longMetrics + 2L * (glyph - _longMetrics), where);
        return advance;
    }

    /// <summary>Where the glyph's outline starts in the file, -1 for a glyph without one (as the rasteriser decides).</summary>
    private long GlyphOffset(int glyph)
    {
        if (glyph >= _numGlyphs || _locFormat >= 2) return -1;
        long g1, g2;
        if (_locFormat == 0)
        {
            g1 = _glyf + U16(_loca + glyph * 2L, "'loca'") * 2L;
            g2 = _glyf + U16(_loca + glyph * 2L + 2, "'loca'") * 2L;
        }
        else
        {
            g1 = _glyf + U32(_loca + glyph * 4L, "'loca'");
            g2 = _glyf + U32(_loca + glyph * 4L + 4, "'loca'");
        }
        if (g1 == g2) return -1;
        // The rasteriser keeps the offset in an int: past that it is no offset into any file it could hold.
        if (g1 > int.MaxValue) throw new OutsideTheFile("its glyph locations point past the end of the file");
        return g1;
    }

    /// <summary>The bitmap box: from the glyph's own bounds, at most a line tall (the atlas rows are) and a few wide.</summary>
    private string Box(int glyph)
    {
        long g = GlyphOffset(glyph);
        if (g < 0) return null;
        int x0 = S16(g + 2, "'glyf'"), y0 = S16(g + 4, "'glyf'"), x1 = S16(g + 6, "'glyf'"), y1 = S16(g + 8, "'glyf'");
        if (x1 < x0 || y1 < y0) return $"its bounds ({x0}, {y0})-({x1}, {y1}) are inside out";
        if (y1 - y0 > _emHeight || x1 - x0 > 4L * _emHeight) return $"its bounds ({x0}, {y0})-({x1}, {y1}) are larger than the font's line";
        return null;
    }

    /// <summary>
    /// Reads the glyph's outline as the rasteriser does; null when it is sound (its point count kept for the glyphs
    /// that name it), else what is wrong.
    /// </summary>
    private string Points(int glyph, int depth)
    {
        // A glyph walked before is known with its points and how deep its components go below it.
        if (_walked.TryGetValue(glyph, out var known))
            return depth + known.Depth > MaxComponentDepth ? "its components nest too deep" : null;
        if (!_composing.Add(glyph)) return $"glyph {glyph} is made of itself";
        if (depth > MaxComponentDepth) return "its components nest too deep";
        try
        {
            long g = GlyphOffset(glyph);
            long points = 0;
            int below = 0;
            if (g >= 0)
            {
                int contours = S16(g, "'glyf'");
                if (contours > 0)
                {
                    string problem = SimpleGlyph(g, contours, out points);
                    if (problem != null) return problem;
                }
                else if (contours < 0)
                {
                    string problem = ComposedGlyph(g, depth, out points, out below);
                    if (problem != null) return problem;
                }
            }
            if (points > MaxGlyphPoints) return $"it would take {points} points";
            _walked[glyph] = (points, below);
            return null;
        }
        finally
        {
            _composing.Remove(glyph);
        }
    }

    private string SimpleGlyph(long g, int contours, out long vertices)
    {
        const string where = "'glyf'";
        long endPoints = g + 10;
        int instructions = U16(endPoints + contours * 2L, where);
        long p = endPoints + contours * 2L + 2 + instructions;
        int n = 1 + U16(endPoints + contours * 2L - 2, where);
        vertices = n + 2L * contours;

        Span<byte> flags = n <= 1024 ? stackalloc byte[n] : new byte[n];
        int repeat = 0;
        byte flag = 0;
        for (int i = 0; i < n; i++)
        {
            if (repeat == 0)
            {
                flag = (byte)U8(p++, where);
                if ((flag & 8) != 0) repeat = U8(p++, where);
            }
            else repeat--;
            flags[i] = flag;
        }
        // The x coordinates, then the y ones: one byte, two or none each, by the flags.
        for (int axis = 0; axis < 2; axis++)
        {
            int shortBit = axis == 0 ? 2 : 4, sameBit = axis == 0 ? 16 : 32;
            for (int i = 0; i < n; i++)
            {
                if ((flags[i] & shortBit) != 0) U8(p++, where);
                else if ((flags[i] & sameBit) == 0)
                {
                    Need(p, 2, where);
                    p += 2;
                }
            }
        }
        // The contours as the rasteriser starts them: one that starts off the curve looks at the point after it,
        // which past the last point is memory that is not the glyph's.
        int nextMove = 0, j = 0;
        for (int i = 0; i < n; i++)
        {
            if (nextMove != i) continue;
            if ((flags[i] & 1) == 0)
            {
                if (i + 1 >= n) return "its last contour starts off the curve at its very last point";
                if ((flags[i + 1] & 1) != 0) i++;
            }
            nextMove = 1 + U16(endPoints + j * 2L, where);
            j++;
        }
        return null;
    }

    private string ComposedGlyph(long g, int depth, out long vertices, out int below)
    {
        const string where = "'glyf' component";
        vertices = 0;
        below = 0;
        long c = g + 10;
        bool more = true;
        while (more)
        {
            int flags = U16(c, where);
            int component = U16(c + 2, where);
            c += 4;
            if ((flags & 2) == 0) return "a component is placed by matching points, which the rasteriser cannot do";
            Need(c, (flags & 1) != 0 ? 4 : 2, where);
            c += (flags & 1) != 0 ? 4 : 2;
            int scale = (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            Need(c, scale, where);
            c += scale;
            if (Points(component, depth + 1) is string damage) return damage;
            var walked = _walked[component];
            vertices += walked.Points;
            below = Math.Max(below, walked.Depth + 1);
            if (vertices > MaxGlyphPoints) return $"it would take more than {MaxGlyphPoints} points";
            more = (flags & 0x20) != 0;
        }
        return null;
    }

    private void Need(long offset, long length, string where)
    {
        if (offset < 0 || offset + length > _font.Length)
            throw new OutsideTheFile($"{where} points outside the file");
    }

    private int U8(long offset, string where)
    {
        Need(offset, 1, where);
        return _font[(int)offset];
    }

    private int U16(long offset, string where)
    {
        Need(offset, 2, where);
        return BinaryPrimitives.ReadUInt16BigEndian(_font[(int)offset..]);
    }

    private int S16(long offset, string where)
    {
        Need(offset, 2, where);
        return BinaryPrimitives.ReadInt16BigEndian(_font[(int)offset..]);
    }

    private long U32(long offset, string where)
    {
        Need(offset, 4, where);
        return BinaryPrimitives.ReadUInt32BigEndian(_font[(int)offset..]);
    }

    /// <summary>A read that would leave the file: the walk ends there.</summary>
    private sealed class OutsideTheFile(string message) : Exception(message);
}
