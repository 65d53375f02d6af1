/*
 * Pins down the order of work inside one engine frame and what happens when a host calls Simulate
 * and EndFrame out of turn. Hooks, input handlers and draw markers append text to the static
 * Recorder._log, and the tests compare that list as a whole, so a phase that moves, repeats or
 * goes missing fails them. The first test steps a scene touching many phases and lists the exact
 * result. The misuse tests replay a wrong call sequence and a well-formed one through Run and
 * require equal logs. Take is called after setup because building a scene already logs hooks.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Tests.Runtime;

public class FrameOrderTests
{
    /// <summary>
    /// Leaves one mark after the frame hooks and one at the end of the same frame. Both waits must
    /// finish within a single Step, since the test runs only one frame.
    /// </summary>
    private static IEnumerator<Wait> Phases(Recorder r)
    {
        yield return Wait.Frame;
        r.Note("Routine");
        yield return Wait.EndOfFrame;
        r.Note("EndOfFrame");
    }

    [Fact]
    public void OneFrameRunsItsPhasesInOrder()
    {
        Recorder a = null;
        GameObject doomed = null;
        using var host = new TestHost(s =>
        {
            // The button keeps its default rect, which has to contain the pointer position queued
            // below, or no click is logged.
            var button = s.NewObject("Button");
            button.AddComponent<UIRect>();
            button.AddComponent<UIButton>().AddListener(() => Recorder._log.Add("Button.Click"));
            s.Actions.Bind(GameAction.Confirm, () => Recorder._log.Add("Action.Confirm"));

            var zone = s.NewObject("Zone");
            zone.AddComponent<BoxCollider>().IsTrigger = true;

            a = TestHost.Rec(s, "A");
            // Only A asks for physics steps to be logged, which is why the expected list has no
            // Doomed.PhysicsStep although Doomed carries a Recorder too.
            a.LogPhysicsSteps = true;
            a.GameObject.AddComponent<BoxCollider>();
            a.GameObject.AddComponent<Body>().BodyType = BodyType.Kinematic;
            a.GameObject.AddComponent<SpriteRenderer>().Sprite = Sprite.Solid("dot", 4, 4, Color.White);
            // Both requests are made in the middle of the frame but take effect at its end: Doomed
            // still gets its Frame and LateFrame, and the scene change waits until Doomed has been
            // removed.
            a.AtFrame = r =>
            {
                r.Destroy(doomed);
                r.Scene.Engine.LoadScene(1);
            };

            doomed = s.NewObject("Doomed");
            doomed.AddComponent<Recorder>();
        }, t => t.Add(1, "Next", s => TestHost.Rec(s, "Next")));

        a.StartRoutine(Phases(a));
        // The delay has to be no longer than the one frame stepped below, or A.Ping would be
        // missing from the list.
        a.Invoke(nameof(Recorder.Ping), 0.01f);
        host.Draw = _ => Recorder._log.Add("draw");
        host.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, new Vector2(640, 360)));
        host.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, new Vector2(640, 360)));
        host.Input.Tap(GameAction.Confirm);
        host.Take();

        // A frame exactly one fixed step long gives the single A.PhysicsStep that the list
        // expects.
        host.Step(1, Time.FixedDeltaTime);

        Assert.Equal(new[]
        {
            "Button.Click", "Action.Confirm",
            "A.Start", "Doomed.Start",
            "A.PhysicsStep", "A.TriggerEnter(Zone)",
            "A.Frame", "Doomed.Frame",
            "A.Routine",
            "A.Ping",
            "A.LateFrame", "Doomed.LateFrame",
            "A.EnterView",
            "draw",
            "A.EndOfFrame",
            "Doomed.Deactivate", "Doomed.Removed",
            // The scene change comes last: the old scene is taken down, then the new one is born.
            "A.TriggerExit(Zone)", "A.Deactivate", "A.Removed",
            "Next.Create", "Next.Activate",
        }, host.Log);
        Assert.Equal(1, host.Engine.ActiveSceneIndex);
        Assert.Empty(host.Engine.Errors);
    }

    /// <summary>
    /// Simulate and EndFrame are calls on the engine; Draw only writes a marker to the log in Run.
    /// </summary>
    public enum Call { Simulate, Draw, EndFrame }

    /// <summary>
    /// A new value needs its own arm in Calls, which throws for a value it does not know.
    /// </summary>
    public enum Misuse { EndFrameWithoutSimulate, SimulateTwice, EndFrameTwice }

    /// <summary>The calls a careless host makes, and the well-made frames they must come to.</summary>
    private static (Call[] Made, Call[] Means) Calls(Misuse misuse) => misuse switch
    {
        // Nothing to end: no end-of-frame routine, removal or scene change runs ahead of its frame.
        Misuse.EndFrameWithoutSimulate => (
            new[] { Call.EndFrame, Call.Simulate, Call.Draw, Call.EndFrame, Call.EndFrame, Call.Simulate, Call.Draw, Call.EndFrame },
            new[] { Call.Simulate, Call.Draw, Call.EndFrame, Call.Simulate, Call.Draw, Call.EndFrame }),
        // The first frame is ended (undrawn) before the second begins: its end-of-frame work is never skipped.
        Misuse.SimulateTwice => (
            new[] { Call.Simulate, Call.Simulate, Call.Draw, Call.EndFrame, Call.Simulate, Call.Draw, Call.EndFrame },
            new[] { Call.Simulate, Call.EndFrame, Call.Simulate, Call.Draw, Call.EndFrame, Call.Simulate, Call.Draw, Call.EndFrame }),
        Misuse.EndFrameTwice => (
            new[] { Call.Simulate, Call.Draw, Call.EndFrame, Call.EndFrame, Call.Simulate, Call.Draw, Call.EndFrame, Call.EndFrame },
            new[] { Call.Simulate, Call.Draw, Call.EndFrame, Call.Simulate, Call.Draw, Call.EndFrame }),
        _ => throw new ArgumentOutOfRangeException(nameof(misuse)),
    };

    /// <summary>
    /// The frame number in the note shows which frame's end resumed the routine, so an end of frame
    /// run too early or twice changes the log.
    /// </summary>
    private static IEnumerator<Wait> EveryEndOfFrame(Recorder r)
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            r.Note($"EndOfFrame@{Time.FrameCount}");
        }
    }

    /// <summary>
    /// Runs the calls on a scene whose first frame removes an object, with the next scene asked for and an
    /// end-of-frame routine in each scene; returns the log and the scene it ended in.
    /// </summary>
    private static (string[] Log, int Scene) Run(Call[] calls)
    {
        Recorder a = null;
        using var host = new TestHost(s =>
        {
            a = TestHost.Rec(s, "A");
            var doomed = TestHost.Rec(s, "Doomed");
            a.AtFrame = r =>
            {
                // Frame 1 is the first simulated frame, so its end has an object to remove as well
                // as a scene to change.
                if (Time.FrameCount == 1) r.Destroy(doomed.GameObject);
            };
        }, t => t.Add(1, "Next", s => TestHost.Rec(s, "Next").AtStart = r => r.StartRoutine(EveryEndOfFrame(r))));
        a.StartRoutine(EveryEndOfFrame(a));
        // Asked for between frames, so an end of frame run out of turn would change the scene before the first one.
        host.Engine.LoadScene(1);
        // Drops the hooks logged while the scene was built, so the returned log holds only what
        // the calls caused.
        host.Take();
        foreach (var call in calls)
        {
            switch (call)
            {
                case Call.Simulate: host.Engine.Simulate(TestHost.Dt); break;
                // Frame number and scene name are both written, so a draw that lands in the wrong
                // frame or after an early scene change differs from the expected log.
                case Call.Draw: Recorder._log.Add($"draw@{Time.FrameCount} {host.Scene.Name}"); break;
                case Call.EndFrame: host.Engine.EndFrame(); break;
            }
        }
        host.AssertNoErrors();
        Assert.False(host.Engine.FrameOpen);
        return (host.Take(), host.Engine.ActiveSceneIndex);
    }

    [Theory]
    [InlineData(Misuse.EndFrameWithoutSimulate)]
    [InlineData(Misuse.SimulateTwice)]
    [InlineData(Misuse.EndFrameTwice)]
    public void A_host_that_calls_the_halves_out_of_turn_gets_whole_frames(Misuse misuse)
    {
        // Run makes a fresh host for each sequence and frame counting starts at 1 again, so the
        // two logs can be compared word for word. The Contains checks come first because two logs
        // that both lacked the end-of-frame work would also be equal.
        var (made, means) = Calls(misuse);
        var expected = Run(means);
        Assert.Contains("A.EndOfFrame@1", expected.Log);
        Assert.Contains("Doomed.Removed", expected.Log);
        Assert.Contains("Next.EndOfFrame@2", expected.Log);
        Assert.Equal(1, expected.Scene);

        var got = Run(made);
        Assert.Equal(expected.Log, got.Log);
        Assert.Equal(expected.Scene, got.Scene);
    }

    [Fact]
    public void A_scene_loaded_in_the_middle_of_a_frame_takes_the_end_of_that_frame_with_it()
    {
        Recorder a = null;
        using var host = new TestHost(s => a = TestHost.Rec(s, "A"), t => t.Add(1, "Next", s => TestHost.Rec(s, "Next")));
        a.StartRoutine(EveryEndOfFrame(a));
        host.Engine.Simulate(TestHost.Dt);
        Assert.True(host.Engine.FrameOpen);
        // The immediate load closes the open frame itself, so the EndFrame call further down finds
        // nothing to end and logs nothing. Take sits between the two to keep the hooks of the load
        // out of that check.
        host.Engine.LoadSceneNow(1);
        Assert.False(host.Engine.FrameOpen);
        host.Take();
        host.Engine.EndFrame();
        Assert.Empty(host.Take());
        Assert.Equal(1, host.Engine.ActiveSceneIndex);

        // The new scene then runs an ordinary first frame, with Start ahead of Frame.
        host.Step();
        Assert.Equal(new[] { "Next.Start", "Next.Frame", "Next.LateFrame" }, host.Take());
        host.AssertNoErrors();
    }
}
