using System.Numerics;
using Brakmoor.Runtime.Input;

namespace Brakmoor.Runtime.UI;

/// <summary>
/// The keyboard and gamepad focus of a canvas: the arrows (or the d-pad) move it between the buttons of the
/// panel on top, confirm presses the focused button, back runs the panel's back action. The mouse moves it to
/// the button it hovers. Without any <see cref="FocusScope"/> in the scene it does nothing.
/// </summary>
public sealed class UIFocus
{
    private readonly List<FocusScope> _scopes = new(8);
    private readonly List<UIButton> _buttons = new(32);
    private readonly List<UIButton> _candidates = new(32);
    private FocusScope? _scope;
    private long _stamp;
    private Vector2 _lastCentre;
    private bool _hasLastCentre;
    private UIButton? _lastButton;

    internal long NextStamp() => ++_stamp;

    /// <summary>The focused button, or null.</summary>
    public UIButton? Current { get; private set; }

    /// <summary>Left or right moved the focus in this frame's input (so the scene leaves that key alone).</summary>
    public bool TookSideways { get; private set; }

    /// <summary>Back ran the owning panel's back action in this frame's input (so the scene leaves Esc alone).</summary>
    public bool TookBack { get; private set; }

    /// <summary>The panel that owns the focus now, or null.</summary>
    public FocusScope? Scope => _scope;

    /// <summary>
    /// Whether a panel holds the keys in this frame: one owned the focus when the frame's input began or owns it now,
    /// so the press that closes a panel (the pad's A is jump and confirm at once) does not reach the game as well.
    /// </summary>
    public bool HoldsKeys => _scope != null || TopScope() != null;

    internal void Register(FocusScope s) => _scopes.Add(s);

    internal void Unregister(Widget w)
    {
        if (w is FocusScope s) _scopes.Remove(s);
        if (Current == w) Current = null;
        if (_scope == w) _scope = null;
    }

    /// <summary>Puts the focus on a button (of the panel on top, or it moves back on the next frame).</summary>
    public void Set(UIButton? button) => Current = button;

    /// <summary>The scope on top: highest layer, then the one shown last.</summary>
    public FocusScope? TopScope()
    {
        FocusScope? top = null;
        for (int i = 0; i < _scopes.Count; i++)
        {
            var s = _scopes[i];
            if (!s.IsActiveAndEnabled) continue;
            if (top == null || s.Layer > top.Layer || (s.Layer == top.Layer && s._shownStamp > top._shownStamp)) top = s;
        }
        return top;
    }

    /// <summary>The pressable, shown buttons of a scope (not those of a scope nested inside it), in creation order.</summary>
    public void ButtonsOf(FocusScope? scope, List<UIButton> into)
    {
        into.Clear();
        if (scope == null) return;
        Collect(scope.GameObject, scope, into);
    }

    private static void Collect(GameObject go, FocusScope scope, List<UIButton> into)
    {
        if (!go.ActiveInHierarchy) return;
        var own = go.GetComponent<FocusScope>();
        if (own != null && own != scope) return;
        var b = go.GetComponent<UIButton>();
        if (b != null && b.Enabled && (b.Interactable || scope.KeepsUnpressable)) into.Add(b);
        var kids = go._children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i], scope, into);
    }

    internal void Process(InputState input, UIButton? hovered)
    {
        TookSideways = false;
        TookBack = false;
        var top = Settle();
        if (top == null) return;
        if (hovered != null && _buttons.Contains(hovered)) Current = hovered;

        if (input.WasPressed(GameAction.MenuUp)) Move(top, new Vector2(0, -1));
        if (input.WasPressed(GameAction.MenuDown)) Move(top, new Vector2(0, 1));
        if (top.MovesSideways(Current))
        {
            if (input.WasPressed(GameAction.MenuLeft)) { Move(top, new Vector2(-1, 0)); TookSideways = true; }
            if (input.WasPressed(GameAction.MenuRight)) { Move(top, new Vector2(1, 0)); TookSideways = true; }
        }
        if (input.WasPressed(GameAction.Confirm)) Current?.Click();
        if (input.WasPressed(GameAction.Back) && top.IsActiveAndEnabled && top.OnBack != null)
        {
            top.OnBack();
            TookBack = true;
        }
        RememberPlace();
    }

    /// <summary>
    /// Catches up with the panels: the one on top owns the focus, on a button it still shows. Run as the input is
    /// read and again at the end of the frame, so a panel opened by this frame's keys shows its focus at once.
    /// </summary>
    internal FocusScope? Settle()
    {
        var top = TopScope();
        if (top != _scope)
        {
            if (_scope != null && _scope.IsActiveAndEnabled)
            {
                _scope._rememberedFocus = Current;
                _scope._rememberedStamp = _scope._shownStamp;
            }
            _scope = top;
            // Back on a panel that stayed up under another one: the focus is where it was.
            Current = top != null && top._rememberedStamp == top._shownStamp ? top._rememberedFocus : null;
            _hasLastCentre = false;
            _lastButton = null;
        }
        if (top == null)
        {
            Current = null;
            return null;
        }
        ButtonsOf(top, _buttons);
        if (Current != null && !_buttons.Contains(Current) && !(Current.IsActiveAndEnabled && Owner(Current) == top)) Current = null;
        // A focused button that hid itself (a switch showing its other face, a potion used up) hands the focus on:
        // by the panel's own rule, else to the nearest one.
        if (Current == null && _lastButton != null && top.Navigate != null) Current = Among(top.Navigate(_lastButton, new Vector2(1, 0)));
        if (Current == null && _hasLastCentre) Current = Nearest(_lastCentre);
        if (Current == null)
            Current = top.First != null && _buttons.Contains(top.First) ? top.First : _buttons.Count > 0 ? _buttons[0] : null;
        RememberPlace();
        return top;
    }

    private void RememberPlace()
    {
        _lastButton = Current;
        if (Current != null && Current.Rect != null)
        {
            _lastCentre = Current.Rect.CanvasRect.Center;
            _hasLastCentre = true;
        }
    }

    private UIButton? Among(UIButton? b) => b != null && _buttons.Contains(b) ? b : null;

    private UIButton? Nearest(Vector2 p)
    {
        UIButton? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var rect = _buttons[i].Rect;
            if (rect == null) continue;
            float d = Vector2.DistanceSquared(rect.CanvasRect.Center, p);
            if (d < bestD) { bestD = d; best = _buttons[i]; }
        }
        return best;
    }

    private static FocusScope? Owner(UIButton b)
    {
        for (var go = b.GameObject; go != null; go = go.Parent)
        {
            var s = go.GetComponent<FocusScope>();
            if (s != null) return s;
        }
        return null;
    }

    /// <summary>
    /// To the nearest button that way, weighing sideways distance double; past the last one it wraps to the
    /// farthest button the other way, so every button can be reached with one pair of keys.
    /// </summary>
    private void Move(FocusScope scope, Vector2 dir)
    {
        if (_buttons.Count == 0) return;
        if (Current == null)
        {
            Current = _buttons[0];
            return;
        }
        if (scope.Navigate != null)
        {
            Current = Among(scope.Navigate(Current, dir)) ?? Current;
            return;
        }
        if (scope.Spatial)
        {
            Current = NearestThatWay(Current, dir) ?? Current;
            return;
        }
        // A button without a rect has no place to move from or to, as for the layout's own rule below.
        var currentRect = Current.Rect;
        if (currentRect == null) return;
        var from = currentRect.CanvasRect.Center;
        UIButton? best = null, wrap = null;
        float bestScore = float.MaxValue, wrapScore = float.MaxValue;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            var rect = b.Rect;
            if (b == Current || rect == null) continue;
            var d = rect.CanvasRect.Center - from;
            float along = Vector2.Dot(d, dir);
            float side = MathF.Abs(dir.X != 0 ? d.Y : d.X);
            if (along > 1f)
            {
                float score = along + 2f * side;
                if (score < bestScore) { bestScore = score; best = b; }
            }
            else if (along < -1f)
            {
                float score = along + 2f * side;
                if (score < wrapScore) { wrapScore = score; wrap = b; }
            }
        }
        Current = best ?? wrap ?? Current;
    }

    /// <summary>
    /// The button that lies <paramref name="dir"/> of <paramref name="from"/> on screen: its centre past the focused
    /// one's edge that way. Buttons in line (overlapping it across the move) come first, the nearest winning and then
    /// the one least aside; without any, the nearest within a narrow cone, a step aside counting three times. Null when
    /// nothing lies that way.
    /// </summary>
    private UIButton? NearestThatWay(UIButton from, Vector2 dir)
    {
        var fromRect = from.Rect;
        if (fromRect == null) return null;
        var a = fromRect.CanvasRect;
        var centre = a.Center;
        bool sideways = dir.X != 0;
        // How far the focused rect reaches that way from its centre.
        float reach = sideways ? a.Width / 2 : a.Height / 2;
        UIButton? inLine = null, inCone = null;
        float inLineScore = float.MaxValue, inConeScore = float.MaxValue;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            var bRect = b.Rect;
            if (b == from || bRect == null) continue;
            var r = bRect.CanvasRect;
            var d = r.Center - centre;
            float ahead = Vector2.Dot(d, dir);
            if (ahead <= reach) continue;
            float gap = sideways ? Gap(a.Y, a.Y + a.Height, r.Y, r.Y + r.Height) : Gap(a.X, a.X + a.Width, r.X, r.X + r.Width);
            float aside = MathF.Abs(sideways ? d.Y : d.X);
            if (gap <= 0f)
            {
                float score = ahead + 0.1f * aside;
                if (score < inLineScore) { inLineScore = score; inLine = b; }
            }
            else if (3f * gap <= ahead)
            {
                float score = ahead + 3f * gap + 0.1f * aside;
                if (score < inConeScore) { inConeScore = score; inCone = b; }
            }
        }
        return inLine ?? inCone;
    }

    /// <summary>The distance between two intervals on one axis, 0 when they overlap.</summary>
    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));
}
