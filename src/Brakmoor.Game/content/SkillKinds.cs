using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Content.Effects;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using C = Brakmoor.Game.Content.Art.CrashSitePalette;

namespace Brakmoor.Game.Content;

/// <summary>
/// The skills' templates: the grenade, the three missiles, the barrel, the explosion they share and the
/// drone's bullet. Layers come from the level, so the same templates serve every map.
/// </summary>
public static class SkillKinds
{
    public const int ProjectileOrder = 38;

    /// <summary>How far the grenade's blast reaches from its middle.</summary>
    public const float BlastRadius = 2.2f;

    /// <summary>
    /// The grenade: a dynamic body whose small shell (on <paramref name="shellLayer"/>, meant to meet only the
    /// ground) bounces it along, and the blast zone on the grenade itself, off until it explodes.
    /// </summary>
    public static Template Grenade(int blastLayer, int shellLayer) => new("Grenade", s =>
    {
        var go = s.NewObject("Grenade");
        go.layer = blastLayer;
        var blast = go.AddComponent<CircleCollider>();
        blast.radius = BlastRadius;
        blast.isTrigger = true;
        blast.enabled = false;
        var body = go.AddComponent<Body>();
        body.bounciness = 0.3f;
        body.groundFriction = 6f;
        var shell = s.NewObject("Shell", go);
        shell.layer = shellLayer;
        shell.AddComponent<CircleCollider>().radius = 0.22f;
        var look = Look(s, go, CrashSiteArt.Grenade, ProjectileOrder);
        var spin = go.AddComponent<ProjectileLook>();
        spin.look = look;
        spin.faceMotion = false;
        spin.spinSpeed = 540f;
        go.AddComponent<Game.Grenade>();
        return go;
    });

    /// <summary>A missile for one of the three tags, flying first up, right or down along its own axes.</summary>
    public static Template Missile(string tag, int layer) => new(tag, s =>
    {
        var go = s.NewObject(tag);
        go.layer = layer;
        go.AddComponent<Body>().bodyType = BodyType.Kinematic;
        var c = go.AddComponent<CircleCollider>();
        c.radius = 0.2f;
        c.isTrigger = true;
        var look = Look(s, go, CrashSiteArt.Missile, ProjectileOrder);
        var trailGo = s.NewObject("Trail", look.gameObject);
        trailGo.transform.localPosition = new Vector3(-0.5f, 0, 0);
        var trail = trailGo.AddComponent<ParticleSystem>();
        trail.maxParticles = 40;
        trail.burstCount = 0;
        trail.ratePerSecond = 45;
        trail.speedMin = 0.1f; trail.speedMax = 0.5f;
        trail.lifetimeMin = 0.2f; trail.lifetimeMax = 0.45f;
        trail.gravity = new Vector2(0, 0.6f);
        trail.sizeStart = 0.19f; trail.sizeEnd = 0.06f;
        trail.colorStart = C.Smoke.WithAlpha(0.8f); trail.colorEnd = C.Smoke.WithAlpha(0);
        trail.followFacing = false;
        trail.playOnActivate = true;
        trail.sortingOrder = ProjectileOrder - 1;
        go.AddComponent<ProjectileLook>().look = look;
        var m = go.AddComponent<Game.Missile>();
        m.up = tag == "MissileUp";
        m.down = tag == "MissileDown";
        m.right = tag == "MissileRight";
        // Starts pointing its first way; from then on the look follows the flight.
        look.localRotation = Rotation.Z(m.up ? 90 : m.down ? -90 : 0);
        return go;
    });

    /// <summary>The drone's homing bullet: a small kinematic trigger.</summary>
    public static Template DroneBullet(int layer) => new("Bullet_Droid", s =>
    {
        var go = s.NewObject("Bullet_Droid");
        go.layer = layer;
        go.AddComponent<Body>().bodyType = BodyType.Kinematic;
        var c = go.AddComponent<CircleCollider>();
        c.radius = 0.12f;
        c.isTrigger = true;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = SkillArt.DroneBullet;
        r.sortingOrder = ProjectileOrder;
        go.AddComponent<BulletDroid>()._speed = 14f;
        return go;
    });

    /// <summary>The blast the grenade and the barrel leave: a fireball over a burst of sparks, with a hard shake.</summary>
    public static Template Explosion() =>
        CrashSiteTemplates.Burst("ExplosionGrenade", 36, C.FlameCore, C.Smoke.WithAlpha(0), 5f, 0.7f, 2f, 0.25f,
            picture: SkillArt.Explosion, pictureFps: 14f, shake: 2.5f);

    /// <summary>
    /// The barrel: a drum that falls onto the floor, a trigger a little larger than the drum for the contacts,
    /// its two stage pictures (hidden) and the "Explosion" animation.
    /// </summary>
    public static Template Barrel(int layer) => new("Barrel", s =>
    {
        var go = s.NewObject("Barrel");
        go.layer = layer;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = SkillArt.Barrel;
        r.sortingOrder = CrashSiteTemplates.PropOrder + 1;
        var body = go.AddComponent<Body>();
        body.groundFriction = 20f;
        var solid = s.NewObject("Drum", go);
        solid.layer = layer;
        var drum = solid.AddComponent<BoxCollider>();
        drum.size = new Vector2(0.7f, 0.95f);
        drum.offset = new Vector2(0, 0.5f);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(0.9f, 1.2f);
        trigger.offset = new Vector2(0, 0.6f);
        var anim = go.AddComponent<Animator>();
        var blast = SkillArt.BarrelBlast;
        anim.controller = new AnimatorController("Barrel")
            .Bool("Explosion")
            .State("Idle", new AnimationClip("barrel idle", new[] { SkillArt.Barrel }))
            .State("Explosion", new AnimationClip("barrel explosion", blast, 12f, loop: false))
            .When("Idle", "Explosion", "Explosion", true);
        var b = go.AddComponent<Game.Barrel>();
        b._1 = Stage(s, go, "Stage 1", SkillArt.BarrelStage1, r.sortingOrder + 1);
        b._2 = Stage(s, go, "Stage 2", SkillArt.BarrelStage2, r.sortingOrder + 2);
        return go;
    });

    private static GameObject Stage(Scene s, GameObject barrel, string name, Sprite sprite, int order)
    {
        var go = s.NewObject(name, barrel);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        go.SetActive(false);
        // Blown apart, the drum shows only the blast picture.
        go.AddComponent<HideWhenExploded>().barrel = barrel.GetComponent<Game.Barrel>();
        return go;
    }

    private static Transform Look(Scene s, GameObject parent, Sprite sprite, int order)
    {
        var look = s.NewObject("Look", parent);
        var r = look.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return look.transform;
    }
}
