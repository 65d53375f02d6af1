using Brakmoor.Game;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ProcessFigures.MainStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        var scenes = GameScenes.Build();
        var parsed = CommandLine.Parse(args, scenes);
        if (!parsed.IsRun)
        {
            var to = parsed.ExitCode == 0 ? Console.Out : Console.Error;
            to.WriteLine(parsed.Message.TrimEnd('\n'));
            return parsed.ExitCode;
        }
        var options = parsed.Options;
        return options.Headless ? RunHeadless(scenes, options, Console.Out) : new GameWindow(options, scenes) { Preload = Brakmoor.Game.Maps.Menu.MenuScene.Warm }.Run();
    }

    /// <summary>Runs the simulation without a window; <paramref name="reportTo"/> gets exactly one JSON object.</summary>
    internal static int RunHeadless(SceneTable scenes, LaunchOptions o, TextWriter reportTo)
    {
        var stdout = Console.Out;
        HeadlessReport report;
        // Whatever the game prints goes to stderr, so the report stays the only thing on stdout.
        Console.SetOut(Console.Error);
        try
        {
            int seed = o.ApplyToProcess();
            report = HeadlessRunner.Run(scenes, o.Scene, o.Seconds, seed);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Headless run failed: {e}");
            return 1;
        }
        finally
        {
            Console.SetOut(stdout);
            // Whoever runs next in this process (a test) finds it as a fresh one.
            GameState.ResetProcess(LaunchOptions.DefaultHeadlessSeed);
        }
        reportTo.WriteLine(report.ToJson());
        reportTo.Flush();
        return report.ErrorCount > 0 ? 1 : 0;
    }
}
