using System.Numerics;
using Brakmoor.Runtime;

namespace Brakmoor.Game.Players.Drones;

/// <summary>
/// The player's combat drone: follows a target point near the player, watches a small circle for enemies and
/// shows its marker while one is there. Once bought in the bag (<see cref="shoot"/>) it fires a burst of three
/// homing bullets after every 3 s of enemy presence.
/// </summary>
public sealed class Drone : Component
{
    public GameObject _target;
    public float _speed = 5f;
    public float _enemyDistance = 2f;
    private bool _enemyInDistance;
    private Transform _this_Transform;
    public Transform transform_drone;
    private float _timeBtwShoot;
    private float _timeStartShoot = 3f;
    public int enemies;
    public GameObject detectionEnemy;
    public bool shoot;

    public float timeBtwShoot => _timeBtwShoot;

    protected override void OnCreate() => _this_Transform = Transform;

    protected override void OnStart() => _timeBtwShoot = _timeStartShoot;

    protected override void OnFrame()
    {
        _enemyInDistance = Scene.Physics.OverlapCircle(_this_Transform.Position2D, _enemyDistance, enemies) != null;
        if (_target == null || _target.IsRemoved)
        {
            GameObject.SetActive(false);
            return;
        }
        if (!_enemyInDistance)
        {
            detectionEnemy?.SetActive(false);
            return;
        }
        detectionEnemy?.SetActive(true);
        if (shoot) Shoot();
    }

    /// <summary>The shot timer: a burst when it has run out, otherwise it runs down.</summary>
    public void Shoot()
    {
        if (_timeBtwShoot <= 0)
        {
            Shot();
            _timeBtwShoot = _timeStartShoot;
        }
        else _timeBtwShoot -= Time.DeltaTime;
    }

    /// <summary>Starts the burst routine.</summary>
    public void Shot() => StartRoutine(Burst());

    private IEnumerator<Wait> Burst()
    {
        for (int i = 0; i < 3; i++)
        {
            if (i > 0) yield return Wait.Seconds(0.1f);
            ObjectPooler.instance?.SpawnFromPool(PoolTags.BulletDroid, _this_Transform.Position, Quaternion.Identity);
            SoundManager.instance?.DroidShot();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (_target == null || _target.IsRemoved) return;
        var target = _target.Transform;
        var to = target.Position;
        var at = _this_Transform.Position;
        if (at == to) return;
        if (transform_drone != null) transform_drone.Rotation = target.Rotation;
        NearestEnemy.MoveTowards(_this_Transform, new Vector3(to.X, to.Y, 0), _speed * Time.FixedDeltaTime);
    }
}
