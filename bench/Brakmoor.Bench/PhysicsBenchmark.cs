/*
 * Steps a generated physics level at each requested body count and prints how frame time,
 * allocation and contact load change with size. Run first burns a throwaway simulation in WarmJit,
 * then calls Measure once per size, and fills the two tables and the growth lines from the
 * collected Result values when all sizes are done. Measure builds a fresh engine per size from the
 * same seed and reads the trigger count through the static BenchAgent.TriggerEnters, so sizes must
 * run one after another, never in parallel.
 */
using System.Diagnostics;
using System.Globalization;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Bench;

/// <summary>
/// Whole frames (physics steps, physics and frame hooks, trigger callbacks and the rest of the frame)
/// of the <see cref="PhysicsFixture"/> level at several body counts, with a fixed 1/60 s delta.
/// Optional args: body counts to run instead of the default ones.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    /// <summary>A throwaway run this long first, so the JIT has moved the hot code to its optimised tier.</summary>
    public const double JitWarmupSeconds = 1.0;

    /// <summary>
    /// At 1/60 s a frame, the 120 warm-up frames settle the level for 2 s of game time and the 600
    /// measured ones cover 10 s.
    /// </summary>
    public const int WarmupFrames = 120;
    public const int MeasuredFrames = 600;
    public const float Delta = 1f / 60f;
    public const int Seed = 1234;

    private static readonly int[] DefaultSizes = { 100, 1_000, 5_000 };

    public string Name => "physics";
    public string Description => "one frame with N bodies (half trigger bullets) on a level of solid boxes";

    public void Run(TextWriter output, IReadOnlyList<string> args)
    {
        // Counts run in the order given, and text that is not a whole number throws before
        // anything is printed.
        var sizes = args.Count > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : DefaultSizes;
        output.WriteLine($"{JitWarmupSeconds:0.#} s throwaway run, then per size {WarmupFrames} warm-up frames and {MeasuredFrames} measured frames of {Delta * 1000:0.###} ms " +
                         $"(physics step {Time.FixedDeltaTime * 1000:0} ms, so {Delta / Time.FixedDeltaTime:0.###} steps per frame on average)");
        output.WriteLine();

        WarmJit();
        var results = new List<Result>();
        foreach (int n in sizes) results.Add(Measure(n));

        var times = new ResultTable("bodies", "mean us", "p50 us", "p99 us", "max us", "us/body",
            "alloc B/frame", "alloc frames", "gen0 GCs");
        var scenes = new ResultTable("bodies", "level", "solids", "steps/frame", "open contacts", "enter calls/frame", "max per 10x10");
        foreach (var r in results)
        {
            string n = r.Bodies.ToString("N0", CultureInfo.InvariantCulture);
            times.Add(n, F(r.Stats.MeanMicros), F(r.Stats.P50Micros), F(r.Stats.P99Micros), F(r.Stats.MaxMicros),
                (r.Stats.MeanMicros / r.Bodies).ToString("0.000", CultureInfo.InvariantCulture),
                ((double)r.AllocatedBytes / MeasuredFrames).ToString("0.#", CultureInfo.InvariantCulture),
                r.AllocatingFrames.ToString(CultureInfo.InvariantCulture),
                r.Gen0.ToString(CultureInfo.InvariantCulture));
            // The level size follows from the body count: 1,000 bodies give sqrt(1,000 * 25 * 4),
            // about 316 units wide and 79 tall.
            scenes.Add(n, $"{PhysicsFixture.LevelWidth(r.Bodies):0}x{PhysicsFixture.LevelHeight(r.Bodies):0}",
                r.Solids.ToString(CultureInfo.InvariantCulture),
                ((double)r.Steps / MeasuredFrames).ToString("0.###", CultureInfo.InvariantCulture),
                r.MeanOpenContacts.ToString("0.#", CultureInfo.InvariantCulture),
                ((double)r.Enters / MeasuredFrames).ToString("0.#", CultureInfo.InvariantCulture),
                r.MaxPerRegion.ToString(CultureInfo.InvariantCulture));
        }
        times.Write(output);
        output.WriteLine();
        scenes.Write(output);

        output.WriteLine();
        output.WriteLine("Growth of the mean frame time (exponent 1 is linear in bodies):");
        // Compares each size with the one before it, so a single size prints only the heading.
        for (int i = 1; i < results.Count; i++)
        {
            var a = results[i - 1];
            var b = results[i];
            double nRatio = (double)b.Bodies / a.Bodies;
            double tRatio = b.Stats.MeanMicros / a.Stats.MeanMicros;
            // The exponent solves tRatio = nRatio^e: 10x the bodies at 20x the time gives log 20 /
            // log 10, about 1.30.
            output.WriteLine($"  {a.Bodies,6:N0} -> {b.Bodies,6:N0}: {nRatio,5:0.#}x bodies, {tRatio,6:0.##}x time, " +
                             $"exponent {Math.Log(tRatio) / Math.Log(nRatio):0.00}");
        }
    }

    private static string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    private struct Result
    {
        public int Bodies, Solids, Gen0, MaxPerRegion, AllocatingFrames;
        public FrameStats Stats;
        /// <summary>
        /// Totals over the measured frames; Run divides them by MeasuredFrames for the per-frame
        /// columns.
        /// </summary>
        public long AllocatedBytes, Enters, Steps;
        public double MeanOpenContacts;
    }

    // The measured runs then keep a fixed frame count, so each size replays the same simulation.
    private static void WarmJit()
    {
        var engine = new Engine(new SceneTable().Add(0, "JIT warm-up", s => PhysicsFixture.Build(s, 1_000, Seed)));
        engine.LoadSceneNow(0);
        // The clock starts after the level is built, so the whole second goes to running frames.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < JitWarmupSeconds) engine.Frame(Delta);
    }

    private static Result Measure(int bodies)
    {
        var r = new Result { Bodies = bodies };
        // The lambda captures the variable r itself, so the solid count written while the scene is
        // built is in the struct returned below.
        var table = new SceneTable().Add(0, "Physics fixture", s => r.Solids = PhysicsFixture.Build(s, bodies, Seed));
        var engine = new Engine(table);
        var scene = engine.LoadSceneNow(0);
        for (int i = 0; i < WarmupFrames; i++) engine.Frame(Delta);
        // Errors during warm-up end the benchmark here, so no figures are printed for a broken
        // level.
        if (engine.ErrorCount > 0) throw new InvalidOperationException($"Fixture reported errors: {engine.Errors[0]}");

        // Allocated before the counters are read, so the array is not charged to the frames.
        var ticks = new long[MeasuredFrames];
        // Clears garbage from building and warm-up before the counters are read, which also leaves
        // these forced collections out of Gen0.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        BenchAgent.TriggerEnters = 0;
        long contacts = 0;
        // The step counter already includes the warm-up, so its start value is kept and
        // subtracted.
        long steps = engine.PhysicsSteps;
        int gen0 = GC.CollectionCount(0);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long before = allocated;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(Delta);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            // Outside the timed span: tells a one-off capacity growth from allocating every frame.
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (now != before) r.AllocatingFrames++;
            before = now;
            contacts += scene.Physics.ContactCount;
        }
        r.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        r.Gen0 = GC.CollectionCount(0) - gen0;
        r.Steps = engine.PhysicsSteps - steps;
        r.Enters = BenchAgent.TriggerEnters;
        r.MeanOpenContacts = (double)contacts / MeasuredFrames;
        r.Stats = new FrameStats(ticks);
        // Walks the scene and fills a dictionary, so it comes after the allocation and collection
        // counts are taken; it shows the spread after the last frame.
        r.MaxPerRegion = PhysicsFixture.MaxPerRegion(scene);
        if (engine.ErrorCount > 0) throw new InvalidOperationException($"Fixture reported errors: {engine.Errors[0]}");
        return r;
    }
}
