using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Enemies;

/// <summary>The bar over a wounded enemy: shown only below full health, coloured from low to high by what is left.</summary>
public sealed class HealthBarEnemy : Component
{
    public UISlider slider;
    public Color low = Color.Hex(0xD0402F);
    public Color high = Color.Hex(0x7FD05A);
    public Vector3 offset = new(0, 1f, 0);

    public void SetHealth(int current, int max)
    {
        slider.GameObject.SetActive(current < max);
        slider.Value = current;
        slider.MaxValue = max;
        // The value was clamped to the old range; set it again inside the new one.
        slider.Value = current;
        if (slider.FillRect != null) slider.FillRect.Color = Color.Lerp(low, high, slider.NormalizedValue);
    }

    protected override void OnLateFrame()
    {
        if (slider == null || !slider.GameObject.ActiveSelf) return;
        var owner = GameObject.Parent ?? GameObject;
        var p = Scene.Camera.WorldToCanvas(owner.Transform.Position + offset);
        var rect = slider.Rect;
        if (rect == null) return;
        rect.Anchor = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Position = p;
        rect.Invalidate();
    }
}
