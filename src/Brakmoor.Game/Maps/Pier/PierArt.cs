using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using static Brakmoor.Game.Content.Art.PixelShapes;
using C = Brakmoor.Game.Maps.Pier.PierPalette;
using G = Brakmoor.Game.Content.Art.GamePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Maps.Pier;

/// <summary>
/// The Pier's own pictures, painted in code once and shared: shore, deck, crate, plank, station, mast and post
/// tiles, the sea under the pier and its rolling surface, four background depths (sky, clouds, the far sea with
/// its islands, the near swell), and the props along the pier: lamps, bollards, a moored boat, gulls.
/// </summary>
public static class PierArt
{
    // Tile indices. Shore tiles are chosen by which sides face open air.
    public const byte ShoreFirst = 1;   // + top 1, left 2, right 4, variant 8: 1..16
    public const byte DeckFirst = 17;   // + left end 1, right end 2, variant 4: 17..24
    public const byte Crate = 25, CrateTop = 26;
    public const byte PlankLeft = 27, PlankMid = 28, PlankRight = 29, PlankSingle = 30;
    public const byte Wall = 31, WallWindow = 32, WallScreen = 33, WallTop = 34, WallPipe = 35, WallDoor = 36;
    public const byte Mast = 37, MastTop = 38;
    public const byte PostTile = 39, PostFoot = 40;
    public const byte Sea = 41, SeaTop = 42;
    public const int TileCount = 43;

    public const int WaveFrames = 6;

    public static byte ShoreTile(bool top, bool left, bool right, int variant) =>
        (byte)(ShoreFirst + (top ? 1 : 0) + (left ? 2 : 0) + (right ? 4 : 0) + ((variant & 1) != 0 ? 8 : 0));

    public static byte DeckTile(bool leftEnd, bool rightEnd, int variant) =>
        (byte)(DeckFirst + (leftEnd ? 1 : 0) + (rightEnd ? 2 : 0) + ((variant & 1) != 0 ? 4 : 0));

    private static Sprite[] _tiles, _waves, _gulls, _lampFrames;
    private static Sprite _sky, _clouds, _farSea, _swell, _bollard, _boat, _lifeRing, _buoy;

    /// <summary>Tiles by index (0 is empty).</summary>
    public static Sprite[] Tiles => _tiles ??= MakeTiles();

    private static Sprite[] MakeTiles()
    {
        var t = new Sprite[TileCount];
        for (int v = 0; v < 2; v++)
        for (int m = 0; m < 8; m++)
            t[ShoreFirst + m + v * 8] = Shore((m & 1) != 0, (m & 2) != 0, (m & 4) != 0, v);
        for (int m = 0; m < 8; m++) t[DeckFirst + m] = Deck((m & 1) != 0, (m & 2) != 0, (m & 4) >> 2);
        t[Crate] = CrateTile(false);
        t[CrateTop] = CrateTile(true);
        t[PlankLeft] = Plank(true, false);
        t[PlankMid] = Plank(false, false);
        t[PlankRight] = Plank(false, true);
        t[PlankSingle] = Plank(true, true);
        t[Wall] = WallTile(0);
        t[WallWindow] = WallTile(1);
        t[WallScreen] = WallTile(2);
        t[WallTop] = WallTile(3);
        t[WallPipe] = WallTile(4);
        t[WallDoor] = WallTile(5);
        t[Mast] = MastTile(false);
        t[MastTop] = MastTile(true);
        t[PostTile] = PostSprite(false);
        t[PostFoot] = PostSprite(true);
        t[Sea] = SeaTile(false);
        t[SeaTop] = SeaTile(true);
        return t;
    }

    private static Sprite Shore(bool top, bool left, bool right, int variant)
    {
        var c = new PixelCanvas(16, 16);
        // Stacked boulders in two courses a tile high, the lower one offset by half a stone, so the
        // tiles join without a seam; each stone lit from the top left and shaded to the bottom right.
        for (int y = 0; y < 16; y++)
        for (int x = 0; x < 16; x++)
        {
            int course = y / 8, sy = y % 8;
            int sx = (x + (course == 1 ? 4 : 0) + variant * 2) % 8;
            bool gap = sx == 7 || sy == 7;
            bool corner = (sx == 0 || sx == 6) && (sy == 0 || sy == 6);
            var col = C.ShoreRock;
            if (sx <= 1 && sy <= 1 || sy == 0 && sx < 5 || sx == 0 && sy < 4) col = C.ShoreRockLight;
            else if (sx >= 5 && sy >= 5 || sy == 6 || sx == 6) col = C.ShoreRockDark;
            else if (PixelCanvas.Noise(x, y, 141 + variant) > 0.85f) col = C.ShoreRockLight;
            if (gap || corner) col = C.PostWet;
            c.Set(x, y, col);
        }
        // Weed in a crack here and there.
        if (variant == 1) { c.Set(3, 7, C.Weed); c.Set(4, 7, C.DuneGrass); }
        if (top)
        {
            for (int x = 0; x < 16; x++)
            {
                int depth = 4 + (int)(PixelCanvas.Noise(x, 0, 151 + variant) * 2.5f);
                c.Set(x, 0, C.SandLight);
                for (int y = 1; y < depth; y++) c.Set(x, y, PixelCanvas.Noise(x, y, 153) > 0.8f ? C.SandDark : C.Sand);
                c.Set(x, depth, C.SandDark);
            }
            // A shell or a pebble in the sand.
            c.Set(5 + variant * 5, 2, C.Barnacle);
            c.Set(6 + variant * 5, 2, C.SandLight);
            if (variant == 1 && !left && !right)
            {
                // Dune grass bending in the wind.
                Line(c, 3, 0, 5, 3, C.DuneGrass);
                Line(c, 5, 0, 6, 3, C.DuneGrassLight);
                Line(c, 11, 0, 12, 2, C.DuneGrass);
            }
        }
        if (left) ShoreEdge(c, 0, 1, top);
        if (right) ShoreEdge(c, 15, -1, top);
        return c.ToSprite("shore", 0, 0);
    }

    private static void ShoreEdge(PixelCanvas c, int x, int inward, bool top)
    {
        for (int y = 0; y < 16; y++)
        {
            c.Set(x, y, C.ShoreRockDark);
            if (PixelCanvas.Noise(y, x, 157) > 0.5f) c.Set(x + inward, y, C.ShoreRockDark);
        }
        if (top)
        {
            c.Set(x, 0, Color.Clear);
            c.Set(x, 1, C.SandLight);
            c.Set(x + inward, 0, C.SandLight);
        }
    }

    /// <summary>The deck seen from the side: the ends of the boards on a heavy stringer, bolted to the posts below.</summary>
    private static Sprite Deck(bool leftEnd, bool rightEnd, int variant)
    {
        var c = new PixelCanvas(16, 16);
        // Boards: the top face, then their ends in a row.
        c.Fill(0, 0, 16, 1, C.BoardLight);
        c.Fill(0, 1, 16, 4, C.Board);
        for (int x = variant * 2; x < 16; x += 4) c.Fill(x, 1, 1, 4, C.BoardDark);
        for (int x = 0; x < 16; x++) if (PixelCanvas.Noise(x, variant, 161) > 0.78f) c.Set(x, 2, C.BoardLight);
        c.Fill(0, 5, 16, 1, C.BoardDark);
        // The stringer with its bolts and a salt stain.
        c.Fill(0, 6, 16, 6, C.Post);
        c.Fill(0, 6, 16, 1, C.PostLight);
        c.Set(4 + variant * 6, 8, C.Iron);
        c.Set(4 + variant * 6, 9, C.Barnacle);
        for (int x = 0; x < 16; x++) if (PixelCanvas.Noise(x, 3, 163 + variant) > 0.7f) c.Set(x, 11, C.Barnacle.WithAlpha(0.6f));
        c.Fill(0, 12, 16, 1, C.PostWet);
        // Cross braces under the stringer, the shadow of the deck.
        Line(c, 0, 13, 7, 15, C.Post.WithAlpha(0.8f));
        Line(c, 15, 13, 8, 15, C.Post.WithAlpha(0.8f));
        if (leftEnd)
        {
            c.Fill(0, 0, 2, 13, C.PostWet);
            c.Fill(1, 0, 1, 13, C.PostLight);
        }
        if (rightEnd)
        {
            c.Fill(14, 0, 2, 13, C.PostWet);
            c.Fill(14, 0, 1, 13, C.PostLight);
        }
        return c.ToSprite("deck", 0, 0);
    }

    private static Sprite CrateTile(bool top)
    {
        var c = new PixelCanvas(16, 16);
        c.Fill(0, 0, 16, 16, C.CrateWood);
        c.Fill(0, 0, 16, 2, C.CrateLight);
        c.Fill(0, 14, 16, 2, C.CrateDark);
        c.Fill(0, 0, 2, 16, C.CrateDark);
        c.Fill(14, 0, 2, 16, C.CrateDark);
        Line(c, 2, 13, 13, 2, C.CrateLight);
        Line(c, 2, 12, 12, 2, C.CrateDark);
        for (int y = 5; y < 14; y += 4) c.Fill(2, y, 12, 1, C.CrateDark.WithAlpha(0.5f));
        if (top)
        {
            // A stencilled mark and rope across the top crate.
            c.Fill(5, 6, 6, 3, C.CrateDark);
            c.Fill(6, 7, 4, 1, C.CrateLight);
            c.Fill(7, 0, 2, 16, C.Rope);
            c.Fill(7, 0, 1, 16, C.SandLight);
        }
        c.Set(0, 0, Color.Clear);
        c.Set(15, 0, Color.Clear);
        return c.ToSprite(top ? "crate-top" : "crate", 0, 0);
    }

    private static Sprite Plank(bool leftEnd, bool rightEnd)
    {
        var c = new PixelCanvas(16, 16);
        c.Fill(0, 0, 16, 5, C.Board);
        c.Fill(0, 0, 16, 1, C.BoardLight);
        c.Fill(0, 4, 16, 1, C.BoardDark);
        c.Fill(8, 1, 1, 3, C.BoardDark);
        c.Set(2, 2, C.Iron);
        c.Set(13, 2, C.Iron);
        if (leftEnd)
        {
            c.Fill(0, 0, 1, 5, C.BoardDark);
            // A rope lashing where the scaffold meets its upright.
            c.Fill(2, 5, 2, 7, C.Post);
            c.Fill(1, 6, 4, 2, C.Rope);
        }
        if (rightEnd)
        {
            c.Fill(15, 0, 1, 5, C.BoardDark);
            c.Fill(12, 5, 2, 7, C.Post);
            c.Fill(11, 6, 4, 2, C.Rope);
        }
        if (!leftEnd && !rightEnd)
        {
            Line(c, 3, 5, 7, 9, C.Post);
            Line(c, 12, 5, 8, 9, C.Post);
        }
        return c.ToSprite("pier-plank", 0, 0);
    }

    /// <summary>The station's wall: concrete panels; 1 a window, 2 a window with a screen still glowing, 3 the eave, 4 a pipe, 5 the door.</summary>
    private static Sprite WallTile(int kind)
    {
        var c = new PixelCanvas(16, 16);
        for (int y = 0; y < 16; y++)
        for (int x = 0; x < 16; x++)
            c.Set(x, y, PixelCanvas.Noise(x / 2, y / 2, 171 + kind) > 0.85f ? C.ConcreteDark : C.Concrete);
        c.Fill(0, 15, 16, 1, C.ConcreteDark);
        c.Fill(15, 0, 1, 16, C.ConcreteDark);
        c.Fill(0, 0, 16, 1, C.ConcreteLight);
        // Rust running down from the panel bolts.
        for (int y = 2; y < 10; y++) if (PixelCanvas.Noise(kind, y, 173) > 0.4f) c.Set(2, y, C.MastRust.WithAlpha(0.5f));
        switch (kind)
        {
            case 1:
            case 2:
                c.Fill(3, 3, 10, 8, C.ConcreteDark);
                c.Fill(4, 4, 8, 6, C.Window);
                Line(c, 5, 8, 8, 5, C.WindowShine);
                c.Fill(3, 11, 10, 1, C.ConcreteLight);
                if (kind == 2)
                {
                    c.Fill(8, 6, 3, 3, C.Screen.WithAlpha(0.7f));
                    c.Set(9, 7, C.Screen);
                }
                else
                {
                    // A cracked pane.
                    Line(c, 9, 4, 11, 8, C.WindowShine);
                }
                break;
            case 3:
                c.Fill(0, 0, 16, 3, C.ConcreteDark);
                c.Fill(0, 3, 16, 2, C.StationStripe);
                c.Fill(0, 5, 16, 1, C.ConcreteDark);
                break;
            case 4:
                c.Fill(10, 0, 3, 16, C.Iron);
                c.Fill(10, 0, 1, 16, C.ConcreteLight);
                c.Fill(9, 6, 5, 1, C.Iron);
                break;
            case 5:
                c.Fill(3, 2, 10, 14, C.Iron);
                c.Fill(4, 3, 8, 13, C.ConcreteDark);
                c.Fill(10, 9, 1, 2, G.Warning);
                c.Fill(4, 3, 8, 1, C.StationStripe);
                break;
        }
        return c.ToSprite("station-wall", 0, 0);
    }

    private static Sprite MastTile(bool top)
    {
        var c = new PixelCanvas(16, 16);
        c.Fill(5, 0, 1, 16, C.MastRust);
        c.Fill(10, 0, 1, 16, C.MastRust);
        for (int y = 0; y < 16; y += 8)
        {
            Line(c, 5, y, 10, y + 7, C.MastRust);
            Line(c, 10, y, 5, y + 7, C.MastLight);
            c.Fill(5, y, 6, 1, C.MastLight);
        }
        if (top)
        {
            // The dish and the lamp; the lamp itself blinks as a sprite of its own.
            c.Fill(0, 0, 16, 9, Color.Clear);
            c.Fill(7, 0, 2, 9, C.MastRust);
            Polygon(c, C.ConcreteLight, 1, 3, 6, 1, 6, 8, 1, 6);
            Line(c, 1, 3, 1, 6, C.ConcreteDark);
            c.Set(4, 4, C.Iron);
        }
        return c.ToSprite("mast", 0, 0);
    }

    private static Sprite PostSprite(bool foot)
    {
        var c = new PixelCanvas(16, 16);
        c.Fill(5, 0, 6, 16, C.Post);
        c.Fill(5, 0, 1, 16, C.PostLight);
        c.Fill(10, 0, 1, 16, C.PostWet);
        for (int y = 0; y < 16; y += 5) c.Set(7 + y % 3, y, C.PostLight);
        if (foot)
        {
            // Wet and crusted where the waves reach it.
            c.Fill(5, 6, 6, 10, C.PostWet);
            for (int y = 8; y < 16; y++)
            for (int x = 5; x < 11; x++)
                if (PixelCanvas.Noise(x, y, 181) > 0.7f) c.Set(x, y, C.Barnacle);
            for (int x = 5; x < 11; x++) if (PixelCanvas.Noise(x, 0, 183) > 0.4f) c.Set(x, 7 + x % 2, C.Weed);
        }
        return c.ToSprite(foot ? "post-foot" : "post", 0, 0);
    }

    private static Sprite SeaTile(bool top)
    {
        var c = new PixelCanvas(16, 16);
        for (int y = 0; y < 16; y++)
        for (int x = 0; x < 16; x++)
        {
            var col = top && y < 6 ? C.SeaDeep : C.SeaDark;
            if (PixelCanvas.Noise(x / 4, y, 191) > 0.86f) col = top ? C.SeaMid : C.SeaDeep;
            c.Set(x, y, col);
        }
        return c.ToSprite(top ? "sea-top" : "sea", 0, 0);
    }

    // ---- the sea's surface ----------------------------------------------------------------------

    /// <summary>
    /// The rolling surface under the pier, frames of one loop: two swells of different length travel right at
    /// different speeds, with foam on their crests, so the strip never looks like one picture sliding.
    /// </summary>
    public static Sprite[] Waves => _waves ??= MakeWaves();

    private static Sprite[] MakeWaves()
    {
        const int w = 64, h = 20;
        var frames = new Sprite[WaveFrames];
        for (int f = 0; f < WaveFrames; f++)
        {
            var c = new PixelCanvas(w, h);
            float phase = f / (float)WaveFrames * MathF.PI * 2;
            for (int x = 0; x < w; x++)
            {
                float a = x / (float)w * MathF.PI * 2;
                float crest = 6 + 2.2f * MathF.Sin(a * 2 - phase) + 1.2f * MathF.Sin(a * 5 + phase * 2 + 1.3f);
                int top = (int)MathF.Round(crest);
                for (int y = top; y < h; y++)
                {
                    float depth = (y - top) / (float)(h - top);
                    var col = depth < 0.15f ? C.SeaMidLight : depth < 0.45f ? C.SeaMid : C.SeaDeep;
                    c.Set(x, y, col);
                }
                bool peak = MathF.Sin(a * 2 - phase) > 0.55f;
                c.Set(x, top, peak ? C.Foam : C.FoamShade);
                if (peak && PixelCanvas.Noise(x, f, 197) > 0.5f) c.Set(x, top + 1, C.Foam.WithAlpha(0.7f));
                // Light caught in the troughs.
                if (PixelCanvas.Noise(x, f / 2, 199) > 0.93f) c.Set(x, top + 4, C.Glint.WithAlpha(0.6f));
            }
            frames[f] = c.ToSprite("waves-" + f, 0.5f, 1f);
        }
        return frames;
    }

    // ---- background depths ----------------------------------------------------------------------

    /// <summary>The morning sky, a little taller than the view, with the sun breaking through low down.</summary>
    public static Sprite Sky => _sky ??= MakeSky();

    private static Sprite MakeSky() =>
        ArtTools.Sky("pier-sky", 192, C.SkyTop, C.SkyMid, C.SkyLow, C.Horizon, 0.45f, 0.8f, 201, C.SkyLow, 0.15f);

    /// <summary>Long grey banks of cloud driven by the wind, lit gold from below where the sun is.</summary>
    public static Sprite Clouds => _clouds ??= MakeClouds();

    private static Sprite MakeClouds()
    {
        const int w = 256, h = 56;
        var c = new PixelCanvas(w, h);
        for (int i = 0; i < 30; i++)
        {
            float cx = PixelCanvas.Noise(i, 0, 211) * w;
            float cy = 10 + PixelCanvas.Noise(i, 1, 211) * 34;
            int len = 24 + (int)(PixelCanvas.Noise(i, 2, 211) * 40);
            int thick = 2 + (int)(PixelCanvas.Noise(i, 3, 211) * 4);
            var col = i % 3 == 0 ? C.CloudShade : C.Cloud;
            // Streaks, wrapped so the layer tiles; each tapers at both ends.
            for (int k = 0; k < len; k++)
            {
                float taper = MathF.Sin(k / (float)len * MathF.PI);
                int t = Math.Max(1, (int)(thick * taper));
                for (int y = 0; y < t; y++) c.Set((int)(cx + k) % w, (int)cy + y - t / 2, col);
            }
        }
        for (int x = 0; x < w; x++)
        {
            int bottom = -1;
            for (int y = h - 1; y >= 0; y--) if (c.IsSet(x, y)) { bottom = y; break; }
            if (bottom >= 0 && PixelCanvas.Noise(x / 4, 0, 213) > 0.3f) c.Set(x, bottom, C.CloudLit);
        }
        return c.ToSprite("pier-clouds", 0.5f, 0f);
    }

    /// <summary>Far off: the open sea to the horizon, two islands and a lighthouse in the haze, the sun's path on the water.</summary>
    public static Sprite FarSea => _farSea ??= MakeFarSea();

    private static Sprite MakeFarSea()
    {
        const int w = 256, h = 96, horizon = 30;
        var c = new PixelCanvas(w, h);
        // Islands on the horizon.
        for (int x = 0; x < w; x++)
        {
            float a = x / (float)w * MathF.PI * 2;
            float hill1 = 14 * MathF.Exp(-MathF.Pow((x - 60) / 26f, 2)) + 4 * MathF.Sin(a * 9) * MathF.Exp(-MathF.Pow((x - 60) / 30f, 2));
            float hill2 = 8 * MathF.Exp(-MathF.Pow((x - 190) / 18f, 2));
            int top = horizon - (int)MathF.Max(hill1, hill2);
            for (int y = top; y < horizon; y++) c.Set(x, y, y == top ? C.FarIslandLight : C.FarIsland);
        }
        // A lighthouse on the far cape.
        c.Fill(197, horizon - 18, 3, 10, C.FarIslandLight);
        c.Fill(196, horizon - 20, 5, 2, C.FarIsland);
        c.Set(198, horizon - 21, C.Sun);
        // The sea: hazy at the horizon, deeper toward us, with streaks of light and the sun's path.
        for (int y = horizon; y < h; y++)
        {
            float t = (y - horizon) / (float)(h - horizon);
            var col = Color.Lerp(C.SeaFar, C.SeaMid, MathF.Min(1f, t * 1.4f));
            for (int x = 0; x < w; x++)
            {
                var px = col;
                float streak = PixelCanvas.Noise(x / (3 + (int)(t * 6)), y, 221);
                if (streak > 0.9f) px = C.SeaFarLight;
                float path = MathF.Abs(x - 128) / (10f + t * 40f);
                if (path < 1f && PixelCanvas.Noise(x / 2, y, 223) > 0.35f + path * 0.5f) px = C.Glint.WithAlpha(0.85f);
                c.Set(x, y, px);
            }
        }
        c.Fill(0, horizon, w, 1, C.SeaFarLight);
        return c.ToSprite("far-sea", 0.5f, 0f);
    }

    /// <summary>Close behind the pier: the swell rolling in, dark with pale crests.</summary>
    public static Sprite Swell => _swell ??= MakeSwell();

    private static Sprite MakeSwell()
    {
        const int w = 128, h = 40;
        var c = new PixelCanvas(w, h);
        for (int x = 0; x < w; x++)
        {
            float a = x / (float)w * MathF.PI * 2;
            int top = 8 + (int)(3 * MathF.Sin(a * 3 + 0.4f) + 1.5f * MathF.Sin(a * 7 + 2f));
            for (int y = top; y < h; y++)
                c.Set(x, y, PixelCanvas.Noise(x / 5, y / 2, 231) > 0.88f ? C.SeaMidLight : y < top + 3 ? C.SeaMid : C.SeaDeep);
            c.Set(x, top, C.FoamShade);
            if (MathF.Sin(a * 3 + 0.4f) > 0.6f) c.Set(x, top, C.Foam);
        }
        return c.ToSprite("swell", 0.5f, 0f);
    }

    // ---- props ---------------------------------------------------------------------------------

    /// <summary>A lamp post on the deck, its light on, then flickering as a spent bulb does.</summary>
    public static Sprite[] Lamp => _lampFrames ??= MakeLamp();

    private static Sprite[] MakeLamp()
    {
        var frames = new Sprite[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(12, 40);
            c.Fill(5, 6, 2, 34, C.Iron);
            c.Fill(3, 38, 6, 2, C.Iron);
            c.Fill(2, 2, 8, 5, C.Iron);
            c.Fill(3, 3, 6, 3, f == 0 ? G.Lamp : C.Window);
            if (f == 0) c.Fill(4, 3, 4, 1, C.Sun);
            c.Fill(1, 1, 10, 1, C.Iron);
            c.Outline(P.Outline);
            frames[f] = c.ToSprite("lamp-" + f, 0.5f, 0f);
        }
        return frames;
    }

    public static Sprite Bollard => _bollard ??= MakeBollard();

    private static Sprite MakeBollard()
    {
        var c = new PixelCanvas(10, 10);
        c.Fill(2, 3, 6, 7, C.Iron);
        c.Fill(1, 1, 8, 3, C.Iron);
        c.Fill(2, 1, 6, 1, C.ConcreteLight);
        c.Fill(3, 4, 1, 5, C.ConcreteDark);
        // A coil of mooring rope.
        c.Fill(1, 6, 8, 2, C.Rope);
        c.Fill(1, 6, 8, 1, C.SandLight);
        c.Outline(P.Outline);
        return c.ToSprite("bollard", 0.5f, 0f);
    }

    /// <summary>A small boat moored at the pier, its hull half in the water.</summary>
    public static Sprite Boat => _boat ??= MakeBoat();

    private static Sprite MakeBoat()
    {
        var c = new PixelCanvas(56, 30);
        Polygon(c, C.ConcreteLight, 2, 14, 54, 14, 48, 28, 8, 28);
        c.Fill(4, 14, 50, 2, C.StationStripe);
        Polygon(c, C.ConcreteDark, 8, 24, 48, 24, 46, 28, 10, 28);
        c.Fill(18, 4, 16, 10, C.ConcreteLight);
        c.Fill(20, 6, 5, 4, C.Window);
        c.Fill(27, 6, 5, 4, C.Window);
        c.Fill(18, 3, 16, 1, C.ConcreteDark);
        c.Fill(36, 0, 1, 14, C.Iron);
        c.Set(36, 0, G.Beacon);
        c.Outline(P.Outline);
        return c.ToSprite("boat", 0.5f, 0.35f);
    }

    /// <summary>A life ring hanging on the station wall.</summary>
    public static Sprite LifeRing => _lifeRing ??= MakeLifeRing();

    private static Sprite MakeLifeRing()
    {
        var c = new PixelCanvas(12, 12);
        c.Disc(6, 6, 5.5f, C.LifeRing);
        c.Disc(6, 6, 2.5f, Color.Clear);
        c.Fill(0, 5, 2, 2, C.Foam);
        c.Fill(10, 5, 2, 2, C.Foam);
        c.Fill(5, 0, 2, 2, C.Foam);
        c.Fill(5, 10, 2, 2, C.Foam);
        c.Outline(P.Outline);
        return c.ToSprite("life-ring", 0.5f, 0.5f);
    }

    /// <summary>A marker buoy bobbing off the pier.</summary>
    public static Sprite Buoy => _buoy ??= MakeBuoy();

    private static Sprite MakeBuoy()
    {
        var c = new PixelCanvas(10, 18);
        Polygon(c, C.LifeRing, 2, 6, 8, 6, 9, 16, 1, 16);
        c.Fill(1, 10, 9, 2, C.Foam);
        c.Fill(4, 0, 2, 6, C.Iron);
        c.Set(4, 0, G.Lamp);
        c.Outline(P.Outline);
        return c.ToSprite("buoy", 0.5f, 0.2f);
    }

    /// <summary>A gull's wing beat, four frames.</summary>
    public static Sprite[] Gull => _gulls ??= MakeGull();

    private static Sprite[] MakeGull()
    {
        var frames = new Sprite[4];
        int[] lift = { -3, -1, 1, -1 };
        for (int f = 0; f < 4; f++)
        {
            var c = new PixelCanvas(14, 9);
            int l = lift[f];
            Line(c, 0, 4 + l, 4, 4, C.Foam);
            Line(c, 4, 4, 7, 5, C.Foam);
            Line(c, 7, 5, 10, 4, C.Foam);
            Line(c, 10, 4, 13, 4 + l, C.Foam);
            c.Fill(5, 5, 4, 2, C.Foam);
            c.Set(9, 5, G.Warning);
            c.Set(0, 4 + l, C.ConcreteDark);
            c.Set(13, 4 + l, C.ConcreteDark);
            frames[f] = c.ToSprite("gull-" + f, 0.5f, 0.5f);
        }
        return frames;
    }
}
