namespace Brakmoor.Runtime.Input;

/// <summary>The mouse buttons a control can be bound to; the left one acts on the world only, never through a button on screen.</summary>
public enum MouseButton : short
{
    None = 0,
    Left,
    Right,
    Middle,
    Side,
    Extra,
}
