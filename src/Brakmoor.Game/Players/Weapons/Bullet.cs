using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Players.Weapons;

/// <summary>
/// The player's pooled bullet: draws its damage at hand-out, flies straight with its kind's spread,
/// damages what it touches and stops at the first enemy, and leaves an impact on the ground. The
/// destruction bullet deals 999 and passes through enemies.
/// </summary>
public sealed class Bullet : Component, SpawnListener
{
    public float speed = 22f;
    private Body _rb;
    private int maxdDamage;
    private int minDamage;
    private int _randomDamage;
    public bool destroy;
    public bool _recoilOrangeBullet, _recoilBlueBullet, _recoilGreenBullet;

    public int damage => _randomDamage;

    /// <summary>The gun that fired this shot, told of its first strike; none for shots a gun does not count.</summary>
    public WeaponPlayer Gun;

    private bool _landed;

    protected override void OnCreate() => _rb = GetComponent<Body>();

    public void OnObjectSpawn()
    {
        _landed = false;
        Gun = null;
        if (destroy)
        {
            minDamage = maxdDamage = 999;
        }
        else
        {
            minDamage = BagPlayer.minDamage;
            maxdDamage = BagPlayer.maxDamage;
            if (_recoilOrangeBullet) Transform.Rotate(0, 0, GameRandom.Range(-9, 9));
            if (_recoilBlueBullet) Transform.Rotate(0, 0, GameRandom.Range(-6, 6));
            if (_recoilGreenBullet) Transform.Rotate(0, 0, GameRandom.Range(-3, 3));
        }
        _randomDamage = ScoreManager.rageActive ? 999 : GameRandom.Range(minDamage, maxdDamage);
        var right = Transform.Right;
        if (_rb != null) _rb.Velocity = new Vector2(right.X, right.Y) * speed;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var enemy = other.GameObject.GetComponent<EnemyHp>();
        if (enemy != null)
        {
            enemy.TakeDamage(_randomDamage);
            if (!_landed && Gun != null) Gun.ShotLanded();
            _landed = true;
        }
        if (!destroy && other.CompareTag(ObjectTags.Enemy)) GameObject.SetActive(false);
        if (other.CompareTag(ObjectTags.Ground)) Invoke(nameof(Disable), 0.009f);
    }

    public void Disable()
    {
        ObjectPooler.instance?.SpawnFromPool(PoolTags.GroundShot, Transform.Position, Transform.Rotation);
        GameObject.SetActive(false);
    }

    protected override void OnLeaveView()
    {
        if (!destroy) GameObject.SetActive(false);
        else Invoke(nameof(Disable), 15f);
    }
}
