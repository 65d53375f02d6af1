using Brakmoor.Runtime;

namespace Brakmoor.Tests.Fixtures;

/// <summary>Records every hand-out of a pooled copy: when, which tag and which copy.</summary>
public sealed class SpawnRecorder : Component, SpawnListener
{
    // Per thread: tests that record spawns run side by side.
    [ThreadStatic] private static List<(float time, string tag, GameObject obj)> _log;

    public static List<(float time, string tag, GameObject obj)> Log => _log ??= new();
    public string PoolTag;
    public int Spawns;

    public void OnObjectSpawn()
    {
        Spawns++;
        Log.Add((Time.SceneTime, PoolTag, GameObject));
    }
}
