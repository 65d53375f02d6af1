/*
 * Starts the real game in a child process with its XDG folders moved into a temporary directory,
 * and judges it by its exit code and printed output. The test writes the settings file, launches
 * the game on a test display with --quit-after 1 and waits for it to end; Dispose then deletes the
 * directory.
 */
using System.Diagnostics;
using System.Text;
using Brakmoor.Tests.Fixtures;
using Xunit.Abstractions;

namespace Brakmoor.Tests.Desktop;

/// <summary>
/// The real window started on a settings file an editor and an accident made: a byte-order mark before the first
/// setting, then nearly 64 KB of lines that are no settings, raw terminal escapes among them.
/// </summary>
public sealed class SettingsFileWindowTests : IDisposable
{
    private const int TimeoutMs = 90_000;

    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brakmoor-settings-window-" + Guid.NewGuid().ToString("N"));

    public SettingsFileWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(Path.Combine(_dir, "config", "brakmoor"));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [SkippableFact]
    public async Task The_window_reads_the_first_setting_past_a_byte_order_mark_and_tells_the_junk_in_one_printable_line()
    {
        var file = new List<byte> { 0xEF, 0xBB, 0xBF };
        file.AddRange("touch.controls = never\n"u8.ToArray());
        file.AddRange("\u001b[2J\u001b]0;owned\u0007\n"u8.ToArray());
        // Stops at the first line that reaches 64,512 bytes, so the overshoot is under one short
        // line and the file stays below 65,536.
        for (int i = 0; file.Count < 63 * 1024; i++) file.AddRange(Encoding.UTF8.GetBytes($"line {i} of junk\n"));
        File.WriteAllBytes(Path.Combine(_dir, "config", "brakmoor", "settings.ini"), file.ToArray());
        // Each line ends in a newline and only the touch.controls line is a setting, so the junk
        // is the newline count less one.
        int junkLines = file.Count(b => b == (byte)'\n') - 1;

        var psi = TestDisplay.Command(ChildProcess.DotnetHost, _dir, "1280x720x24", "the settings file's window test", _output);
        foreach (string a in new[] { ChildProcess.Game, "--quit-after", "1" }) psi.ArgumentList.Add(a);
        foreach (string folder in new[] { "DATA", "CONFIG", "CACHE" })
            psi.Environment[$"XDG_{folder}_HOME"] = Path.Combine(_dir, folder.ToLowerInvariant());

        using var p = Process.Start(psi)!;
        // Both reads start before the wait, because a child that fills an unread pipe would block
        // until the timeout.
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
        string all = await stdout + await stderr;
        _output.WriteLine(all);
        Assert.True(p.ExitCode == 0, all);

        string[] told = all.Split('\n').Where(l => l.StartsWith("Settings", StringComparison.Ordinal)).ToArray();
        string line = Assert.Single(told);
        Assert.Contains($"{junkLines} lines", line);
        Assert.Contains("line 2 '?[2J?]0;owned?'", line); // the escapes quoted harmless
        Assert.DoesNotContain("touch.controls", line); // the first line counted as read, not as junk
        Assert.DoesNotContain('\u001b', all);
        Assert.DoesNotContain('\u0007', all);
    }
}
