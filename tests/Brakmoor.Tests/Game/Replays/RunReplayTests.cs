/*
 * Checks that a recorded run plays back to the same result and that watching one leaves the
 * process as it was. ReplayRun records scripted play into a file and plays it in a process with
 * another seed, other launch values and other live input, so agreement must come from the file.
 * The other tests drive the recorder or the playback by hand to check where a run ends and what is
 * restored. All of this works on static game state, so each test resets or sets it before use.
 */
using System.Text.Json;
using Brakmoor.Game.Maps;
using Brakmoor.Game.Replays;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Replays;
using Brakmoor.Tests.Fixtures;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game.Replays;

public class RunReplayTests : IDisposable
{
    /// <summary>
    /// xUnit runs this after each test case, so the static state changed here does not leak into
    /// the next one.
    /// </summary>
    public void Dispose() => GameState.ResetProcess(1);

    /// <summary>
    /// Five maps, each without and with assists, give ten cases.
    /// </summary>
    public static TheoryData<int, bool> MapsWithAndWithoutAssists()
    {
        var data = new TheoryData<int, bool>();
        foreach (int scene in new[] { GameScenes.CrashSite, GameScenes.Cave, GameScenes.Pier, GameScenes.Base, GameScenes.Tutorial })
        {
            data.Add(scene, false);
            data.Add(scene, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(MapsWithAndWithoutAssists))]
    public void A_recorded_run_plays_back_to_the_same_figures(int scene, bool assists)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("bestWave", 3);
        // Each case gets its own script seed: scene 2 would use 14 without assists and 15 with
        // them. The callback runs after Record has reset the process and installed the store, so
        // the reset cannot undo these settings.
        var run = ReplayRun.Record(scene, 3000, script: scene * 7 + (assists ? 1 : 0), store, () =>
        {
            if (!assists) return;
            GameSettings.GameSpeed = 80;
            GameSettings.NoPilotDamage = true;
            GameSettings.TimerOn = false;
            store.SetInt(GameSettings.LanguageKey, 1);
            LanguageTable.language = Language.Russian;
        });
        Assert.NotNull(run);
        // Without them the script's clicks may still switch one on in the pause's settings: a run that stays assisted.
        if (assists) Assert.True(run.Unranked);
        var recorded = ReplayFile.Read(run.File, ReplayRun.Version);
        using (var figures = JsonDocument.Parse(recorded.Figures))
        {
            // The training's first steps are its panels, not shots.
            var root = figures.RootElement;
            // The && binds tighter than the ||: either a shot was fired, or the tutorial's step
            // exists and is above zero.
            bool played = root.GetProperty("shotsFired").GetInt32() > 0 || root.TryGetProperty("tutorialPanelStep", out var step) && step.GetInt32() > 0;
            Assert.True(played, "the script played nothing: " + recorded.Figures);
        }

        var playback = ReplayRun.Play(run.File);

        Assert.Equal(recorded.FrameCount, playback.Tape.FramesPlayed);
        // Compares the whole JSON text, so a difference in any one figure fails the test, even if
        // the playback reports a match.
        Assert.Equal(recorded.Figures, HeadlessReport.GameJson(playback.Figures));
        Assert.True(playback.Matches);
    }

    [Fact]
    public void A_run_left_for_the_menu_ends_there_and_plays_back_to_that_moment()
    {
        var store = new MemoryPreferenceStore();
        RecordedRun run = null;
        GameState.ResetProcess(4);
        RtPlatform.Preferences = store;
        var engine = new Brakmoor.Runtime.Engine(GameScenes.Build());
        var recorder = new RunRecorder(engine, ReplayRun.Version);
        // Keeps the first run that ends, so the later call to Finish cannot replace it.
        recorder.RunEnded += r => run ??= r;
        engine.LoadSceneNow(GameScenes.CrashSite);
        for (int f = 0; f < 200; f++)
        {
            engine.Input.SetHeld(Brakmoor.Runtime.Input.GameAction.Fire, f % 20 < 10);
            engine.Frame(1f / 60f);
        }
        // Only asks for the change of scene; the next frame carries it out and still belongs to
        // the run, hence 201 frames and not 200.
        engine.LoadScene(GameScenes.Menu);
        engine.Frame(1f / 60f);
        Assert.NotNull(run);
        Assert.Equal(201, run.Frames);
        // The menu is no run: nothing more is recorded there.
        engine.Frame(1f / 60f);
        recorder.Finish();
        Assert.Same(store, RtPlatform.Preferences);

        Assert.True(ReplayRun.Play(run.File).Matches);
    }

    [Fact]
    public void Watching_writes_nothing_to_the_store_and_puts_the_process_back()
    {
        var recording = new CountingStore();
        var run = ReplayRun.Record(GameScenes.CrashSite, 1200, script: 5, recording);
        Assert.NotNull(run);

        var watching = new CountingStore();
        watching.Inner.SetInt("bestWave", 9);
        // The reset comes first, so that it cannot overwrite the values set below, which the end
        // of the test expects to find again.
        GameState.ResetProcess(999);
        RtPlatform.Preferences = watching;
        LanguageTable.language = Language.Russian;
        ScoreManager.StartMoney = 77;
        var playback = RunPlayback.Open(run.File, ReplayRun.Version, GameScenes.Build());
        var engine = new Brakmoor.Runtime.Engine(GameScenes.Build());
        engine.LoadSceneNow(GameScenes.Menu);
        engine.Frame(1f / 60f);
        // Taken after the menu has loaded and run a frame, just before the playback starts, so
        // draws and writes made by the menu are not blamed on the playback.
        var random = Brakmoor.Runtime.GameRandom.State;
        int writesBefore = watching.IntWrites.Count + watching.Strings.Count;
        playback.Start(engine);
        while (!playback.Finished)
        {
            // The recorded frames were of unequal length, yet a constant one is passed here: the
            // match below requires the playback to use the recorded lengths.
            engine.Frame(1f / 60f);
            playback.AfterFrame();
        }
        // Has to come before the checks below, which expect the store, language, money and random
        // state from before the start.
        playback.Restore();

        Assert.True(playback.Matches);
        Assert.Equal(writesBefore, watching.IntWrites.Count + watching.Strings.Count);
        Assert.Equal(0, watching.Saves);
        Assert.Equal(9, watching.GetInt("bestWave"));
        Assert.Same(watching, RtPlatform.Preferences);
        Assert.Equal(Language.Russian, LanguageTable.language);
        Assert.Equal(77, ScoreManager.StartMoney);
        Assert.Equal(random, Brakmoor.Runtime.GameRandom.State);
        // The tape must be detached too, or later frames would still be tied to the recording.
        Assert.Null(engine.Tape);
    }
}
