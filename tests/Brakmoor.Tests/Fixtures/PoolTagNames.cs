/*
 * Turns a PoolTag case into the string tag the game's pools are asked by, so tests can be written
 * over enum cases. Seventeen tags repeat the case name, but seven add an underscore, such as
 * BulletEnemy giving "Bullet_Enemy", so the enum's own ToString cannot replace the table.
 */
namespace Brakmoor.Tests.Fixtures;

/// <summary>The one place a <see cref="PoolTag"/> case becomes the pool tag the game's code uses.</summary>
public static class PoolTagNames
{
    /// <summary>
    /// A new enum case compiles without an arm here and then throws when its name is asked for, as
    /// does a number cast to PoolTag.
    /// </summary>
    public static string Name(this PoolTag tag) => tag switch
    {
        PoolTag.EnemyM => "EnemyM",
        PoolTag.EnemyH => "EnemyH",
        PoolTag.EnemyAIM => "EnemyAIM",
        PoolTag.EnemyNewH => "EnemyNewH",
        PoolTag.EnemyGhost => "EnemyGhost",
        PoolTag.EnemySlime => "EnemySlime",
        PoolTag.EnemyFly => "EnemyFly",
        PoolTag.BulletEnemy => "Bullet_Enemy",
        PoolTag.BulletOrange => "Bullet_Orange",
        PoolTag.BulletBlue => "Bullet_Blue",
        PoolTag.BulletGreen => "Bullet_Green",
        PoolTag.BulletAfterShoot => "BulletAfterShoot",
        PoolTag.BulletDestruction => "Bullet_Destruction",
        PoolTag.BulletDroid => "Bullet_Droid",
        PoolTag.GroundShot => "Ground_Shot",
        PoolTag.Grenade => "Grenade",
        PoolTag.MissileUp => "MissileUp",
        PoolTag.MissileRight => "MissileRight",
        PoolTag.MissileDown => "MissileDown",
        PoolTag.ExplosionGrenade => "ExplosionGrenade",
        PoolTag.SloyDeadEffect => "SloyDeadEffect",
        PoolTag.DestroyEffectEnemy => "DestroyEffectEnemy",
        PoolTag.DeadEffectPlayer => "DeadEffectPlayer",
        PoolTag.FloatingText => "FloatingText",
        _ => throw new ArgumentOutOfRangeException(nameof(tag), tag, null),
    };
}
