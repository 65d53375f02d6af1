/*
 * Keeps one scene's objects and drives their components through create, activate, start, per-frame
 * work and removal. AttachComponent sorts a component into flat lists by its hook mask, and the
 * Run methods walk those lists phase by phase. A component must pass through BringToLife and then
 * RunPendingStarts before the phases call it, since they skip one that has not started. Destroy
 * only queues; RunRemovals does the work and compacts the lists afterwards, so they are not
 * shortened while a phase walks them. Exceptions from hooks go to the engine's ReportError, so one
 * failing component does not stop the rest.
 */
using System.Numerics;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Runtime;

/// <summary>
/// One loaded scene: its objects, their hooks, routines, delayed calls, physics, camera and UI canvas.
/// Objects made with <see cref="NewObject"/> stay unborn (no hooks) until the builder or template that
/// made them is finished, so fields can be set before "when created" runs.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = new(256);
    private readonly List<GameObject> _unborn = new(64);
    /// <summary>
    /// The three hook lists keep attachment order. A removed component stays in them until
    /// CompactAfterRemoval, which is why each walk tests _removedFlag.
    /// </summary>
    private readonly List<Component> _frameHooks = new(128);
    private readonly List<Component> _physicsHooks = new(64);
    private readonly List<Component> _lateHooks = new(64);
    private readonly List<IAdvancing> _advancing = new(64);
    /// <summary>
    /// Two buffers that RunPendingStarts swaps, so OnStart can queue further starts while the
    /// current batch is being walked.
    /// </summary>
    private List<Component> _pendingStart = new(64);
    private List<Component> _startSwap = new(64);
    /// <summary>
    /// Holds inactive and unborn objects too; the searches that want live ones filter while
    /// reading.
    /// </summary>
    private readonly Dictionary<string, List<GameObject>> _tagIndex = new(StringComparer.Ordinal);
    private readonly List<GameObject> _removeQueue = new(64);
    private readonly List<(GameObject go, float due)> _delayedRemovals = new(16);
    /// <summary>
    /// Counts nested builds. Objects come to life only when the outermost one brings this back to
    /// zero.
    /// </summary>
    private int _buildDepth;
    /// <summary>
    /// Numbers each activation change. It is incremented before use, so the first is 1 and a stamp
    /// of 0 on an object means no announcement is outstanding.
    /// </summary>
    private int _activationStamp;
    private bool _hooksDirty;

    internal readonly RoutineScheduler _routines;
    internal readonly DelayedCalls _delayedCalls;

    internal Scene(Engine engine, int buildIndex, string name)
    {
        this.Engine = engine;
        this.BuildIndex = buildIndex;
        this.Name = name;
        _routines = new RoutineScheduler(this);
        _delayedCalls = new DelayedCalls(this);
        Physics = new PhysicsWorld(this);
        Camera = new CameraRig(this);
        Canvas = new Canvas(this);
        Views = new ViewTracker(this);
    }

    public Engine Engine { get; }
    public int BuildIndex { get; }
    public string Name { get; }
    public PhysicsWorld Physics { get; }
    public CameraRig Camera { get; }
    public Canvas Canvas { get; }
    /// <summary>Operations bound to keyboard and gamepad actions.</summary>
    public ActionBindings Actions { get; } = new();

    /// <summary>Full-screen vignette of the camera's picture.</summary>
    public Vignette Vignette { get; } = new();
    internal ViewTracker Views { get; }

    /// <summary>Free-form figures for the headless report, filled by the scene's components.</summary>
    public Dictionary<string, object> ReportFigures { get; } = new(StringComparer.Ordinal);

    /// <summary>Every live object, roots and children, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>
    /// Objects waiting in the removal queue still count; they leave the list in
    /// CompactAfterRemoval.
    /// </summary>
    public int LiveObjectCount => _objects.Count;

    public int DelayedCallCount => _delayedCalls.Count;

    // ---- creation -------------------------------------------------------------------------

    /// <summary>
    /// Makes a new object. Outside a build (template or scene builder) it is born at once;
    /// inside one, when the build finishes.
    /// </summary>
    public GameObject NewObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name, parent);
        _objects.Add(go);
        // Indexed before birth, so AllWithTag already shows an object under construction while
        // FindWithTag passes over it.
        AddToTag(go, go.Tag);
        // An object born here gets its hooks from AttachComponent as components are added, so
        // their fields cannot be set between attaching and OnCreate. Use Build when that matters.
        if (_buildDepth > 0) _unborn.Add(go);
        else go._born = true;
        return go;
    }

    /// <summary>Runs <paramref name="build"/> with creation deferred, then brings its objects to life in creation order.</summary>
    public void Build(Action build)
    {
        _buildDepth++;
        try
        {
            build();
        }
        finally
        {
            // Restored even when the build throws; otherwise NewObject would go on deferring
            // births for good.
            _buildDepth--;
        }
        if (_buildDepth == 0) AwakePending();
    }

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        _buildDepth++;
        GameObject root;
        try
        {
            root = template.Build(this);
            // Parent, position and rotation are set while the depth is still raised, so OnCreate
            // and OnActivate already see the object in its place. Inside an outer build the
            // returned root is still unborn.
            if (parent != null) root.SetParent(parent, false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            _buildDepth--;
        }
        if (_buildDepth == 0) AwakePending();
        return root;
    }

    internal void AttachComponent(GameObject go, Component c)
    {
        c.GameObject = go;
        c._hooks = HookScanner.For(c.GetType());
        go._components.Add(c);
        // Separate tests rather than a chain, because one component can have several hooks or be
        // of several of the kinds below.
        if ((c._hooks & HookMask.Frame) != 0) _frameHooks.Add(c);
        if ((c._hooks & HookMask.PhysicsStep) != 0) _physicsHooks.Add(c);
        if ((c._hooks & HookMask.LateFrame) != 0) _lateHooks.Add(c);
        if (c is Collider col) Physics.Register(col);
        if (c is Body body) Physics.Register(body);
        if (c is IViewTarget vt) Views.Register(vt);
        if (c is Widget w) Canvas.Register(w);
        if (c is IAdvancing adv) _advancing.Add(adv);
        if (c is IAudioChannel ch) Engine?.Audio.Register(ch);
        // Runs last, when the component is registered everywhere its hooks might look. On an
        // unborn object the hooks wait for AwakePending, on an inactive one for its first
        // activation.
        if (go._born && go.ActiveInHierarchy) BringToLife(c);
    }

    /// <summary>Brings every object made inside finished builds to life.</summary>
    public void AwakePending()
    {
        // Hooks may create more objects; those are born directly and need nothing from here.
        for (int i = 0; i < _unborn.Count; i++)
        {
            var go = _unborn[i];
            if (go._removed) continue;
            // All are marked born before the first hook runs, so an OnCreate that searches by tag
            // finds the other objects of its build whatever their order.
            go._born = true;
        }
        for (int i = 0; i < _unborn.Count; i++)
        {
            var go = _unborn[i];
            // An inactive object is born but its components stay uncreated; DispatchActivation
            // creates them when it is first switched on.
            if (go._removed || !go.ActiveInHierarchy) continue;
            for (int k = 0; k < go._components.Count; k++)
            {
                var c = go._components[k];
                // A hook that calls Build or Instantiate re-enters this method. The inner call
                // walks the same list, wakes what is left and clears it, which ends the outer
                // loop. The _created test keeps OnCreate from running twice.
                if (!c._created && !c._removedFlag) BringToLife(c);
            }
        }
        _unborn.Clear();
    }

    private void BringToLife(Component c)
    {
        if (!c._created)
        {
            // Set before the call, so re-entry from inside OnCreate does not create the component
            // again.
            c._created = true;
            Call(c, 0);
        }
        // Read after OnCreate, which may have disabled the component or switched its object off. A
        // disabled component thus gets OnCreate but not OnActivate.
        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c._removedFlag)
        {
            Call(c, 1);
            QueueStart(c);
        }
    }

    private void QueueStart(Component c)
    {
        // _startQueued stops a second entry when a component is switched off and on before its
        // start; _started keeps OnStart to a single run.
        if (c._started || c._startQueued) return;
        c._startQueued = true;
        _pendingStart.Add(c);
    }

    // ---- activation -----------------------------------------------------------------------

    internal void PropagateActivation(GameObject root, bool state)
    {
        int stamp = ++_activationStamp;
        // The whole tree is marked before any hook is called, so a hook sees parents and children
        // already in their new state.
        MarkActivation(root, state, stamp);
        DispatchActivation(root, state, stamp);
    }

    /// <summary>Announces a change the object still owes its components (it was moved out of the tree being announced).</summary>
    internal void DispatchPending(GameObject go) => DispatchActivation(go, go.ActiveInHierarchy, go._activationStamp);

    private static void MarkActivation(GameObject go, bool state, int stamp)
    {
        // Below an object already in the wanted state nothing changes, so the walk stops here.
        if (go.ActiveInHierarchy == state) return;
        go.ActiveInHierarchy = state;
        go._activationStamp = stamp;
        // A hook may undo a change before it was announced here; then there is nothing to hear.
        go._activationPending = !go._activationPending;
        var kids = go._children;
        // Switching off passes false to all children. Switching on reaches only those whose own
        // ActiveSelf is set, so a child turned off by itself stays off.
        for (int i = 0; i < kids.Count; i++)
            MarkActivation(kids[i], state && kids[i].ActiveSelf, stamp);
    }

    private void DispatchActivation(GameObject go, bool state, int stamp)
    {
        // A different stamp means this change did not touch the object, or a hook has since
        // changed it again and that newer change announces it. Example: change 5 switches a tree
        // off, a hook switches one child back on as change 6, and the walk for 5 stops at that
        // child.
        if (go._activationStamp != stamp) return;
        go._activationStamp = 0;
        bool pending = go._activationPending;
        go._activationPending = false;
        if (pending && go._born && !go._removed && go.ActiveInHierarchy == state)
        {
            if (state)
            {
                for (int k = 0; k < go._components.Count; k++)
                {
                    var c = go._components[k];
                    if (c._removedFlag) continue;
                    // A component attached while the object was off has had no hooks yet;
                    // BringToLife gives it OnCreate, OnActivate and its place in the start queue.
                    if (!c._created) BringToLife(c);
                    else if (c.Enabled)
                    {
                        Call(c, 1);
                        QueueStart(c);
                    }
                }
            }
            else
            {
                // Routines, physics and view tracking are told first, so OnDeactivate runs with
                // the object's routines already stopped.
                _routines.StopAllOf(go);
                Physics.OnObjectDeactivated(go);
                Views.OnObjectDeactivated(go);
                for (int k = 0; k < go._components.Count; k++)
                {
                    var c = go._components[k];
                    if (c._created && c.Enabled && !c._removedFlag) Call(c, 2);
                }
            }
        }
        var kids = go._children;
        for (int i = 0; i < kids.Count; i++) DispatchActivation(kids[i], state, stamp);
    }

    internal void OnComponentEnabledChanged(Component c, bool enabled)
    {
        // Nothing to announce before creation: BringToLife reads Enabled itself when the time
        // comes.
        if (!c._created) return;
        if (enabled)
        {
            Call(c, 1);
            QueueStart(c);
        }
        else
        {
            if (c is Collider col) Physics.OnColliderDisabled(col);
            Call(c, 2);
        }
    }

    /// <summary>Calls a lifecycle hook, reporting an exception instead of letting it escape.</summary>
    private void Call(Component c, int which)
    {
        // The callers' flags are already set or follow regardless, so a hook that throws is not
        // retried and the later ones still come: after a failed OnCreate, OnActivate runs as
        // usual.
        try
        {
            switch (which)
            {
                case 0: c.OnCreate(); break;
                case 1: c.OnActivate(); break;
                case 2: c.OnDeactivate(); break;
                case 3: c.OnRemoved(); break;
            }
        }
        catch (Exception ex)
        {
            Engine?.ReportError(ex, c, which switch { 0 => "OnCreate", 1 => "OnActivate", 2 => "OnDeactivate", _ => "OnRemoved" });
        }
    }

    // ---- frame phases ---------------------------------------------------------------------

    internal void RunPendingStarts()
    {
        // Repeats until no start is left, so components activated or created by an OnStart get
        // theirs within the same call.
        while (_pendingStart.Count > 0)
        {
            (_pendingStart, _startSwap) = (_startSwap, _pendingStart);
            for (int i = 0; i < _startSwap.Count; i++)
            {
                var c = _startSwap[i];
                // Cleared before the checks, so a component skipped for being inactive can queue
                // again at its next activation.
                c._startQueued = false;
                if (c._started || c._removedFlag || !c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
                c._started = true;
                try { c.OnStart(); }
                catch (Exception ex) { Engine?.ReportError(ex, c, "OnStart"); }
            }
            _startSwap.Clear();
        }
    }

    internal void RunPhysicsHooks()
    {
        var list = _physicsHooks;
        // Taken once, so components attached by a hook during the walk are left for a later one.
        // The other phases do the same.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c._started || !c.Enabled || c._removedFlag || !c.GameObject.ActiveInHierarchy) continue;
            try { c.OnPhysicsStep(); }
            catch (Exception ex) { Engine?.ReportError(ex, c, "OnPhysicsStep"); }
        }
    }

    internal void RunFrameHooks()
    {
        var list = _frameHooks;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            // Checked at each component's turn, so one that an earlier hook disabled is skipped in
            // this same walk, and one activated for the first time waits for its OnStart.
            if (!c._started || !c.Enabled || c._removedFlag || !c.GameObject.ActiveInHierarchy) continue;
            try { c.OnFrame(); }
            catch (Exception ex) { Engine?.ReportError(ex, c, "OnFrame"); }
        }
    }

    internal void RunLateHooks()
    {
        var list = _lateHooks;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c._started || !c.Enabled || c._removedFlag || !c.GameObject.ActiveInHierarchy) continue;
            try { c.OnLateFrame(); }
            catch (Exception ex) { Engine?.ReportError(ex, c, "OnLateFrame"); }
        }
    }

    /// <summary>Animation and particles move on by the frame's game time.</summary>
    internal void AdvancePresentation(float dt)
    {
        var list = _advancing;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var a = list[i];
            var c = a.Component;
            // Animation and particles obey the same conditions as hooks, so nothing advances
            // before its component has started.
            if (!c._started || !c.Enabled || c._removedFlag || !c.GameObject.ActiveInHierarchy) continue;
            try { a.Advance(dt); }
            catch (Exception ex) { Engine?.ReportError(ex, c, "Advance"); }
        }
    }

    internal void RunRoutines() => _routines.ResumeTimed();
    internal void RunDelayedCalls() => _delayedCalls.RunDue();
    internal void RunEndOfFrameRoutines() => _routines.ResumeEndOfFrame();

    // ---- removal --------------------------------------------------------------------------

    /// <summary>Removes an object and its children at the end of the frame, or after a delay of game time.</summary>
    public void Destroy(GameObject go, float delay = 0f)
    {
        if (go == null || go._removed || go._removalPending) return;
        if (delay > 0f)
        {
            // _removalPending stays unset here, so a later Destroy without delay still removes the
            // object sooner. Example: a delay of 2 asked for at scene time 10 falls due in the
            // first RunRemovals at 12 or later.
            _delayedRemovals.Add((go, Time.SceneTime + delay));
            return;
        }
        go._removalPending = true;
        _removeQueue.Add(go);
    }

    internal void RunRemovals()
    {
        float now = Time.SceneTime;
        // Walked backwards because entries are taken out by index. Destroy then puts the due
        // objects in the queue handled below, in this same call.
        for (int i = _delayedRemovals.Count - 1; i >= 0; i--)
        {
            var (go, due) = _delayedRemovals[i];
            if (go._removed) { _delayedRemovals.RemoveAt(i); continue; }
            if (due <= now)
            {
                _delayedRemovals.RemoveAt(i);
                Destroy(go);
            }
        }
        if (_removeQueue.Count == 0) return;
        // The count is read anew each turn, so objects that a removal hook destroys without delay
        // go in this pass too.
        for (int i = 0; i < _removeQueue.Count; i++) RemoveNow(_removeQueue[i]);
        _removeQueue.Clear();
        CompactAfterRemoval();
    }

    private void RemoveNow(GameObject go)
    {
        // A child queued on its own may already have gone with its parent.
        if (go._removed) return;
        if (go.ActiveInHierarchy && go._born)
        {
            // Must come before MarkRemoved: DispatchActivation announces nothing for an object
            // already marked as removed.
            go.SetActiveForRemoval();
        }
        MarkRemoved(go);
        go.DetachFromParent();
    }

    private void MarkRemoved(GameObject go)
    {
        if (go._removed) return;
        go._removed = true;
        for (int k = 0; k < go._components.Count; k++)
        {
            var c = go._components[k];
            // OnRemoved goes only to components that had OnCreate, and runs before this component
            // is flagged and unregistered.
            if (c._created) Call(c, 3);
            c._removedFlag = true;
            if (c is Collider col) Physics.Unregister(col);
            if (c is Body b) Physics.Unregister(b);
            if (c is IViewTarget vt) Views.Unregister(vt);
            if (c is Widget w) Canvas.Unregister(w);
            if (c is IAdvancing adv) _advancing.Remove(adv);
            if (c is IAudioChannel ch) Engine?.Audio.Unregister(ch);
        }
        _delayedCalls.CancelObject(go);
        RemoveFromTag(go, go.Tag);
        for (int i = 0; i < go._children.Count; i++) MarkRemoved(go._children[i]);
        _hooksDirty = true;
    }

    private void CompactAfterRemoval()
    {
        // Clears all removed entries in one sweep per list, keeping the order of the rest, instead
        // of searching the lists for each removed object.
        if (!_hooksDirty) return;
        _hooksDirty = false;
        _objects.RemoveAll(static o => o._removed);
        _frameHooks.RemoveAll(static c => c._removedFlag);
        _physicsHooks.RemoveAll(static c => c._removedFlag);
        _lateHooks.RemoveAll(static c => c._removedFlag);
    }

    /// <summary>Unloads the whole scene: every object is deactivated and removed.</summary>
    internal void Unload()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            // Only roots are started from, as MarkRemoved goes down to the children. _objects
            // keeps its length meanwhile, so the index holds and objects created by hooks are
            // reached as well.
            if (go.Parent == null && !go._removed) RemoveNow(go);
        }
        // Emptied after the removals, so whatever the hooks queued on the way out is dropped with
        // the rest.
        _routines.Clear();
        _delayedCalls.Clear();
        _removeQueue.Clear();
        _delayedRemovals.Clear();
        _objects.Clear();
        _frameHooks.Clear();
        _physicsHooks.Clear();
        _lateHooks.Clear();
        _pendingStart.Clear();
        _tagIndex.Clear();
    }

    // ---- search ---------------------------------------------------------------------------

    private void AddToTag(GameObject go, string t)
    {
        // A list stays in the index even when emptied, so a view from AllWithTag keeps following
        // its tag until Unload. Asked for before the tag's first use, that method gives a fixed
        // empty array instead.
        if (!_tagIndex.TryGetValue(t, out var list)) _tagIndex[t] = list = new List<GameObject>(16);
        list.Add(go);
    }

    private void RemoveFromTag(GameObject go, string t)
    {
        if (_tagIndex.TryGetValue(t, out var list)) list.Remove(go);
    }

    internal void Retag(GameObject go, string oldTag, string newTag)
    {
        // MarkRemoved has already taken the object out of the index; adding it again would let
        // searches find it.
        if (go._removed) return;
        RemoveFromTag(go, oldTag);
        // Goes to the end of the new tag's list, so FindWithTag's first match follows the order of
        // tagging, not of creation.
        AddToTag(go, newTag);
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (tag == null || !_tagIndex.TryGetValue(tag, out var list)) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i].ActiveInHierarchy && list[i]._born) return list[i];
        return null;
    }

    /// <summary>Adds every active object with the tag to <paramref name="results"/>; returns how many.</summary>
    public int FindAllWithTag(string tag, List<GameObject> results)
    {
        // Matches are appended and the caller's list is not cleared; the return value counts only
        // those added.
        if (tag == null || !_tagIndex.TryGetValue(tag, out var list)) return 0;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].ActiveInHierarchy && list[i]._born) { results.Add(list[i]); n++; }
        return n;
    }

    /// <summary>Every object with the tag, active or not (a live view; do not change it).</summary>
    public IReadOnlyList<GameObject> AllWithTag(string tag) =>
        tag != null && _tagIndex.TryGetValue(tag, out var list) ? list : Array.Empty<GameObject>();

    /// <summary>The first enabled component of the type on an active object, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            // Birth is not tested, so unlike the tag searches this can return a component of an
            // object still being built. includeInactive lifts both the object's and the
            // component's condition.
            if (go._removed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var comps = go._components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is T t && (includeInactive || comps[k].Enabled)) return t;
        }
        return null;
    }

    public int FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        int n = 0;
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go._removed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var comps = go._components;
            // An object with two matching components adds two entries.
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is T t && (includeInactive || comps[k].Enabled)) { results.Add(t); n++; }
        }
        return n;
    }

    /// <summary>A root object by name, or null.</summary>
    public GameObject? Find(string objectName)
    {
        // Compares the name alone, case included: children, inactive and unborn objects match too,
        // and the earliest created wins.
        for (int i = 0; i < _objects.Count; i++)
            if (!_objects[i]._removed && _objects[i].Name == objectName) return _objects[i];
        return null;
    }
}
