using System.Diagnostics;
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Desktop.Measuring;

/// <summary>
/// Times game frames against bare-loop frames in one process for --side-by-side: after the warm-up (and the
/// wave asked for), half-second stretches of each take turns until both have the measured seconds. Whatever
/// else the machine does then weighs on both alike, which two separate runs minutes apart cannot promise.
/// </summary>
internal sealed class SideBySideMeter
{
    public const double StretchSeconds = 0.5;

    private readonly double _seconds;
    private readonly Func<bool> _ready;
    private long _start, _last, _stretchStart;
    private bool _measuring, _bareNow;

    public SideBySideMeter(double seconds, Func<bool> ready = null)
    {
        _seconds = seconds;
        _ready = ready;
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
                _measuring = true;
                _bareNow = false;
                _stretchStart = now;
            }
            _last = now;
            return false;
        }
        // The pass that just ended was of the kind chosen at its start.
        (_bareNow ? Bare : Game).Record(now - _last);
        _last = now;
        if ((now - _stretchStart) / (double)Stopwatch.Frequency >= StretchSeconds)
        {
            _bareNow = !_bareNow;
            _stretchStart = now;
        }
        return Game.MeasuredSeconds >= _seconds && Bare.MeasuredSeconds >= _seconds;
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
        });
        return Game.Report("game", width, height, scene) + "\n" + Bare.Report("bare", width, height, scene) + "\n" + share;
    }
}
