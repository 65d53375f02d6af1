namespace Brakmoor.Tests.Fixtures;

/// <summary>The pools a level hands copies out of, as test cases; <see cref="PoolTagNames.Name"/> gives the tag the game asks for.</summary>
public enum PoolTag
{
    EnemyM,
    EnemyH,
    EnemyAIM,
    EnemyNewH,
    EnemyGhost,
    EnemySlime,
    EnemyFly,
    BulletEnemy,
    BulletOrange,
    BulletBlue,
    BulletGreen,
    BulletAfterShoot,
    BulletDestruction,
    BulletDroid,
    GroundShot,
    Grenade,
    MissileUp,
    MissileRight,
    MissileDown,
    ExplosionGrenade,
    SloyDeadEffect,
    DestroyEffectEnemy,
    DeadEffectPlayer,
    FloatingText,
}
