using Brakmoor.Runtime.Platform;

namespace Brakmoor.Tests.Desktop.Window;

/// <summary>Where the window comes back: the saved place while it is on a monitor, else centred; a size that fits.</summary>
public class WindowPlacementTests
{
    private static readonly MonitorArea Main = new(0, 0, 1920, 1080), Second = new(1920, 0, 1280, 1024);
    private static readonly MonitorArea[] Both = { Main, Second };

    [Theory]
    //          saved place                        expected place
    [InlineData(100, 80, 1280, 720, true,         100, 80, 1280, 720)]     // on the main monitor: kept
    [InlineData(2000, 100, 1280, 720, true,       2000, 100, 1280, 720)]   // on the second one: kept
    [InlineData(1890, 100, 1280, 720, true,       1890, 100, 1280, 720)]   // astride the two, its grip on the main one
    [InlineData(4000, 100, 1280, 720, true,       320, 180, 1280, 720)]    // off every monitor (one unplugged): centred
    [InlineData(100, -200, 1280, 720, true,       320, 180, 1280, 720)]    // its title bar above the screen: centred
    [InlineData(0, 0, 1600, 900, false,           160, 90, 1600, 900)]     // no place saved: centred
    [InlineData(10, 10, 3840, 2160, true,         0, 20, 1920, 1040)]      // larger than the screen: made to fit, centred
    public void The_saved_window_is_kept_on_a_monitor_or_centred(int x, int y, int w, int h, bool placed, int ex, int ey, int ew, int eh)
    {
        var got = WindowPlacement.Fit(new WindowPlace(x, y, w, h, placed), Main, Both);
        Assert.Equal(new WindowPlace(ex, ey, ew, eh, true), got);
    }

    [Theory]
    //          asked          monitor       opens at     given size kept at   saved size fitted to
    [InlineData(16384, 16384, 1600, 900,     3840, 2160,  1600, 900,           1600, 860)]
    [InlineData(16384, 16384, 0, 0,          3840, 2160,  3840, 2160,          3840, 2160)]  // no monitor tells its size
    [InlineData(1280, 720, 0, 0,             1280, 720,   1280, 720,           1280, 720)]
    [InlineData(5000, 2800, 5120, 2880,      3840, 2160,  5000, 2800,          5000, 2800)]  // a big screen: fitted once open
    public void A_huge_window_is_never_opened_and_is_kept_to_the_monitor(int w, int h, int mw, int mh, int ow, int oh, int gw, int gh, int sw, int sh)
    {
        var monitor = new MonitorArea(0, 0, mw, mh);
        Assert.Equal(new WindowSize(ow, oh), WindowPlacement.ForOpening(w, h));
        Assert.Equal(new WindowSize(gw, gh), WindowPlacement.FitGiven(new WindowSize(w, h), monitor));
        var saved = WindowPlacement.Fit(new WindowPlace(0, 0, w, h, false), monitor, [monitor]);
        Assert.Equal((sw, sh), (saved.Width, saved.Height));
    }

    [Fact]
    public void The_sizes_offered_are_those_that_fit_the_screen_and_the_largest_that_does()
    {
        Assert.Equal(new[] { new WindowSize(1280, 720), new WindowSize(1600, 900), new WindowSize(1776, 999) },
            WindowPlacement.Presets(Main));
        Assert.Equal(new[] { new WindowSize(1280, 720), new WindowSize(1600, 900), new WindowSize(1920, 1080), new WindowSize(2560, 1440) },
            WindowPlacement.Presets(new MonitorArea(0, 0, 2560, 1600)));
        // A small screen still offers the largest window that fits it.
        Assert.Equal(new[] { new WindowSize(1136, 639) }, WindowPlacement.Presets(new MonitorArea(0, 0, 1366, 720)));
    }
}
