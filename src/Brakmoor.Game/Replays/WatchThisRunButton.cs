using Brakmoor.Runtime;

namespace Brakmoor.Game.Replays;

/// <summary>
/// A game-over panel's "Watch this run". It is there whenever the program keeps replays (not only while this run can
/// be watched), so that the panel is the same in the run and in its replay.
/// </summary>
public sealed class WatchThisRunButton : Component
{
    public const string English = "Watch this run", Russian = "Смотреть эту игру";

    protected override void OnStart() => GameObject.SetActive(ReplayLibrary.Current != null);

    public void Watch() => ReplayLibrary.Current?.WatchThisRun();
}
