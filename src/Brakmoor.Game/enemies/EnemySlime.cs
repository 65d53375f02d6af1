/*
 * Drives a lighter walking enemy whose EnemyLogic probes ahead, behind and below each frame, then
 * walks, attacks or turns. Walking needs both _angry and _slowMoveAfterShoot to be false: the rays
 * set the first, a survived hit sets the second. Stats come from OnObjectSpawn, so contact damage
 * is zero until it has run once.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game;

/// <summary>The weak slime: a slower-growing melee walker that bursts into the destruction effect.</summary>
public sealed class EnemySlime : EnemyHp, SpawnListener
{
    public float speed;
    private bool _MovingRight = true;
    private bool _angry;
    private Animator _anim;
    public float distanceGround = 1f;
    public Transform groundCheck;
    public float attackDistance = 1f;
    public float _backDistance = 2.5f;
    public int needLayer = LayerMask.Everything;
    private Transform _my_Transform;
    private SpriteRenderer _sr;
    private Body _body;
    private int _damage;
    public int hitPoint;
    public int maxHitPoint = 40;
    public HealthBarEnemy healthBar;
    private bool _slowMoveAfterShoot;
    public Template _money;
    public GameObject _NotificationAttack;

    public int damage => _damage;

    protected override void OnCreate()
    {
        _anim = GetComponent<Animator>();
        _my_Transform = Transform;
        _sr = GetComponent<SpriteRenderer>();
        _body = GetComponent<Body>();
    }

    /// <summary>
    /// Each spawn builds on the last. From the defaults with TimerOff true, hit points go 40, 47,
    /// 54 and damage 0, 2, 4; otherwise the steps are 10 and 3.
    /// </summary>
    public void OnObjectSpawn()
    {
        bool off = EnemyCommon.TimerOff;
        maxHitPoint += off ? 7 : 10;
        _damage += off ? 2 : 3;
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
        // Triggers are left out so that only solid colliders count as floor. The probe starts at
        // groundCheck, so its placement decides how early a ledge is noticed.
        var ground = groundCheck != null
            ? physics.Raycast(groundCheck.Position2D, -Vector2.UnitY, distanceGround, LayerMask.Everything, hitTriggers: false)
            : default;

        if (!_angry && !_slowMoveAfterShoot)
        {
            speed = 4.5f;
            EnemyCommon.Walk(_my_Transform, forward, speed);
            _anim?.SetBool("Attack", false);
            if (!ground.Hit || EnemyCommon.WallAhead(_body, forward)) Flip();
        }

        // The front ray wins when both hit, so a slime between two targets keeps attacking instead
        // of turning.
        if (front.Hit)
        {
            _angry = true;
            _anim?.SetBool("Attack", true);
            _NotificationAttack?.SetActive(true);
        }
        else if (back.Hit)
        {
            _angry = false;
            EnemyCommon.HalfTurn(_my_Transform);
            _NotificationAttack?.SetActive(true);
        }
        else
        {
            // Attack is not cleared here; the next walking frame does that, so the animator flag
            // stays set through a hit pause.
            _NotificationAttack?.SetActive(false);
            _angry = false;
        }
    }

    private void Flip()
    {
        EnemyCommon.HalfTurn(_my_Transform);
        _MovingRight = !_MovingRight;
    }

    /// <summary>
    /// Damage is dealt on entering contact; the attack state itself only changes the animation and
    /// the marker. Colliders without a Player are ignored.
    /// </summary>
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
            EnemyCommon.Die(this, _money, 3, true, "DestroyEffectEnemy");
            return false;
        }
        // Stops the walk only, as the rays keep running. The colour returns to white after 0.1
        // seconds and walking resumes after HitPauseSeconds.
        _slowMoveAfterShoot = true;
        Invoke(nameof(HitAttakoff), 0.1f);
        Invoke(nameof(SlowMove), EnemyCommon.HitPauseSeconds);
        EnemyCommon.SurvivedHit(_sr, healthBar, hitPoint, maxHitPoint, slime: true);
        return true;
    }

    private void HitAttakoff()
    {
        if (_sr != null) _sr.Color = Color.White;
    }

    private void SlowMove() => _slowMoveAfterShoot = false;

}
