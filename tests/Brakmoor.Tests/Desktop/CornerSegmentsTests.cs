/*
 * Sweeps corner radii from 0.5 to 80 pixels and checks that CornerSegments picks enough segments,
 * but hardly more than needed.
 */
using Brakmoor.Desktop;

namespace Brakmoor.Tests.Desktop;

public class CornerSegmentsTests
{
    [Fact]
    public void CornersStayWithinHalfAPixelOfTheArcWithAsFewSegmentsAsThatTakes()
    {
        for (float r = 0.5f; r <= 80f; r += 0.25f)
        {
            int n = CanvasRenderer.CornerSegments(r);
            // raylib reads fewer than four as "choose for me".
            Assert.InRange(n, 4, 12);
            // This is the gap between arc and chord at a segment's middle: radius 80 strays 0.39
            // px with 8 segments and 0.503 with 7.
            double stray = r * (1 - Math.Cos(Math.PI / 2 / n / 2));
            Assert.True(stray <= 0.5, $"radius {r}: {n} segments stray {stray:0.00} px");
            if (n > 4)
            {
                double fewer = r * (1 - Math.Cos(Math.PI / 2 / (n - 1) / 2));
                Assert.True(fewer > 0.45, $"radius {r}: {n - 1} segments would do ({fewer:0.00} px)");
            }
        }
    }
}
