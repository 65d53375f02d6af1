using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Brakmoor.Bench;

/// <summary>
/// The real window under a virtual X server with software rendering: the Crash site and the bare loop at
/// 1280x720 and 1920x1080 (vsync off, each timed by the program itself), then start-up to the first frame and
/// peak memory. Runs alternate between game and bare loop so the machine's load falls on both alike.
/// Optional args: measured seconds per run (5), runs per case (3), seconds of the memory run (30), and a wave
/// (0, none): from that wave on the autoplay fights while game and bare-loop frames are timed in turns in one process;
/// and <c>--maps 1,3</c> to time other level scenes by build index beside the Crash site's (default the Crash site alone).
/// </summary>
public sealed class WindowBenchmark : IBenchmark
{
    public const int CrashSiteScene = 1;
    private static readonly (int w, int h)[] Sizes = { (1280, 720), (1920, 1080) };

    public string Name => "window";
    public string Description => "fps of the levels and the bare loop under Xvfb, start-up, peak memory [seconds] [runs] [memorySeconds] [wave] [--maps 1,3]";

    public void Run(TextWriter output, IReadOnlyList<string> argv)
    {
        var args = new List<string>();
        int[] maps = { CrashSiteScene };
        for (int i = 0; i < argv.Count; i++)
        {
            if (argv[i] == "--maps" && i + 1 < argv.Count)
                maps = argv[++i].Split(',').Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
            else args.Add(argv[i]);
        }
        var names = Brakmoor.Game.Maps.GameScenes.Build();
        double seconds = args.Count > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        int runs = args.Count > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        double memorySeconds = args.Count > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 30;
        int wave = args.Count > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 0;

        using var x = Prepare(output, "brakmoor-window-bench-", out string dll, out string temp, out var env);
        if (x == null) return;
        output.WriteLine($"Display {x.Display} (Xvfb, 1920x1080x24), LIBGL_ALWAYS_SOFTWARE=1, vsync off; {runs} runs of " +
                         $"{seconds:0.#} s (after 1 s warm-up) per case, the median run shown");
        output.WriteLine();

        var table = new ResultTable("size", "case", "fps", "mean ms", "p50 ms", "p99 ms", "max ms", "fps of runs", "game / bare");
        foreach (var (w, h) in Sizes)
        {
            var games = maps.Select(_ => new List<JsonElement>()).ToArray();
            var bare = new List<JsonElement>();
            string common = $"--no-vsync --size {w}x{h} --measure-frames {seconds.ToString(CultureInfo.InvariantCulture)}";
            for (int i = 0; i < runs; i++)
            {
                for (int mi = 0; mi < maps.Length; mi++)
                    games[mi].Add(Report(dll, $"--scene {maps[mi]} --seed 1 {common}", env, "frames", output));
                bare.Add(Report(dll, $"--bare-loop {common}", env, "frames", output));
            }
            var b = Median(bare);
            string size = $"{w}x{h}";
            for (int mi = 0; mi < maps.Length; mi++)
            {
                var g = Median(games[mi]);
                AddRow(table, size, names.Get(maps[mi]).Name, g, games[mi], Num(g, "fps") / Num(b, "fps"));
            }
            AddRow(table, size, "bare loop", b, bare, double.NaN);
        }
        table.Write(output);
        output.WriteLine();

        if (wave > 0)
        {
            // The level fighting: minutes of play to reach the wave, so one side-by-side run per size.
            var fight = new ResultTable("size", "map", "game fps", "bare fps", "game / bare");
            foreach (var (w, h) in Sizes)
                foreach (int map in maps)
                {
                    var r = Report(dll, $"--scene {map} --seed 1 --autoplay --no-vsync --size {w}x{h} --measure-frames " +
                        $"{seconds.ToString(CultureInfo.InvariantCulture)} --side-by-side --measure-from-wave {wave}", env, "sideBySide", output);
                    fight.Add($"{w}x{h}", names.Get(map).Name, F(Num(r, "gameFps")), F(Num(r, "bareFps")), Num(r, "share").ToString("0%", CultureInfo.InvariantCulture));
                }
            output.WriteLine($"From wave {wave} on with the autoplay, game and bare-loop frames in turns of half a second, {seconds:0.#} s of each:");
            fight.Write(output);
            output.WriteLine();
        }

        // The start scene, and the Crash site started straight away (it synthesizes the game's sounds as it is built).
        var startup = new ResultTable("scene", "run", "process to first frame ms", "Main to first frame ms");
        foreach (int scene in new[] { 0, CrashSiteScene })
            for (int i = 0; i < runs; i++)
            {
                var s = Report(dll, $"--scene {scene} --seed 1 --report-startup --quit-after 0.5", env, "startup", output);
                startup.Add(scene.ToString(CultureInfo.InvariantCulture), (i + 1).ToString(CultureInfo.InvariantCulture),
                    F(Num(s, "processToFirstFrameMs")), F(Num(s, "mainToFirstFrameMs")));
            }
        output.WriteLine("Start-up (1280x720, vsync on):");
        startup.Write(output);
        output.WriteLine();

        var m = Report(dll, $"--scene {CrashSiteScene} --seed 1 --report-memory --quit-after {memorySeconds.ToString(CultureInfo.InvariantCulture)}",
            env, "memory", output);
        output.WriteLine($"Memory of a {Num(m, "runSeconds"):0} s windowed Crash-site run (1280x720, vsync on, nobody playing): peak resident " +
                         $"{Num(m, "peakResidentKb") / 1024:0.0} MiB, resident at the end {Num(m, "residentKb") / 1024:0.0} MiB, managed heap " +
                         $"{Num(m, "managedHeapKb") / 1024:0.0} MiB, {Num(m, "allocatedKb") / 1024:0.0} MiB allocated in all");
        try { Directory.Delete(temp, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds the program in Release and starts a virtual display for it: the program's path, a temporary folder for its
    /// files and the environment to run it in (that display, the software renderer, the folders). Null when either fails.
    /// </summary>
    internal static VirtualDisplay Prepare(TextWriter output, string tempPrefix, out string dll, out string temp, out Dictionary<string, string> env)
    {
        string root = RepoRoot();
        dll = Path.Combine(root, "src", "Brakmoor", "bin", "Release", "net10.0", "Brakmoor.dll");
        temp = null;
        env = null;
        output.WriteLine("Building the program (Release)...");
        if (Exec("dotnet", $"build -c Release -v q -nologo \"{Path.Combine(root, "src", "Brakmoor")}\"", null, out _) != 0)
        {
            output.WriteLine("The build failed.");
            return null;
        }
        var x = VirtualDisplay.Start(output);
        if (x == null) return null;
        temp = Directory.CreateTempSubdirectory(tempPrefix).FullName;
        env = new Dictionary<string, string>
        {
            ["DISPLAY"] = x.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["XDG_DATA_HOME"] = Path.Combine(temp, "data"),
            ["XDG_CACHE_HOME"] = Path.Combine(temp, "cache"),
            ["XDG_CONFIG_HOME"] = Path.Combine(temp, "config"),
        };
        return x;
    }

    private static void AddRow(ResultTable t, string size, string what, JsonElement r, List<JsonElement> all, double ratio)
    {
        string each = string.Join(" ", all.Select(e => Num(e, "fps").ToString("0", CultureInfo.InvariantCulture)));
        t.Add(size, what, F(Num(r, "fps")), Ms(Num(r, "meanMs")), Ms(Num(r, "p50Ms")), Ms(Num(r, "p99Ms")), Ms(Num(r, "maxMs")), each,
            double.IsNaN(ratio) ? "" : ratio.ToString("0%", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Picks a whole run by its fps, so that the timing columns of a row come from the same run.
    /// With an even count it takes the upper middle one: of 90, 100, 110 and 120 it takes 110. NaN
    /// sorts first, so a run without a report counts as the slowest. Needs at least one run.
    /// </summary>
    private static JsonElement Median(List<JsonElement> runs)
    {
        var sorted = runs.OrderBy(r => Num(r, "fps")).ToList();
        return sorted[sorted.Count / 2];
    }

    internal static double Num(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) ? v.GetDouble() : double.NaN;

    internal static string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
    internal static string Ms(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>Runs the program and returns its JSON line of the given kind (an empty element if it printed none).</summary>
    internal static JsonElement Report(string dll, string args, Dictionary<string, string> env, string kind, TextWriter output)
    {
        Exec("dotnet", $"\"{dll}\" {args}", env, out string stdout);
        foreach (var line in stdout.Split('\n'))
        {
            if (!line.StartsWith("{\"report\":", StringComparison.Ordinal)) continue;
            using var doc = JsonDocument.Parse(line);
            if (doc.RootElement.GetProperty("report").GetString() == kind) return doc.RootElement.Clone();
        }
        output.WriteLine($"No {kind} report from: Brakmoor {args}\n{stdout}");
        return default;
    }

    internal static int Exec(string file, string args, Dictionary<string, string> env, out string stdout)
    {
        var psi = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (env != null) foreach (var kv in env) psi.Environment[kv.Key] = kv.Value;
        using var p = Process.Start(psi);
        var said = new ChildOutput(p);
        p.WaitForExit();
        stdout = said.Output;
        return p.ExitCode;
    }

    internal static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Brakmoor.slnx"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }
}
