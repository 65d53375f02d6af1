using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Players.Skills;

/// <summary>
/// A skill missile (pooled, "MissileUp", "MissileRight", "MissileDown"): drifts off slowly along its own
/// direction for 0.5 s, then homes at high speed on whichever enemy is nearest each frame and hits it for
/// <see cref="damage"/>. With no enemy left it leaves play.
/// </summary>
public sealed class Missile : Component, SpawnListener
{
    private float _flySpeed;
    public int damage = 2;
    private bool _homing;
    public bool up, down, right;
    private Transform _thisMissile;

    public bool Homing => _homing;
    public float FlySpeed => _flySpeed;

    protected override void OnCreate() => _thisMissile = Transform;

    public void OnObjectSpawn()
    {
        // A copy handed out again early must not start homing on the old flight's clock.
        CancelInvoke(nameof(OffObject));
        _flySpeed = 3f;
        _homing = false;
        var nearest = NearestEnemy.Find(Scene, _thisMissile.Position);
        if (nearest == null)
        {
            GameObject.SetActive(false);
            return;
        }
        _thisMissile.EulerAngles = nearest.Transform.EulerAngles;
        Invoke(nameof(OffObject), 0.5f);
    }

    public void OffObject()
    {
        SoundManager.instance?.Missiles();
        _flySpeed = 45f;
        _homing = true;
    }

    protected override void OnFrame()
    {
        float step = _flySpeed * Time.DeltaTime;
        if (_homing)
        {
            var nearest = NearestEnemy.Find(Scene, _thisMissile.Position);
            if (nearest == null) GameObject.SetActive(false);
            else NearestEnemy.MoveTowards(_thisMissile, nearest.Transform.Position, step);
            return;
        }
        if (right) _thisMissile.Position += _thisMissile.Right * step;
        if (down) _thisMissile.Position -= _thisMissile.Up * step;
        if (up) _thisMissile.Position += _thisMissile.Up * step;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var enemy = other.GameObject.GetComponent<EnemyHp>();
        if (enemy == null) return;
        enemy.TakeDamage(damage);
        ObjectPooler.instance?.SpawnFromPool(PoolTags.DestroyEffectEnemy, _thisMissile.Position, Quaternion.Identity);
        GameObject.SetActive(false);
    }
}
