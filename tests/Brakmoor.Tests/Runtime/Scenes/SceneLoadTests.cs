/*
 * Checks when a scene change takes effect and what survives it, mostly by comparing the ordered
 * log that recorders and the draw hook write. TwoScenes builds a host with scene 0 running and
 * scene 1 in the table. A test asks for a change, steps frames, then looks at the log, the active
 * index or the clock. Asking does not switch at once: the switch comes at the end of a step, after
 * drawing. The log keeps growing, so it has to be cleared before the frame to be compared.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Tests.Runtime.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// Three yields make the load below last four frames, one progress reading for each.
    /// </summary>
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
    /// Without prepare, a background load finishes at the end of the frame that asked for it, which
    /// lets both kinds of change share one expected log below.
    /// </summary>
    private static TestHost TwoScenes(Action<Scene> first = null, Func<IEnumerable<float>> prepare = null) =>
        new(first ?? (s => TestHost.Rec(s, "Old")),
            t => t.Add(1, "Next", s => TestHost.Rec(s, "New"), prepare));

    [Fact]
    public void BackgroundLoadRisesToDoneAndSwitchesOnlyAfterAWholeFrame()
    {
        using var host = TwoScenes(prepare: ThreeSlices);
        host.Draw = _ => Recorder._log.Add("draw");
        // Uses up the old scene's first frame, so its start entry stays out of the frames compared
        // later.
        host.Step();

        var load = host.Engine.LoadSceneAsync(1);
        Assert.False(load.IsDone);
        Assert.Equal(0f, load.Progress);
        var progress = new List<float>();
        string[] lastFrame = null;
        // The cap of 20 turns a load that never finishes into a failed assertion instead of an
        // endless loop.
        for (int f = 0; f < 20 && !load.IsDone; f++)
        {
            host.Take();
            host.Step();
            // Copied without clearing, so the array still holds the switching frame once the loop
            // has ended.
            lastFrame = host.Log.ToArray();
            progress.Add(load.Progress);
            if (!load.IsDone)
            {
                Assert.Equal(0, host.Engine.ActiveSceneIndex);
                Assert.DoesNotContain(lastFrame, e => e.StartsWith("New."));
            }
        }

        Assert.True(load.IsDone);
        Assert.Equal(1, host.Engine.ActiveSceneIndex);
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
        Assert.Equal(new[] { "New.Start", "New.Frame", "New.LateFrame", "draw" }, host.Take());
        Assert.Empty(host.Engine.Errors);
    }

    public enum Change { Now, Background }

    [Theory]
    [InlineData(Change.Now)]
    [InlineData(Change.Background)]
    public void SceneChangeAskedForInAFrameHookWaitsForTheEndOfThatFrame(Change how)
    {
        using var host = TwoScenes(s =>
        {
            var old = TestHost.Rec(s, "Old");
            old.AtFrame = r =>
            {
                // The count starts at zero with the host, so this lets the first step pass and
                // acts in the second, whose log is compared.
                if (Time.FrameCount != 2) return;
                if (how == Change.Now) SceneManager.LoadScene(1);
                else Assert.NotNull(SceneManager.LoadSceneAsync(1));
                // The routine and the destroyed object show that the asking frame is played out:
                // LateFrame, drawing and EndOfFrame still come before Deactivate.
                r.StartRoutine(AtEndOfFrame(r));
                r.Destroy(r.GameObject);
            };
        });
        host.Draw = s => Recorder._log.Add("draw " + s.Name);
        host.Step();
        host.Take();
        host.Step();

        Assert.Equal(new[]
        {
            "Old.Frame", "Old.LateFrame", "draw Fixture", "Old.EndOfFrame",
            "Old.Deactivate", "Old.Removed", "New.Create", "New.Activate",
        }, host.Take());
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void TimeScaleSurvivesASceneChangeWhileGameTimeStartsOver()
    {
        using var host = TwoScenes();
        Time.TimeScale = 0.5f;
        // Ten frames of 0.25 at scale 0.5 add 0.125 each, giving 1.25. These are exact in binary,
        // so the floats can be compared without a tolerance.
        host.Step(10, 0.25f);
        Assert.Equal(1.25f, Time.SceneTime);

        host.Engine.LoadScene(1);
        host.Step(1, 0.25f);
        Assert.Equal(1, host.Engine.ActiveSceneIndex);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(0f, Time.SceneTime);
        // Two frames of 0.125 give 0.25, so the new scene's first frame counts towards its time.
        host.Step(2, 0.25f);
        Assert.Equal(0.25f, Time.SceneTime);
    }

    [Fact]
    public void UnknownSceneIsReportedAndTheCurrentOneGoesOn()
    {
        using var host = TwoScenes();
        host.Engine.LoadScene(7);
        Assert.Null(host.Engine.LoadSceneAsync(8));
        host.Step(2);

        Assert.Equal(0, host.Engine.ActiveSceneIndex);
        Assert.Equal(2, host.Count("Old.Frame"));
        // Bad indices end up in the error list instead of being thrown, in the order of the calls,
        // and each message names the scene that was added to the table.
        Assert.Equal(new[] { "LoadScene", "LoadSceneAsync" }, host.Engine.Errors.Select(e => e.Where));
        Assert.All(host.Engine.Errors, e => Assert.Contains("1 (Next)", e.Exception.Message));
    }
}
