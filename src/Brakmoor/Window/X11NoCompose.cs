using System.Runtime.InteropServices;

namespace Brakmoor.Desktop.Window;

/// <summary>
/// On X, the window's start reads the locale's Compose table (thousands of dead-key and compose sequences) for the
/// input method, about 40 ms of the start. The game takes no typed text, only keys, and keys reach it the same
/// without composing, so Xlib is pointed at an empty table instead, unless the player named a table of their own
/// (<c>XCOMPOSEFILE</c>). The variable is set in the process's native environment, which only the libraries read:
/// the programs the game starts get .NET's own copy, the environment the game was started with.
/// </summary>
internal static partial class X11NoCompose
{
    private const string Variable = "XCOMPOSEFILE";

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        // Called before any thread of ours opens a display: setenv is not safe beside another thread's getenv.
        SetEnv(Variable, "/dev/null", overwrite: 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
