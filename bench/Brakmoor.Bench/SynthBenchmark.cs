namespace Brakmoor.Bench;

/// <summary>How long synthesizing the demonstration clips takes; an optional folder gets .wav copies to listen to.</summary>
public sealed class SynthBenchmark : IBenchmark
{
    public string Name => "synth";
    public string Description => "time to synthesize the demonstration clips [wavFolder]";

    public void Run(TextWriter output, IReadOnlyList<string> args) => SynthBench.Run(args.Count > 0 ? args[0] : null);
}
