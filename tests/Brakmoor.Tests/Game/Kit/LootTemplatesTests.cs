/*
 * Checks what loot holds and how it reaches the pilot: the box of wave one, the air-dropped weapon
 * crate and a single coin. The tests let the level run for set times and then read the static
 * ScoreManager counters, which coins and potions raise when they are collected.
 */
using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Kit;

public class LootTemplatesTests
{
    [Fact]
    public void Wave_one_places_an_ordinary_box_the_use_key_opens_it_and_its_coins_fly_to_the_pilot()
    {
        using var host = new CrashSiteHost();
        host.Step();
        // The loop below steps until the first wave begins. Its 40 second limit makes a wave that
        // never starts fail the test, where it would otherwise hang.
        var level = host.Find<ControllerLevel>();
        while (level.Waves.NumberWaveCount == 0 && Time.SceneTime < 40) host.Step();
        host.Seconds(1.5f);
        var boxGo = host.Scene.FindWithTag(ObjectTags.LootBox);
        var box = boxGo.GetComponent<LootBox>();
        Assert.False(box.lootWeapon);
        Assert.Equal(4, box.itemToSpawn.Length);
        // Keep the enemies off the pilot for the test.
        foreach (var e in host.Scene.AllWithTag(ObjectTags.Enemy)) e.SetActive(false);

        var player = host.Find<Brakmoor.Game.Players.Player>();
        var use = host.Scene.Find("Use button").GetComponent<UIButton>();
        Assert.False(use.Interactable);
        // The use button answers only near a box, so the pilot is put right on it and given a
        // moment to be noticed.
        player.Transform.Position = boxGo.Transform.Position + new Vector3(0, 0.05f, 0);
        host.Seconds(0.2f);
        Assert.True(use.Interactable);
        // The counters are read before the box opens, so the checks below measure only what it
        // gave.
        int money = ScoreManager.money;
        int items = ScoreManager.heal + ScoreManager.rage + ScoreManager.shield;
        host.Tap(GameAction.Use);
        Assert.True(box.open);
        Assert.False(use.Interactable);
        host.Seconds(4f);
        Assert.Equal(money + 10, ScoreManager.money);
        // Adding up the three potions lets any one of them drop, but exactly one.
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
        var crate = host.Scene.FindWithTag(ObjectTags.AirDrop).GetComponent<LootBox>();
        Assert.True(crate.lootWeapon);
        Assert.Equal(20, crate.itemToSpawn.Length);
        Assert.Equal(10, crate._money);
        // An item's weight is the number of times it is listed. The entries before
        // FirstWeaponEntry are coins and other loot and are left out: 20 entries less the 16
        // counted below leave 4.
        var weights = crate.itemToSpawn.Skip(LootBox.FirstWeaponEntry).GroupBy(i => i.item).ToDictionary(g => g.Key, g => g.Count());
        foreach (var w in LootTemplates.Weapons) Assert.Equal(2, weights[w]);
        Assert.Equal(16, weights.Values.Sum());
        Assert.Same(LootTemplates.Coin, crate.itemToSpawn[LootBox.CoinEntry].item);
    }

    [Fact]
    public void A_coin_dropped_away_from_the_pilot_lands_then_flies_in()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var player = host.Find<Brakmoor.Game.Players.Player>();
        host.Scene.Instantiate(LootTemplates.Coin, player.Transform.Position + new Vector3(6, 1, 0), Quaternion.Identity);
        host.Seconds(0.3f);
        // Nothing collected yet shows that a coin 6 units away is not credited as soon as it
        // appears.
        Assert.Equal(0, ScoreManager.money);
        host.Seconds(3f);
        // One coin is worth 2, and the empty list below shows that it is removed once collected.
        Assert.Equal(2, ScoreManager.money);
        Assert.Empty(host.Scene.AllWithTag(ObjectTags.Coin));
    }
}
