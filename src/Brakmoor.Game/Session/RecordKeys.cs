namespace Brakmoor.Game.Session;

/// <summary>
/// The stored keys that are the player's own achievements: the best wave of each map, the kills, the weapons award
/// and the training done. A demo played by the computer must leave exactly these alone.
/// </summary>
public static class RecordKeys
{
    public static readonly string[] All =
    {
        ControllerLevel.MapKey, ControllerLevelCave.MapKey, ControllerLevelPier.MapKey, ControllerLevelBase.MapKey,
        GameSettings.MurdersKey, GameSettings.AwardWeaponsKey, GameSettings.GameTutorialKey,
    };

    public static bool Contains(string key) => Array.IndexOf(All, key) >= 0;
}
