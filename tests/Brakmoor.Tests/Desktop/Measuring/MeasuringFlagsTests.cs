using System.Diagnostics;
using System.Text.Json;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Tests.Desktop.Measuring;

public class MeasuringFlagsTests
{
    private static readonly SceneTable Scenes = new SceneTable().Add(0, "Start", _ => { }).Add(1, "Level", _ => { });

    private static CommandLineResult Parse(string line) => CommandLine.Parse(line.Split(' '), Scenes);

    [Fact]
    public void The_measuring_flags_are_read()
    {
        var o = Parse("--scene 1 --no-vsync --measure-frames 2.5 --bare-loop --report-startup --report-memory").Options;
        Assert.Equal((2.5f, true, true, true), (o.MeasureFrames.Value, o.BareLoop, o.ReportStartup, o.ReportMemory));
        var d = Parse("--scene 1").Options;
        Assert.Equal(((float?)null, false, false, false), (d.MeasureFrames, d.BareLoop, d.ReportStartup, d.ReportMemory));
    }

    [Theory]
    [InlineData("--measure-frames 0", "--measure-frames needs a number of seconds above 0")]
    [InlineData("--measure-frames", "--measure-frames needs a number of seconds above 0")]
    [InlineData("--headless --measure-frames 3", "--measure-frames works only with a window")]
    [InlineData("--headless --bare-loop", "--bare-loop works only with a window")]
    [InlineData("--report-memory --headless", "--report-memory works only with a window")]
    [InlineData("--side-by-side", "--side-by-side needs --measure-frames and no --bare-loop")]
    [InlineData("--side-by-side --measure-frames 5 --bare-loop", "--side-by-side needs --measure-frames and no --bare-loop")]
    [InlineData("--headless --side-by-side", "--side-by-side works only with a window")]
    public void Bad_measuring_lines_exit_two(string line, string says)
    {
        var r = Parse(line);
        Assert.False(r.IsRun);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(says, r.Message);
    }

    [Fact]
    public void Side_by_side_takes_turns_in_half_seconds_and_keeps_each_kind_apart()
    {
        long f = System.Diagnostics.Stopwatch.Frequency;
        var m = new SideBySideMeter(2.0);
        long t = 1;
        m.Tick(t);
        t += f * 3 / 2; // past the warm-up second
        Assert.False(m.Tick(t));
        // The bare loop's first frame comes before any stretch and is not counted: its first run is slow (30 ms here).
        Assert.True(m.BareNow);
        t += f * 3 / 100;
        Assert.False(m.Tick(t));
        Assert.False(m.BareNow);
        // Game frames take 10 ms and bare ones 4 ms, as the meter hands them out, until it says it has enough.
        int passes = 0;
        bool done = false;
        while (!done && passes < 10_000)
        {
            t += m.BareNow ? f / 250 : f / 100;
            done = m.Tick(t);
            passes++;
        }
        Assert.True(done);
        Assert.InRange(m.Game.MeasuredSeconds, 2.0, 2.5);
        Assert.InRange(m.Bare.MeasuredSeconds, 2.0, 2.5);
        // Each kind holds only its own frames: exactly 10 ms and 4 ms, never a stretch's boundary mixed in.
        var report = m.Report(1920, 1080, 1);
        Assert.Contains("\"mode\":\"game\"", report);
        Assert.Contains("\"fps\":100.0", report);
        Assert.Contains("\"fps\":250.0", report);
        Assert.Contains("\"share\":0.400", report);
        using var bare = JsonDocument.Parse(report.Split('\n')[1]);
        Assert.Equal(4.0, bare.RootElement.GetProperty("maxMs").GetDouble(), 3);
    }

    [Fact]
    public void Every_report_is_one_json_line_led_by_its_kind_with_the_figures_the_window_bench_reads()
    {
        var meter = new FrameMeter(1.0);
        meter.Record(Stopwatch.Frequency / 100);
        meter.Record(Stopwatch.Frequency / 50);
        var reports = new (string Line, string Kind, string[] Keys)[]
        {
            (meter.Report("game", 1280, 720, 1), "frames",
                new[] { "mode", "width", "height", "scene", "seconds", "frames", "fps", "meanMs", "p1Ms", "p50Ms", "p99Ms", "p999Ms", "maxMs",
                    "over25Ms", "cpuMsPerS", "gameCpuMsPerS", "rendererCpuMsPerS" }),
            (ProcessFigures.StartupReport(1), "startup", new[] { "scene", "processToFirstFrameMs", "mainToFirstFrameMs" }),
            (ProcessFigures.MemoryReport(2.5), "memory",
                new[] { "runSeconds", "peakResidentKb", "residentKb", "managedHeapKb", "allocatedKb", "gcs" }),
        };
        foreach (var (line, kind, keys) in reports)
        {
            Assert.StartsWith("{\"report\":\"" + kind + "\",", line);
            Assert.DoesNotContain('\n', line);
            using var doc = JsonDocument.Parse(line);
            foreach (string key in keys) Assert.True(doc.RootElement.TryGetProperty(key, out _), $"{kind} has no {key}: {line}");
        }
        // Frames of 10 and 20 ms: fixed one decimal for the rate, milliseconds without trailing zeros.
        Assert.Equal("{\"report\":\"frames\",\"mode\":\"game\",\"width\":1280,\"height\":720,\"scene\":1,\"seconds\":0.03,\"frames\":2," +
            "\"fps\":66.7,\"meanMs\":15,\"p1Ms\":10,\"p50Ms\":10,\"p99Ms\":20,\"p999Ms\":20,\"maxMs\":20,\"over25Ms\":0," +
            "\"cpuMsPerS\":null,\"gameCpuMsPerS\":null,\"rendererCpuMsPerS\":null}", reports[0].Line);
        Assert.Contains("\"runSeconds\":2.5,", reports[2].Line);
        Assert.Equal(3, JsonDocument.Parse(reports[2].Line).RootElement.GetProperty("gcs").GetArrayLength());
    }

    [Fact]
    public void Peak_memory_is_read_from_the_process_status()
    {
        if (!File.Exists("/proc/self/status")) return;
        // The resident size first: the peak, read after it, can only be as large or larger.
        long now = ProcessFigures.StatusKb("VmRSS:"), peak = ProcessFigures.StatusKb("VmHWM:");
        Assert.True(peak > 0 && now > 0 && peak >= now, $"VmHWM {peak} kB, VmRSS {now} kB");
        Assert.Equal(-1, ProcessFigures.StatusKb("NoSuchKey:"));
    }

    [Fact]
    public void The_spread_counts_long_frames_and_the_cpu_time_is_per_second_of_the_measured_frames_split_by_thread_kind()
    {
        long f = Stopwatch.Frequency;
        // The process spends 300 ms of CPU a second, a third of it in the renderer's threads.
        long t = 1;
        CpuSample Cpu() => new(t * 300_000 / f, t * 100_000 / f);
        var meter = new FrameMeter(1.0);
        // Frames of 16 ms, with two of 30 ms among a hundred, and the CPU read over them as a caller timing frames does.
        var from = Cpu();
        for (int i = 0; i < 100; i++)
        {
            long ms = i is 40 or 70 ? 30 : 16;
            t += ms * f / 1000;
            meter.Record(ms * f / 1000);
        }
        meter.AddCpu(Cpu() - from);
        using var doc = JsonDocument.Parse(meter.Report("game", 1920, 1080, 1));
        var r = doc.RootElement;
        Assert.Equal(2, r.GetProperty("over25Ms").GetInt32());
        Assert.Equal(16, r.GetProperty("p1Ms").GetDouble());
        Assert.Equal(30, r.GetProperty("maxMs").GetDouble());
        Assert.InRange(r.GetProperty("cpuMsPerS").GetDouble(), 299, 301);
        Assert.InRange(r.GetProperty("gameCpuMsPerS").GetDouble(), 199, 201);
        Assert.InRange(r.GetProperty("rendererCpuMsPerS").GetDouble(), 99, 101);
    }

    [Fact]
    public void Side_by_side_gives_each_stretch_its_own_cpu_time()
    {
        long f = Stopwatch.Frequency;
        // Game frames cost 12 ms of CPU each (10 ms long), bare ones 2 ms (5 ms long): 1200 against 400 ms a second.
        long micros = 0;
        var m = new SideBySideMeter(2.0, cpu: () => new CpuSample(micros, micros / 4));
        long t = 1;
        m.Tick(t);
        t += f * 3 / 2;
        m.Tick(t);
        t += f / 100; // the bare loop's uncounted first frame
        micros += 50_000;
        m.Tick(t);
        bool done = false;
        for (int passes = 0; !done && passes < 10_000; passes++)
        {
            bool bare = m.BareNow;
            t += bare ? f / 200 : f / 100;
            micros += bare ? 2_000 : 12_000;
            done = m.Tick(t);
        }
        Assert.True(done);
        Assert.InRange(m.Game.CpuMsPerSecond, 1190, 1210);
        Assert.InRange(m.Bare.CpuMsPerSecond, 395, 405);
        using var doc = JsonDocument.Parse(m.Report(1920, 1080, 1).Split('\n')[2]);
        Assert.InRange(doc.RootElement.GetProperty("cpuRatio").GetDouble(), 2.95, 3.05);
    }

    [Theory]
    [InlineData("\"x\" (a b) R 1 2 3 4 5 6 7 8 9 10 120 34 0 0 20 0", 154)]
    [InlineData("77 (llvmpipe-3) S 1 77 77 0 -1 4194368 10 0 0 0 5 7 0 0 20 0 1 0", 12)]
    // A thread's name may hold spaces and brackets; the fields count from the last closing one.
    [InlineData("77 (odd) name) S 1 77 77 0 -1 4194368 10 0 0 0 1000 2000 0 0 20 0", 3000)]
    [InlineData("77 (cut) S 1 2", -1)]
    [InlineData("no brackets at all", -1)]
    public void A_threads_stat_line_gives_its_user_and_system_ticks(string line, long ticks)
    {
        bool ok = ProcessCpu.TryParseTicks(System.Text.Encoding.ASCII.GetBytes(line), out long read);
        Assert.Equal(ticks >= 0, ok);
        if (ok) Assert.Equal(ticks, read);
    }

    [SkippableFact]
    public void The_process_cpu_time_is_read_from_its_own_accounting_and_only_grows()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the CPU time is read from /proc.");
        using var cpu = new ProcessCpu();
        var first = cpu.Read();
        // Work until the accounting shows some of it (bounded, in case it never does).
        double x = 1;
        var wall = Stopwatch.StartNew();
        CpuSample now;
        do
        {
            for (int i = 0; i < 1_000_000; i++) x = Math.Sqrt(x + i);
            now = cpu.Read();
        }
        while (now.TotalMicros - first.TotalMicros < 20_000 && wall.ElapsedMilliseconds < 10_000);
        Assert.True(x > 0);
        Assert.InRange(now.TotalMicros - first.TotalMicros, 20_000, 60_000_000);
        // The test host runs no software renderer: no such threads, none of the time theirs.
        Assert.Equal(0, cpu.RendererThreads);
        Assert.Equal(0, now.RendererMicros);
        // The whole process's time since it started can be no more than every core busy since then.
        double alive = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Assert.InRange(now.TotalMicros / 1e6, 0.02, alive * Environment.ProcessorCount + 1);
    }

    [Theory]
    [InlineData("--fps 60", 60)]
    [InlineData("--fps 0", 0)]
    [InlineData("--fps 1000", 1000)]
    [InlineData("--scene 1", null)]
    public void Fps_sets_the_limit_for_the_run(string line, int? fps) => Assert.Equal(fps, Parse(line).Options.FrameLimit);

    [Theory]
    [InlineData("--fps -1", "--fps needs a frame rate from 1 to 1000, or 0 for no limit")]
    [InlineData("--fps 1001", "--fps needs a frame rate from 1 to 1000, or 0 for no limit")]
    [InlineData("--fps sixty", "--fps needs a whole number")]
    [InlineData("--fps", "--fps needs a whole number")]
    [InlineData("--headless --fps 30", "--fps works only with a window")]
    public void A_bad_fps_exits_two(string line, string says)
    {
        var r = Parse(line);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(says, r.Message);
    }
}
