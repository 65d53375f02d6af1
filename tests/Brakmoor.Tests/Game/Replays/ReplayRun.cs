using System.Numerics;
using Brakmoor.Game.Maps;
using Brakmoor.Game.Replays;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Replays;
using Brakmoor.Tests.Fixtures;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game.Replays;

/// <summary>
/// A level played by a restless scripted player (keys held and tapped, clicks anywhere on the canvas, frames of
/// unequal length with a hitch now and then), recorded; then played back in a process set up otherwise.
/// </summary>
internal static class ReplayRun
{
    public const string Version = "Brakmoor test";

    private static readonly GameAction[] Played =
    {
        GameAction.MoveLeft, GameAction.MoveRight, GameAction.Jump, GameAction.Fire, GameAction.Skill1, GameAction.Skill2,
        GameAction.Shield, GameAction.Rage, GameAction.Heal, GameAction.Use, GameAction.Bag, GameAction.Pause,
    };

    /// <summary>Records <paramref name="frames"/> frames of <paramref name="scene"/> played by the script seeded <paramref name="script"/>.</summary>
    public static RecordedRun Record(int scene, int frames, int script, IPreferenceStore store, Action setUp = null)
    {
        GameState.ResetProcess(11);
        RtPlatform.Log = TextWriter.Null;
        RtPlatform.Preferences = store;
        setUp?.Invoke();
        var engine = new Engine(GameScenes.Build());
        var recorder = new RunRecorder(engine, Version);
        RecordedRun run = null;
        recorder.RunEnded += r => run ??= r;
        engine.LoadSceneNow(scene);
        var rng = new Random(script);
        var input = engine.Input;
        for (int f = 0; f < frames && run == null; f++)
        {
            Press(input, rng);
            // A window's frames are whole microseconds; a hitch is clamped by the engine; anything else is kept as it is.
            int kind = rng.Next(40);
            float delta = kind == 0 ? 0.5f : kind < 20 ? FrameTape.Micros(16667 + rng.Next(-3000, 3000))
                : 1f / 60f + (float)(rng.NextDouble() - 0.5) * 0.012f;
            engine.Frame(delta);
        }
        recorder.Finish();
        return run;
    }

    private static void Press(InputState input, Random rng)
    {
        foreach (var action in Played)
        {
            // Menus and the bag are opened seldom, so the level is played more than it is paused.
            bool rare = action is GameAction.Bag or GameAction.Pause or GameAction.Use;
            int roll = rng.Next(rare ? 1000 : 100);
            if (roll < (rare ? 2 : 6)) input.SetHeld(action, !input.IsHeld(action));
            else if (roll < (rare ? 4 : 9)) input.Tap(action);
        }
        input.MoveAxis = input.IsHeld(GameAction.MoveLeft) ? -1 : input.IsHeld(GameAction.MoveRight) ? 1 : 0;
        var at = new Vector2(rng.Next(1280), rng.Next(720));
        input.MousePosition = at;
        input.MouseInside = true;
        if (rng.Next(30) == 0)
        {
            input.QueuePointer(new PointerEvent(0, PointerPhase.Down, at));
            input.QueuePointer(new PointerEvent(0, PointerPhase.Up, at));
        }
        if (rng.Next(50) == 0) input.QueueRawPress(InputBinding.Of(Key.J));
    }

    /// <summary>
    /// Plays <paramref name="file"/> in a process that starts from another seed, other launch values and an empty store,
    /// with the live input doing something else entirely; returns the playback once it has ended.
    /// </summary>
    public static RunPlayback Play(byte[] file, IPreferenceStore store = null)
    {
        GameState.ResetProcess(999);
        RtPlatform.Log = TextWriter.Null;
        RtPlatform.Preferences = store ?? new MemoryPreferenceStore();
        ScoreManager.StartMoney = 5000;
        LanguageTable.language = LanguageTable.language == Language.Russian ? Language.English : Language.Russian;
        var scenes = GameScenes.Build();
        var playback = RunPlayback.Open(file, Version, scenes);
        var engine = new Engine(scenes);
        engine.LoadSceneNow(GameScenes.Menu);
        engine.Frame(1f / 60f);
        playback.Start(engine);
        int guard = playback.File.FrameCount + 5;
        while (!playback.Finished && guard-- > 0)
        {
            engine.Input.SetHeld(GameAction.Fire, true);
            engine.Input.MoveAxis = 1;
            engine.Frame(0.1f);
            playback.AfterFrame();
        }
        playback.Restore();
        return playback;
    }
}
