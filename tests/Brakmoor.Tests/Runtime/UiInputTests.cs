/*
 * Tests how buttons answer pointer events and how action bindings answer held and tapped input,
 * using the log as the record of what happened. A scene is set up in the TestHost callback, input
 * is queued or set, and Step lets the engine process it before anything is asserted. Listeners add
 * to the static Recorder.log and the tests read host.log, so the two must show the same entries.
 * Most checks compare whole sequences, which makes the order of entries part of the result.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Tests.Runtime;

public class UiInputTests
{
    // A default rect sits in the middle of the canvas: 100 x 40 around (640, 360).
    private static readonly Vector2 OnButton = new(640, 360);
    /// <summary>
    /// x = 900 lies well past the button's right edge at 640 + 50 = 690.
    /// </summary>
    private static readonly Vector2 OffButton = new(900, 360);

    /// <summary>
    /// Entries take the form "name.Event", which the tests filter by prefix or trim by length. Size
    /// and position stay at the defaults that OnButton counts on.
    /// </summary>
    private static UIButton Button(Scene s, string name)
    {
        var go = s.NewObject(name);
        go.AddComponent<UIRect>();
        var b = go.AddComponent<UIButton>();
        b.AddListener(() => Recorder.log.Add(name + ".Click"));
        b.AddDownListener(() => Recorder.log.Add(name + ".Down"));
        b.AddUpListener(() => Recorder.log.Add(name + ".Up"));
        return b;
    }

    /// <summary>
    /// Queues the event without running a frame, so no listener is expected to log until the next
    /// Step.
    /// </summary>
    private static void Press(TestHost host, PointerPhase phase, Vector2 at) =>
        host.input.QueuePointer(new PointerEvent(0, phase, at));

    /// <summary>
    /// Covers both sides of a pause: at scale zero physics, scene time and timed waits stand still
    /// while input is answered, and after the click all of them move on.
    /// </summary>
    [Fact]
    public void AtTimeScaleZeroGameTimeStandsStillWhileButtonsAndActionsAnswer()
    {
        Recorder r = null;
        Body faller = null;
        var host = new TestHost(s =>
        {
            r = TestHost.Rec(s, "A");
            // Clicking Resume restarts time from inside the frozen scene, which proves that the
            // click itself works there.
            Button(s, "Resume").AddListener(() => Time.timeScale = 1);
            s.actions.Bind(GameAction.Pause, () => Recorder.log.Add("Pause.Press"), owner: r);
            var go = s.NewObject("Faller");
            go.AddComponent<BoxCollider>();
            faller = go.AddComponent<Body>();
        });
        IEnumerator<Wait> Waiting()
        {
            yield return Wait.Seconds(0.25f);
            r.Note("Waited");
        }
        // One ordinary frame runs before the freeze, so the baselines come from a scene already in
        // motion.
        host.Step();
        Time.timeScale = 0;
        // Coroutine, Invoke and delayed Destroy each get 0.25 s, and all start after the scale is
        // zero, so no part of the wait can pass before the freeze.
        r.StartCoroutine(Waiting());
        r.Invoke(nameof(Recorder.Ping), 0.25f);
        r.Destroy(r.gameObject, 0.25f);
        long steps = host.engine.physicsSteps;
        float time = Time.time;
        var at = faller.position;
        // Drops the entries so far; otherwise the first frame would also be counted in the 32
        // below.
        host.Take();

        host.Step(30);
        host.input.Tap(GameAction.Pause);
        host.Step();
        Press(host, PointerPhase.Down, OnButton);
        host.Step();

        // Entries starting with "A." come from the recorder itself, one per frame among them, so
        // they are left out to compare just the input responses.
        Assert.Equal(new[] { "Pause.Press", "Resume.Down" }, host.log.Where(e => !e.StartsWith("A.")));
        Assert.DoesNotContain(host.log, e => e is "A.Waited" or "A.Ping" or "A.Removed");
        Assert.Equal(32, host.Count("A.Frame"));
        Assert.Equal(steps, host.engine.physicsSteps);
        Assert.Equal(time, Time.time);
        // Exact equality is meant: a single physics step would already move the falling body.
        Assert.Equal(at, faller.position);
        Assert.Equal(0f, Time.timeScale);

        Press(host, PointerPhase.Up, OnButton);
        // Clearing the log does not touch the queued release, so its Up and Click are logged by
        // the steps that follow.
        host.Take();
        host.Step(20);

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(new[] { "Resume.Up", "Resume.Click" }, host.log.Where(e => e.StartsWith("Resume")));
        Assert.Contains("A.Waited", host.log);
        Assert.Contains("A.Ping", host.log);
        Assert.Contains("A.Removed", host.log);
        Assert.True(faller.position.Y < at.Y);
    }

    /// <summary>
    /// Each row gives where the press and release land, whether the button is interactable, and the
    /// events expected in order. Row two shows that sliding off before release ends the press
    /// without a click.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "Down Up Click")]
    [InlineData(true, false, true, "Down Up")]
    [InlineData(false, true, true, "")]
    [InlineData(true, true, false, "")]
    public void ClickNeedsPressAndReleaseOverAPressableButton(bool downOn, bool upOn, bool interactable, string heard)
    {
        // The callback has run by the time the host's constructor returns, so the button can be
        // used on the next line.
        UIButton button = null;
        var host = new TestHost(s => button = Button(s, "Go"));
        button.interactable = interactable;
        Press(host, PointerPhase.Down, downOn ? OnButton : OffButton);
        host.Step();
        Press(host, PointerPhase.Up, upOn ? OnButton : OffButton);
        host.Step();

        // "Go." is three characters long, so Substring(3) leaves the bare event name. With no
        // entries the result is "", as the last two rows expect.
        Assert.Equal(heard, string.Join(" ", host.log.Select(e => e.Substring(3))));
    }

    [Fact]
    public void ButtonLeavingTheWorldWhileHeldLetsGo()
    {
        UIButton button = null;
        var host = new TestHost(s => button = Button(s, "Fire"));
        Press(host, PointerPhase.Down, OnButton);
        host.Step();
        // Hiding the held button must end its press: one Up, no Click, and isPressed back to false
        // although the pointer's release comes later.
        button.gameObject.SetActive(false);
        Press(host, PointerPhase.Up, OnButton);
        host.Step();

        Assert.Equal(new[] { "Fire.Down", "Fire.Up" }, host.log);
        Assert.False(button.isPressed);
    }

    [Fact]
    public void ActionBindingHearsEachPressAndReleaseOnceAndOnlyWhileItsOwnerIsActive()
    {
        Recorder owner = null;
        var host = new TestHost(s =>
        {
            owner = TestHost.Rec(s, "Hero");
            // Press and release have separate callbacks, and the last argument makes Hero's active
            // state decide whether they run.
            s.actions.Bind(GameAction.Jump, () => owner.Note("JumpPress"), () => owner.Note("JumpRelease"), owner);
            s.actions.Bind(GameAction.Pause, () => Recorder.log.Add("Menu.Pause"));
        });
        // Reads and clears in one go, so entries from an earlier phase cannot leak into the next
        // check.
        string Heard()
        {
            var e = host.log.Where(x => x.Contains("Jump") || x.Contains("Pause"));
            // The filter runs only when joined, so clearing first would always give an empty
            // string.
            var s = string.Join(" ", e);
            host.log.Clear();
            return s;
        }

        host.input.SetHeld(GameAction.Jump, true);
        host.Step(3);
        Assert.Equal("Hero.JumpPress", Heard());
        host.input.SetHeld(GameAction.Jump, false);
        // The second frame checks that the release is not repeated.
        host.Step(2);
        Assert.Equal("Hero.JumpRelease", Heard());

        // A tap between two frames still counts as a press and a release.
        host.input.Tap(GameAction.Jump);
        host.Step(2);
        Assert.Equal("Hero.JumpPress Hero.JumpRelease", Heard());

        // Both actions are tapped in the same frame: Jump stays silent because its owner is
        // inactive, and Pause, bound without an owner, is still heard.
        owner.gameObject.SetActive(false);
        host.input.Tap(GameAction.Jump);
        host.input.Tap(GameAction.Pause);
        host.Step();
        Assert.Equal("Menu.Pause", Heard());
    }
}
