namespace Brakmoor.Runtime.Platform;

/// <summary>Local reminder notifications on named channels.</summary>
public interface INotificationService
{
    void RegisterChannel(string id, string name, string description);
    /// <summary>Schedules a reminder; false when none could be (the system has no way to, or refused it).</summary>
    bool Schedule(string channelId, string title, string text, TimeSpan after);
    void CancelAll();
}
