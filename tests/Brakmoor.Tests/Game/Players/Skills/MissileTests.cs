/*
 * Checks the homing missiles from launch to hit: a short drift along one axis, then a fast flight
 * to the nearest enemy. Missiles come from the fixture's pool and the targets are standing dummies
 * that record each hit, so a test can compare the exact damage list. RunUntil steps frames up to a
 * time limit, and its result is asserted where the timing matters. A missile with no enemy left
 * goes inactive without a hit.
 */
using System.Numerics;

namespace Brakmoor.Tests.Game.Players.Skills;

public class MissileTests
{
    private static readonly string[] Launch = { "MissileUp", "MissileRight", "MissileDown" };

    [Fact]
    public void With_no_enemy_on_the_map_all_three_missiles_of_a_launch_leave_play_at_once()
    {
        using var s = new SkillsFixture();
        var fire = s.Skills.FirePoint;
        foreach (var tag in Launch)
        {
            var m = s.Spawn(tag, fire.Position, fire.Rotation);
            // No frame runs between the spawn and this check, so the missile must look for enemies
            // during the spawn itself.
            Assert.False(m.ActiveSelf, tag);
        }
        s.F.RunFor(1f);
        Assert.Equal(0, SkillsFixture.Count("DestroyEffectEnemy"));
        s.AssertNoErrors();
    }

    [Fact]
    public void A_launch_puts_three_separate_missiles_in_the_air_one_per_direction()
    {
        using var s = new SkillsFixture();
        s.PlaceDummy(8f);
        var fire = s.Skills.FirePoint;
        var missiles = new List<Missile>();
        foreach (var tag in Launch) missiles.Add(s.Spawn(tag, fire.Position, fire.Rotation).GetComponent<Missile>());
        // Guards against the pool handing out one object under several tags; the flags below then
        // tie each missile to its own direction.
        Assert.Equal(3, missiles.Distinct().Count());
        Assert.All(missiles, m => Assert.True(m.GameObject.ActiveSelf));
        Assert.Equal(new[] { (true, false, false), (false, true, false), (false, false, true) },
            missiles.Select(m => (m.up, m.right, m.down)).ToArray());
    }

    [Theory]
    [InlineData(PoolTags.MissileUp, 0f, 0f, 1f)]
    [InlineData(PoolTags.MissileRight, 0f, 1f, 0f)]
    [InlineData(PoolTags.MissileDown, 0f, 0f, -1f)]
    // The missile takes the enemy's facing: toward an enemy looking left, "right" flies left.
    [InlineData(PoolTags.MissileRight, 180f, -1f, 0f)]
    public void It_drifts_at_3_along_its_own_axis_for_half_a_second_then_homes_at_45_and_hits(string tag, float enemyFacing, float dx, float dy)
    {
        using var s = new SkillsFixture();
        var enemy = s.PlaceDummy(7f, 0, enemyFacing);
        var start = new Vector3(0, 3, 0);
        var m = s.Spawn(tag, start).GetComponent<Missile>();
        s.F.RunFor(0.4f);
        Assert.False(m.Homing);
        var moved = m.Transform.Position - start;
        // At 3 units a second, 0.4 s gives 1.2 units, compared to one decimal to allow for whole
        // frames.
        Assert.Equal(3f * 0.4f * dx, moved.X, 1);
        Assert.Equal(3f * 0.4f * dy, moved.Y, 1);
        Assert.Empty(enemy.Hits);

        // Together with the 0.4 s already run, this puts the switch to homing between 0.4 s and
        // about 0.6 s after launch.
        Assert.True(s.RunUntil(() => m.Homing, 0.2f));
        Assert.Equal(45f, m.FlySpeed);
        // About eight units to go at 45 a second.
        Assert.True(s.RunUntil(() => !m.GameObject.ActiveSelf, 0.4f));
        Assert.Equal(new[] { m.damage }, enemy.Hits);
        Assert.Equal(1, SkillsFixture.Count("DestroyEffectEnemy"));
        s.AssertNoErrors();
    }

    [Fact]
    public void A_homing_missile_whose_target_dies_turns_to_the_next_nearest_and_with_none_left_it_leaves()
    {
        using var s = new SkillsFixture();
        var near = s.PlaceDummy(4f);
        var far = s.PlaceDummy(-6f);
        // Drifts right for half a second to about (1.5, 3), roughly 3.9 from the near dummy and
        // 8.1 from the far one, so the near one is the first target.
        var m = s.Spawn("MissileRight", new Vector3(0, 3, 0)).GetComponent<Missile>();
        Assert.True(s.RunUntil(() => m.Homing, 0.6f));
        // Takes all the hit points at once, which makes the dummy inactive while the missile is
        // already homing on it.
        near.TakeDamage(near.HitPoint);
        Assert.False(near.GameObject.ActiveSelf);

        Assert.True(s.RunUntil(() => !m.GameObject.ActiveSelf, 0.6f));
        Assert.Equal(new[] { m.damage }, far.Hits);

        // A second one homing when the last enemy goes simply ends.
        var last = s.Spawn("MissileUp", new Vector3(0, 3, 0)).GetComponent<Missile>();
        Assert.True(s.RunUntil(() => last.Homing, 0.6f));
        // Switched off directly, without damage: the missile must notice that its target is
        // inactive, not that it was killed.
        far.GameObject.SetActive(false);
        s.F.Step();
        Assert.False(last.GameObject.ActiveSelf);
        s.AssertNoErrors();
    }
}
