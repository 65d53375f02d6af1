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
    public float speed = 1.5f;

    /// <summary>Above 0: moves only in hops of this upward speed (the slime).</summary>
    public float hopSpeed;
    public float hopInterval = 0.8f;

    /// <summary>How far past its front edge it looks for ground before stepping on.</summary>
    public float lookAhead = 0.05f;

    /// <summary>Above 0: the look floats up and down by this much (the ghost).</summary>
    public float bobHeight;

    /// <summary>Layers that count as ground to stand on (when there is no <see cref="grid"/>).</summary>
    public int groundMask = LayerMask.Everything;

    /// <summary>The level's standable cells; asked instead of a ray when set.</summary>
    public GroundGrid grid;

    public Transform look;
    public SpriteRenderer lookRenderer;
    public Animator animator;

    private Body _body;
    private BoxCollider _box;
    private int _dir = 1;
    private Vector3 _home;
    private bool _hasHome;
    private float _hopTimer;
    private float _turnCooldown;
    private float _bobPhase;
    private float _lookBaseY;

    public int direction => _dir;
    public int returnsHome { get; private set; }

    protected override void OnCreate()
    {
        _body = GetComponent<Body>();
        _box = GetComponent<BoxCollider>();
        if (look != null) _lookBaseY = look.localPosition.Y;
    }

    /// <summary>Handed out by the pool: stand on the spawn point's cell, face a random way.</summary>
    public void OnObjectSpawn()
    {
        _body ??= GetComponent<Body>();
        _box ??= GetComponent<BoxCollider>();
        // Spawn points are cell centres; lift the body so its feet start just above the cell's floor.
        var p = transform.position;
        p.Y += _box.size.Y * 0.5f - 0.45f;
        transform.position = p;
        _home = p;
        _hasHome = true;
        _body.velocity = Vector2.Zero;
        _dir = GameRandom.Range(0, 2) == 0 ? -1 : 1;
        _hopTimer = GameRandom.Range(0.1f, hopInterval);
        _bobPhase = GameRandom.Range(0f, 6.28f);
        if (animator != null) animator.speed = GameRandom.Range(0.85f, 1.15f);
        Face();
    }

    protected override void OnPhysicsStep()
    {
        if (_body == null) return;
        if (transform.position.Y < -3f) { BackHome(); return; }
        if (_turnCooldown > 0) _turnCooldown -= Time.fixedDeltaTime;

        bool grounded = _body.touchingDown;
        if ((_dir > 0 && _body.touchingRight) || (_dir < 0 && _body.touchingLeft)) Turn();
        else if (grounded && !GroundAhead()) Turn();

        var v = _body.velocity;
        if (hopSpeed > 0)
        {
            if (grounded)
            {
                v.X = 0;
                _hopTimer -= Time.fixedDeltaTime;
                if (_hopTimer <= 0)
                {
                    _hopTimer = hopInterval;
                    v.Y = hopSpeed;
                    v.X = _dir * speed;
                }
            }
            else v.X = _dir * speed;
        }
        else v.X = _dir * speed;
        _body.velocity = v;
    }

    protected override void OnFrame()
    {
        if (bobHeight <= 0 || look == null) return;
        float y = _lookBaseY + MathF.Sin(Time.time * 3f + _bobPhase) * bobHeight;
        look.localPosition = new Vector3(0, y, 0);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("FallZone")) BackHome();
    }

    private bool GroundAhead()
    {
        var b = _box.bounds;
        float x = _dir > 0 ? b.maxX + lookAhead : b.minX - lookAhead;
        if (grid != null) return grid.IsGround(x, b.minY - 0.1f);
        var hit = scene.physics.Raycast(new Vector2(x, b.minY + 0.1f), new Vector2(0, -1), 0.7f, groundMask, false);
        return hit.hit;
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
        if (lookRenderer != null) lookRenderer.flipX = _dir < 0;
    }

    private void BackHome()
    {
        if (!_hasHome) return;
        returnsHome++;
        transform.position = _home;
        _body.velocity = Vector2.Zero;
    }
}
