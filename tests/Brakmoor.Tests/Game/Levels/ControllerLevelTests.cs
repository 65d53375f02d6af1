/*
 * Checks the standard level's wave cycle from the opening story to the end of a run. Each test
 * builds a LevelFixture, advances simulated time with RunFor or RunUntil, and clears waves with
 * KillAll so that the controller's own search ends them. RunUntil returns the time at which its
 * condition came true, so subtracting two results gives the length of a phase. Spawns are read
 * from a static log, ads and saved values from the fixture's recorders.
 */
using Brakmoor.Runtime;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Levels;

public class ControllerLevelTests
{
    [Fact]
    public void Opening_story_types_its_lines_and_starts_wave_one_after_about_thirteen_seconds()
    {
        using var f = new LevelFixture();
        f.RunFor(0.5f);
        Assert.StartsWith("We have", f.DroidText.Text);
        // The returned time includes the half second already run, so it can be compared with the
        // whole length of the story.
        float start = f.RunUntil(() => f.Controller.Waves.NumberWaveCount == 1, 20f);
        Assert.InRange(start, 12.85f, 13.15f);
        Assert.Equal("Wave: 1", f.WaveText.Text);
        Assert.Equal("Wave: 1", f.GameOverWaveText.Text);
        Assert.Equal("1", f.BagWaveText.Text);
        Assert.True(f.StartWaveIndicator.ActiveSelf);
        Assert.Equal(1, f.CountTagged("LootBox"));
        Assert.Equal(1, f.Prefs.GetInt(ControllerLevel.MapKey));
        // The third line is typed slowly right after the wave starts.
        f.RunFor(1f);
        Assert.StartsWith("What is", f.DroidText.Text);
    }

    [Fact]
    public void Opening_story_speaks_russian_when_the_language_is_russian()
    {
        // The language is handed over as a set-up step, so it is in force before the first line is
        // typed.
        using var f = new LevelFixture(setUp: () => LanguageTable.language = Language.Russian);
        f.RunFor(1.2f);
        Assert.Equal("Мы потерпели крушение!", f.DroidText.Text);
        f.RunUntil(() => f.Controller.Waves.NumberWaveCount == 1, 20f);
        Assert.Equal("Волна: 1", f.WaveText.Text);
    }

    [Fact]
    public void Each_kind_spawns_after_its_own_delay_in_column_order()
    {
        using var f = new LevelFixture();
        f.RunUntil(() => f.Controller.Waves.NumberWaveCount == 1, 20f);
        // Row 0 needs 4 × 0.1 + 2 × 0.16 + 9 × 0.15 + 2 × 0.15 = 2.37 s, so the 17 enemies are out
        // before the log is read.
        f.RunFor(3f);
        var log = SpawnRecorder.Log;
        // Row 0: 4 M, 2 AIM, 9 slime, 2 new H, in that order.
        var expectedTags = Enumerable.Repeat(PoolTags.EnemyM, 4).Concat(Enumerable.Repeat(PoolTags.EnemyAIM, 2))
            .Concat(Enumerable.Repeat(PoolTags.EnemySlime, 9)).Concat(Enumerable.Repeat(PoolTags.EnemyNewH, 2)).ToArray();
        Assert.Equal(expectedTags, log.Select(l => l.tag).ToArray());
        var delays = new Dictionary<string, float>
        {
            [PoolTags.EnemyM] = 0.1f, [PoolTags.EnemyAIM] = 0.16f, [PoolTags.EnemySlime] = 0.15f, [PoolTags.EnemyNewH] = 0.15f,
        };
        // Starts at 1 because a gap needs an earlier entry; the wait belongs to the later enemy,
        // so its tag picks the expected delay. One extra Dt is allowed because spawns fall on
        // steps.
        for (int i = 1; i < log.Count; i++)
            Assert.InRange(log[i].time - log[i - 1].time, delays[log[i].tag] - 0.001f, delays[log[i].tag] + LevelFixture.Dt + 0.001f);
        Assert.Equal(17, f.Controller.Waves.Spawner.EnemiesSpawned);
    }

    /// <summary>
    /// Waves 1 to 8, which reaches past the last row of the table.
    /// </summary>
    public static IEnumerable<object[]> Rows() =>
        Enumerable.Range(1, 8).Select(w => new object[] { w });

    [Theory]
    [MemberData(nameof(Rows))]
    public void Wave_counts_follow_the_table_and_waves_after_the_fifth_repeat_the_last_row(int wave)
    {
        using var f = new LevelFixture(enemyPoolSize: 12);
        // Plays through the earlier waves and stops as the wanted one begins. For wave 3, waves 1
        // and 2 are spawned, killed and ended, and the loop leaves at the start of wave 3 with its
        // enemies still to come.
        for (int w = 1; w <= wave; w++)
        {
            f.RunUntil(() => f.Controller.Waves.NumberWaveCount == w, 40f);
            if (w < wave)
            {
                // Lets the wave finish spawning before the kill, so no late enemy keeps it open.
                f.RunFor(6f);
                f.KillAll();
                f.RunUntil(() => !f.Controller.Waves.SearchEnemy, 3f);
            }
        }
        // Drops the entries of earlier waves, so the counts below belong to this wave only.
        SpawnRecorder.Log.Clear();
        f.RunFor(6f);
        // Wave numbers start at 1 and rows at 0: wave 1 reads row 0, and a wave beyond the table
        // is held at LastRow.
        var row = WaveSpawner.Table[Math.Min(wave - 1, WaveSpawner.LastRow)];
        int Count(string tag) => SpawnRecorder.Log.Count(l => l.tag == tag);
        Assert.Equal(row.CountFly, Count(PoolTags.EnemyFly));
        Assert.Equal(row.CountM, Count(PoolTags.EnemyM));
        Assert.Equal(row.CountAIM, Count(PoolTags.EnemyAIM));
        Assert.Equal(row.CountGhost, Count(PoolTags.EnemyGhost));
        Assert.Equal(row.CountH, Count(PoolTags.EnemyH));
        Assert.Equal(row.CountSlime, Count(PoolTags.EnemySlime));
        Assert.Equal(row.CountNewH, Count(PoolTags.EnemyNewH));
        // The line may be showing on the label or held in the story, so the two are searched as
        // one string.
        if (wave >= 6) Assert.Contains("Enemies get stronger!", f.DroidText.Text + f.Controller.Waves.Story);
        Assert.Equal(wave, f.Prefs.GetInt(ControllerLevel.MapKey));
    }

    [Fact]
    public void First_search_comes_five_seconds_into_wave_one_then_one_second_into_later_waves_and_the_break_lasts_twenty()
    {
        using var f = new LevelFixture();
        float start1 = f.RunUntil(() => f.Controller.Waves.NumberWaveCount == 1, 20f);
        // The wave is empty after 3 s, yet must not end before the first search at 5 s.
        f.RunFor(3f);
        f.KillAll();
        float end1 = f.RunUntil(() => !f.Controller.Waves.SearchEnemy, 5f);
        Assert.InRange(end1 - start1, 4.98f, 5.05f);
        Assert.Equal(1, f.CountTagged("Crate"));
        Assert.False(f.StartWaveIndicator.ActiveSelf);
        Assert.Equal("", f.TimerText.Text);

        // Enemies still coming in the break count for the next wave; kill them as they come.
        float start2 = f.RunUntil(() => { f.KillAll(); return f.Controller.Waves.NumberWaveCount == 2; }, 25f);
        Assert.InRange(start2 - end1, 19.98f, 20.05f);
        Assert.Equal("02:00", f.TimerText.Text);
        f.RunFor(0.3f);
        f.KillAll();
        float end2 = f.RunUntil(() => { f.KillAll(); return !f.Controller.Waves.SearchEnemy; }, 10f);
        // Later searches run once a second. Enemies still spawning can make the first ones fail,
        // so the end may come at about 1, 2 or 3 s.
        Assert.InRange(end2 - start2, 0.98f, 3.5f);
        // The remainder shows that the end falls on a whole second after the start: 2.02 s leaves
        // 0.02, which is within the tolerance.
        Assert.Equal(0f, (end2 - start2) % 1f, 0.05f);
    }

    [Fact]
    public void Timer_label_counts_down_in_minutes_and_seconds_and_never_shows_a_minus()
    {
        using var f = new LevelFixture();
        f.RunUntil(() => f.Controller.Waves.NumberWaveCount == 1, 20f);
        Assert.Equal("02:00", f.TimerText.Text);
        // Fractions are cut off and not rounded, so a few hundredths below 120 s already read
        // 01:59. In the same way 59.5 reads 00:59, and anything under one second 00:00.
        f.Step(2);
        Assert.Equal("01:59", f.TimerText.Text);
        f.RunUntil(() => f.Controller.Waves.TimeLeft <= 59.5f, 70f);
        Assert.Equal("00:59", f.TimerText.Text);
        f.RunUntil(() => f.Controller.Waves.TimeLeft < 1f, 60f);
        Assert.Equal("00:00", f.TimerText.Text);
        // Time left may have passed below zero on this step, and the label must still show zeros
        // without a sign.
        f.RunUntil(() => f.Controller.Waves.TimeLeft <= 0f, 2f);
        Assert.Equal("00:00", f.TimerText.Text);
    }

    [Fact]
    public void Running_out_of_time_shows_game_over_and_nothing_follows()
    {
        using var f = new LevelFixture();
        f.RunUntil(() => f.Controller.Waves.NumberWaveCount == 1, 20f);
        // Slowed so that the check for 1 below proves game over restores the speed. At 0.4 a 120 s
        // wave takes 120 / 0.4 = 300 s of unscaled time, which the limit of 400 covers.
        Time.TimeScale = 0.4f;
        f.RunUntil(() => f.GameOverPanel.ActiveSelf, 400f);
        Assert.False(f.Controller.Waves.SearchEnemy);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("gameOver", f.Sound.AS.Clip.Name);
        // Clearing the field after the loss must not count as winning the wave: no cargo falls and
        // the counter stays at 1.
        f.KillAll();
        f.RunFor(30f);
        Assert.Equal(1, f.Controller.Waves.NumberWaveCount);
        Assert.Equal(0, f.CountTagged("Crate"));
    }

    [Fact]
    public void With_the_timer_switched_off_the_timer_is_hidden_reset_each_wave_and_never_ends_the_run()
    {
        using var f = new LevelFixture(p => p.SetString("TimerSetting", "TimerSetting"));
        f.Step();
        Assert.False(f.TimerObject.ActiveSelf);
        Assert.False(f.Controller.Waves.TimerOn);
        f.RunUntil(() => f.Controller.Waves.NumberWaveCount == 1, 20f);
        // Ten seconds longer than the wave's 120 s, so a timer that was still running would have
        // ended the run.
        f.RunFor(130f);
        Assert.False(f.GameOverPanel.ActiveSelf);
        Assert.True(f.Controller.Waves.SearchEnemy);
        Assert.Equal(120f, f.Controller.Waves.TimeLeft);
    }

    [Fact]
    public void Interstitial_follows_even_waves_only_three_seconds_after_they_end_and_never_with_no_ads()
    {
        // Two complete runs, each with a new fixture, so the second starts with no ads recorded.
        foreach (bool noAds in new[] { false, true })
        {
            using var f = new LevelFixture();
            ShopManagerAds.noADS = noAds;
            var shownAt = new List<int>();
            for (int w = 1; w <= 4; w++)
            {
                // Killing inside the condition removes enemies that appear during the break, so
                // the next wave is reached with a clear field.
                f.RunUntil(() => { f.KillAll(); return f.Controller.Waves.NumberWaveCount == w; }, 40f);
                f.RunFor(6f);
                f.KillAll();
                f.RunUntil(() => !f.Controller.Waves.SearchEnemy, 3f);
                // Counted as the wave ends. The next 2.9 s must add nothing and the following 0.2
                // s may, which places an ad at 3 s; only the waves where the count rose are noted.
                int before = f.Ads.Shown.Count;
                f.RunFor(2.9f);
                Assert.Equal(before, f.Ads.Shown.Count);
                f.RunFor(0.2f);
                if (f.Ads.Shown.Count > before) shownAt.Add(w);
            }
            Assert.Equal(noAds ? Array.Empty<int>() : new[] { 2, 4 }, shownAt.ToArray());
            Assert.All(f.Ads.Shown, p => Assert.Equal("Interstitial_Android", p));
        }
    }

    [Fact]
    public void Best_wave_is_raised_only_above_the_stored_value()
    {
        using var f = new LevelFixture(p => p.SetInt(ControllerLevel.MapKey, 2));
        // Forgets writes made while setting up, so only those of the run itself are judged.
        f.Prefs.IntWrites.Clear();
        f.RunUntil(() => f.Controller.Waves.NumberWaveCount == 1, 20f);
        for (int w = 2; w <= 3; w++)
        {
            f.RunFor(6f);
            f.KillAll();
            f.RunUntil(() => { f.KillAll(); return f.Controller.Waves.NumberWaveCount == w; }, 30f);
        }
        // With 2 stored, waves 1 and 2 must write nothing and wave 3 exactly one value, so
        // equalling the record is not enough. Comparing writes also catches a needless rewrite of
        // the same number, which the stored value would hide.
        Assert.Equal(new[] { (ControllerLevel.MapKey, 3) }, f.Prefs.IntWrites.Where(w => w.key == ControllerLevel.MapKey).ToArray());
        Assert.Equal(3, f.Prefs.GetInt(ControllerLevel.MapKey));
    }

    [Fact]
    public void Headless_figures_describe_the_run()
    {
        using var f = new LevelFixture();
        f.RunUntil(() => f.Controller.Waves.NumberWaveCount == 1, 20f);
        // Long enough for the 17 enemies of row 0 to spawn. None is killed, so the spawned and
        // active figures must agree.
        f.RunFor(4f);
        var game = new Dictionary<string, object>();
        // The controller fills the dictionary it is given, and the keys read below are the names a
        // reader of the figures depends on.
        f.Controller.ReportFigures(game);
        Assert.Equal(1, game["wave"]);
        Assert.Equal(1, game["bestWave"]);
        Assert.Equal(17, game["enemiesSpawned"]);
        Assert.Equal(17, game["enemiesActive"]);
        Assert.Equal(false, game["gameOver"]);
    }
}
