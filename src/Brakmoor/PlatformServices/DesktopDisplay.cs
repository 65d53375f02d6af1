using Brakmoor.Runtime.Platform;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.PlatformServices;

/// <summary>
/// The window for the settings: fullscreen (borderless, as F11), vsync, the frame-rate limit and windowed sizes. The game asks during a
/// frame; the loop carries the requests out before the next one, where raylib may change the window. It also
/// keeps the windowed size and place, so the window comes back the same next launch.
/// </summary>
internal sealed class DesktopDisplay : IDisplay
{
    /// <summary>A change of the window is written to storage once it has held this long (a drag makes many).</summary>
    public const double SaveAfterSeconds = 1.0;

    /// <summary>How often the monitor's refresh rate is asked again (each ask is a round trip to the display server).</summary>
    public const double MonitorRateEverySeconds = 2.0;

    private bool? _fullscreenAsked;
    private bool? _vsyncAsked;
    private WindowSize? _sizeAsked;
    private bool _vsync;
    private WindowPlace _windowed;
    private bool _savedFullscreen;
    private WindowPlace _savedPlace;
    private double _changedAt = -1;
    private MonitorArea _presetsFor;
    private List<WindowSize> _presets = new();
    private int? _frameLimit;
    private int _monitorHz = FrameRateChoice.FallbackMonitorHz;
    private double _monitorAskedAt = double.NegativeInfinity;

    /// <param name="frameLimit">The limit chosen (0: none); null: none, the monitor's rate.</param>
    public DesktopDisplay(bool vsync, WindowPlace windowed, int? frameLimit = null)
    {
        _vsync = vsync;
        _windowed = _savedPlace = windowed;
        _frameLimit = frameLimit;
    }

    public bool IsAvailable => true;

    public bool Fullscreen
    {
        get => _fullscreenAsked ?? IsBorderless;
        set => _fullscreenAsked = value;
    }

    public bool Vsync
    {
        get => _vsyncAsked ?? _vsync;
        set => _vsyncAsked = value;
    }

    /// <summary>Vsync as the window has it now (a change asked for waits for the next pass).</summary>
    public bool VsyncOn => _vsync;

    public int FrameLimit
    {
        get => _frameLimit ?? _monitorHz;
        set => _frameLimit = Math.Max(0, value);
    }

    /// <summary>The limit chosen, or null while the monitor's rate stands in.</summary>
    public int? ChosenFrameLimit => _frameLimit;

    /// <summary>The refresh rate of the monitor the window is on (a believable one, else 60).</summary>
    public int MonitorHz => _monitorHz;

    public WindowSize Size => _sizeAsked ?? new WindowSize(_windowed.Width, _windowed.Height);

    /// <summary>The sizes that fit the monitor the window is on (worked out again when it moves to another).</summary>
    public IReadOnlyList<WindowSize> SizePresets
    {
        get
        {
            var m = CurrentMonitor();
            if (m != _presetsFor)
            {
                _presetsFor = m;
                _presets = WindowPlacement.Presets(m);
            }
            return _presets;
        }
    }

    /// <summary>Whether the window's size and place are kept for the next launch (not when --size chose them).</summary>
    public bool Persist { get; init; } = true;

    public void Resize(WindowSize size) => _sizeAsked = size;

    private static bool IsBorderless => RL.Raylib.IsWindowState(RL.ConfigFlags.BorderlessWindowMode);

    /// <summary>Puts the window where it was last time (or centred, when that place is off every monitor), in the mode it had.</summary>
    public void Restore(WindowPlace saved, bool fullscreen)
    {
        var place = WindowPlacement.Fit(saved, CurrentMonitor(), Monitors());
        if (place.Width != RL.Raylib.GetScreenWidth() || place.Height != RL.Raylib.GetScreenHeight())
            RL.Raylib.SetWindowSize(place.Width, place.Height);
        RL.Raylib.SetWindowPosition(place.X, place.Y);
        _windowed = _savedPlace = place;
        if (fullscreen && !IsBorderless) RL.Raylib.ToggleBorderlessWindowed();
        _savedFullscreen = fullscreen;
    }

    /// <summary>A size given on the command line made to fit the monitor, centred there when it had to shrink.</summary>
    public void FitGivenSize()
    {
        var m = CurrentMonitor();
        int w = RL.Raylib.GetScreenWidth(), h = RL.Raylib.GetScreenHeight();
        var fit = WindowPlacement.FitGiven(new WindowSize(w, h), m);
        if (fit.Width == w && fit.Height == h) return;
        RL.Raylib.SetWindowSize(fit.Width, fit.Height);
        RL.Raylib.SetWindowPosition(m.X + (m.Width - fit.Width) / 2, m.Y + (m.Height - fit.Height) / 2);
        _windowed = new WindowPlace(m.X + (m.Width - fit.Width) / 2, m.Y + (m.Height - fit.Height) / 2, fit.Width, fit.Height, true);
    }

    /// <summary>F11: the same switch as the settings' mode.</summary>
    public void ToggleFullscreen() => _fullscreenAsked = !Fullscreen;

    /// <summary>Carries out what was asked since the last pass, then notes where the window is; call between frames.</summary>
    public void Update(double now)
    {
        if (_vsyncAsked is bool vsync)
        {
            _vsyncAsked = null;
            if (vsync != _vsync)
            {
                if (vsync) RL.Raylib.SetWindowState(RL.ConfigFlags.VSyncHint);
                else RL.Raylib.ClearWindowState(RL.ConfigFlags.VSyncHint);
                _vsync = vsync;
            }
        }
        if (_fullscreenAsked is bool full)
        {
            _fullscreenAsked = null;
            if (full != IsBorderless) RL.Raylib.ToggleBorderlessWindowed();
        }
        if (_sizeAsked is { } size)
        {
            _sizeAsked = null;
            if (!IsBorderless) Resize(size.Width, size.Height);
        }
        if (now - _monitorAskedAt >= MonitorRateEverySeconds)
        {
            _monitorAskedAt = now;
            _monitorHz = FrameRateChoice.MonitorRate(RL.Raylib.GetMonitorRefreshRate(RL.Raylib.GetCurrentMonitor()));
        }
        Track(now);
    }

    /// <summary>A new windowed size, kept on its monitor: centred on the old centre, then pushed inside the screen.</summary>
    private void Resize(int width, int height)
    {
        var m = CurrentMonitor();
        var pos = RL.Raylib.GetWindowPosition();
        int cx = (int)pos.X + RL.Raylib.GetScreenWidth() / 2, cy = (int)pos.Y + RL.Raylib.GetScreenHeight() / 2;
        int x = cx - width / 2, y = cy - height / 2;
        if (m.Width > 0 && m.Height > 0)
        {
            x = Math.Clamp(x, m.X, Math.Max(m.X, m.X + m.Width - width));
            y = Math.Clamp(y, m.Y, Math.Max(m.Y, m.Y + m.Height - height));
        }
        RL.Raylib.SetWindowSize(width, height);
        RL.Raylib.SetWindowPosition(x, y);
    }

    private void Track(double now)
    {
        bool full = IsBorderless;
        if (!full)
        {
            var pos = RL.Raylib.GetWindowPosition();
            _windowed = new WindowPlace((int)pos.X, (int)pos.Y, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight(), true);
        }
        if (Persist && (full != _savedFullscreen || _windowed != _savedPlace))
        {
            if (_changedAt < 0) _changedAt = now;
            if (now - _changedAt >= SaveAfterSeconds) Save(store: true);
        }
        else _changedAt = -1;
    }

    /// <summary>The window's mode, windowed size and place into the preferences (and to storage when asked).</summary>
    public void Save(bool store)
    {
        bool full = IsBorderless;
        // Vsync is kept only when the player sets it (a --no-vsync launch for measuring must not stick).
        GameSettings.Fullscreen = full;
        GameSettings.SaveWindow(_windowed);
        _savedFullscreen = full;
        _savedPlace = _windowed;
        _changedAt = -1;
        if (store) GameSettings.Save();
    }

    private static MonitorArea CurrentMonitor()
    {
        int i = RL.Raylib.GetCurrentMonitor();
        return Area(i);
    }

    private static MonitorArea Area(int i)
    {
        var p = RL.Raylib.GetMonitorPosition(i);
        return new MonitorArea((int)p.X, (int)p.Y, RL.Raylib.GetMonitorWidth(i), RL.Raylib.GetMonitorHeight(i));
    }

    private static List<MonitorArea> Monitors()
    {
        int n = RL.Raylib.GetMonitorCount();
        var list = new List<MonitorArea>(Math.Max(1, n));
        for (int i = 0; i < n; i++) list.Add(Area(i));
        return list;
    }
}
