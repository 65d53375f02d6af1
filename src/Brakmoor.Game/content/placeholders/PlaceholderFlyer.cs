using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Placeholders;

/// <summary>
/// Stand-in for a flying enemy: drifts from its spawn point toward the start area and hovers there,
/// picking a new spot near it every few seconds. Never dies by itself.
/// </summary>
public sealed class PlaceholderFlyer : Component, SpawnListener
{
    /// <summary>The middle of the area the flyers gather over.</summary>
    public Vector2 hoverCenter;
    public Vector2 hoverRange = new(4f, 1.2f);
    public float maxSpeed = 3f;
    public float retargetTime = 3f;

    public SpriteRenderer lookRenderer;
    public Animator animator;

    private Body _body;
    private Vector2 _target;
    private float _retarget;
    private float _phase;

    public Vector2 target => _target;

    protected override void OnCreate() => _body = GetComponent<Body>();

    public void OnObjectSpawn()
    {
        _body ??= GetComponent<Body>();
        _body.velocity = Vector2.Zero;
        _phase = GameRandom.Range(0f, 6.28f);
        if (animator != null) animator.speed = GameRandom.Range(0.9f, 1.1f);
        PickTarget();
    }

    private void PickTarget()
    {
        _target = hoverCenter + new Vector2(GameRandom.Range(-hoverRange.X, hoverRange.X), GameRandom.Range(-hoverRange.Y, hoverRange.Y));
        _retarget = retargetTime * GameRandom.Range(0.7f, 1.3f);
    }

    protected override void OnPhysicsStep()
    {
        if (_body == null) return;
        _retarget -= Time.fixedDeltaTime;
        if (_retarget <= 0) PickTarget();
        var to = _target - transform.position2D;
        var v = to * 1.2f;
        float len = v.Length();
        if (len > maxSpeed) v *= maxSpeed / len;
        // A little wobble so a hovering drone never looks parked.
        v += new Vector2(MathF.Cos(Time.time * 1.7f + _phase) * 0.4f, MathF.Sin(Time.time * 2.3f + _phase) * 0.5f);
        _body.velocity = v;
        if (lookRenderer != null && MathF.Abs(v.X) > 0.3f) lookRenderer.flipX = v.X < 0;
    }
}
