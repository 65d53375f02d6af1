/*
 * Runs a patrolling shooter one step per frame. OnFrame calls EnemyLogic, which casts rays ahead,
 * behind and down, walks if the previous frame left _angry clear, and then sets _angry again from
 * the new rays. A hit ahead leads to Shoot, which runs the timeBtwShoot countdown and takes
 * bullets from the pool. OnCreate must have cached the components before a frame or a hand-out
 * uses them. OnObjectSpawn fills hitPoint, and TakeDamage drains it until EnemyCommon.Die takes
 * the enemy out of play.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Enemies;

/// <summary>The gunner: patrols like the walker, and shoots pooled enemy bullets at a player ahead.</summary>
public sealed class EnemyAIM : EnemyHp, SpawnListener
{
    public float speed;
    private bool _MovingRight = true;
    private bool _angry;
    private Animator _anim;
    public float distanceGround = 1f;
    public Transform groundCheck;
    public float attackDistance = 6f;
    public float _backDistance = 3f;
    public int needLayer = LayerMask.Everything;

    /// <summary>Layers the gunner cannot see through (walls): a player behind one is not seen or shot.</summary>
    public int SightBlockers;
    private Transform _this_Transform;
    private SpriteRenderer _sr;
    private Body _body;
    public int hitPoint;
    public int maxHitPoint = 80;
    public HealthBarEnemy healthBar;
    public Template _money;
    public GameObject _NotificationAttack;
    /// <summary>
    /// Seconds left until the next shot. It runs down inside Shoot alone, so it stands still while
    /// no target is ahead, and a hand-out does not reset it. It starts at zero, so the first
    /// sighting fires at once.
    /// </summary>
    private float timeBtwShoot;
    public float timeStartShoot = 1.8f;
    public Transform firePoint;

    public float ShotCountdown => timeBtwShoot;
    public bool Angry => _angry;

    protected override void OnCreate()
    {
        _anim = GetComponent<Animator>();
        _this_Transform = Transform;
        _sr = GetComponent<SpriteRenderer>();
        _body = GetComponent<Body>();
    }

    /// <summary>
    /// The looking rays also stop at SightBlockers; turning a hit outside needLayer into no hit is
    /// what lets a wall hide the player. needLayer must therefore leave the wall layers out: with
    /// the default Everything, a wall would count as a target.
    /// </summary>
    private RaycastHit Sees(RaycastHit hit) =>
        hit.Hit && (needLayer & LayerMask.Of(hit.GameObject.Layer)) != 0 ? hit : default;

    public void OnObjectSpawn()
    {
        // The growth stays with the pooled copy: 80 becomes 91, then 102, with the timer off, or
        // 94, then 108, with it on.
        maxHitPoint += EnemyCommon.TimerOff ? 11 : 14;
        hitPoint = maxHitPoint;
        healthBar?.SetHealth(hitPoint, maxHitPoint);
        _anim?.SetTrigger(AnimatorParameters.Spawn);
    }

    protected override void OnFrame() => EnemyLogic();

    private void EnemyLogic()
    {
        var physics = Scene.Physics;
        var pos = EyePosition(_this_Transform);
        var forward = EnemyCommon.Forward(_this_Transform);
        var front = Sees(physics.Raycast(pos, forward, attackDistance, needLayer | SightBlockers));
        var back = Sees(physics.Raycast(pos, -forward, _backDistance, needLayer | SightBlockers));
        var ground = groundCheck != null
            ? physics.Raycast(groundCheck.Position2D, -Vector2.UnitY, distanceGround, LayerMask.Everything, hitTriggers: false)
            : default;

        // _angry still holds the previous frame's answer here, so the gunner takes one more step
        // in the frame that first sees a target.
        if (!_angry)
        {
            speed = 3f;
            EnemyCommon.Walk(_this_Transform, forward, speed);
            _anim?.SetBool(AnimatorParameters.CanWalk, true);
            if (!ground.Hit || EnemyCommon.WallAhead(_body, forward)) Flip();
        }

        if (front.Hit)
        {
            _NotificationAttack?.SetActive(true);
            _angry = true;
            Shoot();
        }
        else if (back.Hit)
        {
            _NotificationAttack?.SetActive(true);
            _angry = false;
            // Turning is enough: the reach ahead (6) exceeds the reach behind (3), so the front
            // ray can find the same target next frame and start the shooting.
            EnemyCommon.HalfTurn(_this_Transform);
        }
        else
        {
            _NotificationAttack?.SetActive(false);
            _angry = false;
            _anim?.SetBool(AnimatorParameters.CanWalk, true);
        }
    }

    private void Shoot()
    {
        if (timeBtwShoot <= 0)
        {
            _anim?.SetTrigger(AnimatorParameters.CanAttack);
            _anim?.SetBool(AnimatorParameters.CanWalk, false);
            SoundManager.instance?.EnemyShoot();
            var fp = firePoint ?? _this_Transform;
            ObjectPooler.instance?.SpawnFromPool(PoolTags.BulletEnemy, fp.Position, fp.Rotation);
            timeBtwShoot = timeStartShoot;
        }
        else
        {
            _anim?.SetBool(AnimatorParameters.CanWalk, false);
            timeBtwShoot -= Time.DeltaTime;
        }
    }

    private void Flip()
    {
        EnemyCommon.HalfTurn(_this_Transform);
        _MovingRight = !_MovingRight;
    }

    public override bool TakeDamage(int damage)
    {
        hitPoint -= damage;
        EnemyCommon.FloatingDamage(this, damage);
        if (hitPoint <= 0)
        {
            // Die switches the object off, so the kill returns before a tint or its reset is set
            // up.
            EnemyCommon.Die(this, _money, 6, false, PoolTags.SloyDeadEffect);
            return false;
        }
        Invoke(nameof(HitAttakoff), 0.2f);
        EnemyCommon.SurvivedHit(_sr, healthBar, hitPoint, maxHitPoint, slime: false);
        return true;
    }

    private void HitAttakoff()
    {
        if (_sr != null) _sr.Color = Color.White;
    }

}
