/*
 * Checks that run state belongs to one Services set, and that static members such as
 * ScoreManager.money and Time.FrameCount read and write the set of the current engine. Building an
 * engine makes it current, and so does running one of its frames. Tests therefore write through
 * the statics, build or run an engine, and read back through both the statics and the engine's own
 * Services. The last test does this on several threads.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Scenes;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Runtime;

public sealed class ServicesTests : IDisposable
{
    /// <summary>
    /// xUnit disposes the instance after each test, so values written through the statics do not
    /// reach the next one.
    /// </summary>
    public void Dispose() => GameState.ResetProcess(1);

    private static SceneTable OneScene(Action<Scene> build = null) => new SceneTable().Add(0, "Fixture", build ?? (_ => { }));

    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void A_kind_of_run_state_is_made_fresh_once_per_set_and_given_back_after_that()
    {
        var a = new Services(1);
        var b = new Services(1);
        // Get returns the stored object itself, so a change to its field is seen by the next Get
        // on this set and not by the other.
        a.Get<Counter>().Value = 7;

        Assert.Same(a.Get<Counter>(), a.Get<Counter>());
        Assert.Equal(7, a.Get<Counter>().Value);
        Assert.Equal(0, b.Get<Counter>().Value);

        // Put back to nothing, it is made fresh again when next asked for.
        a.Set<Counter>(null);
        Assert.Equal(0, a.Get<Counter>().Value);
    }

    [Fact]
    public void The_engine_takes_what_was_set_up_for_its_run_and_runs_on_it()
    {
        GameState.ResetProcess(3);
        var prefs = new Brakmoor.Runtime.Platform.MemoryPreferenceStore();
        RtPlatform.Preferences = prefs;
        // Written before any engine of this test exists; the constructor must adopt these values,
        // not replace them with fresh ones.
        ScoreManager.money = 40;
        var engine = new Engine(OneScene());

        Assert.Same(engine, Engine.Current);
        Assert.Same(engine.Services, Services.Current);
        Assert.Equal(40, engine.Services.Get<RunScore>().money);
        Assert.Same(prefs, RtPlatform.Preferences);
        Assert.Equal(3, GameRandom.CurrentSeed);
    }

    [Fact]
    public void A_second_engine_starts_from_fresh_values_and_each_frame_runs_on_its_own_engine()
    {
        GameState.ResetProcess(3);
        var first = new Engine(OneScene());
        first.LoadSceneNow(0);
        ScoreManager.money = 900;
        LanguageTable.language = Language.Russian;
        first.Frame(0.25f);

        var second = new Engine(OneScene());
        Assert.NotSame(first.Services, second.Services);
        // No frame of the second engine has run yet, so building it was enough to turn the statics
        // to its values.
        Assert.Equal(0, ScoreManager.money);
        Assert.Equal(Language.English, LanguageTable.language);
        Assert.Equal(0, Time.FrameCount);

        // Running the first again brings its own values back, and the second's stay its own.
        first.Frame(0.25f);
        Assert.Same(first, Engine.Current);
        Assert.Equal(900, ScoreManager.money);
        Assert.Equal(2, Time.FrameCount);
        Assert.Equal(0, second.Services.Get<RunScore>().money);
    }

    [Fact]
    public void Runs_on_two_threads_at_once_never_see_each_others_values()
    {
        // Each thread plays the same seeded run while the other writes its own counters; both see only theirs.
        int Run(int money)
        {
            GameState.ResetProcess(11);
            var engine = new Engine(OneScene(s => s.NewObject("a")));
            engine.LoadSceneNow(0);
            int draws = 0;
            for (int i = 0; i < 2000; i++)
            {
                // The two threads write 0 to 1,999 and 1,000,000 to 1,001,999. The ranges do not
                // overlap, so a value leaking from one to the other fails the check after the
                // frame.
                ScoreManager.money = money + i;
                engine.Frame(1 / 60f);
                draws += GameRandom.Range(0, 1000);
                Assert.Equal(money + i, ScoreManager.money);
                Assert.Same(engine, Engine.Current);
            }
            Assert.Equal(2000, Time.FrameCount);
            return draws;
        }
        int alone = 0, beside = 0;
        Exception failed = null;
        Thread Start(Action run)
        {
            var t = new Thread(() =>
            {
                // An exception left uncaught on a thread would end the test process, so it is kept
                // for the test's own thread to assert on.
                try { run(); }
                catch (Exception e) { failed = e; }
            });
            t.Start();
            return t;
        }
        var a = Start(() => alone = Run(0));
        var b = Start(() => beside = Run(1_000_000));
        a.Join();
        b.Join();
        // Checked first, because a failed run leaves its total at 0 and the comparisons below
        // would hide the real cause.
        Assert.Null(failed);
        // A third run, on the test's own thread after both have ended, gives the total to match.
        // Money differs between runs, but the draws depend on the seed alone.
        Assert.Equal(Run(5), alone);
        Assert.Equal(alone, beside);
    }
}
