using System.Diagnostics;

namespace Brakmoor.Tests.Fixtures;

/// <summary>Finding the program's window on a test's own X server and waiting for what it does, for tests that press real keys.</summary>
public static class WindowDriving
{
    /// <summary>The program's visible window, or null while there is none.</summary>
    public static string FindWindow(XServer x)
    {
        string ids = Try(() => x.Run("xdotool", "search", "--onlyvisible", "--name", "^Brakmoor"));
        string first = ids?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return string.IsNullOrWhiteSpace(first) ? null : first.Trim();
    }

    /// <summary>
    /// The game's start in a window on <paramref name="x"/>, with the software renderer and its home, data, config
    /// and cache folders under <paramref name="dir"/>, output and errors redirected.
    /// </summary>
    public static ProcessStartInfo GameOn(XServer x, string dir, params string[] args)
    {
        var psi = new ProcessStartInfo(ChildProcess.DotnetHost)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        psi.ArgumentList.Add(ChildProcess.Game);
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = x.Display;
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        foreach (string folder in new[] { "HOME", "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME" })
            psi.Environment[folder] = Path.Combine(dir, folder.ToLowerInvariant());
        return psi;
    }

    /// <summary>The tool's output, or null when it failed (the window is not there yet).</summary>
    public static string Try(Func<string> run)
    {
        try
        {
            return run();
        }
        catch (Xunit.Sdk.XunitException)
        {
            return null;
        }
    }

    /// <summary>Asks <paramref name="probe"/> until it answers, failing the test after <paramref name="waitMs"/>.</summary>
    public static string WaitFor(Func<string> probe, string what, int waitMs)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < waitMs)
        {
            if (probe() is string found) return found;
            Thread.Sleep(100);
        }
        Assert.Fail($"{what} did not come within {waitMs / 1000} s");
        return null;
    }
}
