/*
 * Moves a flying enemy straight at the player each frame, with no path finding or wall test.
 * OnFrame picks the speed from a circle test, then faces and approaches the Transform that
 * OnCreate looked up once. The enemy leaves play in two ways: OnTriggerEnter hurts the player and
 * switches the object off without EnemyCommon.Die, so no money or kill is counted, while
 * TakeDamage goes through Die. OnObjectSpawn must run first, as it fills hitPoint and raises the
 * contact damage.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Enemies;

/// <summary>
/// The flyer: ignores ground, drifts toward the player, speeds up when near, and crashes into the
/// player (hurting it, with no reward). Shot down it pays like the ground enemies.
/// </summary>
public sealed class EnemyFly : EnemyHp, SpawnListener
{
    private Transform _player;
    private Animator _anim;
    public float _speed = 1f;
    public float _playerDistance = 2f;
    public int playerLayer = LayerMask.Everything;
    public int damage;
    public int hitPoint;
    public int maxHitPoint = 40;
    public HealthBarEnemy healthBar;
    public GameObject detectionPlayer;
    private Transform _thisTransform;
    private SpriteRenderer _sr;
    public Template _money;

    protected override void OnCreate()
    {
        _player = Scene.FindWithTag(ObjectTags.Player)?.Transform;
        _thisTransform = Transform;
        _sr = GetComponent<SpriteRenderer>();
        _anim = GetComponent<Animator>();
    }

    public void OnObjectSpawn()
    {
        bool off = EnemyCommon.TimerOff;
        damage += off ? 5 : 6;
        maxHitPoint += off ? 10 : 13;
        hitPoint = maxHitPoint;
        healthBar?.SetHealth(hitPoint, maxHitPoint);
        _anim?.SetTrigger(AnimatorParameters.Spawn);
    }

    protected override void OnFrame()
    {
        var pos = _thisTransform.Position;
        // Whatever lies on playerLayer inside the circle counts as near, so the mask has to be
        // narrowed to the player. The result sets both the notice and the speed.
        bool near = Scene.Physics.OverlapCircle(new Vector2(pos.X, pos.Y), _playerDistance, playerLayer) != null;
        detectionPlayer?.SetActive(near);
        _speed = near ? 4f : 1f;
        // Without a player the flyer hangs where it is, though the notice above is still updated.
        if (_player == null || _player.GameObject.IsRemoved) return;
        var target = _player.Position;
        if (pos.X > target.X) EnemyCommon.Face(_thisTransform, 180);
        else if (pos.X < target.X) EnemyCommon.Face(_thisTransform, 0);
        var to = target - pos;
        float dist = to.Length();
        float step = _speed * Time.DeltaTime;
        // Landing exactly on the target when it is within one step prevents overshoot and a
        // division by zero. Near the player, a 0.02 s frame gives a step of 0.08, so a gap of 0.05
        // is closed at once.
        _thisTransform.Position = dist <= step || dist == 0 ? target : pos + to / dist * step;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GameObject.GetComponent<Player>();
        if (player == null) return;
        player.TakeHit(damage);
        ObjectPooler.instance?.SpawnFromPool(PoolTags.SloyDeadEffect, Transform.Position, Quaternion.Identity);
        GameObject.SetActive(false);
    }

    public override bool TakeDamage(int damage)
    {
        // The parameter hides the field of the same name: this is the incoming hit, not the
        // flyer's contact damage.
        hitPoint -= damage;
        EnemyCommon.FloatingDamage(this, damage);
        if (hitPoint <= 0)
        {
            EnemyCommon.Die(this, _money, 8, false, PoolTags.SloyDeadEffect);
            return false;
        }
        healthBar?.SetHealth(hitPoint, maxHitPoint);
        if (_sr != null) _sr.Color = EnemyCommon.HitTint;
        Invoke(nameof(HitAttakoff), 0.2f);
        return true;
    }

    public void HitAttakoff()
    {
        if (_sr != null) _sr.Color = Color.White;
    }

}
