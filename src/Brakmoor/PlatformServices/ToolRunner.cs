using System.ComponentModel;
using System.Diagnostics;

namespace Brakmoor.Desktop.PlatformServices;

/// <summary>
/// Starts the system's small tools (the link handler, the session's timer service) the one safe way: found on the
/// search path first, then started by full path with an argument list, never through a shell, so nothing in an
/// argument can change what runs. The game never waits for them.
/// </summary>
public sealed class ToolRunner
{
    private readonly string _searchPath;
    private readonly TextWriter _console;

    /// <param name="searchPath">Folders to look in, as in PATH; the process's own PATH when null.</param>
    public ToolRunner(TextWriter console, string searchPath = null)
    {
        _console = console ?? TextWriter.Null;
        _searchPath = searchPath;
    }

    /// <summary>Called for every child started with the task that ends once it has exited and been heard (the tests wait on it).</summary>
    public Action<Task> Started { get; set; }

    /// <summary>The full path of <paramref name="tool"/> on the search path; null when it is not there.</summary>
    public string Find(string tool)
    {
        if (string.IsNullOrEmpty(tool) || tool.Contains('/') || tool.Contains(Path.DirectorySeparatorChar)) return null;
        string path = _searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir)) continue; // a relative entry would run whatever sits in the current folder
            string candidate = Path.Combine(dir, tool);
            if (OperatingSystem.IsWindows())
            {
                if (File.Exists(candidate + ".exe")) return candidate + ".exe";
                continue;
            }
            if (File.Exists(candidate) && IsExecutable(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Starts <paramref name="toolPath"/> with each of <paramref name="arguments"/> as one argument; false when it could not start.</summary>
    public bool Start(string toolPath, IEnumerable<string> arguments, Action<int> exited = null)
    {
        var psi = new ProcessStartInfo(toolPath)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        foreach (string a in arguments) psi.ArgumentList.Add(a);
        Process process;
        try
        {
            process = Process.Start(psi);
            if (process == null) return false;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _console.WriteLine($"Could not start {Path.GetFileName(toolPath)} ({e.Message}).");
            return false;
        }
        var heard = Heard(process, exited);
        Started?.Invoke(heard);
        return true;
    }

    /// <summary>Waits for the child without holding a thread, then tells its exit code.</summary>
    private static async Task Heard(Process process, Action<int> exited)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            exited?.Invoke(process.ExitCode);
        }
    }

    private static bool IsExecutable(string path)
    {
        // Windows has no execute bit: a file found on the search path is a program there.
        if (OperatingSystem.IsWindows()) return File.Exists(path);
        try
        {
            var mode = File.GetUnixFileMode(path);
            return (mode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
