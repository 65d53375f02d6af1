/*
 * Checks how raw button events turn into presses and releases of an action. Each test sends
 * ButtonDown and ButtonUp to the host's input and then calls Step, during which the Fire handlers
 * write to a log that Take reads and empties. Events sent between two steps belong to the same
 * frame, so where the Step calls stand is what tells one case from another. The last test does the
 * same with pointer events and a UI button.
 */
using System.Numerics;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Tests.Runtime.Input;

public class InputStateTests
{
    // The same fire action behind one button of each device, as the desktop maps them.
    private const int FireKey = 74, LeftMouse = 0, PadFaceLeft = 8, OtherKey = 32;

    private static TestHost Host(out List<string> fire)
    {
        // A local list is needed because C# does not let a lambda capture an out parameter.
        var log = new List<string>();
        var host = new TestHost(s =>
        {
            var gun = TestHost.Rec(s, "Gun");
            s.Actions.Bind(GameAction.Fire, () => log.Add("Press"), () => log.Add("Release"), gun);
        });
        host.Input.Map(InputDevice.Keyboard, FireKey, GameAction.Fire);
        host.Input.Map(InputDevice.Keyboard, OtherKey, GameAction.Fire);
        host.Input.Map(InputDevice.Mouse, LeftMouse, GameAction.Fire);
        host.Input.Map(InputDevice.Gamepad, PadFaceLeft, GameAction.Fire);
        host.Step();
        fire = log;
        return host;
    }

    private static string[] Take(List<string> log)
    {
        // Copied before the clear, so the caller keeps the entries and the next Take returns only
        // newer ones.
        var all = log.ToArray();
        log.Clear();
        return all;
    }

    public static TheoryData<InputDevice, int> Buttons => new()
    {
        { InputDevice.Keyboard, FireKey },
        { InputDevice.Mouse, LeftMouse },
        { InputDevice.Gamepad, PadFaceLeft },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void APressAndReleaseInsideOneFrameIsOnePress(InputDevice device, int button)
    {
        using var host = Host(out var fire);
        host.Input.ButtonDown(device, button);
        host.Input.ButtonUp(device, button);
        host.Step();
        // The press is reported although the button is already up when the frame runs; the release
        // follows in a later step.
        Assert.Equal(new[] { "Press" }, Take(fire));
        Assert.False(host.Input.IsHeld(GameAction.Fire), "a tap is not held on");

        host.Step(3);
        Assert.Equal(new[] { "Release" }, Take(fire));
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void AHeldButtonPressesOnceAndReleasesWhenLetGo(InputDevice device, int button)
    {
        using var host = Host(out var fire);
        host.Input.ButtonDown(device, button);
        // Three steps with one press expected: holding must not repeat it.
        host.Step(3);
        Assert.True(host.Input.IsHeld(GameAction.Fire));
        Assert.Equal(new[] { "Press" }, Take(fire));

        host.Input.ButtonUp(device, button);
        host.Step();
        Assert.Equal(new[] { "Release" }, Take(fire));
        Assert.False(host.Input.IsButtonDown(device, button));
    }

    [Fact]
    public void TwoTapsInTwoFramesAreTwoPressesWithNoReleaseBetweenAndASecondKeyOfAHeldActionIsNone()
    {
        using var host = Host(out var fire);
        for (int i = 0; i < 2; i++)
        {
            host.Input.ButtonDown(InputDevice.Mouse, LeftMouse);
            host.Input.ButtonUp(InputDevice.Mouse, LeftMouse);
            host.Step();
        }
        // The second press comes before the first tap's release is reported, so one release closes
        // both.
        Assert.Equal(new[] { "Press", "Press" }, Take(fire));
        host.Step(2);
        Assert.Equal(new[] { "Release" }, Take(fire));

        host.Input.ButtonDown(InputDevice.Keyboard, FireKey);
        host.Step();
        host.Input.ButtonDown(InputDevice.Keyboard, OtherKey);
        host.Step();
        // The first key goes up while the second is down. The action stays held until no button
        // mapped to it is down, so neither a release nor a new press is logged.
        host.Input.ButtonUp(InputDevice.Keyboard, FireKey);
        host.Step();
        Assert.Equal(new[] { "Press" }, Take(fire));
        Assert.True(host.Input.IsHeld(GameAction.Fire), "the other key still holds it");
    }

    [Fact]
    public void LettingGoOfEverythingDropsButtonsAndPressesNotYetSeen()
    {
        using var host = Host(out var fire);
        host.Input.ButtonDown(InputDevice.Gamepad, PadFaceLeft);
        host.Step();
        // No step follows this press before ReleaseAll, so it must vanish. The pad's press was
        // already seen and must still get its release.
        host.Input.ButtonDown(InputDevice.Keyboard, FireKey);
        host.Input.ReleaseAll();
        host.Step();
        Assert.False(host.Input.IsHeld(GameAction.Fire));
        Assert.Equal(new[] { "Press", "Release" }, Take(fire));
    }

    [Fact]
    public void AnUnmappedButtonDoesNothing()
    {
        using var host = Host(out var fire);
        // Codes are mapped per device: this one fires on the keyboard but means nothing on the
        // gamepad.
        host.Input.ButtonDown(InputDevice.Gamepad, FireKey);
        host.Input.ButtonDown(InputDevice.Keyboard, 999);
        host.Step();
        Assert.Empty(fire);
        // A button without a mapping is not tracked as down, even though no ButtonUp came.
        Assert.False(host.Input.IsButtonDown(InputDevice.Keyboard, 999));
    }

    [Fact]
    public void AClickWhosePressAndReleaseFallInOneFrameClicksAButton()
    {
        int clicks = 0;
        using var host = new TestHost(s =>
        {
            var go = s.NewObject("Start");
            go.AddComponent<UIRect>();
            go.AddComponent<UIButton>().AddListener(() => clicks++);
        });
        host.Step();
        var middle = new Vector2(640, 360);
        // Both events are queued before the step, so reading only the pointer's state at frame
        // time would miss the click.
        host.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, middle));
        host.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, middle));
        host.Step();
        Assert.Equal(1, clicks);
    }
}
