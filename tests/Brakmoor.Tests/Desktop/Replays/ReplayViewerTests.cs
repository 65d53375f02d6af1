using Brakmoor.Game.Maps;
using Brakmoor.Game.Replays;
using Brakmoor.Runtime;
using Brakmoor.Tests.Fixtures;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Desktop.Replays;

/// <summary>The window's watching, without the window: a best run and the title's demo, from the menu and back.</summary>
public class ReplayViewerTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("brakmoor-viewer-").FullName;

    public void Dispose()
    {
        GameState.ResetProcess(1);
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>What the window sets up: the kept runs, the player's store, the engine and its recorder keeping every run ended.</summary>
    private (ReplayShelf, CountingStore, Engine, RunRecorder) Window(int seed, int language)
    {
        var shelf = new ReplayShelf(_data, CommandLine.VersionLine());
        var store = new CountingStore();
        GameState.ResetProcess(seed);
        store.Inner.SetInt(GameSettings.LanguageKey, language);
        RtPlatform.Preferences = store;
        RtPlatform.Log = TextWriter.Null;
        var engine = new Engine(GameScenes.Build());
        var recorder = new RunRecorder(engine, CommandLine.VersionLine());
        recorder.RunEnded += run => shelf.Keep(run, DateTime.UtcNow);
        return (shelf, store, engine, recorder);
    }

    public static TheoryData<string> Ways() => new() { "best run", "demo", "demo without replays" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Watching_from_the_menu_and_back_leaves_the_store_and_the_kept_runs_as_they_were(string way)
    {
        var (shelf, store, engine, recorder) = Window(seed: 3, language: 1);
        store.Inner.SetInt("CrashSite", 1);
        if (way != "demo without replays")
        {
            // A run of the Crash site, kept as the map's best.
            engine.LoadSceneNow(GameScenes.CrashSite);
            for (int f = 0; f < 1500; f++)
            {
                engine.Input.SetHeld(Brakmoor.Runtime.Input.GameAction.Fire, f % 30 < 20);
                engine.Frame(1f / 60f);
            }
        }
        engine.LoadSceneNow(GameScenes.Menu);
        engine.Frame(1f / 60f);
        var kept = Directory.Exists(shelf.Folder) ? Directory.GetFiles(shelf.Folder).OrderBy(f => f).ToArray() : Array.Empty<string>();
        if (way == "best run") Assert.True(File.Exists(shelf.BestPath(GameScenes.CrashSite)), "no best run was kept");
        int writes = store.IntWrites.Count + store.Strings.Count, saves = store.Saves;
        LanguageTable.language = Language.Russian;

        var viewer = new ReplayViewer(engine, shelf, recorder, TextWriter.Null);
        if (way == "best run")
        {
            Assert.True(viewer.HasBest(GameScenes.CrashSite));
            viewer.WatchBest(GameScenes.CrashSite);
        }
        else viewer.RequestDemo();
        viewer.StartPending();
        Assert.True(viewer.Watching);
        Assert.Equal(way != "best run", viewer.IsDemo);
        Assert.Equal(GameScenes.CrashSite, engine.ActiveSceneIndex);
        for (int f = 0; f < 600 && !viewer.AtEnd; f++)
        {
            engine.Frame(1f / 60f);
            viewer.AfterFrame();
        }
        viewer.Leave();
        engine.Frame(1f / 60f);

        Assert.False(viewer.Watching);
        Assert.Equal(GameScenes.Menu, engine.ActiveSceneIndex);
        Assert.Same(store, RtPlatform.Preferences);
        Assert.True(store.HasKey(GameSettings.LanguageKey));
        Assert.Equal(Language.Russian, LanguageTable.language);
        Assert.False(LaunchSettings.Autoplay);
        Assert.Equal(writes, store.IntWrites.Count + store.Strings.Count);
        Assert.Equal(saves, store.Saves);
        Assert.Equal(kept, Directory.Exists(shelf.Folder) ? Directory.GetFiles(shelf.Folder).OrderBy(f => f).ToArray() : Array.Empty<string>());
        // A level played after it is recorded again.
        engine.LoadSceneNow(GameScenes.Cave);
        Assert.True(recorder.Recording);
    }

    [Fact]
    public void Watching_this_run_comes_back_to_the_very_moment_it_was_left()
    {
        var (shelf, store, engine, recorder) = Window(seed: 6, language: 0);
        var viewer = new ReplayViewer(engine, shelf, recorder, TextWriter.Null);
        ReplayLibrary.Current = viewer;
        engine.LoadSceneNow(GameScenes.CrashSite);
        for (int f = 0; f < 2400; f++)
        {
            engine.Input.SetHeld(Brakmoor.Runtime.Input.GameAction.Fire, f % 30 < 20);
            engine.Input.SetHeld(Brakmoor.Runtime.Input.GameAction.MoveRight, f % 200 < 60);
            engine.Frame(f % 3 == 0 ? 0.02f : 1f / 60f);
        }
        string figures = Brakmoor.Runtime.Headless.HeadlessReport.GameJson(Brakmoor.Runtime.Headless.HeadlessReport.GameFiguresOf(engine.ActiveScene));
        var random = GameRandom.State;

        viewer.WatchThisRun();
        viewer.StartPending();
        Assert.True(viewer.Watching);
        // The level left for the replay kept what any left level keeps (the key caps' lesson time); from here on
        // nothing writes to the player's store.
        int writes = store.IntWrites.Count + store.Strings.Count;
        Assert.False(viewer.IsDemo);
        // The run is kept, as any ended run is.
        Assert.Single(shelf.Runs());
        for (int f = 0; f < 300; f++)
        {
            engine.Frame(1f / 60f);
            viewer.AfterFrame();
        }
        // Asked again from inside the replay (its own click), nothing new starts.
        viewer.WatchThisRun();
        viewer.Leave();
        viewer.StartPending();

        Assert.False(viewer.Watching);
        Assert.Equal(GameScenes.CrashSite, engine.ActiveSceneIndex);
        Assert.Equal(figures, Brakmoor.Runtime.Headless.HeadlessReport.GameJson(Brakmoor.Runtime.Headless.HeadlessReport.GameFiguresOf(engine.ActiveScene)));
        Assert.Equal(random, GameRandom.State);
        Assert.Same(store, RtPlatform.Preferences);
        Assert.Equal(writes, store.IntWrites.Count + store.Strings.Count);
        Assert.Null(engine.Tape);
        // The level goes on live, no longer recorded: the run was kept when it was left.
        engine.Input.SetHeld(Brakmoor.Runtime.Input.GameAction.Fire, true);
        engine.Frame(1f / 60f);
        Assert.False(recorder.Recording);
        Assert.Single(shelf.Runs());
    }
}
