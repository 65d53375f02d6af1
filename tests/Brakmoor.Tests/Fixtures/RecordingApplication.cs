using Brakmoor.Runtime.Platform;

namespace Brakmoor.Tests.Fixtures;

/// <summary>Quits and links, recorded.</summary>
public sealed class RecordingApplication : IApplication
{
    public int Quits;
    public void Quit() => Quits++;
    public readonly List<string> OpenedUrls = new();
    /// <summary>What opening a link answers (false: no handler could open it).</summary>
    public bool OpensUrls = true;
    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return OpensUrls;
    }

    public bool IsNetworkReachable { get; set; } = true;
    public string CacheFolder => Path.GetTempPath();
}
