/*
 * Maps series values, with 0..1 spanning the rect, to window pixels and issues the raylib calls at
 * once, keeping no state between charts. Draw paints back to front, so a later series covers an
 * earlier one, and hands each series to DrawSeries, which picks the shape by its Kind. Throughout,
 * s scales thicknesses, gaps and dashes, while fade multiplies the alpha of each colour.
 */
using System.Numerics;
using Brakmoor.Runtime.UI;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="UIChart"/> into its rect in window pixels: the background, the grid, then each series as
/// lines, steps, bars, marks or a dashed level. Straight from the series' arrays, so a shown chart allocates nothing.
/// </summary>
internal static class ChartPainter
{
    private const float DashLength = 10f;

    public static void Draw(UIChart chart, RL.Rectangle rect, float s, float fade)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (chart.Background.A > 0) RL.Raylib.DrawRectangleRec(rect, ColorConvert.ToRl(chart.Background, fade));
        var grid = ColorConvert.ToRl(chart.GridColor, fade);
        float thin = MathF.Max(1f, s);
        for (int i = 1; i <= chart.GridLines; i++)
        {
            // Dividing by GridLines + 1 keeps the lines off the top and bottom edges: 3 lines in a
            // rect 200 high fall at 50, 100 and 150.
            float y = rect.Y + rect.Height * i / (chart.GridLines + 1);
            RL.Raylib.DrawLineEx(new Vector2(rect.X, y), new Vector2(rect.X + rect.Width, y), thin, grid);
        }
        var series = chart.Series;
        for (int i = 0; i < series.Count; i++)
        {
            var one = series[i];
            // The Count check also lets the Level case read Y[0] without a test of its own.
            if (one.Visible && one.Count > 0) DrawSeries(one, rect, s, fade);
        }
    }

    /// <summary>
    /// Window y grows downward, so y is flipped: 1 is the top edge, 0 the bottom. Nothing is
    /// clamped, so values beyond 0..1 land outside the rect.
    /// </summary>
    private static Vector2 At(RL.Rectangle rect, float x, float y) => new(rect.X + x * rect.Width, rect.Y + (1f - y) * rect.Height);

    private static void DrawSeries(ChartSeries one, RL.Rectangle rect, float s, float fade)
    {
        var colour = ColorConvert.ToRl(one.Color, fade);
        float thick = MathF.Max(1f, one.Thickness * s);
        switch (one.Kind)
        {
            case ChartSeriesKind.Line:
                for (int i = 1; i < one.Count; i++)
                    RL.Raylib.DrawLineEx(At(rect, one.X[i - 1], one.Y[i - 1]), At(rect, one.X[i], one.Y[i]), thick, colour);
                // A single point makes no segment, so it shows as a dot.
                if (one.Count == 1) RL.Raylib.DrawCircleV(At(rect, one.X[0], one.Y[0]), thick, colour);
                break;
            case ChartSeriesKind.Steps:
                for (int i = 1; i < one.Count; i++)
                {
                    // The old y holds until the new x: (0.2, 0.5) to (0.4, 0.8) turns at (0.4,
                    // 0.5).
                    var corner = At(rect, one.X[i], one.Y[i - 1]);
                    RL.Raylib.DrawLineEx(At(rect, one.X[i - 1], one.Y[i - 1]), corner, thick, colour);
                    RL.Raylib.DrawLineEx(corner, At(rect, one.X[i], one.Y[i]), thick, colour);
                }
                break;
            case ChartSeriesKind.Bars:
                for (int i = 0; i < one.Count; i++)
                {
                    float h = one.Y[i] * rect.Height;
                    // Inset by s on both sides: a width of 0.1 in a 300 pixel rect gives 28 at s =
                    // 1.
                    float w = MathF.Max(1f, one.Width[i] * rect.Width - 2 * s);
                    RL.Raylib.DrawRectangleRec(new RL.Rectangle(rect.X + one.X[i] * rect.Width + s, rect.Y + rect.Height - h, w, h), colour);
                }
                break;
            case ChartSeriesKind.Marks:
                for (int i = 0; i < one.Count; i++)
                {
                    float x = rect.X + one.X[i] * rect.Width;
                    RL.Raylib.DrawLineEx(new Vector2(x, rect.Y), new Vector2(x, rect.Y + rect.Height), thick, colour);
                }
                break;
            case ChartSeriesKind.Level:
                float ly = rect.Y + (1f - one.Y[0]) * rect.Height;
                float dash = DashLength * s;
                // Gaps equal dashes; the last dash is cut at the right edge.
                for (float x = rect.X; x < rect.X + rect.Width; x += 2 * dash)
                    RL.Raylib.DrawLineEx(new Vector2(x, ly), new Vector2(MathF.Min(x + dash, rect.X + rect.Width), ly), thick, colour);
                break;
        }
    }
}
