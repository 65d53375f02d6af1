using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Game.Enemies;

/// <summary>
/// The gunner's pooled bullet: flies straight along its facing, hurts the player on contact with a
/// damage that grows at every reuse of the copy, and ends after a second or on leaving the view.
/// </summary>
public sealed class BulletEnemy : Component, SpawnListener
{
    public float speed = 9f;
    private Body _body;
    private int _damage;

    public int damage => _damage;

    protected override void OnCreate() => _body = GetComponent<Body>();

    public void OnObjectSpawn()
    {
        _damage += GameSettings.TimerOn ? 2 : 1;
        Invoke(nameof(OffObject), 1f);
        var forward = Transform.Right;
        if (_body != null) _body.Velocity = new Vector2(forward.X, forward.Y) * speed;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(ObjectTags.Player) || other.CompareTag(ObjectTags.Base)) GameObject.SetActive(false);
        var player = other.GameObject.GetComponent<Player>();
        if (player != null)
        {
            ObjectPooler.instance?.SpawnFromPool(PoolTags.DestroyEffectEnemy, Transform.Position, Quaternion.Identity);
            player.TakeHit(_damage);
        }
    }

    public void OffObject() => GameObject.SetActive(false);

    protected override void OnLeaveView() => GameObject.SetActive(false);
}
