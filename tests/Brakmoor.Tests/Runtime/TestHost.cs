using Brakmoor.Runtime;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Runtime;

/// <summary>
/// An engine holding one fixture scene (build index 0) made by a lambda, optionally more scenes,
/// and the log that every <see cref="Recorder"/> writes to.
/// </summary>
public sealed class TestHost : EngineFixture
{
    public TestHost(Action<Scene> build, Action<SceneTable> moreScenes = null) : base(1, null)
    {
        Recorder._log = Log;
        var table = new SceneTable().Add(0, "Fixture", build ?? (_ => { }));
        moreScenes?.Invoke(table);
        Start(table, 0);
    }

    public List<string> Log { get; } = new();

    /// <summary>An object of that name with a recorder on it.</summary>
    public static Recorder Rec(Scene scene, string name, GameObject parent = null) =>
        scene.NewObject(name, parent).AddComponent<Recorder>();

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
}
