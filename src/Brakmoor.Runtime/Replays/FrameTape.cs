using System.Numerics;
using Brakmoor.Runtime.Input;

namespace Brakmoor.Runtime.Replays;

/// <summary>
/// Every frame's delta and settled input, recorded or played back. A frame stores only what differs from the one
/// before (one byte of flags when nothing does), so a steady run costs about a byte a frame before compression.
/// Each frame keeps its own delta: a window's frames are of unequal length, and the run is the same only when every
/// frame is simulated with the delta it had.
/// </summary>
public sealed class FrameTape : IFrameTape
{
    /// <summary>More frames than this (over 18 hours at 60 a second) is no tape the game made.</summary>
    public const int MaxFrames = 4_000_000;

    private const byte NewDelta = 1, NewHeld = 2, OddEdges = 4, NewMove = 8, Pointers = 16, RawKeys = 32, Pause = 64, NewMouse = 128;

    private readonly MemoryStream _stream;
    // One of the two, by the tape's mode.
    private readonly BinaryWriter? _writer;
    private readonly BinaryReader? _reader;
    private readonly bool _playing;

    // The frame before, which the next one is told against.
    private float _delta = -1f;
    private long _micros;
    private ulong _held;
    private float _move;
    private Vector2 _mouse = new(-1, -1);
    private bool _mouseInside;
    private byte _flags;
    private bool _frameOpen;

    private FrameTape(MemoryStream stream, bool playing, int frames)
    {
        _stream = stream;
        _playing = playing;
        FrameCount = frames;
        if (playing) _reader = new BinaryReader(stream);
        else _writer = new BinaryWriter(stream);
    }

    /// <summary>A fresh tape that records the frames run through it.</summary>
    public static FrameTape Recording() => new(new MemoryStream(4096), playing: false, 0);

    /// <summary>A tape that plays back <paramref name="frames"/> frames encoded in <paramref name="bytes"/>.</summary>
    public static FrameTape Playing(byte[] bytes, int frames) => new(new MemoryStream(bytes, writable: false), playing: true, frames);

    /// <summary>Frames recorded so far, or frames on the tape being played.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames played back so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>A playback with every frame played (a recording never ends by itself).</summary>
    public bool Finished => _playing && FramesPlayed >= FrameCount;

    /// <summary>The encoded frames recorded so far.</summary>
    public byte[] ToArray()
    {
        _writer?.Flush();
        return _stream.ToArray();
    }

    /// <summary>
    /// Reads every frame of <paramref name="bytes"/> through once, refusing a tape that does not hold exactly
    /// <paramref name="frames"/> whole frames.
    /// </summary>
    public static void Check(byte[] bytes, int frames)
    {
        var tape = Playing(bytes, frames);
        var scratch = new InputState();
        try
        {
            while (!tape.Finished)
            {
                tape.Delta(0);
                tape.Input(scratch);
            }
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException)
        {
            throw new ReplayRefusedException("the replay's frames are cut short");
        }
        if (tape._stream.Position != tape._stream.Length) throw new ReplayRefusedException("the replay has more frames than it says");
    }

    public float Delta(float realDelta)
    {
        // Past its end a playback leaves the frames to the host (whoever plays it stops at the end).
        if (_playing) return Finished ? realDelta : PlayDelta();
        _flags = 0;
        _frameOpen = true;
        if (BitConverter.SingleToInt32Bits(realDelta) != BitConverter.SingleToInt32Bits(_delta)) _flags |= NewDelta;
        _delta = realDelta;
        return realDelta;
    }

    public void Input(InputState input)
    {
        if (_playing)
        {
            if (!_frameOpen) return;
            _frameOpen = false;
            PlayInput(input);
        }
        else RecordInput(input);
    }

    private void RecordInput(InputState input)
    {
        // A frame the engine began without asking for its delta (none in practice) is still kept whole.
        if (!_frameOpen) Delta(_delta < 0 ? 0 : _delta);
        _frameOpen = false;
        input.ReadMasks(out ulong held, out ulong pressed, out ulong released);
        byte flags = _flags;
        if (held != _held) flags |= NewHeld;
        bool edgesAsHeld = pressed == (held & ~_held) && released == (~held & _held);
        if (!edgesAsHeld) flags |= OddEdges;
        if (BitConverter.SingleToInt32Bits(input.MoveAxis) != BitConverter.SingleToInt32Bits(_move)) flags |= NewMove;
        if (input.FramePointerEvents.Count > 0) flags |= Pointers;
        if (input.FrameRawPresses.Count > 0) flags |= RawKeys;
        if (input.PauseRequested) flags |= Pause;
        if (input.MousePosition != _mouse || input.MouseInside != _mouseInside) flags |= NewMouse;

        var w = _writer!; // a recording tape's
        w.Write(flags);
        if ((flags & NewDelta) != 0) WriteDelta(w);
        if ((flags & NewHeld) != 0) w.Write7BitEncodedInt64((long)held);
        if ((flags & OddEdges) != 0)
        {
            w.Write7BitEncodedInt64((long)pressed);
            w.Write7BitEncodedInt64((long)released);
        }
        if ((flags & NewMove) != 0) w.Write(input.MoveAxis);
        if ((flags & Pointers) != 0)
        {
            var events = input.FramePointerEvents;
            w.Write7BitEncodedInt(events.Count);
            for (int i = 0; i < events.Count; i++)
            {
                w.Write7BitEncodedInt(events[i].PointerId);
                w.Write((byte)events[i].Phase);
                w.Write(events[i].Position.X);
                w.Write(events[i].Position.Y);
            }
        }
        if ((flags & RawKeys) != 0)
        {
            var raw = input.FrameRawPresses;
            w.Write7BitEncodedInt(raw.Count);
            for (int i = 0; i < raw.Count; i++)
            {
                w.Write((byte)raw[i].Device);
                w.Write7BitEncodedInt(raw[i].Code);
            }
        }
        if ((flags & NewMouse) != 0)
        {
            w.Write(input.MousePosition.X);
            w.Write(input.MousePosition.Y);
            w.Write(input.MouseInside);
        }
        _held = held;
        _move = input.MoveAxis;
        _mouse = input.MousePosition;
        _mouseInside = input.MouseInside;
        FrameCount++;
    }

    /// <summary>
    /// A whole number of microseconds (as the window gives its frames) goes as its change from the frame before, a
    /// byte or two; any other length as its four bytes.
    /// </summary>
    private void WriteDelta(BinaryWriter w)
    {
        long micros = (long)Math.Round(_delta * 1e6);
        if (Micros(micros) == _delta)
        {
            long change = micros - _micros;
            w.Write7BitEncodedInt64(((change << 1) ^ (change >> 63)) << 1);
            _micros = micros;
        }
        else
        {
            w.Write7BitEncodedInt64(1);
            w.Write(_delta);
        }
    }

    private float ReadDelta(BinaryReader r)
    {
        long v = r.Read7BitEncodedInt64();
        if ((v & 1) != 0) return r.ReadSingle();
        long zig = (long)((ulong)v >> 1);
        long change = (long)((ulong)zig >> 1) ^ -(zig & 1);
        _micros += change;
        return Micros(_micros);
    }

    /// <summary>A frame's length in whole microseconds, as a frame is given it.</summary>
    public static float Micros(long micros) => (float)(micros / 1e6);

    private float PlayDelta()
    {
        _frameOpen = true;
        var r = _reader!; // a playing tape's
        _flags = r.ReadByte();
        if ((_flags & NewDelta) != 0) _delta = ReadDelta(r);
        // Clamped as the engine clamps a frame: damaged bytes never make one the engine would refuse.
        if (!(_delta >= 0) || _delta > Time.MaximumDeltaTime) throw new ReplayRefusedException("a frame of the replay is out of range");
        return _delta;
    }

    private void PlayInput(InputState input)
    {
        var r = _reader!; // a playing tape's
        byte flags = _flags;
        ulong held = (flags & NewHeld) != 0 ? (ulong)r.Read7BitEncodedInt64() : _held;
        ulong pressed, released;
        if ((flags & OddEdges) != 0)
        {
            pressed = (ulong)r.Read7BitEncodedInt64();
            released = (ulong)r.Read7BitEncodedInt64();
        }
        else
        {
            pressed = held & ~_held;
            released = ~held & _held;
        }
        input.WriteMasks(held, pressed, released);
        if ((flags & NewMove) != 0) _move = r.ReadSingle();
        input.MoveAxis = _move;
        var events = input.FramePointerEvents;
        events.Clear();
        if ((flags & Pointers) != 0)
        {
            int count = Count(r.Read7BitEncodedInt());
            for (int i = 0; i < count; i++)
            {
                int id = r.Read7BitEncodedInt();
                var phase = (PointerPhase)r.ReadByte();
                float x = r.ReadSingle(), y = r.ReadSingle();
                events.Add(new PointerEvent(id, phase, new Vector2(x, y)));
            }
        }
        var raw = input.FrameRawPresses;
        raw.Clear();
        if ((flags & RawKeys) != 0)
        {
            int count = Count(r.Read7BitEncodedInt());
            for (int i = 0; i < count; i++)
            {
                var device = (InputDevice)r.ReadByte();
                raw.Add(new InputBinding(device, r.Read7BitEncodedInt()));
            }
        }
        input.SetPauseRequested((flags & Pause) != 0);
        if ((flags & NewMouse) != 0)
        {
            float x = r.ReadSingle(), y = r.ReadSingle();
            _mouse = new Vector2(x, y);
            _mouseInside = r.ReadBoolean();
        }
        input.MousePosition = _mouse;
        input.MouseInside = _mouseInside;
        _held = held;
        FramesPlayed++;
    }

    // A frame holds a handful of events; a count past this is damage, not input.
    private static int Count(int n) =>
        n >= 0 && n <= 256 ? n : throw new ReplayRefusedException("a frame of the replay is out of range");
}
