using System.Diagnostics;
using System.Globalization;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Bench;

/// <summary>
/// Whole simulated frames of the real Crash site, no window, fixed 1/60 s: the autoplay fights through the
/// waves, and once wave <see cref="StartWave"/> is up the next frames are timed, each on its own, with the
/// bytes they allocate. The waves before are the JIT's warm-up. Optional args: measured frames, then the
/// crowd factors K to run (default 1), and <c>--maps 1,2</c> to measure other level scenes by build index
/// in the same run, one after the other (default the Crash site alone).
/// </summary>
public sealed class CrashSiteBenchmark : IBenchmark
{
    public const int StartWave = 6;
    public const int DefaultMeasuredFrames = 60 * 300;
    public const float Delta = 1f / 60f;
    public const int Seed = 1;
    /// <summary>Wave 6 comes after about 3 minutes of game time (9 at K = 5); after 12 minutes the run is measured from where it is.</summary>
    public const int MaxFramesToStart = 60 * 60 * 12;

    /// <summary>A fresh process where the game's own autoplay plays, with every wave's enemies K times (the level reads both when built).</summary>
    private sealed class Launch : IDisposable
    {
        public Launch(int k)
        {
            GameState.ResetProcess(Seed);
            LaunchSettings.Autoplay = true;
            LaunchSettings.Stress = k;
        }

        public void Dispose() => GameState.ResetProcess(Seed);
    }

    private static readonly int[] DefaultK = { 1 };

    public string Name => "crashsite";
    public string Description => "Level frames from wave 6 on, with the autoplay [frames] [K...] [--maps 1,2]";

    public void Run(TextWriter output, IReadOnlyList<string> args)
    {
        var numbers = new List<int>();
        int[] maps = { GameScenes.CrashSite };
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--maps" && i + 1 < args.Count)
                maps = args[++i].Split(',').Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
            else numbers.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
        }
        int frames = numbers.Count > 0 ? numbers[0] : DefaultMeasuredFrames;
        var ks = numbers.Count > 1 ? numbers.Skip(1).ToArray() : DefaultK;
        var table = GameScenes.Build();
        output.WriteLine($"Seed {Seed}, {Delta * 1000:0.###} ms frames; the autoplay fights until wave {StartWave} is up, " +
                         $"then {frames:N0} frames ({frames * Delta:0} s of game time) are measured. Enemy counts x K.");
        output.WriteLine();

        var results = new List<Result>();
        foreach (int map in maps)
            foreach (int k in ks) results.Add(Measure(map, k, frames));

        var times = new ResultTable("map", "K", "mean us", "p50 us", "p99 us", "max us", "alloc B/frame", "alloc frames", "GCs 0/1/2");
        var play = new ResultTable("map", "K", "from wave", "frames before", "wave at end", "enemies alive (mean/max)", "kills", "live objects", "game over", "errors");
        foreach (var r in results)
        {
            string k = r.K.ToString(CultureInfo.InvariantCulture);
            string name = table.Get(r.Map).Name;
            times.Add(name, k, F(r.Stats.MeanMicros), F(r.Stats.P50Micros), F(r.Stats.P99Micros), F(r.Stats.MaxMicros),
                ((double)r.AllocatedBytes / frames).ToString("0.##", CultureInfo.InvariantCulture),
                r.AllocatingFrames.ToString(CultureInfo.InvariantCulture), $"{r.Gen0}/{r.Gen1}/{r.Gen2}");
            play.Add(name, k, r.StartWave.ToString(CultureInfo.InvariantCulture), r.FramesToStart.ToString("N0", CultureInfo.InvariantCulture), r.WavesAtEnd.ToString(CultureInfo.InvariantCulture),
                $"{r.MeanEnemies:0.#}/{r.MaxEnemies}", r.Kills.ToString(CultureInfo.InvariantCulture),
                r.LiveObjects.ToString(CultureInfo.InvariantCulture), r.GameOver ? "yes" : "no", r.Errors.ToString(CultureInfo.InvariantCulture));
        }
        times.Write(output);
        output.WriteLine();
        play.Write(output);
        foreach (var r in results)
            if (r.FirstError != null) output.WriteLine($"{table.Get(r.Map).Name} K={r.K} first error: {r.FirstError}");
    }

    private static string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    private sealed class Result
    {
        public int Map, K;
        public FrameStats Stats;
        public long AllocatedBytes;
        public int AllocatingFrames, Gen0, Gen1, Gen2;
        public int FramesToStart, StartWave, WavesAtEnd, MaxEnemies, Kills, LiveObjects, Errors;
        public double MeanEnemies;
        public bool GameOver;
        public string FirstError;
    }

    private static Result Measure(int map, int k, int frames)
    {
        using var launch = new Launch(k);
        Platform.Log = TextWriter.Null;
        // The game's own "no wave timer" setting: big crowds take longer than the two minutes a wave allows.
        Platform.Preferences.SetInt("TimerSetting", 1);
        var engine = new Engine(GameScenes.Build());
        engine.LoadSceneNow(map);
        engine.Frame(Delta);
        {
            var scene = engine.ActiveScene;
            // The pilot is kept standing (the bench's doing, not the autoplay's), so what is timed is always
            // the fight itself, never a game-over screen.
            var pilot = scene.FindObjectOfType<Player>(includeInactive: true);
            pilot.maxHitPoint = pilot.hitPoint = 1_000_000;
            var level = scene.FindObjectOfType<IWaveController>(includeInactive: true).Waves;
            int toStart = 1;
            while (level.NumberWaveCount < StartWave && toStart < MaxFramesToStart)
            {
                pilot.hitPoint = pilot.maxHitPoint;
                engine.Frame(Delta);
                toStart++;
            }
            // A crowd the fighter cannot get through in time is measured from the wave it is stuck in.
            var r = new Result { Map = map, K = k, FramesToStart = toStart, StartWave = level.NumberWaveCount };
            var ticks = new long[frames];
            var enemies = scene.AllWithTag(ObjectTags.Enemy);
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            long allocStart = GC.GetAllocatedBytesForCurrentThread();
            long enemySum = 0;
            for (int f = 0; f < frames; f++)
            {
                pilot.hitPoint = pilot.maxHitPoint;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                engine.Frame(Delta);
                ticks[f] = Stopwatch.GetTimestamp() - t0;
                if (GC.GetAllocatedBytesForCurrentThread() != before) r.AllocatingFrames++;
                int alive = 0;
                for (int i = 0; i < enemies.Count; i++) if (enemies[i].ActiveInHierarchy) alive++;
                enemySum += alive;
                if (alive > r.MaxEnemies) r.MaxEnemies = alive;
            }
            // The counting above allocates nothing, so the difference is the frames' own.
            r.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            r.Gen0 = GC.CollectionCount(0) - g0;
            r.Gen1 = GC.CollectionCount(1) - g1;
            r.Gen2 = GC.CollectionCount(2) - g2;
            r.Stats = new FrameStats(ticks);
            r.MeanEnemies = enemySum / (double)frames;
            r.WavesAtEnd = level.NumberWaveCount;
            r.Kills = ScoreManager.murders;
            r.LiveObjects = scene.LiveObjectCount;
            var figures = new Dictionary<string, object>();
            level.ReportFigures(figures);
            r.GameOver = (bool)figures["gameOver"];
            r.Errors = engine.ErrorCount;
            r.FirstError = engine.Errors.Count > 0 ? engine.Errors[0].ToString() : null;
            return r;
        }
    }
}
