using System.Diagnostics;
using System.Text;

namespace Brakmoor.Tests.Fixtures;

/// <summary>
/// Starts a program built beside the tests (the game, or the small store program) as a real second process,
/// with the data and config folders of a test. A child that does not end within a generous cap is killed and
/// the test fails, so a hang shows as a failure instead of stopping the suite.
/// </summary>
public sealed class ChildProcess : IDisposable
{
    private const int HangCapMs = 120_000;

    private readonly StringBuilder _stderr = new();

    private ChildProcess(Process process)
    {
        Process = process;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (_stderr) _stderr.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
    }

    public Process Process { get; }

    public string Stderr
    {
        get { lock (_stderr) return _stderr.ToString(); }
    }

    /// <summary>The dotnet host that runs the tests, to start the programs built beside them.</summary>
    public static string DotnetHost
    {
        get
        {
            string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            return string.IsNullOrEmpty(host) || !File.Exists(host) ? "dotnet" : host;
        }
    }

    /// <summary>The game's program, next to the tests.</summary>
    public static string Game => Path.Combine(AppContext.BaseDirectory, "Brakmoor.dll");

    /// <summary>The small program that loads the font files it is given as the window's start does.</summary>
    public static string FontProbe => Path.Combine(AppContext.BaseDirectory, "Brakmoor.FontProbe.dll");

    /// <summary>The small program that saves in a loop until killed.</summary>
    public static string StoreProbe => Path.Combine(AppContext.BaseDirectory, "Brakmoor.StoreProbe.dll");

    /// <summary>Whether this process may read any file whatever its permissions (root), which a plain user may not.</summary>
    public static bool ReadsAnything => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    /// <summary>
    /// Starts <paramref name="dll"/> with <paramref name="args"/>; <paramref name="dataHome"/> becomes its
    /// XDG_DATA_HOME and XDG_CONFIG_HOME parent. <paramref name="asPlainUser"/> drops root's power to read
    /// any file, so permissions hold for the child as for a normal player.
    /// </summary>
    public static ChildProcess Start(string dll, string dataHome, bool asPlainUser, params string[] args)
    {
        string host = DotnetHost;
        var psi = new ProcessStartInfo
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (asPlainUser && ReadsAnything)
        {
            psi.FileName = "setpriv";
            psi.ArgumentList.Add("--bounding-set=-dac_override,-dac_read_search");
            psi.ArgumentList.Add(host);
        }
        else
        {
            psi.FileName = host;
        }
        psi.ArgumentList.Add(dll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(dataHome, "data");
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(dataHome, "config");
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        return new ChildProcess(Process.Start(psi));
    }

    /// <summary>Runs the game on the test's data folder (headless unless the arguments say otherwise) to its end: exit code, standard output, standard error.</summary>
    public static (int Code, string Report, string Stderr) RunGame(string dataHome, bool asPlainUser, params string[] args)
    {
        using var child = Start(Game, dataHome, asPlainUser, args);
        var report = new ChildOutput(child.Process, errors: false);
        child.WaitForExit();
        return (child.Process.ExitCode, report.Output, child.Stderr);
    }

    /// <summary>
    /// Starts <paramref name="psi"/> (its output and errors redirected) and waits for its end: a program still
    /// running after <paramref name="timeoutMs"/> is killed and fails the test. Exit code, standard output, errors.
    /// </summary>
    public static (int Code, string Stdout, string Stderr) RunToEnd(ProcessStartInfo psi, int timeoutMs)
    {
        using var p = Process.Start(psi);
        var said = new ChildOutput(p);
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not end within {timeoutMs / 1000} s");
        }
        p.WaitForExit(); // drains the redirected streams
        return (p.ExitCode, said.Output, said.Errors);
    }

    /// <summary>Waits for the end; a child still running after the cap is killed and fails the test.</summary>
    public void WaitForExit()
    {
        if (Process.WaitForExit(HangCapMs))
        {
            Process.WaitForExit(); // drains the redirected streams
            return;
        }
        Kill();
        Assert.Fail($"the child process hung (killed after {HangCapMs / 1000} s); it said: {Stderr}");
    }

    public void Kill()
    {
        try
        {
            Process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        Process.WaitForExit();
    }

    public void Dispose()
    {
        if (!Process.HasExited) Kill();
        Process.Dispose();
    }
}
