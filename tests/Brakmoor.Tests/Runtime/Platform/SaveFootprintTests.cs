using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Runtime.Platform;

/// <summary>
/// A save must not drag the system's TLS libraries into the process: once mapped they stay resident for the rest of
/// the session, and a first save late in a long game showed as a step of several megabytes in the window's memory.
/// </summary>
public sealed class SaveFootprintTests : IDisposable
{
    private static readonly string[] HeavyLibraries = ["libcrypto", "libssl", "System.Security.Cryptography"];

    private readonly string _root = Path.Combine(Path.GetTempPath(), "brakmoor-footprint-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is not worth failing a test over.
        }
    }

    [Fact]
    public void SavesOfARealProcess_LoadNoTlsLibrary()
    {
        string data = Path.Combine(_root, "data", "brakmoor");
        using var probe = ChildProcess.Start(ChildProcess.StoreProbe, _root, asPlainUser: false, data);
        for (int i = 0; i < 3; i++)
            Assert.True(probe.Process.StandardOutput.ReadLine() != null, $"the store program stopped: {probe.Stderr}");

        string[] maps = File.ReadAllLines($"/proc/{probe.Process.Id}/maps");
        probe.Kill();

        Assert.Contains(maps, line => line.Contains("Brakmoor.Runtime.dll", StringComparison.Ordinal));
        foreach (string library in HeavyLibraries)
            Assert.DoesNotContain(maps, line => line.Contains(library, StringComparison.Ordinal));
    }
}
