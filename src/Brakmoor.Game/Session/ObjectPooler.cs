using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Game.Session;

/// <summary>
/// The scene's pool of short-lived objects. Every copy is made before the first frame; requests hand
/// the copies out in rotation per tag, whether or not the previous use has ended.
/// </summary>
public sealed class ObjectPooler : Component, IReportsFigures
{
    public static ObjectPooler instance { get => Services.Current.Get<SceneInstances>().Pooler; set => Services.Current.Get<SceneInstances>().Pooler = value; }

    public List<Pool> pools = new();
    public Dictionary<string, Queue<GameObject>> poolDictionary;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        poolDictionary = new Dictionary<string, Queue<GameObject>>(StringComparer.Ordinal);
        foreach (var pool in pools)
        {
            var objectPool = new Queue<GameObject>(Math.Max(0, pool.size));
            for (int i = 0; i < pool.size; i++)
            {
                var obj = Scene.Instantiate(pool.template, Vector3.Zero, Quaternion.Identity);
                obj.SetActive(false);
                objectPool.Enqueue(obj);
            }
            // A tag listed twice is a scene mistake; the first list wins and the mistake is reported.
            if (!poolDictionary.TryAdd(pool.tag, objectPool))
                Scene.Engine?.ReportError(new ArgumentException($"Pool tag '{pool.tag}' is listed twice"), this, "OnStart");
        }
    }

    /// <summary>Copies handed out again while still active (ideally none in ordinary play).</summary>
    public int TakenWhileActive { get; private set; }

    /// <summary>Per tag, how often that happened; null until it first does.</summary>
    public Dictionary<string, int> ShortPools { get; private set; }

    /// <summary>The next copy of the tag, active and placed, or null when no pool has the tag.</summary>
    public GameObject SpawnFromPool(string tag, Vector3 position, Quaternion rotation)
    {
        if (poolDictionary == null || tag == null || !poolDictionary.TryGetValue(tag, out var queue)) return null;
        // An empty pool has nothing to hand out; asking it is a scene mistake that must not stop the game.
        if (queue.Count == 0) return null;
        var objectToSpawn = queue.Dequeue();
        // A copy still in play is taken back: the pool is too small for what the scene asks of it.
        if (objectToSpawn.ActiveSelf)
        {
            TakenWhileActive++;
            ShortPools ??= new Dictionary<string, int>(StringComparer.Ordinal);
            ShortPools[tag] = ShortPools.GetValueOrDefault(tag) + 1;
        }
        objectToSpawn.SetActive(true);
        objectToSpawn.Transform.Position = position;
        objectToSpawn.Transform.Rotation = rotation;
        objectToSpawn.GetComponent<SpawnListener>()?.OnObjectSpawn();
        queue.Enqueue(objectToSpawn);
        return objectToSpawn;
    }

    /// <summary>
    /// The next copy of the tag that is not in play, active and placed; null when every copy is still in play (or no
    /// pool has the tag). For objects that stay until the player takes them, where taking one back would make it
    /// vanish from where it lies. The copies in play it passes keep their turn, in order, behind it.
    /// </summary>
    public GameObject SpawnIdleFromPool(string tag, Vector3 position, Quaternion rotation)
    {
        if (poolDictionary == null || tag == null || !poolDictionary.TryGetValue(tag, out var queue)) return null;
        for (int i = 0; i < queue.Count; i++)
        {
            if (!queue.Peek().ActiveSelf) return SpawnFromPool(tag, position, rotation);
            queue.Enqueue(queue.Dequeue());
        }
        return null;
    }

    public void ReportFigures(IDictionary<string, object> game) => game["poolTakenWhileActive"] = TakenWhileActive;
}
