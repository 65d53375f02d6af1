/*
 * Writes the player's current and maximum hit points into the dictionary it is given, and adds
 * neither key when no player is set.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Game.Content.Pilot;

/// <summary>The player's health for the headless report.</summary>
public sealed class PlayerFigures : Component, IReportsFigures
{
    public Player player;

    public void ReportFigures(IDictionary<string, object> game)
    {
        if (player == null) return;
        game["playerHitPoints"] = player.hitPoint;
        game["playerMaxHitPoints"] = player.maxHitPoint;
    }
}
