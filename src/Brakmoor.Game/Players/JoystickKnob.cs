using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Players;

/// <summary>Keeps the joystick's knob picture where its value puts it, for keys and sticks as well as drags.</summary>
public sealed class JoystickKnob : Component
{
    public UIJoystick Joystick;
    public UIRect Knob;

    protected override void OnLateFrame()
    {
        if (Joystick == null || Knob == null) return;
        var p = Joystick.KnobOffset;
        if (p == Knob.Position) return;
        Knob.Position = p;
        Knob.Invalidate();
    }
}
