using Brakmoor.Runtime;

namespace Brakmoor.Game.Kit;

/// <summary>
/// Asks once before the pause panel's Exit quits the game: Quit goes on, Back (where the focus starts, and Esc or
/// the pad's B) returns to the panel that asked.
/// </summary>
public sealed class ExitConfirm : Component
{
    public GameObject Panel;
    public GameManager GameManager;

    private int _closedFrame = -1;

    public bool IsOpen => Panel != null && Panel.ActiveInHierarchy;

    /// <summary>Whether the question was open or answered in this frame (the Esc that closed it is spent).</summary>
    public bool TookBackThisFrame => IsOpen || _closedFrame == Time.FrameCount;

    public void Ask()
    {
        if (Panel == null || Panel.ActiveSelf) return;
        Panel.SetActive(true);
        SoundManager.instance?.ClickMenu();
    }

    public void Confirm()
    {
        if (!IsOpen) return;
        Panel.SetActive(false);
        GameManager?.Exit();
    }

    public void Back()
    {
        if (!IsOpen) return;
        Panel.SetActive(false);
        _closedFrame = Time.FrameCount;
        SoundManager.instance?.ClickMenuBack();
    }
}
