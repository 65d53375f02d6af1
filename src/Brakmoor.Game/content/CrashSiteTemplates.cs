using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Content.Effects;
using Brakmoor.Game.Content.Loot;
using Brakmoor.Game.Content.Placeholders;
using Brakmoor.Game.Content.Scenes;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using C = Brakmoor.Game.Content.Art.CrashSitePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content;

/// <summary>
/// The crash site's templates: placeholder enemies of the seven kinds and placeholder player shots, the
/// effects (bursts, casings, the pilot's death), the enemy bullet, the enemy health bar, the floating text,
/// and the supply crate (the loot box and the pick-ups are <see cref="CrashSiteLoot"/>'s).
/// </summary>
public static class CrashSiteTemplates
{
    public const int GroundLayer = 8, PropsLayer = 9, EnemyLayer = 10, ZoneLayer = 11, EffectLayer = 12, PlayerLayer = 13,
        EnemyShotLayer = 14, DebrisLayer = 15, LootLayer = 16;
    public const int EnemyOrder = 15, PropOrder = 12, EffectOrder = 30;

    /// <summary>A ground enemy stand-in: body, box, walker, and a look child with the two-frame walk.</summary>
    public static Template Walker(string kind, Sprite[] frames, Vector2 size, float speed, float fps, GroundGrid grid,
        float hopSpeed = 0, float bob = 0, float lookAhead = 0.05f, float lookLift = 0)
    {
        return new Template(kind, s =>
        {
            var go = s.NewObject(kind);
            go.tag = "Enemy";
            go.layer = EnemyLayer;
            var body = go.AddComponent<Body>();
            body.groundFriction = 0;
            go.AddComponent<BoxCollider>().size = size;
            var (look, renderer, animator) = Look(s, go, kind, frames, fps, -size.Y / 2 - 1 / 16f + lookLift);
            var w = go.AddComponent<PlaceholderWalker>();
            w.speed = speed;
            w.hopSpeed = hopSpeed;
            w.bobHeight = bob;
            w.lookAhead = lookAhead;
            w.groundMask = LayerMask.Of(GroundLayer);
            w.grid = grid;
            w.look = look.transform;
            w.lookRenderer = renderer;
            w.animator = animator;
            return go;
        });
    }

    /// <summary>A flying enemy stand-in: kinematic, a trigger box, drifting to hover over <paramref name="hoverCenter"/>.</summary>
    public static Template Flyer(string kind, Sprite[] frames, Vector2 hoverCenter)
    {
        return new Template(kind, s =>
        {
            var go = s.NewObject(kind);
            go.tag = "Enemy";
            go.layer = EnemyLayer;
            var body = go.AddComponent<Body>();
            body.bodyType = BodyType.Kinematic;
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector2(1f, 0.7f);
            box.isTrigger = true;
            var (_, renderer, animator) = Look(s, go, kind, frames, 12f, 0);
            var f = go.AddComponent<PlaceholderFlyer>();
            f.hoverCenter = hoverCenter;
            f.lookRenderer = renderer;
            f.animator = animator;
            return go;
        });
    }

    private static (GameObject look, SpriteRenderer renderer, Animator animator) Look(Scene s, GameObject parent, string kind,
        Sprite[] frames, float fps, float y)
    {
        var look = s.NewObject("Look", parent);
        look.transform.localPosition = new Vector3(0, y, 0);
        var r = look.AddComponent<SpriteRenderer>();
        r.sprite = frames[0];
        r.sortingOrder = EnemyOrder;
        var anim = look.AddComponent<Animator>();
        anim.controller = new AnimatorController(kind).State("Move", new AnimationClip(kind + " move", frames, fps));
        return (look, r, anim);
    }

    /// <summary>A shot: a sprite that flies along its facing and switches off after its lifetime.</summary>
    public static Template Shot(string tag, Sprite sprite, float speed, float lifetime, float gravity = 0, Vector2 lift = default,
        float turn = 0)
    {
        return new Template(tag, s =>
        {
            var go = s.NewObject(tag);
            go.layer = EffectLayer;
            var look = s.NewObject("Look", go);
            look.transform.localRotation = Rotation.Z(turn);
            var r = look.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = EffectOrder;
            var e = go.AddComponent<PlaceholderEffect>();
            var dir = new Vector2(MathF.Cos(turn * MathF.PI / 180f), MathF.Sin(turn * MathF.PI / 180f));
            e.velocity = dir * speed + lift;
            e.lifetime = lifetime;
            e.gravity = gravity;
            return go;
        });
    }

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
            go.layer = EffectLayer;
            var ps = go.AddComponent<ParticleSystem>();
            ps.maxParticles = count;
            ps.burstCount = count;
            ps.angle = angle;
            ps.spread = spread;
            ps.speedMin = speed * 0.35f;
            ps.speedMax = speed;
            ps.lifetimeMin = life * 0.5f;
            ps.lifetimeMax = life;
            ps.gravity = new Vector2(0, -gravity);
            ps.drag = 1.5f;
            ps.sizeStart = size;
            ps.sizeEnd = size * 0.4f;
            ps.colorStart = from;
            ps.colorEnd = to;
            ps.sortingOrder = EffectOrder;
            var e = go.AddComponent<PooledEffect>();
            e.bursts = new[] { ps };
            if (picture != null) (e.animator, e.animatorState) = Picture(s, go, tag, picture, pictureFps, Vector2.Zero);
            e.shakeIntensity = shake;
            e.shakeTime = shake > 0 ? 0.3f : 0;
            e.disable = go.AddComponent<DIsableParticles>();
            e.disable.timer = life + 0.15f;
            return go;
        });
    }

    /// <summary>A one-shot picture on a child: the frames once, then nothing, until the next hand-out restarts it.</summary>
    private static (Animator, string) Picture(Scene s, GameObject parent, string tag, Sprite[] frames, float fps, Vector2 at)
    {
        var look = s.NewObject("Picture", parent);
        look.transform.localPosition = new Vector3(at, 0);
        var r = look.AddComponent<SpriteRenderer>();
        r.sprite = Blank;
        r.sortingOrder = EffectOrder + 1;
        var anim = look.AddComponent<Animator>();
        var shown = new Sprite[frames.Length + 1];
        Array.Copy(frames, shown, frames.Length);
        shown[^1] = Blank;
        // Starts on the blank so a copy made for the pool shows nothing until it is handed out.
        anim.controller = new AnimatorController(tag)
            .State("Idle", new AnimationClip(tag + " idle", new[] { Blank }))
            .State("Play", new AnimationClip(tag + " play", shown, fps, loop: false));
        return (anim, "Play");
    }

    private static Sprite _blank;
    private static Sprite Blank => _blank ??= Sprite.Solid("blank", 1, 1, Color.clear);

    /// <summary>The pilot bursting apart: the burst picture over the body, shards of suit and helmet, and a hard shake.</summary>
    public static readonly Template DeadEffectPlayer = new("DeadEffectPlayer", s =>
    {
        var go = s.NewObject("DeadEffectPlayer");
        go.layer = EffectLayer;
        var body = s.NewObject("Burst", go);
        body.transform.localPosition = new Vector3(0, 0.7f, 0);
        var ps = body.AddComponent<ParticleSystem>();
        ps.maxParticles = 36;
        ps.burstCount = 36;
        ps.angle = 90;
        ps.spread = 360;
        ps.speedMin = 1.5f;
        ps.speedMax = 5.5f;
        ps.lifetimeMin = 0.5f;
        ps.lifetimeMax = 1.1f;
        ps.gravity = new Vector2(0, -9f);
        ps.drag = 1.2f;
        ps.sizeStart = 0.19f;
        ps.sizeEnd = 0.0625f;
        ps.colorStart = P.SuitLight;
        ps.colorEnd = P.Helmet.WithAlpha(0);
        ps.emitBox = new Vector2(0.5f, 0.9f);
        ps.followFacing = false;
        ps.sortingOrder = EffectOrder;
        var e = go.AddComponent<PooledEffect>();
        e.bursts = new[] { ps };
        (e.animator, e.animatorState) = Picture(s, body, "DeadEffectPlayer", EffectArt.DeathBurst, 12f, Vector2.Zero);
        e.shakeIntensity = 3f;
        e.shakeTime = 0.45f;
        e.disable = go.AddComponent<DIsableParticles>();
        e.disable.timer = 1.3f;
        return go;
    });

    /// <summary>A spent casing: thrown up and back from the gun, it tumbles, bounces on the ground and lies there a moment.</summary>
    public static readonly Template Casing = new("BulletAfterShoot", s =>
    {
        var go = s.NewObject("BulletAfterShoot");
        go.layer = DebrisLayer;
        var look = s.NewObject("Look", go);
        var r = look.AddComponent<SpriteRenderer>();
        r.sprite = EffectArt.Casing;
        r.sortingOrder = EffectOrder;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector2(0.18f, 0.12f);
        var body = go.AddComponent<Body>();
        body.bounciness = 0.35f;
        body.groundFriction = 8f;
        body.gravityScale = 0.8f;
        var e = go.AddComponent<PooledEffect>();
        e.body = body;
        e.throwVelocity = new Vector2(-1.6f, 3.2f);
        e.throwJitter = 0.5f;
        e.spinning = look.transform;
        e.spinSpeed = 900f;
        e.disable = go.AddComponent<DIsableParticles>();
        e.disable.timer = 1.2f;
        return go;
    });

    /// <summary>
    /// The enemies' energy ball: a kinematic trigger that <see cref="BulletEnemy"/> flies straight along its facing
    /// and that hurts the player it touches.
    /// </summary>
    public static readonly Template EnemyBullet = new("Bullet_Enemy", s =>
    {
        var go = s.NewObject("Bullet_Enemy");
        go.tag = "EnemyBullet";
        go.layer = EnemyShotLayer;
        go.AddComponent<Body>().bodyType = BodyType.Kinematic;
        var circle = go.AddComponent<CircleCollider>();
        circle.radius = 0.2f;
        circle.isTrigger = true;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = EffectArt.BulletEnemy;
        r.sortingOrder = EffectOrder;
        go.AddComponent<BulletEnemy>().speed = 9f;
        return go;
    });

    /// <summary>
    /// The bar over a wounded enemy: a child of <paramref name="enemy"/> holding a small canvas slider (dark
    /// back, coloured fill) that <see cref="HealthBarEnemy"/> keeps over the enemy's head, hidden at full health.
    /// </summary>
    public static HealthBarEnemy EnemyHealthBar(Scene s, GameObject enemy, float height)
    {
        var holder = s.NewObject("Health bar", enemy);
        var sliderGo = s.NewObject("Health slider", holder);
        var rect = sliderGo.AddComponent<UIRect>();
        rect.size = new Vector2(52, 9);
        rect.sortOrder = -10;
        var back = sliderGo.AddComponent<UIImage>();
        back.color = P.Outline.WithAlpha(0.85f);
        back.cornerRadius = 3;
        back.raycastTarget = false;
        var slider = sliderGo.AddComponent<UISlider>();
        var fillRect = s.NewObject("Fill", sliderGo).AddComponent<UIRect>();
        fillRect.stretch = true;
        fillRect.inset = 2;
        var fill = fillRect.gameObject.AddComponent<UIImage>();
        fill.cornerRadius = 2;
        fill.raycastTarget = false;
        slider.fillRect = fill;
        var bar = holder.AddComponent<HealthBarEnemy>();
        bar.slider = slider;
        bar.offset = new Vector3(0, height, 0);
        fill.color = bar.high;
        sliderGo.SetActive(false);
        return bar;
    }

    /// <summary>A floating number; its first child carries the text, which rises and fades for <see cref="FloatingNumber.lifetime"/>.</summary>
    public static readonly Template FloatingText = new("FloatingText", s =>
    {
        var go = s.NewObject("FloatingText");
        go.layer = EffectLayer;
        var child = s.NewObject("Text", go);
        var t = child.AddComponent<TextMesh>();
        t.color = P.Flash;
        t.lineHeight = 0.5f;
        t.sortingOrder = 110;
        var number = go.AddComponent<FloatingNumber>();
        number.text = t;
        number.lifetime = 0.8f;
        number.disable = go.AddComponent<DIsableParticles>();
        number.disable.timer = number.lifetime;
        return go;
    });

    /// <summary>The supply crate under its parachute, with the clip it lands with; opened, it is a weapon crate.</summary>
    public static Template SupplyCrate(AudioClip thud) => new("Supply crate", s =>
    {
        var go = s.NewObject("Supply crate");
        go.tag = "AirDrop";
        go.layer = PropsLayer;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = CrashSiteArt.SupplyCrate;
        r.sortingOrder = PropOrder;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector2(1f, 1f);
        box.offset = new Vector2(0, 0.5f + 1 / 16f);
        var body = go.AddComponent<Body>();
        body.gravityScale = 0.6f;

        var chute = s.NewObject("Parachute", go);
        chute.transform.localPosition = new Vector3(0, 1.05f, 0);
        var cr = chute.AddComponent<SpriteRenderer>();
        cr.sprite = CrashSiteArt.Parachute[0];
        cr.sortingOrder = PropOrder - 1;
        var sway = chute.AddComponent<Animator>();
        sway.controller = new AnimatorController("Parachute").State("Sway", new AnimationClip("sway", CrashSiteArt.Parachute, 2f));

        var dustGo = s.NewObject("Dust", go);
        dustGo.transform.localPosition = new Vector3(0, 0.05f, 0);
        var dust = dustGo.AddComponent<ParticleSystem>();
        dust.maxParticles = 18;
        dust.burstCount = 16;
        dust.angle = 90;
        dust.spread = 160;
        dust.speedMin = 0.6f;
        dust.speedMax = 2.4f;
        dust.gravity = new Vector2(0, -1.5f);
        dust.drag = 2f;
        dust.lifetimeMin = 0.35f;
        dust.lifetimeMax = 0.8f;
        dust.sizeStart = 0.19f;
        dust.sizeEnd = 0.06f;
        dust.colorStart = C.MudWet.WithAlpha(0.9f);
        dust.colorEnd = C.Soil.WithAlpha(0);
        dust.emitBox = new Vector2(1f, 0);
        dust.followFacing = false;

        CrashSiteLoot.MakeWeaponCrate(s, go);
        var drop = go.AddComponent<SupplyDrop>();
        drop.parachute = chute;
        drop.dust = dust;
        drop.thud = thud;
        return go;
    });
}
