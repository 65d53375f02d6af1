/*
 * Checks the shield's contact damage by moving a dummy in and out of the bubble by hand, then by
 * letting a real walker run into it. Frames are stepped after each move so that touches begin and
 * end.
 */
using System.Numerics;
using Brakmoor.Runtime;

namespace Brakmoor.Tests.Game.Players.Skills;

public class ShieldDamageTests
{
    [Fact]
    public void While_on_it_hurts_each_enemy_that_touches_it_by_500_once_per_touch()
    {
        using var s = new SkillsFixture();
        var enemy = s.PlaceDummy(6f);
        s.Skills.ShieldObject.SetActive(true);
        s.F.Step();

        enemy.Transform.Position = new Vector3(0.9f, 0, 0);
        s.F.Step(3);
        // Body and contact trigger both overlap the bubble; it still counts as one touch.
        Assert.Equal(new[] { 500 }, enemy.Hits);

        // Two frames outside end the first touch, so coming back on the other side counts as a new
        // one.
        enemy.Transform.Position = new Vector3(6f, 0, 0);
        s.F.Step(2);
        enemy.Transform.Position = new Vector3(-0.9f, 0, 0);
        s.F.Step(2);
        Assert.Equal(new[] { 500, 500 }, enemy.Hits);

        // Switched off, it hurts nobody.
        s.Skills.ShieldObject.SetActive(false);
        // Leaves and returns as before, so an active shield would have added a third hit.
        enemy.Transform.Position = new Vector3(6f, 0, 0);
        s.F.Step(2);
        enemy.Transform.Position = new Vector3(0.9f, 0, 0);
        s.F.Step(2);
        Assert.Equal(2, enemy.Hits.Count);
        s.AssertNoErrors();
    }

    [Fact]
    public void A_walker_that_reaches_the_shielded_pilot_dies_with_its_reward()
    {
        using var s = new SkillsFixture();
        s.Skills.ShieldObject.SetActive(true);
        int hp = s.F.Player.hitPoint;
        // Turned by 180 degrees to walk left, from x 4 towards the pilot.
        var walker = s.Spawn("EnemyM", new Vector3(4f, 0.5f, 0), Rotation.Euler(0, 180, 0));
        Assert.True(s.RunUntil(() => !walker.ActiveSelf, 3f));
        Assert.Equal(1, ScoreManager.murders);
        Assert.Equal(hp, s.F.Player.hitPoint);
        s.AssertNoErrors();
    }
}
