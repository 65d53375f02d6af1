using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Tests.Runtime;

/// <summary>
/// Writes "Name.Hook" to the host's log for every hook it hears and runs the test's actions from
/// its hooks, so a test can act at a chosen point of the frame.
/// </summary>
public sealed class Recorder : Component
{
    // Shared rather than handed over: an object made outside a build hears "when created" inside
    // AddComponent, before a test could give it anything. One host runs at a time on a thread, and tests run
    // side by side on several.
    [ThreadStatic] internal static List<string> _log;

    public Action<Recorder> AtCreate, AtStart, AtFrame, AtPhysicsStep, AtLateFrame, AtActivate, AtDeactivate;
    public Action<Recorder, Collider> AtTriggerEnter;
    public Action<Recorder> AtPing;

    /// <summary>Physics steps come several to a frame; most tests do not want them in the log.</summary>
    public bool LogPhysicsSteps;

    /// <summary>The hook (as logged, e.g. "Frame") that throws after logging.</summary>
    public string ThrowIn;

    public void Note(string what) => (_log ??= new()).Add(Name + "." + what);

    private void Hear(string hook, Action<Recorder> then)
    {
        Note(hook);
        if (ThrowIn == hook) throw new InvalidOperationException($"{Name} fails in {hook}");
        then?.Invoke(this);
    }

    protected internal override void OnCreate() => Hear("Create", AtCreate);
    protected internal override void OnStart() => Hear("Start", AtStart);
    protected internal override void OnFrame() => Hear("Frame", AtFrame);
    protected internal override void OnLateFrame() => Hear("LateFrame", AtLateFrame);
    protected internal override void OnActivate() => Hear("Activate", AtActivate);
    protected internal override void OnDeactivate() => Hear("Deactivate", AtDeactivate);
    protected internal override void OnRemoved() => Hear("Removed", null);
    protected internal override void OnEnterView() => Hear("EnterView", null);
    protected internal override void OnLeaveView() => Hear("LeaveView", null);

    protected internal override void OnPhysicsStep()
    {
        if (LogPhysicsSteps) Note("PhysicsStep");
        if (ThrowIn == "PhysicsStep") throw new InvalidOperationException($"{Name} fails in PhysicsStep");
        AtPhysicsStep?.Invoke(this);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Note($"TriggerEnter({other.Name})");
        AtTriggerEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay(Collider other) => Note($"TriggerStay({other.Name})");
    protected internal override void OnTriggerExit(Collider other) => Note($"TriggerExit({other.Name})");

    // Operations for delayed calls.
    public void Ping()
    {
        Note("Ping");
        AtPing?.Invoke(this);
    }

    public void Pong() => Note("Pong");
    public void Boom() => throw new InvalidOperationException($"{Name} boom");
}
