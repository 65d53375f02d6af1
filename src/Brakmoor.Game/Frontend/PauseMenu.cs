using Brakmoor.Runtime;

namespace Brakmoor.Game.Frontend;

/// <summary>
/// The level's pause panel: the pause button and Esc open it (game time stops), Resume and Esc close it
/// (game time runs again). It stays shut while a game-over panel is up. It also opens itself when the input asks
/// for a pause (the window lost focus, the gamepad in use was unplugged), unless another panel is up.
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

    /// <summary>A question over the level that holds the clock itself (the training's skip question): while it is up,
    /// neither the pause nor the bag opens or closes, so the question gives back the clock it took.</summary>
    public GameObject Question;

    public bool QuestionUp => Showing(Question);

    /// <summary>A bag left open under the pause gets its slowed clock back on resume.</summary>
    public BagPlayer Bag;

    public bool IsOpen => Panel != null && Panel.ActiveSelf;

    /// <summary>Whether a game-over panel is up: the run is over.</summary>
    public bool RunOver => Showing(GameOverPanel) || Showing(OtherGameOverPanel) || Showing(FinishedPanel);

    /// <summary>Whether the bag or any panel with a keyboard focus is up over the level.</summary>
    private bool OtherPanelUp => (Bag != null && Bag.IsOpen) || Scene.Canvas.Focus.TopScope() != null;

    public void Open()
    {
        if (IsOpen || RunOver || QuestionUp) return;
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

    /// <summary>
    /// A pause asked for from outside the game (the window lost focus, the pad was unplugged) opens the panel,
    /// unless it is open, the run is over or another panel is up.
    /// </summary>
    protected override void OnFrame()
    {
        var input = Scene.Engine?.Input;
        if (input == null || !input.PauseRequested || IsOpen || RunOver || OtherPanelUp) return;
        Open();
    }

    public void Toggle()
    {
        if (QuestionUp) return;
        if (IsOpen) Close();
        else Open();
    }
}
