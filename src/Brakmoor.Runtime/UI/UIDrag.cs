using System.Numerics;

namespace Brakmoor.Runtime.UI;

/// <summary>
/// Drag gestures over an area (swipes). A drag begins once the pointer has moved
/// <see cref="Threshold"/> pixels while pressed; <see cref="OnBeginDrag"/> gets that movement.
/// </summary>
public sealed class UIDrag : Widget
{
    public float Threshold = 12f;

    /// <summary>The pointer went down on the area, at this canvas point (a slider's track jumps there).</summary>
    public Action<Vector2>? OnPress;

    public Action<Vector2>? OnBeginDrag;
    public Action<Vector2>? OnDrag;
    public Action<Vector2>? OnEndDrag;

    internal Vector2 _start, _last;
    internal bool _dragging;
    internal int _pointer = -1;

    public override bool CatchesPointer => true;

    internal void Down(int id, Vector2 p)
    {
        _pointer = id;
        _start = _last = p;
        _dragging = false;
        Fire(OnPress, p);
    }

    internal void Move(Vector2 p)
    {
        if (_pointer < 0) return;
        var moved = p - _start;
        if (!_dragging)
        {
            if (moved.Length() < Threshold) return;
            _dragging = true;
            Fire(OnBeginDrag, moved);
        }
        else Fire(OnDrag, p - _last);
        _last = p;
    }

    internal void Up(Vector2 p)
    {
        if (_pointer < 0) return;
        if (_dragging) Fire(OnEndDrag, p - _start);
        _pointer = -1;
        _dragging = false;
    }

    private void Fire(Action<Vector2>? a, Vector2 v)
    {
        if (a == null) return;
        try { a(v); }
        catch (Exception ex) { Scene.Engine?.ReportError(ex, this, "drag"); }
    }

    protected internal override void OnDeactivate()
    {
        _pointer = -1;
        _dragging = false;
    }
}
