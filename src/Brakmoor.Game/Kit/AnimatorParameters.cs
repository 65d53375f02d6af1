namespace Brakmoor.Game.Kit;

/// <summary>
/// The animator parameters the behaviours set and the kit's controllers read, named once so the two cannot
/// drift apart (a parameter a controller lacks is silently ignored).
/// </summary>
public static class AnimatorParameters
{
    // Enemies.
    public const string Spawn = "Spawn";
    public const string Attack = "Attack";
    public const string CanWalk = "canWalk";
    public const string CanAttack = "canAttack";

    // The pilot.
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string Hit = "Hit";
    public const string Grounded = "Grounded";

    // The droids, the loot box and the barrel.
    public const string Talk = "Talk";
    public const string Open = "Open";
    public const string Explosion = "Explosion";
}
