/*
 * Plays the Crash site scene through CrashSiteHost and checks money, loot and skills by what the
 * scene then shows. Each test makes its own host and runs it before looking objects up by name,
 * tag or type, so renaming a scene object breaks the lookups. Input goes in through Tap or a
 * button's Click, and some tests call the bag or the level directly to save steps. ScoreManager,
 * Time and LanguageTable hold static state, which is why money is set after the host exists and
 * Dispose puts the clock and language back.
 */
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Game.Content;
using Brakmoor.Game.Content.Bag;
using Brakmoor.Game.Content.Loot;
using Brakmoor.Game.Content.Scenes;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Text;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Levels;

namespace Brakmoor.Tests.Economy;

/// <summary>The bag, the loot and the skills as the player meets them in the real Crash site.</summary>
public sealed class CrashSiteEconomyTests : IDisposable
{
    /// <summary>
    /// Loaded once for the class and just read here, to find the column of the backpack's 'B'
    /// marker.
    /// </summary>
    private static readonly MapData Map = MapData.Load(CrashSiteScene.MapName);

    /// <summary>
    /// xUnit calls this after each test case, so a bag left open (time scale 0.4) or a run in
    /// language 1 does not leak into the next one.
    /// </summary>
    public void Dispose()
    {
        Time.timeScale = 1f;
        LanguageTable.language = 0;
    }

    /// <summary>
    /// Runs the host after the tap so that the game has handled the action before the caller
    /// asserts on it.
    /// </summary>
    private static void Tap(CrashSiteHost host, GameAction action)
    {
        host.engine.input.Tap(action);
        host.Frames();
    }

    /// <summary>
    /// Puts the pilot at the marker instead of walking there, then runs 0.2 s so that the contact
    /// is noticed and the backpack collected. The host must have run already, or there may be no
    /// player to find.
    /// </summary>
    private static Brakmoor.Game.Player PickUpBackpack(CrashSiteHost host)
    {
        var player = host.Find<Brakmoor.Game.Player>();
        player.transform.position = new Vector3(Map.FindOne('B').X, 2.05f, 0);
        host.Seconds(0.2f);
        return player;
    }

    [Fact]
    public void The_backpack_brings_the_bag_button_and_the_keys_buy_in_the_open_bag()
    {
        var host = new CrashSiteHost();
        host.Frames();
        var button = host.scene.Find("Bag button");
        Assert.False(button.activeSelf);
        // Without the backpack the bag key must do nothing, so it is tried before the pick-up.
        Tap(host, GameAction.Bag);
        Assert.False(host.Find<BagPlayer>().isOpen);

        PickUpBackpack(host);
        Assert.True(button.activeSelf);
        Assert.Null(host.scene.Find("Backpack"));

        // 200 pays for both purchases below: the damage level takes 50 and leaves 150, then health
        // takes 100 and leaves 50.
        ScoreManager.money = 200;
        Tap(host, GameAction.Bag);
        var bag = host.Find<BagPlayer>();
        Assert.True(bag.isOpen);
        // The open bag slows game time to 0.4 instead of stopping it; closing it must bring back
        // 1.
        Assert.Equal(0.4f, Time.timeScale);
        // The frame starts on the damage level; right moves it on to the health.
        Tap(host, GameAction.Confirm);
        Assert.Equal(150, ScoreManager.money);
        Assert.Equal("DMG: 1", bag.upDamageText.text);
        Tap(host, GameAction.MenuRight);
        Tap(host, GameAction.Confirm);
        Assert.Equal(50, ScoreManager.money);
        Assert.Equal(110, host.Find<Brakmoor.Game.Player>().maxHitPoint);
        Assert.Equal(2, bag.purchases);
        // Keys that would move or jump the pilot choose in the bag instead.
        var pilot = host.Find<Brakmoor.Game.Player>();
        // The bag is still open here, so the jump key must not reach the pilot.
        Tap(host, GameAction.Jump);
        Assert.False(pilot.jumpHeld);

        Tap(host, GameAction.Bag);
        Assert.False(bag.isOpen);
        Assert.Equal(1f, Time.timeScale);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_350_button_buys_a_supply_drop()
    {
        var host = new CrashSiteHost();
        host.Frames();
        PickUpBackpack(host);
        // 400 - 350 leaves 50, which is too little for a second drop, so the button must switch
        // itself off after the purchase.
        ScoreManager.money = 400;
        host.scene.Find("Bag button").GetComponent<UIButton>().Click();
        var drop = host.scene.Find("Supply drop").GetComponent<UIButton>();
        Assert.True(drop.interactable);
        // Click reports whether the press was accepted, so this also proves that the button was
        // live.
        Assert.True(drop.Click());
        host.Frames();
        Assert.Equal(50, ScoreManager.money);
        Assert.Single(host.scene.AllWithTag("AirDrop"));
        Assert.False(drop.interactable);
        Assert.Equal(1, host.Find<BagPlayer>().purchases);
    }

    [Fact]
    public void Wave_one_places_an_ordinary_box_the_use_key_opens_it_and_its_coins_fly_to_the_pilot()
    {
        var host = new CrashSiteHost();
        host.Frames();
        // The wait below is capped at 40 s of game time, so a wave that never starts fails the
        // test at the box instead of hanging it.
        var level = host.Find<ControllerLevel>();
        while (level.numberWaveCount == 0 && Time.time < 40) host.Frames();
        // Gives the wave time to put its box in the scene before it is looked up by tag.
        host.Seconds(1.5f);
        var boxGo = host.scene.FindWithTag("LootBox");
        var box = boxGo.GetComponent<LootBox>();
        Assert.False(box.lootWeapon);
        Assert.Equal(4, box.itemToSpawn.Length);
        // Keep the enemies off the pilot for the test.
        foreach (var e in host.scene.AllWithTag("Enemy")) e.SetActive(false);

        var player = host.Find<Brakmoor.Game.Player>();
        var use = host.scene.Find("Use button").GetComponent<UIButton>();
        Assert.False(use.interactable);
        // Stands the pilot just above the box's own position, so the two overlap and the use
        // button should light up within 0.2 s.
        player.transform.position = boxGo.transform.position + new Vector3(0, 0.05f, 0);
        host.Seconds(0.2f);
        Assert.True(use.interactable);
        // Both totals are taken just before opening, so the checks measure what this box gave and
        // not what was there before.
        int money = ScoreManager.money;
        int items = ScoreManager.heal + ScoreManager.rage + ScoreManager.shield;
        Tap(host, GameAction.Use);
        Assert.True(box.open);
        Assert.False(use.interactable);
        // Long enough for the coins to come out, land and fly to the pilot; money counts on
        // arrival, not on opening.
        host.Seconds(4f);
        Assert.Equal(money + 10, ScoreManager.money);
        // The three charges are added together because the box may drop any of them; whichever it
        // is, the sum must rise by exactly one.
        Assert.Equal(items + 1, ScoreManager.heal + ScoreManager.rage + ScoreManager.shield);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_supply_crate_is_a_weapon_crate_with_ten_coins_and_sixteen_weighted_entries()
    {
        var host = new CrashSiteHost();
        host.Frames();
        // Calls the drop directly, so neither money nor the bag is involved.
        host.Find<ControllerLevel>().AirDrop();
        host.Frames();
        var crate = host.scene.FindWithTag("AirDrop").GetComponent<LootBox>();
        Assert.True(crate.lootWeapon);
        Assert.Equal(20, crate.itemToSpawn.Length);
        Assert.Equal(10, crate._money);
        // An entry's weight is the number of times it is repeated in the list. Skipping the
        // entries before FirstWeaponEntry and counting repeats gives the weights: 20 entries in
        // all and 16 weighted ones mean that the first four are something else.
        var weights = crate.itemToSpawn.Skip(LootBox.FirstWeaponEntry).GroupBy(i => i.item).ToDictionary(g => g.Key, g => g.Count());
        foreach (var w in CrashSiteLoot.Weapons) Assert.Equal(2, weights[w]);
        Assert.Equal(16, weights.Values.Sum());
        Assert.Same(CrashSiteLoot.Coin, crate.itemToSpawn[LootBox.CoinEntry].item);
    }

    [Fact]
    public void A_bought_skill_shows_its_button_and_its_key_counts_down_visibly()
    {
        var host = new CrashSiteHost();
        host.Frames();
        var bag = host.Find<BagPlayer>();
        // Exactly the price of the missiles, so the purchase goes through with nothing to spare.
        ScoreManager.money = 900;
        var missiles = host.scene.Find("Missiles button");
        Assert.False(missiles.activeSelf);
        bag.Missile();
        Assert.True(missiles.activeSelf);
        Tap(host, GameAction.Skill3);
        host.Frames();
        var manager = host.Find<PlayerManager>();
        Assert.Equal(1, manager.skillsUsed);
        var cover = host.scene.Find("Missiles button cool-down");
        Assert.True(cover.activeSelf);
        // A few frames into the cool-down the label still reads 15, so a remainder just under 15
        // is not cut to 14. After 5 s more it reads 10 in the same way.
        Assert.Equal("15", host.scene.Find("Missiles button countdown").GetComponent<UIText>().text);
        float fill = cover.GetComponent<UIImage>().fillAmount;
        host.Seconds(5f);
        Assert.True(cover.GetComponent<UIImage>().fillAmount < fill);
        Assert.Equal("10", host.scene.Find("Missiles button countdown").GetComponent<UIText>().text);
        // Together with the 5 s above this makes 15.2 s, just past the 15 s cool-down, when cover
        // and number must be gone.
        host.Seconds(10.2f);
        Assert.False(cover.activeSelf);
        Assert.Equal("", host.scene.Find("Missiles button countdown").GetComponent<UIText>().text);

        // The same two counts must also come out in the figures report, as ints under these keys.
        var figures = new Dictionary<string, object>();
        host.Find<EconomyFigures>().ReportFigures(figures);
        Assert.Equal(1, figures["purchases"]);
        Assert.Equal(1, figures["skillsUsed"]);
    }

    [Fact]
    public void A_coin_dropped_away_from_the_pilot_lands_then_flies_in()
    {
        var host = new CrashSiteHost();
        host.Frames();
        var player = host.Find<Brakmoor.Game.Player>();
        // Six units to the side keeps the coin out of the pilot's reach at first: nothing is paid
        // after 0.3 s, and 2 is paid once it has flown in.
        host.scene.Instantiate(CrashSiteLoot.Coin, player.transform.position + new Vector3(6, 1, 0), Quaternion.Identity);
        host.Seconds(0.3f);
        Assert.Equal(0, ScoreManager.money);
        host.Seconds(3f);
        Assert.Equal(2, ScoreManager.money);
        Assert.Empty(host.scene.AllWithTag("Coin"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_button_of_the_bag_fits_without_overlapping_in_both_languages(int language)
    {
        var host = new CrashSiteHost(language);
        host.Frames();
        var panel = host.scene.Find("Bag");
        panel.SetActive(true);
        // Shows every direct child at once, including those play keeps hidden, so that each one is
        // laid out and measured. The frame after it brings the draw list up to date.
        foreach (var child in panel.Children) child.SetActive(true);
        host.Frames();
        var buttons = new List<Rect>();
        foreach (var rect in host.scene.canvas.drawList)
        {
            if (!IsIn(rect.gameObject, panel)) continue;
            var r = rect.canvasRect;
            var text = rect.GetComponent<UIText>();
            if (text != null && text.text.Length > 0)
            {
                // MeasureWidth gives the width at the font's own line height, so it is scaled to
                // the label's size: a text measuring 60 needs 120 at twice the line height.
                float width = PixelFont.MeasureWidth(text.text) * text.fontSize / PixelFont.LineHeight;
                // Half a pixel of slack absorbs rounding in the layout.
                Assert.True(width <= r.width + 0.5f, $"'{text.text}' needs {width} px in {rect.gameObject.name} ({r.width} px)");
                Assert.True(text.fontSize >= 20);
            }
            if (rect.GetComponent<UIButton>() == null) continue;
            // Compares each button with those before it, so each pair is tested once. The
            // comparisons are strict, so buttons that merely touch pass: one from 0 to 100 and one
            // starting at 100 do not overlap.
            foreach (var other in buttons)
                Assert.False(r.x < other.x + other.width && other.x < r.x + r.width && r.y < other.y + other.height && other.y < r.y + r.height,
                    $"{rect.gameObject.name} at {r} overlaps {other}");
            buttons.Add(r);
        }
        // Guards against a pass on an empty or partial draw list; adding or removing a bag button
        // means changing this number.
        Assert.Equal(23, buttons.Count);
    }

    /// <summary>
    /// Climbs the parent chain from the object itself, so the root counts as being inside itself.
    /// </summary>
    private static bool IsIn(GameObject go, GameObject root)
    {
        for (var p = go; p != null; p = p.parent) if (p == root) return true;
        return false;
    }

    [Fact]
    public void The_open_bag_running_charges_and_cooling_skills_allocate_nothing_per_frame()
    {
        var host = new CrashSiteHost();
        host.Frames();
        PickUpBackpack(host);
        var bag = host.Find<BagPlayer>();
        var manager = host.Find<PlayerManager>();
        ScoreManager.money = 5000;
        bag.Grenade();
        bag.Missile();
        // One charge each is all that Shield and Rage need to start below.
        ScoreManager.shield = ScoreManager.rage = 1;
        manager.Shield();
        manager.Rage();
        host.scene.Find("Grenade button").GetComponent<UIButton>().Click();
        host.scene.Find("Missiles button").GetComponent<UIButton>().Click();
        bag.OpenCloseBag();
        Tap(host, GameAction.MenuDown);
        // A second of warm-up lets one-time costs, such as JIT work and growing buffers, happen
        // before the measurement starts.
        host.Seconds(1f);
        // Counts this thread's allocations alone, so tests running in parallel do not disturb it.
        // Nothing that allocates may be put between the two readings except the frames under test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Seconds(3f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Both effects must still be on at the end; otherwise the measured stretch would not have
        // covered running charges.
        Assert.True(manager.shield.activeSelf && manager.rageEffect.activeSelf);
    }
}
