using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Levels;

/// <summary>
/// What a launcher missile does in flight: every enemy it passes through takes a heavy blow, once per flight,
/// and it flies on. On the rack, rising and turning it harms nothing.
/// </summary>
public sealed class MissileStrike : Component
{
    public int Damage = 150;
    public MissileBase Missile;
    private int _flight = -1;
    private readonly HashSet<EnemyHp> _struck = new();

    /// <summary>Enemies struck since the scene started.</summary>
    public int Strikes { get; private set; }

    protected override void OnTriggerEnter(Collider other) => Strike(other);

    protected override void OnTriggerStay(Collider other) => Strike(other);

    private void Strike(Collider other)
    {
        if (Missile == null || !Missile.Flying || !other.CompareTag(ObjectTags.Enemy)) return;
        if (_flight != Missile.Launches)
        {
            _flight = Missile.Launches;
            _struck.Clear();
        }
        var enemy = other.GameObject.GetComponent<EnemyHp>();
        if (enemy == null || !_struck.Add(enemy)) return;
        Strikes++;
        enemy.TakeDamage(Damage);
        ObjectPooler.instance?.SpawnFromPool(PoolTags.DestroyEffectEnemy, other.Transform.Position, Quaternion.Identity);
    }
}
