namespace Brakmoor.Runtime;

/// <summary>
/// A recipe for an object tree: a function that builds the objects with the scene's
/// <see cref="Scene.NewObject"/>. The pool and <see cref="Scene.Instantiate"/> take templates.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, GameObject> _build;

    public Template(string name, Func<Scene, GameObject> build)
    {
        this.Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    internal GameObject Build(Scene scene) => _build(scene);

    public override string ToString() => Name;
}
