using RL = Raylib_cs;

namespace Brakmoor.Desktop;

/// <summary>
/// The window's pictures: F12 (raylib's own picture where a frame ends the ordinary way, one taken from the frame
/// where it ends overlapped), Ctrl+F12 recordings (raylib's own), <c>--capture-after S PATH</c>, and the game's
/// captures through the platform service. Every picture is taken from a finished frame, before it is presented.
/// </summary>
internal sealed class Screenshots
{
    private readonly DesktopApplication _app;
    private readonly float? _captureAfter;
    private readonly string _capturePath;
    private readonly string _builtInFolder;
    private bool _timedQueued;
    private bool _shotPending;
    private DateTime _shotSinceUtc;
    private string _shotFolder;

    /// <summary>To be made before the window opens: see <see cref="EnterCacheFolder"/>.</summary>
    public Screenshots(DesktopApplication app, LaunchOptions options, TextWriter console)
    {
        _app = app;
        Capture = new DesktopScreenCapture(console);
        _captureAfter = options.CaptureAfter;
        // Read against the folder the game was started from, before the cache folder becomes the current one.
        if (options.CapturePath != null) _capturePath = Path.GetFullPath(options.CapturePath);
        _builtInFolder = EnterCacheFolder();
        Capture.Announced += path => Note.Show(path == null
            ? Brakmoor.Game.LanguageTable.Pick("The screenshot could not be saved", "Не удалось сохранить снимок")
            : Brakmoor.Game.LanguageTable.Pick("Screenshot saved: ", "Снимок сохранён: ") + Path.GetFileName(path));
    }

    /// <summary>The note that tells where the last F12 picture went.</summary>
    public ScreenNote Note { get; } = new();

    /// <summary>An F12 picture is asked for and not yet taken: the note stays out of it.</summary>
    public bool ShotPending => _shotPending;

    /// <summary>The user's pictures folder's "Brakmoor" (the cache folder when there is none), asked once.</summary>
    private string ShotFolder => _shotFolder ??= PicturesFolder.Find(_app.CacheFolder);

    /// <summary>The platform's screen capture (the game's own requests go here too).</summary>
    public DesktopScreenCapture Capture { get; }

    /// <summary>Whether a Ctrl+F12 recording may be running: raylib records inside its own frame ending.</summary>
    public bool Recording { get; private set; }

    /// <summary>A picture is asked for and not yet taken.</summary>
    public bool HasPending => Capture.HasPending;

    /// <summary>
    /// The screenshot key (F12 unless rebound): a frame ending the ordinary way has raylib save itself on F12 (the
    /// picture is picked up and named after the loop pass, or taken in the next frame on another key); an overlapped
    /// frame takes it in <see cref="TakeFromFrame"/>. Ctrl+F12 starts or stops raylib's recording, which is built in
    /// to F12 whatever the bindings say.
    /// </summary>
    public void ReadKeys(bool shotPressed, bool f12Pressed)
    {
        bool ctrl = RL.Raylib.IsKeyDown(RL.KeyboardKey.LeftControl) || RL.Raylib.IsKeyDown(RL.KeyboardKey.RightControl);
        if (f12Pressed && ctrl) Recording = !Recording;
        if (shotPressed && !ctrl)
        {
            _shotPending = true;
            _shotSinceUtc = DateTime.UtcNow.AddSeconds(-1);
        }
    }

    /// <summary>
    /// <c>--capture-after</c>: asks for the first frame drawn once <paramref name="seconds"/> of the run reach S, or
    /// sooner when the run is about to end.
    /// </summary>
    public void CaptureWhenDue(double seconds, bool ending)
    {
        if (_timedQueued || _captureAfter is not float after) return;
        if (seconds < after && !ending) return;
        _timedQueued = true;
        Capture.Request(_capturePath, announce: false);
    }

    /// <summary>Writes the pictures asked for from the frame just drawn, before it is presented.</summary>
    public void TakeFromFrame(bool overlapped)
    {
        if (overlapped && _shotPending)
        {
            // raylib's F12 picture is taken in the ending this frame does not use; take it ourselves.
            _shotPending = false;
            Capture.Request(DesktopScreenCapture.FreeScreenshotPath(ShotFolder, DateTime.Now), announce: true);
        }
        Capture.CaptureNow();
        // Until it is presented, the frame can still be read: the game's own requests of this frame are served from it.
        Capture.FrameDrawn = true;
    }

    /// <summary>After the loop pass: raylib's own F12 picture of a frame that ended the ordinary way, named ours.</summary>
    public void PickUpBuiltInShot()
    {
        if (!_shotPending) return;
        _shotPending = false;
        string path = DesktopScreenCapture.FreeScreenshotPath(ShotFolder, DateTime.Now);
        if (!Capture.ClaimBuiltInScreenshot(_builtInFolder, _shotSinceUtc, path) && !File.Exists(path))
            Capture.Request(path, announce: true);
    }

    /// <summary>
    /// Makes the cache folder the current one before the window opens: raylib writes its built-in F12 capture
    /// (and a Ctrl+F12 recording) into the folder current then, and those belong with our temporary files, not
    /// wherever the game was started from. Returns the folder raylib will use.
    /// </summary>
    private string EnterCacheFolder()
    {
        try
        {
            Directory.SetCurrentDirectory(_app.CacheFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            try { Directory.SetCurrentDirectory(Path.GetTempPath()); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException or ArgumentException) { }
        }
        return Directory.GetCurrentDirectory();
    }
}
