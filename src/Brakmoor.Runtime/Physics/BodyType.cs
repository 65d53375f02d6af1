namespace Brakmoor.Runtime.Physics;

public enum BodyType
{
    /// <summary>Falls under gravity and stops at solids.</summary>
    Dynamic,
    /// <summary>Moves by its velocity only, through everything.</summary>
    Kinematic,
    /// <summary>Does not move; its colliders act as solids.</summary>
    Static,
}
