using RL = Raylib_cs;

namespace Brakmoor.Desktop.PlatformServices;

/// <summary>
/// PNG files of RGBA pixels (four bytes per pixel, top row first), encoded and read by raylib's own image code and
/// written by ours. Works without a window, so the bench and the tests can use it too.
/// </summary>
internal static class PngFiles
{
    /// <summary>
    /// Writes <paramref name="rgba"/> to <paramref name="path"/>, replacing what was there only once the new file is
    /// complete (see <see cref="ExclusiveFileWriter"/>); an IOException when it cannot be written.
    /// </summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        CheckPath(path);
        Replace(path, Encode(width, height, rgba, channels: 4));
    }

    /// <summary>
    /// Writes <paramref name="rgb"/> (three bytes per pixel, no alpha) to <paramref name="path"/>, replacing what was
    /// there only once the new file is complete: a failed write leaves the last picture as it was. An IOException
    /// when it cannot be written.
    /// </summary>
    public static void WriteRgb(string path, int width, int height, ReadOnlySpan<byte> rgb)
    {
        CheckPath(path);
        Replace(path, Encode(width, height, rgb, channels: 3));
    }

    /// <summary>
    /// The PNG file of <paramref name="pixels"/> (RGB or RGBA by <paramref name="channels"/>), made in memory: raylib
    /// never opens a path of ours, so the file is written only by <see cref="ExclusiveFileWriter"/>.
    /// </summary>
    public static unsafe byte[] Encode(int width, int height, ReadOnlySpan<byte> pixels, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (channels is not (3 or 4)) throw new ArgumentOutOfRangeException(nameof(channels));
        if (pixels.Length != width * height * channels)
            throw new ArgumentException($"{width}x{height} {(channels == 4 ? "RGBA" : "RGB")} needs {width * height * channels} bytes, got {pixels.Length}", nameof(pixels));
        fixed (byte* p = pixels)
        {
            // Borrows our buffer rather than copying it; raylib only reads it here and must not free it.
            var image = new RL.Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = channels == 4 ? RL.PixelFormat.UncompressedR8G8B8A8 : RL.PixelFormat.UncompressedR8G8B8,
            };
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = RL.Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) throw new IOException("the picture could not be encoded");
            try
            {
                return new ReadOnlySpan<byte>(png, size).ToArray();
            }
            finally
            {
                RL.Raylib.MemFree(png);
            }
        }
    }

    private static void Replace(string path, byte[] png)
    {
        try
        {
            ExclusiveFileWriter.Replace(path, png);
        }
        catch (IOException e) when (e.GetType() != typeof(IOException))
        {
            // A missing folder and the like are one failure to the callers: the file could not be written.
            throw new IOException($"could not write {path} ({e.Message})", e);
        }
    }

    private static void CheckPath(string path)
    {
        // The files are pictures and are named so.
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"not a .png path: {path}", nameof(path));
    }

    /// <summary>
    /// Reads any PNG as RGBA. A missing file throws what File.ReadAllBytes throws; a file that is not a
    /// readable PNG throws an InvalidDataException.
    /// </summary>
    public static unsafe (int Width, int Height, byte[] Rgba) Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        var image = RL.Raylib.LoadImageFromMemory(".png", file);
        try
        {
            if (!RL.Raylib.IsImageValid(image)) throw new InvalidDataException($"{path} is not a readable PNG");
            // Converts whatever layout the file had (RGB, grey, palette) to RGBA.
            RL.Color* colors = RL.Raylib.LoadImageColors(image);
            if (colors == null) throw new InvalidDataException($"{path}: its pixels could not be converted");
            try
            {
                var rgba = new ReadOnlySpan<byte>(colors, image.Width * image.Height * 4).ToArray();
                return (image.Width, image.Height, rgba);
            }
            finally
            {
                RL.Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            if (image.Data != null) RL.Raylib.UnloadImage(image);
        }
    }
}
