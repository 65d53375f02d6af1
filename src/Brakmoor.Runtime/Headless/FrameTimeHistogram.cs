namespace Brakmoor.Runtime.Headless;

/// <summary>
/// Frame costs in constant memory, however long the run: the exact mean and maximum, and percentiles from
/// buckets that grow by 1% each, so a percentile is within half a percent of the true value.
/// </summary>
public sealed class FrameTimeHistogram
{
    // 0.1 µs to about 100 s in 1% steps; anything outside lands in the first or last bucket.
    private const double Smallest = 0.1;
    private const double Growth = 1.01;
    private const int BucketCount = 2100;

    private static readonly double LogGrowth = Math.Log(Growth);

    private readonly long[] _buckets = new long[BucketCount];
    private double _sum;
    private double _min = double.PositiveInfinity;

    public long Count { get; private set; }
    public double Max { get; private set; }
    public double Mean => Count == 0 ? 0 : _sum / Count;

    public void Add(double micros)
    {
        if (!(micros >= 0)) micros = 0; // a clock that stepped back counts as free, never as a poisoned sum
        Count++;
        _sum += micros;
        if (micros > Max) Max = micros;
        if (micros < _min) _min = micros;
        _buckets[BucketOf(micros)]++;
    }

    /// <summary>
    /// The value below which <paramref name="fraction"/> of the frames fall (the nearest-rank percentile), told by
    /// the middle of its bucket and kept within the smallest and largest frame seen. 0 when nothing was added.
    /// </summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(Count * fraction), 1, Count);
        long seen = 0;
        for (int i = 0; i < BucketCount; i++)
        {
            seen += _buckets[i];
            // The last bucket has no upper end: what lands there is told by the largest frame.
            if (seen >= rank) return i == BucketCount - 1 ? Max : Math.Clamp(Middle(i), _min, Max);
        }
        return Max;
    }

    private static int BucketOf(double micros)
    {
        if (micros < Smallest) return 0;
        double index = Math.Log(micros / Smallest) / LogGrowth;
        return index >= BucketCount - 1 ? BucketCount - 1 : (int)index;
    }

    // Bucket i covers [Smallest·g^i, Smallest·g^(i+1)); its geometric middle is off by at most half a step.
    private static double Middle(int i) => Smallest * Math.Pow(Growth, i + 0.5);
}
