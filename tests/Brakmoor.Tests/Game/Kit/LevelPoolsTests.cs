using System.Numerics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Kit;

public class LevelPoolsTests
{
    [Theory]
    [InlineData(PoolTag.FloatingText)]
    [InlineData(PoolTag.SloyDeadEffect)]
    [InlineData(PoolTag.DestroyEffectEnemy)]
    [InlineData(PoolTag.GroundShot)]
    [InlineData(PoolTag.ExplosionGrenade)]
    [InlineData(PoolTag.BulletAfterShoot)]
    [InlineData(PoolTag.DeadEffectPlayer)]
    public void Pooled_effects_switch_off_on_their_own_timer_even_when_handed_out_again(PoolTag kind)
    {
        string tag = kind.Name();
        using var level = new CrashSitePilot();
        level.Step();
        var pools = ObjectPooler.instance.poolDictionary[tag];
        var copy = pools.Peek();
        var disable = copy.GetComponent<DIsableParticles>();
        Assert.NotNull(disable);
        Assert.InRange(disable.timer, 0.3f, 1.5f);
        var where = level.Feet + new Vector3(2, 1, 0);
        int count = pools.Count;
        for (int i = 0; i < count; i++) ObjectPooler.instance.SpawnFromPool(tag, where, Quaternion.Identity);
        level.Seconds(disable.timer * 0.5f);
        // The first copy goes out again while still showing: its time starts afresh from here.
        Assert.Same(copy, ObjectPooler.instance.SpawnFromPool(tag, where, Quaternion.Identity));
        level.Seconds(disable.timer * 0.7f);
        Assert.True(copy.ActiveInHierarchy);
        level.Seconds(disable.timer * 0.6f);
        Assert.False(copy.ActiveInHierarchy);
        level.AssertNoErrors();
    }

    [Theory]
    [InlineData(PoolTag.EnemyM)]
    [InlineData(PoolTag.EnemyAIM)]
    [InlineData(PoolTag.EnemyGhost)]
    [InlineData(PoolTag.EnemySlime)]
    [InlineData(PoolTag.EnemyH)]
    [InlineData(PoolTag.EnemyNewH)]
    [InlineData(PoolTag.EnemyFly)]
    [InlineData(PoolTag.BulletEnemy)]
    [InlineData(PoolTag.BulletOrange)]
    [InlineData(PoolTag.BulletBlue)]
    [InlineData(PoolTag.BulletGreen)]
    [InlineData(PoolTag.BulletAfterShoot)]
    [InlineData(PoolTag.BulletDestruction)]
    [InlineData(PoolTag.GroundShot)]
    [InlineData(PoolTag.Grenade)]
    [InlineData(PoolTag.MissileUp)]
    [InlineData(PoolTag.MissileRight)]
    [InlineData(PoolTag.MissileDown)]
    [InlineData(PoolTag.ExplosionGrenade)]
    [InlineData(PoolTag.BulletDroid)]
    [InlineData(PoolTag.SloyDeadEffect)]
    [InlineData(PoolTag.DestroyEffectEnemy)]
    [InlineData(PoolTag.DeadEffectPlayer)]
    [InlineData(PoolTag.FloatingText)]
    public void Every_pool_tag_hands_out_a_copy_and_non_enemies_switch_themselves_off(PoolTag kind)
    {
        string tag = kind.Name();
        using var host = new CrashSiteHost();
        host.Step();
        var pools = ObjectPooler.instance.poolDictionary;
        Assert.True(pools.ContainsKey(tag), $"no pool '{tag}'");
        Assert.True(pools[tag].Count > 0);
        // Homing shots leave at once when there is nothing to home on, so they get an enemy nearby.
        if (kind is PoolTag.MissileUp or PoolTag.MissileRight or PoolTag.MissileDown or PoolTag.BulletDroid)
            ObjectPooler.instance.SpawnFromPool("EnemyM", new Vector3(10, 6, 0), Quaternion.Identity);

        var copy = ObjectPooler.instance.SpawnFromPool(tag, new Vector3(8, 6, 0), Quaternion.Identity);
        Assert.NotNull(copy);
        Assert.True(copy.ActiveInHierarchy);
        if (kind == PoolTag.FloatingText) Assert.NotNull(copy.Children[0].GetComponent<TextMesh>());
        host.Seconds(3f);
        // Ground enemies never leave play by themselves (a flyer may have crashed into the pilot by now);
        // everything else is gone after a moment.
        if (kind != PoolTag.EnemyFly) Assert.Equal(tag.StartsWith("Enemy", StringComparison.Ordinal), copy.ActiveInHierarchy);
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
            int most = 0;
            foreach (var row in WaveSpawner.Table)
            {
                int n = kind switch
                {
                    0 => row.CountFly, 1 => row.CountM, 2 => row.CountAIM, 3 => row.CountGhost,
                    4 => row.CountH, 5 => row.CountSlime, _ => row.CountNewH,
                };
                most = Math.Max(most, n);
            }
            Assert.True(pools[WaveSpawner.KindTags[kind]].Count >= most, WaveSpawner.KindTags[kind]);
        }
    }
}
