/*
 * Builds a minimal enemy health bar by hand and checks, for four current/max pairs, that SetHealth
 * sets the slider's visibility, fill share and fill colour together.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Game.Players;

namespace Brakmoor.Tests.Game.Enemies;

public class HealthBarEnemyTests
{
    [Theory]
    [InlineData(50, 100, true, 0.5f)]
    [InlineData(100, 100, false, 1f)]
    [InlineData(0, 100, true, 0f)]
    [InlineData(150, 200, true, 0.75f)]
    public void The_bar_shows_only_below_full_health_and_blends_low_to_high(int current, int max, bool shown, float share)
    {
        using var f = new PlayerFixture();
        var enemy = f.Scene.NewObject("enemy");
        var holder = f.Scene.NewObject("bar holder", enemy);
        var sliderGo = f.Scene.NewObject("slider", holder);
        sliderGo.AddComponent<UIRect>();
        var slider = sliderGo.AddComponent<UISlider>();
        slider.FillRect = f.Scene.NewObject("fill", sliderGo).AddComponent<UIImage>();
        var bar = holder.AddComponent<HealthBarEnemy>();
        bar.slider = slider;
        bar.low = new Color(1, 0, 0, 1);
        // Alpha differs from low's as well, so the blend is checked in all channels that change:
        // 50 of 100 must give (0.5, 0.5, 0, 0.75).
        bar.high = new Color(0, 1, 0, 0.5f);
        bar.SetHealth(current, max);
        // Visibility is read on the slider's object, not on the holder that carries the component.
        Assert.Equal(shown, sliderGo.ActiveSelf);
        Assert.Equal(share, slider.NormalizedValue, 3);
        Assert.Equal(Color.Lerp(bar.low, bar.high, share), slider.FillRect.Color);
    }
}
