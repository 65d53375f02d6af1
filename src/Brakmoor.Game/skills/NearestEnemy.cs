using System.Numerics;
using Brakmoor.Runtime;

namespace Brakmoor.Game;

/// <summary>
/// The active object tagged "Enemy" closest to a point (squared distance; the first found wins a tie),
/// or null. A plain scan every call: homing shots ask every frame and enemies come and go all the time.
/// </summary>
public static class NearestEnemy
{
    // One list for every caller; the game runs on one thread and no caller keeps it.
    private static readonly List<GameObject> _found = new(64);

    public static GameObject Find(Scene scene, Vector3 from)
    {
        if (scene == null) return null;
        _found.Clear();
        scene.FindAllWithTag("Enemy", _found);
        GameObject nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < _found.Count; i++)
        {
            float d = Vector3.DistanceSquared(from, _found[i].transform.position);
            if (d < best)
            {
                best = d;
                nearest = _found[i];
            }
        }
        _found.Clear();
        return nearest;
    }

    /// <summary>Moves <paramref name="t"/> straight toward <paramref name="to"/> by at most <paramref name="step"/>.</summary>
    public static void MoveTowards(Transform t, Vector3 to, float step)
    {
        var from = t.position;
        var delta = to - from;
        float dist = delta.Length();
        t.position = dist <= step || dist == 0 ? to : from + delta / dist * step;
    }
}
