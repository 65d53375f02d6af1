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
    public Vector2 HoverCenter;
    public Vector2 HoverRange = new(4f, 1.2f);
    public float MaxSpeed = 3f;
    public float RetargetTime = 3f;

    public SpriteRenderer LookRenderer;
    public Animator Animator;

    private Body _body;
    private Vector2 _target;
    private float _retarget;
    private float _phase;

    public Vector2 Target => _target;

    protected override void OnCreate() => _body = GetComponent<Body>();

    public void OnObjectSpawn()
    {
        _body ??= GetComponent<Body>();
        _body.Velocity = Vector2.Zero;
        _phase = GameRandom.Range(0f, 6.28f);
        if (Animator != null) Animator.Speed = GameRandom.Range(0.9f, 1.1f);
        PickTarget();
    }

    private void PickTarget()
    {
        _target = HoverCenter + new Vector2(GameRandom.Range(-HoverRange.X, HoverRange.X), GameRandom.Range(-HoverRange.Y, HoverRange.Y));
        _retarget = RetargetTime * GameRandom.Range(0.7f, 1.3f);
    }

    protected override void OnPhysicsStep()
    {
        if (_body == null) return;
        _retarget -= Time.FixedDeltaTime;
        if (_retarget <= 0) PickTarget();
        var to = _target - Transform.Position2D;
        var v = to * 1.2f;
        float len = v.Length();
        if (len > MaxSpeed) v *= MaxSpeed / len;
        // A little wobble so a hovering drone never looks parked.
        v += new Vector2(MathF.Cos(Time.SceneTime * 1.7f + _phase) * 0.4f, MathF.Sin(Time.SceneTime * 2.3f + _phase) * 0.5f);
        _body.Velocity = v;
        if (LookRenderer != null && MathF.Abs(v.X) > 0.3f) LookRenderer.FlipX = v.X < 0;
    }
}
