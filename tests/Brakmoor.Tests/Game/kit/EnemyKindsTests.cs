/*
 * Follows one enemy of each kind from its pool to its reward: spawned, wounded, killed, then
 * turned into coins that the player collects. The fixture supplies the player, the pools and the
 * scene, and time moves only when the test steps it. The player stays switched off until the enemy
 * is dead, so neither can affect the other before the coins are counted.
 */
using Brakmoor.Tests.Fixtures;
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Game.Kit;
using Brakmoor.Tests.Player;

namespace Brakmoor.Tests.Enemies;

public class EnemyKindsTests
{
    private const int PickUps = 12;

    private static PlayerFixture Fixture() => new(null, null,
        new Pool("EnemyM", EnemyKinds.M(EnemyTemplates.PlayerLayer, PickUps), 2),
        new Pool("EnemyH", EnemyKinds.H(EnemyTemplates.PlayerLayer, PickUps), 2),
        new Pool("EnemyAIM", EnemyKinds.AIM(EnemyTemplates.PlayerLayer, PickUps), 2),
        new Pool("EnemyNewH", EnemyKinds.NewH(EnemyTemplates.PlayerLayer, PickUps), 2),
        new Pool("EnemyGhost", EnemyKinds.Ghost(EnemyTemplates.PlayerLayer, PickUps), 2),
        new Pool("EnemySlime", EnemyKinds.Slime(EnemyTemplates.PlayerLayer, PickUps), 2),
        new Pool("EnemyFly", EnemyKinds.Fly(EnemyTemplates.PlayerLayer, PickUps), 2),
        new Pool("SloyDeadEffect", EnemyTemplates.Plain("SloyDeadEffect"), 4),
        new Pool("Bullet_Enemy", EnemyTemplates.Plain("Bullet_Enemy"), 4));

    [Theory]
    [InlineData(PoolTag.EnemyM)]
    [InlineData(PoolTag.EnemyH)]
    [InlineData(PoolTag.EnemyAIM)]
    [InlineData(PoolTag.EnemyNewH)]
    [InlineData(PoolTag.EnemyGhost)]
    [InlineData(PoolTag.EnemySlime)]
    [InlineData(PoolTag.EnemyFly)]
    public void Each_kind_comes_into_play_strengthened_and_dies_into_coins_that_pay_the_player(PoolTag kind)
    {
        string tag = kind.Name();
        using var f = Fixture();
        f.Player.GameObject.Layer = EnemyTemplates.PlayerLayer;
        f.Player.GameObject.SetActive(false);
        // The flyer starts at height 4, the others just above the floor, to settle during the
        // first second.
        var e = f.Pool.SpawnFromPool(tag, new Vector3(20, kind == PoolTag.EnemyFly ? 4 : 1.5f, 0), Quaternion.Identity);
        f.RunFor(1f);
        Assert.True(e.ActiveSelf);
        Assert.True(e.Transform.Position.Y >= -0.05f, $"{tag} fell through the floor");
        var hp = e.GetComponent<EnemyHp>();
        // TakeDamage answers whether the enemy survived: true after 1 point, false after 10,000.
        Assert.True(hp.TakeDamage(1));
        Assert.True(e.GetComponentInChildren<HealthBarEnemy>(true).slider.GameObject.ActiveSelf);
        Assert.False(hp.TakeDamage(10_000));
        f.Step();
        var coins = f.Scene.AllWithTag("Coin");
        Assert.NotEmpty(coins);
        Assert.Empty(f.Engine.Errors);

        // The player walks over the coins: each pays 2.
        ScoreManager.money = 0;
        f.Player.GameObject.SetActive(true);
        f.RunFor(1.5f);
        // Counted and copied before the coins move, so that collecting them cannot change either
        // the total or the loop.
        int n = coins.Count;
        foreach (var c in coins.ToArray()) c.Transform.Position = f.Player.Transform.Position + new Vector3(0, 0.2f, 0);
        f.RunFor(0.2f);
        Assert.Equal(2 * n, ScoreManager.money);
    }
}
