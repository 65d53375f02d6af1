/*
 * Tests calls scheduled by name with Invoke and InvokeRepeating: when they fire, what holds them
 * back and what cancels them. A Recorder logs each operation it runs, and the tests advance a
 * TestHost in quarter-second frames and look for the entries. Game time drives the calls, so the
 * time scale changes the frame in which they fall due.
 */
using Brakmoor.Runtime;

namespace Brakmoor.Tests.Runtime;

public class DelayedCallTests
{
    // Quarter-second frames keep game time exact in binary, so due times have no rounding edge.
    private const float Quarter = 0.25f;

    /// <summary>
    /// The local is needed because a lambda cannot capture an out parameter. The scene callback
    /// runs inside the TestHost constructor, so the recorder is already set when it is copied out.
    /// </summary>
    private static TestHost Host(out Recorder r)
    {
        Recorder made = null;
        var host = new TestHost(s => made = TestHost.Rec(s, "A"));
        r = made;
        return host;
    }

    /// <summary>The frames (1-based) in which the entry appeared, over <paramref name="frames"/> frames.</summary>
    private static List<int> FramesWith(TestHost host, string entry, int frames)
    {
        var hits = new List<int>();
        for (int f = 1; f <= frames; f++)
        {
            // Cleared before each frame so that a hit belongs to one frame. The log therefore
            // holds only the last frame afterwards, and a call firing twice in one frame adds its
            // number twice.
            host.Log.Clear();
            host.Step(1, Quarter);
            for (int i = 0; i < host.Count(entry); i++) hits.Add(f);
        }
        return hits;
    }

    /// <summary>
    /// At scale 0.5 a frame adds 0.125 of game time, so a delay of 1 falls due in frame 8. A delay
    /// of 0.3 is not reached at 0.25 and fires in frame 2; a delay of 0 waits for the next frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 4)]
    [InlineData(0.5f, 1f, 8)]
    [InlineData(2f, 1f, 2)]
    [InlineData(1f, 0.3f, 2)]
    [InlineData(1f, 0f, 1)]
    public void CallFiresOnceWhenItsGameTimeIsDue(float scale, float delay, int frame)
    {
        using var host = Host(out var r);
        Time.TimeScale = scale;
        r.Invoke(nameof(Recorder.Ping), delay);
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));

        // Watching 20 frames also proves that the call does not fire again.
        Assert.Equal(new[] { frame }, FramesWith(host, "A.Ping", 20));
        Assert.False(r.IsInvoking(nameof(Recorder.Ping)));
        Assert.Equal(0, host.Scene.DelayedCallCount);
    }

    [Fact]
    public void TimeScaleZeroHoldsCallsBack()
    {
        using var host = Host(out var r);
        r.Invoke(nameof(Recorder.Ping), 0.5f);
        r.InvokeRepeating(nameof(Recorder.Pong), 0.25f, 0.25f);
        Time.TimeScale = 0;

        Assert.Empty(FramesWith(host, "A.Ping", 20));
        Assert.Equal(0, host.Count("A.Pong"));
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));

        Time.TimeScale = 1;
        // The stopped frames used up none of the delay: all 0.5 seconds remain, which is two
        // frames.
        Assert.Equal(new[] { 2 }, FramesWith(host, "A.Ping", 4));
    }

    [Fact]
    public void CallsSurviveDeactivation()
    {
        using var host = Host(out var r);
        r.Invoke(nameof(Recorder.Ping), 0.5f);
        r.InvokeRepeating(nameof(Recorder.Pong), 0.25f, 0.5f);
        r.GameObject.SetActive(false);
        // Drops the entries from creation and deactivation, leaving only delayed calls to be
        // logged.
        host.Take();

        var log = new List<string>();
        for (int f = 0; f < 4; f++)
        {
            host.Step(1, Quarter);
            log.AddRange(host.Take());
        }
        // Pong is due at 0.25 and 0.75 and Ping at 0.5; nothing falls due in the fourth frame.
        Assert.Equal(new[] { "A.Pong", "A.Ping", "A.Pong" }, log);
        Assert.True(r.IsInvoking(nameof(Recorder.Pong)));
    }

    public enum Removal { OwnObject, Parent, AfterADelay }

    [Theory]
    [InlineData(Removal.OwnObject)]
    [InlineData(Removal.Parent)]
    [InlineData(Removal.AfterADelay)]
    public void RemovalCancelsTheObjectsCalls(Removal how)
    {
        Recorder parent = null, r = null, bystander = null;
        using var host = new TestHost(s =>
        {
            parent = TestHost.Rec(s, "P");
            r = TestHost.Rec(s, "A", parent.GameObject);
            bystander = TestHost.Rec(s, "B");
        });
        // Both calls are due after 0.5 seconds, so even the delayed removal comes before them. The
        // bystander shows that other objects keep their calls.
        r.Invoke(nameof(Recorder.Ping), 1f);
        r.InvokeRepeating(nameof(Recorder.Pong), 0.75f, 0.25f);
        bystander.Invoke(nameof(Recorder.Ping), 1f);

        switch (how)
        {
            case Removal.OwnObject: r.Destroy(r.GameObject); break;
            case Removal.Parent: r.Destroy(parent.GameObject); break;
            case Removal.AfterADelay: r.Destroy(r.GameObject, 0.5f); break;
        }
        host.Step(8, Quarter);

        Assert.True(r.GameObject.IsRemoved);
        Assert.Equal(0, host.Count("A.Ping"));
        Assert.Equal(0, host.Count("A.Pong"));
        Assert.False(r.IsInvoking(nameof(Recorder.Ping)));
        Assert.Equal(1, host.Count("B.Ping"));
        Assert.Equal(0, host.Scene.DelayedCallCount);

        // A removed component cannot schedule again.
        r.Invoke(nameof(Recorder.Ping), 0.25f);
        host.Step(2, Quarter);
        Assert.Equal(0, host.Count("A.Ping"));
    }

    [Fact]
    public void RepeatingCallFiresEveryIntervalUntilCancelledByName()
    {
        using var host = Host(out var r);
        r.InvokeRepeating(nameof(Recorder.Ping), 0.5f, 0.25f);
        r.InvokeRepeating(nameof(Recorder.Pong), 0.5f, 0.5f);

        // The first call comes at 0.5 seconds, frame 2, and then one in each quarter-second frame.
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, FramesWith(host, "A.Ping", 6));

        r.CancelInvoke(nameof(Recorder.Ping));
        Assert.False(r.IsInvoking(nameof(Recorder.Ping)));
        Assert.True(r.IsInvoking(nameof(Recorder.Pong)));
        Assert.Empty(FramesWith(host, "A.Ping", 4));

        // Without a name it cancels whatever the component still has scheduled.
        r.CancelInvoke();
        Assert.False(r.IsInvoking(nameof(Recorder.Pong)));
        Assert.Empty(FramesWith(host, "A.Pong", 4));
    }

    [Fact]
    public void RepeatingCallCanCancelItselfFromInsideTheCall()
    {
        Recorder r = null;
        using var host = new TestHost(s => r = TestHost.Rec(s, "A"));
        int calls = 0;
        r.AtPing = x =>
        {
            // Cancels during the second call, so the repeat must not be scheduled again once that
            // call returns.
            if (++calls == 2) x.CancelInvoke(nameof(Recorder.Ping));
        };
        r.InvokeRepeating(nameof(Recorder.Ping), 0.25f, 0.25f);
        host.Step(10, Quarter);
        Assert.Equal(2, host.Count("A.Ping"));
    }

    /// <summary>
    /// Existing methods such as ToString and Destroy are refused just like unknown, empty or null
    /// names.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("NoSuchOperation")]
    [InlineData("ToString")]
    [InlineData("Destroy")]
    public void NameThatIsNoOperationIsReportedNotThrown(string operation)
    {
        using var host = Host(out var r);
        r.Invoke(operation, 0.25f);
        r.InvokeRepeating(operation, 0.25f, 0.25f);
        r.Invoke(nameof(Recorder.Ping), 0.25f);
        host.Step(4, Quarter);

        // One error for each of the two bad requests: the repeating one is not reported again at
        // every interval.
        Assert.Equal(2, host.Engine.Errors.Count);
        Assert.All(host.Engine.Errors, e =>
        {
            Assert.Equal("Invoke", e.Where);
            Assert.IsType<MissingMethodException>(e.Exception);
        });
        Assert.Equal(1, host.Count("A.Ping"));
        Assert.Equal(4, host.Count("A.Frame"));
        Assert.Equal(0, host.Scene.DelayedCallCount);
    }

    [Fact]
    public void OperationThatThrowsIsReportedAndKeepsRepeating()
    {
        using var host = Host(out var r);
        r.InvokeRepeating(nameof(Recorder.Boom), 0.25f, 0.25f);
        r.InvokeRepeating(nameof(Recorder.Ping), 0.25f, 0.25f);
        host.Step(3, Quarter);

        // Each failing run is reported under the operation's name, and neither its own repeats nor
        // the other call's are stopped.
        Assert.Equal(3, host.Engine.Errors.Count);
        Assert.All(host.Engine.Errors, e => Assert.Equal(nameof(Recorder.Boom), e.Where));
        Assert.Equal(3, host.Count("A.Ping"));
    }
}
