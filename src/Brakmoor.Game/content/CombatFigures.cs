using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Game.Content;

/// <summary>Adds the fight's figures to the headless report: player bullets in flight and shots fired.</summary>
public sealed class CombatFigures : Component, IReportsFigures
{
    public WeaponPlayer gun;

    public void ReportFigures(IDictionary<string, object> game)
    {
        int active = 0;
        var all = scene.AllWithTag("Bullet");
        for (int i = 0; i < all.Count; i++) if (all[i].activeInHierarchy) active++;
        game["bulletsActive"] = active;
        game["shotsFired"] = gun?.shotsFired ?? 0;
    }
}
