using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Game.Players.Weapons;

/// <summary>Adds the fight's figures to the headless report: player bullets in flight and shots fired.</summary>
public sealed class CombatFigures : Component, IReportsFigures
{
    public WeaponPlayer Gun;

    public void ReportFigures(IDictionary<string, object> game)
    {
        int active = 0;
        var all = Scene.AllWithTag(ObjectTags.Bullet);
        for (int i = 0; i < all.Count; i++) if (all[i].ActiveInHierarchy) active++;
        game["bulletsActive"] = active;
        game["shotsFired"] = Gun?.ShotsFired ?? 0;
    }
}
