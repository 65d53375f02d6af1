using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Players.Skills;

/// <summary>
/// The barricade the barrel skill puts down (a new object, not pooled). It soaks up three contacts of bullets
/// or enemies, removing each; the third blows it up and deals <see cref="_explosionDamage"/> to an enemy that
/// set it off. For the 0.85 s the blast lasts, anything more that touches it is blown up too.
/// </summary>
public sealed class Barrel : Component
{
    private Animator _barrelAnim;
    private int _hitsLeft;
    private int _explosionDamage = 999;
    private bool _exploded;
    public GameObject _1;
    public GameObject _2;

    public int HitsLeft => _hitsLeft;
    public bool Exploded => _exploded;

    protected override void OnStart()
    {
        SoundManager.instance?.BuildBarrel();
        _hitsLeft = 3;
        _barrelAnim = GetComponent<Animator>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject;
        if (!target.CompareTag(ObjectTags.Bullet) && !target.CompareTag(ObjectTags.EnemyBullet) && !target.CompareTag(ObjectTags.Enemy)) return;

        _hitsLeft -= 1;
        if (_hitsLeft == 2) _1?.SetActive(true);
        if (_hitsLeft == 1) _2?.SetActive(true);
        if (!_exploded)
        {
            SoundManager.instance?.BarrelHit();
            target.SetActive(false);
        }
        if (_hitsLeft > 0) return;

        target.GetComponent<EnemyHp>()?.TakeDamage(_explosionDamage);
        ObjectPooler.instance?.SpawnFromPool(PoolTags.ExplosionGrenade, Transform.Position, Quaternion.Identity);
        if (!_exploded)
        {
            _exploded = true;
            SoundManager.instance?.BarrelExplosion();
            _barrelAnim?.SetBool(AnimatorParameters.Explosion, true);
        }
        target.SetActive(false);
        Invoke(nameof(OffObject), 0.85f);
    }

    public void OffObject() => Destroy(GameObject);
}
