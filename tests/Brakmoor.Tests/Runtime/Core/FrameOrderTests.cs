/*
 * Pins down the order of the phases inside one engine frame. The scene is set up so that each
 * phase leaves an entry in the shared Recorder log: input, start, physics, frame, coroutine,
 * delayed call, late frame, drawing, end of frame, removal and scene change. Everything is queued
 * before a single Step, and the whole log is then compared at once.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Tests.Runtime.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Its two waits resume in different phases of the same frame: one after the Frame calls, the
    /// other after drawing.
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
            var button = s.NewObject("Button");
            button.AddComponent<UIRect>();
            button.AddComponent<UIButton>().AddListener(() => Recorder._log.Add("Button.Click"));
            s.Actions.Bind(GameAction.Confirm, () => Recorder._log.Add("Action.Confirm"));

            var zone = s.NewObject("Zone");
            zone.AddComponent<BoxCollider>().IsTrigger = true;

            a = TestHost.Rec(s, "A");
            a.LogPhysicsSteps = true;
            a.GameObject.AddComponent<BoxCollider>();
            // The body and the trigger zone overlap where they are created, so the first physics
            // step reports the contact.
            a.GameObject.AddComponent<Body>().BodyType = BodyType.Kinematic;
            a.GameObject.AddComponent<SpriteRenderer>().Sprite = Sprite.Solid("dot", 4, 4, Color.White);
            // Both requests are made in the middle of the frame, yet the log shows them carried
            // out after drawing, removal first.
            a.AtFrame = r =>
            {
                r.Destroy(doomed);
                r.Scene.Engine.LoadScene(1);
            };

            doomed = s.NewObject("Doomed");
            doomed.AddComponent<Recorder>();
        }, t => t.Add(1, "Next", s => TestHost.Rec(s, "Next")));

        a.StartCoroutine(Phases(a));
        a.Invoke(nameof(Recorder.Ping), 0.01f);
        host.Engine.Draw = _ => Recorder._log.Add("draw");
        host.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, new Vector2(640, 360)));
        host.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, new Vector2(640, 360)));
        host.Input.Tap(GameAction.Confirm);
        // Drops the entries written during creation, so the comparison starts at the frame itself.
        host.Take();

        // A frame exactly as long as the fixed step produces one physics step.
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
}
