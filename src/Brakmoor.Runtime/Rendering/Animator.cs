namespace Brakmoor.Runtime.Rendering;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on the object's sprite: bool parameters and triggers
/// choose the state, the state's clip chooses the frame. Triggers stay set until a transition uses them.
/// </summary>
public sealed class Animator : Component, IAdvancing
{
    private bool[] _values;
    private int _state;
    private float _stateTime;
    private int _lastFrame = -1;
    private SpriteRenderer _renderer;

    public AnimatorController controller;

    /// <summary>The renderer to drive; the object's own when not set.</summary>
    public SpriteRenderer target;

    /// <summary>Playback speed factor.</summary>
    public float speed = 1f;

    Component IAdvancing.component => this;

    public string currentState => controller == null || controller.states.Count == 0 ? null : controller.states[_state].name;
    public float stateTime => _stateTime;

    private void Ensure()
    {
        if (_values == null && controller != null) _values = new bool[controller.isTrigger.Count];
        _renderer ??= target ?? GetComponent<SpriteRenderer>();
    }

    protected internal override void OnCreate()
    {
        Ensure();
        ShowFrame(force: true);
    }

    public void SetBool(string parameter, bool value)
    {
        Ensure();
        if (controller != null && controller.parameters.TryGetValue(parameter, out int i)) _values[i] = value;
    }

    public bool GetBool(string parameter)
    {
        Ensure();
        return controller != null && controller.parameters.TryGetValue(parameter, out int i) && _values[i];
    }

    public void SetTrigger(string parameter)
    {
        Ensure();
        if (controller != null && controller.parameters.TryGetValue(parameter, out int i)) _values[i] = true;
    }

    public void ResetTrigger(string parameter)
    {
        Ensure();
        if (controller != null && controller.parameters.TryGetValue(parameter, out int i) && controller.isTrigger[i]) _values[i] = false;
    }

    /// <summary>Jumps straight to a state.</summary>
    public void Play(string state)
    {
        Ensure();
        if (controller != null && controller.stateIndex.TryGetValue(state, out int s)) Enter(s);
    }

    private void Enter(int s)
    {
        _state = s;
        _stateTime = 0;
        _lastFrame = -1;
        ShowFrame(force: true);
    }

    void IAdvancing.Advance(float dt)
    {
        Ensure();
        if (controller == null || controller.states.Count == 0) return;
        _stateTime += dt * speed;
        // One transition per frame, in the order they were added.
        var ts = controller.transitions;
        for (int i = 0; i < ts.Count; i++)
        {
            var t = ts[i];
            if (t.from != -1 && t.from != _state) continue;
            if (t.from == -1 && t.to == _state && t.parameter >= 0 && controller.isTrigger[t.parameter] == false) continue;
            if (t.afterClipEnds && _stateTime < controller.states[_state].clip.length) continue;
            if (t.parameter >= 0)
            {
                if (_values[t.parameter] != t.expected) continue;
                if (controller.isTrigger[t.parameter]) _values[t.parameter] = false;
            }
            Enter(t.to);
            return;
        }
        ShowFrame(force: false);
    }

    private void ShowFrame(bool force)
    {
        if (controller == null || controller.states.Count == 0) return;
        var clip = controller.states[_state].clip;
        int f = clip.FrameAt(_stateTime);
        if (!force && f == _lastFrame) return;
        bool advanced = f != _lastFrame;
        _lastFrame = f;
        if (_renderer != null) _renderer.sprite = clip.frames[f];
        if (advanced && clip.events.Count > 0) FireEvents(clip, f);
    }

    private void FireEvents(AnimationClip clip, int frame)
    {
        var ev = clip.events;
        for (int i = 0; i < ev.Count; i++)
        {
            if (ev[i].frame != frame) continue;
            var comps = gameObject.components;
            for (int k = 0; k < comps.Count; k++)
            {
                var action = Operations.Find(comps[k], ev[i].operation);
                if (action == null) continue;
                try { action(comps[k]); }
                catch (Exception ex) { scene.engine?.ReportError(ex, comps[k], ev[i].operation); }
            }
        }
    }
}
