/*
 * Hits pooled enemies through TakeDamage and checks what follows a death and what follows a
 * survived hit. The enemies spawn at x 30, far from the player, so that no fight or contact
 * disturbs the numbers. Deaths are read from the kill counter, the coins in the scene and the
 * spawn log.
 */
using Brakmoor.Runtime;
using Brakmoor.Tests.Fixtures;
using static Brakmoor.Tests.Game.Enemies.EnemyTemplates;

namespace Brakmoor.Tests.Game.Enemies;

public class EnemyDamageTests
{
    [Theory]
    [InlineData(PoolTags.EnemyM, 8, PoolTags.SloyDeadEffect)]
    [InlineData(PoolTags.EnemyAIM, 6, PoolTags.SloyDeadEffect)]
    [InlineData(PoolTags.EnemyGhost, 10, PoolTags.SloyDeadEffect)]
    [InlineData(PoolTags.EnemySlime, 3, PoolTags.DestroyEffectEnemy)]
    [InlineData(PoolTags.EnemyFly, 8, PoolTags.SloyDeadEffect)]
    public void A_hit_to_exactly_zero_kills_once_and_pays_the_kinds_coins(string tag, int coins, string effect)
    {
        using var f = Fixture();
        ScoreManager.murders = 10;
        var e = Spawn(f, tag, 30, 5);
        var hp = e.GetComponent<EnemyHp>();
        // Growth at spawn raises the hit points above the template's value, so the full amount is
        // read from the copy itself.
        int full = EnemyGrowthTests.Stats(e).hp;
        // TakeDamage returns true while the enemy lives. This hit leaves exactly 1 point, and the
        // next one brings it to zero and returns false.
        Assert.True(hp.TakeDamage(full - 1));
        Assert.False(hp.TakeDamage(1));
        Assert.False(e.ActiveSelf);
        Assert.Equal(11, ScoreManager.murders);
        f.Step();
        Assert.Equal(coins, f.Scene.AllWithTag(ObjectTags.Coin).Count);
        Assert.Single(SpawnRecorder.Log, l => l.tag == effect);
        // One number for each of the two hits; the last must show the 1 that was dealt, not the
        // damage so far.
        Assert.Equal(2, SpawnRecorder.Log.Count(l => l.tag == "FloatingText"));
        Assert.Equal("1", SpawnRecorder.Log.Last(l => l.tag == "FloatingText").obj.Children[0].GetComponent<Brakmoor.Runtime.Rendering.TextMesh>().Text);
    }

    [Fact]
    public void A_survived_hit_tints_red_pauses_the_walk_and_shows_the_bar()
    {
        using var f = Fixture();
        var go = Spawn(f, PoolTags.EnemyM, 30);
        f.RunFor(0.3f);
        var sr = go.GetComponent<Brakmoor.Runtime.Rendering.SpriteRenderer>();
        var bar = go.GetComponentInChildren<HealthBarEnemy>().slider;
        go.GetComponent<EnemyM>().TakeDamage(13);
        Assert.Equal(new Color(1, 0, 0, 1), sr.Color);
        Assert.True(bar.GameObject.ActiveSelf);
        // 113 hit points after the first spawn, less 13, leave 100 of 113.
        Assert.Equal(100f / 113f, bar.NormalizedValue, 3);
        float x = go.Transform.Position.X;
        f.Step();
        Assert.Equal(x, go.Transform.Position.X, 4);
        // Long enough for both the red tint and the pause in walking to end.
        f.RunFor(0.12f);
        Assert.Equal(Color.White, sr.Color);
        Assert.NotEqual(x, go.Transform.Position.X);
        Assert.Equal("enemyHit", f.Engine.Audio.LastOneShot.Name);
    }
}
