using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Runtime;

/// <summary>
/// Behaviour attached to an object. Override the hooks you need; only overridden hooks are called.
/// "When created" runs once, when the object is first active in the world; "before its first frame"
/// runs once before the first frame hook after that. Activation hooks run on every change of world
/// activity (and of <see cref="Enabled"/>).
/// </summary>
/// <remarks>
/// The annotation keeps the methods of every component class in a trimmed or native build: the hooks a class
/// overrides and the operations called by name (delayed calls, animation events) are found on them at run time.
/// </remarks>
[DynamicallyAccessedMembers(KeptMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes KeptMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;
    internal bool _created;
    internal bool _started;
    internal bool _startQueued;
    internal bool _removedFlag;
    internal HookMask _hooks;

    // Set when the component is attached, before any hook runs or anything can reach it.
    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public string Name => GameObject.Name;

    /// <summary>A disabled component gets no hooks; its object is unaffected.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject != null && GameObject._born && GameObject.ActiveInHierarchy && !_removedFlag)
                Scene.OnComponentEnabledChanged(this, value);
        }
    }

    /// <summary>Enabled on an object active in the world.</summary>
    public bool IsActiveAndEnabled => _enabled && !_removedFlag && GameObject.ActiveInHierarchy;

    public bool CompareTag(string t) => GameObject.CompareTag(t);
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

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
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Scene._routines.Start(this, routine);
    public void StopRoutine(RoutineHandle handle) => Scene._routines.Stop(handle);
    public void StopAllRoutines() => Scene._routines.StopAll(this);

    // Delayed calls by operation name; pass nameof(Operation).
    public void Invoke(string operation, float delay) => Scene._delayedCalls.Add(this, operation, delay, -1f);
    public void InvokeRepeating(string operation, float delay, float interval) => Scene._delayedCalls.Add(this, operation, delay, interval);
    public void CancelInvoke() => Scene._delayedCalls.Cancel(this, null);
    public void CancelInvoke(string operation) => Scene._delayedCalls.Cancel(this, operation);
    public bool IsInvoking(string operation) => Scene._delayedCalls.IsPending(this, operation);

    // Creation and removal.
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, GameObject? parent = null) =>
        Scene.Instantiate(template, position, rotation, parent);

    public void Destroy(GameObject target, float delay = 0f) => Scene.Destroy(target, delay);

    public override string ToString() => GameObject == null ? GetType().Name : $"{GameObject.Name}.{GetType().Name}";
}
