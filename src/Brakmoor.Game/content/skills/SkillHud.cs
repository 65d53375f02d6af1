/*
 * Builds the pilot's skill controls in code and wires them to the PlayerManager that runs the
 * skills. Build adds that manager to the pilot, gives it its spawn points and effects, then makes
 * the buttons through Skill, Charge and Square and hands several of them back to the manager. From
 * then on the manager and the HUD pieces share state: a CooldownOverlay on each skill button reads
 * its interactable flag and the manager's timers, and a ChargeCount reads the charges held.
 * BindKeys comes after Build, since its handlers use the manager and the buttons stored here.
 */
using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using static Brakmoor.Game.Content.CrashSiteTemplates;
using C = Brakmoor.Game.Content.Art.CrashSitePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content.Skills;

/// <summary>
/// The pilot's skills in the crash site: the <see cref="PlayerManager"/> on the pilot, the HUD's four skill
/// buttons (hidden until bought, with a draining cover and a countdown while cooling down), the shield and rage
/// buttons with their charges, the use button, the bag button, and the keys for all of them.
/// </summary>
public sealed class SkillHud
{
    public PlayerManager manager;
    public UIButton grenadeButton, barrelButton, missilesButton, destructionButton, shieldButton, rageButton, useButton, bagButton;
    public GameObject notificationBag;

    /// <summary>
    /// Corners are fractions with y running downward, so from BottomRight an offset with negative x
    /// and y moves a piece inward, to the left and up.
    /// </summary>
    private static readonly Vector2 BottomRight = new(1, 1), TopRight = new(1, 0), Centre = new(0.5f, 0.5f);
    /// <summary>
    /// The columns and rows are placed by hand to suit this size: neighbours stand 108 apart, which
    /// leaves a gap of 12. A new size needs new offsets in Build, Skill and Charge.
    /// </summary>
    public const float SkillSize = 96;

    /// <summary>
    /// The order inside matters: the manager comes first, then its effects, then the buttons that
    /// refer to both.
    /// </summary>
    public static SkillHud Build(Scene scene, Player player, WeaponPlayer gun, CrashSiteSkills gear)
    {
        var k = new SkillHud();
        var go = player.gameObject;
        var m = go.AddComponent<PlayerManager>();
        // Must be set before the first call to Skill, which copies this field into each button's
        // overlay. An overlay without a manager returns at once and never draws a cool-down.
        k.manager = m;
        m._postPro = scene.vignette;
        m.spawnPoint = gear.spawnPoint;
        m.firePoint = gear.firePoint;
        m.barrel = gear.barrel;
        m.shield = gear.shield;
        // Made before the rage button below, because Charge takes the finished effect object and
        // watches whether it is active.
        m.rageEffect = RageAura(scene, go);

        // Keys 1..4 run left to right.
        k.grenadeButton = k.Skill(scene, "Grenade button", -364, CrashSiteArt.Grenade, "1", m.SpawnGrenade, CooldownOverlay.Skill.Grenade);
        k.barrelButton = k.Skill(scene, "Barrel button", -256, SkillArt.Barrel, "2", m.SpawnBarrel, CooldownOverlay.Skill.Barrel);
        k.missilesButton = k.Skill(scene, "Missiles button", -148, CrashSiteArt.Missile, "3", m.Missiles, CooldownOverlay.Skill.Missiles);
        // The destruction shot is the gun's; the skill's operation only starts the cool-down.
        k.destructionButton = k.Skill(scene, "Destruction button", -40, LootArt.IconDestruction, "4", gun.DestructionShoot,
            CooldownOverlay.Skill.Destruction);
        // This is the button's second listener, after the gun's shot that Skill attached, so one
        // press has to reach both for the shot to be followed by a cool-down.
        k.destructionButton.AddListener(m.Destruction);
        // The manager holds the very buttons the overlays watch. An overlay takes a button that
        // isn't interactable as cooling, so that flag is the link between the manager's timers and
        // the picture.
        m.greqnadeButton = k.grenadeButton;
        m.barrelButton = k.barrelButton;
        m.missilesButton = k.missilesButton;
        m.destructionlButton = k.destructionButton;

        // The two charge buttons share their columns, -148 and -40, with the missiles and
        // destruction buttons and sit one row higher.
        k.shieldButton = Charge(scene, "Shield button", -148, IconArt.IconShield, "Q", m.Shield, false, m.shield);
        k.rageButton = Charge(scene, "Rage button", -40, IconArt.IconRage, "R", m.Rage, true, m.rageEffect);

        k.useButton = Square(scene, "Use button", null, BottomRight, new Vector2(-352, -40), 120, LootArt.IconUse, 64, "E");
        k.useButton.AddListener(m.UseButton);
        // Starts greyed out; the manager receives the button on the next line and can enable it
        // from there.
        k.useButton.interactable = false;
        m.btn_Use = k.useButton;

        k.bagButton = Square(scene, "Bag button", null, TopRight, new Vector2(-96, 16), 64, IconArt.Backpack, 48, "B");
        // The marker hangs on the bag button's top right corner, shifted 6 inward on both axes.
        // Its corner radius of 9 is half its side of 18, which makes the square a round dot.
        var dot = UiKit.Rect(scene, "Bag marker", k.bagButton.gameObject, new Vector2(1, 0), Centre, new Vector2(-6, 6), new Vector2(18, 18));
        var dotImage = dot.gameObject.AddComponent<UIImage>();
        dotImage.color = C.Beacon;
        dotImage.cornerRadius = 9;
        dotImage.outlineColor = P.Outline;
        dotImage.outlineWidth = 2;
        // The dot covers part of the bag button, so it must let the pointer through or presses on
        // that corner would miss the button.
        dotImage.raycastTarget = false;
        k.notificationBag = dot.gameObject;
        dot.gameObject.SetActive(false);
        k.bagButton.gameObject.SetActive(false);
        return k;
    }

    /// <summary>Keys for the skills, the charges, the heal and the use button; the bag takes the keys while it is open.</summary>
    public void BindKeys(Scene scene, Player player, BagPlayer bag)
    {
        // The bag is checked at the moment of the press, not when the key is bound, so one binding
        // serves for the whole scene. The manager is passed as the owner of the binding.
        void Key(GameAction action, Action press) => scene.actions.Bind(action, () =>
        {
            if (!bag.isOpen) press();
        }, owner: manager);
        // Skill keys go through the button's click, so a key and a pointer press run the same
        // listeners; for the fourth skill that means the shot as well as its cool-down.
        Key(GameAction.Skill1, () => grenadeButton.Click());
        Key(GameAction.Skill2, () => barrelButton.Click());
        Key(GameAction.Skill3, () => missilesButton.Click());
        Key(GameAction.Skill4, () => destructionButton.Click());
        // Shield and rage call the manager directly, the same methods their buttons have as
        // listeners.
        Key(GameAction.Shield, manager.Shield);
        Key(GameAction.Rage, manager.Rage);
        Key(GameAction.Heal, player.Heal);
        Key(GameAction.Use, () => useButton.Click());
        // Bound without the open-bag check used above, so this key still reaches the bag button
        // while the bag is open.
        scene.actions.Bind(GameAction.Bag, () => bagButton.Click(), owner: manager);
    }

    /// <summary>
    /// An instance method, unlike Charge, because the overlay it adds needs this object's manager.
    /// </summary>
    private UIButton Skill(Scene scene, string name, float x, Sprite icon, string key, Action press, CooldownOverlay.Skill skill)
    {
        var b = Square(scene, name, null, BottomRight, new Vector2(x, -196), SkillSize, icon, 56, key);
        b.AddListener(press);
        var coverRect = UiKit.Rect(scene, name + " cool-down", b.gameObject, Centre, Centre, Vector2.Zero, Vector2.Zero);
        // Stretching makes the cover follow the button's size, which is why it is created with a
        // size of zero; the inset leaves a rim of 3 uncovered.
        coverRect.stretch = true;
        coverRect.inset = 3;
        var cover = coverRect.gameObject.AddComponent<UIImage>();
        cover.color = P.Outline.WithAlpha(0.7f);
        cover.cornerRadius = 18;
        // The cover lies over the whole face of the button and must not catch presses meant for
        // it.
        cover.raycastTarget = false;
        coverRect.gameObject.SetActive(false);
        var count = UiKit.Label(scene, name + " countdown", b.gameObject, Centre, Centre, Vector2.Zero, new Vector2(80, 44), "", 36);
        count.color = P.Ink;
        var overlay = b.gameObject.AddComponent<CooldownOverlay>();
        overlay.manager = manager;
        overlay.skill = skill;
        overlay.button = b;
        overlay.cover = cover;
        overlay.countdown = count;
        // Hidden until bought in the bag.
        b.gameObject.SetActive(false);
        return b;
    }

    private static UIButton Charge(Scene scene, string name, float x, Sprite icon, string key, Action press, bool rage, GameObject running)
    {
        var b = Square(scene, name, null, BottomRight, new Vector2(x, -304), SkillSize, icon, 52, key);
        b.AddListener(press);
        var count = UiKit.Label(scene, name + " count", b.gameObject, BottomRight, BottomRight, new Vector2(-6, -2), new Vector2(44, 30), "0", 24,
            TextAnchor.LowerRight);
        var c = b.gameObject.AddComponent<ChargeCount>();
        c.rage = rage;
        c.count = count;
        // Relies on Square making the picture the button's first child. Anything inserted before
        // it would be greyed in the picture's place.
        c.icon = b.gameObject.Children[0].GetComponent<UIImage>();
        // While this object is active the icon stays bright even with no charges left, so using
        // the last charge doesn't grey the button until the effect ends.
        c.running = running;
        return b;
    }

    /// <summary>A square button with a picture in the HUD's see-through style; the picture is its first child.</summary>
    public static UIButton Square(Scene scene, string name, GameObject parent, Vector2 corner, Vector2 position, float size, Sprite icon,
        float iconSize, string keyHint) => UiKit.IconButton(scene, name, parent, corner, position, size, size * 0.18f, icon, iconSize, keyHint);

    /// <summary>Rage: embers rising round the pilot for as long as it runs.</summary>
    private static GameObject RageAura(Scene scene, GameObject player)
    {
        var go = scene.NewObject("Rage effect", player);
        go.transform.localPosition = new Vector3(0, 0.7f, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.maxParticles = 40;
        ps.burstCount = 0;
        // At 30 embers a second living at most 0.7 seconds, about 21 are alive at once, well under
        // the limit of 40. Raise the limit too if the rate or lifetime grows much.
        ps.ratePerSecond = 30;
        ps.angle = 90;
        ps.spread = 40;
        ps.speedMin = 0.6f;
        ps.speedMax = 1.8f;
        ps.gravity = new Vector2(0, 1f);
        ps.lifetimeMin = 0.3f;
        ps.lifetimeMax = 0.7f;
        ps.sizeStart = 0.125f;
        ps.sizeEnd = 0.0625f;
        ps.colorStart = C.FlameCore;
        ps.colorEnd = C.FlameDark.WithAlpha(0);
        ps.emitBox = new Vector2(0.7f, 1.2f);
        ps.followFacing = false;
        ps.sortingOrder = CrashSitePlayer.Order + 3;
        // Emission is tied to the object's active state: it is switched off below, and activating
        // it for a rage starts the embers with no separate call to play.
        ps.playOnActivate = true;
        go.SetActive(false);
        return go;
    }
}
