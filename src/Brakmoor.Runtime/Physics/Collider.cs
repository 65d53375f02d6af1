using System.Numerics;

namespace Brakmoor.Runtime.Physics;

/// <summary>
/// A collider shape on an object. Non-trigger colliders without a dynamic body are solids that
/// dynamic bodies stand on; triggers report enter/stay/exit contacts to both sides.
/// </summary>
public abstract class Collider : Component
{
    public Vector2 Offset;
    public bool IsTrigger;

    /// <summary>A solid that only stops bodies falling onto it from above (a platform you can jump through).</summary>
    public bool OneWay;

    internal readonly int _colliderId = ++Services.Current._lastColliderId;
    internal Body? _attachedBodyCache;
    internal bool _bodyResolved;
    internal int _contactCount;
    internal int _registeredLayer = -1;
    internal Aabb _stepBounds;
    internal int _boundsStep = -1;

    /// <summary>The body that moves this collider: on its object or a parent; null for static geometry.</summary>
    public Body? AttachedBody
    {
        get
        {
            if (!_bodyResolved)
            {
                _attachedBodyCache = GameObject.GetComponentInParent<Body>();
                _bodyResolved = true;
            }
            return _attachedBodyCache;
        }
    }

    internal bool IsLive => Enabled && !_removedFlag && GameObject.ActiveInHierarchy && GameObject._born;

    /// <summary>World centre of the shape.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>World bounds of the shape now.</summary>
    public abstract Aabb Bounds { get; }

    internal abstract bool OverlapsBox(in Aabb box);
    internal abstract bool OverlapsCircle(Vector2 center, float radius);
    internal abstract bool Overlaps(Collider other);
    internal abstract bool Raycast(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal);

    /// <summary>The same test against the shape as it stood at the last physics step (static geometry).</summary>
    internal abstract bool RaycastStep(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal);

    /// <summary>Whether a world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 p);
}
