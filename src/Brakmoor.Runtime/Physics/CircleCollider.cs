using System.Numerics;

namespace Brakmoor.Runtime.Physics;

/// <summary>A circle collider; against solids it moves as its bounding square.</summary>
public sealed class CircleCollider : Collider
{
    public float radius = 0.5f;

    internal Vector2 stepCenter;
    internal float stepRadius;

    public float worldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override Aabb bounds
    {
        get
        {
            float r = worldRadius;
            var c = worldCenter;
            return new Aabb(c.X - r, c.Y - r, c.X + r, c.Y + r);
        }
    }

    internal override bool OverlapsBox(in Aabb box) => Shapes.BoxCircle(box, worldCenter, worldRadius);

    internal override bool OverlapsCircle(Vector2 c, float r) => Shapes.CircleCircle(worldCenter, worldRadius, c, r);

    internal override bool Overlaps(Collider other) => other switch
    {
        BoxCollider b => Shapes.BoxCircle(b.stepBounds, stepCenter, stepRadius),
        CircleCollider c => Shapes.CircleCircle(stepCenter, stepRadius, c.stepCenter, c.stepRadius),
        _ => false,
    };

    internal override bool Raycast(Vector2 o, Vector2 d, float max, out float distance, out Vector2 normal) =>
        Shapes.RayCircle(worldCenter, worldRadius, o, d, max, out distance, out normal);

    internal override bool RaycastStep(Vector2 o, Vector2 d, float max, out float distance, out Vector2 normal) =>
        Shapes.RayCircle(stepCenter, stepRadius, o, d, max, out distance, out normal);

    public override bool OverlapPoint(Vector2 p) => Vector2.DistanceSquared(p, worldCenter) <= worldRadius * worldRadius;
}
