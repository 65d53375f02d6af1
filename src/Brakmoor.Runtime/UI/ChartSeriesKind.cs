namespace Brakmoor.Runtime.UI;

/// <summary>How a chart draws one series of its points.</summary>
public enum ChartSeriesKind
{
    /// <summary>A polyline through the points.</summary>
    Line,

    /// <summary>A line that holds each value until the next point (counts that change in whole steps).</summary>
    Steps,

    /// <summary>Bars standing on the bottom edge: each from its x over its width, as high as its y.</summary>
    Bars,

    /// <summary>Thin full-height lines at each point's x (events on the time axis).</summary>
    Marks,

    /// <summary>One dashed full-width line at the first point's y (a level to compare with).</summary>
    Level,
}
