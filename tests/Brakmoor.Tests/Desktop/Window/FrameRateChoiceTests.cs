
namespace Brakmoor.Tests.Desktop.Window;

public class FrameRateChoiceTests
{
    [Theory]
    // limit (-1: none chosen), vsync on, vsync seen pacing (0 no, 1 yes, -1 not known yet), monitor Hz, idle -> pacer rate
    [InlineData(-1, false, -1, 60, false, 60)]    // nothing chosen, vsync off: the monitor's rate
    [InlineData(-1, false, -1, 144, false, 144)]
    [InlineData(-1, true, 0, 75, false, 75)]      // vsync on but ignored (a virtual display): the monitor's rate after all
    [InlineData(-1, true, 1, 60, false, 0)]       // vsync works: it paces alone, as before
    [InlineData(-1, true, -1, 60, false, 0)]      // not known yet: vsync is given its chance to show it works
    [InlineData(30, true, 1, 60, false, 30)]      // a limit under the monitor's rate waits even with vsync
    [InlineData(240, true, 1, 60, false, 0)]      // one above it adds nothing to vsync
    [InlineData(0, false, -1, 60, false, 0)]      // unlimited
    [InlineData(0, true, 0, 60, false, 0)]
    [InlineData(120, false, -1, 60, false, 120)]
    [InlineData(-1, false, -1, 0, false, 60)]     // a monitor that tells no rate counts as 60 Hz
    [InlineData(-1, false, -1, 100_000, false, 60)]
    [InlineData(0, false, -1, 60, true, FrameRateChoice.IdleRate)]  // idle wins over every limit
    [InlineData(-1, true, 1, 60, true, FrameRateChoice.IdleRate)]
    public void The_pacer_holds_to_the_limit_unless_vsync_already_does(int limit, bool vsyncOn, int paces, int monitorHz, bool idle, int expected)
    {
        int? chosen = limit < 0 ? null : limit;
        bool? seen = paces < 0 ? null : paces == 1;
        Assert.Equal(expected, FrameRateChoice.PacerRate(chosen, vsyncOn, seen, monitorHz, idle));
    }

    /// <summary>Feeds the probe the start's slow frames, then steady intervals of the given milliseconds with a few odd ones.</summary>
    private static bool? Probe(double steadyMs, int monitorHz, int frames)
    {
        const long f = 1_000_000;
        var probe = new VsyncProbe();
        for (int i = 0; i < VsyncProbe.SkipFrames; i++) probe.Frame(80_000, f, monitorHz);
        for (int i = 0; i < frames; i++)
        {
            double ms = i % 10 == 3 ? 40 : i % 10 == 7 ? 0.5 : steadyMs;
            probe.Frame((long)(ms * 1000), f, monitorHz);
        }
        return probe.Works;
    }

    [Theory]
    [InlineData(16.7, 60, true)]
    [InlineData(6.9, 144, true)]
    [InlineData(2.0, 60, false)]   // five hundred frames a second with vsync on: it does nothing
    [InlineData(9.0, 60, false)]
    [InlineData(15.6, 60, true)]   // a little fast (a monitor a touch quicker than it says) is still vsync
    [InlineData(12.5, 60, false)]  // no vsync can give 80 frames a second on a 60 Hz monitor
    [InlineData(25.0, 60, true)]   // slower than the monitor: nothing says vsync is ignored
    public void The_vsync_probe_tells_by_the_median_interval_and_ignores_the_start_and_odd_frames(double ms, int monitorHz, bool works)
    {
        Assert.Null(Probe(ms, monitorHz, VsyncProbe.Samples - 1));
        Assert.Equal(works, Probe(ms, monitorHz, VsyncProbe.Samples));
    }

    [Fact]
    public void Slow_frames_that_looked_like_vsync_are_found_out_by_a_later_run_of_fast_ones()
    {
        var probe = new VsyncProbe();
        for (int i = 0; i < VsyncProbe.SkipFrames + VsyncProbe.Samples; i++) probe.Frame(30_000, 1_000_000, 60);
        Assert.True(probe.Works);
        for (int i = 0; i < VsyncProbe.Samples - 1; i++) probe.Frame(4_000, 1_000_000, 60);
        Assert.True(probe.Works);
        probe.Frame(4_000, 1_000_000, 60);
        Assert.False(probe.Works);
        // Once found out it stays so (the pacer then holds the frames, and they tell nothing more).
        for (int i = 0; i < VsyncProbe.Samples; i++) probe.Frame(16_667, 1_000_000, 60);
        Assert.False(probe.Works);
    }

    [Fact]
    public void The_vsync_probe_decides_again_after_a_restart()
    {
        var probe = new VsyncProbe();
        for (int i = 0; i < VsyncProbe.SkipFrames + VsyncProbe.Samples; i++) probe.Frame(2_000, 1_000_000, 60);
        Assert.False(probe.Works);
        probe.Restart();
        Assert.Null(probe.Works);
        for (int i = 0; i < VsyncProbe.SkipFrames + VsyncProbe.Samples; i++) probe.Frame(16_667, 1_000_000, 60);
        Assert.True(probe.Works);
    }
}
