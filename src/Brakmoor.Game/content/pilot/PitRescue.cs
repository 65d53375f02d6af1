using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Content.Pilot;

/// <summary>
/// A pilot who drops into the pit is pulled back onto the ground they last stood on, a step away from the
/// edge, and pays for it in health: the pit costs a hit, not the run.
/// </summary>
public sealed class PitRescue : Component
{
    public Player player;
    public Body body;
    public int damage = 20;
    public float stepBack = 1f;

    private Vector3 _safe;
    private bool _hasSafe;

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

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_hasSafe || !other.CompareTag("FallZone")) return;
        var zone = other.bounds;
        float away = _safe.X < (zone.minX + zone.maxX) / 2 ? -1f : 1f;
        transform.position = _safe + new Vector3(away * stepBack, 0.05f, 0);
        if (body != null) body.velocity = Vector2.Zero;
        rescues++;
        player?.TakeHit(damage);
    }
}
