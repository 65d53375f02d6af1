using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Placeholders;

/// <summary>
/// Stand-in for a ground enemy until the real ones exist: walks, turns at walls and at ledges,
/// optionally moves in hops (slime) or floats its look up and down (ghost). It never dies by itself;
/// one that drops into the fall zone (or out of the map) is put back where it was spawned.
/// </summary>
public sealed class PlaceholderWalker : Component, SpawnListener
{
    public float Speed = 1.5f;

    /// <summary>Above 0: moves only in hops of this upward speed (the slime).</summary>
    public float HopSpeed;
    public float HopInterval = 0.8f;

    /// <summary>How far past its front edge it looks for ground before stepping on.</summary>
    public float LookAhead = 0.05f;

    /// <summary>Above 0: the look floats up and down by this much (the ghost).</summary>
    public float BobHeight;

    /// <summary>Layers that count as ground to stand on (when there is no <see cref="Grid"/>).</summary>
    public int GroundMask = LayerMask.Everything;

    /// <summary>The level's standable cells; asked instead of a ray when set.</summary>
    public GroundGrid Grid;

    public Transform Look;
    public SpriteRenderer LookRenderer;
    public Animator Animator;

    private Body _body;
    private BoxCollider _box;
    private int _dir = 1;
    private Vector3 _home;
    private bool _hasHome;
    private float _hopTimer;
    private float _turnCooldown;
    private float _bobPhase;
    private float _lookBaseY;

    public int Direction => _dir;
    public int ReturnsHome { get; private set; }

    protected override void OnCreate()
    {
        _body = GetComponent<Body>();
        _box = GetComponent<BoxCollider>();
        if (Look != null) _lookBaseY = Look.LocalPosition.Y;
    }

    /// <summary>Handed out by the pool: stand on the spawn point's cell, face a random way.</summary>
    public void OnObjectSpawn()
    {
        _body ??= GetComponent<Body>();
        _box ??= GetComponent<BoxCollider>();
        // Spawn points are cell centres; lift the body so its feet start just above the cell's floor.
        var p = Transform.Position;
        p.Y += _box.Size.Y * 0.5f - 0.45f;
        Transform.Position = p;
        _home = p;
        _hasHome = true;
        _body.Velocity = Vector2.Zero;
        _dir = GameRandom.Range(0, 2) == 0 ? -1 : 1;
        _hopTimer = GameRandom.Range(0.1f, HopInterval);
        _bobPhase = GameRandom.Range(0f, 6.28f);
        if (Animator != null) Animator.Speed = GameRandom.Range(0.85f, 1.15f);
        Face();
    }

    protected override void OnPhysicsStep()
    {
        if (_body == null) return;
        if (Transform.Position.Y < -3f) { BackHome(); return; }
        if (_turnCooldown > 0) _turnCooldown -= Time.FixedDeltaTime;

        bool grounded = _body.TouchingDown;
        if ((_dir > 0 && _body.TouchingRight) || (_dir < 0 && _body.TouchingLeft)) Turn();
        else if (grounded && !GroundAhead()) Turn();

        var v = _body.Velocity;
        if (HopSpeed > 0)
        {
            if (grounded)
            {
                v.X = 0;
                _hopTimer -= Time.FixedDeltaTime;
                if (_hopTimer <= 0)
                {
                    _hopTimer = HopInterval;
                    v.Y = HopSpeed;
                    v.X = _dir * Speed;
                }
            }
            else v.X = _dir * Speed;
        }
        else v.X = _dir * Speed;
        _body.Velocity = v;
    }

    protected override void OnFrame()
    {
        if (BobHeight <= 0 || Look == null) return;
        float y = _lookBaseY + MathF.Sin(Time.SceneTime * 3f + _bobPhase) * BobHeight;
        Look.LocalPosition = new Vector3(0, y, 0);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("FallZone")) BackHome();
    }

    private bool GroundAhead()
    {
        var b = _box.Bounds;
        float x = _dir > 0 ? b.MaxX + LookAhead : b.MinX - LookAhead;
        if (Grid != null) return Grid.IsGround(x, b.MinY - 0.1f);
        var hit = Scene.Physics.Raycast(new Vector2(x, b.MinY + 0.1f), new Vector2(0, -1), 0.7f, GroundMask, false);
        return hit.Hit;
    }

    private void Turn()
    {
        if (_turnCooldown > 0) return;
        _dir = -_dir;
        _turnCooldown = 0.2f;
        Face();
    }

    private void Face()
    {
        if (LookRenderer != null) LookRenderer.FlipX = _dir < 0;
    }

    private void BackHome()
    {
        if (!_hasHome) return;
        ReturnsHome++;
        Transform.Position = _home;
        _body.Velocity = Vector2.Zero;
    }
}
