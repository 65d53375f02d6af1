using System.Globalization;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Desktop.PlatformServices;

/// <summary>
/// Reminders on the desktop. On Linux a reminder is a transient timer of the user's session manager
/// (<c>systemd-run --user --on-active=S</c>) that runs <c>notify-send</c> with the title and the text, so it fires
/// even when the game is closed. Where either tool is missing nothing is scheduled, and that is said once.
/// </summary>
public sealed class DesktopNotifications : INotificationService
{
    public const string TimerTool = "systemd-run";
    public const string NotifyTool = "notify-send";
    private const string StopTool = "systemctl";
    private const string UnitPrefix = "brakmoor-reminder-";

    private readonly ToolRunner _tools;
    private readonly TextWriter _console;
    private readonly Func<DateTime> _now;
    private readonly List<string> _units = new();
    private readonly Dictionary<string, string> _channels = new(StringComparer.Ordinal);
    private bool _unavailableReported;

    public DesktopNotifications(ToolRunner tools, TextWriter console, Func<DateTime> now = null)
    {
        _tools = tools;
        _console = console ?? TextWriter.Null;
        _now = now ?? (() => DateTime.UtcNow);
    }

    /// <summary>Whether this kind of system can have a reminder scheduled at all.</summary>
    public static bool Supported => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>The reminders scheduled in this session, by their timer unit names.</summary>
    public IReadOnlyList<string> Scheduled => _units;

    public void RegisterChannel(string id, string name, string description)
    {
        // The desktop has no channels; the name is shown as the sending application's.
        if (!string.IsNullOrEmpty(id)) _channels[id] = string.IsNullOrEmpty(name) ? id : name;
    }

    public bool Schedule(string channelId, string title, string text, TimeSpan after)
    {
        string timer = Supported ? _tools.Find(TimerTool) : null;
        string notify = Supported ? _tools.Find(NotifyTool) : null;
        if (timer == null || notify == null)
        {
            if (!_unavailableReported)
                _console.WriteLine($"Reminders: not scheduled, this system has no {(timer == null ? TimerTool : NotifyTool)} to run them.");
            _unavailableReported = true;
            return false;
        }
        long seconds = Math.Max(1, (long)Math.Round(after.TotalSeconds));
        // A name of our own lets a later cancel find the timer; the clock's ticks keep two in one second apart.
        string unit = UnitPrefix + _now().Ticks.ToString(CultureInfo.InvariantCulture) + "-" + _units.Count.ToString(CultureInfo.InvariantCulture);
        string app = channelId != null && _channels.TryGetValue(channelId, out var n) ? n : "Brakmoor";
        var args = new List<string>
        {
            "--user",
            "--on-active=" + seconds.ToString(CultureInfo.InvariantCulture),
            "--unit=" + unit,
            "--description=Brakmoor reminder",
            "--quiet",
            notify,
            "--app-name=" + app,
            "--icon=applications-games",
            // Whatever the title and text hold, they are never read as options.
            "--",
            title ?? string.Empty,
            text ?? string.Empty,
        };
        bool started = _tools.Start(timer, args, code =>
        {
            if (code != 0) _console.WriteLine($"Reminders: the session's timer service refused the reminder (exit code {code}).");
        });
        if (started) _units.Add(unit);
        return started;
    }

    public void CancelAll()
    {
        if (_units.Count == 0) return;
        string stop = _tools.Find(StopTool);
        if (stop == null) return;
        var args = new List<string> { "--user", "--quiet", "stop" };
        foreach (string unit in _units) args.Add(unit + ".timer");
        _tools.Start(stop, args);
        _units.Clear();
    }
}
