namespace Brakmoor.Runtime.Platform;

/// <summary>Local reminder notifications on named channels.</summary>
public interface INotificationService
{
    void RegisterChannel(string id, string name, string description);
    void Schedule(string channelId, string title, string text, TimeSpan after);
    void CancelAll();
}
