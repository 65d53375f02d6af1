using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Players.Skills;

/// <summary>
/// Over a HUD skill button: while the skill cools down a dark cover drains away and the whole seconds left
/// count down; a ready skill shows neither. Reads the timer the <see cref="PlayerManager"/> runs.
/// </summary>
public sealed class CooldownOverlay : Component
{
    public enum Skill { Barrel, Grenade, Destruction, Missiles }

    public PlayerManager Manager;
    public Skill Target;
    public UIButton Button;
    public UIImage Cover;
    public UIText Countdown;

    private int _shown = -1;

    protected override void OnLateFrame()
    {
        if (Manager == null || Button == null) return;
        bool cooling = !Button.Interactable;
        if (Cover != null)
        {
            if (Cover.GameObject.ActiveSelf != cooling) Cover.GameObject.SetActive(cooling);
            if (cooling) Cover.FillAmount = Left() / Full();
        }
        if (Countdown == null) return;
        int seconds = cooling ? (int)MathF.Ceiling(Left()) : 0;
        if (seconds == _shown) return;
        _shown = seconds;
        // Whole seconds come from the shared number strings, so the countdown builds none.
        Countdown.Text = seconds > 0 ? Player.DamageText(seconds) : string.Empty;
    }

    private float Left() => Target switch
    {
        Skill.Barrel => Manager.TimerBarrel,
        Skill.Grenade => Manager.TimerGrenade,
        Skill.Destruction => Manager.TimerDestruction,
        _ => Manager.TimerMissiles,
    };

    private float Full() => Target switch
    {
        Skill.Barrel => PlayerManager.BarrelCooldown,
        Skill.Grenade => PlayerManager.GrenadeCooldown,
        Skill.Destruction => PlayerManager.DestructionCooldown,
        _ => PlayerManager.MissilesCooldown,
    };
}
