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

    public bool isOpen => panel != null && panel.activeSelf;

    public void Open()
    {
        if (isOpen || Showing(gameOverPanel) || Showing(otherGameOverPanel)) return;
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
        SoundManager.instance?.ClickMenuBack();
    }

    public void Toggle()
    {
        if (isOpen) Close();
        else Open();
    }
}
