/*
 * Checks the pilot's skills inside the crash site level, driven by CrashSiteHost. Each test
 * creates a host and runs Frames() before it looks up CrashSiteSkills.current and the player, then
 * acts on the level and lets time pass. Enemies come from ObjectPooler.instance and kills are
 * counted in ScoreManager, both reached through static members.
 */
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Game.Content;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Tests.Levels;

namespace Brakmoor.Tests.Skills;

public class CrashSiteSkillsTests
{
    [Fact]
    public void The_pilot_carries_an_inactive_shield_and_the_skill_points_and_the_drone_hovers_by_it_unbought()
    {
        var host = new CrashSiteHost();
        host.Frames();
        var skills = CrashSiteSkills.current;
        var player = host.Find<Brakmoor.Game.Player>();
        Assert.Same(player.gameObject, skills.shield.parent);
        Assert.False(skills.shield.activeSelf);
        Assert.NotNull(skills.shield.GetComponent<ShieldDamage>());
        Assert.True(skills.shield.GetComponent<CircleCollider>().isTrigger);
        Assert.Same(player.gameObject, skills.firePoint.gameObject.parent);
        Assert.Same(player.gameObject, skills.spawnPoint.gameObject.parent);
        Assert.Same(skills.drone, host.Find<Drone>());
        Assert.False(skills.drone.shoot);

        // A second of play lets the drone settle: within 0.3 of its follow point, and so still
        // near the pilot.
        host.Seconds(1f);
        var at = skills.drone.transform.position2D;
        Assert.True(Vector2.Distance(at, skills.drone._target.transform.position2D) < 0.3f);
        Assert.True(Vector2.Distance(at, player.transform.position2D) < 3f);
        host.AssertNoErrors();
    }

    [Fact]
    public void In_the_level_the_drone_marks_a_walker_the_shield_kills_it_and_a_barrel_goes_down_at_the_pilots_feet()
    {
        var host = new CrashSiteHost();
        host.Frames();
        var skills = CrashSiteSkills.current;
        var player = host.Find<Brakmoor.Game.Player>();
        // The counter is static, so the test compares with its starting value instead of expecting
        // 1.
        int murders = ScoreManager.murders;

        var barrel = host.scene.Instantiate(skills.barrel, skills.spawnPoint.position, skills.spawnPoint.rotation).GetComponent<Barrel>();
        // Half a second under physics: the barrel must stay unhurt and not be pushed more than 0.2
        // above its spawn point.
        host.Seconds(0.5f);
        Assert.Equal(3, barrel.hitsLeft);
        Assert.True(barrel.transform.position.Y < skills.spawnPoint.position.Y + 0.2f);

        Assert.False(skills.drone.detectionEnemy.activeSelf);
        // Placed almost on the pilot, so it is in the drone's range and inside the shield's reach
        // without having to walk.
        var walker = ObjectPooler.instance.SpawnFromPool("EnemyM", player.transform.position + new Vector3(0, 0.5f, 0), Quaternion.Identity);
        host.Frames(1);
        Assert.True(skills.drone.detectionEnemy.activeSelf);
        // Switched on only after the marker check, because the shield kills the walker that the
        // marker needs.
        skills.shield.SetActive(true);
        host.Frames(3);
        Assert.False(walker.activeSelf);
        Assert.Equal(murders + 1, ScoreManager.murders);
        host.AssertNoErrors();
    }

    [Fact]
    public void Once_bought_the_drone_fires_homing_bullets_that_hurt_a_near_enemy()
    {
        var host = new CrashSiteHost();
        host.Frames();
        var drone = CrashSiteSkills.current.drone;
        drone.shoot = true;
        var enemy = ObjectPooler.instance.SpawnFromPool("EnemyM", drone.transform.position + new Vector3(1.5f, -1f, 0), Quaternion.Identity);
        // Held in place, so it stays in range however it would walk.
        enemy.GetComponent<EnemyM>().enabled = false;
        var hp = enemy.GetComponent<EnemyM>();
        int full = hp.hitPoint;
        // The burst starts after about 3 s and takes 0.2 s more, which leaves roughly 0.4 s for
        // the bullets to arrive.
        host.Seconds(3.6f);
        // An inactive enemy also passes, since a kill is proof of a hit.
        Assert.True(hp.hitPoint < full || !enemy.activeSelf, "the burst missed");
        host.AssertNoErrors();
    }
}
