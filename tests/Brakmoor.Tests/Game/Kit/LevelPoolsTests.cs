/*
 * Checks that the level's object pools hand out working copies, that effects and shots switch
 * themselves off, and that enemy pools can hold a whole wave. The pools are reached through the
 * static ObjectPooler.instance, so each test creates the level and steps it before reading them. A
 * pool works as a ring: SpawnFromPool takes the copy at the front, and after as many spawns as the
 * pool has copies the first one comes round again, even if it is still active.
 */
using System.Numerics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Kit;

public class LevelPoolsTests
{
    [Theory]
    [InlineData(PoolTags.FloatingText)]
    [InlineData(PoolTags.SloyDeadEffect)]
    [InlineData(PoolTags.DestroyEffectEnemy)]
    [InlineData(PoolTags.GroundShot)]
    [InlineData(PoolTags.ExplosionGrenade)]
    [InlineData(PoolTags.BulletAfterShoot)]
    [InlineData(PoolTags.DeadEffectPlayer)]
    public void Pooled_effects_switch_off_on_their_own_timer_even_when_handed_out_again(string tag)
    {
        using var level = new CrashSitePilot();
        level.Step();
        var pools = ObjectPooler.instance.poolDictionary[tag];
        // Peek leaves the copy at the front of the queue, so the first spawn below hands out this
        // very one.
        var copy = pools.Peek();
        var disable = copy.GetComponent<DIsableParticles>();
        Assert.NotNull(disable);
        Assert.InRange(disable.timer, 0.3f, 1.5f);
        var where = level.Feet + new Vector3(2, 1, 0);
        // One spawn for each copy goes once round the pool and brings the first copy back to the
        // front, ready to be handed out again while active.
        int count = pools.Count;
        for (int i = 0; i < count; i++) ObjectPooler.instance.SpawnFromPool(tag, where, Quaternion.Identity);
        level.Seconds(disable.timer * 0.5f);
        // The first copy goes out again while still showing: its time starts afresh from here.
        Assert.Same(copy, ObjectPooler.instance.SpawnFromPool(tag, where, Quaternion.Identity));
        // With a timer of 1 s, the copy goes out at 0 and again at 0.5. At 1.2 it is past its
        // first end but must still show, because the new end is 1.5; at 1.8 it must be off. A
        // timer that was not restarted would fail the first of these checks.
        level.Seconds(disable.timer * 0.7f);
        Assert.True(copy.ActiveInHierarchy);
        level.Seconds(disable.timer * 0.6f);
        Assert.False(copy.ActiveInHierarchy);
        level.AssertNoErrors();
    }

    [Theory]
    [InlineData(PoolTags.EnemyM)]
    [InlineData(PoolTags.EnemyAIM)]
    [InlineData(PoolTags.EnemyGhost)]
    [InlineData(PoolTags.EnemySlime)]
    [InlineData(PoolTags.EnemyH)]
    [InlineData(PoolTags.EnemyNewH)]
    [InlineData(PoolTags.EnemyFly)]
    [InlineData(PoolTags.BulletEnemy)]
    [InlineData(PoolTags.BulletOrange)]
    [InlineData(PoolTags.BulletBlue)]
    [InlineData(PoolTags.BulletGreen)]
    [InlineData(PoolTags.BulletAfterShoot)]
    [InlineData(PoolTags.BulletDestruction)]
    [InlineData(PoolTags.GroundShot)]
    [InlineData(PoolTags.Grenade)]
    [InlineData(PoolTags.MissileUp)]
    [InlineData(PoolTags.MissileRight)]
    [InlineData(PoolTags.MissileDown)]
    [InlineData(PoolTags.ExplosionGrenade)]
    [InlineData(PoolTags.BulletDroid)]
    [InlineData(PoolTags.SloyDeadEffect)]
    [InlineData(PoolTags.DestroyEffectEnemy)]
    [InlineData(PoolTags.DeadEffectPlayer)]
    [InlineData(PoolTags.FloatingText)]
    public void Every_pool_tag_hands_out_a_copy_and_non_enemies_switch_themselves_off(string tag)
    {
        using var host = new CrashSiteHost();
        host.Step();
        var pools = ObjectPooler.instance.poolDictionary;
        // Testing for the key first makes a missing pool fail with its tag in the message, before
        // the indexer can throw.
        Assert.True(pools.ContainsKey(tag), $"no pool '{tag}'");
        Assert.True(pools[tag].Count > 0);
        // Homing shots leave at once when there is nothing to home on, so they get an enemy nearby.
        if (tag is PoolTags.MissileUp or PoolTags.MissileRight or PoolTags.MissileDown or PoolTags.BulletDroid)
            ObjectPooler.instance.SpawnFromPool(PoolTags.EnemyM, new Vector3(10, 6, 0), Quaternion.Identity);

        var copy = ObjectPooler.instance.SpawnFromPool(tag, new Vector3(8, 6, 0), Quaternion.Identity);
        Assert.NotNull(copy);
        Assert.True(copy.ActiveInHierarchy);
        // The text mesh sits on the first child, not on the pooled object itself.
        if (tag == PoolTags.FloatingText) Assert.NotNull(copy.Children[0].GetComponent<TextMesh>());
        // Three seconds must outlast the life of each shot and effect listed above. What is
        // expected then follows from the tag's text: a copy whose tag starts with "Enemy" must
        // still be active, any other must be off.
        host.Seconds(3f);
        // Ground enemies never leave play by themselves (a flyer may have crashed into the pilot by now);
        // everything else is gone after a moment.
        if (tag != PoolTags.EnemyFly) Assert.Equal(tag.StartsWith("Enemy", StringComparison.Ordinal), copy.ActiveInHierarchy);
        host.AssertNoErrors();
    }

    [Fact]
    public void Enemy_pools_are_large_enough_for_the_biggest_wave_of_each_kind()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var pools = ObjectPooler.instance.poolDictionary;
        for (int kind = 0; kind < WaveSpawner.KindTags.Length; kind++)
        {
            // Holds the highest count of this kind in any one wave: counts of 3, 7 and 5 would ask
            // for a pool of at least 7.
            int most = 0;
            foreach (var row in WaveSpawner.Table)
            {
                // The numbers are positions in WaveSpawner.KindTags, so a change of order there
                // must be repeated here, and a new kind needs an arm of its own before the
                // default.
                int n = kind switch
                {
                    0 => row.CountFly, 1 => row.CountM, 2 => row.CountAIM, 3 => row.CountGhost,
                    4 => row.CountH, 5 => row.CountSlime, _ => row.CountNewH,
                };
                most = Math.Max(most, n);
            }
            // A smaller pool would come round to enemies of the same wave that are still in play.
            Assert.True(pools[WaveSpawner.KindTags[kind]].Count >= most, WaveSpawner.KindTags[kind]);
        }
    }
}
