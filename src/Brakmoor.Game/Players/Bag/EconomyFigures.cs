using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Game.Players.Bag;

/// <summary>Adds the run's spending to the headless report: bag purchases and skills used.</summary>
public sealed class EconomyFigures : Component, IReportsFigures
{
    public BagPlayer Bag;
    public PlayerManager Manager;

    public void ReportFigures(IDictionary<string, object> game)
    {
        game["purchases"] = Bag?.Purchases ?? 0;
        game["skillsUsed"] = Manager?.SkillsUsed ?? 0;
    }
}
