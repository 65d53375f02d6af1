using System.Numerics;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Runtime.Rendering;

/// <summary>Draws a sprite at its object's placement with a tint, in order of <see cref="SortingOrder"/>.</summary>
public sealed class SpriteRenderer : Component, IViewTarget
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;
    public int SortingOrder;

    /// <summary>When above 0, the sprite repeats sideways to fill this many world units (background layers).</summary>
    public float TiledWidth;

    /// <summary>Share of the camera's shake the object's position carries (a background layer that follows the camera).</summary>
    public Vector2 ShakeFollow;

    Component IViewTarget.Component => this;
    bool IViewTarget.WantsViewTest => Sprite != null;
    bool IViewTarget.InView { get; set; }

    public bool IsVisible => ((IViewTarget)this).InView;

    public Aabb WorldBounds
    {
        get
        {
            if (Sprite == null) return default;
            var p = Transform.Position;
            var s = Transform.LossyScale;
            float w = (TiledWidth > 0 ? TiledWidth : Sprite.WorldWidth) * MathF.Abs(s.X);
            float h = Sprite.WorldHeight * MathF.Abs(s.Y);
            float px = TiledWidth > 0 ? 0.5f : Sprite.PivotX;
            // Mirrored sprites keep their pivot, so the box flips about it.
            Transform.Get2D(out _, out bool mirrored);
            if (mirrored ^ FlipX) px = 1 - px;
            float left = p.X - w * px, bottom = p.Y - h * Sprite.PivotY;
            // Rotated sprites: a generous square keeps the view test conservative.
            var r = Transform.Rotation;
            if (MathF.Abs(r.Z) > 1e-3f || MathF.Abs(r.X) > 1e-3f)
            {
                float ext = MathF.Max(w, h);
                return new Aabb(p.X - ext, p.Y - ext, p.X + ext, p.Y + ext);
            }
            return new Aabb(left, bottom, left + w, bottom + h);
        }
    }
}
