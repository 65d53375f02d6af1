using Brakmoor.Runtime;

namespace Brakmoor.Game.Content.Scenes;

/// <summary>
/// The level's pause panel: the pause button and Esc open it (game time stops), Resume and Esc close it
/// (game time runs again). It stays shut while the game-over panel is up.
/// </summary>
public sealed class PauseMenu : Component
{
    public GameManager gameManager;
    public GameObject panel;

    /// <summary>While this is showing, pausing does nothing.</summary>
    public GameObject gameOverPanel;

    public bool isOpen => panel != null && panel.activeSelf;

    public void Open()
    {
        if (isOpen || (gameOverPanel != null && gameOverPanel.activeInHierarchy)) return;
        panel.SetActive(true);
        gameManager.StopPause();
        SoundManager.instance?.ClickMenu();
    }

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
