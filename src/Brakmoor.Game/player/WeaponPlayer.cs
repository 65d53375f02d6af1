/*
 * Turns the fire button's state into timed shots. ShootButton stores the state, OnFrame calls
 * Shoot while it is set, and Shoot spawns the bullet chosen by _changeBullet, then calls WhatIsGun
 * for the casing, shake and sound. WhatIsGun also rewrites cooldownShoot from the weapon number,
 * so each shot sets the interval that the following one will use. DestructionShoot stands apart
 * from this path.
 */
using Brakmoor.Runtime;

namespace Brakmoor.Game;

/// <summary>
/// The player's gun: fires the selected bullet kind from the pool at the weapon's interval while the
/// fire button is held, with a muzzle flash, a casing, a camera shake and the weapon's shot cue.
/// </summary>
public sealed class WeaponPlayer : Component
{
    private ChangeSkinWeapon _changeSkinWeapon;
    public Transform firePoint;
    public Transform t_bulletAfterShoot;
    public GameObject EffectFlashShootBlue, EffectFlashShootGreen, EffectFlashShootOrange;
    private bool _shoot;
    /// <summary>
    /// Only a starting value: WhatIsGun overwrites it on each shot with a weapon number from 0 to
    /// 6.
    /// </summary>
    public float cooldownShoot = 0.14f;
    private float _nextFire;
    /// <summary>
    /// 0 orange, 1 blue, 2 green. With another value Shoot still uses up the interval but spawns
    /// and counts nothing.
    /// </summary>
    public int _changeBullet;

    /// <summary>Shots fired since the scene started (for the headless report).</summary>
    public int shotsFired { get; private set; }

    public bool shooting => _shoot;
    public int bulletKind => _changeBullet;

    protected override void OnStart() => _changeSkinWeapon = GetComponent<ChangeSkinWeapon>();

    public void ShootButton(bool pressed) => _shoot = pressed;

    public void OrangeBullet()
    {
        SoundManager.instance?.ChangeAmmo();
        _changeBullet = 0;
    }

    public void BlueBullet()
    {
        SoundManager.instance?.ChangeAmmo();
        _changeBullet = 1;
    }

    public void GreenBullet()
    {
        SoundManager.instance?.ChangeAmmo();
        _changeBullet = 2;
    }

    protected override void OnFrame()
    {
        if (_shoot) Shoot();
        else
        {
            // Shoot only switches a flash on, so it stays lit between the shots of a held burst
            // until this branch runs.
            EffectFlashShootBlue?.SetActive(false);
            EffectFlashShootGreen?.SetActive(false);
            EffectFlashShootOrange?.SetActive(false);
        }
    }

    public void Shoot()
    {
        if (!(Time.time > _nextFire)) return;
        // Read before WhatIsGun updates the interval: after a change from weapon 0 to weapon 6,
        // the first shot still schedules a 0.14 s wait and the second 0.18 s.
        _nextFire = Time.time + cooldownShoot;
        var fp = firePoint ?? transform;
        switch (_changeBullet)
        {
            case 0:
                ObjectPooler.instance?.SpawnFromPool("Bullet_Orange", fp.position, fp.rotation);
                EffectFlashShootOrange?.SetActive(true);
                WhatIsGun();
                break;
            case 1:
                ObjectPooler.instance?.SpawnFromPool("Bullet_Blue", fp.position, fp.rotation);
                EffectFlashShootBlue?.SetActive(true);
                WhatIsGun();
                break;
            case 2:
                ObjectPooler.instance?.SpawnFromPool("Bullet_Green", fp.position, fp.rotation);
                EffectFlashShootGreen?.SetActive(true);
                WhatIsGun();
                break;
        }
    }

    public void WhatIsGun()
    {
        shotsFired++;
        var casing = t_bulletAfterShoot ?? transform;
        ObjectPooler.instance?.SpawnFromPool("BulletAfterShoot", casing.position, casing.rotation);
        CameraShake.instance?.Shake(1, 0.3f);
        // Without a ChangeSkinWeapon the shot counts as weapon 0, with its 0.14 s interval and AK
        // cue.
        int number = _changeSkinWeapon != null ? _changeSkinWeapon._number : 0;
        var sm = SoundManager.instance;
        switch (number)
        {
            case 0: cooldownShoot = 0.14f; sm?.WeaponAK(); break;
            case 1: cooldownShoot = 0.13f; sm?.WeaponGUN(); break;
            case 2: cooldownShoot = 0.11f; sm?.WeaponMP(); break;
            case 3: cooldownShoot = 0.15f; sm?.WeaponShotgun(); break;
            case 4: cooldownShoot = 0.12f; sm?.WeaponScFiAK(); break;
            case 5: cooldownShoot = 0.10f; sm?.WeaponHK(); break;
            case 6: cooldownShoot = 0.18f; sm?.WeaponDMR(); break;
        }
    }

    /// <summary>
    /// Ignores the interval and leaves _nextFire and shotsFired untouched, so it neither waits for
    /// nor delays normal fire.
    /// </summary>
    public void DestructionShoot()
    {
        CameraShake.instance?.Shake(2, 0.5f);
        SoundManager.instance?.ShootDestruction();
        var fp = firePoint ?? transform;
        ObjectPooler.instance?.SpawnFromPool("Bullet_Destruction", fp.position, fp.rotation);
    }
}
