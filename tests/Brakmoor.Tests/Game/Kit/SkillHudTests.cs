using Brakmoor.Game.Kit;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Kit;

public class SkillHudTests
{
    [Fact]
    public void A_bought_skill_shows_its_button_and_its_key_counts_down_visibly()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var bag = host.Find<BagPlayer>();
        ScoreManager.money = 900;
        var missiles = host.Scene.Find("Missiles button");
        Assert.False(missiles.ActiveSelf);
        bag.Missile();
        Assert.True(missiles.ActiveSelf);
        host.Tap(GameAction.Skill3);
        host.Step();
        var manager = host.Find<PlayerManager>();
        Assert.Equal(1, manager.SkillsUsed);
        var cover = host.Scene.Find("Missiles button cool-down");
        Assert.True(cover.ActiveSelf);
        Assert.Equal("15", host.Scene.Find("Missiles button countdown").GetComponent<UIText>().Text);
        float fill = cover.GetComponent<UIImage>().FillAmount;
        host.Seconds(5f);
        Assert.True(cover.GetComponent<UIImage>().FillAmount < fill);
        Assert.Equal("10", host.Scene.Find("Missiles button countdown").GetComponent<UIText>().Text);
        host.Seconds(10.2f);
        Assert.False(cover.ActiveSelf);
        Assert.Equal("", host.Scene.Find("Missiles button countdown").GetComponent<UIText>().Text);

        var figures = new Dictionary<string, object>();
        host.Find<EconomyFigures>().ReportFigures(figures);
        Assert.Equal(1, figures["purchases"]);
        Assert.Equal(1, figures["skillsUsed"]);
    }

    public enum Charge { Shield, Rage, Heal }

    [Theory]
    [InlineData(Charge.Shield, GameAction.Shield, "Shield count")]
    [InlineData(Charge.Rage, GameAction.Rage, "Rage count")]
    [InlineData(Charge.Heal, GameAction.Heal, "Heal count")]
    public void A_charge_key_with_nothing_held_buzzes_and_flashes_the_empty_counter_until_one_is_held(Charge charge, GameAction key, string counter)
    {
        using var host = new CrashSiteHost();
        host.Step();
        host.Find<Brakmoor.Game.Players.Player>().hitPoint = 50;
        // The droid's typing would be the newest sound otherwise.
        host.Find<ControllerLevel>().StopAllRoutines();
        var text = host.Scene.Find(counter).GetComponent<UIText>();
        var calm = text.Color;
        host.Tap(key);
        host.Step();
        Assert.Equal(nameof(SoundManager.error), host.Engine.Audio.LastOneShot?.Name);
        Assert.Equal(EmptyFlash.Empty, text.Color);
        host.Seconds(EmptyFlash.Seconds + 0.1f);
        Assert.Equal(calm, text.Color);

        switch (charge)
        {
            case Charge.Shield: ScoreManager.shield = 1; break;
            case Charge.Rage: ScoreManager.rage = 1; break;
            default: ScoreManager.heal = 1; break;
        }
        host.Tap(key);
        host.Step();
        Assert.NotEqual(nameof(SoundManager.error), host.Engine.Audio.LastOneShot?.Name);
        Assert.Equal(calm, text.Color);
        Assert.Equal(0, charge switch { Charge.Shield => ScoreManager.shield, Charge.Rage => ScoreManager.rage, _ => ScoreManager.heal });
    }
}
