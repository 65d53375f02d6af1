namespace Brakmoor.Runtime.Rendering;

/// <summary>
/// A shared animation state machine: states with clips, bool parameters and triggers, and
/// transitions (from a state or from any state) taken when their condition holds.
/// </summary>
public sealed class AnimatorController
{
    internal readonly Dictionary<string, int> _parameters = new(StringComparer.Ordinal);
    internal readonly List<bool> _isTrigger = new();
    internal readonly List<StateDef> _states = new();
    internal readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    internal readonly List<Transition> _transitions = new();

    internal sealed class StateDef
    {
        public required string Name;
        public required AnimationClip Clip;
    }

    internal sealed class Transition
    {
        public int From;        // -1: any state
        public int To;
        public int Parameter;   // -1: none (exit time only)
        public bool Expected;
        public bool AfterClipEnds;
    }

    public AnimatorController(string name) => this.Name = name;

    public string Name { get; }

    public AnimatorController Bool(string parameter) => AddParameter(parameter, false);
    public AnimatorController Trigger(string parameter) => AddParameter(parameter, true);

    private AnimatorController AddParameter(string p, bool trigger)
    {
        if (_parameters.ContainsKey(p)) return this;
        _parameters[p] = _isTrigger.Count;
        _isTrigger.Add(trigger);
        return this;
    }

    /// <summary>Adds a state; the first one added is the entry state.</summary>
    public AnimatorController State(string state, AnimationClip clip)
    {
        _stateIndex[state] = _states.Count;
        _states.Add(new StateDef { Name = state, Clip = clip });
        return this;
    }

    /// <summary>From <paramref name="from"/> ("*" for any state) to <paramref name="to"/> when the bool has the value or the trigger fires.</summary>
    public AnimatorController When(string from, string to, string parameter, bool value = true) =>
        AddTransition(from, to, parameter, value, false);

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once the state's clip has played through.</summary>
    public AnimatorController AfterClip(string from, string to) => AddTransition(from, to, null, true, true);

    private AnimatorController AddTransition(string from, string to, string? parameter, bool value, bool afterClip)
    {
        int f = from == "*" ? -1 : StateOf(from);
        int p = -1;
        if (parameter != null && !_parameters.TryGetValue(parameter, out p))
            throw new ArgumentException($"Animator '{Name}' has no parameter '{parameter}'");
        _transitions.Add(new Transition { From = f, To = StateOf(to), Parameter = p, Expected = value, AfterClipEnds = afterClip });
        return this;
    }

    private int StateOf(string s) =>
        _stateIndex.TryGetValue(s, out int i) ? i : throw new ArgumentException($"Animator '{Name}' has no state '{s}'");
}
