/*
 * Gives a collider the shape of a circle, with the geometry left to Shapes. Queries read the
 * centre and radius from the transform at that moment, while collider pairs and RaycastStep use
 * the copies stored by the last physics step.
 */
using System.Numerics;

namespace Brakmoor.Runtime.Physics;

/// <summary>A circle collider; against solids it moves as its bounding square.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius = 0.5f;

    /// <summary>
    /// Written by PhysicsWorld.UpdateBounds together with _stepBounds; the three must describe the
    /// same moment.
    /// </summary>
    internal Vector2 _stepCenter;
    internal float _stepRadius;

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            // A circle stays round under uneven scale by following the larger axis: radius 0.5
            // with scale (2, -3) gives 1.5.
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override Aabb Bounds
    {
        get
        {
            float r = WorldRadius;
            var c = WorldCenter;
            return new Aabb(c.X - r, c.Y - r, c.X + r, c.Y + r);
        }
    }

    internal override bool OverlapsBox(in Aabb box) => Shapes.BoxCircle(box, WorldCenter, WorldRadius);

    internal override bool OverlapsCircle(Vector2 c, float r) => Shapes.CircleCircle(WorldCenter, WorldRadius, c, r);

    internal override bool Overlaps(Collider other) => other switch
    {
        BoxCollider b => Shapes.BoxCircle(b._stepBounds, _stepCenter, _stepRadius),
        CircleCollider c => Shapes.CircleCircle(_stepCenter, _stepRadius, c._stepCenter, c._stepRadius),
        _ => false,
    };

    internal override bool Raycast(Vector2 o, Vector2 d, float max, out float distance, out Vector2 normal) =>
        Shapes.RayCircle(WorldCenter, WorldRadius, o, d, max, out distance, out normal);

    internal override bool RaycastStep(Vector2 o, Vector2 d, float max, out float distance, out Vector2 normal) =>
        Shapes.RayCircle(_stepCenter, _stepRadius, o, d, max, out distance, out normal);

    /// <summary>
    /// Compares squares, which spares a root; a point on the rim is inside.
    /// </summary>
    public override bool OverlapPoint(Vector2 p) => Vector2.DistanceSquared(p, WorldCenter) <= WorldRadius * WorldRadius;
}
