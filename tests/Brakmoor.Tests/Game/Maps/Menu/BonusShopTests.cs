/*
 * Tests the menu's bonus shop, where a bonus is paid for by watching a rewarded ad. Each test
 * opens a MenuHost, works the shop through button clicks, key taps or direct calls on host.Shop,
 * and then compares three things: the static flags on ShopManagerAds, the ads recorded as shown,
 * and the number of sound cues played. The flags are static and so outlive a scene; loading the
 * menu is what clears them.
 */
using Brakmoor.Game.Maps;
using Brakmoor.Game.Maps.Menu;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Tests.Game.Maps.Menu;

public class BonusShopTests
{
    public enum Bonus { Life, Money, NoAds }

    /// <summary>
    /// Reads the live static flag on each call, so the result follows the latest press; the last
    /// arm stands for NoAds.
    /// </summary>
    private static bool Flag(Bonus b) => b switch
    {
        Bonus.Life => ShopManagerAds.onePlusLife,
        Bonus.Money => ShopManagerAds.bustMoney,
        _ => ShopManagerAds.noADS,
    };

    private static string ButtonName(Bonus b) => b switch { Bonus.Life => "Extra life", Bonus.Money => "More coins", _ => "No ads" };

    [Theory]
    [InlineData(Bonus.Life)]
    [InlineData(Bonus.Money)]
    [InlineData(Bonus.NoAds)]
    public void A_bonus_pressed_twice_shows_the_ad_then_gives_the_error_cue_and_the_menu_clears_it(Bonus bonus)
    {
        using var host = new MenuHost(MenuHost.Returning);
        host.Button("Bonus shop").Click();
        host.Step();
        var button = host.Button(ButtonName(bonus));
        // Found by position: the picture must stay the button's third child, or this picks up
        // another object.
        var picture = button.GameObject.Children[2].GetComponent<UIImage>();
        Assert.Same(MenuArt.Watch, picture.Sprite);

        Assert.True(button.Click());
        Assert.True(Flag(bonus));
        Assert.Equal(new[] { AdsVideo.Rewarded }, host.Ads.Shown);
        Assert.Same(MenuArt.Taken, picture.Sprite);

        // Counting from here shows that the second press adds exactly one cue, and the ad list
        // must still hold a single entry.
        long cues = host.Cues;
        button.Click();
        Assert.Equal(cues + 1, host.Cues);
        Assert.Equal("error", host.LastCue);
        Assert.Single(host.Ads.Shown);

        // Back in the menu every bonus is gone.
        ShopManagerAds.onePlusLife = ShopManagerAds.bustMoney = ShopManagerAds.noADS = true;
        // All three flags are raised first, so the check covers the clearing of each one and not
        // just the bonus pressed above.
        SceneManager.LoadScene(GameScenes.Menu);
        host.Step(2);
        Assert.False(ShopManagerAds.onePlusLife || ShopManagerAds.bustMoney || ShopManagerAds.noADS);
        var r = host.Report();
        Assert.False((bool)r["onePlusLife"] || (bool)r["bustMoney"] || (bool)r["noADS"]);
    }

    [Fact]
    public void Without_a_network_the_panel_says_so_and_the_bonuses_cannot_be_pressed()
    {
        using var host = new MenuHost(MenuHost.Returning);
        // Set before the shop is opened, as the panel must already show the lost connection one
        // frame after the click.
        host.App.IsNetworkReachable = false;
        host.Button("Bonus shop").Click();
        host.Step();
        Assert.True(host.Scene.Find("No connection").ActiveSelf);
        Assert.False(host.Button("Extra life").Interactable);
        long cues = host.Cues;
        // Called directly because the disabled button would not pass a click on; the method must
        // refuse by itself, with the error cue.
        host.Shop.AdsRewardLife();
        Assert.Equal("error", host.LastCue);
        Assert.Equal(cues + 1, host.Cues);
        Assert.False(ShopManagerAds.onePlusLife);
        Assert.Empty(host.Ads.Shown);

        host.App.IsNetworkReachable = true;
        host.Button("Check again").Click();
        Assert.False(host.Scene.Find("No connection").ActiveSelf);
        Assert.True(host.Button("Extra life").Interactable);
    }

    [Fact]
    public void With_no_ad_ready_a_bonus_press_does_nothing()
    {
        using var host = new MenuHost(MenuHost.Returning);
        // Unlike a missing network, an ad that is not ready gives no cue at all, so the count must
        // stay the same.
        host.Ads.Ready = false;
        long cues = host.Cues;
        host.Shop.NoADS();
        Assert.False(ShopManagerAds.noADS);
        Assert.Equal(cues, host.Cues);
        Assert.Empty(host.Ads.Shown);
    }

    [Fact]
    public void The_keyboard_reaches_the_shop_and_back_closes_it()
    {
        using var host = new MenuHost(MenuHost.Returning);
        var focus = host.Scene.Canvas.Focus;
        Assert.Equal("Play", focus.Current?.GameObject.Name);
        host.Button("Bonus shop").Click();
        // The focus is read only after a frame, once the opened shop has had a chance to take it
        // over from the menu.
        host.Step();
        Assert.Equal("Extra life", focus.Current?.GameObject.Name);
        host.Tap(GameAction.MenuRight);
        Assert.Equal("More coins", focus.Current?.GameObject.Name);
        host.Tap(GameAction.Confirm);
        Assert.True(ShopManagerAds.bustMoney);
        host.Tap(GameAction.MenuDown);
        Assert.Equal("Back", focus.Current?.GameObject.Name);
        host.Tap(GameAction.Back);
        // Closing the shop likewise gets a frame before the focus is expected back on Play.
        host.Step();
        Assert.False(host.Shop.GameObject.ActiveSelf);
        Assert.Equal("Play", focus.Current?.GameObject.Name);
    }
}
