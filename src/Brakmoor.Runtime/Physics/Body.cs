using System.Numerics;

namespace Brakmoor.Runtime.Physics;

/// <summary>
/// A body moved by its velocity each physics step. Dynamic bodies fall and are stopped by solids,
/// one axis at a time; kinematic bodies move by velocity only.
/// </summary>
public sealed class Body : Component
{
    public BodyType BodyType = BodyType.Dynamic;
    public Vector2 Velocity;
    public float GravityScale = 1f;

    /// <summary>Share of the speed kept when bouncing off a solid (0: stop dead).</summary>
    public float Bounciness;

    /// <summary>Horizontal speed lost per second while resting on the ground (0: none).</summary>
    public float GroundFriction;

    /// <summary>Whether the body takes part in the simulation at all.</summary>
    public bool Simulated = true;

    // Contacts with solids found in the last step.
    public bool TouchingDown { get; internal set; }
    public bool TouchingUp { get; internal set; }
    public bool TouchingLeft { get; internal set; }
    public bool TouchingRight { get; internal set; }

    internal bool _shapeResolved;
    private Collider? _shape;

    /// <summary>The collider that is stopped by solids: the first non-trigger one on the object, else on a child.</summary>
    internal Collider? SolidShape()
    {
        if (!_shapeResolved)
        {
            _shape = FindShape(GameObject);
            _shapeResolved = true;
        }
        return _shape;
    }

    private static Collider? FindShape(GameObject go)
    {
        for (int i = 0; i < go._components.Count; i++)
            if (go._components[i] is Collider c && !c.IsTrigger) return c;
        for (int i = 0; i < go._children.Count; i++)
        {
            var found = FindShape(go._children[i]);
            if (found != null) return found;
        }
        return null;
    }

    public Vector2 Position
    {
        get => Transform.Position2D;
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }
}
