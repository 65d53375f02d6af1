using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game;

/// <summary>
/// Keyboard and gamepad drive the same controls as the screen: in joystick mode the move keys (or a
/// stick's analogue value) set the joystick's value; in button mode they press the move buttons;
/// the jump key presses the jump button. While the bag is open the arrows and the pad choose in it instead.
/// </summary>
public sealed class PlayerControls : Component
{
    public Player player;
    public UIJoystick joystick;
    public GameObject joystickObject;
    public BagPlayer bag;

    private int _buttonDirection;

    /// <summary>Binds the actions in the scene; call once while building it.</summary>
    public void Bind(Scene s)
    {
        s.actions.BindAxis(OnAxis, this);
        s.actions.Bind(GameAction.Jump, () =>
        {
            if (!keysTaken) player.JumpiOn();
        }, () => player.JumpiOff(), this);
    }

    private bool keysTaken => bag != null && bag.isOpen;

    private bool joystickMode => joystickObject != null && joystickObject.activeInHierarchy;

    private void OnAxis(float h)
    {
        if (player == null || !player.gameObject.activeInHierarchy) return;
        if (keysTaken) h = 0;
        if (joystickMode)
        {
            if (joystick != null) joystick.externalHorizontal = h;
            return;
        }
        int dir = h > 0.5f ? 1 : h < -0.5f ? -1 : 0;
        if (dir == _buttonDirection) return;
        _buttonDirection = dir;
        if (dir > 0) player.MoveRight();
        else if (dir < 0) player.MoveLeft();
        else player.MoveStop();
    }
}
