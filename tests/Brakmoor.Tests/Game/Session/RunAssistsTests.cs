/*
 * Runs the Crash site level in a test host and checks what the assists do to play and to saved
 * progress. Each test writes its settings through presetPrefs, so they are in the store before the
 * level starts, then steps the host and reads scene objects, the clock or the preference store.
 * ScoreManager's counters and Time's scales are static, so the tests change them directly and the
 * level's own code picks them up.
 */
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Session;

/// <summary>The assists on a real Crash site: what they do to the run, and that an assisted run keeps no record.</summary>
public sealed class RunAssistsTests
{
    /// <summary>
    /// Public because the public theory method below takes it as a parameter.
    /// </summary>
    public enum Assist { None, Speed90, Speed70, NoDamage, OnAndOffInThePause }

    /// <summary>
    /// Covers only the assists that are on from the start. None and OnAndOffInThePause match no
    /// line and leave the store alone, and the latter is played out through the pause menu once the
    /// level runs.
    /// </summary>
    private static void Preset(IPreferenceStore p, Assist assist)
    {
        if (assist == Assist.Speed90) p.SetInt(GameSettings.GameSpeedKey, 90);
        if (assist == Assist.Speed70) p.SetInt(GameSettings.GameSpeedKey, 70);
        if (assist == Assist.NoDamage) p.SetInt(GameSettings.NoPilotDamageKey, 1);
    }

    [Theory]
    [InlineData(Assist.None)]
    [InlineData(Assist.Speed90)]
    [InlineData(Assist.Speed70)]
    [InlineData(Assist.NoDamage)]
    [InlineData(Assist.OnAndOffInThePause)]
    public void A_run_with_an_assist_on_at_any_time_is_marked_and_sets_no_best_wave_no_award_and_no_kills(Assist assist)
    {
        using var h = new LevelSceneHost(GameScenes.CrashSite, presetPrefs: p =>
        {
            Preset(p, assist);
            p.SetInt("Murders", 40);
        });
        h.Step(2);
        if (assist == Assist.OnAndOffInThePause)
        {
            // Switched on for a moment from the pause's settings, and off again.
            var settings = h.Find<SettingsPanel>();
            h.Find<PauseMenu>().Open();
            settings.Open(null);
            settings.FlipNoPilotDamage();
            settings.FlipNoPilotDamage();
            settings.Close();
            h.Find<PauseMenu>().Close();
            // Two flips bring the setting back to off, so from here on only what the run remembers
            // can mark it as assisted.
            Assert.False(GameSettings.AssistsOn);
        }
        bool assisted = assist != Assist.None;
        var hud = h.Find<RunAssists>();
        Assert.Equal(assisted, hud.Used);

        // The steps from here earn one of each record: a started wave, all six weapons and five
        // more kills. A clean run would therefore save every one, and a key missing later can be
        // put down to the assist.
        Assert.True(h.Find<StoryHurry>().PromptButton.Click());
        h.Step();
        Assert.Equal(1, h.Find<ControllerLevel>().Waves.NumberWaveCount);
        ScoreManager.murders += 5;
        var score = ScoreManager.instance;
        score._itemWeapon1 = score._itemWeapon2 = score._itemWeapon3 = score._itemWeapon4 = score._itemWeapon5 = score._itemWeapon6 = true;
        score.CheckAwardsWeapon();
        h.Scene.Find("Game over panel").SetActive(true);
        h.Step();
        GameManager.SaveProgress();

        Assert.Equal(!assisted, h.Prefs.HasKey(ControllerLevel.MapKey));
        Assert.Equal(!assisted, h.Prefs.HasKey("AwardWeapons"));
        // The store began at 40 and the run added 5, so a clean run saves 45 while an assisted one
        // leaves 40 in place.
        Assert.Equal(assisted ? 40 : 45, h.Prefs.GetInt("Murders"));
        Assert.Equal(assisted, h.Scene.Find("Game over panel").Children[1].ActiveInHierarchy);
        // The test never opens this panel, so the child's own flag is read; ActiveInHierarchy
        // would also depend on the panel.
        Assert.Equal(assisted, h.Scene.Find("Player game over panel").Children[1].ActiveSelf);
        h.AssertNoErrors();
    }

    [Theory]
    [InlineData(100)]
    [InlineData(90)]
    [InlineData(80)]
    [InlineData(70)]
    public void The_game_speed_slows_the_whole_level_clock_keeps_the_games_own_scale_and_ends_with_the_level(int percent)
    {
        using var h = new LevelSceneHost(GameScenes.CrashSite, presetPrefs: p => p.SetInt(GameSettings.GameSpeedKey, percent));
        h.Step();
        float from = Time.SceneTime;
        h.Seconds(5f);
        // At 90 percent, five host seconds move the scene clock by 4.5. TimeScale must still read
        // 1, because the speed setting is a separate factor and not written into it.
        Assert.Equal(5f * percent / 100f, Time.SceneTime - from, 2);
        Assert.Equal(1f, Time.TimeScale);
        // The open bag's slow clock goes on top of it.
        Time.TimeScale = BagPlayer.OpenTimeScale;
        from = Time.SceneTime;
        h.Seconds(5f);
        Assert.Equal(5f * BagPlayer.OpenTimeScale * percent / 100f, Time.SceneTime - from, 2);
        Time.TimeScale = 1f;

        h.Find<GameManager>().LoadMenu();
        h.Step(2);
        Assert.Equal(1f, Time.GameSpeed);
        h.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_damage_keeps_every_hit_off_the_pilots_health_even_a_lethal_one_and_changes_at_once_from_the_pause(bool fromThePause)
    {
        using var h = new LevelSceneHost(GameScenes.CrashSite, presetPrefs: p =>
        {
            if (!fromThePause) p.SetInt(GameSettings.NoPilotDamageKey, 1);
        });
        h.Step(2);
        // The full name is needed: a bare Player would bind to the namespace Brakmoor.Tests.Player
        // before any using directive is looked at.
        var pilot = h.Find<Brakmoor.Game.Players.Player>();
        if (fromThePause)
        {
            // Proves that hits count before the flip, taking 100 down to 90, so the unchanged
            // health afterwards is due to the setting.
            pilot.TakeHit(10);
            Assert.Equal(90, pilot.hitPoint);
            h.Find<SettingsPanel>().FlipNoPilotDamage();
        }
        int before = pilot.hitPoint;

        pilot.TakeHit(30);
        pilot.TakeHit(10_000);
        h.Step();

        Assert.Equal(before, pilot.hitPoint);
        Assert.True(pilot.GameObject.ActiveSelf);
        Assert.False(h.Scene.Find("Player game over panel").ActiveSelf);
        h.AssertNoErrors();
    }
}
