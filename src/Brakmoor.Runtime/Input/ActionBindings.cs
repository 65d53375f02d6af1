namespace Brakmoor.Runtime.Input;

/// <summary>Operations bound to named actions in a scene; run in the input phase on real time.</summary>
public sealed class ActionBindings
{
    private readonly struct Binding
    {
        public Binding(GameAction action, Action onPress, Action onRelease, Component owner)
        {
            this.action = action;
            this.onPress = onPress;
            this.onRelease = onRelease;
            this.owner = owner;
        }

        public readonly GameAction action;
        public readonly Action onPress;
        public readonly Action onRelease;
        public readonly Component owner;
    }

    private readonly List<Binding> _bindings = new(16);
    private readonly List<(Action<float> onAxis, Component owner)> _axes = new(2);

    /// <summary>
    /// Calls <paramref name="onPress"/> when the action is pressed and <paramref name="onRelease"/> when
    /// let go. With an <paramref name="owner"/>, only while that component is active and enabled.
    /// </summary>
    public void Bind(GameAction action, Action onPress, Action onRelease = null, Component owner = null) =>
        _bindings.Add(new Binding(action, onPress, onRelease, owner));

    /// <summary>Calls <paramref name="onAxis"/> with the horizontal move value in every input phase (while the owner is active).</summary>
    public void BindAxis(Action<float> onAxis, Component owner = null) => _axes.Add((onAxis, owner));

    public void Clear()
    {
        _bindings.Clear();
        _axes.Clear();
    }

    internal void Run(InputState input, Engine engine)
    {
        for (int i = 0; i < _axes.Count; i++)
        {
            var (onAxis, owner) = _axes[i];
            if (owner != null && !owner.isActiveAndEnabled) continue;
            try { onAxis(input.moveAxis); }
            catch (Exception ex) { engine?.ReportError(ex, owner, "move axis"); }
        }
        for (int i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            if (b.owner != null && !b.owner.isActiveAndEnabled)
            {
                continue;
            }
            try
            {
                if (b.onPress != null && input.WasPressed(b.action)) b.onPress();
                if (b.onRelease != null && input.WasReleased(b.action)) b.onRelease();
            }
            catch (Exception ex)
            {
                engine?.ReportError(ex, b.owner, "action " + b.action);
            }
        }
    }
}
