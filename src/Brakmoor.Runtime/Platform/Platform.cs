namespace Brakmoor.Runtime.Platform;

/// <summary>
/// The platform services of the running engine's run (its <see cref="Services"/> own them). The desktop program
/// installs its own at start, tests install recording fakes; until then harmless in-memory defaults stand in.
/// </summary>
public static class Platform
{
    private static PlatformServices Set => Services.Current.Get<PlatformServices>();

    public static IPreferenceStore Preferences { get => Set.Preferences; set => Set.Preferences = value; }
    public static IApplication Application { get => Set.Application; set => Set.Application = value; }
    public static IScreenCapture ScreenCapture { get => Set.ScreenCapture; set => Set.ScreenCapture = value; }
    public static INotificationService Notifications { get => Set.Notifications; set => Set.Notifications = value; }
    public static IShareSheet ShareSheet { get => Set.ShareSheet; set => Set.ShareSheet = value; }
    public static IAdService Ads { get => Set.Ads; set => Set.Ads = value; }
    public static IDisplay Display { get => Set.Display; set => Set.Display = value; }

    /// <summary>Where the game's few log lines go (standard error, so a headless report stays alone on standard output).</summary>
    public static TextWriter Log { get => Set.Log; set => Set.Log = value; }

    /// <summary>The services one run uses; a fresh run has the harmless in-memory defaults.</summary>
    internal sealed class PlatformServices
    {
        public IPreferenceStore Preferences = new MemoryPreferenceStore();
        public IApplication Application = new NullApplication();
        public IScreenCapture ScreenCapture = new NullScreenCapture();
        public INotificationService Notifications = new NullNotifications();
        public IShareSheet ShareSheet = new NullShareSheet();
        public IAdService Ads = new NullAdService();
        public IDisplay Display = new NullDisplay();
        public TextWriter Log = Console.Error;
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
