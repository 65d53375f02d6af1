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

    /// <summary>
    /// Calls <paramref name="onPress"/> when the action is pressed and <paramref name="onRelease"/> when
    /// let go. With an <paramref name="owner"/>, only while that component is active and enabled.
    /// </summary>
    public void Bind(GameAction action, Action onPress, Action onRelease = null, Component owner = null) =>
        _bindings.Add(new Binding(action, onPress, onRelease, owner));

    public void Clear() => _bindings.Clear();

    internal void Run(InputState input, Engine engine)
    {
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
