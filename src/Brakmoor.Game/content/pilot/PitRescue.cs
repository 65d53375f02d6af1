using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Content.Pilot;

/// <summary>
/// A pilot who drops into the pit is pulled back onto the ground they last stood on, a step away from the
/// edge, and pays for it in health: the pit costs a hit, not the run. The pull comes once the pilot has sunk
/// visibly into the pit, and a second fall straight after costs nothing, so running on into it is not a
/// quick death.
/// </summary>
public sealed class PitRescue : Component
{
    public Player player;
    public Body body;
    public int damage = 20;
    public float stepBack = 1.5f;

    /// <summary>How far into the fall zone the feet go before the pull.</summary>
    public float sink = 1f;

    /// <summary>Seconds after a paid fall during which another one is free.</summary>
    public float grace = 1.5f;

    private Vector3 _safe;
    private bool _hasSafe;
    private float _lastPaid = float.NegativeInfinity;

    public int rescues { get; private set; }

    protected override void OnStart()
    {
        _safe = transform.position;
        _hasSafe = true;
    }

    protected override void OnPhysicsStep()
    {
        if (body != null && body.touchingDown && player != null && player.isGrounded)
        {
            _safe = transform.position;
            _hasSafe = true;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!_hasSafe || !other.CompareTag("FallZone")) return;
        var zone = other.bounds;
        if (transform.position.Y > zone.maxY - sink) return;
        float away = _safe.X < (zone.minX + zone.maxX) / 2 ? -1f : 1f;
        transform.position = _safe + new Vector3(away * stepBack, 0.05f, 0);
        if (body != null) body.velocity = Vector2.Zero;
        rescues++;
        if (Time.time - _lastPaid < grace) return;
        _lastPaid = Time.time;
        player?.TakeHit(damage);
    }
}
