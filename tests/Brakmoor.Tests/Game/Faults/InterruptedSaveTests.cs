namespace Brakmoor.Tests.Game.Faults;

/// <summary>
/// A save that died after writing its temporary file and before renaming it over prefs.json. The disk is put in
/// exactly that state from two real saves: the older file stays in place, the newer one (or part of it) sits in
/// the temporary file.
/// </summary>
public sealed class InterruptedSaveTests : IDisposable
{
    private readonly PrefsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Saves a first store, then a second one over it, and leaves the disk as if the second rename never happened.</summary>
    private (byte[] good, byte[] newer) LeaveInterruptedSave(bool withGoodFile)
    {
        var store = _folder.Open();
        store.SetInt("Level", 1);
        store.SetString("Old", "kept");
        store.Save();
        byte[] good = File.ReadAllBytes(_folder.PrefsPath);

        store.SetInt("Level", 2);
        store.SetString("New", "never renamed");
        store.DeleteKey("Old");
        store.Save();
        byte[] newer = File.ReadAllBytes(_folder.PrefsPath);

        File.Delete(_folder.PrefsPath);
        if (withGoodFile) File.WriteAllBytes(_folder.PrefsPath, good);
        return (good, newer);
    }

    public enum TempState { Whole, Half, OneByte, Empty, ReadOnly }

    [Theory]
    [InlineData(TempState.Whole)]
    [InlineData(TempState.Half)]
    [InlineData(TempState.OneByte)]
    [InlineData(TempState.Empty)]
    [InlineData(TempState.ReadOnly)]
    public void LastGoodFile_IsWhatTheNextStartReads_AndSavingGoesOn(TempState state)
    {
        var (good, newer) = LeaveInterruptedSave(withGoodFile: true);
        byte[] temp = state switch
        {
            TempState.Half => newer[..(newer.Length / 2)],
            TempState.OneByte => newer[..1],
            TempState.Empty => [],
            _ => newer,
        };
        File.WriteAllBytes(_folder.TempPath, temp);
        // A read-only leftover must not block the next save (as a normal user the rewrite would be refused).
        if (state == TempState.ReadOnly && !OperatingSystem.IsWindows()) File.SetUnixFileMode(_folder.TempPath, UnixFileMode.UserRead);

        var reopened = _folder.Open();

        Assert.Equal(1, reopened.GetInt("Level"));
        Assert.True(reopened.HasKey("Old"));
        Assert.False(reopened.HasKey("New"));
        Assert.Null(reopened.SetAsidePath);
        Assert.False(reopened.IsDirty);
        Assert.Equal(good, File.ReadAllBytes(_folder.PrefsPath));

        reopened.SetInt("Level", 3);
        reopened.Save();
        Assert.False(reopened.IsDirty);
        Assert.False(File.Exists(_folder.TempPath));
        var third = _folder.Open();
        Assert.Equal(3, third.GetInt("Level"));
        Assert.True(third.HasKey("Old"));
        Assert.Empty(_folder.SetAsideEntries());
        Assert.Empty(_folder.ConsoleLines());
    }

    [Fact]
    public void FirstEverSave_Interrupted_StartsEmpty_WithoutCallingAnythingDamaged()
    {
        var (_, newer) = LeaveInterruptedSave(withGoodFile: false);
        File.WriteAllBytes(_folder.TempPath, newer[..(newer.Length * 2 / 3)]);

        var store = _folder.Open();

        Assert.False(store.HasKey("Level"));
        Assert.Null(store.SetAsidePath);
        store.SetInt("Level", 4);
        store.Save();
        Assert.Equal(4, _folder.Open().GetInt("Level"));
        Assert.False(File.Exists(_folder.TempPath));
        Assert.Empty(_folder.SetAsideEntries());
        Assert.Empty(_folder.ConsoleLines());
    }

    [Fact]
    public void RepeatedInterruptions_NeverLoseTheLastGoodFile()
    {
        // Start after start, each save dying before its rename: the same good file is read every time.
        var (good, newer) = LeaveInterruptedSave(withGoodFile: true);
        for (int i = 0; i < 5; i++)
        {
            File.WriteAllBytes(_folder.TempPath, newer[..(newer.Length * i / 5)]);
            var store = _folder.Open();
            Assert.Equal(1, store.GetInt("Level"));
            store.SetInt("Level", 10 + i); // changed in memory, never saved
        }
        Assert.Equal(good, File.ReadAllBytes(_folder.PrefsPath));
        Assert.Empty(_folder.ConsoleLines());
    }
}
