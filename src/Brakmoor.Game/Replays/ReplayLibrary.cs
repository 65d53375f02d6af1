namespace Brakmoor.Game.Replays;

/// <summary>Where the menu finds the kept replays: the window sets it; headless runs and tests have none.</summary>
public static class ReplayLibrary
{
    public static IReplayLibrary Current;
}
