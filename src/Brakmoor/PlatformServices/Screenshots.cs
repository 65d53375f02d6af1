namespace Brakmoor.Desktop.PlatformServices;

/// <summary>
/// The window's pictures: F12 (with or without Ctrl), <c>--capture-after S PATH</c>, and the game's captures through
/// the platform service. Every picture is taken from a finished frame, before it is presented, and written by the
/// program itself: raylib's own F12 picture and Ctrl+F12 recording live in its frame ending, which the program never
/// calls (see <see cref="FramePresenter"/>), so raylib writes no file of its own.
/// </summary>
internal sealed class Screenshots
{
    private readonly DesktopApplication _app;
    private readonly float? _captureAfter;
    private readonly string _capturePath;
    private bool _timedQueued;
    private bool _shotPending;
    private string _shotFolder;

    public Screenshots(DesktopApplication app, LaunchOptions options, TextWriter console)
    {
        _app = app;
        Capture = new DesktopScreenCapture(console);
        _captureAfter = options.CaptureAfter;
        if (options.CapturePath != null) _capturePath = Path.GetFullPath(options.CapturePath);
        Capture.Announced += path => Note.Show(path == null
            ? Brakmoor.Game.Session.LanguageTable.Pick("The screenshot could not be saved", "Не удалось сохранить снимок")
            : Brakmoor.Game.Session.LanguageTable.Pick("Screenshot saved: ", "Снимок сохранён: ") + Path.GetFileName(path));
    }

    /// <summary>The note that tells where the last F12 picture went.</summary>
    public ScreenNote Note { get; } = new();

    /// <summary>An F12 picture is asked for and not yet taken: the note stays out of it.</summary>
    public bool ShotPending => _shotPending;

    /// <summary>The user's pictures folder's "Brakmoor" (the cache folder when there is none), asked once.</summary>
    private string ShotFolder => _shotFolder ??= PicturesFolder.Find(_app.CacheFolder);

    /// <summary>The platform's screen capture (the game's own requests go here too).</summary>
    public DesktopScreenCapture Capture { get; }

    /// <summary>A picture is asked for and not yet taken.</summary>
    public bool HasPending => Capture.HasPending;

    /// <summary>The screenshot key (F12 unless rebound) asks for a picture of the next frame drawn.</summary>
    public void ReadKeys(bool shotPressed)
    {
        if (shotPressed) _shotPending = true;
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
    public void TakeFromFrame()
    {
        if (_shotPending)
        {
            _shotPending = false;
            Capture.Request(DesktopScreenCapture.FreeScreenshotPath(ShotFolder, DateTime.Now), announce: true);
        }
        Capture.CaptureNow();
        // Until it is presented, the frame can still be read: the game's own requests of this frame are served from it.
        Capture.FrameDrawn = true;
    }
}
