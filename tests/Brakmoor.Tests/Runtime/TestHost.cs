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
        Recorder.log = log;
        var table = new SceneTable().Add(0, "Fixture", build ?? (_ => { }));
        moreScenes?.Invoke(table);
        engine = new Engine(table);
        engine.LoadSceneNow(0);
    }

    public Engine engine { get; }
    public Scene scene => engine.activeScene;
    public Brakmoor.Runtime.Input.InputState input => engine.input;
    public List<string> log { get; } = new();

    /// <summary>An object of that name with a recorder on it.</summary>
    public static Recorder Rec(Scene scene, string name, GameObject parent = null) =>
        scene.NewObject(name, parent).AddComponent<Recorder>();

    public void Step(int frames = 1, float dt = Frame60)
    {
        for (int i = 0; i < frames; i++) engine.Frame(dt);
    }

    /// <summary>The log so far, which is then cleared.</summary>
    public string[] Take()
    {
        var all = log.ToArray();
        log.Clear();
        return all;
    }

    /// <summary>The entries of one object so far (the whole log is cleared).</summary>
    public string[] Take(string objectName)
    {
        var mine = log.Where(e => e.StartsWith(objectName + ".", StringComparison.Ordinal)).ToArray();
        log.Clear();
        return mine;
    }

    public int Count(string entry) => log.Count(e => e == entry);

    public void AssertNoErrors() =>
        Assert.True(engine.errors.Count == 0, string.Join("\n", engine.errors));
}
