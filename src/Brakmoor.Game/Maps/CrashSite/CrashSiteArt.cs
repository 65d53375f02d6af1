using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using static Brakmoor.Game.Content.Art.PixelShapes;
using C = Brakmoor.Game.Maps.CrashSite.CrashSitePalette;
using G = Brakmoor.Game.Content.Art.GamePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Maps.CrashSite;

/// <summary>
/// The crash site's own pictures, painted in code once and shared: ground, hull and plank tiles with their
/// edges, the wreck's belly, the pit, four background depths, the far rain and the wreck's warning lamp. The
/// props every level shares are <see cref="PropArt"/>'s, the enemies <see cref="EnemyArt"/>'s.
/// </summary>
public static class CrashSiteArt
{
    // Tile indices. Ground and hull tiles are chosen by which sides face open air.
    public const byte GroundFirst = 1;   // + top 1, left 2, right 4, variant 8: 1..16
    public const byte HullFirst = 17;    // + top 1, left 2, right 4, bottom 8, porthole 16: 17..48
    public const byte SlopeUp = 49, SlopeDown = 50;
    public const byte Belly = 51, BellyRib = 52, BellyPipe = 53, BellyRibPipe = 54, BellyLight = 55;
    public const byte PlankLeft = 56, PlankMid = 57, PlankRight = 58, PlankSingle = 59;
    public const byte PitSludge = 60, PitWall = 61;
    public const int TileCount = 62;

    public static byte GroundTile(bool top, bool left, bool right, int variant) =>
        (byte)(GroundFirst + (top ? 1 : 0) + (left ? 2 : 0) + (right ? 4 : 0) + ((variant & 1) != 0 ? 8 : 0));

    public static byte HullTile(bool top, bool left, bool right, bool bottom, bool porthole = false) =>
        (byte)(HullFirst + (top ? 1 : 0) + (left ? 2 : 0) + (right ? 4 : 0) + (bottom ? 8 : 0) + (porthole ? 16 : 0));

    public static byte BellyTile(bool rib, bool pipe, bool light) =>
        light ? BellyLight : rib && pipe ? BellyRibPipe : rib ? BellyRib : pipe ? BellyPipe : Belly;

    private static Sprite[] _tiles;
    private static Sprite _sky, _clouds, _farWrecks, _dunes, _nearJunk, _rainFar;
    private static Sprite[] _beacon;

    /// <summary>Tiles by index (0 is empty).</summary>
    public static Sprite[] Tiles => _tiles ??= MakeTiles();

    private static Sprite[] MakeTiles()
    {
        var t = new Sprite[TileCount];
        for (int v = 0; v < 2; v++)
        for (int m = 0; m < 8; m++)
            t[GroundFirst + m + v * 8] = Ground((m & 1) != 0, (m & 2) != 0, (m & 4) != 0, v);
        for (int m = 0; m < 32; m++)
            t[HullFirst + m] = Hull((m & 1) != 0, (m & 2) != 0, (m & 4) != 0, (m & 8) != 0, (m & 16) != 0);
        t[SlopeUp] = Slope(true);
        t[SlopeDown] = Slope(false);
        t[Belly] = MakeBelly(false, false, false);
        t[BellyRib] = MakeBelly(true, false, false);
        t[BellyPipe] = MakeBelly(false, true, false);
        t[BellyRibPipe] = MakeBelly(true, true, false);
        t[BellyLight] = MakeBelly(false, false, true);
        t[PlankLeft] = Plank(true, false);
        t[PlankMid] = Plank(false, false);
        t[PlankRight] = Plank(false, true);
        t[PlankSingle] = Plank(true, true);
        t[PitSludge] = Sludge();
        t[PitWall] = PitWallTile();
        return t;
    }

    private static Sprite Ground(bool top, bool left, bool right, int variant)
    {
        var c = new PixelCanvas(16, 16);
        for (int y = 0; y < 16; y++)
        for (int x = 0; x < 16; x++)
        {
            // Two scales of noise: soft clods with a little grit, no pattern that repeats loudly tile to tile.
            float n = PixelCanvas.Noise((x + 1) / 4 + variant * 5, (y + 2) / 4, 41) * 0.7f + PixelCanvas.Noise(x, y, 43 + variant) * 0.3f;
            var col = n < 0.3f ? C.SoilDark : n < 0.82f ? G.Soil : C.SoilLight;
            c.Set(x, y, col);
        }
        // A pebble or two, lit from above.
        int px = 3 + (int)(PixelCanvas.Noise(variant, 1, 47) * 9), py = 7 + (int)(PixelCanvas.Noise(variant, 2, 47) * 6);
        c.Fill(px, py, 2, 1, C.SoilLight);
        c.Fill(px, py + 1, 2, 1, C.SoilDark);
        if (top)
        {
            for (int x = 0; x < 16; x++)
            {
                int grass = 3 + (int)(PixelCanvas.Noise(x, 0, 51 + variant) * 2.5f);
                c.Set(x, 0, C.Rim);
                c.Set(x, 1, C.GrassLight);
                for (int y = 2; y < grass; y++) c.Set(x, y, C.Grass);
                c.Set(x, grass, C.Mud);
                if (PixelCanvas.Noise(x, 3, 53) > 0.75f) c.Set(x, grass + 1, C.Grass);
            }
            if (variant == 1 && !left && !right)
            {
                // A rain puddle that catches the sky.
                c.Fill(4, 1, 8, 2, C.Puddle);
                c.Fill(6, 1, 3, 1, C.PuddleShine);
                c.Set(3, 1, C.Mud);
                c.Set(12, 1, C.Mud);
            }
            // Grass blades poking up out of the tile.
            c.Set(3, 0, C.GrassLight);
            c.Set(11, 0, C.GrassLight);
        }
        if (left) Edge(c, 0, 1, top);
        if (right) Edge(c, 15, -1, top);
        return c.ToSprite("ground", 0, 0);
    }

    private static void Edge(PixelCanvas c, int x, int inward, bool top)
    {
        for (int y = 0; y < 16; y++)
        {
            c.Set(x, y, C.SoilDark);
            if (PixelCanvas.Noise(y, x, 57) > 0.5f) c.Set(x + inward, y, C.SoilDark);
        }
        if (top)
        {
            // Rounded shoulder with the rim light running over it.
            c.Set(x, 0, Color.Clear);
            c.Set(x, 1, C.Rim);
            c.Set(x + inward, 0, C.Rim);
            c.Set(x, 2, C.GrassLight);
            c.Set(x, 3, C.Grass);
            c.Set(x, 4, C.Grass);
        }
    }

    private static Sprite Hull(bool top, bool left, bool right, bool bottom, bool porthole)
    {
        var c = new PixelCanvas(16, 16);
        c.Fill(0, 0, 16, 16, G.Plate);
        // Panels 16 by 8 with seams, rivets and rust running down from them.
        c.Fill(0, 8, 16, 1, G.PlateDark);
        c.Fill(0, 0, 1, 16, G.PlateDark);
        c.Fill(1, 9, 15, 1, G.PlateLight.WithAlpha(0.5f));
        foreach (var (rx, ry) in new[] { (3, 3), (12, 3), (3, 12), (12, 12) })
        {
            c.Set(rx, ry, G.PlateLight);
            c.Set(rx, ry + 1, G.PlateDark);
        }
        for (int y = 5; y < 16; y++)
            if (PixelCanvas.Noise(12, y, 61 + (porthole ? 1 : 0)) > 0.45f) c.Set(12, y, y < 9 ? P.Rust : P.RustLight.WithAlpha(0.6f));
        for (int y = 0; y < 16; y++)
        for (int x = 1; x < 16; x++)
            if (PixelCanvas.Noise(x / 2, y / 2, 67 + (porthole ? 3 : 0)) > 0.92f) c.Set(x, y, G.Scorch);
        if (porthole)
        {
            // A round window, dark with a cold glint: the plating reads as a ship.
            c.Disc(8, 8, 4.5f, G.PlateDark);
            c.Disc(8, 8, 3.5f, G.PlateLight);
            c.Disc(8, 8, 2.6f, C.Belly);
            c.Set(7, 6, P.GlowDim);
            c.Set(6, 7, P.GlowDim);
        }
        if (top)
        {
            c.Fill(0, 0, 16, 1, C.Rim);
            c.Fill(0, 1, 16, 1, G.PlateLight);
            // The livery stripe along the hull's back.
            c.Fill(0, 3, 16, 2, P.Rust);
            c.Fill(0, 3, 16, 1, P.RustLight);
        }
        if (left)
        {
            c.Fill(0, 0, 1, 16, G.PlateDark);
            c.Fill(1, top ? 1 : 0, 1, 16, G.PlateLight);
            if (top) c.Set(0, 0, Color.Clear);
        }
        if (right)
        {
            c.Fill(15, 0, 1, 16, G.Scorch);
            c.Fill(14, top ? 1 : 0, 1, 16, G.PlateDark);
            if (top) c.Set(15, 0, Color.Clear);
        }
        if (bottom) c.Fill(0, 15, 16, 1, G.Scorch);
        return c.ToSprite("hull", 0, 0);
    }

    /// <summary>The hull's rounded edge: plating that rises to the right ('/') or falls to the right (backslash).</summary>
    private static Sprite Slope(bool up)
    {
        var c = new PixelCanvas(16, 16);
        for (int y = 0; y < 16; y++)
        for (int x = 0; x < 16; x++)
        {
            int d = up ? x - (15 - y) : (15 - x) - (15 - y);
            if (d < 0) continue;
            var col = d == 0 ? C.Rim : d == 1 ? G.PlateLight : d < 5 && d > 2 ? P.Rust : G.Plate;
            if (d == 3) col = P.RustLight;
            c.Set(x, y, col);
        }
        for (int x = 0; x < 16; x++) if (c.IsSet(x, 8) && (up ? x - 7 : 8 - x) > 2) c.Set(x, 8, G.PlateDark);
        c.Set(up ? 12 : 3, 12, G.PlateLight);
        // Keep the diagonal's rim on top of the seam.
        for (int i = 0; i < 16; i++) c.Set(up ? i : 15 - i, 15 - i, C.Rim);
        return c.ToSprite(up ? "slope-up" : "slope-down", 0, 0);
    }

    private static Sprite MakeBelly(bool rib, bool pipe, bool light)
    {
        var c = new PixelCanvas(16, 16);
        for (int y = 0; y < 16; y++)
        for (int x = 0; x < 16; x++)
            c.Set(x, y, PixelCanvas.Noise(x / 3, y / 2, 71) > 0.86f ? C.BellyRib : C.Belly);
        if (pipe)
        {
            c.Fill(0, 10, 16, 2, C.BellyRib);
            c.Fill(0, 10, 16, 1, C.BellyRibLight);
        }
        if (rib)
        {
            c.Fill(5, 0, 3, 16, C.BellyRib);
            c.Fill(5, 0, 1, 16, C.BellyRibLight);
            c.Set(6, 4, G.PlateDark);
            c.Set(6, 12, G.PlateDark);
        }
        if (light)
        {
            c.Fill(9, 3, 4, 3, G.PlateDark);
            c.Fill(10, 4, 2, 1, P.GlowDim);
            c.Set(10, 4, P.Glow);
            // A loose cable hanging from the panel.
            PixelShapes.Line(c, 12, 6, 13, 13, C.BellyRibLight);
        }
        return c.ToSprite("belly", 0, 0);
    }

    private static Sprite Plank(bool leftEnd, bool rightEnd)
    {
        var c = new PixelCanvas(16, 16);
        c.Fill(0, 0, 16, 5, P.Wood);
        c.Fill(0, 0, 16, 1, P.WoodLight);
        c.Fill(0, 4, 16, 1, P.WoodDark);
        c.Fill(7, 1, 1, 3, P.WoodDark);
        c.Set(2, 2, G.PlateLight);
        c.Set(13, 2, G.PlateLight);
        // Wet streaks along the boards.
        for (int x = 0; x < 16; x++) if (PixelCanvas.Noise(x, 2, 73) > 0.8f) c.Set(x, 2, P.WoodLight);
        if (leftEnd)
        {
            c.Fill(0, 0, 1, 5, P.WoodDark);
            c.Fill(1, 5, 2, 6, G.PlateDark);
            c.Fill(1, 5, 1, 6, G.Plate);
        }
        if (rightEnd)
        {
            c.Fill(15, 0, 1, 5, P.WoodDark);
            c.Fill(13, 5, 2, 6, G.PlateDark);
            c.Fill(13, 5, 1, 6, G.Plate);
        }
        if (!leftEnd && !rightEnd)
        {
            // Braces under the middle boards.
            Line(c, 4, 5, 7, 8, P.WoodDark);
            Line(c, 11, 5, 8, 8, P.WoodDark);
        }
        return c.ToSprite("plank", 0, 0);
    }

    private static Sprite Sludge()
    {
        var c = new PixelCanvas(16, 16);
        c.Fill(0, 0, 16, 16, C.PitWall);
        // Wreck spikes stick out of the sludge: nobody comes back up from here.
        Polygon(c, G.PlateDark, 2, 7, 4, 0, 6, 7);
        Polygon(c, G.PlateDark, 9, 7, 12, 2, 13, 7);
        Line(c, 4, 1, 4, 5, G.Plate);
        Line(c, 12, 3, 12, 6, G.Plate);
        c.Fill(0, 6, 16, 10, C.Sludge);
        for (int x = 0; x < 16; x++)
        {
            if (PixelCanvas.Noise(x, 6, 77) > 0.55f) c.Set(x, 6, C.SludgeGlint);
            if (PixelCanvas.Noise(x, 9, 79) > 0.75f) c.Set(x, 9, C.SludgeLight);
            if (PixelCanvas.Noise(x, 12, 81) > 0.8f) c.Set(x, 12, C.SludgeLight);
        }
        return c.ToSprite("sludge", 0, 0);
    }

    private static Sprite PitWallTile()
    {
        var c = new PixelCanvas(16, 16);
        for (int y = 0; y < 16; y++)
        for (int x = 0; x < 16; x++)
            c.Set(x, y, PixelCanvas.Noise(x / 2, y / 3, 83) > 0.7f ? C.SoilDark : C.PitWall);
        // Roots hanging into the dark.
        Line(c, 3, 0, 4, 6, C.SoilDark);
        Line(c, 12, 0, 11, 4, C.SoilDark);
        return c.ToSprite("pit-wall", 0, 0);
    }

    // ---- background depths --------------------------------------------------------------

    /// <summary>The dusk sky, a little taller than the view, tiled sideways behind everything.</summary>
    public static Sprite Sky => _sky ??= MakeSky();

    private static Sprite MakeSky() =>
        ArtTools.Sky("crash-sky", 192, P.SkyTop, P.SkyMid, P.SkyLow, P.Horizon, 0.4f, 0.75f, 91, P.SkyTop, 0.1f);

    /// <summary>Heavy rain clouds lit from below by the last of the sun.</summary>
    public static Sprite Clouds => _clouds ??= MakeClouds();

    private static Sprite MakeClouds()
    {
        const int w = 192, h = 48;
        var c = new PixelCanvas(w, h);
        // Puffs along a band, drawn wrapped so the layer tiles; then the undersides catch the sunset.
        for (int i = 0; i < 46; i++)
        {
            float cx = PixelCanvas.Noise(i, 0, 95) * w;
            float r = 4 + PixelCanvas.Noise(i, 1, 95) * 7;
            float cy = 14 + PixelCanvas.Noise(i, 2, 95) * 16 + (r > 8 ? -2 : 2);
            for (int k = -1; k <= 1; k++) c.Disc(cx + k * w, cy, r, C.Cloud);
        }
        for (int x = 0; x < w; x++)
        {
            int bottom = -1;
            for (int y = h - 1; y >= 0; y--) if (c.IsSet(x, y)) { bottom = y; break; }
            if (bottom < 0) continue;
            c.Set(x, bottom, C.CloudLit);
            if (PixelCanvas.Noise(x / 3, 0, 97) > 0.35f) c.Set(x, bottom - 1, C.CloudLit.WithAlpha(0.55f));
        }
        // Dithered tops so the clouds are not flat cut-outs.
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            if (c.IsSet(x, y) && !c.IsSet(x, y - 2) && ((x + y) & 1) == 0) c.Set(x, y, C.Cloud.WithAlpha(0.45f));
        return c.ToSprite("clouds", 0.5f, 0f);
    }

    /// <summary>Rain streaks far behind the level, tiling both ways; the scene scrolls two sheets of it.</summary>
    public static Sprite RainStreaksFar => _rainFar ??= MakeRain("rain-far", 60, 0.3f, 4);

    private static Sprite MakeRain(string name, int drops, float alpha, int length)
    {
        const int w = 64, h = 192;
        var c = new PixelCanvas(w, h);
        for (int i = 0; i < drops; i++)
        {
            int x = (int)(PixelCanvas.Noise(i, 0, 101 + length) * w), y = (int)(PixelCanvas.Noise(i, 1, 101 + length) * h);
            int len = length - 2 + (int)(PixelCanvas.Noise(i, 2, 101) * 4);
            float a = alpha * (0.6f + PixelCanvas.Noise(i, 3, 101) * 0.4f);
            // Slanted a pixel left every five down, as the rain drifts; wrapped so the sheet tiles.
            for (int k = 0; k < len; k++)
            {
                int px = ((x - k / 5) % w + w) % w, py = (y + k) % h;
                c.Set(px, py, P.Rain.WithAlpha(a * (k == len - 1 ? 1f : 0.7f)));
            }
        }
        return c.ToSprite(name, 0.5f, 0.5f);
    }

    /// <summary>Far off: other wrecks on the horizon, broken hulls and masts with a few lights still on.</summary>
    public static Sprite FarWrecks => _farWrecks ??= MakeFarWrecks();

    private static Sprite MakeFarWrecks()
    {
        const int w = 192, h = 72;
        var c = new PixelCanvas(w, h);
        var col = C.FarWreck;
        for (int x = 0; x < w; x++)
        {
            float a = x / (float)w * MathF.PI * 2;
            float top = h - 14 + 3 * MathF.Sin(a * 2 + 0.5f) + 2 * MathF.Sin(a * 5 + 1.7f);
            for (int y = (int)top; y < h; y++) c.Set(x, y, col);
        }
        // A great hull nose-down in the ground.
        Polygon(c, col, 20, h - 12, 34, 18, 46, 14, 62, 30, 70, h - 12);
        Line(c, 34, 18, 46, 14, C.FarWreckLight);
        Line(c, 46, 14, 62, 30, C.FarWreckLight);
        for (int i = 0; i < 4; i++) c.Fill(36 + i * 6, 26 + i * 2, 2, 1, C.FarWreckLight);
        // Lattice mast.
        c.Fill(92, 16, 2, h - 28, col);
        c.Fill(98, 16, 2, h - 28, col);
        for (int y = 18; y < h - 14; y += 6)
        {
            Line(c, 92, y, 99, y + 5, col);
            Line(c, 99, y, 92, y + 5, col);
        }
        c.Fill(88, 14, 16, 2, col);
        c.Set(95, 12, G.Beacon);
        c.Set(95, 13, C.BeaconDim);
        // A broken ring section and a long low hull.
        for (int i = 0; i < 40; i++)
        {
            float t = i / 39f * MathF.PI;
            int rx = 140 + (int)(MathF.Cos(t) * 16), ry = h - 14 - (int)(MathF.Sin(t) * 20);
            c.Fill(rx, ry, 3, 3, col);
        }
        Polygon(c, col, 160, h - 12, 168, h - 26, 190, h - 24, 192, h - 12);
        c.Set(176, h - 22, P.GlowDim);
        c.Set(182, h - 21, P.GlowDim);
        return c.ToSprite("far-wrecks", 0.5f, 0f);
    }

    /// <summary>Middle distance: dunes of ash and mud with half-buried debris.</summary>
    public static Sprite Dunes => _dunes ??= MakeDunes();

    private static Sprite MakeDunes()
    {
        const int w = 160, h = 56;
        var c = new PixelCanvas(w, h);
        // Debris first, so the dune swallows its lower part.
        Polygon(c, C.MidDunes, 30, 40, 38, 12, 42, 14, 40, 40);
        Line(c, 38, 12, 42, 14, C.MidDunesLight);
        c.Fill(86, 24, 18, 4, C.MidDunes);
        c.Fill(90, 20, 3, 8, C.MidDunes);
        c.Fill(100, 18, 2, 10, C.MidDunes);
        Line(c, 86, 24, 103, 24, C.MidDunesLight);
        Polygon(c, C.MidDunes, 128, 40, 134, 22, 150, 26, 148, 40);
        Line(c, 134, 22, 150, 26, C.MidDunesLight);
        for (int x = 0; x < w; x++)
        {
            float a = x / (float)w * MathF.PI * 2;
            float top = 32 + 5 * MathF.Sin(a * 2 + 2.2f) + 3 * MathF.Sin(a * 3 + 0.3f) + 1.5f * MathF.Sin(a * 8);
            for (int y = (int)top; y < h; y++) c.Set(x, y, C.MidDunes);
            c.Set(x, (int)top, C.MidDunesLight);
        }
        return c.ToSprite("dunes", 0.5f, 0f);
    }

    /// <summary>Close behind the level: dark piles of scrap, girders and a torn fin.</summary>
    public static Sprite NearJunk => _nearJunk ??= MakeNearJunk();

    private static Sprite MakeNearJunk()
    {
        const int w = 128, h = 44;
        var c = new PixelCanvas(w, h);
        var col = C.NearJunk;
        var lit = C.NearJunkLight;
        // A torn-off wing stuck in the mud at a slant.
        Polygon(c, col, 6, h, 26, 12, 33, 9, 32, 15, 20, h);
        Line(c, 26, 12, 33, 9, lit);
        Line(c, 7, h - 1, 26, 12, lit);
        // A spent engine lying on its side: a drum with ribs and a flared nozzle.
        c.Fill(50, 20, 26, 14, col);
        c.Disc(50, 27, 7, col);
        Polygon(c, col, 74, 20, 84, 15, 84, 39, 74, 34);
        Line(c, 74, 20, 84, 15, lit);
        Line(c, 50, 20, 74, 20, lit);
        for (int x = 56; x < 74; x += 6) c.Fill(x, 20, 1, 14, lit);
        // Cargo boxes and a bent pipe.
        c.Fill(92, 28, 11, 9, col);
        c.Fill(98, 21, 8, 7, col);
        Line(c, 92, 28, 102, 28, lit);
        Line(c, 98, 21, 105, 21, lit);
        for (int i = 0; i < 24; i++)
        {
            float t = i / 23f * MathF.PI;
            c.Fill(110 + (int)(MathF.Cos(t) * 8) + 8, 32 - (int)(MathF.Sin(t) * 9), 2, 2, col);
        }
        for (int x = 0; x < w; x++)
        {
            float a = x / (float)w * MathF.PI * 2;
            float top = 32 + 4 * MathF.Sin(a * 3 + 0.8f) + 2 * MathF.Sin(a * 7 + 2.4f);
            for (int y = (int)top; y < h; y++) c.Set(x, y, col);
            c.Set(x, (int)top, lit);
        }
        return c.ToSprite("near-junk", 0.5f, 0f);
    }

    /// <summary>A warning lamp on the wreck, on and off.</summary>
    public static Sprite[] Beacon => _beacon ??= MakeBeacon();

    private static Sprite[] MakeBeacon()
    {
        var frames = new Sprite[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(8, 8);
            c.Fill(2, 5, 4, 2, G.PlateDark);
            c.Fill(2, 2, 4, 3, f == 0 ? G.Beacon : C.BeaconDim);
            if (f == 0) c.Set(3, 2, P.Ink);
            c.Outline(P.Outline);
            frames[f] = c.ToSprite("beacon-" + f, 0.5f, 0f);
        }
        return frames;
    }
}
