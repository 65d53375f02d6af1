/*
 * Drives UI buttons and bound input actions through a TestHost and checks what they report.
 * Callbacks append text such as "Go.Click" to a shared log, and the assertions compare its entries
 * and their order. Input is only queued when a test sends it, so a Step must follow before its
 * effect can be read. Tests that read the log in stages empty it between stages, with Take or
 * Clear, so that earlier entries don't count again.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Tests.Runtime.UI;

public class UiInputTests
{
    // A default rect sits in the middle of the canvas: 100 x 40 around (640, 360).
    private static readonly Vector2 OnButton = new(640, 360);
    /// <summary>
    /// The default rect spans x from 590 to 690, so x = 900 misses it by 210 while y stays the
    /// same.
    /// </summary>
    private static readonly Vector2 OffButton = new(900, 360);

    /// <summary>
    /// The logging listeners go on first, and a test may add its own to the returned button, as the
    /// pause test does to restore the time scale.
    /// </summary>
    private static UIButton Button(Scene s, string name)
    {
        var go = s.NewObject(name);
        go.AddComponent<UIRect>();
        var b = go.AddComponent<UIButton>();
        b.AddListener(() => Recorder._log.Add(name + ".Click"));
        b.AddDownListener(() => Recorder._log.Add(name + ".Down"));
        b.AddUpListener(() => Recorder._log.Add(name + ".Up"));
        return b;
    }

    private static void Press(TestHost host, PointerPhase phase, Vector2 at) =>
        host.Input.QueuePointer(new PointerEvent(0, phase, at));

    [Fact]
    public void AtTimeScaleZeroGameTimeStandsStillWhileButtonsAndActionsAnswer()
    {
        Recorder r = null;
        Body faller = null;
        using var host = new TestHost(s =>
        {
            r = TestHost.Rec(s, "A");
            Button(s, "Resume").AddListener(() => Time.TimeScale = 1);
            s.Actions.Bind(GameAction.Pause, () => Recorder._log.Add("Pause.Press"), owner: r);
            var go = s.NewObject("Faller");
            go.AddComponent<BoxCollider>();
            faller = go.AddComponent<Body>();
        });
        // This wait, the Invoke and the delayed Destroy all use 0.25 seconds, so one run of frames
        // can show that all three freeze at scale zero and finish later.
        IEnumerator<Wait> Waiting()
        {
            yield return Wait.Seconds(0.25f);
            r.Note("Waited");
        }
        host.Step();
        Time.TimeScale = 0;
        r.StartRoutine(Waiting());
        r.Invoke(nameof(Recorder.Ping), 0.25f);
        r.Destroy(r.GameObject, 0.25f);
        long steps = host.Engine.PhysicsSteps;
        float time = Time.SceneTime;
        var at = faller.Position;
        // Empties the log so that the frame count below starts here.
        host.Take();

        host.Step(30);
        host.Input.Tap(GameAction.Pause);
        host.Step();
        Press(host, PointerPhase.Down, OnButton);
        host.Step();

        // The recorder's own "A." entries are filtered out. Resume has no Click yet because the
        // pointer is still down, which is also why the time scale is still 0.
        Assert.Equal(new[] { "Pause.Press", "Resume.Down" }, host.Log.Where(e => !e.StartsWith("A.")));
        Assert.DoesNotContain(host.Log, e => e is "A.Waited" or "A.Ping" or "A.Removed");
        // 30 + 1 + 1 steps since the log was emptied: frames go on while game time stands still.
        Assert.Equal(32, host.Count("A.Frame"));
        Assert.Equal(steps, host.Engine.PhysicsSteps);
        Assert.Equal(time, Time.SceneTime);
        Assert.Equal(at, faller.Position);
        Assert.Equal(0f, Time.TimeScale);

        // The release is queued before Take, which empties the log but not the input queue, so the
        // first of the 20 steps still handles it.
        Press(host, PointerPhase.Up, OnButton);
        host.Take();
        host.Step(20);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new[] { "Resume.Up", "Resume.Click" }, host.Log.Where(e => e.StartsWith("Resume")));
        Assert.Contains("A.Waited", host.Log);
        Assert.Contains("A.Ping", host.Log);
        Assert.Contains("A.Removed", host.Log);
        Assert.True(faller.Position.Y < at.Y);
    }

    /// <summary>
    /// Sliding off before release gives Up without Click, and a release with no press before it
    /// gives nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "Down Up Click")]
    [InlineData(true, false, true, "Down Up")]
    [InlineData(false, true, true, "")]
    [InlineData(true, true, false, "")]
    public void ClickNeedsPressAndReleaseOverAPressableButton(bool downOn, bool upOn, bool interactable, string heard)
    {
        UIButton button = null;
        using var host = new TestHost(s => button = Button(s, "Go"));
        button.Interactable = interactable;
        Press(host, PointerPhase.Down, downOn ? OnButton : OffButton);
        host.Step();
        Press(host, PointerPhase.Up, upOn ? OnButton : OffButton);
        host.Step();

        // Substring(3) cuts the "Go." prefix, so the button's name must stay two letters long.
        Assert.Equal(heard, string.Join(" ", host.Log.Select(e => e.Substring(3))));
    }

    [Fact]
    public void ButtonLeavingTheWorldWhileHeldLetsGo()
    {
        UIButton button = null;
        using var host = new TestHost(s => button = Button(s, "Fire"));
        Press(host, PointerPhase.Down, OnButton);
        host.Step();
        // Deactivating the held button must itself produce the Up; the release queued afterwards
        // may add neither a second Up nor a Click.
        button.GameObject.SetActive(false);
        Press(host, PointerPhase.Up, OnButton);
        host.Step();

        Assert.Equal(new[] { "Fire.Down", "Fire.Up" }, host.Log);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void ActionBindingHearsEachPressAndReleaseOnceAndOnlyWhileItsOwnerIsActive()
    {
        Recorder owner = null;
        using var host = new TestHost(s =>
        {
            owner = TestHost.Rec(s, "Hero");
            s.Actions.Bind(GameAction.Jump, () => owner.Note("JumpPress"), () => owner.Note("JumpRelease"), owner);
            // Bound without an owner, so it still answers once Hero is inactive.
            s.Actions.Bind(GameAction.Pause, () => Recorder._log.Add("Menu.Pause"));
        });
        // Returns the action entries since the last call and clears the log, so each assertion
        // covers only its own steps.
        string Heard()
        {
            var e = host.Log.Where(x => x.Contains("Jump") || x.Contains("Pause"));
            var s = string.Join(" ", e);
            host.Log.Clear();
            return s;
        }

        host.Input.SetHeld(GameAction.Jump, true);
        host.Step(3);
        Assert.Equal("Hero.JumpPress", Heard());
        host.Input.SetHeld(GameAction.Jump, false);
        host.Step(2);
        Assert.Equal("Hero.JumpRelease", Heard());

        // A tap between two frames still counts as a press and a release.
        host.Input.Tap(GameAction.Jump);
        host.Step(2);
        Assert.Equal("Hero.JumpPress Hero.JumpRelease", Heard());

        owner.GameObject.SetActive(false);
        host.Input.Tap(GameAction.Jump);
        host.Input.Tap(GameAction.Pause);
        host.Step();
        Assert.Equal("Menu.Pause", Heard());
    }
}
