/*
 * Checks the pooled enemies: how they grow at each hand-out, how they take damage and die, and how
 * each kind moves and attacks. Fixture and Spawn come from EnemyTemplates through the static
 * using; Spawn hands out an enemy at a given place and facing, and the test then steps frames and
 * reads its state. Kills are counted in the static ScoreManager.murders, and SpawnRecorder.Log
 * lists what the pools handed out, which is how shots, effects and damage numbers are counted. One
 * frame is a sixtieth of a second.
 */
using Brakmoor.Tests.Fixtures;
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Runtime;
using static Brakmoor.Tests.Enemies.EnemyTemplates;

namespace Brakmoor.Tests.Enemies;

public class EnemyGrowthTests
{
    /// <summary>
    /// Each hand-out adds a fixed amount for its kind, the first one included. EnemyM gains 13 hit
    /// points and 5 damage with the timer on, so 113 and 5 become 126 and 10; with it off the gains
    /// are 12 and 4.
    /// </summary>
    [Theory]
    [InlineData(PoolTag.EnemyM, false, 113, 5, 126, 10)]
    [InlineData(PoolTag.EnemyM, true, 112, 4, 124, 8)]
    [InlineData(PoolTag.EnemyH, false, 119, 6, 138, 12)]
    [InlineData(PoolTag.EnemyGhost, false, 150, 6, 180, 12)]
    [InlineData(PoolTag.EnemySlime, true, 47, 2, 54, 4)]
    [InlineData(PoolTag.EnemyFly, false, 53, 6, 66, 12)]
    public void Every_hand_out_strengthens_the_copy(PoolTag kind, bool timerOff, int hp1, int dmg1, int hp2, int dmg2)
    {
        string tag = kind.Name();
        // With one copy the second Spawn must return the same enemy, so its numbers carry the
        // growth of both hand-outs.
        using var f = Fixture(p => { if (timerOff) p.SetString("TimerSetting", "TimerSetting"); }, copies: 1);
        var e = Spawn(f, tag, 30);
        Assert.Equal((hp1, hp1, dmg1), Stats(e));
        // A fresh copy is at full health, and the bar shows only below that.
        Assert.False(e.GetComponentInChildren<HealthBarEnemy>().slider.GameObject.ActiveSelf);
        e = Spawn(f, tag, 30);
        Assert.Equal((hp2, hp2, dmg2), Stats(e));
    }

    [Fact]
    public void The_gunner_grows_in_hit_points_only()
    {
        using var f = Fixture(copies: 1);
        var e = Spawn(f, "EnemyAIM", 30).GetComponent<EnemyAIM>();
        // The gain is 14 per hand-out, from 94 to 108. The second check reads the current hit
        // points, so they are refilled to the new maximum as well.
        Assert.Equal(94, e.maxHitPoint);
        Spawn(f, "EnemyAIM", 30);
        Assert.Equal(108, e.hitPoint);
    }

    /// <summary>
    /// Looks the component up by its base type and reads the fields of the concrete kind. EnemyH
    /// has no arm of its own, so its row relies on it matching one of these; an unmatched kind
    /// gives zeros. The gunner reports damage 0 because only its hit points are compared.
    /// </summary>
    internal static (int hp, int max, int damage) Stats(GameObject e) => e.GetComponent<EnemyHp>() switch
    {
        EnemyM m => (m.hitPoint, m.maxHitPoint, m.damage),
        EnemyGhost g => (g.hitPoint, g.maxHitPoint, g.damage),
        EnemySlime s => (s.hitPoint, s.maxHitPoint, s.damage),
        EnemyFly fl => (fl.hitPoint, fl.maxHitPoint, fl.damage),
        EnemyAIM a => (a.hitPoint, a.maxHitPoint, 0),
        _ => default,
    };
}

public class EnemyDamageTests
{
    [Theory]
    [InlineData(PoolTag.EnemyM, 8, PoolTag.SloyDeadEffect)]
    [InlineData(PoolTag.EnemyAIM, 6, PoolTag.SloyDeadEffect)]
    [InlineData(PoolTag.EnemyGhost, 10, PoolTag.SloyDeadEffect)]
    [InlineData(PoolTag.EnemySlime, 3, PoolTag.DestroyEffectEnemy)]
    [InlineData(PoolTag.EnemyFly, 8, PoolTag.SloyDeadEffect)]
    public void A_hit_to_exactly_zero_kills_once_and_pays_the_kinds_coins(PoolTag kind, int coins, PoolTag effectKind)
    {
        string effect = effectKind.Name();
        string tag = kind.Name();
        using var f = Fixture();
        ScoreManager.murders = 10;
        var e = Spawn(f, tag, 30, 5);
        var hp = e.GetComponent<EnemyHp>();
        int full = EnemyGrowthTests.Stats(e).hp;
        // TakeDamage returns true while the enemy lives and false on the hit that kills it.
        // Leaving exactly one hit point makes the next hit land on zero, the edge of that rule.
        Assert.True(hp.TakeDamage(full - 1));
        Assert.False(hp.TakeDamage(1));
        Assert.False(e.ActiveSelf);
        Assert.Equal(11, ScoreManager.murders);
        f.Step();
        Assert.Equal(coins, f.Scene.AllWithTag("Coin").Count);
        Assert.Single(SpawnRecorder.Log, l => l.tag == effect);
        // One floating number per hit, the fatal one included; the last shows the 1 point it took.
        Assert.Equal(2, SpawnRecorder.Log.Count(l => l.tag == "FloatingText"));
        Assert.Equal("1", SpawnRecorder.Log.Last(l => l.tag == "FloatingText").obj.Children[0].GetComponent<Brakmoor.Runtime.Rendering.TextMesh>().Text);
    }

    [Fact]
    public void A_survived_hit_tints_red_pauses_the_walk_and_shows_the_bar()
    {
        using var f = Fixture();
        var go = Spawn(f, "EnemyM", 30);
        f.RunFor(0.3f);
        var sr = go.GetComponent<Brakmoor.Runtime.Rendering.SpriteRenderer>();
        var bar = go.GetComponentInChildren<HealthBarEnemy>().slider;
        // Takes 113 down to a round 100, so the bar should read 100 / 113, about 0.885.
        go.GetComponent<EnemyM>().TakeDamage(13);
        Assert.Equal(new Color(1, 0, 0, 1), sr.Color);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(100f / 113f, bar.NormalizedValue, 3);
        float x = go.Transform.Position.X;
        f.Step();
        Assert.Equal(x, go.Transform.Position.X, 4);
        // The single frame above saw no movement. After a further 0.12 s the tint is gone and the
        // walk has resumed, so both last longer than a frame and less than about 0.14 s.
        f.RunFor(0.12f);
        Assert.Equal(Color.White, sr.Color);
        Assert.NotEqual(x, go.Transform.Position.X);
        Assert.Equal("enemyHit", f.Engine.Audio.LastOneShot.Name);
    }
}

public class EnemyBehaviourTests
{
    [Theory]
    [InlineData(PoolTag.EnemyM)]
    [InlineData(PoolTag.EnemySlime)]
    [InlineData(PoolTag.EnemyAIM)]
    [InlineData(PoolTag.EnemyGhost)]
    public void A_walker_turns_at_the_end_of_its_platform_without_stepping_off(PoolTag kind)
    {
        string tag = kind.Name();
        using var f = Fixture();
        // With the player gone nothing can make the walker stop or turn except the end of the
        // platform.
        f.Player.GameObject.SetActive(false);
        var e = Spawn(f, tag, 0, 3.7f);
        // minY starts above the spawn height so that the first frame replaces it; starting from 0
        // would fail the ledge check at once.
        float minX = 0, maxX = 0, minY = 10;
        // 360 frames are six seconds, and the enemy must pass both x 1 and x -1 in that time,
        // which takes at least one turn.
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

    [Fact]
    public void A_walker_stands_and_attacks_a_player_ahead_and_turns_to_one_behind()
    {
        using var f = Fixture();
        var go = Spawn(f, "EnemyM", -1.5f);
        var e = go.GetComponent<EnemyM>();
        var anim = go.GetComponent<Brakmoor.Runtime.Rendering.Animator>();
        f.Step(3);
        Assert.True(e.Angry);
        Assert.True(anim.GetBool("Attack"));
        float x = go.Transform.Position.X;
        f.Step(5);
        Assert.Equal(x, go.Transform.Position.X, 3);

        // Behind: facing away from the player, it turns around in that frame.
        var back = Spawn(f, "EnemyM", 2.5f, 0.5f, facing: 0);
        f.Step();
        back.Transform.Get2D(out _, out bool mirrored);
        Assert.True(mirrored);
    }

    [Theory]
    [InlineData(-1.2f, 180f)]
    [InlineData(1.2f, 0f)]
    public void The_ghost_faces_the_player_on_either_side(float ghostX, float expectedFacing)
    {
        using var f = Fixture();
        // Starts facing the wrong way, 0 where 180 is expected and the reverse, so a ghost that
        // never turns fails both rows. Its 180 faces right, the opposite of the flyer below.
        var go = Spawn(f, "EnemyGhost", ghostX, 0.5f, facing: 180 - expectedFacing);
        f.Step(2);
        Assert.True(go.GetComponent<EnemyGhost>().Angry);
        Assert.Equal(expectedFacing, go.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void The_gunner_fires_at_once_then_every_interval_and_holds_its_countdown_out_of_sight()
    {
        using var f = Fixture();
        var go = Spawn(f, "EnemyAIM", -4f);
        var gunner = go.GetComponent<EnemyAIM>();
        f.Step();
        Assert.Single(SpawnRecorder.Log, l => l.tag == "Bullet_Enemy");
        // About 1.72 s after the first shot there is no second one, and at about 1.92 s there is,
        // so the interval lies between the two.
        f.RunFor(1.7f);
        Assert.Single(SpawnRecorder.Log, l => l.tag == "Bullet_Enemy");
        f.RunFor(0.2f);
        Assert.Equal(2, SpawnRecorder.Log.Count(l => l.tag == "Bullet_Enemy"));
        f.RunFor(0.5f);
        f.Player.GameObject.SetActive(false);
        // This frame lets the gunner lose sight of the player before the countdown is read. The
        // value must then stay exactly equal for a whole second.
        f.Step();
        float held = gunner.ShotCountdown;
        f.RunFor(1f);
        Assert.Equal(held, gunner.ShotCountdown);
    }

    [Fact]
    public void Contact_hurts_once_per_entry()
    {
        using var f = Fixture();
        var go = Spawn(f, "EnemySlime", 0.4f);
        f.RunFor(0.5f);
        // Half a second of contact costs 3 in total; damage repeated each frame would take far
        // more.
        Assert.Equal(97, f.Player.hitPoint);
    }

    [Fact]
    public void The_flyer_speeds_up_near_the_player_faces_it_and_crashes_without_reward()
    {
        using var f = Fixture();
        ScoreManager.murders = 0;
        var far = Spawn(f, "EnemyFly", 3f, 0.5f + 0f);
        far.Transform.Position = new Vector3(3.5f, 0.5f, 0);
        f.Step();
        float x0 = far.Transform.Position.X;
        // The step before lets the flyer settle, and this one is measured: 1 unit a second when
        // far, which is 1/60 a frame. Moved near, it covers 4/60.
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
        // The crash costs the 6 damage of a first hand-out. The kill count and coins stay at zero
        // because the flyer ended itself and was not shot down.
        Assert.Equal(94, f.Player.hitPoint);
        Assert.Equal(0, ScoreManager.murders);
        Assert.Empty(f.Scene.AllWithTag("Coin"));
    }

    [Fact]
    public void A_flyer_straight_above_the_player_keeps_its_facing()
    {
        using var f = Fixture();
        // Sharing the player's x leaves no left or right to choose, so the facing given at the
        // spawn must survive the frame.
        var fly = Spawn(f, "EnemyFly", f.Player.Transform.Position.X, 6f, facing: 180);
        f.Step();
        Assert.Equal(180f, fly.Transform.EulerAngles.Y, 1);
    }
}
