/*
 * Steps the engine in a tight loop at a fixed frame length and reports one table row per seed. Run
 * turns the hours into a frame count; Soak then plays one seed from a reset process state, counts
 * a new run whenever the active scene changes, and at the end saves, reopens and checks the
 * preference file. The launch settings, log and preferences it sets are static, so seeds must run
 * one after another, with a reset before and after each.
 */
using System.Diagnostics;
using System.Globalization;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Bench;

/// <summary>
/// Hours of game time on the Crash site, headless, the autoplay playing and restarting after every game over as
/// the window's demo does, into a real preference file: errors, the most objects alive at once, runs, waves,
/// kills, collections, and whether the file reads back whole at the end. Args: hours, then seeds.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    public const float Delta = 1f / 60f;

    public string Name => "soak";
    public string Description => "Hours of autoplay on the Crash site with restarts, per seed [hours] [seeds...]";

    public void Run(TextWriter output, IReadOnlyList<string> args)
    {
        double hours = args.Count > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 4;
        var seeds = args.Count > 1 ? args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : new[] { 1, 2, 3 };
        // The cast drops the fraction, and the float 1/60 lies a hair above the true value, so 4
        // hours give 863,999 frames, not 864,000.
        long frames = (long)(hours * 3600 / Delta);
        output.WriteLine($"{hours:0.##} h of game time ({frames:N0} frames of {Delta * 1000:0.###} ms) per seed, autoplay with restarts.");
        output.WriteLine();
        var table = new ResultTable("seed", "wall s", "runs", "best wave", "kills", "live max", "live at end", "alloc B/frame",
            "GCs 0/1/2", "errors", "store");
        foreach (int seed in seeds) table.Add(Soak(seed, frames));
        table.Write(output);
    }

    private static string[] Soak(int seed, long frames)
    {
        var c = CultureInfo.InvariantCulture;
        // Seed and process id together keep seeds, and benches running at the same time, from
        // sharing a file.
        string dir = Path.Combine(Path.GetTempPath(), "brakmoor-soak-" + seed.ToString(c) + "-" + Environment.ProcessId.ToString(c));
        Directory.CreateDirectory(dir);
        GameState.ResetProcess(seed);
        LaunchSettings.Autoplay = true;
        LaunchSettings.AutoplayRestarts = true;
        try
        {
            Platform.Log = TextWriter.Null;
            Platform.Preferences = FilePreferenceStore.Open(dir, TextWriter.Null);
            var engine = new Engine(GameScenes.Build());
            engine.LoadSceneNow(GameScenes.CrashSite);
            int runs = 1, bestWave = 0, liveMax = 0;
            Scene last = engine.ActiveScene;
            IWaveController level = last.FindObjectOfType<IWaveController>(includeInactive: true);
            // Baselines come after the first scene load, so its allocations and collections are
            // left out while loads at restarts count.
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            long alloc = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (long f = 0; f < frames; f++)
            {
                engine.Frame(Delta);
                var scene = engine.ActiveScene;
                // A restart brings in a new Scene object, so its wave controller must be looked up
                // again; the old one belongs to the finished run.
                if (!ReferenceEquals(scene, last))
                {
                    last = scene;
                    runs++;
                    level = scene.FindObjectOfType<IWaveController>(includeInactive: true);
                }
                if (level != null && level.Waves.NumberWaveCount > bestWave) bestWave = level.Waves.NumberWaveCount;
                if (scene.LiveObjectCount > liveMax) liveMax = scene.LiveObjectCount;
            }
            clock.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - alloc;
            (Platform.Preferences as FilePreferenceStore)?.Save();
            // The file must read back whole: opened afresh, nothing reported or set aside, the best wave in it.
            var log = new StringWriter();
            var reopened = FilePreferenceStore.Open(dir, log);
            // The last test ties the file to what the loop saw: a best wave of 12 with 11 on file
            // prints DAMAGED.
            bool whole = log.ToString().Length == 0 && Directory.GetFiles(dir, "*.damaged-*").Length == 0 &&
                         reopened.GetInt("CrashSite") == bestWave;
            // The order must match the column headings in Run.
            return new[]
            {
                seed.ToString(c), clock.Elapsed.TotalSeconds.ToString("0", c), runs.ToString(c), bestWave.ToString(c),
                ScoreManager.murders.ToString(c), liveMax.ToString(c), engine.ActiveScene.LiveObjectCount.ToString(c),
                (bytes / (double)frames).ToString("0.##", c),
                $"{GC.CollectionCount(0) - g0}/{GC.CollectionCount(1) - g1}/{GC.CollectionCount(2) - g2}",
                engine.ErrorCount.ToString(c), whole ? "whole" : "DAMAGED",
            };
        }
        finally
        {
            // Runs after an exception too, so the reset still happens and the folder is still
            // removed.
            GameState.ResetProcess(seed);
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
