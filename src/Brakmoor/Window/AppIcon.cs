using System.Runtime.InteropServices;
using Brakmoor.Game.Content.Art;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Window;

/// <summary>
/// The program's icon on the desktop: handed to the window at start, and written out as PNG files for the install
/// script (<c>--write-icons DIR</c>), both from the one painter, so no picture file is kept anywhere but the build.
/// </summary>
internal static class AppIcon
{
    /// <summary>The file a size is written to inside the folder: <c>16x16/brakmoor.png</c>, as icon themes lay them out.</summary>
    public static string RelativePath(int size) => Path.Combine($"{size}x{size}", "brakmoor.png");

    /// <summary>The icon's pixels as RGBA bytes, top row first.</summary>
    public static byte[] Rgba(int size) => MemoryMarshal.AsBytes(AppIconArt.Paint(size).AsSpan()).ToArray();

    /// <summary>
    /// Writes every size under <paramref name="folder"/> (created when missing); a line per file on
    /// <paramref name="console"/>. 0 when all were written, 1 with the reason on <paramref name="errors"/> otherwise.
    /// </summary>
    public static int WriteAll(string folder, TextWriter console, TextWriter errors)
    {
        // raylib's own notes about each file would bury the list of what was written.
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
        foreach (int size in AppIconArt.Sizes)
        {
            string path = Path.Combine(folder, RelativePath(size));
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path));
                PngFiles.Write(path, size, size, Rgba(size));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                errors.WriteLine($"Brakmoor: could not write the icon {path} ({e.Message}).");
                return 1;
            }
            console.WriteLine(path);
        }
        return 0;
    }

    /// <summary>Gives the open window its icon at the sizes title bars and task switchers pick from.</summary>
    public static unsafe void SetOnWindow()
    {
        // The large sizes are for task switchers; the biggest would only cost memory in the window's properties.
        int[] sizes = { 16, 24, 32, 48, 64, 128 };
        var pixels = new byte[sizes.Length][];
        var handles = new GCHandle[sizes.Length];
        var images = new RL.Image[sizes.Length];
        try
        {
            for (int i = 0; i < sizes.Length; i++)
            {
                pixels[i] = Rgba(sizes[i]);
                handles[i] = GCHandle.Alloc(pixels[i], GCHandleType.Pinned);
                images[i] = new RL.Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = sizes[i],
                    Height = sizes[i],
                    Mipmaps = 1,
                    Format = RL.PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels; ours may go once the call returns.
            fixed (RL.Image* p = images) RL.Raylib.SetWindowIcons(p, images.Length);
        }
        finally
        {
            foreach (var h in handles)
                if (h.IsAllocated) h.Free();
        }
    }
}
