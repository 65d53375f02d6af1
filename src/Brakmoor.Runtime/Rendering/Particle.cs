using System.Numerics;

namespace Brakmoor.Runtime.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Spin;
    public float Rotation;
}
