/*
 * Tests the missiles from launch to impact: leaving play without a target, drifting, homing,
 * hitting, and choosing a new target. Missiles and standing dummies come from the pools of
 * SkillsFixture, and RunUntil steps frames until a state is reached or the time runs out. Dummies
 * record the damage they take in hits, while SpawnRecorder's log, read through Count, shows
 * whether a blast effect appeared.
 */
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Runtime;

namespace Brakmoor.Tests.Skills;

public class MissileTests
{
    /// <summary>
    /// The order matters: the launch test expects the up, right and down flags in this same order.
    /// </summary>
    private static readonly string[] Launch = { "MissileUp", "MissileRight", "MissileDown" };

    [Fact]
    public void With_no_enemy_on_the_map_all_three_missiles_of_a_launch_leave_play_at_once()
    {
        var s = new SkillsFixture();
        var fire = s.skills.firePoint;
        foreach (var tag in Launch)
        {
            var m = s.Spawn(tag, fire.position, fire.rotation);
            // No frame has run since the spawn, so the missile must look for a target and give up
            // during the spawn itself.
            Assert.False(m.activeSelf, tag);
        }
        s.f.RunFor(1f);
        // Leaving for want of a target must not look like a hit, even a second later.
        Assert.Equal(0, SkillsFixture.Count("DestroyEffectEnemy"));
        s.AssertNoErrors();
    }

    [Fact]
    public void A_launch_puts_three_separate_missiles_in_the_air_one_per_direction()
    {
        var s = new SkillsFixture();
        // One living enemy is enough to keep the missiles from ending at launch.
        s.PlaceDummy(8f);
        var fire = s.skills.firePoint;
        var missiles = new List<Missile>();
        foreach (var tag in Launch) missiles.Add(s.Spawn(tag, fire.position, fire.rotation).GetComponent<Missile>());
        Assert.Equal(3, missiles.Distinct().Count());
        Assert.All(missiles, m => Assert.True(m.gameObject.activeSelf));
        Assert.Equal(new[] { (true, false, false), (false, true, false), (false, false, true) },
            missiles.Select(m => (m.up, m.right, m.down)).ToArray());
    }

    /// <summary>
    /// Columns are the pool tag, the enemy's turn about Y in degrees, and the expected drift
    /// direction as a unit vector.
    /// </summary>
    [Theory]
    [InlineData("MissileUp", 0f, 0f, 1f)]
    [InlineData("MissileRight", 0f, 1f, 0f)]
    [InlineData("MissileDown", 0f, 0f, -1f)]
    // The missile takes the enemy's facing: toward an enemy looking left, "right" flies left.
    [InlineData("MissileRight", 180f, -1f, 0f)]
    public void It_drifts_at_3_along_its_own_axis_for_half_a_second_then_homes_at_45_and_hits(string tag, float enemyFacing,
        float dx, float dy)
    {
        var s = new SkillsFixture();
        var enemy = s.PlaceDummy(7f, 0, enemyFacing);
        // High enough that the downward missile, which sinks 3 x 0.5 = 1.5 while drifting, stays
        // above the floor until it homes.
        var start = new Vector3(0, 3, 0);
        var m = s.Spawn(tag, start).GetComponent<Missile>();
        s.f.RunFor(0.4f);
        Assert.False(m.homing);
        var moved = m.transform.position - start;
        // 0.4 s at speed 3 is 1.2 units along the drift axis and 0 on the other, compared at one
        // decimal.
        Assert.Equal(3f * 0.4f * dx, moved.X, 1);
        Assert.Equal(3f * 0.4f * dy, moved.Y, 1);
        Assert.Empty(enemy.hits);

        // Together with the 0.4 s already run this allows 0.6 s, just past the half-second switch
        // to homing.
        Assert.True(s.RunUntil(() => m.homing, 0.2f));
        Assert.Equal(45f, m.flySpeed);
        // About eight units to go at 45 a second.
        Assert.True(s.RunUntil(() => !m.gameObject.activeSelf, 0.4f));
        // Exactly one hit with the missile's own damage; a second contact would add another entry.
        Assert.Equal(new[] { m.damage }, enemy.hits);
        Assert.Equal(1, SkillsFixture.Count("DestroyEffectEnemy"));
        s.AssertNoErrors();
    }

    [Fact]
    public void A_homing_missile_whose_target_dies_turns_to_the_next_nearest_and_with_none_left_it_leaves()
    {
        var s = new SkillsFixture();
        // From (0, 3) this one is about 5 away and the other about 6.7, so it is the first target.
        var near = s.PlaceDummy(4f);
        var far = s.PlaceDummy(-6f);
        var m = s.Spawn("MissileRight", new Vector3(0, 3, 0)).GetComponent<Missile>();
        Assert.True(s.RunUntil(() => m.homing, 0.6f));
        // Killed only once the missile is homing, so the missile must change target in flight.
        near.TakeDamage(near.hitPoint);
        Assert.False(near.gameObject.activeSelf);

        Assert.True(s.RunUntil(() => !m.gameObject.activeSelf, 0.6f));
        Assert.Equal(new[] { m.damage }, far.hits);

        // A second one homing when the last enemy goes simply ends.
        var last = s.Spawn("MissileUp", new Vector3(0, 3, 0)).GetComponent<Missile>();
        Assert.True(s.RunUntil(() => last.homing, 0.6f));
        far.gameObject.SetActive(false);
        s.f.Step();
        Assert.False(last.gameObject.activeSelf);
        s.AssertNoErrors();
    }
}
