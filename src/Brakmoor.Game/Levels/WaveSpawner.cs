using Brakmoor.Runtime;

namespace Brakmoor.Game.Levels;

/// <summary>
/// The wave table and the spawn routine shared by the wave controllers. Rows 0 to 4 serve waves 1 to
/// 5; row 5 serves wave 6 and every later wave. Kinds spawn one after another in the order
/// flyer, M, AIM, ghost, H, slime, new H, each enemy after its kind's delay.
/// </summary>
public sealed class WaveSpawner
{
    public const int LastRow = 5;

    public static readonly WaveRow[] Table =
    {
        new(lineEnglish: null, lineRussian: null,
            countFly: 0, countM: 4, countAIM: 2, countGhost: 0, countH: 0, countSlime: 9, countNewH: 2),
        new("Enemies are approaching again!", "Враги снова появляются!",
            countFly: 0, countM: 5, countAIM: 4, countGhost: 0, countH: 0, countSlime: 9, countNewH: 3),
        new("Hold on as long as you can!", "Продержись как можно дольше!",
            countFly: 1, countM: 6, countAIM: 5, countGhost: 0, countH: 2, countSlime: 8, countNewH: 3),
        new("It seems we have new enemies! Be careful!", "Кажется, у нас новые враги! Осторожнее!",
            countFly: 2, countM: 6, countAIM: 6, countGhost: 1, countH: 3, countSlime: 7, countNewH: 3),
        new("Where do they all come from?", "Откуда они берутся?",
            countFly: 3, countM: 8, countAIM: 6, countGhost: 2, countH: 4, countSlime: 7, countNewH: 4),
        new("Enemies get stronger!", "Враги становятся сильнее!",
            countFly: 4, countM: 7, countAIM: 6, countGhost: 4, countH: 6, countSlime: 7, countNewH: 5),
    };

    public static readonly string[] KindTags =
        { PoolTags.EnemyFly, PoolTags.EnemyM, PoolTags.EnemyAIM, PoolTags.EnemyGhost, PoolTags.EnemyH, PoolTags.EnemySlime, PoolTags.EnemyNewH };
    public static readonly float[] KindDelays = { 0.1f, 0.1f, 0.16f, 0.12f, 0.13f, 0.15f, 0.15f };

    public Transform[] SpawnPoint = Array.Empty<Transform>();
    public Transform[] SpawnPointFly = Array.Empty<Transform>();

    /// <summary>The spawn-point index chosen for the next ground enemy; read back after the wait.</summary>
    public int RandomSpawnEnemy;

    /// <summary>The spawn-point index chosen for the next flying enemy.</summary>
    public int RandomSpawnEnemyFly;

    /// <summary>The delay before each single enemy, by kind (a map may space its waves out).</summary>
    public float[] Delays = KindDelays;

    /// <summary>When set, enemies are placed with this object's rotation rather than the spawn point's.</summary>
    public Transform PlaceRotation;

    /// <summary>Every count of a row is multiplied by this (a stress run); 1 in ordinary play.</summary>
    public int Stress = 1;

    /// <summary>Enemies handed out by the pool since the scene started.</summary>
    public int EnemiesSpawned { get; private set; }

    /// <summary>Enemies the running spawn routines have still to place.</summary>
    public int EnemiesToSpawn { get; private set; }

    /// <summary>The table with one row's droid line replaced: a map that words one wave its own way.</summary>
    public static WaveRow[] TableWithLine(int row, string english, string russian)
    {
        var table = (WaveRow[])Table.Clone();
        table[row] = table[row].WithLine(english, russian);
        return table;
    }

    /// <summary>The routine of one wave, counts in the argument order countM, countAIM, countGhost, countH, countSlime, countFly, countNewH.</summary>
    public IEnumerator<Wait> SpawnTrue(int countM, int countAIM, int countGhost, int countH, int countSlime, int countFly, int countNewH)
    {
        EnemiesToSpawn += countFly + countM + countAIM + countGhost + countH + countSlime + countNewH;
        // Spawn order follows the table's columns: flyers first.
        for (int kind = 0; kind < KindTags.Length; kind++)
        {
            int count = kind switch
            {
                0 => countFly,
                1 => countM,
                2 => countAIM,
                3 => countGhost,
                4 => countH,
                5 => countSlime,
                _ => countNewH,
            };
            bool fly = kind == 0;
            for (int i = 0; i < count; i++)
            {
                if (fly) RandomSpawnEnemyFly = GameRandom.Range(0, SpawnPointFly.Length);
                else RandomSpawnEnemy = GameRandom.Range(0, SpawnPoint.Length);
                yield return Wait.Seconds(Delays[kind]);
                var point = fly ? SpawnPointFly[RandomSpawnEnemyFly] : SpawnPoint[RandomSpawnEnemy];
                EnemiesToSpawn--;
                var spawned = ObjectPooler.instance?.SpawnFromPool(KindTags[kind], point.Position,
                    PlaceRotation != null ? PlaceRotation.Rotation : point.Rotation);
                if (spawned != null) EnemiesSpawned++;
            }
        }
    }

    public IEnumerator<Wait> SpawnRow(WaveRow row)
    {
        int k = Math.Max(1, Stress);
        return SpawnTrue(countM: row.CountM * k, countAIM: row.CountAIM * k, countGhost: row.CountGhost * k, countH: row.CountH * k,
            countSlime: row.CountSlime * k, countFly: row.CountFly * k, countNewH: row.CountNewH * k);
    }
}
