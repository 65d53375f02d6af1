/*
 * Tests how objects leave a scene and what searches return meanwhile. Each test builds a small
 * scene in a TestHost, steps it frame by frame, and reads the hooks that its Recorder components
 * logged. The log gathers everything since the last Take, so a test calls Take just before the
 * part it wants to judge. Destroy takes effect at the end of a frame, whereas SetActive, Enabled
 * and Tag change search results at once.
 */
using Brakmoor.Runtime;

namespace Brakmoor.Tests.Runtime;

public class RemovalTests
{
    /// <summary>
    /// A power of two, so sums of frame times are exact and a delay of 0.5 falls due on a frame
    /// without rounding.
    /// </summary>
    private const float Quarter = 0.25f;

    [Fact]
    public void RemovedObjectStaysFindableUntilTheEndOfTheFrame()
    {
        Recorder a = null, b = null, child = null;
        var seen = new List<string>();
        using var host = new TestHost(s =>
        {
            a = TestHost.Rec(s, "A");
            b = TestHost.Rec(s, "B");
            b.GameObject.Tag = "Enemy";
            child = TestHost.Rec(s, "BChild", b.GameObject);
            child.GameObject.Tag = "Enemy";
        });
        host.Step();
        // Records what the searches say at one moment. The tag count covers B and its child, so 2
        // means that both are still found.
        void Look(string when)
        {
            var all = new List<GameObject>();
            host.Scene.FindAllWithTag("Enemy", all);
            seen.Add($"{when}: tag {all.Count}, name {host.Scene.Find("B") != null}, removed {b.GameObject.IsRemoved}");
        }
        // The request comes in the middle of a frame, yet B and its child still hear Frame and
        // LateFrame, and are still there for the draw.
        a.AtFrame = r => r.Destroy(b.GameObject);
        a.AtLateFrame = _ => Look("late");
        host.Draw = _ => Look("draw");
        host.Take();
        host.Step();
        Look("after");

        Assert.Equal(new[]
        {
            "late: tag 2, name True, removed False",
            "draw: tag 2, name True, removed False",
            "after: tag 0, name False, removed True",
        }, seen);
        // The whole subtree is deactivated before any of it hears Removed, and the parent comes
        // before the child in both passes.
        Assert.Equal(new[]
        {
            "B.Frame", "BChild.Frame", "B.LateFrame", "BChild.LateFrame",
            "B.Deactivate", "BChild.Deactivate", "B.Removed", "BChild.Removed",
        }, host.Log.Where(e => e.StartsWith("B")));
        Assert.True(child.GameObject.IsRemoved);
        Assert.DoesNotContain(b.GameObject, host.Scene.Objects);
        Assert.DoesNotContain(child.GameObject, host.Scene.Objects);
        var left = new List<Recorder>();
        host.Scene.FindObjectsOfType(left, includeInactive: true);
        Assert.Equal(new[] { "A" }, left.Select(c => c.Name));

        // Otherwise A would ask for B's removal again in each of the following frames.
        a.AtFrame = null;
        host.Take();
        host.Step(2);
        Assert.DoesNotContain(host.Log, e => e.StartsWith("B"));
        host.AssertNoErrors();
    }

    /// <summary>
    /// The delay runs on scaled time. At scale 0.5 a frame adds 0.125 s, so 0.5 s takes 4 frames. A
    /// delay of 0.3 s is not reached after one frame (0.25) and is passed in the second (0.5). At
    /// scale 0 it never falls due, which -1 stands for.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 2)]
    [InlineData(0.5f, 0.5f, 4)]
    [InlineData(1f, 0.3f, 2)]
    [InlineData(0f, 0.5f, -1)]
    public void RemovalAfterADelayWaitsForGameTime(float scale, float delay, int frame)
    {
        Recorder r = null;
        using var host = new TestHost(s => r = TestHost.Rec(s, "A"));
        Time.TimeScale = scale;
        r.Destroy(r.GameObject, delay);

        int removedIn = -1;
        // The limit of 20 frames ends the loop in the case where no removal is expected.
        for (int f = 1; f <= 20 && removedIn < 0; f++)
        {
            host.Step(1, Quarter);
            if (r.GameObject.IsRemoved) removedIn = f;
        }
        Assert.Equal(frame, removedIn);
        Assert.Equal(frame < 0 ? 0 : 1, host.Count("A.Removed"));
    }

    [Fact]
    public void OnlyObjectsThatWereCreatedHearRemovalAndEachHearsItOnce()
    {
        GameObject wasActive = null, neverActive = null, live = null;
        using var host = new TestHost(s =>
        {
            wasActive = TestHost.Rec(s, "Parked").GameObject;
            neverActive = s.NewObject("Unborn");
            // Must come before AddComponent: the Recorder then never hears Create, and so must not
            // hear Removed either.
            neverActive.SetActive(false);
            neverActive.AddComponent<Recorder>();
            live = TestHost.Rec(s, "Live").GameObject;
        });
        host.Step();
        wasActive.SetActive(false);
        // Drops the Deactivate that Parked has just logged, which leaves Removed as its single
        // entry below.
        host.Take();

        host.Scene.Destroy(wasActive);
        host.Scene.Destroy(neverActive);
        host.Scene.Destroy(live);
        // Repeated requests, at once or delayed, must not bring a second Removed or an error for
        // the same object.
        host.Scene.Destroy(live);
        host.Scene.Destroy(live, 0.1f);
        host.Step(10);

        Assert.Equal(new[] { "Parked.Removed" }, host.Log.Where(e => e.StartsWith("Parked")));
        Assert.DoesNotContain(host.Log, e => e.StartsWith("Unborn"));
        Assert.Equal(new[] { "Live.Frame", "Live.LateFrame", "Live.Deactivate", "Live.Removed" },
            host.Log.Where(e => e.StartsWith("Live")));
        Assert.All(new[] { wasActive, neverActive, live }, go => Assert.True(go.IsRemoved));
        Assert.Equal(1, host.Scene.LiveObjectCount); // the camera
    }

    [Fact]
    public void SearchesSeeOnlyObjectsActiveInTheWorld()
    {
        GameObject parent = null, kid = null, solo = null;
        Recorder kidRec = null, soloRec = null;
        using var host = new TestHost(s =>
        {
            parent = s.NewObject("Parent");
            kid = s.NewObject("Kid", parent);
            kid.Tag = "Pickup";
            kidRec = kid.AddComponent<Recorder>();
            solo = s.NewObject("Solo");
            solo.Tag = "Pickup";
            soloRec = solo.AddComponent<Recorder>();
        });
        var found = new List<GameObject>();
        var comps = new List<Recorder>();
        // Gives three views in one string: objects by tag, enabled components by type, and the
        // first object by tag. The lists are cleared first because they are reused between calls.
        string Seen()
        {
            found.Clear();
            comps.Clear();
            host.Scene.FindAllWithTag("Pickup", found);
            host.Scene.FindObjectsOfType(comps);
            return $"{string.Join(",", found)} | {string.Join(",", comps.Select(c => c.Name))} | {host.Scene.FindWithTag("Pickup")?.Name}";
        }

        Assert.Equal("Kid,Solo | Kid,Solo | Kid", Seen());
        parent.SetActive(false);
        Assert.Equal("Solo | Solo | Solo", Seen());
        soloRec.Enabled = false;
        // Disabling a component hides it from the search by type, but its object is still found by
        // tag.
        Assert.Equal("Solo |  | Solo", Seen());
        solo.Tag = "Spent";
        Assert.Equal(" |  | ", Seen());
        // Kid is inactive through its parent and Solo's recorder is disabled, so both qualify
        // here; Kid's comes first in the scene.
        Assert.Same(kidRec, host.Scene.FindObjectOfType<Recorder>(includeInactive: true));
        parent.SetActive(true);
        Assert.Equal("Kid | Kid | Kid", Seen());
        Assert.Same(solo, host.Scene.FindWithTag("Spent"));
    }
}
