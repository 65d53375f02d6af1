/*
 * Builds the templates for what a shot puts into the scene, each pairing a name with a delegate
 * that assembles the object in the scene it is handed. Bullet and Destruction start from Shot,
 * which supplies the sprite, kinematic body and trigger box, then add their own Game.Bullet
 * settings. Casing and Impact assemble their objects themselves, on the effect layer given by the
 * caller.
 */
using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content;

/// <summary>
/// The player's shot templates: the three bullet kinds with their spreads, the destruction shot, the
/// spent casing and the impact on the ground.
/// </summary>
public static class WeaponKinds
{
    /// <summary>
    /// The other orders here are offsets from this one: casing 38, destruction trail 39, shots 40,
    /// impact 41.
    /// </summary>
    public const int ShotOrder = 40;

    public static Template Bullet(string tag, int bulletLayer)
    {
        // Exactly one recoil flag is true per kind. A tag that is neither blue nor green takes the
        // orange sprite and flag, though the template keeps the name it was given.
        var (sprite, orange, blue, green) = tag switch
        {
            "Bullet_Blue" => (EffectArt.BulletBlue, false, true, false),
            "Bullet_Green" => (EffectArt.BulletGreen, false, false, true),
            _ => (EffectArt.BulletOrange, true, false, false),
        };
        return new Template(tag, s =>
        {
            var go = Shot(s, tag, sprite, bulletLayer, 0.12f);
            var b = go.AddComponent<Game.Bullet>();
            b.speed = 24f;
            b._recoilOrangeBullet = orange;
            b._recoilBlueBullet = blue;
            b._recoilGreenBullet = green;
            return go;
        });
    }

    public static Template Destruction(int bulletLayer) => new("Bullet_Destruction", s =>
    {
        var go = Shot(s, "Bullet_Destruction", EffectArt.BulletDestruction, bulletLayer, 0.4f);
        var trail = s.NewObject("Trail", go);
        var ps = trail.AddComponent<ParticleSystem>();
        // With no burst, the trail comes only from the steady rate; as a child of the shot, its
        // emitter travels along.
        ps.burstCount = 0;
        ps.ratePerSecond = 60;
        ps.speedMin = 0.2f; ps.speedMax = 1f;
        ps.lifetimeMin = 0.2f; ps.lifetimeMax = 0.45f;
        ps.gravity = Vector2.Zero;
        ps.colorStart = P.Glow; ps.colorEnd = P.GlowDim.WithAlpha(0);
        ps.sizeStart = 0.19f; ps.sizeEnd = 0.06f;
        ps.playOnActivate = true;
        ps.followFacing = false;
        ps.sortingOrder = ShotOrder - 1;
        var b = go.AddComponent<Game.Bullet>();
        b.speed = 15f;
        b.destroy = true;
        return go;
    });

    /// <summary>The height a player's shot hits across.</summary>
    public const float HitBand = 0.6f;

    private static GameObject Shot(Scene s, string tag, Sprite sprite, int layer, float radius)
    {
        var go = s.NewObject(tag);
        // The tag is the same for every kind; the parameter only names the object, so the kinds
        // differ by their Game.Bullet fields.
        go.tag = "Bullet";
        go.layer = layer;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = ShotOrder;
        go.AddComponent<Body>().bodyType = BodyType.Kinematic;
        // Taller than the tracer: the gun is held at chest height, and a shot skimming the top of a
        // slime or a crouching walker still counts, as players expect of a side-view shooter.
        var c = go.AddComponent<BoxCollider>();
        c.isTrigger = true;
        // Width follows the radius, while height never drops below HitBand: 0.12 gives 0.24 by
        // 0.6, and 0.4 gives 0.8 by 0.8.
        c.size = new Vector2(radius * 2, Math.Max(radius * 2, HitBand));
        return go;
    }

    public static Template Casing(int effectLayer) => new("BulletAfterShoot", s =>
    {
        var go = s.NewObject("BulletAfterShoot");
        go.layer = effectLayer;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = EffectArt.Casing;
        r.sortingOrder = ShotOrder - 2;
        var body = go.AddComponent<Body>();
        body.bounciness = 0.4f;
        body.groundFriction = 5f;
        go.AddComponent<BoxCollider>().size = new Vector2(0.2f, 0.15f);
        go.AddComponent<EjectedCasing>();
        return go;
    });

    public static Template Impact(int effectLayer) => new("Ground_Shot", s =>
    {
        var go = s.NewObject("Ground_Shot");
        go.layer = effectLayer;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = EffectArt.Impact[0];
        r.sortingOrder = ShotOrder + 1;
        var anim = go.AddComponent<Animator>();
        // The clip does not loop, so each reuse has to start it again, which the ReplayOnActivate
        // below does.
        anim.controller = new AnimatorController("Impact").State("Hit", new AnimationClip("impact", EffectArt.Impact, 18f, loop: false));
        var ps = go.AddComponent<ParticleSystem>();
        ps.burstCount = 6;
        ps.speedMin = 1f; ps.speedMax = 3.5f;
        ps.lifetimeMin = 0.15f; ps.lifetimeMax = 0.3f;
        ps.colorStart = P.RustLight; ps.colorEnd = P.Rust.WithAlpha(0);
        ps.sortingOrder = ShotOrder + 1;
        var replay = go.AddComponent<ReplayOnActivate>();
        replay.animator = anim;
        // Must equal the state name registered in the controller above, since it is passed to
        // Animator.Play as is.
        replay.state = "Hit";
        replay.particles = ps;
        // Equals the longest particle lifetime set above, so change the two together.
        go.AddComponent<DIsableParticles>().timer = 0.3f;
        return go;
    });
}
