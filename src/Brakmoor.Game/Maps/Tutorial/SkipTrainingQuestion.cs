using Brakmoor.Runtime;

namespace Brakmoor.Game.Maps.Tutorial;

/// <summary>
/// Asks once before the training is skipped for good: Skip goes to the menu as the skip buttons always did, Keep
/// training (the focus starts there; Esc or the pad's B too) goes back to where the player was. The level waits
/// while it asks, and gets its clock back as it was (the pause's, the bag's or play's).
/// </summary>
public sealed class SkipTrainingQuestion : Component
{
    public GameObject Panel;
    public GameManager GameManager;

    private float _timeScale = 1f;

    public bool IsOpen => Panel != null && Panel.ActiveInHierarchy;

    public void Ask()
    {
        if (Panel == null || Panel.ActiveSelf) return;
        _timeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        Panel.SetActive(true);
        SoundManager.instance?.ClickMenu();
    }

    public void Confirm()
    {
        if (!IsOpen) return;
        Panel.SetActive(false);
        GameManager?.SkipTutorial();
    }

    public void Back()
    {
        if (!IsOpen) return;
        Panel.SetActive(false);
        Time.TimeScale = _timeScale;
        SoundManager.instance?.ClickMenuBack();
    }
}
