using System.Diagnostics;

namespace Brakmoor.Desktop.Window;

/// <summary>The window's pacing clock: the high-resolution stopwatch, the thread's sleep and a short spin.</summary>
internal sealed class StopwatchPacingClock : IPacingClock
{
    public static readonly StopwatchPacingClock Instance = new();

    public long Frequency => Stopwatch.Frequency;
    public long Now => Stopwatch.GetTimestamp();
    public void Sleep(int milliseconds) => Thread.Sleep(milliseconds);
    public void Spin() => Thread.SpinWait(30);
}
