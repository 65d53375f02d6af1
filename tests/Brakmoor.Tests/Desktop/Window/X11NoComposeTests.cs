/*
 * Checks both sides of the compose table setting: X11NoCompose.Apply sets XCOMPOSEFILE in this
 * process's native environment, and a program started by the game must not inherit it. The second
 * test runs the real game with a fake fc-match first on the PATH, which records the variable it
 * was given in a file the test then reads.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Desktop.Window;

public sealed class X11NoComposeTests
{
    [SkippableFact]
    public void Xlib_is_pointed_at_an_empty_compose_table_unless_one_is_named_already()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Xlib and its compose table are Linux only.");
        string before = NativeVariable("XCOMPOSEFILE");

        X11NoCompose.Apply();

        // A value set beforehand must survive, even an empty one, since only null falls through to
        // /dev/null.
        Assert.Equal(before ?? "/dev/null", NativeVariable("XCOMPOSEFILE"));
    }

    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")] // skipped elsewhere, below
    public void The_programs_the_game_starts_get_the_players_environment_without_it()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Xlib and its compose table are Linux only.");
        string dir = Path.Combine(Path.GetTempPath(), "brakmoor-compose-" + Guid.NewGuid().ToString("N"));
        string bin = Path.Combine(dir, "bin"), seen = Path.Combine(dir, "seen");
        Directory.CreateDirectory(bin);
        try
        {
            // The font search is the first program the game starts; this one writes down what it was given.
            string fcMatch = Path.Combine(bin, "fc-match");
            // The shell's "-" form prints "unset" only when the variable is missing, so an empty
            // value would still show. Writing to a temporary name and moving it means the polling
            // below cannot read a half-written file.
            File.WriteAllText(fcMatch, "#!/bin/sh\nprintf %s \"${XCOMPOSEFILE-unset}\" > \"$BRAKMOOR_SEEN.tmp\" && mv \"$BRAKMOOR_SEEN.tmp\" \"$BRAKMOOR_SEEN\"\n");
            File.SetUnixFileMode(fcMatch, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

            var psi = new ProcessStartInfo(ChildProcess.DotnetHost) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(ChildProcess.Game);
            psi.ArgumentList.Add("--quit-after");
            psi.ArgumentList.Add("1");
            psi.Environment["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH");
            psi.Environment["BRAKMOOR_SEEN"] = seen;
            psi.Environment["XDG_DATA_HOME"] = Path.Combine(dir, "data");
            psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(dir, "config");
            psi.Environment["XDG_CACHE_HOME"] = Path.Combine(dir, "cache");
            // The test process may carry the variable itself, and a value the player had set would
            // rightly be passed on.
            psi.Environment.Remove("XCOMPOSEFILE");
            // No display: the game says so and ends, after it has started the font search.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
            using (var game = Process.Start(psi))
            {
                // Drained in the background so that a full output pipe cannot block the game while
                // its error stream is read.
                _ = game.StandardOutput.ReadToEndAsync();
                string stderr = game.StandardError.ReadToEnd();
                Assert.True(game.WaitForExit(60_000), "the game did not end");
                Assert.True(game.ExitCode == DisplayCheck.ExitCode, stderr);
            }
            // The game may end before the fake fc-match has written its file, so its exit alone
            // does not mean the file is there.
            var clock = Stopwatch.StartNew();
            while (!File.Exists(seen) && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(20);
            Assert.Equal("unset", File.ReadAllText(seen));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Xlib reads the C environment, which .NET on Unix keeps apart from its own copy, so
    /// Environment.GetEnvironmentVariable could miss the change.
    /// </summary>
    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr GetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    /// <summary>
    /// A missing variable comes back as a zero pointer, which becomes null.
    /// </summary>
    private static string NativeVariable(string name) => Marshal.PtrToStringUTF8(GetEnv(name));
}
