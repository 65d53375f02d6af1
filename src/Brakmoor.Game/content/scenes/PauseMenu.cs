using Brakmoor.Runtime;

namespace Brakmoor.Game.Content.Scenes;

/// <summary>
/// The level's pause panel: the pause button and Esc open it (game time stops), Resume and Esc close it
/// (game time runs again). It stays shut while a game-over panel is up.
/// </summary>
public sealed class PauseMenu : Component
{
    public GameManager gameManager;
    public GameObject panel;

    /// <summary>While this or <see cref="otherGameOverPanel"/> is showing, pausing does nothing.</summary>
    public GameObject gameOverPanel;
    public GameObject otherGameOverPanel;

    /// <summary>A bag left open under the pause gets its slowed clock back on resume.</summary>
    public BagPlayer bag;

    public bool isOpen => panel != null && panel.activeSelf;

    /// <summary>Whether a game-over panel is up: the run is over.</summary>
    public bool runOver => Showing(gameOverPanel) || Showing(otherGameOverPanel);

    public void Open()
    {
        if (isOpen || runOver) return;
        panel.SetActive(true);
        gameManager.StopPause();
        SoundManager.instance?.ClickMenu();
    }

    private static bool Showing(GameObject panel) => panel != null && panel.activeInHierarchy;

    public void Close()
    {
        if (!isOpen) return;
        panel.SetActive(false);
        gameManager.Resume();
        if (bag != null && bag.isOpen) Time.timeScale = BagPlayer.OpenTimeScale;
        SoundManager.instance?.ClickMenuBack();
    }

    public void Toggle()
    {
        if (isOpen) Close();
        else Open();
    }
}
