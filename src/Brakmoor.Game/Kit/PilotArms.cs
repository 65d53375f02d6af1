using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Rendering;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Kit;

/// <summary>
/// The pilot's gun: the weapon and its seven looks, the muzzle and casing points on
/// the gun in the hand, the three muzzle flashes, the HUD weapon picture and the fire button and key.
/// </summary>
public static class PilotArms
{
    /// <summary>Which drawn look stands for each weapon number (AK, Gun, MP, Aspid, SciAK, SciHK, SciDRM).</summary>
    public static readonly string[] LookOfWeapon =
    {
        WeaponArt.SciAK, WeaponArt.Gun, WeaponArt.MP, WeaponArt.Shotgun, WeaponArt.Aspid, WeaponArt.SciHK, WeaponArt.SciDMR,
    };

    public static WeaponPlayer Arm(Scene scene, Player player, Transform weapon, LevelHud hud)
    {
        var go = player.GameObject;
        var skin = go.AddComponent<ChangeSkinWeapon>();
        skin.itemChange = new ItemChange[LookOfWeapon.Length];
        for (int i = 0; i < LookOfWeapon.Length; i++)
        {
            var look = WeaponArt.Get(LookOfWeapon[i]);
            skin.itemChange[i] = new ItemChange { NameItem = look.Name, spriteWeapon = look.Sprite, imageeWeapon = look.Icon };
        }
        skin.WeaponRenderer = weapon.GameObject.GetComponent<SpriteRenderer>();
        skin.weponUI = hud.WeaponIcon;
        if (hud.WeaponIcon != null) hud.WeaponIcon.Sprite = skin.itemChange[0].imageeWeapon;

        var gun = go.AddComponent<WeaponPlayer>();
        var start = WeaponArt.Get(LookOfWeapon[0]);
        var muzzle = scene.NewObject("Fire point", weapon.GameObject);
        muzzle.Transform.LocalPosition = new Vector3(start.MuzzleOffset, 0);
        gun.firePoint = muzzle.Transform;
        var casing = scene.NewObject("Casing point", weapon.GameObject);
        casing.Transform.LocalPosition = new Vector3(0.15f, 0.1f, 0);
        gun.t_bulletAfterShoot = casing.Transform;
        gun.EffectFlashShootOrange = Flash(scene, muzzle, P.Amber);
        gun.EffectFlashShootBlue = Flash(scene, muzzle, P.EnergyBlue);
        gun.EffectFlashShootGreen = Flash(scene, muzzle, P.EnergyGreen);
        gun.cooldownShoot = 0.14f;
        gun.Grip = go.Transform;
        gun.PointBlankMask = Brakmoor.Runtime.Physics.LayerMask.Of(LevelTemplates.EnemyLayer);
        gun.PointBlankBand = WeaponKinds.HitBand;
        gun.PointBlankBehind = PilotBuilder.ColliderSize.X / 2;

        hud.FireButton?.AddDownListener(() => gun.ShootButton(true));
        hud.FireButton?.AddUpListener(() => gun.ShootButton(false));
        // A panel up (the bag, the pause, the end of a run) keeps the fire key to itself; letting go always stops.
        var focus = scene.Canvas.Focus;
        scene.Actions.Bind(GameAction.Fire, () =>
        {
            if (!focus.HoldsKeys) gun.ShootButton(true);
        }, () => gun.ShootButton(false), player);
        return gun;
    }

    private static GameObject Flash(Scene scene, GameObject muzzle, Color tint)
    {
        var go = scene.NewObject("Muzzle flash", muzzle);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = EffectArt.MuzzleFlash[0];
        r.Color = Color.Lerp(Color.White, tint, 0.6f);
        r.SortingOrder = PilotBuilder.Order + 2;
        var anim = go.AddComponent<Animator>();
        anim.Controller = new AnimatorController("Flash").State("Flicker", new AnimationClip("flash", EffectArt.MuzzleFlash, 24f));
        go.SetActive(false);
        return go;
    }
}
