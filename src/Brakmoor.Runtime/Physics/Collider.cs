using System.Numerics;

namespace Brakmoor.Runtime.Physics;

/// <summary>
/// A collider shape on an object. Non-trigger colliders without a dynamic body are solids that
/// dynamic bodies stand on; triggers report enter/stay/exit contacts to both sides.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;

    public Vector2 offset;
    public bool isTrigger;

    /// <summary>A solid that only stops bodies falling onto it from above (a platform you can jump through).</summary>
    public bool oneWay;

    internal readonly int colliderId = ++_nextId;
    internal Body attachedBodyCache;
    internal bool bodyResolved;
    internal int contactCount;
    internal int registeredLayer = -1;
    internal Aabb stepBounds;
    internal int boundsStep = -1;

    /// <summary>The body that moves this collider: on its object or a parent; null for static geometry.</summary>
    public Body attachedBody
    {
        get
        {
            if (!bodyResolved)
            {
                attachedBodyCache = gameObject.GetComponentInParent<Body>();
                bodyResolved = true;
            }
            return attachedBodyCache;
        }
    }

    internal bool isLive => enabled && !removedFlag && gameObject.activeInHierarchy && gameObject.born;

    /// <summary>World centre of the shape.</summary>
    public Vector2 worldCenter
    {
        get
        {
            var p = transform.TransformPoint(new Vector3(offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>World bounds of the shape now.</summary>
    public abstract Aabb bounds { get; }

    internal abstract bool OverlapsBox(in Aabb box);
    internal abstract bool OverlapsCircle(Vector2 center, float radius);
    internal abstract bool Overlaps(Collider other);
    internal abstract bool Raycast(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal);

    /// <summary>The same test against the shape as it stood at the last physics step (static geometry).</summary>
    internal abstract bool RaycastStep(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal);

    /// <summary>Whether a world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 p);
}
