using System.Numerics;

namespace Brakmoor.Runtime.UI;

/// <summary>
/// Drag gestures over an area (swipes). A drag begins once the pointer has moved
/// <see cref="threshold"/> pixels while pressed; <see cref="onBeginDrag"/> gets that movement.
/// </summary>
public sealed class UIDrag : Widget
{
    public float threshold = 12f;

    public Action<Vector2> onBeginDrag;
    public Action<Vector2> onDrag;
    public Action<Vector2> onEndDrag;

    internal Vector2 start, last;
    internal bool dragging;
    internal int pointer = -1;

    public override bool catchesPointer => true;

    internal void Down(int id, Vector2 p)
    {
        pointer = id;
        start = last = p;
        dragging = false;
    }

    internal void Move(Vector2 p)
    {
        if (pointer < 0) return;
        var moved = p - start;
        if (!dragging)
        {
            if (moved.Length() < threshold) return;
            dragging = true;
            Fire(onBeginDrag, moved);
        }
        else Fire(onDrag, p - last);
        last = p;
    }

    internal void Up(Vector2 p)
    {
        if (pointer < 0) return;
        if (dragging) Fire(onEndDrag, p - start);
        pointer = -1;
        dragging = false;
    }

    private void Fire(Action<Vector2> a, Vector2 v)
    {
        if (a == null) return;
        try { a(v); }
        catch (Exception ex) { scene.engine?.ReportError(ex, this, "drag"); }
    }

    protected internal override void OnDeactivate()
    {
        pointer = -1;
        dragging = false;
    }
}
