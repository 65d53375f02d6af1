using System.Numerics;
using Brakmoor.Runtime;

namespace Brakmoor.Game.Players.Skills;

/// <summary>
/// The active object tagged "Enemy" closest to a point (squared distance; the first found wins a tie),
/// or null. A plain scan every call: homing shots ask every frame and enemies come and go all the time.
/// </summary>
public static class NearestEnemy
{
    // One list for every caller on a thread (no caller keeps it); per thread, since engines may run side by side.
    [ThreadStatic] private static List<GameObject> _found;

    private static List<GameObject> Found => _found ??= new List<GameObject>(64);

    public static GameObject Find(Scene scene, Vector3 from)
    {
        if (scene == null) return null;
        Found.Clear();
        scene.FindAllWithTag(ObjectTags.Enemy, Found);
        GameObject nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < Found.Count; i++)
        {
            float d = Vector3.DistanceSquared(from, Found[i].Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = Found[i];
            }
        }
        Found.Clear();
        return nearest;
    }

    /// <summary>Moves <paramref name="t"/> straight toward <paramref name="to"/> by at most <paramref name="step"/>.</summary>
    public static void MoveTowards(Transform t, Vector3 to, float step)
    {
        var from = t.Position;
        var delta = to - from;
        float dist = delta.Length();
        t.Position = dist <= step || dist == 0 ? to : from + delta / dist * step;
    }
}
