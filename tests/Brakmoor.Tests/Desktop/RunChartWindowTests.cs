using System.Diagnostics;
using Brakmoor.Game.Kit;
using Brakmoor.Tests.Fixtures;
using Xunit.Abstractions;

namespace Brakmoor.Tests.Desktop;

/// <summary>
/// The real program after a real game over (the Crash site's first wave left to run out, played unseen), its
/// game-over panel shared with S, turned to the chart with the real C key and shared again: the second picture is the
/// chart page as the window drew it, the wave's step line in its own colour across the chart, beside the first.
/// </summary>
public sealed class RunChartWindowTests : IDisposable
{
    private const int WaitMs = 30_000;

    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brakmoor-runchart-" + Guid.NewGuid().ToString("N"));

    public RunChartWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [SkippableFact]
    public async Task The_chart_page_is_drawn_in_the_window_and_shared_as_its_own_picture()
    {
        using var x = XServer.Start(_output, "1280x720x24", [], "xdotool");
        string cache = Path.Combine(_dir, "cache", "brakmoor");
        var psi = new ProcessStartInfo(ChildProcess.DotnetHost)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        // 150 s with nobody at the controls: the first wave's two minutes run out. The program ends by itself a while after.
        foreach (string a in new[] { ChildProcess.Game, "--scene", "1", "--seed", "3", "--skip", "150", "--quit-after", "40" }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = x.Display;
        psi.Environment["HOME"] = Path.Combine(_dir, "home");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(_dir, "data");
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(_dir, "config");
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(_dir, "cache");
        using var game = Process.Start(psi);
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        string chart = Path.Combine(cache, ShareButton.ChartFile);
        try
        {
            string window = WindowDriving.WaitFor(() => WindowDriving.FindWindow(x), "the window", WaitMs);
            WindowDriving.WaitFor(() => WindowDriving.Try(() => x.Run("xdotool", "windowfocus", "--sync", window)), "the focus on the window", WaitMs);
            // The result's picture first: it also tells the panel is up (the unseen part may still be playing).
            string result = Path.Combine(cache, ShareButton.ResultFile);
            WindowDriving.WaitFor(() =>
            {
                if (File.Exists(result) || game.HasExited) return "";
                x.Run("xdotool", "key", "s");
                Thread.Sleep(400);
                return null;
            }, "the result's picture", WaitMs);
            x.Run("xdotool", "key", RunChartPage.TurnKeyName.ToLowerInvariant());
            Thread.Sleep(500);
            x.Run("xdotool", "key", "s");
            WindowDriving.WaitFor(() => File.Exists(chart) || game.HasExited ? "" : null, "the chart's picture", WaitMs);
        }
        finally
        {
            if (!game.WaitForExit(2 * WaitMs)) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
        string log = $"exit {game.ExitCode}\nstdout:\n{await stdout}\nstderr:\n{await stderr}";
        _output.WriteLine(log);
        Assert.True(game.ExitCode == 0, "the program did not end cleanly: " + log);
        Assert.True(File.Exists(chart), "no chart picture was shared\n" + log);
        var (width, height, rgba) = PngFiles.Read(chart);
        Assert.True(width >= 640 && height >= 360, $"the picture is {width}x{height}");
        // The wave's step line runs along the chart (with the caption in the same colour, far fewer pixels); the
        // result's page has little or none of it.
        int lit = Lit(rgba), onResult = Lit(PngFiles.Read(Path.Combine(cache, ShareButton.ResultFile)).Rgba);
        Assert.True(lit > 1200 && lit > 4 * onResult, $"{lit} pixels of the wave's colour on the chart, {onResult} on the result");
    }

    /// <summary>How many pixels of the picture are the wave line's colour.</summary>
    private static int Lit(byte[] rgba)
    {
        var wave = RunChartPage.WaveColour;
        int r = (int)(wave.R * 255 + 0.5f), g = (int)(wave.G * 255 + 0.5f), b = (int)(wave.B * 255 + 0.5f);
        int lit = 0;
        for (int p = 0; p + 3 < rgba.Length; p += 4)
            if (Math.Abs(rgba[p] - r) < 12 && Math.Abs(rgba[p + 1] - g) < 12 && Math.Abs(rgba[p + 2] - b) < 12) lit++;
        return lit;
    }
}
