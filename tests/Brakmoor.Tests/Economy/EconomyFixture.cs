/*
 * Builds a bag and a skill manager by hand inside a PlayerFixture scene, so tests can drive them
 * without a real level. The public constructor sets the static language and ad flags, hands
 * recorded skill pools to the player fixture, then calls Build and runs one step; Rebuild goes
 * through Build and the step again for a scene that was loaded anew. Build gives each object both
 * to the component under test and to a field here, so a test acts on one side and reads the other.
 * Spawn counts and captions come from the shared SpawnRecorder log.
 */
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Game;
using Brakmoor.Tests.Player;

namespace Brakmoor.Tests.Economy;

/// <summary>
/// The player fixture (floor, pilot, floating texts, sound, score) with the skill pools, a bag wired to plain
/// buttons and labels, and a <see cref="PlayerManager"/> on the pilot with its own buttons, shield and rage objects.
/// </summary>
public sealed class EconomyFixture
{
    /// <summary>
    /// These tags name the pools and are also what Spawned counts by, so a skill asking for another
    /// tag finds no pool made here.
    /// </summary>
    public static readonly string[] SkillTags = { "Grenade", "MissileUp", "MissileRight", "MissileDown" };

    public readonly PlayerFixture f;
    public BagPlayer bag;
    public PlayerManager manager;
    public Drone drone;
    public GameObject panel, bagButton;
    public UIButton upDamage, upHP, healSpell, upDrop, upDrone, upGrenade, upBarrel, upMissile, upDestruction, upBullets;
    public UIButton grenadeButton, barrelButton, missilesButton, destructionButton, useButton;
    public UIText damageText, priceDrone, priceGrenade, priceBarrel, priceMissile, priceDestruction, priceBullets;
    public GameObject hudGrenade, hudBarrel, hudMissile, hudDestruction, hp, shieldUse, rageUse, orange, blue, green;
    public GameObject shield, rageEffect, notification;
    /// <summary>
    /// Indexed in the order Gun, MP, Aspid, SciAk, SciHK, SciDMR, as wired in Build.
    /// </summary>
    public readonly GameObject[] weaponButtons = new GameObject[6];

    public EconomyFixture(int language = 0, bool bustMoney = false)
    {
        // The statics are set before any object exists, so components read the wanted values from
        // their first step, whatever an earlier test left behind.
        LanguageTable.language = language;
        ShopManagerAds.bustMoney = bustMoney;
        ShopManagerAds.noADS = false;
        var pools = new List<Pool>();
        foreach (var tag in SkillTags) pools.Add(new Pool(tag, Recorded(tag), 4));
        // The skill pools must be handed over here, because the player fixture sets up its scene
        // in its constructor.
        f = new PlayerFixture(null, pools.ToArray());
        Build();
        // One step after the wiring lets the new components start with their fields filled in.
        f.Step();
    }

    /// <summary>
    /// Leaves the language and the ad flags alone, so a new run keeps the settings of the one
    /// before it.
    /// </summary>
    private EconomyFixture(PlayerFixture reloaded)
    {
        f = reloaded;
        Build();
        f.Step();
    }

    /// <summary>The bag and skills again, in the fixture's scene after it was loaded anew (a new run).</summary>
    public static EconomyFixture Rebuild(PlayerFixture reloaded) => new(reloaded);

    /// <summary>
    /// Read through the fixture each time instead of being stored, so it follows whatever scene the
    /// fixture currently has.
    /// </summary>
    public Scene scene => f.scene;

    /// <summary>
    /// The objects carry just a recorder and no projectile behaviour, so tests see that a skill
    /// handed one out, not what it does afterwards.
    /// </summary>
    private static Template Recorded(string tag) => new(tag, s =>
    {
        var go = s.NewObject(tag);
        go.AddComponent<SpawnRecorder>().poolTag = tag;
        return go;
    });

    private UIButton Button(string name) => scene.NewObject(name).AddComponent<UIButton>();
    private UIText Text(string name, string text = "") { var t = scene.NewObject(name).AddComponent<UIText>(); t.text = text; return t; }

    /// <summary>
    /// Makes an object that starts inactive, so a test can tell that the code under test switched
    /// it on.
    /// </summary>
    private GameObject Hidden(string name)
    {
        var go = scene.NewObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Needs f to be set and its scene to hold a ScoreManager. Each call makes a fresh set of
    /// objects and overwrites the fields, so references taken before a Rebuild belong to the old
    /// run.
    /// </summary>
    private void Build()
    {
        notification = Hidden("Notification");
        ScoreManager.instance._notificationBag = notification;
        drone = scene.NewObject("Drone").AddComponent<Drone>();
        panel = Hidden("Bag panel");
        bagButton = Hidden("Bag button");
        bag = scene.NewObject("BagPlayer").AddComponent<BagPlayer>();
        bag.bag = panel;
        bag._drone = drone;
        // The chained assignments here and below put the same object in the bag's field and in the
        // fixture's, so a test presses or reads exactly what the bag uses.
        bag._btnUpDamage = upDamage = Button("Damage");
        bag._upHP = upHP = Button("HP");
        bag._btnHealSpell = healSpell = Button("Heal spell");
        bag._upDrop = upDrop = Button("Drop");
        bag._upDrone = upDrone = Button("Drone");
        bag._upGrenade = upGrenade = Button("Grenade");
        bag._upBarrel = upBarrel = Button("Barrel");
        bag._upMissile = upMissile = Button("Missile");
        bag._upDestruction = upDestruction = Button("Destruction");
        bag._upBulletsChanger = upBullets = Button("Bullets");
        bag.upDamageText = damageText = Text("Damage level");
        // The price labels start out filled in, so a test can see whether a purchase changes them.
        bag._priceDrone = priceDrone = Text("Drone price", "$500");
        bag._priceGrenade = priceGrenade = Text("Grenade price", "$500");
        bag._priceBarrel = priceBarrel = Text("Barrel price", "$700");
        bag._priceMissile = priceMissile = Text("Missile price", "$900");
        bag._priceDestruction = priceDestruction = Text("Destruction price", "$1000");
        bag._priceBulletsChanger = priceBullets = Text("Bullets price", "$1500");
        bag._HP = hp = Hidden("HP use");
        bag._Shield = shieldUse = Hidden("Shield use");
        bag._Rage = rageUse = Hidden("Rage use");
        bag.orangeBullet = orange = Hidden("Orange");
        bag.blueBullet = blue = Hidden("Blue");
        bag.greenBullet = green = Hidden("Green");
        for (int i = 0; i < 6; i++) weaponButtons[i] = Hidden("Weapon " + i);
        bag.weapon_Gun = weaponButtons[0];
        bag.weapon_MP = weaponButtons[1];
        bag.weapon_Aspid = weaponButtons[2];
        bag.weapon_SciAk = weaponButtons[3];
        bag.weapon_SciHK = weaponButtons[4];
        bag.weapon_SciDMR = weaponButtons[5];

        grenadeButton = Button("HUD grenade");
        barrelButton = Button("HUD barrel");
        missilesButton = Button("HUD missiles");
        destructionButton = Button("HUD destruction");
        useButton = Button("Use");
        // Off at the start, as the pilot stands at no box or portal; the manager has to switch it
        // on.
        useButton.interactable = false;
        // The bag gets the HUD game objects and the manager gets the button components on those
        // same objects. Buying can therefore show a skill while its cool-down makes it
        // unpressable, and neither state hides the other.
        bag._btnGrenade = hudGrenade = grenadeButton.gameObject;
        bag._btnBarrel = hudBarrel = barrelButton.gameObject;
        bag._btnMissile = hudMissile = missilesButton.gameObject;
        bag._btnDestruction = hudDestruction = destructionButton.gameObject;
        // Hidden until the skill is bought; a test that clicks one without buying must activate it
        // first.
        foreach (var b in new[] { hudGrenade, hudBarrel, hudMissile, hudDestruction }) b.SetActive(false);

        // Shield and rage hang under the pilot, so they move with him and go inactive in the
        // hierarchy when he does.
        var p = f.player.gameObject;
        shield = scene.NewObject("Shield", p);
        shield.SetActive(false);
        rageEffect = scene.NewObject("Rage", p);
        rageEffect.SetActive(false);
        manager = p.AddComponent<PlayerManager>();
        manager.greqnadeButton = grenadeButton;
        manager.barrelButton = barrelButton;
        manager.missilesButton = missilesButton;
        manager.destructionlButton = destructionButton;
        manager.btn_Use = useButton;
        manager.shield = shield;
        manager.rageEffect = rageEffect;
        // Both points are the pilot's own transform, so anything a skill places starts where he
        // stands.
        manager.firePoint = p.transform;
        manager.spawnPoint = p.transform;
        // The barrel is a plain template and not a recorded pool, so count it by its tag in the
        // scene; Spawned would give 0.
        manager.barrel = new Template("Barrel", s =>
        {
            var go = s.NewObject("Barrel");
            go.tag = "Barrel";
            return go;
        });
    }

    public Vector3 playerAt => f.player.transform.position;

    /// <summary>A trigger box at the pilot, so the pilot walks into it at the next physics step.</summary>
    public GameObject Zone(string name, string tag, Vector3 at, float size = 1f)
    {
        // Tag, place and collider are all set before the caller adds its own component, which can
        // rely on them. As a trigger the box reports contact without blocking the pilot.
        var go = scene.NewObject(name);
        go.tag = tag;
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector2(size, size);
        box.isTrigger = true;
        return go;
    }

    /// <summary>A pick-up at the pilot carrying <typeparamref name="T"/>.</summary>
    public T PickUp<T>(string name = "Pick-up") where T : Component, new()
    {
        // Half a unit up and half a unit wide keeps the pick-up on the pilot's body. It is
        // untagged, so whatever happens on contact comes from the component and not from a tag
        // check.
        var go = Zone(name, "Untagged", playerAt + new Vector3(0, 0.5f, 0), 0.5f);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// A running total, so compare it with a value taken before the action.
    /// </summary>
    public long cues => f.engine.audio.oneShotsStarted;
    /// <summary>
    /// Null as long as no one-shot has played.
    /// </summary>
    public string lastCue => f.engine.audio.lastOneShot?.name;

    /// <summary>The texts of the floating captions handed out since <paramref name="from"/>, in order.</summary>
    public List<string> Captions(int from = 0)
    {
        // The start is an index into the log: remember the log's count before an action and pass
        // it to get just the later captions. Each text is read now, from the first child, so an
        // object handed out twice shows its latest text both times.
        var texts = new List<string>();
        for (int i = from; i < SpawnRecorder.log.Count; i++)
            if (SpawnRecorder.log[i].tag == "FloatingText") texts.Add(SpawnRecorder.log[i].obj.Children[0].GetComponent<TextMesh>().text);
        return texts;
    }

    /// <summary>
    /// Counts hand-outs over the whole log, so an object reused by its pool counts again each time.
    /// </summary>
    public int Spawned(string tag)
    {
        int n = 0;
        foreach (var e in SpawnRecorder.log) if (e.tag == tag) n++;
        return n;
    }
}
