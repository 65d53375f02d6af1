namespace Brakmoor.Runtime.Platform;

/// <summary>
/// The platform services of the running program. The desktop program installs its own at start,
/// tests install recording fakes; until then harmless in-memory defaults stand in.
/// </summary>
public static class Platform
{
    public static IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();
    public static IApplication Application { get; set; } = new NullApplication();
    public static IScreenCapture ScreenCapture { get; set; } = new NullScreenCapture();
    public static INotificationService Notifications { get; set; } = new NullNotifications();
    public static IShareSheet ShareSheet { get; set; } = new NullShareSheet();

    /// <summary>Puts every service back to its default (used between tests).</summary>
    public static void Reset()
    {
        Preferences = new MemoryPreferenceStore();
        Application = new NullApplication();
        ScreenCapture = new NullScreenCapture();
        Notifications = new NullNotifications();
        ShareSheet = new NullShareSheet();
    }

    private sealed class NullApplication : IApplication
    {
        public void Quit() { }
        public void OpenUrl(string url) { }
        public bool IsNetworkReachable => false;
        public string CacheFolder => Path.Combine(Path.GetTempPath(), "brakmoor");
    }

    private sealed class NullScreenCapture : IScreenCapture
    {
        public bool CaptureToPng(string path) => false;
    }

    private sealed class NullNotifications : INotificationService
    {
        public void RegisterChannel(string id, string name, string description) { }
        public void Schedule(string channelId, string title, string text, TimeSpan after) { }
        public void CancelAll() { }
    }

    private sealed class NullShareSheet : IShareSheet
    {
        public void Share(string filePath, string subject, string text) { }
    }
}
