using RL = Raylib_cs;

namespace Brakmoor.Tests.Desktop.Rendering;

/// <summary>
/// A panel put together from its nine pieces, sampled as the renderer samples them (nearest texel, negative sides
/// mirrored), must look like the panel worked out whole: fill blended over the background, then the outline band
/// blended over that.
/// </summary>
public class PanelPainterTests
{
    private static readonly RL.Color Fill = new(20, 16, 30, 219);
    private static readonly RL.Color Line = new(120, 90, 150, 219);
    private static readonly RL.Color Clear = new(0, 0, 0, 0);

    public static TheoryData<float, float, float, float, float, float, bool, bool> Panels => new()
    {
        // x, y, width, height, radius, outline width, fill shows, outline shows
        { 10, 12, 120, 40, 12, 3, true, true },          // the HUD's usual panel
        { 3.4f, 7.6f, 61.3f, 33.2f, 9.5f, 4.5f, true, true }, // off the pixel grid, fractional radius and outline
        { 0, 0, 30, 30, 40, 2, true, true },             // radius beyond half the side: a disc
        { 0, 0, 25, 9, 20, 2, true, true },              // a pill with an odd height
        { 5, 5, 50, 30, 2, 6, true, true },              // outline wider than the radius
        { 5, 5, 50, 30, 0, 3, true, true },              // square corners, outlined
        { 5, 5, 50, 30, 10, 3, false, true },            // a frame with a clear middle
        { 5, 5, 50, 30, 10, 0, true, false },            // fill alone
        { 0, 0, 4, 4, 1.5f, 1, true, true },             // as small as pieces go
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void NinePiecesLookLikeThePanelDrawnWhole(float x, float y, float w, float h, float radius, float thickness, bool fillShows, bool outlineShows)
    {
        var fill = fillShows ? Fill : Clear;
        var line = outlineShows ? Line : Clear;
        Assert.True(PanelPainter.Fit(new RL.Rectangle(x, y, w, h), radius, thickness, line.A > 0,
            out float x0, out float y0, out float pw, out float ph, out float r, out float t));
        int k = PanelPainter.CornerSize(r, t);
        Assert.True(2 * k <= pw && 2 * k <= ph);
        uint[] corner = PanelPainter.Bake(k, r, t, fill, line);
        var pieces = new PanelPainter.Piece[9];
        int n = PanelPainter.Pieces(x0, y0, pw, ph, k, pieces);

        int width = (int)(x0 + pw) + 2, height = (int)(y0 + ph) + 2;
        foreach (var background in new[] { new RL.Color(0, 0, 0, 255), new RL.Color(230, 240, 200, 255) })
        {
            var drawn = new (float r, float g, float b)[width * height];
            var times = new int[width * height];
            Array.Fill(drawn, (background.R / 255f, background.G / 255f, background.B / 255f));
            for (int i = 0; i < n; i++) DrawPiece(pieces[i], corner, k + 1, drawn, times, width, height);

            for (int py = 0; py < height; py++)
            {
                for (int px = 0; px < width; px++)
                {
                    bool inside = px >= x0 && px < x0 + pw && py >= y0 && py < y0 + ph;
                    Assert.True(times[py * width + px] == (inside ? 1 : 0), $"pixel ({px}, {py}) drawn {times[py * width + px]} times");
                    var want = Whole(px - x0, py - y0, pw, ph, r, t, fill, line, background);
                    var got = drawn[py * width + px];
                    Assert.True(Near(got.r, want.r) && Near(got.g, want.g) && Near(got.b, want.b),
                        $"pixel ({px}, {py}): {got} against {want}");
                }
            }
        }
    }

    [Fact]
    public void PanelsKeepToTheirRectAndNeverCurveBeyondHalfTheirSide()
    {
        // Off-grid rects snap to whole pixels; odd sides keep the corners whole so the sides meet them.
        Assert.True(PanelPainter.Fit(new RL.Rectangle(10.4f, 20.6f, 100.2f, 30f), 80f, 40f, true,
            out float x0, out float y0, out float w, out float h, out float r, out float t));
        Assert.Equal((10f, 21f, 101f, 30f), (x0, y0, w, h));
        Assert.Equal(15f, r);
        Assert.Equal(15f, t);

        Assert.True(PanelPainter.Fit(new RL.Rectangle(0, 0, 40, 40), float.NaN, float.NaN, true, out _, out _, out _, out _, out r, out t));
        Assert.Equal((0f, 0f), (r, t));
        Assert.True(PanelPainter.Fit(new RL.Rectangle(0, 0, 40, 40), 6, 3, outlined: false, out _, out _, out _, out _, out _, out t));
        Assert.Equal(0f, t);

        Assert.False(PanelPainter.Fit(new RL.Rectangle(5, 5, 0.3f, 40), 6, 3, true, out _, out _, out _, out _, out _, out _));
        Assert.False(PanelPainter.Fit(new RL.Rectangle(5, 5, float.NaN, 40), 6, 3, true, out _, out _, out _, out _, out _, out _));
    }

    /// <summary>Nearest-texel sampling of one piece into the picture, a negative source side read mirrored.</summary>
    private static void DrawPiece(PanelPainter.Piece p, uint[] corner, int side, (float r, float g, float b)[] into, int[] times, int width, int height)
    {
        float sw = MathF.Abs(p.Source.Width), sh = MathF.Abs(p.Source.Height);
        for (int py = 0; py < height; py++)
        {
            float cy = py + 0.5f;
            if (cy < p.Dest.Y || cy >= p.Dest.Y + p.Dest.Height) continue;
            float v = (cy - p.Dest.Y) / p.Dest.Height * sh;
            int ty = (int)(p.Source.Y + (p.Source.Height < 0 ? sh - v : v));
            for (int px = 0; px < width; px++)
            {
                float cx = px + 0.5f;
                if (cx < p.Dest.X || cx >= p.Dest.X + p.Dest.Width) continue;
                float u = (cx - p.Dest.X) / p.Dest.Width * sw;
                int tx = (int)(p.Source.X + (p.Source.Width < 0 ? sw - u : u));
                Assert.InRange(tx, 0, side - 1);
                Assert.InRange(ty, 0, side - 1);
                uint c = corner[ty * side + tx];
                float a = (c >> 24) / 255f;
                ref var d = ref into[py * width + px];
                d = (Over(c & 0xFF, a, d.r), Over(c >> 8 & 0xFF, a, d.g), Over(c >> 16 & 0xFF, a, d.b));
                times[py * width + px]++;
            }
        }
    }

    private static float Over(uint channel, float a, float under) => channel / 255f * a + under * (1 - a);

    /// <summary>The panel worked out whole at a pixel: each of 4x4 samples blends the fill, then the outline if in its band.</summary>
    private static (float r, float g, float b) Whole(float px, float py, float w, float h, float r, float t, RL.Color fill, RL.Color line, RL.Color bg)
    {
        float sr = 0, sg = 0, sb = 0;
        for (int j = 0; j < 4; j++)
        {
            for (int i = 0; i < 4; i++)
            {
                float x = px + (i + 0.5f) / 4, y = py + (j + 0.5f) / 4;
                float cr = bg.R / 255f, cg = bg.G / 255f, cb = bg.B / 255f;
                if (InRounded(x, y, 0, 0, w, h, r))
                {
                    float fa = fill.A / 255f;
                    (cr, cg, cb) = (Over(fill.R, fa, cr), Over(fill.G, fa, cg), Over(fill.B, fa, cb));
                    if (t > 0 && !InRounded(x, y, t, t, w - t, h - t, MathF.Max(0, r - t)))
                    {
                        float la = line.A / 255f;
                        (cr, cg, cb) = (Over(line.R, la, cr), Over(line.G, la, cg), Over(line.B, la, cb));
                    }
                }
                sr += cr; sg += cg; sb += cb;
            }
        }
        return (sr / 16, sg / 16, sb / 16);
    }

    private static bool InRounded(float x, float y, float left, float top, float right, float bottom, float radius)
    {
        if (x < left || y < top || x >= right || y >= bottom) return false;
        float cx = Math.Clamp(x, left + radius, right - radius), cy = Math.Clamp(y, top + radius, bottom - radius);
        float dx = x - cx, dy = y - cy;
        return dx * dx + dy * dy <= radius * radius;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 2.5f / 255f;
}
