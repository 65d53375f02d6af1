using Brakmoor.Game;
using Brakmoor.Game.Content.Scenes;

namespace Brakmoor.Bench;

/// <summary>
/// K times the enemies: every count of the wave table and the enemy pools behind them grow by K, so the
/// bigger crowds never take back a copy still in play. Set before the scene is built; disposing puts the
/// game's own figures back.
/// </summary>
public sealed class WaveStress : IDisposable
{
    private readonly WaveRow[] _rows;
    private readonly (string tag, int size)[] _pools;

    private WaveStress(int k)
    {
        _rows = (WaveRow[])WaveSpawner.table.Clone();
        _pools = ((string, int)[])CrashSiteScene.PoolSizes.Clone();
        if (k == 1) return;
        for (int i = 0; i < WaveSpawner.table.Length; i++)
        {
            var r = _rows[i];
            WaveSpawner.table[i] = new WaveRow(r.lineEnglish, r.lineRussian, r.countFly * k, r.countM * k, r.countAIM * k,
                r.countGhost * k, r.countH * k, r.countSlime * k, r.countNewH * k);
        }
        for (int i = 0; i < CrashSiteScene.PoolSizes.Length; i++)
        {
            var (tag, size) = _pools[i];
            if (Array.IndexOf(WaveSpawner.kindTags, tag) >= 0) CrashSiteScene.PoolSizes[i] = (tag, size * k);
        }
    }

    public static IDisposable Apply(int k)
    {
        if (k < 1) throw new ArgumentOutOfRangeException(nameof(k), "K is 1 or more");
        return new WaveStress(k);
    }

    public void Dispose()
    {
        Array.Copy(_rows, WaveSpawner.table, _rows.Length);
        Array.Copy(_pools, CrashSiteScene.PoolSizes, _pools.Length);
    }
}
