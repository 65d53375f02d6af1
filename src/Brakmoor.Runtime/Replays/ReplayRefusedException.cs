namespace Brakmoor.Runtime.Replays;

/// <summary>A replay that cannot be played: another version's, damaged, or not a replay at all. The message is one line.</summary>
public sealed class ReplayRefusedException : Exception
{
    public ReplayRefusedException(string message) : base(message)
    {
    }
}
