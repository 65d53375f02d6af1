namespace Brakmoor.Runtime.Scenes;

/// <summary>
/// One entry of the build-index table: a builder that creates the scene's objects, and an optional
/// preparation that background loading runs a slice per frame (each step reports progress 0..1).
/// </summary>
public sealed class SceneDefinition
{
    public SceneDefinition(int buildIndex, string name, Action<Scene> build, Func<IEnumerable<float>>? prepare = null)
    {
        this.BuildIndex = buildIndex;
        this.Name = name;
        this.Build = build ?? throw new ArgumentNullException(nameof(build));
        this.Prepare = prepare;
    }

    public int BuildIndex { get; }
    public string Name { get; }
    public Action<Scene> Build { get; }
    public Func<IEnumerable<float>>? Prepare { get; }
}
