using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using static Brakmoor.Game.Content.Art.PixelShapes;
using C = Brakmoor.Game.Maps.Base.BasePalette;

namespace Brakmoor.Game.Maps.Base;

/// <summary>
/// The Base's pictures, all painted here: sand and sandbag tiles, the defended post, the bunker, the launcher
/// with its missile, the missile crate, the turret's tracer, and three layers of hazy desert behind.
/// </summary>
public static class BaseArt
{
    public const byte GroundFirst = 1;   // + top 1, left 2, right 4, variant 8: 1..16
    public const byte ScaffoldLeft = 17, ScaffoldMid = 18, ScaffoldRight = 19, ScaffoldSingle = 20, SandbagWall = 21;
    private const int TileCount = 22;

    public static byte GroundTile(bool top, bool left, bool right, int variant) =>
        (byte)(GroundFirst + (top ? 1 : 0) + (left ? 2 : 0) + (right ? 4 : 0) + variant * 8);

    private static Sprite[] _tiles;

    /// <summary>Tiles by index (0 is empty).</summary>
    public static Sprite[] Tiles => _tiles ??= MakeTiles();

    private static Sprite[] MakeTiles()
    {
        var t = new Sprite[TileCount];
        for (int v = 0; v < 2; v++)
        for (int m = 0; m < 8; m++)
            t[GroundFirst + m + v * 8] = Ground((m & 1) != 0, (m & 2) != 0, (m & 4) != 0, v);
        t[ScaffoldLeft] = Scaffold(true, false);
        t[ScaffoldMid] = Scaffold(false, false);
        t[ScaffoldRight] = Scaffold(false, true);
        t[ScaffoldSingle] = Scaffold(true, true);
        t[SandbagWall] = BagWall();
        return t;
    }

    private static Sprite Ground(bool top, bool left, bool right, int variant)
    {
        var c = new PixelCanvas(16, 16);
        for (int y = 0; y < 16; y++)
        for (int x = 0; x < 16; x++)
        {
            float n = PixelCanvas.Noise((x + 2) / 3 + variant * 7, (y + 1) / 3, 141) * 0.65f + PixelCanvas.Noise(x, y, 143 + variant) * 0.35f;
            // Layers of sediment: the lower the row, the more rock shows.
            var col = n < 0.25f ? C.SandDark : n < 0.8f ? C.Sand : C.SandLight;
            if (((y + variant * 3) % 7 == 0) && n < 0.55f) col = C.SandDark;
            c.Set(x, y, col);
        }
        int px = 2 + (int)(PixelCanvas.Noise(variant, 4, 147) * 10), py = 7 + (int)(PixelCanvas.Noise(variant, 5, 147) * 6);
        c.Fill(px, py, 3, 2, C.Pebble);
        c.Fill(px, py + 2, 3, 1, C.Rock);
        if (top)
        {
            for (int x = 0; x < 16; x++)
            {
                int crust = 2 + (int)(PixelCanvas.Noise(x, 9, 151 + variant) * 2f);
                c.Set(x, 0, C.SandCrust);
                for (int y = 1; y < crust; y++) c.Set(x, y, C.SandLight);
                c.Set(x, crust, C.Sand);
            }
            // Footprints and tyre marks in the crust.
            if (variant == 1) { c.Fill(4, 1, 3, 1, C.Sand); c.Fill(10, 1, 3, 1, C.Sand); }
        }
        if (left) Edge(c, 0, 1, top);
        if (right) Edge(c, 15, -1, top);
        return c.ToSprite("base-ground", 0, 0);
    }

    private static void Edge(PixelCanvas c, int x, int inward, bool top)
    {
        for (int y = 0; y < 16; y++)
        {
            c.Set(x, y, C.SandDark);
            if (PixelCanvas.Noise(y, x, 157) > 0.55f) c.Set(x + inward, y, C.Rock);
        }
        if (top)
        {
            c.Set(x, 0, Color.Clear);
            c.Set(x, 1, C.SandCrust);
            c.Set(x + inward, 0, C.SandCrust);
        }
    }

    /// <summary>A sandbag-topped scaffold: two rows of sacks on a timber beam, posts at the ends.</summary>
    private static Sprite Scaffold(bool leftEnd, bool rightEnd)
    {
        var c = new PixelCanvas(16, 16);
        // Sacks: two staggered rows in the top six pixels.
        Sacks(c, 0, 0, 3, 0);
        Sacks(c, 0, 3, 3, 4);
        c.Fill(0, 6, 16, 2, C.OliveDark);
        c.Fill(0, 6, 16, 1, C.Olive);
        if (leftEnd) { c.Fill(1, 8, 2, 8, C.SandDark); c.Fill(1, 8, 1, 8, C.Sand); }
        if (rightEnd) { c.Fill(13, 8, 2, 8, C.SandDark); c.Fill(13, 8, 1, 8, C.Sand); }
        // Cross bracing under the beam, faint so the level reads in front of it.
        Line(c, 0, 15, 15, 8, C.SandDark.WithAlpha(0.55f));
        return c.ToSprite("base-scaffold", 0, 0);
    }

    private static void Sacks(PixelCanvas c, int x0, int y0, int h, int shift)
    {
        for (int x = -8; x < 16; x += 8)
        {
            int sx = x0 + x + shift;
            for (int dx = 0; dx < 8; dx++)
            for (int dy = 0; dy < h; dy++)
            {
                int xx = sx + dx;
                if (xx < 0 || xx >= 16) continue;
                bool seam = dx == 0 || dx == 7 || dy == h - 1;
                var col = seam ? C.Seam : dy == 0 ? C.BagLight : C.Bag;
                if ((dx == 1 || dx == 6) && dy == 0) col = C.Bag;
                c.Set(xx, y0 + dy, col);
            }
        }
    }

    /// <summary>A low wall of sacks, four rows, bottom-anchored.</summary>
    private static Sprite BagWall()
    {
        var c = new PixelCanvas(16, 16);
        for (int row = 0; row < 4; row++) Sacks(c, 0, 4 + row * 3, 3, row % 2 == 0 ? 0 : 4);
        c.Fill(0, 15, 16, 1, C.BagDark);
        return c.ToSprite("base-bagwall", 0, 0);
    }

    // ---- installations ------------------------------------------------------------------------

    private static Sprite _post, _bunker, _launcher, _missile, _crate, _tracer, _detect;

    /// <summary>The defended post: a concrete command block behind sandbags, a window, a door, a mast and a flag.</summary>
    public static Sprite Post => _post ??= MakePost();

    private static Sprite MakePost()
    {
        const int w = 96, h = 80;
        var c = new PixelCanvas(w, h);
        // Mast and flag first so the roof covers their foot.
        c.Fill(70, 2, 2, 30, C.SteelDark);
        c.Fill(72, 4, 14, 8, C.Flag);
        c.Fill(72, 8, 14, 1, Color.Hex(0x9A2E22));
        for (int y = 6; y < 30; y += 6) c.Fill(68, y, 6, 1, C.Steel);
        // The block.
        c.Fill(8, 28, 80, 44, C.Concrete);
        c.Fill(8, 28, 80, 3, C.ConcreteLight);
        c.Fill(4, 24, 88, 5, C.ConcreteDark);
        c.Fill(4, 24, 88, 1, C.ConcreteLight);
        for (int y = 32; y < 72; y++)
        for (int x = 8; x < 88; x++)
            if (PixelCanvas.Noise(x, y, 171) > 0.86f) c.Set(x, y, C.ConcreteDark);
        // Panel joints.
        for (int x = 28; x < 88; x += 20) c.Fill(x, 31, 1, 41, C.ConcreteDark);
        // Window with a lit frame and the door.
        c.Fill(16, 38, 22, 12, C.Slit);
        c.Fill(17, 39, 20, 5, C.Window);
        c.Fill(17, 44, 20, 1, C.Slit);
        c.Fill(42, 40, 16, 32, C.OliveDark);
        c.Fill(43, 41, 14, 31, C.Olive);
        c.Fill(54, 56, 2, 3, C.Stencil);
        // A stencilled number and a green lamp over the door.
        c.Fill(64, 40, 3, 9, C.Stencil);
        c.Fill(69, 40, 6, 2, C.Stencil);
        c.Fill(73, 40, 2, 9, C.Stencil);
        c.Fill(69, 44, 6, 1, C.Stencil);
        c.Fill(69, 47, 6, 2, C.Stencil);
        c.Fill(48, 35, 4, 2, C.LampGreen);
        // Sandbags heaped along the foot.
        for (int row = 0; row < 3; row++)
            for (int x = row * 4; x < w - row * 4; x += 9)
                Sack(c, x, h - 6 - row * 5, 9, 5);
        c.Outline(C.Seam);
        return c.ToSprite("base-post", 0.5f, 0.5f);
    }

    private static void Sack(PixelCanvas c, int x0, int y0, int w, int h)
    {
        for (int dy = 0; dy < h; dy++)
        for (int dx = 0; dx < w; dx++)
        {
            bool corner = (dx == 0 || dx == w - 1) && (dy == 0 || dy == h - 1);
            if (corner) continue;
            bool edge = dx == 0 || dx == w - 1 || dy == h - 1;
            c.Set(x0 + dx, y0 + dy, edge ? C.Seam : dy <= 1 ? C.BagLight : C.Bag);
        }
    }

    /// <summary>The bunker: a squat pillbox under sandbags with a firing slit and the barrel pointing right.</summary>
    public static Sprite Bunker => _bunker ??= MakeBunker();

    private static Sprite MakeBunker()
    {
        const int w = 56, h = 36;
        var c = new PixelCanvas(w, h);
        Polygon(c, C.Concrete, 4, 35, 8, 12, 44, 12, 48, 35);
        c.Fill(8, 12, 36, 2, C.ConcreteLight);
        for (int y = 14; y < 36; y++)
        for (int x = 4; x < 48; x++)
            if (c.IsSet(x, y) && PixelCanvas.Noise(x, y, 181) > 0.85f) c.Set(x, y, C.ConcreteDark);
        c.Fill(28, 18, 18, 5, C.Slit);
        // The gun's barrel out of the slit.
        c.Fill(40, 19, 16, 3, C.SteelDark);
        c.Fill(40, 19, 16, 1, C.Steel);
        c.Fill(52, 18, 3, 5, C.SteelDark);
        for (int x = 2; x < 48; x += 9) Sack(c, x, 6, 9, 6);
        Sack(c, 6, 1, 9, 6);
        Sack(c, 24, 1, 9, 6);
        c.Outline(C.Seam);
        return c.ToSprite("base-bunker", 0.5f, 0f);
    }

    /// <summary>The turret's indicator: a red lamp that lights while a target is in line.</summary>
    public static Sprite Detection => _detect ??= MakeDetection();

    private static Sprite MakeDetection()
    {
        var c = new PixelCanvas(5, 5);
        c.Disc(2, 2, 2.4f, C.Lamp);
        c.Set(1, 1, Color.White);
        return c.ToSprite("base-detect");
    }

    /// <summary>The launcher: an olive rack on a wheeled trailer, its rails tilted up to the right.</summary>
    public static Sprite Launcher => _launcher ??= MakeLauncher();

    private static Sprite MakeLauncher()
    {
        const int w = 64, h = 40;
        var c = new PixelCanvas(w, h);
        // Rails at 45 degrees, drawn as thick lines up to the right.
        for (int i = 0; i < 3; i++) ArtTools.Line(c, 14 + i * 9, 28, 34 + i * 9, 8, C.SteelDark, 2);
        Polygon(c, C.OliveDark, 8, 30, 54, 30, 50, 24, 12, 24);
        c.Fill(4, 29, 56, 5, C.Olive);
        c.Fill(4, 29, 56, 1, C.OliveLight);
        c.Fill(8, 31, 6, 1, C.Stencil);
        foreach (int x in new[] { 12, 26, 48 })
        {
            c.Disc(x, 35, 4.3f, C.Slit);
            c.Disc(x, 35, 1.8f, C.Steel);
        }
        c.Fill(56, 31, 8, 2, C.SteelDark);
        c.Outline(C.Seam);
        return c.ToSprite("base-launcher", 0.5f, 0f);
    }

    /// <summary>A launcher missile, nose up: red tip, white body, olive fins.</summary>
    public static Sprite Missile => _missile ??= MakeMissile();

    private static Sprite MakeMissile()
    {
        const int w = 7, h = 24;
        var c = new PixelCanvas(w, h);
        c.Fill(2, 3, 3, 17, C.MissileBody);
        c.Fill(4, 3, 1, 17, C.MissileShade);
        c.Fill(3, 0, 1, 1, C.MissileNose);
        c.Fill(2, 1, 3, 3, C.MissileNose);
        c.Fill(2, 10, 3, 1, C.Olive);
        c.Fill(0, 17, 7, 4, C.OliveDark);
        c.Fill(1, 16, 5, 1, C.Olive);
        c.Fill(2, 21, 3, 2, C.SteelDark);
        c.Fill(3, 23, 1, 1, C.Exhaust);
        return c.ToSprite("base-missile", 0.5f, 0.5f);
    }

    /// <summary>The missile crate: an olive ammunition box with a yellow band and a stencilled arrow.</summary>
    public static Sprite Crate => _crate ??= MakeCrate();

    private static Sprite MakeCrate()
    {
        const int w = 18, h = 14;
        var c = new PixelCanvas(w, h);
        c.Fill(1, 1, 16, 12, C.Olive);
        c.Fill(1, 1, 16, 2, C.OliveLight);
        c.Fill(1, 11, 16, 2, C.OliveDark);
        c.Fill(1, 6, 16, 2, C.Stencil);
        c.Fill(8, 3, 2, 3, C.Stencil);
        c.Fill(7, 4, 4, 1, C.Stencil);
        c.Fill(0, 3, 1, 6, C.SteelDark);
        c.Fill(17, 3, 1, 6, C.SteelDark);
        c.Outline(C.Seam);
        return c.ToSprite("base-crate", 0.5f, 0f);
    }

    /// <summary>The turret's tracer round, pointing right.</summary>
    public static Sprite Tracer => _tracer ??= MakeTracer();

    private static Sprite MakeTracer()
    {
        var c = new PixelCanvas(8, 3);
        c.Fill(0, 1, 8, 1, C.Exhaust.WithAlpha(0.6f));
        c.Fill(3, 0, 5, 3, C.Exhaust);
        c.Fill(5, 1, 3, 1, C.Tracer);
        return c.ToSprite("base-tracer");
    }

    // ---- background ---------------------------------------------------------------------------

    private static Sprite _sky, _mesas, _hills, _camp;

    /// <summary>Hazy noon: blue overhead fading into dust at the horizon, a pale sun disc.</summary>
    public static Sprite Sky => _sky ??= MakeSky();

    private static Sprite MakeSky()
    {
        const int h = 192;
        var c = new PixelCanvas(32, h);
        for (int y = 0; y < h; y++)
        {
            float t = y / (h - 1f);
            var col = t < 0.55f ? Color.Lerp(C.SkyTop, C.SkyMid, t / 0.55f) : Color.Lerp(C.SkyMid, C.Haze, (t - 0.55f) / 0.45f);
            for (int x = 0; x < 32; x++)
            {
                bool d = ((x + y) & 3) == 0 && PixelCanvas.Noise(x, y, 191) > 0.5f;
                c.Set(x, y, d ? Color.Lerp(col, C.Haze, 0.15f) : col);
            }
        }
        return c.ToSprite("base-sky", 0.5f, 0.5f);
    }

    /// <summary>Far mesas: flat-topped hills pale with distance.</summary>
    public static Sprite Mesas => _mesas ??= MakeMesas();

    private static Sprite MakeMesas()
    {
        const int w = 224, h = 64;
        var c = new PixelCanvas(w, h);
        Mesa(c, 10, 70, 26, C.MesaFar, C.MesaFarLight);
        Mesa(c, 96, 140, 34, C.MesaFar, C.MesaFarLight);
        Mesa(c, 160, 210, 22, C.MesaFar, C.MesaFarLight);
        for (int x = 0; x < w; x++)
        {
            float a = x / (float)w * MathF.PI * 2;
            int top = 50 + (int)(3 * MathF.Sin(a * 3 + 1) + 2 * MathF.Sin(a * 7));
            for (int y = top; y < h; y++) c.Set(x, y, C.MesaFar);
        }
        return c.ToSprite("base-mesas", 0.5f, 0f);
    }

    private static void Mesa(PixelCanvas c, int x0, int x1, int top, Color body, Color light)
    {
        int h = c.Height;
        Polygon(c, body, x0, h, x0 + 8, top, x1 - 8, top, x1, h);
        Line(c, x0 + 8, top, x1 - 8, top, light);
        // Strata.
        for (int y = top + 6; y < h; y += 7) Line(c, x0 + 6, y, x1 - 6, y, Color.Lerp(body, light, 0.5f));
    }

    /// <summary>Nearer, darker dunes with a few tank traps.</summary>
    public static Sprite Hills => _hills ??= MakeHills();

    private static Sprite MakeHills()
    {
        const int w = 192, h = 48;
        var c = new PixelCanvas(w, h);
        for (int x = 0; x < w; x++)
        {
            float a = x / (float)w * MathF.PI * 2;
            int top = 26 + (int)(5 * MathF.Sin(a * 2 + 0.6f) + 3 * MathF.Sin(a * 5 + 2));
            for (int y = top; y < h; y++) c.Set(x, y, C.MesaNear);
            c.Set(x, top, C.MesaNearLight);
        }
        foreach (int x in new[] { 30, 38, 120, 128, 170 })
        {
            Line(c, x - 3, 36, x + 3, 30, C.Camp);
            Line(c, x - 3, 30, x + 3, 36, C.Camp);
        }
        return c.ToSprite("base-hills", 0.5f, 0f);
    }

    /// <summary>Close behind the level: the camp's tents, a radio tower and a fence.</summary>
    public static Sprite Camp => _camp ??= MakeCamp();

    private static Sprite MakeCamp()
    {
        const int w = 176, h = 48;
        var c = new PixelCanvas(w, h);
        foreach (int x in new[] { 12, 88 })
        {
            Polygon(c, C.Camp, x, 47, x + 14, 30, x + 28, 30, x + 42, 47);
            Line(c, x + 14, 30, x + 28, 30, C.CampLight);
        }
        // Radio tower: a lattice up to a blinking tip (the tip is scenery's lamp).
        Line(c, 140, 47, 148, 6, C.Camp);
        Line(c, 156, 47, 148, 6, C.Camp);
        for (int y = 12; y < 47; y += 6) Line(c, 141 + (47 - y) / 6, y, 155 - (47 - y) / 6, y, C.Camp);
        // Fence posts and wire.
        for (int x = 60; x < 84; x += 6) c.Fill(x, 38, 1, 10, C.Camp);
        Line(c, 60, 40, 84, 40, C.CampLight);
        Line(c, 60, 43, 84, 43, C.CampLight);
        c.Fill(0, 46, w, 2, C.Camp);
        return c.ToSprite("base-camp", 0.5f, 0f);
    }
}
