using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Desktop;

/// <summary>The desktop host: quitting ends the loop after the frame, links open in the system's browser.</summary>
public sealed class DesktopApplication : IApplication
{
    private readonly TextWriter _console;
    private bool _cacheProblemReported;

    public DesktopApplication(TextWriter console) => _console = console ?? TextWriter.Null;

    /// <summary>
    /// Runs when the program ends through the window (closing it, a quit, a signal), before the preferences
    /// are written, so whatever the game keeps in memory can be saved into them.
    /// </summary>
    public event Action Closing;

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            _console.WriteLine($"Links: not opening '{url}': only http and https addresses are opened.");
            return false;
        }
        // No shell: the address is one argument, whatever characters it holds.
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        try
        {
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            _console.WriteLine($"Links: could not open {url} ({e.Message}).");
            return false;
        }
    }

    /// <summary>An absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    public bool IsNetworkReachable
    {
        get
        {
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus != OperationalStatus.Up) continue;
                    if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                    return true;
                }
            }
            catch (NetworkInformationException) { }
            return false;
        }
    }

    /// <summary><c>$XDG_CACHE_HOME/brakmoor</c> (default <c>~/.cache/brakmoor</c>), created on demand.</summary>
    public string CacheFolder
    {
        get
        {
            string dir = DefaultCacheFolder();
            try
            {
                Directory.CreateDirectory(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                if (!_cacheProblemReported) _console.WriteLine($"Cache: cannot create {dir} ({e.Message}).");
                _cacheProblemReported = true;
            }
            return dir;
        }
    }

    /// <summary>Where temporary files go, without touching the disk; the temp folder when there is no home.</summary>
    public static string DefaultCacheFolder()
    {
        string xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "brakmoor");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".cache", "brakmoor");
        return Path.Combine(Path.GetTempPath(), "brakmoor");
    }

    /// <summary>Runs every closing handler; one that throws is reported and does not stop the others.</summary>
    internal void RaiseClosing(TextWriter console)
    {
        var handlers = Closing;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                console?.WriteLine($"Closing: a save step failed: {e.Message}");
            }
        }
    }
}
