/*
 * Buys the missile skill, uses it by key and follows its button's cool-down from start to end on
 * one running crash-site scene, so each assertion depends on the steps before it.
 */
using Brakmoor.Game;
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
        // The balance is set by hand, and the purchase then goes straight through the bag's method
        // rather than a click.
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
        // Five seconds take the countdown from 15 to 10. Another 10.2 s make 15.2 s, just past the
        // end, so the cover must be gone.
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
}
