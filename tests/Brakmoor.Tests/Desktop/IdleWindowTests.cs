using System.Diagnostics;
using Brakmoor.Tests.Fixtures;
using Xunit.Abstractions;

namespace Brakmoor.Tests.Desktop;

/// <summary>
/// The real window held to 60 frames a second on a server of its own, its CPU time read from the process's own
/// accounting over a couple of seconds at a time: hidden (unmapped), it idles; shown and focused again, it is back at
/// once; without the focus while the pause panel stands, it idles again. The margins are wide (the idle rate costs a
/// tenth or less of the limited one), so a busy machine does not decide the result.
/// </summary>
public sealed class IdleWindowTests : IDisposable
{
    private const int WaitMs = 30_000;
    private const double SampleSeconds = 2.0;

    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brakmoor-idle-" + Guid.NewGuid().ToString("N"));

    public IdleWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [SkippableFact]
    public async Task A_hidden_window_or_one_paused_without_the_focus_idles_and_comes_back_at_once()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the CPU time is read from /proc.");
        using var x = XServer.Start(_output, "1280x720x24", [], "xdotool");
        var psi = WindowDriving.GameOn(x, _dir, "--scene", "1", "--seed", "1", "--fps", "60", "--quit-after", "60");
        using var game = Process.Start(psi);
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        double shown, hidden, back, pausedAway, pausedHere;
        try
        {
            string window = WindowDriving.WaitFor(() => WindowDriving.FindWindow(x), "the window", WaitMs);
            string root = x.Run("xdotool", "search", "--maxdepth", "0", "--name", "").Trim().Split('\n')[0];
            WindowDriving.WaitFor(() => WindowDriving.Try(() => x.Run("xdotool", "windowfocus", "--sync", window)), "the focus on the window", WaitMs);
            // Past the level's first frames (the scene built, the first textures up).
            Thread.Sleep(3000);
            shown = CpuMsPerSecond(game);
            x.Run("xdotool", "windowunmap", "--sync", window);
            Thread.Sleep(300);
            hidden = CpuMsPerSecond(game);
            // Losing the window took the focus and paused the level; back on screen with the focus, the pause panel
            // draws at the full rate again.
            x.Run("xdotool", "windowmap", "--sync", window);
            x.Run("xdotool", "windowfocus", "--sync", window);
            Thread.Sleep(300);
            back = CpuMsPerSecond(game);
            x.Run("xdotool", "windowfocus", root);
            Thread.Sleep(300);
            pausedAway = CpuMsPerSecond(game);
            x.Run("xdotool", "windowfocus", "--sync", window);
            Thread.Sleep(300);
            pausedHere = CpuMsPerSecond(game);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
        string log = $"CPU ms a second: shown {shown:0}, unmapped {hidden:0}, shown again {back:0}, paused without the focus {pausedAway:0}, " +
                     $"paused with it {pausedHere:0}\nstdout:\n{await stdout}\nstderr:\n{await stderr}";
        _output.WriteLine(log);
        Assert.True(hidden < shown / 4, "the unmapped window did not idle: " + log);
        Assert.True(back > 3 * hidden, "the window shown again did not come back to its rate: " + log);
        Assert.True(pausedAway < pausedHere / 4 && pausedAway < shown / 4, "the paused window without the focus did not idle: " + log);
    }

    /// <summary>The child's user + system CPU time over the next <see cref="SampleSeconds"/>, per second, from /proc.</summary>
    private static double CpuMsPerSecond(Process p)
    {
        long a = ProcessCpu.TicksOf(p.Id);
        var clock = Stopwatch.StartNew();
        Thread.Sleep((int)(SampleSeconds * 1000));
        long b = ProcessCpu.TicksOf(p.Id);
        // The kernel counts in clock ticks of (almost always) a hundredth of a second.
        return (b - a) * 10.0 / clock.Elapsed.TotalSeconds;
    }
}
