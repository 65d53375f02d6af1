namespace Brakmoor.Runtime.Rendering;

/// <summary>
/// A shared animation state machine: states with clips, bool parameters and triggers, and
/// transitions (from a state or from any state) taken when their condition holds.
/// </summary>
public sealed class AnimatorController
{
    internal readonly Dictionary<string, int> parameters = new(StringComparer.Ordinal);
    internal readonly List<bool> isTrigger = new();
    internal readonly List<StateDef> states = new();
    internal readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    internal readonly List<Transition> transitions = new();

    internal sealed class StateDef
    {
        public string name;
        public AnimationClip clip;
    }

    internal sealed class Transition
    {
        public int from;        // -1: any state
        public int to;
        public int parameter;   // -1: none (exit time only)
        public bool expected;
        public bool afterClipEnds;
    }

    public AnimatorController(string name) => this.name = name;

    public string name { get; }

    public AnimatorController Bool(string parameter) => AddParameter(parameter, false);
    public AnimatorController Trigger(string parameter) => AddParameter(parameter, true);

    private AnimatorController AddParameter(string p, bool trigger)
    {
        if (parameters.ContainsKey(p)) return this;
        parameters[p] = isTrigger.Count;
        isTrigger.Add(trigger);
        return this;
    }

    /// <summary>Adds a state; the first one added is the entry state.</summary>
    public AnimatorController State(string state, AnimationClip clip)
    {
        stateIndex[state] = states.Count;
        states.Add(new StateDef { name = state, clip = clip });
        return this;
    }

    /// <summary>From <paramref name="from"/> ("*" for any state) to <paramref name="to"/> when the bool has the value or the trigger fires.</summary>
    public AnimatorController When(string from, string to, string parameter, bool value = true) =>
        AddTransition(from, to, parameter, value, false);

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once the state's clip has played through.</summary>
    public AnimatorController AfterClip(string from, string to) => AddTransition(from, to, null, true, true);

    private AnimatorController AddTransition(string from, string to, string parameter, bool value, bool afterClip)
    {
        int f = from == "*" ? -1 : StateOf(from);
        int p = -1;
        if (parameter != null && !parameters.TryGetValue(parameter, out p))
            throw new ArgumentException($"Animator '{name}' has no parameter '{parameter}'");
        transitions.Add(new Transition { from = f, to = StateOf(to), parameter = p, expected = value, afterClipEnds = afterClip });
        return this;
    }

    private int StateOf(string s) =>
        stateIndex.TryGetValue(s, out int i) ? i : throw new ArgumentException($"Animator '{name}' has no state '{s}'");
}
