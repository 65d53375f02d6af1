using System.Buffers.Binary;

namespace Brakmoor.Tests.Desktop.Startup;

/// <summary>
/// Damaged copies of a real font, each made from its number: a few of the offsets, counts and fields the rasteriser
/// follows (the table directory, the 'cmap' subtables and their search, 'loca', the outlines of the glyphs the game
/// asks for, the metrics) set to values that point anywhere, inside or past the file, or a few bytes of those tables
/// changed; every table's checksum is then made right again, so only the walk of the offsets can tell.
/// </summary>
internal sealed class FontMutations
{
    private readonly byte[] _font;
    private readonly Dictionary<string, (int Record, int Offset, int Length)> _tables = new();
    private readonly List<(int At, int Width)> _fields = new();
    private readonly List<int> _glyphs = new();

    public FontMutations(byte[] font)
    {
        _font = font;
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        _fields.Add((4, 2));
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(font, record, 4);
            _tables[tag] = (record, (int)U32(record + 8), (int)U32(record + 12));
            _fields.Add((record + 8, 4));
            _fields.Add((record + 12, 4));
        }
        int cmap = _tables["cmap"].Offset, head = _tables["head"].Offset, hhea = _tables["hhea"].Offset, maxp = _tables["maxp"].Offset;
        _fields.Add((head + 50, 2));
        _fields.Add((maxp + 4, 2));
        _fields.AddRange([(hhea + 4, 2), (hhea + 6, 2), (hhea + 34, 2), (cmap + 2, 2)]);
        int subtables = U16(cmap + 2);
        int format4 = -1;
        for (int i = 0; i < subtables; i++)
        {
            int record = cmap + 4 + 8 * i;
            _fields.AddRange([(record, 2), (record + 2, 2), (record + 4, 4)]);
            int sub = cmap + (int)U32(record + 4);
            int format = U16(sub);
            _fields.Add((sub, 2));
            if (format == 4)
            {
                format4 = sub;
                int segs = U16(sub + 6) / 2;
                _fields.AddRange([(sub + 2, 2), (sub + 6, 2), (sub + 8, 2), (sub + 10, 2), (sub + 12, 2)]);
                // Some entries of each of the four arrays.
                for (int k = 0; k < 4; k++)
                    for (int s = 0; s < segs; s += Math.Max(1, segs / 16))
                        _fields.Add((sub + 14 + k * 2 * segs + (k > 0 ? 2 : 0) + 2 * s, 2));
            }
            else if (format == 12)
            {
                _fields.AddRange([(sub + 12, 4), (sub + 16, 4), (sub + 20, 4), (sub + 24, 4)]);
            }
        }
        // The glyphs the game asks for, found through the format 4 subtable as any reader would.
        if (format4 >= 0)
            foreach (int cp in SystemFont.CodePoints())
                if (Lookup(format4, cp) is int g and > 0) _glyphs.Add(g);
    }

    /// <summary>How the font was damaged for number <paramref name="n"/>, and the damaged copy.</summary>
    public (string What, byte[] Font) Make(int seed, int n)
    {
        var random = new Random(seed * 100_003 + n);
        var font = (byte[])_font.Clone();
        var what = new List<string>();
        int edits = 1 + random.Next(3);
        for (int e = 0; e < edits; e++)
        {
            var (at, width) = Pick(random);
            if (at < 0 || at + width > font.Length) continue;
            long value = Value(random, width, font, at);
            Write(font, at, width, value);
            what.Add($"{width * 8}-bit at {at} = {value}");
        }
        FixChecksums(font);
        return (string.Join("; ", what), font);
    }

    private (int At, int Width) Pick(Random random)
    {
        int kind = random.Next(10);
        if (kind < 4 || _glyphs.Count == 0) return _fields[random.Next(_fields.Count)];
        int glyph = _glyphs[random.Next(_glyphs.Count)];
        var loca = _tables["loca"];
        bool longLoca = U16(_tables["head"].Offset + 50) == 1;
        int g = _tables["glyf"].Offset + (int)(longLoca ? U32(loca.Offset + 4 * glyph) : U16(loca.Offset + 2 * glyph) * 2L);
        int g2 = _tables["glyf"].Offset + (int)(longLoca ? U32(loca.Offset + 4 * glyph + 4) : U16(loca.Offset + 2 * glyph + 2) * 2L);
        switch (kind)
        {
            case 4: return longLoca ? (loca.Offset + 4 * (glyph + random.Next(2)), 4) : (loca.Offset + 2 * (glyph + random.Next(2)), 2);
            case 5: return (g + 2 * random.Next(5), 2); // contours and bounds
            case 6:
            {
                int contours = (short)U16(g);
                // An end point, the instructions' length, or a component's flags and glyph.
                return contours > 0 ? (g + 10 + 2 * random.Next(contours + 1), 2) : (g + 10 + 2 * random.Next(2), 2);
            }
            case 7: return (_tables["hmtx"].Offset + 4 * glyph, 2);
            default: return (g + random.Next(Math.Max(1, g2 - g)), 1); // anywhere in the outline: flags, coordinates
        }
    }

    private long Value(Random random, int width, byte[] font, int at)
    {
        long max = width == 1 ? 0xFF : width == 2 ? 0xFFFF : 0xFFFFFFFF;
        long old = width == 1 ? font[at] : width == 2 ? U16(at) : U32(at);
        long v = random.Next(8) switch
        {
            0 => 0,
            1 => max,
            2 => max / 2 + random.Next(2),
            3 => font.Length - random.Next(16),
            4 => font.Length + random.Next(1 << 16),
            5 => old + random.Next(-8, 9),
            6 => old ^ (1L << random.Next(width * 8)),
            _ => random.NextInt64(max + 1),
        };
        return v & max;
    }

    private static void Write(byte[] font, int at, int width, long value)
    {
        if (width == 1) font[at] = (byte)value;
        else if (width == 2) BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at), (ushort)value);
        else BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(at), (uint)value);
    }

    /// <summary>Every table whose record still lies in the file gets the checksum of what its record now names.</summary>
    private static void FixChecksums(byte[] font)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count && 12 + 16 * i + 16 <= font.Length; i++)
        {
            int record = 12 + 16 * i;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            long length = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
            if (offset + length > font.Length) continue;
            bool isHead = font.AsSpan(record, 4).SequenceEqual("head"u8);
            uint sum = FontFileCheck.Checksum(font.AsSpan((int)offset, (int)length), isHead);
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 4), sum);
        }
    }

    private int? Lookup(int sub, int cp)
    {
        int segs = U16(sub + 6) / 2;
        for (int s = 0; s < segs; s++)
        {
            int end = U16(sub + 14 + 2 * s), start = U16(sub + 16 + 2 * segs + 2 * s);
            if (cp < start || cp > end) continue;
            int delta = (short)U16(sub + 16 + 4 * segs + 2 * s);
            int rangeAt = sub + 16 + 6 * segs + 2 * s;
            int range = U16(rangeAt);
            if (range == 0) return (ushort)(cp + delta);
            int g = U16(rangeAt + range + 2 * (cp - start));
            return g == 0 ? 0 : (ushort)(g + delta);
        }
        return null;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_font.AsSpan(at));

    private long U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_font.AsSpan(at));
}
