/*
 * Checks how links, folders and reminders are handed to command-line tools, with FakeTools in
 * place of the real ones. Each test names the tools that exist, gives the fake's Runner to the
 * class under test, and reads back through Calls the arguments a tool received, one array for each
 * run. Where a tool is missing or a value is refused, the tests look at the returned value, the
 * console text or both.
 */
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Desktop.PlatformServices;

/// <summary>Links, folders and reminders handed to the system's tools: by full path, each value one argument.</summary>
public class SystemToolsTests
{
    [Theory]
    [InlineData("https://brakmoor.example/store")]
    [InlineData("https://example.com/a b?q=\"x\"&y='1'")]
    [InlineData("https://example.com/;rm -rf ~;`id`$(id)|cat")]
    [InlineData("http://example.com/--help")]
    public void A_link_reaches_the_opener_as_one_argument_whatever_it_holds(string url)
    {
        using var tools = new FakeTools(DesktopApplication.OpenerName);
        var app = new DesktopApplication(tools.Console, tools.Runner);
        Assert.True(app.OpenUrl(url));
        var call = Assert.Single(tools.Calls(DesktopApplication.OpenerName));
        // The whole array is compared: had a shell taken part, the address with a space would
        // arrive in pieces and $(id) would have been replaced.
        Assert.Equal(new[] { url }, call);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("ftp://example.com/")]
    public void A_link_of_another_scheme_is_refused_and_never_reaches_the_opener(string url)
    {
        using var tools = new FakeTools(DesktopApplication.OpenerName);
        var app = new DesktopApplication(tools.Console, tools.Runner);
        // The opener does exist here, so the empty call list comes from the scheme check alone.
        // Passed on, "--help" would reach the tool looking like an option.
        Assert.False(app.OpenUrl(url));
        Assert.Empty(tools.Calls(DesktopApplication.OpenerName));
        Assert.Contains("only http and https", tools.Console.ToString());
    }

    [Fact]
    public void Without_an_opener_a_link_is_not_opened_and_that_is_said()
    {
        // With no tools named the search finds nothing, and OpenUrl has to answer false and not
        // throw.
        using var tools = new FakeTools();
        var app = new DesktopApplication(tools.Console, tools.Runner);
        Assert.False(app.OpenUrl("https://example.com/"));
        Assert.Contains(DesktopApplication.OpenerName, tools.Console.ToString());
    }

    [Fact]
    public void A_tool_is_only_found_by_a_full_path_on_the_search_path()
    {
        using var tools = new FakeTools("xdg-open");
        // WriteAllText sets no execute permission, so Find must look at the file's mode and not
        // just at whether it exists.
        File.WriteAllText(tools.PathOf("not-runnable"), "#!/bin/sh\n");
        var runner = new ToolRunner(TextWriter.Null, "relative/bin" + Path.PathSeparator + tools.Folder);
        Assert.Equal(tools.PathOf("xdg-open"), runner.Find("xdg-open"));
        Assert.Null(runner.Find("not-runnable"));
        // Joined to the tools folder, this name would lead back to the real xdg-open, so Find must
        // refuse names that hold a path.
        Assert.Null(runner.Find("../" + Path.GetFileName(tools.Folder) + "/xdg-open"));
        Assert.Null(runner.Find("missing"));
    }

    [Fact]
    public void The_pictures_folder_is_opened_as_one_argument_and_only_when_it_exists()
    {
        using var tools = new FakeTools(DesktopApplication.OpenerName);
        var app = new DesktopApplication(tools.Console, tools.Runner);
        string folder = Path.Combine(tools.Folder, "cache with space; and more");
        Directory.CreateDirectory(folder);
        Assert.True(app.OpenFolder(folder));
        Assert.False(app.OpenFolder(Path.Combine(tools.Folder, "gone")));
        Assert.False(app.OpenFolder("relative"));
        // A single call in the list shows that the missing and the relative folder were turned
        // down before the opener was run, and that the spaces and semicolon split nothing.
        Assert.Equal(new[] { folder }, Assert.Single(tools.Calls(DesktopApplication.OpenerName)));
    }

    [Fact]
    public void A_reminder_is_a_session_timer_running_notify_send_with_the_title_and_text_as_one_argument_each()
    {
        using var tools = new FakeTools(DesktopNotifications.TimerTool, DesktopNotifications.NotifyTool);
        var reminders = new DesktopNotifications(tools.Runner, tools.Console);
        reminders.RegisterChannel(PushNotificationComponent.ChannelId, PushNotificationComponent.ChannelName,
            PushNotificationComponent.ChannelDescription);
        Assert.True(reminders.Schedule(PushNotificationComponent.ChannelId, PushNotificationComponent.Title, PushNotificationComponent.Text,
            PushNotificationComponent.Delay));
        // A title that starts with a dash and a text with a line break are the hard cases: both
        // have to arrive unchanged.
        reminders.Schedule(PushNotificationComponent.ChannelId, "-x; $(id)", "a\nb", TimeSpan.FromSeconds(90));

        var calls = tools.Calls(DesktopNotifications.TimerTool);
        Assert.Equal(2, calls.Count);
        var first = calls[0];
        Assert.Equal("--user", first[0]);
        Assert.Contains("--on-active=3600", first);
        // The notifier's path is itself an argument of the timer tool. It divides the array:
        // options before it belong to the timer, those after it to notify-send.
        int notify = Array.IndexOf(first, tools.PathOf(DesktopNotifications.NotifyTool));
        Assert.True(notify > 0, "notify-send is run by its full path");
        // After the tool, its options, then the end of options and exactly the title and the text.
        Assert.Equal(new[] { "--", PushNotificationComponent.Title, PushNotificationComponent.Text }, first[^3..]);
        Assert.Contains("--app-name=" + PushNotificationComponent.ChannelName, first[notify..]);

        Assert.Contains("--on-active=90", calls[1]);
        // Without the "--" before it, this title would be read as an option of notify-send.
        Assert.Equal(new[] { "--", "-x; $(id)", "a\nb" }, calls[1][^3..]);
        // Each reminder needs a unit name of its own, since CancelAll stops them by name.
        Assert.Equal(2, reminders.Scheduled.Distinct().Count());
        // The notifier is only named to the timer and must not run at the time of scheduling.
        Assert.Empty(tools.Calls(DesktopNotifications.NotifyTool));
    }

    public enum Missing { TimerService, Notifier, Both }

    [Theory]
    [InlineData(Missing.TimerService)]
    [InlineData(Missing.Notifier)]
    [InlineData(Missing.Both)]
    public void Without_the_session_tools_nothing_is_scheduled_and_one_line_says_so(Missing missing)
    {
        using var tools = new FakeTools();
        // The fake starts empty and gets just the tool that is not under test: TimerService leaves
        // only the notifier, Notifier only the timer, and Both adds none.
        if (missing != Missing.TimerService && missing != Missing.Both) tools.Add(DesktopNotifications.TimerTool);
        if (missing != Missing.Notifier && missing != Missing.Both) tools.Add(DesktopNotifications.NotifyTool);
        var reminders = new DesktopNotifications(tools.Runner, tools.Console);
        Assert.False(reminders.Schedule("Notifications", "t", "x", TimeSpan.FromHours(1)), "the caller hears that none was set");
        // The second request must add no message: the last check allows one line for the two of
        // them.
        reminders.Schedule("Notifications", "t", "x", TimeSpan.FromHours(1));
        Assert.Empty(reminders.Scheduled);
        Assert.Empty(tools.Calls(DesktopNotifications.TimerTool));
        Assert.Single(tools.Console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_refusing_timer_service_is_reported()
    {
        using var tools = new FakeTools(DesktopNotifications.NotifyTool);
        tools.Add(DesktopNotifications.TimerTool, exitCode: 1);
        var reminders = new DesktopNotifications(tools.Runner, tools.Console);
        // The timer tool is found and started, so its refusal is known only from the exit code.
        reminders.Schedule("Notifications", "t", "x", TimeSpan.FromHours(1));
        // The fake runner has waited until the child's exit was heard.
        Assert.Contains("exit code 1", tools.Console.ToString());
    }

    [Fact]
    public void Cancelling_stops_every_reminder_of_the_session()
    {
        using var tools = new FakeTools(DesktopNotifications.TimerTool, DesktopNotifications.NotifyTool, "systemctl");
        var reminders = new DesktopNotifications(tools.Runner, tools.Console);
        reminders.Schedule("Notifications", "t", "x", TimeSpan.FromHours(1));
        reminders.Schedule("Notifications", "t", "x", TimeSpan.FromHours(1));
        // Copied before CancelAll, which empties Scheduled.
        var units = reminders.Scheduled.ToArray();
        reminders.CancelAll();
        var stop = Assert.Single(tools.Calls("systemctl"));
        // One call stops them all: with two reminders, the three fixed arguments are followed by
        // two names ending in .timer.
        Assert.Equal(new[] { "--user", "--quiet", "stop" }.Concat(units.Select(u => u + ".timer")), stop);
        Assert.Empty(reminders.Scheduled);
        // The names stopped must be those given at scheduling, or the stop would aim at timers
        // that do not exist.
        foreach (string unit in units) Assert.Contains("--unit=" + unit, tools.Calls(DesktopNotifications.TimerTool).SelectMany(c => c));
    }
}
