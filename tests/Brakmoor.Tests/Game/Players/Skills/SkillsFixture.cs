using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Tests.Fixtures;
using static Brakmoor.Tests.Game.Enemies.EnemyTemplates;

namespace Brakmoor.Tests.Game.Players.Skills;

/// <summary>
/// The player fixture's floor and pilot with the real skill templates in the pool, the crash site's shield,
/// fire points and drone on the pilot, real walkers and standing dummies to hit. Effects are recorders.
/// </summary>
public sealed class SkillsFixture : IDisposable
{
    public const int EffectLayer = LevelTemplates.EffectLayer;

    public readonly PlayerFixture F;
    public readonly SkillGear Skills;

    /// <param name="recordDroneBullets">Counts the drone's shots with a recorder instead of real bullets.</param>
    public SkillsFixture(bool recordDroneBullets = false)
    {
        F = new PlayerFixture(null, null,
            new Pool(PoolTags.Grenade, SkillKinds.Grenade(EffectLayer, LevelTemplates.DebrisLayer), 2),
            new Pool(PoolTags.MissileUp, SkillKinds.Missile("MissileUp", EffectLayer), 3),
            new Pool(PoolTags.MissileRight, SkillKinds.Missile("MissileRight", EffectLayer), 3),
            new Pool(PoolTags.MissileDown, SkillKinds.Missile("MissileDown", EffectLayer), 3),
            new Pool(PoolTags.BulletDroid, recordDroneBullets ? Plain(PoolTags.BulletDroid) : SkillKinds.DroneBullet(EffectLayer), 20),
            new Pool(PoolTags.BulletOrange, WeaponKinds.Bullet("Bullet_Orange", EffectLayer), 8),
            new Pool(PoolTags.ExplosionGrenade, Plain(PoolTags.ExplosionGrenade), 6),
            new Pool(PoolTags.GroundShot, Plain(PoolTags.GroundShot), 4),
            new Pool(PoolTags.SloyDeadEffect, Plain(PoolTags.SloyDeadEffect), 6),
            new Pool(PoolTags.EnemyM, M(), 6),
            new Pool("Dummy", Dummy, 4));
        F.Player.GameObject.Layer = PlayerLayer;
        F.Scene.Camera.SnapTo(new Vector2(0, 3));
        Skills = SkillGear.Build(F.Scene, F.Player);
        F.Step();
        SpawnRecorder.Log.Clear();
    }

    public Scene Scene => F.Scene;

    /// <summary>A standing enemy: feet at its position, a solid box and a slightly wider contact trigger, as the real kinds.</summary>
    public static readonly Template Dummy = new("Dummy", s =>
    {
        var go = s.NewObject("Dummy");
        go.Tag = ObjectTags.Enemy;
        go.Layer = EnemyLayer;
        go.AddComponent<Body>().BodyType = BodyType.Kinematic;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.8f, 1f);
        box.Offset = new Vector2(0, 0.5f);
        var contact = go.AddComponent<BoxCollider>();
        contact.Size = new Vector2(1f, 1f);
        contact.Offset = new Vector2(0, 0.5f);
        contact.IsTrigger = true;
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.Solid("dummy", 12, 16, Color.White);
        go.AddComponent<TargetDummy>();
        return go;
    });

    public TargetDummy PlaceDummy(float x, float y = 0, float facing = 0) =>
        F.Pool.SpawnFromPool("Dummy", new Vector3(x, y, 0), Rotation.Euler(0, facing, 0)).GetComponent<TargetDummy>();

    public GameObject Spawn(string tag, Vector3 at, Quaternion rotation = default) =>
        F.Pool.SpawnFromPool(tag, at, rotation == default ? Quaternion.Identity : rotation);

    public static int Count(string tag) => SpawnRecorder.Log.Count(l => l.tag == tag);

    /// <summary>Frames until the condition holds, at most the given seconds; whether it came true.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        float end = Time.SceneTime + seconds;
        while (!done())
        {
            if (Time.SceneTime >= end) return false;
            F.Step();
        }
        return true;
    }

    public void AssertNoErrors() => F.AssertNoErrors();

    public void Dispose() => F.Dispose();
}
