using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Players;

/// <summary>
/// Swaps the on-screen movement controls between the joystick and the two move buttons and remembers the
/// choice under "JoystickSetting" (present: buttons), as the menu's switch will. The player picks the mode up
/// from which of the controls is showing.
/// </summary>
public sealed class ControlModeSwitch : Component
{
    public Player Player;
    public GameObject Joystick;
    public GameObject MoveLeft, MoveRight;

    /// <summary>A short caption naming the new mode; hidden again after <see cref="NoticeTime"/>.</summary>
    public UIText Notice;
    public float NoticeTime = 1.6f;

    public static bool ButtonMode => !GameSettings.JoystickOn;

    public void Toggle()
    {
        bool buttons = !ButtonMode;
        GameSettings.JoystickOn = !buttons;
        Show(buttons);
        // Whatever was held in the old mode lets go, so the pilot does not run on by itself.
        Player?.MoveStop();
        if (Notice != null)
        {
            Notice.Text = buttons ? LanguageTable.Pick("Controls: buttons (F6)", "Управление: кнопки (F6)")
                : LanguageTable.Pick("Controls: joystick (F6)", "Управление: джойстик (F6)");
            Notice.GameObject.SetActive(true);
            CancelInvoke(nameof(HideNotice));
            Invoke(nameof(HideNotice), NoticeTime);
        }
    }

    public void Show(bool buttons)
    {
        Joystick?.SetActive(!buttons);
        MoveLeft?.SetActive(buttons);
        MoveRight?.SetActive(buttons);
    }

    public void HideNotice() => Notice?.GameObject.SetActive(false);
}
