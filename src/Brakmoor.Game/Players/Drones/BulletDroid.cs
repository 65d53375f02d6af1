using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Players.Drones;

/// <summary>
/// The drone's pooled homing bullet ("Bullet_Droid"): flies at whichever enemy is nearest each frame and hits
/// it for a fixed-range damage that neither rage nor the bag's damage levels change. It ends on a hit, on the
/// ground, after 5 s, on leaving the view, or when no enemy is left.
/// </summary>
public sealed class BulletDroid : Component, SpawnListener
{
    public float _speed = 12f;
    private int _maxdDmage = 10;
    private int _minDamage = 20;
    private int _randomDamage;
    private Transform _this_Transform;

    public int damage => _randomDamage;

    protected override void OnCreate() => _this_Transform = Transform;

    public void OnObjectSpawn()
    {
        // A copy handed out again early must not be ended by the old flight's timers.
        CancelInvoke();
        var nearest = NearestEnemy.Find(Scene, _this_Transform.Position);
        if (nearest == null)
        {
            GameObject.SetActive(false);
            return;
        }
        _randomDamage = Draw(_minDamage, _maxdDmage);
        _this_Transform.EulerAngles = nearest.Transform.EulerAngles;
        Invoke(nameof(Active), 5f);
    }

    /// <summary>
    /// A whole number from the inclusive bound toward the exclusive one, whichever is larger. The bounds stand
    /// reversed (20 inclusive, 10 exclusive), where a plain range draw would always give 20.
    /// </summary>
    internal static int Draw(int inclusive, int exclusive) =>
        exclusive >= inclusive ? GameRandom.Range(inclusive, exclusive) : inclusive - GameRandom.Range(0, inclusive - exclusive);

    protected override void OnFrame()
    {
        var nearest = NearestEnemy.Find(Scene, _this_Transform.Position);
        if (nearest == null)
        {
            GameObject.SetActive(false);
            return;
        }
        NearestEnemy.MoveTowards(_this_Transform, nearest.Transform.Position, _speed * Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var enemy = other.GameObject.GetComponent<EnemyHp>();
        if (enemy != null)
        {
            enemy.TakeDamage(_randomDamage);
            GameObject.SetActive(false);
        }
        if (other.CompareTag(ObjectTags.Ground)) Invoke(nameof(Disable), 0.009f);
    }

    public void Disable()
    {
        ObjectPooler.instance?.SpawnFromPool(PoolTags.GroundShot, _this_Transform.Position, _this_Transform.Rotation);
        GameObject.SetActive(false);
    }

    public void Active() => GameObject.SetActive(false);

    protected override void OnLeaveView() => GameObject.SetActive(false);
}
