/*
 * Plays the economy through the real Crash site: each test starts its own host, steps it until the
 * scene is live, then taps keys, clicks buttons or calls a purchase directly. Results are read
 * back from outside, from the buttons, their texts, the scene's tags and the static ScoreManager
 * counters. Most input needs at least one further frame before its effect can be checked, so steps
 * stand between acting and asserting. Money is set just before buying, or compared with a figure
 * read beforehand, because the counters belong to no single host.
 */
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps.CrashSite;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Text;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Levels;

namespace Brakmoor.Tests.Economy;

/// <summary>The bag, the loot and the skills as the player meets them in the real Crash site.</summary>
public sealed class CrashSiteEconomyTests
{
    private static readonly MapData Map = MapData.Load(CrashSiteScene.MapName);

    /// <summary>
    /// Runs one frame after queuing the action, so the game has handled the press by the time the
    /// caller asserts.
    /// </summary>
    private static void Tap(CrashSiteHost host, GameAction action)
    {
        host.Engine.Input.Tap(action);
        host.Step();
    }

    /// <summary>
    /// Puts the pilot on the column of the map's 'B' cell instead of walking there, then gives the
    /// contact 0.2 seconds to be noticed. Needs a host that has already stepped, since the player
    /// is looked up in the scene.
    /// </summary>
    private static Brakmoor.Game.Player PickUpBackpack(CrashSiteHost host)
    {
        var player = host.Find<Brakmoor.Game.Player>();
        player.Transform.Position = new Vector3(Map.FindOne('B').X, 2.05f, 0);
        host.Seconds(0.2f);
        return player;
    }

    [Fact]
    public void The_backpack_brings_the_bag_button_and_the_keys_buy_in_the_open_bag()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var button = host.Scene.Find("Bag button");
        Assert.False(button.ActiveSelf);
        // Without the backpack the key must be dead too, not only the button hidden.
        Tap(host, GameAction.Bag);
        Assert.False(host.Find<BagPlayer>().IsOpen);

        PickUpBackpack(host);
        Assert.True(button.ActiveSelf);
        // Find returned the bag button while that was inactive, so null here means the backpack
        // has left the scene and is not just switched off.
        Assert.Null(host.Scene.Find("Backpack"));

        // Enough for both purchases below: damage costs 50 and leaves 150, health costs 100 and
        // leaves 50.
        ScoreManager.money = 200;
        Tap(host, GameAction.Bag);
        var bag = host.Find<BagPlayer>();
        Assert.True(bag.IsOpen);
        // The open bag slows the game instead of stopping it, so frames still run and key taps
        // still work.
        Assert.Equal(0.4f, Time.TimeScale);
        // The frame starts on the damage level; right moves it on to the health.
        Tap(host, GameAction.Confirm);
        Assert.Equal(150, ScoreManager.money);
        Assert.Equal("DMG: 1", bag.upDamageText.Text);
        Tap(host, GameAction.MenuRight);
        Tap(host, GameAction.Confirm);
        Assert.Equal(50, ScoreManager.money);
        Assert.Equal(110, host.Find<Brakmoor.Game.Player>().maxHitPoint);
        Assert.Equal(2, bag.Purchases);
        // Keys that would move or jump the pilot choose in the bag instead.
        var pilot = host.Find<Brakmoor.Game.Player>();
        Tap(host, GameAction.Jump);
        Assert.False(pilot.JumpHeld);

        Tap(host, GameAction.Bag);
        Assert.False(bag.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_350_button_buys_a_supply_drop()
    {
        using var host = new CrashSiteHost();
        host.Step();
        PickUpBackpack(host);
        // One drop at 350 leaves 50, which no longer covers a second, and the button is expected
        // to be dead afterwards.
        ScoreManager.money = 400;
        host.Scene.Find("Bag button").GetComponent<UIButton>().Click();
        var drop = host.Scene.Find("Supply drop").GetComponent<UIButton>();
        Assert.True(drop.Interactable);
        Assert.True(drop.Click());
        host.Step();
        Assert.Equal(50, ScoreManager.money);
        Assert.Single(host.Scene.AllWithTag("AirDrop"));
        Assert.False(drop.Interactable);
        Assert.Equal(1, host.Find<BagPlayer>().Purchases);
    }

    [Fact]
    public void Wave_one_places_an_ordinary_box_the_use_key_opens_it_and_its_coins_fly_to_the_pilot()
    {
        using var host = new CrashSiteHost();
        host.Step();
        // The wait below ends at 40 seconds of scene time, so a level that never starts a wave
        // fails at the box lookup instead of looping for ever.
        var level = host.Find<ControllerLevel>();
        while (level.NumberWaveCount == 0 && Time.SceneTime < 40) host.Step();
        host.Seconds(1.5f);
        var boxGo = host.Scene.FindWithTag("LootBox");
        var box = boxGo.GetComponent<LootBox>();
        Assert.False(box.lootWeapon);
        Assert.Equal(4, box.itemToSpawn.Length);
        // Keep the enemies off the pilot for the test.
        foreach (var e in host.Scene.AllWithTag("Enemy")) e.SetActive(false);

        var player = host.Find<Brakmoor.Game.Player>();
        var use = host.Scene.Find("Use button").GetComponent<UIButton>();
        Assert.False(use.Interactable);
        // Standing at the box is what wakes the use button; opening the box puts it back to sleep.
        player.Transform.Position = boxGo.Transform.Position + new Vector3(0, 0.05f, 0);
        host.Seconds(0.2f);
        Assert.True(use.Interactable);
        int money = ScoreManager.money;
        // The item may be any of the three kinds, so only the sum of the counters can be
        // predicted: one more than before.
        int items = ScoreManager.heal + ScoreManager.rage + ScoreManager.shield;
        Tap(host, GameAction.Use);
        Assert.True(box.open);
        Assert.False(use.Interactable);
        // Leaves time for the coins and the item to reach the pilot, as they pay on arrival and
        // not on opening.
        host.Seconds(4f);
        Assert.Equal(money + 10, ScoreManager.money);
        Assert.Equal(items + 1, ScoreManager.heal + ScoreManager.rage + ScoreManager.shield);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_supply_crate_is_a_weapon_crate_with_ten_coins_and_sixteen_weighted_entries()
    {
        using var host = new CrashSiteHost();
        host.Step();
        host.Find<ControllerLevel>().AirDrop();
        host.Step();
        var crate = host.Scene.FindWithTag("AirDrop").GetComponent<LootBox>();
        Assert.True(crate.lootWeapon);
        // Four entries lead the table, as many as an ordinary box has in all, and the 16 weapon
        // entries follow.
        Assert.Equal(20, crate.itemToSpawn.Length);
        Assert.Equal(10, crate._money);
        // An item's weight is the number of times it is repeated in the table, so counting repeats
        // after the leading entries gives the weights. A weapon missing from the table makes the
        // lookup below throw.
        var weights = crate.itemToSpawn.Skip(LootBox.FirstWeaponEntry).GroupBy(i => i.item).ToDictionary(g => g.Key, g => g.Count());
        foreach (var w in LootTemplates.Weapons) Assert.Equal(2, weights[w]);
        Assert.Equal(16, weights.Values.Sum());
        Assert.Same(LootTemplates.Coin, crate.itemToSpawn[LootBox.CoinEntry].item);
    }

    [Fact]
    public void A_bought_skill_shows_its_button_and_its_key_counts_down_visibly()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var bag = host.Find<BagPlayer>();
        ScoreManager.money = 900;
        var missiles = host.Scene.Find("Missiles button");
        Assert.False(missiles.ActiveSelf);
        // Buying by direct call needs neither the backpack nor an open bag, which keeps this test
        // to the skill itself.
        bag.Missile();
        Assert.True(missiles.ActiveSelf);
        Tap(host, GameAction.Skill3);
        host.Step();
        var manager = host.Find<PlayerManager>();
        Assert.Equal(1, manager.SkillsUsed);
        var cover = host.Scene.Find("Missiles button cool-down");
        Assert.True(cover.ActiveSelf);
        Assert.Equal("15", host.Scene.Find("Missiles button countdown").GetComponent<UIText>().Text);
        // The cover empties as the skill cools. From 15, five seconds bring the countdown to 10,
        // and 10.2 more pass the end at 15.2 seconds, when cover and text must both be gone.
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

    [Fact]
    public void A_coin_dropped_away_from_the_pilot_lands_then_flies_in()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var player = host.Find<Brakmoor.Game.Player>();
        // Six units away is too far to be collected within the first 0.3 seconds, so money must
        // still be zero then; the full flight pays 2.
        host.Scene.Instantiate(LootTemplates.Coin, player.Transform.Position + new Vector3(6, 1, 0), Quaternion.Identity);
        host.Seconds(0.3f);
        Assert.Equal(0, ScoreManager.money);
        host.Seconds(3f);
        Assert.Equal(2, ScoreManager.money);
        Assert.Empty(host.Scene.AllWithTag("Coin"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_button_of_the_bag_fits_without_overlapping_in_both_languages(int language)
    {
        using var host = new CrashSiteHost(language);
        host.Step();
        var panel = host.Scene.Find("Bag");
        panel.SetActive(true);
        // Shows everything at once, even what play would keep hidden, so that each pair of buttons
        // is compared. The step after it brings the draw list up to date.
        foreach (var child in panel.Children) child.SetActive(true);
        host.Step();
        var buttons = new List<Rect>();
        foreach (var rect in host.Scene.Canvas.DrawList)
        {
            if (!IsIn(rect.GameObject, panel)) continue;
            var r = rect.CanvasRect;
            var text = rect.GetComponent<UIText>();
            if (text != null && text.Text.Length > 0)
            {
                // The font is measured at its own line height and scaled to the text's size: 100
                // px measured becomes 200 px when FontSize is twice LineHeight. The check allows
                // half a pixel for rounding.
                float width = PixelFont.MeasureLines(text.Text).Width * text.FontSize / PixelFont.LineHeight;
                Assert.True(width <= r.Width + 0.5f, $"'{text.Text}' needs {width} px in {rect.GameObject.Name} ({r.Width} px)");
                Assert.True(text.FontSize >= 20);
            }
            if (rect.GetComponent<UIButton>() == null) continue;
            // Two rectangles overlap only if they cross on both axes. The comparisons are strict,
            // so buttons that merely touch pass, and checking against earlier buttons alone covers
            // each pair once.
            foreach (var other in buttons)
                Assert.False(r.X < other.X + other.Width && other.X < r.X + r.Width && r.Y < other.Y + other.Height && other.Y < r.Y + r.Height,
                    $"{rect.GameObject.Name} at {r} overlaps {other}");
            buttons.Add(r);
        }
        // Guards the loop itself: had the filter matched nothing, no overlap would have been found
        // either.
        Assert.Equal(23, buttons.Count);
    }

    /// <summary>
    /// Climbs the parents from the object itself, so the root counts as inside itself and a null
    /// object as outside.
    /// </summary>
    private static bool IsIn(GameObject go, GameObject root)
    {
        for (var p = go; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    [Fact]
    public void The_open_bag_running_charges_and_cooling_skills_allocate_nothing_per_frame()
    {
        using var host = new CrashSiteHost();
        host.Step();
        PickUpBackpack(host);
        var bag = host.Find<BagPlayer>();
        var manager = host.Find<PlayerManager>();
        ScoreManager.money = 5000;
        bag.Grenade();
        bag.Missile();
        // One charge of each, enough for the two calls that follow.
        ScoreManager.shield = ScoreManager.rage = 1;
        manager.Shield();
        manager.Rage();
        host.Scene.Find("Grenade button").GetComponent<UIButton>().Click();
        host.Scene.Find("Missiles button").GetComponent<UIButton>().Click();
        bag.OpenCloseBag();
        Tap(host, GameAction.MenuDown);
        // A second of warm-up keeps one-time allocations out of the measurement. The counter
        // covers the current thread only.
        host.Seconds(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Seconds(3f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Both effects must still be running, or the three measured seconds would not have
        // included them.
        Assert.True(manager.shield.ActiveSelf && manager.rageEffect.ActiveSelf);
    }
}
