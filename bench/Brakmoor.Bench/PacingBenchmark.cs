/*
 * Runs the built game as child processes on a virtual display and turns what they print, or the
 * CPU ticks they use, into pacing figures. Run first calls WindowBenchmark's Prepare, which builds
 * the game and hands over the dll path, temporary folder and environment that the later launches
 * share. Three stages follow in order: a side-by-side fight per map read through Reports, a window
 * that IdleCpu shows and then unmaps, and one uncapped run. A missing report or figure travels on
 * as NaN, so a run without reports leaves gaps in the output and the next stage still starts.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using static Brakmoor.Bench.WindowBenchmark;

namespace Brakmoor.Bench;

/// <summary>
/// Frame pacing and the CPU bill of the real window under a virtual X server with software rendering, at 1920x1080:
/// each map fought by the autoplay from a wave on (reached quickly, played unseen with --skip), game and bare-loop
/// frames in turns at a 60 fps limit, with the spread of the intervals and the CPU time a second of each; then the
/// window's CPU shown at 60 fps against unmapped (idle); then the game's uncapped frame rate as a share of the bare
/// loop's. Optional args: seconds of each kind (60), the wave (6), <c>--maps 1,2,3,4</c>, <c>--skip S</c> (300).
/// </summary>
public sealed class PacingBenchmark : IBenchmark
{
    private static readonly int[] AllMaps = { 1, 2, 3, 4 };
    private const int Width = 1920, Height = 1080, Limit = 60, BaseScene = 4;

    public string Name => "pacing";
    public string Description => "frame intervals and CPU at a 60 fps limit on every map from a wave, idle CPU, uncapped share [seconds] [wave] [--maps 1,2] [--skip S]";

    public void Run(TextWriter output, IReadOnlyList<string> argv)
    {
        var args = new List<string>();
        int[] maps = AllMaps;
        double skip = 300;
        // Options may stand anywhere among the positional values, since ++i swallows an option's
        // value: "30 --maps 1,3 8" leaves 30 and 8 in args, so seconds is 30 and wave is 8.
        for (int i = 0; i < argv.Count; i++)
        {
            if (argv[i] == "--maps" && i + 1 < argv.Count) maps = argv[++i].Split(',').Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
            else if (argv[i] == "--skip" && i + 1 < argv.Count) skip = double.Parse(argv[++i], CultureInfo.InvariantCulture);
            else args.Add(argv[i]);
        }
        double seconds = args.Count > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        int wave = args.Count > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 6;
        var names = Brakmoor.Game.Maps.GameScenes.Build();
        // The invariant form keeps a decimal point in the child's command line whatever the
        // machine's culture, so 2.5 is not sent as 2,5.
        string s = seconds.ToString(CultureInfo.InvariantCulture);

        using var x = Prepare(output, "brakmoor-pacing-bench-", out string dll, out string temp, out var env);
        if (x == null) return;
        output.WriteLine($"Display {x.Display} (Xvfb), LIBGL_ALWAYS_SOFTWARE=1, {Width}x{Height}; {s} s of each kind per run");
        output.WriteLine();

        var table = new ResultTable("map", "frames", "fps", "p1 ms", "p50 ms", "p99 ms", "max ms", "> 25 ms", "CPU ms/s", "own", "renderer",
            "CPU game / bare");
        foreach (int map in maps)
        {
            // The autoplay holds the Base to wave 6 only with money to spend and a kind seed (seed 1 falls at wave 1).
            string play = map == BaseScene ? "--seed 2 --money 100000" : "--seed 1";
            string line = $"--scene {map} {play} --autoplay --skip {skip.ToString(CultureInfo.InvariantCulture)} --size {Width}x{Height} " +
                          $"--fps {Limit} --measure-frames {s} --side-by-side --measure-from-wave {wave}";
            // One child process yields both rows of a map: a frames report for each mode and a
            // sideBySide report that compares them.
            var lines = Reports(dll, line, env, output);
            string name = names.Get(map).Name;
            foreach (string kind in new[] { "game", "bare" })
            {
                // The kind of report is tested first because GetProperty throws on a missing key,
                // and only frames reports are asked for a mode. With no match r is a default
                // JsonElement, for which Num gives NaN.
                var r = lines.FirstOrDefault(e => e.GetProperty("report").GetString() == "frames" && e.GetProperty("mode").GetString() == kind);
                var pair = lines.FirstOrDefault(e => e.GetProperty("report").GetString() == "sideBySide");
                table.Add(kind == "game" ? name : "", kind == "game" ? "game" : "bare loop", F(Num(r, "fps")), Ms(Num(r, "p1Ms")), Ms(Num(r, "p50Ms")),
                    Ms(Num(r, "p99Ms")), Ms(Num(r, "maxMs")), Num(r, "over25Ms").ToString("0", CultureInfo.InvariantCulture),
                    F(Num(r, "cpuMsPerS")), F(Num(r, "gameCpuMsPerS")), F(Num(r, "rendererCpuMsPerS")),
                    kind == "game" ? Num(pair, "cpuRatio").ToString("0.00", CultureInfo.InvariantCulture) + "x" : "");
            }
        }
        output.WriteLine($"At a {Limit} fps limit from wave {wave} on with the autoplay, game and bare-loop frames in turns of half a second:");
        table.Write(output);
        output.WriteLine();

        // A quarter of the run length but at least 5 s: 60 gives 15, 10 gives 5.
        double sample = Math.Max(5, seconds / 4);
        var (shown, hidden) = IdleCpu(dll, env, x.Display, sample, output);
        // A shown figure of zero or NaN fails the comparison and prints NaN instead of dividing;
        // 300 shown and 12 unmapped print 0.040.
        output.WriteLine($"The Crash site at {Limit} fps, CPU over {sample:0} s: shown {F(shown)} ms/s, unmapped {F(hidden)} ms/s " +
                         $"({(shown > 0 ? hidden / shown : double.NaN).ToString("0.000", CultureInfo.InvariantCulture)} of shown)");
        output.WriteLine();

        var uncapped = Report(dll, $"--scene 1 --seed 1 --no-vsync --fps 0 --size {Width}x{Height} --measure-frames {s} --side-by-side", env, "sideBySide", output);
        output.WriteLine($"Uncapped at {Width}x{Height}, the Crash site's start side by side with the bare loop: {F(Num(uncapped, "gameFps"))} against " +
                         $"{F(Num(uncapped, "bareFps"))} fps, a share of {Num(uncapped, "share").ToString("0%", CultureInfo.InvariantCulture)}");
        try { Directory.Delete(temp, recursive: true); } catch (IOException) { }
    }

    /// <summary>Every JSON report line a run printed.</summary>
    private static List<JsonElement> Reports(string dll, string args, Dictionary<string, string> env, TextWriter output)
    {
        // The exit code is not looked at: a run counts by the report lines it printed, even if it
        // ended badly.
        Exec("dotnet", $"\"{dll}\" {args}", env, out string stdout);
        var all = new List<JsonElement>();
        foreach (var line in stdout.Split('\n'))
        {
            if (!line.StartsWith("{\"report\":", StringComparison.Ordinal)) continue;
            using var doc = JsonDocument.Parse(line);
            // Clone detaches the element from doc, which is disposed at the end of this pass;
            // without it later reads would throw.
            all.Add(doc.RootElement.Clone());
        }
        if (all.Count == 0) output.WriteLine($"No report from: Brakmoor {args}\n{stdout}");
        return all;
    }

    /// <summary>The window's CPU time a second, read from /proc, while shown at the limit and then unmapped.</summary>
    private static (double Shown, double Hidden) IdleCpu(string dll, Dictionary<string, string> env, string display, double seconds, TextWriter output)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The game must outlive both samples: 15 s samples give 60 s, and the spare 30 s are for
        // the window search (100 waits of 0.2 s), the 4 s of settling and the half second after
        // unmapping.
        foreach (string a in new[] { dll, "--scene", "1", "--seed", "1", "--fps", Limit.ToString(CultureInfo.InvariantCulture), "--size", $"{Width}x{Height}",
                     "--quit-after", (2 * seconds + 30).ToString(CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        foreach (var kv in env) psi.Environment[kv.Key] = kv.Value;
        using var game = Process.Start(psi);
        // Reading both pipes in the background, with the text thrown away, keeps the game from
        // blocking on a full pipe.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            string window = null;
            for (int i = 0; i < 100 && window == null; i++)
            {
                Thread.Sleep(200);
                // No match gives empty text, so window stays null and the loop tries again; a
                // missing xdotool looks the same and ends in the message below after the last try.
                window = Xdotool(display, "search", "--onlyvisible", "--name", "^Brakmoor").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            }
            if (window == null)
            {
                output.WriteLine("The window did not show (is xdotool installed?).");
                return (double.NaN, double.NaN);
            }
            Xdotool(display, "windowfocus", "--sync", window);
            // Lets start-up work die down so that it is not counted as the cost of a shown window.
            Thread.Sleep(4000);
            double shown = CpuMsPerSecond(game.Id, seconds);
            // Unmapping hides the window while the process runs on, so both samples come from the
            // same process.
            Xdotool(display, "windowunmap", "--sync", window);
            Thread.Sleep(500);
            double hidden = CpuMsPerSecond(game.Id, seconds);
            return (shown, hidden);
        }
        finally
        {
            // Disposing a Process does not stop it, so it is killed here on each way out, and
            // waited for before Run deletes the temporary folder.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    private static string Xdotool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        try
        {
            using var p = Process.Start(psi);
            // Read to the end before waiting: a child stuck on a full output pipe would never
            // exit.
            string o = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return o.Trim();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "";
        }
    }

    /// <summary>The process's CPU milliseconds a second over the next <paramref name="seconds"/> (clock ticks of a hundredth of a second).</summary>
    private static double CpuMsPerSecond(int pid, double seconds)
    {
        long a = Brakmoor.Desktop.Measuring.ProcessCpu.TicksOf(pid);
        var clock = Stopwatch.StartNew();
        Thread.Sleep((int)(seconds * 1000));
        long b = Brakmoor.Desktop.Measuring.ProcessCpu.TicksOf(pid);
        // A tick is 10 ms, and the time slept is measured because Sleep may overrun: 450 ticks
        // over 15 s are 4500 / 15 = 300 ms/s, or 30% of one core. Several busy threads can push
        // the figure past 1000.
        return (b - a) * 10.0 / clock.Elapsed.TotalSeconds;
    }
}
