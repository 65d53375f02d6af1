/*
 * Checks PngReader in two ways. Two embedded files from another encoder are compared with a
 * picture computed by Expected, and pictures made up here go through Encode, once for each filter
 * type, and must come back unchanged. Encode borrows PngReader.Paeth, so a wrong predictor would
 * cancel itself out in the round trip; the embedded files, whose Paeth rows were written
 * elsewhere, are what would show it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brakmoor.Tests.Desktop;

/// <summary>The smoke test trusts this reader with the program's captures, so it is checked on its own.</summary>
public class PngReaderTests
{
    // 12x10, written by another encoder with adaptive filtering (rows use Sub, Up and Paeth).
    private const string ForeignRgba =
        "iVBORw0KGgoAAAANSUhEUgAAAAwAAAAKCAYAAACALL/6AAAAxUlEQVQY02NkYDjxX5X7919iMRMjMyMDKZhF8q85w++vXEyv/3H952Pi+ivFw/WHX5Dru7ki19dcda7PmbpcyuXGXO+TLbnkJ9tzvWaU4DE4zcHBxEgsZon5ErLV1JqX09QdP1aD0oysJHqahVGIjYGRm5F4HM3A8J+dWfm/KKfyX2V+5d+Goso/7aWVv/sqKn+NVlf+nKmrrFxurPy+1VJZfrK98mtGB4WGCyR5+uiDlxtM3Xk51d15OU3duTA8q4vK5wAAsYpsV+DZwEMAAAAASUVORK5CYII=";

    /// <summary>
    /// The same picture without alpha: it is held to the same Expected colours, with alpha forced
    /// to 255.
    /// </summary>
    private const string ForeignRgb =
        "iVBORw0KGgoAAAANSUhEUgAAAAwAAAAKCAIAAAAPTiitAAAAn0lEQVQY02NkYDihyv0bP2JiZGYkiFgk/5r//sr1+h8XHxOXFA8XvyCXuSJXrjpXpi5XuTFXsiXXZHsuRgkeAw4OJvyIJeZLiKk1r6k7dqTmzmvqzsvISoTDWRiF2Bi5GQmgaAYGdmZlUU5lZX5lQ1Fle2llX0XlaHXlTF3lcmPlVkvlyfbKjA4KDYQdfvTBS1N3XnV3XlN3LmQn6yKxARQPPuFm9XMOAAAAAElFTkSuQmCC";

    /// <summary>
    /// The formula changes with y % 5, so neighbouring rows have different patterns. Results may
    /// pass 255 and wrap in B: at x = 11, y = 0 red is 407, stored as 151. In 255 - x * x % 50 the
    /// remainder is taken first, giving 234 at x = 11.
    /// </summary>
    private static byte[] Expected(int x, int y) => (y % 5) switch
    {
        0 => B(x * 37 + y, x * 11, 200 - x * 5, 255 - x * 3),
        1 => B(x * 37 + y, x * 11 + y * 3, 200 - x * 5 + y, 255 - x * 3),
        2 => B(x * x * 7 + y * 13, x * x * 3, x * 5 * y, 255 - x * x % 50),
        3 => B(x * 8 + y * 8, x * 8 + y * 4, x * 2 + y * 16, 200 + (x + y) % 50),
        _ => B(x * 53 + y * 29, x * 71, y * 97 + x * 13, 128 + x * 9),
    };

    private static byte[] B(int r, int g, int b, int a) => new[] { (byte)r, (byte)g, (byte)b, (byte)a };

    [Theory]
    [InlineData(ForeignRgba, true)]
    [InlineData(ForeignRgb, false)]
    public void ReadsAnotherEncodersFile(string base64, bool hasAlpha)
    {
        var png = PngReader.Read(Convert.FromBase64String(base64));
        Assert.Equal((12, 10), (png.Width, png.Height));
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 12; x++)
            {
                var want = Expected(x, y);
                if (!hasAlpha) want[3] = 255;
                Assert.Equal(want, png.Rgba.AsSpan((y * 12 + x) * 4, 4).ToArray());
            }
    }

    /// <summary>
    /// The cases mix 3 and 4 bytes per pixel, so the reader's RGB and RGBA paths both run.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 3)]
    public void UndoesEveryFilterType(int filter, int bpp)
    {
        const int w = 7, h = 4;
        var pixels = new byte[w * h * bpp];
        // The step added every five bytes keeps the pattern from being a plain ramp that follows
        // the pixel size. Byte 5 is 485 + 31 = 516, stored as 4.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 97 + (i / 5) * 31);
        var png = PngReader.Read(Encode(pixels, w, h, bpp, filter));
        for (int p = 0; p < w * h; p++)
            for (int k = 0; k < 4; k++)
                Assert.Equal(k < bpp ? pixels[p * bpp + k] : (byte)255, png.Rgba[p * 4 + k]);
    }

    /// <summary>A minimal encoder that puts every row through one filter type.</summary>
    private static byte[] Encode(byte[] pixels, int w, int h, int bpp, int filter)
    {
        int stride = w * bpp;
        var raw = new byte[(stride + 1) * h];
        for (int y = 0; y < h; y++)
        {
            raw[y * (stride + 1)] = (byte)filter;
            for (int i = 0; i < stride; i++)
            {
                int x = pixels[y * stride + i];
                // Neighbours are taken from the unfiltered pixels, which are the values the reader
                // has restored by the time it needs them.
                int a = i >= bpp ? pixels[y * stride + i - bpp] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= bpp && y > 0 ? pixels[(y - 1) * stride + i - bpp] : 0;
                int pred = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => PngReader.Paeth(a, b, c) };
                // The difference wraps and the reader's sum wraps back: 5 - 10 is stored as 251,
                // and 251 + 10 gives 5 again.
                raw[y * (stride + 1) + 1 + i] = (byte)(x - pred);
            }
        }
        using var zipped = new MemoryStream();
        // The inner using ends before zipped is read, because disposing the ZLibStream writes out
        // the last of the compressed data.
        using (var z = new ZLibStream(zipped, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);

        using var file = new MemoryStream();
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        // Bytes 10 to 12 stay zero. The last is the interlace flag, which the reader accepts only
        // as 0.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8;
        ihdr[9] = (byte)(bpp == 4 ? 6 : 2);
        Chunk(file, "IHDR", ihdr);
        Chunk(file, "IDAT", zipped.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    // The reader ignores checksums, so they are left at zero.
    private static void Chunk(Stream s, string type, byte[] data)
    {
        // The length counts the data alone, without type or checksum, which is why the reader adds
        // 12 to step to the next chunk.
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]);
    }
}
