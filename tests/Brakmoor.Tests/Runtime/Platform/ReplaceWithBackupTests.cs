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

    [Theory]
    [InlineData(Failure.None)]
    [InlineData(Failure.RefusedOutright)]
    [InlineData(Failure.FailedAfterMovingTheOldAside)]
    public void Saves_land_whole_with_the_backup_of_the_one_before_and_nothing_left_beside(Failure failure)
    {
        var store = FilePreferenceStore.Open(_root, TextWriter.Null);
        store.SetInt("CrashSite", 3);
        store.Save(); // the first save: no file to replace yet
        FailAs(failure);
        store.SetInt("CrashSite", 7);
        store.Save();

        Assert.Null(store.SavingOffReason);
        Assert.False(store.IsDirty);
        Assert.Contains("\"i\": 7", File.ReadAllText(Prefs));
        Assert.Contains("\"i\": 3", File.ReadAllText(Prefs + FilePreferenceStore.BackupSuffix));
        var left = Directory.GetFiles(_root).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { DataFolderLock.FileName, FilePreferenceStore.FileName, FilePreferenceStore.FileName + FilePreferenceStore.BackupSuffix }, left);

        DataFolderLock.Release(_root);
        Assert.Equal(7, FilePreferenceStore.Open(_root, TextWriter.Null).GetInt("CrashSite"));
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

    [Fact]
    public void Each_system_has_its_way_chosen_at_run_time() =>
        Assert.Equal(OperatingSystem.IsWindows() ? ReplaceStrategy.ReplaceWithBackup : ReplaceStrategy.Rename, SafeFiles.DefaultStrategy);
}
