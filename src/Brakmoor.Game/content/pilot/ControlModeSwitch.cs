using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Content.Pilot;

/// <summary>
/// Swaps the on-screen movement controls between the joystick and the two move buttons and remembers the
/// choice under "JoystickSetting" (present: buttons), as the menu's switch will. The player picks the mode up
/// from which of the controls is showing.
/// </summary>
public sealed class ControlModeSwitch : Component
{
    public const string Key = "JoystickSetting";

    public Player player;
    public GameObject joystick;
    public GameObject moveLeft, moveRight;

    /// <summary>A short caption naming the new mode; hidden again after <see cref="noticeTime"/>.</summary>
    public UIText notice;
    public float noticeTime = 1.6f;

    public static bool buttonMode => Platform.Preferences.HasKey(Key);

    public void Toggle()
    {
        bool buttons = !buttonMode;
        if (buttons) Platform.Preferences.SetString(Key, Key);
        else Platform.Preferences.DeleteKey(Key);
        Show(buttons);
        // Whatever was held in the old mode lets go, so the pilot does not run on by itself.
        player?.MoveStop();
        if (notice != null)
        {
            notice.text = buttons ? LanguageTable.Pick("Controls: buttons (F6)", "Управление: кнопки (F6)")
                : LanguageTable.Pick("Controls: joystick (F6)", "Управление: джойстик (F6)");
            notice.gameObject.SetActive(true);
            CancelInvoke(nameof(HideNotice));
            Invoke(nameof(HideNotice), noticeTime);
        }
    }

    public void Show(bool buttons)
    {
        joystick?.SetActive(!buttons);
        moveLeft?.SetActive(buttons);
        moveRight?.SetActive(buttons);
    }

    public void HideNotice() => notice?.gameObject.SetActive(false);
}
