using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Content.Pilot;

/// <summary>Keeps the joystick's knob picture where its value puts it, for keys and sticks as well as drags.</summary>
public sealed class JoystickKnob : Component
{
    public UIJoystick joystick;
    public UIRect knob;

    protected override void OnLateFrame()
    {
        if (joystick == null || knob == null) return;
        var p = joystick.knobOffset;
        if (p == knob.position) return;
        knob.position = p;
        knob.Invalidate();
    }
}
