using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using static Brakmoor.Game.Content.Art.PixelShapes;
using C = Brakmoor.Game.Maps.Cave.CavePalette;

namespace Brakmoor.Game.Maps.Cave;

/// <summary>
/// The cave's own pictures, painted in code once and shared: rock and ledge tiles with their edges, hanging
/// stalactites and small stalagmites, the chasm's water, four depths of cavern behind the level, the crystal
/// clusters with their glow, the portal's stone ring and the light that fills it, and the rune stones.
/// </summary>
public static class CaveArt
{
    // Tile indices. Rock tiles are chosen by which sides face open air.
    public const byte RockFirst = 1;     // + top 1, left 2, right 4, bottom 8, variant 16 x 0..3: 1..64
    public const byte LedgeLeft = 65, LedgeMid = 66, LedgeRight = 67, LedgeSingle = 68, LedgeMidMoss = 69;
    public const byte StalactiteFirst = 70; // 70..72
    public const byte StalagmiteFirst = 73; // 73..74
    public const byte ChasmWater = 75, ChasmWall = 76, ChasmWallStream = 77;
    public const int TileCount = 78;
    public const int RockVariants = 4, StalactiteKinds = 3, StalagmiteKinds = 2;

    /// <summary>Variant 3 carries a fleck of crystal; the others differ only in their grain.</summary>
    public static byte RockTile(bool top, bool left, bool right, bool bottom, int variant) =>
        (byte)(RockFirst + (top ? 1 : 0) + (left ? 2 : 0) + (right ? 4 : 0) + (bottom ? 8 : 0) + (variant & 3) * 16);

    private static Sprite[] _tiles;
    private static Sprite _back, _farRocks, _columns, _nearRocks, _portalRing, _portalBeam, _halo;
    private static Sprite[] _tealCrystals, _violetCrystals, _portal, _runeStone;

    /// <summary>Tiles by index (0 is empty).</summary>
    public static Sprite[] Tiles => _tiles ??= MakeTiles();

    private static Sprite[] MakeTiles()
    {
        var t = new Sprite[TileCount];
        for (int m = 0; m < 16 * RockVariants; m++)
            t[RockFirst + m] = RockPiece((m & 1) != 0, (m & 2) != 0, (m & 4) != 0, (m & 8) != 0, m >> 4);
        t[LedgeLeft] = Ledge(true, false, true);
        t[LedgeMid] = Ledge(false, false, false);
        t[LedgeRight] = Ledge(false, true, false);
        t[LedgeSingle] = Ledge(true, true, true);
        t[LedgeMidMoss] = Ledge(false, false, true);
        for (int i = 0; i < StalactiteKinds; i++) t[StalactiteFirst + i] = Stalactite(i);
        for (int i = 0; i < StalagmiteKinds; i++) t[StalagmiteFirst + i] = Stalagmite(i);
        t[ChasmWater] = Water();
        t[ChasmWall] = ChasmWallTile(false);
        t[ChasmWallStream] = ChasmWallTile(true);
        return t;
    }

    private static Sprite RockPiece(bool top, bool left, bool right, bool bottom, int variant)
    {
        var c = new PixelCanvas(16, 16);
        for (int y = 0; y < 16; y++)
        for (int x = 0; x < 16; x++)
        {
            // Layered stone: broad bands that lean a little, broken by grit.
            float band = PixelCanvas.Noise((x + y / 3 + variant * 7) / 5, (y + 1) / 3, 201);
            float grit = PixelCanvas.Noise(x, y, 203 + variant);
            float n = band * 0.75f + grit * 0.25f;
            c.Set(x, y, n < 0.28f ? C.RockDark : n < 0.7f ? C.Rock : C.RockMid);
        }
        // A crack running down through the stone.
        int cx = 4 + (int)(PixelCanvas.Noise(variant, 5, 207) * 8);
        for (int y = 2; y < 14; y++)
        {
            if (PixelCanvas.Noise(cx, y, 209) > 0.7f) cx += PixelCanvas.Noise(y, cx, 211) > 0.5f ? 1 : -1;
            cx = Math.Clamp(cx, 1, 14);
            c.Set(cx, y, C.RockDeep);
            if (y % 3 == 0) c.Set(cx + 1, y, C.RockMid);
        }
        if (variant == 3)
        {
            // A fleck of crystal caught in the rock.
            int fx = 3 + (int)(PixelCanvas.Noise(1, 9, 213) * 9), fy = 5 + (int)(PixelCanvas.Noise(2, 9, 213) * 7);
            c.Set(fx, fy, C.TealDark);
            c.Set(fx + 1, fy, C.Teal);
            c.Set(fx + 1, fy - 1, C.TealDark);
        }
        if (top)
        {
            for (int x = 0; x < 16; x++)
            {
                c.Set(x, 0, C.Rim);
                c.Set(x, 1, C.RockLight);
                if (PixelCanvas.Noise(x, 2, 215 + variant) > 0.45f) c.Set(x, 2, C.RockLight);
                // Lichen in the hollows of the floor.
                if (PixelCanvas.Noise(x / 2, 3, 217 + variant) > 0.72f) { c.Set(x, 1, C.Lichen); c.Set(x, 2, C.Lichen); }
            }
            if (variant == 2)
            {
                // A wet patch catching the glow.
                c.Fill(5, 0, 5, 1, C.Wet);
                c.Set(7, 1, C.Rim);
            }
        }
        if (bottom)
        {
            for (int x = 0; x < 16; x++)
            {
                c.Set(x, 15, C.RockDeep);
                if (PixelCanvas.Noise(x, 14, 219 + variant) > 0.55f) c.Set(x, 14, C.RockDark);
            }
            // A bead of water gathering under the roof.
            if (variant < 2) c.Set(6 + variant * 4, 15, C.Wet);
        }
        if (left) Edge(c, 0, 1, top, bottom);
        if (right) Edge(c, 15, -1, top, bottom);
        return c.ToSprite("rock", 0, 0);
    }

    private static void Edge(PixelCanvas c, int x, int inward, bool top, bool bottom)
    {
        for (int y = 0; y < 16; y++)
        {
            c.Set(x, y, C.RockDark);
            if (PixelCanvas.Noise(y, x, 221) > 0.55f) c.Set(x, y, Color.Clear);
            else if (PixelCanvas.Noise(y, x, 223) > 0.6f) c.Set(x + inward, y, C.RockMid);
        }
        if (top)
        {
            // A rounded shoulder with the rim light running over it.
            c.Set(x, 0, Color.Clear);
            c.Set(x, 1, C.Rim);
            c.Set(x + inward, 0, C.Rim);
            c.Set(x + inward, 1, C.RockLight);
        }
        if (bottom)
        {
            c.Set(x, 15, Color.Clear);
            c.Set(x + inward, 15, C.RockDeep);
        }
    }

    /// <summary>A slab of stone jutting from the wall: stand on it, jump up through it.</summary>
    private static Sprite Ledge(bool leftEnd, bool rightEnd, bool moss)
    {
        var c = new PixelCanvas(16, 16);
        c.Fill(0, 0, 16, 6, C.RockMid);
        for (int x = 0; x < 16; x++)
        {
            if (PixelCanvas.Noise(x, 3, 231) > 0.6f) c.Set(x, 3, C.Rock);
            if (PixelCanvas.Noise(x, 4, 233) > 0.5f) c.Set(x, 4, C.Rock);
        }
        c.Fill(0, 0, 16, 1, C.Rim);
        c.Fill(0, 1, 16, 1, C.RockLight);
        c.Fill(0, 5, 16, 1, C.RockDark);
        // A ragged underside and lichen strands hanging from it, glowing faintly.
        for (int x = 0; x < 16; x++)
        {
            int depth = (int)(PixelCanvas.Noise(x / 2, 6, 235) * 3);
            for (int y = 6; y < 6 + depth; y++) c.Set(x, y, C.RockDark);
        }
        if (moss)
        {
            int strand = 3 + (int)(PixelCanvas.Noise(leftEnd ? 1 : 0, rightEnd ? 1 : 0, 237) * 9);
            Line(c, strand, 7, strand, 11, C.Lichen);
            c.Set(strand, 12, C.LichenLight);
            Line(c, strand + 3, 7, strand + 3, 9, C.Lichen);
        }
        if (leftEnd)
        {
            c.Fill(0, 0, 2, 8, Color.Clear);
            c.Set(1, 1, C.Rim);
            c.Fill(2, 0, 1, 7, C.RockDark);
        }
        if (rightEnd)
        {
            c.Fill(14, 0, 2, 8, Color.Clear);
            c.Set(14, 1, C.Rim);
            c.Fill(13, 0, 1, 7, C.RockDark);
        }
        return c.ToSprite("ledge", 0, 0);
    }

    /// <summary>Stone teeth hanging from the roof, wet at the tips.</summary>
    private static Sprite Stalactite(int kind)
    {
        var c = new PixelCanvas(16, 16);
        int[] xs = kind switch { 0 => new[] { 3, 10 }, 1 => new[] { 7 }, _ => new[] { 2, 8, 13 } };
        for (int i = 0; i < xs.Length; i++)
        {
            int x = xs[i];
            int len = 6 + (int)(PixelCanvas.Noise(kind, i, 241) * 8);
            float w = 2.2f + PixelCanvas.Noise(i, kind, 243) * 1.6f;
            Polygon(c, C.Rock, x - w, 0, x + w, 0, x + 0.5f, len);
            Line(c, (int)(x - w + 1), 0, x, len - 1, C.RockMid);
            c.Set(x, len - 1, C.Wet);
        }
        return c.ToSprite("stalactite", 0, 0);
    }

    /// <summary>Small stone cones growing up from the floor where the drops land.</summary>
    private static Sprite Stalagmite(int kind)
    {
        var c = new PixelCanvas(16, 16);
        int x = kind == 0 ? 4 : 11, h = kind == 0 ? 6 : 4;
        Polygon(c, C.Rock, x - 3, 16, x + 3, 16, x + 0.5f, 16 - h);
        Line(c, x, 16 - h + 1, x - 2, 15, C.RockLight);
        c.Set(x, 16 - h, C.Rim);
        if (kind == 0) Polygon(c, C.RockMid, 10, 16, 13, 16, 11.5f, 13);
        return c.ToSprite("stalagmite", 0, 0);
    }

    /// <summary>The chasm's bottom: black water with a cold shine, too deep to climb out of.</summary>
    private static Sprite Water()
    {
        var c = new PixelCanvas(16, 16);
        c.Fill(0, 0, 16, 16, C.ChasmWall);
        c.Fill(0, 5, 16, 11, C.Water);
        for (int x = 0; x < 16; x++)
        {
            c.Set(x, 5, PixelCanvas.Noise(x, 5, 251) > 0.5f ? C.WaterGlint : C.WaterLight);
            if (PixelCanvas.Noise(x, 8, 253) > 0.7f) c.Set(x, 8, C.WaterLight);
            if (PixelCanvas.Noise(x, 12, 255) > 0.82f) c.Set(x, 12, C.WaterLight);
        }
        return c.ToSprite("chasm-water", 0, 0);
    }

    private static Sprite ChasmWallTile(bool stream)
    {
        var c = new PixelCanvas(16, 16);
        for (int y = 0; y < 16; y++)
        for (int x = 0; x < 16; x++)
            c.Set(x, y, PixelCanvas.Noise(x / 2, y / 3, 257) > 0.72f ? C.RockDeep : C.ChasmWall);
        if (stream)
        {
            // Water running down the wall into the dark.
            Line(c, 5, 0, 5, 15, C.WaterLight);
            c.Set(5, 9, C.WaterGlint);
        }
        return c.ToSprite("chasm-wall", 0, 0);
    }

    // ---- background depths --------------------------------------------------------------

    /// <summary>The far cavern: a gradient from black at the roof to a faint violet low down, with specks of far crystals.</summary>
    public static Sprite Back => _back ??= MakeBack();

    private static Sprite MakeBack()
    {
        const int w = 64, h = 240;
        var c = new PixelCanvas(w, h);
        for (int y = 0; y < h; y++)
        {
            float t = y / (h - 1f);
            var col = t < 0.5f ? Color.Lerp(C.BackTop, C.BackMid, t / 0.5f) : Color.Lerp(C.BackMid, C.BackLow, (t - 0.5f) / 0.5f);
            for (int x = 0; x < w; x++)
            {
                bool d = ((x + y) & 3) == 0 && PixelCanvas.Noise(x, y, 261) > 0.55f;
                c.Set(x, y, d ? Color.Lerp(col, C.BackTop, 0.25f) : col);
            }
        }
        for (int i = 0; i < 26; i++)
        {
            int x = (int)(PixelCanvas.Noise(i, 0, 263) * w), y = 20 + (int)(PixelCanvas.Noise(i, 1, 263) * (h - 40));
            var col = (i & 1) == 0 ? C.TealDark : C.VioletDark;
            c.Set(x, y, col);
            if (i % 5 == 0) c.Set(x, y - 1, col.WithAlpha(0.5f));
        }
        return c.ToSprite("cave-back", 0.5f, 0.5f);
    }

    /// <summary>Far rock: the cavern's far wall with great hanging curtains of stone and a few far crystal lights.</summary>
    public static Sprite FarRocks => _farRocks ??= MakeFarRocks();

    private static Sprite MakeFarRocks()
    {
        const int w = 192, h = 240;
        var c = new PixelCanvas(w, h);
        var col = C.FarRock;
        for (int x = 0; x < w; x++)
        {
            float a = x / (float)w * MathF.PI * 2;
            // The roof's curtains hang from the top, the floor's mounds rise from the bottom.
            float roof = 26 + 10 * MathF.Sin(a * 3 + 0.4f) + 6 * MathF.Sin(a * 7 + 1.1f) + 4 * MathF.Sin(a * 13);
            float floor = h - 30 + 6 * MathF.Sin(a * 2 + 2.1f) + 3 * MathF.Sin(a * 9 + 0.3f);
            for (int y = 0; y < (int)roof; y++) c.Set(x, y, col);
            for (int y = (int)floor; y < h; y++) c.Set(x, y, col);
            c.Set(x, (int)floor, C.FarRockLight);
        }
        // Long stalactites from the far roof.
        for (int i = 0; i < 14; i++)
        {
            float x = PixelCanvas.Noise(i, 0, 271) * w, len = 20 + PixelCanvas.Noise(i, 1, 271) * 40;
            for (int k = -1; k <= 1; k++) Polygon(c, col, x - 4 + k * w, 20, x + 4 + k * w, 20, x + k * w, 20 + len);
        }
        // A far column, roof to floor.
        c.Fill(120, 0, 9, h, col);
        Line(c, 120, 0, 120, h - 1, C.FarRockLight);
        for (int i = 0; i < 10; i++)
        {
            int x = (int)(PixelCanvas.Noise(i, 3, 273) * w), y = h - 34 - (int)(PixelCanvas.Noise(i, 4, 273) * 10);
            c.Set(x, y, (i & 1) == 0 ? C.Teal.WithAlpha(0.5f) : C.Violet.WithAlpha(0.5f));
        }
        return c.ToSprite("cave-far", 0.5f, 0.5f);
    }

    /// <summary>Middle distance: pillars where stalactite met stalagmite, and arches between them.</summary>
    public static Sprite Columns => _columns ??= MakeColumns();

    private static Sprite MakeColumns()
    {
        const int w = 160, h = 272;
        var c = new PixelCanvas(w, h);
        var col = C.MidRock;
        var lit = C.MidRockLight;
        int[] pillars = { 18, 70, 128 };
        foreach (int px in pillars)
        {
            for (int y = 0; y < h; y++)
            {
                // Waisted in the middle, flared at roof and floor.
                float t = y / (h - 1f);
                float half = 4 + 9 * MathF.Pow(MathF.Abs(t - 0.55f) * 2f, 2.2f) + PixelCanvas.Noise(px, y / 4, 281) * 2;
                for (int x = (int)(px - half); x <= (int)(px + half); x++) c.Set(((x % w) + w) % w, y, col);
                c.Set(((int)(px - half) % w + w) % w, y, lit);
            }
        }
        // An arch between the second and third pillars.
        for (int x = 70; x < 128; x++)
        {
            float t = (x - 70) / 58f;
            int bottom = 22 + (int)(MathF.Sin(t * MathF.PI) * -10 + 14);
            for (int y = 0; y < bottom; y++) c.Set(x, y, col);
            c.Set(x, bottom, lit);
        }
        return c.ToSprite("cave-columns", 0.5f, 0.5f);
    }

    /// <summary>Close behind the level: dark boulders and stalagmites along the floor.</summary>
    public static Sprite NearRocks => _nearRocks ??= MakeNearRocks();

    private static Sprite MakeNearRocks()
    {
        const int w = 128, h = 56;
        var c = new PixelCanvas(w, h);
        var col = C.NearRock;
        var lit = C.NearRockLight;
        for (int i = 0; i < 7; i++)
        {
            float x = 8 + i * 18 + PixelCanvas.Noise(i, 0, 291) * 8, tall = 14 + PixelCanvas.Noise(i, 1, 291) * 26;
            Polygon(c, col, x - 5, h, x + 5, h, x + 0.5f, h - tall);
            Line(c, (int)x, (int)(h - tall) + 1, (int)x - 4, h - 1, lit);
        }
        for (int x = 0; x < w; x++)
        {
            float a = x / (float)w * MathF.PI * 2;
            float top = 40 + 4 * MathF.Sin(a * 3 + 0.8f) + 2 * MathF.Sin(a * 7 + 2.4f);
            for (int y = (int)top; y < h; y++) c.Set(x, y, col);
            c.Set(x, (int)top, lit);
        }
        c.Disc(40, 40, 9, col);
        c.Disc(98, 42, 7, col);
        return c.ToSprite("cave-near", 0.5f, 0f);
    }

    // ---- props ----------------------------------------------------------------------------

    /// <summary>A teal crystal cluster in three steps of glow; the scene cycles them so the crystals breathe.</summary>
    public static Sprite[] TealCrystals => _tealCrystals ??= MakeCrystals("teal", C.TealDark, C.Teal, C.TealLight, 0);

    /// <summary>A violet cluster, shaped differently from the teal one.</summary>
    public static Sprite[] VioletCrystals => _violetCrystals ??= MakeCrystals("violet", C.VioletDark, C.Violet, C.VioletLight, 1);

    private static Sprite[] MakeCrystals(string name, Color dark, Color mid, Color light, int shape)
    {
        var frames = new Sprite[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(24, 24);
            // Shards: (base x, lean, height, half width).
            var shards = shape == 0
                ? new[] { (12f, 0f, 19f, 2.6f), (7f, -4f, 12f, 2f), (17f, 4f, 13f, 2f), (4f, -5f, 7f, 1.5f), (20f, 3f, 7f, 1.5f) }
                : new[] { (11f, 1f, 16f, 2.4f), (15f, 5f, 20f, 2.2f), (6f, -3f, 10f, 2f), (19f, 6f, 9f, 1.6f) };
            var body = f == 0 ? dark : mid;
            var edge = f == 2 ? light : mid;
            foreach (var (bx, lean, height, half) in shards)
            {
                float tx = bx + lean, ty = 24 - height;
                Polygon(c, body, bx - half, 24, bx + half, 24, tx + half * 0.5f, ty + 2, tx, ty, tx - half * 0.5f, ty + 2);
                Line(c, (int)(bx - half + 1), 23, (int)tx, (int)ty + 1, edge);
                c.Set((int)tx, (int)ty, light);
            }
            if (f > 0) c.Set((int)(12 + (shape * 3)), 24 - (shape == 0 ? 12 : 14), Color.White);
            frames[f] = c.ToSprite(name + "-crystals-" + f, 0.5f, 0f);
        }
        return frames;
    }

    /// <summary>A soft disc of light, brighter in the middle; tinted and scaled by whoever uses it.</summary>
    public static Sprite Halo => _halo ??= MakeHalo();

    private static Sprite MakeHalo()
    {
        const int s = 48;
        var c = new PixelCanvas(s, s);
        for (int y = 0; y < s; y++)
        for (int x = 0; x < s; x++)
        {
            float dx = (x + 0.5f - s / 2f) / (s / 2f), dy = (y + 0.5f - s / 2f) / (s / 2f);
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (d >= 1f) continue;
            // Stepped rings rather than a smooth ramp, to stay in the pixel look.
            float a = MathF.Round((1f - d) * 4f) / 4f;
            if (a > 0) c.Set(x, y, new Color(1f, 1f, 1f, a));
        }
        return c.ToSprite("halo", 0.5f, 0.5f);
    }

    /// <summary>The portal's ring of old stone with its runes, dark until it opens.</summary>
    public static Sprite PortalRing => _portalRing ??= MakePortalRing();

    private static Sprite MakePortalRing()
    {
        const int s = 56;
        var c = new PixelCanvas(s, s);
        float m = s / 2f;
        for (int y = 0; y < s; y++)
        for (int x = 0; x < s; x++)
        {
            float dx = x + 0.5f - m, dy = (y + 0.5f - m) * 1.08f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (d < 21f || d > 27f) continue;
            bool lit = dy < 0 && d < 22.5f;
            c.Set(x, y, lit ? C.RingStoneLight : PixelCanvas.Noise(x / 2, y / 2, 301) > 0.75f ? C.RockDark : C.RingStone);
        }
        // Eight runes set into the ring.
        for (int i = 0; i < 8; i++)
        {
            float a = i / 8f * MathF.PI * 2 + 0.2f;
            int rx = (int)(m + MathF.Cos(a) * 24f), ry = (int)(m + MathF.Sin(a) * 24f / 1.08f);
            c.Set(rx, ry, C.RuneDim);
            c.Set(rx, ry - 1, C.RuneDim);
            c.Set(rx + (i & 1), ry + 1, C.RuneDim);
        }
        // The keystone at the top.
        c.Fill(25, 0, 6, 5, C.RingStone);
        c.Fill(26, 1, 4, 1, C.RingStoneLight);
        c.Set(28, 3, C.RuneDim);
        return c.ToSprite("portal-ring", 0.5f, 0.5f);
    }

    /// <summary>The open portal: a swirl of light in the ring, turning through six frames, with its runes lit.</summary>
    public static Sprite[] Portal => _portal ??= MakePortal();

    private static Sprite[] MakePortal()
    {
        const int s = 56, frames = 6;
        float m = s / 2f;
        var result = new Sprite[frames];
        for (int f = 0; f < frames; f++)
        {
            var c = new PixelCanvas(s, s);
            float turn = f / (float)frames * MathF.PI * 2 / 3f;
            for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float dx = x + 0.5f - m, dy = (y + 0.5f - m) * 1.08f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d >= 21f) continue;
                // Three arms spiralling in; the frame number turns them.
                float a = MathF.Atan2(dy, dx);
                float arm = MathF.Sin(3 * (a + turn) + d * 0.35f);
                Color col = d < 5f ? C.PortalCore
                    : arm > 0.55f ? (d < 12f ? C.PortalCore : C.PortalSwirl)
                    : arm > -0.1f ? C.PortalSwirl
                    : d > 17f ? C.PortalEdge : C.PortalEdge.WithAlpha(0.85f);
                if (arm > 0.85f && d > 14f && ((x + y + f) & 3) == 0) col = C.PortalCyan;
                c.Set(x, y, col);
            }
            // The runes lit, pulsing one after another round the ring.
            for (int i = 0; i < 8; i++)
            {
                float a = i / 8f * MathF.PI * 2 + 0.2f;
                int rx = (int)(m + MathF.Cos(a) * 24f), ry = (int)(m + MathF.Sin(a) * 24f / 1.08f);
                var rune = (i + f) % 3 == 0 ? Color.White : C.RuneLit;
                c.Set(rx, ry, rune);
                c.Set(rx, ry - 1, rune);
                c.Set(rx + (i & 1), ry + 1, rune);
            }
            c.Set(28, 3, C.RuneLit);
            result[f] = c.ToSprite("portal-" + f, 0.5f, 0.5f);
        }
        return result;
    }

    /// <summary>A column of faint light falling from the open portal down the shaft.</summary>
    public static Sprite PortalBeam => _portalBeam ??= MakeBeam();

    private static Sprite MakeBeam()
    {
        const int w = 40, h = 128;
        var c = new PixelCanvas(w, h);
        for (int y = 0; y < h; y++)
        {
            float t = y / (h - 1f);
            float half = 12 + t * 8;
            for (int x = 0; x < w; x++)
            {
                float d = MathF.Abs(x + 0.5f - w / 2f) / half;
                if (d >= 1f) continue;
                float a = (1f - t) * (d < 0.5f ? 1f : 0.5f);
                a = MathF.Round(a * 4f) / 4f;
                if (a > 0 && ((x + y) & 1) == 0 || a > 0.5f) c.Set(x, y, C.PortalBeam.WithAlpha(C.PortalBeam.A * (0.5f + a)));
            }
        }
        return c.ToSprite("portal-beam", 0.5f, 1f);
    }

    /// <summary>A flat stone set in the floor with a ring of runes that glow and fade: stand on it and use it.</summary>
    public static Sprite[] RuneStone => _runeStone ??= MakeRuneStone();

    private static Sprite[] MakeRuneStone()
    {
        var frames = new Sprite[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(24, 8);
            c.Fill(2, 3, 20, 5, C.RingStone);
            c.Fill(1, 4, 22, 3, C.RingStone);
            c.Fill(2, 3, 20, 1, C.RingStoneLight);
            c.Fill(2, 7, 20, 1, C.RockDark);
            var rune = f == 0 ? C.RuneLit : C.Violet;
            for (int i = 0; i < 5; i++)
            {
                int x = 4 + i * 4;
                c.Set(x, 5, rune);
                c.Set(x + 1, 4 + (i & 1), rune);
            }
            // The glow rising off the stone.
            for (int x = 5; x < 19; x += 3) c.Set(x + f, 1 + ((x + f) & 1), C.PortalSwirl.WithAlpha(0.6f));
            frames[f] = c.ToSprite("rune-stone-" + f, 0.5f, 0f);
        }
        return frames;
    }

}
