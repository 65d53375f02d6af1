using System.Numerics;

namespace Brakmoor.Runtime.Physics;

/// <summary>An axis-aligned box collider (rotation of the object is ignored; scale is not).</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 size = Vector2.One;

    public override Aabb bounds
    {
        get
        {
            var s = transform.lossyScale;
            return Aabb.FromCenter(worldCenter, new Vector2(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y)));
        }
    }

    internal override bool OverlapsBox(in Aabb box) => bounds.Overlaps(box);

    internal override bool OverlapsCircle(Vector2 c, float r) => Shapes.BoxCircle(bounds, c, r);

    internal override bool Overlaps(Collider other) => other switch
    {
        BoxCollider b => stepBounds.Overlaps(b.stepBounds),
        CircleCollider c => Shapes.BoxCircle(stepBounds, c.stepCenter, c.stepRadius),
        _ => false,
    };

    internal override bool Raycast(Vector2 o, Vector2 d, float max, out float distance, out Vector2 normal) =>
        Shapes.RayBox(bounds, o, d, max, out distance, out normal);

    internal override bool RaycastStep(Vector2 o, Vector2 d, float max, out float distance, out Vector2 normal) =>
        Shapes.RayBox(stepBounds, o, d, max, out distance, out normal);

    public override bool OverlapPoint(Vector2 p) => bounds.Contains(p);
}
