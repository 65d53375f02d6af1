using Brakmoor.Game;

namespace Brakmoor.Tests.Skills;

/// <summary>An enemy that stands still and records every hit; it leaves play when its hit points run out.</summary>
public sealed class TargetDummy : EnemyHp
{
    public int hitPoint = 10000;
    public readonly List<int> hits = new();

    public override bool TakeDamage(int damage)
    {
        hits.Add(damage);
        hitPoint -= damage;
        if (hitPoint > 0) return true;
        gameObject.SetActive(false);
        return false;
    }
}
