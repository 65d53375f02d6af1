using System.ComponentModel;
using System.Diagnostics;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Desktop.PlatformServices;

/// <summary>
/// The desktop host: quitting ends the loop after the frame, links open in the system's browser, reachability is the
/// machine's own routes.
/// </summary>
public sealed class DesktopApplication : IApplication
{
    private readonly TextWriter _console;
    private readonly NetworkReachability _network;
    private bool _cacheProblemReported;

    public DesktopApplication(TextWriter console, ToolRunner tools = null, NetworkReachability network = null)
    {
        _console = console ?? TextWriter.Null;
        Tools = tools ?? new ToolRunner(_console);
        _network = network ?? new NetworkReachability();
    }

    /// <summary>How the system's tools are found and started.</summary>
    public ToolRunner Tools { get; }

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
        if (OperatingSystem.IsWindows()) return OpenWithShell(url);
        // The address is one argument, whatever characters it holds; no shell ever sees it.
        return OpenWithTool(url, "Links");
    }

    /// <summary>Opens a folder of ours (where the shared picture lies) in the file manager.</summary>
    public bool OpenFolder(string folder)
    {
        if (string.IsNullOrEmpty(folder) || !Path.IsPathFullyQualified(folder) || !Directory.Exists(folder))
        {
            _console.WriteLine($"Folders: there is no folder {folder} to open.");
            return false;
        }
        if (OperatingSystem.IsWindows()) return OpenWithShell(folder);
        return OpenWithTool(folder, "Folders");
    }

    /// <summary>The system's opener, found on the search path, with the target as its one argument.</summary>
    private bool OpenWithTool(string target, string topic)
    {
        string opener = Tools.Find(OpenerName);
        if (opener == null)
        {
            _console.WriteLine($"{topic}: could not open {target}: {OpenerName} is not installed.");
            return false;
        }
        return Tools.Start(opener, new[] { target });
    }

    private bool OpenWithShell(string target)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(target) { UseShellExecute = true });
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            _console.WriteLine($"Could not open {target} ({e.Message}).");
            return false;
        }
    }

    /// <summary>The program that hands a link or a folder to the user's own choice of application.</summary>
    public static string OpenerName => OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>An absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    public bool IsNetworkReachable => _network.IsReachable;

    /// <summary><c>$XDG_CACHE_HOME/brakmoor</c> (default <c>~/.cache/brakmoor</c>; <c>%LOCALAPPDATA%\Brakmoor</c> on Windows), created on demand.</summary>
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
    public static string DefaultCacheFolder() => UserFolders.Current.Cache;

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
