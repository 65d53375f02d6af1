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
/// <remarks>
/// On a desktop the six skill and charge buttons are a compact strip along the bottom edge, a desktop action
/// bar's size, each with its picture, its key's tag, its charges and its cool-down; while the touch controls show,
/// they grow back to a finger's size beside the jump button (<see cref="UseTouchSize"/>).
/// </remarks>
public sealed class SkillHud
{
    public PlayerManager Manager;
    public UIButton GrenadeButton, BarrelButton, MissilesButton, DestructionButton, ShieldButton, RageButton, UseButton, BagButton;
    public GameObject NotificationBag;
    public EmptyFlash ShieldEmpty, RageEmpty, HealEmpty;
    private UIText _shieldCount, _rageCount;

    private static readonly Vector2 BottomRight = new(1, 1), TopRight = new(1, 0), Centre = new(0.5f, 0.5f), BottomCentre = new(0.5f, 1);
    public const float SkillSize = 96;

    /// <summary>A slot of the desktop strip and the gap between two.</summary>
    public const float SlotSize = 48, SlotGap = 6;

    /// <summary>The strip's six slots, keys 1-4 then the shield and rage, left to right.</summary>
    public const int Slots = 6;

    /// <summary>One button's two sizes: its rect, picture, and the counters on it.</summary>
    private sealed class Slot
    {
        public UIRect Button, Icon;
        public UIImage Face;
        public UIText Label;
        public Vector2 TouchPosition, CompactPosition;
        public float TouchIcon, CompactIcon;
        public Vector2 TouchLabelSize, CompactLabelSize, TouchLabelPosition, CompactLabelPosition;
        public float TouchFont, CompactFont;
    }

    private readonly List<Slot> _slots = new(Slots);

    /// <summary>Whether the buttons are at their touch size now.</summary>
    public bool TouchSize { get; private set; } = true;

    public static SkillHud Build(Scene scene, Player player, WeaponPlayer gun, SkillGear gear)
    {
        var k = new SkillHud();
        var go = player.GameObject;
        var m = go.AddComponent<PlayerManager>();
        k.Manager = m;
        m._postPro = scene.Vignette;
        m.spawnPoint = gear.SpawnPoint;
        m.firePoint = gear.FirePoint;
        m.barrel = gear.Barrel;
        m.shield = gear.ShieldObject;
        m.rageEffect = RageAura(scene, go);

        // Keys 1..4 run left to right.
        k.GrenadeButton = k.Skill(scene, "Grenade button", -364, PropArt.Grenade, GameAction.Skill1, m.SpawnGrenade, CooldownOverlay.Skill.Grenade);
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
        k.AddSlot(k.GrenadeButton, 56, 30, k.GrenadeButton.GetComponent<CooldownOverlay>().Countdown, 24, new Vector2(44, 30));
        k.AddSlot(k.BarrelButton, 56, 30, k.BarrelButton.GetComponent<CooldownOverlay>().Countdown, 24, new Vector2(44, 30));
        k.AddSlot(k.MissilesButton, 56, 30, k.MissilesButton.GetComponent<CooldownOverlay>().Countdown, 24, new Vector2(44, 30));
        k.AddSlot(k.DestructionButton, 56, 30, k.DestructionButton.GetComponent<CooldownOverlay>().Countdown, 24, new Vector2(44, 30));
        // The charges in the slot's corner, as big as the HUD's other counters.
        k.AddSlot(k.ShieldButton, 52, 28, k._shieldCount, 20, new Vector2(30, 22));
        k.AddSlot(k.RageButton, 52, 28, k._rageCount, 20, new Vector2(30, 22));
        k.UseTouchSize(false);

        k.UseButton = Square(scene, "Use button", null, BottomRight, new Vector2(-352, -40), 120, LootArt.IconUse, 64, null).HintedBy(GameAction.Use);
        k.UseButton.AddListener(m.UseButton);
        k.UseButton.Interactable = false;
        m.btn_Use = k.UseButton;

        // Beside the pause button in the top-right corner.
        k.BagButton = Square(scene, "Bag button", null, TopRight, new Vector2(-LevelHud.EdgeGap * 2 - LevelHud.CornerButton, LevelHud.EdgeGap),
            LevelHud.CornerButton, IconArt.Backpack, 36, null).HintedBy(GameAction.Bag);
        var dot = UiKit.Rect(scene, "Bag marker", k.BagButton.GameObject, new Vector2(1, 0), Centre, new Vector2(-5, 5), new Vector2(14, 14));
        var dotImage = dot.GameObject.AddComponent<UIImage>();
        dotImage.Color = C.Beacon;
        dotImage.CornerRadius = 7;
        dotImage.OutlineColor = P.Outline;
        dotImage.OutlineWidth = 2;
        dotImage.RaycastTarget = false;
        k.NotificationBag = dot.GameObject;
        dot.GameObject.SetActive(false);
        k.BagButton.GameObject.SetActive(false);
        return k;
    }

    /// <summary>
    /// Puts the six buttons at their touch size beside the jump button, or back into the compact strip at the
    /// bottom edge. Their operations, charges and cool-downs are the same either way.
    /// </summary>
    public void UseTouchSize(bool touch)
    {
        TouchSize = touch;
        foreach (var s in _slots)
        {
            float size = touch ? SkillSize : SlotSize;
            s.Button.Anchor = s.Button.Pivot = touch ? BottomRight : BottomCentre;
            s.Button.Position = touch ? s.TouchPosition : s.CompactPosition;
            s.Button.Size = new Vector2(size, size);
            s.Button.Invalidate();
            s.Face.CornerRadius = size * 0.18f;
            s.Face.OutlineWidth = touch ? 3 : 2;
            float icon = touch ? s.TouchIcon : s.CompactIcon;
            s.Icon.Size = new Vector2(icon, icon);
            s.Label.GetComponent<UIRect>().Size = touch ? s.TouchLabelSize : s.CompactLabelSize;
            s.Label.GetComponent<UIRect>().Position = touch ? s.TouchLabelPosition : s.CompactLabelPosition;
            s.Label.FontSize = touch ? s.TouchFont : s.CompactFont;
        }
    }

    private void AddSlot(UIButton button, float touchIcon, float compactIcon, UIText label, float compactFont, Vector2 compactLabel)
    {
        var rect = button.GetComponent<UIRect>();
        var labelRect = label.GetComponent<UIRect>();
        _slots.Add(new Slot
        {
            Button = rect, Face = button.GetComponent<UIImage>(), Icon = button.GameObject.Children[0].GetComponent<UIRect>(), Label = label,
            TouchPosition = rect.Position, CompactPosition = new Vector2((_slots.Count - (Slots - 1) / 2f) * (SlotSize + SlotGap), -LevelHud.EdgeGap),
            TouchIcon = touchIcon, CompactIcon = compactIcon,
            TouchLabelSize = labelRect.Size, CompactLabelSize = compactLabel,
            TouchLabelPosition = labelRect.Position, CompactLabelPosition = labelRect.Position * 0.4f,
            TouchFont = label.FontSize, CompactFont = compactFont,
        });
    }

    /// <summary>Keys for the skills, the charges, the heal and the use button; the bag and the other panels take the keys while they are up.</summary>
    public void BindKeys(Scene scene, Player player, BagPlayer bag)
    {
        var focus = scene.Canvas.Focus;
        void Key(GameAction action, Action press) => scene.Actions.Bind(action, () =>
        {
            if (!bag.IsOpen && !focus.HoldsKeys) press();
        }, owner: Manager);
        Key(GameAction.Skill1, () => GrenadeButton.Click());
        Key(GameAction.Skill2, () => BarrelButton.Click());
        Key(GameAction.Skill3, () => MissilesButton.Click());
        Key(GameAction.Skill4, () => DestructionButton.Click());
        Key(GameAction.Shield, UseShield);
        Key(GameAction.Rage, UseRage);
        Key(GameAction.Heal, () =>
        {
            if (ScoreManager.heal < 1) HealEmpty?.Flash();
            player.Heal();
        });
        Key(GameAction.Use, () => UseButton.Click());
        scene.Actions.Bind(GameAction.Bag, () => BagButton.Click(), owner: Manager);
    }

    /// <summary>
    /// Flashers for the empty shield, rage and heal counters: the resource panel's and the buttons' own.
    /// </summary>
    public void BuildEmptyFlashes(Scene scene, LevelHud hud)
    {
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
        coverRect.Stretch = true;
        coverRect.Inset = 3;
        var cover = coverRect.GameObject.AddComponent<UIImage>();
        cover.Color = P.Outline.WithAlpha(0.7f);
        cover.CornerRadius = 18;
        cover.RaycastTarget = false;
        coverRect.GameObject.SetActive(false);
        var count = UiKit.Label(scene, name + " countdown", b.GameObject, Centre, Centre, Vector2.Zero, new Vector2(80, 44), "", 36);
        count.Color = P.Ink;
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
        var ps = go.AddComponent(new ParticleSystem
        {
            MaxParticles = 40, BurstCount = 0, RatePerSecond = 30, Angle = 90, Spread = 40, SpeedMin = 0.6f,
            SpeedMax = 1.8f, Gravity = new Vector2(0, 1f), LifetimeMin = 0.3f, LifetimeMax = 0.7f, SizeStart = 0.125f,
            SizeEnd = 0.0625f, ColorStart = C.FlameCore, ColorEnd = C.FlameDark.WithAlpha(0),
            EmitBox = new Vector2(0.7f, 1.2f), FollowFacing = false, SortingOrder = PilotBuilder.Order + 3,
            PlayOnActivate = true,
        });
        go.SetActive(false);
        return go;
    }
}
