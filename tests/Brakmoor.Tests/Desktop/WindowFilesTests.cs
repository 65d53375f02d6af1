using System.Diagnostics;
using System.Globalization;
using Brakmoor.Tests.Fixtures;
using Xunit.Abstractions;

namespace Brakmoor.Tests.Desktop;

/// <summary>
/// The real program in a real window on an Xvfb of the test's own, driven by real key presses (xdotool), with links
/// planted at every name a picture or a recording of the window could be written under: F12, Ctrl+F12 and a resize
/// while a recording would run write nothing through a link, start no recorder (which crashed on the resize) and
/// leave the program's own F12 pictures as regular files.
/// </summary>
public sealed class WindowFilesTests : IDisposable
{
    private const int WaitMs = 30_000;

    // Long enough for the keys on a busy machine; the program then ends by itself, as a player's close would end it.
    private const string QuitAfter = "15";

    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brakmoor-winfiles-" + Guid.NewGuid().ToString("N"));

    public WindowFilesTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [SkippableFact]
    public async Task Picture_and_recording_keys_and_a_resize_write_through_no_planted_link_and_crash_nothing()
    {
        using var x = XServer.Start(_output, "1280x720x24", [], "xdotool");
        string home = Dir("home"), cache = Dir(Path.Combine("cache", "brakmoor")), work = Dir("work"), outside = Dir("outside");
        // Every name raylib's own picture and recorder use in the folder the program starts in and in its cache, and
        // the names our own pictures were once half-written under, for the next minutes.
        var planted = new List<(string Link, string Victim)>();
        foreach (string folder in new[] { work, cache })
        {
            for (int n = 0; n < 4; n++)
            {
                planted.Add(Plant(folder, $"screenshot{n:000}.png", outside));
                planted.Add(Plant(folder, $"screenrec{n:000}.gif", outside));
            }
        }
        planted.Add(Plant(cache, ".Brakmoor.writing.png", outside));
        planted.Add(Plant(cache, ".BrakmoorResult.writing.png", outside));
        var now = DateTime.Now;
        for (int s = 0; s < 180; s++)
            planted.Add(Plant(cache, ".brakmoor-" + now.AddSeconds(s).ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".writing.png", outside));

        var psi = new ProcessStartInfo(ChildProcess.DotnetHost)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = work,
        };
        foreach (string a in new[] { ChildProcess.Game, "--quit-after", QuitAfter }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = x.Display;
        psi.Environment["HOME"] = home;
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(_dir, "data");
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(_dir, "config");
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(_dir, "cache");
        using var game = Process.Start(psi);
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            string window = WaitFor(() => TrySearch(x), "the window");
            WaitFor(() => Try(() => x.Run("xdotool", "windowfocus", "--sync", window)), "the focus on the window");
            x.Run("xdotool", "key", "F12");
            WaitFor(() => Pictures(cache).Length >= 1 ? "" : null, "the first F12 picture");
            // Ctrl+F12 started raylib's recorder; a resize while it ran ended the program with a segmentation fault.
            x.Run("xdotool", "key", "ctrl+F12");
            Thread.Sleep(700);
            x.Run("xdotool", "windowsize", window, "900", "520");
            Thread.Sleep(700);
            x.Run("xdotool", "windowsize", window, "1100", "640");
            Thread.Sleep(700);
            x.Run("xdotool", "key", "ctrl+F12");
            Thread.Sleep(300);
            x.Run("xdotool", "key", "F12");
            WaitFor(() => Pictures(cache).Length >= 2 || game.HasExited ? "" : null, "the second F12 picture");
            Assert.False(game.HasExited, $"the program ended (exit {(game.HasExited ? game.ExitCode : 0)}) during the keys and the resize");
        }
        finally
        {
            if (!game.WaitForExit(2 * WaitMs)) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
        string log = $"exit {game.ExitCode}\nstdout:\n{await stdout}\nstderr:\n{await stderr}";
        _output.WriteLine(log);

        Assert.True(game.ExitCode == 0, "the program did not end cleanly: " + log);
        foreach (var (link, victim) in planted)
        {
            Assert.True(new FileInfo(link).LinkTarget == victim, $"{link} is no longer the link planted there");
            Assert.True(File.ReadAllText(victim) == "the player's own file", $"{victim} was written through {link}");
        }
        foreach (string folder in new[] { work, cache })
        {
            foreach (string f in Directory.GetFiles(folder))
            {
                string name = Path.GetFileName(f);
                bool ours = planted.Exists(p => p.Link == f);
                Assert.True(ours || name.StartsWith("brakmoor-", StringComparison.Ordinal) && name.EndsWith(".png", StringComparison.Ordinal),
                    $"an unexpected file was left: {f}");
            }
        }
        foreach (string picture in Pictures(cache))
        {
            Assert.Null(new FileInfo(picture).LinkTarget);
            var (w, h, _) = Brakmoor.Desktop.PlatformServices.PngFiles.Read(picture);
            Assert.True(w >= 480 && h >= 270, $"{picture} is {w}x{h}");
        }
    }

    private string Dir(string name)
    {
        string d = Path.Combine(_dir, name);
        Directory.CreateDirectory(d);
        return d;
    }

    private static (string Link, string Victim) Plant(string folder, string name, string outside)
    {
        string victim = Path.Combine(outside, "victim-" + Path.GetFileName(folder) + "-" + name.TrimStart('.'));
        File.WriteAllText(victim, "the player's own file");
        string link = Path.Combine(folder, name);
        File.CreateSymbolicLink(link, victim);
        return (link, victim);
    }

    /// <summary>The program's F12 pictures (the pictures folder falls back to the cache folder: the home has none).</summary>
    private static string[] Pictures(string cache) =>
        Directory.Exists(cache) ? Directory.GetFiles(cache, "brakmoor-*.png") : [];

    private static string TrySearch(XServer x) => WindowDriving.FindWindow(x);

    private static string Try(Func<string> run) => WindowDriving.Try(run);

    private static string WaitFor(Func<string> probe, string what) => WindowDriving.WaitFor(probe, what, WaitMs);
}
