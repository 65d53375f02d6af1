using System.Diagnostics;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Runtime.Headless;

/// <summary>
/// Runs a scene without a window, as fast as it can, at a fixed 1/60 s per frame, and measures it.
/// Allocation is the mean over the second half of the run, once start-up work is over.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameDelta = 1f / 60f;

    /// <summary>
    /// Runs <paramref name="seconds"/> of simulated time of scene <paramref name="sceneIndex"/>, the random source
    /// seeded with <paramref name="seed"/>. The host puts the process back first (the game's process reset), as for a window.
    /// </summary>
    /// <param name="configure">Called with the engine after the scene is loaded, before the first frame (autoplay, stress).</param>
    /// <param name="until">Asked after every frame; true ends the run early (a test whose goals are met).</param>
    /// <param name="beforeLoad">Called with the new engine before the scene is loaded (a replay hooks the scene's build).</param>
    public static HeadlessReport Run(SceneTable table, int sceneIndex, float seconds, int seed, Action<Engine>? configure = null,
        Func<Engine, bool>? until = null, Action<Engine>? beforeLoad = null)
    {
        if (!table.Has(sceneIndex))
            throw new ArgumentOutOfRangeException(nameof(sceneIndex), $"No scene {sceneIndex}; valid: {table.DescribeIndices()}");
        GameRandom.Seed(seed);
        var engine = new Engine(table);
        beforeLoad?.Invoke(engine);
        engine.LoadSceneNow(sceneIndex);
        configure?.Invoke(engine);

        int frames = Math.Max(1, (int)Math.Round(seconds / FrameDelta));
        // A histogram, not a list: a run of any length measures in the same memory.
        var costs = new FrameTimeHistogram();
        int half = frames / 2;
        long allocStart = 0, allocEnd = 0;
        int liveMax = engine.ActiveScene?.LiveObjectCount ?? 0;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        double tickToMicro = 1_000_000.0 / Stopwatch.Frequency;
        // A run that ends early before its half measures allocation over all of it.
        int measuredFrom = 0;
        allocStart = GC.GetAllocatedBytesForCurrentThread();
        int firstSecond = (int)Math.Round(1f / FrameDelta);
        double maxAfterFirstSecond = 0;
        int maxAfterFirstSecondFrame = -1;
        // The process's CPU time tells a frame that worked long from one the machine's other work held up.
        double maxCpuAfterFirstSecond = 0, cpuOfMaxAfterFirstSecond = 0;
        long cpuBefore = Environment.CpuUsage.TotalTime.Ticks;

        for (int f = 0; f < frames; f++)
        {
            if (f == half)
            {
                allocStart = GC.GetAllocatedBytesForCurrentThread();
                measuredFrom = half;
            }
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(FrameDelta);
            double cost = (Stopwatch.GetTimestamp() - t0) * tickToMicro;
            long cpuAfter = Environment.CpuUsage.TotalTime.Ticks;
            costs.Add(cost);
            if (f >= firstSecond)
            {
                double cpu = (cpuAfter - cpuBefore) / 10.0;
                if (cost > maxAfterFirstSecond)
                {
                    maxAfterFirstSecond = cost;
                    maxAfterFirstSecondFrame = f;
                    cpuOfMaxAfterFirstSecond = cpu;
                }
                if (cpu > maxCpuAfterFirstSecond) maxCpuAfterFirstSecond = cpu;
            }
            cpuBefore = cpuAfter;
            int live = engine.ActiveScene?.LiveObjectCount ?? 0;
            if (live > liveMax) liveMax = live;
            if (until != null && until(engine))
            {
                frames = f + 1;
                break;
            }
        }
        allocEnd = GC.GetAllocatedBytesForCurrentThread();
        gen0 = GC.CollectionCount(0) - gen0;
        gen1 = GC.CollectionCount(1) - gen1;
        gen2 = GC.CollectionCount(2) - gen2;
        int measured = frames - measuredFrom;

        var scene = engine.ActiveScene;
        var game = HeadlessReport.GameFiguresOf(scene);
        Dictionary<string, object>? hud = null;
        if (scene != null)
        {
            var layouts = new List<IReportsHudFigures>();
            scene.FindObjectsOfType(layouts, includeInactive: true);
            if (layouts.Count > 0)
            {
                hud = new Dictionary<string, object>();
                foreach (var l in layouts) l.ReportHud(hud);
            }
        }
        return new HeadlessReport
        {
            Scene = sceneIndex,
            Seed = seed,
            Frames = frames,
            SimulatedSeconds = frames * (double)FrameDelta,
            FrameMicrosMean = costs.Mean,
            FrameMicrosP99 = costs.Percentile(0.99),
            FrameMicrosMax = costs.Max,
            FrameMicrosMaxAfterFirstSecond = maxAfterFirstSecond,
            FrameMaxAfterFirstSecond = maxAfterFirstSecondFrame,
            FrameCpuMicrosMaxAfterFirstSecond = maxCpuAfterFirstSecond,
            FrameCpuMicrosOfMaxAfterFirstSecond = cpuOfMaxAfterFirstSecond,
            AllocatedBytesPerFrame = measured > 0 ? (allocEnd - allocStart) / (double)measured : 0,
            LiveObjects = scene?.LiveObjectCount ?? 0,
            LiveObjectsMax = liveMax,
            GcCollectionsGen0 = gen0,
            GcCollectionsGen1 = gen1,
            GcCollectionsGen2 = gen2,
            Errors = engine.Errors.Select(e => e.ToString()).ToList(),
            ErrorCount = engine.ErrorCount,
            Game = game,
            Hud = hud,
        };
    }
}
