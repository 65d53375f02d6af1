using System.Numerics;

namespace Brakmoor.Runtime.Physics;

/// <summary>
/// A body moved by its velocity each physics step. Dynamic bodies fall and are stopped by solids,
/// one axis at a time; kinematic bodies move by velocity only.
/// </summary>
public sealed class Body : Component
{
    public BodyType bodyType = BodyType.Dynamic;
    public Vector2 velocity;
    public float gravityScale = 1f;

    /// <summary>Share of the speed kept when bouncing off a solid (0: stop dead).</summary>
    public float bounciness;

    /// <summary>Horizontal speed lost per second while resting on the ground (0: none).</summary>
    public float groundFriction;

    /// <summary>Whether the body takes part in the simulation at all.</summary>
    public bool simulated = true;

    // Contacts with solids found in the last step.
    public bool touchingDown { get; internal set; }
    public bool touchingUp { get; internal set; }
    public bool touchingLeft { get; internal set; }
    public bool touchingRight { get; internal set; }

    internal bool shapeResolved;
    private Collider _shape;

    /// <summary>The collider that is stopped by solids: the first non-trigger one on the object, else on a child.</summary>
    internal Collider SolidShape()
    {
        if (!shapeResolved)
        {
            _shape = FindShape(gameObject);
            shapeResolved = true;
        }
        return _shape;
    }

    private static Collider FindShape(GameObject go)
    {
        for (int i = 0; i < go.components.Count; i++)
            if (go.components[i] is Collider c && !c.isTrigger) return c;
        for (int i = 0; i < go.children.Count; i++)
        {
            var found = FindShape(go.children[i]);
            if (found != null) return found;
        }
        return null;
    }

    public Vector2 position
    {
        get => transform.position2D;
        set => transform.position = new Vector3(value, transform.position.Z);
    }

    public void AddImpulse(Vector2 impulse) => velocity += impulse;
}
