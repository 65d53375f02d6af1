/*
 * Feeds FrameTimeHistogram generated frame times and compares its figures with ones worked out
 * from the sorted data. Mean and maximum must match, while percentiles may be off by a small
 * margin. A second case covers an empty histogram, a single frame, and readings that are not
 * usable times.
 */
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Tests.Runtime.Headless;

public class FrameTimeHistogramTests
{
    public enum Spread { Steady, Uniform, LongTail, Spikes, Tiny }

    private static double[] Frames(Spread spread, int count)
    {
        // A fixed seed gives the same frames on each run.
        var random = new Random(11);
        var frames = new double[count];
        for (int i = 0; i < count; i++)
        {
            frames[i] = spread switch
            {
                Spread.Steady => 80,
                Spread.Uniform => 20 + random.NextDouble() * 400,
                Spread.LongTail => 50 * Math.Exp(random.NextDouble() * random.NextDouble() * 8),
                Spread.Spikes => i % 97 == 0 ? 25_000 + i : 60 + random.NextDouble() * 5,
                _ => random.NextDouble() * 0.2,
            };
        }
        return frames;
    }

    [Theory]
    [InlineData(Spread.Steady)]
    [InlineData(Spread.Uniform)]
    [InlineData(Spread.LongTail)]
    [InlineData(Spread.Spikes)]
    [InlineData(Spread.Tiny)]
    public void MeanAndMaxAreExact_AndPercentilesWithinHalfAPercent(Spread spread)
    {
        double[] frames = Frames(spread, 50_000);
        var histogram = new FrameTimeHistogram();
        foreach (double f in frames) histogram.Add(f);

        // Sorts a copy, leaving the frames in the order in which they were added.
        var sorted = (double[])frames.Clone();
        Array.Sort(sorted);
        Assert.Equal(frames.Length, histogram.Count);
        Assert.Equal(frames.Average(), histogram.Mean, 6);
        Assert.Equal(sorted[^1], histogram.Max);
        foreach (double fraction in new[] { 0.5, 0.9, 0.99, 1.0 })
        {
            // The exact percentile is the value at the rounded-up rank. For 0.99 of 50,000 that is
            // rank 49,500, index 49,499. In Spikes, 516 frames are spikes, so this rank already
            // lands among them, at 26,455.
            double exact = sorted[(int)Math.Ceiling(frames.Length * fraction) - 1];
            // Tiny values lie below 0.2, where half a percent would be under 0.001, so they get a
            // flat allowance of 0.1.
            double tolerance = Math.Max(exact * 0.005, spread == Spread.Tiny ? 0.1 : 0);
            Assert.True(Math.Abs(histogram.Percentile(fraction) - exact) <= tolerance,
                $"{spread} p{fraction * 100}: {histogram.Percentile(fraction)} against {exact}");
        }
    }

    [Fact]
    public void NothingAdded_OneFrame_AndBadReadings()
    {
        var histogram = new FrameTimeHistogram();
        // An empty histogram reports zeros, not NaN from dividing by a count of zero.
        Assert.Equal((0L, 0.0, 0.0, 0.0), (histogram.Count, histogram.Mean, histogram.Max, histogram.Percentile(0.99)));

        histogram.Add(123.4);
        Assert.Equal(123.4, histogram.Percentile(0.99)); // kept within the frames seen, not a bucket's middle

        // A clock that steps back or a NaN must not poison the figures, and a frame of hours still counts.
        histogram.Add(double.NaN);
        histogram.Add(-5);
        histogram.Add(3.6e9);
        // The NaN and the negative reading are counted as well, making four with the two real
        // ones.
        Assert.Equal(4, histogram.Count);
        Assert.Equal(3.6e9, histogram.Max);
        Assert.True(double.IsFinite(histogram.Mean));
        // The full fraction must give the largest reading itself, even for one this far out.
        Assert.Equal(3.6e9, histogram.Percentile(1.0));
    }
}
