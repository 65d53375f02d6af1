/*
 * Gives a collider the shape of an upright box, with the geometry left to Aabb and Shapes. Queries
 * read Bounds, worked out from the transform at that moment, while collider pairs and RaycastStep
 * read the box stored by the last physics step.
 */
using System.Numerics;

namespace Brakmoor.Runtime.Physics;

/// <summary>An axis-aligned box collider (rotation of the object is ignored; scale is not).</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size = Vector2.One;

    public override Aabb Bounds
    {
        get
        {
            var s = Transform.LossyScale;
            // Mirrored objects have a negative scale; without Abs the box would have its minimum
            // above its maximum and overlap nothing.
            return Aabb.FromCenter(WorldCenter, new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)));
        }
    }

    internal override bool OverlapsBox(in Aabb box) => Bounds.Overlaps(box);

    internal override bool OverlapsCircle(Vector2 c, float r) => Shapes.BoxCircle(Bounds, c, r);

    /// <summary>
    /// Both sides use stored boxes, so a pair is compared at the same moment of the step.
    /// </summary>
    internal override bool Overlaps(Collider other) => other switch
    {
        BoxCollider b => _stepBounds.Overlaps(b._stepBounds),
        CircleCollider c => Shapes.BoxCircle(_stepBounds, c._stepCenter, c._stepRadius),
        _ => false,
    };

    internal override bool Raycast(Vector2 o, Vector2 d, float max, out float distance, out Vector2 normal) =>
        Shapes.RayBox(Bounds, o, d, max, out distance, out normal);

    internal override bool RaycastStep(Vector2 o, Vector2 d, float max, out float distance, out Vector2 normal) =>
        Shapes.RayBox(_stepBounds, o, d, max, out distance, out normal);

    public override bool OverlapPoint(Vector2 p) => Bounds.Contains(p);
}
