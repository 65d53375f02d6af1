namespace Brakmoor.Game.Session;

/// <summary>
/// The object tags the templates give and the behaviours look for (a contact's other side, the living enemies,
/// the player), named once so that a template and the code that finds it cannot drift apart.
/// </summary>
public static class ObjectTags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string EnemyBullet = "EnemyBullet";
    public const string Bullet = "Bullet";
    public const string Ground = "Ground";
    public const string FallZone = "FallZone";
    public const string Coin = "Coin";
    public const string Potion = "Potion";
    public const string Weapon = "Weapon";
    public const string LootBox = "LootBox";
    public const string AirDrop = "AirDrop";
    public const string Portal = "Portal";
    public const string Base = "Base";
}
