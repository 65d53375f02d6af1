/*
 * Runs the bag, its shop items and the skill buttons inside a live Crash site scene and checks
 * money, time scale, layout, texts and allocation. Each test builds its own CrashSiteHost and
 * steps it once before touching the scene. Tests that play through the bag then call
 * PickUpBackpack, because the bag key does nothing until the backpack is taken. Money, skill
 * charges, time scale and language are static state, so a test writes the amounts it relies on
 * after the host exists instead of trusting a starting value.
 */
using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps.CrashSite;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Text;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Kit;

/// <summary>The bag, the loot and the skills as the player meets them in the real Crash site.</summary>
public sealed class BagPanelTests
{
    private static readonly MapData Map = MapData.Load(CrashSiteScene.MapName);

    /// <summary>
    /// Moves the pilot onto the map's 'B' mark and runs 0.2 seconds, so the backpack is taken by
    /// contact as in play. The host must have been stepped already. Afterwards the bag button is
    /// active and the "Backpack" object can no longer be found.
    /// </summary>
    private static Brakmoor.Game.Players.Player PickUpBackpack(CrashSiteHost host)
    {
        var player = host.Find<Brakmoor.Game.Players.Player>();
        player.Transform.Position = new Vector3(Map.FindOne('B').X, 2.05f, 0);
        host.Seconds(0.2f);
        return player;
    }

    [Fact]
    public void The_backpack_brings_the_bag_button_and_the_keys_buy_in_the_open_bag()
    {
        using var host = new CrashSiteHost();
        host.Step();
        // Find also returns inactive objects, which is why the hidden button can be fetched here
        // and checked again after the pick-up.
        var button = host.Scene.Find("Bag button");
        Assert.False(button.ActiveSelf);
        host.Tap(GameAction.Bag);
        Assert.False(host.Find<BagPlayer>().IsOpen);

        PickUpBackpack(host);
        Assert.True(button.ActiveSelf);
        Assert.Null(host.Scene.Find("Backpack"));

        // 200 covers both purchases below: the damage level takes 50 and leaves 150, then the
        // health takes 100 and leaves 50.
        ScoreManager.money = 200;
        host.Tap(GameAction.Bag);
        var bag = host.Find<BagPlayer>();
        Assert.True(bag.IsOpen);
        Assert.Equal(0.4f, Time.TimeScale);
        // The frame starts on the damage level; right moves it on to the health.
        host.Tap(GameAction.Confirm);
        Assert.Equal(150, ScoreManager.money);
        Assert.Equal("DMG: 1", bag.upDamageText.Text);
        host.Tap(GameAction.MenuRight);
        host.Tap(GameAction.Confirm);
        Assert.Equal(50, ScoreManager.money);
        Assert.Equal(110, host.Find<Brakmoor.Game.Players.Player>().maxHitPoint);
        Assert.Equal(2, bag.Purchases);
        // Keys that would move or jump the pilot choose in the bag instead.
        var pilot = host.Find<Brakmoor.Game.Players.Player>();
        host.Tap(GameAction.Jump);
        Assert.False(pilot.JumpHeld);

        host.Tap(GameAction.Bag);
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
        // One drop at 350 leaves 50. With that little money and a drop already out, the button
        // must stop being interactable.
        ScoreManager.money = 400;
        host.Scene.Find("Bag button").GetComponent<UIButton>().Click();
        var drop = host.Scene.Find("Supply drop").GetComponent<UIButton>();
        Assert.True(drop.Interactable);
        Assert.True(drop.Click());
        host.Step();
        Assert.Equal(50, ScoreManager.money);
        Assert.Single(host.Scene.AllWithTag(ObjectTags.AirDrop));
        Assert.False(drop.Interactable);
        Assert.Equal(1, host.Find<BagPlayer>().Purchases);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_button_of_the_bag_fits_without_overlapping_in_both_languages(int language)
    {
        using var host = new CrashSiteHost(language);
        host.Step();
        var panel = host.Scene.Find("Bag");
        // The panel and its direct children are switched on by hand, past the backpack and the bag
        // key, so that items hidden in ordinary play are measured as well.
        panel.SetActive(true);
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
                // MeasureLines gives the width at the font's own line height, so it is scaled to
                // the size in use: a measured 100 at twice that line height needs 200 px. The half
                // pixel allowed below absorbs rounding.
                float width = PixelFont.MeasureLines(text.Text).Width * text.FontSize / PixelFont.LineHeight;
                Assert.True(width <= r.Width + 0.5f, $"'{text.Text}' needs {width} px in {rect.GameObject.Name} ({r.Width} px)");
                Assert.True(text.FontSize >= 20);
            }
            if (rect.GetComponent<UIButton>() == null) continue;
            // Each button is compared with those gathered before it, so each pair is tested once.
            // The comparisons are strict: a button ending at X 100 and another starting at 100
            // touch but do not overlap.
            foreach (var other in buttons)
                Assert.False(r.X < other.X + other.Width && other.X < r.X + r.Width && r.Y < other.Y + other.Height && other.Y < r.Y + r.Height,
                    $"{rect.GameObject.Name} at {r} overlaps {other}");
            buttons.Add(r);
        }
        // The exact count keeps the loop from passing because it met too few buttons; it has to
        // change whenever a button is added to the bag or removed.
        Assert.Equal(24, buttons.Count);
    }

    /// <summary>
    /// Climbs the parents from go until it meets root or runs out; root counts as being in itself.
    /// </summary>
    private static bool IsIn(GameObject go, GameObject root)
    {
        for (var p = go; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    [Fact]
    public void The_open_bag_running_charges_and_cooling_skills_allocate_nothing_per_frame()
    {
        // The pilot's hand frames, the grenade's and the particles' operations each set up their call path on their
        // first call in a process; a first run a little longer than the measured seconds makes that happen whatever
        // ran before (when the particles go out depends on what earlier runs left in the score).
        using (var warm = OpenBagWithEverythingRunning()) warm.Seconds(8f);

        using var host = OpenBagWithEverythingRunning();
        // One second runs before the counter is read, so that allocations from building and
        // opening stay outside the three measured seconds.
        host.Seconds(1f);
        // This counter covers the current thread only, so other tests running in parallel cannot
        // disturb the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Seconds(3f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var manager = host.Find<PlayerManager>();
        // Shield and rage must still be on at the end, otherwise the zero would have been measured
        // on a scene with less running.
        Assert.True(manager.shield.ActiveSelf && manager.rageEffect.ActiveSelf);
    }

    /// <summary>
    /// Buys a grenade and missiles before clicking their skill buttons, and sets one shield and one
    /// rage charge before using them, so each skill has something to spend. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static CrashSiteHost OpenBagWithEverythingRunning()
    {
        var host = new CrashSiteHost();
        host.Step();
        PickUpBackpack(host);
        var bag = host.Find<BagPlayer>();
        var manager = host.Find<PlayerManager>();
        ScoreManager.money = 5000;
        bag.Grenade();
        bag.Missile();
        ScoreManager.shield = ScoreManager.rage = 1;
        manager.Shield();
        manager.Rage();
        host.Scene.Find("Grenade button").GetComponent<UIButton>().Click();
        host.Scene.Find("Missiles button").GetComponent<UIButton>().Click();
        bag.OpenCloseBag();
        host.Tap(GameAction.MenuDown);
        return host;
    }

    [Theory]
    [InlineData(0, "$1200", "Damage up: every bullet hits one point harder", "A drone flies beside you and shoots enemies (owned)")]
    [InlineData(1, "$1200", "Урон+: каждая пуля бьёт на единицу сильнее", "Дрон летает рядом с тобой и стреляет во врагов (куплено)")]
    public void The_open_bag_keeps_the_money_in_sight_tells_what_the_chosen_item_does_and_marks_what_is_owned(int language, string money,
        string first, string ownedDrone)
    {
        using var host = new CrashSiteHost();
        host.Step();
        // The language changes before the bag is opened, so the descriptions checked below are
        // looked up in the new one.
        LanguageTable.language = (Language)language;
        PickUpBackpack(host);
        ScoreManager.money = 1200;
        host.Tap(GameAction.Bag);
        var details = host.Scene.FindObjectOfType<BagDetails>();
        host.Step();
        Assert.Equal(money, details.Money.Text);
        Assert.Equal(first, details.Description.Text);

        var badge = host.Scene.Find("Drone owned");
        var drone = badge.Parent;
        Assert.False(badge.ActiveSelf);
        // One step down from the damage item stands the drone, whose price of 500 turns 1200 into
        // the 700 checked below.
        host.Tap(GameAction.MenuDown);
        host.Tap(GameAction.Confirm);
        host.Step();
        Assert.Equal("$700", details.Money.Text);
        // The text is reached by position, second from the end of the drone's children, so a child
        // appended to the item would shift this check.
        Assert.Equal("X", drone.Children[drone.Children.Count - 2].GetComponent<UIText>().Text);
        Assert.True(badge.ActiveSelf, "a bought one-off wears the owned badge");
        Assert.Equal(BagDetails.OwnedColor, drone.GetComponent<UIImage>().OutlineColor);
        Assert.Equal(ownedDrone, details.Description.Text);

        // The mouse over an item describes that one instead of the keyboard frame's.
        var grenade = host.Scene.Find("Grenade");
        host.Input.MouseInside = true;
        host.Input.MousePosition = grenade.GetComponent<UIRect>().CanvasRect.Center;
        host.Step();
        Assert.Equal(grenade.GetComponent<UIButton>(), details.Described);
        Assert.Contains(language == 0 ? "hurts you too" : "ранит и тебя", details.Description.Text);
    }
}
