/*
 * Builds a tiny font in memory, damages it in one way at a time and checks that FontFileCheck
 * names the problem, with null meaning a sound font. SoundFont lays out the header, the table
 * directory and the padded tables, with Sum supplying the checksums. Record finds a directory
 * entry so that a test can read or spoil it. ReadFile is tried on real files in a temporary
 * folder.
 */
using System.Buffers.Binary;
using System.Text;
using Brakmoor.Desktop;

namespace Brakmoor.Tests.Desktop;

public class FontFileCheckTests
{
    /// <summary>A small font of the shape a rasteriser expects: seven tables, each checksum right.</summary>
    private static byte[] SoundFont(bool asCollection = false)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8), 0xDEADBEEF); // the adjustment: not part of the checksum
        // HeadWithoutMagic later clears the first byte of this value.
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        // The order matters: the tests find cmap, glyf and head as records 0, 1 and 2. glyf has
        // three bytes, so padding and checksum rounding are exercised too.
        var tables = new (string Tag, byte[] Data)[]
        {
            ("cmap", [0, 0, 0, 1, 0, 3, 0, 1, 0, 0, 0, 12]), ("glyf", [1, 2, 3]), ("head", head),
            ("hhea", new byte[36]), ("hmtx", [0, 100, 0, 0]), ("loca", [0, 0, 0, 3]), ("maxp", [0, 0, 0x50, 0, 0, 1]),
        };
        // Offsets count from the start of the whole file. Seven records put the first table at 12
        // + 112 = 124, or at 140 behind the 16 bytes of a collection header.
        int offset = (asCollection ? 16 : 0) + 12 + 16 * tables.Length;
        var body = new MemoryStream();
        var directory = new MemoryStream();
        foreach (var (tag, data) in tables)
        {
            var record = new byte[16];
            Encoding.ASCII.GetBytes(tag).CopyTo(record, 0);
            BinaryPrimitives.WriteUInt32BigEndian(record.AsSpan(4), Sum(data, tag == "head"));
            // body.Length is the start of this table only because its data is written after the
            // record.
            BinaryPrimitives.WriteUInt32BigEndian(record.AsSpan(8), (uint)(offset + body.Length));
            BinaryPrimitives.WriteUInt32BigEndian(record.AsSpan(12), (uint)data.Length);
            directory.Write(record);
            // The record holds the true length, and zeros then fill up to a multiple of 4, so
            // glyf's 3 bytes take up 4.
            body.Write(data);
            while (body.Length % 4 != 0) body.WriteByte(0);
        }
        var font = new MemoryStream();
        if (asCollection)
        {
            font.Write("ttcf"u8);
            // In big-endian order these bytes give a version, a count of one font and its offset,
            // 16, which is the length of this header.
            font.Write([0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 16]);
        }
        font.Write([0, 1, 0, 0, 0, (byte)tables.Length, 0, 0, 0, 0, 0, 0]);
        font.Write(directory.ToArray());
        font.Write(body.ToArray());
        return font.ToArray();
    }

    private static uint Sum(byte[] data, bool isHead)
    {
        // The length is rounded up to whole 4-byte words, so 3 becomes 4 and 12 stays 12. For glyf
        // the single word is 0x01020300.
        var padded = new byte[(data.Length + 3) / 4 * 4];
        data.CopyTo(padded, 0);
        if (isHead) padded.AsSpan(8, 4).Clear();
        uint sum = 0;
        // The sum is meant to wrap around at 32 bits, which uint does by default.
        for (int i = 0; i < padded.Length; i += 4) sum += BinaryPrimitives.ReadUInt32BigEndian(padded.AsSpan(i));
        return sum;
    }

    /// <summary>Offset of the table directory's record for <paramref name="index"/> in a plain (not collection) font.</summary>
    private static int Record(int index) => 12 + 16 * index;

    /// <summary>
    /// Attribute arguments must be constants, so a row names its damage and the test creates it.
    /// None and Collection are the sound cases.
    /// </summary>
    public enum Damage { None, Collection, Empty, RandomBytes, CutInTheDirectory, CutInTheLastTable, FlippedGlyphByte, TableOffsetPastTheEnd, HugeTableCount, NoCmap, HeadWithoutMagic, CollectionPastTheEnd }

    [Theory]
    [InlineData(Damage.None, null)]
    [InlineData(Damage.Collection, null)]
    [InlineData(Damage.Empty, "too short")]
    [InlineData(Damage.RandomBytes, "does not start like")]
    [InlineData(Damage.CutInTheDirectory, "directory runs past")]
    [InlineData(Damage.CutInTheLastTable, "runs past the end")]
    [InlineData(Damage.FlippedGlyphByte, "'glyf' fails its checksum")]
    [InlineData(Damage.TableOffsetPastTheEnd, "'cmap' runs past the end")]
    [InlineData(Damage.HugeTableCount, "claims 65535 tables")]
    [InlineData(Damage.NoCmap, "no 'cmap' table")]
    [InlineData(Damage.HeadWithoutMagic, "'head' table is damaged")]
    [InlineData(Damage.CollectionPastTheEnd, "collection points past")]
    public void OnlyASoundFontPasses(Damage damage, string says)
    {
        byte[] font = SoundFont(damage == Damage.Collection);
        // Both offsets are read before anything is damaged. In a collection the directory starts
        // 16 bytes later, so they come from other records there, but no edit uses them in that
        // case.
        int glyfOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Record(1) + 8));
        int headOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Record(2) + 8));
        // Each arm breaks one thing. The directory cut keeps three whole records of seven. Cutting
        // 3 bytes off the end takes 2 of padding and 1 of maxp's data. Clearing the magic byte
        // also spoils head's checksum, yet the message expected is the one about a damaged head
        // table.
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
        // The end is the largest offset plus length over the seven tables: maxp starts at 240 with
        // 6 bytes, giving 246 in a file of 248.
        for (int i = 0; i < 7; i++)
            end = Math.Max(end, (int)(BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Record(i) + 8)) + BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Record(i) + 12))));
        // Every shorter length has to be refused, the empty one included, while exactly 246 bytes
        // pass below because the final padding is not required.
        for (int length = 0; length < end; length++)
            Assert.True(FontFileCheck.Check(font.AsSpan(0, length)) != null, $"cut at {length} of {end} passed");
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
            File.WriteAllBytes(bad, sound[..^3]);

            Assert.Null(FontFileCheck.ReadFile(good, out byte[] read));
            Assert.Equal(sound, read);
            // On failure the out array is null, so a caller cannot go on with damaged bytes.
            Assert.Contains("runs past the end", FontFileCheck.ReadFile(bad, out byte[] none));
            Assert.Null(none);
            // A missing file comes back as a message and not as an exception.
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
        // The fixed seed gives the same bytes on every run, so the expected message stays the
        // same.
        new Random(8).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Changes the array in place and returns it, so that an edit can be one arm of the switch.
    /// Each case builds its own font, so no damage carries over.
    /// </summary>
    private static byte[] Edit(byte[] font, Action<byte[]> edit)
    {
        edit(font);
        return font;
    }
}
