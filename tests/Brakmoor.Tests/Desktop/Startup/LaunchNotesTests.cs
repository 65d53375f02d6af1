using Brakmoor.Runtime.Platform;
using M = Brakmoor.Desktop.Startup.MissingAtLaunch;

namespace Brakmoor.Tests.Desktop.Startup;

/// <summary>What a start says is missing: once per thing, again only after it came back and went missing anew.</summary>
public sealed class LaunchNotesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brakmoor-notes-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        DataFolderLock.Release(Path.Combine(_root, "data"));
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>Starts one after another on one store: what each finds missing, and what each should tell.</summary>
    public static TheoryData<M[], M[]> Starts => new()
    {
        // Nothing missing, nothing said.
        { new[] { M.None, M.None }, new[] { M.None, M.None } },
        // A machine without a sound card hears about it on the first start only.
        { new[] { M.Sound, M.Sound, M.Sound }, new[] { M.Sound, M.None, M.None } },
        // A second thing going missing later is told alone.
        { new[] { M.Sound, M.Sound | M.CyrillicFont }, new[] { M.Sound, M.CyrillicFont } },
        // The card plugged in again, then gone again: that is news again.
        { new[] { M.Sound, M.None, M.Sound }, new[] { M.Sound, M.None, M.Sound } },
        // Not saving is told at every start that does not save: each such session loses its progress.
        { new[] { M.Saving, M.Saving | M.Sound, M.Saving | M.Sound }, new[] { M.Saving, M.Saving | M.Sound, M.Saving } },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Each_thing_missing_is_told_once(M[] missing, M[] told)
    {
        var store = new MemoryPreferenceStore();
        for (int i = 0; i < missing.Length; i++)
            Assert.True(told[i] == LaunchNotes.NotToldYet(missing[i], store), $"start {i + 1}");
    }

    [Fact]
    public void What_was_told_survives_in_the_store_file_and_a_clean_machine_leaves_no_key()
    {
        string data = Path.Combine(_root, "data");
        var first = FilePreferenceStore.Open(data, TextWriter.Null);
        Assert.Equal(M.Sound | M.CyrillicFont, LaunchNotes.NotToldYet(M.Sound | M.CyrillicFont, first));
        first.Close();
        DataFolderLock.Release(data);

        var second = FilePreferenceStore.Open(data, TextWriter.Null);
        Assert.Equal(M.None, LaunchNotes.NotToldYet(M.Sound | M.CyrillicFont, second));
        Assert.Equal(M.None, LaunchNotes.NotToldYet(M.None, second));
        Assert.False(second.HasKey(LaunchNotes.StoreKey));
    }

    public enum Folder { Fine, FileInItsPlace, NoHome }

    [Theory]
    [InlineData(Folder.Fine, false)]
    [InlineData(Folder.FileInItsPlace, true)]
    [InlineData(Folder.NoHome, true)]
    public void A_store_that_will_not_save_is_found_at_the_start(Folder folder, bool missing)
    {
        Directory.CreateDirectory(_root);
        string data = Path.Combine(_root, "data");
        if (folder == Folder.FileInItsPlace) File.WriteAllText(data, "not a folder");
        var store = FilePreferenceStore.Open(folder == Folder.NoHome ? null : data, TextWriter.Null);

        var found = LaunchNotes.Find(soundPlays: true, systemFont: true, store);

        Assert.Equal(missing ? M.Saving : M.None, found);
        Assert.Equal(missing, store.SavingProblem != null);
        // A first start with no data folder at all is no problem: the folder is made.
        if (folder == Folder.Fine) Assert.True(Directory.Exists(data));
    }

    [Theory]
    [InlineData(true, true, M.None)]
    [InlineData(false, true, M.Sound)]
    [InlineData(true, false, M.CyrillicFont)]
    [InlineData(false, false, M.Sound | M.CyrillicFont)]
    public void Sound_and_font_are_found_from_the_start(bool sound, bool font, M expected)
    {
        var store = FilePreferenceStore.Open(Path.Combine(_root, "data"), TextWriter.Null);
        Assert.Equal(expected, LaunchNotes.Find(sound, font, store));
    }

    public enum Reason { Sound, Font, SavingNoHome, SavingPath, SecondCopy }

    [Theory]
    [InlineData(Reason.Sound, "sound", "звук")]
    [InlineData(Reason.Font, "Cyrillic", "кириллиц")]
    [InlineData(Reason.SavingNoHome, "no home folder", "нет домашней папки")]
    [InlineData(Reason.SavingPath, "/data/prefs.json", "/data/prefs.json")]
    [InlineData(Reason.SecondCopy, "already running", "уже запущен")]
    public void Each_note_reads_in_both_languages(Reason reason, string english, string russian)
    {
        var notes = reason switch
        {
            Reason.Sound => new LaunchNotes(M.Sound),
            Reason.Font => new LaunchNotes(M.CyrillicFont),
            Reason.SavingNoHome => new LaunchNotes(M.Saving),
            Reason.SavingPath => new LaunchNotes(M.Saving, "/data/prefs.json"),
            _ => new LaunchNotes(M.Saving, "/data/prefs.json", heldElsewhere: true),
        };
        Assert.Contains(english, Assert.Single(notes.Lines(0)));
        Assert.Contains(russian, Assert.Single(notes.Lines(1)));
        Assert.Equal(3, new LaunchNotes(M.Sound | M.CyrillicFont | M.Saving).Lines(1).Count);
    }
}
