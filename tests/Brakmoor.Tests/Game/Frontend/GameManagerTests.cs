/*
 * Checks what the game manager does when a player leaves, pauses or quits a level. Tests build
 * their own LevelFixture, call the manager's methods directly, then read the outcome from the
 * fixture's preferences, ads and app and from the static Time and ScoreManager. A scene change
 * asked for by the manager takes effect only on the next Step, so tests that look at the new scene
 * step once more after the call.
 */
using Brakmoor.Runtime;
using Brakmoor.Tests.Game.Levels;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game.Frontend;

public class GameManagerTests
{
    public enum Way { Restart, LoadMenu, SkipTutorial }

    [Theory]
    [InlineData(Way.Restart, 1)]
    [InlineData(Way.LoadMenu, 0)]
    [InlineData(Way.SkipTutorial, 0)]
    public void Leaving_a_level_resets_the_time_scale_saves_the_kills_and_asks_for_an_interstitial(Way way, int expectedScene)
    {
        using var f = new LevelFixture();
        f.Step();
        ScoreManager.murders = 17;
        // StopPause freezes the clock first, so the scale of 1 asserted after leaving can only
        // come from the exit itself.
        f.GameManager.StopPause();
        Assert.Equal(0f, Time.TimeScale);
        f.ShopNoAds();
        switch (way)
        {
            case Way.Restart: f.GameManager.Restart(1); break;
            case Way.LoadMenu: f.GameManager.LoadMenu(); break;
            default: f.GameManager.SkipTutorial(); break;
        }
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(17, f.Prefs.GetInt("Murders"));
        Assert.True(f.Prefs.Saves >= 1);
        Assert.Equal(new[] { "Interstitial_Android" }, f.Ads.Shown);
        // LoadMenu and SkipTutorial both end in scene 0; the stored GameTutorial key is what tells
        // them apart.
        Assert.Equal(way == Way.SkipTutorial, f.Prefs.HasKey("GameTutorial"));
        // The change happens after the frame.
        var old = f.Scene;
        f.Step();
        Assert.NotSame(old, f.Scene);
        Assert.Equal(expectedScene, f.Engine.ActiveSceneIndex);
    }

    [Fact]
    public void Exit_saves_the_kills_and_quits()
    {
        using var f = new LevelFixture();
        f.Step();
        ScoreManager.murders = 5;
        f.GameManager.Exit();
        Assert.Equal(5, f.Prefs.GetInt("Murders"));
        Assert.Equal(1, f.App.Quits);
    }

    [Fact]
    public void Pause_slows_and_resume_restores()
    {
        using var f = new LevelFixture();
        f.GameManager.Pause();
        Assert.Equal(0.4f, Time.TimeScale);
        f.GameManager.Resume();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Without_a_ready_ad_navigation_goes_on_and_says_not_ready()
    {
        using var f = new LevelFixture();
        f.Ads.Ready = false;
        var log = new StringWriter();
        RtPlatform.Log = log;
        f.GameManager.LoadMenu();
        f.Step();
        Assert.Equal(0, f.Engine.ActiveSceneIndex);
        // Trim drops the line ending, and comparing the whole log means the message may appear
        // only once.
        Assert.Equal("Not ready", log.ToString().Trim());
    }
}
