/*
 * Fills a new ObjectPooler from the PoolSizes table when a level is built. Build walks the table
 * in order, asks PoolTemplate for what each tag's copies are made from, and lets GrowsWithStress
 * decide whether the listed size is multiplied by the launch stress setting. The tag ties the
 * three together, so a new pool needs both a row in the table and an arm in the PoolTemplate
 * switch.
 */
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
        (PoolTags.EnemyM, 12), (PoolTags.EnemyAIM, 12), (PoolTags.EnemyGhost, 12), (PoolTags.EnemySlime, 12), (PoolTags.EnemyH, 12), (PoolTags.EnemyNewH, 12), (PoolTags.EnemyFly, 8),
        (PoolTags.BulletEnemy, 30), (PoolTags.BulletOrange, 20), (PoolTags.BulletBlue, 20), (PoolTags.BulletGreen, 20), (PoolTags.BulletAfterShoot, 20),
        (PoolTags.BulletDestruction, 10), (PoolTags.GroundShot, 20), (PoolTags.Grenade, 8), (PoolTags.MissileUp, 10), (PoolTags.MissileRight, 10), (PoolTags.MissileDown, 10),
        (PoolTags.ExplosionGrenade, 8), (PoolTags.BulletDroid, 20), (PoolTags.SloyDeadEffect, 12), (PoolTags.DestroyEffectEnemy, 16), (PoolTags.DeadEffectPlayer, 8),
        (PoolTags.FloatingText, 96),
    };

    /// <summary>
    /// Called by LevelKit.BuildShared after the game manager and before the droid; since creation
    /// order feeds the one random source, moving the call can change how a run plays out. The dust
    /// colours go to PoolTemplate for every tag, but just the GroundShot burst uses them.
    /// </summary>
    public static ObjectPooler Build(Scene scene, GroundDust groundDust)
    {
        // The component is added while its pool list is still unfilled, so the pooler can't count
        // on these pools until the loop below has run.
        var pooler = scene.NewObject("ObjectPooler").AddComponent<ObjectPooler>();
        // The lower bound of 1 keeps a zero or negative setting from emptying the pools.
        // LevelKit.WireController clamps the spawner's Stress the same way, so change both
        // together or enemy numbers and pool sizes drift apart.
        int stress = Math.Clamp(LaunchSettings.Stress, 1, LaunchSettings.MaxStress);
        // At stress 2 the 30 enemy bullets become 60 and the 96 floating texts 192, while a tag
        // GrowsWithStress turns down keeps its listed size. A row with no arm in PoolTemplate
        // throws ArgumentException here, which stops the level from being built.
        foreach (var (tag, size) in PoolSizes)
            pooler.pools.Add(new Pool(tag, PoolTemplate(tag, groundDust), GrowsWithStress(tag) ? size * stress : size));
        return pooler;
    }

    /// <summary>Pools whose copies in play scale with the number of enemies: the enemies, their shots, their deaths, the damage numbers.</summary>
    public static bool GrowsWithStress(string tag) => tag.StartsWith("Enemy", StringComparison.Ordinal) || tag is PoolTags.BulletEnemy or PoolTags.SloyDeadEffect
        or PoolTags.DestroyEffectEnemy or PoolTags.FloatingText;

    /// <summary>The template behind a pool tag.</summary>
    public static Template PoolTemplate(string tag, GroundDust groundDust) => tag switch
    {
        PoolTags.EnemyM => EnemyKinds.M(PlayerLayer, PropsLayer),
        PoolTags.EnemyAIM => EnemyKinds.AIM(PlayerLayer, PropsLayer),
        PoolTags.EnemyGhost => EnemyKinds.Ghost(PlayerLayer, PropsLayer),
        PoolTags.EnemyH => EnemyKinds.H(PlayerLayer, PropsLayer),
        PoolTags.EnemySlime => EnemyKinds.Slime(PlayerLayer, PropsLayer),
        PoolTags.EnemyNewH => EnemyKinds.NewH(PlayerLayer, PropsLayer),
        PoolTags.EnemyFly => EnemyKinds.Fly(PlayerLayer, PropsLayer),
        PoolTags.BulletEnemy => EnemyBullet,
        PoolTags.BulletOrange or PoolTags.BulletBlue or PoolTags.BulletGreen => WeaponKinds.Bullet(tag, EffectLayer),
        PoolTags.BulletAfterShoot => Casing,
        PoolTags.BulletDestruction => WeaponKinds.Destruction(EffectLayer),
        PoolTags.GroundShot => Burst(tag, 10, groundDust.From, groundDust.To.WithAlpha(0), 2.5f, 0.4f, 6f, 0.125f, 140f, picture: EffectArt.Impact),
        PoolTags.Grenade => SkillKinds.Grenade(EffectLayer, DebrisLayer),
        PoolTags.MissileUp or PoolTags.MissileRight or PoolTags.MissileDown => SkillKinds.Missile(tag, EffectLayer),
        PoolTags.ExplosionGrenade => SkillKinds.Explosion(),
        PoolTags.BulletDroid => SkillKinds.DroneBullet(EffectLayer),
        PoolTags.SloyDeadEffect => Burst(tag, 20, G.SlimeLight, G.SlimeDark.WithAlpha(0), 3.5f, 0.6f, 10f, 0.19f),
        PoolTags.DestroyEffectEnemy => Burst(tag, 24, G.Spark, G.PlateDark.WithAlpha(0), 4.5f, 0.6f, 9f, 0.125f, picture: EffectArt.Impact,
            pictureFps: 16f),
        PoolTags.DeadEffectPlayer => DeadEffectPlayer,
        PoolTags.FloatingText => FloatingText,
        _ => throw new ArgumentException($"No template for pool tag '{tag}'"),
    };
}
