using System.Buffers.Binary;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Desktop.Startup;

/// <summary>
/// Looks a TrueType/OpenType file over before raylib reads it: its rasteriser trusts every offset in the file, so
/// a truncated or garbled font handed over by fontconfig crashes the process. A sound file has a known header, a
/// table directory inside the file, the tables the rasteriser needs, and every table's checksum right.
/// </summary>
internal static class FontFileCheck
{
    // Larger than any font a desktop ships with (the big CJK collections are about 30 MB).
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private const uint TrueTypeVersion = 0x00010000, AppleTrue = 0x74727565, OpenTypeCff = 0x4F54544F, Collection = 0x74746366;
    private const uint HeadMagic = 0x5F0F3CF5;
    private const int MaxTables = 512;

    private static readonly int[] GameCodePoints = SystemFont.CodePoints();

    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>
    /// Null when the file at <paramref name="path"/> is a sound font, with its bytes as they were checked in
    /// <paramref name="font"/>; else what is wrong with it, and no bytes.
    /// </summary>
    public static string ReadFile(string path, out byte[] font)
    {
        string damage = SafeFiles.ReadRegular(path, MaxFileBytes, out byte[] bytes, out string problem) switch
        {
            FileReadOutcome.Read => Check(bytes),
            FileReadOutcome.Missing => "the file is missing",
            FileReadOutcome.NotARegularFile => "it is not a regular file",
            FileReadOutcome.TooLarge => "it is far too large for a font",
            _ => $"it cannot be read ({problem})",
        };
        font = damage == null ? bytes : null;
        return damage;
    }

    /// <summary>Null when <paramref name="font"/> holds a sound font for the game's code points; else what is wrong.</summary>
    public static string Check(ReadOnlySpan<byte> font) => Check(font, GameCodePoints);

    /// <summary>
    /// Null when <paramref name="font"/> holds a sound font: its table directory and tables inside the file, their
    /// checksums right, and every read the rasteriser makes for <paramref name="codePoints"/> inside the file too
    /// (<see cref="FontGlyphWalk"/>); else what is wrong.
    /// </summary>
    public static string Check(ReadOnlySpan<byte> font, ReadOnlySpan<int> codePoints)
    {
        if (font.Length < 12) return "it is too short to be a font";
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(font);
        long start = 0;
        // raylib reads a file as one font from its first byte: a collection's header would be taken for a table directory.
        if (tag == Collection) return "it is a font collection, which raylib cannot read as one font";
        if (tag is not (TrueTypeVersion or AppleTrue or OpenTypeCff)) return "it does not start like a TrueType or OpenType font";

        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[(int)(start + 4)..]);
        if (tables == 0 || tables > MaxTables) return $"it claims {tables} tables";
        long directoryEnd = start + 12 + 16L * tables;
        if (directoryEnd > font.Length) return "its table directory runs past the end of the file";

        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool outlines = false;
        for (int i = 0; i < tables; i++)
        {
            var record = font.Slice((int)(start + 12 + 16 * i), 16);
            string name = TagName(record[..4]);
            uint expected = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length) return $"its table '{name}' runs past the end of the file";
            var table = font.Slice((int)offset, (int)length);
            bool isHead = name == "head";
            if (isHead && (length < 54 || BinaryPrimitives.ReadUInt32BigEndian(table[12..]) != HeadMagic))
                return "its 'head' table is damaged";
            if (Checksum(table, isHead) != expected) return $"its table '{name}' fails its checksum";
            seen.Add(name);
            outlines |= name is "glyf" or "CFF " or "CFF2";
        }
        foreach (string name in Required)
            if (!seen.Contains(name)) return $"it has no '{name}' table";
        if (!outlines) return "it has no glyph outlines";
        if (seen.Contains("glyf") && !seen.Contains("loca")) return "it has no 'loca' table";
        return FontGlyphWalk.Check(font, codePoints);
    }

    /// <summary>The sum of the table's big-endian 32-bit words, the last one padded with zeros; head's adjustment left out.</summary>
    internal static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        int whole = table.Length & ~3;
        for (int i = 0; i < whole; i += 4)
        {
            // The head table's checkSumAdjustment (bytes 8-11) is counted as zero.
            if (isHead && i == 8) continue;
            sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
        }
        if (whole < table.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[whole..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
    }

    private static string TagName(ReadOnlySpan<byte> tag)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++) chars[i] = tag[i] is >= 0x20 and < 0x7F ? (char)tag[i] : '?';
        return new string(chars);
    }
}
