namespace Brakmoor.Runtime.Input;

/// <summary>Where a button press came from; each device numbers its own buttons.</summary>
public enum InputDevice : byte
{
    Keyboard,
    Mouse,
    Gamepad,
}
