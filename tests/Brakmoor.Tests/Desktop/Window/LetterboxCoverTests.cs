
namespace Brakmoor.Tests.Desktop.Window;

/// <summary>The window skips its clear and its clipping only when nothing would show them.</summary>
public class LetterboxCoverTests
{
    [Theory]
    [InlineData(1280, 720, true, true)]
    [InlineData(1920, 1080, true, true)]
    [InlineData(320, 180, true, true)]
    [InlineData(1000, 700, false, false)] // no whole factor fills the area
    [InlineData(1920, 1200, false, false)] // bars above and below
    [InlineData(2000, 1080, false, false)] // bars at the sides
    [InlineData(160, 90, true, true)] // smaller than one picture: shrunk to the area
    [InlineData(0, 0, false, false)]
    public void Fills_only_when_no_bar_shows(int w, int h, bool area, bool world)
    {
        var box = new Letterbox(w, h);
        Assert.Equal((area, world), (box.AreaFillsWindow && box.HasArea, box.WorldFillsWindow));
    }
}
