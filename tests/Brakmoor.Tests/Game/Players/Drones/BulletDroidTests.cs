/*
 * Exercises the drone's homing bullets: which enemy they chase, what damage they carry and how
 * they leave play. The first test fires a real burst through the drone and its pool, while the
 * others spawn bullets directly so that the drone's timer plays no part. SkillsFixture supplies
 * the scene, the pool and the dummy enemies, which record the hits they take.
 */
using System.Numerics;
using Brakmoor.Tests.Game.Players.Skills;

namespace Brakmoor.Tests.Game.Players.Drones;

public class BulletDroidTests
{
    [Fact]
    public void With_no_enemy_left_each_bullet_of_a_burst_leaves_play_at_once()
    {
        using var s = new SkillsFixture();
        var drone = s.Skills.Drone;
        drone.shoot = true;
        var enemy = s.PlaceDummy(1f);
        // The burst starts just as the last enemy dies.
        Assert.True(s.RunUntil(() => drone.timeBtwShoot <= 0, 3.2f));
        var queue = s.F.Pool.poolDictionary[PoolTags.BulletDroid];
        // A copy is needed because the pool moves each object it hands out from the front of the
        // queue to the back.
        var before = queue.ToArray();
        enemy.GameObject.SetActive(false);
        drone.Shot();
        // Shots of a burst are 0.1 seconds apart, so 0.3 seconds covers all three.
        s.F.RunFor(0.3f);
        // Three copies were handed out (the rotation moved on by three), and none of them is in play.
        Assert.Equal(before.Skip(3).Concat(before.Take(3)).ToArray(), queue.ToArray());
        Assert.All(before, b => Assert.False(b.ActiveSelf));
        Assert.Empty(enemy.Hits);
        s.AssertNoErrors();
    }

    [Theory]
    [InlineData(false, 2, 4)]
    [InlineData(true, 2, 4)]
    [InlineData(false, 40, 60)]
    public void Damage_is_a_whole_number_above_10_up_to_20_whatever_rage_and_the_damage_levels(bool rage, int min, int max)
    {
        using var s = new SkillsFixture();
        s.PlaceDummy(9f);
        ScoreManager.rageActive = rage;
        BagPlayer.minDamage = min;
        BagPlayer.maxDamage = max;
        var seen = new HashSet<int>();
        // Ten values over 400 spawns leave hardly any chance of missing one. The bounds 40 and 60
        // lie far outside 11 to 20, so any influence from the damage levels would show.
        for (int i = 0; i < 400; i++) seen.Add(s.Spawn("Bullet_Droid", new Vector3(0, 3, 0)).GetComponent<BulletDroid>().damage);
        Assert.Equal(Enumerable.Range(11, 10).ToArray(), seen.OrderBy(d => d).ToArray());
    }

    [Fact]
    public void It_homes_on_whichever_enemy_is_nearest_each_frame_and_hits_it_once_for_its_damage()
    {
        using var s = new SkillsFixture();
        // Seen from the bullet at x = 0, the left dummy is 4 away and the right one 7, so it must
        // head left first. Switching the left one off in flight then forces it to choose a new
        // target.
        var near = s.PlaceDummy(-4f);
        var far = s.PlaceDummy(7f);
        var bullet = s.Spawn("Bullet_Droid", new Vector3(0, 3, 0)).GetComponent<BulletDroid>();
        s.F.Step(6);
        Assert.True(bullet.Transform.Position.X < -0.5f);
        near.GameObject.SetActive(false);

        Assert.True(s.RunUntil(() => !bullet.GameObject.ActiveSelf, 1.5f));
        Assert.Equal(new[] { bullet.damage }, far.Hits);
        Assert.Empty(near.Hits);
        s.AssertNoErrors();
    }

    [Fact]
    public void On_the_ground_it_leaves_an_impact_and_it_ends_after_five_seconds_of_flight()
    {
        using var s = new SkillsFixture();
        // Something tagged "Enemy" with nothing to hit: the bullet flies to it and waits there.
        var mark = s.Scene.NewObject("Mark");
        mark.Tag = ObjectTags.Enemy;
        mark.Transform.Position = new Vector3(3, 3, 0);

        var grounded = s.Spawn("Bullet_Droid", new Vector3(-3, -0.1f, 0));
        s.F.Step(3);
        Assert.False(grounded.ActiveSelf);
        Assert.Equal(1, SkillsFixture.Count("Ground_Shot"));

        var waiting = s.Spawn("Bullet_Droid", new Vector3(0, 3, 0));
        // The two runs add up to 5.1 seconds, with one check on each side of the five-second
        // limit.
        s.F.RunFor(4.9f);
        Assert.True(waiting.ActiveSelf);
        s.F.RunFor(0.2f);
        Assert.False(waiting.ActiveSelf);
        s.AssertNoErrors();
    }
}
