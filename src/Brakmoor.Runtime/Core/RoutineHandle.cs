namespace Brakmoor.Runtime;

/// <summary>Refers to one started routine; stale handles (of routines that ended) do nothing.</summary>
public readonly struct RoutineHandle
{
    internal readonly Routine routine;
    internal readonly int generation;

    internal RoutineHandle(Routine routine, int generation)
    {
        this.routine = routine;
        this.generation = generation;
    }

    /// <summary>The routine is still running (waiting to resume).</summary>
    public bool isRunning => routine != null && routine.generation == generation && routine.active;
}
