namespace Brakmoor.Runtime;

/// <summary>
/// A scene object: name, tag, layer, active flag, parent and children, placement and components.
/// Active in the world means its own flag and every parent's flag are set.
/// </summary>
public sealed class GameObject
{
    private static int _nextId;

    private string _tag = "Untagged";
    private int _layer;
    private bool _activeSelf = true;

    internal readonly List<Component> components = new(4);
    internal readonly List<GameObject> children = new(0);
    internal bool born;
    internal bool removed;
    internal bool removalPending;
    internal int activationStamp;
    internal bool activationPending;
    internal int routineCount;

    internal GameObject(Scene scene, string name, GameObject parent)
    {
        this.scene = scene;
        this.name = name ?? "Object";
        id = ++_nextId;
        transform = new Transform(this);
        if (parent != null)
        {
            this.parent = parent;
            parent.children.Add(this);
            _layer = parent._layer;
        }
        activeInHierarchy = parent == null || parent.activeInHierarchy;
    }

    public int id { get; }
    public string name { get; set; }
    public Scene scene { get; }
    public Transform transform { get; }
    public GameObject parent { get; private set; }
    public IReadOnlyList<GameObject> Children => children;

    /// <summary>The object has been removed from its scene; references to it are stale.</summary>
    public bool isRemoved => removed;

    public string tag
    {
        get => _tag;
        set
        {
            value ??= "Untagged";
            if (value == _tag) return;
            scene.Retag(this, _tag, value);
            _tag = value;
        }
    }

    /// <summary>Physics layer, 0..31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            int v = value < 0 ? 0 : value > 31 ? 31 : value;
            if (v == _layer) return;
            _layer = v;
            scene.physics.OnLayerChanged(this);
        }
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy { get; internal set; }

    public bool CompareTag(string t) => string.Equals(_tag, t, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (removed || _activeSelf == value) return;
        _activeSelf = value;
        bool parentActive = parent == null || parent.activeInHierarchy;
        scene.PropagateActivation(this, parentActive && value);
    }

    /// <summary>Moves the object under a new parent (or to the root), keeping its world placement.</summary>
    public void SetParent(GameObject newParent, bool keepWorldPlacement = true)
    {
        if (newParent == parent || newParent == this) return;
        var pos = transform.position;
        var rot = transform.rotation;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorldPlacement)
        {
            transform.position = pos;
            transform.rotation = rot;
        }
        bool should = _activeSelf && (newParent == null || newParent.activeInHierarchy);
        if (should != activeInHierarchy) scene.PropagateActivation(this, should);
        // Moved while its old tree's change was still being announced, which will no longer reach it here.
        else if (activationPending) scene.DispatchPending(this);
    }

    /// <summary>Leaves the world before removal: deactivation hooks run, the own flag is kept.</summary>
    internal void SetActiveForRemoval() => scene.PropagateActivation(this, false);

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        scene.AttachComponent(this, c);
        return c;
    }

    /// <summary>The first component of the given class or interface, or null.</summary>
    public T GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public int GetComponents<T>(List<T> results) where T : class
    {
        int n = 0;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) { results.Add(t); n++; }
        return n;
    }

    /// <summary>The first component of the type on this object or, depth first, on a descendant.</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component of the type on this object or an ancestor.</summary>
    public T GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A child by name, direct children only.</summary>
    public GameObject FindChild(string childName)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].name == childName) return children[i];
        return null;
    }

    public override string ToString() => name;
}
