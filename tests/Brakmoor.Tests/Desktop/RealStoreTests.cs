using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Brakmoor.Runtime.Platform;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Desktop;

/// <summary>
/// The built game, headless with --store, on a data folder that something else is doing things to: another copy
/// saving, planted links, a FIFO, a folder in the way, a file the player may not read.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class RealStoreTests : IDisposable
{
    /// <summary>
    /// CrashSite = 9 is a marker that must survive a save. There is no Murders entry, so finding
    /// one later proves that the run itself saved. Tests also compare these exact bytes, final
    /// newline included.
    /// </summary>
    private const string GoodFile = "{\"version\":1,\"entries\":{\"CrashSite\":{\"i\":9},\"Language\":{\"i\":1}}}\n";

    /// <summary>
    /// The run has to be long enough to score a kill, since several tests look for the Murders
    /// entry it leaves; the fixed seed keeps that repeatable.
    /// </summary>
    private static readonly string[] ShortRun = ["--headless", "--scene", "1", "--autoplay", "--seconds", "30", "--seed", "3", "--store"];

    private readonly string _home = Path.Combine(Path.GetTempPath(), "brakmoor-real-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creates the parent folders too, so that tests can plant files before the game has ever run.
    /// </summary>
    public RealStoreTests() => Directory.CreateDirectory(Data);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_home, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is not worth failing a test over.
        }
    }

    private string Data => Path.Combine(_home, "data", "brakmoor");
    private string Prefs => Path.Combine(Data, FilePreferenceStore.FileName);

    /// <summary>
    /// Returns 0 on success. The process umask may clear bits of the mode.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>
    /// The clone outlives the document, which is disposed on return; an uncloned element would then
    /// throw when read.
    /// </summary>
    private static JsonElement StoreFigures(string report)
    {
        using var doc = JsonDocument.Parse(report);
        return doc.RootElement.GetProperty("store").Clone();
    }

    private static JsonElement Entries(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        // Checked before parsing, so that an empty file fails with its path and not with a JSON
        // error.
        Assert.True(bytes.Length > 0, $"{path} is empty");
        using var doc = JsonDocument.Parse(bytes);
        return doc.RootElement.GetProperty("entries").Clone();
    }

    /// <summary>
    /// No save file in the folder is ever empty: an empty prefs.json or backup is lost progress. A copy killed in
    /// the middle of a save leaves its half-written temporary file, which the next copy to own the folder deletes.
    /// </summary>
    private void AssertNoEmptyFile(bool killedWriterMayLeaveTemp = false)
    {
        foreach (string f in Directory.GetFiles(Data))
        {
            // The lock file holds no progress, so its size doesn't matter.
            if (Path.GetFileName(f) == DataFolderLock.FileName) continue;
            bool temp = f.EndsWith(".tmp", StringComparison.Ordinal);
            // Skipped before the length check, as a writer killed early may leave its temporary
            // file empty.
            if (temp && killedWriterMayLeaveTemp) continue;
            Assert.False(temp, $"{f} was left behind");
            Assert.True(new FileInfo(f).Length > 0, $"{f} is empty");
        }
    }

    /// <summary>
    /// Two copies share one folder: the probe holds it and keeps saving while the game plays beside
    /// it, then the game runs again alone.
    /// </summary>
    [Fact]
    public void SecondCopy_WhileTheFirstSaves_PlaysWithoutSaving_AndNoSaveIsLost()
    {
        int saved;
        using (var first = ChildProcess.Start(ChildProcess.StoreProbe, _home, asPlainUser: false, Data))
        {
            // Waits until the probe has printed five lines, so it is surely at work in the folder
            // before the game starts. The count of at least 5 checked below rests on this. A null
            // line means the probe ended early.
            for (int i = 0; i < 5; i++) Assert.NotNull(first.Process.StandardOutput.ReadLine());

            var (code, report, stderr) = ChildProcess.RunGame(_home, asPlainUser: false, ShortRun);

            Assert.Equal(0, code);
            Assert.Contains("already running", stderr);
            var store = StoreFigures(report);
            Assert.False(store.GetProperty("saving").GetBoolean());
            Assert.True(store.GetProperty("unsavedChanges").GetBoolean()); // the run's kills, kept in memory only
            // The probe must be dead before the files are inspected; otherwise it could replace
            // them between checks and the count read would not be final.
            first.Kill();
            AssertNoEmptyFile(killedWriterMayLeaveTemp: true);
            saved = Entries(Prefs).GetProperty("Count").GetProperty("i").GetInt32();
            Assert.True(saved >= 5, $"count {saved}");
        }

        // Once the first copy is gone, the next one saves, and what the first one saved is still there.
        var (againCode, againReport, againStderr) = ChildProcess.RunGame(_home, asPlainUser: false, ShortRun);
        Assert.Equal(0, againCode);
        Assert.DoesNotContain("already running", againStderr);
        Assert.True(StoreFigures(againReport).GetProperty("saving").GetBoolean());
        var entries = Entries(Prefs);
        // An equal count shows that the game carried over an entry it did not write, while Murders
        // shows that it added its own.
        Assert.Equal(saved, entries.GetProperty("Count").GetProperty("i").GetInt32());
        Assert.True(entries.TryGetProperty("Murders", out _));
        AssertNoEmptyFile();
    }

    [Fact]
    public void PlantedLinks_NeverChangeTheLinkedFile_NorTurnTheFilesIntoLinks()
    {
        // The target lies outside the data folder, and a write through any of the links would
        // change its text.
        string victim = Path.Combine(_home, "victim.txt");
        File.WriteAllText(victim, "not the game's");
        File.WriteAllText(Prefs, GoodFile);
        // Every name the store might write or open beside prefs.json.
        string[] planted = [Prefs + ".tmp", Prefs + FilePreferenceStore.BackupSuffix, Path.Combine(Data, DataFolderLock.FileName)];
        foreach (string link in planted) File.CreateSymbolicLink(link, victim);

        var (code, report, _) = ChildProcess.RunGame(_home, asPlainUser: false, ShortRun);

        Assert.Equal(0, code);
        Assert.True(StoreFigures(report).GetProperty("saving").GetBoolean());
        Assert.Equal("not the game's", File.ReadAllText(victim));
        // LinkTarget is null for anything but a link, so both names must now be real files.
        Assert.Null(new FileInfo(Prefs).LinkTarget);
        Assert.Null(new FileInfo(Prefs + FilePreferenceStore.BackupSuffix).LinkTarget);
        var entries = Entries(Prefs);
        Assert.Equal(9, entries.GetProperty("CrashSite").GetProperty("i").GetInt32());
        Assert.True(entries.TryGetProperty("Murders", out _));
        // The backup must hold the preferences exactly as they were before the run, byte for byte.
        Assert.Equal(Encoding.UTF8.GetBytes(GoodFile), File.ReadAllBytes(Prefs + FilePreferenceStore.BackupSuffix));
    }

    [Fact]
    public void FifoAtThePreferences_DoesNotHang_AndIsSetAsideAsDamaged()
    {
        // The mode is octal 644. Opening a FIFO to read normally blocks until a writer appears,
        // and none ever does here, so a plain open would hang the game.
        Assert.Equal(0, MakeFifo(Prefs, 0b110_100_100));

        var (code, report, stderr) = ChildProcess.RunGame(_home, asPlainUser: false, ShortRun);

        Assert.Equal(0, code);
        Assert.Contains("not a regular file", stderr);
        Assert.True(StoreFigures(report).GetProperty("saving").GetBoolean());
        Assert.True(Entries(Prefs).TryGetProperty("Murders", out _));
        Assert.Single(Directory.GetFileSystemEntries(Data, FilePreferenceStore.FileName + ".damaged-*"));
    }

    [Fact]
    public void FolderAtTheOldTemporaryName_DoesNotBlockSaving()
    {
        File.WriteAllText(Prefs, GoodFile);
        // A file can't be created at, or renamed onto, a name held by a folder, so saving has to
        // manage without this one.
        Directory.CreateDirectory(Prefs + ".tmp");

        var (code, report, _) = ChildProcess.RunGame(_home, asPlainUser: false, ShortRun);

        Assert.Equal(0, code);
        Assert.True(StoreFigures(report).GetProperty("saving").GetBoolean());
        Assert.True(Entries(Prefs).TryGetProperty("Murders", out _));
        Assert.True(Directory.Exists(Prefs + ".tmp")); // not ours to remove
    }

    public enum InTheWay { FolderAtTheBackup, FolderAtTheLock, SocketAtTheLock, FileAtTheDataFolder }

    /// <summary>
    /// Something that is not the game's in one of the names a save needs. The backup is only a backup: the save goes on
    /// without it. A lock that cannot be taken means this copy cannot know it is alone, so it does not save. Either
    /// way the report tells the truth about saving.
    /// </summary>
    [Theory]
    [InlineData(InTheWay.FolderAtTheBackup, true, "could not keep the backup")]
    [InlineData(InTheWay.FolderAtTheLock, false, "a folder stands in its place")]
    [InlineData(InTheWay.SocketAtTheLock, false, "a socket stands in its place")]
    [InlineData(InTheWay.FileAtTheDataFolder, false, "cannot use the folder")]
    public void EntryInTheWayOfASave_IsToldAndReported_AndOnlyTheBackupGoesWithout(InTheWay entry, bool saves, string says)
    {
        string lockPath = Path.Combine(Data, DataFolderLock.FileName);
        using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream,
            System.Net.Sockets.ProtocolType.Unspecified);
        if (entry != InTheWay.FileAtTheDataFolder) File.WriteAllText(Prefs, GoodFile);
        switch (entry)
        {
            case InTheWay.FolderAtTheBackup: Directory.CreateDirectory(Prefs + FilePreferenceStore.BackupSuffix); break;
            case InTheWay.FolderAtTheLock: Directory.CreateDirectory(lockPath); break;
            case InTheWay.SocketAtTheLock: socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(lockPath)); break;
            case InTheWay.FileAtTheDataFolder:
                Directory.Delete(Data);
                File.WriteAllText(Data, "a plain file");
                break;
        }

        var (code, report, stderr) = ChildProcess.RunGame(_home, asPlainUser: false, ShortRun);

        Assert.Equal(0, code);
        Assert.Contains(says, stderr);
        var store = StoreFigures(report);
        Assert.Equal(saves, store.GetProperty("saving").GetBoolean());
        Assert.Equal(!saves, store.GetProperty("unsavedChanges").GetBoolean());
        switch (entry)
        {
            case InTheWay.FolderAtTheBackup:
                Assert.True(Entries(Prefs).TryGetProperty("Murders", out _));
                Assert.Contains("Is a directory", store.GetProperty("backupProblem").GetString());
                Assert.True(Directory.Exists(Prefs + FilePreferenceStore.BackupSuffix)); // not ours to remove
                break;
            case InTheWay.FileAtTheDataFolder:
                Assert.Contains("could not save", store.GetProperty("saveFailure").GetString());
                Assert.Equal("a plain file", File.ReadAllText(Data));
                break;
            default:
                Assert.Contains("lock", store.GetProperty("savingOffReason").GetString());
                Assert.Equal(Encoding.UTF8.GetBytes(GoodFile), File.ReadAllBytes(Prefs));
                Assert.False(File.Exists(Prefs + FilePreferenceStore.BackupSuffix));
                // The save loop refuses to run on a folder it may not save in.
                using (var probe = ChildProcess.Start(ChildProcess.StoreProbe, _home, asPlainUser: false, Data))
                {
                    probe.WaitForExit();
                    Assert.Equal(1, probe.Process.ExitCode);
                    Assert.Contains("cannot take the lock", probe.Stderr);
                }
                Assert.Equal(Encoding.UTF8.GetBytes(GoodFile), File.ReadAllBytes(Prefs));
                break;
        }
    }

    public enum LinkTo { Folder, Nothing }

    /// <summary>
    /// prefs.json a link that leads to no file: the link itself is set aside like a damaged file (what it points to
    /// stays as it was), said once, and the game saves from then on.
    /// </summary>
    [Theory]
    [InlineData(LinkTo.Folder, "a link to a folder")]
    [InlineData(LinkTo.Nothing, "a link to nothing")]
    public void LinkAtThePreferencesToNoFile_IsSetAsideOnce_AndSavingGoesOn(LinkTo to, string says)
    {
        string target = Path.Combine(_home, to == LinkTo.Folder ? "a folder" : "gone");
        if (to == LinkTo.Folder)
        {
            Directory.CreateDirectory(target);
            File.WriteAllText(Path.Combine(target, "inside.txt"), "not the game's");
        }
        File.CreateSymbolicLink(Prefs, target);

        var (code, report, stderr) = ChildProcess.RunGame(_home, asPlainUser: false, ShortRun);

        Assert.Equal(0, code);
        Assert.Contains(says, stderr);
        Assert.True(StoreFigures(report).GetProperty("saving").GetBoolean());
        Assert.Null(new FileInfo(Prefs).LinkTarget);
        Assert.True(Entries(Prefs).TryGetProperty("Murders", out _));
        string aside = Assert.Single(Directory.GetFileSystemEntries(Data, FilePreferenceStore.FileName + ".damaged-*"));
        Assert.Equal(target, new FileInfo(aside).LinkTarget);
        if (to == LinkTo.Folder) Assert.Equal(["inside.txt"], Directory.GetFileSystemEntries(target).Select(Path.GetFileName));
        else Assert.False(Path.Exists(target));

        var (againCode, againReport, againStderr) = ChildProcess.RunGame(_home, asPlainUser: false, ShortRun);
        Assert.Equal(0, againCode);
        Assert.DoesNotContain("link", againStderr);
        Assert.True(StoreFigures(againReport).GetProperty("saving").GetBoolean());
        Assert.Single(Directory.GetFileSystemEntries(Data, FilePreferenceStore.FileName + ".damaged-*"));
    }

    [Fact]
    public void GoodFileThePlayerCannotRead_IsLeftAlone_AndTheSessionDoesNotSave()
    {
        File.WriteAllText(Prefs, GoodFile);
        // Root may read a file whatever its mode, so this run asks for a plain user; as root the
        // game would simply read the file.
        File.SetUnixFileMode(Prefs, UnixFileMode.None);

        var (code, report, stderr) = ChildProcess.RunGame(_home, asPlainUser: true, ShortRun);

        Assert.Equal(0, code);
        Assert.Contains("cannot read", stderr);
        var store = StoreFigures(report);
        Assert.False(store.GetProperty("saving").GetBoolean());
        Assert.Contains("cannot be read", store.GetProperty("savingOffReason").GetString());
        // An unchanged mode shows that the game did not grant itself access.
        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(Prefs));
        Assert.Equal(Encoding.UTF8.GetBytes(GoodFile), File.ReadAllBytes(Prefs));
        // Unlike the FIFO, an unreadable file is not treated as damaged: it may hold good
        // progress, so it keeps its name.
        Assert.Empty(Directory.GetFileSystemEntries(Data, FilePreferenceStore.FileName + ".damaged-*"));
    }
}
