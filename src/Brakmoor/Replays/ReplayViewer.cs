using Brakmoor.Game.Maps;
using Brakmoor.Game.Replays;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Replays;

namespace Brakmoor.Desktop.Replays;

/// <summary>
/// Plays kept runs in the window: a map's best from the menu, or the title's demo (the best kept run, else the
/// computer playing a map). Watching has pause and 1x / 2x / 4x, and Esc goes back to the scene it was started from;
/// a demo goes back on any press. Whatever is watched runs on a store of its own and is never recorded, so the
/// player's records, awards, money and settings stay as they were.
/// </summary>
internal sealed class ReplayViewer : IReplayLibrary
{
    public static readonly int[] Speeds = { 1, 2, 4 };

    private readonly Engine _engine;
    private readonly ReplayShelf _shelf;
    private readonly RunRecorder _recorder;
    private readonly TextWriter _console;
    private byte[] _pending;
    private bool _pendingDemo, _pendingThisRun, _thisRun;
    private RunPlayback _playback;
    private int _origin;
    private RunStart _autoplayBefore;
    private IPreferenceStore _storeBefore;

    public ReplayViewer(Engine engine, ReplayShelf shelf, RunRecorder recorder, TextWriter console)
    {
        _engine = engine;
        _shelf = shelf;
        _recorder = recorder;
        _console = console;
    }

    /// <summary>A replay or a demo is up.</summary>
    public bool Watching { get; private set; }

    /// <summary>What is up is the title's demo.</summary>
    public bool IsDemo { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>The player's language when the watching began: the bar speaks it, while the run plays in its own.</summary>
    public int Language { get; private set; }

    public int Speed { get; private set; } = 1;

    /// <summary>The replay has played every frame (the picture stays on its last one until Esc).</summary>
    public bool AtEnd => _playback != null && _playback.Finished;

    /// <summary>Recorded frames to run in this pass: none while paused or at the end.</summary>
    public int FramesThisPass => !Watching || Paused || AtEnd ? 0 : IsDemo ? 1 : Speed;

    public bool HasBest(int scene) => _shelf.BestWave(scene) > 0;

    public void WatchBest(int scene)
    {
        if (SafeFiles.ReadRegular(_shelf.BestPath(scene), ReplayFile.MaxFileBytes, out byte[] bytes, out _) == FileReadOutcome.Read)
            _pending = bytes;
    }

    public void WatchThisRun()
    {
        // The click that asked is in the replay too: while watching it asks nothing.
        if (!Watching) _pendingThisRun = true;
    }

    /// <summary>Asks for the title's demo: the best kept run of any map, else the computer on the Crash site.</summary>
    public void RequestDemo()
    {
        _pendingDemo = true;
        _pending = null;
        int bestWave = 0;
        foreach (int map in new[] { GameScenes.CrashSite, GameScenes.Cave, GameScenes.Pier, GameScenes.Base })
        {
            int wave = _shelf.BestWave(map);
            if (wave <= bestWave) continue;
            if (SafeFiles.ReadRegular(_shelf.BestPath(map), ReplayFile.MaxFileBytes, out byte[] bytes, out _) != FileReadOutcome.Read) continue;
            bestWave = wave;
            _pending = bytes;
        }
    }

    /// <summary>Between frames: starts what was asked for.</summary>
    public void StartPending()
    {
        if (_pending == null && !_pendingDemo && !_pendingThisRun) return;
        byte[] bytes = _pending;
        bool demo = _pendingDemo, thisRun = _pendingThisRun;
        _pending = null;
        _pendingDemo = _pendingThisRun = false;
        if (Watching) return;
        if (thisRun)
        {
            bytes = _recorder?.EndNow()?.File;
            if (bytes == null) return;
        }
        _thisRun = thisRun;
        _origin = Math.Max(0, _engine.ActiveSceneIndex);
        Language = (int)LanguageTable.language;
        Paused = false;
        Speed = 1;
        if (bytes == null)
        {
            if (demo) StartAutoplayDemo();
            return;
        }
        try
        {
            _playback = RunPlayback.Open(bytes, CommandLine.VersionLine(), _engine.Scenes);
        }
        catch (ReplayRefusedException e)
        {
            _console.WriteLine($"Replay refused: {e.Message}.");
            if (demo) StartAutoplayDemo();
            return;
        }
        Watching = true;
        IsDemo = demo;
        _recorder?.Pause(true);
        _engine.Input.ReleaseAll();
        _playback.Start(_engine);
    }

    private void StartAutoplayDemo()
    {
        Watching = true;
        IsDemo = true;
        _recorder?.Pause(true);
        _engine.Input.ReleaseAll();
        _autoplayBefore = RunStart.Capture(_origin);
        _storeBefore = Platform.Preferences;
        _engine.SceneBuilding += EnterAutoplay;
        _engine.LoadSceneNow(GameScenes.CrashSite);
    }

    // Once the menu is gone: its last hooks still wrote to the player's store.
    private void EnterAutoplay(int scene)
    {
        _engine.SceneBuilding -= EnterAutoplay;
        Platform.Preferences = new ScratchPreferences(_storeBefore);
        LaunchSettings.Autoplay = true;
        LaunchSettings.AutoplayRestarts = true;
    }

    /// <summary>After each frame that ran.</summary>
    public void AfterFrame() => _playback?.AfterFrame();

    /// <summary>The watching keys: Space or P pause, 1 / 2 / 4 (or Tab, to the next) the speed; true when Esc asks to leave.</summary>
    public bool ReadKeys(DesktopInput input)
    {
        if (input.KeyPressed(Raylib_cs.KeyboardKey.Space) || input.KeyPressed(Raylib_cs.KeyboardKey.P)) Paused = !Paused;
        if (input.KeyPressed(Raylib_cs.KeyboardKey.One)) Speed = 1;
        if (input.KeyPressed(Raylib_cs.KeyboardKey.Two)) Speed = 2;
        if (input.KeyPressed(Raylib_cs.KeyboardKey.Four)) Speed = 4;
        if (input.KeyPressed(Raylib_cs.KeyboardKey.Tab)) Speed = Speeds[(Array.IndexOf(Speeds, Speed) + 1) % Speeds.Length];
        return input.KeyPressed(Raylib_cs.KeyboardKey.Escape) || input.KeyPressed(Raylib_cs.KeyboardKey.Backspace);
    }

    /// <summary>Back to the scene the watching was started from, the process and the store as they were (between frames).</summary>
    public void Leave()
    {
        if (!Watching) return;
        _engine.Input.ReleaseAll();
        if (_thisRun)
        {
            // Back to the moment the run was left: its remaining frames unseen and unheard, then the level goes on
            // live from exactly where it was, on the player's store again.
            float volume = _engine.Audio.MasterVolume;
            _engine.Audio.MasterVolume = 0;
            while (!_playback.Finished)
            {
                _engine.Frame(1f / 60f);
                _playback.AfterFrame();
            }
            _engine.Audio.MasterVolume = volume;
            Watching = false;
            _pending = null;
            _pendingDemo = _pendingThisRun = _thisRun = false;
            PutBack(_engine.ActiveSceneIndex);
            return;
        }
        Watching = false;
        _engine.SceneBuilding += PutBack;
        _engine.LoadSceneNow(_origin);
    }

    // Once the watched scene is gone, before the one left for is built.
    private void PutBack(int scene)
    {
        _engine.SceneBuilding -= PutBack;
        _engine.Input.ReleaseAll();
        if (_playback != null)
        {
            _playback.Restore();
            _playback = null;
        }
        if (_autoplayBefore != null)
        {
            _autoplayBefore.ApplyValues();
            Platform.Preferences = _storeBefore;
            _autoplayBefore = null;
        }
        IsDemo = false;
        _recorder?.Pause(false);
    }

    /// <summary>The watched replay's wave, for the bar.</summary>
    public int Wave
    {
        get
        {
            var scene = _engine.ActiveScene;
            if (!ReferenceEquals(scene, _waveScene))
            {
                _waveScene = scene;
                _waves = scene?.FindObjectOfType<IWaveController>(includeInactive: true);
            }
            return _waves?.Waves?.NumberWaveCount ?? 0;
        }
    }

    private Scene _waveScene;
    private IWaveController _waves;
}
