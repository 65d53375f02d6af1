/*
 * Runs a two-scene engine frame by frame and reads the shared log to check when a scene change
 * takes effect. TwoScenes builds a TestHost, a test asks for a change, and Step then simulates,
 * draws and ends each frame. The expected arrays fix the order of the old scene's hooks, the
 * drawing, the old scene's teardown and the new scene's creation. The log is static and Take
 * empties it, so an array covers just the entries since the last Take. The last class checks a
 * load whose preparation throws midway.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Tests.Runtime;

public class SceneLoadTests
{
    private static IEnumerable<float> ThreeSlices()
    {
        yield return 0.25f;
        yield return 0.5f;
        yield return 0.75f;
    }

    private static IEnumerator<Wait> AtEndOfFrame(Recorder r)
    {
        yield return Wait.EndOfFrame;
        r.Note("EndOfFrame");
    }

    /// <summary>
    /// Scene 0 comes from first, or else holds a lone recorder named Old; scene 1 holds one named
    /// New, so the prefix of a log entry tells which scene spoke. A null prepare adds scene 1 with
    /// no background work.
    /// </summary>
    private static TestHost TwoScenes(Action<Scene> first = null, Func<IEnumerable<float>> prepare = null) =>
        new(first ?? (s => TestHost.Rec(s, "Old")),
            t => t.Add(1, "Next", s => TestHost.Rec(s, "New"), prepare));

    [Fact]
    public void BackgroundLoadRisesToDoneAndSwitchesOnlyAfterAWholeFrame()
    {
        var host = TwoScenes(prepare: ThreeSlices);
        host.engine.draw = _ => Recorder.log.Add("draw");
        host.Step();

        var load = host.engine.LoadSceneAsync(1);
        Assert.False(load.isDone);
        Assert.Equal(0f, load.progress);
        var progress = new List<float>();
        string[] lastFrame = null;
        // Three yielded slices and the closing rise to 1 make four frames, as asserted below; the
        // cap of 20 ends the loop if the load never finishes.
        for (int f = 0; f < 20 && !load.isDone; f++)
        {
            host.Take();
            host.Step();
            lastFrame = host.log.ToArray();
            progress.Add(load.progress);
            if (!load.isDone)
            {
                Assert.Equal(0, host.engine.activeSceneIndex);
                Assert.DoesNotContain(lastFrame, e => e.StartsWith("New."));
            }
        }

        Assert.True(load.isDone);
        Assert.Equal(1, host.engine.activeSceneIndex);
        Assert.Equal(4, progress.Count);
        Assert.Equal(1f, progress[^1]);
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] > progress[i - 1], string.Join(", ", progress));
        Assert.Equal(new[]
        {
            "Old.Frame", "Old.LateFrame", "draw",
            "Old.Deactivate", "Old.Removed", "New.Create", "New.Activate",
        }, lastFrame);

        host.Take();
        host.Step();
        // Start waits for the new scene's first full frame; the switching frame logged no more
        // than Create and Activate for New.
        Assert.Equal(new[] { "New.Start", "New.Frame", "New.LateFrame", "draw" }, host.Take());
        Assert.Empty(host.engine.errors);
    }

    [Theory]
    [InlineData("now")]
    [InlineData("background")]
    public void SceneChangeAskedForInAFrameHookWaitsForTheEndOfThatFrame(string how)
    {
        var host = TwoScenes(s =>
        {
            var old = TestHost.Rec(s, "Old");
            old.onFrame = r =>
            {
                // The hook runs every frame, so it acts in the second one alone, once the first
                // frame's entries have been taken.
                if (Time.frameCount != 2) return;
                if (how == "now") SceneManager.LoadScene(1);
                else Assert.NotNull(SceneManager.LoadSceneAsync(1));
                r.StartCoroutine(AtEndOfFrame(r));
                // The destroyed object still gets its LateFrame and its end-of-frame coroutine,
                // and Removed is logged once although the whole scene goes as well.
                r.Destroy(r.gameObject);
            };
        });
        host.engine.draw = s => Recorder.log.Add("draw " + s.name);
        host.Step();
        host.Take();
        host.Step();

        Assert.Equal(new[]
        {
            "Old.Frame", "Old.LateFrame", "draw Fixture", "Old.EndOfFrame",
            "Old.Deactivate", "Old.Removed", "New.Create", "New.Activate",
        }, host.Take());
        Assert.Equal(1, SceneManager.activeSceneIndex);
    }

    [Fact]
    public void TimeScaleSurvivesASceneChangeWhileGameTimeStartsOver()
    {
        var host = TwoScenes();
        Time.timeScale = 0.5f;
        // Ten frames of 0.25 at half scale give 10 * 0.125 = 1.25; eighths are exact in a float,
        // so plain equality holds.
        host.Step(10, 0.25f);
        Assert.Equal(1.25f, Time.time);

        host.engine.LoadScene(1);
        host.Step(1, 0.25f);
        Assert.Equal(1, host.engine.activeSceneIndex);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Equal(0f, Time.time);
        host.Step(2, 0.25f);
        Assert.Equal(0.25f, Time.time);
    }

    [Fact]
    public void UnknownSceneIsReportedAndTheCurrentOneGoesOn()
    {
        var host = TwoScenes();
        host.engine.LoadScene(7);
        Assert.Null(host.engine.LoadSceneAsync(8));
        host.Step(2);

        Assert.Equal(0, host.engine.activeSceneIndex);
        Assert.Equal(2, host.Count("Old.Frame"));
        Assert.Equal(new[] { "LoadScene", "LoadSceneAsync" }, host.engine.errors.Select(e => e.where));
        // Both messages must name a scene that does exist, not just the bad index.
        Assert.All(host.engine.errors, e => Assert.Contains("1 (Next)", e.exception.Message));
    }
}

public class FailingPreparationTests
{
    /// <summary>
    /// Throws on the second pull, so the load has already run one slice when it fails.
    /// </summary>
    private static IEnumerable<float> Broken()
    {
        yield return 0.5f;
        throw new InvalidOperationException("art failed");
    }

    [Fact]
    public void A_preparation_that_throws_is_reported_and_the_scene_still_loads()
    {
        Brakmoor.Runtime.Time.ResetAll();
        var table = new Brakmoor.Runtime.Scenes.SceneTable()
            .Add(0, "From", s => s.NewObject("a"))
            .Add(1, "To", s => s.NewObject("b"), Broken);
        var engine = new Brakmoor.Runtime.Engine(table);
        engine.LoadSceneNow(0);
        var load = engine.LoadSceneAsync(1);
        for (int i = 0; i < 5 && !load.isDone; i++) engine.Frame(1f / 60f);
        Assert.True(load.isDone);
        Assert.Equal(1, engine.activeSceneIndex);
        Assert.Contains(engine.errors, e => e.exception.Message == "art failed");
    }
}
