namespace Brakmoor.Desktop.Window;

/// <summary>
/// Holds the window's loop to a frame rate. Each frame may start at its deadline; the wait sleeps coarsely to a
/// little before it (a sleep can wake a millisecond late) and spins the rest, so frames start evenly spaced rather
/// than when the system happens to wake the thread. The next deadline is the last one plus the period, never "now"
/// plus the period, so the small lateness of one frame is not added to every frame after it. A frame that comes
/// more than a whole period late (a hitch, a scene load, a dragged window) starts the schedule again from itself
/// instead of running a burst of unpaced frames to catch up.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>How long before a deadline the coarse sleep stops and the spin takes over.</summary>
    public const double SpinSeconds = 0.0015;

    private readonly IPacingClock _clock;
    private readonly long _spinTicks;
    private long _period;
    private long _deadline;
    private bool _started;

    public FramePacer(IPacingClock clock)
    {
        _clock = clock;
        _spinTicks = (long)(SpinSeconds * clock.Frequency);
    }

    /// <summary>The frames a second it holds to; 0: none, every frame starts at once.</summary>
    public int Limit { get; private set; }

    /// <summary>
    /// A new rate. It counts from the last frame's start, so a change mid-run neither waits out the old period nor
    /// lets a frame through early.
    /// </summary>
    public void SetLimit(int framesPerSecond)
    {
        framesPerSecond = Math.Max(0, framesPerSecond);
        if (framesPerSecond == Limit) return;
        long period = framesPerSecond > 0 ? _clock.Frequency / framesPerSecond : 0;
        if (_started && _period > 0 && period > 0) _deadline += period - _period;
        else _started = false;
        _period = period;
        Limit = framesPerSecond;
    }

    /// <summary>
    /// Waits until the next frame is due. <paramref name="wake"/>, when given, is asked every
    /// <paramref name="sliceMilliseconds"/> of the wait; a true ends it at once and the schedule starts from then
    /// (a slow idle rate that must still answer a key or the focus coming back).
    /// </summary>
    /// <returns>True when <paramref name="wake"/> ended the wait early.</returns>
    public bool Wait(Func<bool> wake = null, int sliceMilliseconds = 10)
    {
        if (_period == 0) return false;
        long now = _clock.Now;
        if (!_started)
        {
            _started = true;
            _deadline = now + _period;
            return false;
        }
        if (now >= _deadline)
        {
            _deadline = now - _deadline > _period ? now + _period : _deadline + _period;
            return false;
        }
        long slice = Math.Max(1, sliceMilliseconds) * _clock.Frequency / 1000;
        while (true)
        {
            long left = _deadline - now;
            if (left <= _spinTicks) break;
            long sleep = left - _spinTicks;
            if (wake != null) sleep = Math.Min(sleep, slice);
            int ms = (int)(sleep * 1000 / _clock.Frequency);
            if (ms < 1) break;
            _clock.Sleep(ms);
            now = _clock.Now;
            if (wake != null && wake())
            {
                _deadline = now + _period;
                return true;
            }
        }
        while (_clock.Now < _deadline) _clock.Spin();
        _deadline += _period;
        return false;
    }
}
