namespace Brakmoor.Desktop.Window;

/// <summary>
/// Tells whether vsync holds the window to the monitor: with it on, frames that come faster than the monitor's
/// rate say the driver ignores it (a virtual display, a software renderer, some drivers); vsync can make a frame
/// later, never sooner. It watches runs of frame intervals after the first ones (which carry the start's uploads)
/// and decides by each run's median, so a single fast or slow frame does not sway it. Frames slower than the monitor
/// tell nothing either way (a heavy scene looks the same with vsync working or not), so it keeps watching while it is
/// fed: a later run of fast frames still finds vsync ignored.
/// </summary>
internal sealed class VsyncProbe
{
    /// <summary>Frames let pass before the intervals count.</summary>
    public const int SkipFrames = 10;

    /// <summary>Intervals it decides on.</summary>
    public const int Samples = 30;

    /// <summary>Vsync counts as not working when the median frame is shorter than this share of the monitor's period.</summary>
    public const double FastShare = 0.9;

    private readonly long[] _intervals = new long[Samples];
    private int _skipped, _count;

    /// <summary>Null while it is still watching; then whether vsync paces the frames.</summary>
    public bool? Works { get; private set; }

    /// <summary>Starts watching again (vsync was switched on, or the window moved to another monitor).</summary>
    public void Restart()
    {
        _skipped = _count = 0;
        Works = null;
    }

    /// <summary>One frame's interval in stopwatch ticks, with the monitor's rate at the time.</summary>
    public void Frame(long ticks, long frequency, int monitorHz)
    {
        if (Works == false) return;
        if (_skipped < SkipFrames)
        {
            _skipped++;
            return;
        }
        _intervals[_count++] = ticks;
        if (_count < Samples) return;
        _count = 0;
        Array.Sort(_intervals);
        double median = _intervals[Samples / 2] / (double)frequency;
        Works = median >= FastShare / FrameRateChoice.MonitorRate(monitorHz);
    }
}
