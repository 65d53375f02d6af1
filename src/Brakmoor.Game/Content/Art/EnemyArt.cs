/*
 * Builds the two-frame sprite arrays for the enemies, each on the first read of its property, and
 * keeps them in static fields so later reads return the same array. Most looks are character
 * grids: Stack joins a body shared by the frames to rows that change per frame, turns letters into
 * colours through a dictionary and adds an outline. Heavy and Spiked feed the same grids through
 * different dictionaries, and AddSpikes repaints the second set on fresh canvases. Only the slime
 * is computed, by Blob, from an ellipse. Callers share the cached arrays, so writing into one
 * changes what later readers get.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using C = Brakmoor.Game.Content.Art.GamePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content.Art;

/// <summary>
/// The seven enemy looks, two frames each, facing right, pivot at the feet (flyers and the ghost at
/// their middle). Each kind has its own silhouette and colour family, so a wave reads at a glance.
/// </summary>
public static class EnemyArt
{
    /// <summary>
    /// Null means not painted yet; the ??= in each property fills its field once, and a palette
    /// change after that does not reach the stored frames.
    /// </summary>
    private static Sprite[] _m, _aim, _ghost, _h, _slime, _newH, _fly;

    /// <summary>EnemyM: a small rust-orange walker with one red eye.</summary>
    public static Sprite[] Walker => _m ??= Stack("enemy-m", 16, 16, new[]
    {
        "......a.......",
        "......r.......",
        "..OOOOOOOOO...",
        ".OoooooooooO..",
        ".OoKKKKKKKoO..",
        ".OoKKKKKEEoO..",
        ".OoKKKKKKKoO..",
        ".OooooooooOO..",
        ".Oo.ttttt.oO..",
        "..OOOOOOOOO...",
    }, new[]
    {
        new[] { "...mm...mm....", "...mm...mm....", "..mmm..mmm...." },
        new[] { "...mm...mm....", "..mmm....mm...", "........mmm..." },
    }, new Dictionary<char, Color>
    {
        ['O'] = P.Rust, ['o'] = P.RustLight, ['K'] = C.Scorch, ['E'] = C.RedEye, ['a'] = C.PlateDark,
        ['r'] = C.RedEye, ['t'] = C.PlateDark, ['m'] = C.PlateDark,
    });

    /// <summary>EnemyAIM: a teal gunner with a yellow visor and a long gun arm.</summary>
    public static Sprite[] Gunner => _aim ??= Stack("enemy-aim", 18, 20, new[]
    {
        ".....TTTT.......",
        "....TttttT......",
        "....TYYYYT......",
        "....TttttT......",
        ".....dddd.......",
        "...TTTTTTT......",
        "..TttttttTggggm.",
        "..TtLLtttTgggg..",
        "..TttttttT......",
        "...TtttttT......",
        "....dddddd......",
    }, new[]
    {
        new[] { "....dd..dd......", "....TT..TT......", "...TTT..TTT....." },
        new[] { "....dd...dd.....", "...TT.....TT....", "..TTT.....TTT..." },
    }, new Dictionary<char, Color>
    {
        ['T'] = C.GunnerDark, ['t'] = C.GunnerArmor, ['L'] = C.GunnerLight, ['Y'] = C.Visor, ['d'] = C.HeavyDark,
        ['g'] = C.PlateLight, ['m'] = C.RedEye,
    });

    /// <summary>EnemyGhost: a pale sheet that floats, with a restless hem.</summary>
    public static Sprite[] Ghost => _ghost ??= Stack("enemy-ghost", 16, 17, new[]
    {
        "....pppppp....",
        "..pPPPPPPPPp..",
        ".pPPPPPPPPPPp.",
        "pPPPPPPPPPPPPp",
        "pPPPPeePPPeePp",
        "pPPPPeePPPeePp",
        "pPPPPPPPPPPPPp",
        "pPPPPPPPPooPPp",
        "pPPPPPPPPPPPPp",
        "pPPPPPPPPPPPPp",
        "ppPPPPPPPPPPpp",
    }, new[]
    {
        new[] { "pPPppPPPppPPPp", "pP..pP...pP.pp", ".p...p....p..." },
        new[] { "ppPPPpPPPPpPPp", ".pP..PPp..pPP.", "..p...p....p.." },
    }, new Dictionary<char, Color>
    {
        ['P'] = C.GhostPale, ['p'] = C.GhostShade, ['e'] = C.GhostEye, ['o'] = C.GhostEye,
    }, pivotY: 0.5f);

    /// <summary>
    /// Shared by Heavy and Spiked, so an edit here changes both. Each of their dictionaries has to
    /// cover the letters H, h, S, s, R, Y, k and f. The two rows of alternating Y and k are offset
    /// by one column, which makes hazard stripes in one palette and eye-coloured specks in the
    /// other.
    /// </summary>
    private static readonly string[] HeavyBody =
    {
        "........HHHHHH..........",
        ".......HhhhhhhH.........",
        ".......HhhhRRRH.........",
        ".......HhhhhhhH.........",
        "...SSSSHHHHHHHHSSSS.....",
        "..SssssHhhhhhhHssssS....",
        "..SssssHhhhhhhHssssS....",
        "..SSSSHhhhhhhhhHSSSS....",
        "...HhHhhYkYkYkhhHhH.....",
        "...HhHhhkYkYkYhhHhH.....",
        "...HhHhhhhhhhhhhHhH.....",
        "...HHHhhhhhhhhhhHHH.....",
        "...ff.HhhhhhhhhH.ff.....",
        "...ff..HHHHHHHH..ff.....",
    };

    /// <summary>
    /// The outer index is the frame. Both frames have four rows of 24 letters like the body, so
    /// Stack works out the same offset for each and the upper part stays still while the legs move.
    /// </summary>
    private static readonly string[][] HeavyLegs =
    {
        new[] { "........hh..hh..........", ".......HhH..HhH.........", ".......HhH..HhH.........", "......HHHH..HHHH........" },
        new[] { "........hh...hh.........", ".......HhH....HhH.......", "......HHH......HhH......", ".....HHHH......HHHH....." },
    };

    /// <summary>EnemyH: a broad steel heavy with hazard stripes and big fists.</summary>
    public static Sprite[] Heavy => _h ??= Stack("enemy-h", 26, 22, HeavyBody, HeavyLegs, new Dictionary<char, Color>
    {
        ['H'] = C.HeavyDark, ['h'] = C.HeavySteel, ['S'] = C.HeavyDark, ['s'] = C.HeavyLight, ['R'] = C.RedEye,
        ['Y'] = C.Warning, ['k'] = P.Outline, ['f'] = C.HeavyLight,
    });

    /// <summary>EnemyNewH: the heavy's spiked purple cousin with a pink eye.</summary>
    public static Sprite[] Spiked => _newH ??= AddSpikes(Stack("enemy-newh", 26, 26, HeavyBody, HeavyLegs, new Dictionary<char, Color>
    {
        ['H'] = C.SpikeDark, ['h'] = C.SpikePurple, ['S'] = C.SpikeDark, ['s'] = C.SpikeLight, ['R'] = C.SpikeEye,
        ['Y'] = C.SpikeEye, ['k'] = C.SpikeDark, ['f'] = C.SpikeLight,
    }));

    /// <summary>EnemySlime: a green blob that squashes and stretches.</summary>
    public static Sprite[] Slime => _slime ??= new[]
    {
        Blob("enemy-slime-0", 0),
        Blob("enemy-slime-1", 1),
    };

    /// <summary>EnemyFly: a red drone under a spinning rotor.</summary>
    public static Sprite[] Flyer => _fly ??= Stack("enemy-fly", 20, 16, Array.Empty<string>(), new[]
    {
        new[]
        {
            "rrrrrrrrrrrrrrrr",
            ".......mm.......",
            "....DDDDDDDD....",
            "...DddddddddD...",
            "..DddLLddddYYD..",
            "..DddddddddYYD..",
            "...DddddddddD...",
            "....DDDDDDDD....",
            "......g..g......",
            ".....gg..gg.....",
        },
        new[]
        {
            ".....rrrrrr.....",
            ".......mm.......",
            "....DDDDDDDD....",
            "...DddddddddD...",
            "..DddLLddddYYD..",
            "..DddddddddYYD..",
            "...DddddddddD...",
            "....DDDDDDDD....",
            "......g..g......",
            "......g..g......",
        },
    }, new Dictionary<char, Color>
    {
        ['r'] = C.PlateLight, ['m'] = C.PlateDark, ['D'] = C.FlyerDark, ['d'] = C.FlyerRed, ['L'] = C.FlyerLight,
        ['Y'] = C.Lamp, ['g'] = C.PlateDark,
    }, pivotY: 0.5f);

    /// <summary>Frames from a shared upper part and per-frame lower parts, sat on the bottom of the canvas.</summary>
    private static Sprite[] Stack(string name, int w, int h, string[] body, string[][] lowerByFrame,
        IReadOnlyDictionary<char, Color> pal, float pivotY = 0f)
    {
        // The number of lower parts decides the number of frames. The body may be empty, as for
        // the flyer, whose rotor changes in the top row and leaves nothing above it to share.
        var frames = new Sprite[lowerByFrame.Length];
        for (int f = 0; f < frames.Length; f++)
        {
            int rows = body.Length + lowerByFrame[f].Length;
            int width = 0;
            foreach (var r in body) width = Math.Max(width, r.Length);
            foreach (var r in lowerByFrame[f]) width = Math.Max(width, r.Length);
            // Centres the widest row and leaves one blank row under the art as room for the
            // outline. The walker has 10 + 3 rows, 14 wide, on a 16 by 16 canvas: ox is 1, oy is 2
            // and the feet end on row 14. Counting from the bottom keeps the feet level even if
            // frames differ in height, but art larger than the canvas gives negative offsets.
            int ox = (w - width) / 2, oy = h - 1 - rows;
            var c = new PixelCanvas(w, h);
            c.Rows(ox, oy, body, pal);
            c.Rows(ox, oy + body.Length, lowerByFrame[f], pal);
            c.Outline(P.Outline);
            frames[f] = c.ToSprite(name + "-" + f, 0.5f, pivotY);
        }
        return frames;
    }

    /// <summary>
    /// Works on finished frames, whose outline is already in the pixels. No outline step follows
    /// here, so the spikes stay without a dark rim. Spiked asks for a canvas 26 high where Heavy
    /// uses 22, so its body starts at row 7 instead of 3 and leaves room above the head.
    /// </summary>
    private static Sprite[] AddSpikes(Sprite[] frames)
    {
        var spiked = new Sprite[frames.Length];
        for (int f = 0; f < frames.Length; f++)
        {
            var src = frames[f];
            var c = new PixelCanvas(src.Width, src.Height);
            // Copy the heavy's shape, then grow spikes along its top and back.
            for (int y = 0; y < src.Height; y++)
            for (int x = 0; x < src.Width; x++)
            {
                // Pixels are packed with red in the low byte, then green, blue and alpha, the same
                // order ArtTools.Wash unpacks. Fully transparent ones are skipped because the new
                // canvas starts empty.
                uint px = src.Pixels[y * src.Width + x];
                if ((px >> 24) == 0) continue;
                c.Set(x, y, new Color((px & 0xFF) / 255f, ((px >> 8) & 0xFF) / 255f, ((px >> 16) & 0xFF) / 255f, (px >> 24) / 255f));
            }
            // Finds the first row with any paint, so the spikes follow the head if the grid or
            // canvas height changes. The height check comes first and stops the scan from reading
            // past the pixels of a blank frame.
            int top = 0;
            while (top < src.Height && !RowHasInk(src, top)) top++;
            foreach (int sx in new[] { 9, 12, 15 })
            {
                int h = sx == 12 ? 4 : 3;
                // Each spike grows upwards from just above the head and narrows. The middle one, 4
                // high, is two pixels wide for i = 0 and 1, one wide at i = 2, and ends in the tip
                // colour at i = 3; the outer ones, 3 high, lose one of the wide rows.
                for (int i = 0; i < h; i++)
                {
                    c.Set(sx, top - 1 - i, i == h - 1 ? C.SpikeTip : C.SpikeLight);
                    if (i < h - 2) c.Set(sx + 1, top - 1 - i, C.SpikeLight);
                }
            }
            // Back spikes on the shoulder pad (the back faces left).
            for (int i = 0; i < 3; i++)
            {
                // Each spike sits two rows lower and one column further left than the last, so the
                // tips land on columns 2, 1 and 0. A fourth step would fall off the left edge.
                c.Set(2 - i, top + 6 + i * 2, C.SpikeTip);
                c.Set(3 - i, top + 6 + i * 2, C.SpikeLight);
            }
            spiked[f] = c.ToSprite(src.Name, src.PivotX, src.PivotY);
        }
        return spiked;
    }

    private static bool RowHasInk(Sprite s, int y)
    {
        for (int x = 0; x < s.Width; x++) if ((s.Pixels[y * s.Width + x] >> 24) != 0) return true;
        return false;
    }

    private static Sprite Blob(string name, int frame)
    {
        var c = new PixelCanvas(18, 14);
        // Frame 1 squashes: wider and lower.
        float rx = frame == 0 ? 7f : 8f, ry = frame == 0 ? 6f : 4.8f;
        // Ties the centre to the height so that both frames rest on the same floor: 13 - 6 = 7 for
        // the tall frame and 13 - 4.8 = 8.2 for the squashed one.
        float cx = 9, cy = 13 - ry;
        for (int y = 0; y < 14; y++)
        for (int x = 0; x < 18; x++)
        {
            float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
            // Shrinking the distance below the centre keeps the sides steep and the base broad. On
            // row 12 of frame 0, dy drops from 0.92 to 0.50, which leaves 12 pixels across instead
            // of 6.
            if (y + 0.5f > cy) dy *= 0.55f;
            // The stretched lower half would run past the floor, so it is cut at row 13, which
            // stays free for the outline. The dark shade falls on rows 11 and 12 in both frames.
            if (dx * dx + dy * dy <= 1 && y < 13) c.Set(x, y, dy > 0.35f ? C.SlimeDark : C.SlimeGreen);
        }
        // Gives 2 for frame 0 and 4 for frame 1. The highlights and eyes hang from this row, so
        // the face sinks two pixels with the squash.
        int top = (int)(cy - ry) + 1;
        c.Fill((int)(cx - 3), top + 1, 2, 1, C.SlimeLight);
        c.Set((int)(cx - 4), top + 2, C.SlimeLight);
        // Both eyes lie right of the centre column, which makes the blob face right like the other
        // enemies.
        c.Fill((int)cx + 1, top + 3, 2, 2, P.Outline);
        c.Fill((int)cx + 4, top + 3, 2, 2, P.Outline);
        c.Set((int)cx + 1, top + 3, P.Ink);
        c.Set((int)cx + 4, top + 3, P.Ink);
        c.Outline(P.Outline);
        return c.ToSprite(name, 0.5f, 0f);
    }
}
