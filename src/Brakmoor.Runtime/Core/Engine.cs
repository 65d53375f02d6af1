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
        this.scenes = scenes ?? throw new ArgumentNullException(nameof(scenes));
        this.input = input ?? new InputState();
        this.audio = audio ?? new AudioMixer();
        Current = this;
    }

    /// <summary>The engine of the running program (the newest created).</summary>
    public static Engine Current { get; private set; }

    public SceneTable scenes { get; }
    public InputState input { get; }
    public AudioMixer audio { get; }
    public Scene activeScene { get; private set; }
    public int activeSceneIndex => activeScene?.buildIndex ?? -1;

    /// <summary>Called in the draw slot of the frame; the desktop renderer hooks in here.</summary>
    public Action<Scene> draw { get; set; }

    /// <summary>Physics steps run so far in the active scene.</summary>
    public long physicsSteps { get; private set; }

    public IReadOnlyList<EngineError> errors => _errors;

    /// <summary>Every error reported, including those beyond the stored ones.</summary>
    public int errorCount { get; private set; }

    /// <summary>Where errors are also written as they happen (the console in the program, null in tests).</summary>
    public TextWriter errorLog { get; set; }

    public void ReportError(Exception ex, Component where, string hook)
    {
        errorCount++;
        var e = new EngineError(Time.frameCount, hook, where?.ToString() ?? "engine", ex);
        if (_errors.Count < MaxStoredErrors) _errors.Add(e);
        errorLog?.WriteLine(e.ToString());
    }

    /// <summary>Loads a scene at once (outside a frame): the current one is unloaded first.</summary>
    public Scene LoadSceneNow(int buildIndex)
    {
        var def = scenes.Get(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex),
            $"No scene {buildIndex}; valid: {scenes.DescribeIndices()}");
        activeScene?.Unload();
        audio.StopAll();
        Time.ResetForScene();
        _physicsAccumulator = 0;
        physicsSteps = 0;
        var scene = new Scene(this, buildIndex, def.name);
        activeScene = scene;
        try
        {
            scene.Build(() => def.build(scene));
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
        if (!scenes.Has(buildIndex))
        {
            ReportError(new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene {buildIndex}; valid: {scenes.DescribeIndices()}"), null, "LoadScene");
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
        var def = scenes.Get(buildIndex);
        if (def == null)
        {
            ReportError(new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene {buildIndex}; valid: {scenes.DescribeIndices()}"), null, "LoadSceneAsync");
            return null;
        }
        _pendingLoad = new SceneLoad(def);
        return _pendingLoad;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Frame(float realDelta)
    {
        var scene = activeScene;
        if (scene == null) return;
        if (!(realDelta >= 0)) realDelta = 0;
        if (realDelta > Time.maximumDeltaTime) realDelta = Time.maximumDeltaTime;

        Time.frameCount++;
        Time.unscaledDeltaTime = realDelta;
        Time.unscaledTime += realDelta;
        float scaled = realDelta * Time.timeScale;
        Time.deltaTime = scaled;

        // Input works on real time, so the UI answers even when game time is frozen.
        scene.AwakePending();
        input.BeginFrame();
        scene.canvas.ProcessInput(input);
        scene.actions.Run(input, this);
        scene.RunPendingStarts();

        // Physics: fixed steps of game time.
        _physicsAccumulator += scaled;
        float stepTime = Time.time;
        while (_physicsAccumulator >= Time.fixedDeltaTime - 1e-6f)
        {
            _physicsAccumulator -= Time.fixedDeltaTime;
            stepTime += Time.fixedDeltaTime;
            Time.fixedTime = stepTime;
            scene.RunPendingStarts();
            scene.RunPhysicsHooks();
            scene.physics.Step(Time.fixedDeltaTime);
            physicsSteps++;
        }
        Time.time += scaled;

        scene.RunPendingStarts();
        scene.RunFrameHooks();
        scene.RunRoutines();
        scene.RunDelayedCalls();
        scene.camera.LateUpdate(scaled);
        scene.RunLateHooks();
        scene.AdvancePresentation(scaled);
        scene.views.Update();
        draw?.Invoke(scene);
        scene.canvas.EndFrame();
        scene.RunEndOfFrameRoutines();
        scene.RunRemovals();
        input.EndFrame();
        audio.Advance(realDelta);

        if (_pendingLoad != null)
        {
            try
            {
                _pendingLoad.Advance();
            }
            catch (Exception ex)
            {
                // A failed preparation must not stop the game: report it and build the scene anyway.
                ReportError(ex, null, $"prepare scene {_pendingLoad.buildIndex}");
                _pendingLoad.SkipPreparation();
            }
        }
        if (_pendingLoad != null && _pendingLoad.readyToActivate)
        {
            var load = _pendingLoad;
            _pendingLoad = null;
            LoadSceneNow(load.buildIndex);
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
