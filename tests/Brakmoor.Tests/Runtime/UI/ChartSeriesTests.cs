/*
 * Checks that ChartSeries.Add keeps points within 0 to 1 on both axes, refuses those it cannot
 * place, and stores at most the capacity given to the constructor, in arrays that Clear leaves in
 * place.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Tests.Runtime.UI;

public class ChartSeriesTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, 0.2f, true, 0.5f, 0.5f, 0.2f)]
    [InlineData(-1f, 2f, 0f, true, 0f, 1f, 0f)]      // outside the chart: held at its edges
    [InlineData(0.9f, 0.1f, 0.5f, true, 0.9f, 0.1f, 0.1f)] // a bar never reaches past the right edge
    [InlineData(float.NaN, 0.5f, 0f, false, 0f, 0f, 0f)]
    [InlineData(0.5f, float.NaN, 0f, false, 0f, 0f, 0f)]
    public void A_point_lands_inside_the_chart_or_not_at_all(float x, float y, float width, bool added, float ex, float ey, float ew)
    {
        var s = new ChartSeries(ChartSeriesKind.Bars, Color.White, 4);
        Assert.Equal(added, s.Add(x, y, width));
        Assert.Equal(added ? 1 : 0, s.Count);
        // A refused point leaves nothing to read, so the expected values in those rows are only
        // fillers.
        if (!added) return;
        Assert.Equal((ex, ey), (s.X[0], s.Y[0]));
        // Width is cut to what remains right of x: 1 - 0.9 leaves 0.1, not the 0.5 asked for. That
        // subtraction is not exact in floats, hence five decimals.
        Assert.Equal(ew, s.Width[0], 5);
    }

    [Fact]
    public void A_full_series_refuses_more_and_clearing_reuses_its_arrays()
    {
        var s = new ChartSeries(ChartSeriesKind.Line, Color.White, 2);
        var xs = s.X;
        Assert.True(s.Add(0, 0));
        Assert.True(s.Add(1, 1));
        Assert.False(s.Add(0.5f, 0.5f));
        Assert.Equal(2, s.Count);
        s.Clear();
        Assert.True(s.Add(0.25f, 0.75f));
        // Code holding the array from before still sees the new points, and filling restarts at
        // index 0.
        Assert.Same(xs, s.X);
        Assert.Equal((1, 0.25f), (s.Count, s.X[0]));
    }
}
