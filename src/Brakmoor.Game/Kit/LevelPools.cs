using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using static Brakmoor.Game.Kit.LevelTemplates;
using G = Brakmoor.Game.Content.Art.GamePalette;

namespace Brakmoor.Game.Kit;

/// <summary>The level's object pooler: every pool the level's objects ask for, its template and its size.</summary>
public static class LevelPools
{
    /// <summary>Every pool the level's objects ask for, with its size.</summary>
    public static readonly (string tag, int size)[] PoolSizes =
    {
        ("EnemyM", 12), ("EnemyAIM", 12), ("EnemyGhost", 12), ("EnemySlime", 12), ("EnemyH", 12), ("EnemyNewH", 12), ("EnemyFly", 8),
        ("Bullet_Enemy", 30), ("Bullet_Orange", 20), ("Bullet_Blue", 20), ("Bullet_Green", 20), ("BulletAfterShoot", 20),
        ("Bullet_Destruction", 10), ("Ground_Shot", 20), ("Grenade", 8), ("MissileUp", 10), ("MissileRight", 10), ("MissileDown", 10),
        ("ExplosionGrenade", 8), ("Bullet_Droid", 20), ("SloyDeadEffect", 12), ("DestroyEffectEnemy", 16), ("DeadEffectPlayer", 8),
        ("FloatingText", 96),
    };

    public static ObjectPooler Build(Scene scene, GroundDust groundDust)
    {
        var pooler = scene.NewObject("ObjectPooler").AddComponent<ObjectPooler>();
        int stress = Math.Clamp(LaunchSettings.Stress, 1, LaunchSettings.MaxStress);
        foreach (var (tag, size) in PoolSizes)
            pooler.pools.Add(new Pool(tag, PoolTemplate(tag, groundDust), GrowsWithStress(tag) ? size * stress : size));
        return pooler;
    }

    /// <summary>Pools whose copies in play scale with the number of enemies: the enemies, their shots, their deaths, the damage numbers.</summary>
    public static bool GrowsWithStress(string tag) => tag.StartsWith("Enemy", StringComparison.Ordinal) || tag is "Bullet_Enemy" or "SloyDeadEffect"
        or "DestroyEffectEnemy" or "FloatingText";

    /// <summary>The template behind a pool tag.</summary>
    public static Template PoolTemplate(string tag, GroundDust groundDust) => tag switch
    {
        "EnemyM" => EnemyKinds.M(PlayerLayer, PropsLayer),
        "EnemyAIM" => EnemyKinds.AIM(PlayerLayer, PropsLayer),
        "EnemyGhost" => EnemyKinds.Ghost(PlayerLayer, PropsLayer),
        "EnemyH" => EnemyKinds.H(PlayerLayer, PropsLayer),
        "EnemySlime" => EnemyKinds.Slime(PlayerLayer, PropsLayer),
        "EnemyNewH" => EnemyKinds.NewH(PlayerLayer, PropsLayer),
        "EnemyFly" => EnemyKinds.Fly(PlayerLayer, PropsLayer),
        "Bullet_Enemy" => EnemyBullet,
        "Bullet_Orange" or "Bullet_Blue" or "Bullet_Green" => WeaponKinds.Bullet(tag, EffectLayer),
        "BulletAfterShoot" => Casing,
        "Bullet_Destruction" => WeaponKinds.Destruction(EffectLayer),
        "Ground_Shot" => Burst(tag, 10, groundDust.From, groundDust.To.WithAlpha(0), 2.5f, 0.4f, 6f, 0.125f, 140f, picture: EffectArt.Impact),
        "Grenade" => SkillKinds.Grenade(EffectLayer, DebrisLayer),
        "MissileUp" or "MissileRight" or "MissileDown" => SkillKinds.Missile(tag, EffectLayer),
        "ExplosionGrenade" => SkillKinds.Explosion(),
        "Bullet_Droid" => SkillKinds.DroneBullet(EffectLayer),
        "SloyDeadEffect" => Burst(tag, 20, G.SlimeLight, G.SlimeDark.WithAlpha(0), 3.5f, 0.6f, 10f, 0.19f),
        "DestroyEffectEnemy" => Burst(tag, 24, G.Spark, G.PlateDark.WithAlpha(0), 4.5f, 0.6f, 9f, 0.125f, picture: EffectArt.Impact,
            pictureFps: 16f),
        "DeadEffectPlayer" => DeadEffectPlayer,
        "FloatingText" => FloatingText,
        _ => throw new ArgumentException($"No template for pool tag '{tag}'"),
    };
}
