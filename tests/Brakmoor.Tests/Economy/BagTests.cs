/*
 * Checks the in-run shop: prices, one-off unlocks, damage levels, slowed time, bonus icons and the
 * backpack that makes the bag available. EconomyFixture builds a scene with the bag, its buttons
 * and HUD objects; tests set ScoreManager.money, call the bag's methods or step the engine, then
 * read the objects back. Money, damage bounds, language and time scale are static, so they outlast
 * a fixture and have to be set or reset around a test.
 */
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Tests.Economy;

public sealed class BagTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so this runs
    /// between cases. Without it, raised damage bounds or a time scale of 0.4 would leak into the
    /// next test.
    /// </summary>
    public void Dispose()
    {
        ShopManagerAds.bustMoney = ShopManagerAds.onePlusLife = ShopManagerAds.noADS = false;
        BagPlayer.minDamage = 2;
        BagPlayer.maxDamage = 4;
        LanguageTable.language = 0;
        Time.timeScale = 1f;
    }

    /// <summary>
    /// The order matters: the expected strings of the price test are matched to these buttons by
    /// position.
    /// </summary>
    private static UIButton[] Table(EconomyFixture e) => new[]
    {
        e.upDamage, e.upHP, e.healSpell, e.upDrop, e.upDrone, e.upGrenade, e.upBarrel, e.upMissile, e.upDestruction, e.upBullets,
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
        // One character is built per button and compared as a whole. With 999, for example, barrel
        // (700) and missile (900) are on while destruction (1000) and bullets (1500) are off,
        // giving 1111111100.
        var e = new EconomyFixture();
        ScoreManager.money = money;
        e.bag.CheckResourceForButton();
        var table = Table(e);
        var actual = new char[table.Length];
        for (int i = 0; i < table.Length; i++) actual[i] = table[i].interactable ? '1' : '0';
        Assert.Equal(expected, new string(actual));
    }

    [Fact]
    public void Money_that_arrives_later_enables_the_drone_and_grenade_at_the_next_check()
    {
        var e = new EconomyFixture();
        ScoreManager.money = 499;
        e.bag.CheckResourceForButton();
        ScoreManager.money = 500;
        // Changing the money does not touch the buttons by itself; they keep their state until
        // CheckResourceForButton runs again.
        Assert.False(e.upGrenade.interactable);
        e.bag.CheckResourceForButton();
        Assert.True(e.upGrenade.interactable && e.upDrone.interactable);
    }

    [Fact]
    public void Buying_the_grenade_with_exactly_500_leaves_nothing_and_a_second_press_costs_nothing()
    {
        var e = new EconomyFixture();
        ScoreManager.money = 500;
        e.bag.CheckResourceForButton();
        // The test connects the button to the purchase itself, so Click goes through the same
        // press as a player's and not straight to Grenade.
        e.upGrenade.AddListener(e.bag.Grenade);
        Assert.True(e.upGrenade.Click());
        Assert.Equal(0, ScoreManager.money);
        Assert.True(e.upGrenade.interactable, "a bought one-off stays pressable");
        // The drone costs 500 too and was enabled a moment ago. That it is now off shows that a
        // purchase checks the buttons again with the money left.
        Assert.False(e.upDrone.interactable);
        Assert.True(e.hudGrenade.activeSelf);
        Assert.Equal("X", e.priceGrenade.text);
        Assert.Equal(1, e.bag.purchases);

        // With 40 the grenade could not be paid for, yet the press must neither take the money nor
        // count as another purchase.
        ScoreManager.money = 40;
        e.upGrenade.Click();
        Assert.Equal(40, ScoreManager.money);
        Assert.Equal(1, e.bag.purchases);
    }

    [Fact]
    public void Each_one_off_shows_its_unlock_and_marks_its_price()
    {
        var e = new EconomyFixture();
        ScoreManager.money = 10000;
        // The purchase methods are called directly, so button state plays no part here. The five
        // prices add up to 4600, which leaves 5400.
        e.bag.AIMDrone();
        e.bag.Barrel();
        e.bag.Missile();
        e.bag.Destruction();
        e.bag.BulletsChanger();
        Assert.Equal(10000 - 500 - 700 - 900 - 1000 - 1500, ScoreManager.money);
        Assert.True(e.drone.shoot);
        Assert.True(e.hudBarrel.activeSelf && e.hudMissile.activeSelf && e.hudDestruction.activeSelf);
        Assert.False(e.hudGrenade.activeSelf);
        Assert.True(e.orange.activeSelf && e.blue.activeSelf && e.green.activeSelf);
        foreach (var price in new[] { e.priceDrone, e.priceBarrel, e.priceMissile, e.priceDestruction, e.priceBullets }) Assert.Equal("X", price.text);
        // The grenade was not bought, so its price must still be shown; this guards against one
        // purchase marking another item.
        Assert.Equal("$500", e.priceGrenade.text);

        // The 5400 left would pay for these three again, so an unchanged balance proves that owned
        // items are not charged twice, not that money ran out.
        int left = ScoreManager.money;
        e.bag.AIMDrone();
        e.bag.BulletsChanger();
        e.bag.Barrel();
        Assert.Equal(left, ScoreManager.money);
        Assert.Equal(5, e.bag.purchases);
    }

    [Theory]
    [InlineData(0, "DMG: 5")]
    [InlineData(1, "Урон: 5")]
    public void Five_damage_levels_read_level_5_and_bullets_then_deal_7_or_8(int language, string caption)
    {
        var e = new EconomyFixture(language);
        // Five levels at 50 cost 250, which leaves 10. The bounds start at 2 and 4 and rise by one
        // a level, to 7 and 9.
        ScoreManager.money = 260;
        for (int i = 0; i < 5; i++) e.bag.UpBullet();
        Assert.Equal(caption, e.damageText.text);
        Assert.Equal(10, ScoreManager.money);
        Assert.Equal((7, 9), (BagPlayer.minDamage, BagPlayer.maxDamage));

        var go = e.scene.NewObject("Bullet");
        go.AddComponent<Body>().bodyType = BodyType.Kinematic;
        var bullet = go.AddComponent<Bullet>();
        var seen = new HashSet<int>();
        // OnObjectSpawn picks the damage anew on each call. The upper bound is exclusive, so 7 and
        // 9 give 7 or 8, and 200 spawns make it practically certain that both turn up.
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
        var e = new EconomyFixture();
        ScoreManager.money = 49;
        e.bag.UpBullet();
        Assert.Equal((2, 4), (BagPlayer.minDamage, BagPlayer.maxDamage));
        Assert.Equal(49, ScoreManager.money);
        // A refused purchase must leave the caption untouched as well, so it is still empty here.
        Assert.Equal("", e.damageText.text);
        ScoreManager.money = 50;
        e.bag.UpBullet();
        Assert.Equal((3, 5), (BagPlayer.minDamage, BagPlayer.maxDamage));

        // The next run's bag starts from the bounds again.
        e.f.engine.LoadSceneNow(1);
        // The bounds are static and would survive the scene change, so it is the newly built bag
        // that has to put them back to 2 and 4.
        EconomyFixture.Rebuild(e.f);
        Assert.Equal((2, 4), (BagPlayer.minDamage, BagPlayer.maxDamage));
    }

    [Fact]
    public void The_open_bag_slows_the_game_to_0_4_and_death_with_it_open_restores_full_speed()
    {
        var e = new EconomyFixture();
        e.bag.OpenCloseBag();
        Assert.True(e.panel.activeSelf);
        Assert.Equal(0.4f, Time.timeScale);
        e.bag.OpenCloseBag();
        Assert.False(e.panel.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        e.bag.OpenCloseBag();
        float before = Time.time;
        e.f.Step(60);
        // Sixty steps are one second at full speed, so game time should advance by 0.4 s with the
        // bag open. The comparison is to two decimal places, because the steps add up rounding
        // errors.
        Assert.Equal(0.4f, Time.time - before, 2);
        // The hit is far larger than needed to kill, and the bag is still open, so nothing but the
        // death itself can restore the time scale.
        e.f.player.TakeHit(1000);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Opening_shows_the_consumables_held_and_the_active_bonuses()
    {
        var e = new EconomyFixture(bustMoney: true);
        var life = e.scene.NewObject("Life icon");
        var money = e.scene.NewObject("Money icon");
        var ads = e.scene.NewObject("Ads icon");
        // The icons have to be assigned before the bag is opened, since opening is what switches
        // them on or off. Just the money bonus is active in this fixture, so the other two must
        // end up hidden.
        e.bag._bustLife = life;
        e.bag._bustMoney = money;
        e.bag._noADS = ads;
        // One heal and two rages are held, and no shield is given, so the shield button must stay
        // hidden.
        ScoreManager.heal = 1;
        ScoreManager.rage = 2;
        e.bag.OpenCloseBag();
        Assert.True(e.hp.activeSelf);
        Assert.True(e.rageUse.activeSelf);
        Assert.False(e.shieldUse.activeSelf);
        Assert.True(money.activeSelf);
        Assert.False(life.activeSelf);
        Assert.False(ads.activeSelf);
    }

    [Fact]
    public void The_backpack_shows_the_bag_button_says_Bag_and_goes()
    {
        var e = new EconomyFixture();
        var backpackGo = e.Zone("Backpack", "Untagged", new Vector3(5, 0.5f, 0), 0.8f);
        var item = backpackGo.AddComponent<BagItem>();
        item.buttonBag = e.bagButton;
        item.bagPlayer = e.bag.gameObject;
        // Two steps with the backpack at its first place show that the button stays hidden until
        // the player touches it.
        e.f.Step(2);
        Assert.False(e.bagButton.activeSelf);
        // The log is shared and may hold earlier entries, so its length is noted and just the
        // captions added after this point are compared.
        int log = Brakmoor.Tests.Game.SpawnRecorder.log.Count;
        // Moving the backpack onto the player stands in for walking to it; the steps that follow
        // let the engine notice the contact and run the pickup.
        backpackGo.transform.position = e.playerAt + new Vector3(0, 0.5f, 0);
        e.f.Step(2);
        Assert.True(e.bagButton.activeSelf);
        Assert.Equal(new[] { "Bag" }, e.Captions(log));
        Assert.True(backpackGo.isRemoved);
        Assert.Equal("openBag", e.lastCue);
    }
}
