using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Scenes;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Fixtures;

/// <summary>
/// What every test that runs an engine starts from: the process put back as fresh (the one reset, the random source
/// seeded), an engine built from a scene table or one scene builder and started in a scene, frames stepped at a
/// fixed 1/60 s, and the process put back again when the fixture is disposed. A derived fixture installs its
/// services after the reset and then calls <see cref="Start"/>.
/// </summary>
public class EngineFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    /// <summary>The reset; <paramref name="setUp"/> then sets process-wide values the scene reads while it is built.</summary>
    protected EngineFixture(int seed, Action setUp)
    {
        Seed = seed;
        GameState.ResetProcess(seed);
        RtPlatform.Log = TextWriter.Null;
        SpawnRecorder.Log.Clear();
        setUp?.Invoke();
    }

    /// <summary>One scene, build index 0, made by <paramref name="build"/>.</summary>
    public EngineFixture(Action<Scene> build, int seed = 1, Action setUp = null) : this(seed, setUp) =>
        Start(new SceneTable().Add(0, "Fixture", build ?? (_ => { })), 0);

    public EngineFixture(SceneTable scenes, int startScene, int seed = 1, Action setUp = null, AudioMixer audio = null)
        : this(seed, setUp) => Start(scenes, startScene, audio);

    public int Seed { get; }
    public Engine Engine { get; private set; }
    public Scene Scene => Engine.ActiveScene;
    public InputState Input => Engine.Input;

    protected void Start(SceneTable scenes, int startScene, AudioMixer audio = null)
    {
        Engine = new Engine(scenes, audio: audio);
        Engine.LoadSceneNow(startScene);
    }

    /// <summary>Stands for the desktop's drawing: called between the two halves of every frame that has a scene.</summary>
    public Action<Scene> Draw { get; set; }

    /// <summary>Runs frames as a window does: simulate, draw, end the frame.</summary>
    public void Step(int frames = 1, float dt = Dt)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Simulate(dt);
            if (Engine.FrameOpen) Draw?.Invoke(Engine.ActiveScene);
            Engine.EndFrame();
        }
    }

    /// <summary>As many frames as make <paramref name="seconds"/> of real time.</summary>
    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>Frames until <paramref name="seconds"/> of game time have passed (longer while the clock runs slow).</summary>
    public void RunFor(float seconds)
    {
        float end = Time.SceneTime + seconds;
        while (Time.SceneTime < end - 1e-4f) Engine.Frame(Dt);
    }

    /// <summary>Runs until the condition holds (or the game time runs out); returns the game time it held at.</summary>
    public float RunUntil(Func<bool> condition, float maxSeconds)
    {
        float end = Time.SceneTime + maxSeconds;
        while (!condition() && Time.SceneTime < end) Engine.Frame(Dt);
        return Time.SceneTime;
    }

    public T Find<T>() where T : class => Scene.FindObjectOfType<T>(includeInactive: true);

    public void AssertNoErrors() => Assert.True(Engine.ErrorCount == 0, string.Join("\n", Engine.Errors));

    public void Dispose()
    {
        GameState.ResetProcess(Seed);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// A headless run (the runner builds its own engine) between two resets; <paramref name="setUp"/> comes after
    /// the first, as for a fixture.
    /// </summary>
    public static HeadlessReport RunHeadless(SceneTable scenes, int scene, float seconds, int seed = 1, Action setUp = null,
        Action<Engine> configure = null, Func<Engine, bool> until = null)
    {
        GameState.ResetProcess(seed);
        RtPlatform.Log = TextWriter.Null;
        try
        {
            setUp?.Invoke();
            return HeadlessRunner.Run(scenes, scene, seconds, seed, configure, until);
        }
        finally
        {
            GameState.ResetProcess(seed);
        }
    }
}
