
namespace Brakmoor.Tests.Game.Players.Skills;

/// <summary>An enemy that stands still and records every hit; it leaves play when its hit points run out.</summary>
public sealed class TargetDummy : EnemyHp
{
    public int HitPoint = 10000;
    public readonly List<int> Hits = new();

    public override bool TakeDamage(int damage)
    {
        Hits.Add(damage);
        HitPoint -= damage;
        if (HitPoint > 0) return true;
        GameObject.SetActive(false);
        return false;
    }
}
