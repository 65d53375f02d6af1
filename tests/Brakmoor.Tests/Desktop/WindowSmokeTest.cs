using System.Diagnostics;
using Brakmoor.Tests.Fixtures;
using Xunit.Abstractions;

namespace Brakmoor.Tests.Desktop;

/// <summary>
/// Starts the real program in a real window (under Xvfb when there is no display), lets it draw the start
/// scene for a second, and checks the captured screen is a picture rather than an empty frame.
/// </summary>
public class WindowSmokeTest
{
    private const int TimeoutMs = 60_000;

    private readonly ITestOutputHelper _output;

    public WindowSmokeTest(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public async Task TheWindowDrawsTheStartScene()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Brakmoor.dll");
        Assert.True(File.Exists(dll), $"the program is not built next to the tests: {dll}");
        string dir = Path.Combine(Path.GetTempPath(), "brakmoor-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string png = Path.Combine(dir, "capture.png");
            var psi = TestDisplay.Command(ChildProcess.DotnetHost, dir, "1280x720x24", "the window smoke test", _output);
            foreach (string a in new[] { dll, "--capture-after", "1", png, "--quit-after", "2" }) psi.ArgumentList.Add(a);
            // The run keeps its files to itself instead of touching the developer's preferences.
            psi.Environment["XDG_DATA_HOME"] = Path.Combine(dir, "data");
            psi.Environment["XDG_CACHE_HOME"] = Path.Combine(dir, "cache");

            using var p = Process.Start(psi);
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using (var timeout = new CancellationTokenSource(TimeoutMs))
            {
                try
                {
                    await p.WaitForExitAsync(timeout.Token);
                }
                catch (OperationCanceledException)
                {
                    p.Kill(entireProcessTree: true);
                    Assert.Fail($"the program did not end within {TimeoutMs / 1000} s");
                }
            }
            string log = $"exit {p.ExitCode}\nstdout:\n{await stdout}\nstderr:\n{await stderr}";
            _output.WriteLine(log);
            Assert.True(p.ExitCode == 0, log);
            Assert.True(File.Exists(png), "no capture was written\n" + log);

            var (width, height, rgba) = PngFiles.Read(png);
            Assert.True(width >= 640 && height >= 360, $"capture is {width}x{height}");
            CheckNotBlank(width, height, rgba, _output);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// A drawn scene has many colours, no colour covering nearly everything, and the sharp light-dark steps
    /// of pixel art and text; an empty or single-colour frame has none of that.
    /// </summary>
    internal static void CheckNotBlank(int width, int height, byte[] rgba, ITestOutputHelper output)
    {
        var counts = new Dictionary<int, int>();
        int edges = 0;
        for (int y = 0; y < height; y++)
        {
            int prevLuma = -1;
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                int r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
                int key = (r << 16) | (g << 8) | b;
                counts[key] = counts.TryGetValue(key, out int n) ? n + 1 : 1;
                int luma = (r * 299 + g * 587 + b * 114) / 1000;
                if (prevLuma >= 0 && Math.Abs(luma - prevLuma) >= 100) edges++;
                prevLuma = luma;
            }
        }
        int most = 0;
        foreach (var c in counts.Values) most = Math.Max(most, c);
        double share = most / (double)(width * height);
        output.WriteLine($"{counts.Count} colours, commonest covers {share:P1}, {edges} strong edges");
        Assert.True(counts.Count >= 16, $"the capture is blank: {counts.Count} distinct colours (does the start scene draw anything?)");
        Assert.True(share < 0.9, $"one colour covers {share:P1} of the capture");
        Assert.True(edges >= 200, $"only {edges} strong light-dark edges: no text or pixel art drawn");
    }
}
