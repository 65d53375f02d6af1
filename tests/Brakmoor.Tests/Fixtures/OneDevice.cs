using Brakmoor.Runtime.Input;

namespace Brakmoor.Tests.Fixtures;

public enum Device { Keyboard, Gamepad }

/// <summary>What a player presses on the panels; each device gives it through its own key.</summary>
public enum Press { Confirm, Back, Up, Down, Left, Right, Pause, Bag }

/// <summary>
/// One device alone, as the desktop's default bindings feed it: every action a key or pad button gives, all in the
/// same frame (Esc is pause and back at once, the pad's A jump and confirm, the arrows move the pilot and the focus).
/// </summary>
public sealed class OneDevice
{
    private readonly EngineFixture _host;

    public OneDevice(EngineFixture host, Device device)
    {
        _host = host;
        Device = device;
    }

    public Device Device { get; }

    public static GameAction[] ActionsOf(Device device, Press press) => (device, press) switch
    {
        (Device.Keyboard, Press.Confirm) => [GameAction.Confirm],                            // Enter
        (Device.Keyboard, Press.Back or Press.Pause) => [GameAction.Pause, GameAction.Back], // Esc
        (Device.Keyboard, Press.Up) => [GameAction.Jump, GameAction.MenuUp],                 // the up arrow
        (Device.Keyboard, Press.Down) => [GameAction.MenuDown],
        (Device.Keyboard, Press.Bag) => [GameAction.Bag],                                    // B
        (Device.Gamepad, Press.Confirm) => [GameAction.Jump, GameAction.Confirm],            // A
        (Device.Gamepad, Press.Back) => [GameAction.Back],                                   // B
        (Device.Gamepad, Press.Pause) => [GameAction.Pause],                                 // Start
        (Device.Gamepad, Press.Up) => [GameAction.Skill3, GameAction.MenuUp],                // the d-pad
        (Device.Gamepad, Press.Down) => [GameAction.Skill4, GameAction.MenuDown],
        (Device.Gamepad, Press.Bag) => [GameAction.Bag],                                     // Select
        (_, Press.Left) => [GameAction.MoveLeft, GameAction.MenuLeft],                       // the left arrow or the d-pad
        _ => [GameAction.MoveRight, GameAction.MenuRight],
    };

    /// <summary>One press, tapped between two frames, and the frame that reads it; left and right push the move axis for it too.</summary>
    public void Tap(Press press)
    {
        foreach (var a in ActionsOf(Device, press)) _host.Input.Tap(a);
        _host.Input.MoveAxis = press switch { Press.Left => -1, Press.Right => 1, _ => 0 };
        _host.Step();
        _host.Input.MoveAxis = 0;
    }

    public void Tap(params Press[] presses)
    {
        foreach (var p in presses) Tap(p);
    }
}
