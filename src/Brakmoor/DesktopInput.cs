using System.Numerics;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.UI;
using RL = Raylib_cs;

namespace Brakmoor.Desktop;

/// <summary>
/// Reads keyboard, gamepad and mouse each frame and writes the runtime's input: named actions held (or tapped
/// between two frames), the horizontal move axis, the mouse position on the canvas, and pointer events for the
/// UI. A left click on the world (not over UI) also holds fire. Losing focus lets go of everything.
/// GLFW delivers a touch screen as the mouse, so touches arrive as pointer 0 too.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    public const float StickDeadZone = 0.2f;
    private const float StickPress = 0.5f;
    private const float TriggerPress = 0.3f;
    private const int MousePointer = 0;
    private const int MaxGamepads = 4;

    private static readonly (RL.KeyboardKey key, GameAction action)[] Keys =
    {
        (RL.KeyboardKey.A, GameAction.MoveLeft), (RL.KeyboardKey.Left, GameAction.MoveLeft),
        (RL.KeyboardKey.D, GameAction.MoveRight), (RL.KeyboardKey.Right, GameAction.MoveRight),
        (RL.KeyboardKey.W, GameAction.Jump), (RL.KeyboardKey.Space, GameAction.Jump), (RL.KeyboardKey.Up, GameAction.Jump),
        (RL.KeyboardKey.J, GameAction.Fire),
        (RL.KeyboardKey.One, GameAction.Skill1), (RL.KeyboardKey.Two, GameAction.Skill2),
        (RL.KeyboardKey.Three, GameAction.Skill3), (RL.KeyboardKey.Four, GameAction.Skill4),
        (RL.KeyboardKey.Kp1, GameAction.Skill1), (RL.KeyboardKey.Kp2, GameAction.Skill2),
        (RL.KeyboardKey.Kp3, GameAction.Skill3), (RL.KeyboardKey.Kp4, GameAction.Skill4),
        (RL.KeyboardKey.Q, GameAction.Shield),
        (RL.KeyboardKey.R, GameAction.Rage),
        (RL.KeyboardKey.H, GameAction.Heal),
        (RL.KeyboardKey.E, GameAction.Use),
        (RL.KeyboardKey.B, GameAction.Bag), (RL.KeyboardKey.Tab, GameAction.Bag),
        (RL.KeyboardKey.Escape, GameAction.Pause), (RL.KeyboardKey.Escape, GameAction.Back),
        (RL.KeyboardKey.Enter, GameAction.Confirm), (RL.KeyboardKey.KpEnter, GameAction.Confirm),
        (RL.KeyboardKey.F1, GameAction.Help),
        (RL.KeyboardKey.F6, GameAction.SwitchControls),
        (RL.KeyboardKey.S, GameAction.Share),
        (RL.KeyboardKey.Up, GameAction.MenuUp), (RL.KeyboardKey.Down, GameAction.MenuDown),
        (RL.KeyboardKey.Left, GameAction.MenuLeft), (RL.KeyboardKey.Right, GameAction.MenuRight),
    };

    private static readonly (RL.GamepadButton button, GameAction action)[] Buttons =
    {
        (RL.GamepadButton.RightFaceDown, GameAction.Jump), (RL.GamepadButton.RightFaceDown, GameAction.Confirm),
        (RL.GamepadButton.RightFaceLeft, GameAction.Fire),
        (RL.GamepadButton.RightFaceUp, GameAction.Use),
        (RL.GamepadButton.RightFaceRight, GameAction.Back),
        (RL.GamepadButton.MiddleRight, GameAction.Pause),
        (RL.GamepadButton.MiddleLeft, GameAction.Bag),
        (RL.GamepadButton.LeftTrigger1, GameAction.Skill1), (RL.GamepadButton.RightTrigger1, GameAction.Skill2),
        (RL.GamepadButton.LeftFaceUp, GameAction.Skill3), (RL.GamepadButton.LeftFaceDown, GameAction.Skill4),
        (RL.GamepadButton.LeftFaceLeft, GameAction.MoveLeft), (RL.GamepadButton.LeftFaceRight, GameAction.MoveRight),
        (RL.GamepadButton.LeftTrigger2, GameAction.Shield),
        (RL.GamepadButton.RightTrigger2, GameAction.Fire),
        (RL.GamepadButton.LeftThumb, GameAction.Rage),
        (RL.GamepadButton.RightThumb, GameAction.Heal),
        (RL.GamepadButton.LeftFaceUp, GameAction.MenuUp), (RL.GamepadButton.LeftFaceDown, GameAction.MenuDown),
        (RL.GamepadButton.LeftFaceLeft, GameAction.MenuLeft), (RL.GamepadButton.LeftFaceRight, GameAction.MenuRight),
    };

    private static readonly int ActionCount = Enum.GetValues<GameAction>().Length;
    private const int KeyCodes = 512;
    private const int PadButtons = 32;

    private readonly InputState _state;
    private readonly bool[] _held = new bool[ActionCount];
    private readonly bool[] _queuedKeys = new bool[KeyCodes];
    private readonly bool[] _suppressedKeys = new bool[KeyCodes];
    private readonly bool[] _suppressedButtons = new bool[PadButtons];
    private readonly int[] _keys;
    private readonly int[] _buttons;
    private readonly X11Clicks _clicks = new();
    private int _owedClicks;
    private int _seenClicks;
    private bool _focused = true;
    private bool _mouseDown;
    private bool _mouseFire;
    private Vector2 _lastPointer;

    public DesktopInput(InputState state)
    {
        _state = state;
        var keys = new List<int>();
        foreach (var (key, action) in Keys)
        {
            state.Map(InputDevice.Keyboard, (int)key, action);
            if (!keys.Contains((int)key)) keys.Add((int)key);
        }
        var buttons = new List<int>();
        foreach (var (button, action) in Buttons)
        {
            state.Map(InputDevice.Gamepad, (int)button, action);
            if (!buttons.Contains((int)button)) buttons.Add((int)button);
        }
        state.Map(InputDevice.Mouse, MousePointer, GameAction.Fire);
        _keys = keys.ToArray();
        _buttons = buttons.ToArray();
    }

    /// <summary>
    /// Takes the keys pressed since the last frame from the window's queue, so a key tapped between two
    /// frames still counts (for the game's actions and for the program's own keys alike). Call once a frame.
    /// </summary>
    public void ReadKeyQueue()
    {
        Array.Clear(_queuedKeys);
        int queued;
        while ((queued = RL.Raylib.GetKeyPressed()) != 0)
            if (queued > 0 && queued < KeyCodes) _queuedKeys[queued] = true;
    }

    /// <summary>Whether a key, pad button or click of the game's own went down for the coming frame.</summary>
    public bool AnyPress { get; private set; }

    /// <summary>Whether a key went down since the last frame, even if it is up again.</summary>
    public bool KeyPressed(RL.KeyboardKey key) => _queuedKeys[(int)key] || RL.Raylib.IsKeyPressed(key);

    /// <summary>Whether any key at all went down since the last frame (this frame's queue is already taken).</summary>
    public bool AnyKeyQueued()
    {
        for (int i = 0; i < KeyCodes; i++)
            if (_queuedKeys[i]) return true;
        return false;
    }

    /// <summary>Reads the devices into the runtime's input for the coming frame.</summary>
    public void Poll(in Letterbox box, Canvas canvas)
    {
        _clicks.Poll();
        if (!RL.Raylib.IsWindowFocused())
        {
            if (_focused) LetGo();
            _focused = false;
            _owedClicks = 0;
            return;
        }
        _focused = true;
        AnyPress = false;

        Array.Clear(_held);
        // Keys still down from something that took the screen (a house card closed with Enter) are
        // ignored until they are let go, so they do not reach the game as new presses.
        for (int i = 0; i < _keys.Length; i++)
        {
            int key = _keys[i];
            bool down = RL.Raylib.IsKeyDown((RL.KeyboardKey)key);
            if (_suppressedKeys[key])
            {
                if (!down) _suppressedKeys[key] = false;
                _state.ButtonUp(InputDevice.Keyboard, key);
                continue;
            }
            if (_queuedKeys[key] || down)
            {
                AnyPress |= !_state.IsButtonDown(InputDevice.Keyboard, key);
                _state.ButtonDown(InputDevice.Keyboard, key);
            }
            if (!down) _state.ButtonUp(InputDevice.Keyboard, key);
            if (down)
            {
                for (int k = 0; k < Keys.Length; k++)
                    if ((int)Keys[k].key == key) _held[(int)Keys[k].action] = true;
            }
        }

        float keyAxis = (_held[(int)GameAction.MoveRight] ? 1f : 0f) - (_held[(int)GameAction.MoveLeft] ? 1f : 0f);
        Array.Clear(_held);
        float stick = PollGamepad();
        float axis = keyAxis != 0 ? keyAxis : stick;

        PollMouse(box, canvas);

        // Only what the buttons cannot say goes in as held: the pad's analogue triggers and stick.
        for (int a = 0; a < ActionCount; a++) _state.SetHeld((GameAction)a, _held[a]);
        _state.MoveAxis = axis;
    }

    /// <summary>The first connected gamepad's buttons; returns its horizontal move value.</summary>
    private float PollGamepad()
    {
        int pad = -1;
        for (int i = 0; i < MaxGamepads; i++)
        {
            if (RL.Raylib.IsGamepadAvailable(i))
            {
                pad = i;
                break;
            }
        }
        if (pad < 0)
        {
            for (int i = 0; i < _buttons.Length; i++) _state.ButtonUp(InputDevice.Gamepad, _buttons[i]);
            return 0;
        }
        for (int i = 0; i < _buttons.Length; i++)
        {
            int button = _buttons[i];
            bool down = RL.Raylib.IsGamepadButtonDown(pad, (RL.GamepadButton)button);
            if (_suppressedButtons[button])
            {
                if (!down) _suppressedButtons[button] = false;
                down = false;
            }
            if (down)
            {
                AnyPress |= !_state.IsButtonDown(InputDevice.Gamepad, button);
                _state.ButtonDown(InputDevice.Gamepad, button);
            }
            else _state.ButtonUp(InputDevice.Gamepad, button);
        }
        // Analogue triggers rest at -1 on most pads.
        if (RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.RightTrigger) > TriggerPress) _held[(int)GameAction.Fire] = true;
        if (RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.LeftTrigger) > TriggerPress) _held[(int)GameAction.Shield] = true;

        float x = StickValue(RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.LeftX));
        if (x <= -StickPress) _held[(int)GameAction.MoveLeft] = true;
        if (x >= StickPress) _held[(int)GameAction.MoveRight] = true;
        bool left = RL.Raylib.IsGamepadButtonDown(pad, RL.GamepadButton.LeftFaceLeft);
        bool right = RL.Raylib.IsGamepadButtonDown(pad, RL.GamepadButton.LeftFaceRight);
        if (left != right) return left ? -1f : 1f;
        return x;
    }

    /// <summary>A stick's raw value with a dead zone around the middle, rescaled so it still reaches ±1.</summary>
    public static float StickValue(float raw)
    {
        if (!float.IsFinite(raw)) return 0;
        float m = MathF.Abs(raw);
        if (m <= StickDeadZone) return 0;
        float v = MathF.Min(1f, (m - StickDeadZone) / (1f - StickDeadZone));
        return raw < 0 ? -v : v;
    }

    private void PollMouse(in Letterbox box, Canvas canvas)
    {
        var window = RL.Raylib.GetMousePosition();
        var p = box.WindowToCanvas(window);
        bool inside = box.Contains(window) && RL.Raylib.IsCursorOnScreen();
        _state.MousePosition = p;
        _state.MouseInside = inside;

        bool down = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left);
        bool pressed = RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left);
        if (!_mouseDown && down && pressed && inside)
        {
            _mouseDown = true;
            _lastPointer = p;
            _state.QueuePointer(new PointerEvent(MousePointer, PointerPhase.Down, p));
            _mouseFire = canvas != null && !canvas.IsOverUI(p);
            if (_mouseFire) _state.ButtonDown(InputDevice.Mouse, MousePointer);
        }
        else if (_mouseDown && down)
        {
            if (p != _lastPointer)
            {
                _lastPointer = p;
                _state.QueuePointer(new PointerEvent(MousePointer, PointerPhase.Move, p));
            }
        }
        else if (_mouseDown)
        {
            _mouseDown = false;
            _mouseFire = false;
            _state.QueuePointer(new PointerEvent(MousePointer, PointerPhase.Up, p));
            _state.ButtonUp(InputDevice.Mouse, MousePointer);
        }
        if (pressed) _seenClicks++;
        TakeLostClicks(p, inside, canvas);
    }

    /// <summary>
    /// Presses the X server reported that the window library never showed as a press: a click that began and
    /// ended between two frames. They are given one frame to show up the ordinary way (the two connections
    /// are read at different moments), then played in as a click where the pointer is.
    /// </summary>
    private void TakeLostClicks(Vector2 p, bool inside, Canvas canvas)
    {
        int lost = _owedClicks;
        int raw = _clicks.Presses(MousePointer);
        // Presses seen the ordinary way settle the oldest reported ones first, then this frame's.
        int settled = Math.Min(_seenClicks, lost + raw);
        _seenClicks -= settled;
        int fromOld = Math.Min(settled, lost);
        lost -= fromOld;
        _owedClicks = raw - (settled - fromOld);
        // A press seen the ordinary way that the server has not reported yet waits at most a frame for it.
        _seenClicks = Math.Min(_seenClicks, 1);
        if (lost <= 0 || !inside || _mouseDown) return;
        bool world = canvas != null && !canvas.IsOverUI(p);
        for (int i = 0; i < lost; i++)
        {
            _state.QueuePointer(new PointerEvent(MousePointer, PointerPhase.Down, p));
            _state.QueuePointer(new PointerEvent(MousePointer, PointerPhase.Up, p));
            if (world)
            {
                _state.ButtonDown(InputDevice.Mouse, MousePointer);
                _state.ButtonUp(InputDevice.Mouse, MousePointer);
            }
        }
    }

    /// <summary>Lets go of everything (a house card took the screen); keys held now count only after they are let go.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _keys.Length; i++)
            if (RL.Raylib.IsKeyDown((RL.KeyboardKey)_keys[i])) _suppressedKeys[_keys[i]] = true;
        for (int i = 0; i < _buttons.Length; i++)
            if (RL.Raylib.IsGamepadButtonDown(0, (RL.GamepadButton)_buttons[i])) _suppressedButtons[_buttons[i]] = true;
        LetGo();
    }

    private void LetGo()
    {
        _state.ReleaseAll();
        _state.MouseInside = false;
        if (_mouseDown) _state.QueuePointer(new PointerEvent(MousePointer, PointerPhase.Up, _lastPointer));
        _mouseDown = false;
        _mouseFire = false;
        _seenClicks = 0;
        // Drop presses queued while unfocused so they do not fire on return.
        while (RL.Raylib.GetKeyPressed() != 0) { }
        Array.Clear(_queuedKeys);
    }

    public void Dispose() => _clicks.Dispose();
}
