/*
 * Tests the drone's marker, its burst timing, how it follows its target point, and what it does
 * when that point is gone. The timing tests build SkillsFixture with recordDroneBullets, which
 * fills the Bullet_Droid pool with recorders, so each shot leaves its tag, time and object in
 * SpawnRecorder.log. Movement tests use the default fixture and compare transforms after stepping
 * frames.
 */
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Runtime;
using Brakmoor.Tests.Game;

namespace Brakmoor.Tests.Skills;

public class DroneTests
{
    /// <summary>
    /// Scene times of the shots in the order they were fired. The fixture clears the log at the end
    /// of its constructor, so setup spawns are not included.
    /// </summary>
    private static List<float> ShotTimes() => SpawnRecorder.log.Where(l => l.tag == "Bullet_Droid").Select(l => l.time).ToList();

    [Fact]
    public void Before_the_purchase_the_marker_shows_for_a_near_enemy_but_nothing_fires_and_the_timer_stands_still()
    {
        var s = new SkillsFixture(recordDroneBullets: true);
        var drone = s.skills.drone;
        Assert.False(drone.shoot);
        s.f.Step();
        Assert.False(drone.detectionEnemy.activeSelf);

        var enemy = s.PlaceDummy(1f);
        // Five seconds is longer than the three-second timer, so a timer that ran before the
        // purchase would show up here.
        s.f.RunFor(5f);
        Assert.True(drone.detectionEnemy.activeSelf);
        Assert.Empty(ShotTimes());
        Assert.Equal(3f, drone.timeBtwShoot);

        // Bought now: the first burst still waits its full three seconds.
        drone.shoot = true;
        float bought = Time.time;
        s.f.RunFor(2.9f);
        Assert.Empty(ShotTimes());
        // Ends 3.4 s after the purchase: shots at about 3.0, 3.1 and 3.2 fit in, and a second
        // burst does not.
        s.f.RunFor(0.5f);
        var times = ShotTimes();
        Assert.Equal(3, times.Count);
        Assert.InRange(times[0] - bought, 2.95f, 3.1f);

        // Out of range the marker goes and the timer keeps its value.
        enemy.gameObject.SetActive(false);
        s.f.Step();
        float held = drone.timeBtwShoot;
        s.f.RunFor(1f);
        Assert.False(drone.detectionEnemy.activeSelf);
        Assert.Equal(held, drone.timeBtwShoot);
        s.AssertNoErrors();
    }

    /// <summary>
    /// Bursts start at about 3 s and 6 s and the last shot falls near 6.2 s, so 6.5 s holds exactly
    /// six shots.
    /// </summary>
    [Fact]
    public void An_enemy_in_range_for_six_and_a_half_seconds_after_the_purchase_draws_two_bursts_of_three()
    {
        var s = new SkillsFixture(recordDroneBullets: true);
        s.skills.drone.shoot = true;
        s.PlaceDummy(1f);
        float start = Time.time;
        s.f.RunFor(6.5f);
        var times = ShotTimes().Select(t => t - start).ToList();
        Assert.Equal(6, times.Count);
        for (int burst = 0; burst < 2; burst++)
        {
            // Shots 0 to 2 form the first burst and 3 to 5 the second; gaps are compared at two
            // decimals.
            Assert.Equal(0.1f, times[burst * 3 + 1] - times[burst * 3], 2);
            Assert.Equal(0.1f, times[burst * 3 + 2] - times[burst * 3 + 1], 2);
        }
        // The three seconds run from the start of one burst to the start of the next, not from its
        // last shot.
        Assert.InRange(times[3] - times[0], 3f, 3.05f);
        // Shots leave from the drone.
        var from = SpawnRecorder.log.First(l => l.tag == "Bullet_Droid").obj.transform.position;
        Assert.True(Vector3.Distance(from, s.skills.drone.transform.position) < 1f);
        s.AssertNoErrors();
    }

    [Fact]
    public void It_follows_its_target_point_at_its_speed_and_turns_with_it()
    {
        var s = new SkillsFixture();
        var drone = s.skills.drone;
        var target = drone._target.transform;
        Assert.True(Vector3.Distance(drone.transform.position, target.position) < 0.01f);

        // Moving and flipping the pilot changes both the place and the facing of the target point,
        // so the drone has to catch up on both.
        s.f.player.transform.position += new Vector3(4f, 0, 0);
        s.f.player.Flip();
        var before = drone.transform.position;
        s.f.Step();
        float moved = Vector3.Distance(before, drone.transform.position);
        // At most two 0.02 s steps at its speed, plus a little for rounding: the drone must
        // travel, not jump to the target.
        Assert.InRange(moved, 0.01f, drone._speed * 0.02f * 2 + 1e-3f);

        s.f.RunFor(2f);
        var at = drone.transform.position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), target.position2D) < 0.05f);
        Assert.Equal(0f, at.Z);
        // Mirrored with the pilot, the drone's body faces the same way.
        Assert.Equal(target.rotation, drone.transform_drone.rotation);
        // Equal rotations alone would also pass if neither had turned, so the mirroring is checked
        // as well.
        drone.transform_drone.Get2D(out _, out bool mirrored);
        Assert.True(mirrored);
        s.AssertNoErrors();
    }

    [Fact]
    public void Without_its_target_it_switches_off_for_good()
    {
        var s = new SkillsFixture();
        var drone = s.skills.drone;
        s.scene.Destroy(drone._target);
        // Two frames give the destroyed target time to go and the drone time to notice.
        s.f.Step(2);
        Assert.False(drone.gameObject.activeSelf);
        s.AssertNoErrors();
    }
}
