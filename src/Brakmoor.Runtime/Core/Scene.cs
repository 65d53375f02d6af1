/*
 * Holds the objects of a running scene and drives their components through creation, activation,
 * start, the frame's hooks and removal. NewObject and AttachComponent fill the lists; inside Build
 * or Instantiate the hooks are held back until the outermost build ends and AwakePending runs
 * them. The engine then calls the Run methods frame by frame, with RunPendingStarts ahead of the
 * hook passes, which skip components that have not started. Destroy queues an object and
 * RunRemovals takes it out at the end of the frame, so the hook lists keep their indices while
 * they are walked.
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
    /// The three hook lists hold components whose HookMask has the matching bit, in the order they
    /// were attached, which is also the order the hooks run in.
    /// </summary>
    private readonly List<Component> _frameHooks = new(128);
    private readonly List<Component> _physicsHooks = new(64);
    private readonly List<Component> _lateHooks = new(64);
    private readonly List<IAdvancing> _advancing = new(64);
    /// <summary>
    /// Swapped with _startSwap by RunPendingStarts, so an OnStart can queue more starts without
    /// changing the list being walked.
    /// </summary>
    private List<Component> _pendingStart = new(64);
    private List<Component> _startSwap = new(64);
    private readonly Dictionary<string, List<GameObject>> _tagIndex = new(StringComparer.Ordinal);
    private readonly List<GameObject> _removeQueue = new(64);
    /// <summary>
    /// The due value is an absolute game time. An object may be listed more than once; the entry
    /// that falls due first removes it.
    /// </summary>
    private readonly List<(GameObject go, float due)> _delayedRemovals = new(16);
    private int _buildDepth;
    /// <summary>
    /// Number of the latest activation change. It is raised before use, so stamps start at 1 and 0
    /// on an object means that nothing is left to announce.
    /// </summary>
    private int _activationStamp;
    private bool _hooksDirty;

    internal readonly RoutineScheduler routines;
    internal readonly DelayedCalls delayedCalls;

    internal Scene(Engine engine, int buildIndex, string name)
    {
        this.engine = engine;
        this.buildIndex = buildIndex;
        this.name = name;
        // The helpers receive this scene while it is still being constructed: engine, buildIndex
        // and name are set by then, but helpers made further down are still null.
        routines = new RoutineScheduler(this);
        delayedCalls = new DelayedCalls(this);
        physics = new PhysicsWorld(this);
        camera = new CameraRig(this);
        canvas = new Canvas(this);
        views = new ViewTracker(this);
    }

    /// <summary>A scene outside any engine, for tests and tools.</summary>
    public static Scene CreateDetached(int buildIndex = -1, string name = "Detached") => new(null, buildIndex, name);

    public Engine engine { get; }
    public int buildIndex { get; }
    public string name { get; }
    public PhysicsWorld physics { get; }
    public CameraRig camera { get; }
    public Canvas canvas { get; }
    /// <summary>Operations bound to keyboard and gamepad actions.</summary>
    public ActionBindings actions { get; } = new();

    /// <summary>Full-screen vignette of the camera's picture.</summary>
    public Vignette vignette { get; } = new();
    internal ViewTracker views { get; }

    /// <summary>Free-form figures for the headless report, filled by the scene's components.</summary>
    public Dictionary<string, object> reportFigures { get; } = new(StringComparer.Ordinal);

    /// <summary>Every live object, roots and children, in creation order.</summary>
    public IReadOnlyList<GameObject> objects => _objects;

    public int liveObjectCount => _objects.Count;

    public int activeObjectCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _objects.Count; i++) if (_objects[i].activeInHierarchy) n++;
            return n;
        }
    }

    public int routineCount => routines.Count;
    public int delayedCallCount => delayedCalls.Count;

    // ---- creation -------------------------------------------------------------------------

    /// <summary>
    /// Makes a new object. Outside a build (template or scene builder) it is born at once;
    /// inside one, when the build finishes.
    /// </summary>
    public GameObject NewObject(string name, GameObject parent = null)
    {
        var go = new GameObject(this, name, parent);
        // Listed and tagged at once, even during a build, so the object shows up in objects and
        // AllWithTag before it is born; FindWithTag and FindAllWithTag check born and pass over
        // it.
        _objects.Add(go);
        AddToTag(go, go.tag);
        if (_buildDepth > 0) _unborn.Add(go);
        else go.born = true;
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
            // Restored even when the build throws. AwakePending is then skipped, and the objects
            // made so far stay in _unborn until its next run, which the engine makes at the start
            // of a frame.
            _buildDepth--;
        }
        // A build nested in another still has depth 1 here, so its objects wait until the outer
        // build has finished too.
        if (_buildDepth == 0) AwakePending();
    }

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, GameObject parent = null)
    {
        _buildDepth++;
        GameObject root;
        try
        {
            root = template.Build(this);
            // The parent must be set before the placement, because the position and rotation
            // setters turn world values into local ones through it. With an unrotated, unscaled
            // parent at x = 10, a position of x = 12 is stored as local x = 2.
            if (parent != null) root.SetParent(parent, false);
            root.transform.position = position;
            root.transform.rotation = rotation;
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
        // The component is linked to its object and registered with the scene's systems before
        // BringToLife below, so its OnCreate can already use both.
        c.gameObject = go;
        c.hooks = HookScanner.For(c.GetType());
        go.components.Add(c);
        if ((c.hooks & HookMask.Frame) != 0) _frameHooks.Add(c);
        if ((c.hooks & HookMask.PhysicsStep) != 0) _physicsHooks.Add(c);
        if ((c.hooks & HookMask.LateFrame) != 0) _lateHooks.Add(c);
        if (c is Collider col) physics.Register(col);
        if (c is Body body) physics.Register(body);
        if (c is IViewTarget vt) views.Register(vt);
        if (c is Widget w) canvas.Register(w);
        if (c is IAdvancing adv) _advancing.Add(adv);
        if (c is IAudioChannel ch) engine?.audio.Register(ch);
        // On an unborn or inactive object no hook runs yet; AwakePending or the first activation
        // creates the component later.
        if (go.born && go.activeInHierarchy) BringToLife(c);
    }

    /// <summary>Brings every object made inside finished builds to life.</summary>
    public void AwakePending()
    {
        // Hooks may create more objects; those are born directly and need nothing from here.
        for (int i = 0; i < _unborn.Count; i++)
        {
            var go = _unborn[i];
            if (go.removed) continue;
            // Set for the whole batch before the first hook runs, so an OnCreate can find later
            // objects of the same build by tag.
            go.born = true;
        }
        // A hook that instantiates a template re-enters this method. The inner pass starts again
        // at 0, skips components already created, wakes the rest and clears the list, after which
        // this loop ends as well.
        for (int i = 0; i < _unborn.Count; i++)
        {
            var go = _unborn[i];
            if (go.removed || !go.activeInHierarchy) continue;
            for (int k = 0; k < go.components.Count; k++)
            {
                var c = go.components[k];
                if (!c.created && !c.removedFlag) BringToLife(c);
            }
        }
        // Inactive objects leave the list too: they are born now, and their components are created
        // when they are first activated.
        _unborn.Clear();
    }

    private void BringToLife(Component c)
    {
        if (!c.created)
        {
            // Set before the hook, so a nested AwakePending or activation inside OnCreate does not
            // create the component again.
            c.created = true;
            Call(c, 0);
        }
        // Tested after OnCreate, which may have disabled the component or deactivated its object.
        // A disabled component still gets OnCreate, while OnActivate and the start wait until it
        // is enabled.
        if (c.enabled && c.gameObject.activeInHierarchy && !c.removedFlag)
        {
            Call(c, 1);
            QueueStart(c);
        }
    }

    private void QueueStart(Component c)
    {
        // OnStart runs once in a component's life however often it is switched on, and startQueued
        // keeps a waiting component from being listed twice.
        if (c.started || c.startQueued) return;
        c.startQueued = true;
        _pendingStart.Add(c);
    }

    // ---- activation -----------------------------------------------------------------------

    internal void PropagateActivation(GameObject root, bool state)
    {
        // Two passes: the whole tree gets its new state first and hooks run afterwards, so a hook
        // that looks at a parent or child sees the final activeInHierarchy.
        int stamp = ++_activationStamp;
        MarkActivation(root, state, stamp);
        DispatchActivation(root, state, stamp);
    }

    /// <summary>Announces a change the object still owes its components (it was moved out of the tree being announced).</summary>
    internal void DispatchPending(GameObject go) => DispatchActivation(go, go.activeInHierarchy, go.activationStamp);

    private static void MarkActivation(GameObject go, bool state, int stamp)
    {
        // An object already in the wanted state ends the walk, since nothing changes for its
        // children. When a parent is activated, a child with activeSelf false is passed state
        // false, matches, and keeps its old stamp, so the dispatch leaves out its subtree too.
        if (go.activeInHierarchy == state) return;
        go.activeInHierarchy = state;
        go.activationStamp = stamp;
        // A hook may undo a change before it was announced here; then there is nothing to hear.
        go.activationPending = !go.activationPending;
        var kids = go.children;
        for (int i = 0; i < kids.Count; i++)
            MarkActivation(kids[i], state && kids[i].activeSelf, stamp);
    }

    private void DispatchActivation(GameObject go, bool state, int stamp)
    {
        if (go.activationStamp != stamp) return;
        go.activationStamp = 0;
        bool pending = go.activationPending;
        go.activationPending = false;
        // An unborn object hears nothing here; AwakePending runs its first hooks later, according
        // to the state it has then.
        if (pending && go.born && !go.removed && go.activeInHierarchy == state)
        {
            if (state)
            {
                for (int k = 0; k < go.components.Count; k++)
                {
                    var c = go.components[k];
                    if (c.removedFlag) continue;
                    if (!c.created) BringToLife(c);
                    else if (c.enabled)
                    {
                        Call(c, 1);
                        QueueStart(c);
                    }
                }
            }
            else
            {
                // Routines stop, and physics and views are told, before OnDeactivate runs. Delayed
                // calls are left alone and still fire while the object is inactive.
                routines.StopAllOf(go);
                physics.OnObjectDeactivated(go);
                views.OnObjectDeactivated(go);
                for (int k = 0; k < go.components.Count; k++)
                {
                    var c = go.components[k];
                    if (c.created && c.enabled && !c.removedFlag) Call(c, 2);
                }
            }
        }
        // Parents hear of the change before their children.
        var kids = go.children;
        for (int i = 0; i < kids.Count; i++) DispatchActivation(kids[i], state, stamp);
    }

    internal void OnComponentEnabledChanged(Component c, bool enabled)
    {
        // Before creation no hook is due: BringToLife reads enabled when the component's turn
        // comes.
        if (!c.created) return;
        if (enabled)
        {
            Call(c, 1);
            QueueStart(c);
        }
        else
        {
            if (c is Collider col) physics.OnColliderDisabled(col);
            Call(c, 2);
        }
    }

    /// <summary>Calls a lifecycle hook, reporting an exception instead of letting it escape.</summary>
    private void Call(Component c, int which)
    {
        // The callers set their flags before calling, so a component whose OnCreate threw still
        // counts as created and is not tried again, and the hooks of other components go on.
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
            engine?.ReportError(ex, c, which switch { 0 => "OnCreate", 1 => "OnActivate", 2 => "OnDeactivate", _ => "OnRemoved" });
        }
    }

    // ---- frame phases ---------------------------------------------------------------------

    internal void RunPendingStarts()
    {
        // Repeats until nothing is queued, so a component attached or switched on inside an
        // OnStart starts within this same call and does not miss the hooks that follow.
        while (_pendingStart.Count > 0)
        {
            (_pendingStart, _startSwap) = (_startSwap, _pendingStart);
            for (int i = 0; i < _startSwap.Count; i++)
            {
                var c = _startSwap[i];
                // Cleared before the checks: a component that is inactive or disabled now leaves
                // the queue unstarted, and QueueStart must accept it again at its next activation.
                c.startQueued = false;
                if (c.started || c.removedFlag || !c.enabled || !c.gameObject.activeInHierarchy) continue;
                c.started = true;
                try { c.OnStart(); }
                catch (Exception ex) { engine?.ReportError(ex, c, "OnStart"); }
            }
            _startSwap.Clear();
        }
    }

    internal void RunPhysicsHooks()
    {
        var list = _physicsHooks;
        // The count is fixed, so components attached by a hook wait for the next pass. The engine
        // makes one pass per physics step: with an empty accumulator, 0.05 game seconds give two
        // steps of 0.02 and carry 0.01 over to the next frame.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.started || !c.enabled || c.removedFlag || !c.gameObject.activeInHierarchy) continue;
            try { c.OnPhysicsStep(); }
            catch (Exception ex) { engine?.ReportError(ex, c, "OnPhysicsStep"); }
        }
    }

    internal void RunFrameHooks()
    {
        var list = _frameHooks;
        // Components attached during the pass wait for the next frame. The flags are read at each
        // component's turn, so one that an earlier hook disabled is skipped in this same pass.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.started || !c.enabled || c.removedFlag || !c.gameObject.activeInHierarchy) continue;
            try { c.OnFrame(); }
            catch (Exception ex) { engine?.ReportError(ex, c, "OnFrame"); }
        }
    }

    internal void RunLateHooks()
    {
        var list = _lateHooks;
        // The engine calls this after frame hooks, routines, delayed calls and the camera's own
        // late step, so these hooks see what those have moved.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.started || !c.enabled || c.removedFlag || !c.gameObject.activeInHierarchy) continue;
            try { c.OnLateFrame(); }
            catch (Exception ex) { engine?.ReportError(ex, c, "OnLateFrame"); }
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
            var c = a.component;
            if (!c.started || !c.enabled || c.removedFlag || !c.gameObject.activeInHierarchy) continue;
            try { a.Advance(dt); }
            catch (Exception ex) { engine?.ReportError(ex, c, "Advance"); }
        }
    }

    internal void RunRoutines() => routines.ResumeTimed();
    internal void RunDelayedCalls() => delayedCalls.RunDue();
    internal void RunEndOfFrameRoutines() => routines.ResumeEndOfFrame();

    // ---- removal --------------------------------------------------------------------------

    /// <summary>Removes an object and its children at the end of the frame, or after a delay of game time.</summary>
    public void Destroy(GameObject go, float delay = 0f)
    {
        // An object enters the queue once, however often this is called. A delayed request does
        // not set removalPending, so an immediate Destroy can still overtake it.
        if (go == null || go.removed || go.removalPending) return;
        if (delay > 0f)
        {
            // Asked for at game time 2 with a delay of 0.5, the object is due at 2.5 and goes at
            // the end of the first frame that has reached that time. While game time is frozen it
            // stays.
            _delayedRemovals.Add((go, Time.time + delay));
            return;
        }
        go.removalPending = true;
        _removeQueue.Add(go);
    }

    internal void RunRemovals()
    {
        float now = Time.time;
        // Walked backwards so RemoveAt does not shift entries still to be visited. Due objects
        // join _removeQueue and are removed further down in this same call.
        for (int i = _delayedRemovals.Count - 1; i >= 0; i--)
        {
            var (go, due) = _delayedRemovals[i];
            if (go.removed) { _delayedRemovals.RemoveAt(i); continue; }
            if (due <= now)
            {
                _delayedRemovals.RemoveAt(i);
                Destroy(go);
            }
        }
        if (_removeQueue.Count == 0) return;
        // Count is read again on each turn, so objects destroyed by a hook during these removals
        // go in the same pass.
        for (int i = 0; i < _removeQueue.Count; i++) RemoveNow(_removeQueue[i]);
        _removeQueue.Clear();
        CompactAfterRemoval();
    }

    private void RemoveNow(GameObject go)
    {
        if (go.removed) return;
        if (go.activeInHierarchy && go.born)
        {
            // Must come before MarkRemoved: DispatchActivation runs no hooks on a removed object,
            // so OnDeactivate would be lost.
            go.SetActiveForRemoval();
        }
        MarkRemoved(go);
        go.DetachFromParent();
    }

    private void MarkRemoved(GameObject go)
    {
        if (go.removed) return;
        // Set before the hooks, so a Destroy or Retag of this object from inside its OnRemoved
        // returns at once.
        go.removed = true;
        for (int k = 0; k < go.components.Count; k++)
        {
            var c = go.components[k];
            // A component that never had OnCreate gets no OnRemoved either. removedFlag is still
            // false while the hook runs.
            if (c.created) Call(c, 3);
            c.removedFlag = true;
            if (c is Collider col) physics.Unregister(col);
            if (c is Body b) physics.Unregister(b);
            if (c is IViewTarget vt) views.Unregister(vt);
            if (c is Widget w) canvas.Unregister(w);
            if (c is IAdvancing adv) _advancing.Remove(adv);
            if (c is IAudioChannel ch) engine?.audio.Unregister(ch);
        }
        // Comes after the hooks, so a call that an OnRemoved of this object schedules on it is
        // cancelled as well.
        delayedCalls.CancelObject(go);
        RemoveFromTag(go, go.tag);
        for (int i = 0; i < go.children.Count; i++) MarkRemoved(go.children[i]);
        _hooksDirty = true;
    }

    private void CompactAfterRemoval()
    {
        // The lists are swept once for all removals, which keeps indices steady while removal
        // hooks run. RemoveAll preserves the creation and attach order.
        if (!_hooksDirty) return;
        _hooksDirty = false;
        _objects.RemoveAll(static o => o.removed);
        _frameHooks.RemoveAll(static c => c.removedFlag);
        _physicsHooks.RemoveAll(static c => c.removedFlag);
        _lateHooks.RemoveAll(static c => c.removedFlag);
    }

    /// <summary>Unloads the whole scene: every object is deactivated and removed.</summary>
    internal void Unload()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            // Roots are enough, as MarkRemoved goes down to the children. The list is not
            // compacted meanwhile, so indices hold, and objects that a hook creates now are
            // appended and reached too.
            if (go.parent == null && !go.removed) RemoveNow(go);
        }
        // Cleared after the removals, because the hooks run there can still add routines, delayed
        // calls or removals.
        routines.Clear();
        delayedCalls.Clear();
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
        // A tag's list is made on first use and kept when it runs empty. The tag must not be null,
        // which a dictionary refuses as a key.
        if (!_tagIndex.TryGetValue(t, out var list)) _tagIndex[t] = list = new List<GameObject>(16);
        list.Add(go);
    }

    private void RemoveFromTag(GameObject go, string t)
    {
        // The tag must be the one the object is listed under, or its entry stays behind; Retag
        // therefore needs the old tag.
        if (_tagIndex.TryGetValue(t, out var list)) list.Remove(go);
    }

    internal void Retag(GameObject go, string oldTag, string newTag)
    {
        // A removed object has already left the index, and adding it again would leave an entry
        // that its removal no longer takes out.
        if (go.removed) return;
        RemoveFromTag(go, oldTag);
        AddToTag(go, newTag);
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public GameObject FindWithTag(string tag)
    {
        // The first is the one tagged earliest: retagging puts an object at the end of its new
        // list, so this can differ from creation order.
        if (tag == null || !_tagIndex.TryGetValue(tag, out var list)) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i].activeInHierarchy && list[i].born) return list[i];
        return null;
    }

    /// <summary>Adds every active object with the tag to <paramref name="results"/>; returns how many.</summary>
    public int FindAllWithTag(string tag, List<GameObject> results)
    {
        if (tag == null || !_tagIndex.TryGetValue(tag, out var list)) return 0;
        // Counts this call's additions; whatever results held before stays in it.
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].activeInHierarchy && list[i].born) { results.Add(list[i]); n++; }
        return n;
    }

    /// <summary>Every object with the tag, active or not (a live view; do not change it).</summary>
    public IReadOnlyList<GameObject> AllWithTag(string tag) =>
        tag != null && _tagIndex.TryGetValue(tag, out var list) ? list : Array.Empty<GameObject>();

    /// <summary>The first enabled component of the type on an active object, or null.</summary>
    public T FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // Searches in creation order. Unlike the tag searches it does not check born, so during a
        // build it can return a component whose OnCreate has not run. T may be an interface.
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.removed || (!includeInactive && !go.activeInHierarchy)) continue;
            var comps = go.components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is T t && (includeInactive || comps[k].enabled)) return t;
        }
        return null;
    }

    public int FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Applies the same tests as FindObjectOfType and appends to results without clearing it;
        // includeInactive also lets in disabled components.
        int n = 0;
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.removed || (!includeInactive && !go.activeInHierarchy)) continue;
            var comps = go.components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is T t && (includeInactive || comps[k].enabled)) { results.Add(t); n++; }
        }
        return n;
    }

    /// <summary>A root object by name, or null.</summary>
    public GameObject Find(string objectName)
    {
        // Looks through children as well as roots, active or not, and returns the earliest created
        // match; names are compared with case.
        for (int i = 0; i < _objects.Count; i++)
            if (!_objects[i].removed && _objects[i].name == objectName) return _objects[i];
        return null;
    }
}
