/*
 * Checks the base map's post on a live scene: its state at the start, then the reload that trades
 * three carried crates for money. Each test builds its own host and moves the pilot by setting the
 * position, not by input.
 */
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Game.Maps.Base;
using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Maps.Base;

public class BaseSceneTests
{
    private static void WalkPilotTo(BaseHost h, float x)
    {
        var p = h.Pilot.Transform;
        p.Position = new Vector3(x, 2f, 0);
        h.Step(3);
    }

    [Fact]
    public void Scene_shows_the_post_at_full_strength_no_crates_and_no_timer()
    {
        using var h = new BaseHost();
        Assert.Equal(BaseScene.PostHitPoints + "/" + BaseScene.PostHitPoints, h.Post._healthText.Text);
        Assert.Equal("0/3", h.Level._textMissileDrop.Text);
        Assert.Equal("Base", h.Post.GameObject.Tag);
        Assert.Equal(3, h.Post._missileBase.Length);
        Assert.False(h.Level.Waves.TimerOn);
        h.AssertNoErrors();
    }

    [Fact]
    public void A_pilot_with_three_crates_who_walks_onto_the_post_reloads_it()
    {
        using var h = new BaseHost();
        // The pilot stands at x = 20 before the count is set, so the second walk is what brings
        // three crates to the post.
        WalkPilotTo(h, 20f);
        h.Level._missileDrop = 3;
        // Money is static, so the reward is checked as a difference.
        int money = ScoreManager.money;
        WalkPilotTo(h, h.Post.Transform.Position.X);
        Assert.Equal(1, h.Post.Reloads);
        Assert.Equal(0, h.Level._missileDrop);
        Assert.Equal("0/3", h.Level._textMissileDrop.Text);
        Assert.Equal(money + Build.ReloadReward, ScoreManager.money);
        h.AssertNoErrors();
    }
}
