using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Kit;

public class TouchControlsTests
{
    private static readonly string[] Controls = { "Joystick", "Jump", "Fire", "Use button" };

    private static bool Drawn(CrashSiteHost host, string name)
    {
        var rect = host.Scene.Find(name).GetComponent<UIRect>();
        foreach (var r in host.Scene.Canvas.DrawList)
            if (r == rect) return true;
        return false;
    }

    private static void Touch(CrashSiteHost host, string name)
    {
        var at = host.Scene.Find(name).GetComponent<UIRect>().CanvasRect.Center;
        host.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, at));
        host.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, at));
        host.Step(2);
    }

    [Theory]
    [InlineData(TouchControlsMode.Always, true, true)]
    [InlineData(TouchControlsMode.Auto, false, true)]
    [InlineData(TouchControlsMode.Never, false, false)]
    public void The_touch_controls_show_as_the_setting_says_and_in_auto_mode_once_touched(TouchControlsMode mode, bool atStart,
        bool afterTouch)
    {
        using var host = new CrashSiteHost(setUp: () => TouchControls.Mode = mode);
        host.Step(2);
        var hints = host.Scene.Find("Key hints");
        Assert.All(Controls, c => Assert.Equal(atStart, Drawn(host, c)));
        Assert.Equal(!atStart, hints.ActiveInHierarchy);
        // Cool-downs and charges stay in sight whatever the touch controls do.
        Assert.True(Drawn(host, "Shield button") && Drawn(host, "Rage button"));

        Touch(host, "Jump");
        Assert.All(Controls, c => Assert.Equal(afterTouch, Drawn(host, c)));
        Assert.Equal(!afterTouch, hints.ActiveInHierarchy);

        // Keys that run or jump put them away again, in the automatic mode only.
        host.Tap(GameAction.Jump);
        host.Step();
        Assert.All(Controls, c => Assert.Equal(mode == TouchControlsMode.Always, Drawn(host, c)));
    }

    [Fact]
    public void A_click_on_a_panel_over_the_hidden_controls_is_the_panels_and_shows_nothing()
    {
        using var host = new CrashSiteHost(setUp: () => TouchControls.Mode = TouchControlsMode.Auto);
        host.Step(2);
        var panel = host.Find<Brakmoor.Game.Frontend.PauseMenu>().GameOverPanel;
        panel.SetActive(true);
        host.Step();
        foreach (var c in Controls) Touch(host, c);
        Assert.All(Controls, c => Assert.False(Drawn(host, c), c));
        panel.SetActive(false);
        host.Step();
        Touch(host, "Joystick");
        Assert.All(Controls, c => Assert.True(Drawn(host, c), c));
    }

    [Fact]
    public void Hidden_controls_still_work_for_the_keys_that_drive_them()
    {
        using var host = new CrashSiteHost(setUp: () => TouchControls.Mode = TouchControlsMode.Auto);
        host.Step(2);
        var player = host.Find<Brakmoor.Game.Players.Player>();
        float x = player.Transform.Position.X;
        host.Input.SetHeld(GameAction.MoveRight, true);
        host.Input.MoveAxis = 1;
        host.Seconds(0.5f);
        Assert.False(Drawn(host, "Joystick"));
        Assert.True(player.Transform.Position.X > x + 1f, "the keys still run the pilot through the hidden joystick");
    }
}
