namespace Brakmoor.Runtime;

/// <summary>The hooks a component class overrides, as flags.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    LateFrame = 4,
    Trigger = 8,
    View = 16,
}
