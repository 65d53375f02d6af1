/*
 * Runs a real enemy bullet from a pool against the player, a base object and the edge of the view.
 * Each test spawns a copy, which sets its damage and velocity at once, then lets time pass and
 * checks whether the copy is still active and what the player lost. The distances and times are
 * chosen so that one cause at a time can end the flight.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Players;

namespace Brakmoor.Tests.Game.Enemies;

public class BulletEnemyTests
{
    /// <summary>
    /// The body is kinematic and the collider a trigger, so the bullet keeps its velocity and
    /// reports contacts without being pushed by them.
    /// </summary>
    private static Template BulletTemplate => new("Bullet_Enemy", s =>
    {
        var go = s.NewObject("Enemy bullet");
        go.Tag = ObjectTags.EnemyBullet;
        var b = go.AddComponent<Body>();
        b.BodyType = BodyType.Kinematic;
        go.AddComponent<CircleCollider>().IsTrigger = true;
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.Solid("b", 4, 4, Color.Red);
        go.AddComponent<BulletEnemy>().speed = 10f;
        return go;
    });

    /// <summary>
    /// Stores the TimerSetting preference before the game objects start when timerOff is set. With
    /// the default single copy, each spawn hands out the same object again.
    /// </summary>
    private static PlayerFixture Fixture(bool timerOff, int copies = 1) =>
        new(p => { if (timerOff) p.SetString("TimerSetting", "TimerSetting"); }, null,
            new Pool(PoolTags.BulletEnemy, BulletTemplate, copies));

    [Theory]
    [InlineData(false, new[] { 2, 4, 6 })]
    [InlineData(true, new[] { 1, 2, 3 })]
    public void A_copy_hits_harder_at_every_reuse(bool timerOff, int[] damages)
    {
        using var f = Fixture(timerOff);
        var pool = f.Pool;
        // The one copy is still active when it is asked for again, and its damage still grows by
        // the first value: 2, 4, 6 or 1, 2, 3.
        foreach (int d in damages)
        {
            var b = pool.SpawnFromPool(PoolTags.BulletEnemy, new Vector3(-5, 5, 0), Quaternion.Identity);
            Assert.Equal(d, b.GetComponent<BulletEnemy>().damage);
        }
    }

    [Fact]
    public void A_bullet_flies_along_its_facing_and_hurts_the_player_once()
    {
        using var f = Fixture(false);
        var pool = f.Pool;
        f.Scene.Camera.SnapTo(new Vector2(0, 2));
        var b = pool.SpawnFromPool(PoolTags.BulletEnemy, new Vector3(-3, 0.6f, 0), Quaternion.Identity);
        // Read before any step, so the spawn itself must have set the velocity.
        Assert.Equal(new Vector2(10, 0), b.GetComponent<Body>().Velocity);
        f.RunFor(0.5f);
        Assert.False(b.ActiveSelf);
        // A first hand-out deals 2, so 100 becomes 98; a second hit would show as a lower number.
        Assert.Equal(98, f.Player.hitPoint);
        Assert.Single(SpawnRecorder.Log, l => l.tag == "DestroyEffectEnemy");
        // Facing left (a half turn) flies left.
        var back = pool.SpawnFromPool(PoolTags.BulletEnemy, new Vector3(3, 5, 0), Rotation.Euler(0, 180, 0));
        Assert.Equal(-10f, back.GetComponent<Body>().Velocity.X, 3);
    }

    [Fact]
    public void A_bullet_that_meets_the_base_stops_without_dealing_damage_and_a_miss_ends_after_a_second()
    {
        using var f = Fixture(false, copies: 2);
        var pool = f.Pool;
        f.Scene.Camera.SnapTo(new Vector2(0, 5));
        var baseGo = f.Scene.NewObject("Base");
        baseGo.Tag = ObjectTags.Base;
        baseGo.Transform.Position = new Vector3(2, 6, 0);
        baseGo.AddComponent<BoxCollider>().Size = new Vector2(1, 2);
        var hit = pool.SpawnFromPool(PoolTags.BulletEnemy, new Vector3(0, 6, 0), Quaternion.Identity);
        // The near side of the base is at x 1.5, which a speed of 10 reaches in about 0.15
        // seconds.
        f.RunFor(0.3f);
        Assert.False(hit.ActiveSelf);
        Assert.Equal(100, f.Player.hitPoint);

        baseGo.SetActive(false);
        var miss = pool.SpawnFromPool(PoolTags.BulletEnemy, new Vector3(-4, 8, 0), Quaternion.Identity);
        // At this speed the bullet drifts only half a unit in a second and stays in view, so its
        // lifetime alone ends it.
        miss.GetComponent<Body>().Velocity = new Vector2(0.5f, 0);
        f.RunFor(0.95f);
        Assert.True(miss.ActiveSelf);
        f.RunFor(0.1f);
        Assert.False(miss.ActiveSelf);
    }

    [Fact]
    public void A_bullet_that_leaves_the_view_switches_off_at_once()
    {
        using var f = Fixture(false);
        var pool = f.Pool;
        f.Scene.Camera.SnapTo(new Vector2(0, 5));
        var b = pool.SpawnFromPool(PoolTags.BulletEnemy, new Vector3(9, 8, 0), Quaternion.Identity);
        b.GetComponent<BulletEnemy>().speed = 10;
        // Two steps carry it from 9 to about 9.3, still in view. The next 0.3 seconds add 3 units
        // and end well before the one-second lifetime.
        f.Step(2);
        Assert.True(b.ActiveSelf);
        f.RunFor(0.3f);
        Assert.False(b.ActiveSelf);
    }
}
