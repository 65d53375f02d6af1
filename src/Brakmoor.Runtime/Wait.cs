namespace Brakmoor.Runtime;

internal enum WaitKind : byte { Frame, Seconds, RealSeconds, EndOfFrame }

/// <summary>
/// What a timed routine waits for at a yield: one frame, seconds of game time, seconds of real
/// time, or the end of the current frame (after it has been drawn). A struct, so yielding allocates nothing.
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind _kind;
    internal readonly float _seconds;

    private Wait(WaitKind kind, float seconds)
    {
        this._kind = kind;
        this._seconds = seconds;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame => new(WaitKind.Frame, 0);

    /// <summary>Resume once this many seconds of game time have passed (frozen at time scale 0).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resume after this many real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume after the current frame has been drawn.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0);
}
