/*
 * Maps build indices to scene definitions, filled through chainable Add calls and read back by
 * index.
 */
namespace Brakmoor.Runtime.Scenes;

/// <summary>The scenes of the game by build index.</summary>
public sealed class SceneTable
{
    /// <summary>
    /// Sorted by key, so DescribeIndices lists ascending indices whatever order they were added in.
    /// </summary>
    private readonly SortedDictionary<int, SceneDefinition> _scenes = new();

    public SceneTable Add(SceneDefinition def)
    {
        // Checked before the write, because the indexer below would silently replace the earlier
        // scene.
        if (_scenes.ContainsKey(def.BuildIndex))
            throw new ArgumentException($"Build index {def.BuildIndex} is taken by '{_scenes[def.BuildIndex].Name}'");
        _scenes[def.BuildIndex] = def;
        return this;
    }

    public SceneTable Add(int buildIndex, string name, Action<Scene> build, Func<IEnumerable<float>>? prepare = null) =>
        Add(new SceneDefinition(buildIndex, name, build, prepare));

    public bool Has(int buildIndex) => _scenes.ContainsKey(buildIndex);

    /// <summary>
    /// An unknown index gives null instead of throwing.
    /// </summary>
    public SceneDefinition? Get(int buildIndex) => _scenes.TryGetValue(buildIndex, out var d) ? d : null;

    /// <summary>"0 (Start), 1 (Crash site)" and so on, for error messages.</summary>
    public string DescribeIndices() => string.Join(", ", _scenes.Values.Select(s => $"{s.BuildIndex} ({s.Name})"));
}
