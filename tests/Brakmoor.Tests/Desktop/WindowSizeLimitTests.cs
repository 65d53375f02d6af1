using System.Diagnostics;
using System.Globalization;
using Brakmoor.Tests.Fixtures;
using Xunit.Abstractions;

namespace Brakmoor.Tests.Desktop;

/// <summary>
/// The real program on a 1600x900 Xvfb of the test's own with a window of 16384x16384 stored in its preferences or
/// given on the command line: the window opens on the screen, not at that size (which cost 2.3 GB of memory).
/// </summary>
public sealed class WindowSizeLimitTests : IDisposable
{
    private const int WaitMs = 30_000;

    // The ordinary start peaks near 200 MB; a window opened at the asked size went past 2 GB.
    private const long PeakLimitKb = 700 * 1024;

    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brakmoor-winsize-" + Guid.NewGuid().ToString("N"));

    public WindowSizeLimitTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_huge_stored_or_given_window_opens_within_the_screen(bool given)
    {
        using var x = XServer.Start(_output, "1600x900x24", [], "xdotool");
        string data = Path.Combine(_dir, "data", "brakmoor");
        Directory.CreateDirectory(data);
        if (!given)
            File.WriteAllText(Path.Combine(data, "prefs.json"),
                "{\"version\":1,\"entries\":{\"WindowWidth\":{\"i\":16384},\"WindowHeight\":{\"i\":16384},\"WindowX\":{\"i\":0},\"WindowY\":{\"i\":0}}}\n");

        var psi = new ProcessStartInfo(ChildProcess.DotnetHost)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _dir,
        };
        foreach (string a in given ? new[] { ChildProcess.Game, "--size", "16384x16384", "--quit-after", "4" } : new[] { ChildProcess.Game, "--quit-after", "4" })
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = x.Display;
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(_dir, "data");
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(_dir, "config");
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(_dir, "cache");

        using var game = Process.Start(psi);
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        string geometry = null;
        long peakKb = 0;
        var clock = Stopwatch.StartNew();
        while (!game.HasExited && clock.ElapsedMilliseconds < WaitMs)
        {
            peakKb = Math.Max(peakKb, PeakResidentKb(game.Id));
            geometry = Geometry(x) ?? geometry;
            await Task.Delay(100);
        }
        if (!game.WaitForExit(WaitMs)) game.Kill(entireProcessTree: true);
        await game.WaitForExitAsync();
        _output.WriteLine($"exit {game.ExitCode}, window {geometry}, peak {peakKb} kB\n{await stdout}\n{await stderr}");

        Assert.Equal(0, game.ExitCode);
        Assert.NotNull(geometry);
        var size = geometry.Split('x');
        int w = int.Parse(size[0], CultureInfo.InvariantCulture), h = int.Parse(size[1], CultureInfo.InvariantCulture);
        Assert.True(w <= 1600 && h <= 900, $"the window is {w}x{h} on a 1600x900 screen");
        Assert.True(peakKb < PeakLimitKb, $"the program peaked at {peakKb / 1024} MB");
    }

    /// <summary>The window's size as xdotool reads it ("WxH"), or null while there is none.</summary>
    private static string Geometry(XServer x)
    {
        try
        {
            string said = x.Run("xdotool", "search", "--onlyvisible", "--name", "^Brakmoor", "getwindowgeometry");
            foreach (string line in said.Split('\n'))
            {
                string t = line.Trim();
                if (t.StartsWith("Geometry:", StringComparison.Ordinal)) return t["Geometry:".Length..].Trim();
            }
        }
        catch (Xunit.Sdk.XunitException)
        {
            // Not open yet.
        }
        return null;
    }

    /// <summary>The process's resident high-water mark (VmHWM), 0 when it cannot be read.</summary>
    private static long PeakResidentKb(int pid)
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            // Ended in between.
        }
        return 0;
    }
}
