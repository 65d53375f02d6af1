namespace Brakmoor.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "synth") return SynthBench.Run(args.Length > 1 ? args[1] : null);
        if (args.Length > 0 && args[0] == "sounds") return GameSoundsBench.Run();
        return 0;
    }
}
