using System.Diagnostics;

namespace Brakmoor.Tests.Desktop;

/// <summary>
/// The Linux install script against a real build (the program's own build output standing in for a publish folder)
/// in a home of its own, with a space in its path: what it puts in place, that the installed game starts and keeps
/// its saves in the home's data folder, that uninstalling takes away everything but those saves, that it touches
/// nothing it did not make, and that a run killed at any step leaves a launcher that starts a whole build.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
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

    private ProcessStartInfo Command(string file, string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = _home;
        foreach (string name in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME" }) psi.Environment.Remove(name);
        return psi;
    }

    private (int Code, string Out, string Err) Run(string file, params string[] args)
    {
        using var p = Process.Start(Command(file, args))!;
        var said = new ChildOutput(p);
        Assert.True(p.WaitForExit(120_000), $"{file} did not end");
        p.WaitForExit(); // the last of its output
        return (p.ExitCode, said.Output, said.Errors);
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

        string exe = Path.Combine(Assert.Single(Directory.GetDirectories(Local("lib", "brakmoor"))), "Brakmoor");
        Assert.True(File.Exists(exe));
        Assert.Contains($"exec '{exe}' \"$@\"", File.ReadAllText(Local("bin", "brakmoor")));
        string entry = File.ReadAllText(Local("share", "applications", "brakmoor.desktop"));
        foreach (string line in new[]
        {
            "[Desktop Entry]", "Type=Application", "Name=Brakmoor", "Icon=brakmoor",
            "Categories=Game;ActionGame;", "StartupWMClass=" + GameWindow.Title, $"Exec=\"{Local("bin", "brakmoor")}\"", "Terminal=false",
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
        var played = Run(launcher, "--headless", "--scene", "1", "--seconds", "1", "--store");
        Assert.True(played.Code == 0, played.Err);
        Assert.Contains("\"frames\"", played.Out);
        string saves = Local("share", "brakmoor", "prefs.json");
        Assert.True(File.Exists(saves), "the installed game saved somewhere else than the home's data folder");

        // Installing again replaces the build, and the old one goes.
        Assert.Equal(0, Install(Build()).Code);
        Assert.Equal(0, Run(launcher, "--version").Code);
        Assert.Single(Directory.GetDirectories(Local("lib", "brakmoor")));

        var removed = Install("--uninstall");
        Assert.True(removed.Code == 0, removed.Err);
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

    /// <summary>Every file under the home with its bytes, to tell that a refused run changed nothing.</summary>
    private Dictionary<string, string> Snapshot() => FilesLeft().ToDictionary(f => f, f => Convert.ToHexString(File.ReadAllBytes(Path.Combine(_home, f))));

    public enum Foreign { LibFolder, Launcher, MenuEntry, Icon, LinkAtTheLauncher }

    /// <summary>
    /// Something of the player's own at a name the install uses. The install stops before it changes anything and says
    /// what is in the way; the uninstall, with nothing of its own installed, leaves it too.
    /// </summary>
    [Theory]
    [InlineData(Foreign.LibFolder)]
    [InlineData(Foreign.Launcher)]
    [InlineData(Foreign.MenuEntry)]
    [InlineData(Foreign.Icon)]
    [InlineData(Foreign.LinkAtTheLauncher)]
    public void What_the_install_did_not_make_is_never_overwritten_nor_removed(Foreign foreign)
    {
        string path = foreign switch
        {
            Foreign.LibFolder => Local("lib", "brakmoor", "notes.txt"),
            Foreign.Launcher or Foreign.LinkAtTheLauncher => Local("bin", "brakmoor"),
            Foreign.MenuEntry => Local("share", "applications", "brakmoor.desktop"),
            _ => Local("share", "icons", "hicolor", "48x48", "apps", "brakmoor.png"),
        };
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string victim = Path.Combine(_home, "my script");
        File.WriteAllText(victim, "#!/bin/sh\necho mine\n");
        if (foreign == Foreign.LinkAtTheLauncher) File.CreateSymbolicLink(path, victim);
        else File.WriteAllText(path, "the player's own");
        var before = Snapshot();

        var installed = Install(Build());

        Assert.Equal(1, installed.Code);
        Assert.Contains(foreign == Foreign.LibFolder ? Local("lib", "brakmoor") : path, installed.Err);
        Assert.Contains("Nothing was changed", installed.Err);
        Assert.Equal(before, Snapshot());
        if (foreign == Foreign.LinkAtTheLauncher) Assert.Equal(victim, new FileInfo(path).LinkTarget);

        var removed = Install("--uninstall");
        Assert.Equal(foreign == Foreign.LibFolder ? 1 : 0, removed.Code);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void Uninstall_leaves_a_file_the_player_changed_after_the_install_and_removes_the_rest()
    {
        Assert.Equal(0, Install(Build()).Code);
        string entry = Local("share", "applications", "brakmoor.desktop");
        File.AppendAllText(entry, "NoDisplay=true\n"); // the player's own edit

        var removed = Install("--uninstall");

        Assert.Equal(0, removed.Code);
        Assert.Contains($"Left {entry}", removed.Out);
        Assert.Equal([Path.GetRelativePath(_home, entry)], FilesLeft());
        Assert.False(Directory.Exists(Local("lib", "brakmoor")));
    }

    /// <summary>
    /// Where a run is killed: the tool call it is inside when the kill comes. "cp -R" is the copy of the build; the
    /// others are the renames, named by what they put in place.
    /// </summary>
    public enum KillAt { CopyingTheBuild, NamingTheBuild, PlacingAnIcon, PlacingTheLauncher, PlacingTheMenuEntry, WritingTheManifest }

    /// <summary>
    /// Tools the script calls by name, standing in front of the real ones on the PATH: at the chosen call they do
    /// the real work (a copy) or none (a rename), say so in a file, and wait to be killed.
    /// </summary>
    private string KillingTools(KillAt at, string reached)
    {
        string tools = Path.Combine(_root, "tools");
        Directory.CreateDirectory(tools);
        string Wait() => $"  : >'{reached}'\n  exec sleep 600\n";
        string cp = "#!/bin/sh\n" + (at == KillAt.CopyingTheBuild
            ? "if [ \"$1\" = -R ]; then\n  /bin/cp \"$@\"\n" + Wait() + "fi\n"
            : "") + "exec /bin/cp \"$@\"\n";
        string target = at switch
        {
            KillAt.NamingTheBuild => "*/build.*",
            KillAt.PlacingAnIcon => "*/48x48/apps/brakmoor.png",
            KillAt.PlacingTheLauncher => "*/bin/brakmoor",
            KillAt.PlacingTheMenuEntry => "*/brakmoor.desktop",
            KillAt.WritingTheManifest => "*/lib/brakmoor/manifest",
            _ => "",
        };
        string mv = "#!/bin/sh\n" + (target.Length > 0
            ? $"for last; do :; done\ncase $last in\n  {target.Replace(" ", "\\ ")})\n" + Wait() + "  ;;\nesac\n"
            : "") + "exec /bin/mv \"$@\"\n";
        File.WriteAllText(Path.Combine(tools, "cp"), cp);
        File.WriteAllText(Path.Combine(tools, "mv"), mv);
        foreach (string tool in new[] { "cp", "mv" })
            File.SetUnixFileMode(Path.Combine(tools, tool), (UnixFileMode)0b111_101_101);
        return tools;
    }

    /// <summary>Runs the install with the killing tools until it reaches <paramref name="at"/>, then kills it and all it started.</summary>
    private void InstallKilledAt(KillAt at)
    {
        string reached = Path.Combine(_root, "reached");
        File.Delete(reached);
        var psi = Command("/bin/sh", [Script, Build()]);
        psi.Environment["PATH"] = KillingTools(at, reached) + ":" + Environment.GetEnvironmentVariable("PATH");
        using var p = Process.Start(psi)!;
        var said = new ChildOutput(p);
        for (int waited = 0; !File.Exists(reached); waited += 10)
        {
            if (p.HasExited)
            {
                p.WaitForExit(); // the last of its output
                Assert.Fail($"the install ended before it got to {at}: {said.Output}{said.Errors}");
            }
            Assert.True(waited < 120_000, $"the install never got to {at}");
            Thread.Sleep(10);
        }
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
    }

    /// <summary>What a player finds after a kill: a launcher that starts the game, or (first install) none at all.</summary>
    private void AssertLauncherStartsAWholeBuild(bool firstInstall)
    {
        string launcher = Local("bin", "brakmoor");
        if (firstInstall && !File.Exists(launcher)) return;
        var version = Run(launcher, "--version");
        Assert.True(version.Code == 0, $"the launcher does not start the game: {version.Err}");
        Assert.StartsWith("Brakmoor ", version.Out);
    }

    [Theory]
    [InlineData(KillAt.CopyingTheBuild, false)]
    [InlineData(KillAt.CopyingTheBuild, true)]
    [InlineData(KillAt.NamingTheBuild, true)]
    [InlineData(KillAt.PlacingAnIcon, true)]
    [InlineData(KillAt.PlacingTheLauncher, false)]
    [InlineData(KillAt.PlacingTheLauncher, true)]
    [InlineData(KillAt.PlacingTheMenuEntry, true)]
    [InlineData(KillAt.WritingTheManifest, true)]
    public void An_install_killed_at_any_step_leaves_a_working_launcher_and_the_next_run_tidies_up(KillAt at, bool overAnInstall)
    {
        if (overAnInstall) Assert.Equal(0, Install(Build()).Code);

        InstallKilledAt(at);

        AssertLauncherStartsAWholeBuild(firstInstall: !overAnInstall);
        // What the kill left is the install's own: neither a later install nor an uninstall calls it foreign.
        var again = Install(Build());
        Assert.True(again.Code == 0, again.Err);
        AssertLauncherStartsAWholeBuild(firstInstall: false);
        Assert.Equal(["brakmoor"], Directory.GetFileSystemEntries(Local("lib")).Select(Path.GetFileName));
        Assert.Single(Directory.GetDirectories(Local("lib", "brakmoor")));
        Assert.DoesNotContain(FilesLeft(), f => f.Contains(".installing.", StringComparison.Ordinal));

        InstallKilledAt(at);
        var removed = Install("--uninstall");
        Assert.True(removed.Code == 0, removed.Err);
        Assert.Empty(FilesLeft());
        Assert.Empty(Directory.GetFileSystemEntries(Local("lib")));
    }

    [Fact]
    public void Leftovers_of_a_killed_older_install_are_removed_by_the_next_run()
    {
        // The folders an older version of the script copied beside the install, named after a process long gone.
        int deadPid = 4_000_000;
        while (Directory.Exists($"/proc/{deadPid}")) deadPid++;
        string half = Local("lib", $"brakmoor.installing.{deadPid}");
        Directory.CreateDirectory(half);
        File.WriteAllBytes(Path.Combine(half, "Brakmoor.dll"), new byte[8 << 20]);
        string old = Local("lib", $"brakmoor.old.{deadPid}");
        Directory.CreateDirectory(old);

        var installed = Install(Build());

        Assert.True(installed.Code == 0, installed.Err);
        Assert.Equal(["brakmoor"], Directory.GetFileSystemEntries(Local("lib")).Select(Path.GetFileName));

        Directory.CreateDirectory(half);
        Assert.Equal(0, Install("--uninstall").Code);
        Assert.Empty(Directory.GetFileSystemEntries(Local("lib")));
    }
}
