using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Game.Content.Bag;

/// <summary>Adds the run's spending to the headless report: bag purchases and skills used.</summary>
public sealed class EconomyFigures : Component, IReportsFigures
{
    public BagPlayer bag;
    public PlayerManager manager;

    public void ReportFigures(IDictionary<string, object> game)
    {
        game["purchases"] = bag?.purchases ?? 0;
        game["skillsUsed"] = manager?.skillsUsed ?? 0;
    }
}
