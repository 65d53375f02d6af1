using System.Numerics;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Runtime.Rendering;

/// <summary>Draws a sprite at its object's placement with a tint, in order of <see cref="sortingOrder"/>.</summary>
public sealed class SpriteRenderer : Component, IViewTarget
{
    public Sprite sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
    public int sortingOrder;

    /// <summary>When above 0, the sprite repeats sideways to fill this many world units (background layers).</summary>
    public float tiledWidth;

    Component IViewTarget.component => this;
    bool IViewTarget.wantsViewTest => sprite != null;
    bool IViewTarget.inView { get; set; }

    public bool isVisible => ((IViewTarget)this).inView;

    public Aabb worldBounds
    {
        get
        {
            if (sprite == null) return default;
            var p = transform.position;
            var s = transform.lossyScale;
            float w = (tiledWidth > 0 ? tiledWidth : sprite.worldWidth) * MathF.Abs(s.X);
            float h = sprite.worldHeight * MathF.Abs(s.Y);
            float px = tiledWidth > 0 ? 0.5f : sprite.pivotX;
            // Mirrored sprites keep their pivot, so the box flips about it.
            transform.Get2D(out _, out bool mirrored);
            if (mirrored ^ flipX) px = 1 - px;
            float left = p.X - w * px, bottom = p.Y - h * sprite.pivotY;
            // Rotated sprites: a generous square keeps the view test conservative.
            var r = transform.rotation;
            if (MathF.Abs(r.Z) > 1e-3f || MathF.Abs(r.X) > 1e-3f)
            {
                float ext = MathF.Max(w, h);
                return new Aabb(p.X - ext, p.Y - ext, p.X + ext, p.Y + ext);
            }
            return new Aabb(left, bottom, left + w, bottom + h);
        }
    }

    public Vector2 size => sprite == null ? Vector2.Zero : new Vector2(sprite.worldWidth, sprite.worldHeight);
}
