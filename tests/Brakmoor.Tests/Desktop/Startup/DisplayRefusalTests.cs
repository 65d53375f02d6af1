/*
 * Runs the game as a child process against an X server started for each case, then judges the exit
 * code and what the child wrote to stderr. The server's cookie file must exist before the server
 * starts, because it is named on the command line; the client's file comes after, since its entry
 * needs the display name the running server gives. Check does the launch and the assertions,
 * inside the server's lifetime for every case but Gone.
 */
using System.Diagnostics;
using Brakmoor.Tests.Fixtures;
using Xunit.Abstractions;

namespace Brakmoor.Tests.Desktop.Startup;

/// <summary>
/// The real program against Xvfb servers of the test's own that turn it away in different ways: one that needs an
/// authorization cookie (none given, a wrong one, the right one), one without GLX, and one that has gone. Each is
/// named for what it is; none is called a missing OpenGL driver.
/// </summary>
public sealed class DisplayRefusalTests : IDisposable
{
    private const int TimeoutMs = 60_000;

    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brakmoor-refusal-" + Guid.NewGuid().ToString("N"));

    public DisplayRefusalTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        // A directory that cannot be deleted is left behind rather than failing a test that has
        // already given its verdict.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    public enum Server { CookieNotGiven, WrongCookie, RightCookie, NoGlx, Gone }

    [SkippableTheory]
    [InlineData(Server.CookieNotGiven, "refused the connection (Authorization required")]
    [InlineData(Server.WrongCookie, "refused the connection (Invalid MIT-MAGIC-COOKIE-1 key")]
    [InlineData(Server.RightCookie, null)]
    [InlineData(Server.NoGlx, "has no GLX")]
    [InlineData(Server.Gone, "cannot connect to the display")]
    public void Each_way_a_display_turns_the_game_away_is_named(Server server, string told)
    {
        // 16 random bytes become 32 hex digits, the form in which xauth takes a key.
        string cookie = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
        string serverAuth = Path.Combine(_dir, "server.auth"), clientAuth = Path.Combine(_dir, "client.auth");
        bool needsAuth = server is Server.CookieNotGiven or Server.WrongCookie or Server.RightCookie;
        // Process.Start would throw if xauth were not installed, so the file is then left unmade
        // and control goes on to XServer.Start, which is given the tool's name.
        if (needsAuth && TestDisplay.FindOnPath("xauth") != null)
            // The server takes every cookie of its file, whatever display the entry names.
            Run("xauth", "-f", serverAuth, "add", ":0", ".", cookie);
        string[] options = needsAuth ? ["-auth", serverAuth] : server == Server.NoGlx ? ["-extension", "GLX"] : [];
        var x = XServer.Start(_output, "640x480x24", options, "xauth");
        // Kept apart from the server because the Gone case still needs the name after the server
        // is disposed.
        string display = x.Display;
        using (x)
        {
            // The file exists but holds no entry; only the RightCookie and WrongCookie cases add
            // one.
            File.WriteAllBytes(clientAuth, []);
            if (server == Server.RightCookie) Run("xauth", "-f", clientAuth, "add", display, ".", cookie);
            if (server == Server.WrongCookie) Run("xauth", "-f", clientAuth, "add", display, ".", new string('0', 32));
            if (server != Server.Gone)
            {
                Check(display, clientAuth, told);
                return;
            }
        }
        // Only Gone gets here: leaving the using block has stopped the server, so the name now
        // leads nowhere.
        Check(display, clientAuth, told);
    }

    /// <summary>
    /// A null told means the game must start and quit with code 0; otherwise it must exit with
    /// DisplayCheck.ExitCode and say why.
    /// </summary>
    private void Check(string display, string xauthority, string told)
    {
        var psi = new ProcessStartInfo(ChildProcess.DotnetHost)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _dir,
        };
        foreach (string a in new[] { ChildProcess.Game, "--quit-after", "1" }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["XAUTHORITY"] = xauthority;
        // The game's data, settings and cache go under the test's directory, so the user's own
        // neither affect the run nor are changed by it.
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(_dir, "data");
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(_dir, "config");
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(_dir, "cache");
        var (code, stdout, err) = ChildProcess.RunToEnd(psi, TimeoutMs);
        _output.WriteLine($"exit {code}\n{stdout}\n{err}");
        if (told == null)
        {
            Assert.Equal(0, code);
            return;
        }
        Assert.Equal(DisplayCheck.ExitCode, code);
        // Exactly one line may carry the prefix: a second report fails the test just as a missing
        // one does.
        string line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("Brakmoor:", StringComparison.Ordinal));
        Assert.Contains(told, line);
        Assert.Contains(display, line);
        Assert.DoesNotContain("driver", line);
    }

    private static void Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        p.WaitForExit(TimeoutMs);
        // ExitCode throws while the process is still running, so a tool that outlasts the timeout
        // fails the test too.
        Assert.True(p.ExitCode == 0, $"{tool} failed: {p.StandardError.ReadToEnd()}");
    }
}
