using System.Diagnostics;
using System.Text.Json;
using Brakmoor.Tests.Fixtures;
using Xunit.Abstractions;

namespace Brakmoor.Tests.Desktop;

/// <summary>
/// Publishes the two release builds with the documented commands' settings and checks what comes out: the Linux
/// native executable opens its window under Xvfb, draws the menu, ends cleanly and plays a headless level exactly
/// as the developer build does; the Windows folder holds the executable and raylib's library. Publishing takes a
/// minute or two, so a developer may skip these with BRAKMOOR_SKIP_RELEASE=1 (or --filter Category!=Release);
/// under CI they always run.
/// </summary>
[Trait("Category", "Release")]
public class ReleaseBuildTests
{
    private const int PublishTimeoutMs = 15 * 60_000;
    private const int RunTimeoutMs = 120_000;

    private readonly ITestOutputHelper _output;

    public ReleaseBuildTests(ITestOutputHelper output) => _output = output;

    private static bool UnderCi => Environment.GetEnvironmentVariable("CI") == "true";

    private static bool Skipped(string why)
    {
        if (UnderCi) Assert.Fail($"CI=true, and {why}: the release builds must be checked under CI.");
        Skip.If(true, why);
        return true;
    }

    private bool SkippedByChoice() =>
        Environment.GetEnvironmentVariable("BRAKMOOR_SKIP_RELEASE") == "1" && Skipped("BRAKMOOR_SKIP_RELEASE=1");

    [SkippableFact]
    public async Task LinuxReleaseDrawsTheMenuEndsCleanlyAndPlaysAsTheDeveloperBuild()
    {
        if (SkippedByChoice()) return;
        if (TestDisplay.FindOnPath("clang") == null && Skipped("clang is missing (apt-get install clang zlib1g-dev)")) return;
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        string xvfb = TestDisplay.FindOnPath("xvfb-run");
        if (!hasDisplay && xvfb == null && Skipped("there is neither a DISPLAY nor xvfb-run")) return;

        string outDir = await Publish("linux-x64");
        string exe = Path.Combine(outDir, "Brakmoor");
        Assert.True(File.Exists(exe), "no native executable: " + exe);
        Assert.True(File.Exists(Path.Combine(outDir, "libraylib.so")), "raylib's library is not next to the executable");
        // Native through and through: no managed program to hand to a runtime.
        Assert.False(File.Exists(Path.Combine(outDir, "Brakmoor.dll")), "the Linux release holds Brakmoor.dll: it was not compiled ahead of time");

        string dir = NewTempDir();
        try
        {
            string png = Path.Combine(dir, "menu.png");
            var window = new ProcessStartInfo();
            if (hasDisplay) window.FileName = exe;
            else
            {
                window.FileName = xvfb;
                foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", exe }) window.ArgumentList.Add(a);
            }
            foreach (string a in new[] { "--report-startup", "--capture-after", "1", png, "--quit-after", "2" }) window.ArgumentList.Add(a);
            var (code, stdout, log) = await Run(window, dir);
            Assert.True(code == 0, "the release did not exit cleanly\n" + log);
            Assert.Contains("\"report\":\"startup\"", stdout);
            Assert.True(File.Exists(png), "the release drew no frame to capture\n" + log);
            var (width, height, rgba) = PngFiles.Read(png);
            WindowSmokeTest.CheckNotBlank(width, height, rgba, _output);

            // The same seed must give the same game in both builds: a hook or named operation the native build
            // failed to find shows here as a different game, long before a player meets it.
            string[] args = { "--headless", "--scene", "1", "--autoplay", "--seconds", "120", "--seed", "1", "--stress", "5" };
            var native = new ProcessStartInfo(exe);
            foreach (string a in args) native.ArgumentList.Add(a);
            var developer = new ProcessStartInfo(ChildProcess.DotnetHost);
            developer.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brakmoor.dll"));
            foreach (string a in args) developer.ArgumentList.Add(a);
            var (nativeCode, nativeReport, nativeLog) = await Run(native, dir);
            var (devCode, devReport, devLog) = await Run(developer, dir);
            Assert.True(nativeCode == 0, "the release's headless run had errors\n" + nativeLog);
            Assert.True(devCode == 0, "the developer build's headless run had errors\n" + devLog);
            Assert.Equal(GamePart(devReport), GamePart(nativeReport));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [SkippableFact]
    public async Task WindowsReleaseHoldsTheExecutableAndRaylib()
    {
        if (SkippedByChoice()) return;
        string outDir = await Publish("win-x64");
        string exe = Path.Combine(outDir, "Brakmoor.exe");
        Assert.True(File.Exists(exe), "no Brakmoor.exe in " + outDir);
        Assert.True(File.Exists(Path.Combine(outDir, "raylib.dll")), "raylib.dll is not next to Brakmoor.exe");
        using (var f = File.OpenRead(exe))
            Assert.True(f.ReadByte() == 'M' && f.ReadByte() == 'Z', "Brakmoor.exe is not a Windows executable");
        // One self-contained file: the framework and the game are inside it.
        Assert.DoesNotContain(Directory.GetFiles(outDir, "*.dll"), d => !Path.GetFileName(d).Equals("raylib.dll", StringComparison.OrdinalIgnoreCase));
        Assert.True(new FileInfo(exe).Length > 10_000_000, "Brakmoor.exe is too small to hold the runtime: not self-contained");
    }

    /// <summary>
    /// The documented publish command for one platform, built in its own folders under artifacts/test-build so
    /// that it neither waits on nor disturbs the developer's build.
    /// </summary>
    private async Task<string> Publish(string rid)
    {
        string root = RepositoryRoot();
        string build = Path.Combine(root, "artifacts", "test-build");
        string outDir = Path.Combine(build, "publish-" + rid);
        if (Directory.Exists(outDir)) Directory.Delete(outDir, true);
        var psi = new ProcessStartInfo(ChildProcess.DotnetHost);
        foreach (string a in new[]
                 {
                     "publish", Path.Combine(root, "src", "Brakmoor"), "-c", "Release", "-r", rid, "-o", outDir,
                     "--artifacts-path", build, "--disable-build-servers", "-nodeReuse:false", "-v", "q", "-nologo",
                 })
            psi.ArgumentList.Add(a);
        var (code, stdout, log) = await Run(psi, root, PublishTimeoutMs);
        Assert.True(code == 0, $"dotnet publish -r {rid} failed\n" + log);
        // A release must build clean: a trim or native-code warning is a fault waiting for a player.
        var warnings = stdout.Split('\n').Where(l => l.Contains("warning IL", StringComparison.Ordinal)).ToList();
        Assert.True(warnings.Count == 0, "trim or AOT warnings:\n" + string.Join('\n', warnings));
        return outDir;
    }

    private async Task<(int code, string stdout, string log)> Run(ProcessStartInfo psi, string workDir, int timeoutMs = RunTimeoutMs)
    {
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.WorkingDirectory = workDir;
        // The runs keep their files to themselves; the publish must not inherit the test host's MSBuild settings.
        string home = NewTempDir();
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        psi.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        foreach (string key in psi.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)
                     && k != "MSBUILDDISABLENODEREUSE").ToList())
            psi.Environment.Remove(key);
        try
        {
            using var p = Process.Start(psi);
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using (var timeout = new CancellationTokenSource(timeoutMs))
            {
                try
                {
                    await p.WaitForExitAsync(timeout.Token);
                }
                catch (OperationCanceledException)
                {
                    p.Kill(entireProcessTree: true);
                    Assert.Fail($"{psi.FileName} did not end within {timeoutMs / 1000} s");
                }
            }
            string log = $"{psi.FileName} {string.Join(' ', psi.ArgumentList)}\nexit {p.ExitCode}\nstdout:\n{await stdout}\nstderr:\n{await stderr}";
            _output.WriteLine(log);
            return (p.ExitCode, await stdout, log);
        }
        finally
        {
            try { Directory.Delete(home, true); } catch (IOException) { }
        }
    }

    private static string GamePart(string report)
    {
        string line = report.Split('\n').First(l => l.TrimStart().StartsWith('{'));
        using var doc = JsonDocument.Parse(line);
        return doc.RootElement.GetProperty("game").GetRawText();
    }

    private static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Brakmoor.slnx"))) return d.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository: no Brakmoor.slnx above " + AppContext.BaseDirectory);
    }

    private static string NewTempDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "brakmoor-release-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
