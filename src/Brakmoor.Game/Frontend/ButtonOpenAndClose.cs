/*
 * Flips the active state of one panel object on each call, with the opening or the closing click
 * to match; without a panel it does nothing.
 */
using Brakmoor.Runtime;

namespace Brakmoor.Game.Frontend;

/// <summary>The menu's open-and-close button for a panel.</summary>
public sealed class ButtonOpenAndClose : Component
{
    public GameObject _obj;

    public void OpenOrClose()
    {
        if (_obj == null) return;
        if (_obj.ActiveSelf)
        {
            _obj.SetActive(false);
            SoundManager.instance?.ClickMenuBack();
        }
        else
        {
            _obj.SetActive(true);
            SoundManager.instance?.ClickMenu();
        }
    }
}
