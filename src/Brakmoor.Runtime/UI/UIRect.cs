using System.Numerics;

namespace Brakmoor.Runtime.UI;

/// <summary>
/// Layout of a UI object in canvas pixels (reference 1280x720, y down). The rect sits at
/// <see cref="anchor"/> of its parent rect (or the canvas), moved by <see cref="position"/>, with
/// <see cref="pivot"/> marking which point of the rect that is. <see cref="stretch"/> fills the parent.
/// </summary>
public sealed class UIRect : Widget
{
    private int _stamp = -1;
    private Rect _cached;

    public Vector2 anchor = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 position;
    public Vector2 size = new(100, 40);

    /// <summary>Fill the parent rect, less <see cref="inset"/> on every side.</summary>
    public bool stretch;
    public float inset;

    /// <summary>Order among root panels (higher draws later, on top).</summary>
    public int sortOrder;

    public UIRect parentRect
    {
        get
        {
            for (var p = gameObject.parent; p != null; p = p.parent)
            {
                var r = p.GetComponent<UIRect>();
                if (r != null) return r;
            }
            return null;
        }
    }

    /// <summary>The rect on the canvas this frame.</summary>
    public Rect canvasRect
    {
        get
        {
            int stamp = Time.frameCount;
            if (_stamp == stamp) return _cached;
            var pr = parentRect;
            var parent = pr?.canvasRect ?? new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            Rect r;
            if (stretch)
                r = new Rect(parent.x + inset, parent.y + inset, MathF.Max(0, parent.width - 2 * inset), MathF.Max(0, parent.height - 2 * inset));
            else
            {
                float ox = parent.x + anchor.X * parent.width + position.X;
                float oy = parent.y + anchor.Y * parent.height + position.Y;
                r = new Rect(ox - pivot.X * size.X, oy - pivot.Y * size.Y, size.X, size.Y);
            }
            _cached = r;
            _stamp = stamp;
            return r;
        }
    }

    /// <summary>Forget the cached rect (after moving it within a frame).</summary>
    public void Invalidate() => _stamp = -1;
}
