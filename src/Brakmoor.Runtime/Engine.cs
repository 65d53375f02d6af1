using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Replays;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Runtime;

/// <summary>
/// Runs frames of the active scene in a fixed order, in two calls with the host's drawing between them:
/// <see cref="Simulate"/> (input, physics steps, frame hooks, resumed routines, due delayed calls, late-frame
/// hooks after the camera has followed, animation and particles, enter/leave view), then the host draws, then
/// <see cref="EndFrame"/> (end-of-frame routines, removals, and last a requested scene change).
/// Nothing in here calls back into the host.
/// </summary>
public sealed class Engine
{
    public const int MaxStoredErrors = 200;

    private readonly List<EngineError> _errors = new();
    private float _physicsAccumulator;
    private int _requestedScene = -1;
    private SceneLoad? _pendingLoad;

    // The scene of the frame Simulate began and EndFrame has not ended (null between frames), and its real delta.
    private Scene? _frameScene;
    private float _frameRealDelta;

    public Engine(SceneTable scenes, InputState? input = null, AudioMixer? audio = null)
    {
        this.Scenes = scenes ?? throw new ArgumentNullException(nameof(scenes));
        this.Input = input ?? new InputState();
        this.Audio = audio ?? new AudioMixer();
        // The set prepared for this run (the values a host or a test put there first), unless another engine has it:
        // then this one starts a run of its own from fresh values.
        var services = Services.Current;
        if (services.Engine != null) services = Services.Begin(Environment.TickCount);
        services.Engine = this;
        this.Services = services;
    }

    /// <summary>The engine running on this thread (the newest built, or the last to run a frame).</summary>
    public static Engine? Current => Services.Current.Engine;

    /// <summary>What this run owns: its clock, random source and the game's run state, each by its type.</summary>
    public Services Services { get; }

    public SceneTable Scenes { get; }
    public InputState Input { get; }
    public AudioMixer Audio { get; }
    public Scene? ActiveScene { get; private set; }
    public int ActiveSceneIndex => ActiveScene?.BuildIndex ?? -1;

    /// <summary>Physics steps run so far in the active scene.</summary>
    public long PhysicsSteps { get; private set; }

    public IReadOnlyList<EngineError> Errors => _errors;

    /// <summary>Records or plays back each frame's delta and input (null: frames run as the host gives them).</summary>
    public IFrameTape? Tape { get; set; }

    /// <summary>A scene is about to be built (its build index), after the old one is gone: a run's starting point.</summary>
    public event Action<int>? SceneBuilding;

    /// <summary>The active scene is about to be unloaded for another: a run's last moment.</summary>
    public event Action<Scene>? SceneEnding;

    /// <summary>Every error reported, including those beyond the stored ones.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Where errors are also written as they happen (the console in the program, null in tests).</summary>
    public TextWriter? ErrorLog { get; set; }

    public void ReportError(Exception ex, Component? where, string hook)
    {
        ErrorCount++;
        var e = new EngineError(Time.FrameCount, hook, where?.ToString() ?? "engine", ex);
        if (_errors.Count < MaxStoredErrors) _errors.Add(e);
        ErrorLog?.WriteLine(e.ToString());
    }

    /// <summary>
    /// Loads a scene at once (meant for between frames): the current one is unloaded first, and the end of a frame
    /// still open in it is dropped with it.
    /// </summary>
    public Scene LoadSceneNow(int buildIndex)
    {
        Services.MakeCurrent(this.Services);
        var def = Scenes.Get(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex),
            $"No scene {buildIndex}; valid: {Scenes.DescribeIndices()}");
        _frameScene = null;
        if (ActiveScene != null) SceneEnding?.Invoke(ActiveScene);
        ActiveScene?.Unload();
        Audio.StopAll();
        Time.ResetForScene();
        _physicsAccumulator = 0;
        PhysicsSteps = 0;
        SceneBuilding?.Invoke(buildIndex);
        var scene = new Scene(this, buildIndex, def.Name);
        ActiveScene = scene;
        try
        {
            scene.Build(() => def.Build(scene));
        }
        catch (Exception ex)
        {
            ReportError(ex, null, $"build scene {buildIndex}");
        }
        return scene;
    }

    /// <summary>Whether a scene change waits for the end of the frame (asked for, or a load in the background).</summary>
    public bool SceneChangeRequested => _requestedScene >= 0 || _pendingLoad != null;

    /// <summary>Asks for a scene change, applied after the current frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!Scenes.Has(buildIndex))
        {
            ReportError(new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene {buildIndex}; valid: {Scenes.DescribeIndices()}"), null, "LoadScene");
            return;
        }
        _requestedScene = buildIndex;
    }

    /// <summary>
    /// Starts loading a scene in the background: its preparation runs a slice per frame while the
    /// current scene goes on, then the change happens after the frame in which preparation ends.
    /// </summary>
    public SceneLoad? LoadSceneAsync(int buildIndex)
    {
        var def = Scenes.Get(buildIndex);
        if (def == null)
        {
            ReportError(new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene {buildIndex}; valid: {Scenes.DescribeIndices()}"), null, "LoadSceneAsync");
            return null;
        }
        _pendingLoad = new SceneLoad(def);
        return _pendingLoad;
    }

    /// <summary>
    /// Runs one whole frame of <paramref name="realDelta"/> real seconds with nothing drawn in between, for a host
    /// that draws nothing (the headless runner, tests, benchmarks).
    /// </summary>
    public void Frame(float realDelta)
    {
        Simulate(realDelta);
        EndFrame();
    }

    /// <summary>Whether <see cref="Simulate"/> has run a frame that <see cref="EndFrame"/> has not ended yet.</summary>
    public bool FrameOpen => _frameScene != null;

    /// <summary>
    /// The first part of a frame of <paramref name="realDelta"/> real seconds: input, physics steps, frame hooks,
    /// routines, delayed calls, the camera and late-frame hooks, animation and particles, enter/leave view. The host
    /// then draws the active scene and calls <see cref="EndFrame"/>. A frame still open is ended first, so calling
    /// this twice in a row never skips a frame's end.
    /// </summary>
    public void Simulate(float realDelta)
    {
        Services.MakeCurrent(this.Services);
        if (FrameOpen) EndFrame();
        var scene = ActiveScene;
        if (scene == null) return;
        if (!(realDelta >= 0)) realDelta = 0;
        if (realDelta > Time.MaximumDeltaTime) realDelta = Time.MaximumDeltaTime;
        // A recorded frame runs with the delta it was recorded with (already clamped when it was).
        if (Tape != null) realDelta = Tape.Delta(realDelta);
        _frameScene = scene;
        _frameRealDelta = realDelta;

        Time.FrameCount++;
        Time.UnscaledDeltaTime = realDelta;
        Time.UnscaledSceneTime += realDelta;
        float scaled = realDelta * Time.TimeScale * Time.GameSpeed;
        Time.DeltaTime = scaled;

        // Input works on real time, so the UI answers even when game time is frozen.
        scene.AwakePending();
        Input.BeginFrame();
        Tape?.Input(Input);
        scene.Canvas.ProcessInput(Input);
        scene.Actions.Run(Input, this);
        scene.RunPendingStarts();

        // Physics: fixed steps of game time.
        _physicsAccumulator += scaled;
        float stepTime = Time.SceneTime;
        while (_physicsAccumulator >= Time.FixedDeltaTime - 1e-6f)
        {
            _physicsAccumulator -= Time.FixedDeltaTime;
            stepTime += Time.FixedDeltaTime;
            Time.FixedTime = stepTime;
            scene.RunPendingStarts();
            scene.RunPhysicsHooks();
            scene.Physics.Step(Time.FixedDeltaTime);
            PhysicsSteps++;
        }
        Time.SceneTime += scaled;

        scene.RunPendingStarts();
        scene.RunFrameHooks();
        scene.RunRoutines();
        scene.RunDelayedCalls();
        scene.Camera.OnLateFrame(scaled);
        scene.RunLateHooks();
        scene.AdvancePresentation(scaled);
        scene.Views.Update();
    }

    /// <summary>
    /// The part of the frame after the host has drawn: end-of-frame routines (those waiting until the frame has
    /// been drawn), removals, then a pending or requested scene change. Without an open frame it does nothing.
    /// </summary>
    public void EndFrame()
    {
        var scene = _frameScene;
        if (scene == null) return;
        Services.MakeCurrent(this.Services);
        _frameScene = null;

        scene.Canvas.EndFrame();
        scene.RunEndOfFrameRoutines();
        scene.RunRemovals();
        Input.EndFrame();
        Audio.Advance(_frameRealDelta);

        if (_pendingLoad != null)
        {
            try
            {
                _pendingLoad.Advance();
            }
            catch (Exception ex)
            {
                // A failed preparation must not stop the game: report it and build the scene anyway.
                ReportError(ex, null, $"prepare scene {_pendingLoad.BuildIndex}");
                _pendingLoad.SkipPreparation();
            }
        }
        if (_pendingLoad != null && _pendingLoad.ReadyToActivate)
        {
            var load = _pendingLoad;
            _pendingLoad = null;
            LoadSceneNow(load.BuildIndex);
            load.MarkDone();
        }
        else if (_requestedScene >= 0)
        {
            int next = _requestedScene;
            _requestedScene = -1;
            LoadSceneNow(next);
        }
    }
}
