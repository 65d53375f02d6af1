using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Players.Skills;

/// <summary>On the shield around the player: every enemy that touches it takes <see cref="_shieldDamage"/>.</summary>
public sealed class ShieldDamage : Component
{
    private int _shieldDamage = 500;

    protected override void OnTriggerEnter(Collider other)
    {
        // Each body counts once, by its solid shape: an enemy's extra contact trigger would hurt it twice.
        if (other.IsTrigger) return;
        other.GameObject.GetComponent<EnemyHp>()?.TakeDamage(_shieldDamage);
    }
}
