using Brakmoor.Runtime;

namespace Brakmoor.Game.Session;

/// <summary>
/// A fresh run on this thread. Everything a run owns (the runtime's clock, random source and platform services, the
/// game's counters, bonus flags, damage bounds, language, launch settings and per-scene instances) lives in the run's
/// <see cref="Services"/>, so a new set is a fresh start: there is nothing to put back by hand. Both hosts call this
/// before they build their engine, every test fixture at its start.
/// </summary>
public static class GameState
{
    /// <summary>A new run, with the random source seeded with <paramref name="seed"/>.</summary>
    public static void ResetProcess(int seed) => RuntimeState.ResetProcess(seed);
}
