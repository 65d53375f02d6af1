using System.Diagnostics;
using System.Runtime.InteropServices;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Scenes;
using RL = Raylib_cs;

namespace Brakmoor.Desktop;

/// <summary>
/// The window and its loop: read input, run one engine frame (which calls back here to draw in its draw
/// slot), feed the sound device, repeat. Ending by any road (closing the window, a quit from the game,
/// --quit-after, Ctrl+C) runs the closing hooks and writes the preferences.
/// </summary>
public sealed class GameWindow
{
    public const string Title = "Brakmoor";
    public const int MinWidth = 480, MinHeight = 270;

    private readonly LaunchOptions _options;
    private readonly SceneTable _scenes;
    private readonly TextWriter _console = Console.Out;

    private Engine _engine;
    private DesktopInput _input;
    private DesktopAudio _audio;
    private DesktopApplication _app;
    private DesktopScreenCapture _capture;
    private SpriteTextures _textures;
    private SpriteAtlas _atlas;
    private PixelFontAtlas _pixelFont;
    private UiFont _uiFont;
    private WorldRenderer _world;
    private CanvasRenderer _canvas;
    private HouseAdService _ads;
    private HouseCardOverlay _card;
    private HelpOverlay _help;
    private DiagnosticsOverlay _diagnostics;
    private Letterbox _box;
    private bool _drawn;
    private volatile bool _signalled;
    private string _capturePath;
    private string _builtInShotFolder;
    private DateTime _shotSinceUtc;
    private bool _shotPending;
    private FrameMeter _meter;
    private SideBySideMeter _pair;
    private bool _startupPending;
    private readonly Stopwatch _runClock = new();

    public GameWindow(LaunchOptions options, SceneTable scenes)
    {
        _options = options;
        _scenes = scenes;
    }

    /// <summary>
    /// Heavy one-off work (synthesizing the sounds) done before the window opens. Its working memory is handed
    /// back before the graphics stack loads, so the two never add up to the process's peak; the first frame
    /// comes no later, as the start scene would do the same work while it is built.
    /// </summary>
    public Action Preload { get; init; }

    public int Run()
    {
        if (Preload != null && !_options.BareLoop)
        {
            Preload();
            CollectEverything();
        }
        _app = new DesktopApplication(_console);
        _capture = new DesktopScreenCapture(_console);
        if (_options.CapturePath != null) _capturePath = Path.GetFullPath(_options.CapturePath);
        _builtInShotFolder = EnterCacheFolder();

        _runClock.Start();
        _startupPending = _options.ReportStartup;
        if (_options.MeasureFrames is float measure)
        {
            Func<bool> ready = _options.MeasureFromWave is int wave ? () => WaveReached(wave) : null;
            if (_options.SideBySide) _pair = new SideBySideMeter(measure, ready);
            else _meter = new FrameMeter(measure, ready);
        }

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
        var flags = RL.ConfigFlags.ResizableWindow;
        if (_options.Vsync) flags |= RL.ConfigFlags.VSyncHint;
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.InitWindow(_options.Width, _options.Height, Title);
        if (!RL.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Brakmoor: could not open a window; is a display available (DISPLAY, or run under xvfb-run)?");
            return 1;
        }
        RL.Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // Esc belongs to the game (pause, back), not to raylib's "close the window".
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);

        _options.ApplyToProcess();
        // Services first: the start scene may read preferences while it is built.
        var prefs = FilePreferenceStore.Open(FilePreferenceStore.DefaultDirectory(), _console);
        Platform.Application = _app;
        Platform.ScreenCapture = _capture;
        Platform.Preferences = prefs;
        Brakmoor.Game.GameConfig.Current = Brakmoor.Game.GameConfig.Load(Brakmoor.Game.GameConfig.DefaultPath(), _console);
        _ads = new HouseAdService();
        Platform.Ads = _ads;
        _card = new HouseCardOverlay(_ads);
        // Closing the window is the ordinary way out of a desktop game: the run's kills are kept, as the exit button does.
        _app.Closing += Brakmoor.Game.GameManager.SaveProgress;

        _textures = new SpriteTextures();
        _atlas = new SpriteAtlas();
        // Pinned pictures go in before any sprite.
        _pixelFont = new PixelFontAtlas(_atlas);
        // Shapes everywhere (particles, panels, frames, rings) from the sheet's white block: drawing a shape
        // between two sprites then changes no texture, and each change is a draw call a software renderer pays for.
        RL.Raylib.SetShapesTexture(_atlas.Texture, _atlas.WhitePixel);
        _uiFont = LoadUiFont();
        _world = new WorldRenderer(_textures, _atlas, _pixelFont);
        _canvas = new CanvasRenderer(_textures, _atlas, _uiFont);
        _help = new HelpOverlay();
        _diagnostics = new DiagnosticsOverlay();

        var input = new InputState();
        var mixer = new AudioMixer();
        _input = new DesktopInput(input);
        _audio = new DesktopAudio(mixer);
        _audio.Open(_console);

        _engine = new Engine(_scenes, input, mixer) { ErrorLog = Console.Error };
        _engine.Draw = DrawScene;

        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        try
        {
            if (_options.BareLoop)
            {
                BareLoop();
            }
            else
            {
                _engine.LoadSceneNow(_options.Scene);
                Loop();
            }
            if (_meter != null) _console.WriteLine(_meter.Report(_options.BareLoop ? "bare" : "game", RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight(), _options.Scene));
            if (_pair != null) _console.WriteLine(_pair.Report(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight(), _options.Scene));
        }
        finally
        {
            _app.RaiseClosing(_console);
            prefs.Close();
            Shutdown();
            if (_options.ReportMemory) _console.WriteLine(ProcessFigures.MemoryReport(_runClock.Elapsed.TotalSeconds));
        }
        return 0;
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

    private void OnSignal(PosixSignalContext context)
    {
        // Let the loop end normally, so progress is saved as when the window is closed.
        context.Cancel = true;
        _signalled = true;
    }

    private UiFont LoadUiFont()
    {
        string path = FontLocator.FindSans(out string problem);
        if (path != null)
        {
            var font = SystemFont.TryLoad(path, out problem);
            if (font != null) return font;
        }
        _console.WriteLine($"Fonts: {problem}; using the built-in pixel font.");
        return _pixelFont;
    }

    private Scene _waveScene;
    private Brakmoor.Game.ControllerLevel _waveLevel;

    /// <summary>The level's wave counter has come to <paramref name="wave"/> (for measuring a busy level, not its first quiet seconds).</summary>
    private bool WaveReached(int wave)
    {
        var scene = _engine.ActiveScene;
        if (!ReferenceEquals(scene, _waveScene))
        {
            _waveScene = scene;
            _waveLevel = scene?.FindObjectOfType<Brakmoor.Game.ControllerLevel>(includeInactive: true);
        }
        return _waveLevel != null && _waveLevel.NumberWaveCount >= wave;
    }

    private void Loop()
    {
        var clock = Stopwatch.StartNew();
        bool captureQueued = false;
        while (!RL.Raylib.WindowShouldClose() && !_app.QuitRequested && !_signalled)
        {
            if (_meter != null && _meter.Tick()) break;
            TimeLoopPass();
            if (_pair != null)
            {
                if (_pair.Tick()) break;
                if (_pair.BareNow)
                {
                    // The game waits (its clock does not run) while the bare loop's frame is timed.
                    BareFrame();
                    continue;
                }
            }
            double now = clock.Elapsed.TotalSeconds;
            bool quitDue = _options.QuitAfter is float qa && now >= qa;
            bool captureDue = _options.CaptureAfter is float ca && (now >= ca || quitDue);
            if (captureDue && !captureQueued)
            {
                captureQueued = true;
                _capture.Request(_capturePath, announce: false);
            }

            HandleProgramKeys();
            _box = new Letterbox(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
            _drawn = false;
            if (_ads.IsShowing)
            {
                // A house card suspends the game as a full-screen ad suspends an app: no frame runs,
                // and input goes to the card alone.
                _ads.Update();
                if (_card.HandleInput(_box)) _input.ReleaseAll();
                DrawFrozen(_engine.ActiveScene);
            }
            else
            {
                _input.Poll(_box, _engine.ActiveScene?.Canvas);
                if (_engine.ActiveScene != null) _engine.ActiveScene.Camera.PictureOnCanvas = PictureOnCanvas(_box);
                _engine.Frame(_lastDelta);
            }
            // No scene drew (none loaded): still show a frame, which is also when raylib reads new events.
            if (!_drawn) DrawScene(null);
            TidyAfterSceneChange();
            _audio.Pump();
            _textures.EndFrame();
            _atlas.EndFrame();
            if (_shotPending)
            {
                _shotPending = false;
                _capture.ClaimBuiltInScreenshot(_builtInShotFolder, _shotSinceUtc,
                    DesktopScreenCapture.FreeScreenshotPath(_app.CacheFolder, DateTime.Now));
            }

            if (quitDue && !_capture.HasPending) break;
        }
    }

    // A game frame ends by handing its batch to the renderer and flushing, but is put on screen only after the next
    // frame's input, simulation and world pass: a software renderer rasterizes while the main thread works on,
    // instead of the main thread waiting twice a frame. The delay is well under a frame, and a frame's world and
    // UI stay together. raylib's EndDrawing (swap, frame time, input polling, F12 and Ctrl+F12) is then split:
    // the frame time is ours, the swap and polling happen in ShowPendingFrame, F12 in DrawScene.
    private bool _swapPending;
    private bool _recording;
    private readonly Stopwatch _frameClock = new();
    private float _lastDelta;

    /// <summary>
    /// Real seconds the last loop pass took, whatever it drew (the first one gets a 60th): a house card or a
    /// timed bare-loop stretch in between must not reach the game as one long step.
    /// </summary>
    private void TimeLoopPass()
    {
        _lastDelta = _frameClock.IsRunning ? (float)_frameClock.Elapsed.TotalSeconds : 1f / 60f;
        _frameClock.Restart();
    }

    /// <summary>
    /// Whether this frame may end the overlapped way: not while Ctrl is held or a Ctrl+F12 recording may be running
    /// (raylib records inside its own ending), and only where the renderer can be flushed.
    /// </summary>
    private bool CanOverlap()
    {
        if (!_overlapWorks || _recording) return false;
        return !RL.Raylib.IsKeyDown(RL.KeyboardKey.LeftControl) && !RL.Raylib.IsKeyDown(RL.KeyboardKey.RightControl);
    }

    private void ShowPendingFrame()
    {
        if (!_swapPending) return;
        _swapPending = false;
        RL.Raylib.SwapScreenBuffer();
        RL.Raylib.PollInputEvents();
    }

    private static bool _overlapWorks = OperatingSystem.IsLinux();

    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    private static extern void NativeGlFlush();

    private static void GlFlush()
    {
        if (!_overlapWorks) return;
        try
        {
            NativeGlFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _overlapWorks = false;
        }
    }

    private Scene _tidiedScene;

    /// <summary>
    /// After the first frame of a new scene, gives back the memory its building left behind (the sounds'
    /// working buffers, the art's drawing surfaces, the old scene). A steady game allocates too little to ever
    /// run a full collection, so without this that garbage would stay resident for the whole session; now the
    /// pause falls in a scene change, where a frame's hitch is already expected.
    /// </summary>
    private void TidyAfterSceneChange()
    {
        var scene = _engine.ActiveScene;
        if (ReferenceEquals(scene, _tidiedScene)) return;
        _tidiedScene = scene;
        CollectEverything();
    }

    /// <summary>A full, compacting collection that also hands the freed memory back to the system.</summary>
    private static void CollectEverything() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>
    /// The least a frame can cost here: clear the window and put the (empty) world picture on it at the
    /// letterbox's scale, as every game frame does, with no scene, no canvas and no overlays.
    /// </summary>
    private void BareLoop()
    {
        var clock = Stopwatch.StartNew();
        _world.Render(null);
        while (!RL.Raylib.WindowShouldClose() && !_signalled)
        {
            if (_meter != null && _meter.Tick()) break;
            if (_options.QuitAfter is float qa && clock.Elapsed.TotalSeconds >= qa) break;
            BareFrame();
            ReportStartup(-1);
        }
    }

    private void BareFrame()
    {
        _swapPending = false;
        _box = new Letterbox(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(new RL.Color(0, 0, 0, 255));
        _world.PresentBlended(_box);
        RL.Raylib.EndDrawing();
    }

    /// <summary>Black bars where the world picture does not reach; a full-window clear is a whole pass for a software renderer.</summary>
    private void ClearAroundWorld()
    {
        if (!_box.WorldFillsWindow) RL.Raylib.ClearBackground(new RL.Color(0, 0, 0, 255));
    }

    private void ReportStartup(int scene)
    {
        if (!_startupPending) return;
        _startupPending = false;
        _console.WriteLine(ProcessFigures.StartupReport(scene));
    }

    private void HandleProgramKeys()
    {
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.F11)) RL.Raylib.ToggleBorderlessWindowed();
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.F1)) _help.Toggle();
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.F3)) _diagnostics.Toggle();
        // F12: a frame ending the ordinary way has raylib save itself (the picture is picked up and named after the
        // loop pass); an overlapped frame takes it in DrawScene. Ctrl+F12 starts or stops raylib's recording.
        bool ctrl = RL.Raylib.IsKeyDown(RL.KeyboardKey.LeftControl) || RL.Raylib.IsKeyDown(RL.KeyboardKey.RightControl);
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.F12) && ctrl) _recording = !_recording;
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.F12) && !ctrl)
        {
            _shotPending = true;
            _shotSinceUtc = DateTime.UtcNow.AddSeconds(-1);
        }
    }

    private void DrawScene(Scene scene)
    {
        _drawn = true;
        _world.Render(scene);
        bool overlap = CanOverlap();
        if (overlap)
        {
            // The world picture starts rasterizing now, while the last frame is put on screen.
            GlFlush();
            ShowPendingFrame();
        }
        else
        {
            // raylib's own ending swaps this frame over the one waiting, which is simply never shown.
            _swapPending = false;
        }
        RL.Raylib.BeginDrawing();
        ClearAroundWorld();
        _world.Present(_box);
        if (overlap)
        {
            // The window-sized world picture is most of the frame's pixels: the renderer fills them while the UI
            // is built. (Flushing again within the UI costs more than it overlaps.)
            RL.Rlgl.DrawRenderBatchActive();
            GlFlush();
        }
        int uiRects = 0;
        if (scene != null)
        {
            _canvas.Draw(scene.Canvas, _box);
            uiRects = scene.Canvas.DrawList.Count;
        }
        _help.Draw(scene?.Canvas, _uiFont, _box);
        _card?.Draw(_uiFont, _box);
        _diagnostics.Record(_lastDelta, _world.DrawnItems, uiRects);
        _diagnostics.Draw(_uiFont, _box);
        if (overlap && _shotPending)
        {
            // raylib's F12 picture is taken in the ending this frame does not use; take it ourselves.
            _shotPending = false;
            _capture.Request(DesktopScreenCapture.FreeScreenshotPath(_app.CacheFolder, DateTime.Now), announce: true);
        }
        _capture.CaptureNow();
        if (overlap)
        {
            RL.Rlgl.DrawRenderBatchActive();
            GlFlush();
            _swapPending = true;
        }
        else
        {
            RL.Raylib.EndDrawing();
        }
        if (scene != null) ReportStartup(scene.BuildIndex);
    }

    /// <summary>The world picture's rect in canvas pixels, so UI that follows the world (enemy bars) lines up at any window size.</summary>
    internal static Brakmoor.Runtime.UI.Rect PictureOnCanvas(in Letterbox box)
    {
        float s = box.CanvasScale;
        if (!box.HasArea || s <= 0) return new Brakmoor.Runtime.UI.Rect(0, 0, Brakmoor.Runtime.UI.Canvas.ReferenceWidth, Brakmoor.Runtime.UI.Canvas.ReferenceHeight);
        return new Brakmoor.Runtime.UI.Rect((box.WorldX - box.AreaX) / s, (box.WorldY - box.AreaY) / s, box.WorldWidth / s, box.WorldHeight / s);
    }

    private void DrawFrozen(Scene scene)
    {
        _drawn = true;
        _swapPending = false;
        RL.Raylib.BeginDrawing();
        ClearAroundWorld();
        _world.Present(_box);
        if (scene != null) _canvas.Draw(scene.Canvas, _box);
        _card.Draw(_uiFont, _box);
        _capture.CaptureNow();
        RL.Raylib.EndDrawing();
    }

    private void Shutdown()
    {
        _audio?.Close();
        _world?.Unload();
        _textures?.UnloadAll();
        if (_uiFont != null && _uiFont != _pixelFont) _uiFont.Unload();
        _pixelFont?.Unload();
        _atlas?.Unload();
        RL.Raylib.CloseWindow();
    }
}
