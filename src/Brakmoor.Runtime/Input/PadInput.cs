namespace Brakmoor.Runtime.Input;

/// <summary>
/// What a gamepad control can be bound to: a button by its usual name (face buttons by their position as on the
/// common layout: A down, B right, X left, Y up), or a stick pushed one way. LT and RT count as pressed whether
/// the pad reports them as buttons or as analogue triggers.
/// </summary>
public enum PadInput : short
{
    None = 0,
    A, B, X, Y,
    LB, RB, LT, RT,
    Back, Start, L3, R3,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftStickLeft, LeftStickRight, LeftStickUp, LeftStickDown,
    RightStickLeft, RightStickRight, RightStickUp, RightStickDown,
}
