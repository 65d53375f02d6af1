using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using C = Brakmoor.Game.Content.Art.GamePalette;

namespace Brakmoor.Game.Kit;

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
        go.Layer = blastLayer;
        var blast = go.AddComponent<CircleCollider>();
        blast.Radius = BlastRadius;
        blast.IsTrigger = true;
        blast.Enabled = false;
        var body = go.AddComponent<Body>();
        body.Bounciness = 0.3f;
        body.GroundFriction = 6f;
        var shell = s.NewObject("Shell", go);
        shell.Layer = shellLayer;
        shell.AddComponent<CircleCollider>().Radius = 0.22f;
        var look = Look(s, go, PropArt.Grenade, ProjectileOrder);
        var spin = go.AddComponent<ProjectileLook>();
        spin.Look = look;
        spin.FaceMotion = false;
        spin.SpinSpeed = 540f;
        go.AddComponent<Game.Players.Skills.Grenade>();
        var ringGo = s.NewObject("BlastRing", go);
        var ring = ringGo.AddComponent<SpriteRenderer>();
        ring.Sprite = PropArt.BlastRing;
        ring.SortingOrder = ProjectileOrder - 1;
        ringGo.SetActive(false);
        var fuse = go.AddComponent<GrenadeFuse>();
        fuse.Body = look.GameObject.GetComponent<SpriteRenderer>();
        fuse.Ring = ring;
        return go;
    });

    /// <summary>A missile for one of the three tags, flying first up, right or down along its own axes.</summary>
    public static Template Missile(string tag, int layer) => new(tag, s =>
    {
        var go = s.NewObject(tag);
        go.Layer = layer;
        go.AddComponent<Body>().BodyType = BodyType.Kinematic;
        var c = go.AddComponent<CircleCollider>();
        c.Radius = 0.2f;
        c.IsTrigger = true;
        var look = Look(s, go, PropArt.Missile, ProjectileOrder);
        var trailGo = s.NewObject("Trail", look.GameObject);
        trailGo.Transform.LocalPosition = new Vector3(-0.5f, 0, 0);
        var trail = trailGo.AddComponent(new ParticleSystem
        {
            MaxParticles = 40, BurstCount = 0, RatePerSecond = 45, SpeedMin = 0.1f, SpeedMax = 0.5f,
            LifetimeMin = 0.2f, LifetimeMax = 0.45f, Gravity = new Vector2(0, 0.6f), SizeStart = 0.19f,
            SizeEnd = 0.06f, ColorStart = C.Smoke.WithAlpha(0.8f), ColorEnd = C.Smoke.WithAlpha(0),
            FollowFacing = false, PlayOnActivate = true, SortingOrder = ProjectileOrder - 1,
        });
        go.AddComponent<ProjectileLook>().Look = look;
        var m = go.AddComponent<Game.Players.Skills.Missile>();
        m.up = tag == PoolTags.MissileUp;
        m.down = tag == PoolTags.MissileDown;
        m.right = tag == PoolTags.MissileRight;
        // Starts pointing its first way; from then on the look follows the flight.
        look.LocalRotation = Rotation.Z(m.up ? 90 : m.down ? -90 : 0);
        return go;
    });

    /// <summary>The drone's homing bullet: a small kinematic trigger.</summary>
    public static Template DroneBullet(int layer) => new("Bullet_Droid", s =>
    {
        var go = s.NewObject("Bullet_Droid");
        go.Layer = layer;
        go.AddComponent<Body>().BodyType = BodyType.Kinematic;
        var c = go.AddComponent<CircleCollider>();
        c.Radius = 0.12f;
        c.IsTrigger = true;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = SkillArt.DroneBullet;
        r.SortingOrder = ProjectileOrder;
        go.AddComponent<BulletDroid>()._speed = 14f;
        return go;
    });

    /// <summary>The blast the grenade and the barrel leave: a fireball over a burst of sparks, with a hard shake.</summary>
    public static Template Explosion() =>
        LevelTemplates.Burst(PoolTags.ExplosionGrenade, 36, C.FlameCore, C.Smoke.WithAlpha(0), 5f, 0.7f, 2f, 0.25f,
            picture: SkillArt.Explosion, pictureFps: 14f, shake: 2.5f);

    /// <summary>
    /// The barrel: a drum that falls onto the floor, a trigger a little larger than the drum for the contacts,
    /// its two stage pictures (hidden) and the "Explosion" animation.
    /// </summary>
    public static Template Barrel(int layer) => new("Barrel", s =>
    {
        var go = s.NewObject("Barrel");
        go.Layer = layer;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = SkillArt.Barrel;
        r.SortingOrder = LevelTemplates.PropOrder + 1;
        var body = go.AddComponent<Body>();
        body.GroundFriction = 20f;
        var solid = s.NewObject("Drum", go);
        solid.Layer = layer;
        var drum = solid.AddComponent<BoxCollider>();
        drum.Size = new Vector2(0.7f, 0.95f);
        drum.Offset = new Vector2(0, 0.5f);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(0.9f, 1.2f);
        trigger.Offset = new Vector2(0, 0.6f);
        var anim = go.AddComponent<Animator>();
        var blast = SkillArt.BarrelBlast;
        anim.Controller = new AnimatorController("Barrel")
            .Bool(AnimatorParameters.Explosion)
            .State("Idle", new AnimationClip("barrel idle", new[] { SkillArt.Barrel }))
            .State("Explosion", new AnimationClip("barrel explosion", blast, 12f, loop: false))
            .When("Idle", "Explosion", AnimatorParameters.Explosion, true);
        var b = go.AddComponent<Game.Players.Skills.Barrel>();
        b._1 = Stage(s, go, "Stage 1", SkillArt.BarrelStage1, r.SortingOrder + 1);
        b._2 = Stage(s, go, "Stage 2", SkillArt.BarrelStage2, r.SortingOrder + 2);
        return go;
    });

    private static GameObject Stage(Scene s, GameObject barrel, string name, Sprite sprite, int order)
    {
        var go = s.NewObject(name, barrel);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        go.SetActive(false);
        // Blown apart, the drum shows only the blast picture.
        go.AddComponent<HideWhenExploded>().Barrel = barrel.GetComponent<Game.Players.Skills.Barrel>();
        return go;
    }

    private static Transform Look(Scene s, GameObject parent, Sprite sprite, int order)
    {
        var look = s.NewObject("Look", parent);
        var r = look.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return look.Transform;
    }
}
