// The runtime's clock, random source and the game's counters are process-wide, as in the game itself,
// so tests that drive a scene must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
