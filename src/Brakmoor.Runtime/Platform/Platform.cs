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
    public static IAdService Ads { get; set; } = new NullAdService();
    public static IDisplay Display { get; set; } = new NullDisplay();

    /// <summary>Where the game's few log lines go (standard error, so a headless report stays alone on standard output).</summary>
    public static TextWriter Log { get; set; } = Console.Error;

    /// <summary>Puts every service back to its default; part of <see cref="RuntimeState.ResetProcess"/>.</summary>
    internal static void ResetProcess()
    {
        Preferences = new MemoryPreferenceStore();
        Application = new NullApplication();
        ScreenCapture = new NullScreenCapture();
        Notifications = new NullNotifications();
        ShareSheet = new NullShareSheet();
        Ads = new NullAdService();
        Display = new NullDisplay();
        Log = Console.Error;
    }

    private sealed class NullApplication : IApplication
    {
        public void Quit() { }
        public bool OpenUrl(string url) => false;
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
        public bool Schedule(string channelId, string title, string text, TimeSpan after) => false;
        public void CancelAll() { }
    }

    private sealed class NullAdService : IAdService
    {
        public void AddListener(IAdListener listener) { }
        public void RemoveListener(IAdListener listener) { }
        public void Initialize(string gameId, bool testMode) => IsInitialized = true;
        public bool IsInitialized { get; private set; }
        public bool IsReady() => false;
        public bool IsReady(string placement) => false;
        public void Show(string placement) { }
        public bool IsShowing => false;
    }

    private sealed class NullShareSheet : IShareSheet
    {
        public void Share(string filePath, string subject, string text) { }
    }
}
