using System.Numerics;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.UI;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.PlatformServices;

/// <summary>
/// Reads keyboard, gamepad and mouse each frame and writes the runtime's input: the device buttons the current
/// <see cref="ControlBindings"/> map (held, or tapped between two frames), the horizontal move axis, the mouse
/// position on the canvas, pointer events for the UI, and every new press for a "press a key" prompt. A left
/// click on the world (not over UI) counts as the left mouse button. Losing focus lets go of everything. The pads
/// are looked at every frame, so one plugged in during play works at once; unplugging the one in use asks for a
/// pause. GLFW delivers a touch screen as the mouse, so touches arrive as pointer 0 too.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    public const float StickDeadZone = 0.2f;
    private const float StickPress = 0.5f;
    private const float TriggerPress = 0.3f;
    private const int MousePointer = 0;
    private const int LeftMouse = (int)Brakmoor.Runtime.Input.MouseButton.Left;
    private const int MaxGamepads = 4;
    private const int KeyCodes = 512;

    private static readonly int ActionCount = Enum.GetValues<GameAction>().Length;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadCount = Enum.GetValues<PadInput>().Length;
    private static readonly int MouseCount = Enum.GetValues<Brakmoor.Runtime.Input.MouseButton>().Length;

    // Our keys to raylib's and back, matched by name once.
    private static readonly RL.KeyboardKey[] RaylibKeys = MatchKeys();
    private static readonly Key[] KeysByRaylib = ReverseKeys();

    private readonly InputState _state;
    private readonly bool[] _held = new bool[ActionCount];
    private readonly bool[] _queuedKeys = new bool[KeyCodes];
    private readonly bool[] _carriedKeys = new bool[KeyCodes];
    private bool _carried;
    private readonly bool[] _suppressedKeys = new bool[KeyCodes];
    private readonly bool[] _padDown = new bool[PadCount];
    private readonly bool[] _padPressed = new bool[PadCount];
    private readonly bool[] _suppressedPad = new bool[PadCount];
    private readonly float[] _padValue = new float[PadCount];
    private readonly List<int> _keys = new(48);
    private readonly List<(InputBinding binding, GameAction action)> _moves = new(8);
    private readonly X11Clicks _clicks = new();
    private int _bindingsVersion = -1;
    private ControlBindings _bindings;
    private int _pad = -1;
    private int _owedClicks;
    private int _seenClicks;
    private bool _focused = true;
    private bool _mouseDown;
    private bool _mouseFire;
    private Vector2 _lastPointer;

    public DesktopInput(InputState state)
    {
        _state = state;
        TakeBindings();
    }

    /// <summary>The gamepad in use (the first one connected), or -1.</summary>
    public int Pad => _pad;

    /// <summary>Maps the current bindings onto the input when they changed; the keys to look at follow.</summary>
    private void TakeBindings()
    {
        var b = ControlBindings.Current;
        if (ReferenceEquals(b, _bindings) && b.Version == _bindingsVersion) return;
        _bindings = b;
        _bindingsVersion = b.Version;
        b.ApplyTo(_state);
        _keys.Clear();
        _moves.Clear();
        var active = b.Active;
        for (int i = 0; i < active.Count; i++)
        {
            var (binding, action) = active[i];
            if (binding.Device == InputDevice.Keyboard && !_keys.Contains(binding.Code)) _keys.Add(binding.Code);
            if (action == GameAction.MoveLeft || action == GameAction.MoveRight) _moves.Add((binding, action));
        }
    }

    /// <summary>
    /// Takes the keys pressed since the last frame from the window's queue, so a key tapped between two
    /// frames still counts (for the game's actions and for the program's own keys alike), and reads the pads.
    /// Call once a frame.
    /// </summary>
    public void ReadKeyQueue()
    {
        Array.Clear(_queuedKeys);
        if (_carried)
        {
            Array.Copy(_carriedKeys, _queuedKeys, KeyCodes);
            Array.Clear(_carriedKeys);
            _carried = false;
        }
        int queued;
        while ((queued = RL.Raylib.GetKeyPressed()) != 0)
            if (queued > 0 && queued < KeyCodes) _queuedKeys[queued] = true;
        ScanPads();
    }

    /// <summary>
    /// For a wait between frames that reads the window's events itself (the idle rate): the keys the window queued
    /// are kept for the next frame's queue (the window empties its queue at every reading), and the answer is whether
    /// anything was pressed, turned or moved, so the wait can end at once.
    /// </summary>
    public bool TakeWakingInput()
    {
        bool any = false;
        int queued;
        while ((queued = RL.Raylib.GetKeyPressed()) != 0)
        {
            any = true;
            if (queued <= 0 || queued >= KeyCodes) continue;
            _carriedKeys[queued] = true;
            _carried = true;
        }
        for (int b = 0; b <= (int)RL.MouseButton.Middle; b++) any |= RL.Raylib.IsMouseButtonPressed((RL.MouseButton)b);
        var moved = RL.Raylib.GetMouseDelta();
        any |= moved.X != 0 || moved.Y != 0 || RL.Raylib.GetMouseWheelMove() != 0;
        for (int pad = 0; pad < MaxGamepads && !any; pad++)
        {
            if (!RL.Raylib.IsGamepadAvailable(pad)) continue;
            for (int b = (int)RL.GamepadButton.LeftFaceUp; b <= (int)RL.GamepadButton.RightThumb; b++)
                any |= RL.Raylib.IsGamepadButtonPressed(pad, (RL.GamepadButton)b);
        }
        return any;
    }

    /// <summary>Whether a key, pad button or click of the game's own went down for the coming frame.</summary>
    public bool AnyPress { get; private set; }

    /// <summary>
    /// Whether a key went down since the last pass, even if it is up again: from the window's queue alone, which gives
    /// each press once. raylib's own pressed state is only renewed when the window's events are read, which a pass
    /// that draws a still frame and then an overlapped one skips: asked again, it told the same press twice (F1
    /// closed the help and opened it again at once).
    /// </summary>
    public bool KeyPressed(RL.KeyboardKey key) => _queuedKeys[(int)key];

    /// <summary>Whether one of the slots of a program action (screenshot, full screen) went down since the last frame.</summary>
    public bool ActionPressed(GameAction action)
    {
        var b = ControlBindings.Current;
        return Pressed(b.Get(action, gamepad: false)) || Pressed(b.Get(action, gamepad: true));
    }

    private bool Pressed(InputBinding binding)
    {
        if (binding.IsNone) return false;
        switch (binding.Device)
        {
            case InputDevice.Keyboard:
                return binding.Code < KeyCount && RaylibKeys[binding.Code] != RL.KeyboardKey.Null && KeyPressed(RaylibKeys[binding.Code]);
            case InputDevice.Mouse:
                return RL.Raylib.IsMouseButtonPressed((RL.MouseButton)(binding.Code - 1));
            default:
                return binding.Code < PadCount && _padPressed[binding.Code];
        }
    }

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
        TakeBindings();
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

        // Every new key for a prompt that waits for one, mapped or not.
        for (int code = 1; code < KeyCodes; code++)
            if (_queuedKeys[code] && KeysByRaylib[code] != Key.None) _state.QueueRawPress(InputBinding.Of(KeysByRaylib[code]));

        Array.Clear(_held);
        // Keys still down from something that took the screen (a house card closed with Enter) are
        // ignored until they are let go, so they do not reach the game as new presses.
        for (int i = 0; i < _keys.Count; i++)
        {
            int code = _keys[i];
            var rl = code < KeyCount ? RaylibKeys[code] : RL.KeyboardKey.Null;
            if (rl == RL.KeyboardKey.Null) continue;
            int key = (int)rl;
            bool down = RL.Raylib.IsKeyDown(rl);
            if (_suppressedKeys[key])
            {
                if (!down) _suppressedKeys[key] = false;
                _state.ButtonUp(InputDevice.Keyboard, code);
                continue;
            }
            if (_queuedKeys[key] || down)
            {
                AnyPress |= !_state.IsButtonDown(InputDevice.Keyboard, code);
                _state.ButtonDown(InputDevice.Keyboard, code);
            }
            if (!down) _state.ButtonUp(InputDevice.Keyboard, code);
        }

        float keyAxis = MoveFrom(InputDevice.Keyboard);
        float stick = PollGamepad();
        float axis = keyAxis != 0 ? keyAxis : stick;

        PollMouse(box, canvas);

        // Only what the buttons cannot say goes in as held (nothing, now that every pad input is a button).
        for (int a = 0; a < ActionCount; a++) _state.SetHeld((GameAction)a, _held[a]);
        _state.MoveAxis = axis;
    }

    /// <summary>Right minus left from the move bindings of one device: keys give 1, a stick its analogue value.</summary>
    private float MoveFrom(InputDevice device)
    {
        float left = 0, right = 0;
        for (int i = 0; i < _moves.Count; i++)
        {
            var (binding, action) = _moves[i];
            if (binding.Device != device) continue;
            float v;
            if (device == InputDevice.Keyboard)
            {
                var rl = binding.Code < KeyCount ? RaylibKeys[binding.Code] : RL.KeyboardKey.Null;
                v = rl != RL.KeyboardKey.Null && !_suppressedKeys[(int)rl] && RL.Raylib.IsKeyDown(rl) ? 1 : 0;
            }
            else v = binding.Code < PadCount && !_suppressedPad[binding.Code] ? _padValue[binding.Code] : 0;
            if (action == GameAction.MoveLeft) left = MathF.Max(left, v);
            else right = MathF.Max(right, v);
        }
        return right - left;
    }

    /// <summary>
    /// Finds the pad in use (the first connected, looked for every frame) and reads every input of it: down,
    /// newly down (also for the prompt) and, for the sticks, how far. The pad in use going away asks for a pause.
    /// </summary>
    private void ScanPads()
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
        if (_pad >= 0 && !RL.Raylib.IsGamepadAvailable(_pad)) _state.RequestPause();
        _pad = pad;
        for (int p = 1; p < PadCount; p++)
        {
            float value = pad < 0 ? 0 : PadValue(pad, (PadInput)p);
            bool down = value >= (IsStick((PadInput)p) ? StickPress : 0.5f);
            _padPressed[p] = down && !_padDown[p];
            _padDown[p] = down;
            _padValue[p] = IsStick((PadInput)p) ? value : down ? 1 : 0;
        }
    }

    private static bool IsStick(PadInput p) => p >= PadInput.LeftStickLeft;

    /// <summary>How far one pad input is pressed, 0 to 1 (buttons 0 or 1; LT and RT also as analogue triggers).</summary>
    private static float PadValue(int pad, PadInput p)
    {
        switch (p)
        {
            case PadInput.LeftStickLeft: return MathF.Max(0, -StickValue(RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.LeftX)));
            case PadInput.LeftStickRight: return MathF.Max(0, StickValue(RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.LeftX)));
            case PadInput.LeftStickUp: return MathF.Max(0, -StickValue(RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.LeftY)));
            case PadInput.LeftStickDown: return MathF.Max(0, StickValue(RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.LeftY)));
            case PadInput.RightStickLeft: return MathF.Max(0, -StickValue(RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.RightX)));
            case PadInput.RightStickRight: return MathF.Max(0, StickValue(RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.RightX)));
            case PadInput.RightStickUp: return MathF.Max(0, -StickValue(RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.RightY)));
            case PadInput.RightStickDown: return MathF.Max(0, StickValue(RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.RightY)));
        }
        var button = PadButton(p);
        if (RL.Raylib.IsGamepadButtonDown(pad, button)) return 1;
        // Analogue triggers rest at -1 on most pads.
        if (p == PadInput.LT && RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.LeftTrigger) > TriggerPress) return 1;
        if (p == PadInput.RT && RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.RightTrigger) > TriggerPress) return 1;
        return 0;
    }

    /// <summary>raylib's name of a pad button (the face buttons by position).</summary>
    private static RL.GamepadButton PadButton(PadInput p) => p switch
    {
        PadInput.A => RL.GamepadButton.RightFaceDown,
        PadInput.B => RL.GamepadButton.RightFaceRight,
        PadInput.X => RL.GamepadButton.RightFaceLeft,
        PadInput.Y => RL.GamepadButton.RightFaceUp,
        PadInput.LB => RL.GamepadButton.LeftTrigger1,
        PadInput.RB => RL.GamepadButton.RightTrigger1,
        PadInput.LT => RL.GamepadButton.LeftTrigger2,
        PadInput.RT => RL.GamepadButton.RightTrigger2,
        PadInput.Back => RL.GamepadButton.MiddleLeft,
        PadInput.Start => RL.GamepadButton.MiddleRight,
        PadInput.L3 => RL.GamepadButton.LeftThumb,
        PadInput.R3 => RL.GamepadButton.RightThumb,
        PadInput.DpadUp => RL.GamepadButton.LeftFaceUp,
        PadInput.DpadDown => RL.GamepadButton.LeftFaceDown,
        PadInput.DpadLeft => RL.GamepadButton.LeftFaceLeft,
        PadInput.DpadRight => RL.GamepadButton.LeftFaceRight,
        _ => RL.GamepadButton.Unknown,
    };

    /// <summary>The pad's inputs into the runtime's input; returns its horizontal move value.</summary>
    private float PollGamepad()
    {
        for (int p = 1; p < PadCount; p++)
        {
            bool down = _padDown[p];
            if (_suppressedPad[p])
            {
                if (!down) _suppressedPad[p] = false;
                down = false;
            }
            if (down)
            {
                if (_padPressed[p]) _state.QueueRawPress(InputBinding.Of((PadInput)p));
                AnyPress |= !_state.IsButtonDown(InputDevice.Gamepad, p);
                _state.ButtonDown(InputDevice.Gamepad, p);
            }
            else _state.ButtonUp(InputDevice.Gamepad, p);
        }
        return _pad < 0 ? 0 : MoveFrom(InputDevice.Gamepad);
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
            if (_mouseFire) _state.ButtonDown(InputDevice.Mouse, LeftMouse);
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
            _state.ButtonUp(InputDevice.Mouse, LeftMouse);
        }
        if (pressed) _seenClicks++;
        if (pressed && inside) _state.QueueRawPress(InputBinding.Of(Brakmoor.Runtime.Input.MouseButton.Left));
        // The other buttons act wherever the pointer is inside the picture.
        for (int m = LeftMouse + 1; m < MouseCount; m++)
        {
            var rl = (RL.MouseButton)(m - 1);
            bool other = inside && RL.Raylib.IsMouseButtonDown(rl);
            if (other && RL.Raylib.IsMouseButtonPressed(rl))
            {
                _state.QueueRawPress(new InputBinding(InputDevice.Mouse, m));
                AnyPress = true;
            }
            if (other) _state.ButtonDown(InputDevice.Mouse, m);
            else _state.ButtonUp(InputDevice.Mouse, m);
        }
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
                _state.ButtonDown(InputDevice.Mouse, LeftMouse);
                _state.ButtonUp(InputDevice.Mouse, LeftMouse);
            }
        }
    }

    /// <summary>Lets go of everything (a house card took the screen); keys held now count only after they are let go.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _keys.Count; i++)
        {
            var rl = _keys[i] < KeyCount ? RaylibKeys[_keys[i]] : RL.KeyboardKey.Null;
            if (rl != RL.KeyboardKey.Null && RL.Raylib.IsKeyDown(rl)) _suppressedKeys[(int)rl] = true;
        }
        for (int p = 1; p < PadCount; p++)
            if (_padDown[p]) _suppressedPad[p] = true;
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

    /// <summary>raylib's key for one of ours (Null where there is none).</summary>
    internal static RL.KeyboardKey RaylibKey(Key key) => (int)key < KeyCount ? RaylibKeys[(int)key] : RL.KeyboardKey.Null;

    /// <summary>Our key for one of raylib's (None where there is none).</summary>
    internal static Key KeyOf(RL.KeyboardKey key) => (int)key > 0 && (int)key < KeyCodes ? KeysByRaylib[(int)key] : Key.None;

    private static RL.KeyboardKey[] MatchKeys()
    {
        var map = new RL.KeyboardKey[KeyCount];
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && Enum.TryParse<RL.KeyboardKey>(key.ToString(), out var rl)) map[(int)key] = rl;
        return map;
    }

    private static Key[] ReverseKeys()
    {
        var map = new Key[KeyCodes];
        var forward = MatchKeys();
        for (int k = 1; k < forward.Length; k++)
            if ((int)forward[k] > 0 && (int)forward[k] < KeyCodes) map[(int)forward[k]] = (Key)k;
        return map;
    }
}
