/*
 * Paints the start scene's tiles, crate, sky and hills pixel by pixel on canvases and turns them
 * into sprites. Each public property paints on first read and keeps the result in a static field,
 * so later reads return the same object. StartScreenScene.Prepare reads them early to spread the
 * painting over loading steps, and Build then picks up the finished sprites. Row 0 is the top of a
 * canvas, so larger y values lie lower in the picture.
 */
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Maps.Start;

/// <summary>The start scene's pictures, painted in code once and shared.</summary>
public static class StartScreenArt
{
    private static Sprite[] _tiles;
    private static Sprite _crate, _sky, _farHills, _nearHills;

    /// <summary>
    /// Indexes into Tiles, written to the tile layer by StartScreenScene.BuildLevel. A new tile
    /// needs a constant here, an entry in MakeTiles and a longer array there, as a length of 6
    /// holds just 0 to 5.
    /// </summary>
    public const byte TileRockTop = 1, TileRock = 2, TilePlank = 3, TileMetal = 4, TileMetalTop = 5;

    /// <summary>Tiles by index (0 is empty).</summary>
    public static Sprite[] Tiles => _tiles ??= MakeTiles();

    private static Sprite[] MakeTiles()
    {
        var t = new Sprite[6];
        t[TileRockTop] = Rock(true);
        t[TileRock] = Rock(false);
        t[TilePlank] = Plank();
        t[TileMetal] = MetalBlock(false);
        t[TileMetalTop] = MetalBlock(true);
        return t;
    }

    private static Sprite Rock(bool top)
    {
        var c = new PixelCanvas(16, 16);
        for (int y = 0; y < 16; y++)
        for (int x = 0; x < 16; x++)
        {
            // Whole-number division by 3 gives each 3 by 3 block one value, so the first term
            // makes blotches and the second single-pixel grain. A blotch of 0.2 with grain of 0.5
            // gives 0.12 + 0.2 = 0.32, just past 0.3 and so plain Rock.
            float n = PixelCanvas.Noise(x / 3, y / 3, 7) * 0.6f + PixelCanvas.Noise(x, y, 3) * 0.4f;
            var col = n < 0.3f ? P.RockDark : n < 0.78f ? P.Rock : P.RockLight;
            c.Set(x, y, col);
        }
        if (top)
        {
            for (int x = 0; x < 16; x++)
            {
                // A noise of 0.5 gives 3 + (int)1.5 = 4 moss rows. The extra pixel set below some
                // columns frays the lower edge.
                int grass = 3 + (int)(PixelCanvas.Noise(x, 0, 11) * 3);
                for (int y = 0; y < grass; y++) c.Set(x, y, y == 0 ? P.MossLight : P.Moss);
                if (PixelCanvas.Noise(x, 1, 5) > 0.7f) c.Set(x, grass, P.Moss);
            }
        }
        return c.ToSprite(top ? "rock-top" : "rock", 0, 0);
    }

    private static Sprite Plank()
    {
        var c = new PixelCanvas(16, 16);
        c.Fill(0, 0, 16, 5, P.Wood);
        c.Fill(0, 0, 16, 1, P.WoodLight);
        c.Fill(0, 4, 16, 1, P.WoodDark);
        c.Set(3, 2, P.WoodDark);
        c.Set(12, 2, P.WoodDark);
        c.Fill(2, 5, 2, 3, P.WoodDark);
        c.Fill(12, 5, 2, 3, P.WoodDark);
        return c.ToSprite("plank", 0, 0);
    }

    private static Sprite MetalBlock(bool top)
    {
        var c = new PixelCanvas(16, 16);
        c.Fill(0, 0, 16, 16, P.Metal);
        c.Fill(0, 15, 16, 1, P.MetalDark);
        c.Fill(15, 0, 1, 16, P.MetalDark);
        // Comes after the dark edges, so the top row and left column win the shared corners at
        // (15, 0) and (0, 15).
        c.Fill(0, 0, 16, 1, top ? P.MetalLight : P.Metal);
        c.Fill(0, 0, 1, 16, P.MetalLight);
        foreach (var (x, y) in new[] { (3, 3), (12, 3), (3, 12), (12, 12) }) c.Set(x, y, P.MetalDark);
        for (int i = 0; i < 5; i++)
        {
            // The seeds depend on the variant, so the two blocks draw their rust from different
            // noise. A noise of 0.5 gives column 8, with the lighter pixel in column 9.
            int x = (int)(PixelCanvas.Noise(i, 2, top ? 1 : 2) * 14) + 1;
            int y = (int)(PixelCanvas.Noise(i, 4, top ? 3 : 4) * 14) + 1;
            c.Set(x, y, P.Rust);
            c.Set(x + 1, y, P.RustLight);
        }
        return c.ToSprite(top ? "metal-top" : "metal", 0, 0);
    }

    public static Sprite Crate => _crate ??= MakeCrate();

    private static Sprite MakeCrate()
    {
        var c = new PixelCanvas(16, 16);
        c.Fill(1, 1, 14, 14, P.Wood);
        c.Fill(1, 1, 14, 2, P.WoodLight);
        c.Fill(1, 13, 14, 2, P.WoodDark);
        for (int i = 0; i < 12; i++)
        {
            c.Set(2 + i, 2 + i, P.WoodDark);
            c.Set(3 + i, 2 + i, P.WoodLight);
        }
        // The posts go over the finished diagonal and trim its ends: they cover columns 1 to 2 and
        // 13 to 14, where the brace starts and stops.
        c.Fill(1, 1, 2, 14, P.WoodDark);
        c.Fill(13, 1, 2, 14, P.WoodDark);
        c.Set(4, 7, P.RustLight);
        c.Set(11, 7, P.RustLight);
        c.Outline(P.Outline);
        return c.ToSprite("crate");
    }

    public static Sprite Sky => _sky ??= MakeSky();

    private static Sprite MakeSky()
    {
        var c = new PixelCanvas(32, 200);
        for (int y = 0; y < 200; y++)
        {
            float t = y / 199f;
            // Each band rescales t to run from 0 to 1 between its two colours, so neighbours meet
            // at the same colour. Row 100 has t of about 0.503, which is (0.503 - 0.45) / 0.35, or
            // 15% of the way from SkyMid to SkyLow.
            var col = t < 0.45f ? Color.Lerp(P.SkyTop, P.SkyMid, t / 0.45f)
                : t < 0.8f ? Color.Lerp(P.SkyMid, P.SkyLow, (t - 0.45f) / 0.35f)
                : Color.Lerp(P.SkyLow, P.Horizon, (t - 0.8f) / 0.2f);
            for (int x = 0; x < 32; x++)
            {
                // Ordered dither between bands keeps the gradient pixel-art.
                bool d = ((x + y) & 3) == 0 && PixelCanvas.Noise(x, y, 9) > 0.5f;
                c.Set(x, y, d ? Color.Lerp(col, P.SkyTop, 0.08f) : col);
            }
        }
        for (int i = 0; i < 14; i++)
        {
            // Stars stay in the upper 80 of 200 rows and must follow the gradient, which would
            // paint over them.
            int x = (int)(PixelCanvas.Noise(i, 0, 21) * 32), y = (int)(PixelCanvas.Noise(i, 1, 21) * 80);
            c.Set(x, y, P.Ink.WithAlpha(0.8f));
        }
        return c.ToSprite("sky", 0.5f, 0.5f);
    }

    public static Sprite FarHills => _farHills ??= MakeHills("far-hills", 64, 48, 17, P.FarHills, 0.55f);
    public static Sprite NearHills => _nearHills ??= MakeHills("near-hills", 96, 40, 29, P.NearHills, 0.35f);

    private static Sprite MakeHills(string name, int w, int h, int seed, Color col, float rough)
    {
        var c = new PixelCanvas(w, h);
        for (int x = 0; x < w; x++)
        {
            // Wrapping sum of sines so the layer tiles without a seam.
            float a = x / (float)w * MathF.PI * 2;
            // The factors on a must stay whole numbers, or the last column no longer meets the
            // first. With the two sizes used here the crest never rises above row 7, so a mast
            // starting six rows higher still fits on the canvas.
            float top = h * (0.45f + 0.18f * MathF.Sin(a + seed) + 0.1f * MathF.Sin(3 * a + seed * 0.3f) * rough
                + 0.05f * MathF.Sin(7 * a));
            for (int y = (int)top; y < h; y++) c.Set(x, y, col);
            // Wreck silhouettes: a few masts sticking out.
            if (PixelCanvas.Noise(x, 0, seed) > 0.965f)
                for (int y = (int)top - 6; y < top; y++) c.Set(x, y, col);
        }
        return c.ToSprite(name, 0.5f, 0f);
    }
}
