namespace Brakmoor.Runtime.Platform;

/// <summary>Which family of desktop conventions the folders follow.</summary>
public enum FolderConvention
{
    /// <summary>The XDG base directories (Linux and the other Unix desktops).</summary>
    Xdg,
    /// <summary>The user's application data, local application data and Pictures folders.</summary>
    Windows,
}

/// <summary>
/// Where the game keeps the player's files, the same for a developer build and an installed one: worked out from the
/// user's environment only, never from where the program itself lies or the folder it was started in.
/// <list type="bullet">
/// <item>Linux: saves in <c>$XDG_DATA_HOME/brakmoor</c>, settings in <c>$XDG_CONFIG_HOME/brakmoor</c>, temporary files
/// in <c>$XDG_CACHE_HOME/brakmoor</c> (each variable only when it holds an absolute path; else the usual folder under
/// the home), pictures where the desktop's own tool says.</item>
/// <item>Windows: saves and settings in <c>%APPDATA%\Brakmoor</c>, temporary files in <c>%LOCALAPPDATA%\Brakmoor</c>,
/// pictures in <c>Pictures\Brakmoor</c>.</item>
/// </list>
/// </summary>
public sealed class UserFolders
{
    public const string XdgName = "brakmoor";
    public const string WindowsName = "Brakmoor";

    private UserFolders(string? data, string? config, string cache, string? pictures)
    {
        Data = data;
        Config = config;
        Cache = cache;
        Pictures = pictures;
    }

    /// <summary>Saved progress (the preference store); null when the user has no home at all.</summary>
    public string? Data { get; }

    /// <summary>The settings file's folder; null when the user has no home at all.</summary>
    public string? Config { get; }

    /// <summary>Temporary files; never null (the system's temporary folder at worst).</summary>
    public string Cache { get; }

    /// <summary>The pictures folder of ours where the convention fixes it; null where the desktop has to be asked.</summary>
    public string? Pictures { get; }

    /// <summary>The convention of the system the program runs on.</summary>
    public static FolderConvention CurrentConvention => OperatingSystem.IsWindows() ? FolderConvention.Windows : FolderConvention.Xdg;

    /// <summary>The folders of the user running the program.</summary>
    public static UserFolders Current =>
        For(CurrentConvention, Environment.GetEnvironmentVariable, Environment.GetFolderPath, Path.GetTempPath());

    /// <summary>
    /// The folders under <paramref name="convention"/> for a user whose environment variables are
    /// <paramref name="variable"/> and whose system folders are <paramref name="systemFolder"/> (empty or null: none).
    /// </summary>
    public static UserFolders For(FolderConvention convention, Func<string, string?> variable,
        Func<Environment.SpecialFolder, string?> systemFolder, string temp)
    {
        return convention == FolderConvention.Windows
            ? ForWindows(variable, systemFolder, temp)
            : ForXdg(variable, systemFolder, temp);
    }

    private static UserFolders ForXdg(Func<string, string?> variable, Func<Environment.SpecialFolder, string?> systemFolder, string temp)
    {
        string? home = Absolute(systemFolder(Environment.SpecialFolder.UserProfile), '/');
        string? Base(string name, params string[] underHome)
        {
            // A relative value would make the folder depend on where the game was started: the XDG rules say to ignore it.
            string? set = Absolute(variable(name), '/');
            if (set != null) return Join('/', set, XdgName);
            return home == null ? null : Join('/', Join('/', home, underHome), XdgName);
        }
        string cache = Base("XDG_CACHE_HOME", ".cache") ?? Join('/', temp, XdgName);
        return new UserFolders(Base("XDG_DATA_HOME", ".local", "share"), Base("XDG_CONFIG_HOME", ".config"), cache, null);
    }

    private static UserFolders ForWindows(Func<string, string?> variable, Func<Environment.SpecialFolder, string?> systemFolder, string temp)
    {
        // The shell's own answer first; the variables it sets are the fallback when it has none.
        string? Known(Environment.SpecialFolder folder, string? fallback) =>
            Absolute(systemFolder(folder), '\\') ?? (fallback == null ? null : Absolute(variable(fallback), '\\'));

        string? roaming = Known(Environment.SpecialFolder.ApplicationData, "APPDATA");
        string? local = Known(Environment.SpecialFolder.LocalApplicationData, "LOCALAPPDATA");
        string? pictures = Known(Environment.SpecialFolder.MyPictures, null);
        string? data = roaming == null ? null : Join('\\', roaming, WindowsName);
        string cache = local != null ? Join('\\', local, WindowsName) : Join('\\', temp, WindowsName);
        return new UserFolders(data, data, cache, pictures == null ? cache : Join('\\', pictures, WindowsName));
    }

    /// <summary>The path when it is absolute under the convention whose separator is <paramref name="separator"/>; else null.</summary>
    private static string? Absolute(string? path, char separator)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (separator == '/') return path[0] == '/' ? path : null;
        // "C:\..." or "\\server\share\...": anything else hangs off the current drive or folder.
        bool drive = path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && (path[2] == '\\' || path[2] == '/');
        bool share = path.StartsWith(@"\\", StringComparison.Ordinal);
        return drive || share ? path : null;
    }

    /// <summary>Joins with the convention's separator, so the folders come out the same on whatever system works them out.</summary>
    private static string Join(char separator, string root, params string[] parts)
    {
        string path = root;
        foreach (string part in parts)
            path = path.Length > 0 && (path[^1] == separator || path[^1] == '/') ? path + part : path + separator + part;
        return path;
    }
}
