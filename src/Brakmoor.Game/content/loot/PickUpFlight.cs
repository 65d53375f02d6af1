using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Content.Loot;

/// <summary>
/// How a dropped pick-up behaves before it is taken: it pops out of what dropped it, and a pick-up that can fly
/// (<see cref="LootGameObject"/>) is told to follow a moment after it lands or as soon as the player comes
/// near. Following, it no longer falls or meets the ground, so nothing stops it on its way.
/// </summary>
public sealed class PickUpFlight : Component
{
    public Vector2 popMin = new(-2.5f, 4f), popMax = new(2.5f, 7f);
    public float followDelay = 0.9f;
    public float nearDistance = 2.5f;
    public float flySpeed = 16f;

    private Body _body;
    private LootGameObject _loot;
    private Transform _player;
    private float _age;
    private bool _landedOnce;

    protected override void OnStart()
    {
        _body = GetComponent<Body>();
        _loot = GetComponent<LootGameObject>();
        if (_loot != null) _loot._speed = flySpeed;
        _player = scene.FindWithTag("Player")?.transform;
        if (_body != null) _body.velocity = new Vector2(GameRandom.Range(popMin.X, popMax.X), GameRandom.Range(popMin.Y, popMax.Y));
    }

    protected override void OnFrame()
    {
        if (_loot == null || _loot.isFollowing) return;
        _age += Time.deltaTime;
        if (_body != null && _body.touchingDown) _landedOnce = true;
        // A dead pilot is no one to fly to.
        bool alive = _player != null && _player.gameObject.activeInHierarchy;
        bool near = alive && Vector2.DistanceSquared(_player.position2D, transform.position2D) <= nearDistance * nearDistance;
        if (!alive || (!near && !(_landedOnce && _age >= followDelay))) return;
        if (_body != null)
        {
            _body.velocity = Vector2.Zero;
            _body.bodyType = BodyType.Kinematic;
        }
        _loot.StartFollowing();
    }
}
