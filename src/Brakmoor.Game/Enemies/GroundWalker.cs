using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Enemies;

/// <summary>
/// The patrol the two melee walkers (<see cref="EnemyM"/> and <see cref="EnemySlime"/>) share: walk the platform,
/// turn at its end or at a wall, stand and attack a player ahead, turn toward a player behind, show the attack
/// notice, and stand still for a moment after a survived hit. A kind gives its walking speed, its reach and
/// whether its animation has a walking flag.
/// </summary>
public abstract class GroundWalker : EnemyHp
{
    public float speed;
    private bool _MovingRight = true;
    private bool _angry;
    private Animator _anim;
    public float distanceGround = 1f;
    public Transform groundCheck;
    public float attackDistance;
    public float _backDistance;
    public int needLayer = LayerMask.Everything;
    private Transform _my_Transform;
    private Body _body;
    private bool _slowMoveAfterShoot;
    public GameObject _NotificationAttack;

    private readonly float _walkSpeed;
    private readonly bool _walkParameter;

    /// <param name="walkSpeed">The speed the kind walks at while it patrols.</param>
    /// <param name="attackDistance">How far ahead it sees a player to attack.</param>
    /// <param name="backDistance">How far behind it notices a player and turns.</param>
    /// <param name="walkParameter">Whether its animation has the <c>canWalk</c> flag to drive.</param>
    protected GroundWalker(float walkSpeed, float attackDistance, float backDistance, bool walkParameter)
    {
        _walkSpeed = walkSpeed;
        this.attackDistance = attackDistance;
        _backDistance = backDistance;
        _walkParameter = walkParameter;
    }

    public bool Angry => _angry;

    protected Animator Anim => _anim;

    protected override void OnCreate()
    {
        _anim = GetComponent<Animator>();
        _my_Transform = Transform;
        _body = GetComponent<Body>();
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

        if (!_angry && !_slowMoveAfterShoot)
        {
            speed = _walkSpeed;
            EnemyCommon.Walk(_my_Transform, forward, speed);
            _anim?.SetBool(AnimatorParameters.Attack, false);
            if (_walkParameter) _anim?.SetBool(AnimatorParameters.CanWalk, true);
            if (!ground.Hit || EnemyCommon.WallAhead(_body, forward)) Flip();
        }

        if (front.Hit)
        {
            _NotificationAttack?.SetActive(true);
            _angry = true;
            _anim?.SetBool(AnimatorParameters.Attack, true);
            if (_walkParameter) _anim?.SetBool(AnimatorParameters.CanWalk, false);
        }
        else if (back.Hit)
        {
            _NotificationAttack?.SetActive(true);
            _angry = false;
            if (_walkParameter)
            {
                _anim?.SetBool(AnimatorParameters.Attack, false);
                _anim?.SetBool(AnimatorParameters.CanWalk, false);
            }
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

    /// <summary>A survived hit stops the walk until the kind's <c>SlowMove</c> comes due.</summary>
    protected void PauseWalk()
    {
        _slowMoveAfterShoot = true;
        Invoke(nameof(SlowMove), EnemyCommon.HitPauseSeconds);
    }

    private void SlowMove() => _slowMoveAfterShoot = false;
}
