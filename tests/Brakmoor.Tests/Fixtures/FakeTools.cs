
namespace Brakmoor.Tests.Fixtures;

/// <summary>
/// A folder of stand-in system tools, used as the only search path: each records the arguments of every call it gets
/// (each argument ended by a NUL, each call by a record separator). The runner waits for every child it starts, so a
/// test reads the calls once the call under test returns.
/// </summary>
public sealed class FakeTools : IDisposable
{
    public FakeTools(params string[] tools)
    {
        Folder = Path.Combine(Path.GetTempPath(), "brakmoor-tools-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        foreach (string tool in tools) Add(tool);
        Runner = new ToolRunner(Console, Folder) { Started = heard => heard.Wait() };
    }

    public string Folder { get; }
    public StringWriter Console { get; } = new();
    public ToolRunner Runner { get; }

    public string PathOf(string tool) => Path.Combine(Folder, tool);

    public void Add(string tool, int exitCode = 0)
    {
        string path = PathOf(tool);
        File.WriteAllText(path, "#!/bin/sh\nprintf '%s\\0' \"$@\" >> \"$0.calls\"\nprintf '\\036' >> \"$0.calls\"\nexit " + exitCode + "\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>Each call's arguments, in the order the calls came.</summary>
    public List<string[]> Calls(string tool)
    {
        string file = PathOf(tool) + ".calls";
        if (!File.Exists(file)) return new List<string[]>();
        return File.ReadAllText(file).Split('\u001e', StringSplitOptions.RemoveEmptyEntries)
            .Select(call => call.Length == 0 ? Array.Empty<string>() : call[..^1].Split('\0'))
            .ToList();
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
    }
}
