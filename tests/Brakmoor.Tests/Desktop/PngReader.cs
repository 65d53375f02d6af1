/*
 * Decodes a PNG held in memory into RGBA bytes, so tests can look at single pixels. Read is the
 * way to get an instance: it walks the chunks, joins the IDAT data, inflates it, undoes the row
 * filters from the top row down and widens RGB to RGBA. Input it can't handle ends in an
 * exception, not in a partial picture. Paeth is public because the encoder in PngReaderTests
 * predicts with it too.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brakmoor.Tests.Desktop;

/// <summary>
/// Just enough PNG to read the program's screen captures: 8-bit RGB or RGBA, not interlaced, every filter
/// type. Pixels come back as RGBA bytes, top row first.
/// </summary>
public sealed class PngReader
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private PngReader(int width, int height, byte[] rgba)
    {
        this.Width = width;
        this.Height = height;
        this.Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>
    /// Red lands in the top byte and alpha in the lowest, so opaque red is 0xFF0000FF, a negative
    /// int. Keep x below Width: x = Width lands on the first pixel of the next row.
    /// </summary>
    public int Pixel(int x, int y) => BinaryPrimitives.ReadInt32BigEndian(Rgba.AsSpan((y * Width + x) * 4, 4));

    public static PngReader Read(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG");
        int pos = 8, width = 0, height = 0, colorType = -1;
        // The compressed data may be split over several IDAT chunks that form one zlib stream, so
        // it is joined before inflating.
        using var idat = new MemoryStream();
        // Twelve bytes is the smallest chunk: length, type and checksum of four bytes each, around
        // no data.
        while (pos + 12 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            pos += 12 + length;
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                int depth = data[8];
                colorType = data[9];
                int interlace = data[12];
                if (depth != 8 || (colorType != 2 && colorType != 6) || interlace != 0)
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colorType}, interlace {interlace}");
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
        }
        if (colorType < 0) throw new InvalidDataException("no IHDR");

        int bpp = colorType == 6 ? 4 : 3;
        int stride = width * bpp;
        // Each row starts with its filter byte: 12 RGBA pixels take 49 bytes, ten such rows 490.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);

        var rows = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var cur = rows.AsSpan(y * stride, stride);
            var prev = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // Neighbours come from restored bytes, not from src, hence the top-down,
                // left-to-right order. They lie bpp bytes back to stay in the same channel, and
                // count as 0 outside the picture.
                int a = i >= bpp ? cur[i - bpp] : 0;
                int b = y > 0 ? prev[i] : 0;
                int c = i >= bpp && y > 0 ? prev[i - bpp] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter type {filter}"),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
                cur[i] = (byte)(src[i] + predicted);
            }
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * bpp];
            rgba[p * 4 + 1] = rows[p * bpp + 1];
            rgba[p * 4 + 2] = rows[p * bpp + 2];
            rgba[p * 4 + 3] = bpp == 4 ? rows[p * bpp + 3] : (byte)255;
        }
        return new PngReader(width, height, rgba);
    }

    public static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, then c, and encoder and decoder must agree on that. With a = 10, b
        // = 20, c = 12, p is 18 and the distances are 8, 2 and 6, so b is returned.
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }
}
