/*
 * Runs a level on autoplay with DemoPreferences laid over the player's store, hands the controls
 * over, saves, and then compares the two stores. Records such as kills and best waves must show in
 * the demo's view only, while a changed setting must reach the store underneath. The autoplay
 * flags and the wrapped store are set up through the host's callbacks, and the kills have to
 * happen before the hand-over for the comparison to mean anything.
 */
using Brakmoor.Game.Autoplay;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime.Platform;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Desktop.Replays;

public class DemoPreferencesTests
{
    [Fact]
    public void A_window_demo_leaves_the_stored_records_untouched_also_after_handing_over_while_settings_are_kept()
    {
        DemoPreferences demo = null;
        using var host = new LevelSceneHost(GameScenes.CrashSite,
            presetPrefs: p =>
            {
                // These go into the player's store before it is wrapped, so the later checks have
                // known values to find unchanged.
                p.SetInt("Murders", 100);
                p.SetInt("Cave", 7);
                Platform.Preferences = demo = new DemoPreferences(p);
            },
            setUp: () =>
            {
                LaunchSettings.Autoplay = true;
                LaunchSettings.AutoplayRestarts = true;
            });
        var real = host.Prefs;
        host.RunUntil(() => ScoreManager.murders > 100, 120);
        Assert.True(ScoreManager.murders > 100, "the demo made kills");
        host.Find<AutoPilot>().HandOver();
        host.Seconds(1);
        // The seat is the player's now; the session ends as closing the window ends it.
        GameSettings.MusicVolume = 40;
        // Saving after the hand-over is the case at risk: the kills now held include those made on
        // autoplay.
        GameManager.SaveProgress();

        Assert.True(demo.GetInt("Murders") > 100, "the session sees its own kills");
        Assert.True(demo.HasKey("CrashSite"), "and its own best wave");
        Assert.Equal(100, real.GetInt("Murders"));
        Assert.False(real.HasKey("CrashSite"));
        Assert.Equal(7, real.GetInt("Cave"));
        Assert.Equal(40, real.GetInt(GameSettings.MusicVolumeKey));

        // A record the demo deletes or overwrites is still the player's underneath.
        demo.DeleteKey("Cave");
        Assert.False(demo.HasKey("Cave"));
        Assert.Equal(7, real.GetInt("Cave"));
        demo.SetString("GameTutorial", "GameTutorial");
        Assert.False(real.HasKey("GameTutorial"));
        host.AssertNoErrors();
    }
}
