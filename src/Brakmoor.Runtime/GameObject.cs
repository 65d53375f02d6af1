namespace Brakmoor.Runtime;

/// <summary>
/// A scene object: name, tag, layer, active flag, parent and children, placement and components.
/// Active in the world means its own flag and every parent's flag are set.
/// </summary>
public sealed class GameObject
{
    private string _tag = "Untagged";
    private int _layer;
    private bool _activeSelf = true;

    internal readonly List<Component> _components = new(4);
    internal readonly List<GameObject> _children = new(0);
    internal bool _born;
    internal bool _removed;
    internal bool _removalPending;
    internal int _activationStamp;
    internal bool _activationPending;
    internal int _routineCount;

    internal GameObject(Scene scene, string name, GameObject? parent)
    {
        this.Scene = scene;
        this.Name = name ?? "Object";
        Id = ++Services.Current._lastObjectId;
        Transform = new Transform(this);
        if (parent != null)
        {
            this.Parent = parent;
            parent._children.Add(this);
            _layer = parent._layer;
        }
        ActiveInHierarchy = parent == null || parent.ActiveInHierarchy;
    }

    public int Id { get; }

    public string Name { get; set; }
    public Scene Scene { get; }
    public Transform Transform { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => _children;

    /// <summary>The object has been removed from its scene; references to it are stale.</summary>
    public bool IsRemoved => _removed;

    public string Tag
    {
        get => _tag;
        set
        {
            value ??= "Untagged";
            if (value == _tag) return;
            Scene.Retag(this, _tag, value);
            _tag = value;
        }
    }

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            int v = value < 0 ? 0 : value > 31 ? 31 : value;
            if (v == _layer) return;
            _layer = v;
            Scene.Physics.OnLayerChanged(this);
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; internal set; }

    public bool CompareTag(string t) => string.Equals(_tag, t, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_removed || _activeSelf == value) return;
        _activeSelf = value;
        bool parentActive = Parent == null || Parent.ActiveInHierarchy;
        Scene.PropagateActivation(this, parentActive && value);
    }

    /// <summary>Moves the object under a new parent (or to the root), keeping its world placement.</summary>
    public void SetParent(GameObject? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == Parent || newParent == this) return;
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        Parent?._children.Remove(this);
        Parent = newParent;
        newParent?._children.Add(this);
        if (keepWorldPlacement)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
        }
        bool should = _activeSelf && (newParent == null || newParent.ActiveInHierarchy);
        if (should != ActiveInHierarchy) Scene.PropagateActivation(this, should);
        // Moved while its old tree's change was still being announced, which will no longer reach it here.
        else if (_activationPending) Scene.DispatchPending(this);
    }

    /// <summary>Leaves the world before removal: deactivation hooks run, the own flag is kept.</summary>
    internal void SetActiveForRemoval() => Scene.PropagateActivation(this, false);

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Attaches a component made by the caller, so that its settings can be given in an object initializer
    /// before any of its hooks runs. A component belongs to one object only.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.GameObject != null) throw new InvalidOperationException($"{component} is already attached to an object.");
        Scene.AttachComponent(this, component);
        return component;
    }

    /// <summary>The first component of the given class or interface, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t) return t;
        return null;
    }

    /// <summary>The first component of the type on this object or, depth first, on a descendant.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A child by name, direct children only.</summary>
    public GameObject? FindChild(string childName)
    {
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].Name == childName) return _children[i];
        return null;
    }

    public override string ToString() => Name;
}
