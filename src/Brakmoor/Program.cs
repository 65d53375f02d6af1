using Brakmoor.Game;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ProcessFigures.MainStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        if (args.Length == 1 && args[0] == DisplayCheck.ProbeFlag) return DisplayCheck.RunProbe();
        var scenes = GameScenes.Build();
        var parsed = CommandLine.Parse(args, scenes);
        if (!parsed.IsRun)
        {
            var to = parsed.ExitCode == 0 ? Console.Out : Console.Error;
            to.WriteLine(parsed.Message.TrimEnd('\n'));
            return parsed.ExitCode;
        }
        var options = parsed.Options;
        if (options.IconFolder != null) return AppIcon.WriteAll(options.IconFolder, Console.Out, Console.Error);
        if (options.Headless) return RunHeadless(scenes, options, Console.Out);
        X11NoCompose.Apply();
        // Checked while the sounds are made, so the check costs the start next to nothing.
        var display = Task.Run(DisplayCheck.FindProblem);
        SystemFont.StartLoading();
        return new GameWindow(options, scenes) { Preload = Brakmoor.Game.Maps.Menu.MenuScene.Warm, DisplayProblem = () => display.Result }.Run();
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
            var store = o.UseStore ? FilePreferenceStore.Open(FilePreferenceStore.DefaultDirectory(), Console.Error) : null;
            if (store != null) Platform.Preferences = store;
            report = HeadlessRunner.Run(scenes, o.Scene, o.Seconds, seed);
            if (store != null)
            {
                // The end of the run is the window closing: the run's kills are kept and everything is written.
                Brakmoor.Game.GameManager.SaveProgress();
                store.Close();
                report.Store = StoreFigures(store);
            }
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

    /// <summary>Where the run's preferences went, and whether they were saved: a failed last save is not saving.</summary>
    private static Dictionary<string, object> StoreFigures(FilePreferenceStore store) => new()
    {
        ["path"] = store.FilePath,
        ["saving"] = store.SavingProblem == null,
        ["savingOffReason"] = store.SavingOffReason,
        ["saveFailure"] = store.SaveFailure,
        ["backupProblem"] = store.BackupProblem,
        ["unsavedChanges"] = store.IsDirty,
    };
}
