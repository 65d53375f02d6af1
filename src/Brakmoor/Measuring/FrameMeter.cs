using System.Diagnostics;
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Desktop.Measuring;

/// <summary>
/// Times the window's frames for --measure-frames: a warm-up second first (JIT, first texture uploads), then
/// the time between successive loop starts, into an array sized up front so measuring allocates nothing.
/// </summary>
internal sealed class FrameMeter
{
    public const double WarmupSeconds = 1.0;
    private const int MaxFrames = 4_000_000;

    private readonly double _seconds;
    private readonly long[] _ticks;
    private int _count;
    private long _start, _last, _sumTicks;
    private bool _measuring;

    private readonly Func<bool> _ready;

    /// <param name="ready">Measuring starts once the warm-up second is over and this says so (null: at once).</param>
    public FrameMeter(double seconds, Func<bool> ready = null)
    {
        _seconds = seconds;
        _ready = ready;
        // Room for 10,000 frames a second; a faster loop keeps only the first ones.
        _ticks = new long[(int)Math.Clamp(seconds * 10_000, 1_000, MaxFrames)];
    }

    public int Frames => _count;

    /// <summary>Called at the top of every loop pass; true once the measured seconds are over.</summary>
    public bool Tick()
    {
        long now = Stopwatch.GetTimestamp();
        if (_start == 0)
        {
            _start = _last = now;
            return false;
        }
        if (!_measuring)
        {
            if ((now - _start) / (double)Stopwatch.Frequency >= WarmupSeconds && (_ready == null || _ready()))
            {
                _measuring = true;
            }
            _last = now;
            return false;
        }
        Record(now - _last);
        _last = now;
        return MeasuredSeconds >= _seconds;
    }

    /// <summary>Seconds of frames recorded so far.</summary>
    public double MeasuredSeconds => _sumTicks / (double)Stopwatch.Frequency;

    /// <summary>Adds one frame of <paramref name="ticks"/> (stopwatch ticks); for a caller that times frames itself.</summary>
    public void Record(long ticks)
    {
        if (_count < _ticks.Length) _ticks[_count++] = ticks;
        _sumTicks += ticks;
    }

    /// <summary>One JSON line: what ran, frames, fps, mean / p50 / p99 / p99.9 / max frame milliseconds.</summary>
    public string Report(string mode, int width, int height, int scene)
    {
        double toMs = 1000.0 / Stopwatch.Frequency;
        double elapsedMs = _sumTicks * toMs;
        var sorted = new long[_count];
        Array.Copy(_ticks, sorted, _count);
        Array.Sort(sorted);
        double P(double share) => _count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(share * _count) - 1, 0, _count - 1)] * toMs;
        double mean = _count > 0 ? elapsedMs / _count : 0;
        double fps = elapsedMs > 0 ? _count / (elapsedMs / 1000.0) : 0;
        return JsonLine.Of(w =>
        {
            w.WriteString("report", "frames");
            w.WriteString("mode", mode);
            w.WriteNumber("width", width);
            w.WriteNumber("height", height);
            w.WriteNumber("scene", scene);
            w.WriteRounded("seconds", elapsedMs / 1000.0, 3);
            w.WriteNumber("frames", _count);
            w.WriteFixed("fps", fps, 1);
            w.WriteRounded("meanMs", mean, 3);
            w.WriteRounded("p50Ms", P(0.5), 3);
            w.WriteRounded("p99Ms", P(0.99), 3);
            // The slowest 0.1% are the hitches a player notices.
            w.WriteRounded("p999Ms", P(0.999), 3);
            w.WriteRounded("maxMs", _count == 0 ? 0 : sorted[^1] * toMs, 3);
        });
    }
}
