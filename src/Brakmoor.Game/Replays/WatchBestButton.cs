using Brakmoor.Runtime;

namespace Brakmoor.Game.Replays;

/// <summary>A map's "Watch best run" on the menu's card: there only while the map has a best run to play.</summary>
public sealed class WatchBestButton : Component
{
    public const string English = "Watch best run", Russian = "Смотреть лучшую игру";

    public int Map;

    protected override void OnStart() => GameObject.SetActive(ReplayLibrary.Current?.HasBest(Map) == true);

    public void Watch() => ReplayLibrary.Current?.WatchBest(Map);
}
