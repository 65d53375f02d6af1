/*
 * Checks how Letterbox fits a 16:9 area into a window, places the world picture in it and maps
 * points between window pixels and a 1280x720 canvas. The first two theories pin the rectangles,
 * once with whole factors of a 320x180 picture and once with a free factor. The later tests build
 * on them: the canvas lies over the world picture, so a shift in its offset or size also shifts
 * the mapped points.
 */
using System.Numerics;

namespace Brakmoor.Tests.Desktop.Window;

public class LetterboxTests
{
    /// <summary>
    /// Sizes are cut to whole pixels and the spare room is halved the same way. For 1000x1000 the
    /// area is 562 high (562.5 cut) at y = (1000 - 562) / 2 = 219; factor 3 gives 960x540, set in
    /// at x = 20 and y = 219 + 11 = 230.
    /// </summary>
    [Theory]
    //          window       factor  16:9 area             world picture
    [InlineData(1280, 720,   4,      0, 0, 1280, 720,      0, 0, 1280, 720)]
    [InlineData(1920, 1080,  6,      0, 0, 1920, 1080,     0, 0, 1920, 1080)]
    [InlineData(1000, 1000,  3,      0, 219, 1000, 562,    20, 230, 960, 540)] // bars top and bottom
    [InlineData(2560, 1080,  6,      320, 0, 1920, 1080,   320, 0, 1920, 1080)] // bars left and right
    [InlineData(1366, 768,   4,      0, 0, 1365, 768,      42, 24, 1280, 720)]
    [InlineData(1281, 721,   4,      0, 0, 1281, 720,      0, 0, 1280, 720)]
    [InlineData(639, 359,    1,      0, 0, 638, 359,       159, 89, 320, 180)]
    [InlineData(100, 50,     0,      6, 0, 88, 50,         6, 0, 88, 50)] // smaller than one picture: shrunk, not lost
    [InlineData(1, 1,        0,      0, 0, 1, 0,           0, 0, 1, 0)]
    [InlineData(0, 0,        0,      0, 0, 0, 0,           0, 0, 0, 0)]
    [InlineData(-5, -9,      0,      0, 0, 0, 0,           0, 0, 0, 0)]
    public void WithWholeFactorsOnlyTheLargestWholeFactorInsideTheCentredArea(int w, int h, int factor,
        int ax, int ay, int aw, int ah, int wx, int wy, int ww, int wh)
    {
        var b = new Letterbox(w, h, wholeFactors: true);
        // The factor counts 320x180 pictures, so 1280x720 gives 4. It is 0 when not even one fits,
        // and the world picture then takes the area's own rectangle.
        Assert.Equal(factor, b.WorldScale);
        Assert.Equal((ax, ay, aw, ah), (b.AreaX, b.AreaY, b.AreaWidth, b.AreaHeight));
        Assert.Equal((wx, wy, ww, wh), (b.WorldX, b.WorldY, b.WorldWidth, b.WorldHeight));

        // Whatever the size: the picture lies inside the area, the area inside the window.
        Assert.True(b.AreaX >= 0 && b.AreaY >= 0 && b.AreaX + b.AreaWidth <= Math.Max(0, w) && b.AreaY + b.AreaHeight <= Math.Max(0, h));
        Assert.True(b.WorldX >= b.AreaX && b.WorldY >= b.AreaY
            && b.WorldX + b.WorldWidth <= b.AreaX + b.AreaWidth && b.WorldY + b.WorldHeight <= b.AreaY + b.AreaHeight);
    }

    [Theory]
    //          window       16:9 area and world picture   drawn by nearest sampling alone
    [InlineData(1280, 720,   0, 0, 1280, 720,              true)]
    [InlineData(1920, 1080,  0, 0, 1920, 1080,             true)]
    [InlineData(900, 520,    0, 7, 900, 506,               false)] // once a small picture in wide bars
    [InlineData(1366, 768,   0, 0, 1365, 768,              false)]
    [InlineData(1000, 1000,  0, 219, 1000, 562,            false)]
    [InlineData(100, 50,     6, 0, 88, 50,                 false)]
    public void TheWorldPictureFillsTheCentredAreaAtAnyFactor(int w, int h, int x, int y, int ww, int wh, bool whole)
    {
        var b = new Letterbox(w, h);
        Assert.Equal((x, y, ww, wh), (b.AreaX, b.AreaY, b.AreaWidth, b.AreaHeight));
        Assert.Equal((x, y, ww, wh), (b.WorldX, b.WorldY, b.WorldWidth, b.WorldHeight));
        Assert.Equal(whole, b.WholeFactor());
    }

    [Theory]
    [InlineData(1366, 768, false)]
    [InlineData(1366, 768, true)]
    [InlineData(900, 520, false)]
    [InlineData(900, 520, true)]
    [InlineData(1000, 1000, true)]
    public void TheCanvasCoversTheWorldPictureSoTheHudStaysInsideIt(int w, int h, bool wholeFactors)
    {
        var b = new Letterbox(w, h, wholeFactors: wholeFactors);
        Assert.Equal(Vector2.Zero, b.WindowToCanvas(new Vector2(b.WorldX, b.WorldY)));
        var corner = b.WindowToCanvas(new Vector2(b.WorldX + b.WorldWidth, b.WorldY + b.WorldHeight));
        Assert.Equal(1280f, corner.X, 2);
        // Each axis needs its own scale because the sides were cut separately: 1365x768 is 1365 /
        // 1280 across but 768 / 720 down, and CanvasScale used for both would give about 720.18
        // here.
        Assert.Equal(720f, corner.Y, 2);
        Assert.Equal(b.WorldWidth / 1280f, b.CanvasScale, 4);
        // The bar beside or above the picture is off the canvas; the picture's own corner is on it.
        Assert.True(b.Contains(new Vector2(b.WorldX, b.WorldY)));
        Assert.False(b.Contains(new Vector2(b.WorldX - 1, b.WorldY - 1)));
    }

    [Theory]
    [InlineData(1280, 720, 0, 0, 0, 0)]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 960, 540, 640, 360)]
    [InlineData(1920, 1080, 96, 1053, 64, 702)]
    [InlineData(1000, 1000, 0, 219, 0, 0)]
    [InlineData(1000, 1000, 500, 500, 640, 360)]
    [InlineData(2560, 1080, 320, 0, 0, 0)]
    [InlineData(2560, 1080, 2240, 1080, 1280, 720)]
    public void WindowPointsLandOnTheCanvas(int w, int h, float x, float y, float cx, float cy)
    {
        var b = new Letterbox(w, h);
        var c = b.WindowToCanvas(new Vector2(x, y));
        Assert.Equal(cx, c.X, 1);
        Assert.Equal(cy, c.Y, 1);
        // The unrounded point goes back; one rounded to the single decimal checked above could
        // miss the two decimals asked for here.
        var back = b.CanvasToWindow(c);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
    }

    [Theory]
    [InlineData(1000, 1000, 500, 100, false)] // on the top bar
    [InlineData(1000, 1000, 500, 900, false)] // on the bottom bar
    [InlineData(1000, 1000, 500, 500, true)]
    [InlineData(2560, 1080, 100, 500, false)] // on a side bar
    [InlineData(0, 0, 0, 0, false)]
    public void PointsOnTheBarsAreOutside(int w, int h, float x, float y, bool inside)
    {
        // In the 1000x1000 window the area spans y 219 to 781, so 100 and 900 miss it. A window
        // without size contains nothing, not even its origin.
        var b = new Letterbox(w, h);
        Assert.Equal(inside, b.Contains(new Vector2(x, y)));
    }

    [Fact]
    public void NoAreaGivesAPointOffTheCanvas()
    {
        // Without a picture there is no size to scale by, so the answer is a fixed point with
        // negative coordinates, which lies outside the canvas.
        var c = new Letterbox(0, 0).WindowToCanvas(new Vector2(10, 10));
        Assert.Equal(new Vector2(-1, -1), c);
        Assert.Equal(0f, new Letterbox(0, 0).CanvasScale);
    }
}
