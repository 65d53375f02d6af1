using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Content.Skills;

/// <summary>
/// The charges held, on the HUD's shield or rage button, and the button greyed while there is none or the
/// charge already runs. Written only when something changes.
/// </summary>
public sealed class ChargeCount : Component
{
    public bool rage;
    public UIText count;
    public UIImage icon;
    public GameObject running;

    private int _shown = int.MinValue;
    private bool _dim;

    protected override void OnLateFrame()
    {
        int n = rage ? ScoreManager.rage : ScoreManager.shield;
        if (n != _shown && count != null)
        {
            _shown = n;
            count.text = Player.DamageText(Math.Max(0, n));
        }
        bool dim = n <= 0 && (running == null || !running.activeSelf);
        if (dim == _dim || icon == null) return;
        _dim = dim;
        icon.color = dim ? Color.white.WithAlpha(0.4f) : Color.white;
    }
}
