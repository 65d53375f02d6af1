/*
 * Runs a walking enemy that senses with rays each frame: one ahead, one behind and, if groundCheck
 * is set, one down to the floor. EnemyLogic stores the outcome in _angry, which the next frame
 * reads to decide whether to walk. OnObjectSpawn has to run before the enemy fights, since it
 * raises the stats and fills hitPoint. TakeDamage halts the walk through _slowMoveAfterShoot until
 * the delayed SlowMove call clears it.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game;

/// <summary>
/// The melee walker: patrols its platform, turns at ledges, stands and attacks a player ahead,
/// turns toward a player behind, hurts by contact, and grows at every hand-out from the pool.
/// </summary>
public sealed class EnemyM : EnemyHp, SpawnListener
{
    /// <summary>
    /// Set to 4 before each step, so a value given from outside does not change the walk.
    /// </summary>
    public float speed;
    private bool _MovingRight = true;
    private bool _angry;
    private Animator _anim;
    public float distanceGround = 1f;
    public Transform groundCheck;
    public float attackDistance = 1.2f;
    public float _backDistance = 3f;
    public int needLayer = LayerMask.Everything;
    private Transform _my_Transform;
    private SpriteRenderer _sr;
    private Body _body;
    private int _damage;
    public int hitPoint;
    public int maxHitPoint = 100;
    public HealthBarEnemy healthBar;
    private bool _slowMoveAfterShoot;
    public bool hardEnemy;
    public Template _money;
    public GameObject _NotificationAttack;

    public int damage => _damage;
    public bool Angry => _angry;

    protected override void OnCreate()
    {
        _anim = GetComponent<Animator>();
        _my_Transform = Transform;
        _sr = GetComponent<SpriteRenderer>();
        _body = GetComponent<Body>();
    }

    /// <summary>
    /// Growth adds to the stored stats, so it builds up with reuse. With TimerOff true and
    /// hardEnemy false, the defaults give 112 hit points and 4 damage on the first spawn, 124 and 8
    /// on the second.
    /// </summary>
    public void OnObjectSpawn()
    {
        bool off = EnemyCommon.TimerOff;
        if (hardEnemy)
        {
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
        _anim?.SetTrigger("Spawn");
    }

    protected override void OnFrame() => EnemyLogic();

    private void EnemyLogic()
    {
        var physics = Scene.Physics;
        var pos = EyePosition(_my_Transform);
        var forward = EnemyCommon.Forward(_my_Transform);
        var front = physics.Raycast(pos, forward, attackDistance, needLayer);
        var back = physics.Raycast(pos, -forward, _backDistance, needLayer);
        var ground = groundCheck != null
            ? physics.Raycast(groundCheck.Position2D, -Vector2.UnitY, distanceGround, LayerMask.Everything, hitTriggers: false)
            : default;

        // _angry still holds the last frame's result, so a target first met this frame is answered
        // after one more step. A recent hit also stops the walk, but not the sensing below.
        if (!_angry && !_slowMoveAfterShoot)
        {
            speed = 4f;
            EnemyCommon.Walk(_my_Transform, forward, speed);
            _anim?.SetBool("Attack", false);
            _anim?.SetBool("canWalk", true);
            if (!ground.Hit || EnemyCommon.WallAhead(_body, forward)) Flip();
        }

        if (front.Hit)
        {
            _NotificationAttack?.SetActive(true);
            _angry = true;
            _anim?.SetBool("Attack", true);
            _anim?.SetBool("canWalk", false);
        }
        else if (back.Hit)
        {
            _NotificationAttack?.SetActive(true);
            _angry = false;
            _anim?.SetBool("Attack", false);
            _anim?.SetBool("canWalk", false);
            // Only turns. A target 2 units behind is beyond the 1.2 front reach after the turn, so
            // the enemy walks toward it until the front ray hits.
            EnemyCommon.HalfTurn(_my_Transform);
        }
        else
        {
            _NotificationAttack?.SetActive(false);
            _angry = false;
        }
    }

    private void Flip()
    {
        EnemyCommon.HalfTurn(_my_Transform);
        _MovingRight = !_MovingRight;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        other.GameObject.GetComponent<Player>()?.TakeHit(_damage);
    }

    /// <summary>
    /// A hit that brings hitPoint to exactly 0 kills, and returns before the pause and colour reset
    /// are scheduled.
    /// </summary>
    public override bool TakeDamage(int damage)
    {
        hitPoint -= damage;
        EnemyCommon.FloatingDamage(this, damage);
        if (hitPoint <= 0)
        {
            EnemyCommon.Die(this, _money, 8, false, "SloyDeadEffect");
            return false;
        }
        _slowMoveAfterShoot = true;
        Invoke(nameof(HitAttakoff), 0.1f);
        Invoke(nameof(SlowMove), EnemyCommon.HitPauseSeconds);
        EnemyCommon.SurvivedHit(_sr, healthBar, hitPoint, maxHitPoint, slime: false);
        return true;
    }

    private void HitAttakoff()
    {
        if (_sr != null) _sr.Color = Color.White;
    }

    private void SlowMove() => _slowMoveAfterShoot = false;
}
