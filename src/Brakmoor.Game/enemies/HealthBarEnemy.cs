using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game;

/// <summary>The bar over a wounded enemy: shown only below full health, coloured from low to high by what is left.</summary>
public sealed class HealthBarEnemy : Component
{
    public UISlider slider;
    public Color low = Color.Hex(0xD0402F);
    public Color high = Color.Hex(0x7FD05A);
    public Vector3 offset = new(0, 1f, 0);

    public void SetHealth(int current, int max)
    {
        slider.gameObject.SetActive(current < max);
        slider.value = current;
        slider.maxValue = max;
        // The value was clamped to the old range; set it again inside the new one.
        slider.value = current;
        if (slider.fillRect != null) slider.fillRect.color = Color.Lerp(low, high, slider.normalizedValue);
    }

    protected override void OnLateFrame()
    {
        if (slider == null || !slider.gameObject.activeSelf) return;
        var owner = gameObject.parent ?? gameObject;
        var p = scene.camera.WorldToCanvas(owner.transform.position + offset);
        var rect = slider.rect;
        if (rect == null) return;
        rect.anchor = Vector2.Zero;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.position = p;
        rect.Invalidate();
    }
}
