/*
 * Checks that a barrel takes three hits, from the player's bullets or from enemies, and explodes
 * on the third. Each test places one with PutDown, spawns things onto it and steps frames so that
 * the contacts are handled. The outcome is read from the barrel's hit count and stage objects, the
 * static kill counter and the fixture's spawn log. That log is cleared when the fixture is built,
 * so the counts cover one test.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Tests.Game.Players.Skills;

public class BarrelTests
{
    /// <summary>
    /// Instantiates the template directly rather than through the pool, and steps one frame before
    /// handing the barrel to the test.
    /// </summary>
    private static Barrel PutDown(SkillsFixture s, float x = 3f)
    {
        var go = s.Scene.Instantiate(s.Skills.Barrel, new Vector3(x, 0, 0), Quaternion.Identity);
        s.F.Step();
        return go.GetComponent<Barrel>();
    }

    /// <summary>
    /// Skips coins already marked as removed, which the tag lookup may still list.
    /// </summary>
    private static int Coins(SkillsFixture s) => s.Scene.AllWithTag(ObjectTags.Coin).Count(c => !c.IsRemoved);

    [Fact]
    public void The_players_bullets_wear_it_down_through_both_stages_and_the_third_blows_it_up()
    {
        using var s = new SkillsFixture();
        var barrel = PutDown(s);
        Assert.Equal(3, barrel.HitsLeft);
        Assert.False(barrel._1.ActiveSelf);
        Assert.False(barrel._2.ActiveSelf);

        var stages = new List<(bool, bool)>();
        for (int i = 0; i < 3; i++)
        {
            // Starts 0.4 to the left of the barrel's centre, so two frames are enough for the hit.
            var bullet = s.Spawn("Bullet_Orange", new Vector3(2.6f, 0.6f, 0));
            s.F.Step(2);
            Assert.False(bullet.ActiveSelf, $"bullet {i + 1} went through");
            stages.Add((barrel._1.ActiveSelf, barrel._2.ActiveSelf));
        }
        // The third hit changes neither stage object, since both are already on; only the
        // explosion tells it apart from the second.
        Assert.Equal(new[] { (true, false), (true, true), (true, true) }, stages);
        Assert.True(barrel.Exploded);
        Assert.True(barrel.GetComponent<Animator>().GetBool(AnimatorParameters.Explosion));
        Assert.Equal(1, SkillsFixture.Count("ExplosionGrenade"));

        // Brackets the removal: still there 0.7 s after the blast began, gone by 0.95 s.
        s.F.RunFor(0.7f);
        Assert.False(barrel.GameObject.IsRemoved);
        s.F.RunFor(0.25f);
        Assert.True(barrel.GameObject.IsRemoved);
        s.AssertNoErrors();
    }

    [Fact]
    public void The_first_two_enemies_vanish_without_reward_the_third_dies_in_the_blast_and_the_blast_takes_more_until_it_is_gone()
    {
        using var s = new SkillsFixture();
        var barrel = PutDown(s);
        var enemies = new List<GameObject>();
        GameObject Walk()
        {
            // Appears at the barrel's own x, so contact comes within the two frames without any
            // walking.
            var e = s.Spawn("EnemyM", new Vector3(3f, 0.5f, 0));
            enemies.Add(e);
            s.F.Step(2);
            return e;
        }

        for (int i = 0; i < 2; i++)
        {
            var e = Walk();
            Assert.False(e.ActiveSelf);
            Assert.Equal(0, ScoreManager.murders);
            Assert.Equal(0, Coins(s));
            Assert.Equal(0, SkillsFixture.Count("SloyDeadEffect"));
        }
        Assert.False(barrel.Exploded);

        var third = Walk();
        Assert.False(third.ActiveSelf);
        Assert.True(barrel.Exploded);
        Assert.Equal(1, ScoreManager.murders);
        // One rewarded kill drops eight coins, so a reward for either of the first two would have
        // shown here.
        Assert.Equal(8, Coins(s));
        Assert.Equal(1, SkillsFixture.Count("SloyDeadEffect"));

        // Within the blast's 0.85 s the next one is blown up too.
        Walk();
        Assert.Equal(2, ScoreManager.murders);
        Assert.Equal(2, SkillsFixture.Count("ExplosionGrenade"));

        s.F.RunFor(1f);
        Assert.True(barrel.GameObject.IsRemoved);
        var after = Walk();
        // The same spawn on the same spot now survives, which shows that the blast went with the
        // barrel.
        Assert.True(after.ActiveSelf);
        Assert.Equal(2, ScoreManager.murders);
        s.AssertNoErrors();
    }

    [Fact]
    public void Contacts_that_are_no_bullet_or_enemy_leave_it_alone()
    {
        using var s = new SkillsFixture();
        var barrel = PutDown(s);
        // The pilot walking through it, the floor it stands on and any other thing on the shots' layer do not count.
        s.F.Player.Transform.Position = new Vector3(3f, 0.5f, 0);
        var thing = s.Scene.NewObject("Crate");
        thing.Layer = SkillsFixture.EffectLayer;
        thing.Transform.Position = new Vector3(3f, 0.5f, 0);
        // Kinematic, so it stays inside the barrel for all five frames instead of falling out of
        // the contact.
        thing.AddComponent<Brakmoor.Runtime.Physics.Body>().BodyType = Brakmoor.Runtime.Physics.BodyType.Kinematic;
        thing.AddComponent<Brakmoor.Runtime.Physics.BoxCollider>().IsTrigger = true;
        s.F.Step(5);
        Assert.Equal(3, barrel.HitsLeft);
        Assert.True(s.F.Player.GameObject.ActiveSelf);
        Assert.True(thing.ActiveSelf);
        s.AssertNoErrors();
    }
}
