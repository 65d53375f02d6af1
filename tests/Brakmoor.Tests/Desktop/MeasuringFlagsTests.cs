using Brakmoor.Desktop;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Tests.Desktop;

public class MeasuringFlagsTests
{
    private static readonly SceneTable Scenes = new SceneTable().Add(0, "Start", _ => { }).Add(1, "Level", _ => { });

    /// <summary>
    /// Splits at each single space, so a test line cannot hold quoted arguments, and a doubled
    /// space would become an empty argument.
    /// </summary>
    private static CommandLineResult Parse(string line) => CommandLine.Parse(line.Split(' '), Scenes);

    [Fact]
    public void The_measuring_flags_are_read()
    {
        var o = Parse("--scene 1 --no-vsync --measure-frames 2.5 --bare-loop --report-startup --report-memory").options;
        Assert.Equal((2.5f, true, true, true), (o.measureFrames.Value, o.bareLoop, o.reportStartup, o.reportMemory));
        var d = Parse("--scene 1").options;
        Assert.Equal(((float?)null, false, false, false), (d.measureFrames, d.bareLoop, d.reportStartup, d.reportMemory));
    }

    [Theory]
    [InlineData("--measure-frames 0", "--measure-frames needs a number of seconds above 0")]
    [InlineData("--measure-frames", "--measure-frames needs a number of seconds above 0")]
    [InlineData("--headless --measure-frames 3", "--measure-frames works only with a window")]
    [InlineData("--headless --bare-loop", "--bare-loop works only with a window")]
    [InlineData("--report-memory --headless", "--report-memory works only with a window")]
    public void Bad_measuring_lines_exit_two(string line, string says)
    {
        var r = Parse(line);
        Assert.False(r.isRun);
        Assert.Equal(2, r.exitCode);
        Assert.Contains(says, r.message);
    }

    [Fact]
    public void Peak_memory_is_read_from_the_process_status()
    {
        if (!File.Exists("/proc/self/status")) return;
        long peak = ProcessFigures.StatusKb("VmHWM:"), now = ProcessFigures.StatusKb("VmRSS:");
        Assert.True(peak > 0 && now > 0 && peak >= now, $"VmHWM {peak} kB, VmRSS {now} kB");
        Assert.Equal(-1, ProcessFigures.StatusKb("NoSuchKey:"));
    }
}
