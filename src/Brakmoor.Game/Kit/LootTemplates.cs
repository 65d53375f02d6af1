using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using static Brakmoor.Game.Kit.LevelTemplates;

namespace Brakmoor.Game.Kit;

/// <summary>
/// The pick-ups and the two boxes that drop them. Coins, potions and charges are
/// <see cref="LootGameObject"/>s that pop out and then fly to the player; weapons are <see cref="ItemWeapon"/>s
/// that pop out and wait to be walked into. Drop tables are in the README's gameplay notes.
/// </summary>
public static class LootTemplates
{
    private static Template _coin, _heal, _rage, _shield, _ordinaryBox;
    private static Template[] _weapons;

    /// <summary>The six collectable weapons, in the bag's order, with the look each shows.</summary>
    public static readonly string[] WeaponNames = { "Gun", "MP", "Aspid", "SciAk", "SciHK", "SciDMR" };

    /// <summary>The money coin dying enemies and boxes release.</summary>
    public static Template Coin => _coin ??= PickUp("Coin", ObjectTags.Coin, IconArt.IconCoin, 0.6f, l => l.money = true);

    public static Template HealPotion => _heal ??= PickUp("Heal potion", ObjectTags.Potion, IconArt.IconPotion, 0.7f, l => l._heal = true);
    public static Template RageCharge => _rage ??= PickUp("Rage charge", ObjectTags.Potion, IconArt.IconRage, 0.7f, l => l._rage = true);
    public static Template ShieldCharge => _shield ??= PickUp("Shield charge", ObjectTags.Potion, IconArt.IconShield, 0.7f, l => l._shield = true);

    /// <summary>The weapon pick-ups, one per collectable weapon, in <see cref="WeaponNames"/> order.</summary>
    public static Template[] Weapons => _weapons ??= MakeWeapons();

    private static Template PickUp(string name, string tag, Sprite sprite, float scale, Action<LootGameObject> flags) => new(name, s =>
    {
        var go = s.NewObject(name);
        go.Tag = tag;
        go.Layer = LootLayer;
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = EnemyOrder + 1;
        Bodied(go);
        flags(go.AddComponent<LootGameObject>());
        go.AddComponent<PickUpFlight>();
        return go;
    });

    private static void Bodied(GameObject go)
    {
        var body = go.AddComponent<Body>();
        body.Bounciness = 0.35f;
        body.GroundFriction = 6f;
        go.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        var pick = go.AddComponent<CircleCollider>();
        pick.IsTrigger = true;
        pick.Radius = 0.6f;
    }

    private static Template[] MakeWeapons()
    {
        var all = new Template[WeaponNames.Length];
        for (int i = 0; i < all.Length; i++)
        {
            int index = i;
            // The bag's weapon numbers 1..6 follow the starting AK (0) in the gun's look table.
            var look = WeaponArt.Get(PilotArms.LookOfWeapon[index + 1]);
            string name = "Weapon " + WeaponNames[index];
            all[i] = new Template(name, s =>
            {
                var go = s.NewObject(name);
                go.Tag = ObjectTags.Weapon;
                go.Layer = LootLayer;
                var r = go.AddComponent<SpriteRenderer>();
                r.Sprite = look.Sprite;
                r.SortingOrder = EnemyOrder + 1;
                Bodied(go);
                var w = go.AddComponent<ItemWeapon>();
                switch (index)
                {
                    case 0: w._gun = true; break;
                    case 1: w._mp = true; break;
                    case 2: w._aspid = true; break;
                    case 3: w._sciAk = true; break;
                    case 4: w._sciHK = true; break;
                    default: w._sciDMR = true; break;
                }
                var pop = go.AddComponent<PickUpFlight>();
                pop.PopMin = new Vector2(-1.5f, 5f);
                pop.PopMax = new Vector2(1.5f, 7f);
                return go;
            });
        }
        return all;
    }

    /// <summary>
    /// The wave's box: a heal potion or a charge (entries 0 and 1) and five coins (entry 3). Which charge sits in
    /// entry 1 is drawn as the box is placed, so rage and shield each come out of a quarter of the boxes.
    /// </summary>
    public static ItemToSpawn[] OrdinaryTable() => new[]
    {
        new ItemToSpawn("Heal potion", HealPotion),
        GameRandom.Range(0, 2) == 0 ? new ItemToSpawn("Rage charge", RageCharge) : new ItemToSpawn("Shield charge", ShieldCharge),
        new ItemToSpawn("Unused", HealPotion),
        new ItemToSpawn("Coin", Coin),
    };

    /// <summary>
    /// The supply crate's table: entries 4..19 each come out one time in sixteen. Every weapon twice (12 of 16), a
    /// heal potion twice, a rage and a shield charge once each.
    /// </summary>
    public static ItemToSpawn[] WeaponTable()
    {
        var table = new ItemToSpawn[LootBox.FirstWeaponEntry + LootBox.WeaponEntries];
        table[0] = new ItemToSpawn("Heal potion", HealPotion);
        table[1] = new ItemToSpawn("Shield charge", ShieldCharge);
        table[2] = new ItemToSpawn("Unused", HealPotion);
        table[3] = new ItemToSpawn("Coin", Coin);
        int k = LootBox.FirstWeaponEntry;
        for (int i = 0; i < Weapons.Length; i++)
        {
            table[k++] = new ItemToSpawn(WeaponNames[i], Weapons[i]);
            table[k++] = new ItemToSpawn(WeaponNames[i], Weapons[i]);
        }
        table[k++] = new ItemToSpawn("Heal potion", HealPotion);
        table[k++] = new ItemToSpawn("Heal potion", HealPotion);
        table[k++] = new ItemToSpawn("Rage charge", RageCharge);
        table[k] = new ItemToSpawn("Shield charge", ShieldCharge);
        return table;
    }

    /// <summary>The wave's loot box: falls onto its point, glints until opened, opened with the use button.</summary>
    public static Template OrdinaryBox => _ordinaryBox ??= new Template("Loot box", s =>
    {
        var go = s.NewObject("Loot box");
        go.Tag = ObjectTags.LootBox;
        go.Layer = PropsLayer;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = PropArt.LootBox;
        r.SortingOrder = PropOrder;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(1f, 0.75f);
        box.Offset = new Vector2(0, 0.375f + 1 / 16f);
        var zone = go.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(2f, 1.6f);
        zone.Offset = new Vector2(0, 0.8f);
        var body = go.AddComponent<Body>();
        body.GroundFriction = 10;
        var anim = go.AddComponent<Animator>();
        anim.Controller = OpenController("Loot box", PropArt.LootBox, LootArt.LootBoxOpen);

        var loot = go.AddComponent<LootBox>();
        loot.itemToSpawn = OrdinaryTable();
        loot._box = go;
        var glint = Glint(s, go, 0.55f);
        var g = go.AddComponent<BoxGlint>();
        g.Glint = glint;
        g.Box = loot;
        return go;
    });

    /// <summary>Closed until the "Open" bool is set, then open for good.</summary>
    public static AnimatorController OpenController(string name, Sprite closed, Sprite opened) => new AnimatorController(name)
        .Bool(AnimatorParameters.Open)
        .State("Closed", new AnimationClip(name + " closed", new[] { closed }))
        .State("Opened", new AnimationClip(name + " opened", new[] { opened }))
        .When("Closed", "Opened", AnimatorParameters.Open, true);

    /// <summary>Makes the supply crate a weapon crate: its use zone (tagged "LootBox") and the weapon table.</summary>
    public static LootBox MakeWeaponCrate(Scene s, GameObject crate)
    {
        var zoneGo = s.NewObject("Use zone", crate);
        zoneGo.Tag = ObjectTags.LootBox;
        zoneGo.Layer = PropsLayer;
        var zone = zoneGo.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(2f, 1.8f);
        zone.Offset = new Vector2(0, 0.9f);
        var loot = crate.AddComponent<LootBox>();
        loot.lootWeapon = true;
        loot.itemToSpawn = WeaponTable();
        loot._box = crate;
        return loot;
    }

    public static ParticleSystem Glint(Scene s, GameObject parent, float height)
    {
        var glintGo = s.NewObject("Glint", parent);
        glintGo.Transform.LocalPosition = new Vector3(0, height, 0);
        var glint = glintGo.AddComponent(new ParticleSystem
        {
            MaxParticles = 8, BurstCount = 5, Angle = 90, Spread = 120, SpeedMin = 0.3f, SpeedMax = 1.1f,
            Gravity = Vector2.Zero, LifetimeMin = 0.3f, LifetimeMax = 0.6f, SizeStart = 0.0625f, SizeEnd = 0.0625f,
            ColorStart = DuskPalette.Glow, ColorEnd = DuskPalette.Ink.WithAlpha(0), EmitBox = new Vector2(0.8f, 0.2f),
            FollowFacing = false, SortingOrder = PropOrder + 1,
        });
        return glint;
    }
}
