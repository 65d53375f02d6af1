
namespace Brakmoor.Tests.Desktop.Window;

public class FramePacerTests
{
    /// <summary>A clock the test moves: a sleep oversleeps by a set amount (as a busy system does), a spin costs a little.</summary>
    private sealed class FakeClock : IPacingClock
    {
        public long Frequency => 1_000_000;
        public long Now { get; set; } = 5_000_000;
        public long Oversleep;
        public int Sleeps, Spins;
        public readonly List<int> SleptMs = new();

        public void Sleep(int milliseconds)
        {
            Sleeps++;
            SleptMs.Add(milliseconds);
            Now += milliseconds * 1000L + Oversleep;
        }

        public void Spin()
        {
            Spins++;
            Now += 20;
        }
    }

    /// <summary>Runs frames of the given work lengths (microseconds) and returns when each one started.</summary>
    private static List<long> Run(FramePacer pacer, FakeClock clock, params long[] work)
    {
        var starts = new List<long>();
        foreach (long w in work)
        {
            pacer.Wait();
            starts.Add(clock.Now);
            clock.Now += w;
        }
        return starts;
    }

    private static long[] Intervals(List<long> starts) => starts.Zip(starts.Skip(1), (a, b) => b - a).ToArray();

    [Theory]
    [InlineData(60, 0)]
    [InlineData(60, 900)]
    [InlineData(144, 400)]
    [InlineData(30, 1400)]
    public void Frames_start_on_a_grid_of_the_period_whatever_the_work_and_however_late_sleep_wakes(int fps, long oversleepMicros)
    {
        var clock = new FakeClock { Oversleep = oversleepMicros };
        var pacer = new FramePacer(clock);
        pacer.SetLimit(fps);
        long period = 1_000_000 / fps;
        // Work from a twentieth of the frame to most of it, never past its end.
        var starts = Run(pacer, clock, new[] { 0.1, 0.8, 0.05, 0.5, 0.7, 0.2, 0.3 }.Select(share => (long)(share * period)).ToArray());
        // Every start lies within a spin step after its deadline, counted from the first frame's start, never from "now".
        for (int i = 1; i < starts.Count; i++)
            Assert.InRange(starts[i] - (starts[0] + i * period), 0, 20);
        // It slept most of each wait and spun only the last stretch before the deadline: at most the spin's margin and
        // the millisecond a whole-millisecond sleep leaves over.
        Assert.True(clock.Sleeps >= 3, $"{clock.Sleeps} sleeps");
        Assert.InRange(clock.Spins, 1, (starts.Count - 1) * (int)((FramePacer.SpinSeconds + 0.001) * 1_000_000 / 20 + 1));
    }

    [Fact]
    public void A_frame_a_little_late_is_caught_up_by_the_next_but_a_long_hitch_starts_the_schedule_again_without_a_burst()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock);
        pacer.SetLimit(100);
        // 10 ms frames: one runs 13 ms (3 late), later one hangs for 95 ms.
        var starts = Run(pacer, clock, 1_000, 13_000, 1_000, 1_000, 95_000, 1_000, 1_000, 1_000);
        var gaps = Intervals(starts).Select(g => (g + 50) / 100 * 100).ToArray();
        // The late frame's successor comes 7 ms after it, back on the grid; after the hitch, one frame at once,
        // then the period again: no run of frames with no wait between them.
        Assert.Equal(new long[] { 10_000, 13_000, 7_000, 10_000, 95_000, 10_000, 10_000 }, gaps);
    }

    [Fact]
    public void Unlimited_never_waits()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock);
        pacer.SetLimit(60);
        pacer.SetLimit(0);
        var starts = Run(pacer, clock, 100, 100, 100, 100);
        Assert.Equal(new long[] { 100, 100, 100 }, Intervals(starts));
        Assert.Equal((0, 0), (clock.Sleeps, clock.Spins));
        Assert.Equal(0, pacer.Limit);
    }

    [Theory]
    [InlineData(60, 30)]
    [InlineData(30, 120)]
    [InlineData(0, 60)]
    [InlineData(60, 0)]
    public void A_new_limit_counts_from_the_last_frames_start(int from, int to)
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock);
        pacer.SetLimit(from);
        var before = Run(pacer, clock, 1_000, 1_000, 1_000);
        pacer.SetLimit(to);
        var after = Run(pacer, clock, 1_000, 1_000, 1_000);
        long last = before[^1];
        if (to == 0)
        {
            // No wait at all from the change on.
            Assert.Equal(new long[] { 1_000, 1_000, 1_000 }, new[] { after[0] - last, after[1] - after[0], after[2] - after[1] });
            return;
        }
        long period = 1_000_000 / to;
        if (from == 0)
        {
            // From no limit: the first frame goes at once and the grid starts there.
            Assert.Equal(last + 1_000, after[0]);
            Assert.InRange(after[1] - after[0] - period, 0, 20);
            return;
        }
        // Within a spin step either way: the grid runs from the last deadline, which the last start met to within a step.
        Assert.InRange(after[0] - (last + period), -20, 20);
        Assert.InRange(after[2] - (last + 3 * period), -20, 20);
    }

    [Fact]
    public void An_idle_wait_asks_its_wake_check_every_slice_and_a_wake_ends_it_at_once_and_restarts_the_schedule()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock);
        pacer.SetLimit(4);
        pacer.Wait(() => false);
        long first = clock.Now;
        int asked = 0;
        // Quiet for three slices, then a key.
        bool woke = pacer.Wait(() => ++asked == 4, sliceMilliseconds: 10);
        Assert.True(woke);
        Assert.Equal(4, asked);
        Assert.All(clock.SleptMs, ms => Assert.True(ms <= 10, $"slept {ms} ms in one go"));
        Assert.Equal(40_000, clock.Now - first);
        // The next frame is a whole period after the wake, not at the old deadline.
        long woken = clock.Now;
        Assert.False(pacer.Wait(() => false));
        Assert.InRange(clock.Now - woken - 250_000, 0, 20);
    }
}
