using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Maps.Menu;

namespace Brakmoor.Tests.Game.Frontend;

/// <summary>
/// From launch to a Crash-site wave, the pause, a settings change, the end of the run and back to the menu with one device alone and
/// no mouse; on the way, no press meant for a panel reaches the pilot.
/// </summary>
public sealed class OneDeviceJourneyTests
{
    private static string Focused(EngineFixture host) => host.Scene.Canvas.Focus.Current?.GameObject.Name;

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void Menu_to_a_wave_pause_settings_game_over_and_back_with_one_device(Device device)
    {
        using var host = new MenuHost(MenuHost.Returning, MenuHost.MenuAndCrashSiteOnly());
        var keys = new OneDevice(host, device);

        // Launch: the menu opens on Play.
        Assert.Equal("Play", Focused(host));
        keys.Tap(Press.Confirm);
        host.RunUntil(() => host.Engine.ActiveSceneIndex == GameScenes.CrashSite, 10);
        Assert.Equal(GameScenes.CrashSite, host.Engine.ActiveSceneIndex);

        // The droid's story, then the first wave.
        var waves = host.Find<ControllerLevel>().Waves;
        host.RunUntil(() => waves.SearchEnemy, 120);
        Assert.True(waves.SearchEnemy, "the first wave started");
        var pilot = host.Find<Brakmoor.Game.Players.Player>();
        var pause = host.Find<PauseMenu>();

        // Pause: the focus opens on Resume and walks the panel; the pilot stays put.
        keys.Tap(Press.Pause);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Resume", Focused(host));
        keys.Tap(Press.Down);
        Assert.Equal("Menu", Focused(host));
        keys.Tap(Press.Up);
        Assert.Equal("Resume", Focused(host));
        Assert.False(pilot.JumpHeld, "the up key moved the focus, not the pilot");

        // Resume with confirm: the pad's A is the jump button too, yet the pilot does not jump.
        keys.Tap(Press.Confirm);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(pilot.JumpHeld, "the press that resumed did not jump");

        // Pause again, into the settings: the music a step quieter, in the store and in the mixer at once; back to
        // the pause on the button that opened them, and back again: closed once (Esc is the pause key as well).
        keys.Tap(Press.Pause);
        Assert.True(pause.IsOpen);
        keys.Tap(Press.Down, Press.Down);
        Assert.Equal("Settings", Focused(host));
        keys.Tap(Press.Confirm);
        var settings = host.Find<SettingsPanel>();
        Assert.True(settings.IsOpen);
        Assert.Equal("Music volume", Focused(host));
        int music = GameSettings.MusicVolume;
        keys.Tap(Press.Left);
        Assert.True(GameSettings.MusicVolume < music, "left lowered the music");
        Assert.Equal(GameSettings.Gain(GameSettings.MusicVolume), host.Engine.Audio.MusicVolume, 4);
        Assert.Equal(GameSettings.MusicVolume, host.Prefs.GetInt(GameSettings.MusicVolumeKey));
        Assert.Equal(0f, Time.TimeScale);
        keys.Tap(Press.Back);
        Assert.False(settings.IsOpen);
        Assert.True(pause.IsOpen, "back closed the settings only");
        Assert.Equal("Settings", Focused(host));
        keys.Tap(Press.Back);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);

        // The pilot falls: the game-over panel opens on Restart; back asks about quitting, back again returns.
        pilot.TakeHit(pilot.maxHitPoint * 10);
        host.Step();
        Assert.True(pause.RunOver);
        Assert.Equal("Restart", Focused(host));
        keys.Tap(Press.Back);
        Assert.True(host.Scene.Find("Exit question").ActiveSelf);
        Assert.Equal("Exit back", Focused(host));
        keys.Tap(Press.Back);
        Assert.False(host.Scene.Find("Exit question").ActiveSelf);
        Assert.Equal(0, host.App.Quits);
        Assert.Equal("Restart", Focused(host));

        // To Menu and back to where it began.
        keys.Tap(Press.Right);
        Assert.Equal("Menu", Focused(host));
        keys.Tap(Press.Confirm);
        host.RunUntil(() => host.Engine.ActiveSceneIndex == GameScenes.Menu, 5);
        Assert.Equal(GameScenes.Menu, host.Engine.ActiveSceneIndex);
        host.Step();
        Assert.Equal("Play", Focused(host));
        Assert.Equal(1f, Time.TimeScale);
        host.AssertNoErrors();
    }
}
