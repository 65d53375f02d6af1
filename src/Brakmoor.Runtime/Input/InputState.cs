using System.Numerics;

namespace Brakmoor.Runtime.Input;

/// <summary>
/// Input of one frame, written by the program (or a test) before the frame runs: which actions are
/// held, the analogue horizontal move value, and pointer events for the UI canvas.
/// </summary>
public sealed class InputState
{
    private static readonly int ActionCount = Enum.GetValues<GameAction>().Length;

    private readonly bool[] _held = new bool[ActionCount];
    private readonly bool[] _wasHeld = new bool[ActionCount];
    private readonly bool[] _pressed = new bool[ActionCount];
    private readonly bool[] _released = new bool[ActionCount];
    private readonly bool[] _tapped = new bool[ActionCount];
    private readonly bool[] _releaseNext = new bool[ActionCount];
    private readonly bool[] _deviceHeld = new bool[ActionCount];
    private readonly bool[] _effective = new bool[ActionCount];
    private readonly List<DeviceButton> _buttons = new(64);
    private readonly List<PointerEvent> _queue = new(16);
    private readonly List<PointerEvent> _frameEvents = new(16);
    private readonly List<InputBinding> _rawQueue = new(8);
    private readonly List<InputBinding> _rawPresses = new(8);
    private bool _pauseQueued;

    /// <summary>Horizontal move from -1 to 1 (keys give ±1, a gamepad stick its analogue value).</summary>
    public float MoveAxis { get; set; }

    /// <summary>Where the mouse is on the canvas (for hover states).</summary>
    public Vector2 MousePosition { get; set; } = new(-1, -1);

    public bool MouseInside { get; set; }

    /// <summary>Sets whether an action is held now.</summary>
    public void SetHeld(GameAction action, bool held) => _held[(int)action] = held;

    /// <summary>A press and release within one frame (a key tapped between two frames) still counts as a press.</summary>
    public void Tap(GameAction action) => _tapped[(int)action] = true;

    /// <summary>Binds one button of a device to an action; a button may drive several actions.</summary>
    public void Map(InputDevice device, int button, GameAction action) =>
        _buttons.Add(new DeviceButton { Device = device, Button = button, Action = action });

    /// <summary>Forgets every device button mapped so far (the bindings are about to be mapped afresh).</summary>
    public void ClearMaps() => _buttons.Clear();

    /// <summary>
    /// A device reports a key, mouse button or pad input going down, mapped or not: what a "press the new key"
    /// prompt listens to. Seen in the coming frame's <see cref="RawPresses"/>.
    /// </summary>
    public void QueueRawPress(InputBinding binding)
    {
        if (!binding.IsNone) _rawQueue.Add(binding);
    }

    /// <summary>Keys, mouse buttons and pad inputs that went down for this frame, in the order they came.</summary>
    public IReadOnlyList<InputBinding> RawPresses => _rawPresses;

    /// <summary>A prompt is waiting for a new key: the program's own keys (full screen, screenshot, help) stand aside.</summary>
    public bool ListeningForKey { get; set; }

    /// <summary>Asks the level to pause in the coming frame (the window lost focus, the pad in use was unplugged).</summary>
    public void RequestPause() => _pauseQueued = true;

    /// <summary>True during the one frame after <see cref="RequestPause"/>.</summary>
    public bool PauseRequested { get; private set; }

    /// <summary>
    /// A device reports a button going down. Every press between two frames counts, even one let go
    /// again before the frame runs (a quick click, a touchpad tap).
    /// </summary>
    public void ButtonDown(InputDevice device, int button)
    {
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b.Device != device || b.Button != button || b.Down) continue;
            b.Down = true;
            b.Pressed = true;
            _buttons[i] = b;
        }
    }

    /// <summary>A device reports a button let go.</summary>
    public void ButtonUp(InputDevice device, int button)
    {
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b.Device != device || b.Button != button) continue;
            b.Down = false;
            _buttons[i] = b;
        }
    }

    /// <summary>Whether a mapped device button is down now (as last reported).</summary>
    public bool IsButtonDown(InputDevice device, int button)
    {
        for (int i = 0; i < _buttons.Count; i++)
            if (_buttons[i].Device == device && _buttons[i].Button == button) return _buttons[i].Down;
        return false;
    }

    public bool IsHeld(GameAction action) => _effective[(int)action];
    public bool WasPressed(GameAction action) => _pressed[(int)action];
    public bool WasReleased(GameAction action) => _released[(int)action];

    public void QueuePointer(PointerEvent e) => _queue.Add(e);

    /// <summary>Pointer events of the current frame.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _frameEvents;

    internal void BeginFrame()
    {
        Array.Clear(_deviceHeld);
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            int a = (int)b.Action;
            if (b.Down) _deviceHeld[a] = true;
            // A second key of an action already held is no new press.
            if (b.Pressed && !_wasHeld[a]) _tapped[a] = true;
            b.Pressed = false;
            _buttons[i] = b;
        }
        for (int i = 0; i < ActionCount; i++)
        {
            bool held = _held[i] || _deviceHeld[i];
            _effective[i] = held;
            // A key pressed and let go between two frames counts as held for one frame: pressed now,
            // released in the next, so whatever reads the held state in between still sees it.
            bool tapOnly = _tapped[i] && !held && !_wasHeld[i];
            _pressed[i] = (held && !_wasHeld[i]) || _tapped[i];
            // A new tap right after one swallows its pending release, so the press is not undone in the same frame.
            _released[i] = (!held && _wasHeld[i] && !tapOnly) || (_releaseNext[i] && !_tapped[i]);
            _releaseNext[i] = tapOnly;
            _tapped[i] = false;
        }
        _frameEvents.Clear();
        _frameEvents.AddRange(_queue);
        _queue.Clear();
        _rawPresses.Clear();
        _rawPresses.AddRange(_rawQueue);
        _rawQueue.Clear();
        PauseRequested = _pauseQueued;
        _pauseQueued = false;
    }

    /// <summary>The actions of this frame as bit masks (bit N: action N): held, pressed, released.</summary>
    internal void ReadMasks(out ulong held, out ulong pressed, out ulong released)
    {
        held = pressed = released = 0;
        for (int i = 0; i < ActionCount; i++)
        {
            if (_effective[i]) held |= 1UL << i;
            if (_pressed[i]) pressed |= 1UL << i;
            if (_released[i]) released |= 1UL << i;
        }
    }

    /// <summary>Puts this frame's actions back as they were recorded, whatever the devices say now.</summary>
    internal void WriteMasks(ulong held, ulong pressed, ulong released)
    {
        for (int i = 0; i < ActionCount; i++)
        {
            _effective[i] = (held >> i & 1) != 0;
            _pressed[i] = (pressed >> i & 1) != 0;
            _released[i] = (released >> i & 1) != 0;
        }
    }

    /// <summary>This frame's pointer events and raw presses, for a recorded frame to replace.</summary>
    internal List<PointerEvent> FramePointerEvents => _frameEvents;
    internal List<InputBinding> FrameRawPresses => _rawPresses;

    internal void SetPauseRequested(bool requested) => PauseRequested = requested;

    internal void EndFrame()
    {
        Array.Copy(_effective, _wasHeld, ActionCount);
        PauseRequested = false;
    }

    /// <summary>Lets go of everything (window lost focus, scene change).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_held);
        // Presses made while something else had the screen are no answer to a prompt afterwards.
        _rawQueue.Clear();
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            b.Down = false;
            b.Pressed = false;
            _buttons[i] = b;
        }
        MoveAxis = 0;
    }

    private struct DeviceButton
    {
        public InputDevice Device;
        public int Button;
        public GameAction Action;
        public bool Down;
        public bool Pressed;
    }
}
