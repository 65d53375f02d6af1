/*
 * Tests the pilot's shield against a dummy that is moved by hand and against a real walker.
 * Contact is found while frames run, so each change of position is followed by Step before the
 * hits are read.
 */
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Runtime;

namespace Brakmoor.Tests.Skills;

public class ShieldTests
{
    [Fact]
    public void While_on_it_hurts_each_enemy_that_touches_it_by_500_once_per_touch()
    {
        var s = new SkillsFixture();
        var enemy = s.PlaceDummy(6f);
        s.skills.shield.SetActive(true);
        s.f.Step();

        enemy.transform.position = new Vector3(0.9f, 0, 0);
        s.f.Step(3);
        // Body and contact trigger both overlap the bubble; it still counts as one touch.
        Assert.Equal(new[] { 500 }, enemy.hits);

        // Two frames away end the contact, so coming back on the other side counts as a new touch
        // and adds a second 500.
        enemy.transform.position = new Vector3(6f, 0, 0);
        s.f.Step(2);
        enemy.transform.position = new Vector3(-0.9f, 0, 0);
        s.f.Step(2);
        Assert.Equal(new[] { 500, 500 }, enemy.hits);

        // Switched off, it hurts nobody.
        s.skills.shield.SetActive(false);
        enemy.transform.position = new Vector3(6f, 0, 0);
        s.f.Step(2);
        enemy.transform.position = new Vector3(0.9f, 0, 0);
        // The same approach as the first touch, now with the shield off, so the count stays at 2.
        s.f.Step(2);
        Assert.Equal(2, enemy.hits.Count);
        s.AssertNoErrors();
    }

    [Fact]
    public void A_walker_that_reaches_the_shielded_pilot_dies_with_its_reward()
    {
        var s = new SkillsFixture();
        s.skills.shield.SetActive(true);
        int hp = s.f.player.hitPoint;
        // Starts four units to the right, turned 180 degrees to walk left into the pilot.
        var walker = s.Spawn("EnemyM", new Vector3(4f, 0.5f, 0), Rotation.Euler(0, 180, 0));
        Assert.True(s.RunUntil(() => !walker.activeSelf, 3f));
        // The fixture sets the counter to zero, so this one kill gives 1.
        Assert.Equal(1, ScoreManager.murders);
        // The bubble must kill the walker before it can hurt the pilot.
        Assert.Equal(hp, s.f.player.hitPoint);
        s.AssertNoErrors();
    }
}
