using System.Numerics;

namespace Brakmoor.Runtime.UI;

/// <summary>
/// Layout of a UI object in canvas pixels (reference 1280x720, y down). The rect sits at
/// <see cref="Anchor"/> of its parent rect (or the canvas), moved by <see cref="Position"/>, with
/// <see cref="Pivot"/> marking which point of the rect that is. <see cref="Stretch"/> fills the parent.
/// </summary>
public sealed class UIRect : Widget
{
    private int _stamp = -1;
    private Rect _cached;

    public Vector2 Anchor = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(100, 40);

    /// <summary>Fill the parent rect, less <see cref="Inset"/> on every side.</summary>
    public bool Stretch;
    public float Inset;

    /// <summary>Order among root panels (higher draws later, on top).</summary>
    public int SortOrder;

    public UIRect? ParentRect
    {
        get
        {
            for (var p = GameObject.Parent; p != null; p = p.Parent)
            {
                var r = p.GetComponent<UIRect>();
                if (r != null) return r;
            }
            return null;
        }
    }

    /// <summary>The rect on the canvas this frame.</summary>
    public Rect CanvasRect
    {
        get
        {
            int stamp = Time.FrameCount;
            if (_stamp == stamp) return _cached;
            var pr = ParentRect;
            var parent = pr?.CanvasRect ?? new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            Rect r;
            if (Stretch)
                r = new Rect(parent.X + Inset, parent.Y + Inset, MathF.Max(0, parent.Width - 2 * Inset), MathF.Max(0, parent.Height - 2 * Inset));
            else
            {
                float ox = parent.X + Anchor.X * parent.Width + Position.X;
                float oy = parent.Y + Anchor.Y * parent.Height + Position.Y;
                r = new Rect(ox - Pivot.X * Size.X, oy - Pivot.Y * Size.Y, Size.X, Size.Y);
            }
            _cached = r;
            _stamp = stamp;
            return r;
        }
    }

    /// <summary>Forget the cached rect (after moving it within a frame).</summary>
    public void Invalidate() => _stamp = -1;
}
