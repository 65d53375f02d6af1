using System.Text.Json;
using Brakmoor.Runtime.Platform;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Runtime.Platform;

/// <summary>
/// A real process saving as fast as it can, killed at a random save, hundreds of times: every kill leaves the
/// old or the new file whole, never an empty or torn one, and the next start carries on from it.
/// </summary>
public sealed class KilledSaveTests : IDisposable
{
    private const int Folders = 4, RoundsPerFolder = 75;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "brakmoor-kills-" + Guid.NewGuid().ToString("N"));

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

    /// <summary>The saved count of a file that must be whole: it parses and its pad fits its count.</summary>
    private static int WholeFileCount(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 0, $"{path} is empty");
        using var doc = JsonDocument.Parse(bytes);
        var entries = doc.RootElement.GetProperty("entries");
        int count = entries.GetProperty("Count").GetProperty("i").GetInt32();
        Assert.Equal(Brakmoor.StoreProbe.Program.PadLength(count), entries.GetProperty("Pad").GetProperty("s").GetString().Length);
        return count;
    }

    private static void KillAgainAndAgain(string home, int seed)
    {
        string data = Path.Combine(home, "data", "brakmoor");
        string prefs = Path.Combine(data, FilePreferenceStore.FileName);
        var random = new Random(seed);
        int acknowledged = 0;
        for (int round = 0; round < RoundsPerFolder; round++)
        {
            int saves = random.Next(1, 12);
            using (var probe = ChildProcess.Start(ChildProcess.StoreProbe, home, asPlainUser: false, data))
            {
                for (int i = 0; i < saves; i++)
                {
                    string line = probe.Process.StandardOutput.ReadLine();
                    Assert.True(line != null, $"round {round}: the store program stopped: {probe.Stderr}");
                    acknowledged = int.Parse(line);
                }
                probe.Kill();
                Assert.DoesNotContain("damaged", probe.Stderr);
            }

            // A save the process told of is on the disk; the one it was in the middle of may or may not be.
            int count = WholeFileCount(prefs);
            Assert.True(count >= acknowledged, $"round {round}: the file holds {count}, {acknowledged} was saved");
            // The backup is the file a save replaced: whole, and never ahead of it (equal when the kill fell between the two).
            string backupPath = prefs + FilePreferenceStore.BackupSuffix;
            if (count > 1 || File.Exists(backupPath))
            {
                int backup = WholeFileCount(backupPath);
                Assert.True(backup <= count, $"round {round}: backup {backup}, file {count}");
            }
            acknowledged = count;
        }
        Assert.Empty(Directory.GetFileSystemEntries(data, "*.damaged-*"));
    }

    [Fact]
    public async Task KilledMidSave_AlwaysLeavesTheOldOrTheNewWholeFile()
    {
        var workers = new Task[Folders];
        for (int w = 0; w < Folders; w++)
        {
            string home = Path.Combine(_root, w.ToString());
            int seed = 100 + w;
            workers[w] = Task.Run(() => KillAgainAndAgain(home, seed));
        }
        await Task.WhenAll(workers);
    }
}
