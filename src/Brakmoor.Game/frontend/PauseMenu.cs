using Brakmoor.Runtime;

namespace Brakmoor.Game;

/// <summary>
/// The level's pause panel: the pause button and Esc open it (game time stops), Resume and Esc close it
/// (game time runs again). It stays shut while a game-over panel is up.
/// </summary>
public sealed class PauseMenu : Component
{
    public GameManager GameManager;
    public GameObject Panel;

    /// <summary>While this, <see cref="OtherGameOverPanel"/> or <see cref="FinishedPanel"/> is showing, pausing does nothing.</summary>
    public GameObject GameOverPanel;
    public GameObject OtherGameOverPanel;

    /// <summary>A level's own end panel (the training's), which ends the run as a game-over panel does.</summary>
    public GameObject FinishedPanel;

    /// <summary>A bag left open under the pause gets its slowed clock back on resume.</summary>
    public BagPlayer Bag;

    public bool IsOpen => Panel != null && Panel.ActiveSelf;

    /// <summary>Whether a game-over panel is up: the run is over.</summary>
    public bool RunOver => Showing(GameOverPanel) || Showing(OtherGameOverPanel) || Showing(FinishedPanel);

    public void Open()
    {
        if (IsOpen || RunOver) return;
        Panel.SetActive(true);
        GameManager.StopPause();
        SoundManager.instance?.ClickMenu();
    }

    private static bool Showing(GameObject panel) => panel != null && panel.ActiveInHierarchy;

    public void Close()
    {
        if (!IsOpen) return;
        Panel.SetActive(false);
        GameManager.Resume();
        if (Bag != null && Bag.IsOpen) Time.TimeScale = BagPlayer.OpenTimeScale;
        SoundManager.instance?.ClickMenuBack();
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }
}
