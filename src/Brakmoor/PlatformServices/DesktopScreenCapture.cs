using System.Globalization;
using Brakmoor.Runtime.Platform;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.PlatformServices;

/// <summary>
/// Screen captures to PNG, 24-bit RGB without alpha. A request made while a finished frame waits to be presented is
/// served at once from that frame; any other at the end of the next drawn frame. Problems are reported on the console.
/// </summary>
public sealed class DesktopScreenCapture : IScreenCapture
{
    private readonly List<(string path, bool announce)> _pending = new(2);
    private readonly TextWriter _console;

    public DesktopScreenCapture(TextWriter console) => _console = console ?? TextWriter.Null;

    public bool HasPending => _pending.Count > 0;

    /// <summary>An announced picture was written (its path) or could not be (null).</summary>
    public event Action<string> Announced;

    /// <summary>
    /// Whether the frame just drawn is complete and not yet presented, so its pixels can still be read: set after the
    /// frame's own pictures are taken, cleared when it is presented.
    /// </summary>
    public bool FrameDrawn { get; set; }

    /// <summary>
    /// Writes the finished frame to <paramref name="path"/> (the game asks from its end-of-frame step); with no finished
    /// frame at hand, the next one. False when the picture could not be written or the path is unusable.
    /// </summary>
    public bool CaptureToPng(string path)
    {
        if (!FrameDrawn) return Request(path, announce: false);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            _console.WriteLine($"Screenshot: '{path}' is not a usable path ({e.Message}).");
            return false;
        }
        RL.Rlgl.DrawRenderBatchActive();
        var image = RL.Raylib.LoadImageFromScreen();
        try
        {
            bool ok = Write(image, full, announce: false) != null;
            if (!ok) _console.WriteLine($"Screenshot: could not write {full}.");
            return ok;
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <summary>Queues a capture; <paramref name="announce"/> (an F12 picture) prints the path once it is written.</summary>
    public bool Request(string path, bool announce)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        try
        {
            _pending.Add((Path.GetFullPath(path), announce));
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            _console.WriteLine($"Screenshot: '{path}' is not a usable path ({e.Message}).");
            return false;
        }
    }

    /// <summary>Writes the finished frame for every pending request; call after drawing, before the frame ends.</summary>
    public void CaptureNow()
    {
        if (_pending.Count == 0) return;
        // Whatever is still batched must reach the framebuffer before it is read.
        RL.Rlgl.DrawRenderBatchActive();
        var image = RL.Raylib.LoadImageFromScreen();
        try
        {
            for (int i = 0; i < _pending.Count; i++)
            {
                var (path, announce) = _pending[i];
                string written = Write(image, path, announce);
                if (written == null) _console.WriteLine($"Screenshot: could not write {path}.");
                else if (announce) _console.WriteLine($"Screenshot saved: {written}");
                if (announce) Announced?.Invoke(written);
            }
        }
        finally
        {
            _pending.Clear();
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The screen's picture as RGB (the screen's alpha means nothing in a picture). An F12 picture
    /// (<paramref name="announce"/>) takes a free name and never replaces a file; any other replaces what is at its
    /// path. Either way the file is written by <see cref="ExclusiveFileWriter"/>, so no planted link is followed.
    /// Null when it could not be written; else the path written.
    /// </summary>
    private static unsafe string Write(RL.Image screen, string path, bool announce)
    {
        if (screen.Data == null || screen.Width <= 0 || screen.Height <= 0) return null;
        var image = RL.Raylib.ImageCopy(screen);
        try
        {
            RL.Raylib.ImageFormat(ref image, RL.PixelFormat.UncompressedR8G8B8);
            string dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            byte[] png = PngFiles.Encode(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 3), channels: 3);
            if (!announce)
            {
                ExclusiveFileWriter.Replace(path, png);
                return path;
            }
            // Another picture (or anything else) may take the name first: then the next free one.
            for (int attempt = 0; attempt < 8; attempt++)
            {
                if (ExclusiveFileWriter.CreateNew(path, png)) return path;
                path = FreeScreenshotPath(dir, DateTime.Now);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <summary>brakmoor-2024-05-01_18-30-05.png, with -2, -3 ... when several land in one second (a link there counts as taken).</summary>
    public static string FreeScreenshotPath(string folder, DateTime now)
    {
        string stem = Path.Combine(folder, "brakmoor-" + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));
        string path = stem + ".png";
        for (int n = 2; ExclusiveFileWriter.Exists(path); n++) path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png";
        return path;
    }
}
