using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Game.Content;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Tests.Game;
using Brakmoor.Tests.Player;
using static Brakmoor.Tests.Enemies.EnemyTemplates;

namespace Brakmoor.Tests.Skills;

/// <summary>
/// The player fixture's floor and pilot with the real skill templates in the pool, the crash site's shield,
/// fire points and drone on the pilot, real walkers and standing dummies to hit. Effects are recorders.
/// </summary>
public sealed class SkillsFixture
{
    public const int EffectLayer = CrashSiteTemplates.EffectLayer;

    public readonly PlayerFixture f;
    public readonly CrashSiteSkills skills;

    /// <param name="recordDroneBullets">Counts the drone's shots with a recorder instead of real bullets.</param>
    public SkillsFixture(bool recordDroneBullets = false)
    {
        f = new PlayerFixture(null,
            new Pool("Grenade", SkillKinds.Grenade(EffectLayer, CrashSiteTemplates.DebrisLayer), 2),
            new Pool("MissileUp", SkillKinds.Missile("MissileUp", EffectLayer), 3),
            new Pool("MissileRight", SkillKinds.Missile("MissileRight", EffectLayer), 3),
            new Pool("MissileDown", SkillKinds.Missile("MissileDown", EffectLayer), 3),
            new Pool("Bullet_Droid", recordDroneBullets ? Plain("Bullet_Droid") : SkillKinds.DroneBullet(EffectLayer), 20),
            new Pool("Bullet_Orange", WeaponKinds.Bullet("Bullet_Orange", EffectLayer), 8),
            new Pool("ExplosionGrenade", Plain("ExplosionGrenade"), 6),
            new Pool("Ground_Shot", Plain("Ground_Shot"), 4),
            new Pool("SloyDeadEffect", Plain("SloyDeadEffect"), 6),
            new Pool("EnemyM", M(), 6),
            new Pool("Dummy", Dummy, 4));
        f.player.gameObject.layer = PlayerLayer;
        f.scene.camera.SnapTo(new Vector2(0, 3));
        skills = CrashSiteSkills.Build(f.scene, f.player);
        ScoreManager.murders = 0;
        ScoreManager.rageActive = false;
        BagPlayer.minDamage = 2;
        BagPlayer.maxDamage = 4;
        f.Step();
        SpawnRecorder.log.Clear();
    }

    public Scene scene => f.scene;

    /// <summary>A standing enemy: feet at its position, a solid box and a slightly wider contact trigger, as the real kinds.</summary>
    public static readonly Template Dummy = new("Dummy", s =>
    {
        var go = s.NewObject("Dummy");
        go.tag = "Enemy";
        go.layer = EnemyLayer;
        go.AddComponent<Body>().bodyType = BodyType.Kinematic;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector2(0.8f, 1f);
        box.offset = new Vector2(0, 0.5f);
        var contact = go.AddComponent<BoxCollider>();
        contact.size = new Vector2(1f, 1f);
        contact.offset = new Vector2(0, 0.5f);
        contact.isTrigger = true;
        go.AddComponent<SpriteRenderer>().sprite = Sprite.Solid("dummy", 12, 16, Color.white);
        go.AddComponent<TargetDummy>();
        return go;
    });

    public TargetDummy PlaceDummy(float x, float y = 0, float facing = 0) =>
        f.pool.SpawnFromPool("Dummy", new Vector3(x, y, 0), Rotation.Euler(0, facing, 0)).GetComponent<TargetDummy>();

    public GameObject Spawn(string tag, Vector3 at, Quaternion rotation = default) =>
        f.pool.SpawnFromPool(tag, at, rotation == default ? Quaternion.Identity : rotation);

    public static int Count(string tag) => SpawnRecorder.log.Count(l => l.tag == tag);

    /// <summary>Frames until the condition holds, at most the given seconds; whether it came true.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        float end = Time.time + seconds;
        while (!done())
        {
            if (Time.time >= end) return false;
            f.Step();
        }
        return true;
    }

    public void AssertNoErrors() => Assert.True(f.engine.errors.Count == 0, string.Join("\n", f.engine.errors));
}
