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
    private readonly List<PointerEvent> _queue = new(16);
    private readonly List<PointerEvent> _frameEvents = new(16);

    /// <summary>Horizontal move from -1 to 1 (keys give ±1, a gamepad stick its analogue value).</summary>
    public float MoveAxis { get; set; }

    /// <summary>Where the mouse is on the canvas (for hover states).</summary>
    public Vector2 MousePosition { get; set; } = new(-1, -1);

    public bool MouseInside { get; set; }

    /// <summary>Sets whether an action is held now.</summary>
    public void SetHeld(GameAction action, bool held) => _held[(int)action] = held;

    /// <summary>A press and release within one frame (a key tapped between two frames) still counts as a press.</summary>
    public void Tap(GameAction action) => _tapped[(int)action] = true;

    public bool IsHeld(GameAction action) => _held[(int)action];
    public bool WasPressed(GameAction action) => _pressed[(int)action];
    public bool WasReleased(GameAction action) => _released[(int)action];

    public void QueuePointer(PointerEvent e) => _queue.Add(e);

    /// <summary>Pointer events of the current frame.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _frameEvents;

    internal void BeginFrame()
    {
        for (int i = 0; i < ActionCount; i++)
        {
            // A key pressed and let go between two frames counts as held for one frame: pressed now,
            // released in the next, so whatever reads the held state in between still sees it.
            bool tapOnly = _tapped[i] && !_held[i] && !_wasHeld[i];
            _pressed[i] = (_held[i] && !_wasHeld[i]) || _tapped[i];
            _released[i] = (!_held[i] && _wasHeld[i] && !tapOnly) || _releaseNext[i];
            _releaseNext[i] = tapOnly;
            _tapped[i] = false;
        }
        _frameEvents.Clear();
        _frameEvents.AddRange(_queue);
        _queue.Clear();
    }

    internal void EndFrame()
    {
        Array.Copy(_held, _wasHeld, ActionCount);
    }

    /// <summary>Lets go of everything (window lost focus, scene change).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_held);
        MoveAxis = 0;
    }
}
