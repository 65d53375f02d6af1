
/*
 * Checks what sharing a picture does on the desktop: the words go to the clipboard, a note
 * appears, and the picture's folder can be opened from that note. Each test builds a
 * DesktopShareSheet over fakes: the lists record what was copied and which folders were opened,
 * and the writer catches console output. The note's time moves only through Advance, so no test
 * waits on a real clock.
 */
namespace Brakmoor.Tests.Desktop.PlatformServices;

public class DesktopShareSheetTests
{
    private readonly List<string> _clipboard = new();
    private readonly List<string> _opened = new();
    private readonly StringWriter _console = new();

    /// <summary>
    /// The opener records the folder before it answers, so _opened lists attempts whatever opens
    /// says.
    /// </summary>
    private DesktopShareSheet Sheet(bool opens = true) => new(_clipboard.Add, f => { _opened.Add(f); return opens; }, _console);

    [Fact]
    public void Sharing_puts_the_subject_and_the_text_with_its_link_on_the_clipboard_and_shows_the_note()
    {
        var sheet = Sheet();
        string file = Path.Combine("/tmp", "cache", ShareButton.ResultFile);
        string text = ShareButton.ResultTextStart + "https://brakmoor.example/store";
        sheet.Share(file, ShareButton.ResultSubject, text);

        Assert.Equal(ShareButton.ResultSubject + "\n" + text, Assert.Single(_clipboard));
        Assert.True(sheet.Note.IsShown);
        Assert.Equal(Path.Combine("/tmp", "cache"), sheet.Note.Folder);
        Assert.Equal(file, sheet.Note.FilePath);
        Assert.Empty(_opened);
    }

    [Fact]
    public void The_notes_button_opens_the_pictures_folder_once_and_puts_the_note_away()
    {
        var sheet = Sheet();
        Assert.False(sheet.OpenFolder(), "no note, nothing to open");
        sheet.Share("/tmp/cache/Brakmoor.png", ShareButton.BagSubject, ShareButton.BagText);
        Assert.True(sheet.OpenFolder());
        Assert.False(sheet.Note.IsShown);
        Assert.False(sheet.OpenFolder());
        Assert.Equal(new[] { "/tmp/cache" }, _opened);
    }

    [Fact]
    public void The_note_goes_by_itself_after_a_few_seconds_and_a_new_share_starts_it_again()
    {
        var sheet = Sheet();
        sheet.Share("/tmp/a.png", "s", "t");
        sheet.Note.Advance(ShareNote.ShownSeconds - 0.1);
        Assert.True(sheet.Note.IsShown);
        // Sharing again must restart the count: carried on, the next Advance would reach twice
        // ShownSeconds less 0.2 s and hide the note.
        sheet.Share("/tmp/a.png", "s", "t");
        sheet.Note.Advance(ShareNote.ShownSeconds - 0.1);
        Assert.True(sheet.Note.IsShown);
        // Counted from the second share this makes ShownSeconds + 0.1, just past the limit.
        sheet.Note.Advance(0.2);
        Assert.False(sheet.Note.IsShown);
    }

    [Theory]
    [InlineData(0, "clipboard")]
    [InlineData(1, "буфер обмена")]
    public void The_note_speaks_the_current_language(int language, string word)
    {
        Assert.Contains(word, ShareNote.Saved(language));
        Assert.Contains("[O]", ShareNote.OpenFolder(language));
    }

    [Fact]
    public void A_clipboard_that_fails_still_leaves_the_note_and_says_why()
    {
        // Share has to catch this exception itself; if it escaped, the test would end before the
        // note is looked at.
        var sheet = new DesktopShareSheet(_ => throw new InvalidOperationException("no display"), _ => true, _console);
        sheet.Share("/tmp/a.png", "s", "t");
        Assert.True(sheet.Note.IsShown);
        Assert.Contains("no display", _console.ToString());
    }
}
