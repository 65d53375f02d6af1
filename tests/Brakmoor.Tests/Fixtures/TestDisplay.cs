using System.Diagnostics;
using Xunit.Abstractions;

namespace Brakmoor.Tests.Fixtures;

/// <summary>Where the tests' windows go: the display the tests run on, else a fresh Xvfb through xvfb-run.</summary>
public static class TestDisplay
{
    /// <summary>
    /// A start of <paramref name="program"/> in <paramref name="workingDirectory"/> on that display (its arguments
    /// are added after), output read back. With no display and no xvfb-run the test is skipped (it must be a
    /// skippable one), except under CI, where it fails.
    /// </summary>
    public static ProcessStartInfo Command(string program, string workingDirectory, string screen, string what, ITestOutputHelper output)
    {
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        string xvfb = hasDisplay ? null : FindOnPath("xvfb-run");
        if (!hasDisplay && xvfb == null)
        {
            if (Environment.GetEnvironmentVariable("CI") == "true")
                Assert.Fail($"CI=true but there is neither a DISPLAY nor xvfb-run: {what} must run under CI.");
            Skip.If(true, "no DISPLAY and no xvfb-run.");
        }
        var psi = new ProcessStartInfo
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        if (hasDisplay) psi.FileName = program;
        else
        {
            psi.FileName = xvfb;
            foreach (string a in new[] { "-a", "-s", "-screen 0 " + screen, program }) psi.ArgumentList.Add(a);
        }
        return psi;
    }

    /// <summary>The program of that name on the PATH, or null.</summary>
    public static string FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}
