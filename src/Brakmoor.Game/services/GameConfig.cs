using System.Globalization;

namespace Brakmoor.Game;

/// <summary>
/// Settings that are configuration rather than code: the ad service's game identifier and test
/// mode, and the addresses the game opens. Read from a small "key = value" file; anything missing or
/// malformed keeps its default.
/// </summary>
public sealed class GameConfig
{
    public static GameConfig Current = new();

    /// <summary>The ad service's seven-digit game identifier.</summary>
    public string AdsGameId = "3849172";
    public bool AdsTestMode = true;
    public string StorePageUrl = "https://brakmoor.example/store";
    public string SocialPage1Url = "https://brakmoor.example/news";
    public string SocialPage2Url = "https://brakmoor.example/community";

    /// <summary>Scale the world picture by whole factors only (bars round it) rather than fill the window.</summary>
    public bool WholeScale;

    /// <summary>When the on-screen touch controls show on a desktop.</summary>
    public Kit.TouchControlsMode TouchControls = Kit.TouchControlsMode.Auto;

    /// <summary>
    /// `$XDG_CONFIG_HOME/brakmoor/settings.ini`, by default under `~/.config`; `%APPDATA%\Brakmoor\settings.ini` on
    /// Windows. Null (the defaults) when the user has no home: never a file relative to wherever the game was started.
    /// </summary>
    public static string DefaultPath()
    {
        string folder = Brakmoor.Runtime.Platform.UserFolders.Current.Config;
        return folder == null ? null : Path.Combine(folder, "settings.ini");
    }

    /// <summary>Far more than a few settings lines; a file past it is not a settings file.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Reads the file when it exists: a regular file of at most <see cref="MaxFileBytes"/> (a link to an endless
    /// device or a FIFO is refused without reading it dry or waiting on it). Problems are reported once on
    /// <paramref name="log"/> and the defaults kept.
    /// </summary>
    public static GameConfig Load(string path, TextWriter log)
    {
        var config = new GameConfig();
        if (string.IsNullOrEmpty(path)) return config;
        switch (Brakmoor.Runtime.Platform.SafeFiles.ReadRegular(path, MaxFileBytes, out byte[] bytes, out string problem))
        {
            case Brakmoor.Runtime.Platform.FileReadOutcome.Read:
                config.Apply(System.Text.Encoding.UTF8.GetString(bytes), log);
                break;
            case Brakmoor.Runtime.Platform.FileReadOutcome.Missing:
                break;
            case Brakmoor.Runtime.Platform.FileReadOutcome.NotARegularFile:
                log?.WriteLine($"Settings file {path} is not a regular file; using defaults.");
                break;
            case Brakmoor.Runtime.Platform.FileReadOutcome.TooLarge:
                log?.WriteLine($"Settings file {path} is larger than {MaxFileBytes / 1024} KB, too large for a settings file; using defaults.");
                break;
            default:
                log?.WriteLine($"Settings file {path} could not be read ({problem}); using defaults.");
                break;
        }
        return config;
    }

    public void Apply(string text, TextWriter log)
    {
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#' || line[0] == ';') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0) { log?.WriteLine($"Settings line {lineNo} has no '=': ignored."); continue; }
            var key = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            switch (key)
            {
                case "ads.gameId":
                    if (value.Length == 7 && value.All(char.IsAsciiDigit)) AdsGameId = value;
                    else log?.WriteLine($"Settings: ads.gameId must be seven digits; keeping {AdsGameId}.");
                    break;
                case "ads.testMode":
                    if (bool.TryParse(value, out bool b)) AdsTestMode = b;
                    else log?.WriteLine("Settings: ads.testMode must be true or false.");
                    break;
                case "window.wholeScale":
                    if (bool.TryParse(value, out bool whole)) WholeScale = whole;
                    else log?.WriteLine("Settings: window.wholeScale must be true or false.");
                    break;
                case "touch.controls":
                    if (Enum.TryParse(value, ignoreCase: true, out Kit.TouchControlsMode mode) && Enum.IsDefined(mode)) TouchControls = mode;
                    else log?.WriteLine("Settings: touch.controls must be auto, always or never.");
                    break;
                case "links.store": SetUrl(ref StorePageUrl, value, key, log); break;
                case "links.social1": SetUrl(ref SocialPage1Url, value, key, log); break;
                case "links.social2": SetUrl(ref SocialPage2Url, value, key, log); break;
                default: log?.WriteLine($"Settings: unknown key '{key}' ignored."); break;
            }
        }
    }

    private static void SetUrl(ref string field, string value, string key, TextWriter log)
    {
        // Only web addresses are opened, so nothing in the file can start a program.
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            field = uri.ToString();
        else log?.WriteLine($"Settings: {key} must be an http or https address; ignored.");
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"ads {AdsGameId} test={AdsTestMode}");
}
