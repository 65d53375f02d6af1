
/*
 * Checks where pictures are kept: PicturesFolder.Choose turns an answered path into a Brakmoor
 * folder or falls back to the cache, and FromUserDirs takes such a path out of the text of a
 * user-dirs file. Each test gets its own home with a real Pictures folder under the temp
 * directory, because Choose tells existing folders from missing ones.
 */
namespace Brakmoor.Tests.Desktop.PlatformServices;

public sealed class PicturesFolderTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "brakmoor-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly string _cache;

    public PicturesFolderTests()
    {
        Directory.CreateDirectory(Path.Combine(_home, "Pictures"));
        _cache = Path.Combine(_home, ".cache", "brakmoor");
    }

    public void Dispose() => Directory.Delete(_home, recursive: true);

    public enum Answer { PicturesFolder, PicturesWithNewline, HomeItself, Nothing, Blank, Relative, Missing }

    [Theory]
    [InlineData(Answer.PicturesFolder, true)]
    [InlineData(Answer.PicturesWithNewline, true)]
    [InlineData(Answer.HomeItself, false)]
    [InlineData(Answer.Nothing, false)]
    [InlineData(Answer.Blank, false)]
    [InlineData(Answer.Relative, false)]
    [InlineData(Answer.Missing, false)]
    public void Pictures_go_to_a_Brakmoor_folder_in_the_pictures_folder_or_else_the_cache(Answer answer, bool inPictures)
    {
        // The trailing slash and newline have to be trimmed before the folder name is added. The
        // home folder exists and is refused all the same, while Bilder was never made, so it falls
        // back to the cache.
        string answered = answer switch
        {
            Answer.PicturesFolder => Path.Combine(_home, "Pictures"),
            Answer.PicturesWithNewline => Path.Combine(_home, "Pictures") + "/\n",
            Answer.HomeItself => _home + "\n",
            Answer.Nothing => null,
            Answer.Blank => "  \n",
            Answer.Relative => "Pictures",
            _ => Path.Combine(_home, "Bilder"),
        };
        string expected = inPictures ? Path.Combine(_home, "Pictures", "Brakmoor") : _cache;
        Assert.Equal(expected, PicturesFolder.Choose(answered, _home, _cache));
    }

    /// <summary>
    /// $HOME becomes the second argument and a full path stays as it is; indentation and a missing
    /// last newline do no harm. Without the key the answer is null.
    /// </summary>
    [Theory]
    [InlineData("XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Pictures\"\n", "/home/pat/Pictures")]
    [InlineData("# written by xdg-user-dirs-update\n  XDG_PICTURES_DIR=\"/data/photos\"", "/data/photos")]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"", null)]
    [InlineData("", null)]
    public void The_user_dirs_file_names_the_pictures_folder(string text, string expected) =>
        Assert.Equal(expected, PicturesFolder.FromUserDirs(text, "/home/pat"));
}
