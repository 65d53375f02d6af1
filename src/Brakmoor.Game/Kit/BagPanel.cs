/*
 * Builds the bag's panel inside the HUD and wires it to the player, the weapons, the skills and
 * the supply drop. Build does this in one pass and its order matters: the BagPlayer comes first,
 * then the tiles whose references it receives, then the focus rows made from those tiles, and last
 * BuildDetails, which needs the navigator and the bonus icons. Shop and Item both go through Tile,
 * which takes its place from the grid in Cell. Once Build has returned, the work is done by the
 * components and listeners it attached, and the returned object only keeps references to them.
 */
using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using C = Brakmoor.Game.Content.Art.GamePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Kit;

/// <summary>
/// The bag: the <see cref="BagPlayer"/> and every button of its panel (the repeatable upgrades, the
/// one-off skills with their prices, the consumables, the bullet kinds, the weapons), the damage level, the
/// bonus icons, the keyboard and pad focus over its rows, and the backpack that makes the bag button appear.
/// </summary>
public sealed class BagPanel
{
    /// <summary>
    /// Build fills these fields and copies many of the same references into the BagPlayer, the
    /// navigator and the details. Assigning another button here afterwards does not rewire those
    /// components.
    /// </summary>
    public BagPlayer Bag;
    public BagNavigator Navigator;
    public FocusScope Scope;

    /// <summary>The bag's focus layer: over the training's introduction strip, under the pause and the game-over panels.</summary>
    public const int FocusLayer = 10;
    public BagDetails Details;
    public SupplyDropPurchase Drop;
    public UIButton UpDamage, UpHealth, HealSpell, UpDrop, UpDrone, UpGrenade, UpBarrel, UpMissile, UpDestruction, UpBullets;
    public UIButton UseHeal, UseShield, UseRage, Orange, Blue, Green, CloseButton, ShareButton;
    public ShareButton Sharing;
    /// <summary>
    /// Indexed by column of the weapon row, 0 to 5, which is one less than the weapon's index in
    /// PilotArms.LookOfWeapon.
    /// </summary>
    public UIButton[] Weapons = new UIButton[6];

    /// <summary>
    /// Columns are 148 + 8 = 156 apart, so six of them run from x 196 to 1124. Rows are 112 apart
    /// for tiles 96 high, which leaves 16 between them. The damage label, captions, hints and
    /// description line are computed from these values and move with them.
    /// </summary>
    public const float ButtonWidth = 148, ButtonHeight = 96, Gap = 8, RowsLeft = 196, FirstRow = 92, RowStep = 112;
    /// <summary>
    /// Fractions of the parent with y growing downward, so (0, 0) is the top left corner and (1, 1)
    /// the bottom right. They serve both as the anchor and as the pivot of a rect.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 0), TopCentre = new(0.5f, 0),
        BottomLeft = new(0, 1), BottomRight = new(1, 1), Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Puts the whole bag together. The HUD's panel and the skill buttons must exist before the
    /// call, since their objects are read at once, and so must the backpack, which gets its BagItem
    /// at the end. Texts picked here are in the language in force during the call.
    /// </summary>
    public static BagPanel Build(Scene scene, LevelHud hud, SkillHud skills, Player player, WeaponPlayer gun,
        ChangeSkinWeapon skin, IWaveController level, Drone drone, GameObject backpack)
    {
        var k = new BagPanel();
        var panel = hud.BagPanel;
        var go = scene.NewObject("BagPlayer");
        var bag = k.Bag = go.AddComponent<BagPlayer>();
        bag.bag = panel;
        bag._drone = drone;
        bag._btnGrenade = skills.GrenadeButton.GameObject;
        bag._btnBarrel = skills.BarrelButton.GameObject;
        bag._btnMissile = skills.MissilesButton.GameObject;
        bag._btnDestruction = skills.DestructionButton.GameObject;
        // Created ahead of the shop row because the supply tile's press is bound to this
        // instance's Buy.
        k.Drop = go.AddComponent<SupplyDropPurchase>();
        k.Drop.Level = level;
        k.Drop.Bag = bag;

        // Bonus icons top left, the wave top right (built with the HUD), a close button beside it.
        bag._bustMoney = Icon(scene, panel, "Coin bonus", IconArt.IconCoin, 24);
        bag._bustLife = Icon(scene, panel, "Life bonus", IconArt.IconHeart, 72);
        bag._noADS = Icon(scene, panel, "No-ads bonus", LootArt.IconUse, 120);

        Caption(scene, panel, "Upgrades", "Улучшения", 0);
        Caption(scene, panel, "Skills", "Умения", 1);
        Caption(scene, panel, "Items", "Предметы", 2);
        Caption(scene, panel, "Weapons", "Оружие", 3);

        // Row 0 holds the purchases that can be repeated. Their price labels are dropped with "out
        // _", as no caption has to turn into "X" here, unlike in row 1.
        k.UpDamage = Shop(scene, panel, "Damage up", "DMG+", null, LootArt.IconDamage, 0, 0, BagPlayer.PriceDamage, bag.UpBullet, out _);
        bag._btnUpDamage = k.UpDamage;
        k.UpHealth = Shop(scene, panel, "Health up", "+10 HP", null, IconArt.IconHeart, 0, 1, BagPlayer.PriceHealth, () =>
        {
            // The money is read before the purchase changes it, so that NotePurchase gets the old
            // balance. Reading it after UpHealthPoint would hide the amount spent.
            int before = ScoreManager.money;
            player.UpHealthPoint();
            bag.NotePurchase(before);
            // The one-offs trust their buttons, so they must not stay pressable on money just spent.
            bag.CheckResourceForButton();
        }, out _);
        bag._upHP = k.UpHealth;
        k.HealSpell = Shop(scene, panel, "Heal spell", "Heal", "Лечение", IconArt.IconPotion, 0, 2, BagPlayer.PriceHealSpell, () =>
        {
            // Same order as for health: old balance, purchase, note. The bag's own HealSpell then
            // follows, in place of the direct CheckResourceForButton call.
            int before = ScoreManager.money;
            player.HealSpellInBag();
            bag.NotePurchase(before);
            bag.HealSpell();
        }, out _);
        bag._btnHealSpell = k.HealSpell;
        k.UpDrop = Shop(scene, panel, "Supply drop", "Air drop", "Груз", LootArt.IconDrop, 0, 3, SupplyDropPurchase.Price, k.Drop.Buy, out _);
        bag._upDrop = k.UpDrop;
        // Fills the space of the two free columns after the four tiles of row 0. Cell(0, 4) is
        // (820, 92), so the label starts at x 828, centred on y 140, and its 296 units end at
        // 1124, the right edge of the sixth column.
        var dmg = UiKit.Label(scene, "Damage level", panel, TopLeft, new Vector2(0, 0.5f), Cell(0, 4) + new Vector2(8, ButtonHeight / 2),
            new Vector2(2 * ButtonWidth, 40), LanguageTable.Pick("DMG: 0", "Урон: 0"), 30, TextAnchor.MiddleLeft);
        dmg.Color = C.Gold;
        bag.upDamageText = dmg;

        // Row 1 holds the one-offs. The bag keeps each price label because its text is also the
        // record of ownership: BagDetails takes an "X" there to mean bought, so another sold mark
        // would have to change in both places.
        k.UpDrone = Shop(scene, panel, "Drone", "Support", null, LootArt.IconDrone, 1, 0, BagPlayer.PriceDrone, bag.AIMDrone, out bag._priceDrone);
        bag._upDrone = k.UpDrone;
        k.UpGrenade = Shop(scene, panel, "Grenade", "Grenade", null, PropArt.Grenade, 1, 1, BagPlayer.PriceGrenade, bag.Grenade,
            out bag._priceGrenade);
        bag._upGrenade = k.UpGrenade;
        k.UpBarrel = Shop(scene, panel, "Barrel", "Barrel", null, SkillArt.Barrel, 1, 2, BagPlayer.PriceBarrel, bag.Barrel, out bag._priceBarrel);
        bag._upBarrel = k.UpBarrel;
        k.UpMissile = Shop(scene, panel, "Missiles", "Missiles", null, PropArt.Missile, 1, 3, BagPlayer.PriceMissile, bag.Missile,
            out bag._priceMissile);
        bag._upMissile = k.UpMissile;
        k.UpDestruction = Shop(scene, panel, "Destruction", "Smite", null, LootArt.IconDestruction, 1, 4, BagPlayer.PriceDestruction,
            bag.Destruction, out bag._priceDestruction);
        bag._upDestruction = k.UpDestruction;
        k.UpBullets = Shop(scene, panel, "Bullets changer", "Bullets", null, LootArt.IconBullets, 1, 5, BagPlayer.PriceBulletsChanger,
            bag.BulletsChanger, out bag._priceBulletsChanger);
        bag._upBulletsChanger = k.UpBullets;

        // The use comes first and the check second, so that the check works from the state the use
        // leaves behind. The bullet tiles below call the gun directly, with no check after them.
        k.UseHeal = Item(scene, panel, "Use heal", "Heal", null, IconArt.IconPotion, 2, 0, () => { player.Heal(); bag.CheckResourceForButton(); });
        k.UseShield = Item(scene, panel, "Use shield", "Shield", null, IconArt.IconShield, 2, 1, () => { skills.Manager.Shield(); bag.CheckResourceForButton(); });
        k.UseRage = Item(scene, panel, "Use rage", "Rage", null, IconArt.IconRage, 2, 2, () => { skills.Manager.Rage(); bag.CheckResourceForButton(); });
        bag._HP = k.UseHeal.GameObject;
        bag._Shield = k.UseShield.GameObject;
        bag._Rage = k.UseRage.GameObject;
        k.Orange = Item(scene, panel, "Orange bullet", "Orange", "Огонь", PropArt.ShotOrange, 2, 3, gun.OrangeBullet);
        k.Blue = Item(scene, panel, "Blue bullet", "Blue", "Лёд", PropArt.ShotBlue, 2, 4, gun.BlueBullet);
        k.Green = Item(scene, panel, "Green bullet", "Green", "Яд", PropArt.ShotGreen, 2, 5, gun.GreenBullet);
        bag.orangeBullet = k.Orange.GameObject;
        bag.blueBullet = k.Blue.GameObject;
        bag.greenBullet = k.Green.GameObject;

        // The order must agree with PilotArms.LookOfWeapon from index 1 on and with the weapon
        // fields assigned below the loop. For example i = 2 gives skin.Aspid, the look at index 3,
        // the third column and bag.weapon_Aspid. Swapping entries in one place only would make a
        // tile select a different weapon than it shows.
        Action[] select = { skin.Gun, skin.MP, skin.Aspid, skin.SciAK, skin.SciHK, skin.SciDRM };
        for (int i = 0; i < 6; i++)
        {
            var look = WeaponArt.Get(PilotArms.LookOfWeapon[i + 1]);
            // The model names stay as printed on the guns; the plain pistol and the shotgun have Russian words.
            string russian = look.Name switch { WeaponArt.Gun => "Пистолет", WeaponArt.Shotgun => "Дробовик", _ => look.Name };
            // select[i] is read here, during the loop, so each tile keeps its own action and does
            // not depend on the later value of i.
            k.Weapons[i] = Item(scene, panel, "Weapon " + look.Name, look.Name, russian, look.Icon, 3, i, select[i], wide: true);
        }
        bag.weapon_Gun = k.Weapons[0].GameObject;
        bag.weapon_MP = k.Weapons[1].GameObject;
        bag.weapon_Aspid = k.Weapons[2].GameObject;
        bag.weapon_SciAk = k.Weapons[3].GameObject;
        bag.weapon_SciHK = k.Weapons[4].GameObject;
        bag.weapon_SciDMR = k.Weapons[5].GameObject;
        // Found items and weapons start out of sight. The loop reads the bag's fields, so it has
        // to stay below the assignments that fill them.
        foreach (var hidden in new[] { bag._HP, bag._Shield, bag._Rage, bag.orangeBullet, bag.blueBullet, bag.greenBullet,
                     bag.weapon_Gun, bag.weapon_MP, bag.weapon_Aspid, bag.weapon_SciAk, bag.weapon_SciHK, bag.weapon_SciDMR })
            hidden.SetActive(false);
        // The objects passed here are the row's tiles, the same ones hidden above. A tile added to
        // row 2 or 3 belongs in this list too, or the hint will not take it into account.
        RowHint(scene, panel, 2, "Potions and charges you find show here",
            "Здесь появятся найденные зелья и заряды", bag._HP, bag._Shield, bag._Rage, bag.orangeBullet, bag.blueBullet, bag.greenBullet);
        RowHint(scene, panel, 3, "Weapons you pick up show here", "Здесь появится подобранное оружие",
            bag.weapon_Gun, bag.weapon_MP, bag.weapon_Aspid, bag.weapon_SciAk, bag.weapon_SciHK, bag.weapon_SciDMR);

        // The key's name replaces {0} after the language is picked, so both texts need the
        // placeholder. It is looked up once, while the panel is built.
        UiKit.Label(scene, "Bag keys", panel, BottomLeft, BottomLeft, new Vector2(24, -20), new Vector2(760, 40),
            LanguageTable.Pick("Arrows choose, Enter buys, {0} or Esc closes", "Стрелки — выбор, Enter — купить, {0} или Esc — закрыть")
                .Replace("{0}", ControlBindings.Current.NameOf(GameAction.Bag, false, (int)LanguageTable.language)), 21,
            TextAnchor.MiddleLeft).Color = P.Ink.WithAlpha(0.7f);
        k.CloseButton = UiKit.Button(scene, "Close bag", panel, BottomRight, BottomRight, new Vector2(-24, -16), new Vector2(180, 52),
            LanguageTable.Pick("Close", "Закрыть"), bag.OpenCloseBag).HintedBy(GameAction.Bag);
        // A picture of the bag to share, from its button or S while the bag is open.
        var sharing = k.Sharing = panel.AddComponent<ShareButton>();
        // The offset clears the close button: that one covers 24 to 204 from the right edge, and
        // this one starts at 216, leaving a gap of 12.
        k.ShareButton = UiKit.Button(scene, "Share bag", panel, BottomRight, BottomRight, new Vector2(-216, -16), new Vector2(232, 52),
            LanguageTable.Pick("Share", "Поделиться"), sharing.ShareButtonClickInBag).HintedBy(GameAction.Share);
        scene.Actions.Bind(GameAction.Share, sharing.ShareButtonClickInBag, owner: sharing);

        // The keyboard and pad focus of the panel, moving by the bag's rows; it opens on the damage level, Esc or
        // the pad's B closes the bag. Items too dear still take it, so their line can be read.
        var scope = k.Scope = panel.AddComponent<FocusScope>();
        scope.Layer = FocusLayer;
        scope.KeepsUnpressable = true;
        scope.First = k.UpDamage;
        scope.OnBack = bag.OpenCloseBag;
        var nav = k.Navigator = panel.AddComponent<BagNavigator>();
        nav.Scope = scope;
        // Rows run from top to bottom and tiles from left to right, as Cell places them, with
        // lengths of 4, 6, 6, 6 and 2. The arrays copy the button references now, so all tiles
        // must have been made by this point, and a new tile has to be entered here for the keys to
        // reach it.
        nav.Rows = new[]
        {
            new[] { k.UpDamage, k.UpHealth, k.HealSpell, k.UpDrop },
            new[] { k.UpDrone, k.UpGrenade, k.UpBarrel, k.UpMissile, k.UpDestruction, k.UpBullets },
            new[] { k.UseHeal, k.UseShield, k.UseRage, k.Orange, k.Blue, k.Green },
            k.Weapons,
            // The panel's own buttons last, so the keys reach them too.
            new[] { k.ShareButton, k.CloseButton },
        };
        scope.Navigate = nav.Next;

        // The bag button opens the panel and puts out the new-item marker.
        skills.BagButton.AddListener(bag.OpenCloseBag);
        skills.BagButton.AddListener(() => skills.NotificationBag.SetActive(false));

        // Must follow the creation of the navigator, which BuildDetails hands on. With a null
        // navigator BagDetails would describe only the item under the mouse, not the focused one.
        k.BuildDetails(scene, panel, bag);

        // The backpack gets the bag button and the object that carries the BagPlayer, which is
        // separate from the panel.
        var item = backpack.AddComponent<BagItem>();
        item.buttonBag = skills.BagButton.GameObject;
        item.bagPlayer = go;
        return k;
    }

    /// <summary>The money in sight, the line on what the chosen item does, and the owned look of bought one-offs.</summary>
    private void BuildDetails(Scene scene, GameObject panel, BagPlayer bag)
    {
        var details = Details = panel.AddComponent<BagDetails>();
        details.Navigator = Navigator;
        var coin = UiKit.Rect(scene, "Bag coin", panel, TopLeft, new Vector2(0, 0.5f), new Vector2(24, 42), new Vector2(36, 36));
        var coinImage = coin.GameObject.AddComponent<UIImage>();
        coinImage.Sprite = IconArt.IconCoin;
        coinImage.RaycastTarget = false;
        // The "$0" is only a start value. BagDetails begins with int.MinValue as the amount shown,
        // so its first late frame writes the real money.
        details.Money = UiKit.Label(scene, "Bag money", panel, TopLeft, new Vector2(0, 0.5f), new Vector2(68, 42), new Vector2(220, 44),
            "$0", 32, TextAnchor.MiddleLeft);
        details.Money.Color = C.Gold;
        // The bonus icons move right of the money.
        foreach (var icon in new[] { bag._bustMoney, bag._bustLife, bag._noADS })
        {
            var r = icon.GetComponent<UIRect>();
            // Moves the icons from 24, 72 and 120 to 294, 342 and 390, just past the money label,
            // which ends at 68 + 220 = 288. The shift is relative, so it may run only once per
            // panel.
            r.Position += new Vector2(270, 0);
        }
        // Sits under the weapon row: 92 + 3 * 112 + 96 + 22 puts its centre at y 546. The width of
        // 6 * 156 - 8 = 928 matches six columns. It starts empty, and BagDetails writes the line
        // for the hovered or focused tile.
        details.Description = UiKit.Label(scene, "Bag description", panel, TopLeft, new Vector2(0, 0.5f),
            new Vector2(RowsLeft, FirstRow + 3 * RowStep + ButtonHeight + 22), new Vector2(6 * (ButtonWidth + Gap) - Gap, 32), "", 22,
            TextAnchor.MiddleLeft);
        details.Description.Color = P.Ink;

        // Registers a tile that can be bought once, with the three things BagDetails changes on it
        // when owned: the price caption, the outline of the face and a badge in the corner.
        void OneOff(UIButton b, string english, string russian)
        {
            // Relies on Shop adding the price after the icon and the name, which makes it the last
            // child. It must be read before the badge below is added, and anything appended to the
            // tile in Shop after the price would be taken for it.
            var price = b.GameObject.Children[b.GameObject.Children.Count - 1].GetComponent<UIText>();
            var badge = UiKit.Rect(scene, b.GameObject.Name + " owned", b.GameObject, new Vector2(1, 0), Centre, new Vector2(-4, 4), new Vector2(28, 28));
            var badgeImage = badge.GameObject.AddComponent<UIImage>();
            badgeImage.Sprite = IconArt.IconOwned;
            badgeImage.RaycastTarget = false;
            // Hidden until BagDetails finds "X" in the price caption and switches it on.
            badge.GameObject.SetActive(false);
            details.Add(b, english, russian, price, b.GetComponent<UIImage>(), badge.GameObject);
        }
        // Added without a price, so these entries never get the owned look or the "(owned)"
        // ending.
        details.Add(UpDamage, "Damage up: every bullet hits one point harder", "Урон+: каждая пуля бьёт на единицу сильнее");
        details.Add(UpHealth, "Adds 10 to your maximum health", "+10 к максимальному здоровью");
        details.Add(HealSpell, "Heals you to full at once", "Лечение: сразу восстанавливает всё здоровье");
        details.Add(UpDrop, "Calls a supply crate down onto the map", "Груз: на карту сбрасывается ящик с оружием");
        OneOff(UpDrone, "A drone flies beside you and shoots enemies", "Дрон летает рядом с тобой и стреляет во врагов");
        OneOff(UpGrenade, "Skill 1: a grenade that blows up in 2 s; its blast hurts you too",
            "Умение 1: граната взрывается через 2 с — взрыв ранит и тебя");
        OneOff(UpBarrel, "Skill 2: a barrel that stops three hits, then blows up", "Умение 2: бочка выдерживает три удара и взрывается");
        OneOff(UpMissile, "Skill 3: three missiles that chase the nearest enemy", "Умение 3: три ракеты летят в ближайшего врага");
        OneOff(UpDestruction, "Skill 4: a heavy shot that goes through every enemy", "Умение 4, Каратель: тяжёлый выстрел пробивает всех врагов");
        OneOff(UpBullets, "Lets you choose among three kinds of bullets", "Выбор из трёх видов пуль");
        // A name in braces stays in the stored text. BagDetails replaces it with the key bound at
        // the time it writes the line.
        details.Add(UseHeal, "Drink a healing potion ({Heal})", "Аптечка: лечит тебя ({Heal})");
        details.Add(UseShield, "Raise a shield that hurts enemies it touches ({Shield})", "Щит: ранит врагов, которых касается ({Shield})");
        details.Add(UseRage, "Rage: every bullet deals 999 for a while ({Rage})", "Ярость: на время каждая пуля наносит 999 урона ({Rage})");
        details.Add(Orange, "Fire bullets: the widest spread", "Огненные пули: самый широкий разброс");
        details.Add(Blue, "Ice bullets: a middle spread", "Ледяные пули: средний разброс");
        details.Add(Green, "Poison bullets: the tightest spread", "Ядовитые пули: самый узкий разброс");
        foreach (var w in Weapons) details.Add(w, "Take this weapon: each fires at its own speed", "Выбор оружия: у каждого своя скорость стрельбы");
    }

    /// <summary>
    /// Top left corner of a tile, both indexes counted from 0. Cell(1, 2) is (196 + 2 * 156, 92 +
    /// 112) = (508, 204). Nothing limits the column, and a seventh one would start at 1132, beyond
    /// the width of the description line.
    /// </summary>
    private static Vector2 Cell(int row, int col) =>
        new(RowsLeft + col * (ButtonWidth + Gap), FirstRow + row * RowStep);

    /// <summary>
    /// Adds a faint line for a row with nothing to show yet. It lies where the row's first tile
    /// would be, so the two must not be visible together; EmptyRowHint gets the tiles and the label
    /// for that. The English text also names the label's object.
    /// </summary>
    private static void RowHint(Scene scene, GameObject panel, int row, string english, string russian, params GameObject[] buttons)
    {
        var label = UiKit.Label(scene, english, panel, TopLeft, new Vector2(0, 0.5f), Cell(row, 0) + new Vector2(8, ButtonHeight / 2),
            new Vector2(760, 36), LanguageTable.Pick(english, russian), 22, TextAnchor.MiddleLeft);
        label.Color = P.Ink.WithAlpha(0.45f);
        var hint = panel.AddComponent<EmptyRowHint>();
        hint.Row = buttons;
        hint.Hint = label.GameObject;
    }

    /// <summary>
    /// Row title in the left margin, centred on the tiles: row 0 gives y 92 + 48 = 140. It spans x
    /// 24 to 188 and so ends 8 short of the first column.
    /// </summary>
    private static void Caption(Scene scene, GameObject panel, string english, string russian, int row)
    {
        UiKit.Label(scene, english + " caption", panel, TopLeft, new Vector2(0, 0.5f), new Vector2(24, FirstRow + row * RowStep + ButtonHeight / 2),
            new Vector2(RowsLeft - 32, 36), LanguageTable.Pick(english, russian), 24, TextAnchor.MiddleLeft).Color = P.RustLight;
    }

    /// <summary>
    /// Makes a bonus icon that starts hidden and returns its object for the BagPlayer to keep. With
    /// y 22 and a height of 40 its centre is at 42, level with the coin and the money.
    /// </summary>
    private static GameObject Icon(Scene scene, GameObject panel, string name, Sprite sprite, float x)
    {
        var r = UiKit.Rect(scene, name, panel, TopLeft, TopLeft, new Vector2(x, 22), new Vector2(40, 40));
        var img = r.GameObject.AddComponent<UIImage>();
        img.Sprite = sprite;
        img.RaycastTarget = false;
        r.GameObject.SetActive(false);
        return r.GameObject;
    }

    /// <summary>A shop button: picture, name and price (the price caption turns "X" once a one-off is bought).</summary>
    private static UIButton Shop(Scene scene, GameObject panel, string name, string english, string russian, Sprite icon, int row, int col,
        int price, Action press, out UIText priceText)
    {
        // The small top offset leaves the lower part free for the price: the icon takes y 4 to 40
        // and the name 42 to 68 of the tile's 96.
        var b = Tile(scene, panel, name, english, russian, icon, row, col, press, false, 4);
        priceText = UiKit.Label(scene, name + " price", b.GameObject, BottomLeft, BottomLeft, new Vector2(0, -4), new Vector2(ButtonWidth, 26),
            "$" + price, 22);
        priceText.Color = C.Gold;
        return b;
    }

    /// <summary>
    /// A tile without a price, so its content starts lower, at 14, and sits closer to the middle.
    /// </summary>
    private static UIButton Item(Scene scene, GameObject panel, string name, string english, string russian, Sprite icon, int row, int col,
        Action press, bool wide = false) => Tile(scene, panel, name, english, russian, icon, row, col, press, wide, 14);

    /// <summary>
    /// Common base of the shop and item tiles. The icon is added first and the name second, an
    /// order OneOff depends on once Shop has put the price after them. A wide icon is 96 by 36
    /// instead of 36 by 36; the height is the same, so the name stays on one line across both
    /// kinds.
    /// </summary>
    private static UIButton Tile(Scene scene, GameObject panel, string name, string english, string russian, Sprite icon, int row, int col,
        Action press, bool wide, float top)
    {
        var r = UiKit.Rect(scene, name, panel, TopLeft, TopLeft, Cell(row, col), new Vector2(ButtonWidth, ButtonHeight));
        UiKit.ButtonFace(r.GameObject);
        var b = r.GameObject.AddComponent<UIButton>();
        b.AddListener(press);
        var pic = UiKit.Rect(scene, name + " icon", r.GameObject, TopCentre, TopCentre, new Vector2(0, top), wide ? new Vector2(96, 36) : new Vector2(36, 36));
        var picImage = pic.GameObject.AddComponent<UIImage>();
        picImage.Sprite = icon;
        // The picture must not catch the mouse, so that hovering and clicking on it still count
        // for the button beneath.
        picImage.RaycastTarget = false;
        // A null Russian text means the English one is looked up in the language table. A text
        // given here is used directly, as with "Heal", which reads "Лечение" on the spell's tile
        // but takes the table's word on the potion's.
        string text = russian == null ? LanguageTable.Translate(english) : LanguageTable.Pick(english, russian);
        UiKit.Label(scene, name + " name", r.GameObject, TopCentre, TopCentre, new Vector2(0, top + 38), new Vector2(ButtonWidth - 8, 26), text, 20);
        return b;
    }
}
