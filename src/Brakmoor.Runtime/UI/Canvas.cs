using System.Numerics;
using Brakmoor.Runtime.Input;

namespace Brakmoor.Runtime.UI;

/// <summary>
/// The scene's UI: rects drawn in hierarchy order (root panels by sort order), pointer events
/// routed to the topmost widget that takes them. Runs on real time, so it answers at time scale 0.
/// </summary>
public sealed class Canvas
{
    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;
    private const int MaxPointers = 11;

    private readonly Scene _scene;
    private readonly List<UIRect> _rects = new(128);
    private readonly List<UIRect> _roots = new(32);
    private readonly List<UIRect> _drawList = new(128);
    private readonly Widget?[] _captured = new Widget?[MaxPointers];
    private UIButton? _hovered;
    private Vector2 _lastMouse = new(-1, -1);
    private int _builtFrame = -1;

    internal Canvas(Scene scene) => _scene = scene;

    /// <summary>Active rects in drawing order (back to front), rebuilt each frame.</summary>
    public IReadOnlyList<UIRect> DrawList
    {
        get
        {
            if (_builtFrame != Time.FrameCount) Rebuild();
            return _drawList;
        }
    }

    /// <summary>The keyboard and gamepad focus over the panels that have a <see cref="FocusScope"/>.</summary>
    public UIFocus Focus { get; } = new();

    internal void Register(Widget w)
    {
        if (w is UIRect r) _rects.Add(r);
        if (w is FocusScope s) Focus.Register(s);
    }

    internal void Unregister(Widget w)
    {
        if (w is UIRect r) _rects.Remove(r);
        for (int i = 0; i < MaxPointers; i++) if (_captured[i] == w) _captured[i] = null;
        if (_hovered == w) _hovered = null;
        Focus.Unregister(w);
    }

    private void Rebuild()
    {
        _builtFrame = Time.FrameCount;
        _roots.Clear();
        for (int i = 0; i < _rects.Count; i++)
            if (_rects[i].ParentRect == null) _roots.Add(_rects[i]);
        // Stable by sort order: insertion sort keeps creation order among equals and allocates nothing.
        for (int i = 1; i < _roots.Count; i++)
        {
            var x = _roots[i];
            int j = i - 1;
            while (j >= 0 && _roots[j].SortOrder > x.SortOrder)
            {
                _roots[j + 1] = _roots[j];
                j--;
            }
            _roots[j + 1] = x;
        }
        _drawList.Clear();
        for (int i = 0; i < _roots.Count; i++) Visit(_roots[i].GameObject);
    }

    private void Visit(GameObject go)
    {
        if (!go.ActiveInHierarchy || !go._born) return;
        var r = go.GetComponent<UIRect>();
        if (r != null && r.Enabled) _drawList.Add(r);
        var kids = go._children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i]);
    }

    /// <summary>The topmost widget that takes pointer events at a canvas point, or null.</summary>
    public Widget? HitTest(Vector2 p)
    {
        var list = DrawList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var r = list[i];
            if (!r.CanvasRect.Contains(p)) continue;
            var comps = r.GameObject._components;
            Widget? blocker = null;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not Widget w || !w.Enabled || !w.CatchesPointer) continue;
                if (w is UIButton or UIJoystick or UIDrag) return w;
                blocker ??= w;
            }
            if (blocker != null)
            {
                // A picture inside a button passes the press to the button.
                for (var p2 = r.GameObject.Parent; p2 != null; p2 = p2.Parent)
                {
                    var b = p2.GetComponent<UIButton>();
                    if (b != null && b.IsActiveAndEnabled) return b;
                }
                return blocker;
            }
        }
        return null;
    }

    internal void ProcessInput(InputState input)
    {
        var hover = input.MouseInside ? HitTest(input.MousePosition) as UIButton : null;
        // Only a mouse that moves takes the focus: a panel opening under a resting pointer keeps its first button.
        bool moved = input.MousePosition != _lastMouse;
        _lastMouse = input.MousePosition;
        if (hover != _hovered)
        {
            if (_hovered != null) _hovered.IsHovered = false;
            _hovered = hover;
            if (hover != null) hover.IsHovered = true;
        }
        Focus.Process(input, moved ? hover : null);

        var events = input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            int id = Math.Clamp(e.PointerId, 0, MaxPointers - 1);
            switch (e.Phase)
            {
                case PointerPhase.Down:
                {
                    var w = HitTest(e.Position);
                    _captured[id] = w;
                    switch (w)
                    {
                        case UIButton b when b.Interactable: b.PointerDown(); break;
                        case UIJoystick j: j.Begin(id, e.Position); break;
                        case UIDrag d: d.Down(id, e.Position); break;
                    }
                    break;
                }
                case PointerPhase.Move:
                    switch (_captured[id])
                    {
                        case UIJoystick j when j.Pointer == id: j.Move(e.Position); break;
                        case UIDrag d: d.Move(e.Position); break;
                    }
                    break;
                case PointerPhase.Up:
                    switch (_captured[id])
                    {
                        case UIButton b: b.PointerUp(b.IsActiveAndEnabled && b.Rect != null && b.Rect.CanvasRect.Contains(e.Position)); break;
                        case UIJoystick j when j.Pointer == id: j.End(); break;
                        case UIDrag d: d.Up(e.Position); break;
                    }
                    _captured[id] = null;
                    break;
            }
        }
    }

    internal void EndFrame() => Focus.Settle();

    /// <summary>Whether a pointer is over any UI that takes the pointer (so world clicks can be ignored).</summary>
    public bool IsOverUI(Vector2 p) => HitTest(p) != null;
}
