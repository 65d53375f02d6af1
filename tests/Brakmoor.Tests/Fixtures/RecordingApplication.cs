using Brakmoor.Runtime.Platform;

namespace Brakmoor.Tests.Fixtures;

/// <summary>Quits and links, recorded.</summary>
public sealed class RecordingApplication : IApplication
{
    public int Quits;
    public void Quit() => Quits++;
    public readonly List<string> OpenedUrls = new();
    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }

    public bool IsNetworkReachable { get; set; } = true;
    public string CacheFolder => Path.GetTempPath();
}
