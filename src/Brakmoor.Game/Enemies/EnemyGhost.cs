/*
 * Patrols and attacks on both sides, steered by absolute facings rather than relative half turns.
 * Each frame EnemyLogic casts its rays, walks unless _angry or _slowMoveAfterShoot holds it, and
 * then sets _angry for the next frame. Attacking plays the animation and turns the ghost; the
 * damage itself comes from OnTriggerEnter. OnObjectSpawn raises health and damage and fills
 * hitPoint, and TakeDamage drains it, pausing the walk through a delayed SlowMove.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Enemies;

/// <summary>
/// The fast ghost: walks along minus forward (its picture faces left), and whenever the player is
/// within reach on either side it stops and attacks facing the player.
/// </summary>
public sealed class EnemyGhost : EnemyHp, SpawnListener
{
    public float speed;
    private bool _MovingRight = true;
    private bool _angry;
    private Animator _anim;
    public float distanceGround = 1f;
    public Transform groundCheck;
    public float attackDistance = 1.5f;
    public int needLayer = LayerMask.Everything;
    private Transform _my_Transform;
    private SpriteRenderer _sr;
    private Body _body;
    private int _damage;
    public int hitPoint;
    public int maxHitPoint = 120;
    public HealthBarEnemy healthBar;
    /// <summary>
    /// Set by a survived hit and cleared by SlowMove. It holds back the walk but not the rays or
    /// the attack below it.
    /// </summary>
    private bool _slowMoveAfterShoot;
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

    public void OnObjectSpawn()
    {
        bool off = EnemyCommon.TimerOff;
        maxHitPoint += off ? 25 : 30;
        _damage += off ? 5 : 6;
        hitPoint = maxHitPoint;
        healthBar?.SetHealth(hitPoint, maxHitPoint);
        _anim?.SetTrigger(AnimatorParameters.Spawn);
    }

    protected override void OnFrame() => EnemyLogic();

    private void EnemyLogic()
    {
        var physics = Scene.Physics;
        var pos = EyePosition(_my_Transform);
        float sx = _my_Transform.LocalScale.X;
        // The side comes from the scale and not from the rotation, so Face never swaps front and
        // back: with a scale of 1, front is always world right. The reach grows with the scale
        // too, from 1.5 units at 1 to 3 units at 2.
        var front = physics.Raycast(pos, new Vector2(sx, 0), attackDistance * MathF.Abs(sx), needLayer);
        var back = physics.Raycast(pos, new Vector2(-sx, 0), attackDistance * MathF.Abs(sx), needLayer);
        var ground = groundCheck != null
            ? physics.Raycast(groundCheck.Position2D, -Vector2.UnitY, distanceGround, LayerMask.Everything, hitTriggers: false)
            : default;

        if (!_angry && !_slowMoveAfterShoot)
        {
            speed = 6f;
            // The walk goes against Transform.Right, so a facing of 0 moves left and 180 moves
            // right. The wall test below needs the same negated direction.
            EnemyCommon.Walk(_my_Transform, -EnemyCommon.Forward(_my_Transform), speed);
            // The attack flag is cleared here and not where the target is lost, so the animation
            // ends when the ghost next walks.
            _anim?.SetBool(AnimatorParameters.Attack, false);
            if (!ground.Hit || EnemyCommon.WallAhead(_body, -EnemyCommon.Forward(_my_Transform))) Flip();
        }

        if (front.Hit)
        {
            _NotificationAttack?.SetActive(true);
            _angry = true;
            _anim?.SetBool(AnimatorParameters.Attack, true);
            // At a positive scale the target is on the right, and 180 degrees turns the
            // left-facing picture toward it. If both rays hit, this side wins.
            EnemyCommon.Face(_my_Transform, 180);
        }
        else if (back.Hit)
        {
            _NotificationAttack?.SetActive(true);
            _angry = true;
            _anim?.SetBool(AnimatorParameters.Attack, true);
            EnemyCommon.Face(_my_Transform, 0);
        }
        else
        {
            _NotificationAttack?.SetActive(false);
            _angry = false;
        }
    }

    private void Flip()
    {
        // True goes with a facing of 0, in which the ghost walks left, so the first turn sends it
        // right.
        if (_MovingRight)
        {
            EnemyCommon.Face(_my_Transform, 180);
            _MovingRight = false;
        }
        else
        {
            EnemyCommon.Face(_my_Transform, 0);
            _MovingRight = true;
        }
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
            EnemyCommon.Die(this, _money, 10, false, PoolTags.SloyDeadEffect);
            return false;
        }
        // The pause lasts 0.05 s and the red tint 0.1 s, so the ghost walks again while still red.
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
