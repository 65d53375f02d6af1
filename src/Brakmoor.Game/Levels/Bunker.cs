/*
 * Casts a ray from the muzzle each frame and, while it hits, spawns pooled rounds no faster than
 * the cooldown allows. The hit also drives the detection marker and muzzle flash, which go off
 * again once the ray finds nothing. Damage and flight belong to BulletBunker, which reads its
 * direction from the rotation it is spawned with.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;

namespace Brakmoor.Game.Levels;

/// <summary>The automatic turret: fires pooled rounds along its line whenever its ray finds a target there.</summary>
public sealed class Bunker : Component
{
    public Transform firePoint1;
    private AudioSource AS;
    public GameObject EffectFlashShoot1;
    public AudioClip shoot;
    public float cooldownShoot = 0.3f;
    private float _nextFire;
    public int _needLayer;
    private Transform _my_Transform;
    public GameObject _detection;
    /// <summary>
    /// Shorter than a round's flight: BulletBunker covers about 22 × 0.9 = 19.8 units, so it can
    /// reach any target the ray finds at 12.
    /// </summary>
    public float _attackDistance = 12f;

    /// <summary>Rounds fired since the scene started.</summary>
    public int Shots { get; private set; }

    protected override void OnStart()
    {
        AS = GetComponent<AudioSource>();
        _my_Transform = Transform;
    }

    protected override void OnFrame() => Shoot();

    public void Shoot()
    {
        if (firePoint1 == null) return;
        var forward = firePoint1.Right;
        var hit = Scene.Physics.Raycast(firePoint1.Position2D, new System.Numerics.Vector2(forward.X, forward.Y), _attackDistance, _needLayer);
        if (hit)
        {
            _detection?.SetActive(true);
            // Only firing waits for the cooldown; a shot at 2.0 s allows the next after 2.3 s.
            if (Time.SceneTime > _nextFire)
            {
                _nextFire = Time.SceneTime + cooldownShoot;
                ObjectPooler.instance?.SpawnFromPool(PoolTags.BulletsBunker, firePoint1.Position, firePoint1.Rotation);
                Shots++;
                EffectFlashShoot1?.SetActive(true);
                if (AS != null && shoot != null) AS.PlayOneShot(shoot, 0.4f);
            }
        }
        else
        {
            _detection?.SetActive(false);
            EffectFlashShoot1?.SetActive(false);
        }
    }
}
