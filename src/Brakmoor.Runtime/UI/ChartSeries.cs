namespace Brakmoor.Runtime.UI;

/// <summary>
/// One series of a <see cref="UIChart"/>: points in the chart's own 0..1 square (x to the right, y up), stored in
/// arrays of a fixed capacity so that filling it again allocates nothing.
/// </summary>
public sealed class ChartSeries
{
    public ChartSeries(ChartSeriesKind kind, Color color, int capacity)
    {
        Kind = kind;
        Color = color;
        X = new float[Math.Max(1, capacity)];
        Y = new float[X.Length];
        Width = new float[X.Length];
    }

    public ChartSeriesKind Kind { get; }
    public Color Color;

    /// <summary>Line thickness in canvas pixels.</summary>
    public float Thickness = 3f;

    public bool Visible = true;
    public readonly float[] X, Y;

    /// <summary>A bar's width in the chart's 0..1 units (bars only).</summary>
    public readonly float[] Width;

    public int Count { get; private set; }
    public int Capacity => X.Length;

    public void Clear() => Count = 0;

    /// <summary>Adds a point, clamped into the chart; false (and nothing added) when the series is full or the point is not a number.</summary>
    public bool Add(float x, float y, float width = 0f)
    {
        if (Count >= X.Length || float.IsNaN(x) || float.IsNaN(y) || float.IsNaN(width)) return false;
        X[Count] = Math.Clamp(x, 0f, 1f);
        Y[Count] = Math.Clamp(y, 0f, 1f);
        Width[Count] = Math.Clamp(width, 0f, 1f - X[Count]);
        Count++;
        return true;
    }
}
