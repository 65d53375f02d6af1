
/*
 * Checks both ways a UI font is found: ReadAnswer parses fc-match's text, and FindInFolder
 * searches a folder of font files. Neither test needs an installed font, because one passes
 * literal text and the other fills a throwaway folder.
 */
namespace Brakmoor.Tests.Desktop.Rendering;

/// <summary>fc-match always names a font; one without Russian must not be taken for the UI.</summary>
public class FontLocatorTests
{
    /// <summary>
    /// Language codes must match whole: "en|fr|rue" contains the letters "ru" but still gives no
    /// font.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/fonts/DejaVuSans.ttf\naa|en|ru|uk\n", "/usr/share/fonts/DejaVuSans.ttf", null)]
    [InlineData("/usr/share/fonts/DejaVuSans.ttf\n", "/usr/share/fonts/DejaVuSans.ttf", null)] // no languages listed: given its chance
    [InlineData("/usr/share/fonts/Droid.ttf\nja|zh-tw\n", null, "no system font with Cyrillic letters")]
    [InlineData("/usr/share/fonts/Latin.ttf\nen|fr|rue\n", null, "no system font with Cyrillic letters")]
    [InlineData("", null, "found no font")]
    [InlineData("fonts/relative.ttf\nru\n", null, "not a font file")]
    public void The_answer_gives_a_font_only_when_it_covers_russian(string answer, string path, string problem)
    {
        Assert.Equal(path, FontLocator.ReadAnswer(answer, out string why));
        if (problem == null) Assert.Null(why);
        else Assert.Contains(problem, why);
    }

    /// <summary>
    /// In the first row arial.ttf is listed first yet segoeui.ttf is expected, so the finder's own
    /// preference decides.
    /// </summary>
    [Theory]
    [InlineData(new[] { "arial.ttf", "segoeui.ttf" }, "segoeui.ttf")]
    [InlineData(new[] { "tahoma.ttf", "cour.ttf" }, "tahoma.ttf")]
    [InlineData(new[] { "cour.ttf", "symbol.ttf" }, null)]
    [InlineData(new string[0], null)]
    public void On_windows_the_fonts_folder_gives_the_first_face_with_russian_it_holds(string[] present, string expected)
    {
        string folder = Path.Combine(Path.GetTempPath(), "brakmoor-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Empty files suffice only while the finder chooses by name without reading the font.
            foreach (string face in present) File.WriteAllText(Path.Combine(folder, face), "");
            string found = FontLocator.FindInFolder(folder, out string problem);
            Assert.Equal(expected == null ? null : Path.Combine(folder, expected), found);
            // A problem is reported exactly when no font is found.
            Assert.Equal(expected == null, problem != null);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
