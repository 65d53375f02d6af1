/*
 * Rasterises lines and filled polygons onto a canvas the caller owns. The two methods are
 * independent and keep no state. Both paint through PixelCanvas.Set, so parts beyond the canvas
 * are dropped.
 */
using Brakmoor.Runtime;

namespace Brakmoor.Game.Content.Art;

/// <summary>Shapes the level art needs beyond the canvas's own: lines, polygons and character-row sprites.</summary>
public static class PixelShapes
{
    public static void Line(PixelCanvas c, int x0, int y0, int x1, int y1, Color col)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        // dy is kept negative so one error term serves both axes. From (0,0) to (4,2), err starts
        // at 2 and the pixels are (0,0), (1,1), (2,1), (3,2), (4,2).
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            c.Set(x0, y0, col);
            if (x0 == x1 && y0 == y1) break;
            // Both tests need the error from before either update, which allows a diagonal step.
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Fills a polygon given as x, y pairs (pixel centres inside it are painted).</summary>
    public static void Polygon(PixelCanvas c, Color col, params float[] xy)
    {
        int n = xy.Length / 2;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            minX = MathF.Min(minX, xy[2 * i]); maxX = MathF.Max(maxX, xy[2 * i]);
            minY = MathF.Min(minY, xy[2 * i + 1]); maxY = MathF.Max(maxY, xy[2 * i + 1]);
        }
        for (int y = (int)MathF.Floor(minY); y <= (int)MathF.Ceiling(maxY); y++)
        for (int x = (int)MathF.Floor(minX); x <= (int)MathF.Ceiling(maxX); x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            bool inside = false;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                float xi = xy[2 * i], yi = xy[2 * i + 1], xj = xy[2 * j], yj = xy[2 * j + 1];
                // Even-odd rule: each edge crossed to the right flips the result. The first test
                // skips horizontal edges, preventing division by zero.
                if ((yi > py) != (yj > py) && px < (xj - xi) * (py - yi) / (yj - yi) + xi) inside = !inside;
            }
            if (inside) c.Set(x, y, col);
        }
    }
}
