using System.Numerics;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Runtime;

/// <summary>
/// Behaviour attached to an object. Override the hooks you need; only overridden hooks are called.
/// "When created" runs once, when the object is first active in the world; "before its first frame"
/// runs once before the first frame hook after that. Activation hooks run on every change of world
/// activity (and of <see cref="enabled"/>).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool created;
    internal bool started;
    internal bool startQueued;
    internal bool removedFlag;
    internal HookMask hooks;

    public GameObject gameObject { get; internal set; }
    public Transform transform => gameObject.transform;
    public Scene scene => gameObject.scene;
    public string tag => gameObject.tag;
    public string name => gameObject.name;

    /// <summary>A disabled component gets no hooks; its object is unaffected.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObject != null && gameObject.born && gameObject.activeInHierarchy && !removedFlag)
                scene.OnComponentEnabledChanged(this, value);
        }
    }

    /// <summary>Enabled on an object active in the world.</summary>
    public bool isActiveAndEnabled => _enabled && !removedFlag && gameObject.activeInHierarchy;

    public bool CompareTag(string t) => gameObject.CompareTag(t);
    public T GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    // Lifecycle hooks.
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnDeactivate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnEnterView() { }
    protected internal virtual void OnLeaveView() { }
    protected internal virtual void OnRemoved() { }

    // Timed routines.
    public RoutineHandle StartCoroutine(IEnumerator<Wait> routine) => scene.routines.Start(this, routine);
    public void StopCoroutine(RoutineHandle handle) => scene.routines.Stop(handle);
    public void StopAllCoroutines() => scene.routines.StopAll(this);

    // Delayed calls by operation name; pass nameof(Operation).
    public void Invoke(string operation, float delay) => scene.delayedCalls.Add(this, operation, delay, -1f);
    public void InvokeRepeating(string operation, float delay, float interval) => scene.delayedCalls.Add(this, operation, delay, interval);
    public void CancelInvoke() => scene.delayedCalls.Cancel(this, null);
    public void CancelInvoke(string operation) => scene.delayedCalls.Cancel(this, operation);
    public bool IsInvoking(string operation) => scene.delayedCalls.IsPending(this, operation);

    // Creation and removal.
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, GameObject parent = null) =>
        scene.Instantiate(template, position, rotation, parent);

    public void Destroy(GameObject target, float delay = 0f) => scene.Destroy(target, delay);

    public override string ToString() => gameObject == null ? GetType().Name : $"{gameObject.name}.{GetType().Name}";
}
