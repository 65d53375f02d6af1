namespace Brakmoor.Runtime.Input;

/// <summary>Operations bound to named actions in a scene; run in the input phase on real time.</summary>
public sealed class ActionBindings
{
    private readonly struct Binding
    {
        public Binding(GameAction action, Action? onPress, Action? onRelease, Component? owner)
        {
            this.Action = action;
            this.OnPress = onPress;
            this.OnRelease = onRelease;
            this.Owner = owner;
        }

        public readonly GameAction Action;
        public readonly Action? OnPress;
        public readonly Action? OnRelease;
        public readonly Component? Owner;
    }

    private readonly List<Binding> _bindings = new(16);
    private readonly List<(Action<float> onAxis, Component? owner)> _axes = new(2);

    /// <summary>
    /// Calls <paramref name="onPress"/> when the action is pressed and <paramref name="onRelease"/> when
    /// let go. With an <paramref name="owner"/>, only while that component is active and enabled.
    /// </summary>
    public void Bind(GameAction action, Action? onPress, Action? onRelease = null, Component? owner = null) =>
        _bindings.Add(new Binding(action, onPress, onRelease, owner));

    /// <summary>Calls <paramref name="onAxis"/> with the horizontal move value in every input phase (while the owner is active).</summary>
    public void BindAxis(Action<float> onAxis, Component? owner = null) => _axes.Add((onAxis, owner));

    internal void Run(InputState input, Engine engine)
    {
        for (int i = 0; i < _axes.Count; i++)
        {
            var (onAxis, owner) = _axes[i];
            if (owner != null && !owner.IsActiveAndEnabled) continue;
            try { onAxis(input.MoveAxis); }
            catch (Exception ex) { engine?.ReportError(ex, owner, "move axis"); }
        }
        for (int i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            if (b.Owner != null && !b.Owner.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                if (b.OnPress != null && input.WasPressed(b.Action)) b.OnPress();
                if (b.OnRelease != null && input.WasReleased(b.Action)) b.OnRelease();
            }
            catch (Exception ex)
            {
                engine?.ReportError(ex, b.Owner, "action " + b.Action);
            }
        }
    }
}
