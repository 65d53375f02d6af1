using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Players;

/// <summary>
/// Keyboard and gamepad drive the same controls as the screen: in joystick mode the move keys (or a
/// stick's analogue value) set the joystick's value; in button mode they press the move buttons;
/// the jump key presses the jump button. While the bag or another panel is up the arrows and the pad choose in it
/// instead, and the pad's A that presses a panel's button does not jump as well.
/// </summary>
public sealed class PlayerControls : Component
{
    public Player Player;
    public UIJoystick Joystick;
    public GameObject JoystickObject;
    public BagPlayer Bag;

    private int _buttonDirection;

    /// <summary>Binds the actions in the scene; call once while building it.</summary>
    public void Bind(Scene s)
    {
        s.Actions.BindAxis(OnAxis, this);
        s.Actions.Bind(GameAction.Jump, () =>
        {
            if (!KeysTaken) Player.JumpiOn();
        }, () => Player.JumpiOff(), this);
    }

    private bool KeysTaken => (Bag != null && Bag.IsOpen) || Scene.Canvas.Focus.HoldsKeys;

    private bool JoystickMode => JoystickObject != null && JoystickObject.ActiveInHierarchy;

    private void OnAxis(float h)
    {
        if (Player == null || !Player.GameObject.ActiveInHierarchy) return;
        if (KeysTaken) h = 0;
        if (JoystickMode)
        {
            if (Joystick != null) Joystick.ExternalHorizontal = h;
            return;
        }
        int dir = h > 0.5f ? 1 : h < -0.5f ? -1 : 0;
        if (dir == _buttonDirection) return;
        _buttonDirection = dir;
        if (dir > 0) Player.MoveRight();
        else if (dir < 0) Player.MoveLeft();
        else Player.MoveStop();
    }
}
