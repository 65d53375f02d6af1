/*
 * Paints the menu's sprites pixel by pixel on PixelCanvas objects and keeps them in static fields.
 * A property returns its field or, on first read, runs a painter that ends in ToSprite with a name
 * and, for scenery, a pivot. Rows count downwards from 0, so painters work out a top row and fill
 * down from it. Later calls paint over earlier ones, so their order decides what shows, and
 * Outline comes last where it is used. Map miniatures take another path: MapMiniature paints them
 * and a locked dictionary keeps them by map name. Warm reads the properties during loading.
 */
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using CS = Brakmoor.Game.Maps.CrashSite.CrashSitePalette;
using M = Brakmoor.Game.Maps.Menu.MenuPalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Maps.Menu;

/// <summary>The menu's pictures, painted in code once and shared: the three stations, badges, bonus and switch icons.</summary>
public static class MenuArt
{
    /// <summary>
    /// Null means not painted yet. The property of each field fills it on first read, and nothing
    /// here clears it again.
    /// </summary>
    private static Sprite _sky, _crashGround, _caveGround, _pierGround, _wreck, _farWrecks, _cave, _farPeaks, _pier, _island, _sea;
    private static Sprite _badgeKills, _badgeWeapons, _badgeWaves, _badgeLocked, _taken, _watch, _noAds, _check, _soundOn, _soundOff;
    private static Sprite _arrowLeft, _arrowRight, _swipeHint, _crystal;

    public static Sprite Sky => _sky ??= MakeSky();
    public static Sprite CrashGround => _crashGround ??= Ground("ground-crash", CS.SoilDark, CS.Mud, CS.Grass, CS.GrassLight, 3);
    public static Sprite CaveGround => _caveGround ??= Ground("ground-cave", M.CaveRockDark, M.CaveRock, M.CaveRockLight, M.CrystalDeep, 5);
    public static Sprite PierGround => _pierGround ??= Ground("ground-pier", Color.Hex(0x8C7048), M.Sand, M.Sand, Color.Hex(0xE6CC92), 7);
    public static Sprite Wreck => _wreck ??= MakeWreck();
    public static Sprite FarWrecks => _farWrecks ??= MakeSilhouettes("far-wrecks", 160, 40, CS.FarWreck, CS.FarWreckLight, 11, true);
    public static Sprite CaveMouth => _cave ??= MakeCave();
    public static Sprite FarPeaks => _farPeaks ??= MakeSilhouettes("far-peaks", 160, 56, M.CaveRock, M.CaveRockLight, 23, false);
    public static Sprite Pier => _pier ??= MakePier();
    public static Sprite Island => _island ??= MakeIsland();
    public static Sprite Sea => _sea ??= MakeSea();
    public static Sprite Crystal => _crystal ??= MakeCrystal();

    public static Sprite BadgeKills => _badgeKills ??= Badge("badge-kills", P.Gold, P.GoldDark, KillsMark);
    public static Sprite BadgeWeapons => _badgeWeapons ??= Badge("badge-weapons", P.Glow, P.GlowDim, WeaponMark);
    public static Sprite BadgeWaves => _badgeWaves ??= Badge("badge-waves", P.Violet, P.VioletDim, WavesMark);
    public static Sprite BadgeLocked => _badgeLocked ??= Badge("badge-locked", P.MetalDark, P.Outline, LockMark);

    /// <summary>The bonus is taken (a tick) and the bonus can be had by watching an ad (a play sign).</summary>
    public static Sprite Taken => _taken ??= MakeTaken();
    public static Sprite Watch => _watch ??= MakeWatch();
    public static Sprite NoAds => _noAds ??= MakeNoAds();
    public static Sprite Check => _check ??= MakeCheck();
    public static Sprite SoundOn => _soundOn ??= Speaker("sound-on", true);
    public static Sprite SoundOff => _soundOff ??= Speaker("sound-off", false);
    public static Sprite ArrowLeft => _arrowLeft ??= Arrow("arrow-left", -1);
    public static Sprite ArrowRight => _arrowRight ??= Arrow("arrow-right", 1);
    public static Sprite SwipeHint => _swipeHint ??= MakeSwipeHint();

    /// <summary>
    /// Read and written only under a lock on the dictionary itself. Keys compare by ordinal, so
    /// names that differ in case get separate pictures.
    /// </summary>
    private static readonly Dictionary<string, Sprite> PaintedMiniatures = new(StringComparer.Ordinal);

    /// <summary>A map's carousel picture, painted once per run (every visit to the menu shows the same one).</summary>
    public static Sprite Miniature(string mapName, MenuPalette.Miniature palette)
    {
        // Menus on several threads (tests side by side) share the pictures.
        lock (PaintedMiniatures)
        {
            // The key is the map name alone, so a later call with the same name and another
            // palette still gets the first picture. Painting happens inside the lock, so two
            // threads asking for one map cannot both paint it.
            if (!PaintedMiniatures.TryGetValue(mapName, out var s)) PaintedMiniatures[mapName] = s = MapMiniature.For(mapName, palette);
            return s;
        }
    }

    /// <summary>Paints everything now (the loading screen's work).</summary>
    public static void Warm()
    {
        // Reading a property is what paints it. A picture added to this class needs a read here
        // too, or it is painted on first use instead of during loading. Miniatures are not part of
        // this pass.
        _ = Sky; _ = CrashGround; _ = CaveGround; _ = PierGround; _ = Wreck; _ = FarWrecks; _ = CaveMouth; _ = FarPeaks;
        _ = Pier; _ = Island; _ = Sea; _ = Crystal; _ = BadgeKills; _ = BadgeWeapons; _ = BadgeWaves; _ = BadgeLocked;
        _ = Taken; _ = Watch; _ = NoAds; _ = Check; _ = SoundOn; _ = SoundOff; _ = ArrowLeft; _ = ArrowRight; _ = SwipeHint;
    }

    private static Sprite MakeSky()
    {
        var c = new PixelCanvas(32, 180);
        for (int y = 0; y < 180; y++)
        {
            // Dividing by 179, the last row, makes t run from exactly 0 to exactly 1, so the
            // bottom row is pure SkyLow.
            float t = y / 179f;
            // Two blends meet at SkyMid, each half rescaled to 0..1: t = 0.25 is halfway from
            // SkyTop to SkyMid, t = 0.75 halfway from SkyMid to SkyLow.
            var col = t < 0.5f ? Color.Lerp(P.SkyTop, P.SkyMid, t / 0.5f) : Color.Lerp(P.SkyMid, P.SkyLow, (t - 0.5f) / 0.5f);
            for (int x = 0; x < 32; x++)
            {
                // Thins every fourth diagonal by noise, so the slight tint breaks up the bands of
                // the gradient without drawing visible lines.
                bool d = ((x + y) & 3) == 0 && PixelCanvas.Noise(x, y, 9) > 0.5f;
                c.Set(x, y, d ? Color.Lerp(col, P.SkyTop, 0.1f) : col);
            }
        }
        // Ten faint dots: noise channel 0 picks the column, channel 1 the row, and the factor 70
        // keeps them in the upper part of the sky.
        for (int i = 0; i < 10; i++)
            c.Set((int)(PixelCanvas.Noise(i, 0, 31) * 32), (int)(PixelCanvas.Noise(i, 1, 31) * 70), P.Ink.WithAlpha(0.8f));
        return c.ToSprite("menu-sky", 0.5f, 0.5f);
    }

    /// <summary>A strip of ground three units deep that tiles sideways, with its own top and speckles.</summary>
    private static Sprite Ground(string name, Color deep, Color mid, Color top, Color fleck, int seed)
    {
        var c = new PixelCanvas(64, 48);
        for (int y = 0; y < 48; y++)
        for (int x = 0; x < 64; x++)
        {
            // Integer division gives 3 by 3 blocks one shared value, which makes clumps; the
            // per-pixel part roughens their edges. Rows below 30 are plain deep colour, though
            // flecks can still land there.
            float n = PixelCanvas.Noise(x / 3, y / 3, seed) * 0.6f + PixelCanvas.Noise(x, y, seed + 1) * 0.4f;
            c.Set(x, y, y > 30 ? deep : n < 0.3f ? deep : mid);
            if (n > 0.93f) c.Set(x, y, fleck);
        }
        for (int x = 0; x < 64; x++)
        {
            // The top layer is 2 rows plus up to 2 more by noise, so 0.5 gives 2 + 1 = 3. It is
            // painted after the soil and covers any fleck beneath it.
            int h = 2 + (int)(PixelCanvas.Noise(x, 0, seed + 2) * 3);
            for (int y = 0; y < h; y++) c.Set(x, y, top);
        }
        return c.ToSprite(name, 0.5f, 1f);
    }

    private static Sprite MakeSilhouettes(string name, int w, int h, Color col, Color rim, int seed, bool masts)
    {
        var c = new PixelCanvas(w, h);
        for (int x = 0; x < w; x++)
        {
            // One full turn over the width. The sines below use whole multiples of this angle, so
            // the ridge ends at the height where it began and the picture can be tiled.
            float a = x / (float)w * MathF.PI * 2;
            float top = h * (0.5f + 0.2f * MathF.Sin(a * 2 + seed) + 0.12f * MathF.Sin(a * 5 + seed * 0.7f));
            // Replaces the wave above when there are no masts. The ridge stays between 0.35 and
            // 0.65 of the height, and the corner that Abs makes at each zero of the sine turns
            // into a sharp peak, six across the width.
            if (!masts) top = h * (0.35f + 0.3f * MathF.Abs(MathF.Sin(a * 3 + seed)) * (0.6f + 0.4f * MathF.Sin(a * 7)));
            for (int y = (int)top; y < h; y++) c.Set(x, y, y == (int)top ? rim : col);
            if (masts && PixelCanvas.Noise(x, 0, seed) > 0.96f)
                for (int y = (int)top - 10; y < top; y++) c.Set(x, y, col);
        }
        return c.ToSprite(name, 0.5f, 0f);
    }

    /// <summary>The broken hull of the crashed ship lying on its side, rust on its plates, a fin in the air.</summary>
    private static Sprite MakeWreck()
    {
        const int w = 200, h = 96;
        var c = new PixelCanvas(w, h);
        for (int x = 0; x < w; x++)
        {
            float t = x / (float)w;
            // The hull's upper edge: row 40 at the left end, about row 13 in the middle. Past 82%
            // of the width an extra slope pulls it down, to about row 80 at the right end.
            int top = (int)(h * (0.42f - 0.28f * MathF.Sin(t * MathF.PI) + (t > 0.82f ? (t - 0.82f) * 2.4f : 0)));
            for (int y = top; y < h - 4; y++)
            {
                // Light from the dusk above: plates darken towards the ground, seams every few pixels.
                float shade = (y - top) / (float)(h - top);
                var col = y < top + 2 ? P.MetalLight : Color.Lerp(P.Metal, P.MetalDark, shade * 1.2f);
                if (PixelCanvas.Noise(x / 2, y / 2, 41) > 0.84f) col = Color.Lerp(col, P.Rust, 0.6f);
                // Upright seams come every 24 columns and slant one column for every three rows.
                // Level seams count from top, so they follow the hull's curve instead of running
                // straight.
                if ((x + y / 3) % 24 == 0 || (y - top) % 14 == 13) col = Color.Lerp(col, P.Outline, 0.45f);
                if ((x % 24 == 3) && (y - top) % 14 == 4) col = P.MetalLight;
                c.Set(x, y, col);
            }
        }
        // A torn opening with the dark belly inside.
        for (int x = 120; x < 168; x++)
        for (int y = 44; y < h - 4; y++)
            if (PixelCanvas.Noise(x / 3, y / 3, 43) > 0.25f || (x > 126 && x < 160 && y > 50)) c.Set(x, y, CS.Belly);
        // Ribs at columns 130, 138, 146 and 154 all fall in the part of the opening that is dark
        // whatever the noise says. They end at row 92, where the hull ends too.
        for (int i = 0; i < 4; i++) c.Fill(130 + i * 8, 52, 2, h - 56, CS.BellyRib);
        // The tail fin.
        for (int y = 0; y < 40; y++)
        for (int x = 24 + y / 2; x < 52; x++)
            c.Set(x, y + 8, y < 2 ? P.MetalLight : (x + y) % 11 == 0 ? P.Rust : P.Metal);
        // Portholes with a last glow.
        for (int i = 0; i < 5; i++) c.Disc(60 + i * 12, 58, 2.5f, i == 2 ? P.Amber : P.Outline);
        c.Outline(P.Outline);
        return c.ToSprite("menu-wreck", 0.5f, 0f);
    }

    /// <summary>A cliff with the cave's mouth, crystals on its face and the portal's glow deep inside.</summary>
    private static Sprite MakeCave()
    {
        const int w = 224, h = 150;
        var c = new PixelCanvas(w, h);
        for (int x = 0; x < w; x++)
        {
            float t = x / (float)w;
            // A valley-shaped square turned into a hill: row 18 in the middle, row 93 at the
            // sides, with a ripple of up to 7.5 rows either way.
            int top = (int)(h * (0.12f + 0.5f * MathF.Pow(MathF.Abs(t - 0.5f) * 2, 2) + 0.05f * MathF.Sin(t * 23)));
            for (int y = Math.Max(0, top); y < h; y++)
            {
                float n = PixelCanvas.Noise(x / 4, y / 4, 51) * 0.7f + PixelCanvas.Noise(x, y, 52) * 0.3f;
                c.Set(x, y, n < 0.35f ? M.CaveRockDark : n < 0.8f ? M.CaveRock : M.CaveRockLight);
            }
        }
        // The mouth: an arch of darkness with the portal's glow at its heart.
        int cx = w / 2, baseY = h;
        for (int y = 40; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // Distance in an ellipse centred on the bottom edge, 46 columns to each side and 100
            // rows high. The dark rim reaches out to d = 1.12, about 106 rows up or row 44, so
            // starting the loop at row 40 misses none of it.
            float dx = (x - cx) / 46f, dy = (y - baseY) / 100f;
            float d = dx * dx + dy * dy;
            if (d < 1f)
            {
                // Full at column 112, row 128, and fading to 0 about 22 columns or 17 rows away.
                float glow = MathF.Max(0, 1f - ((x - cx) * (x - cx) / 500f + (y - 128) * (y - 128) / 300f));
                var col = Color.Lerp(M.CaveMouth, M.PortalGlow, glow * 0.85f);
                // Stretches the range 0.75..1 to 0..1 for the core. At the threshold the colour
                // jumps from a 64% blend to pure PortalGlow, which gives the core a clear edge.
                if (glow > 0.75f) col = Color.Lerp(M.PortalGlow, M.PortalCore, (glow - 0.75f) * 4);
                c.Set(x, y, col);
            }
            else if (d < 1.12f) c.Set(x, y, M.CaveRockDark);
        }
        // Crystals on the face.
        int[] cxs = { 30, 52, 170, 196, 150, 70 };
        // Paired by index with the columns above, so both arrays must keep the same length.
        int[] cys = { 110, 130, 100, 126, 136, 96 };
        for (int i = 0; i < cxs.Length; i++)
        for (int k = 0; k < 7; k++)
        {
            // Rows go upwards from the base as k grows: one pixel wide at k = 0, four at k = 6,
            // shifted left by up to two so the shape stays around its column.
            c.Fill(cxs[i] - k / 3, cys[i] - k, 1 + k / 2, 1, k < 2 ? M.CrystalDeep : M.Crystal);
            c.Set(cxs[i], cys[i] - 7, P.Ink);
        }
        return c.ToSprite("menu-cave", 0.5f, 0f);
    }

    private static Sprite MakeCrystal()
    {
        var c = new PixelCanvas(8, 12);
        for (int y = 0; y < 12; y++)
        {
            // Half the width per row: 0 to 3 over the first four rows, 3 down to row 9, then 2 and
            // 1. Row 0 therefore stays empty.
            int half = y < 4 ? y : y < 9 ? 3 : 12 - y;
            for (int x = 4 - half; x < 4 + half; x++) c.Set(x, y, x < 4 ? M.Crystal : M.CrystalDeep);
        }
        c.Set(3, 2, P.Ink);
        return c.ToSprite("menu-crystal", 0.5f, 0f);
    }

    /// <summary>Planks on posts running out over the water, a lamp post at the end.</summary>
    private static Sprite MakePier()
    {
        const int w = 224, h = 64;
        var c = new PixelCanvas(w, h);
        for (int x = 0; x < w; x++)
        {
            c.Set(x, 30, M.PlankLight);
            for (int y = 31; y < 36; y++) c.Set(x, y, x % 14 == 0 ? M.PlankDark : M.Plank);
            c.Set(x, 36, M.PlankDark);
        }
        // Posts run from row 37, just under the planks, for 27 rows to the canvas's bottom edge at
        // 64.
        for (int x = 6; x < w; x += 28)
        {
            c.Fill(x, 37, 4, 27, M.PlankDark);
            c.Fill(x, 37, 1, 27, M.Plank);
        }
        // Rails and the lamp post.
        for (int x = 0; x < w; x += 14) c.Fill(x, 20, 2, 10, M.PlankDark);
        // The handrail goes over the uprights, hiding their upper two rows. Those uprights stand
        // every 14 columns, in line with the dark plank seams.
        c.Fill(0, 20, w, 2, M.Plank);
        c.Fill(w - 14, 0, 3, 30, P.MetalDark);
        c.Fill(w - 18, 0, 11, 3, P.MetalDark);
        c.Disc(w - 12.5f, 5, 3, M.StationLamp);
        return c.ToSprite("menu-pier", 0.5f, 0f);
    }

    /// <summary>The island across the water with its station: a hut, a mast and a lit window.</summary>
    private static Sprite MakeIsland()
    {
        const int w = 120, h = 56;
        var c = new PixelCanvas(w, h);
        for (int x = 0; x < w; x++)
        {
            float t = x / (float)w;
            // The shore lies at row 39 and the hilltop at row 25. The hut and mast below are
            // placed by fixed numbers, so they need moving if this curve changes.
            int top = (int)(h * (0.7f - 0.25f * MathF.Sin(t * MathF.PI)));
            for (int y = top; y < h; y++) c.Set(x, y, y < top + 2 ? M.Sand : M.IslandGreen);
        }
        c.Fill(48, 22, 26, 14, M.Station);
        c.Fill(46, 20, 30, 3, P.MetalDark);
        c.Fill(56, 26, 5, 4, M.StationLamp);
        c.Fill(80, 2, 2, 34, P.MetalDark);
        c.Disc(81, 3, 2, P.EnemyRed);
        return c.ToSprite("menu-island", 0.5f, 0f);
    }

    private static Sprite MakeSea()
    {
        var c = new PixelCanvas(64, 48);
        for (int y = 0; y < 48; y++)
        for (int x = 0; x < 64; x++)
        {
            var col = Color.Lerp(M.Sea, M.SeaDeep, y / 47f);
            // The sum lies between -2 and 2, so passing 1.6 takes both waves near their crests at
            // once. This keeps the foam to short, scattered streaks.
            float wave = MathF.Sin((x + y * 3) * 0.4f) + MathF.Sin(x * 0.17f + y);
            if (wave > 1.6f && y < 30) col = Color.Lerp(col, M.SeaFoam, 0.5f);
            c.Set(x, y, col);
        }
        for (int x = 0; x < 64; x++) c.Set(x, 0, M.SeaFoam);
        return c.ToSprite("menu-sea", 0.5f, 1f);
    }

    // ---- badges and icons ---------------------------------------------------------------------

    private static Sprite Badge(string name, Color face, Color rim, Action<PixelCanvas, Color> mark)
    {
        var c = new PixelCanvas(32, 32);
        // Ribbon tails behind the medal.
        for (int y = 20; y < 32; y++)
        {
            // The tails lean towards each other by one column every three rows. Near the bottom
            // they overlap, and the brighter right one wins because it is painted second.
            c.Fill(9 + (y - 20) / 3, y, 5, 1, P.EnemyRedDim);
            c.Fill(18 - (y - 20) / 3, y, 5, 1, P.EnemyRed);
        }
        c.Disc(15.5f, 13.5f, 12.5f, rim);
        c.Disc(15.5f, 13.5f, 10.5f, face);
        c.Disc(13.5f, 10.5f, 4f, Color.Lerp(face, Color.White, 0.35f));
        c.Disc(15.5f, 13.5f, 7.5f, face);
        // The mark receives the rim colour as its ink, so its details match the medal's edge. It
        // must be drawn after the discs, which would cover it.
        mark(c, rim);
        c.Outline(P.Outline);
        return c.ToSprite(name);
    }

    private static void KillsMark(PixelCanvas c, Color ink)
    {
        // A little skull.
        c.Disc(15.5f, 12f, 5f, P.Ink);
        c.Fill(12, 15, 8, 4, P.Ink);
        c.Fill(13, 11, 2, 2, ink);
        c.Fill(17, 11, 2, 2, ink);
        c.Set(15, 14, ink);
        c.Set(16, 14, ink);
        // Three slits in the jaw's lower two rows leave the teeth standing between them.
        c.Fill(13, 17, 1, 2, ink);
        c.Fill(15, 17, 1, 2, ink);
        c.Fill(17, 17, 1, 2, ink);
    }

    private static void WeaponMark(PixelCanvas c, Color ink)
    {
        c.Fill(8, 11, 16, 3, P.Ink);
        c.Fill(20, 10, 4, 1, P.Ink);
        c.Fill(11, 14, 3, 6, P.Ink);
        c.Fill(16, 14, 2, 3, P.Ink);
        // Recolours the middle row of the three-row bar painted first, so it has to come after it.
        c.Fill(8, 12, 16, 1, ink);
    }

    private static void WavesMark(PixelCanvas c, Color ink)
    {
        for (int row = 0; row < 3; row++)
        for (int x = 7; x < 25; x++)
        {
            // The rounded sine is -1, 0 or 1. The first line with its shadow fills rows 8 to 11
            // and the next starts at 12, so the lines never run into each other.
            int y = 9 + row * 4 + (int)MathF.Round(MathF.Sin(x * 0.8f) * 1.2f);
            c.Set(x, y, P.Ink);
            c.Set(x, y + 1, ink);
        }
    }

    private static void LockMark(PixelCanvas c, Color ink)
    {
        c.Fill(12, 8, 2, 6, P.MetalLight);
        c.Fill(18, 8, 2, 6, P.MetalLight);
        c.Fill(12, 7, 8, 2, P.MetalLight);
        // Painted after the shackle, so the body covers the feet of its two legs at row 13.
        c.Fill(10, 13, 12, 8, P.Metal);
        c.Fill(15, 15, 2, 4, ink);
    }

    private static Sprite MakeTaken()
    {
        var c = new PixelCanvas(24, 24);
        c.Disc(11.5f, 11.5f, 11f, P.EnergyGreenDim);
        c.Disc(11.5f, 11.5f, 9f, P.EnergyGreen);
        // The short stroke goes down to column 9, row 15, exactly where the long stroke below
        // starts upwards.
        for (int i = 0; i < 5; i++) c.Fill(5 + i, 11 + i, 3, 2, P.Outline);
        for (int i = 0; i < 9; i++) c.Fill(9 + i, 15 - i, 3, 2, P.Outline);
        return c.ToSprite("bonus-taken");
    }

    private static Sprite MakeWatch()
    {
        var c = new PixelCanvas(24, 24);
        c.Disc(11.5f, 11.5f, 11f, P.AmberDim);
        c.Disc(11.5f, 11.5f, 9f, P.Amber);
        for (int x = 0; x < 9; x++)
        {
            // Column 0 is 14 pixels tall and column 8 only 2, so the triangle narrows to the
            // right.
            int half = 7 - (int)(x * 0.8f);
            c.Fill(8 + x, 12 - half, 1, half * 2, P.Outline);
        }
        return c.ToSprite("bonus-watch");
    }

    private static Sprite MakeNoAds()
    {
        var c = new PixelCanvas(24, 24);
        c.Fill(2, 4, 20, 14, P.MetalLight);
        c.Fill(4, 6, 16, 10, P.Glow);
        c.Fill(10, 18, 4, 3, P.MetalDark);
        c.Fill(6, 21, 12, 2, P.MetalDark);
        for (int i = 0; i < 22; i++)
        {
            c.Fill(1 + i, 1 + i, 2, 2, P.EnemyRed);
        }
        c.Outline(P.Outline);
        return c.ToSprite("bonus-noads");
    }

    private static Sprite MakeCheck()
    {
        var c = new PixelCanvas(16, 16);
        for (int i = 0; i < 4; i++) c.Fill(2 + i, 8 + i, 2, 2, P.EnergyGreen);
        // Starts at column 5, row 11, the last step of the short stroke, so the two join without a
        // gap.
        for (int i = 0; i < 8; i++) c.Fill(5 + i, 11 - i, 2, 2, P.EnergyGreen);
        c.Outline(P.Outline);
        return c.ToSprite("mark-check");
    }

    private static Sprite Speaker(string name, bool on)
    {
        var c = new PixelCanvas(20, 16);
        c.Fill(2, 5, 4, 6, P.Ink);
        // The cone grows by one row above and below per column, from 6 tall beside the box to 14
        // tall at column 10.
        for (int i = 0; i < 5; i++) c.Fill(6 + i, 5 - i, 1, 6 + 2 * i, P.Ink);
        if (on)
        {
            // Pulling the end rows one column back bends the line into an arc. The larger arc
            // below does the same in two steps.
            for (int y = 4; y < 12; y++) c.Set(13 + (y is 4 or 11 ? 0 : 1), y, P.Glow);
            for (int y = 2; y < 14; y++) c.Set(16 + (y is 2 or 13 ? 0 : y is 3 or 12 ? 1 : 2), y, P.Glow);
        }
        else
        {
            for (int i = 0; i < 6; i++)
            {
                // Both diagonals span columns 13 to 18 and rows 5 to 10, in the place the sound
                // arcs would take.
                c.Set(13 + i, 5 + i, P.EnemyRed);
                c.Set(18 - i, 5 + i, P.EnemyRed);
            }
        }
        return c.ToSprite(name);
    }

    private static Sprite Arrow(string name, int dir)
    {
        var c = new PixelCanvas(16, 16);
        for (int x = 0; x < 8; x++)
        {
            int half = 7 - x;
            // x = 0 is the tall side. A positive dir starts it at column 4 and narrows to the
            // right; any other value starts at column 11 and narrows to the left.
            int px = dir > 0 ? 4 + x : 11 - x;
            c.Fill(px, 8 - half, 1, half * 2, P.Ink);
        }
        c.Outline(P.Outline);
        return c.ToSprite(name);
    }

    /// <summary>A finger with arrows both ways: swipe to change the map.</summary>
    private static Sprite MakeSwipeHint()
    {
        var c = new PixelCanvas(40, 24);
        c.Fill(17, 4, 5, 12, P.Ink);
        c.Fill(14, 12, 12, 9, P.Ink);
        c.Fill(18, 5, 3, 3, P.HeartLight);
        for (int x = 0; x < 6; x++)
        {
            // The heads grow from 1 to 6 pixels tall towards the middle. Left and right columns
            // always add up to 39, which mirrors the pair on the 40-pixel canvas.
            c.Fill(2 + x, 10 - x / 2, 1, 1 + x, P.Glow);
            c.Fill(37 - x, 10 - x / 2, 1, 1 + x, P.Glow);
        }
        c.Fill(6, 10, 7, 2, P.Glow);
        c.Fill(27, 10, 7, 2, P.Glow);
        c.Outline(P.Outline);
        return c.ToSprite("swipe-hint");
    }
}
