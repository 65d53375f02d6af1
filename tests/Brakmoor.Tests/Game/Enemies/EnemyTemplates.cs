/*
 * Builds the enemies, bullets and effects of the enemy tests in code, so they need no game assets.
 * Each template holds a callback that creates its object in the given scene; the enemy callbacks
 * start from Body and add their own component, probes, health bar and coin. Fixture puts the
 * templates into pools and prepares the player, and Spawn then hands out copies, so Fixture has to
 * come first.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Players;

namespace Brakmoor.Tests.Game.Enemies;

/// <summary>Enemy and bullet templates for the tests, on the player fixture's floor (layer 8) with the player on layer 9.</summary>
public static class EnemyTemplates
{
    /// <summary>
    /// The needLayer and playerLayer masks below are made from this number, and Fixture moves the
    /// player onto it.
    /// </summary>
    public const int PlayerLayer = 9;
    public const int EnemyLayer = 10;

    /// <summary>
    /// Carries only the tag, which is enough for tests that count coins by tag.
    /// </summary>
    public static readonly Template Coin = new("coin", s =>
    {
        var go = s.NewObject("coin");
        go.Tag = ObjectTags.Coin;
        return go;
    });

    /// <summary>
    /// The parts shared by all enemy kinds. Without gravity the body is kinematic, so a flyer moves
    /// only by its own code.
    /// </summary>
    private static GameObject Body(Scene s, string name, bool gravity = true)
    {
        var go = s.NewObject(name);
        go.Tag = ObjectTags.Enemy;
        go.Layer = EnemyLayer;
        var b = go.AddComponent<Body>();
        b.BodyType = gravity ? BodyType.Dynamic : BodyType.Kinematic;
        go.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 1f);
        // The trigger is 0.1 wider on each side than the solid box, so contact is noticed before
        // the solid box is reached.
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Size = new Vector2(1f, 1f);
        trigger.IsTrigger = true;
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.Solid(name, 16, 16, Color.White);
        // One controller declares the parameters for every kind, with a single one-frame state.
        var anim = go.AddComponent<Animator>();
        anim.Controller = new AnimatorController(name).Trigger("Spawn").Bool("Attack").Bool("canWalk").Trigger("canAttack")
            .State("Walk", new AnimationClip("walk", new[] { Sprite.Solid("f", 2, 2, Color.White) }));
        return go;
    }

    /// <summary>
    /// Nests bar, slider and fill under the enemy, so the bar moves with it and
    /// GetComponentInChildren can find it.
    /// </summary>
    public static HealthBarEnemy Bar(Scene s, GameObject enemy)
    {
        var holder = s.NewObject("bar", enemy);
        var sliderGo = s.NewObject("slider", holder);
        sliderGo.AddComponent<UIRect>();
        var slider = sliderGo.AddComponent<UISlider>();
        slider.FillRect = s.NewObject("fill", sliderGo).AddComponent<UIImage>();
        var bar = holder.AddComponent<HealthBarEnemy>();
        bar.slider = slider;
        return bar;
    }

    /// <summary>
    /// Places an empty child at an offset from its parent, used as a probe or muzzle that follows
    /// the enemy's position and facing.
    /// </summary>
    private static Transform Child(Scene s, GameObject parent, string name, float x, float y)
    {
        var c = s.NewObject(name, parent);
        c.Transform.LocalPosition = new Vector3(x, y, 0);
        return c.Transform;
    }

    /// <summary>
    /// Serves both EnemyM and, with hard set, the EnemyH pool.
    /// </summary>
    public static Template M(bool hard = false) => new("EnemyM", s =>
    {
        var go = Body(s, "EnemyM");
        var e = go.AddComponent<EnemyM>();
        e.maxHitPoint = 100;
        e.hardEnemy = hard;
        // The solid box ends at 0.4, so the probe sits 0.2 ahead of it and loses the ground before
        // the body is over the edge.
        e.groundCheck = Child(s, go, "ground", 0.6f, -0.4f);
        e.distanceGround = 0.5f;
        e.attackDistance = 1.2f;
        e._backDistance = 3f;
        e.needLayer = LayerMask.Of(PlayerLayer);
        e.healthBar = Bar(s, go);
        e._money = Coin;
        e._NotificationAttack = s.NewObject("alert", go);
        return go;
    });

    public static Template AIM() => new("EnemyAIM", s =>
    {
        var go = Body(s, "EnemyAIM");
        var e = go.AddComponent<EnemyAIM>();
        e.maxHitPoint = 80;
        e.groundCheck = Child(s, go, "ground", 0.6f, -0.4f);
        e.distanceGround = 0.5f;
        // Far longer than the walkers' reach, so that the gunner can shoot from a distance.
        e.attackDistance = 6f;
        e._backDistance = 2f;
        e.needLayer = LayerMask.Of(PlayerLayer);
        e.firePoint = Child(s, go, "fire", 0.6f, 0.1f);
        e.healthBar = Bar(s, go);
        e._money = Coin;
        return go;
    });

    public static Template Ghost() => new("EnemyGhost", s =>
    {
        var go = Body(s, "EnemyGhost");
        var e = go.AddComponent<EnemyGhost>();
        e.maxHitPoint = 120;
        // The probe is on the negative side because the ghost looks left when it is not turned.
        e.groundCheck = Child(s, go, "ground", -0.6f, -0.4f);
        e.distanceGround = 0.5f;
        e.attackDistance = 1.5f;
        e.needLayer = LayerMask.Of(PlayerLayer);
        e.healthBar = Bar(s, go);
        e._money = Coin;
        return go;
    });

    public static Template Slime() => new("EnemySlime", s =>
    {
        var go = Body(s, "EnemySlime");
        var e = go.AddComponent<EnemySlime>();
        e.maxHitPoint = 40;
        e.groundCheck = Child(s, go, "ground", 0.6f, -0.4f);
        e.distanceGround = 0.5f;
        e.attackDistance = 1f;
        e._backDistance = 2.5f;
        e.needLayer = LayerMask.Of(PlayerLayer);
        e.healthBar = Bar(s, go);
        e._money = Coin;
        return go;
    });

    public static Template Fly() => new("EnemyFly", s =>
    {
        // This is the one kind built without gravity, and it gets no ground probe.
        var go = Body(s, "EnemyFly", gravity: false);
        var e = go.AddComponent<EnemyFly>();
        e.maxHitPoint = 40;
        e.playerLayer = LayerMask.Of(PlayerLayer);
        e.healthBar = Bar(s, go);
        e._money = Coin;
        e.detectionPlayer = s.NewObject("marker", go);
        return go;
    });

    /// <summary>
    /// The tag selects the recoil flag: "Bullet_Orange" sets only the orange one, while
    /// "Bullet_Destruction" matches none and leaves all three false.
    /// </summary>
    public static Template PlayerBullet(string tag, bool destroy = false) => new(tag, s =>
    {
        var go = s.NewObject(tag);
        go.Tag = ObjectTags.Bullet;
        go.AddComponent<Body>().BodyType = BodyType.Kinematic;
        go.AddComponent<CircleCollider>().IsTrigger = true;
        go.GetComponent<CircleCollider>().Radius = 0.1f;
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.Solid(tag, 4, 2, Color.White);
        var b = go.AddComponent<Bullet>();
        b.speed = 20f;
        b.destroy = destroy;
        b._recoilOrangeBullet = tag == "Bullet_Orange";
        b._recoilBlueBullet = tag == "Bullet_Blue";
        b._recoilGreenBullet = tag == "Bullet_Green";
        return go;
    });

    /// <summary>
    /// A stub with no behaviour beyond its recorder, which lets tests count spawns under the tag.
    /// </summary>
    public static Template Plain(string tag) => new(tag, s =>
    {
        var go = s.NewObject(tag);
        go.AddComponent<SpawnRecorder>().PoolTag = tag;
        return go;
    });

    /// <summary>A player fixture with every pool an enemy fight asks for.</summary>
    public static PlayerFixture Fixture(Action<Brakmoor.Runtime.Platform.IPreferenceStore> preset = null, int copies = 2)
    {
        // The copies value applies to the enemy pools only. With one copy a repeated spawn reuses
        // the same enemy; with two, a test can have a second one beside the first.
        var f = new PlayerFixture(preset, null,
            new Pool(PoolTags.EnemyM, M(), copies), new Pool(PoolTags.EnemyH, M(hard: true), copies), new Pool(PoolTags.EnemyAIM, AIM(), copies),
            new Pool(PoolTags.EnemyGhost, Ghost(), copies), new Pool(PoolTags.EnemySlime, Slime(), copies), new Pool(PoolTags.EnemyFly, Fly(), copies),
            new Pool(PoolTags.SloyDeadEffect, Plain(PoolTags.SloyDeadEffect), 4), new Pool(PoolTags.BulletEnemy, Plain(PoolTags.BulletEnemy), 4),
            new Pool(PoolTags.BulletOrange, PlayerBullet("Bullet_Orange"), 8), new Pool(PoolTags.BulletBlue, PlayerBullet("Bullet_Blue"), 8),
            new Pool(PoolTags.BulletGreen, PlayerBullet("Bullet_Green"), 8), new Pool(PoolTags.BulletDestruction, PlayerBullet("Bullet_Destruction", true), 2),
            new Pool(PoolTags.BulletAfterShoot, Plain(PoolTags.BulletAfterShoot), 8), new Pool(PoolTags.GroundShot, Plain(PoolTags.GroundShot), 4));
        // Enemies look for the player on this layer only and would not notice it on another.
        f.Player.GameObject.Layer = PlayerLayer;
        f.Scene.Camera.SnapTo(new Vector2(0, 3));
        // The log is static, so entries from earlier tests or from building the fixture would
        // spoil the counts.
        SpawnRecorder.Log.Clear();
        return f;
    }

    /// <summary>
    /// The bodies are 1 unit high, so the default y of 0.5 puts their lower edge at 0. Facing is in
    /// degrees about Y: 0 is unturned, 180 mirrored.
    /// </summary>
    public static GameObject Spawn(PlayerFixture f, string tag, float x, float y = 0.5f, float facing = 0) =>
        f.Pool.SpawnFromPool(tag, new Vector3(x, y, 0), Rotation.Euler(0, facing, 0));
}
