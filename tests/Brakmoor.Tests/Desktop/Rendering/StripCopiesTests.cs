
namespace Brakmoor.Tests.Desktop.Rendering;

/// <summary>A strip drawn as copies must show, pixel for pixel, what one quad with a repeating texture showed.</summary>
public class StripCopiesTests
{
    private const float ViewW = 320;

    /// <summary>The texture column a repeating texture shows at screen pixel <paramref name="px"/>.</summary>
    private static int Repeated(int px, float left, float stripW, int width, bool fx)
    {
        int d = fx ? (int)(left + stripW) - 1 - px : px - (int)left;
        return ((d % width) + width) % width;
    }

    [Theory]
    [InlineData(-900f, 2000f, 37, false)]
    [InlineData(-900f, 2000f, 37, true)]
    [InlineData(40f, 100f, 30, false)]  // the whole strip in view, the last copy cut short
    [InlineData(40f, 100f, 30, true)]
    [InlineData(-15f, 400f, 320, false)] // one picture as wide as the view
    [InlineData(-15f, 400f, 320, true)]
    [InlineData(300f, 7f, 16, false)]   // narrower than one copy
    [InlineData(0f, 320f, 1, true)]     // one-column picture: a copy per pixel
    public void EveryPixelInViewShowsTheColumnARepeatingTextureWould(float left, float stripW, int width, bool fx)
    {
        var copies = new List<WorldRenderer.StripCopy>();
        WorldRenderer.StripCopies(left, stripW, width, 1f, fx, ViewW, copies);

        var seen = new int[(int)ViewW];
        Array.Fill(seen, -1);
        foreach (var c in copies)
        {
            Assert.True(c.X1 > 0 && c.X0 < ViewW, $"copy {c} is out of view");
            for (int px = (int)c.X0; px < (int)c.X1; px++)
            {
                if (px < 0 || px >= ViewW) continue;
                Assert.Equal(-1, seen[px]); // copies never overlap
                int offset = px - (int)c.X0;
                // Flipped, each copy is mirrored: its right edge shows column 0.
                seen[px] = fx ? (int)c.Columns - 1 - offset : offset;
            }
        }
        for (int px = 0; px < ViewW; px++)
        {
            bool inStrip = px >= left && px < left + stripW;
            if (!inStrip)
            {
                Assert.Equal(-1, seen[px]);
                continue;
            }
            Assert.Equal(Repeated(px, left, stripW, width, fx), seen[px]);
        }
    }

    [Theory]
    [InlineData(320f, 50f)]
    [InlineData(-50f, 50f)]
    [InlineData(10f, 0f)]
    public void AStripOutOfViewOrEmptyGivesNoCopies(float left, float stripW)
    {
        var copies = new List<WorldRenderer.StripCopy> { new(0, 1, 1) };
        WorldRenderer.StripCopies(left, stripW, 16, 1f, false, ViewW, copies);
        Assert.Empty(copies);
    }
}
