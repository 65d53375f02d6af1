using System.Diagnostics;
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Desktop.Measuring;

/// <summary>
/// Times game frames against bare-loop frames in one process for --side-by-side: after the warm-up (and the
/// wave asked for), half-second stretches of each take turns until both have the measured seconds. Whatever
/// else the machine does then weighs on both alike, which two separate runs minutes apart cannot promise. With a CPU
/// reader, each stretch's CPU time goes to its kind.
/// </summary>
internal sealed class SideBySideMeter
{
    public const double StretchSeconds = 0.5;

    private readonly double _seconds;
    private readonly Func<bool> _ready;
    private readonly Func<CpuSample> _cpu;
    private CpuSample _stretchCpu;
    private long _start, _last, _stretchStart;
    private bool _measuring, _priming, _bareNow;

    public SideBySideMeter(double seconds, Func<bool> ready = null, Func<CpuSample> cpu = null)
    {
        _seconds = seconds;
        _ready = ready;
        _cpu = cpu;
        Game = new FrameMeter(seconds);
        Bare = new FrameMeter(seconds);
    }

    public FrameMeter Game { get; }
    public FrameMeter Bare { get; }

    /// <summary>Whether the coming loop pass is to be a bare-loop frame.</summary>
    public bool BareNow => _measuring && _bareNow;

    /// <summary>Called at the top of every loop pass; true once both kinds have their seconds.</summary>
    public bool Tick() => Tick(Stopwatch.GetTimestamp());

    internal bool Tick(long now)
    {
        if (_start == 0)
        {
            _start = _last = _stretchStart = now;
            return false;
        }
        if (!_measuring)
        {
            if ((now - _start) / (double)Stopwatch.Frequency >= FrameMeter.WarmupSeconds && (_ready == null || _ready()))
            {
                // One bare frame first, not counted: the warm-up drew only game frames, so the bare loop's first frame
                // would carry its code's first compilation (15 ms and more) into its figures.
                _measuring = true;
                _priming = true;
                _bareNow = true;
            }
            _last = now;
            return false;
        }
        if (_priming)
        {
            _priming = false;
            _bareNow = false;
            _stretchStart = _last = now;
            if (_cpu != null) _stretchCpu = _cpu();
            return false;
        }
        // The pass that just ended was of the kind chosen at its start.
        var kind = _bareNow ? Bare : Game;
        kind.Record(now - _last);
        _last = now;
        bool done = Game.MeasuredSeconds >= _seconds && Bare.MeasuredSeconds >= _seconds;
        if (done || (now - _stretchStart) / (double)Stopwatch.Frequency >= StretchSeconds)
        {
            EndStretch(kind);
            _bareNow = !_bareNow;
            _stretchStart = now;
        }
        return done;
    }

    private void EndStretch(FrameMeter kind)
    {
        if (_cpu == null) return;
        var cpu = _cpu();
        kind.AddCpu(cpu - _stretchCpu);
        _stretchCpu = cpu;
    }

    /// <summary>The two frames lines and one line with the game's frame rate as a share of the bare loop's.</summary>
    public string Report(int width, int height, int scene)
    {
        double gameFps = Game.Frames / Math.Max(1e-9, Game.MeasuredSeconds), bareFps = Bare.Frames / Math.Max(1e-9, Bare.MeasuredSeconds);
        string share = JsonLine.Of(w =>
        {
            w.WriteString("report", "sideBySide");
            w.WriteNumber("width", width);
            w.WriteNumber("height", height);
            w.WriteFixed("gameFps", gameFps, 1);
            w.WriteFixed("bareFps", bareFps, 1);
            w.WriteFixed("share", bareFps > 0 ? gameFps / bareFps : 0, 3);
            if (Game.HasCpu && Bare.HasCpu) w.WriteFixed("cpuRatio", Game.CpuMsPerSecond / Math.Max(1e-9, Bare.CpuMsPerSecond), 3);
            else w.WriteNull("cpuRatio");
        });
        return Game.Report("game", width, height, scene) + "\n" + Bare.Report("bare", width, height, scene) + "\n" + share;
    }
}
