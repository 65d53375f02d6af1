/*
 * Paints the training ground's pictures pixel by pixel on small canvases and turns each into a
 * sprite. Each public picture property calls its painter on first access and keeps the result in a
 * static field, so later reads return the same object. Tiles live in one array whose indices are
 * the tile numbers: GroundTile computes a ground number from a cell's open sides, and MakeTiles
 * must lay out the array with the same arithmetic. Roughness comes from noise with fixed arguments
 * rather than a random generator. Within a painter the order of calls matters, since later shapes
 * cover earlier ones.
 */
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using static Brakmoor.Game.Content.Art.PixelShapes;
using T = Brakmoor.Game.Maps.Tutorial.TutorialPalette;

namespace Brakmoor.Game.Maps.Tutorial;

/// <summary>
/// The training ground's pictures, painted once in code: turf and earth tiles with their edges, timber planks,
/// a morning sky with clouds, two rows of hills, a fence with practice targets, the zones' signal posts and the
/// first-aid kit next to the start.
/// </summary>
public static class TutorialArt
{
    public const byte GroundFirst = 1;   // + top 1, left 2, right 4, variant 8: 1..16
    public const byte PlankLeft = 17, PlankMid = 18, PlankRight = 19, PlankSingle = 20;
    /// <summary>
    /// One past the last plank, so index 0 is counted too; MakeTiles leaves that slot null.
    /// </summary>
    public const int TileCount = 21;

    /// <summary>
    /// Adds one bit per open side to the first ground number: top, right and variant 3 give 1 + 1 +
    /// 4 + 8 = 14. Only the variant's lowest bit counts, so any integer may be passed.
    /// </summary>
    public static byte GroundTile(bool top, bool left, bool right, int variant) =>
        (byte)(GroundFirst + (top ? 1 : 0) + (left ? 2 : 0) + (right ? 4 : 0) + ((variant & 1) != 0 ? 8 : 0));

    /// <summary>
    /// Null until first read. The arrays are handed out themselves, so writing to an element
    /// changes it for all users.
    /// </summary>
    private static Sprite[] _tiles, _signal;
    private static Sprite _sky, _clouds, _hillsFar, _hillsNear, _fence, _kit;

    public static Sprite[] Tiles => _tiles ??= MakeTiles();
    public static Sprite Sky => _sky ??= MakeSky();
    public static Sprite Clouds => _clouds ??= MakeClouds();
    /// <summary>
    /// Body and crest share one colour here, which also switches off the trees in MakeHills.
    /// </summary>
    public static Sprite HillsFar => _hillsFar ??= MakeHills(0x11, T.HillFar, T.HillFar, 26, 14, "hills-far");
    public static Sprite HillsNear => _hillsNear ??= MakeHills(0x23, T.HillNear, T.HillNearLight, 20, 10, "hills-near");
    public static Sprite Fence => _fence ??= MakeFence();
    public static Sprite FirstAidKit => _kit ??= MakeKit();

    /// <summary>A zone's post: two frames of its lamp pulsing.</summary>
    public static Sprite[] SignalPost => _signal ??= new[] { MakePost(false), MakePost(true) };

    private static Sprite[] MakeTiles()
    {
        var t = new Sprite[TileCount];
        // Undoes GroundTile's sum: m holds the three side bits and v the variant, so m = 5, v = 1
        // fills slot 14.
        for (int v = 0; v < 2; v++)
        for (int m = 0; m < 8; m++)
            t[GroundFirst + m + v * 8] = Ground((m & 1) != 0, (m & 2) != 0, (m & 4) != 0, v);
        t[PlankLeft] = Plank(true, false);
        t[PlankMid] = Plank(false, false);
        t[PlankRight] = Plank(false, true);
        t[PlankSingle] = Plank(true, true);
        return t;
    }

    private static Sprite Ground(bool top, bool left, bool right, int variant)
    {
        var c = new PixelCanvas(16, 16);
        for (int y = 0; y < 16; y++)
        for (int x = 0; x < 16; x++)
        {
            // Packed earth in soft layers, a little grit.
            float n = PixelCanvas.Noise((x + 2) / 5 + variant * 3, (y + 1) / 3, 61) * 0.6f + PixelCanvas.Noise(x, y, 63 + variant) * 0.4f;
            c.Set(x, y, n < 0.28f ? T.EarthDark : n < 0.8f ? T.Earth : T.EarthLight);
        }
        // With noise from 0 to just under 1, the stone starts at column 2 to 11 and row 8 to 12,
        // which keeps it below the turf and off the two columns SideEdge may darken.
        int sx = 2 + (int)(PixelCanvas.Noise(variant, 4, 67) * 10), sy = 8 + (int)(PixelCanvas.Noise(variant, 5, 67) * 5);
        c.Fill(sx, sy, 3, 2, T.EarthLight);
        c.Fill(sx, sy + 2, 3, 1, T.EarthDark);
        if (top)
        {
            for (int x = 0; x < 16; x++)
            {
                // For noise in that range the depth is 3, 4 or 5, giving the turf a ragged lower
                // border that differs per column and variant.
                int depth = 3 + (int)(PixelCanvas.Noise(x, 1, 71 + variant) * 2.2f);
                c.Set(x, 0, T.TurfLight);
                for (int y = 1; y < depth; y++) c.Set(x, y, T.Turf);
                c.Set(x, depth, T.TurfDark);
            }
            // Blades and, on one variant, a daisy.
            c.Set(2, 0, Color.Clear); c.Set(9, 0, Color.Clear); c.Set(13, 0, Color.Clear);
            if (variant == 1) { c.Set(6, 1, T.Cloud); c.Set(5, 1, T.Cloud); c.Set(7, 1, T.Cloud); c.Set(6, 0, T.Cloud); c.Set(6, 2, T.Haze); }
        }
        // Edges follow the turf because they cut its corner; painted earlier, the turf would fill
        // the cleared pixel again. Both may apply, for a column one tile wide.
        if (left) SideEdge(c, 0, 1, top);
        if (right) SideEdge(c, 15, -1, top);
        return c.ToSprite("training-ground", 0, 0);
    }

    /// <summary>
    /// Darkens column x and, in places, its neighbour; inward is 1 from the left edge and -1 from
    /// the right, so it must point into the tile.
    /// </summary>
    private static void SideEdge(PixelCanvas c, int x, int inward, bool top)
    {
        for (int y = 0; y < 16; y++)
        {
            c.Set(x, y, T.EarthDark);
            if (PixelCanvas.Noise(y, x, 73) > 0.55f) c.Set(x + inward, y, T.EarthDark);
        }
        // Without turf the dark column runs the full height, so stacked tiles show an unbroken
        // side.
        if (!top) return;
        // Turf hangs a little over the edge, rounded at the corner.
        c.Set(x, 0, Color.Clear);
        c.Set(x, 1, T.TurfDark);
        c.Set(x, 2, T.Turf);
        c.Set(x, 3, T.TurfDark);
        c.Set(x + inward, 4, T.TurfDark);
    }

    private static Sprite Plank(bool left, bool right)
    {
        var c = new PixelCanvas(16, 16);
        c.Fill(0, 0, 16, 1, T.TimberLight);
        c.Fill(0, 1, 16, 4, T.Timber);
        c.Fill(0, 5, 16, 1, T.TimberDark);
        for (int x = 0; x < 16; x++) if (PixelCanvas.Noise(x, 2, 75) > 0.7f) c.Set(x, 2, T.TimberLight);
        // Nails and, under each end, a bracket down to the dark.
        c.Set(3, 2, T.Post); c.Set(12, 2, T.Post);
        if (left) { c.Fill(0, 0, 1, 6, T.TimberDark); c.Fill(2, 6, 2, 3, T.TimberDark); }
        if (right) { c.Fill(15, 0, 1, 6, T.TimberDark); c.Fill(12, 6, 2, 3, T.TimberDark); }
        return c.ToSprite("training-plank", 0, 0);
    }

    private static Sprite MakeSky()
    {
        const int h = 192;
        var c = new PixelCanvas(32, h);
        for (int y = 0; y < h; y++)
        {
            // Dividing by h - 1 makes the last row exactly 1, pure haze. Both blends give SkyLow
            // at 0.75, so no band shows where they meet.
            float t = y / (h - 1f);
            var col = t < 0.75f ? Color.Lerp(T.SkyTop, T.SkyLow, t / 0.75f) : Color.Lerp(T.SkyLow, T.Haze, (t - 0.75f) / 0.25f);
            for (int x = 0; x < 32; x++) c.Set(x, y, ((x + y) & 3) == 0 && PixelCanvas.Noise(x, y, 77) > 0.6f ? Color.Lerp(col, T.SkyLow, 0.15f) : col);
        }
        return c.ToSprite("training-sky", 0.5f, 0.5f);
    }

    private static Sprite MakeClouds()
    {
        const int w = 256, h = 40;
        var c = new PixelCanvas(w, h);
        for (int i = 0; i < 24; i++)
        {
            float cx = PixelCanvas.Noise(i, 0, 79) * w, cy = 14 + PixelCanvas.Noise(i, 1, 79) * 14, r = 4 + PixelCanvas.Noise(i, 2, 79) * 6;
            // Draws each puff a width to either side as well, so one cut by an edge continues at
            // the other: a centre at 254 with radius 6 also lands at -2 and covers the first
            // columns. This relies on Disc ignoring pixels outside the canvas.
            for (int dx = -w; dx <= w; dx += w)
            {
                c.Disc(cx + dx, cy + 2, r, T.CloudShade);
                c.Disc(cx + dx, cy, r, T.Cloud);
            }
        }
        return c.ToSprite("training-clouds", 0.5f, 0.5f);
    }

    private static Sprite MakeHills(int seed, Color body, Color crest, int height, int ripple, string name)
    {
        const int w = 256;
        int h = height + ripple + 24;
        var c = new PixelCanvas(w, h);
        for (int x = 0; x < w; x++)
        {
            // Two waves that both repeat across the width, so the layer tiles.
            float a = MathF.Sin(x * MathF.PI * 2 * 3 / w + seed) * 0.6f + MathF.Sin(x * MathF.PI * 2 * 7 / w + seed * 2) * 0.4f;
            // Since a stays within -1 and 1, the crest lies between row 0 and ripple; with ripple
            // 10 and a = 0.5 it is row 2.
            int top = (int)(ripple * (1 - a) / 2);
            for (int y = top; y < h; y++) c.Set(x, y, y < top + 2 ? crest : body);
            // Small trees on the near row.
            if (body != crest && PixelCanvas.Noise(x / 9, 0, seed) > 0.72f && x % 9 == 4) c.Disc(x, top - 2, 3.2f, T.TurfDark);
        }
        return c.ToSprite(name, 0.5f, 0f);
    }

    /// <summary>A post-and-rail fence with a practice target now and then.</summary>
    private static Sprite MakeFence()
    {
        const int w = 192, h = 40;
        var c = new PixelCanvas(w, h);
        for (int x = 0; x < w; x++)
        {
            c.Set(x, 22, T.TimberLight); c.Set(x, 23, T.TimberDark);
            c.Set(x, 31, T.TimberLight); c.Set(x, 32, T.TimberDark);
        }
        // The spacing of 24 divides the width of 192, as does the targets' 96, so both keep their
        // rhythm when copies stand side by side.
        for (int x = 6; x < w; x += 24) c.Fill(x, 18, 3, 22, T.TimberDark);
        for (int k = 0; k < 2; k++)
        {
            int cx = 40 + k * 96, cy = 12;
            c.Fill(cx - 1, cy, 2, 24, T.Post);
            c.Disc(cx, cy, 8.5f, T.Canvas);
            c.Disc(cx, cy, 6.5f, T.Target);
            c.Disc(cx, cy, 4.5f, T.Canvas);
            c.Disc(cx, cy, 2.2f, T.Target);
        }
        return c.ToSprite("training-fence", 0.5f, 0f);
    }

    private static Sprite MakePost(bool lit)
    {
        var c = new PixelCanvas(12, 40);
        c.Fill(5, 8, 2, 32, T.Post);
        c.Fill(5, 8, 1, 32, T.PostLight);
        c.Fill(3, 37, 6, 3, T.Post);
        // The lamp on top, brighter on the second frame.
        var glow = lit ? T.Signal : T.SignalDark;
        c.Disc(6, 5, 4.5f, T.SignalDark);
        // Unlit, this matches the rim's colour and the lamp looks flat; lit, the rim remains as a
        // dark ring.
        c.Disc(6, 5, 3.2f, glow);
        c.Set(5, 3, T.Cloud);
        // A flag pointing on along the path.
        Polygon(c, T.Signal, 7, 10, 11, 13, 7, 16);
        return c.ToSprite("training-post", 0.5f, 0f);
    }

    private static Sprite MakeKit()
    {
        var c = new PixelCanvas(14, 12);
        c.Fill(1, 2, 12, 10, T.Canvas);
        c.Fill(1, 11, 12, 1, T.CloudShade);
        c.Fill(5, 0, 4, 2, T.Post);
        c.Fill(6, 4, 2, 6, T.Cross);
        c.Fill(4, 6, 6, 2, T.Cross);
        // Comes last so that the outline is made from the finished shape, handle included.
        c.Outline(T.Post);
        return c.ToSprite("first-aid-kit", 0.5f, 0.5f);
    }
}
