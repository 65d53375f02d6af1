using System.Diagnostics;

namespace Brakmoor.Bench;

/// <summary>Mean and percentiles of per-frame times recorded as Stopwatch ticks.</summary>
public readonly struct FrameStats
{
    public FrameStats(long[] ticks)
    {
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        double toMicros = 1e6 / Stopwatch.Frequency;
        double sum = 0;
        for (int i = 0; i < sorted.Length; i++) sum += sorted[i];
        MeanMicros = sum / sorted.Length * toMicros;
        P50Micros = Percentile(sorted, 0.50) * toMicros;
        P99Micros = Percentile(sorted, 0.99) * toMicros;
        MaxMicros = sorted[^1] * toMicros;
    }

    public double MeanMicros { get; }
    public double P50Micros { get; }
    public double P99Micros { get; }
    public double MaxMicros { get; }

    // Nearest rank: the smallest sample with at least that share of samples at or below it.
    private static double Percentile(long[] sorted, double share)
    {
        int rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
