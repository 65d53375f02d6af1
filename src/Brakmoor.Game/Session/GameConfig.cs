using System.Globalization;
using Brakmoor.Runtime;

namespace Brakmoor.Game.Session;

/// <summary>
/// Settings that are configuration rather than code: the ad service's game identifier and test
/// mode, and the addresses the game opens. Read from a small "key = value" file; anything missing or
/// malformed keeps its default.
/// </summary>
public sealed class GameConfig
{
    /// <summary>The run's configuration (a fresh run has the defaults).</summary>
    public static GameConfig Current { get => Services.Current.Get<GameConfig>(); set => Services.Current.Set(value); }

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

    /// <summary>How many of the ignored lines the one report about them quotes, and how much of each.</summary>
    private const int QuotedLines = 3, QuotedChars = 40;

    /// <summary>
    /// Applies the file's lines. An editor's byte-order mark is skipped. Each bad value is told once per key; lines
    /// that are not a known key's "key = value" are told together in one report that counts them and quotes the first
    /// few, printable characters only, so a file of junk cannot flood the console or write raw bytes to it.
    /// </summary>
    public void Apply(string text, TextWriter log)
    {
        if (text.StartsWith('\uFEFF')) text = text[1..];
        int lineNo = 0, ignored = 0;
        var quoted = new System.Text.StringBuilder();
        var told = new HashSet<string>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#' || line[0] == ';') continue;
            int eq = line.IndexOf('=');
            string key = eq > 0 ? line[..eq].Trim() : null;
            string value = eq > 0 ? line[(eq + 1)..].Trim() : null;
            string complaint = key switch
            {
                "ads.gameId" when value.Length == 7 && value.All(char.IsAsciiDigit) => Set(ref AdsGameId, value),
                "ads.gameId" => $"ads.gameId must be seven digits; keeping {AdsGameId}.",
                "ads.testMode" => bool.TryParse(value, out bool b) ? Set(ref AdsTestMode, b) : "ads.testMode must be true or false.",
                "window.wholeScale" => bool.TryParse(value, out bool whole) ? Set(ref WholeScale, whole) : "window.wholeScale must be true or false.",
                "touch.controls" => Enum.TryParse(value, ignoreCase: true, out Kit.TouchControlsMode mode) && Enum.IsDefined(mode)
                    ? Set(ref TouchControls, mode)
                    : "touch.controls must be auto, always or never.",
                "links.store" => SetUrl(ref StorePageUrl, value, key),
                "links.social1" => SetUrl(ref SocialPage1Url, value, key),
                "links.social2" => SetUrl(ref SocialPage2Url, value, key),
                _ => Ignore(line, lineNo, ref ignored, quoted),
            };
            if (complaint != null && told.Add(key)) log?.WriteLine("Settings: " + complaint);
        }
        if (ignored == 0) return;
        string what = ignored == 1 ? "1 line that is not a known setting's 'key = value' was" : $"{ignored} lines that are not a known setting's 'key = value' were";
        string more = ignored > QuotedLines ? $" and {(ignored - QuotedLines).ToString(CultureInfo.InvariantCulture)} more" : "";
        log?.WriteLine($"Settings: {what} ignored: {quoted}{more}.");
    }

    private static string Set<T>(ref T field, T value)
    {
        field = value;
        return null;
    }

    /// <summary>Counts an ignored line and quotes it when it is among the first few; no complaint of its own.</summary>
    private static string Ignore(string line, int lineNo, ref int ignored, System.Text.StringBuilder quoted)
    {
        if (++ignored > QuotedLines) return null;
        if (quoted.Length > 0) quoted.Append(", ");
        quoted.Append("line ").Append(lineNo.ToString(CultureInfo.InvariantCulture)).Append(" '").Append(Printable(line)).Append('\'');
        return null;
    }

    /// <summary>
    /// At most <see cref="QuotedChars"/> characters of <paramref name="text"/> fit for a console: control and format
    /// characters, broken UTF-8 (read as the replacement character) and anything unassigned become '?'.
    /// </summary>
    public static string Printable(string text)
    {
        int length = Math.Min(text.Length, QuotedChars);
        var chars = new char[length];
        for (int i = 0; i < length; i++)
        {
            char c = text[i];
            bool shown = c != '\uFFFD' && char.GetUnicodeCategory(c) switch
            {
                UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                    or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
                _ => true,
            };
            chars[i] = shown ? c : '?';
        }
        string s = new(chars);
        return text.Length > QuotedChars ? s + "..." : s;
    }

    private static string SetUrl(ref string field, string value, string key)
    {
        // Only web addresses are opened, so nothing in the file can start a program.
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
        {
            field = uri.ToString();
            return null;
        }
        return $"{key} must be an http or https address; ignored.";
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"ads {AdsGameId} test={AdsTestMode}");
}
