namespace Brakmoor.Runtime;

/// <summary>Refers to one started routine; stale handles (of routines that ended) do nothing.</summary>
public readonly struct RoutineHandle
{
    internal readonly Routine _routine;
    internal readonly int _generation;

    internal RoutineHandle(Routine routine, int generation)
    {
        this._routine = routine;
        this._generation = generation;
    }

    /// <summary>The routine is still running (waiting to resume).</summary>
    public bool IsRunning => _routine != null && _routine.Generation == _generation && _routine.Active;
}
