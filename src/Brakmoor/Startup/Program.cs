using Brakmoor.Game.Maps;
using Brakmoor.Game.Replays;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Replays;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Desktop.Startup;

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
        if (options.Headless && options.ReplayPath != null) return RunReplay(scenes, options.ReplayPath, Console.Out, Console.Error);
        if (options.Headless) return RunHeadless(scenes, options, Console.Out);
        X11NoCompose.Apply();
        // Checked while the sounds are made, so the check costs the start next to nothing.
        var display = HeadStart<string>.Begin("display check", DisplayCheck.FindProblem);
        SystemFont.StartLoading();
        return new GameWindow(options, scenes) { Preload = Brakmoor.Game.Maps.Menu.MenuScene.Warm, DisplayProblem = display.Take }.Run();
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
            RunRecorder recorder = null;
            RecordedRun recorded = null;
            report = HeadlessRunner.Run(scenes, o.Scene, o.Seconds, seed, beforeLoad: o.RecordPath == null ? null : engine =>
            {
                recorder = new RunRecorder(engine, CommandLine.VersionLine());
                // The run the command line asked for: a level left and started again within it is not this run.
                recorder.RunEnded += run => recorded ??= run;
            });
            if (recorder != null)
            {
                recorder.Finish();
                if (recorded != null) ExclusiveFileWriter.Replace(o.RecordPath, recorded.File);
            }
            if (store != null)
            {
                // The end of the run is the window closing: the run's kills are kept and everything is written.
                Brakmoor.Game.Frontend.GameManager.SaveProgress();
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

    /// <summary>
    /// Plays a replay again without a window and prints its report, as the run that made it printed (its "game"
    /// figures the same). A file that is not a whole replay of this build is refused with one line, before any frame.
    /// </summary>
    internal static int RunReplay(SceneTable scenes, string path, TextWriter reportTo, TextWriter console)
    {
        switch (SafeFiles.ReadRegular(path, ReplayFile.MaxFileBytes, out byte[] bytes, out string problem))
        {
            case FileReadOutcome.Read:
                break;
            case FileReadOutcome.Missing:
                console.WriteLine($"Replay refused: there is no file {path}.");
                return 3;
            default:
                console.WriteLine($"Replay refused: {path} cannot be read as a replay{(problem == null ? "" : " (" + problem + ")")}.");
                return 3;
        }
        var stdout = Console.Out;
        Console.SetOut(Console.Error);
        HeadlessReport report;
        RunPlayback playback;
        try
        {
            try
            {
                playback = RunPlayback.Open(bytes, CommandLine.VersionLine(), scenes);
            }
            catch (ReplayRefusedException e)
            {
                console.WriteLine($"Replay refused: {e.Message}.");
                return 3;
            }
            GameState.ResetProcess(LaunchOptions.DefaultHeadlessSeed);
            float seconds = (playback.File.FrameCount + 1) * HeadlessRunner.FrameDelta;
            report = HeadlessRunner.Run(scenes, playback.Scene, seconds, LaunchOptions.DefaultHeadlessSeed,
                beforeLoad: playback.Begin, until: _ =>
                {
                    playback.AfterFrame();
                    return playback.Finished;
                });
            playback.Restore();
            report.Game = playback.Figures;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Replay failed: {e}");
            return 1;
        }
        finally
        {
            Console.SetOut(stdout);
            GameState.ResetProcess(LaunchOptions.DefaultHeadlessSeed);
        }
        reportTo.WriteLine(report.ToJson());
        reportTo.Flush();
        if (!playback.Matches)
        {
            console.WriteLine("Replay went otherwise than the run that made it: its figures differ from the recorded ones.");
            return 2;
        }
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
