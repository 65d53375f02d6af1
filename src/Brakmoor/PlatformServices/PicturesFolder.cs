using System.Diagnostics;

namespace Brakmoor.Desktop.PlatformServices;

/// <summary>
/// Where F12 pictures go: a "Brakmoor" folder in the user's pictures folder as the desktop names it
/// (<c>xdg-user-dir PICTURES</c>, else the <c>XDG_PICTURES_DIR</c> line of <c>user-dirs.dirs</c>), the
/// cache folder when there is none. Asked once, on the first picture.
/// </summary>
internal static class PicturesFolder
{
    public const string SubFolder = "Brakmoor";

    /// <summary>The folder for pictures, from what the desktop answered (null: nothing) and the fallbacks.</summary>
    public static string Choose(string answered, string home, string cache)
    {
        string dir = answered?.Trim();
        // xdg-user-dir answers the home folder itself when no pictures folder is set: that is no pictures folder.
        if (string.IsNullOrEmpty(dir) || !Path.IsPathFullyQualified(dir)) return cache;
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir));
        if (!string.IsNullOrEmpty(home) && string.Equals(full, Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)), StringComparison.Ordinal))
            return cache;
        if (!Directory.Exists(full)) return cache;
        return Path.Combine(full, SubFolder);
    }

    /// <summary>The pictures folder named by a <c>user-dirs.dirs</c> text (<c>XDG_PICTURES_DIR="$HOME/Pictures"</c>), or null.</summary>
    public static string FromUserDirs(string text, string home)
    {
        if (text == null) return null;
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            string value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = (home ?? "") + value["$HOME".Length..];
            return value;
        }
        return null;
    }

    /// <summary>Asks the desktop; the cache folder when it has no answer.</summary>
    public static string Find(string cache)
    {
        // Windows names its Pictures folder itself; only the XDG desktops have to be asked.
        string fixedFolder = Brakmoor.Runtime.Platform.UserFolders.Current.Pictures;
        if (fixedFolder != null) return fixedFolder;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Choose(AskXdg() ?? ReadUserDirs(home), home, cache);
    }

    private static string AskXdg()
    {
        try
        {
            var start = new ProcessStartInfo("xdg-user-dir") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("PICTURES");
            using var p = Process.Start(start);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(2000)) return null;
            return p.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static string ReadUserDirs(string home)
    {
        try
        {
            string config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            if (string.IsNullOrEmpty(config) || !Path.IsPathFullyQualified(config)) config = Path.Combine(home ?? "", ".config");
            string file = Path.Combine(config, "user-dirs.dirs");
            return File.Exists(file) ? FromUserDirs(File.ReadAllText(file), home) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
