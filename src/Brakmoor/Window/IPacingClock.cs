namespace Brakmoor.Desktop.Window;

/// <summary>The time a <see cref="FramePacer"/> waits on: the stopwatch in the window, a clock the tests move by hand.</summary>
internal interface IPacingClock
{
    /// <summary>Ticks per second of <see cref="Now"/>.</summary>
    long Frequency { get; }

    long Now { get; }

    /// <summary>Gives the core away for about this many milliseconds (the system may wake it later).</summary>
    void Sleep(int milliseconds);

    /// <summary>A few hundred nanoseconds of busy waiting, for the last stretch before a deadline.</summary>
    void Spin();
}
