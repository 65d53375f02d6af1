using Brakmoor.Runtime;

namespace Brakmoor.Game.Replays;

/// <summary>Where the menu finds the kept replays: the window sets it; headless runs and tests have none.</summary>
public static class ReplayLibrary
{
    public static IReplayLibrary Current { get => Services.Current.Get<Kept>().Library; set => Services.Current.Get<Kept>().Library = value; }

    /// <summary>The run's library.</summary>
    private sealed class Kept
    {
        public IReplayLibrary Library;
    }
}
