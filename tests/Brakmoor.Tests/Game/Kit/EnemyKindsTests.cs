/*
 * Spawns pooled enemies and checks how they land, take damage, die into coins and behave towards
 * the pilot. The first test runs all seven kinds on a bare PlayerFixture with the pools listed in
 * Fixture. The later ones use a CrashSitePilot level, and spawn through the static
 * ObjectPooler.instance only once that level is built. The last test needs no enemy kind: it hangs
 * a health bar on an empty object.
 */
using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime.Physics;
using Brakmoor.Tests.Game.Enemies;
using Brakmoor.Tests.Game.Maps.CrashSite;
using Brakmoor.Tests.Game.Players;

namespace Brakmoor.Tests.Game.Kit;

public class EnemyKindsTests
{
    private const int PickUps = 12;

    /// <summary>
    /// Holds two of each enemy kind, plus plain objects under the death effect and enemy bullet
    /// tags. The test below spawns by tag, so a kind added to its rows needs a pool here too.
    /// </summary>
    private static PlayerFixture Fixture() => new(null, null,
        new Pool(PoolTags.EnemyM, EnemyKinds.M(EnemyTemplates.PlayerLayer, PickUps), 2),
        new Pool(PoolTags.EnemyH, EnemyKinds.H(EnemyTemplates.PlayerLayer, PickUps), 2),
        new Pool(PoolTags.EnemyAIM, EnemyKinds.AIM(EnemyTemplates.PlayerLayer, PickUps), 2),
        new Pool(PoolTags.EnemyNewH, EnemyKinds.NewH(EnemyTemplates.PlayerLayer, PickUps), 2),
        new Pool(PoolTags.EnemyGhost, EnemyKinds.Ghost(EnemyTemplates.PlayerLayer, PickUps), 2),
        new Pool(PoolTags.EnemySlime, EnemyKinds.Slime(EnemyTemplates.PlayerLayer, PickUps), 2),
        new Pool(PoolTags.EnemyFly, EnemyKinds.Fly(EnemyTemplates.PlayerLayer, PickUps), 2),
        new Pool(PoolTags.SloyDeadEffect, EnemyTemplates.Plain(PoolTags.SloyDeadEffect), 4),
        new Pool(PoolTags.BulletEnemy, EnemyTemplates.Plain(PoolTags.BulletEnemy), 4));

    [Theory]
    [InlineData(PoolTags.EnemyM)]
    [InlineData(PoolTags.EnemyH)]
    [InlineData(PoolTags.EnemyAIM)]
    [InlineData(PoolTags.EnemyNewH)]
    [InlineData(PoolTags.EnemyGhost)]
    [InlineData(PoolTags.EnemySlime)]
    [InlineData(PoolTags.EnemyFly)]
    public void Each_kind_comes_into_play_strengthened_and_dies_into_coins_that_pay_the_player(string tag)
    {
        using var f = Fixture();
        f.Player.GameObject.Layer = EnemyTemplates.PlayerLayer;
        // With the player inactive nobody can fight the enemy or pick up its coins until the kill
        // has been checked.
        f.Player.GameObject.SetActive(false);
        var e = f.Pool.SpawnFromPool(tag, new Vector3(20, tag == PoolTags.EnemyFly ? 4 : 1.5f, 0), Quaternion.Identity);
        f.RunFor(1f);
        Assert.True(e.ActiveSelf);
        Assert.True(e.Transform.Position.Y >= -0.05f, $"{tag} fell through the floor");
        var hp = e.GetComponent<EnemyHp>();
        // TakeDamage returns true while the enemy survives the hit and false when the hit kills
        // it: 1 point only wounds, 10,000 ends it.
        Assert.True(hp.TakeDamage(1));
        Assert.True(e.GetComponentInChildren<HealthBarEnemy>(true).slider.GameObject.ActiveSelf);
        Assert.False(hp.TakeDamage(10_000));
        f.Step();
        var coins = f.Scene.AllWithTag(ObjectTags.Coin);
        Assert.NotEmpty(coins);
        Assert.Empty(f.Engine.Errors);

        // The player walks over the coins: each pays 2.
        ScoreManager.money = 0;
        f.Player.GameObject.SetActive(true);
        f.RunFor(1.5f);
        // The count is taken before the coins move onto the player, and the loop runs over a copy,
        // so collecting them can upset neither. Three coins, for example, must pay 6. Money was
        // zeroed after the kill, so only what came later counts.
        int n = coins.Count;
        foreach (var c in coins.ToArray()) c.Transform.Position = f.Player.Transform.Position + new Vector3(0, 0.2f, 0);
        f.RunFor(0.2f);
        Assert.Equal(2 * n, ScoreManager.money);
    }

    [Theory]
    [InlineData(PoolTags.EnemyM)]
    [InlineData(PoolTags.EnemySlime)]
    [InlineData(PoolTags.EnemyH)]
    public void A_walker_coming_at_the_pilot_on_level_ground_stops_in_front_of_it_to_attack(string tag)
    {
        using var level = new CrashSitePilot();
        level.Seconds(0.5f);
        // Half a turn about the Y axis points the enemy at the pilot, who stands 4 units to its
        // left.
        var facingLeft = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var enemy = ObjectPooler.instance.SpawnFromPool(tag, level.Feet + new Vector3(4f, 0.05f, 0), facingLeft);
        level.Seconds(2.5f);
        // The walker starts at 4 units and must end between 0.3 and 2 units to the pilot's right.
        Assert.True(enemy.Transform.Position.X > level.Feet.X + 0.3f, "it must not walk through the pilot");
        Assert.True(enemy.Transform.Position.X < level.Feet.X + 2f, "it must come up to the pilot");
        level.AssertNoErrors();
    }

    [Fact]
    public void A_gunner_does_not_see_or_shoot_the_pilot_through_a_wall()
    {
        using var level = new CrashSitePilot();
        level.Seconds(0.5f);
        var wall = level.Scene.NewObject("Test wall");
        wall.Tag = ObjectTags.Ground;
        wall.Layer = LevelTemplates.GroundLayer;
        // Centred 1.5 above the feet and 3 high, the wall reaches from foot level to 3 units up.
        // It fills X 1.75 to 2.25, between the pilot at 0 and the gunner at 4.
        wall.Transform.Position = level.Feet + new Vector3(2f, 1.5f, 0);
        wall.AddComponent<Body>().BodyType = BodyType.Static;
        wall.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 3f);
        var facingLeft = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var gunner = ObjectPooler.instance.SpawnFromPool(PoolTags.EnemyAIM, level.Feet + new Vector3(4f, 0.05f, 0), facingLeft);
        level.Seconds(3f);
        Assert.False(gunner.GetComponent<EnemyAIM>().Angry);
        Assert.Equal(100, level.Player.hitPoint);

        // With the wall gone it sees the pilot at once.
        wall.SetActive(false);
        // The gunner may have moved or turned during the three seconds, so its place and facing
        // are restored before the second check.
        gunner.Transform.Position = level.Feet + new Vector3(4f, 0.05f, 0);
        gunner.Transform.Rotation = facingLeft;
        level.Seconds(0.2f);
        Assert.True(gunner.GetComponent<EnemyAIM>().Angry);
        level.AssertNoErrors();
    }

    [Fact]
    public void The_enemy_health_bar_shows_over_a_wounded_enemy_only()
    {
        using var level = new CrashSitePilot();
        level.Step();
        var enemy = level.Scene.NewObject("Enemy");
        enemy.Transform.Position = level.Feet + new Vector3(3, 0.5f, 0);
        var bar = EnemyKinds.HealthBar(level.Scene, enemy, 1f);
        level.Step();
        Assert.False(bar.slider.GameObject.ActiveInHierarchy);

        bar.SetHealth(40, 100);
        level.Step();
        Assert.True(bar.slider.GameObject.ActiveInHierarchy);
        // 40 of 100 fills 0.4 of the bar, compared to three decimals.
        Assert.Equal(0.4f, bar.slider.FillRect.FillAmount, 3);
        // The bar was made with a height of 1, so its centre is expected one unit above the enemy,
        // within 2 canvas pixels.
        var over = level.Scene.Camera.WorldToCanvas(enemy.Transform.Position + new Vector3(0, 1f, 0));
        Assert.True(Vector2.Distance(over, bar.slider.Rect.CanvasRect.Center) < 2f);
        Assert.Contains(bar.slider.Rect, level.Scene.Canvas.DrawList);
        // Full health hides the bar within the call itself; no step is needed.
        bar.SetHealth(100, 100);
        Assert.False(bar.slider.GameObject.ActiveInHierarchy);
    }
}
