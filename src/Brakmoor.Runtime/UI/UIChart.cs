namespace Brakmoor.Runtime.UI;

/// <summary>
/// A small chart drawn over its rect: a frame, a few grid lines and its series in the order they were added (the
/// first one lowest). The game fills it; the host draws it.
/// </summary>
public sealed class UIChart : Widget
{
    private readonly List<ChartSeries> _series = new(8);

    public Color Background = new(0f, 0f, 0f, 0.35f);
    public Color GridColor = new(1f, 1f, 1f, 0.12f);

    /// <summary>Horizontal grid lines between the bottom and the top (0 for none).</summary>
    public int GridLines = 4;

    public IReadOnlyList<ChartSeries> Series => _series;

    public ChartSeries Add(ChartSeriesKind kind, Color color, int capacity)
    {
        var s = new ChartSeries(kind, color, capacity);
        _series.Add(s);
        return s;
    }
}
