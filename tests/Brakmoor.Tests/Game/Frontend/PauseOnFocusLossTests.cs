using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Frontend;

/// <summary>
/// A pause asked for from outside (the window lost focus, the pad was unplugged) opens the level's pause panel for
/// that one frame's request, and only when nothing else is up: never over a finished run or an open panel, and
/// never as a toggle that would close an open pause.
/// </summary>
public sealed class PauseOnFocusLossTests
{
    public enum Before { Nothing, PauseOpen, RunOver, BagOpen }

    [Theory]
    [InlineData(Before.Nothing, true)]
    [InlineData(Before.PauseOpen, true)]
    [InlineData(Before.RunOver, false)]
    [InlineData(Before.BagOpen, false)]
    public void A_requested_pause_opens_the_panel_only_when_play_is_on_screen(Before before, bool pausedAfter)
    {
        using var host = new LevelSceneHost(GameScenes.CrashSite);
        host.Step(5);
        var pause = host.Find<PauseMenu>();
        switch (before)
        {
            case Before.PauseOpen: pause.Open(); break;
            case Before.RunOver: pause.GameOverPanel.SetActive(true); break;
            case Before.BagOpen: host.Find<BagPlayer>().OpenCloseBag(); break;
        }
        host.Step();
        float scaleBefore = Time.TimeScale;

        host.Input.RequestPause();
        Assert.False(host.Input.PauseRequested, "the request waits for the coming frame");
        host.Step();

        Assert.Equal(pausedAfter, pause.IsOpen);
        Assert.Equal(pausedAfter ? 0f : scaleBefore, Time.TimeScale);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_request_holds_for_one_frame_so_a_pause_closed_after_it_stays_closed()
    {
        using var host = new LevelSceneHost(GameScenes.CrashSite);
        host.Step(5);
        var pause = host.Find<PauseMenu>();
        host.Input.RequestPause();
        host.Step();
        Assert.True(pause.IsOpen);
        host.Step();
        Assert.False(host.Input.PauseRequested);
        pause.Close();
        host.Step(3);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_menu_has_no_pause_and_ignores_the_request()
    {
        using var host = new Brakmoor.Tests.Game.Maps.Menu.MenuHost(Brakmoor.Tests.Game.Maps.Menu.MenuHost.Returning);
        host.Input.RequestPause();
        host.Step(2);
        Assert.Equal(1f, Time.TimeScale);
        host.AssertNoErrors();
    }
}
