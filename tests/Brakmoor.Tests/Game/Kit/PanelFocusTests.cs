/*
 * Works the bag, pause, exit question and game-over panels through OneDevice, which sends each
 * Press from the keyboard alone or the pad alone. After the taps the tests read the focused
 * object's name from the canvas, so they depend on the order of the buttons: adding one to a row
 * or column changes how many taps are needed. The bag tests start from WithBackpack, which gets
 * the pilot the backpack first.
 */
using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Game.Maps.CrashSite;
using Brakmoor.Runtime;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Kit;

/// <summary>The level's panels by keys alone and by pad alone: the bag's rows, the pause and its exit question.</summary>
public sealed class PanelFocusTests
{
    /// <summary>
    /// Gives null when nothing has the focus, so a lost focus shows up as a failed comparison and
    /// not as an exception. It takes the EngineFixture type so that both kinds of host can be
    /// passed.
    /// </summary>
    private static string Focused(EngineFixture host) => host.Scene.Canvas.Focus.Current?.GameObject.Name;

    /// <summary>
    /// The host is handed over still running, so the caller has to dispose it; the tests do that
    /// with "using var _ = host".
    /// </summary>
    private static (CrashSiteHost host, BagPlayer bag) WithBackpack()
    {
        var host = new CrashSiteHost();
        host.Step();
        var player = host.Find<Brakmoor.Game.Players.Player>();
        // The pilot is put at the map's 'B' marker, and the short wait lets the backpack be picked
        // up there.
        player.Transform.Position = new Vector3(MapData.Load(CrashSiteScene.MapName).FindOne('B').X, 2.05f, 0);
        host.Seconds(0.2f);
        return (host, host.Find<BagPlayer>());
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void The_bag_buys_by_its_rows_shows_what_is_too_dear_and_goes_back_with_one_device(Device device)
    {
        var (host, bag) = WithBackpack();
        using var _ = host;
        var keys = new OneDevice(host, device);
        var pilot = host.Find<Brakmoor.Game.Players.Player>();
        // The grenade takes 500 of this, and the 100 left over is too little for the barrel, so
        // one sum serves both the purchase and the refusal.
        ScoreManager.money = 600;

        keys.Tap(Press.Bag);
        Assert.True(bag.IsOpen);
        Assert.Equal("Damage up", Focused(host));
        // Down goes to the nearest of the skills row, right along it.
        keys.Tap(Press.Down, Press.Right);
        Assert.Equal("Grenade", Focused(host));
        keys.Tap(Press.Confirm);
        Assert.Equal(100, ScoreManager.money);
        Assert.True(host.Scene.Find("Grenade button").ActiveSelf, "the grenade skill was bought");
        Assert.False(pilot.JumpHeld, "the pad's A bought, it did not jump");

        // Too dear now: the barrel still takes the focus so its line can be read, and confirm buys nothing.
        keys.Tap(Press.Right);
        Assert.Equal("Barrel", Focused(host));
        // One more step gives BagDetails time to follow the focus to the barrel.
        host.Step();
        Assert.Equal("Barrel", host.Find<BagDetails>().Described?.GameObject.Name);
        keys.Tap(Press.Confirm);
        Assert.Equal(100, ScoreManager.money);

        var pause = host.Find<PauseMenu>();
        // Only the pad has separate buttons for pause and back. Esc is both at once on the
        // keyboard, so there it would close the bag instead.
        if (device == Device.Gamepad)
        {
            // Start pauses over the bag; B closes the pause and the focus is back where it was in the bag.
            keys.Tap(Press.Pause);
            Assert.True(pause.IsOpen);
            Assert.Equal("Resume", Focused(host));
            keys.Tap(Press.Back);
            Assert.False(pause.IsOpen);
            Assert.True(bag.IsOpen);
            // Closing the pause must bring back the bag's own time scale, not the normal 1,
            // because the bag is still open beneath it.
            Assert.Equal(BagPlayer.OpenTimeScale, Time.TimeScale);
            Assert.Equal("Barrel", Focused(host));
        }
        // Back closes the bag; Esc, the keyboard's back, does not open the pause as well.
        keys.Tap(Press.Back);
        Assert.False(bag.IsOpen);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        host.AssertNoErrors();
    }

    [Fact]
    public void Drinking_the_last_potion_moves_the_focus_on_along_the_row()
    {
        var (host, bag) = WithBackpack();
        using var _ = host;
        var keys = new OneDevice(host, Device.Keyboard);
        var pilot = host.Find<Brakmoor.Game.Players.Player>();
        // Half the hit points are taken away so that the potion has something to heal.
        pilot.hitPoint = pilot.maxHitPoint / 2;
        ScoreManager.heal = 1;
        ScoreManager.rage = 1;
        keys.Tap(Press.Bag);
        // The first Down reaches the skills row, the second the potions.
        keys.Tap(Press.Down, Press.Down);
        Assert.Equal("Use heal", Focused(host));
        keys.Tap(Press.Confirm);
        Assert.Equal(0, ScoreManager.heal);
        // The button disappears with the last potion, so the focus cannot stay on it and has to
        // pass to the next one shown.
        Assert.False(host.Scene.Find("Use heal").ActiveSelf);
        Assert.Equal("Use rage", Focused(host)); // the shield is not held, so not shown
        Assert.True(bag.IsOpen);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void Back_from_the_exit_question_returns_to_Exit_on_the_pause_panel(Device device)
    {
        using var host = new CrashSiteHost();
        host.Step();
        var keys = new OneDevice(host, device);
        var pause = host.Find<PauseMenu>();
        keys.Tap(Press.Pause);
        keys.Tap(Press.Down, Press.Down, Press.Down); // Resume, Menu, Settings, Exit
        Assert.Equal("Exit", Focused(host));
        keys.Tap(Press.Confirm);
        Assert.True(host.Scene.Find("Exit question").ActiveSelf);
        Assert.Equal("Exit back", Focused(host));
        Assert.Equal(0, host.App.Quits);

        keys.Tap(Press.Back);
        Assert.False(host.Scene.Find("Exit question").ActiveSelf);
        Assert.True(pause.IsOpen, "back answered the question only");
        Assert.Equal("Exit", Focused(host));
        // A reflex second confirm answers Back; Quit is one step aside.
        keys.Tap(Press.Confirm, Press.Confirm);
        Assert.Equal(0, host.App.Quits);
        Assert.True(pause.IsOpen);
        // Confirm on Exit opens the question again with the focus on Back, and Left then moves it
        // to Quit.
        keys.Tap(Press.Confirm, Press.Left);
        Assert.Equal("Exit yes", Focused(host));
        keys.Tap(Press.Confirm);
        Assert.Equal(1, host.App.Quits);
    }

    [Theory]
    [MemberData(nameof(LevelSceneHost.EveryLevel), MemberType = typeof(LevelSceneHost))]
    public void Every_level_pauses_and_ends_its_run_on_panels_the_pad_alone_can_work(int scene)
    {
        // The host is built from a scene index, so the same steps run against each level that
        // EveryLevel supplies.
        using var host = new LevelSceneHost(scene);
        host.Step();
        var pad = new OneDevice(host, Device.Gamepad);
        var pause = host.Find<PauseMenu>();
        pad.Tap(Press.Pause);
        Assert.True(pause.IsOpen);
        Assert.Equal("Resume", Focused(host));
        pad.Tap(Press.Back);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);

        // The panels are shown one at a time, each switched off before the next, so that "Restart"
        // is always the button of the panel being tested.
        foreach (var panel in new[] { pause.GameOverPanel, pause.OtherGameOverPanel })
        {
            panel.SetActive(true);
            host.Step();
            Assert.Equal("Restart", Focused(host));
            // With no pause to return to, Back on a game-over panel raises the exit question. A
            // second Back withdraws it and must put the focus on Restart again.
            pad.Tap(Press.Back);
            Assert.True(host.Scene.Find("Exit question").ActiveSelf, panel.Name);
            pad.Tap(Press.Back);
            Assert.Equal("Restart", Focused(host));
            panel.SetActive(false);
        }
        pad.Tap(Press.Confirm);
        // A restart keeps the build index, so this shows only that confirm did not lead to the
        // menu or another level.
        Assert.Equal(scene, host.Scene.BuildIndex);
        host.AssertNoErrors();
    }

    [Fact]
    public void In_play_no_panel_holds_the_keys_and_enter_presses_nothing()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var focus = host.Scene.Canvas.Focus;
        Assert.False(focus.HoldsKeys);
        Assert.Null(focus.Current);
        // The scene object is kept because a restart would load the same index and could not be
        // told apart by number.
        var first = host.Scene;
        new OneDevice(host, Device.Keyboard).Tap(Press.Confirm);
        // The extra step gives a scene change set off by Enter time to happen before the check.
        host.Step();
        Assert.Same(first, host.Scene);
        Assert.False(host.Find<PauseMenu>().IsOpen);
    }
}
