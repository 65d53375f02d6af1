/*
 * Encodes a pixel array as a PNG stream: signature, IHDR, one IDAT chunk with all rows, then IEND.
 * The path overload opens the file and hands over to the stream overload, which builds each
 * payload and sends it through Chunk for the length, type and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brakmoor.Bench;

/// <summary>Writes RGBA8 pixels (0xAABBGGRR, top row first) as a plain PNG, for looking at generated art.</summary>
public static class PngWriter
{
    public static void Write(string path, int width, int height, uint[] pixels)
    {
        using var file = File.Create(path);
        Write(file, width, height, pixels);
    }

    public static void Write(Stream output, int width, int height, uint[] pixels)
    {
        output.Write(stackalloc byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });

        // Bytes 10 to 12 stay zero: compression method, filter method and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(output, "IHDR", header);

        // A chunk starts with its length, so the compressed data is collected in memory first.
        using var packed = new MemoryStream();
        // Must be disposed before ToArray, as closing writes the last block and checksum;
        // leaveOpen keeps the buffer usable.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[1 + width * 4];
            for (int y = 0; y < height; y++)
            {
                row[0] = 0; // no filter
                for (int x = 0; x < width; x++)
                {
                    uint p = pixels[y * width + x];
                    int o = 1 + x * 4;
                    // 0xFF332211 becomes the bytes 11 22 33 FF, so red is the lowest byte.
                    row[o] = (byte)p;
                    row[o + 1] = (byte)(p >> 8);
                    row[o + 2] = (byte)(p >> 16);
                    row[o + 3] = (byte)(p >> 24);
                }
                z.Write(row);
            }
        }
        Chunk(output, "IDAT", packed.ToArray());
        Chunk(output, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = new byte[] { (byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3] };
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length.
        uint crc = Crc32.Update(0xFFFFFFFFu, typeBytes);
        crc = Crc32.Update(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
