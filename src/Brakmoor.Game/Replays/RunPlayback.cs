using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Replays;

namespace Brakmoor.Game.Replays;

/// <summary>
/// Plays a recorded run on an engine: the process values and stored values put back as the run started (the stored
/// ones in a store of their own, so nothing watched reaches the player's saves), the map built with the random source
/// as it was, then the recorded frames. It ends when the frames run out or the level is left, and then puts the
/// process back as it found it (<see cref="Restore"/>), store included.
/// </summary>
public sealed class RunPlayback
{
    private Engine _engine;
    private readonly RunStart _start;
    private readonly FrameTape _tape;
    private RunStart _before;
    private IPreferenceStore _storeBefore;
    private bool _building;

    private RunPlayback(ReplayFile file)
    {
        File = file;
        _start = RunStart.Read(file.Start);
        _tape = FrameTape.Playing(file.Frames, file.FrameCount);
    }

    /// <summary>Reads and checks a replay for this build; a <see cref="ReplayRefusedException"/> says why not.</summary>
    /// <remarks>Every frame is read through once here, so a replay that cannot play to its end never starts.</remarks>
    public static RunPlayback Open(byte[] bytes, string version, Runtime.Scenes.SceneTable scenes)
    {
        var file = ReplayFile.Read(bytes, version);
        if (file.FrameCount == 0) throw new ReplayRefusedException("the replay has no frames");
        FrameTape.Check(file.Frames, file.FrameCount);
        var playback = new RunPlayback(file);
        if (playback._start.Scene == GameScenes.Menu || !scenes.Has(playback._start.Scene))
            throw new ReplayRefusedException($"the replay's map {playback._start.Scene} is not one of this build's");
        return playback;
    }

    public ReplayFile File { get; }

    public int Scene => _start.Scene;

    public FrameTape Tape => _tape;

    /// <summary>Whether every frame has played or the level was left.</summary>
    public bool Finished { get; private set; }

    /// <summary>The run's "game" figures at its end, once <see cref="Finished"/>.</summary>
    public Dictionary<string, object> Figures { get; private set; }

    /// <summary>Whether the figures at the end are those the recorded run ended with.</summary>
    public bool Matches => Figures != null && HeadlessReport.GameJson(Figures) == File.Figures;

    /// <summary>Sets the process up as the run started and builds its map now (between frames).</summary>
    public void Start(Engine engine)
    {
        Begin(engine);
        engine.LoadSceneNow(_start.Scene);
    }

    /// <summary>
    /// Sets the process up as the run started, for a host that builds the map itself right after: the next scene
    /// built gets the run's random state.
    /// </summary>
    public void Begin(Engine engine)
    {
        if (_engine != null) throw new InvalidOperationException("A playback plays once.");
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _before = RunStart.Capture(_engine.ActiveSceneIndex);
        _storeBefore = Platform.Preferences;
        _building = true;
        _engine.SceneBuilding += OnSceneBuilding;
        _engine.SceneEnding += OnSceneEnding;
    }

    /// <summary>Called after every frame: ends the playback once the frames have run out.</summary>
    public void AfterFrame()
    {
        if (!Finished && _tape.Finished) End(_engine.ActiveScene);
    }

    /// <summary>Puts back the process values and the store the playback found (the random source included).</summary>
    public void Restore()
    {
        if (!Finished) End(null);
        if (_before == null) return;
        _before.ApplyValues();
        GameRandom.State = _before.Random;
        Platform.Preferences = _storeBefore;
        _before = null;
    }

    private void OnSceneBuilding(int buildIndex)
    {
        if (!_building) return;
        _building = false;
        // Here, not before the load: the scene left behind still runs its last hooks against the real store.
        _storeBefore = Platform.Preferences;
        _start.ApplyValues();
        Platform.Preferences = _start.StoredCopy();
        GameRandom.State = _start.Random;
        _engine.Tape = _tape;
    }

    private void OnSceneEnding(Scene scene)
    {
        if (!Finished && !_building) End(scene);
    }

    private void End(Scene scene)
    {
        Finished = true;
        Figures = scene != null ? HeadlessReport.GameFiguresOf(scene) : new Dictionary<string, object>();
        if (ReferenceEquals(_engine.Tape, _tape)) _engine.Tape = null;
        _engine.SceneBuilding -= OnSceneBuilding;
        _engine.SceneEnding -= OnSceneEnding;
    }
}
