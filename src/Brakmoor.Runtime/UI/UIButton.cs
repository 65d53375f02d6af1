using Brakmoor.Runtime.Input;

namespace Brakmoor.Runtime.UI;

/// <summary>
/// A button. A click is a press and a release over the button. <see cref="onDown"/> and
/// <see cref="onUp"/> serve held buttons (move, jump, fire). An unpressable button ignores the pointer.
/// The image on the same object is tinted by the state.
/// </summary>
public sealed class UIButton : Widget
{
    private readonly List<Action> _onClick = new(1);
    private readonly List<Action> _onDown = new(1);
    private readonly List<Action> _onUp = new(1);
    private bool _interactable = true;

    public Color NormalColor = Color.White;
    public Color HoverColor = new(1.12f, 1.12f, 1.12f, 1f);
    public Color PressedColor = new(0.75f, 0.75f, 0.75f, 1f);
    public Color DisabledColor = new(0.5f, 0.5f, 0.5f, 0.6f);

    /// <summary>A small label drawn at the corner: the key that does the same thing.</summary>
    public string? KeyHint;

    /// <summary>When set, the tag names whatever key is bound to this action now, instead of <see cref="KeyHint"/>.</summary>
    public GameAction? HintAction;

    /// <summary>The tag as drawn: the bound key of <see cref="HintAction"/>, else <see cref="KeyHint"/>; null or empty for none.</summary>
    public string? ShownKeyHint => HintAction is { } action ? ControlBindings.Current.HintFor(action) : KeyHint;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && IsPressed)
            {
                IsPressed = false;
                Fire(_onUp);
            }
        }
    }

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    public override bool CatchesPointer => true;

    public Color StateTint => !_interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoverColor : NormalColor;

    public void AddListener(Action onClick) => _onClick.Add(onClick);
    public void AddDownListener(Action action) => _onDown.Add(action);
    public void AddUpListener(Action action) => _onUp.Add(action);

    /// <summary>Clicks the button as the pointer would (keyboard and gamepad use this); unpressable buttons ignore it.</summary>
    public bool Click()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        Fire(_onClick);
        return true;
    }

    internal void PointerDown()
    {
        IsPressed = true;
        Fire(_onDown);
    }

    internal void PointerUp(bool inside)
    {
        if (!IsPressed) return;
        IsPressed = false;
        Fire(_onUp);
        if (inside && _interactable) Fire(_onClick);
    }

    /// <summary>Holds the button down from the keyboard (move and jump keys in button mode).</summary>
    public void Hold(bool down)
    {
        if (down && !IsPressed && _interactable && IsActiveAndEnabled) PointerDown();
        else if (!down && IsPressed)
        {
            IsPressed = false;
            Fire(_onUp);
        }
    }

    protected internal override void OnDeactivate()
    {
        IsHovered = false;
        if (IsPressed)
        {
            IsPressed = false;
            Fire(_onUp);
        }
    }

    private void Fire(List<Action> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception ex) { Scene.Engine?.ReportError(ex, this, "button"); }
        }
    }
}
