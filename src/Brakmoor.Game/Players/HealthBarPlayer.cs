using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Players;

/// <summary>The HUD health bar: a slider whose fill takes its colour from a gradient by the share of health left.</summary>
public sealed class HealthBarPlayer : Component
{
    public UISlider slider;
    public Gradient gradient = new((0f, Color.Hex(0xC8322D)), (0.5f, Color.Hex(0xE8B23A)), (1f, Color.Hex(0x6CCB4F)));
    public UIImage fill;

    public void SetMaxHealth(int health)
    {
        slider.MaxValue = health;
        slider.Value = health;
        if (fill != null) fill.Color = gradient.Evaluate(1f);
    }

    public void SetHealth(int health)
    {
        slider.Value = health;
        if (fill != null) fill.Color = gradient.Evaluate(slider.NormalizedValue);
    }

    public void SetMaxHealthSpell(int health) => slider.MaxValue = health;
}
