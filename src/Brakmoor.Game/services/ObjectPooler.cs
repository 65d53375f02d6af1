using System.Numerics;
using Brakmoor.Runtime;

namespace Brakmoor.Game;

/// <summary>
/// The scene's pool of short-lived objects. Every copy is made before the first frame; requests hand
/// the copies out in rotation per tag, whether or not the previous use has ended.
/// </summary>
public sealed class ObjectPooler : Component
{
    public static ObjectPooler instance;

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
                var obj = scene.Instantiate(pool.template, Vector3.Zero, Quaternion.Identity);
                obj.SetActive(false);
                objectPool.Enqueue(obj);
            }
            // A tag listed twice is a scene mistake; the first list wins and the mistake is reported.
            if (!poolDictionary.TryAdd(pool.tag, objectPool))
                scene.engine?.ReportError(new ArgumentException($"Pool tag '{pool.tag}' is listed twice"), this, "OnStart");
        }
    }

    /// <summary>The next copy of the tag, active and placed, or null when no pool has the tag.</summary>
    public GameObject SpawnFromPool(string tag, Vector3 position, Quaternion rotation)
    {
        if (poolDictionary == null || tag == null || !poolDictionary.TryGetValue(tag, out var queue)) return null;
        // An empty pool has nothing to hand out; asking it is a scene mistake that must not stop the game.
        if (queue.Count == 0) return null;
        var objectToSpawn = queue.Dequeue();
        objectToSpawn.SetActive(true);
        objectToSpawn.transform.position = position;
        objectToSpawn.transform.rotation = rotation;
        objectToSpawn.GetComponent<SpawnListener>()?.OnObjectSpawn();
        queue.Enqueue(objectToSpawn);
        return objectToSpawn;
    }
}
