using System.Diagnostics;
using System.Globalization;
using Brakmoor.Game.Maps;
using Brakmoor.Game.Replays;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Replays;

namespace Brakmoor.Bench;

/// <summary>
/// The replay's size and speed. Two 30-minute runs of the Crash site are recorded: the autoplay's (which plays
/// through the pilot, so its input tape is only the frames' lengths) at the headless 1/60 s, and a restless
/// player's: keys held and tapped, the mouse moving in a third of the frames, and frame lengths that wander as a
/// window's do (the worst case for the tape). Each file is then played back headless, as `--replay` does, and
/// timed. Optional arg: the minutes of each run (default 30).
/// </summary>
public sealed class ReplayBenchmark : IBenchmark
{
    private const string Version = "bench";

    public string Name => "replay";
    public string Description => "Replay file size and headless playback speed, 30-minute runs [minutes]";

    public void Run(TextWriter output, IReadOnlyList<string> args)
    {
        float minutes = args.Count > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 30f;
        var table = new ResultTable("run", "frames", "file bytes", "bytes/min", "record s", "playback s", "runs/min");
        foreach (bool restless in new[] { false, true })
        {
            var watch = Stopwatch.StartNew();
            var run = Record(minutes, restless);
            double recordSeconds = watch.Elapsed.TotalSeconds;
            watch.Restart();
            bool same = Play(run.File);
            double playSeconds = watch.Elapsed.TotalSeconds;
            if (!same) output.WriteLine("The playback went otherwise than the recording!");
            table.Add(restless ? "restless player, window-like frames" : "autoplay, 1/60 s frames",
                run.Frames.ToString("N0", CultureInfo.InvariantCulture), run.File.Length.ToString("N0", CultureInfo.InvariantCulture),
                (run.File.Length / minutes).ToString("N0", CultureInfo.InvariantCulture), recordSeconds.ToString("0.0", CultureInfo.InvariantCulture),
                playSeconds.ToString("0.0", CultureInfo.InvariantCulture), (60 / playSeconds).ToString("0.0", CultureInfo.InvariantCulture));
        }
        table.Write(output);
    }

    private static RecordedRun Record(float minutes, bool restless)
    {
        GameState.ResetProcess(3);
        Platform.Preferences = new MemoryPreferenceStore();
        LaunchSettings.Autoplay = !restless;
        var engine = new Engine(GameScenes.Build());
        var recorder = new RunRecorder(engine, Version);
        RecordedRun run = null;
        recorder.RunEnded += r => run ??= r;
        engine.LoadSceneNow(GameScenes.CrashSite);
        var rng = new Random(5);
        double seconds = 0;
        while (seconds < minutes * 60 && run == null)
        {
            float delta = 1f / 60f;
            if (restless)
            {
                Press(engine.Input, rng);
                // A window's frame: whole microseconds around a 60th of a second.
                delta = FrameTape.Micros(16667 + rng.Next(-1500, 1500));
            }
            engine.Frame(delta);
            seconds += delta;
        }
        recorder.Finish();
        GameState.ResetProcess(3);
        return run;
    }

    private static readonly GameAction[] Played =
        { GameAction.MoveLeft, GameAction.MoveRight, GameAction.Jump, GameAction.Fire, GameAction.Skill1, GameAction.Shield, GameAction.Heal };

    private static void Press(InputState input, Random rng)
    {
        foreach (var action in Played)
        {
            int roll = rng.Next(100);
            if (roll < 4) input.SetHeld(action, !input.IsHeld(action));
            else if (roll < 6) input.Tap(action);
        }
        input.MoveAxis = input.IsHeld(GameAction.MoveLeft) ? -1 : input.IsHeld(GameAction.MoveRight) ? 1 : 0;
        // The mouse moves in a third of the frames, by whole pixels of a 1920-wide window.
        if (rng.Next(3) == 0)
        {
            var p = input.MousePosition + new System.Numerics.Vector2(rng.Next(-12, 13), rng.Next(-12, 13)) / 1.5f;
            input.MousePosition = System.Numerics.Vector2.Clamp(p, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1280, 720));
        }
        input.MouseInside = true;
    }

    private static bool Play(byte[] file)
    {
        GameState.ResetProcess(1);
        var scenes = GameScenes.Build();
        var playback = RunPlayback.Open(file, Version, scenes);
        var engine = new Engine(scenes);
        playback.Start(engine);
        while (!playback.Finished)
        {
            engine.Frame(1f / 60f);
            playback.AfterFrame();
        }
        playback.Restore();
        GameState.ResetProcess(1);
        return playback.Matches;
    }
}
