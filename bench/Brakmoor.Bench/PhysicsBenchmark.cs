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

    public const int WarmupFrames = 120;
    public const int MeasuredFrames = 600;
    public const float Delta = 1f / 60f;
    public const int Seed = 1234;

    private static readonly int[] DefaultSizes = { 100, 1_000, 5_000 };

    public string name => "physics";
    public string description => "one frame with N bodies (half trigger bullets) on a level of solid boxes";

    public void Run(TextWriter output, IReadOnlyList<string> args)
    {
        var sizes = args.Count > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : DefaultSizes;
        output.WriteLine($"{JitWarmupSeconds:0.#} s throwaway run, then per size {WarmupFrames} warm-up frames and {MeasuredFrames} measured frames of {Delta * 1000:0.###} ms " +
                         $"(physics step {Time.fixedDeltaTime * 1000:0} ms, so {Delta / Time.fixedDeltaTime:0.###} steps per frame on average)");
        output.WriteLine();

        WarmJit();
        var results = new List<Result>();
        foreach (int n in sizes) results.Add(Measure(n));

        var times = new ResultTable("bodies", "mean us", "p50 us", "p99 us", "max us", "us/body",
            "alloc B/frame", "alloc frames", "gen0 GCs");
        var scenes = new ResultTable("bodies", "level", "solids", "steps/frame", "open contacts", "enter calls/frame", "max per 10x10");
        foreach (var r in results)
        {
            string n = r.bodies.ToString("N0", CultureInfo.InvariantCulture);
            times.Add(n, F(r.stats.meanMicros), F(r.stats.p50Micros), F(r.stats.p99Micros), F(r.stats.maxMicros),
                (r.stats.meanMicros / r.bodies).ToString("0.000", CultureInfo.InvariantCulture),
                ((double)r.allocatedBytes / MeasuredFrames).ToString("0.#", CultureInfo.InvariantCulture),
                r.allocatingFrames.ToString(CultureInfo.InvariantCulture),
                r.gen0.ToString(CultureInfo.InvariantCulture));
            scenes.Add(n, $"{PhysicsFixture.LevelWidth(r.bodies):0}x{PhysicsFixture.LevelHeight(r.bodies):0}",
                r.solids.ToString(CultureInfo.InvariantCulture),
                ((double)r.steps / MeasuredFrames).ToString("0.###", CultureInfo.InvariantCulture),
                r.meanOpenContacts.ToString("0.#", CultureInfo.InvariantCulture),
                ((double)r.enters / MeasuredFrames).ToString("0.#", CultureInfo.InvariantCulture),
                r.maxPerRegion.ToString(CultureInfo.InvariantCulture));
        }
        times.Write(output);
        output.WriteLine();
        scenes.Write(output);

        output.WriteLine();
        output.WriteLine("Growth of the mean frame time (exponent 1 is linear in bodies):");
        for (int i = 1; i < results.Count; i++)
        {
            var a = results[i - 1];
            var b = results[i];
            double nRatio = (double)b.bodies / a.bodies;
            double tRatio = b.stats.meanMicros / a.stats.meanMicros;
            output.WriteLine($"  {a.bodies,6:N0} -> {b.bodies,6:N0}: {nRatio,5:0.#}x bodies, {tRatio,6:0.##}x time, " +
                             $"exponent {Math.Log(tRatio) / Math.Log(nRatio):0.00}");
        }
    }

    private static string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    private struct Result
    {
        public int bodies, solids, gen0, maxPerRegion, allocatingFrames;
        public FrameStats stats;
        public long allocatedBytes, enters, steps;
        public double meanOpenContacts;
    }

    // The measured runs then keep a fixed frame count, so each size replays the same simulation.
    private static void WarmJit()
    {
        var engine = new Engine(new SceneTable().Add(0, "JIT warm-up", s => PhysicsFixture.Build(s, 1_000, Seed)));
        engine.LoadSceneNow(0);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < JitWarmupSeconds) engine.Frame(Delta);
    }

    private static Result Measure(int bodies)
    {
        var r = new Result { bodies = bodies };
        var table = new SceneTable().Add(0, "Physics fixture", s => r.solids = PhysicsFixture.Build(s, bodies, Seed));
        var engine = new Engine(table);
        var scene = engine.LoadSceneNow(0);
        for (int i = 0; i < WarmupFrames; i++) engine.Frame(Delta);
        if (engine.errorCount > 0) throw new InvalidOperationException($"Fixture reported errors: {engine.errors[0]}");

        var ticks = new long[MeasuredFrames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        BenchAgent.triggerEnters = 0;
        long contacts = 0;
        long steps = engine.physicsSteps;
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
            if (now != before) r.allocatingFrames++;
            before = now;
            contacts += scene.physics.contactCount;
        }
        r.allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        r.gen0 = GC.CollectionCount(0) - gen0;
        r.steps = engine.physicsSteps - steps;
        r.enters = BenchAgent.triggerEnters;
        r.meanOpenContacts = (double)contacts / MeasuredFrames;
        r.stats = new FrameStats(ticks);
        r.maxPerRegion = PhysicsFixture.MaxPerRegion(scene);
        if (engine.errorCount > 0) throw new InvalidOperationException($"Fixture reported errors: {engine.errors[0]}");
        return r;
    }
}
