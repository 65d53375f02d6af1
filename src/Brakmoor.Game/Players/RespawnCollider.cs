using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Players;

/// <summary>A zone under a gap: whatever falls in (the player, enemies, loot) is put back at the respawn point.</summary>
public sealed class RespawnCollider : Component
{
    public GameObject _respawnPoint;

    public int Respawns { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_respawnPoint == null) return;
        // A shape on a child (an enemy's sensor) is moved with the body that carries it, not torn off it.
        var body = other.AttachedBody;
        var target = body != null ? body.GameObject : other.GameObject;
        target.Transform.Position = _respawnPoint.Transform.Position;
        Respawns++;
    }
}
