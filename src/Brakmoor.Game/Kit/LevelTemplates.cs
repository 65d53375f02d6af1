using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using C = Brakmoor.Game.Content.Art.GamePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Kit;

/// <summary>
/// The templates every level's pools and drops are made from: the
/// effects (bursts, casings, the pilot's death), the enemy bullet, the enemy health bar, the floating text,
/// and the supply crate (the loot box and the pick-ups are <see cref="LootTemplates"/>'s).
/// </summary>
public static class LevelTemplates
{
    public const int GroundLayer = 8, PropsLayer = 9, EnemyLayer = 10, ZoneLayer = 11, EffectLayer = 12, PlayerLayer = 13,
        EnemyShotLayer = 14, DebrisLayer = 15, LootLayer = 16;
    public const int EnemyOrder = 15, PropOrder = 12, EffectOrder = 30;

    /// <summary>
    /// An effect: a particle burst where it is handed out (optionally a short picture over it and a camera shake),
    /// switched off by its <see cref="DIsableParticles"/> once the particles are gone.
    /// </summary>
    public static Template Burst(string tag, int count, Color from, Color to, float speed, float life, float gravity,
        float size, float spread = 360f, float angle = 90f, Sprite[] picture = null, float pictureFps = 20f, float shake = 0)
    {
        return new Template(tag, s =>
        {
            var go = s.NewObject(tag);
            go.Layer = EffectLayer;
            var ps = go.AddComponent(new ParticleSystem
            {
                MaxParticles = count, BurstCount = count, Angle = angle, Spread = spread, SpeedMin = speed * 0.35f,
                SpeedMax = speed, LifetimeMin = life * 0.5f, LifetimeMax = life, Gravity = new Vector2(0, -gravity),
                Drag = 1.5f, SizeStart = size, SizeEnd = size * 0.4f, ColorStart = from, ColorEnd = to,
                SortingOrder = EffectOrder,
            });
            var e = go.AddComponent<PooledEffect>();
            e.Bursts = new[] { ps };
            if (picture != null) (e.Animator, e.AnimatorState) = Picture(s, go, tag, picture, pictureFps, Vector2.Zero);
            e.ShakeIntensity = shake;
            e.ShakeTime = shake > 0 ? 0.3f : 0;
            e.Disable = go.AddComponent<DIsableParticles>();
            e.Disable.timer = life + 0.15f;
            return go;
        });
    }

    /// <summary>A one-shot picture on a child: the frames once, then nothing, until the next hand-out restarts it.</summary>
    private static (Animator, string) Picture(Scene s, GameObject parent, string tag, Sprite[] frames, float fps, Vector2 at)
    {
        var look = s.NewObject("Picture", parent);
        look.Transform.LocalPosition = new Vector3(at, 0);
        var r = look.AddComponent<SpriteRenderer>();
        r.Sprite = Blank;
        r.SortingOrder = EffectOrder + 1;
        var anim = look.AddComponent<Animator>();
        var shown = new Sprite[frames.Length + 1];
        Array.Copy(frames, shown, frames.Length);
        shown[^1] = Blank;
        // Starts on the blank so a copy made for the pool shows nothing until it is handed out.
        anim.Controller = new AnimatorController(tag)
            .State("Idle", new AnimationClip(tag + " idle", new[] { Blank }))
            .State("Play", new AnimationClip(tag + " play", shown, fps, loop: false));
        return (anim, "Play");
    }

    private static Sprite _blank;
    private static Sprite Blank => _blank ??= Sprite.Solid("blank", 1, 1, Color.Clear);

    /// <summary>The pilot bursting apart: the burst picture over the body, shards of suit and helmet, and a hard shake.</summary>
    public static readonly Template DeadEffectPlayer = new("DeadEffectPlayer", s =>
    {
        var go = s.NewObject("DeadEffectPlayer");
        go.Layer = EffectLayer;
        var body = s.NewObject("Burst", go);
        body.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        var ps = body.AddComponent(new ParticleSystem
        {
            MaxParticles = 36, BurstCount = 36, Angle = 90, Spread = 360, SpeedMin = 1.5f, SpeedMax = 5.5f,
            LifetimeMin = 0.5f, LifetimeMax = 1.1f, Gravity = new Vector2(0, -9f), Drag = 1.2f, SizeStart = 0.19f,
            SizeEnd = 0.0625f, ColorStart = P.SuitLight, ColorEnd = P.Helmet.WithAlpha(0),
            EmitBox = new Vector2(0.5f, 0.9f), FollowFacing = false, SortingOrder = EffectOrder,
        });
        var e = go.AddComponent<PooledEffect>();
        e.Bursts = new[] { ps };
        (e.Animator, e.AnimatorState) = Picture(s, body, "DeadEffectPlayer", EffectArt.DeathBurst, 12f, Vector2.Zero);
        e.ShakeIntensity = 3f;
        e.ShakeTime = 0.45f;
        e.Disable = go.AddComponent<DIsableParticles>();
        e.Disable.timer = 1.3f;
        return go;
    });

    /// <summary>A spent casing: thrown up and back from the gun, it tumbles, bounces on the ground and lies there a moment.</summary>
    public static readonly Template Casing = new("BulletAfterShoot", s =>
    {
        var go = s.NewObject("BulletAfterShoot");
        go.Layer = DebrisLayer;
        var look = s.NewObject("Look", go);
        var r = look.AddComponent<SpriteRenderer>();
        r.Sprite = EffectArt.Casing;
        r.SortingOrder = EffectOrder;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.18f, 0.12f);
        var body = go.AddComponent<Body>();
        body.Bounciness = 0.35f;
        body.GroundFriction = 8f;
        body.GravityScale = 0.8f;
        var e = go.AddComponent<PooledEffect>();
        e.Body = body;
        e.ThrowVelocity = new Vector2(-1.6f, 3.2f);
        e.ThrowJitter = 0.5f;
        e.Spinning = look.Transform;
        e.SpinSpeed = 900f;
        e.Disable = go.AddComponent<DIsableParticles>();
        e.Disable.timer = 1.2f;
        return go;
    });

    /// <summary>
    /// The enemies' energy ball: a kinematic trigger that <see cref="BulletEnemy"/> flies straight along its facing
    /// and that hurts the player it touches.
    /// </summary>
    public static readonly Template EnemyBullet = new("Bullet_Enemy", s =>
    {
        var go = s.NewObject("Bullet_Enemy");
        go.Tag = ObjectTags.EnemyBullet;
        go.Layer = EnemyShotLayer;
        go.AddComponent<Body>().BodyType = BodyType.Kinematic;
        var circle = go.AddComponent<CircleCollider>();
        circle.Radius = 0.2f;
        circle.IsTrigger = true;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = EffectArt.BulletEnemy;
        r.SortingOrder = EffectOrder;
        go.AddComponent<BulletEnemy>().speed = 9f;
        return go;
    });

    /// <summary>A floating number; its first child carries the text, which rises and fades for <see cref="FloatingNumber.Lifetime"/>.</summary>
    public static readonly Template FloatingText = new("FloatingText", s =>
    {
        var go = s.NewObject("FloatingText");
        go.Layer = EffectLayer;
        var child = s.NewObject("Text", go);
        var t = child.AddComponent<TextMesh>();
        t.Color = P.Flash;
        t.LineHeight = 0.5f;
        t.SortingOrder = 110;
        var number = go.AddComponent<FloatingNumber>();
        number.Text = t;
        number.Lifetime = 0.8f;
        number.Disable = go.AddComponent<DIsableParticles>();
        number.Disable.timer = number.Lifetime;
        return go;
    });

    /// <summary>The supply crate under its parachute, with the clip it lands with; opened, it is a weapon crate.</summary>
    /// <param name="portalGlow">
    /// Set for a crate that comes through a portal rather than from the sky: it drifts straight down in a
    /// shimmer of this colour, with no parachute.
    /// </param>
    public static Template SupplyCrate(AudioClip thud, Color? portalGlow = null) => new("Supply crate", s =>
    {
        var go = s.NewObject("Supply crate");
        go.Tag = ObjectTags.AirDrop;
        go.Layer = PropsLayer;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = PropArt.SupplyCrate;
        r.SortingOrder = PropOrder;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(1f, 1f);
        box.Offset = new Vector2(0, 0.5f + 1 / 16f);
        var body = go.AddComponent<Body>();
        body.GravityScale = 0.6f;

        GameObject chute = null;
        if (portalGlow is Color glow) Shimmer(s, go, glow);
        else
        {
            chute = s.NewObject("Parachute", go);
            chute.Transform.LocalPosition = new Vector3(0, 1.05f, 0);
            var cr = chute.AddComponent<SpriteRenderer>();
            cr.Sprite = PropArt.Parachute[0];
            cr.SortingOrder = PropOrder - 1;
            var sway = chute.AddComponent<Animator>();
            sway.Controller = new AnimatorController("Parachute").State("Sway", new AnimationClip("sway", PropArt.Parachute, 2f));
        }

        var dustGo = s.NewObject("Dust", go);
        dustGo.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        var dust = dustGo.AddComponent(new ParticleSystem
        {
            MaxParticles = 18, BurstCount = 16, Angle = 90, Spread = 160, SpeedMin = 0.6f, SpeedMax = 2.4f,
            Gravity = new Vector2(0, -1.5f), Drag = 2f, LifetimeMin = 0.35f, LifetimeMax = 0.8f, SizeStart = 0.19f,
            SizeEnd = 0.06f, ColorStart = C.MudWet.WithAlpha(0.9f), ColorEnd = C.Soil.WithAlpha(0),
            EmitBox = new Vector2(1f, 0), FollowFacing = false,
        });

        LootTemplates.MakeWeaponCrate(s, go);
        var drop = go.AddComponent<SupplyDrop>();
        drop.Parachute = chute;
        drop.Dust = dust;
        drop.Thud = thud;
        // Nothing to swing from: a crate out of a portal comes straight down.
        if (chute == null) drop.Sway = 0f;
        return go;
    });

    /// <summary>A flash as the crate comes through, then a shimmer that stays with it while it floats down.</summary>
    private static void Shimmer(Scene s, GameObject crate, Color glow)
    {
        var go = s.NewObject("Shimmer", crate);
        go.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        go.AddComponent(new ParticleSystem
        {
            MaxParticles = 40, BurstCount = 14, RatePerSecond = 10, Duration = 2.5f, Angle = 90, Spread = 360, SpeedMin = 0.3f,
            SpeedMax = 1.4f, Gravity = new Vector2(0, 0.6f), Drag = 1.5f, LifetimeMin = 0.4f, LifetimeMax = 0.9f, SizeStart = 0.125f,
            SizeEnd = 0.0625f, ColorStart = glow, ColorEnd = glow.WithAlpha(0), EmitBox = new Vector2(1.1f, 1.1f),
            SortingOrder = PropOrder + 1, FollowFacing = false, PlayOnActivate = true,
        });
    }
}
