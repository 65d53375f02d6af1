using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Players.Loot;

/// <summary>
/// How a dropped pick-up behaves before it is taken: it pops out of what dropped it, and a pick-up that can fly
/// (<see cref="LootGameObject"/>) is told to follow a moment after it lands or as soon as the player comes
/// near. Following, it no longer falls or meets the ground, so nothing stops it on its way.
/// </summary>
public sealed class PickUpFlight : Component
{
    public Vector2 PopMin = new(-2.5f, 4f), PopMax = new(2.5f, 7f);
    public float FollowDelay = 0.9f;
    public float NearDistance = 2.5f;
    public float FlySpeed = 16f;

    private Body _body;
    private LootGameObject _loot;
    private Transform _player;
    private float _age;
    private bool _landedOnce;

    protected override void OnStart()
    {
        _body = GetComponent<Body>();
        _loot = GetComponent<LootGameObject>();
        if (_loot != null) _loot._speed = FlySpeed;
        _player = Scene.FindWithTag(ObjectTags.Player)?.Transform;
        if (_body != null) _body.Velocity = new Vector2(GameRandom.Range(PopMin.X, PopMax.X), GameRandom.Range(PopMin.Y, PopMax.Y));
    }

    protected override void OnFrame()
    {
        if (_loot == null || _loot.IsFollowing) return;
        _age += Time.DeltaTime;
        if (_body != null && _body.TouchingDown) _landedOnce = true;
        // A dead pilot is no one to fly to.
        bool alive = _player != null && _player.GameObject.ActiveInHierarchy;
        bool near = alive && Vector2.DistanceSquared(_player.Position2D, Transform.Position2D) <= NearDistance * NearDistance;
        if (!alive || (!near && !(_landedOnce && _age >= FollowDelay))) return;
        if (_body != null)
        {
            _body.Velocity = Vector2.Zero;
            _body.BodyType = BodyType.Kinematic;
        }
        _loot.StartFollowing();
    }
}
