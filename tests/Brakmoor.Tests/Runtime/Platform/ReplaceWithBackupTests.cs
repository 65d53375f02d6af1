using Brakmoor.Runtime.Platform;

namespace Brakmoor.Tests.Runtime.Platform;

/// <summary>
/// The Windows way of putting a save in place (the system's replace call, an overwriting move when it is refused),
/// run here by choosing it: the store must come out exactly as with the rename, and a failing replace must never
/// leave the player without a whole file.
/// </summary>
[Collection(Fixtures.ProcessWide.Name)]
public sealed class ReplaceWithBackupTests : IDisposable
{
    public enum Failure { None, RefusedOutright, FailedAfterMovingTheOldAside }

    private readonly string _root = Path.Combine(Path.GetTempPath(), "brakmoor-replace-" + Guid.NewGuid().ToString("N"));

    public ReplaceWithBackupTests()
    {
        Directory.CreateDirectory(_root);
        SafeFiles.Strategy = ReplaceStrategy.ReplaceWithBackup;
    }

    public void Dispose()
    {
        SafeFiles.Strategy = SafeFiles.DefaultStrategy;
        SafeFiles.SystemReplace = SafeFiles.DefaultSystemReplace;
        DataFolderLock.Release(_root);
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private string Prefs => Path.Combine(_root, FilePreferenceStore.FileName);

    private static void FailAs(Failure failure)
    {
        SafeFiles.SystemReplace = failure switch
        {
            Failure.RefusedOutright => static (_, _, _) => throw new IOException("The process cannot access the file because it is being used by another process."),
            // As the system call can: the old file already renamed to the side name, the new one not moved in.
            Failure.FailedAfterMovingTheOldAside => static (_, destination, side) =>
            {
                File.Move(destination, side);
                throw new IOException("Unable to move the replacement file to the file to be replaced.");
            },
            _ => SafeFiles.DefaultSystemReplace,
        };
    }

    /// <summary>The ways a save is put in place: the Windows one, with its failures, and the one this system uses.</summary>
    public static TheoryData<bool, Failure> Ways => new()
    {
        { false, Failure.None },
        { false, Failure.RefusedOutright },
        { false, Failure.FailedAfterMovingTheOldAside },
        { true, Failure.None },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_save_lands_whole_and_the_one_before_survives_as_the_backup_a_damaged_file_is_recovered_from(bool systemsOwnWay, Failure failure)
    {
        if (systemsOwnWay) SafeFiles.Strategy = SafeFiles.DefaultStrategy;
        var store = FilePreferenceStore.Open(_root, TextWriter.Null);
        store.SetInt("CrashSite", 3);
        store.Save(); // the first save: no file to replace yet
        FailAs(failure);
        store.SetInt("CrashSite", 7);
        store.Save();

        Assert.Null(store.SavingProblem);
        Assert.False(store.IsDirty);
        // Nothing of the replace is left in the player's folder: the lock, the save and its backup.
        var left = Directory.GetFiles(_root).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { DataFolderLock.FileName, FilePreferenceStore.FileName, FilePreferenceStore.FileName + FilePreferenceStore.BackupSuffix }, left);

        // The next start reads the new save...
        DataFolderLock.Release(_root);
        Assert.Equal(7, FilePreferenceStore.Open(_root, TextWriter.Null).GetInt("CrashSite"));
        // ...and, should that file be damaged later, the save before it.
        DataFolderLock.Release(_root);
        File.WriteAllText(Prefs, "{\"CrashSite\": {\"i\": 7");
        Assert.Equal(3, FilePreferenceStore.Open(_root, TextWriter.Null).GetInt("CrashSite"));
    }

    [Fact]
    public void When_neither_way_can_put_the_file_in_place_the_old_one_stays_whole()
    {
        string target = Path.Combine(_root, "file.json");
        string temp = target + ".abc.tmp";
        File.WriteAllText(target, "old");
        File.WriteAllText(temp, "new");
        SafeFiles.SystemReplace = static (_, destination, side) =>
        {
            File.Move(destination, side);
            throw new IOException("half done");
        };
        // Nothing can be moved over the target: a folder stands at the temporary file's name instead of a file.
        File.Delete(temp);
        Directory.CreateDirectory(temp);

        Assert.ThrowsAny<IOException>(() => SafeFiles.MoveIntoPlace(temp, target, _root));
        Assert.Equal("old", File.ReadAllText(target));
        Assert.False(File.Exists(temp + ".old"));
    }
}
