/*
 * Checks how much stronger an enemy gets each time the pool hands it out, with the timer setting
 * on and off. Stats reads the numbers from whichever enemy type the object carries, and the damage
 * tests use it too.
 */
using Brakmoor.Runtime;
using static Brakmoor.Tests.Game.Enemies.EnemyTemplates;

namespace Brakmoor.Tests.Game.Enemies;

public class EnemyGrowthTests
{
    [Theory]
    [InlineData(PoolTags.EnemyM, false, 113, 5, 126, 10)]
    [InlineData(PoolTags.EnemyM, true, 112, 4, 124, 8)]
    [InlineData(PoolTags.EnemyH, false, 119, 6, 138, 12)]
    [InlineData(PoolTags.EnemyGhost, false, 150, 6, 180, 12)]
    [InlineData(PoolTags.EnemySlime, true, 47, 2, 54, 4)]
    [InlineData(PoolTags.EnemyFly, false, 53, 6, 66, 12)]
    public void Every_hand_out_strengthens_the_copy(string tag, bool timerOff, int hp1, int dmg1, int hp2, int dmg2)
    {
        // With a single copy the second Spawn returns the same object, so its growth adds up:
        // EnemyM goes from 100 to 113 to 126.
        using var f = Fixture(p => { if (timerOff) p.SetString("TimerSetting", "TimerSetting"); }, copies: 1);
        var e = Spawn(f, tag, 30);
        Assert.Equal((hp1, hp1, dmg1), Stats(e));
        Assert.False(e.GetComponentInChildren<HealthBarEnemy>().slider.GameObject.ActiveSelf);
        e = Spawn(f, tag, 30);
        Assert.Equal((hp2, hp2, dmg2), Stats(e));
    }

    [Fact]
    public void The_gunner_grows_in_hit_points_only()
    {
        using var f = Fixture(copies: 1);
        var e = Spawn(f, PoolTags.EnemyAIM, 30).GetComponent<EnemyAIM>();
        Assert.Equal(94, e.maxHitPoint);
        // The result can be dropped, since e is the only copy: 80 grows by 14 to 94, then to 108.
        Spawn(f, PoolTags.EnemyAIM, 30);
        Assert.Equal(108, e.hitPoint);
    }

    /// <summary>
    /// The values are read from the concrete types. EnemyH is built from EnemyM and takes its case;
    /// the gunner reports 0 damage, and an unlisted type or a missing component gives all zeros.
    /// </summary>
    internal static (int hp, int max, int damage) Stats(GameObject e) => e.GetComponent<EnemyHp>() switch
    {
        EnemyM m => (m.hitPoint, m.maxHitPoint, m.damage),
        EnemyGhost g => (g.hitPoint, g.maxHitPoint, g.damage),
        EnemySlime s => (s.hitPoint, s.maxHitPoint, s.damage),
        EnemyFly fl => (fl.hitPoint, fl.maxHitPoint, fl.damage),
        EnemyAIM a => (a.hitPoint, a.maxHitPoint, 0),
        _ => default,
    };
}
