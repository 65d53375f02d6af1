using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Replays;

namespace Brakmoor.Game.Replays;

/// <summary>
/// Records every level's run on an engine: from the moment a level is built until it is left (or the recorder is
/// finished), the frames through the engine's tape and the stored values read through a read log; each run ended
/// is handed to <see cref="RunEnded"/> as a whole file. The main menu is no run and is not recorded.
/// </summary>
public sealed class RunRecorder
{
    private readonly Engine _engine;
    private readonly string _version;
    private RunStart _start;
    private FrameTape _tape;
    private PreferenceReadLog _log;

    public RunRecorder(Engine engine, string version)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _version = version ?? throw new ArgumentNullException(nameof(version));
        engine.SceneBuilding += OnSceneBuilding;
        engine.SceneEnding += OnSceneEnding;
    }

    /// <summary>A run has ended: its file, and what the shelf sorts it by.</summary>
    public event Action<RecordedRun> RunEnded;

    private bool _paused;

    /// <summary>While paused (a replay or a demo is watched) no level built is recorded.</summary>
    public void Pause(bool paused) => _paused = paused;

    /// <summary>Whether a level's run is being recorded now.</summary>
    public bool Recording => _tape != null;

    /// <summary>Stops recording for good, ending the run now with the active scene's figures (a headless run's end).</summary>
    public void Finish()
    {
        if (_tape != null) End(_engine.ActiveScene);
        _engine.SceneBuilding -= OnSceneBuilding;
        _engine.SceneEnding -= OnSceneEnding;
    }

    /// <summary>Ends the run being recorded now, at the end of its last frame; null when none is.</summary>
    public RecordedRun EndNow()
    {
        if (_tape == null) return null;
        RecordedRun ended = null;
        void Take(RecordedRun run) => ended = run;
        RunEnded += Take;
        End(_engine.ActiveScene);
        RunEnded -= Take;
        return ended;
    }

    private void OnSceneBuilding(int buildIndex)
    {
        // A playback owns the tape: what is watched is not recorded again.
        if (buildIndex == GameScenes.Menu || _paused || _engine.Tape != null) return;
        _start = RunStart.Capture(buildIndex);
        _log = new PreferenceReadLog(Platform.Preferences);
        Platform.Preferences = _log;
        _tape = FrameTape.Recording();
        _engine.Tape = _tape;
    }

    private void OnSceneEnding(Scene scene)
    {
        if (_tape != null) End(scene);
    }

    private void End(Scene scene)
    {
        var figures = HeadlessReport.GameFiguresOf(scene);
        if (ReferenceEquals(_engine.Tape, _tape)) _engine.Tape = null;
        if (ReferenceEquals(Platform.Preferences, _log)) Platform.Preferences = _log.Inner;
        foreach (var kv in _log.Found) _start.Stored[kv.Key] = kv.Value;
        var file = new ReplayFile
        {
            Version = _version,
            Start = _start.ToBytes(),
            FrameCount = _tape.FrameCount,
            Frames = _tape.ToArray(),
            Figures = HeadlessReport.GameJson(figures),
        };
        var run = new RecordedRun(_start.Scene, Wave(figures), RunAssists.UsedIn(scene) || _start.Autoplay, _tape.FrameCount, file.ToBytes());
        _tape = null;
        _log = null;
        _start = null;
        RunEnded?.Invoke(run);
    }

    private static int Wave(Dictionary<string, object> figures) => figures.TryGetValue("wave", out var w) && w is int n ? n : 0;
}
