using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Runtime;

/// <summary>
/// Runs frames of the active scene in a fixed order:
/// input, physics steps, frame hooks, resumed routines, due delayed calls, late-frame hooks (after
/// the camera has followed), animation and particles, enter/leave view, draw, end-of-frame routines,
/// removals, and last a requested scene change.
/// </summary>
public sealed class Engine
{
    public const int MaxStoredErrors = 200;

    private readonly List<EngineError> _errors = new();
    private float _physicsAccumulator;
    private int _requestedScene = -1;
    private SceneLoad _pendingLoad;

    public Engine(SceneTable scenes, InputState input = null, AudioMixer audio = null)
    {
        this.Scenes = scenes ?? throw new ArgumentNullException(nameof(scenes));
        this.Input = input ?? new InputState();
        this.Audio = audio ?? new AudioMixer();
        Current = this;
    }

    /// <summary>The engine of the running program (the newest created).</summary>
    public static Engine Current { get; internal set; }

    public SceneTable Scenes { get; }
    public InputState Input { get; }
    public AudioMixer Audio { get; }
    public Scene ActiveScene { get; private set; }
    public int ActiveSceneIndex => ActiveScene?.BuildIndex ?? -1;

    /// <summary>Called in the draw slot of the frame; the desktop renderer hooks in here.</summary>
    public Action<Scene> Draw { get; set; }

    /// <summary>Physics steps run so far in the active scene.</summary>
    public long PhysicsSteps { get; private set; }

    public IReadOnlyList<EngineError> Errors => _errors;

    /// <summary>Every error reported, including those beyond the stored ones.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Where errors are also written as they happen (the console in the program, null in tests).</summary>
    public TextWriter ErrorLog { get; set; }

    public void ReportError(Exception ex, Component where, string hook)
    {
        ErrorCount++;
        var e = new EngineError(Time.FrameCount, hook, where?.ToString() ?? "engine", ex);
        if (_errors.Count < MaxStoredErrors) _errors.Add(e);
        ErrorLog?.WriteLine(e.ToString());
    }

    /// <summary>Loads a scene at once (outside a frame): the current one is unloaded first.</summary>
    public Scene LoadSceneNow(int buildIndex)
    {
        var def = Scenes.Get(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex),
            $"No scene {buildIndex}; valid: {Scenes.DescribeIndices()}");
        ActiveScene?.Unload();
        Audio.StopAll();
        Time.ResetForScene();
        _physicsAccumulator = 0;
        PhysicsSteps = 0;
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
    public SceneLoad LoadSceneAsync(int buildIndex)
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

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Frame(float realDelta)
    {
        var scene = ActiveScene;
        if (scene == null) return;
        if (!(realDelta >= 0)) realDelta = 0;
        if (realDelta > Time.MaximumDeltaTime) realDelta = Time.MaximumDeltaTime;

        Time.FrameCount++;
        Time.UnscaledDeltaTime = realDelta;
        Time.UnscaledSceneTime += realDelta;
        float scaled = realDelta * Time.TimeScale;
        Time.DeltaTime = scaled;

        // Input works on real time, so the UI answers even when game time is frozen.
        scene.AwakePending();
        Input.BeginFrame();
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
        scene.Camera.LateUpdate(scaled);
        scene.RunLateHooks();
        scene.AdvancePresentation(scaled);
        scene.Views.Update();
        Draw?.Invoke(scene);
        scene.Canvas.EndFrame();
        scene.RunEndOfFrameRoutines();
        scene.RunRemovals();
        Input.EndFrame();
        Audio.Advance(realDelta);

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
