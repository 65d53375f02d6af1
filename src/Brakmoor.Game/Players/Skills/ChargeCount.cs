using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Players.Skills;

/// <summary>
/// The charges held, on the HUD's shield or rage button, and the button greyed while there is none or the
/// charge already runs. Written only when something changes.
/// </summary>
public sealed class ChargeCount : Component
{
    public bool Rage;
    public UIText Count;
    public UIImage Icon;
    public GameObject Running;

    private int _shown = int.MinValue;
    private bool _dim;

    protected override void OnLateFrame()
    {
        int n = Rage ? ScoreManager.rage : ScoreManager.shield;
        if (n != _shown && Count != null)
        {
            _shown = n;
            Count.Text = Player.DamageText(Math.Max(0, n));
        }
        bool dim = n <= 0 && (Running == null || !Running.ActiveSelf);
        if (dim == _dim || Icon == null) return;
        _dim = dim;
        Icon.Color = dim ? Color.White.WithAlpha(0.4f) : Color.White;
    }
}
