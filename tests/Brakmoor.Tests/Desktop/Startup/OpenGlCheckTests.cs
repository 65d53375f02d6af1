using System.Diagnostics;
using Brakmoor.Tests.Fixtures;
using Xunit.Abstractions;

namespace Brakmoor.Tests.Desktop.Startup;

/// <summary>
/// The real program on a real X display (Xvfb when there is none) with drivers that work, that are missing, and
/// that offer only an old OpenGL: the display check's child tells them apart, and the window never opens on one
/// it cannot use (raylib would die of a segmentation fault there).
/// </summary>
public sealed class OpenGlCheckTests
{
    private const int TimeoutMs = 60_000;

    private readonly ITestOutputHelper _output;

    public OpenGlCheckTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheCheckAnswersWithTheVersionTheWindowWillGet()
    {
        var (code, stdout, stderr) = Run(null, DisplayCheck.ProbeFlag);
        Assert.True(code == 0, stderr);
        Assert.Equal("gl " + (int)Raylib_cs.GlVersion.OpenGl33, stdout.Trim());
    }

    [SkippableTheory]
    // Mesa finds no driver at all in that folder.
    [InlineData("LIBGL_DRIVERS_PATH=/nonexistent", "no usable OpenGL 3.3 driver")]
    // Mesa offers no more than OpenGL 2.1.
    [InlineData("MESA_GL_VERSION_OVERRIDE=2.1", "offers only OpenGl21")]
    public void ADriverTheGameCannotUse_IsToldInOneLine_AndNoWindowOpens(string environment, string told)
    {
        var (code, stdout, stderr) = Run(environment, "--quit-after", "1");
        Assert.Equal(DisplayCheck.ExitCode, code);
        Assert.Equal("", stdout);
        // The driver's own complaints stay in the child; ours is the one line.
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("Brakmoor:", StringComparison.Ordinal));
        Assert.Contains(told, line);
    }

    /// <summary>The game with <paramref name="args"/> (and one more variable), on the display or under xvfb-run; a null code when neither is here.</summary>
    private (int? Code, string Stdout, string Stderr) Run(string environment, params string[] args)
    {
        string dir = Path.Combine(Path.GetTempPath(), "brakmoor-gl-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var psi = TestDisplay.Command("env", dir, "640x480x24", "the OpenGL check", _output);
                        // Through env, so that only the game gets the variable and not the X server.
            if (environment != null) psi.ArgumentList.Add(environment);
            psi.ArgumentList.Add(ChildProcess.DotnetHost);
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brakmoor.dll"));
            foreach (string a in args) psi.ArgumentList.Add(a);
            psi.Environment["XDG_DATA_HOME"] = Path.Combine(dir, "data");
            psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(dir, "config");
            psi.Environment["XDG_CACHE_HOME"] = Path.Combine(dir, "cache");

            var (code, stdout, stderr) = ChildProcess.RunToEnd(psi, TimeoutMs);
            _output.WriteLine($"exit {code}\nstdout:\n{stdout}\nstderr:\n{stderr}");
            return (code, stdout, stderr);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
