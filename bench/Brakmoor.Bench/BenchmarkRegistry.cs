namespace Brakmoor.Bench;

/// <summary>Every benchmark by name. A new benchmark is one class plus one line here.</summary>
public static class BenchmarkRegistry
{
    public static readonly IReadOnlyList<IBenchmark> All = new IBenchmark[]
    {
        new PhysicsBenchmark(),
        new SynthBenchmark(),
        new GameSoundsBenchmark(),
        new ArtSheetBenchmark(),
        new CrashSiteBenchmark(),
        new WindowBenchmark(),
        new PacingBenchmark(),
        new SoakBenchmark(),
        new ReplayBenchmark(),
    };

    public static IBenchmark Find(string name)
    {
        for (int i = 0; i < All.Count; i++)
            if (string.Equals(All[i].Name, name, StringComparison.OrdinalIgnoreCase)) return All[i];
        return null;
    }
}
