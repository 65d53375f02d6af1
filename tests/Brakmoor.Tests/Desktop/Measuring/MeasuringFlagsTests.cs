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
                new[] { "mode", "width", "height", "scene", "seconds", "frames", "fps", "meanMs", "p50Ms", "p99Ms", "p999Ms", "maxMs" }),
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
            "\"fps\":66.7,\"meanMs\":15,\"p50Ms\":10,\"p99Ms\":20,\"p999Ms\":20,\"maxMs\":20}", reports[0].Line);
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
}
