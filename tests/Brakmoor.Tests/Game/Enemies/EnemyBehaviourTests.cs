/*
 * Steps one enemy at a time through patrol, attack, shooting, contact and flight, and reads the
 * outcome from its position, facing and flags, the player's hit points and the spawn log.
 * EnemyTemplates supplies the fixture and the Spawn helper, both imported statically. Enemies find
 * the player by layer, so the tests control what they see by where they spawn or by switching the
 * player off.
 */
using System.Numerics;
using Brakmoor.Tests.Fixtures;
using static Brakmoor.Tests.Game.Enemies.EnemyTemplates;

namespace Brakmoor.Tests.Game.Enemies;

public class EnemyBehaviourTests
{
    [Theory]
    [InlineData(PoolTags.EnemyM)]
    [InlineData(PoolTags.EnemySlime)]
    [InlineData(PoolTags.EnemyAIM)]
    [InlineData(PoolTags.EnemyGhost)]
    public void A_walker_turns_at_the_end_of_its_platform_without_stepping_off(string tag)
    {
        using var f = Fixture();
        // With the player gone nothing can make the walker stop and attack, so it only patrols.
        f.Player.GameObject.SetActive(false);
        var e = Spawn(f, tag, 0, 3.7f);
        // The X bounds start at the spawn point, so they widen only by real movement; minY starts
        // above the spawn height so that the first step replaces it.
        float minX = 0, maxX = 0, minY = 10;
        // 360 steps are six seconds at 60 steps a second.
        for (int i = 0; i < 360; i++)
        {
            f.Step();
            var p = e.Transform.Position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
        }
        Assert.True(minY > 3f, $"{tag} fell off the ledge (y {minY})");
        Assert.True(maxX > 1f && minX < -1f, $"{tag} did not patrol both ways ({minX}..{maxX})");
    }

    [Theory]
    [InlineData(PoolTags.EnemyM, -1.5f)]
    [InlineData(PoolTags.EnemySlime, -1.2f)]
    public void A_walker_stands_and_attacks_a_player_ahead_and_turns_to_one_behind(string tag, float x0)
    {
        using var f = Fixture();
        var go = Spawn(f, tag, x0);
        var e = go.GetComponent<GroundWalker>();
        var anim = go.GetComponent<Brakmoor.Runtime.Rendering.Animator>();
        f.Step(3);
        Assert.True(e.Angry);
        Assert.True(anim.GetBool(AnimatorParameters.Attack));
        float x = go.Transform.Position.X;
        f.Step(5);
        // The position was taken once the enemy was already angry, so an unchanged X shows that it
        // stands still while attacking.
        Assert.Equal(x, go.Transform.Position.X, 3);

        // Behind: facing away from the player, it turns around in that frame.
        var back = Spawn(f, tag, 2.5f, 0.5f, facing: 0);
        f.Step();
        // A half turn about Y reads as mirrored in 2D, so this shows that the enemy now faces
        // left.
        back.Transform.Get2D(out _, out bool mirrored);
        Assert.True(mirrored);
    }

    [Theory]
    [InlineData(-1.2f, 180f)]
    [InlineData(1.2f, 0f)]
    public void The_ghost_faces_the_player_on_either_side(float ghostX, float expectedFacing)
    {
        using var f = Fixture();
        // The ghost starts with the opposite facing, so it has to turn to pass. Unlike the other
        // walkers it looks left at 0 degrees, which is why 180 is expected when it stands left of
        // the player.
        var go = Spawn(f, PoolTags.EnemyGhost, ghostX, 0.5f, facing: 180 - expectedFacing);
        f.Step(2);
        Assert.True(go.GetComponent<EnemyGhost>().Angry);
        Assert.Equal(expectedFacing, go.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void The_gunner_fires_at_once_then_every_interval_and_holds_its_countdown_out_of_sight()
    {
        using var f = Fixture();
        var go = Spawn(f, PoolTags.EnemyAIM, -4f);
        var gunner = go.GetComponent<EnemyAIM>();
        f.Step();
        // The pool holds plain recorders under this tag, so shots are counted but cannot hurt the
        // player.
        Assert.Single(SpawnRecorder.Log, l => l.tag == "Bullet_Enemy");
        // Still one shot after about 1.7 seconds and two after about 1.9, so the interval ends
        // between them.
        f.RunFor(1.7f);
        Assert.Single(SpawnRecorder.Log, l => l.tag == "Bullet_Enemy");
        f.RunFor(0.2f);
        Assert.Equal(2, SpawnRecorder.Log.Count(l => l.tag == "Bullet_Enemy"));
        f.RunFor(0.5f);
        f.Player.GameObject.SetActive(false);
        f.Step();
        // Taken one step after the player vanished, when the gunner has already lost sight. The
        // countdown must then stay exactly equal, not just close.
        float held = gunner.ShotCountdown;
        f.RunFor(1f);
        Assert.Equal(held, gunner.ShotCountdown);
    }

    [Fact]
    public void Contact_hurts_once_per_entry()
    {
        using var f = Fixture();
        var go = Spawn(f, PoolTags.EnemySlime, 0.4f);
        f.RunFor(0.5f);
        // The two overlap for many steps, yet only one hit of 3 is taken from 100.
        Assert.Equal(97, f.Player.hitPoint);
    }

    [Fact]
    public void The_flyer_speeds_up_near_the_player_faces_it_and_crashes_without_reward()
    {
        using var f = Fixture();
        // The counter is static and keeps its value between tests.
        ScoreManager.murders = 0;
        var far = Spawn(f, PoolTags.EnemyFly, 3f, 0.5f + 0f);
        far.Transform.Position = new Vector3(3.5f, 0.5f, 0);
        f.Step();
        float x0 = far.Transform.Position.X;
        // The first step lets the flyer react to its new place; only the second is measured. Far
        // away it covers 1 unit a second, near the player 4.
        f.Step();
        Assert.Equal(1f / 60f, x0 - far.Transform.Position.X, 3);
        Assert.Equal(180f, far.Transform.EulerAngles.Y, 1);
        Assert.False(far.GetComponent<EnemyFly>().detectionPlayer.ActiveSelf);

        far.Transform.Position = new Vector3(1.5f, 0.5f, 0);
        f.Step();
        float x1 = far.Transform.Position.X;
        f.Step();
        Assert.Equal(4f / 60f, x1 - far.Transform.Position.X, 3);
        Assert.True(far.GetComponent<EnemyFly>().detectionPlayer.ActiveSelf);

        f.RunFor(1f);
        Assert.False(far.ActiveSelf);
        // One crash costs the flyer's first-spawn damage of 6. The kill counter and the coins stay
        // at zero because a crash is not a kill.
        Assert.Equal(94, f.Player.hitPoint);
        Assert.Equal(0, ScoreManager.murders);
        Assert.Empty(f.Scene.AllWithTag(ObjectTags.Coin));
    }

    [Fact]
    public void A_flyer_straight_above_the_player_keeps_its_facing()
    {
        using var f = Fixture();
        // With no horizontal difference there is no side to turn to. Starting at 180 would reveal
        // a reset to the default 0.
        var fly = Spawn(f, PoolTags.EnemyFly, f.Player.Transform.Position.X, 6f, facing: 180);
        f.Step();
        Assert.Equal(180f, fly.Transform.EulerAngles.Y, 1);
    }
}
