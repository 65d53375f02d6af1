using Brakmoor.Game.Content;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ProcessFigures.mainStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        var scenes = GameScenes.Build();
        var parsed = CommandLine.Parse(args, scenes);
        if (!parsed.isRun)
        {
            var to = parsed.exitCode == 0 ? Console.Out : Console.Error;
            to.WriteLine(parsed.message.TrimEnd('\n'));
            return parsed.exitCode;
        }
        var options = parsed.options;
        return options.headless ? RunHeadless(scenes, options, Console.Out) : new GameWindow(options, scenes) { preload = Brakmoor.Game.Content.Sounds.SandboxSounds.Warm }.Run();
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
            Platform.Reset();
            Brakmoor.Game.ScoreManager.startMoney = o.startMoney;
            Brakmoor.Game.LaunchSettings.autoplay = o.autoplay;
            Brakmoor.Game.LaunchSettings.stress = o.stress;
            report = HeadlessRunner.Run(scenes, o.scene, o.seconds, o.seed ?? LaunchOptions.DefaultHeadlessSeed);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Headless run failed: {e}");
            return 1;
        }
        finally
        {
            Console.SetOut(stdout);
            Brakmoor.Game.ScoreManager.startMoney = 0;
            Brakmoor.Game.LaunchSettings.Reset();
        }
        reportTo.WriteLine(report.ToJson());
        reportTo.Flush();
        return report.errorCount > 0 ? 1 : 0;
    }
}
