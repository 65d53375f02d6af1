using System.Numerics;

namespace Brakmoor.Runtime.Physics;

/// <summary>Result of a ray cast; <see cref="collider"/> is null when nothing was hit.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector2 point, Vector2 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider { get; }
    public Vector2 point { get; }
    public Vector2 normal { get; }
    public float distance { get; }
    public bool hit => collider != null;
    public GameObject gameObject => collider?.gameObject;
    public Transform transform => collider?.transform;

    public static implicit operator bool(RaycastHit h) => h.collider != null;
}
