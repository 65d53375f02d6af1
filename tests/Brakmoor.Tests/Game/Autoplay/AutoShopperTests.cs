using Brakmoor.Game.Autoplay;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Autoplay;

/// <summary>
/// The autoplay's shopping on the crash site's real bag, driven by the test instead of the pilot: the pilot is
/// switched off once it has started, and the backpack counts as picked up (the bag button is on the HUD).
/// </summary>
public sealed class AutoShopperTests : IDisposable
{
    private CrashSiteHost _host;

    // The host's own reset puts back the clock, the damage bounds and the rest of the process's state.
    public void Dispose() => _host?.Dispose();

    private sealed record Shopping(CrashSiteHost Host, AutoPilot Pilot, AutoShopper Shopper, BagPlayer Bag);

    private Shopping Start()
    {
        var host = _host = AutoPilotTests.Host();
        host.Step();
        host.Find<ControllerLevel>().StopAllRoutines();
        var pilot = host.Find<AutoPilot>();
        pilot.Enabled = false;
        pilot.BagButton.GameObject.SetActive(true);
        Assert.True(pilot.Shopper.Available);
        return new Shopping(host, pilot, pilot.Shopper, pilot.Bag);
    }

    /// <summary>Opens the bag and shops until the shopper closes it; the presses it took.</summary>
    private static int Visit(AutoShopper shopper)
    {
        shopper.Open();
        Assert.True(shopper.IsOpen, "the bag did not open");
        int presses = 0;
        while (shopper.IsOpen)
        {
            shopper.Shop();
            Assert.True(++presses <= 50, "the shopper keeps the bag open");
        }
        return presses;
    }

    [Fact]
    public void The_gun_choice_is_one_on_offer_and_settles_after_a_single_swap()
    {
        // A choice the bag's wiring does not settle (two guns taken in turn) would hold the bag open for good:
        // gun swaps do not count against the purchases of a visit.
        var s = Start();
        var weapons = s.Pilot.Weapons;
        var skin = s.Pilot.Skin;
        s.Shopper.Open();
        for (int hand = 0; hand <= weapons.Length; hand++)
        for (int offer = 0; offer < 1 << weapons.Length; offer++)
        {
            for (int i = 0; i < weapons.Length; i++) weapons[i].GameObject.SetActive((offer & (1 << i)) != 0);
            skin._number = hand;
            var choice = s.Shopper.BetterWeapon();
            if (choice == null) continue;
            Assert.True(choice.GameObject.ActiveSelf, $"in hand {hand}, offered {offer:b6}: chose a gun not on offer");
            Assert.True(choice.Click(), $"in hand {hand}, offered {offer:b6}: the chosen gun cannot be pressed");
            Assert.NotEqual(hand, skin._number);
            Assert.True(s.Shopper.BetterWeapon() == null, $"in hand {hand}, offered {offer:b6}: wants another gun after taking {skin._number}");
        }

        // From the starting gun with everything on offer it takes the fastest, the SciHK.
        foreach (var w in weapons) w.GameObject.SetActive(true);
        skin._number = 1;
        Assert.Same(weapons[4], s.Shopper.BetterWeapon());
        s.Host.AssertNoErrors();
    }

    [Fact]
    public void A_visit_with_a_full_purse_takes_the_best_gun_buys_a_handful_and_closes_the_bag()
    {
        var s = Start();
        foreach (var w in s.Pilot.Weapons) w.GameObject.SetActive(true);
        ScoreManager.money = 100_000;
        int before = s.Bag.Purchases;

        int presses = Visit(s.Shopper);

        Assert.Equal(AutoShopper.MaxBuysPerVisit, s.Bag.Purchases - before);
        Assert.Equal(1 + AutoShopper.MaxBuysPerVisit + 1, presses);
        Assert.Equal(5, s.Pilot.Skin._number);
        Assert.False(s.Shopper.WorthOpening(), "ready for another visit before its rest");
        s.Host.AssertNoErrors();
    }

    [Fact]
    public void Once_the_basics_are_bought_no_visit_spends_the_price_of_a_heal()
    {
        var s = Start();
        // Three damage levels and the drone cost the whole purse: nothing is kept back for those.
        ScoreManager.money = 3 * BagPlayer.PriceDamage + BagPlayer.PriceDrone;
        Visit(s.Shopper);
        Assert.Equal(3, s.Bag.DamageLevel);
        Assert.True(s.Bag.DroneBought);
        Assert.Equal(0, ScoreManager.money);

        // Then purse after purse, through the rest of the list to its end: what a heal costs stays in hand.
        int[] purses = { 99, 149, 150, 199, 260, 420, 520, 640, 999, 1000, 1400, 1500, 2600, 5000, 5000, 5000, 5000 };
        foreach (int purse in purses)
        {
            ScoreManager.money = purse;
            int purchases = s.Bag.Purchases;
            Visit(s.Shopper);
            Assert.True(ScoreManager.money >= Math.Min(purse, BagPlayer.PriceHealSpell),
                $"a visit with {purse} left {ScoreManager.money} after {s.Bag.Purchases - purchases} purchases");
        }
        Assert.True(s.Bag.DestructionBought, "did not get through the list");
        s.Host.AssertNoErrors();
    }
}
