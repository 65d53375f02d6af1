namespace Brakmoor.Runtime;

/// <summary>
/// A fresh run on this thread: a new <see cref="Services"/> set holds fresh values of everything a run owns (the
/// clock, the random source, the platform services, the numbering, the game's own state), so there is no list of
/// fields to put back. A host calls it before it builds its engine, a test fixture at its start.
/// </summary>
public static class RuntimeState
{
    /// <summary>A new run's set, with the random source seeded with <paramref name="seed"/>.</summary>
    public static void ResetProcess(int seed) => Services.Begin(seed);
}
