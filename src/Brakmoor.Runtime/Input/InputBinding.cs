namespace Brakmoor.Runtime.Input;

/// <summary>One key, mouse button or pad input: the device and its code there (a <see cref="Key"/>, <see cref="MouseButton"/> or <see cref="PadInput"/>).</summary>
public readonly record struct InputBinding(InputDevice Device, int Code)
{
    public static readonly InputBinding None = default;

    public bool IsNone => Code == 0;

    public static InputBinding Of(Key key) => new(InputDevice.Keyboard, (int)key);
    public static InputBinding Of(MouseButton button) => new(InputDevice.Mouse, (int)button);
    public static InputBinding Of(PadInput input) => new(InputDevice.Gamepad, (int)input);

    /// <summary>Whether it goes in the keyboard-or-mouse slot (else the gamepad slot).</summary>
    public bool IsKeyboardOrMouse => Device != InputDevice.Gamepad;
}
