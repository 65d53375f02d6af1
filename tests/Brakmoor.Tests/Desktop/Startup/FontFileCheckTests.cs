/*
 * Builds a tiny TrueType font in memory, damages it and checks that FontFileCheck names the fault,
 * a null answer meaning the font is accepted. Damage is done at two stages. The Walk cases edit
 * tables inside SoundFont before checksums are computed, so the check has to follow the offsets to
 * notice; the Damage cases alter the finished bytes, where directory, lengths and checksums give
 * them away. Further tests cut the font at each length and compare ReadFile's bytes with those on
 * disk.
 */
using System.Buffers.Binary;
using System.Text;

namespace Brakmoor.Tests.Desktop.Startup;

public class FontFileCheckTests
{
    /// <summary>
    /// A small font of the shape a rasteriser expects: seven tables, each checksum right, 'A' mapped by a format 4
    /// 'cmap' subtable to a triangle. <paramref name="edit"/> changes the tables first ("glyf" holds the one outline,
    /// 'loca' follows its length), and the checksums are made for what it leaves.
    /// </summary>
    private static byte[] SoundFont(bool asCollection = false, Action<Dictionary<string, byte[]>> edit = null)
    {
        // Bytes 50 and 51 stay zero, which selects the short 'loca' format, where each entry is
        // half the real offset. The value at 12 is the table's fixed magic number.
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8), 0xDEADBEEF); // the adjustment: not part of the checksum
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 2);
        var data = new Dictionary<string, byte[]>
        {
            // Windows Unicode, format 4: 'A' (and the closing 0xFFFF segment) with a delta that makes it glyph 1.
            ["cmap"] = [0, 0, 0, 1, 0, 3, 0, 1, 0, 0, 0, 12,
                0, 4, 0, 32, 0, 0, 0, 4, 0, 4, 0, 1, 0, 0, 0, 0x41, 0xFF, 0xFF, 0, 0, 0, 0x41, 0xFF, 0xFF, 0xFF, 0xC0, 0, 1, 0, 0, 0, 0],
            // One contour of three points on the curve: (0, 0), (100, 0), (50, 100).
            ["glyf"] = [0, 1, 0, 0, 0, 0, 0, 100, 0, 100, 0, 2, 0, 0, 1, 1, 1, 0, 0, 0, 100, 0xFF, 0xCE, 0, 0, 0, 0, 0, 100],
            ["head"] = head, ["hhea"] = hhea, ["hmtx"] = [0x01, 0xF4, 0, 0, 0x02, 0x58, 0, 0], ["maxp"] = [0, 0, 0x50, 0, 0, 2],
        };
        // Runs before 'glyf' is padded, 'loca' is derived and the checksums are made, so all three
        // fit the edited tables.
        edit?.Invoke(data);
        // Rounded up because a short 'loca' can only express even offsets. The 29 bytes of the
        // triangle give 15, so 'glyf' grows to 30 bytes and 'loca' reads 0, 0, 15: glyph 0 is
        // empty and glyph 1 spans bytes 0 to 30.
        int glyphEnd = (data["glyf"].Length + 1) / 2;
        // An edit that supplied its own 'loca' keeps it.
        if (!data.ContainsKey("loca")) data["loca"] = [0, 0, 0, 0, (byte)(glyphEnd >> 8), (byte)glyphEnd];
        var glyf = new byte[glyphEnd * 2];
        data["glyf"].CopyTo(glyf, 0);
        data["glyf"] = glyf;
        // The order fixes the record numbers the tests pass to Record: 0 is 'cmap', 1 'glyf', 2
        // 'head', 3 'hhea'.
        var tables = new[] { "cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp" }.Select(t => (Tag: t, Data: data[t])).ToArray();
        // Where the first table's bytes begin: 12 + 16 * 7 = 124 in a plain font, 140 in a
        // collection. Offsets count from the start of the file, so the 16-byte collection header
        // has to be included.
        int offset = (asCollection ? 16 : 0) + 12 + 16 * tables.Length;
        var body = new MemoryStream();
        var directory = new MemoryStream();
        foreach (var (tag, bytes) in tables)
        {
            var record = new byte[16];
            Encoding.ASCII.GetBytes(tag).CopyTo(record, 0);
            BinaryPrimitives.WriteUInt32BigEndian(record.AsSpan(4), Sum(bytes, tag == "head"));
            BinaryPrimitives.WriteUInt32BigEndian(record.AsSpan(8), (uint)(offset + body.Length));
            // The length without padding; the zeros written after the table only bring the next
            // one to a multiple of four.
            BinaryPrimitives.WriteUInt32BigEndian(record.AsSpan(12), (uint)bytes.Length);
            directory.Write(record);
            body.Write(bytes);
            while (body.Length % 4 != 0) body.WriteByte(0);
        }
        var font = new MemoryStream();
        if (asCollection)
        {
            font.Write("ttcf"u8);
            // Version 1.0, one font, and that font's directory at byte 16, right behind this
            // header.
            font.Write([0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 16]);
        }
        font.Write([0, 1, 0, 0, 0, (byte)tables.Length, 0, 0, 0, 0, 0, 0]);
        font.Write(directory.ToArray());
        font.Write(body.ToArray());
        return font.ToArray();
    }

    private static uint Sum(byte[] data, bool isHead)
    {
        // The checksum adds whole 32-bit words, so a short tail is filled with zeros: 30 bytes are
        // summed as 32.
        var padded = new byte[(data.Length + 3) / 4 * 4];
        data.CopyTo(padded, 0);
        // The adjustment field at bytes 8 to 11 of 'head' counts as zero in that table's checksum.
        if (isHead) padded.AsSpan(8, 4).Clear();
        uint sum = 0;
        for (int i = 0; i < padded.Length; i += 4) sum += BinaryPrimitives.ReadUInt32BigEndian(padded.AsSpan(i));
        return sum;
    }

    /// <summary>Offset of the table directory's record for <paramref name="index"/> in a plain (not collection) font.</summary>
    private static int Record(int index) => 12 + 16 * index;

    public enum Damage { None, Collection, Empty, RandomBytes, CutInTheDirectory, CutInTheLastTable, FlippedGlyphByte, TableOffsetPastTheEnd, HugeTableCount, NoCmap, HeadWithoutMagic, CollectionPastTheEnd }

    /// <summary>
    /// Faults inside the tables, which no checksum can reveal because SoundFont computes the
    /// checksums after the edit.
    /// </summary>
    public enum Walk
    {
        Sound, CmapSubtablePastTheEnd, NoUnicodeSubtable, CmapFormat2, CmapSearchPastTheEnd, GlyphLocationPastTheEnd,
        ContourEndPastTheEnd, GlyphMadeOfItself, ComponentByMatchingPoints, NoLineHeight, GlyphTallerThanTheLine,
        InsideOutBounds, ContourStartingOffAtTheLastPoint, HugeAdvance, MetricsPastTheEnd,
    }

    /// <summary>Each road the rasteriser takes through a font, bent out of the file (or into what it cannot survive), checksums kept right.</summary>
    [Theory]
    [InlineData(Walk.Sound, null)]
    [InlineData(Walk.CmapSubtablePastTheEnd, "'cmap' subtable points outside the file")]
    [InlineData(Walk.NoUnicodeSubtable, "no Unicode subtable")]
    [InlineData(Walk.CmapFormat2, "format 2")]
    [InlineData(Walk.CmapSearchPastTheEnd, "'cmap' subtable points outside the file")]
    [InlineData(Walk.GlyphLocationPastTheEnd, "'glyf' points outside the file")]
    [InlineData(Walk.ContourEndPastTheEnd, "'glyf' points outside the file")]
    [InlineData(Walk.GlyphMadeOfItself, "made of itself")]
    [InlineData(Walk.ComponentByMatchingPoints, "matching points")]
    [InlineData(Walk.NoLineHeight, "no height")]
    [InlineData(Walk.GlyphTallerThanTheLine, "larger than the font's line")]
    [InlineData(Walk.InsideOutBounds, "inside out")]
    [InlineData(Walk.ContourStartingOffAtTheLastPoint, "starts off the curve at its very last point")]
    [InlineData(Walk.HugeAdvance, "advances 32767")]
    [InlineData(Walk.MetricsPastTheEnd, "'hmtx' points outside the file")]
    public void Every_offset_the_rasteriser_follows_must_stay_in_the_file(Walk walk, string says)
    {
        byte[] font = SoundFont(edit: t =>
        {
            switch (walk)
            {
                // Bytes 8 to 11 of 'cmap' hold the offset of its only subtable.
                case Walk.CmapSubtablePastTheEnd: BinaryPrimitives.WriteUInt32BigEndian(t["cmap"].AsSpan(8), 0x00FFFF00); break;
                // Changes the platform from 3, Windows, to 1, Macintosh, leaving no subtable that
                // counts as Unicode.
                case Walk.NoUnicodeSubtable: t["cmap"][5] = 1; break;
                case Walk.CmapFormat2: t["cmap"][13] = 2; break;
                // The subtable starts at byte 12, and 12 bytes into it lies rangeShift, which a
                // format 4 search adds to its position. 65534 carries the read far beyond this
                // font of about 300 bytes.
                case Walk.CmapSearchPastTheEnd: BinaryPrimitives.WriteUInt16BigEndian(t["cmap"].AsSpan(12 + 12), 0xFFFE); break;
                // Glyph 1 now starts at 0x7FFF * 2 = 65534, well past the file.
                case Walk.GlyphLocationPastTheEnd: t["loca"] = [0, 0, 0x7F, 0xFF, 0x80, 0]; break;
                // The last point index of the only contour becomes 32767, so the glyph claims
                // 32768 points.
                case Walk.ContourEndPastTheEnd: BinaryPrimitives.WriteUInt16BigEndian(t["glyf"].AsSpan(10), 0x7FFF); break;
                // A contour count of -1 marks a composite glyph. Its one component has flag 2,
                // meaning the arguments are x and y offsets, and names glyph 1, which is this
                // glyph.
                case Walk.GlyphMadeOfItself: t["glyf"] = [0xFF, 0xFF, 0, 0, 0, 0, 0, 100, 0, 100, 0, 2, 0, 1, 0, 0]; break;
                // The same component without flag 2, so its arguments are point numbers. It still
                // names itself, yet the matching points are what must be reported.
                case Walk.ComponentByMatchingPoints: t["glyf"] = [0xFF, 0xFF, 0, 0, 0, 0, 0, 100, 0, 100, 0, 0, 0, 1, 0, 0]; break;
                // Descent equal to ascent: 800 - 800 leaves a line of zero height.
                case Walk.NoLineHeight: BinaryPrimitives.WriteInt16BigEndian(t["hhea"].AsSpan(6), 800); break;
                // Bytes 8 and 9 are the top of the bounds: 2000 units against a line of 1000.
                case Walk.GlyphTallerThanTheLine: BinaryPrimitives.WriteInt16BigEndian(t["glyf"].AsSpan(8), 2000); break;
                // The right bound becomes -100 while the left one stays 0.
                case Walk.InsideOutBounds: BinaryPrimitives.WriteInt16BigEndian(t["glyf"].AsSpan(6), -100); break;
                case Walk.ContourStartingOffAtTheLastPoint:
                    // Two contours, the second one a single point off the curve: the last point of the glyph.
                    t["glyf"] = [0, 2, 0, 0, 0, 0, 0, 100, 0, 100, 0, 1, 0, 2, 0, 0, 1, 1, 0, 0, 0, 0, 100, 0xFF, 0xCE, 0, 0, 0, 0, 0, 100];
                    break;
                // Byte 4 begins the metric of glyph 1, whose advance goes from 600 to 32767.
                case Walk.HugeAdvance: BinaryPrimitives.WriteInt16BigEndian(t["hmtx"].AsSpan(4), 0x7FFF); break;
                // 'A' becomes glyph 32767, whose side bearing lies far past the two metrics there are.
                case Walk.MetricsPastTheEnd: BinaryPrimitives.WriteUInt16BigEndian(t["cmap"].AsSpan(36), 0x7FFF - 0x41); break;
            }
        });

        string problem = FontFileCheck.Check(font);

        if (says == null) Assert.Null(problem);
        else Assert.Contains(says, problem);
    }

    [Theory]
    [InlineData(Damage.None, null)]
    [InlineData(Damage.Collection, "font collection")]
    [InlineData(Damage.Empty, "too short")]
    [InlineData(Damage.RandomBytes, "does not start like")]
    [InlineData(Damage.CutInTheDirectory, "directory runs past")]
    [InlineData(Damage.CutInTheLastTable, "runs past the end")]
    [InlineData(Damage.FlippedGlyphByte, "'glyf' fails its checksum")]
    [InlineData(Damage.TableOffsetPastTheEnd, "'cmap' runs past the end")]
    [InlineData(Damage.HugeTableCount, "claims 65535 tables")]
    [InlineData(Damage.NoCmap, "no 'cmap' table")]
    [InlineData(Damage.HeadWithoutMagic, "'head' table is damaged")]
    [InlineData(Damage.CollectionPastTheEnd, "font collection")]
    public void OnlyASoundFontPasses(Damage damage, string says)
    {
        byte[] font = SoundFont(damage == Damage.Collection);
        // These positions hold for a plain font only. In a collection the records sit 16 bytes
        // later, so the two reads return the offsets of other tables, which the collection cases
        // do not use.
        int glyfOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Record(1) + 8));
        int headOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Record(2) + 8));
        // Checksums are not redone here. Record(3) cuts after three of the seven records. The last
        // table, 'maxp', has 6 bytes and 2 of padding, so dropping 3 bytes takes one of its own.
        // Renaming a tag leaves that table's checksum right, since it covers only the contents.
        // Breaking the magic of 'head' also spoils its checksum, but the expected message is the
        // one about the table itself.
        font = damage switch
        {
            Damage.Empty => [],
            Damage.RandomBytes => RandomBytes(font.Length),
            Damage.CutInTheDirectory => font[..Record(3)],
            Damage.CutInTheLastTable => font[..^3],
            Damage.FlippedGlyphByte => Edit(font, f => f[glyfOffset + 1] ^= 0x40),
            Damage.TableOffsetPastTheEnd => Edit(font, f => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(Record(0) + 8), 0xFFFFFF00)),
            Damage.HugeTableCount => Edit(font, f => BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(4), 0xFFFF)),
            Damage.NoCmap => Edit(font, f => Encoding.ASCII.GetBytes("cmaq").CopyTo(f, Record(0))),
            Damage.HeadWithoutMagic => Edit(font, f => f[headOffset + 12] = 0),
            Damage.CollectionPastTheEnd => Edit(SoundFont(asCollection: true), f => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(12), 0x7FFFFFF0)),
            _ => font,
        };

        string problem = FontFileCheck.Check(font);

        if (says == null) Assert.Null(problem);
        else Assert.Contains(says, problem);
    }

    [Fact]
    public void EveryCutOfASoundFont_IsRefused()
    {
        byte[] font = SoundFont();
        // The last table's own bytes end before the padding that rounds the file up.
        int end = 0;
        // The furthest offset plus length over the seven records: 314 here, in a file of 316
        // bytes.
        for (int i = 0; i < 7; i++)
            end = Math.Max(end, (int)(BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Record(i) + 8)) + BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Record(i) + 12))));
        for (int length = 0; length < end; length++)
            Assert.True(FontFileCheck.Check(font.AsSpan(0, length)) != null, $"cut at {length} of {end} passed");
        // Losing only the padding is accepted, since every table is still whole.
        Assert.Null(FontFileCheck.Check(font.AsSpan(0, end)));
    }

    [Fact]
    public void Reading_a_file_hands_over_the_very_bytes_it_checked_and_none_of_a_damaged_one()
    {
        string dir = Path.Combine(Path.GetTempPath(), "brakmoor-font-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            byte[] sound = SoundFont();
            string good = Path.Combine(dir, "good.ttf"), bad = Path.Combine(dir, "bad.ttf");
            File.WriteAllBytes(good, sound);
            // Three bytes fewer reach into the last table, past its two bytes of padding.
            File.WriteAllBytes(bad, sound[..^3]);

            Assert.Null(FontFileCheck.ReadFile(good, out byte[] read));
            Assert.Equal(sound, read);
            Assert.Contains("runs past the end", FontFileCheck.ReadFile(bad, out byte[] none));
            // With a problem reported the bytes are null, so a caller cannot go on to load a
            // damaged font.
            Assert.Null(none);
            Assert.Equal("the file is missing", FontFileCheck.ReadFile(Path.Combine(dir, "gone.ttf"), out _));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, so the expected refusal cannot change
        // by chance.
        new Random(8).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Changes the array in place and returns that same array, so it can stand as an arm of the
    /// switch.
    /// </summary>
    private static byte[] Edit(byte[] font, Action<byte[]> edit)
    {
        edit(font);
        return font;
    }
}
