using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Players.Skills;

/// <summary>
/// The thrown grenade (pooled, "Grenade"): flies harmless for 2 s, then its blast zone hurts the player and
/// every enemy in it by <see cref="_damage"/> for 0.1 s, and it leaves play.
/// </summary>
public sealed class Grenade : Component, SpawnListener
{
    private float _speed = 9.8f;
    public int _damage = 500;
    private Body _rb;
    private Collider _col;
    private float _explodesAt = float.NegativeInfinity;

    /// <summary>Seconds of game time until the blast, 0 once it went off (read by the fuse's look).</summary>
    public float FuseSecondsLeft => MathF.Max(0, _explodesAt - Time.SceneTime);

    protected override void OnCreate()
    {
        _rb = GetComponent<Body>();
        _col = GetComponent<Collider>();
    }

    public void OnObjectSpawn()
    {
        // A copy handed out again early must not explode on the old throw's clock.
        CancelInvoke();
        if (_col != null) _col.Enabled = false;
        var p = Transform.Position;
        Transform.Rotate(p.X, p.Y, 42);
        var right = Transform.Right;
        if (_rb != null) _rb.Velocity = new Vector2(right.X, right.Y) * _speed;
        Invoke(nameof(Explosion), 2f);
        _explodesAt = Time.SceneTime + 2f;
    }

    public void Explosion()
    {
        _explodesAt = Time.SceneTime;
        if (_col != null) _col.Enabled = true;
        SoundManager.instance?.ExplosionGrenade();
        ObjectPooler.instance?.SpawnFromPool(PoolTags.ExplosionGrenade, Transform.Position, Quaternion.Identity);
        Invoke(nameof(OffGameObject), 0.1f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The blast collider is off in flight, so anything reaching here is inside a live blast.
        if (_col == null || !_col.Enabled) return;
        // Each body counts once, by its solid shape: an enemy's extra contact trigger would hurt it twice.
        if (other.IsTrigger) return;
        other.GameObject.GetComponent<Player>()?.TakeHit(_damage);
        other.GameObject.GetComponent<EnemyHp>()?.TakeDamage(_damage);
    }

    public void OffGameObject() => GameObject.SetActive(false);
}
