using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Kit;

/// <summary>
/// The player's shot templates: the three bullet kinds with their spreads, the destruction shot, the
/// spent casing and the impact on the ground.
/// </summary>
public static class WeaponKinds
{
    public const int ShotOrder = 40;

    public static Template Bullet(string tag, int bulletLayer)
    {
        var (sprite, orange, blue, green) = tag switch
        {
            PoolTags.BulletBlue => (EffectArt.BulletBlue, false, true, false),
            PoolTags.BulletGreen => (EffectArt.BulletGreen, false, false, true),
            _ => (EffectArt.BulletOrange, true, false, false),
        };
        return new Template(tag, s =>
        {
            var go = Shot(s, tag, sprite, bulletLayer, 0.12f);
            var b = go.AddComponent<Game.Players.Weapons.Bullet>();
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
        var ps = trail.AddComponent(new ParticleSystem
        {
            BurstCount = 0, RatePerSecond = 60, SpeedMin = 0.2f, SpeedMax = 1f, LifetimeMin = 0.2f,
            LifetimeMax = 0.45f, Gravity = Vector2.Zero, ColorStart = P.Glow, ColorEnd = P.GlowDim.WithAlpha(0),
            SizeStart = 0.19f, SizeEnd = 0.06f, PlayOnActivate = true, FollowFacing = false,
            SortingOrder = ShotOrder - 1,
        });
        var b = go.AddComponent<Game.Players.Weapons.Bullet>();
        b.speed = 15f;
        b.destroy = true;
        return go;
    });

    /// <summary>The height a player's shot hits across.</summary>
    public const float HitBand = 0.6f;

    private static GameObject Shot(Scene s, string tag, Sprite sprite, int layer, float radius)
    {
        var go = s.NewObject(tag);
        go.Tag = ObjectTags.Bullet;
        go.Layer = layer;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = ShotOrder;
        go.AddComponent<Body>().BodyType = BodyType.Kinematic;
        // Taller than the tracer: the gun is held at chest height, and a shot skimming the top of a
        // slime or a crouching walker still counts, as players expect of a side-view shooter.
        var c = go.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector2(radius * 2, Math.Max(radius * 2, HitBand));
        return go;
    }
}
