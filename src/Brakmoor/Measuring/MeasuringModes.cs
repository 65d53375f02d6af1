using System.Diagnostics;
using Brakmoor.Runtime;

namespace Brakmoor.Desktop.Measuring;

/// <summary>
/// The window measuring itself: <c>--measure-frames</c> (from <c>--measure-from-wave</c> on, and
/// <c>--side-by-side</c> with bare-loop frames in turns), <c>--bare-loop</c>, <c>--report-startup</c> and
/// <c>--report-memory</c>. Each prints JSON lines starting <c>{"report":</c> on the console.
/// </summary>
internal sealed class MeasuringModes
{
    private readonly LaunchOptions _options;
    private readonly TextWriter _console;
    private readonly Func<Scene> _activeScene;
    private readonly Stopwatch _runClock = Stopwatch.StartNew();
    private readonly FrameMeter _meter;
    private readonly SideBySideMeter _pair;
    private bool _startupPending;
    private ProcessCpu _cpu;
    private Scene _waveScene;
    private Brakmoor.Game.Levels.IWaveController _waveLevel;

    /// <summary>Made when the run starts: the memory report's run time counts from here.</summary>
    public MeasuringModes(LaunchOptions options, TextWriter console, Func<Scene> activeScene)
    {
        _options = options;
        _console = console;
        _activeScene = activeScene;
        _startupPending = options.ReportStartup;
        if (options.MeasureFrames is float measure)
        {
            Func<bool> ready = options.MeasureFromWave is int wave ? () => WaveReached(wave) : null;
            Func<CpuSample> cpu = ReadCpu;
            if (options.SideBySide) _pair = new SideBySideMeter(measure, ready, cpu);
            else _meter = new FrameMeter(measure, ready, cpu);
        }
    }

    /// <summary>Called at the top of every loop pass; true once the measured seconds are over and the run is to end.</summary>
    public bool PassBegins()
    {
        if (_meter != null) return _meter.Tick();
        return _pair != null && _pair.Tick();
    }

    /// <summary>Side by side: whether this loop pass is to be a bare-loop frame (the game waits, its clock stopped).</summary>
    public bool BareTurn => _pair != null && _pair.BareNow;

    /// <summary>
    /// <c>--bare-loop</c>: no game, only bare frames until the window closes, the measured seconds are over or
    /// <c>--quit-after</c> comes.
    /// </summary>
    /// <param name="pace">Waits for each pass's turn, as the game's loop does.</param>
    public void RunBareLoop(FramePresenter presenter, Func<bool> windowOpen, Action pace)
    {
        var clock = Stopwatch.StartNew();
        presenter.PrepareBare();
        while (windowOpen())
        {
            pace();
            if (PassBegins()) break;
            if (_options.QuitAfter is float qa && clock.Elapsed.TotalSeconds >= qa) break;
            presenter.DrawBare();
            presenter.Present();
            FrameShown(-1);
        }
    }

    /// <summary>A frame of <paramref name="scene"/> was presented: the first one ends the start-up report.</summary>
    public void FrameShown(int scene)
    {
        if (!_startupPending) return;
        _startupPending = false;
        _console.WriteLine(ProcessFigures.StartupReport(scene));
    }

    /// <summary>When the loop is over: the frames measured, in a window of that size.</summary>
    public void ReportFrames(int width, int height)
    {
        if (_meter != null) _console.WriteLine(_meter.Report(_options.BareLoop ? "bare" : "game", width, height, _options.Scene));
        if (_pair != null) _console.WriteLine(_pair.Report(width, height, _options.Scene));
        _cpu?.Dispose();
        _cpu = null;
    }

    /// <summary>The process's CPU time; the renderer's threads are looked for at the first reading, when measuring starts and they long exist.</summary>
    private CpuSample ReadCpu()
    {
        _cpu ??= new ProcessCpu();
        return _cpu.Read();
    }

    /// <summary>When the program has shut down: the memory it took.</summary>
    public void ReportMemory()
    {
        if (_options.ReportMemory) _console.WriteLine(ProcessFigures.MemoryReport(_runClock.Elapsed.TotalSeconds));
    }

    /// <summary>The level's wave counter has come to <paramref name="wave"/> (for measuring a busy level, not its first quiet seconds).</summary>
    private bool WaveReached(int wave)
    {
        var scene = _activeScene();
        if (!ReferenceEquals(scene, _waveScene))
        {
            _waveScene = scene;
            _waveLevel = scene?.FindObjectOfType<Brakmoor.Game.Levels.IWaveController>(includeInactive: true);
        }
        return _waveLevel != null && _waveLevel.Waves.NumberWaveCount >= wave;
    }
}
