using Brakmoor.Runtime.Platform;

namespace Brakmoor.Desktop.Window;

/// <summary>A monitor's area on the desktop, in screen pixels.</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window opens: the saved size kept inside the screen, the saved place when it is still on a monitor,
/// otherwise centred; and the window sizes offered by the settings.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>How much of the window's title strip must lie on one monitor for the saved place to count.</summary>
    public const int GripWidth = 96, GripHeight = 32;

    /// <summary>Room left for the desktop's panels and the window's frame when the window fills the screen.</summary>
    public const int FrameMargin = 80;

    /// <summary>
    /// The largest window opened before the monitor can be asked (the window then fits itself to the monitor), and
    /// the limit where no monitor tells its size: a stored or given 16384x16384 would otherwise cost gigabytes.
    /// </summary>
    public static readonly WindowSize Largest = new(3840, 2160);

    public static readonly WindowSize[] CommonSizes = { new(1280, 720), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3840, 2160) };

    /// <summary>Whether enough of the window's top edge is on some monitor to grab it there.</summary>
    public static bool IsOnScreen(WindowPlace place, IReadOnlyList<MonitorArea> monitors)
    {
        for (int i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            int left = Math.Max(place.X, m.X), right = Math.Min(place.X + place.Width, m.X + m.Width);
            int top = Math.Max(place.Y, m.Y), bottom = Math.Min(place.Y + GripHeight, m.Y + m.Height);
            if (right - left >= Math.Min(GripWidth, place.Width) && bottom - top >= GripHeight / 2) return true;
        }
        return false;
    }

    /// <summary>
    /// The saved window brought onto <paramref name="home"/> when it has to be: a size larger than the screen made
    /// to fit and centred, a place off every monitor (or none saved) centred on the home monitor.
    /// </summary>
    public static WindowPlace Fit(WindowPlace saved, MonitorArea home, IReadOnlyList<MonitorArea> monitors)
    {
        int w = saved.Width, h = saved.Height;
        if (home.Width > 0 && home.Height > 0)
        {
            w = Math.Clamp(w, GameSettings.MinWindowWidth, Math.Max(GameSettings.MinWindowWidth, home.Width));
            h = Math.Clamp(h, GameSettings.MinWindowHeight, Math.Max(GameSettings.MinWindowHeight, home.Height - FrameMargin / 2));
        }
        else
        {
            w = Math.Min(w, Largest.Width);
            h = Math.Min(h, Largest.Height);
        }
        var sized = saved with { Width = w, Height = h };
        // A window made smaller to fit starts centred, so none of it hangs off the screen.
        bool fitted = w != saved.Width || h != saved.Height;
        if (!fitted && sized.HasPlace && IsOnScreen(sized, monitors)) return sized;
        return new WindowPlace(home.X + (home.Width - w) / 2, home.Y + (home.Height - h) / 2, w, h, true);
    }

    /// <summary>The size the window opens at: no larger than <see cref="Largest"/>, whatever was stored or given.</summary>
    public static WindowSize ForOpening(int width, int height) => new(Math.Min(width, Largest.Width), Math.Min(height, Largest.Height));

    /// <summary>
    /// A size given for one launch kept on <paramref name="home"/> (within <see cref="Largest"/> when it tells no size);
    /// a size that fits is left as it is.
    /// </summary>
    public static WindowSize FitGiven(WindowSize given, MonitorArea home)
    {
        var most = home.Width > 0 && home.Height > 0 ? new WindowSize(home.Width, home.Height) : Largest;
        return new WindowSize(Math.Min(given.Width, most.Width), Math.Min(given.Height, most.Height));
    }

    /// <summary>The common sizes that fit the screen, and the largest 16:9 window that does, smallest first.</summary>
    public static List<WindowSize> Presets(MonitorArea screen)
    {
        var list = new List<WindowSize>();
        int roomW = screen.Width, roomH = screen.Height - FrameMargin;
        foreach (var s in CommonSizes)
            if (s.Width <= roomW && s.Height <= roomH) list.Add(s);
        // The largest 16:9 window in whole steps of 16x9 that still leaves the frame room.
        int k = Math.Min(roomW / 16, roomH / 9);
        var fits = new WindowSize(k * 16, k * 9);
        if (fits.Width >= GameSettings.MinWindowWidth && fits.Height >= GameSettings.MinWindowHeight && !list.Contains(fits))
        {
            list.Add(fits);
            list.Sort((a, b) => ((long)a.Width * a.Height).CompareTo((long)b.Width * b.Height));
        }
        return list;
    }
}
