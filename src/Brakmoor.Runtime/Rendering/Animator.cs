/*
 * Each advance adds scaled time to the current state, then takes the first transition whose
 * conditions hold or else shows the frame due at that time. Every state change goes through Enter,
 * whether it comes from Play or a transition, and ShowFrame writes the sprite and fires frame
 * events. The controller holds only definitions, while parameter values, state and time live here,
 * so several animators can share one controller.
 */
namespace Brakmoor.Runtime.Rendering;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on the object's sprite: bool parameters and triggers
/// choose the state, the state's clip chooses the frame. Triggers stay set until a transition uses them.
/// </summary>
public sealed class Animator : Component, IAdvancing
{
    private bool[]? _values;
    private int _state;
    private float _stateTime;
    /// <summary>
    /// -1 means no frame shown yet in this state; FrameAt never returns it, so the next ShowFrame
    /// counts as an advance.
    /// </summary>
    private int _lastFrame = -1;
    private SpriteRenderer? _renderer;

    public AnimatorController? Controller;

    /// <summary>The renderer to drive; the object's own when not set.</summary>
    public SpriteRenderer? Target;

    /// <summary>Playback speed factor.</summary>
    public float Speed = 1f;

    Component IAdvancing.Component => this;

    public string? CurrentState => Controller == null || Controller._states.Count == 0 ? null : Controller._states[_state].Name;

    /// <summary>Takes the renderer and sizes the parameters once there is a controller; true when there is one.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(Controller), nameof(_values))]
    private bool Ensure()
    {
        // Sized only once, so the controller's parameters must be declared before the first call
        // that gets here.
        if (_values == null && Controller != null) _values = new bool[Controller._isTrigger.Count];
        _renderer ??= Target ?? GetComponent<SpriteRenderer>();
        return Controller != null && _values != null;
    }

    protected internal override void OnCreate()
    {
        Ensure();
        ShowFrame(force: true);
    }

    /// <summary>
    /// Unknown names are ignored. Triggers share the same array, so passing false clears a pending
    /// one.
    /// </summary>
    public void SetBool(string parameter, bool value)
    {
        if (Ensure() && Controller._parameters.TryGetValue(parameter, out int i)) _values[i] = value;
    }

    public bool GetBool(string parameter)
    {
        return Ensure() && Controller._parameters.TryGetValue(parameter, out int i) && _values[i];
    }

    public void SetTrigger(string parameter)
    {
        if (Ensure() && Controller._parameters.TryGetValue(parameter, out int i)) _values[i] = true;
    }

    /// <summary>Jumps straight to a state.</summary>
    public void Play(string state)
    {
        if (Ensure() && Controller._stateIndex.TryGetValue(state, out int s)) Enter(s);
    }

    private void Enter(int s)
    {
        _state = s;
        _stateTime = 0;
        _lastFrame = -1;
        // Comes last because frame events run inside it and may call Play, which needs the new
        // state already in place.
        ShowFrame(force: true);
    }

    void IAdvancing.Advance(float dt)
    {
        if (!Ensure() || Controller._states.Count == 0) return;
        _stateTime += dt * Speed;
        // One transition per frame, in the order they were added.
        var ts = Controller._transitions;
        for (int i = 0; i < ts.Count; i++)
        {
            var t = ts[i];
            if (t.From != -1 && t.From != _state) continue;
            // Without this, a bool that stays true would re-enter its own target each frame and
            // hold it at frame 0. A trigger may restart it.
            if (t.From == -1 && t.To == _state && t.Parameter >= 0 && Controller._isTrigger[t.Parameter] == false) continue;
            // State time is not wrapped, so this works for looping clips too: 5 frames at 10 per
            // second pass at 0.5.
            if (t.AfterClipEnds && _stateTime < Controller._states[_state].Clip.Length) continue;
            if (t.Parameter >= 0)
            {
                if (_values[t.Parameter] != t.Expected) continue;
                // Used up only once every other condition has held.
                if (Controller._isTrigger[t.Parameter]) _values[t.Parameter] = false;
            }
            Enter(t.To);
            return;
        }
        ShowFrame(force: false);
    }

    private void ShowFrame(bool force)
    {
        if (Controller == null || Controller._states.Count == 0) return;
        var clip = Controller._states[_state].Clip;
        int f = clip.FrameAt(_stateTime);
        if (!force && f == _lastFrame) return;
        // A forced redraw of the same frame does not repeat its events.
        bool advanced = f != _lastFrame;
        _lastFrame = f;
        if (_renderer != null) _renderer.Sprite = clip.Frames[f];
        if (advanced && clip.Events.Count > 0) FireEvents(clip, f);
    }

    private void FireEvents(AnimationClip clip, int frame)
    {
        var ev = clip.Events;
        for (int i = 0; i < ev.Count; i++)
        {
            if (ev[i].frame != frame) continue;
            var comps = GameObject._components;
            for (int k = 0; k < comps.Count; k++)
            {
                var action = Operations.Find(comps[k], ev[i].operation);
                if (action == null) continue;
                // A failing operation is reported, and the remaining components still get theirs.
                try { action(comps[k]); }
                catch (Exception ex) { Scene.Engine?.ReportError(ex, comps[k], ev[i].operation); }
            }
        }
    }
}
