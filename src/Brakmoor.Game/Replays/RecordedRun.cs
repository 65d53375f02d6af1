namespace Brakmoor.Game.Replays;

/// <summary>A run just ended, as a replay file, with what decides whether it is a map's best.</summary>
/// <param name="Unranked">An assisted or computer-played run: it is kept among the last runs, never as a map's best.</param>
public sealed record RecordedRun(int Scene, int Wave, bool Unranked, int Frames, byte[] File);
