/*
 * Adds health, contact damage and rewards to the patrol in GroundWalker, which owns the frame
 * logic and the walking state. The constructor hands that base its speed and reaches.
 * OnObjectSpawn must run before the first hit, since hitPoint is zero until then. TakeDamage
 * either ends in EnemyCommon.Die or calls the base's PauseWalk.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Enemies;

/// <summary>
/// The melee walker: patrols its platform, turns at ledges, stands and attacks a player ahead,
/// turns toward a player behind, hurts by contact, and grows at every hand-out from the pool.
/// </summary>
public sealed class EnemyM : GroundWalker, SpawnListener
{
    private SpriteRenderer _sr;
    private int _damage;
    public int hitPoint;
    public int maxHitPoint = 100;
    public HealthBarEnemy healthBar;
    public bool hardEnemy;
    public Template _money;

    public int damage => _damage;

    public EnemyM() : base(walkSpeed: 4f, attackDistance: 1.2f, backDistance: 3f, walkParameter: true) { }

    protected override void OnCreate()
    {
        // The base caches the transform, body and animator that its frame logic uses; without this
        // call the patrol would fail on a null transform.
        base.OnCreate();
        _sr = GetComponent<SpriteRenderer>();
    }

    public void OnObjectSpawn()
    {
        bool off = EnemyCommon.TimerOff;
        if (hardEnemy)
        {
            // Growth adds up over the copy's reuses: with the timer off, a hard one has 115 health
            // and 5 damage at first, then 130 and 10.
            maxHitPoint += off ? 15 : 19;
            _damage += off ? 5 : 6;
        }
        else
        {
            maxHitPoint += off ? 12 : 13;
            _damage += off ? 4 : 5;
        }
        hitPoint = maxHitPoint;
        healthBar?.SetHealth(hitPoint, maxHitPoint);
        Anim?.SetTrigger(AnimatorParameters.Spawn);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        other.GameObject.GetComponent<Player>()?.TakeHit(_damage);
    }

    public override bool TakeDamage(int damage)
    {
        hitPoint -= damage;
        EnemyCommon.FloatingDamage(this, damage);
        if (hitPoint <= 0)
        {
            EnemyCommon.Die(this, _money, 8, false, PoolTags.SloyDeadEffect);
            return false;
        }
        Invoke(nameof(HitAttakoff), 0.1f);
        PauseWalk();
        EnemyCommon.SurvivedHit(_sr, healthBar, hitPoint, maxHitPoint, slime: false);
        return true;
    }

    private void HitAttakoff()
    {
        if (_sr != null) _sr.Color = Color.White;
    }
}
