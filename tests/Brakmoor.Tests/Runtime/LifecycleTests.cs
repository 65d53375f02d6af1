/*
 * Pins down when components hear their create, activate, start, frame and deactivate hooks as
 * objects are built, copied, hidden, moved and shown again. Each test builds a scene through
 * TestHost, attaches Recorders that log their hooks under the object's name, then changes activity
 * or steps frames and compares the log. Take returns the log and empties it, so each check covers
 * only what happened since the last one. The AtCreate, AtActivate and AtFrame callbacks let a test
 * act from inside a hook, where the ordering rules are hardest to keep.
 */
using System.Numerics;
using Brakmoor.Runtime;

namespace Brakmoor.Tests.Runtime;

public class LifecycleTests
{
    [Fact]
    public void BuiltObjectsAreCreatedInOrderWhenTheBuildEndsThenStartBeforeTheirFirstFrame()
    {
        bool sawLateField = false;
        using var host = new TestHost(s =>
        {
            var a = TestHost.Rec(s, "A");
            TestHost.Rec(s, "B", a.GameObject);
            // Handed over after AddComponent: only seen if birth waits for the end of the build.
            a.AtCreate = _ => sawLateField = true;
        });

        Assert.True(sawLateField);
        // Birth goes object by object: A gets both of its hooks before its child B gets the first.
        Assert.Equal(new[] { "A.Create", "A.Activate", "B.Create", "B.Activate" }, host.Take());

        host.Step();
        // Within a frame the order is phase by phase: both objects start, then both get Frame,
        // then both get LateFrame.
        Assert.Equal(new[] { "A.Start", "B.Start", "A.Frame", "B.Frame", "A.LateFrame", "B.LateFrame" }, host.Take());

        host.Step(3);
        // Three frames were run; the first four entries are one whole frame, and the lack of a
        // Start among them shows that it is not repeated.
        Assert.Equal(new[] { "A.Frame", "B.Frame", "A.LateFrame", "B.LateFrame" }, host.Take().Take(4));
        host.AssertNoErrors();
    }

    [Fact]
    public void TemplateCopyIsBornAfterItsTemplateRanAndItsPlacementIsSet()
    {
        Vector3 seenAt = default;
        string seenTag = null;
        var template = new Template("Crate", s =>
        {
            var r = TestHost.Rec(s, "Crate");
            // The callback is attached before the tag is set, yet it must see the tag: the copy's
            // create hook has to wait until the template has returned.
            r.AtCreate = c =>
            {
                seenAt = c.Transform.Position;
                seenTag = c.GameObject.Tag;
            };
            r.GameObject.Tag = "Loot";
            return r.GameObject;
        });
        using var host = new TestHost(null);
        host.Step();

        var copy = host.Scene.Instantiate(template, new Vector3(4, 2, 0), Quaternion.Identity);

        // Checked before the next step, so the create hook must have run inside Instantiate, with
        // the position already in place.
        Assert.Equal(new Vector3(4, 2, 0), seenAt);
        Assert.Equal("Loot", seenTag);
        Assert.Same(copy, host.Scene.FindWithTag("Loot"));
        host.Step();
        // A single Create in the log shows that only the copy was born.
        Assert.Equal(new[] { "Crate.Create", "Crate.Activate", "Crate.Start", "Crate.Frame", "Crate.LateFrame" }, host.Take());
    }

    [Fact]
    public void NewestInstanceClaimsTheSingletonInItsCreateHook()
    {
        Recorder claimed = null;
        Recorder first = null, second = null;
        var template = new Template("Keeper", s =>
        {
            var r = TestHost.Rec(s, "Keeper3");
            r.AtCreate = c => claimed = c;
            return r.GameObject;
        });
        using var host = new TestHost(s =>
        {
            first = TestHost.Rec(s, "Keeper1");
            first.AtCreate = c => claimed = c;
            second = TestHost.Rec(s, "Keeper2");
            second.AtCreate = c => claimed = c;
        });
        // Create hooks run in the order of building, so the later object overwrites the claim of
        // the earlier one.
        Assert.Same(second, claimed);

        host.Step();
        var third = host.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(third.GetComponent<Recorder>(), claimed);
    }

    [Fact]
    public void ActivationHooksFollowEveryChangeOfWorldActivity()
    {
        GameObject p = null, c = null, q = null;
        using var host = new TestHost(s =>
        {
            p = TestHost.Rec(s, "P").GameObject;
            c = TestHost.Rec(s, "C", p).GameObject;
            q = TestHost.Rec(s, "Q").GameObject;
        });
        host.Step();
        host.Take();

        // The rows build on one another, so their order matters. Each holds a change, the hooks it
        // must cause and whether P and C are then active in the hierarchy. Hiding C while P is
        // hidden is silent but remembered: when P returns, C stays out until it is shown itself.
        // Moving C under the hidden Q deactivates it, and moving it back activates it again.
        var steps = new (Action act, string[] heard, bool pIn, bool cIn)[]
        {
            (() => p.SetActive(false), new[] { "P.Deactivate", "C.Deactivate" }, false, false),
            (() => p.SetActive(false), new string[0], false, false),
            (() => c.SetActive(false), new string[0], false, false),
            (() => p.SetActive(true), new[] { "P.Activate" }, true, false),
            (() => c.SetActive(true), new[] { "C.Activate" }, true, true),
            (() => q.SetActive(false), new[] { "Q.Deactivate" }, true, true),
            (() => c.SetParent(q), new[] { "C.Deactivate" }, true, false),
            (() => c.SetParent(p), new[] { "C.Activate" }, true, true),
        };
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i].act();
            Assert.True(steps[i].heard.SequenceEqual(host.Log), $"step {i}: heard {string.Join(", ", host.Log)}");
            Assert.Equal(steps[i].pIn, p.ActiveInHierarchy);
            Assert.Equal(steps[i].cIn, c.ActiveInHierarchy);
            host.Log.Clear();
        }

        host.Step();
        // Coming back into the world must not create or start an object a second time.
        Assert.DoesNotContain(host.Log, e => e.EndsWith(".Create") || e.EndsWith(".Start"));
        Assert.Contains("C.Frame", host.Log);
        Assert.DoesNotContain("Q.Frame", host.Log);
    }

    /// <summary>
    /// The ways in which P's activation hook disturbs C while P is being switched on.
    /// </summary>
    public enum Reshape { Hide, HideThenShow, MoveToAnActiveRoot, MoveToAnInactiveRoot, ParentSwitchesItselfOff }

// A parent's activation hook that hides or moves a child which was coming into the world with it.
    [Theory]
    [InlineData(Reshape.Hide, true, "", false)]
    [InlineData(Reshape.HideThenShow, true, "C.Activate C.Frame", true)]
    [InlineData(Reshape.MoveToAnActiveRoot, true, "C.Activate C.Frame", true)]
    [InlineData(Reshape.MoveToAnInactiveRoot, true, "", false)]
    [InlineData(Reshape.ParentSwitchesItselfOff, true, "", false)]
    [InlineData(Reshape.Hide, false, "", false)]
    [InlineData(Reshape.MoveToAnActiveRoot, false, "C.Create C.Activate C.Start C.Frame", true)]
    public void ChildReshapedByItsParentsActivationHookHearsOnlyItsNetChange(Reshape reshape, bool childLivedBefore, string heard, bool childIn)
    {
        GameObject p = null, c = null, active = null, parked = null;
        using var host = new TestHost(s =>
        {
            p = TestHost.Rec(s, "P").GameObject;
            c = s.NewObject("C", p);
            c.AddComponent<Recorder>();
            active = s.NewObject("Active");
            parked = s.NewObject("Parked");
            parked.SetActive(false);
            // Hiding P before the build ends keeps both objects unborn, so C's first activation
            // will also have to create it.
            if (!childLivedBefore) p.SetActive(false);
        });
        host.Step();
        p.SetActive(false);
        host.Take();

        // Attached only now, after P has been hidden, so the callback first runs in the switch-on
        // below.
        p.GetComponent<Recorder>().AtActivate = _ =>
        {
            switch (reshape)
            {
                case Reshape.Hide: c.SetActive(false); break;
                // Off and on again leaves no net change, so C must hear one Activate and no
                // Deactivate.
                case Reshape.HideThenShow: c.SetActive(false); c.SetActive(true); break;
                case Reshape.MoveToAnActiveRoot: c.SetParent(active); break;
                case Reshape.MoveToAnInactiveRoot: c.SetParent(parked); break;
                case Reshape.ParentSwitchesItselfOff: p.SetActive(false); break;
            }
        };
        p.SetActive(true);
        host.Step();

        // LateFrame is left out because it only repeats what C.Frame already shows, namely that C
        // took part in the step.
        Assert.Equal(heard, string.Join(" ", host.Log.Where(e => e.StartsWith("C.") && e != "C.LateFrame")));
        Assert.Equal(childIn, c.ActiveInHierarchy);

        // Later changes are heard as usual.
        host.Take();
        // Without this the callback would reshape C again as soon as P is switched back on.
        p.GetComponent<Recorder>().AtActivate = null;
        p.SetActive(true);
        c.SetParent(p);
        c.SetActive(true);
        c.SetActive(false);
        bool created = childLivedBefore || heard.Contains("C.Create");
        // The calls above bring each case to C shown under P and then hide it. A child that was
        // already in hears only the hiding. One that was out is activated first, and one not yet
        // born is also created, as with Hide when the child had not lived before.
        string expected = childIn ? "C.Deactivate" : created ? "C.Activate C.Deactivate" : "C.Create C.Activate C.Deactivate";
        Assert.Equal(expected, string.Join(" ", host.Log.Where(e => e.StartsWith("C."))));
        host.AssertNoErrors();
    }

    /// <summary>
    /// Names what keeps X out of the world: its own switch, or its parent's, turned off before or
    /// after X was made.
    /// </summary>
    public enum HeldBy { Self, ParentBeforeChild, ParentAfterChild }

    [Theory]
    [InlineData(true, HeldBy.Self)]
    [InlineData(false, HeldBy.Self)]
    [InlineData(true, HeldBy.ParentBeforeChild)]
    [InlineData(false, HeldBy.ParentBeforeChild)]
    // Only inside a build can the parent go out after the child was given its components unborn.
    [InlineData(true, HeldBy.ParentAfterChild)]
    public void ObjectOutOfTheWorldIsCreatedOnlyWhenFirstActive(bool inBuild, HeldBy heldBy)
    {
        GameObject gate = null;
        // Shared by both variants: it runs inside the scene build or on the live scene, and the
        // hooks expected afterwards are the same.
        void Make(Scene s)
        {
            GameObject parent = heldBy == HeldBy.Self ? null : s.NewObject("Parent");
            if (heldBy == HeldBy.ParentBeforeChild) parent.SetActive(false);
            var go = s.NewObject("X", parent);
            if (heldBy == HeldBy.Self) go.SetActive(false);
            go.AddComponent<Recorder>();
            if (heldBy == HeldBy.ParentAfterChild) parent.SetActive(false);
            // The gate is whichever object was hidden; showing it is what lets X in.
            gate = parent ?? go;
        }
        using var host = new TestHost(s => { if (inBuild) Make(s); });
        if (!inBuild) Make(host.Scene);

        host.Step(3);
        // Three frames pass without a single hook, not even Create.
        Assert.Empty(host.Take());

        gate.SetActive(true);
        // Create and Activate come at once from SetActive, while Start waits for the next frame.
        Assert.Equal(new[] { "X.Create", "X.Activate" }, host.Take());
        host.Step();
        Assert.Equal(new[] { "X.Start", "X.Frame", "X.LateFrame" }, host.Take());

        gate.SetActive(false);
        gate.SetActive(true);
        host.Step();
        // A second trip out and back repeats only the activation hooks; Create and Start are not
        // heard again.
        Assert.Equal(new[] { "X.Deactivate", "X.Activate", "X.Frame", "X.LateFrame" }, host.Take());
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PooledCopyIsCreatedActiveThenParkedAndStartsOnlyWhenTakenOut(bool warmedWhileSceneBuilds)
    {
        var shot = new Template("Shot", s => TestHost.Rec(s, "Shot").GameObject);
        GameObject copy = null;
        using var host = new TestHost(s =>
        {
            // In the other variant the scene starts empty and the copy is made later, once a frame
            // has run.
            if (!warmedWhileSceneBuilds) return;
            // A pool filling itself when created, as the scene comes to life.
            TestHost.Rec(s, "Pool").AtCreate = pool =>
            {
                copy = pool.Instantiate(shot, Vector3.Zero, Quaternion.Identity);
                // Parking comes directly after Instantiate, when the copy has already been created
                // and activated, so the log shows Activate followed by Deactivate.
                copy.SetActive(false);
            };
            TestHost.Rec(s, "After");
        });
        if (!warmedWhileSceneBuilds)
        {
            host.Step();
            host.Take();
            copy = host.Scene.Instantiate(shot, Vector3.Zero, Quaternion.Identity);
            copy.SetActive(false);
        }
        Assert.Equal(new[] { "Shot.Create", "Shot.Activate", "Shot.Deactivate" }, host.Take("Shot"));

        host.Step(3);
        // A parked copy hears nothing, and the Start it still owes must not be given while it is
        // out.
        Assert.Empty(host.Take("Shot"));

        copy.SetActive(true);
        host.Step();
        // The owed Start is given in the first frame after the copy is taken out; the second time
        // round it is absent.
        Assert.Equal(new[] { "Shot.Activate", "Shot.Start", "Shot.Frame", "Shot.LateFrame" }, host.Take("Shot"));

        copy.SetActive(false);
        copy.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "Shot.Deactivate", "Shot.Activate", "Shot.Frame", "Shot.LateFrame" }, host.Take("Shot"));
        host.AssertNoErrors();
    }

    [Fact]
    public void ObjectMadeDuringAFrameStartsBeforeItsFirstFrameHookInTheNextFrame()
    {
        using var host = new TestHost(s =>
        {
            // Limits the spawner to one child; a second child in the next frame would add its own
            // entries to the log checked below.
            bool made = false;
            TestHost.Rec(s, "Spawner").AtFrame = r =>
            {
                if (made) return;
                made = true;
                TestHost.Rec(r.Scene, "Child");
            };
        });
        host.Step();
        // The child is born at once inside the spawner's Frame hook but gets no Start, Frame or
        // LateFrame in that same frame.
        Assert.Equal(new[] { "Child.Create", "Child.Activate" }, host.Take("Child"));
        host.Step();
        Assert.Equal(new[] { "Child.Start", "Child.Frame", "Child.LateFrame" }, host.Take("Child"));
    }

    /// <summary>Hooks named as the recorder logs them.</summary>
    public enum Hook { Create, Activate, Start, Frame, PhysicsStep, LateFrame }

    [Theory]
    [InlineData(Hook.Create, "OnCreate")]
    [InlineData(Hook.Activate, "OnActivate")]
    [InlineData(Hook.Start, "OnStart")]
    [InlineData(Hook.Frame, "OnFrame")]
    [InlineData(Hook.PhysicsStep, "OnPhysicsStep")]
    [InlineData(Hook.LateFrame, "OnLateFrame")]
    public void HookThatThrowsIsReportedAndTheFrameGoesOn(Hook hook, string where)
    {
        using var host = new TestHost(s =>
        {
            // ThrowIn takes the hook's logged name, so the enum names have to match what the
            // recorder writes.
            TestHost.Rec(s, "Bad").ThrowIn = hook.ToString();
            TestHost.Rec(s, "Good");
        });
        // The frame length is given so that physics steps fall within the three frames; the
        // PhysicsStep case needs at least one error.
        host.Step(3, 0.02f);

        Assert.NotEmpty(host.Engine.Errors);
        Assert.All(host.Engine.Errors, e =>
        {
            Assert.Equal(where, e.Where);
            Assert.Equal("Bad.Recorder", e.Component);
            Assert.IsType<InvalidOperationException>(e.Exception);
        });
        Assert.Equal(3, host.Count("Good.Frame"));
        Assert.Equal(3, host.Count("Good.LateFrame"));
        // The failing hook is still called in later frames: even when Frame itself throws, three
        // entries are expected, so the recorder must log before it throws.
        Assert.Equal(3, host.Count("Bad.Frame"));
        Assert.Equal(3, host.Count("Bad.LateFrame"));
    }
}
