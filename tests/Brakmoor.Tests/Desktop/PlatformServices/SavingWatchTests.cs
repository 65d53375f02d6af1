using Brakmoor.Runtime.Platform;
using Brakmoor.Tests.Game.Faults;

namespace Brakmoor.Tests.Desktop.PlatformServices;

/// <summary>The window's word on saving, watched over a real store whose saves are made to fail by a folder in the file's place.</summary>
public sealed class SavingWatchTests : IDisposable
{
    private readonly PrefsFolder _folder = new();
    private readonly List<string> _titles = new();

    public void Dispose()
    {
        DataFolderLock.Release(_folder.Root);
        _folder.Dispose();
    }

    private static void SaveOnce(FilePreferenceStore store, int value)
    {
        store.SetInt("Murders", value);
        store.Save();
    }

    [Fact]
    public void A_save_that_fails_mid_session_shows_in_the_title_with_one_note_and_a_working_save_clears_it()
    {
        var store = _folder.Open();
        var watch = new SavingWatch(store, _titles.Add);
        SaveOnce(store, 1);
        Assert.Null(watch.Check());
        Assert.Empty(_titles); // a store that saves leaves the title alone

        File.Delete(_folder.PrefsPath);
        Directory.CreateDirectory(_folder.PrefsPath);
        SaveOnce(store, 2);
        var note = watch.Check();
        Assert.NotNull(note);
        Assert.Equal(MissingAtLaunch.Saving, note.ToTell);
        Assert.Contains("could not be saved", Assert.Single(note.Lines(0)));
        Assert.Contains("не удалось сохранить", Assert.Single(note.Lines(1)));
        string title = Assert.Single(_titles);
        Assert.StartsWith(GameWindow.Title + " - not saving: could not save to " + _folder.PrefsPath, title);

        // Failing on, the note is not shown again and the title stays.
        SaveOnce(store, 3);
        Assert.Null(watch.Check());
        Assert.Null(watch.Check());

        Directory.Delete(_folder.PrefsPath);
        SaveOnce(store, 4);
        Assert.Null(watch.Check());
        Assert.Equal(GameWindow.Title, _titles[^1]);
        Assert.Equal(4, _folder.Open().GetInt("Murders"));
    }

    [Fact]
    public void A_store_that_cannot_save_from_the_start_names_why_in_the_title_without_a_second_note()
    {
        Directory.CreateDirectory(_folder.LockPath);
        var store = _folder.Open();

        var watch = new SavingWatch(store, _titles.Add);
        SaveOnce(store, 1);

        Assert.Null(watch.Check()); // the start's note has told it
        Assert.Equal(SavingWatch.TitleFor(store.SavingProblem), Assert.Single(_titles));
        Assert.Contains("lock", _titles[0]);
        Assert.False(File.Exists(_folder.PrefsPath));
    }
}
