/*
 * Tests routines: iterators that a component starts and that pause on the Wait values they yield.
 * Steps and EveryFrame are the sample routines; they note labels in the Recorder's log, and the
 * tests step a TestHost and compare the labels with the frames in which they should appear. A
 * routine runs up to its first yield inside StartRoutine, so its first note carries the frame of
 * the start. The returned handle is used to stop the routine and to ask whether it is still
 * running.
 */
using Brakmoor.Runtime;

namespace Brakmoor.Tests.Runtime;

public class RoutineTests
{
    // Quarter-second frames keep game time exact in binary, so "due at 1 s" has no rounding edge.
    private const float Quarter = 0.25f;

    /// <summary>Notes "label0@frame" at once, then "labelN@frame" after each wait.</summary>
    private static IEnumerator<Wait> Steps(Recorder r, string label, params Wait[] waits)
    {
        r.Note($"{label}0@{Time.FrameCount}");
        // After the last wait the loop ends and the routine finishes by itself, so its handle
        // stops reporting that it runs.
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            r.Note($"{label}{i + 1}@{Time.FrameCount}");
        }
    }

    /// <summary>
    /// Has no end of its own, so a label that ceases to appear means that something stopped the
    /// routine. It notes once at the start and once per frame after that: n frames give n + 1
    /// notes.
    /// </summary>
    private static IEnumerator<Wait> EveryFrame(Recorder r, string label)
    {
        while (true)
        {
            r.Note(label);
            yield return Wait.Frame;
        }
    }

    public enum StartedIn { BetweenFrames, Create, Start, Frame, LateFrame }

    /// <summary>
    /// Create is heard before the first frame, while the frame count is still 0, so its steps land
    /// in frames 0, 1 and 2. The other starts happen in or just after frame 1 and give 1, 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(StartedIn.BetweenFrames, 1)]
    [InlineData(StartedIn.Create, 0)]
    [InlineData(StartedIn.Start, 1)]
    [InlineData(StartedIn.Frame, 1)]
    [InlineData(StartedIn.LateFrame, 1)]
    public void FirstStepRunsAtOnceAndAFrameWaitResumesInTheNextFrame(StartedIn startedIn, int startFrame)
    {
        Recorder r = null;
        bool started = false;
        void Go(Recorder x)
        {
            // The Frame and LateFrame hooks call this in every frame; without the guard each call
            // would start another routine.
            if (started) return;
            started = true;
            x.StartRoutine(Steps(x, "s", Wait.Frame, Wait.Frame));
            // Nothing else ran between the start and the first step.
            Assert.Equal($"A.s0@{Time.FrameCount}", Recorder._log[^1]);
        }
        using var host = new TestHost(s =>
        {
            r = TestHost.Rec(s, "A");
            // Setting the action after the Recorder was added is early enough, because objects
            // made in a build hear Create only once the build is done.
            if (startedIn == StartedIn.Create) r.AtCreate = Go;
            if (startedIn == StartedIn.Start) r.AtStart = Go;
            if (startedIn == StartedIn.Frame) r.AtFrame = Go;
            if (startedIn == StartedIn.LateFrame) r.AtLateFrame = Go;
        });
        if (startedIn == StartedIn.BetweenFrames)
        {
            host.Step();
            Go(r);
            host.Step(3);
        }
        else host.Step(4);
        // The lower-case "s" matters: it keeps the hook entry "A.Start" out of the list.
        var steps = host.Log.Where(e => e.StartsWith("A.s")).ToArray();
        Assert.Equal(new[] { $"A.s0@{startFrame}", $"A.s1@{startFrame + 1}", $"A.s2@{startFrame + 2}" }, steps);
    }

    /// <summary>
    /// A wait of 1 s takes 1 / (0.25 * scale) frames: 4 at scale 1, 8 at 0.5 and 2 at 2. Real
    /// seconds count the unscaled quarter of each frame, so the answer is 4 even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 4)]
    [InlineData(0.5f, false, 8)]
    [InlineData(2f, false, 2)]
    [InlineData(0.5f, true, 4)]
    [InlineData(0f, true, 4)]
    public void SecondWaitsFollowTheTimeScaleAndRealWaitsIgnoreIt(float scale, bool realSeconds, int resumeFrame)
    {
        Recorder r = null;
        using var host = new TestHost(s => r = TestHost.Rec(s, "A"));
        Time.TimeScale = scale;
        r.StartRoutine(Steps(r, "w", realSeconds ? Wait.RealSeconds(1f) : Wait.Seconds(1f)));

        // Stops one frame short, to show that the wait does not end early. The three frames after
        // that show that it ends in the expected frame, and just once.
        host.Step(resumeFrame - 1, Quarter);
        Assert.DoesNotContain(host.Log, e => e.StartsWith("A.w1"));
        host.Step(3, Quarter);
        Assert.Equal(new[] { "A.w0@0", $"A.w1@{resumeFrame}" }, host.Log.Where(e => e.StartsWith("A.w")));
    }

    [Fact]
    public void TimeScaleZeroFreezesSecondWaitsButFrameWaitsGoOn()
    {
        Recorder r = null;
        using var host = new TestHost(s => r = TestHost.Rec(s, "A"));
        host.Step(1, Quarter);
        Time.TimeScale = 0;
        r.StartRoutine(Steps(r, "w", Wait.Seconds(0.5f)));
        r.StartRoutine(EveryFrame(r, "tick"));

        host.Step(40, Quarter);
        Assert.DoesNotContain(host.Log, e => e.StartsWith("A.w1"));
        // One note comes from the start itself and 40 from the frames.
        Assert.Equal(41, host.Count("A.tick"));

        // Frozen time did not count towards the wait: it still needs the full half second.
        Time.TimeScale = 1;
        // The frame count stands at 41 here. Frame 42 brings the wait to 0.25 s and frame 43 to
        // the full 0.5 s, hence "A.w1@43".
        host.Step(1, Quarter);
        Assert.DoesNotContain(host.Log, e => e.StartsWith("A.w1"));
        host.Step(1, Quarter);
        Assert.Contains("A.w1@43", host.Log);
    }

    [Fact]
    public void EndOfFrameWaitResumesOnceAFrameAfterTheDraw()
    {
        Recorder r = null;
        using var host = new TestHost(s => r = TestHost.Rec(s, "A"));
        // Written into the same list as the recorders' notes, so that the order of the draw and
        // the routine can be compared.
        host.Draw = _ => Recorder._log.Add("draw");
        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                r.Note("eof");
            }
        }
        // The first step only reaches the yield and notes nothing, so each "eof" belongs to a
        // frame that was drawn.
        r.StartRoutine(Loop());
        host.Step(3);
        Assert.Equal(new[] { "draw", "A.eof", "draw", "A.eof", "draw", "A.eof" },
            host.Log.Where(e => e == "draw" || e == "A.eof"));
    }

    [Fact]
    public void StoppingOneRoutineLeavesTheOthersRunning()
    {
        Recorder r = null;
        using var host = new TestHost(s => r = TestHost.Rec(s, "A"));
        var a = r.StartRoutine(EveryFrame(r, "a"));
        var b = r.StartRoutine(EveryFrame(r, "b"));
        host.Step(2);

        // The handle reports the stop at once, with no frame in between.
        r.StopRoutine(a);
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        // Clears the notes made before the stop, so that the counts below cover just the three
        // frames that follow.
        host.Take();
        host.Step(3);
        Assert.Equal(0, host.Count("A.a"));
        Assert.Equal(3, host.Count("A.b"));
    }

    [Fact]
    public void StopAllEndsOnlyTheCallingComponentsRoutines()
    {
        Recorder mine = null, sibling = null, other = null;
        using var host = new TestHost(s =>
        {
            mine = TestHost.Rec(s, "A");
            // Sits on the same object and so logs under the same name, "A". This shows that
            // stopping goes by component and not by object; the labels tell the two apart.
            sibling = mine.GameObject.AddComponent<Recorder>();
            other = TestHost.Rec(s, "B");
        });
        var m1 = mine.StartRoutine(EveryFrame(mine, "m1"));
        var m2 = mine.StartRoutine(EveryFrame(mine, "m2"));
        var sib = sibling.StartRoutine(EveryFrame(sibling, "sib"));
        var oth = other.StartRoutine(EveryFrame(other, "oth"));

        mine.StopAllRoutines();
        host.Take();
        host.Step(2);

        Assert.False(m1.IsRunning);
        Assert.False(m2.IsRunning);
        Assert.True(sib.IsRunning);
        Assert.True(oth.IsRunning);
        string[] labels = { "A.m1", "A.m2", "A.sib", "B.oth" };
        // Within each frame the remaining routines resume in the order in which they were started.
        Assert.Equal(new[] { "A.sib", "B.oth", "A.sib", "B.oth" }, host.Log.Where(labels.Contains));
    }

    public enum Leaving { OwnObject, Parent, Removal }

    [Theory]
    [InlineData(Leaving.OwnObject)]
    [InlineData(Leaving.Parent)]
    [InlineData(Leaving.Removal)]
    public void LeavingTheWorldStopsTheObjectsRoutinesForGood(Leaving how)
    {
        Recorder parent = null, r = null, bystander = null;
        using var host = new TestHost(s =>
        {
            parent = TestHost.Rec(s, "P");
            r = TestHost.Rec(s, "A", parent.GameObject);
            bystander = TestHost.Rec(s, "B");
        });
        var h = r.StartRoutine(EveryFrame(r, "tick"));
        var hb = bystander.StartRoutine(EveryFrame(bystander, "tick"));
        var timed = r.StartRoutine(Steps(r, "w", Wait.Seconds(0.1f)));
        host.Step();

        switch (how)
        {
            case Leaving.OwnObject: r.GameObject.SetActive(false); break;
            case Leaving.Parent: parent.GameObject.SetActive(false); break;
            // Destroy takes effect only at the end of a frame, so this case needs a step before
            // the handles are checked. Deactivating, directly or through the parent, stops the
            // routines at once.
            case Leaving.Removal: r.Destroy(r.GameObject); host.Step(); break;
        }
        Assert.False(h.IsRunning);
        Assert.False(timed.IsRunning);
        if (how != Leaving.Removal)
        {
            // Returning to the world must not revive the routines; the 20 frames below would show
            // their notes if it did.
            r.GameObject.SetActive(true);
            parent.GameObject.SetActive(true);
        }
        host.Take();
        host.Step(20);

        Assert.Equal(0, host.Count("A.tick"));
        Assert.DoesNotContain(host.Log, e => e.StartsWith("A.w1"));
        Assert.Equal(20, host.Count("B.tick"));
        Assert.True(hb.IsRunning);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsReportedAndDoesNotRun()
    {
        Recorder r = null;
        using var host = new TestHost(s => r = TestHost.Rec(s, "A"));
        r.GameObject.SetActive(false);
        host.Take();

        // EveryFrame would note "tick" during the start itself, so a count of 0 shows that not
        // even the first step ran. The caller gets no exception, just a handle that is not running
        // and an entry in the engine's errors.
        var h = r.StartRoutine(EveryFrame(r, "tick"));
        host.Step(3);

        Assert.False(h.IsRunning);
        Assert.Equal(0, host.Count("A.tick"));
        Assert.Equal("StartRoutine", Assert.Single(host.Engine.Errors).Where);
    }

    [Fact]
    public void StaleHandleDoesNothingToARoutineThatReusedItsRecord()
    {
        Recorder r = null;
        using var host = new TestHost(s => r = TestHost.Rec(s, "A"));
        var finished = r.StartRoutine(Steps(r, "short", Wait.Frame));
        var stopped = r.StartRoutine(EveryFrame(r, "early"));
        r.StopRoutine(stopped);
        // After this both records are free again: "short" finished when its single frame wait was
        // over, and "early" was stopped by hand.
        host.Step(2);
        Assert.False(finished.IsRunning);

        // Three starts for two freed records, so that both get reused.
        var later = new[]
        {
            r.StartRoutine(EveryFrame(r, "x")),
            r.StartRoutine(EveryFrame(r, "y")),
            r.StartRoutine(EveryFrame(r, "z")),
        };
        // What makes the handles stale rather than merely finished: their records run new routines.
        Assert.Contains(later, h => h._routine == finished._routine);
        Assert.Contains(later, h => h._routine == stopped._routine);
        // The old handles point to records that now run other routines, so a stop that looked at
        // the record alone would end one of those. A second stop and an empty handle must do
        // nothing either.
        r.StopRoutine(finished);
        r.StopRoutine(stopped);
        r.StopRoutine(stopped);
        r.StopRoutine(default);
        host.Take();
        host.Step(2);

        Assert.All(later, h => Assert.True(h.IsRunning));
        Assert.Equal(2, host.Count("A.x"));
        Assert.Equal(2, host.Count("A.y"));
        Assert.Equal(2, host.Count("A.z"));
    }

    [Fact]
    public void RoutineStoppingItselfInItsOwnStepNeverResumes()
    {
        Recorder r = null;
        RoutineHandle self = default;
        using var host = new TestHost(s => r = TestHost.Rec(s, "A"));
        IEnumerator<Wait> Quitter()
        {
            // This wait is needed: the first step runs inside StartRoutine, before "self" has been
            // assigned, and would stop an empty handle.
            yield return Wait.Frame;
            r.Note("once");
            // Stopping does not cut the current step short. The code runs on to the next yield,
            // and only the resumption after it is dropped.
            r.StopRoutine(self);
            yield return Wait.Frame;
            r.Note("never");
        }
        self = r.StartRoutine(Quitter());
        host.Step(4);
        Assert.Equal(1, host.Count("A.once"));
        Assert.Equal(0, host.Count("A.never"));
        Assert.False(self.IsRunning);
    }

    [Fact]
    public void RoutineThatThrowsIsReportedAndEndsWhileOthersGoOn()
    {
        Recorder r = null;
        using var host = new TestHost(s => r = TestHost.Rec(s, "A"));
        IEnumerator<Wait> Faulty()
        {
            yield return Wait.Frame;
            throw new InvalidOperationException("broken routine");
        }
        var bad = r.StartRoutine(Faulty());
        var good = r.StartRoutine(EveryFrame(r, "tick"));
        host.Step(3);

        Assert.False(bad.IsRunning);
        Assert.True(good.IsRunning);
        // One tick from the start and three from the frames, so the failure in the first frame
        // cost the other routine nothing.
        Assert.Equal(4, host.Count("A.tick"));
        var e = Assert.Single(host.Engine.Errors);
        Assert.Equal("routine", e.Where);
        // The component that owns the failed routine keeps hearing its own hooks in all three
        // frames.
        Assert.Equal(3, host.Count("A.Frame"));
    }
}
