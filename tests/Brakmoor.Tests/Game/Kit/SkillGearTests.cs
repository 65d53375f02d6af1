using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime.Physics;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Kit;

public class SkillGearTests
{
    [Fact]
    public void The_pilot_carries_an_inactive_shield_and_the_skill_points_and_the_drone_hovers_by_it_unbought()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var skills = SkillGear.Current;
        var player = host.Find<Brakmoor.Game.Players.Player>();
        Assert.Same(player.GameObject, skills.ShieldObject.Parent);
        Assert.False(skills.ShieldObject.ActiveSelf);
        Assert.NotNull(skills.ShieldObject.GetComponent<ShieldDamage>());
        Assert.True(skills.ShieldObject.GetComponent<CircleCollider>().IsTrigger);
        Assert.Same(player.GameObject, skills.FirePoint.GameObject.Parent);
        Assert.Same(player.GameObject, skills.SpawnPoint.GameObject.Parent);
        Assert.Same(skills.Drone, host.Find<Drone>());
        Assert.False(skills.Drone.shoot);

        host.Seconds(1f);
        var at = skills.Drone.Transform.Position2D;
        Assert.True(Vector2.Distance(at, skills.Drone._target.Transform.Position2D) < 0.3f);
        Assert.True(Vector2.Distance(at, player.Transform.Position2D) < 3f);
        host.AssertNoErrors();
    }

    [Fact]
    public void In_the_level_the_drone_marks_a_walker_the_shield_kills_it_and_a_barrel_goes_down_at_the_pilots_feet()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var skills = SkillGear.Current;
        var player = host.Find<Brakmoor.Game.Players.Player>();
        int murders = ScoreManager.murders;

        var barrel = host.Scene.Instantiate(skills.Barrel, skills.SpawnPoint.Position, skills.SpawnPoint.Rotation).GetComponent<Barrel>();
        host.Seconds(0.5f);
        Assert.Equal(3, barrel.HitsLeft);
        Assert.True(barrel.Transform.Position.Y < skills.SpawnPoint.Position.Y + 0.2f);

        Assert.False(skills.Drone.detectionEnemy.ActiveSelf);
        var walker = ObjectPooler.instance.SpawnFromPool(PoolTags.EnemyM, player.Transform.Position + new Vector3(0, 0.5f, 0), Quaternion.Identity);
        host.Step(1);
        Assert.True(skills.Drone.detectionEnemy.ActiveSelf);
        skills.ShieldObject.SetActive(true);
        host.Step(3);
        Assert.False(walker.ActiveSelf);
        Assert.Equal(murders + 1, ScoreManager.murders);
        host.AssertNoErrors();
    }

    [Fact]
    public void Once_bought_the_drone_fires_homing_bullets_that_hurt_a_near_enemy()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var drone = SkillGear.Current.Drone;
        drone.shoot = true;
        var enemy = ObjectPooler.instance.SpawnFromPool(PoolTags.EnemyM, drone.Transform.Position + new Vector3(1.5f, -1f, 0), Quaternion.Identity);
        // Held in place, so it stays in range however it would walk.
        enemy.GetComponent<EnemyM>().Enabled = false;
        var hp = enemy.GetComponent<EnemyM>();
        int full = hp.hitPoint;
        host.Seconds(3.6f);
        Assert.True(hp.hitPoint < full || !enemy.ActiveSelf, "the burst missed");
        host.AssertNoErrors();
    }
}
