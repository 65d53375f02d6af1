using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Content;

/// <summary>
/// On the pit's fall zone: an enemy that drops in is put back on the ground at the nearest spawn point,
/// so a wave never waits on an enemy stuck where the player cannot reach it.
/// </summary>
public sealed class EnemyPitReturn : Component
{
    public Transform[] spawnPoints = Array.Empty<Transform>();

    public int returns { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var enemy = other.gameObject.GetComponentInParent<EnemyHp>();
        if (enemy == null || spawnPoints.Length == 0) return;
        var p = enemy.transform.position;
        // An enemy has more than one collider; the first to arrive already sent it back.
        var zone = GetComponent<Collider>();
        if (zone != null && !zone.bounds.Contains(new System.Numerics.Vector2(p.X, p.Y))) return;
        Transform best = spawnPoints[0];
        float bestD = float.MaxValue;
        for (int i = 0; i < spawnPoints.Length; i++)
        {
            float d = System.Numerics.Vector3.DistanceSquared(spawnPoints[i].position, p);
            if (d < bestD) { bestD = d; best = spawnPoints[i]; }
        }
        enemy.transform.position = best.position;
        var body = enemy.GetComponent<Body>();
        if (body != null) body.velocity = System.Numerics.Vector2.Zero;
        returns++;
    }
}
