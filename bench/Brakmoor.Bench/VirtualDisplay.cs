/*
 * Starts an Xvfb process and owns it until Dispose. Start tries display numbers in turn, waits for
 * the server's socket to appear, and returns null after printing a message if none comes up, so
 * callers must check the result.
 */
using System.Diagnostics;

namespace Brakmoor.Bench;

/// <summary>An Xvfb server of our own on the first free display from :93 up, stopped when disposed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string display)
    {
        _server = server;
        this.Display = display;
    }

    public string Display { get; }

    public static VirtualDisplay Start(TextWriter output)
    {
        for (int n = 93; n < 140; n++)
        {
            // Either the lock file or the socket marks the number as taken, even when left by a
            // dead server.
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            Process p;
            try
            {
                p = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 1920x1080x24 -nolisten tcp")
                {
                    UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true,
                });
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                output.WriteLine($"Xvfb could not be started ({e.Message}); is it installed?");
                return null;
            }
            // Both redirected streams are drained and dropped, since a full pipe would block the
            // server.
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            // The socket file is the sign that the server is up; the wait ends early if the
            // process exits, as when the number was taken in the meantime.
            var wait = Stopwatch.StartNew();
            while (wait.Elapsed.TotalSeconds < 10 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay(p, $":{n}");
            // A server that did not come up is removed and the next number is tried.
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        output.WriteLine("No free display for Xvfb between :93 and :139.");
        return null;
    }

    public void Dispose()
    {
        // SIGTERM lets Xvfb remove its lock file and socket; a killed one leaves them and blocks the display.
        if (!_server.HasExited && Kill(_server.Id, SigTerm) == 0) _server.WaitForExit(5000);
        // Still running after 5 s, or the signal failed, so it is ended by force.
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
