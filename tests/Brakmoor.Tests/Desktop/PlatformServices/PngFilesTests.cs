
/*
 * Checks that PngFiles gives back the pixels it was given and reports failure by exceptions. Write
 * takes four bytes a pixel and WriteRgb three, while Read returns four for both, so the
 * comparisons step through their arrays at different widths. Each test has its own temp folder,
 * made by the constructor and removed by Dispose, which lets a test list the folder to look for
 * leftovers.
 */
namespace Brakmoor.Tests.Desktop.PlatformServices;

/// <summary>The bench's contact sheets and the smoke test's captures go through these two calls.</summary>
public sealed class PngFilesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brakmoor-png-" + Guid.NewGuid().ToString("N"));

    public PngFilesTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be removed must not fail a test that has passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_written_picture_reads_back_pixel_for_pixel()
    {
        const int w = 5, h = 3;
        var rgba = new byte[w * h * 4];
        // The cast wraps at 256 (index 7 gives 270, stored as 14), and the 60 bytes all differ, so
        // a swapped channel or shifted row would show.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 + 11);
        // Fully transparent pixels keep their colour; half-transparent ones are not premultiplied.
        Put(rgba, w, 0, 0, 255, 0, 0, 0);
        Put(rgba, w, 1, 0, 12, 34, 56, 0);
        // Premultiplied, this colour would come back as roughly 100, 50, 25.
        Put(rgba, w, 2, 1, 200, 100, 50, 128);
        Put(rgba, w, 4, 2, 255, 255, 255, 255);
        Put(rgba, w, 3, 2, 0, 0, 0, 1);
        string path = Path.Combine(_dir, "round-trip.png");

        PngFiles.Write(path, w, h, rgba);
        var (width, height, back) = PngFiles.Read(path);

        Assert.Equal((w, h), (width, height));
        for (int p = 0; p < w * h; p++)
            Assert.True(rgba.AsSpan(p * 4, 4).SequenceEqual(back.AsSpan(p * 4, 4)),
                $"pixel ({p % w}, {p / w}) wrote {Hex(rgba, p)}, read {Hex(back, p)}");
    }

    [Fact]
    public void A_screen_picture_is_24_bit_RGB_and_replaces_the_last_one_whole()
    {
        const int w = 4, h = 2;
        string path = Path.Combine(_dir, "BrakmoorResult.png");
        var first = new byte[w * h * 3];
        Array.Fill(first, (byte)10);
        PngFiles.WriteRgb(path, w, h, first);
        var second = new byte[w * h * 3];
        for (int i = 0; i < second.Length; i++) second[i] = (byte)(i * 29 + 3);
        PngFiles.WriteRgb(path, w, h, second);

        byte[] file = File.ReadAllBytes(path);
        // The header's bit depth and colour type: 8 bits a channel, truecolour without alpha.
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(file, 12, 4));
        // Eight signature bytes and a four-byte length precede the chunk type at 12; width and
        // height fill 16 to 23, which puts these two at 24 and 25.
        Assert.Equal((8, 2), (file[24], file[25]));
        var (width, height, back) = PngFiles.Read(path);
        Assert.Equal((w, h), (width, height));
        // Three bytes a pixel went in and four come out, with alpha filled in as 255.
        for (int p = 0; p < w * h; p++)
            Assert.True(second.AsSpan(p * 3, 3).SequenceEqual(back.AsSpan(p * 4, 3)) && back[p * 4 + 3] == 255, $"pixel {p}");
        // Nothing half-written is left beside it.
        Assert.Equal(new[] { path }, Directory.GetFiles(_dir));
    }

    public enum BadFile { Missing, Empty, NotAPicture, CutShort }

    [Theory]
    [InlineData(BadFile.Missing)]
    [InlineData(BadFile.Empty)]
    [InlineData(BadFile.NotAPicture)]
    [InlineData(BadFile.CutShort)]
    public void A_missing_or_damaged_file_throws_instead_of_crashing(BadFile bad)
    {
        string path = Path.Combine(_dir, "bad.png");
        // Missing has no case, so no file is made for it.
        switch (bad)
        {
            case BadFile.Empty: File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case BadFile.NotAPicture: File.WriteAllText(path, "a text file that only has the name of a picture"); break;
            case BadFile.CutShort:
                var rgba = new byte[16 * 16 * 4];
                // Noise hardly compresses, so half the file ends inside the pixel data; the fixed
                // seed repeats the same bytes on each run.
                new Random(7).NextBytes(rgba);
                PngFiles.Write(path, 16, 16, rgba);
                var whole = File.ReadAllBytes(path);
                File.WriteAllBytes(path, whole.AsSpan(0, whole.Length / 2).ToArray());
                break;
        }

        if (bad == BadFile.Missing) Assert.Throws<FileNotFoundException>(() => PngFiles.Read(path));
        else Assert.Throws<InvalidDataException>(() => PngFiles.Read(path));
    }

    [Fact]
    public void A_write_that_cannot_happen_is_an_error_not_a_silent_skip()
    {
        string path = Path.Combine(_dir, "no-such-folder", "x.png");
        // Assert.Throws wants the exact type: a DirectoryNotFoundException, though derived from
        // IOException, would fail here.
        Assert.Throws<IOException>(() => PngFiles.Write(path, 1, 1, new byte[4]));
        Assert.False(File.Exists(path));
    }

    private static void Put(byte[] rgba, int w, int x, int y, byte r, byte g, byte b, byte a)
    {
        // Rows follow one another at four bytes a pixel: x 2, y 1 at width 5 starts at byte 28.
        int i = (y * w + x) * 4;
        rgba[i] = r;
        rgba[i + 1] = g;
        rgba[i + 2] = b;
        rgba[i + 3] = a;
    }

    private static string Hex(byte[] rgba, int p) => Convert.ToHexString(rgba, p * 4, 4);
}
