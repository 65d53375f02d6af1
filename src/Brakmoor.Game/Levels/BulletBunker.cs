using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Levels;

/// <summary>
/// The turret's round: flies straight along its facing and hurts the first enemy it meets, hitting as hard as
/// three of the pilot's bullets so that the bag's damage levels strengthen the bunker too.
/// </summary>
public sealed class BulletBunker : Component, SpawnListener
{
    public const int DamageFactor = 3;

    public float Speed = 22f;
    public float Lifetime = 0.9f;
    private Body _body;
    private int _damage;

    public int Damage => _damage;

    protected override void OnCreate() => _body = GetComponent<Body>();

    public void OnObjectSpawn()
    {
        _damage = GameRandom.Range(BagPlayer.minDamage, Math.Max(BagPlayer.minDamage + 1, BagPlayer.maxDamage)) * DamageFactor;
        Invoke(nameof(OffObject), Lifetime);
        var forward = Transform.Right;
        if (_body != null) _body.Velocity = new Vector2(forward.X, forward.Y) * Speed;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ObjectTags.Enemy)) return;
        other.GameObject.GetComponent<EnemyHp>()?.TakeDamage(_damage);
        ObjectPooler.instance?.SpawnFromPool(PoolTags.DestroyEffectEnemy, Transform.Position, Quaternion.Identity);
        GameObject.SetActive(false);
    }

    public void OffObject() => GameObject.SetActive(false);
}
