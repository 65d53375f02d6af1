using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Autoplay;

/// <summary>
/// The demo's loop: a few seconds after a game-over panel comes up, press its restart button, as a player
/// would, so the autoplay plays on. Only where the program asked for it (the window's demo, long soaks), and only
/// while the computer still has the seat: a player who took it over owns the panel, and reads it as long as they like.
/// </summary>
public sealed class AutoRestart : Component
{
    public const float Delay = 4f;

    public GameObject[] Panels = System.Array.Empty<GameObject>();
    public UIButton[] RestartButtons = System.Array.Empty<UIButton>();

    /// <summary>The computer player; once it has handed over, nothing is pressed for the player.</summary>
    public AutoPilot Pilot;

    private float _shownFor;

    protected override void OnFrame()
    {
        int shown = -1;
        for (int i = 0; i < Panels.Length; i++)
            if (Panels[i] != null && Panels[i].ActiveInHierarchy) shown = i;
        if (shown < 0 || (Pilot != null && !Pilot.Enabled))
        {
            _shownFor = 0;
            return;
        }
        // Real time: the game-over panels may stop the game clock.
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor < Delay) return;
        _shownFor = 0;
        RestartButtons[shown]?.Click();
    }
}
