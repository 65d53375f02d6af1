namespace Brakmoor.Bench;

/// <summary>How long synthesizing every cue, track and the rain takes, with a table of what each clip measures.</summary>
public sealed class GameSoundsBenchmark : IBenchmark
{
    public string Name => "sounds";
    public string Description => "time to synthesize the game's 46 cues, music and rain, and their measurements";

    public void Run(TextWriter output, IReadOnlyList<string> args) => GameSoundsBench.Run();
}
