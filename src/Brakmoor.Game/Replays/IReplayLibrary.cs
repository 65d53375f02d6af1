namespace Brakmoor.Game.Replays;

/// <summary>The kept replays as the menu sees them; the program keeps the files and plays them.</summary>
public interface IReplayLibrary
{
    /// <summary>Whether map <paramref name="scene"/> has a best run this build can play.</summary>
    bool HasBest(int scene);

    /// <summary>Plays the best run of map <paramref name="scene"/> (after the current frame).</summary>
    void WatchBest(int scene);

    /// <summary>Ends the run being played now and plays it from its start; leaving it comes back to this moment.</summary>
    void WatchThisRun();
}
