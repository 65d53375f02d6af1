
namespace Brakmoor.Tests.Desktop.PlatformServices;

/// <summary>
/// The program's pictures (F12, the shared ones, the icons) are written through one writer: with real links planted
/// at the picture's name and at every name a half-written picture once had, nothing outside is written and nothing
/// half-written is left.
/// </summary>
public sealed class ExclusiveFileWriterTests : IDisposable
{
    private const string Victim = "the player's own file";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brakmoor-writer-" + Guid.NewGuid().ToString("N"));
    private readonly string _folder, _outside;

    public ExclusiveFileWriterTests()
    {
        _folder = Path.Combine(_dir, "pictures");
        _outside = Path.Combine(_dir, "outside");
        Directory.CreateDirectory(_folder);
        Directory.CreateDirectory(_outside);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    public enum AtTheName { Nothing, LinkToAFile, DanglingLink, LinkToAFolder, OldFile }

    [Theory]
    [InlineData(AtTheName.Nothing)]
    [InlineData(AtTheName.LinkToAFile)]
    [InlineData(AtTheName.DanglingLink)]
    [InlineData(AtTheName.LinkToAFolder)]
    [InlineData(AtTheName.OldFile)]
    public void A_shared_picture_replaces_the_entry_at_its_name_and_writes_through_no_link(AtTheName at)
    {
        string path = Path.Combine(_folder, "BrakmoorResult.png");
        string victim = Plant(path, at);
        PlantOldTempNames(path);

        PngFiles.WriteRgb(path, 2, 1, [1, 2, 3, 4, 5, 6]);

        Assert.Null(new FileInfo(path).LinkTarget);
        var (w, h, rgba) = PngFiles.Read(path);
        Assert.Equal((2, 1, (byte)4), (w, h, rgba[4]));
        CheckOutsideUntouched(victim);
    }

    [Theory]
    [InlineData(AtTheName.Nothing, true)]
    [InlineData(AtTheName.LinkToAFile, false)]
    [InlineData(AtTheName.DanglingLink, false)]
    [InlineData(AtTheName.LinkToAFolder, false)]
    [InlineData(AtTheName.OldFile, false)]
    public void An_F12_picture_is_made_only_where_nothing_is(AtTheName at, bool made)
    {
        string path = Path.Combine(_folder, "brakmoor-2030-01-01_10-00-00.png");
        string victim = Plant(path, at);
        PlantOldTempNames(path);
        byte[] png = PngFiles.Encode(1, 1, [9, 9, 9], channels: 3);

        Assert.Equal(made, ExclusiveFileWriter.CreateNew(path, png));

        if (made) Assert.Equal(png, File.ReadAllBytes(path));
        else if (at == AtTheName.OldFile) Assert.Equal("an old picture", File.ReadAllText(path));
        else Assert.NotNull(new FileInfo(path).LinkTarget);
        CheckOutsideUntouched(victim);
        // Any entry at the name, a dangling link too, makes the next picture of that second take the next name.
        Assert.EndsWith("10-00-00-2.png", DesktopScreenCapture.FreeScreenshotPath(_folder, new DateTime(2030, 1, 1, 10, 0, 0)));
    }

    [Fact]
    public void A_folder_at_the_name_fails_the_write_and_leaves_nothing_behind()
    {
        string path = Path.Combine(_folder, "Brakmoor.png");
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => PngFiles.WriteRgb(path, 1, 1, [1, 2, 3]));

        Assert.True(Directory.Exists(path));
        Assert.Equal([], Directory.GetFiles(_folder));
    }

    /// <summary>Whatever the case puts at <paramref name="path"/>; the file outside a link would reach, or null.</summary>
    private string Plant(string path, AtTheName at)
    {
        string victim = Path.Combine(_outside, "victim-" + Path.GetFileName(path));
        switch (at)
        {
            case AtTheName.LinkToAFile:
                File.WriteAllText(victim, Victim);
                File.CreateSymbolicLink(path, victim);
                return victim;
            case AtTheName.DanglingLink:
                File.CreateSymbolicLink(path, victim);
                return victim;
            case AtTheName.LinkToAFolder:
                Directory.CreateDirectory(victim);
                Directory.CreateSymbolicLink(path, victim);
                return victim;
            case AtTheName.OldFile:
                File.WriteAllText(path, "an old picture");
                return null;
            default:
                return null;
        }
    }

    /// <summary>Links at the fixed and the time-named half-written names pictures once had.</summary>
    private void PlantOldTempNames(string path)
    {
        string stem = Path.GetFileNameWithoutExtension(path);
        foreach (string name in new[] { "." + stem + ".writing.png", ".Brakmoor.writing.png", ".BrakmoorResult.writing.png" })
        {
            string link = Path.Combine(_folder, name);
            if (File.Exists(link) || new FileInfo(link).LinkTarget != null) continue;
            string victim = Path.Combine(_outside, "temp-victim" + name);
            File.WriteAllText(victim, Victim);
            File.CreateSymbolicLink(link, victim);
        }
    }

    /// <summary>Every file outside as it was planted (none created by a dangling link), and no half-written file left.</summary>
    private void CheckOutsideUntouched(string victim)
    {
        foreach (string f in Directory.GetFiles(_outside)) Assert.Equal(Victim, File.ReadAllText(f));
        // A dangling link's target was never made.
        if (victim != null && !Directory.Exists(victim)) Assert.True(!File.Exists(victim) || File.ReadAllText(victim) == Victim, $"{victim} was written");
        foreach (string d in Directory.GetDirectories(_outside)) Assert.Empty(Directory.GetFileSystemEntries(d));
        Assert.DoesNotContain(Directory.GetFiles(_folder), f => f.EndsWith(".writing", StringComparison.Ordinal));
    }
}
