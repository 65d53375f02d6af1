using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Art;

/// <summary>Small painting and post-processing steps shared by the character, weapon and effect art.</summary>
public static class ArtTools
{
    /// <summary>A straight line with a square brush of the given size (top-left anchored).</summary>
    public static void Line(PixelCanvas c, int x0, int y0, int x1, int y1, Color col, int brush = 1)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            c.Fill(x0, y0, brush, brush, col);
            if (x0 == x1 && y0 == y1) break;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>A ring between two radii, for shock waves and round icons.</summary>
    public static void Ring(PixelCanvas c, float cx, float cy, float outer, float inner, Color col)
    {
        for (int y = (int)(cy - outer - 1); y <= (int)(cy + outer + 1); y++)
        for (int x = (int)(cx - outer - 1); x <= (int)(cx + outer + 1); x++)
        {
            float dx = x + 0.5f - cx, dy = y + 0.5f - cy, d = dx * dx + dy * dy;
            if (d <= outer * outer && d > inner * inner) c.Set(x, y, col);
        }
    }

    /// <summary>
    /// A copy with every coloured pixel pulled towards <paramref name="towards"/>, leaving the outline
    /// colour alone, so a hit flash keeps its silhouette and takes any tint.
    /// </summary>
    public static Sprite Wash(Sprite s, string name, Color towards, float amount, Color keep)
    {
        uint keepPx = Sprite.Pack(keep);
        var px = (uint[])s.Pixels.Clone();
        for (int i = 0; i < px.Length; i++)
        {
            uint p = px[i];
            if ((p >> 24) == 0 || p == keepPx) continue;
            var c = new Color((p & 0xFF) / 255f, ((p >> 8) & 0xFF) / 255f, ((p >> 16) & 0xFF) / 255f, (p >> 24) / 255f);
            px[i] = Sprite.Pack(Color.Lerp(c, towards.WithAlpha(c.A), amount));
        }
        return new Sprite(name, s.Width, s.Height, px, s.PivotX, s.PivotY, s.PixelsPerUnit);
    }

    /// <summary>
    /// The sprite blown up by a whole factor and centred in a fixed box, for HUD slots that must
    /// line up whatever the picture's own size.
    /// </summary>
    public static Sprite Enlarge(Sprite s, string name, int factor, int boxWidth, int boxHeight)
    {
        var px = new uint[boxWidth * boxHeight];
        int ox = (boxWidth - s.Width * factor) / 2, oy = (boxHeight - s.Height * factor) / 2;
        for (int y = 0; y < s.Height * factor; y++)
        for (int x = 0; x < s.Width * factor; x++)
        {
            int tx = ox + x, ty = oy + y;
            if (tx < 0 || ty < 0 || tx >= boxWidth || ty >= boxHeight) continue;
            px[ty * boxWidth + tx] = s.Pixels[(y / factor) * s.Width + x / factor];
        }
        return new Sprite(name, boxWidth, boxHeight, px);
    }

    /// <summary>
    /// A sky strip 32 pixels wide, tiled sideways behind a map: top to mid to low over the first two bands, then
    /// low to the horizon, with a sparse dither toward <paramref name="dither"/> so the bands do not read as steps.
    /// </summary>
    public static Sprite Sky(string name, int height, Color top, Color mid, Color low, Color horizon,
        float midAt, float lowAt, int ditherSeed, Color dither, float ditherAmount)
    {
        var c = new PixelCanvas(32, height);
        for (int y = 0; y < height; y++)
        {
            float t = y / (height - 1f);
            var col = t < midAt ? Color.Lerp(top, mid, t / midAt)
                : t < lowAt ? Color.Lerp(mid, low, (t - midAt) / (lowAt - midAt))
                : Color.Lerp(low, horizon, (t - lowAt) / (1f - lowAt));
            for (int x = 0; x < 32; x++)
            {
                bool d = ((x + y) & 3) == 0 && PixelCanvas.Noise(x, y, ditherSeed) > 0.5f;
                c.Set(x, y, d ? Color.Lerp(col, dither, ditherAmount) : col);
            }
        }
        return c.ToSprite(name, 0.5f, 0.5f);
    }
}
