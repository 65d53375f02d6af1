/*
 * Carries a ray cast's outcome as an immutable value in which only the collider decides hit or
 * miss, so default(RaycastHit) reads as a miss.
 */
using System.Numerics;

namespace Brakmoor.Runtime.Physics;

/// <summary>Result of a ray cast; <see cref="Collider"/> is null when nothing was hit.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider? collider, Vector2 point, Vector2 normal, float distance)
    {
        this.Collider = collider;
        this.Point = point;
        this.Normal = normal;
        this.Distance = distance;
    }

    public Collider? Collider { get; }
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
    public float Distance { get; }
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(Collider), nameof(GameObject))]
    public bool Hit => Collider != null;
    public GameObject? GameObject => Collider?.GameObject;

    /// <summary>
    /// Same test as Hit, but without its null-state attribute: after `if (h)` the compiler still
    /// warns on Collider.
    /// </summary>
    public static implicit operator bool(RaycastHit h) => h.Collider != null;
}
