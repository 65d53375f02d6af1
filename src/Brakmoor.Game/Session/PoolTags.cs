namespace Brakmoor.Game.Session;

/// <summary>
/// The tags of the object pools: the level kit and the maps make a pool under each, and the behaviours ask the
/// pooler for copies by the same name. The stored strings are the ones the game has always used.
/// </summary>
public static class PoolTags
{
    // Enemies.
    public const string EnemyM = "EnemyM";
    public const string EnemyH = "EnemyH";
    public const string EnemyAIM = "EnemyAIM";
    public const string EnemyNewH = "EnemyNewH";
    public const string EnemyGhost = "EnemyGhost";
    public const string EnemySlime = "EnemySlime";
    public const string EnemyFly = "EnemyFly";

    // Shots and casings.
    public const string BulletEnemy = "Bullet_Enemy";
    public const string BulletOrange = "Bullet_Orange";
    public const string BulletBlue = "Bullet_Blue";
    public const string BulletGreen = "Bullet_Green";
    public const string BulletAfterShoot = "BulletAfterShoot";
    public const string BulletDestruction = "Bullet_Destruction";
    public const string BulletDroid = "Bullet_Droid";

    // Skills.
    public const string Grenade = "Grenade";
    public const string MissileUp = "MissileUp";
    public const string MissileRight = "MissileRight";
    public const string MissileDown = "MissileDown";

    // Effects and numbers.
    public const string GroundShot = "Ground_Shot";
    public const string ExplosionGrenade = "ExplosionGrenade";
    public const string SloyDeadEffect = "SloyDeadEffect";
    public const string DestroyEffectEnemy = "DestroyEffectEnemy";
    public const string DeadEffectPlayer = "DeadEffectPlayer";
    public const string FloatingText = "FloatingText";

    // The Base map's own pools.
    public const string HitBuildEffect = "HitBuildEffect";
    public const string Missile = "Missile";
    public const string BulletsBunker = "Bullets_Bunker";
}
