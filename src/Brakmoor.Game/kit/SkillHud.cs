/*
 * Builds the pilot's skill controls on the HUD and sends button presses and keys on to the
 * PlayerManager it adds to the pilot. Build has to run first, because it creates the manager, the
 * buttons and the count labels that the other methods read from this object's fields. BindKeys and
 * BuildEmptyFlashes can then follow in either order, since the flashers are looked up only when a
 * key or button is used. Shield and rage check their charges in ScoreManager here before the
 * manager is called; the four skills go through their buttons' listeners.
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
/// The pilot's skills: the <see cref="PlayerManager"/> on the pilot, the HUD's four skill
/// buttons (hidden until bought, with a draining cover and a countdown while cooling down), the shield and rage
/// buttons with their charges, the use button, the bag button, and the keys for all of them.
/// </summary>
public sealed class SkillHud
{
    public PlayerManager Manager;
    public UIButton GrenadeButton, BarrelButton, MissilesButton, DestructionButton, ShieldButton, RageButton, UseButton, BagButton;
    public GameObject NotificationBag;
    /// <summary>
    /// Null until BuildEmptyFlashes has run, so the uses below go through a null check and a
    /// refusal before then simply shows no flash.
    /// </summary>
    public EmptyFlash ShieldEmpty, RageEmpty, HealEmpty;
    /// <summary>
    /// The labels on the shield and rage buttons, filled by Build through Charge's out parameter
    /// and later handed to the flashers.
    /// </summary>
    private UIText _shieldCount, _rageCount;

    /// <summary>
    /// Fractions of the parent, with y running downwards: (1, 1) is the bottom right corner.
    /// Offsets from the right or bottom edge are therefore negative, while the bag button's y of 16
    /// moves it down from the top.
    /// </summary>
    private static readonly Vector2 BottomRight = new(1, 1), TopRight = new(1, 0), Centre = new(0.5f, 0.5f);
    public const float SkillSize = 96;

    public static SkillHud Build(Scene scene, Player player, WeaponPlayer gun, SkillGear gear)
    {
        var k = new SkillHud();
        var go = player.GameObject;
        var m = go.AddComponent<PlayerManager>();
        // Stored before any button is made, because Skill copies Manager into each cool-down
        // overlay; set later, the overlays would hold null.
        k.Manager = m;
        m._postPro = scene.Vignette;
        m.spawnPoint = gear.SpawnPoint;
        m.firePoint = gear.FirePoint;
        m.barrel = gear.Barrel;
        m.shield = gear.ShieldObject;
        // Created before the rage button below, which receives this same object as the sign that
        // rage is running.
        m.rageEffect = RageAura(scene, go);

        // Keys 1..4 run left to right.
        k.GrenadeButton = k.Skill(scene, "Grenade button", -364, PropArt.Grenade, GameAction.Skill1, m.SpawnGrenade, CooldownOverlay.Skill.Grenade);
        // Neighbours in the row are 108 apart (-364, -256, -148, -40), which leaves a gap of 12
        // between buttons of SkillSize 96. The charge buttons use the last two columns, 108 higher
        // at y -304.
        k.BarrelButton = k.Skill(scene, "Barrel button", -256, SkillArt.Barrel, GameAction.Skill2, m.SpawnBarrel, CooldownOverlay.Skill.Barrel);
        k.MissilesButton = k.Skill(scene, "Missiles button", -148, PropArt.Missile, GameAction.Skill3, m.Missiles, CooldownOverlay.Skill.Missiles);
        // The destruction shot is the gun's; the skill's operation only starts the cool-down.
        k.DestructionButton = k.Skill(scene, "Destruction button", -40, LootArt.IconDestruction, GameAction.Skill4, gun.DestructionShoot,
            CooldownOverlay.Skill.Destruction);
        k.DestructionButton.AddListener(m.Destruction);
        m.greqnadeButton = k.GrenadeButton;
        m.barrelButton = k.BarrelButton;
        m.missilesButton = k.MissilesButton;
        m.destructionlButton = k.DestructionButton;

        k.ShieldButton = Charge(scene, "Shield button", -148, IconArt.IconShield, GameAction.Shield, k.UseShield, false, m.shield, out k._shieldCount);
        k.RageButton = Charge(scene, "Rage button", -40, IconArt.IconRage, GameAction.Rage, k.UseRage, true, m.rageEffect, out k._rageCount);

        k.UseButton = Square(scene, "Use button", null, BottomRight, new Vector2(-352, -40), 120, LootArt.IconUse, 64, null).HintedBy(GameAction.Use);
        k.UseButton.AddListener(m.UseButton);
        // Starts disabled; the manager holds the button through btn_Use.
        k.UseButton.Interactable = false;
        m.btn_Use = k.UseButton;

        k.BagButton = Square(scene, "Bag button", null, TopRight, new Vector2(-96, 16), 64, IconArt.Backpack, 48, null).HintedBy(GameAction.Bag);
        var dot = UiKit.Rect(scene, "Bag marker", k.BagButton.GameObject, new Vector2(1, 0), Centre, new Vector2(-6, 6), new Vector2(18, 18));
        var dotImage = dot.GameObject.AddComponent<UIImage>();
        dotImage.Color = C.Beacon;
        // Half of the 18 by 18 size, which makes the marker round.
        dotImage.CornerRadius = 9;
        dotImage.OutlineColor = P.Outline;
        dotImage.OutlineWidth = 2;
        // The marker overlaps the button's corner, so it must not catch the pointer in the
        // button's place.
        dotImage.RaycastTarget = false;
        k.NotificationBag = dot.GameObject;
        dot.GameObject.SetActive(false);
        k.BagButton.GameObject.SetActive(false);
        return k;
    }

    /// <summary>Keys for the skills, the charges, the heal and the use button; the bag and the other panels take the keys while they are up.</summary>
    public void BindKeys(Scene scene, Player player, BagPlayer bag)
    {
        var focus = scene.Canvas.Focus;
        // Wraps a key's action so that the bag and the focus are checked at the moment of the
        // press, not when the key is bound.
        void Key(GameAction action, Action press) => scene.Actions.Bind(action, () =>
        {
            if (!bag.IsOpen && !focus.HoldsKeys) press();
        }, owner: Manager);
        // Going through the button runs the same listeners as a click, so the destruction key both
        // fires the gun and starts the cool-down.
        Key(GameAction.Skill1, () => GrenadeButton.Click());
        Key(GameAction.Skill2, () => BarrelButton.Click());
        Key(GameAction.Skill3, () => MissilesButton.Click());
        Key(GameAction.Skill4, () => DestructionButton.Click());
        Key(GameAction.Shield, UseShield);
        Key(GameAction.Rage, UseRage);
        Key(GameAction.Heal, () =>
        {
            // Only adds the flash: player.Heal is called with or without a charge.
            if (ScoreManager.heal < 1) HealEmpty?.Flash();
            player.Heal();
        });
        Key(GameAction.Use, () => UseButton.Click());
        // Bound without the Key wrapper, so this key still reaches the bag button while the bag is
        // open or a panel holds the keys.
        scene.Actions.Bind(GameAction.Bag, () => BagButton.Click(), owner: Manager);
    }

    /// <summary>
    /// Flashers for the empty shield, rage and heal counters: the resource panel's and the buttons' own.
    /// </summary>
    public void BuildEmptyFlashes(Scene scene, LevelHud hud)
    {
        // Add is handed null for heal's second label, and for the first label when there is no
        // hud, so it has to accept null.
        EmptyFlash Make(string name, UIText a, UIText b)
        {
            var f = scene.NewObject(name).AddComponent<EmptyFlash>();
            f.Add(a);
            f.Add(b);
            return f;
        }
        ShieldEmpty = Make("Shield empty", hud?.ShieldText, _shieldCount);
        RageEmpty = Make("Rage empty", hud?.RageText, _rageCount);
        HealEmpty = Make("Heal empty", hud?.HealText, null);
    }

    /// <summary>The shield, or with no charge the refusal: the error cue and the empty counter flashing.</summary>
    public void UseShield()
    {
        // Only tests the charge; the count is not lowered here. The button and the key both call
        // this method, so a refusal is the same from either.
        if (ScoreManager.shield > 0)
        {
            Manager.Shield();
            return;
        }
        SoundManager.instance?.Error();
        ShieldEmpty?.Flash();
    }

    /// <summary>Rage, or with no charge the refusal.</summary>
    public void UseRage()
    {
        if (ScoreManager.rage > 0)
        {
            Manager.Rage();
            return;
        }
        SoundManager.instance?.Error();
        RageEmpty?.Flash();
    }

    private UIButton Skill(Scene scene, string name, float x, Sprite icon, GameAction key, Action press, CooldownOverlay.Skill skill)
    {
        var b = Square(scene, name, null, BottomRight, new Vector2(x, -196), SkillSize, icon, 56, null).HintedBy(key);
        b.AddListener(press);
        var coverRect = UiKit.Rect(scene, name + " cool-down", b.GameObject, Centre, Centre, Vector2.Zero, Vector2.Zero);
        // The zero size given above does not matter once the cover stretches over the button, 3 in
        // from its edges.
        coverRect.Stretch = true;
        coverRect.Inset = 3;
        var cover = coverRect.GameObject.AddComponent<UIImage>();
        cover.Color = P.Outline.WithAlpha(0.7f);
        cover.CornerRadius = 18;
        cover.RaycastTarget = false;
        coverRect.GameObject.SetActive(false);
        var count = UiKit.Label(scene, name + " countdown", b.GameObject, Centre, Centre, Vector2.Zero, new Vector2(80, 44), "", 36);
        count.Color = P.Ink;
        // Sits on the button rather than on the cover, which starts inactive, so hiding the cover
        // does not switch the overlay off with it.
        var overlay = b.GameObject.AddComponent<CooldownOverlay>();
        overlay.Manager = Manager;
        overlay.Target = skill;
        overlay.Button = b;
        overlay.Cover = cover;
        overlay.Countdown = count;
        // Hidden until bought in the bag.
        b.GameObject.SetActive(false);
        return b;
    }

    private static UIButton Charge(Scene scene, string name, float x, Sprite icon, GameAction key, Action press, bool rage, GameObject running,
        out UIText countLabel)
    {
        var b = Square(scene, name, null, BottomRight, new Vector2(x, -304), SkillSize, icon, 52, null).HintedBy(key);
        b.AddListener(press);
        var count = UiKit.Label(scene, name + " count", b.GameObject, BottomRight, BottomRight, new Vector2(-6, -2), new Vector2(44, 30), "0", 24,
            TextAnchor.LowerRight);
        var c = b.GameObject.AddComponent<ChargeCount>();
        c.Rage = rage;
        c.Count = count;
        // Relies on the picture being made inside Square, before the count label joins the
        // children; a child placed ahead of it would be taken for the icon.
        c.Icon = b.GameObject.Children[0].GetComponent<UIImage>();
        c.Running = running;
        countLabel = count;
        return b;
    }

    /// <summary>A square button with a picture in the HUD's see-through style; the picture is its first child.</summary>
    public static UIButton Square(Scene scene, string name, GameObject parent, Vector2 corner, Vector2 position, float size, Sprite icon,
        float iconSize, string keyHint) => UiKit.IconButton(scene, name, parent, corner, position, size, size * 0.18f, icon, iconSize, keyHint);

    /// <summary>Rage: embers rising round the pilot for as long as it runs.</summary>
    private static GameObject RageAura(Scene scene, GameObject player)
    {
        var go = scene.NewObject("Rage effect", player);
        go.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        // At 30 embers a second living at most 0.7 seconds, about 21 exist at once, well under the
        // limit of 40. Raising the rate or lifetime needs that limit checked again.
        var ps = go.AddComponent(new ParticleSystem
        {
            MaxParticles = 40, BurstCount = 0, RatePerSecond = 30, Angle = 90, Spread = 40, SpeedMin = 0.6f,
            SpeedMax = 1.8f, Gravity = new Vector2(0, 1f), LifetimeMin = 0.3f, LifetimeMax = 0.7f, SizeStart = 0.125f,
            SizeEnd = 0.0625f, ColorStart = C.FlameCore, ColorEnd = C.FlameDark.WithAlpha(0),
            EmitBox = new Vector2(0.7f, 1.2f), FollowFacing = false, SortingOrder = PilotBuilder.Order + 3,
            PlayOnActivate = true,
        });
        // Left inactive so that switching the object on starts the embers, through PlayOnActivate.
        go.SetActive(false);
        return go;
    }
}
