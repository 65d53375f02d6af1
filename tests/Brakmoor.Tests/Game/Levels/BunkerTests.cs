/*
 * Checks when a bunker fires, how often, and what its rounds do to a target. The private Range
 * scene holds one bunker and one target, and a test switches the bunker on or off by moving that
 * target into or out of its line. Shots are read from the bunker and hits from HitCounter, which
 * stands in for the enemy's health.
 */
using System.Numerics;
using Brakmoor.Game.Maps.Base;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Levels;

public class BunkerTests
{
    /// <summary>
    /// Shared by the target and the bunker's search mask, 1 &lt;&lt; 10, so the two must change
    /// together or the bunker will not see its target.
    /// </summary>
    private const int EnemyLayer = 10;

    /// <summary>A bunker at the origin facing right, a pool of its rounds, and a target that can be put in line or taken away.</summary>
    private sealed class Range : EngineFixture
    {
        public Bunker Bunker;
        public GameObject Target, Flash, Detection;
        public HitCounter Hits;

        public Range() : base(s =>
        {
            var pooler = s.NewObject("Pool").AddComponent<ObjectPooler>();
            pooler.pools.Add(new Pool(PoolTags.BulletsBunker, BaseScene.BunkerRound, 10));
            pooler.pools.Add(new Pool(PoolTags.DestroyEffectEnemy, new Template("fx", sc => sc.NewObject("fx")), 10));
            var go = s.NewObject("Bunker");
            var fire = s.NewObject("fire", go);
            fire.Transform.LocalPosition = new Vector3(0, 1, 0);
            var b = go.AddComponent<Bunker>();
            b.firePoint1 = fire.Transform;
            b.cooldownShoot = 0.5f;
            b._attackDistance = 10f;
            b._needLayer = 1 << EnemyLayer;
            b.EffectFlashShoot1 = s.NewObject("flash", fire);
            b._detection = s.NewObject("lamp", go);
            b.EffectFlashShoot1.SetActive(false);
            b._detection.SetActive(false);

            var t = s.NewObject("Target");
            t.Tag = ObjectTags.Enemy;
            t.Layer = EnemyLayer;
            t.AddComponent<Body>().BodyType = BodyType.Kinematic;
            t.AddComponent<BoxCollider>().Size = new Vector2(1, 2);
            t.AddComponent<HitCounter>();
            // Starts 30 units above the bunker, out of its line, so no shot is fired until a test
            // moves the target.
            t.Transform.Position = new Vector3(0, 30, 0);
        })
        {
            Bunker = Find<Bunker>();
            Target = Scene.Find("Target");
            Hits = Target.GetComponent<HitCounter>();
            Flash = Bunker.EffectFlashShoot1;
            Detection = Bunker._detection;
        }
    }

    /// <summary>
    /// Records hits and never removes the target, so one target can take a whole series of rounds.
    /// </summary>
    public sealed class HitCounter : EnemyHp
    {
        public int Taken, Damage;

        public override bool TakeDamage(int damage)
        {
            Taken++;
            Damage += damage;
            return true;
        }
    }

    [Fact]
    public void With_nothing_in_line_it_never_fires()
    {
        using var r = new Range();
        r.RunFor(5f);
        Assert.Equal(0, r.Bunker.Shots);
        Assert.False(r.Detection.ActiveSelf);
        Assert.False(r.Flash.ActiveSelf);
    }

    [Fact]
    public void A_target_in_line_is_fired_at_once_then_every_cooldown_and_hurt_by_the_rounds()
    {
        using var r = new Range();
        r.Step(2);
        // The box is 2 high, so at y 0.5 it spans -0.5 to 1.5 and covers the fire point at height
        // 1. At x 6 it is also inside the attack distance of 10.
        r.Target.Transform.Position = new Vector3(6, 0.5f, 0);
        r.Step(2);
        Assert.Equal(1, r.Bunker.Shots);
        Assert.True(r.Detection.ActiveSelf);
        Assert.True(r.Flash.ActiveSelf);
        r.RunFor(2.05f);
        // 0, 0.5, 1, 1.5 and 2 s after the first.
        Assert.Equal(5, r.Bunker.Shots);
        // The fifth round has only just left when the count is read and may still be in flight, so
        // four hits are enough.
        Assert.InRange(r.Hits.Taken, 4, 5);
        // A lower bound, since the damage of a round may vary: each hit must bring at least the
        // smallest player damage times the bunker's factor.
        Assert.True(r.Hits.Damage >= r.Hits.Taken * BulletBunker.DamageFactor * BagPlayer.minDamage);

        // Out of line: the indicator and the flash go out, the firing stops.
        r.Target.Transform.Position = new Vector3(0, 30, 0);
        r.Step(2);
        Assert.False(r.Detection.ActiveSelf);
        Assert.False(r.Flash.ActiveSelf);
        // Taken after the target has gone, so the following 2 s, time for four more shots at this
        // cooldown, must add none.
        int shots = r.Bunker.Shots;
        r.RunFor(2f);
        Assert.Equal(shots, r.Bunker.Shots);
    }
}
