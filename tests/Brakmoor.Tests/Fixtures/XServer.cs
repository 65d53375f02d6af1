using System.Diagnostics;
using Xunit.Abstractions;

namespace Brakmoor.Tests.Fixtures;

/// <summary>
/// An Xvfb of the test's own, started with the options the test needs (an authorization file, no GLX), on a display
/// number of a high range that nothing else here uses; it is stopped on dispose. Tools (xdotool, xauth) run against it.
/// </summary>
public sealed class XServer : IDisposable
{
    private const int ReadyTimeoutMs = 15_000;

    // Far from the numbers people and xvfb-run pick (from 0 and 99 up), and wide, so stale sockets never fill it.
    private const int FirstNumber = 1000, NumberCount = 3000;

    private static readonly HashSet<int> Handed = new();
    private const int ToolTimeoutMs = 15_000;

    private readonly Process _process;

    private XServer(Process process, int number)
    {
        _process = process;
        Number = number;
    }

    public int Number { get; }

    /// <summary>":N", as DISPLAY names it.</summary>
    public string Display => ":" + Number;

    /// <summary>
    /// A running server with <paramref name="options"/> after the screen's. When there is no Xvfb (or a tool the
    /// test names in <paramref name="tools"/> is missing) the test is skipped (it must be a skippable one), except
    /// under CI, where it fails.
    /// </summary>
    public static XServer Start(ITestOutputHelper output, string screen, string[] options, params string[] tools)
    {
        foreach (string tool in tools.Append("Xvfb"))
        {
            if (TestDisplay.FindOnPath(tool) != null) continue;
            if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail($"CI=true but {tool} is not installed");
            Skip.If(true, $"{tool} is not installed.");
        }
        var random = new Random();
        string failed = "";
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int number = FirstNumber + random.Next(NumberCount);
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            // Tests side by side must never try one number at once: a server refused a number it lost the race for
            // takes the winner's socket and lock file down with it. Nor is a number used twice in one process (a test
            // may still be asking for a server that is gone).
            lock (Handed)
            {
                if (!Handed.Add(number)) continue;
            }
            var psi = new ProcessStartInfo("Xvfb")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // -noreset: by default the server resets whenever its last client leaves, and a test's tool (xdotool) leaving
            // while the game connects can meet a server in the middle of that and be refused.
            foreach (string a in new[] { ":" + number, "-screen", "0", screen, "-nolisten", "tcp", "-noreset", "-displayfd", "1" }) psi.ArgumentList.Add(a);
            foreach (string a in options) psi.ArgumentList.Add(a);
            var p = Process.Start(psi);
            // The server names its display on the given descriptor once it takes connections.
            var heard = new ChildOutput(p);
            if (heard.WaitForLine(ReadyTimeoutMs, out string ready) && ready?.Trim() == number.ToString(System.Globalization.CultureInfo.InvariantCulture))
                return new XServer(p, number);
            try { p.Kill(); } catch (InvalidOperationException) { }
            p.WaitForExit();
            failed = heard.Errors;
            p.Dispose();
        }
        Assert.Fail("no Xvfb could be started: " + failed);
        return null;
    }

    /// <summary>Runs <paramref name="tool"/> against this display; its standard output, or a failed test when it fails.</summary>
    public string Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi);
        var said = new ChildOutput(p);
        if (!p.WaitForExit(ToolTimeoutMs))
        {
            p.Kill();
            Assert.Fail($"{tool} {string.Join(' ', args)} did not end");
        }
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {said.Errors}");
        return said.Output;
    }

    public void Dispose()
    {
        // Asked to end, the server takes its lock file and socket with it; killed outright, it leaves both behind.
        if (!_process.HasExited && (Terminate(_process.Id, SigTerm) != 0 || !_process.WaitForExit(StopTimeoutMs)))
        {
            try { _process.Kill(); } catch (InvalidOperationException) { }
        }
        _process.WaitForExit();
        _process.Dispose();
    }

    private const int SigTerm = 15, StopTimeoutMs = 5_000;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Terminate(int pid, int signal);
}
