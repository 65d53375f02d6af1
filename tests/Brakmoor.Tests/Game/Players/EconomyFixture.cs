/*
 * Builds the scene that purchase and pick-up tests share, wiring the bag, drone, HUD buttons and
 * the pilot's PlayerManager by hand. The public constructor prepares the pools and static
 * settings, Build then creates and connects the objects, and one step runs a first frame before a
 * test touches them. Rebuild repeats the last two stages on a PlayerFixture whose scene was loaded
 * again. The helpers at the end place trigger objects and read results back from the audio engine
 * and the static SpawnRecorder.Log.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Players;

/// <summary>
/// The player fixture (floor, pilot, floating texts, sound, score) with the skill pools, a bag wired to plain
/// buttons and labels, and a <see cref="PlayerManager"/> on the pilot with its own buttons, shield and rage objects.
/// </summary>
public sealed class EconomyFixture : IDisposable
{
    public static readonly string[] SkillTags = { "Grenade", "MissileUp", "MissileRight", "MissileDown" };

    public readonly PlayerFixture F;
    /// <summary>
    /// Build fills these fields, so they are valid for the scene it ran in. After a reload, use the
    /// instance that Rebuild returns.
    /// </summary>
    public BagPlayer Bag;
    public PlayerManager Manager;
    public Brakmoor.Game.Players.Drones.Drone Drone;
    public GameObject Panel, BagButton;
    public UIButton UpDamage, UpHP, HealSpell, UpDrop, UpDrone, UpGrenade, UpBarrel, UpMissile, UpDestruction, UpBullets;
    public UIButton GrenadeButton, BarrelButton, MissilesButton, DestructionButton, UseButton;
    public UIText DamageText, PriceDrone, PriceGrenade, PriceBarrel, PriceMissile, PriceDestruction, PriceBullets;
    public GameObject HudGrenade, HudBarrel, HudMissile, HudDestruction, Hp, ShieldUse, RageUse, Orange, Blue, Green;
    public GameObject Shield, RageEffect, Notification;
    public readonly GameObject[] WeaponButtons = new GameObject[6];

    public EconomyFixture(int language = 0, bool bustMoney = false)
    {
        var pools = new List<Pool>();
        // Each skill tag gets a pool of four recording objects, which lets Spawned count what a
        // skill handed out.
        foreach (var tag in SkillTags) pools.Add(new Pool(tag, Recorded(tag), 4));
        // Language and bonus are static and are set through the callback, so they are in place
        // before Build creates the bag.
        F = new PlayerFixture(setUp: () =>
        {
            LanguageTable.language = (Language)language;
            ShopManagerAds.bustMoney = bustMoney;
        }, extraPools: pools.ToArray());
        Build();
        F.Step();
    }

    private EconomyFixture(PlayerFixture reloaded)
    {
        // Language and bonus are left alone here, so a rebuilt run keeps the values the statics
        // hold at that moment.
        F = reloaded;
        Build();
        F.Step();
    }

    /// <summary>The bag and skills again, in the fixture's scene after it was loaded anew (a new run).</summary>
    public static EconomyFixture Rebuild(PlayerFixture reloaded) => new(reloaded);

    /// <summary>
    /// Reading it through F each time means new objects go into whichever scene F currently holds.
    /// </summary>
    public Scene Scene => F.Scene;

    /// <summary>
    /// The object carries a recorder and nothing else, so a spawn is logged under its tag without
    /// any grenade or missile behaviour running.
    /// </summary>
    private static Template Recorded(string tag) => new(tag, s =>
    {
        var go = s.NewObject(tag);
        go.AddComponent<SpawnRecorder>().PoolTag = tag;
        return go;
    });

    private UIButton Button(string name) => Scene.NewObject(name).AddComponent<UIButton>();
    private UIText Text(string name, string text = "") { var t = Scene.NewObject(name).AddComponent<UIText>(); t.Text = text; return t; }

    /// <summary>
    /// Objects start inactive so that a later ActiveSelf of true proves the code under test
    /// switched them on.
    /// </summary>
    private GameObject Hidden(string name)
    {
        var go = Scene.NewObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// F must be complete before this runs, because the score manager's instance is used right
    /// away. No step happens in here, so the first frame finds every reference already assigned.
    /// </summary>
    private void Build()
    {
        Notification = Hidden("Notification");
        ScoreManager.instance._notificationBag = Notification;
        Drone = Scene.NewObject("Drone").AddComponent<Brakmoor.Game.Players.Drones.Drone>();
        Panel = Hidden("Bag panel");
        BagButton = Hidden("Bag button");
        Bag = Scene.NewObject("BagPlayer").AddComponent<BagPlayer>();
        Bag.bag = Panel;
        Bag._drone = Drone;
        // The double assignment gives the bag and the test the same button, so a test sees
        // directly what the bag changes. The lines below follow the same pattern.
        Bag._btnUpDamage = UpDamage = Button("Damage");
        Bag._upHP = UpHP = Button("HP");
        Bag._btnHealSpell = HealSpell = Button("Heal spell");
        Bag._upDrop = UpDrop = Button("Drop");
        Bag._upDrone = UpDrone = Button("Drone");
        Bag._upGrenade = UpGrenade = Button("Grenade");
        Bag._upBarrel = UpBarrel = Button("Barrel");
        Bag._upMissile = UpMissile = Button("Missile");
        Bag._upDestruction = UpDestruction = Button("Destruction");
        Bag._upBulletsChanger = UpBullets = Button("Bullets");
        Bag.upDamageText = DamageText = Text("Damage level");
        // These texts are only labels and do not set what the bag charges. A bought one-off
        // replaces its own with "X".
        Bag._priceDrone = PriceDrone = Text("Drone price", "$500");
        Bag._priceGrenade = PriceGrenade = Text("Grenade price", "$500");
        Bag._priceBarrel = PriceBarrel = Text("Barrel price", "$700");
        Bag._priceMissile = PriceMissile = Text("Missile price", "$900");
        Bag._priceDestruction = PriceDestruction = Text("Destruction price", "$1000");
        Bag._priceBulletsChanger = PriceBullets = Text("Bullets price", "$1500");
        Bag._HP = Hp = Hidden("HP use");
        Bag._Shield = ShieldUse = Hidden("Shield use");
        Bag._Rage = RageUse = Hidden("Rage use");
        Bag.orangeBullet = Orange = Hidden("Orange");
        Bag.blueBullet = Blue = Hidden("Blue");
        Bag.greenBullet = Green = Hidden("Green");
        for (int i = 0; i < 6; i++) WeaponButtons[i] = Hidden("Weapon " + i);
        Bag.weapon_Gun = WeaponButtons[0];
        Bag.weapon_MP = WeaponButtons[1];
        Bag.weapon_Aspid = WeaponButtons[2];
        Bag.weapon_SciAk = WeaponButtons[3];
        Bag.weapon_SciHK = WeaponButtons[4];
        Bag.weapon_SciDMR = WeaponButtons[5];

        // These are the buttons that use a skill, separate from the ones that buy it. The bag gets
        // the object, to show it after a purchase, and PlayerManager gets the button component of
        // that same object.
        GrenadeButton = Button("HUD grenade");
        BarrelButton = Button("HUD barrel");
        MissilesButton = Button("HUD missiles");
        DestructionButton = Button("HUD destruction");
        UseButton = Button("Use");
        UseButton.Interactable = false;
        Bag._btnGrenade = HudGrenade = GrenadeButton.GameObject;
        Bag._btnBarrel = HudBarrel = BarrelButton.GameObject;
        Bag._btnMissile = HudMissile = MissilesButton.GameObject;
        Bag._btnDestruction = HudDestruction = DestructionButton.GameObject;
        // They are hidden only after being created active, because Button has no hidden variant.
        foreach (var b in new[] { HudGrenade, HudBarrel, HudMissile, HudDestruction }) b.SetActive(false);

        var p = F.Player.GameObject;
        // Shield and rage effect are created under the pilot and start switched off, so tests can
        // tell when a consumable turns them on.
        Shield = Scene.NewObject("Shield", p);
        Shield.SetActive(false);
        RageEffect = Scene.NewObject("Rage", p);
        RageEffect.SetActive(false);
        Manager = p.AddComponent<PlayerManager>();
        Manager.greqnadeButton = GrenadeButton;
        Manager.barrelButton = BarrelButton;
        Manager.missilesButton = MissilesButton;
        Manager.destructionlButton = DestructionButton;
        Manager.btn_Use = UseButton;
        Manager.shield = Shield;
        Manager.rageEffect = RageEffect;
        // Both points are the pilot's own transform, so whatever is placed at them appears where
        // the pilot stands.
        Manager.firePoint = p.Transform;
        Manager.spawnPoint = p.Transform;
        // The barrel is a bare tagged object without a recorder, so Spawned does not count it.
        // Tests have to look for it in the scene.
        Manager.barrel = new Template("Barrel", s =>
        {
            var go = s.NewObject("Barrel");
            go.Tag = "Barrel";
            return go;
        });
    }

    public Vector3 PlayerAt => F.Player.Transform.Position;

    /// <summary>A trigger box at the pilot, so the pilot walks into it at the next physics step.</summary>
    public GameObject Zone(string name, string tag, Vector3 at, float size = 1f)
    {
        // The caller chooses the position. A test can also place the zone out of reach and move it
        // onto the pilot later, as the backpack test does from x = 5.
        var go = Scene.NewObject(name);
        go.Tag = tag;
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(size, size);
        // As a trigger it reports the contact without blocking the pilot's way.
        box.IsTrigger = true;
        return go;
    }

    /// <summary>A pick-up at the pilot carrying <typeparamref name="T"/>.</summary>
    public T PickUp<T>(string name = "Pick-up") where T : Component, new()
    {
        // A half-unit box raised by 0.5 sits on the pilot's body rather than at the feet, so
        // contact comes without any movement.
        var go = Zone(name, "Untagged", PlayerAt + new Vector3(0, 0.5f, 0), 0.5f);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// This is a running total for the engine, so compare it with a value noted before the action.
    /// </summary>
    public long Cues => F.Engine.Audio.OneShotsStarted;
    public string LastCue => F.Engine.Audio.LastOneShot?.Name;

    /// <summary>The texts of the floating captions handed out since <paramref name="from"/>, in order.</summary>
    public List<string> Captions(int from = 0)
    {
        // Each text is read from the logged object at the time of the call, not stored in the log,
        // so call this before the pool reuses that object. The caption must be on the first child.
        var texts = new List<string>();
        for (int i = from; i < SpawnRecorder.Log.Count; i++)
            if (SpawnRecorder.Log[i].tag == "FloatingText") texts.Add(SpawnRecorder.Log[i].obj.Children[0].GetComponent<TextMesh>().Text);
        return texts;
    }

    public int Spawned(string tag)
    {
        // Counts the whole log with no starting index, unlike Captions, so earlier spawns in the
        // same test are included.
        int n = 0;
        foreach (var e in SpawnRecorder.Log) if (e.tag == tag) n++;
        return n;
    }

    /// <summary>
    /// A fixture from Rebuild shares F with the one it came from, so disposing the first is enough.
    /// </summary>
    public void Dispose() => F.Dispose();
}
