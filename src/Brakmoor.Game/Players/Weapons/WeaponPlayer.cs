using Brakmoor.Runtime;

namespace Brakmoor.Game.Players.Weapons;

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
    public float cooldownShoot = 0.14f;
    private float _nextFire;
    public int _changeBullet;

    /// <summary>
    /// Where the gun is held (the body's middle). An enemy standing between it and the muzzle is shot
    /// point-blank: the bullet starts where the line from the grip meets the enemy rather than past it.
    /// </summary>
    public Transform Grip;
    public int PointBlankMask;
    public float PointBlankBand = 0.6f;
    public float PointBlankBehind;

    /// <summary>Shots fired since the scene started (for the headless report).</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Of those, the shots that struck an enemy (a shot counts once, however many it passes through).</summary>
    public int ShotsLanded { get; private set; }

    /// <summary>A bullet of this gun has struck its first enemy.</summary>
    public void ShotLanded() => ShotsLanded++;

    public int BulletKind => _changeBullet;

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
            EffectFlashShootBlue?.SetActive(false);
            EffectFlashShootGreen?.SetActive(false);
            EffectFlashShootOrange?.SetActive(false);
        }
    }

    public void Shoot()
    {
        if (!(Time.SceneTime > _nextFire)) return;
        _nextFire = Time.SceneTime + cooldownShoot;
        var fp = firePoint ?? Transform;
        var from = MuzzleOrPointBlank(fp);
        switch (_changeBullet)
        {
            case 0:
                Fired(ObjectPooler.instance?.SpawnFromPool(PoolTags.BulletOrange, from, fp.Rotation));
                EffectFlashShootOrange?.SetActive(true);
                WhatIsGun();
                break;
            case 1:
                Fired(ObjectPooler.instance?.SpawnFromPool(PoolTags.BulletBlue, from, fp.Rotation));
                EffectFlashShootBlue?.SetActive(true);
                WhatIsGun();
                break;
            case 2:
                Fired(ObjectPooler.instance?.SpawnFromPool(PoolTags.BulletGreen, from, fp.Rotation));
                EffectFlashShootGreen?.SetActive(true);
                WhatIsGun();
                break;
        }
    }

    /// <summary>The shot just handed out reports back to this gun when it strikes.</summary>
    private void Fired(GameObject shot)
    {
        var bullet = shot?.GetComponent<Bullet>();
        if (bullet != null) bullet.Gun = this;
    }

    private System.Numerics.Vector3 MuzzleOrPointBlank(Transform fp)
    {
        var muzzle = fp.Position;
        if (Grip == null || PointBlankMask == 0 || Scene?.Physics == null) return muzzle;
        float dir = MathF.Sign(muzzle.X - Grip.Position.X);
        if (dir == 0) return muzzle;
        // From the back of the body: an enemy the pilot stands inside is hit whichever way it faces.
        float fromX = Grip.Position.X - dir * PointBlankBehind;
        float span = muzzle.X - fromX;
        var centre = new System.Numerics.Vector2(fromX + span / 2, muzzle.Y);
        var size = new System.Numerics.Vector2(MathF.Abs(span), PointBlankBand);
        var enemy = Scene.Physics.OverlapBox(centre, size, PointBlankMask);
        if (enemy == null) return muzzle;
        // Start the shot in the enemy's middle (never beyond the muzzle), so it is still inside the
        // enemy after its first step of flight.
        var b = enemy.Bounds;
        float mid = (b.MinX + b.MaxX) / 2;
        float x = span > 0 ? MathF.Min(mid, muzzle.X) : MathF.Max(mid, muzzle.X);
        return new System.Numerics.Vector3(x, muzzle.Y, muzzle.Z);
    }

    public void WhatIsGun()
    {
        ShotsFired++;
        var casing = t_bulletAfterShoot ?? Transform;
        ObjectPooler.instance?.SpawnFromPool(PoolTags.BulletAfterShoot, casing.Position, casing.Rotation);
        CameraShake.instance?.Shake(1, 0.3f);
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

    public void DestructionShoot()
    {
        CameraShake.instance?.Shake(2, 0.5f);
        SoundManager.instance?.ShootDestruction();
        var fp = firePoint ?? Transform;
        ObjectPooler.instance?.SpawnFromPool(PoolTags.BulletDestruction, MuzzleOrPointBlank(fp), fp.Rotation);
    }
}
