using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Content.Skills;

/// <summary>
/// Over a HUD skill button: while the skill cools down a dark cover drains away and the whole seconds left
/// count down; a ready skill shows neither. Reads the timer the <see cref="PlayerManager"/> runs.
/// </summary>
public sealed class CooldownOverlay : Component
{
    public enum Skill { Barrel, Grenade, Destruction, Missiles }

    public PlayerManager manager;
    public Skill skill;
    public UIButton button;
    public UIImage cover;
    public UIText countdown;

    private int _shown = -1;

    protected override void OnLateFrame()
    {
        if (manager == null || button == null) return;
        bool cooling = !button.interactable;
        if (cover != null)
        {
            if (cover.gameObject.activeSelf != cooling) cover.gameObject.SetActive(cooling);
            if (cooling) cover.fillAmount = Left() / Full();
        }
        if (countdown == null) return;
        int seconds = cooling ? (int)MathF.Ceiling(Left()) : 0;
        if (seconds == _shown) return;
        _shown = seconds;
        // Whole seconds come from the shared number strings, so the countdown builds none.
        countdown.text = seconds > 0 ? Player.DamageText(seconds) : string.Empty;
    }

    private float Left() => skill switch
    {
        Skill.Barrel => manager.timerBarrel,
        Skill.Grenade => manager.timerGrenade,
        Skill.Destruction => manager.timerDestruction,
        _ => manager.timerMissiles,
    };

    private float Full() => skill switch
    {
        Skill.Barrel => PlayerManager.BarrelCooldown,
        Skill.Grenade => PlayerManager.GrenadeCooldown,
        Skill.Destruction => PlayerManager.DestructionCooldown,
        _ => PlayerManager.MissilesCooldown,
    };
}
