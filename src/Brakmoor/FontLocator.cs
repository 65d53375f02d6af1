/*
 * Runs the fc-match program and checks that what it prints is an existing file. StartFinding can
 * begin this search on a pool thread; FindSans then collects that result, waiting if it is
 * unfinished, or searches on the calling thread if none was started. Failures handled here come
 * back as a null path with a reason, which GameWindow prints before using its pixel font.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Brakmoor.Desktop;

/// <summary>Asks fontconfig for a sans-serif font that covers Russian.</summary>
internal static class FontLocator
{
    private const int TimeoutMs = 5000;

    private static Task<(string path, string problem)> _early;

    /// <summary>Starts the search on another thread, so that it is done by the time the window asks.</summary>
    public static void StartFinding() =>
        _early ??= Task.Run(() => (Search(out string problem), problem));

    /// <summary>The font file's path, or null with the reason.</summary>
    public static string FindSans(out string problem)
    {
        // Taking the task also empties the field, so an early result serves one call and a later
        // call searches afresh.
        var early = Interlocked.Exchange(ref _early, null);
        if (early == null) return Search(out problem);
        (string path, problem) = early.Result;
        return path;
    }

    private static string Search(out string problem)
    {
        problem = null;
        var psi = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add("-f");
        psi.ArgumentList.Add("%{file}");
        psi.ArgumentList.Add("sans:lang=ru");
        try
        {
            using var p = Process.Start(psi);
            if (p == null)
            {
                problem = "fc-match did not start";
                return null;
            }
            // Both pipes are drained while the process runs: a full pipe would block fc-match
            // until the timeout, and a synchronous read here would wait without any limit.
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeoutMs))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                problem = "fc-match did not answer";
                return null;
            }
            string path = output.Result.Trim();
            if (p.ExitCode != 0 || path.Length == 0)
            {
                problem = "fc-match found no font";
                return null;
            }
            // A relative name would depend on the current directory, which GameWindow changes
            // before loading the font.
            if (!Path.IsPathFullyQualified(path) || !File.Exists(path))
            {
                problem = $"fc-match named '{path}', which is not a font file";
                return null;
            }
            return path;
        }
        catch (Win32Exception e)
        {
            // Process.Start throws this when the program cannot be run, for example when it is not
            // installed.
            problem = $"fc-match is not available ({e.Message})";
            return null;
        }
    }
}
