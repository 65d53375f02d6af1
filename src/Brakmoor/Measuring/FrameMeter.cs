using System.Diagnostics;
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Desktop.Measuring;

/// <summary>
/// Times the window's frames for --measure-frames: a warm-up second first (JIT, first texture uploads), then
/// the time between successive loop starts, into an array sized up front so measuring allocates nothing; and, when
/// given a reader, the process's CPU time over the measured frames.
/// </summary>
internal sealed class FrameMeter
{
    public const double WarmupSeconds = 1.0;

    /// <summary>A frame longer than this is a stutter at any rate worth limiting to.</summary>
    public const double LongFrameMs = 25.0;
    private const int MaxFrames = 4_000_000;

    private readonly double _seconds;
    private readonly long[] _ticks;
    private int _count;
    private long _start, _last, _sumTicks;
    private bool _measuring;

    private readonly Func<bool> _ready;
    private readonly Func<CpuSample> _cpu;
    private CpuSample _cpuFrom, _cpuSpent;

    /// <param name="ready">Measuring starts once the warm-up second is over and this says so (null: at once).</param>
    /// <param name="cpu">Reads the process's CPU time, at the start and the end of the measured frames (null: none reported).</param>
    public FrameMeter(double seconds, Func<bool> ready = null, Func<CpuSample> cpu = null)
    {
        _seconds = seconds;
        _ready = ready;
        _cpu = cpu;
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
                if (_cpu != null) _cpuFrom = _cpu();
            }
            _last = now;
            return false;
        }
        Record(now - _last);
        _last = now;
        if (MeasuredSeconds < _seconds) return false;
        if (_cpu != null) AddCpu(_cpu() - _cpuFrom);
        return true;
    }

    /// <summary>CPU time spent over frames of this kind; for a caller that reads the CPU itself.</summary>
    public void AddCpu(CpuSample spent)
    {
        _cpuSpent += spent;
        HasCpu = true;
    }

    /// <summary>CPU milliseconds (whole process) a second of the measured frames took.</summary>
    public double CpuMsPerSecond => MeasuredSeconds > 0 ? _cpuSpent.TotalMicros / 1000.0 / MeasuredSeconds : 0;

    /// <summary>Whether CPU time was recorded (else the report says null for it).</summary>
    public bool HasCpu { get; private set; }

    /// <summary>Seconds of frames recorded so far.</summary>
    public double MeasuredSeconds => _sumTicks / (double)Stopwatch.Frequency;

    /// <summary>Adds one frame of <paramref name="ticks"/> (stopwatch ticks); for a caller that times frames itself.</summary>
    public void Record(long ticks)
    {
        if (_count < _ticks.Length) _ticks[_count++] = ticks;
        _sumTicks += ticks;
    }

    /// <summary>
    /// One JSON line: what ran, frames, fps, mean / p1 / p50 / p99 / p99.9 / max frame milliseconds, the frames over
    /// <see cref="LongFrameMs"/>, and the CPU milliseconds a second of these frames took: the whole process, its own
    /// threads and the renderer's.
    /// </summary>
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
        long longTicks = (long)(LongFrameMs / toMs);
        int over = 0;
        for (int i = _count - 1; i >= 0 && sorted[i] > longTicks; i--) over++;
        double seconds = elapsedMs / 1000.0;
        double PerSecond(long micros) => seconds > 0 ? micros / 1000.0 / seconds : 0;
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
            // The quickest frames beside the slowest: at a limit both sit at its period when the pacing is even.
            w.WriteRounded("p1Ms", P(0.01), 3);
            w.WriteRounded("p50Ms", P(0.5), 3);
            w.WriteRounded("p99Ms", P(0.99), 3);
            // The slowest 0.1% are the hitches a player notices.
            w.WriteRounded("p999Ms", P(0.999), 3);
            w.WriteRounded("maxMs", _count == 0 ? 0 : sorted[^1] * toMs, 3);
            w.WriteNumber("over25Ms", over);
            if (HasCpu)
            {
                w.WriteFixed("cpuMsPerS", PerSecond(_cpuSpent.TotalMicros), 1);
                w.WriteFixed("gameCpuMsPerS", PerSecond(_cpuSpent.TotalMicros - _cpuSpent.RendererMicros), 1);
                w.WriteFixed("rendererCpuMsPerS", PerSecond(_cpuSpent.RendererMicros), 1);
            }
            else
            {
                w.WriteNull("cpuMsPerS");
                w.WriteNull("gameCpuMsPerS");
                w.WriteNull("rendererCpuMsPerS");
            }
        });
    }
}
