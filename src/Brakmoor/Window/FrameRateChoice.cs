namespace Brakmoor.Desktop.Window;

/// <summary>
/// The frame rate the loop holds to, from the player's limit, vsync and the window's state. Vsync, where it works,
/// paces the frames by itself; our own limit waits only where it asks for less than the monitor gives. A window that
/// nobody can see, or that lost the focus while the game stands still, idles at a few frames a second.
/// </summary>
internal static class FrameRateChoice
{
    /// <summary>The rate of a window that does not need to move: enough to notice a resize or a repaint soon.</summary>
    public const int IdleRate = 3;

    /// <summary>Assumed where the monitor does not tell its rate (a virtual display may say 0).</summary>
    public const int FallbackMonitorHz = 60;

    /// <summary>A monitor rate worth believing, else <see cref="FallbackMonitorHz"/>.</summary>
    public static int MonitorRate(int monitorHz) => monitorHz is >= 20 and <= 1000 ? monitorHz : FallbackMonitorHz;

    /// <summary>
    /// The frames a second the pacer is to hold (0: it does not wait).
    /// </summary>
    /// <param name="limit">The player's limit (0: none); null: none chosen, the monitor's rate.</param>
    /// <param name="vsyncPaces">Vsync is on and was seen to pace the frames (null: not known yet, taken as pacing).</param>
    public static int PacerRate(int? limit, bool vsyncOn, bool? vsyncPaces, int monitorHz, bool idle)
    {
        if (idle) return IdleRate;
        int monitor = MonitorRate(monitorHz);
        int wanted = limit ?? monitor;
        bool paced = vsyncOn && vsyncPaces != false;
        if (!paced) return wanted;
        // The monitor already holds every frame back to its rate: waiting for a higher one (or none) adds only jitter.
        return wanted > 0 && wanted < monitor ? wanted : 0;
    }
}
