/*
 * Checks the base's missiles by running a small scene in time and looking at a missile's state
 * between steps. One test follows a launch from the rack and back again; the other adds colliders
 * and a MissileStrike to see which enemies are hit.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Tests.Game.Levels;

public class MissileBaseTests
{
    /// <summary>An enemy that only records the damage it is dealt.</summary>
    private sealed class Dummy : EnemyHp
    {
        public readonly List<int> Hits = new();

        /// <summary>
        /// Does not call the base method, so a hit only adds to the list and a second strike on the
        /// same enemy would show up as a second entry.
        /// </summary>
        public override bool TakeDamage(int damage)
        {
            Hits.Add(damage);
            return true;
        }
    }

    /// <summary>
    /// Wraps the Z angle into the range -180 to 180, so angles can be compared by sign. For example
    /// 270 gives 810, then 90 after the remainder, then -90.
    /// </summary>
    private static float Angle(Transform t) => ((Rotation.ToEuler(t.Rotation).Z + 540f) % 360f) - 180f;

    [Fact]
    public void Launch_rises_turns_flies_off_with_a_shake_and_is_back_on_the_rack()
    {
        using var f = new BaseFixture(missileTimer: 4f);
        var m = f.Missiles[0];
        var start = m.StartPos;
        f.RunUntil(() => m.Launches == 1, 5f);
        Assert.InRange(Time.SceneTime, 3.95f, 4.1f);
        Assert.True(m.Moving);
        Assert.Equal(2f, m.Speed);
        f.RunFor(0.25f);
        Assert.True(m.Turning);
        Assert.False(m.Moving);
        f.RunFor(0.4f);
        Assert.True(m.Flying);
        Assert.Equal(1f, f.Scene.Camera.NoiseAmplitude);
        Assert.Equal("missileBunker", f.Engine.Audio.LastOneShot.Name);
        // Turned to its launch angle and well on its way along its nose.
        Assert.InRange(Angle(m.Transform), -90.5f, -89.5f);
        f.RunFor(2f);
        Assert.True(m.Transform.Position.X - start.X > 40f);
        f.RunFor(3f);
        Assert.False(m.Moving);
        Assert.Equal(start, m.Transform.Position);
        Assert.InRange(Angle(m.Transform), MissileBase.RackAngle - 0.1f, MissileBase.RackAngle + 0.1f);
        // Only once on its own.
        f.RunFor(20f);
        Assert.Equal(1, m.Launches);
    }

    [Fact]
    public void A_flying_missile_strikes_each_enemy_it_passes_once_and_nothing_on_the_rack()
    {
        using var f = new BaseFixture(missileTimer: 2f);
        var m = f.Missiles[0];
        m.GameObject.AddComponent<Body>().BodyType = BodyType.Kinematic;
        m.GameObject.AddComponent<CircleCollider>().IsTrigger = true;
        var strike = m.GameObject.AddComponent<MissileStrike>();
        strike.Missile = m;

        Dummy Enemy(string name, Vector3 at)
        {
            var go = f.Scene.NewObject(name);
            go.Tag = ObjectTags.Enemy;
            go.Transform.Position = at;
            go.AddComponent<BoxCollider>().Size = new Vector2(1, 1.5f);
            return go.AddComponent<Dummy>();
        }

        // One at the rack until the launch, then behind it; one along the flight path.
        var byRack = Enemy("by rack", m.Transform.Position);
        var inPath = Enemy("in path", m.Transform.Position + new Vector3(12, 0.5f, 0));
        // Stops short of the 2 s timer, so the missile is still racked and overlaps the first
        // enemy without hurting it.
        f.RunFor(1.5f);
        Assert.Empty(byRack.Hits);
        // The flight goes towards positive x, so three units back takes this enemy out of its way
        // before the launch.
        byRack.Transform.Position -= new Vector3(3, 0, 0);
        f.RunFor(3f);
        // Comparing the whole list checks both the damage and that there was a single hit.
        Assert.Equal(new[] { strike.Damage }, inPath.Hits);
        Assert.Empty(byRack.Hits);
    }
}
