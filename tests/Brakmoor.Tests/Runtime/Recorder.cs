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
    // AddComponent, before a test could give it anything. One host runs at a time.
    internal static List<string> log = new();

    public Action<Recorder> onCreate, onStart, onFrame, onPhysicsStep, onLateFrame, onActivate, onDeactivate;
    public Action<Recorder, Collider> onTriggerEnter;
    public Action<Recorder> onPing;

    /// <summary>Physics steps come several to a frame; most tests do not want them in the log.</summary>
    public bool logPhysicsSteps;

    /// <summary>The hook (as logged, e.g. "Frame") that throws after logging.</summary>
    public string throwIn;

    public void Note(string what) => log.Add(name + "." + what);

    private void Hear(string hook, Action<Recorder> then)
    {
        Note(hook);
        if (throwIn == hook) throw new InvalidOperationException($"{name} fails in {hook}");
        then?.Invoke(this);
    }

    protected internal override void OnCreate() => Hear("Create", onCreate);
    protected internal override void OnStart() => Hear("Start", onStart);
    protected internal override void OnFrame() => Hear("Frame", onFrame);
    protected internal override void OnLateFrame() => Hear("LateFrame", onLateFrame);
    protected internal override void OnActivate() => Hear("Activate", onActivate);
    protected internal override void OnDeactivate() => Hear("Deactivate", onDeactivate);
    protected internal override void OnRemoved() => Hear("Removed", null);
    protected internal override void OnEnterView() => Hear("EnterView", null);
    protected internal override void OnLeaveView() => Hear("LeaveView", null);

    protected internal override void OnPhysicsStep()
    {
        if (logPhysicsSteps) Note("PhysicsStep");
        if (throwIn == "PhysicsStep") throw new InvalidOperationException($"{name} fails in PhysicsStep");
        onPhysicsStep?.Invoke(this);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Note($"TriggerEnter({other.name})");
        onTriggerEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay(Collider other) => Note($"TriggerStay({other.name})");
    protected internal override void OnTriggerExit(Collider other) => Note($"TriggerExit({other.name})");

    // Operations for delayed calls.
    public void Ping()
    {
        Note("Ping");
        onPing?.Invoke(this);
    }

    public void Pong() => Note("Pong");
    public void Boom() => throw new InvalidOperationException($"{name} boom");
}
