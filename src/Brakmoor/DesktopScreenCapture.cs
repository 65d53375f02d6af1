using System.Globalization;
using Brakmoor.Runtime.Platform;
using RL = Raylib_cs;

namespace Brakmoor.Desktop;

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
            bool ok = Write(image, full);
            if (!ok) _console.WriteLine($"Screenshot: could not write {full}.");
            return ok;
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <summary>Queues a capture; <paramref name="announce"/> prints the path once it is written.</summary>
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
                bool ok = Write(image, path);
                if (!ok) _console.WriteLine($"Screenshot: could not write {path}.");
                else if (announce) _console.WriteLine($"Screenshot saved: {path}");
                if (announce) Announced?.Invoke(ok ? path : null);
            }
        }
        finally
        {
            _pending.Clear();
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <summary>The screen's picture as RGB (the screen's alpha means nothing in a picture), replacing any file there.</summary>
    private static unsafe bool Write(RL.Image screen, string path)
    {
        if (screen.Data == null || screen.Width <= 0 || screen.Height <= 0) return false;
        var image = RL.Raylib.ImageCopy(screen);
        try
        {
            RL.Raylib.ImageFormat(ref image, RL.PixelFormat.UncompressedR8G8B8);
            string dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            PngFiles.WriteRgb(path, image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 3));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// raylib saves a capture of its own on F12 (built in, it cannot be switched off) as screenshotNNN.png in the
    /// folder that was current when the window opened. Rather than write a second copy, the newest one written
    /// since <paramref name="sinceUtc"/> is moved to <paramref name="destination"/>; false when there is none
    /// (nothing is said then) or it could not be moved (that is said).
    /// </summary>
    public bool ClaimBuiltInScreenshot(string folder, DateTime sinceUtc, string destination)
    {
        string newest = null;
        var newestTime = DateTime.MinValue;
        try
        {
            foreach (string f in Directory.EnumerateFiles(folder, "screenshot*.png"))
            {
                var t = File.GetLastWriteTimeUtc(f);
                if (t >= sinceUtc && t > newestTime)
                {
                    newest = f;
                    newestTime = t;
                }
            }
            // None when raylib saw no F12 (a tap between two frames): the caller takes the picture itself.
            if (newest == null) return false;
            string dir = Path.GetDirectoryName(destination);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.Move(newest, destination, overwrite: false);
            _console.WriteLine($"Screenshot saved: {destination}");
            Announced?.Invoke(destination);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _console.WriteLine($"Screenshot: could not save {destination} ({e.Message}).");
            Announced?.Invoke(null);
            return false;
        }
    }

    /// <summary>brakmoor-2024-05-01_18-30-05.png, with -2, -3 ... when several land in one second.</summary>
    public static string FreeScreenshotPath(string folder, DateTime now)
    {
        string stem = Path.Combine(folder, "brakmoor-" + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));
        string path = stem + ".png";
        for (int n = 2; File.Exists(path); n++) path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png";
        return path;
    }
}
