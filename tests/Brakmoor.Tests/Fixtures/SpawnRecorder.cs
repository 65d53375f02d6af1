using Brakmoor.Runtime;

namespace Brakmoor.Tests.Fixtures;

/// <summary>Records every hand-out of a pooled copy: when, which tag and which copy.</summary>
public sealed class SpawnRecorder : Component, SpawnListener
{
    public static readonly List<(float time, string tag, GameObject obj)> Log = new();
    public string PoolTag;
    public int Spawns;

    public void OnObjectSpawn()
    {
        Spawns++;
        Log.Add((Time.SceneTime, PoolTag, GameObject));
    }
}
