/*
 * Runs the real install.sh as a child process and then inspects the files it leaves. Each test
 * gets a fresh root folder with a home inside it; Run points HOME there, so install, launcher and
 * uninstall all work in that home, and Local builds the paths to look at under its .local folder.
 * Build finds the program's output by the checkout's layout, so the program must be built in the
 * same configuration before these tests start. Dispose removes the whole root afterwards.
 */
using System.Diagnostics;
using Brakmoor.Desktop;

namespace Brakmoor.Tests.Desktop;

/// <summary>
/// The Linux install script against a real build (the program's own build output standing in for a publish folder)
/// in a home of its own, with a space in its path: what it puts in place, that the installed game starts and keeps
/// its saves in the home's data folder, and that uninstalling takes away everything but those saves.
/// </summary>
public sealed class InstallScriptTests : IDisposable
{
    /// <summary>
    /// The icon sizes, in pixels, that must each be installed in a folder of their own.
    /// </summary>
    private static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256 };

    private readonly string _root = Path.Combine(Path.GetTempPath(), "brakmoor-install-" + Guid.NewGuid().ToString("N"));
    private readonly string _home;

    public InstallScriptTests()
    {
        // The space makes any unquoted path in the script, the launcher or the desktop entry break
        // here.
        _home = Path.Combine(_root, "player home");
        Directory.CreateDirectory(_home);
    }

    public void Dispose()
    {
        // A folder that cannot be removed must not turn a passed test into a failed one.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries until the solution file appears, so it does not matter how
        // deep the output folder lies.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brakmoor.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the checkout's root was not found above " + AppContext.BaseDirectory);
    }

    private static string Script => Path.Combine(RepoRoot(), "packaging", "linux", "install.sh");

    /// <summary>The program's build of the same configuration as these tests: an executable with everything beside it.</summary>
    private static string Build()
    {
        // .../tests/Brakmoor.Tests/bin/<Configuration>/<framework>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // The last two folder names of the test output are reused, so tests running from
        // bin/Release/<framework> look for the program in its own bin/Release/<framework>.
        string dir = Path.Combine(RepoRoot(), "src", "Brakmoor", "bin", here.Parent!.Name, here.Name);
        Assert.True(File.Exists(Path.Combine(dir, "Brakmoor")), $"no program build at {dir}");
        return dir;
    }

    private string Local(params string[] parts) => Path.Combine(_home, ".local", Path.Combine(parts));

    private (int Code, string Out, string Err) Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = _home;
        // These variables take precedence over the defaults under HOME. Inherited from the machine
        // running the tests, they would send files outside the test's home.
        foreach (string name in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME" }) psi.Environment.Remove(name);
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs. Waiting first could hang, since a child
        // that fills a pipe nobody empties stops and never exits.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), $"{file} did not end");
        return (p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// The script is handed to the shell as an argument, so it needs no executable permission in
    /// the checkout.
    /// </summary>
    private (int Code, string Out, string Err) Install(params string[] args) => Run("/bin/sh", new[] { Script }.Concat(args).ToArray());

    /// <summary>
    /// Lists files only, so empty folders left behind do not show. Paths are relative to the home
    /// to make them comparable.
    /// </summary>
    private string[] FilesLeft() => Directory.EnumerateFiles(_home, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(_home, f)).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Install_puts_build_launcher_entry_and_icons_in_place_and_uninstall_leaves_only_the_saves()
    {
        var installed = Install(Build());
        Assert.True(installed.Code == 0, installed.Err);

        string exe = Local("lib", "brakmoor", "Brakmoor");
        Assert.True(File.Exists(exe));
        string entry = File.ReadAllText(Local("share", "applications", "brakmoor.desktop"));
        // The entry is split so that each text must be a complete line. The quotes in Exec belong
        // to the expected line, because the path has a space in it.
        foreach (string line in new[]
        {
            "[Desktop Entry]", "Type=Application", "Name=Brakmoor", "Icon=brakmoor",
            "Categories=Game;ActionGame;", "StartupWMClass=" + GameWindow.Title, $"Exec=\"{exe}\"", "Terminal=false",
        })
            Assert.Contains(line, entry.Split('\n'));
        Assert.Contains(entry.Split('\n'), l => l.StartsWith("Comment=", StringComparison.Ordinal));
        Assert.Contains(entry.Split('\n'), l => l.StartsWith("Comment[ru]=", StringComparison.Ordinal));
        foreach (int size in Sizes)
        {
            var (w, h, _) = PngFiles.Read(Local("share", "icons", "hicolor", $"{size}x{size}", "apps", "brakmoor.png"));
            Assert.Equal((size, size), (w, h));
        }

        // The launcher starts the installed game, which keeps its saves in this home's data folder.
        string launcher = Local("bin", "brakmoor");
        var version = Run(launcher, "--version");
        Assert.Equal(0, version.Code);
        Assert.StartsWith("Brakmoor ", version.Out);
        // A short real session with --store is what writes the prefs.json looked for below and
        // kept through the uninstall.
        var played = Run(launcher, "--headless", "--scene", "1", "--seconds", "1", "--store");
        Assert.True(played.Code == 0, played.Err);
        Assert.Contains("\"frames\"", played.Out);
        string saves = Local("share", "brakmoor", "prefs.json");
        Assert.True(File.Exists(saves), "the installed game saved somewhere else than the home's data folder");

        // Installing again replaces the build in place.
        Assert.Equal(0, Install(Build()).Code);
        Assert.Equal(0, Run(launcher, "--version").Code);

        var removed = Install("--uninstall");
        Assert.True(removed.Code == 0, removed.Err);
        // The slash after the folder name keeps a sibling whose name merely begins with brakmoor
        // from passing. An empty list would pass too, so the saves file is checked separately.
        Assert.All(FilesLeft(), f => Assert.StartsWith(Path.Combine(".local", "share", "brakmoor") + "/", f));
        Assert.True(File.Exists(saves));
        Assert.False(Directory.Exists(Local("lib", "brakmoor")));
    }

    public enum BadBuild { Missing, NoExecutable }

    [Theory]
    [InlineData(BadBuild.Missing)]
    [InlineData(BadBuild.NoExecutable)]
    public void A_folder_that_is_no_build_is_refused_with_what_to_do_and_nothing_is_installed(BadBuild bad)
    {
        // The folder lies beside the home, not in it, so FilesLeft sees only what the script put
        // there. For Missing it is never created.
        string folder = Path.Combine(_root, "not a build");
        if (bad == BadBuild.NoExecutable) Directory.CreateDirectory(folder);

        var r = Install(folder);

        Assert.Equal(1, r.Code);
        Assert.Contains(bad == BadBuild.Missing ? "dotnet publish src/Brakmoor" : "holds no executable", r.Err);
        Assert.Empty(FilesLeft());
    }

    [Fact]
    public void Uninstall_leaves_a_folder_it_did_not_make_alone()
    {
        // This is the very place the build is installed to, but filled by hand. Uninstall must
        // tell the two apart, refuse with exit code 1 and leave the notes.
        string foreign = Local("lib", "brakmoor");
        Directory.CreateDirectory(foreign);
        File.WriteAllText(Path.Combine(foreign, "notes.txt"), "mine");

        var r = Install("--uninstall");

        Assert.Equal(1, r.Code);
        Assert.True(File.Exists(Path.Combine(foreign, "notes.txt")));
    }
}
