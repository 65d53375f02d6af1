/*
 * Covers the player's drone: its colours, its enemy marker, the rhythm of its bursts and the way
 * it follows its target point. Setting the shoot flag stands in for the purchase, and a dummy
 * placed one unit away puts an enemy in range. The timer timeBtwShoot runs down only while both
 * hold, so the timing tests set up both and then read shot times from the static
 * SpawnRecorder.Log.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Players.Skills;

namespace Brakmoor.Tests.Game.Players.Drones;

public class DroneTests
{
    /// <summary>
    /// Times are on the scene clock, so tests subtract a Time.SceneTime they noted earlier. Both
    /// tests that call this create the fixture with recordDroneBullets.
    /// </summary>
    private static List<float> ShotTimes() => SpawnRecorder.Log.Where(l => l.tag == "Bullet_Droid").Select(l => l.time).ToList();

    [Fact]
    public void It_wears_the_pilots_colours_and_looks_calm_until_bought()
    {
        // Sprite pixels are stored packed, so the colour has to be packed too before the two can
        // be compared.
        uint enemyRed = Sprite.Pack(Brakmoor.Game.Content.Art.GamePalette.RedEye);
        foreach (var sprite in Brakmoor.Game.Content.Art.SkillArt.Drone.Append(Brakmoor.Game.Content.Art.SkillArt.DetectionMarker))
            Assert.DoesNotContain(enemyRed, sprite.Pixels);

        using var s = new SkillsFixture();
        var drone = s.Skills.Drone;
        var look = drone.GetComponent<Brakmoor.Game.Effects.DroneLook>();
        // The look follows the shoot flag when a frame runs, so a step is needed before each
        // reading of the colours.
        s.F.Step();
        Assert.Equal(Brakmoor.Game.Effects.DroneLook.Idle, look.Body.Color);
        Assert.Equal(Brakmoor.Game.Effects.DroneLook.IdleMark, look.Mark.Color);
        drone.shoot = true;
        s.F.Step();
        Assert.Equal(Color.White, look.Body.Color);
        Assert.Equal(Color.White, look.Mark.Color);
    }

    [Fact]
    public void Before_the_purchase_the_marker_shows_for_a_near_enemy_but_nothing_fires_and_the_timer_stands_still()
    {
        using var s = new SkillsFixture(recordDroneBullets: true);
        var drone = s.Skills.Drone;
        Assert.False(drone.shoot);
        s.F.Step();
        Assert.False(drone.detectionEnemy.ActiveSelf);

        var enemy = s.PlaceDummy(1f);
        // Five seconds is longer than the three-second timer, so a timer that ran before the
        // purchase would have changed by now.
        s.F.RunFor(5f);
        Assert.True(drone.detectionEnemy.ActiveSelf);
        Assert.Empty(ShotTimes());
        Assert.Equal(3f, drone.timeBtwShoot);

        // Bought now: the first burst still waits its full three seconds.
        drone.shoot = true;
        float bought = Time.SceneTime;
        s.F.RunFor(2.9f);
        Assert.Empty(ShotTimes());
        // This reaches 3.4 seconds after the purchase, enough for shots at about 3.0, 3.1 and 3.2
        // but far too early for a second burst.
        s.F.RunFor(0.5f);
        var times = ShotTimes();
        Assert.Equal(3, times.Count);
        Assert.InRange(times[0] - bought, 2.95f, 3.1f);

        // Out of range the marker goes and the timer keeps its value.
        enemy.GameObject.SetActive(false);
        s.F.Step();
        float held = drone.timeBtwShoot;
        s.F.RunFor(1f);
        Assert.False(drone.detectionEnemy.ActiveSelf);
        Assert.Equal(held, drone.timeBtwShoot);
        s.AssertNoErrors();
    }

    [Fact]
    public void An_enemy_in_range_for_six_and_a_half_seconds_after_the_purchase_draws_two_bursts_of_three()
    {
        using var s = new SkillsFixture(recordDroneBullets: true);
        s.Skills.Drone.shoot = true;
        s.PlaceDummy(1f);
        float start = Time.SceneTime;
        // Bursts begin at about 3 and 6 seconds, and the second ends near 6.2, so 6.5 seconds
        // holds exactly six shots.
        s.F.RunFor(6.5f);
        var times = ShotTimes().Select(t => t - start).ToList();
        Assert.Equal(6, times.Count);
        for (int burst = 0; burst < 2; burst++)
        {
            Assert.Equal(0.1f, times[burst * 3 + 1] - times[burst * 3], 2);
            Assert.Equal(0.1f, times[burst * 3 + 2] - times[burst * 3 + 1], 2);
        }
        // The three seconds run from the start of one burst to the start of the next. Counted from
        // the last shot instead, the gap would be about 3.2 and fall outside the range.
        Assert.InRange(times[3] - times[0], 3f, 3.05f);
        // Shots leave from the drone.
        var from = SpawnRecorder.Log.First(l => l.tag == "Bullet_Droid").obj.Transform.Position;
        Assert.True(Vector3.Distance(from, s.Skills.Drone.Transform.Position) < 1f);
        s.AssertNoErrors();
    }

    [Fact]
    public void It_follows_its_target_point_at_its_speed_and_turns_with_it()
    {
        using var s = new SkillsFixture();
        var drone = s.Skills.Drone;
        var target = drone._target.Transform;
        Assert.True(Vector3.Distance(drone.Transform.Position, target.Position) < 0.01f);

        s.F.Player.Transform.Position += new Vector3(4f, 0, 0);
        s.F.Player.Flip();
        var before = drone.Transform.Position;
        s.F.Step();
        float moved = Vector3.Distance(before, drone.Transform.Position);
        // The upper limit allows two physics steps of 0.02 seconds at full speed plus a little
        // rounding, so a drone that jumped straight to its target would fail.
        Assert.InRange(moved, 0.01f, drone._speed * 0.02f * 2 + 1e-3f);

        s.F.RunFor(2f);
        var at = drone.Transform.Position;
        // Distance is measured in the plane only, because the drone keeps its own depth of 0
        // whatever the target's is.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), target.Position2D) < 0.05f);
        Assert.Equal(0f, at.Z);
        // Mirrored with the pilot, the drone's body faces the same way.
        Assert.Equal(target.Rotation, drone.transform_drone.Rotation);
        drone.transform_drone.Get2D(out _, out bool mirrored);
        Assert.True(mirrored);
        s.AssertNoErrors();
    }

    [Fact]
    public void Without_its_target_it_switches_off_for_good()
    {
        using var s = new SkillsFixture();
        var drone = s.Skills.Drone;
        s.Scene.Destroy(drone._target);
        // Two steps let the removal take effect and the drone notice it.
        s.F.Step(2);
        Assert.False(drone.GameObject.ActiveSelf);
        s.AssertNoErrors();
    }
}
