using Brakmoor.Runtime;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Tests.Runtime;

/// <summary>
/// An engine holding one fixture scene (build index 0) made by a lambda, optionally more scenes,
/// and the log that every <see cref="Recorder"/> writes to.
/// </summary>
public sealed class TestHost
{
    public const float Frame60 = 1f / 60f;

    public TestHost(Action<Scene> build, Action<SceneTable> moreScenes = null)
    {
        Time.ResetAll();
        GameRandom.Seed(1);
        Brakmoor.Runtime.Platform.Platform.Reset();
        Recorder._log = Log;
        var table = new SceneTable().Add(0, "Fixture", build ?? (_ => { }));
        moreScenes?.Invoke(table);
        Engine = new Engine(table);
        Engine.LoadSceneNow(0);
    }

    public Engine Engine { get; }
    public Scene Scene => Engine.ActiveScene;
    public Brakmoor.Runtime.Input.InputState Input => Engine.Input;
    public List<string> Log { get; } = new();

    /// <summary>An object of that name with a recorder on it.</summary>
    public static Recorder Rec(Scene scene, string name, GameObject parent = null) =>
        scene.NewObject(name, parent).AddComponent<Recorder>();

    /// <summary>Stands for the desktop's drawing: called between the two halves of every frame that has a scene.</summary>
    public Action<Scene> Draw { get; set; }

    /// <summary>Runs frames as a window does: simulate, draw, end the frame.</summary>
    public void Step(int frames = 1, float dt = Frame60)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Simulate(dt);
            if (Engine.FrameOpen) Draw?.Invoke(Engine.ActiveScene);
            Engine.EndFrame();
        }
    }

    /// <summary>The log so far, which is then cleared.</summary>
    public string[] Take()
    {
        var all = Log.ToArray();
        Log.Clear();
        return all;
    }

    /// <summary>The entries of one object so far (the whole log is cleared).</summary>
    public string[] Take(string objectName)
    {
        var mine = Log.Where(e => e.StartsWith(objectName + ".", StringComparison.Ordinal)).ToArray();
        Log.Clear();
        return mine;
    }

    public int Count(string entry) => Log.Count(e => e == entry);

    public void AssertNoErrors() =>
        Assert.True(Engine.Errors.Count == 0, string.Join("\n", Engine.Errors));
}
