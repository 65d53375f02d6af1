/*
 * Checks the Base controller's timeline: the opening story, slow spawning, the break between
 * waves, the lines it speaks and the missile crates that fall at intervals. Most tests run to the
 * first wave with FirstWave and measure from there; others call SpawnEnemy or UpMissiles directly
 * to skip the waiting. Results come from the controller, the static spawn log and the shared
 * object pool.
 */
using System.Numerics;
using Brakmoor.Game.Maps.Base;
using Brakmoor.Runtime;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Levels;

public class ControllerLevelBaseTests
{
    /// <summary>
    /// Returns the time at which the wave counter reached 1. The 60 s limit leaves room for a story
    /// of about 41 s.
    /// </summary>
    private static float FirstWave(BaseFixture f) => f.RunUntil(() => f.Controller.Waves.NumberWaveCount == 1, 60f);

    [Fact]
    public void Opening_story_starts_wave_one_about_forty_one_seconds_in_and_then_types_the_call_to_arms()
    {
        using var f = new BaseFixture();
        f.RunFor(0.5f);
        Assert.StartsWith("Our MLRS", f.DroidText.Text);
        float start = FirstWave(f);
        Assert.InRange(start, 40.5f, 43f);
        Assert.Equal("Wave: 1", f.WaveText.Text);
        Assert.Equal(1, f.Prefs.GetInt(ControllerLevelBase.MapKey));
        f.RunFor(2f);
        Assert.StartsWith("Started!", f.DroidText.Text);
        Assert.False(f.Controller.Waves.TimerOn);
    }

    [Fact]
    public void Enemies_come_slowly_and_upright_whatever_way_the_point_is_turned()
    {
        using var f = new BaseFixture();
        FirstWave(f);
        // Row 0 needs 4 × 2.2 + 2 × 1.5 + 9 × 1 + 2 × 1 = 22.8 s, so the last enemy is out shortly
        // before this ends.
        f.RunFor(23.5f);
        var log = SpawnRecorder.Log;
        // Row 0 in full: 4 M, 2 AIM, 9 slime, 2 new H, each after the Base's own delay.
        Assert.Equal(17, log.Count);
        var delays = new Dictionary<string, float> { [PoolTags.EnemyM] = 2.2f, [PoolTags.EnemyAIM] = 1.5f, [PoolTags.EnemySlime] = 1f, [PoolTags.EnemyNewH] = 1f };
        // The delay comes before a spawn, so each gap is judged by the later enemy's kind. A spawn
        // can only happen on a step, hence up to one Dt of lateness.
        for (int i = 1; i < log.Count; i++)
            Assert.InRange(log[i].time - log[i - 1].time, delays[log[i].tag] - 0.001f, delays[log[i].tag] + BaseFixture.Dt + 0.001f);
        // The fixture turns its spawn points by 30 degrees, so an identity rotation shows that the
        // point's rotation was not copied.
        Assert.All(log, l => Assert.Equal(Quaternion.Identity, l.obj.Transform.Rotation));
    }

    [Fact]
    public void A_cleared_wave_drops_the_cargo_and_the_next_starts_twenty_five_seconds_later_without_an_ad()
    {
        using var f = new BaseFixture();
        FirstWave(f);
        f.RunFor(23.5f);
        // Switching the enemies off is enough for the controller's search to find none and call
        // the wave cleared.
        foreach (var e in f.Scene.AllWithTag(ObjectTags.Enemy)) e.SetActive(false);
        float cleared = f.RunUntil(() => !f.Controller.Waves.SearchEnemy, 3f);
        Assert.Equal(1, f.CountTagged("Crate"));
        f.RunFor(0.5f);
        Assert.StartsWith("The cargo", f.DroidText.Text);
        float next = f.RunUntil(() => f.Controller.Waves.NumberWaveCount == 2, 30f);
        Assert.InRange(next - cleared, 24.9f, 25.1f);
        Assert.Empty(f.Ads.Shown);
    }

    [Fact]
    public void Fifth_wave_speaks_the_bases_own_line()
    {
        using var f = new BaseFixture();
        // Direct calls push the counter to 4 at once, without playing through four waves.
        for (int i = 0; i < 4; i++) f.Controller.SpawnEnemy();
        // Only the fifth wave's routines from here: the story and the earlier lines would type over it.
        f.Controller.StopAllRoutines();
        f.Controller.SpawnEnemy();
        f.RunFor(1.5f);
        Assert.StartsWith("How many", f.DroidText.Text);
    }

    [Fact]
    public void A_missile_crate_falls_every_sixty_seconds_from_the_first_wave_also_after_the_post_is_down()
    {
        using var f = new BaseFixture(maxHitPoint: 1);
        float start = FirstWave(f);
        // This and the next 0.2 s bracket the 60 s mark. The later 120 s then bring the drops at
        // 120 s and 180 s, three in total, although the post fell soon after the first.
        f.RunFor(59.9f);
        Assert.Equal(0, f.Controller.CratesDropped);
        f.RunFor(0.2f);
        Assert.Equal(1, f.Controller.CratesDropped);
        // With a maximum of one point, a single touch brings the post down.
        f.Touch("Enemy");
        Assert.True(f.GameOverPanel.ActiveSelf);
        f.RunFor(120f);
        Assert.Equal(3, f.Controller.CratesDropped);
        var crates = new List<DropMissile>();
        f.Scene.FindObjectsOfType(crates);
        Assert.Equal(3, crates.Count);
    }

    [Fact]
    public void While_every_crate_still_lies_about_none_falls_and_none_is_taken_from_where_it_lies()
    {
        using var f = new BaseFixture();
        FirstWave(f);
        int pool = ObjectPooler.instance.poolDictionary[PoolTags.Missile].Count;
        // Two intervals more than there are crates: a pool of 4 gets six chances to drop, and only
        // four may be used.
        f.RunFor(ControllerLevelBase.MissileEvery * (pool + 2) + 0.5f);
        Assert.Equal(pool, f.Controller.CratesDropped);
        Assert.Equal(0, ObjectPooler.instance.TakenWhileActive);
        var crates = new List<DropMissile>();
        f.Scene.FindObjectsOfType(crates);
        Assert.Equal(pool, crates.Count);

        // One taken by the pilot makes room for the next drop.
        var taken = crates[0].GameObject;
        // Puts one crate back within reach of the pool. The next interval must reuse this very
        // object, which is why it is expected to be active again.
        taken.SetActive(false);
        f.RunFor(ControllerLevelBase.MissileEvery);
        Assert.Equal(pool + 1, f.Controller.CratesDropped);
        Assert.True(taken.ActiveSelf);
        Assert.Equal(0, ObjectPooler.instance.TakenWhileActive);
    }

    [Fact]
    public void Picking_up_a_crate_counts_one_and_puts_the_crate_away()
    {
        using var f = new BaseFixture();
        // Taken straight from the pool, so the pickup can be tested without waiting a minute for a
        // drop.
        var crate = ObjectPooler.instance.SpawnFromPool(PoolTags.Missile, new Vector3(10, 0, 0), Quaternion.Identity);
        f.Step(2);
        var pilot = f.Touchers["Player"];
        // The pilot is brought to the crate and not to the post, so no reload uses up the count.
        pilot.Transform.Position = crate.Transform.Position;
        f.Step(2);
        Assert.False(crate.ActiveSelf);
        Assert.Equal(1, f.Controller._missileDrop);
        Assert.Equal("1/3", f.CratesText.Text);
        // Counted past three: the post takes three at a time.
        for (int i = 0; i < 3; i++) f.Controller.UpMissiles();
        Assert.Equal("4/3", f.CratesText.Text);
    }
}
