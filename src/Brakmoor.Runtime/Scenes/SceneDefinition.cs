namespace Brakmoor.Runtime.Scenes;

/// <summary>
/// One entry of the build-index table: a builder that creates the scene's objects, and an optional
/// preparation that background loading runs a slice per frame (each step reports progress 0..1).
/// </summary>
public sealed class SceneDefinition
{
    public SceneDefinition(int buildIndex, string name, Action<Scene> build, Func<IEnumerable<float>> prepare = null)
    {
        this.buildIndex = buildIndex;
        this.name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
        this.prepare = prepare;
    }

    public int buildIndex { get; }
    public string name { get; }
    public Action<Scene> build { get; }
    public Func<IEnumerable<float>> prepare { get; }
}
