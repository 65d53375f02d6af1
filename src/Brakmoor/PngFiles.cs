using RL = Raylib_cs;

namespace Brakmoor.Desktop;

/// <summary>
/// PNG files of RGBA pixels (four bytes per pixel, top row first), written and read by raylib's own image
/// code. Works without a window, so the bench and the tests can use it too.
/// </summary>
internal static class PngFiles
{
    /// <summary>Writes <paramref name="rgba"/> to <paramref name="path"/>; an IOException when it cannot be written.</summary>
    public static unsafe void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{width}x{height} RGBA needs {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        // raylib picks the file format from the extension.
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"not a .png path: {path}", nameof(path));

        bool written;
        fixed (byte* p = rgba)
        {
            // Borrows our buffer rather than copying it; raylib only reads it here and must not free it.
            var image = new RL.Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = RL.PixelFormat.UncompressedR8G8B8A8,
            };
            written = RL.Raylib.ExportImage(image, path);
        }
        if (!written) throw new IOException($"could not write {path}");
    }

    /// <summary>
    /// Writes <paramref name="rgb"/> (three bytes per pixel, no alpha) to <paramref name="path"/>, replacing what was
    /// there only once the new file is complete: a failed write leaves the last picture as it was. An IOException
    /// when it cannot be written.
    /// </summary>
    public static unsafe void WriteRgb(string path, int width, int height, ReadOnlySpan<byte> rgb)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgb.Length != width * height * 3)
            throw new ArgumentException($"{width}x{height} RGB needs {width * height * 3} bytes, got {rgb.Length}", nameof(rgb));
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"not a .png path: {path}", nameof(path));

        // raylib picks the format from the extension, so the half-written file still ends in .png.
        string temp = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".", "." + Path.GetFileNameWithoutExtension(path) + ".writing.png");
        bool written;
        fixed (byte* p = rgb)
        {
            var image = new RL.Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = RL.PixelFormat.UncompressedR8G8B8,
            };
            written = RL.Raylib.ExportImage(image, temp);
        }
        if (!written)
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw new IOException($"could not write {path}");
        }
        File.Move(temp, path, overwrite: true);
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
