/*
 * Copies the player's current and maximum hit points into the report dictionary, and adds neither
 * key when there is no player.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Game.Players;

/// <summary>The player's health for the headless report.</summary>
public sealed class PlayerFigures : Component, IReportsFigures
{
    public Player Player;

    public void ReportFigures(IDictionary<string, object> game)
    {
        if (Player == null) return;
        game["playerHitPoints"] = Player.hitPoint;
        game["playerMaxHitPoints"] = Player.maxHitPoint;
    }
}
