/*
 * Drives pick-ups, loot boxes and a portal through an EconomyFixture and checks the counters,
 * captions, cues and objects they leave behind. A test sets the flags of a component first and
 * then steps the engine through e.F, because contacts are found during a step. Results are read
 * from the ScoreManager statics, the SpawnRecorder log and the scene. Weapon, Entry and Box build
 * the objects that several tests share.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Players.Loot;

public sealed class LootTests
{
    [Theory]
    [InlineData(false, 2, "+2$")]
    [InlineData(true, 4, "+4$")]
    public void A_coin_pays_2_or_4_with_the_doubled_coins_bonus(bool bust, int worth, string caption)
    {
        using var e = new EconomyFixture(bustMoney: bust);
        // The log is shared and may already hold entries, so its length is noted here and the
        // captions are taken from this point on.
        int log = SpawnRecorder.Log.Count;
        // Three coins lie on the pilot at once, so the total is 3 * 2 = 6, or 3 * 4 = 12 with the
        // bonus, and each coin must show its own caption.
        for (int i = 0; i < 3; i++) e.PickUp<LootGameObject>("Coin " + i).money = true;
        e.F.Step(2);
        Assert.Equal(3 * worth, ScoreManager.money);
        Assert.Equal(new[] { caption, caption, caption }, e.Captions(log));
    }

    [Fact]
    public void A_pick_up_with_every_flag_gives_each_in_the_order_heal_rage_shield_money()
    {
        using var e = new EconomyFixture();
        int log = SpawnRecorder.Log.Count;
        var loot = e.PickUp<LootGameObject>();
        // One statement sets all four flags, so the order of the captions can come only from how
        // the pick-up handles them.
        loot._heal = loot._rage = loot._shield = loot.money = true;
        e.F.Step(2);
        Assert.Equal(new[] { "Heal", "Rage", "Shield", "+2$" }, e.Captions(log));
        Assert.Equal((1, 1, 1, 2), (ScoreManager.heal, ScoreManager.rage, ScoreManager.shield, ScoreManager.money));
        Assert.True(loot.GameObject.IsRemoved);
    }

    public enum Loot { Money, Heal, Rage, Shield }

    [Theory]
    [InlineData(Loot.Money, false)]
    [InlineData(Loot.Heal, true)]
    [InlineData(Loot.Rage, true)]
    [InlineData(Loot.Shield, true)]
    public void Only_items_light_the_bag_marker_never_a_coin(Loot kind, bool lit)
    {
        using var e = new EconomyFixture();
        var loot = e.PickUp<LootGameObject>();
        // Each comparison sets its flag for one kind and clears it for the others, so the state of
        // the marker can be traced to a single kind of loot.
        loot.money = kind == Loot.Money;
        loot._heal = kind == Loot.Heal;
        loot._rage = kind == Loot.Rage;
        loot._shield = kind == Loot.Shield;
        e.F.Step(2);
        Assert.Equal(lit, e.Notification.ActiveSelf);
    }

    [Fact]
    public void A_coin_touched_twice_before_it_goes_pays_once_and_other_tags_do_not_take_it()
    {
        using var e = new EconomyFixture();
        var coin = e.PickUp<LootGameObject>();
        coin.money = true;
        // A second shape of the pilot's touching in the same step.
        var extra = e.Scene.NewObject("Second shape", e.F.Player.GameObject);
        // The child carries the player tag itself, so a check by tag accepts both shapes and the
        // coin is touched twice.
        extra.Tag = ObjectTags.Player;
        extra.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        extra.Transform.LocalPosition = new Vector3(0, 1f, 0);
        // The stranger has a body and a shape at the very place of the other coin, 20 units away,
        // so that coin really is touched, but by an object without the player tag.
        var stranger = e.Scene.NewObject("Stranger");
        stranger.Transform.Position = new Vector3(20, 0.5f, 0);
        stranger.AddComponent<Body>();
        stranger.AddComponent<BoxCollider>().Size = Vector2.One;
        var other = e.Zone("Other coin", "Untagged", new Vector3(20, 0.5f, 0), 0.5f).AddComponent<LootGameObject>();
        other.money = true;
        e.F.Step(2);
        // A second payment for the first coin, or one for the stranger's coin, would raise this to
        // 4.
        Assert.Equal(2, ScoreManager.money);
        Assert.False(other.GameObject.IsRemoved);
    }

    [Fact]
    public void A_following_coin_flies_straight_to_the_pilot_at_its_speed()
    {
        using var e = new EconomyFixture();
        var go = e.Scene.NewObject("Coin");
        go.Transform.Position = new Vector3(10, 4, 3);
        var coin = go.AddComponent<LootGameObject>();
        coin._speed = 6f;
        e.F.Step();
        // Before StartFollowing a step must leave the coin where it was placed, whatever its
        // speed.
        Assert.Equal(new Vector3(10, 4, 3), go.Transform.Position);
        coin.StartFollowing();
        var target = e.F.Player.Transform.Position;
        float before = Vector2.Distance(go.Transform.Position2D, new Vector2(target.X, target.Y));
        e.F.Step(30);
        float after = Vector2.Distance(go.Transform.Position2D, new Vector2(target.X, target.Y));
        // Thirty steps of 1/60 s make 0.5 s, which at speed 6 is 3 units. The distance shrinks by
        // the full 3 only if the path is straight, as a detour would bring the coin less close.
        Assert.Equal(3f, before - after, 1);
        // The coin began at depth 3, which the 2D distances above ignore, so the move into the
        // pilot's plane is checked apart.
        Assert.Equal(0f, go.Transform.Position.Z);
    }

    [Fact]
    public void A_placed_potion_gives_each_of_its_flags_and_lights_the_marker()
    {
        using var e = new EconomyFixture();
        int log = SpawnRecorder.Log.Count;
        var potion = e.PickUp<ItemPotion>();
        potion._heal = potion._shield = true;
        e.F.Step(2);
        Assert.Equal(new[] { "Heal", "Shield" }, e.Captions(log));
        // Rage was left unset, so its counter must stay at 0 between the two that rise.
        Assert.Equal((1, 0, 1), (ScoreManager.heal, ScoreManager.rage, ScoreManager.shield));
        Assert.True(e.Notification.ActiveSelf);
        Assert.Equal("pickUpItem", e.LastCue);
    }

    /// <summary>
    /// Places a weapon pick-up with one flag set, chosen by an index from 0 to 5; a value outside 0
    /// to 4 falls to the last weapon. The index also matches the position in WeaponButtons. Nothing
    /// is collected until the caller steps the engine.
    /// </summary>
    private static ItemWeapon Weapon(EconomyFixture e, int which)
    {
        var w = e.PickUp<ItemWeapon>("Weapon " + which);
        switch (which)
        {
            case 0: w._gun = true; break;
            case 1: w._mp = true; break;
            case 2: w._aspid = true; break;
            case 3: w._sciAk = true; break;
            case 4: w._sciHK = true; break;
            default: w._sciDMR = true; break;
        }
        return w;
    }

    [Fact]
    public void The_weapons_award_needs_all_six_weapons_in_one_run()
    {
        using var e = new EconomyFixture();
        for (int i = 0; i < 5; i++)
        {
            Weapon(e, i);
            e.F.Step(2);
        }
        Assert.False(e.F.Prefs.HasKey("AwardWeapons"));
        // The buttons follow the same indexes, so the first five are lit and the sixth stays dark.
        Assert.Equal(new[] { true, true, true, true, true, false }, e.WeaponButtons.Select(b => b.ActiveSelf));
        Assert.True(e.Notification.ActiveSelf);

        // A new run forgets the five; the sixth alone is not enough.
        e.F.Engine.LoadSceneNow(1);
        e.F.Step();
        // Loading the scene builds new objects, so the rest of the test goes through a second
        // economy fixture over the same player fixture, whose preference store is kept.
        var again = EconomyFixture.Rebuild(e.F);
        Weapon(again, 5);
        again.F.Step(2);
        Assert.False(e.F.Prefs.HasKey("AwardWeapons"));

        // The other five now follow the sixth, which completes the set in another order than
        // before and shows that the award does not hang on which weapon comes last.
        for (int i = 0; i < 5; i++)
        {
            Weapon(again, i);
            again.F.Step(2);
        }
        Assert.True(e.F.Prefs.HasKey("AwardWeapons"));
    }

    [Fact]
    public void A_weapon_pick_up_reaches_the_bag_even_before_the_backpack_shows_it()
    {
        using var e = new EconomyFixture();
        // The bag is switched off before the pick-up, so the weapon must be registered while its
        // object is inactive.
        e.Bag.GameObject.SetActive(false);
        Weapon(e, 2);
        e.F.Step(2);
        Assert.True(e.WeaponButtons[2].ActiveSelf);
        // Button indexes start at 0 and these fields at 1, so index 2 belongs to _itemWeapon3.
        Assert.True(ScoreManager.instance._itemWeapon3);
        Assert.Empty(e.F.Engine.Errors);
    }

    /// <summary>
    /// Builds an entry whose name ends in its index, so a test can read back which one was dropped.
    /// The tag tells the coin entry from the items, which lets the two be counted separately.
    /// </summary>
    private static Template Entry(int k) => new("entry " + k, s =>
    {
        var go = s.NewObject("Entry " + k);
        go.Tag = k == LootBox.CoinEntry ? "Coin" : "Item";
        return go;
    });

    /// <summary>
    /// Builds a box with twenty entries, indexes 0 to 19, of which the box itself must choose the
    /// ones fit for its kind. Its _box is its own object, so a test can watch that object for
    /// removal. Callers step once before Open.
    /// </summary>
    private static LootBox Box(EconomyFixture e, bool weapon, Vector3 at)
    {
        var go = e.Scene.NewObject(weapon ? "Weapon crate" : "Loot box");
        go.Transform.Position = at;
        var box = go.AddComponent<LootBox>();
        box.lootWeapon = weapon;
        box._box = go;
        box.itemToSpawn = Enumerable.Range(0, 20).Select(k => new ItemToSpawn("entry " + k, Entry(k))).ToArray();
        return box;
    }

    [Theory]
    [InlineData(false, 5, 0, 1)]
    [InlineData(true, 10, 4, 19)]
    public void A_box_showers_its_coins_and_one_item_from_its_own_entries(bool weapon, int coins, int first, int last)
    {
        using var e = new EconomyFixture();
        var seen = new HashSet<int>();
        // The item varies from box to box, so many boxes are opened to let each entry of the range
        // turn up at least once.
        for (int n = 0; n < 120; n++)
        {
            var box = Box(e, weapon, new Vector3(50 + n, 0, 0));
            e.F.Step();
            box.Open();
            // The second call must change nothing; a repeated shower would break the single item
            // or the exact coin count below.
            box.Open();
            Assert.True(box.open);
            e.F.Step(2);
            var items = e.Scene.AllWithTag("Item");
            Assert.Single(items);
            seen.Add(int.Parse(items[0].Name.Substring("Entry ".Length)));
            // The item is removed once noted, so that the next round finds only its own.
            e.Scene.Destroy(items[0]);
            // The coins come out over time, and the wait allows 0.05 s for each plus a margin:
            // 0.35 s for 5 coins, 0.6 s for 10.
            e.F.RunFor(0.05f * coins + 0.1f);
            var dropped = e.Scene.AllWithTag(ObjectTags.Coin);
            Assert.Equal(coins, dropped.Count);
            foreach (var c in dropped) e.Scene.Destroy(c);
            e.Scene.Destroy(box.GameObject);
            e.F.Step();
        }
        // Range takes a count, hence the + 1: 4 to 19 is 16 entries. The equality fails both for
        // an entry outside the range and for one that never came.
        Assert.Equal(Enumerable.Range(first, last - first + 1), seen.OrderBy(k => k));
    }

    [Theory]
    [InlineData(false, 25f)]
    [InlineData(true, 10f)]
    public void An_opened_box_is_gone_after_25_s_a_weapon_crate_after_10(bool weapon, float seconds)
    {
        using var e = new EconomyFixture();
        var box = Box(e, weapon, new Vector3(50, 0, 0));
        e.F.Step();
        box.Open();
        // The two checks lie 0.2 s either side of the limit: for 25 s the box is still there at
        // 24.8 and gone by 25.2.
        e.F.RunFor(seconds - 0.2f);
        Assert.False(box.GameObject.IsRemoved);
        e.F.RunFor(0.4f);
        Assert.True(box.GameObject.IsRemoved);
    }

    [Fact]
    public void A_portal_moves_the_pilot_who_entered_it_to_its_exit()
    {
        using var e = new EconomyFixture();
        var exit = e.Scene.NewObject("Exit");
        exit.Transform.Position = new Vector3(30, 4, 0);
        var portal = e.Zone("Portal", "Portal", e.PlayerAt + new Vector3(0, 0.5f, 0)).AddComponent<Portal>();
        portal.pos_Portal = exit.Transform;
        // No step has run since the portal was placed, so it has not yet met the pilot and the
        // call must leave him where he is.
        portal.Teleportation();
        Assert.NotEqual(exit.Transform.Position, e.F.Player.Transform.Position);
        e.F.Step(2);
        portal.Teleportation();
        Assert.Equal(exit.Transform.Position, e.F.Player.Transform.Position);
        Assert.Equal("teleportation", e.LastCue);
    }
}
