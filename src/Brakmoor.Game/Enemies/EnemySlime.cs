/*
 * Fits the GroundWalker patrol with small health and damage steps, its own sounds and a small
 * pay-out. The base moves it and sets its attack flag; this class handles hand-out, contact and
 * hits. OnObjectSpawn fills hitPoint, which TakeDamage then drains.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Enemies;

/// <summary>The weak slime: a slower-growing melee walker that bursts into the destruction effect.</summary>
public sealed class EnemySlime : GroundWalker, SpawnListener
{
    private SpriteRenderer _sr;
    private int _damage;
    public int hitPoint;
    public int maxHitPoint = 40;
    public HealthBarEnemy healthBar;
    public Template _money;

    public int damage => _damage;

    /// <summary>
    /// A target noticed 2 units behind is beyond the reach ahead (1) after the turn, so the slime
    /// walks up to it before attacking.
    /// </summary>
    public EnemySlime() : base(walkSpeed: 4.5f, attackDistance: 1f, backDistance: 2.5f, walkParameter: false) { }

    protected override void OnCreate()
    {
        base.OnCreate();
        _sr = GetComponent<SpriteRenderer>();
    }

    public void OnObjectSpawn()
    {
        bool off = EnemyCommon.TimerOff;
        // The first hand-out gives 47 health with the timer off or 50 with it on, and later ones
        // add to that.
        maxHitPoint += off ? 7 : 10;
        _damage += off ? 2 : 3;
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
            // The true flag selects the slime's death sound, and 3 is the number of money
            // pick-ups.
            EnemyCommon.Die(this, _money, 3, true, PoolTags.DestroyEffectEnemy);
            return false;
        }
        Invoke(nameof(HitAttakoff), 0.1f);
        PauseWalk();
        EnemyCommon.SurvivedHit(_sr, healthBar, hitPoint, maxHitPoint, slime: true);
        return true;
    }

    private void HitAttakoff()
    {
        if (_sr != null) _sr.Color = Color.White;
    }
}
