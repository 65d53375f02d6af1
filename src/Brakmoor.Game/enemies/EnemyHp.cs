using Brakmoor.Runtime;

namespace Brakmoor.Game;

/// <summary>The base of every enemy kind: the one damage operation weapons, skills and the drone call.</summary>
public abstract class EnemyHp : Component
{
    /// <summary>Takes the damage; false when this hit kills.</summary>
    public virtual bool TakeDamage(int damage) => true;
}
