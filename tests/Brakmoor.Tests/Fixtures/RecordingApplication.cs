using Brakmoor.Runtime.Platform;

namespace Brakmoor.Tests.Fixtures;

/// <summary>Quits and links, recorded.</summary>
public sealed class RecordingApplication : IApplication
{
    public int Quits;
    public void Quit() => Quits++;
    public void OpenUrl(string url) { }
    public bool IsNetworkReachable => true;
    public string CacheFolder => Path.GetTempPath();
}
