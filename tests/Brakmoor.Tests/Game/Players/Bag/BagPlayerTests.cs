/*
 * Checks the upgrade bag: which buttons a balance enables, what a purchase costs and shows, and
 * how the open panel slows time. Each test builds its own EconomyFixture, writes the static
 * ScoreManager.money and then calls the bag's methods directly or clicks a button wired to one.
 * Button states follow the balance only at CheckResourceForButton or a purchase, so a test must
 * trigger one of these before it reads Interactable.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Players.Bag;

public sealed class BagPlayerTests
{
    /// <summary>
    /// The order here must match the digits in the rows below, since position is all that links a
    /// digit to a button. A button moved here without its digits would be checked against another
    /// one's price.
    /// </summary>
    private static UIButton[] Table(EconomyFixture e) => new[]
    {
        e.UpDamage, e.UpHP, e.HealSpell, e.UpDrop, e.UpDrone, e.UpGrenade, e.UpBarrel, e.UpMissile, e.UpDestruction, e.UpBullets,
    };

    // Enabled buttons in table order: damage, health, heal spell, drop, drone, grenade, barrel, missile, destruction, bullets.
    [Theory]
    [InlineData(0, "0000000000")]
    [InlineData(49, "0000000000")]
    [InlineData(50, "1000000000")]
    [InlineData(349, "1110000000")]
    [InlineData(499, "1111000000")]
    [InlineData(500, "1111110000")]
    [InlineData(999, "1111111100")]
    [InlineData(1500, "1111111111")]
    public void Each_button_is_pressable_exactly_from_its_price(int money, string expected)
    {
        using var e = new EconomyFixture();
        ScoreManager.money = money;
        e.Bag.CheckResourceForButton();
        var table = Table(e);
        var actual = new char[table.Length];
        // One digit per button lets a failure show the whole row at once. Going from 499 to 500
        // turns "1111000000" into "1111110000", which puts the drone and the grenade at exactly
        // 500.
        for (int i = 0; i < table.Length; i++) actual[i] = table[i].Interactable ? '1' : '0';
        Assert.Equal(expected, new string(actual));
    }

    [Fact]
    public void Money_that_arrives_later_enables_the_drone_and_grenade_at_the_next_check()
    {
        using var e = new EconomyFixture();
        ScoreManager.money = 499;
        e.Bag.CheckResourceForButton();
        ScoreManager.money = 500;
        // The balance already covers the price here, yet the button keeps the state of the last
        // check.
        Assert.False(e.UpGrenade.Interactable);
        e.Bag.CheckResourceForButton();
        Assert.True(e.UpGrenade.Interactable && e.UpDrone.Interactable);
    }

    [Fact]
    public void Buying_the_grenade_with_exactly_500_leaves_nothing_and_a_second_press_costs_nothing()
    {
        using var e = new EconomyFixture();
        ScoreManager.money = 500;
        e.Bag.CheckResourceForButton();
        // Build adds no listener to the bag's buttons, so the click needs this one to reach
        // Bag.Grenade.
        e.UpGrenade.AddListener(e.Bag.Grenade);
        Assert.True(e.UpGrenade.Click());
        Assert.Equal(0, ScoreManager.money);
        Assert.True(e.UpGrenade.Interactable, "a bought one-off stays pressable");
        // The drone costs the same 500 and the balance is now 0. No check is called in between, so
        // the purchase itself must have refreshed the buttons.
        Assert.False(e.UpDrone.Interactable);
        Assert.True(e.HudGrenade.ActiveSelf);
        Assert.Equal("X", e.PriceGrenade.Text);
        Assert.Equal(1, e.Bag.Purchases);

        // A small balance other than 0 makes a second charge visible: 40 has to stay 40 and the
        // purchase count has to stay 1.
        ScoreManager.money = 40;
        e.UpGrenade.Click();
        Assert.Equal(40, ScoreManager.money);
        Assert.Equal(1, e.Bag.Purchases);
    }

    [Fact]
    public void Each_one_off_shows_its_unlock_and_marks_its_price()
    {
        using var e = new EconomyFixture();
        ScoreManager.money = 10000;
        e.Bag.AIMDrone();
        e.Bag.Barrel();
        e.Bag.Missile();
        e.Bag.Destruction();
        e.Bag.BulletsChanger();
        // The five prices add up to 4600, which leaves 5400. The grenade is left out on purpose,
        // so its HUD button and its "$500" label show that a purchase touches only its own item.
        Assert.Equal(10000 - 500 - 700 - 900 - 1000 - 1500, ScoreManager.money);
        Assert.True(e.Drone.shoot);
        Assert.True(e.HudBarrel.ActiveSelf && e.HudMissile.ActiveSelf && e.HudDestruction.ActiveSelf);
        Assert.False(e.HudGrenade.ActiveSelf);
        Assert.True(e.Orange.ActiveSelf && e.Blue.ActiveSelf && e.Green.ActiveSelf);
        foreach (var price in new[] { e.PriceDrone, e.PriceBarrel, e.PriceMissile, e.PriceDestruction, e.PriceBullets }) Assert.Equal("X", price.Text);
        Assert.Equal("$500", e.PriceGrenade.Text);

        // Repeated calls on owned items must be free even though 5400 would pay for each of them
        // again.
        int left = ScoreManager.money;
        e.Bag.AIMDrone();
        e.Bag.BulletsChanger();
        e.Bag.Barrel();
        Assert.Equal(left, ScoreManager.money);
        Assert.Equal(5, e.Bag.Purchases);
    }

    [Theory]
    [InlineData(0, "DMG: 5")]
    [InlineData(1, "Урон: 5")]
    public void Five_damage_levels_read_level_5_and_bullets_then_deal_7_or_8(int language, string caption)
    {
        using var e = new EconomyFixture(language);
        // Five levels at 50 each take 250 and leave 10. Each level raises both bounds by one, so
        // (2, 4) becomes (7, 9), and the label shows the level count.
        ScoreManager.money = 260;
        for (int i = 0; i < 5; i++) e.Bag.UpBullet();
        Assert.Equal(caption, e.DamageText.Text);
        Assert.Equal(10, ScoreManager.money);
        Assert.Equal((7, 9), (BagPlayer.minDamage, BagPlayer.maxDamage));

        var go = e.Scene.NewObject("Bullet");
        go.AddComponent<Body>().BodyType = BodyType.Kinematic;
        var bullet = go.AddComponent<Bullet>();
        var seen = new HashSet<int>();
        // OnObjectSpawn rolls the damage anew on each call. The upper bound 9 is exclusive, so
        // only 7 and 8 can come up, and 200 rolls make it all but certain that both do.
        for (int i = 0; i < 200; i++)
        {
            bullet.OnObjectSpawn();
            seen.Add(bullet.damage);
        }
        Assert.Equal(new[] { 7, 8 }, seen.OrderBy(d => d));
    }

    [Fact]
    public void A_damage_level_needs_50_and_a_new_level_starts_from_2_and_4()
    {
        using var e = new EconomyFixture();
        // One below the price, the call must change nothing: bounds, money and the still empty
        // label stay as they were.
        ScoreManager.money = 49;
        e.Bag.UpBullet();
        Assert.Equal((2, 4), (BagPlayer.minDamage, BagPlayer.maxDamage));
        Assert.Equal(49, ScoreManager.money);
        Assert.Equal("", e.DamageText.Text);
        ScoreManager.money = 50;
        e.Bag.UpBullet();
        Assert.Equal((3, 5), (BagPlayer.minDamage, BagPlayer.maxDamage));

        // The next run's bag starts from the bounds again.
        e.F.Engine.LoadSceneNow(1);
        // The objects held by e belong to the scene before the load, so a new bag is built on the
        // same PlayerFixture. Only the static bounds are read afterwards, which is why the
        // returned fixture is not kept.
        EconomyFixture.Rebuild(e.F);
        Assert.Equal((2, 4), (BagPlayer.minDamage, BagPlayer.maxDamage));
    }

    [Fact]
    public void The_open_bag_slows_the_game_to_0_4_and_death_with_it_open_restores_full_speed()
    {
        using var e = new EconomyFixture();
        e.Bag.OpenCloseBag();
        Assert.True(e.Panel.ActiveSelf);
        Assert.Equal(0.4f, Time.TimeScale);
        e.Bag.OpenCloseBag();
        Assert.False(e.Panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        e.Bag.OpenCloseBag();
        float before = Time.SceneTime;
        // Sixty steps make one second at full speed, so the scene clock should advance by 1 × 0.4
        // = 0.4 seconds.
        e.F.Step(60);
        Assert.Equal(0.4f, Time.SceneTime - before, 2);
        // The panel is still open when the pilot dies and nothing closes it, so the return to 1
        // must come from the death.
        e.F.Player.TakeHit(1000);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Opening_shows_the_consumables_held_and_the_active_bonuses()
    {
        using var e = new EconomyFixture(bustMoney: true);
        // The fixture does not create these three icons. They start active, so the two that end up
        // inactive were hidden by the opening bag, whereas the consumables start hidden and have
        // to be shown.
        var life = e.Scene.NewObject("Life icon");
        var money = e.Scene.NewObject("Money icon");
        var ads = e.Scene.NewObject("Ads icon");
        e.Bag._bustLife = life;
        e.Bag._bustMoney = money;
        e.Bag._noADS = ads;
        ScoreManager.heal = 1;
        ScoreManager.rage = 2;
        e.Bag.OpenCloseBag();
        Assert.True(e.Hp.ActiveSelf);
        Assert.True(e.RageUse.ActiveSelf);
        Assert.False(e.ShieldUse.ActiveSelf);
        Assert.True(money.ActiveSelf);
        Assert.False(life.ActiveSelf);
        Assert.False(ads.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "Bag")]
    [InlineData(1, "Рюкзак")]
    public void The_backpack_shows_the_bag_button_says_Bag_and_goes(int language, string caption)
    {
        using var e = new EconomyFixture();
        // The language changes after the fixture is built, so the caption has to be looked up at
        // the moment of the pick-up.
        Brakmoor.Game.Session.LanguageTable.language = (Brakmoor.Game.Session.Language)language;
        var backpackGo = e.Zone("Backpack", "Untagged", new Vector3(5, 0.5f, 0), 0.8f);
        var item = backpackGo.AddComponent<BagItem>();
        item.buttonBag = e.BagButton;
        item.bagPlayer = e.Bag.GameObject;
        // At x = 5 the backpack is out of the pilot's reach, so these steps show that the button
        // stays hidden until the two touch.
        e.F.Step(2);
        Assert.False(e.BagButton.ActiveSelf);
        // The log length taken here limits Captions to texts handed out from the pick-up on.
        int log = SpawnRecorder.Log.Count;
        backpackGo.Transform.Position = e.PlayerAt + new Vector3(0, 0.5f, 0);
        e.F.Step(2);
        Assert.True(e.BagButton.ActiveSelf);
        Assert.Equal(new[] { caption }, e.Captions(log));
        Assert.True(backpackGo.IsRemoved);
        Assert.Equal("openBag", e.LastCue);
    }
}
