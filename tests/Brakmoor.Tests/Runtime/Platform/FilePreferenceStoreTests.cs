/*
 * Exercises the preference store on real files: a test opens a store on its own temporary folder,
 * changes and saves it, then opens the folder again to see what reached the disk. Damage, links, a
 * held lock or an unusable path are planted before the open or save they should disturb. The
 * checks then cover stored values, the set-aside copy and the number of lines reported. Stores
 * opened through the shared helper write to one captured console and read one fixed clock, so line
 * counts run across reopenings and set-aside names are predictable.
 */
using System.Text;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Tests.Runtime.Platform;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because a
/// test here changes an environment variable of the whole process.
/// </summary>
[Collection(Fixtures.ProcessWide.Name)]
public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Ends up in set-aside names as 20261223-004512, so changing it also means changing the name
    /// expected in the repeated-damage test.
    /// </summary>
    private static readonly DateTime FixedNow = new(2026, 12, 23, 0, 45, 12);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives every theory row an
    /// empty folder of its own.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brakmoor-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _console = new();

    public FilePreferenceStoreTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private string PrefsPath => Path.Combine(_root, FilePreferenceStore.FileName);

    /// <summary>
    /// A null directory means the test's own folder. Tests reopen it without releasing its lock, so
    /// stores in the same process can share a folder.
    /// </summary>
    private FilePreferenceStore Open(string directory = null) =>
        FilePreferenceStore.Open(directory ?? _root, _console, () => FixedNow);

    /// <summary>
    /// Trimming removes the carriage return of a Windows line ending, and dropping empty entries
    /// stops the final newline from counting as a line.
    /// </summary>
    private string[] ConsoleLines() =>
        _console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void FreshStore_ReadsAbsentKeysAsZero_AndIgnoresNullKeys()
    {
        var store = Open();
        Assert.False(store.HasKey("CrashSite"));
        Assert.Equal(0, store.GetInt("CrashSite"));

        // Calls with a null key must neither throw nor mark the store dirty, otherwise a later
        // save would write a file for no change.
        store.SetInt(null, 3);
        store.SetString(null, "x");
        store.DeleteKey(null);
        Assert.False(store.HasKey(null));
        Assert.Equal(0, store.GetInt(null));
        Assert.False(store.IsDirty);
        Assert.Empty(ConsoleLines());
    }

    [Fact]
    public void Entries_SurviveSaveAndReopen_WithKindsCaseAndOrderKept()
    {
        // Keys differing only in case are distinct; a key can change kind; ints span the full range.
        var ints = new (string Key, int Value)[]
        {
            ("CrashSite", 5), ("crashsite", -7), ("Min", int.MinValue), ("Max", int.MaxValue), ("Счёт", 42),
        };
        var strings = new (string Key, string Value)[]
        {
            ("TimerSetting", "TimerSetting"), ("Имя", "Пилот «Бракмур»"), ("Empty", ""), ("Quote", "a\"b\\c\nd"),
        };
        var store = Open();
        // This gives CrashSite its place in the order as a string; the loop below turns it into an
        // int, which must replace the old kind without moving the key.
        store.SetString("CrashSite", "was a string first");
        foreach (var (key, value) in ints) store.SetInt(key, value);
        foreach (var (key, value) in strings) store.SetString(key, value);
        // Max goes from int to string and back, so a leftover string value would show up as a
        // wrong read after reopening.
        store.SetString("Max", "briefly a string");
        store.SetInt("Max", int.MaxValue);
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(store.IsDirty);

        var reopened = Open();
        foreach (var (key, value) in ints)
        {
            Assert.True(reopened.HasKey(key), key);
            Assert.Equal(value, reopened.GetInt(key));
        }
        foreach (var (key, _) in strings)
        {
            Assert.True(reopened.HasKey(key), key);
            // An int read of a key that holds a string gives 0, the same as for an absent key, so
            // only HasKey tells the two apart.
            Assert.Equal(0, reopened.GetInt(key));
        }
        Assert.False(reopened.IsDirty);

        // Rewriting keeps the first-set order, so the file does not reshuffle between saves.
        reopened.SetInt("Min", 1);
        reopened.Save();
        string text = File.ReadAllText(PrefsPath, Encoding.UTF8);
        // The quotes stop one key from matching inside another, and the Cyrillic keys must stand
        // in the file unescaped to be found. A missing later key gives index -1 and fails the
        // comparison.
        string[] order = ["\"CrashSite\"", "\"crashsite\"", "\"Min\"", "\"Max\"", "\"Счёт\"", "\"TimerSetting\"", "\"Имя\"", "\"Empty\"", "\"Quote\""];
        for (int i = 1; i < order.Length; i++)
            Assert.True(text.IndexOf(order[i - 1], StringComparison.Ordinal) < text.IndexOf(order[i], StringComparison.Ordinal), order[i]);
        Assert.Empty(ConsoleLines());
    }

    [Fact]
    public void DeletedKey_StaysDeletedAfterReopen()
    {
        var store = Open();
        store.SetInt("Keep", 1);
        store.SetInt("Gone", 2);
        store.SetString("GoneText", "x");
        store.Save();

        var second = Open();
        // The keys deleted here were loaded from disk, one of each kind, so the save has to drop
        // entries that the previous file still held.
        second.DeleteKey("Gone");
        second.DeleteKey("GoneText");
        Assert.False(second.HasKey("Gone"));
        second.Save();

        var third = Open();
        Assert.False(third.HasKey("Gone"));
        Assert.False(third.HasKey("GoneText"));
        Assert.Equal(1, third.GetInt("Keep"));
    }

    [Fact]
    public void Close_WritesPendingChanges()
    {
        var store = Open();
        store.SetInt("Level", 3);
        // No Save is called before this, so the value found on reopening can only have been
        // written by Close.
        store.Close();
        Assert.False(store.IsDirty);

        var reopened = Open();
        Assert.Equal(3, reopened.GetInt("Level"));
        reopened.SetInt("Level", 3);
        Assert.False(reopened.IsDirty); // same value, nothing to write
    }

    /// <summary>
    /// Each row breaks the format in a different way, and its label names the failing case. Several
    /// rows hold a readable CrashSite entry before the fault, to show that one bad entry rejects
    /// the whole file. In "int too big", 3000000000 exceeds the int maximum of 2147483647. The last
    /// row splices raw bytes between UTF-8 literals because encoding a string would not produce an
    /// invalid sequence.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x9C, 0x01, 0x80, 0x7B] },
        { "empty file", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"CrashSite\":{\"i\":5},\"Lev") },
        { "array root", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "no entries", Encoding.UTF8.GetBytes("{\"version\":1}") },
        { "newer version", Encoding.UTF8.GetBytes("{\"version\":2,\"entries\":{}}") },
        { "int as text", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"CrashSite\":{\"i\":5},\"Level\":{\"i\":\"3\"}}}") },
        { "int too big", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"CrashSite\":{\"i\":5},\"Level\":{\"i\":3000000000}}}") },
        { "two values", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"CrashSite\":{\"i\":5,\"s\":\"x\"}}}") },
        { "repeated key", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"CrashSite\":{\"i\":5},\"CrashSite\":{\"i\":6}}}") },
        { "bad UTF-8 in text", [.. "{\"version\":1,\"entries\":{\"CrashSite\":{\"s\":\""u8, 0xC3, 0x28, .. "\"}}}"u8] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFile_IsSetAsideUnchanged_AndReplacedByAFreshFile(string damage, byte[] bytes)
    {
        File.WriteAllBytes(PrefsPath, bytes);

        var store = Open();

        // The damaged file is moved rather than copied: its bytes are found at this path and the
        // main name is free again.
        string aside = store.SetAsidePath;
        Assert.NotNull(aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.False(File.Exists(PrefsPath), damage);
        Assert.False(store.HasKey("CrashSite"), damage); // nothing half-read survives
        string line = Assert.Single(ConsoleLines());
        Assert.Contains(aside, line);

        store.SetInt("Level", 2);
        store.Save();
        Assert.Equal(2, Open().GetInt("Level"));
        // Saving the fresh file must not touch the copy set aside, and the reopening just above
        // must add no second report.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Single(ConsoleLines());
    }

    [Fact]
    public void DamagedFile_EvenWithNothingChanged_GetsAGoodFileAtTheNextSave()
    {
        File.WriteAllText(PrefsPath, "not json");
        var store = Open();
        // The store has no changes of its own, yet this save must write, because setting the
        // damaged file aside left nothing at the main name.
        store.Save();

        Assert.True(File.Exists(PrefsPath));
        Open();
        Assert.Single(ConsoleLines());
    }

    [Fact]
    public void RepeatedDamage_AtTheSameSecond_GetsANewName_AndKeepsTheEarlierOne()
    {
        File.WriteAllText(PrefsPath, "first damage");
        string first = Open().SetAsidePath;
        // The main name is free because the first open moved the damaged file away. The clock has
        // not advanced, so the second open arrives at a set-aside name already in use and must
        // pick another.
        File.WriteAllText(PrefsPath, "second damage");
        string second = Open().SetAsidePath;

        Assert.EndsWith("prefs.json.damaged-20261223-004512", first);
        Assert.NotEqual(first, second);
        Assert.Equal("first damage", File.ReadAllText(first));
        Assert.Equal("second damage", File.ReadAllText(second));
    }

    [Fact]
    public void FolderInPlaceOfTheFile_IsSetAsideWithItsContents()
    {
        // A folder cannot be read as a file, but it can be renamed like one, so its contents move
        // along with it.
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(Path.Combine(PrefsPath, "inside.txt"), "keep me");

        var store = Open();

        Assert.Single(ConsoleLines());
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(store.SetAsidePath, "inside.txt")));
        store.SetInt("Level", 4);
        store.Save();
        Assert.Equal(4, Open().GetInt("Level"));
    }

    [Fact]
    public void InterruptedSave_LeavesTheLastGoodFileReadable()
    {
        var store = Open();
        store.SetInt("Level", 6);
        store.Save();
        // Stands for a temporary file left half written by a save that never finished. Opening
        // must ignore it, and the next save must still succeed.
        File.WriteAllBytes(PrefsPath + ".tmp", [0x7B, 0x22, 0xFF, 0x00]);

        var reopened = Open();

        Assert.Equal(6, reopened.GetInt("Level"));
        Assert.Null(reopened.SetAsidePath);
        reopened.SetInt("Level", 7);
        reopened.Save();
        Assert.Equal(7, Open().GetInt("Level"));
        Assert.Empty(ConsoleLines());
    }

    public enum NotAFile { LinkLoop, LinkToADevice, Socket }

    [Theory]
    [InlineData(NotAFile.LinkLoop)]
    [InlineData(NotAFile.LinkToADevice)]
    [InlineData(NotAFile.Socket)]
    public void WhatIsNotARegularFile_IsSetAsideAsDamaged_AndSavingGoesOn(NotAFile kind)
    {
        // A listening socket, kept open through the test (closing it removes its file).
        using var listener = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        // The two links point at each other, so following them never reaches a file. Reading
        // /dev/zero never ends, so the kind has to be found out before any content is read.
        // Binding creates the socket's entry at the path; such paths are limited to roughly 100
        // bytes, so a much longer folder name would make Bind throw.
        switch (kind)
        {
            case NotAFile.LinkLoop:
                File.CreateSymbolicLink(PrefsPath, PrefsPath + ".other");
                File.CreateSymbolicLink(PrefsPath + ".other", PrefsPath);
                break;
            case NotAFile.LinkToADevice: File.CreateSymbolicLink(PrefsPath, "/dev/zero"); break;
            case NotAFile.Socket: listener.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(PrefsPath)); break;
        }

        var store = Open();

        Assert.NotNull(store.SetAsidePath);
        Assert.Contains("not a regular file", Assert.Single(ConsoleLines()));
        store.SetInt("Level", 3);
        store.Save();
        // A null link target shows that the save put a real file at this name instead of writing
        // through a link.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(3, Open().GetInt("Level"));
    }

    public enum Planted { LinkToAFileOutside, DanglingLink, Folder, File }

    [Theory]
    [InlineData(Planted.LinkToAFileOutside)]
    [InlineData(Planted.DanglingLink)]
    [InlineData(Planted.Folder)]
    [InlineData(Planted.File)]
    public void WhateverStandsAtTheTemporaryName_IsNeitherFollowedNorInTheWay(Planted planted)
    {
        // Lies inside the test's root, so Dispose removes it too; it is outside only in the sense
        // that no save should reach it.
        string outside = Path.Combine(_root, "outside");
        Directory.CreateDirectory(outside);
        string victim = Path.Combine(outside, "victim.txt");
        File.WriteAllText(victim, "not the game's");
        var store = Open();
        // The first temporary name the save will pick is known, and taken before it gets there.
        string[] tokens = ["taken", "free"];
        int next = 0;
        // The first call yields "taken" and later calls yield "free", however many there are, so
        // the save meets the planted entry once and then finds an unused name.
        store.TempTokens = () => tokens[Math.Min(next++, tokens.Length - 1)];
        string first = PrefsPath + ".taken.tmp";
        switch (planted)
        {
            case Planted.LinkToAFileOutside: File.CreateSymbolicLink(first, victim); break;
            // Opening this link for writing in the ordinary way would create its missing target,
            // which the listing of the outside folder below would reveal.
            case Planted.DanglingLink: File.CreateSymbolicLink(first, Path.Combine(outside, "made-by-the-save")); break;
            case Planted.Folder: Directory.CreateDirectory(first); break;
            case Planted.File: File.WriteAllText(first, "someone else's"); break;
        }

        store.SetInt("Level", 5);
        store.Save();

        Assert.False(store.IsDirty);
        Assert.Equal(5, Open().GetInt("Level"));
        // Had the planted link been moved into place as the saved file, prefs.json would now be a
        // link.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Equal(["victim.txt"], Directory.GetFiles(outside).Select(Path.GetFileName));
        // The second temporary file must have become prefs.json, leaving nothing behind under its
        // own name.
        Assert.False(File.Exists(PrefsPath + ".free.tmp"));
        Assert.Empty(ConsoleLines());
    }

    public enum MainDamage { Empty, Torn, Folder }

    [Theory]
    [InlineData(MainDamage.Empty)]
    [InlineData(MainDamage.Torn)]
    [InlineData(MainDamage.Folder)]
    public void DamagedMainFile_IsRecoveredFromTheBackup_AndSetAside(MainDamage damage)
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.Save();
        // Two saves are needed: the first has no file to replace, while the second turns the Level
        // 1 file into the backup.
        store.SetInt("Level", 2);
        store.SetString("Name", "Пилот");
        store.Save();
        Assert.Equal(1, ReadBackup().GetInt("Level")); // the backup is the file the last save replaced
        byte[] main = File.ReadAllBytes(PrefsPath);
        // The file has to go first, since a folder cannot be created where a file stands. The torn
        // case then writes back the first half of its bytes.
        File.Delete(PrefsPath);
        if (damage == MainDamage.Folder) Directory.CreateDirectory(PrefsPath);
        else File.WriteAllBytes(PrefsPath, damage == MainDamage.Empty ? [] : main[..(main.Length / 2)]);

        var reopened = Open();

        Assert.Equal(1, reopened.GetInt("Level"));
        // Name was set only before the second save, so its absence shows that the whole state came
        // from the backup and was not mixed with the damaged file.
        Assert.False(reopened.HasKey("Name"));
        Assert.NotNull(reopened.SetAsidePath);
        Assert.Contains("backup", Assert.Single(ConsoleLines()));
        reopened.Save(); // nothing changed, yet the recovered preferences go back into prefs.json
        Assert.Equal(1, Open().GetInt("Level"));
        Assert.Single(ConsoleLines());
    }

    /// <summary>
    /// Working on a copy in a separate folder keeps this check from locking or changing the store
    /// under test, and the null writer keeps it out of the line counts.
    /// </summary>
    private FilePreferenceStore ReadBackup()
    {
        // A store on a copy of the backup alone reads it as its main file.
        string copy = Path.Combine(_root, "backup-copy");
        Directory.CreateDirectory(copy);
        File.Copy(PrefsPath + FilePreferenceStore.BackupSuffix, Path.Combine(copy, FilePreferenceStore.FileName), overwrite: true);
        return FilePreferenceStore.Open(copy, TextWriter.Null);
    }

    [Fact]
    public void SecondCopyOnTheFolder_ReadsButNeverWrites()
    {
        var store = Open();
        store.SetInt("Level", 3);
        store.Save();
        byte[] before = File.ReadAllBytes(PrefsPath);
        // The store above still holds the folder's lock within this process; without the release,
        // opening the lock file with no sharing could fail.
        DataFolderLock.Release(_root);
        // The lock taken by another open file, as another process would hold it.
        using (new FileStream(Path.Combine(_root, DataFolderLock.FileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var second = Open();
            Assert.True(second.FolderHeldElsewhere);
            Assert.Equal(3, second.GetInt("Level"));
            second.SetInt("Level", 4);
            second.Save();
            // The change stays in memory and the store stays dirty, so a refused save is not
            // mistaken for a finished one.
            Assert.True(second.IsDirty);
            Assert.NotNull(second.SavingOffReason);
        }
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Contains("already running", Assert.Single(ConsoleLines()));
    }

    [Fact]
    public void UnusableFolder_RunsInMemory_AndReportsOnce()
    {
        string blocker = Path.Combine(_root, "not-a-folder");
        File.WriteAllText(blocker, "a plain file");
        // A folder cannot be created beneath a plain file, even by root, so this fails whatever
        // rights the tests run with.
        string directory = Path.Combine(blocker, "brakmoor");

        var store = Open(directory);
        store.SetInt("Level", 8);
        store.SetString("Flag", "on");
        store.Save();
        // Repeated saves and the close all fail for the same reason, and together with the open
        // they may report only once.
        store.Save();
        store.Close();

        Assert.Equal(8, store.GetInt("Level"));
        Assert.True(store.HasKey("Flag"));
        Assert.True(store.IsDirty);
        Assert.Single(ConsoleLines());
        Assert.Equal("a plain file", File.ReadAllText(blocker));
    }

    [Fact]
    public void DamagedFileThatCannotBeSetAside_IsLeftUntouched_AndNothingIsSaved()
    {
        // The folder path is so long that prefs.json still fits the system's path limit but its
        // set-aside name does not, so the rename fails without needing permissions (tests may run as root).
        string directory = _root;
        // Each step adds a separator and up to 200 characters, below the usual limit of 255 for
        // one name, until the length is 4070 or 4071. From 4070, "/prefs.json" makes 4081, within
        // Linux's limit of 4096, while "/prefs.json.damaged-20261223-004512" makes 4105 and is
        // refused.
        while (directory.Length < 4070)
            directory = Path.Combine(directory, new string('d', Math.Clamp(4070 - directory.Length - 1, 1, 200)));
        Directory.CreateDirectory(directory);
        string prefs = Path.Combine(directory, FilePreferenceStore.FileName);
        File.WriteAllText(prefs, "{\"version\":1,\"entries\":{\"Level\":");

        var store = Open(directory);
        Assert.Null(store.SetAsidePath);
        Assert.Single(ConsoleLines());

        store.SetInt("Level", 9);
        // Saving now would overwrite the only copy of the damaged file, so the store must refuse
        // and keep the new value in memory.
        store.Save();
        store.Close();

        Assert.Equal(9, store.GetInt("Level"));
        Assert.Equal("{\"version\":1,\"entries\":{\"Level\":", File.ReadAllText(prefs));
        Assert.False(File.Exists(prefs + ".tmp"));
        Assert.Equal(2, ConsoleLines().Length); // the damage at open, the unsaved changes once
    }

    /// <summary>
    /// An expected null stands for the folder under the user's home, which is not a constant and so
    /// cannot appear in an attribute. Empty and relative values count as unset.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/brakmoor")]
    [InlineData("", null)]
    [InlineData("relative/data", null)]
    [InlineData(null, null)]
    public void DefaultDirectory_FollowsAnAbsoluteXdgDataHome_ElseTheHomeFolder(string xdg, string expected)
    {
        // The variable belongs to the whole process, so its value is kept here and put back in the
        // finally block even when the assertion fails.
        string saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "brakmoor"), FilePreferenceStore.DefaultDirectory());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
