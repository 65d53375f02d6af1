/*
 * Builds the player's armament in one call to Arm, which hangs the skin switcher and the gun on
 * the player's own object and the muzzle and casing points on the weapon's object. The look table
 * drives the setup: its order becomes the order of the switcher's items, and its first entry
 * supplies the starting icon and muzzle offset. Flash makes the hidden muzzle effects, parented to
 * the muzzle point, so that point has to exist first.
 */
using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Rendering;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content;

/// <summary>
/// The player's gun in the crash site: the weapon and its seven looks, the muzzle and casing points on
/// the gun in the hand, the three muzzle flashes, the HUD weapon picture and the fire button and key.
/// </summary>
public static class CrashSiteArms
{
    /// <summary>Which drawn look stands for each weapon number (AK, Gun, MP, Aspid, SciAK, SciHK, SciDRM).</summary>
    public static readonly string[] LookOfWeapon =
    {
        WeaponArt.SciAK, WeaponArt.Gun, WeaponArt.MP, WeaponArt.Shotgun, WeaponArt.Aspid, WeaponArt.SciHK, WeaponArt.SciDMR,
    };

    public static WeaponPlayer Arm(Scene scene, Player player, Transform weapon, CrashSiteHud hud)
    {
        var go = player.gameObject;
        var skin = go.AddComponent<ChangeSkinWeapon>();
        // Sized from the look table and filled in the same order, so index i here is weapon number
        // i; reordering the table changes which picture a number shows.
        skin.itemChange = new ItemChange[LookOfWeapon.Length];
        for (int i = 0; i < LookOfWeapon.Length; i++)
        {
            var look = WeaponArt.Get(LookOfWeapon[i]);
            skin.itemChange[i] = new ItemChange { NameItem = look.name, spriteWeapon = look.sprite, imageeWeapon = look.icon };
        }
        skin.weaponRenderer = weapon.gameObject.GetComponent<SpriteRenderer>();
        skin.weponUI = hud.weaponIcon;
        // Entry 0 is shown at once, matching the look whose muzzle offset is used below; a HUD
        // without an icon is accepted, but hud itself must not be null.
        if (hud.weaponIcon != null) hud.weaponIcon.sprite = skin.itemChange[0].imageeWeapon;

        var gun = go.AddComponent<WeaponPlayer>();
        var start = WeaponArt.Get(LookOfWeapon[0]);
        var muzzle = scene.NewObject("Fire point", weapon.gameObject);
        muzzle.transform.localPosition = new Vector3(start.muzzleOffset, 0);
        gun.firePoint = muzzle.transform;
        var casing = scene.NewObject("Casing point", weapon.gameObject);
        casing.transform.localPosition = new Vector3(0.15f, 0.1f, 0);
        gun.t_bulletAfterShoot = casing.transform;
        gun.EffectFlashShootOrange = Flash(scene, muzzle, P.Amber);
        gun.EffectFlashShootBlue = Flash(scene, muzzle, P.EnergyBlue);
        gun.EffectFlashShootGreen = Flash(scene, muzzle, P.EnergyGreen);
        gun.cooldownShoot = 0.14f;
        gun.grip = go.transform;
        gun.pointBlankMask = Brakmoor.Runtime.Physics.LayerMask.Of(CrashSiteTemplates.EnemyLayer);
        gun.pointBlankBand = WeaponKinds.HitBand;
        // Half the collider's width, the distance from the body's centre to its side.
        gun.pointBlankBehind = CrashSitePlayer.ColliderSize.X / 2;

        // Press and release are both wired, for button and key alike, because ShootButton takes
        // the held state: true on down, false on up.
        hud.fireButton?.AddDownListener(() => gun.ShootButton(true));
        hud.fireButton?.AddUpListener(() => gun.ShootButton(false));
        scene.actions.Bind(GameAction.Fire, () => gun.ShootButton(true), () => gun.ShootButton(false), player);
        return gun;
    }

    private static GameObject Flash(Scene scene, GameObject muzzle, Color tint)
    {
        var go = scene.NewObject("Muzzle flash", muzzle);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = EffectArt.MuzzleFlash[0];
        // Sixty percent of the way from white to the tint, so the flash stays paler than the pure
        // colour.
        r.color = Color.Lerp(Color.white, tint, 0.6f);
        r.sortingOrder = CrashSitePlayer.Order + 2;
        var anim = go.AddComponent<Animator>();
        anim.controller = new AnimatorController("Flash").State("Flicker", new AnimationClip("flash", EffectArt.MuzzleFlash, 24f));
        // Starts switched off, so no flash shows until something activates the object.
        go.SetActive(false);
        return go;
    }
}
