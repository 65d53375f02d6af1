using System.Diagnostics;
using System.Runtime.InteropServices;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Scenes;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Window;

/// <summary>
/// The window and its loop. Each pass waits for its turn at the frame rate, reads input, simulates, draws, ends the
/// frame and presents it; then the sound device is fed. Ending by any road (closing the window, a quit from the game, --quit-after, Ctrl+C) runs
/// the closing hooks and writes the preferences.
/// </summary>
public sealed class GameWindow
{
    public const string Title = "Brakmoor";
    public const int MinWidth = 480, MinHeight = 270;

    private readonly LaunchOptions _options;
    private readonly SceneTable _scenes;
    private readonly TextWriter _console = Console.Out;
    private readonly Stopwatch _frameClock = new();

    private Engine _engine;
    private DesktopInput _input;
    private DesktopAudio _audio;
    private DesktopApplication _app;
    private DesktopDisplay _display;
    private bool _wasFocused = true;
    private HouseAdService _ads;
    private HouseCardOverlay _card;
    private ShareNoteOverlay _shareNote;
    private Screenshots _shots;
    private MeasuringModes _measuring;
    private FramePresenter _presenter;
    private Scene _tidiedScene;
    private YoungGarbage _youngGarbage;
    private SavingWatch _saving;
    private volatile bool _signalled;
    private readonly FramePacer _pacer = new(StopwatchPacingClock.Instance);
    private readonly VsyncProbe _vsyncProbe = new();
    private X11WindowState _windowState;
    private Func<bool> _wakeFromIdle;
    private long _lastPassStart, _seenCheckedAt;
    private bool _vsyncWas, _seen = true;

    public GameWindow(LaunchOptions options, SceneTable scenes)
    {
        _options = options;
        _scenes = scenes;
    }

    /// <summary>
    /// Heavy one-off work (synthesizing the sounds) done before the window opens, while the display is checked.
    /// Its working memory is handed back before the graphics stack loads, so the two never add up to the process's
    /// peak (made beside the window's start, they put 40 MB on it); the first frame comes no later, as the start
    /// scene would do the same work while it is built.
    /// </summary>
    public Action Preload { get; init; }

    /// <summary>What stops a window from opening (no display, no OpenGL driver), asked before raylib is; null: nothing.</summary>
    public Func<string> DisplayProblem { get; init; }

    public int Run()
    {
        if (Preload != null && !_options.BareLoop)
        {
            Preload();
            CollectEverything();
        }
        if (DisplayProblem?.Invoke() is string problem)
        {
            Console.Error.WriteLine(problem);
            return DisplayCheck.ExitCode;
        }
        _app = new DesktopApplication(_console);
        _shots = new Screenshots(_app, _options, _console);
        _measuring = new MeasuringModes(_options, _console, () => _engine?.ActiveScene);

        // Services first: the start scene may read preferences while it is built, and the window opens as it was saved.
        var prefs = FilePreferenceStore.Open(FilePreferenceStore.DefaultDirectory(), _console);
        // A demo in the window never touches the player's records, not even once a key has handed over the pilot.
        IPreferenceStore store = _options.Autoplay ? new DemoPreferences(prefs) : prefs;
        Platform.Preferences = store;
        var saved = _options.SizeGiven ? null : Brakmoor.Game.Session.GameSettings.Window;
        bool vsync = _options.VsyncGiven ? _options.Vsync : Brakmoor.Game.Session.GameSettings.Vsync;
        // Never opened larger than a sane size, whatever was stored or given: it is fitted to the monitor once open.
        var opening = WindowPlacement.ForOpening(saved?.Width ?? _options.Width, saved?.Height ?? _options.Height);
        int width = opening.Width, height = opening.Height;

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
        var flags = RL.ConfigFlags.ResizableWindow;
        if (vsync) flags |= RL.ConfigFlags.VSyncHint;
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.InitWindow(width, height, Title);
        if (!RL.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Brakmoor: could not open a window; is a display available (DISPLAY, or run under xvfb-run)?");
            return 1;
        }
        RL.Raylib.SetWindowMinSize(MinWidth, MinHeight);
        AppIcon.SetOnWindow();
        // Esc belongs to the game (pause, back), not to raylib's "close the window".
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);

        // --fps holds for this run alone; the settings' limit otherwise (none chosen: the monitor's rate).
        int? frameLimit = _options.FrameLimit ?? Brakmoor.Game.Session.GameSettings.FrameLimit;
        _display = new DesktopDisplay(vsync, new Brakmoor.Game.Session.WindowPlace(0, 0, width, height, false), frameLimit) { Persist = !_options.SizeGiven };
        _display.Update(0);
        _vsyncWas = vsync;
        _windowState = new X11WindowState(WindowHandle());
        _wakeFromIdle = WakeFromIdle;
        if (!_options.SizeGiven)
            _display.Restore(saved ?? new Brakmoor.Game.Session.WindowPlace(0, 0, width, height, false), Brakmoor.Game.Session.GameSettings.Fullscreen);
        else
            _display.FitGivenSize();

        // The process reset leaves the services at their defaults: the ones opened above go back in after it.
        _options.ApplyToProcess();
        // The store says so on the console; the title tells whoever only looks at the window, for as long as it lasts.
        _saving = new SavingWatch(prefs, RL.Raylib.SetWindowTitle);
        Platform.Application = _app;
        Platform.ScreenCapture = _shots.Capture;
        Platform.Preferences = store;
        ControlBindings.Current = ControlBindings.Load(prefs, _console);
        Platform.Display = _display;
        Brakmoor.Game.Session.GameConfig.Current = Brakmoor.Game.Session.GameConfig.Load(Brakmoor.Game.Session.GameConfig.DefaultPath(), _console);
        // A desktop keeps the touch controls out of the way unless its settings say otherwise.
        Brakmoor.Game.Kit.TouchControls.Mode = Brakmoor.Game.Session.GameConfig.Current.TouchControls;
        _ads = new HouseAdService(sceneExists: _scenes.Has);
        Platform.Ads = _ads;
        _card = new HouseCardOverlay(_ads);
        Platform.Notifications = new DesktopNotifications(_app.Tools, _console);
        var share = new DesktopShareSheet(RL.Raylib.SetClipboardText, _app.OpenFolder, _console);
        Platform.ShareSheet = share;
        _shareNote = new ShareNoteOverlay(share);
        // Closing the window is the ordinary way out of a desktop game: the run's kills are kept, as the exit button does.
        _app.Closing += Brakmoor.Game.Frontend.GameManager.SaveProgress;

        _presenter = new FramePresenter(_card, _shots, _console) { ShareNote = _shareNote };

        var input = new InputState();
        var mixer = new AudioMixer();
        _input = new DesktopInput(input);
        _audio = new DesktopAudio(mixer);
        _audio.Open(_console);
        _presenter.LaunchNote.Show(LaunchNotes.ForStart(_audio.IsPlaying, _presenter.UsesSystemFont, prefs));

        _engine = new Engine(_scenes, input, mixer) { ErrorLog = Console.Error };
        // The computer's demo runs are nobody's runs to watch again.
        if (!_options.Autoplay) KeepRuns(FilePreferenceStore.DefaultDirectory());

        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        try
        {
            if (_options.BareLoop)
            {
                _measuring.RunBareLoop(_presenter, WindowOpen, PaceFrame);
            }
            else
            {
                _engine.LoadSceneNow(_options.Scene);
                SkipAhead();
                Loop();
            }
            _measuring.ReportFrames(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        }
        finally
        {
            // The window comes back next launch in the size, place and mode it had (read while it is still shown).
            if (_display.Persist) _display.Save(store: false);
            // Then it goes at once: saving to a slow disk and letting go of the sound device must not leave a dead,
            // black window standing.
            RL.Raylib.SetWindowState(RL.ConfigFlags.HiddenWindow);
            _app.RaiseClosing(_console);
            // A level left by closing the window is a run ended like any other.
            _recorder?.Finish();
            prefs.Close();
            Shutdown();
            _measuring.ReportMemory();
        }
        return 0;
    }

    private void KeepRuns(string dataFolder)
    {
        if (dataFolder == null) return;
        var shelf = new ReplayShelf(dataFolder, CommandLine.VersionLine());
        _recorder = new Brakmoor.Game.Replays.RunRecorder(_engine, CommandLine.VersionLine());
        _viewer = new ReplayViewer(_engine, shelf, _recorder, _console);
        Brakmoor.Game.Replays.ReplayLibrary.Current = _viewer;
        _presenter.ReplayBar = new ReplayBarOverlay(_viewer);
        _recorder.RunEnded += run =>
        {
            try
            {
                shelf.Keep(run, DateTime.UtcNow);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _console.WriteLine($"The run's replay could not be kept in {shelf.Folder}: {e.Message}");
            }
        };
    }

    /// <summary>
    /// One pass a frame: the program's own keys and the pictures due, then read input, simulate, draw, end the
    /// frame, present; then the sound device and the caches.
    /// </summary>
    private Brakmoor.Game.Replays.RunRecorder _recorder;
    private ReplayViewer _viewer;
    private readonly TitleDemo _titleDemo = new();

    private void Loop()
    {
        var clock = Stopwatch.StartNew();
        _youngGarbage = new YoungGarbage();
        while (WindowOpen() && !_app.QuitRequested)
        {
            PaceFrame();
            if (_measuring.PassBegins()) break;
            float delta = TimeLoopPass();
            if (_measuring.BareTurn)
            {
                // The game waits (its clock does not run) while the bare loop's frame is timed.
                _presenter.DrawBare();
                _presenter.Present();
                continue;
            }
            double now = clock.Elapsed.TotalSeconds;
            bool quitDue = _options.QuitAfter is float qa && now >= qa;
            _shots.CaptureWhenDue(now, quitDue);
            _display.Update(now);
            _input.ReadKeyQueue();
            HandleProgramKeys();
            NoticeFocusLoss();

            var box = FramePresenter.MeasureWindow();
            Scene shown = null;
            _ads.Update();
            if (_ads.IsShowing)
            {
                // A house card suspends the game as a full-screen ad suspends an app: no new frame runs, and input
                // goes to the card alone. The frame it came up in stays open under it, drawn afresh each pass (the
                // window's size, the language and the panels as they are now), and its scene change waits.
                if (_card.HandleInput(box, _input.AnyKeyQueued())) _input.ReleaseAll();
                if (_ads.IsShowing) _presenter.Draw(_engine.ActiveScene, box, delta);
                else _engine.EndFrame();
            }
            else if (_presenter.Help.Visible)
            {
                // The help stands over a game that waits: no frame runs, and no key reaches it.
                _input.ReleaseAll();
                _presenter.DrawFrozen(_engine.ActiveScene, box);
            }
            else if (_viewer != null && _viewer.Watching)
            {
                shown = Watch(box, delta);
            }
            else
            {
                _shareNote.Update(box, delta);
                ReadInput(box);
                if (_viewer != null && _titleDemo.Update(_engine.ActiveSceneIndex == GameScenes.Menu && !_engine.SceneChangeRequested, Pressed(), Moved(), delta))
                    _viewer.RequestDemo();
                _engine.Simulate(delta);
                bool held = _ads.HoldsFrame(_engine);
                shown = _engine.ActiveScene;
                _presenter.Draw(shown, box, delta);
                if (!held) _engine.EndFrame();
            }
            _presenter.Present();
            if (shown != null) _measuring.FrameShown(shown.BuildIndex);
            // A replay asked for in this frame starts between frames.
            if (_viewer != null && !_engine.FrameOpen) _viewer.StartPending();

            TidyAfterSceneChange();
            if (_saving.Check() is LaunchNotes stopped) _presenter.LaunchNote.Show(stopped);
            _youngGarbage.AfterFrame();
            _audio.Pump();
            _presenter.EndPass();
            if (quitDue && !_shots.HasPending) break;
        }
    }

    /// <summary>
    /// A pass while a replay or the demo is up: its keys first (a demo ends on any press, a replay on Esc), then as
    /// many recorded frames as the speed asks, the last one drawn; paused or at its end, the last picture stays.
    /// </summary>
    private Scene Watch(in Letterbox box, float delta)
    {
        ReadInput(box);
        bool leave = _viewer.IsDemo ? _titleDemo.Update(false, Pressed(), false, delta) : _viewer.ReadKeys(_input);
        if (leave || (_viewer.IsDemo && _viewer.AtEnd))
        {
            _viewer.Leave();
            _titleDemo.Ended();
            _presenter.DrawFrozen(_engine.ActiveScene, box);
            return null;
        }
        int frames = _viewer.FramesThisPass;
        for (int i = 1; i < frames && !_viewer.AtEnd; i++)
        {
            _engine.Frame(delta);
            _viewer.AfterFrame();
        }
        if (frames == 0 || _viewer.AtEnd)
        {
            _presenter.DrawFrozen(_engine.ActiveScene, box);
            return null;
        }
        _engine.Simulate(delta);
        var shown = _engine.ActiveScene;
        _presenter.Draw(shown, box, delta);
        _engine.EndFrame();
        _viewer.AfterFrame();
        return shown;
    }

    /// <summary>A key, mouse button or pad button went down in this pass.</summary>
    private bool Pressed() =>
        _input.AnyPress || _input.AnyKeyQueued() || RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left)
        || RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Right) || RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Middle);

    /// <summary>The mouse moved or a stick was pushed: the player is there, if not pressing anything.</summary>
    private bool Moved()
    {
        var d = RL.Raylib.GetMouseDelta();
        return d.X != 0 || d.Y != 0 || _engine.Input.MoveAxis != 0;
    }

    /// <summary>Plays the scene's first seconds unseen at the headless run's steady step, so a picture of a late moment is the same each time.</summary>
    private void SkipAhead()
    {
        int frames = (int)MathF.Round(_options.Skip * 60f);
        for (int i = 0; i < frames && !_app.QuitRequested; i++)
            _engine.Frame(1f / 60f);
        _frameClock.Reset();
    }

    private bool WindowOpen() => !RL.Raylib.WindowShouldClose() && !_signalled;

    /// <summary>
    /// Waits for this pass's turn: at the frame-rate limit, or at the idle rate while nobody can see the window or
    /// it lost the focus while the game stands still. Vsync, while it is on and nothing else holds the frames back,
    /// is watched for whether it paces them at all.
    /// </summary>
    private void PaceFrame()
    {
        bool idle = Idle();
        bool vsync = _display.VsyncOn;
        if (vsync && !_vsyncWas) _vsyncProbe.Restart();
        _vsyncWas = vsync;
        _pacer.SetLimit(FrameRateChoice.PacerRate(_display.ChosenFrameLimit, vsync, _vsyncProbe.Works, _display.MonitorHz, idle));
        _pacer.Wait(idle ? _wakeFromIdle : null);
        long now = Stopwatch.GetTimestamp();
        if (_lastPassStart != 0 && vsync && _pacer.Limit == 0) _vsyncProbe.Frame(now - _lastPassStart, Stopwatch.Frequency, _display.MonitorHz);
        _lastPassStart = now;
    }

    private static unsafe IntPtr WindowHandle() => (IntPtr)RL.Raylib.GetWindowHandle();

    /// <summary>Minimised, hidden or unmapped; or without the focus while the game stands still (paused).</summary>
    private bool Idle()
    {
        if (RL.Raylib.IsWindowMinimized() || RL.Raylib.IsWindowHidden() || !WindowSeen()) return true;
        return !RL.Raylib.IsWindowFocused() && Time.TimeScale == 0f;
    }

    /// <summary>The server's word on whether the window is mapped, asked a few times a second.</summary>
    private bool WindowSeen()
    {
        long now = Stopwatch.GetTimestamp();
        if (now - _seenCheckedAt >= Stopwatch.Frequency / 20)
        {
            _seenCheckedAt = now;
            _seen = _windowState.Seen();
        }
        return _seen;
    }

    /// <summary>
    /// Asked every few milliseconds of an idle wait: the sound device is fed and the window's events read, and the
    /// wait ends on any key, button, wheel, pointer movement or pad button, on the focus or the picture coming back,
    /// and on a close or a resize. Reading events here loses no press: the pass that follows reads the state this
    /// reading left, as it would after the frame's own.
    /// </summary>
    private bool WakeFromIdle()
    {
        _audio.Pump();
        RL.Raylib.PollInputEvents();
        if (RL.Raylib.WindowShouldClose() || _signalled || RL.Raylib.IsWindowResized()) return true;
        return _input.TakeWakingInput() || !Idle();
    }

    /// <summary>
    /// Real seconds the last loop pass took, whatever it drew (the first one gets a 60th): a house card or a
    /// timed bare-loop stretch in between must not reach the game as one long step.
    /// </summary>
    private float TimeLoopPass()
    {
        float delta = _frameClock.IsRunning ? (float)_frameClock.Elapsed.TotalSeconds : 1f / 60f;
        _frameClock.Restart();
        // Whole microseconds: no one feels the difference, and a replay keeps each frame's length in a byte or two.
        return Brakmoor.Runtime.Replays.FrameTape.Micros((long)Math.Round(delta * 1e6));
    }

    private void HandleProgramKeys()
    {
        // A prompt waiting for a new key takes every key, these too.
        if (_engine.Input.ListeningForKey) return;
        if (_input.ActionPressed(GameAction.Fullscreen)) _display.ToggleFullscreen();
        bool f1 = _input.KeyPressed(RL.KeyboardKey.F1);
        if (f1) _presenter.Help.PadName = _input.Pad >= 0 ? RL.Raylib.GetGamepadName_(_input.Pad) : null;
        // The Esc that closes the help must not also open the pause.
        if (_presenter.Help.HandleKeys(f1, _input.KeyPressed(RL.KeyboardKey.Escape))) _input.ReleaseAll();
        if (_input.KeyPressed(RL.KeyboardKey.F3)) _presenter.Diagnostics.Toggle();
        _shots.ReadKeys(_input.ActionPressed(GameAction.Screenshot));
    }

    /// <summary>A window that loses the focus pauses the level (unless the player switched that off).</summary>
    private void NoticeFocusLoss()
    {
        bool focused = RL.Raylib.IsWindowFocused();
        if (_wasFocused && !focused && Brakmoor.Game.Session.GameSettings.PauseOnFocusLoss) _engine.Input.RequestPause();
        _wasFocused = focused;
    }

    /// <summary>Keys, mouse, touch and pads into the engine's input, and where the world picture lies on the canvas.</summary>
    private void ReadInput(in Letterbox box)
    {
        var scene = _engine.ActiveScene;
        _input.Poll(box, scene?.Canvas);
        // A key pressed during a demo gives the player the seat, and the key itself counts.
        if (_input.AnyPress && Brakmoor.Game.Session.LaunchSettings.Autoplay && scene != null)
        {
            var pilots = new List<Brakmoor.Game.Autoplay.AutoPilot>();
            scene.FindObjectsOfType(pilots);
            foreach (var pilot in pilots) pilot.HandOver();
        }
        if (scene != null) scene.Camera.PictureOnCanvas = PictureOnCanvas(box);
    }

    /// <summary>The world picture's rect in canvas pixels, so UI that follows the world (enemy bars) lines up at any window size.</summary>
    internal static Brakmoor.Runtime.UI.Rect PictureOnCanvas(in Letterbox box)
    {
        float s = box.CanvasScale;
        if (!box.HasArea || s <= 0) return new Brakmoor.Runtime.UI.Rect(0, 0, Brakmoor.Runtime.UI.Canvas.ReferenceWidth, Brakmoor.Runtime.UI.Canvas.ReferenceHeight);
        return new Brakmoor.Runtime.UI.Rect((box.WorldX - box.CanvasX) / s, (box.WorldY - box.CanvasY) / s, box.WorldWidth / s, box.WorldHeight / s);
    }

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

    private void OnSignal(PosixSignalContext context)
    {
        // Let the loop end normally, so progress is saved as when the window is closed.
        context.Cancel = true;
        _signalled = true;
    }

    private void Shutdown()
    {
        _input?.Dispose();
        _audio?.Close();
        _presenter?.Unload();
        _windowState?.Dispose();
        RL.Raylib.CloseWindow();
    }
}
