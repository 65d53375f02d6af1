/*
 * Checks the icon writer and the command-line options around it. WriteAll is run on a temporary
 * folder, and each PNG is read back and compared with the pixels AppIcon.Rgba gives for that size.
 * The parser tests rely on its two outcomes: a run with Options, or no run with an ExitCode and a
 * Message.
 */
using Brakmoor.Game.Content.Art;

namespace Brakmoor.Tests.Desktop.Window;

/// <summary>The install script's icons: every size lands where icon themes look, pixel for pixel the painter's.</summary>
public sealed class AppIconTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brakmoor-icons-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The parser tests never create the folder; deleting it then throws
    /// DirectoryNotFoundException, which is an IOException.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Every_size_is_written_as_its_own_png_and_reads_back_as_painted()
    {
        var said = new StringWriter();
        Assert.Equal(0, AppIcon.WriteAll(_dir, said, TextWriter.Null));

        foreach (int size in AppIconArt.Sizes)
        {
            string path = Path.Combine(_dir, $"{size}x{size}", "brakmoor.png");
            Assert.Contains(path, said.ToString());
            var (w, h, rgba) = PngFiles.Read(path);
            Assert.Equal((size, size), (w, h));
            Assert.Equal(AppIcon.Rgba(size), rgba);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_and_fails()
    {
        // A file where the folder should be.
        Directory.CreateDirectory(_dir);
        // A folder cannot be made beneath a file whatever rights the user has, so this fails even
        // for root.
        string blocked = Path.Combine(_dir, "taken");
        File.WriteAllText(blocked, "");
        var errors = new StringWriter();

        Assert.Equal(1, AppIcon.WriteAll(blocked, TextWriter.Null, errors));
        Assert.Contains("could not write the icon", errors.ToString());
    }

    [Theory]
    [InlineData("--write-icons /tmp/x", "/tmp/x")]
    [InlineData("--scene 0 --write-icons out", "out")]
    public void The_icon_option_takes_its_folder(string line, string folder)
    {
        var r = CommandLine.Parse(line.Split(' '), Brakmoor.Game.Maps.GameScenes.Build());
        Assert.True(r.IsRun);
        Assert.Equal(folder, r.Options.IconFolder);
    }

    /// <summary>
    /// In the second row a word does follow, but it is an option and must not be taken for the
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("--write-icons")]
    [InlineData("--write-icons --headless")]
    public void The_icon_option_without_a_folder_is_an_error(string line)
    {
        var r = CommandLine.Parse(line.Split(' '), Brakmoor.Game.Maps.GameScenes.Build());
        Assert.False(r.IsRun);
        Assert.Equal(2, r.ExitCode);
    }

    [Fact]
    public void The_version_option_prints_the_name_and_a_version_and_ends_well()
    {
        var r = CommandLine.Parse(new[] { "--version" }, Brakmoor.Game.Maps.GameScenes.Build());
        Assert.False(r.IsRun);
        Assert.Equal(0, r.ExitCode);
        Assert.Matches(@"^Brakmoor \d+\.\d+", r.Message);
        // A plus sign begins build metadata in a semantic version, and that must not be printed.
        Assert.DoesNotContain("+", r.Message);
    }
}
