using System.ComponentModel;
using System.Diagnostics;
using System.Net.Sockets;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Startup;

/// <summary>
/// What the window needs, checked before raylib is asked for it: raylib gives no error when there is no display
/// or no OpenGL driver, it dies of a segmentation fault. So first a display to connect to, then an OpenGL
/// context tried in a child process of our own (<see cref="ProbeFlag"/>), where a crash costs nothing.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>The child's argument: open a hidden window, print the OpenGL version, end.</summary>
    public const string ProbeFlag = "--probe-gl";

    public const int ExitCode = 3;

    private const int ConnectTimeoutMs = 3000;
    private const int ProbeTimeoutMs = 20000;
    private const string ProbeAnswer = "gl ";

    /// <summary>Null when the window can open; else the one line that says what is missing and how to get it.</summary>
    public static string FindProblem()
    {
        // DISPLAY and WAYLAND_DISPLAY are the X and Wayland desktops' way; Windows and macOS always have their own.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return ProbeOpenGl();
        string display = Variable("DISPLAY"), wayland = Variable("WAYLAND_DISPLAY");
        if (display == null && wayland == null)
            return "Brakmoor: no display: run it in a desktop session, or under xvfb-run (for example: xvfb-run -a dotnet run --project src/Brakmoor).";
        bool reachable = (display != null && CanReachX(display)) || (wayland != null && CanReachWayland(wayland));
        if (!reachable)
            return $"Brakmoor: cannot connect to the display {display ?? wayland}: start its server, or run under xvfb-run.";
        return ProbeOpenGl();
    }

    /// <summary>The child's side: the OpenGL version the window will get on the console, exit 0.</summary>
    public static int RunProbe()
    {
        if (OperatingSystem.IsLinux() && Variable("DISPLAY") != null)
        {
            // An X display: GLX is asked directly, at about half the cost of raylib's hidden window.
            if (GlxProbe.Version(out string failure) is not int version)
            {
                if (failure != null)
                {
                    Console.Out.WriteLine(failure);
                    Console.Out.Flush();
                }
                return 1;
            }
            Console.Out.WriteLine(ProbeAnswer + version.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Console.Out.Flush();
            return 0;
        }
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.None);
        RL.Raylib.SetConfigFlags(RL.ConfigFlags.HiddenWindow);
        RL.Raylib.InitWindow(64, 64, "Brakmoor probe");
        if (!RL.Raylib.IsWindowReady()) return 1;
        Console.Out.WriteLine(ProbeAnswer + ((int)RL.Rlgl.GetVersion()).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Console.Out.Flush();
        RL.Raylib.CloseWindow();
        return 0;
    }

    private static string ProbeOpenGl()
    {
        const string noDriver = "Brakmoor: no usable OpenGL 3.3 driver for this display: install the Mesa OpenGL drivers "
            + "(package libgl1-mesa-dri) or your graphics card's driver, check LIBGL_DRIVERS_PATH if it is set, "
            + "and use a screen of 24-bit colour.";
        string host = Environment.ProcessPath;
        var psi = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        // Started as "dotnet Brakmoor.dll": the child needs the dll named again.
        if (Path.GetFileNameWithoutExtension(host)?.Equals("dotnet", StringComparison.OrdinalIgnoreCase) == true)
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(DisplayCheck).Assembly.GetName().Name + ".dll"));
        psi.ArgumentList.Add(ProbeFlag);
        try
        {
            using var child = Process.Start(psi);
            // The answer line is printed once the context works: the window opens on that, without waiting for
            // the child to close its own (a few tens of milliseconds of the start).
            // The driver's own complaints stay out of our one line; Xlib's reason for a refusal goes into it.
            var heard = new ChildOutput(child);
            if (!heard.WaitForLine(ProbeTimeoutMs, out string answer))
            {
                try { child.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return "Brakmoor: the OpenGL driver did not answer when asked for a window; check the display's graphics driver.";
            }
            string said = answer?.Trim() ?? "";
            string display = Variable("DISPLAY");
            if (said == GlxProbe.Refused)
            {
                string reason = heard.WaitForErrorsEnd(ProbeTimeoutMs) ? FirstLine(heard.Errors) : null;
                return $"Brakmoor: the display {display} refused the connection{(reason != null ? " (" + reason + ")" : "")}: "
                    + "check that XAUTHORITY names a file with this display's cookie, or that the display lets this user in (xhost), or run under xvfb-run.";
            }
            if (said == GlxProbe.NoGlx)
                return $"Brakmoor: the display {display} has no GLX, the X extension OpenGL windows need: start its X server with GLX, or run under xvfb-run.";
            if (!said.StartsWith(ProbeAnswer, StringComparison.Ordinal)
                || !int.TryParse(said.AsSpan(ProbeAnswer.Length), out int version))
                return noDriver;
            return version is (int)RL.GlVersion.OpenGl33 or (int)RL.GlVersion.OpenGl43
                ? null
                : $"Brakmoor: the display offers only {(RL.GlVersion)version}, and the game needs OpenGL 3.3: update the graphics driver.";
        }
        catch (Win32Exception)
        {
            // We cannot start ourselves again (an odd host): let raylib try, as before.
            return null;
        }
    }

    /// <summary>The first line of what a child said, printable and short; null when it said nothing.</summary>
    internal static string FirstLine(string said)
    {
        foreach (string raw in (said ?? "").Split('\n'))
        {
            var line = new System.Text.StringBuilder();
            foreach (char c in raw.Trim())
                if (!char.IsControl(c) && line.Length < 160) line.Append(c);
            if (line.Length > 0) return line.ToString();
        }
        return null;
    }

    /// <summary>An X display ":N", "unix:N" or "host:N" (with an optional ".screen") that takes a connection.</summary>
    internal static bool CanReachX(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (!int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number)) return false;
        if (host.Length == 0 || host == "unix")
        {
            string socket = "/tmp/.X11-unix/X" + number;
            // The file first; Linux servers also listen on the same name in the abstract namespace.
            return Connects(new UnixDomainSocketEndPoint(socket)) || Connects(new UnixDomainSocketEndPoint("\0" + socket));
        }
        if (number > 59535) return false;
        try
        {
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(ConnectTimeoutMs) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool CanReachWayland(string name)
    {
        string path = Path.IsPathRooted(name) ? name : Path.Combine(Variable("XDG_RUNTIME_DIR") ?? "", name);
        return Path.IsPathRooted(path) && Connects(new UnixDomainSocketEndPoint(path));
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            return false;
        }
    }

    private static string Variable(string name)
    {
        string value = Environment.GetEnvironmentVariable(name);
        return string.IsNullOrEmpty(value) ? null : value;
    }
}
