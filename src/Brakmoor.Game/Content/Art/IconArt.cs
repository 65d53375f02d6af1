/*
 * Builds small HUD and bag sprites in code and caches them. The first read of an icon property
 * passes its character rows and colour table to Draw, which paints, outlines and converts them;
 * later reads return the stored sprite. The four edge arrows are computed from a triangle formula
 * in EdgeArrow instead of rows, but end with the same outline and conversion steps. All painting
 * goes through a temporary PixelCanvas, and nothing is painted until a property is read.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content.Art;

/// <summary>The bag pick-up and the 16x16 HUD icons, hand-drawn rows with a dark outline, painted once.</summary>
public static class IconArt
{
    /// <summary>
    /// Side of the square canvas Draw uses. Rows start at column 1, so 14 characters fill x = 1 to
    /// 14 and leave columns 0 and 15 for the outline.
    /// </summary>
    public const int Size = 16;

    private static Sprite _backpack, _heart, _coin, _potion, _rage, _shield, _owned;

    /// <summary>
    /// Letters have meaning only within their own table: 'g' is green here but dark gold in
    /// CoinColours, so rows must be drawn with the table made for them.
    /// </summary>
    private static readonly Dictionary<char, Color> OwnedColours = new()
    {
        ['g'] = new Color(0.3f, 0.78f, 0.4f), ['w'] = new Color(0.95f, 1f, 0.93f),
    };

    /// <summary>
    /// Every reader gets this same array, so replacing an element would change the arrow for later
    /// readers too.
    /// </summary>
    private static Sprite[] _edgeArrows;

    /// <summary>White arrows pointing left, right, up and down (tinted per enemy kind): the marks of enemies off screen.</summary>
    public static Sprite[] EdgeArrows => _edgeArrows ??= new[] { EdgeArrow("edge-left", -1, 0), EdgeArrow("edge-right", 1, 0),
        EdgeArrow("edge-up", 0, -1), EdgeArrow("edge-down", 0, 1) };

    /// <summary>
    /// Exactly one of dx and dy is non-zero, and its sign picks the side the tip faces; y grows
    /// downward, so -1 in dy means up.
    /// </summary>
    private static Sprite EdgeArrow(string name, int dx, int dy)
    {
        const int n = 12;
        var c = new PixelCanvas(n, n);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // A triangle whose point is at the side it points to: along the axis from the base to the tip, the
                // half width shrinks to nothing.
                int along = dx != 0 ? (dx > 0 ? x : n - 1 - x) : (dy > 0 ? y : n - 1 - y);
                int across = dx != 0 ? y : x;
                // Half width falls by 0.5 per step: along = 0 gives 5.5 and paints all 12 pixels,
                // along = 10 gives 0.5 and paints the middle two.
                float half = (n - 1 - along) * 0.5f;
                // The centre line is 5.5, between two pixels, so at along = 11 the half width of 0
                // paints nothing. That free line lets the outline close the tip.
                if (MathF.Abs(across - (n - 1) / 2f) <= half) c.Set(x, y, Color.White);
            }
        }
        c.Outline(P.Outline);
        return c.ToSprite(name);
    }

    /// <summary>A green badge with a tick: the bag's mark on a one-off already bought.</summary>
    public static Sprite IconOwned => _owned ??= Draw("icon-owned", OwnedColours, new[]
    {
        "....gggggg....",
        "..gggggggggg..",
        ".gggggggggwwg.",
        ".ggggggggwwwg.",
        "gggggggggwwggg",
        "ggwwggggwwwggg",
        "gggwwggwwwgggg",
        "ggggwwwwwggggg",
        "gggggwwwgggggg",
        ".ggggggwgggg..",
        ".gggggggggggg.",
        "..gggggggggg..",
        "....gggggg....",
    });

    private static readonly Dictionary<char, Color> Leather = new()
    {
        ['O'] = P.Wood, ['o'] = P.WoodLight, ['q'] = P.WoodDark, ['b'] = P.Brass, ['B'] = P.BrassDark,
    };

    private static readonly Dictionary<char, Color> HeartColours = new()
    {
        ['r'] = P.Heart, ['R'] = P.HeartDark, ['L'] = P.HeartLight,
    };

    /// <summary>
    /// 'g' draws the rim and 'd' the shading of the mark in the middle; they share a colour but can
    /// be changed separately.
    /// </summary>
    private static readonly Dictionary<char, Color> CoinColours = new()
    {
        ['g'] = P.GoldDark, ['G'] = P.Gold, ['Y'] = P.GoldLight, ['d'] = P.GoldDark,
    };

    private static readonly Dictionary<char, Color> PotionColours = new()
    {
        ['q'] = P.WoodDark, ['O'] = P.Wood, ['w'] = P.Glass, ['c'] = P.HelmetLight,
        ['p'] = P.Potion, ['P'] = P.EnemyRedDim, ['L'] = P.PotionLight,
    };

    /// <summary>
    /// Listed from the flame's edge to its core; the row "raaYwwwwwYaaar" passes through all four
    /// and back out.
    /// </summary>
    private static readonly Dictionary<char, Color> FlameColours = new()
    {
        ['r'] = P.EnemyRedDim, ['a'] = P.EnemyRed, ['Y'] = P.Amber, ['w'] = P.Flash,
    };

    private static readonly Dictionary<char, Color> ShieldColours = new()
    {
        ['S'] = P.ShieldDark, ['L'] = P.ShieldLight, ['b'] = P.Shield, ['c'] = P.Glow,
    };

    /// <summary>
    /// The gap inside the handle does not stay transparent: its four pixels lie directly under
    /// "qqqq", so Outline fills them.
    /// </summary>
    public static Sprite Backpack => _backpack ??= Draw("backpack", Leather, new[]
    {
        "..............",
        ".....qqqq.....",
        "....q....q....",
        "..OOOOOOOOOO..",
        ".OooooooooooO.",
        ".OoOOOOOOOOoO.",
        ".qOOOObbOOOOq.",
        ".qOOOObBOOOOq.",
        ".qOOOOOOOOOOq.",
        ".qOoooooooOOq.",
        ".qOoOOOOOoOOq.",
        ".qOoOOOOOoOOq.",
        ".qOqqqqqqqOOq.",
        ".qqOOOOOOOOqq.",
        "..qqqqqqqqqq..",
    });

    public static Sprite IconHeart => _heart ??= Draw("icon-heart", HeartColours, new[]
    {
        "..............",
        "..rrr....rrr..",
        ".rLLrr..rrrrr.",
        "rLLrrrrrrrrrrR",
        "rLrrrrrrrrrrrR",
        "rrrrrrrrrrrrrR",
        "rrrrrrrrrrrrRR",
        ".rrrrrrrrrrRR.",
        "..rrrrrrrrRR..",
        "...rrrrrrRR...",
        "....rrrrRR....",
        ".....rrRR.....",
        "......RR......",
        "..............",
    });

    /// <summary>
    /// The art fills all 14 columns and 14 rows, so its outline reaches all four canvas edges and
    /// there is no room to grow.
    /// </summary>
    public static Sprite IconCoin => _coin ??= Draw("icon-coin", CoinColours, new[]
    {
        "....gggggg....",
        "..ggYYYYYYgg..",
        ".gYYGGGGGGYYg.",
        ".gYGGGGGGGGYg.",
        "gYGGGGYYGGGGYg",
        "gYGGGYGGdGGGYg",
        "gYGGGYGGGGGGYg",
        "gYGGGYGGGGGGYg",
        "gYGGGYGGdGGGYg",
        "gYGGGGddGGGGYg",
        ".gYGGGGGGGGYg.",
        ".gYYGGGGGGYYg.",
        "..ggYYYYYYgg..",
        "....gggggg....",
    });

    public static Sprite IconPotion => _potion ??= Draw("icon-potion", PotionColours, new[]
    {
        ".....qqqq.....",
        ".....qOOq.....",
        "......ww......",
        "......wc......",
        ".....wwcw.....",
        "....wwwwcw....",
        "...wpppppcw...",
        "..wpLLpppppw..",
        "..wpLppppppw..",
        "..wppppppppw..",
        "..wppppppPPw..",
        "...wppppPPw...",
        "....wwwwww....",
        "..............",
    });

    public static Sprite IconRage => _rage ??= Draw("icon-rage", FlameColours, new[]
    {
        "......r.......",
        ".....rr...r...",
        ".....rar..rr..",
        "..r.raar.rar..",
        "..rrraaarraar.",
        ".rraaaYaaaaar.",
        ".raaaYYYaaaar.",
        "rraaYYwYYaaarr",
        "raaYYwwwYYaaar",
        "raaYwwwwwYaaar",
        "raaYwwwwwYaaar",
        ".raaYYwYYaaar.",
        "..rraaaaaarr..",
        "....rrrrrr....",
    });

    public static Sprite IconShield => _shield ??= Draw("icon-shield", ShieldColours, new[]
    {
        "..............",
        ".SSSSSSSSSSSS.",
        ".SLLLLLLLLLLS.",
        ".SLbbbbcbbbLS.",
        ".SLbbbbcbbbLS.",
        ".SLbbbbcbbbLS.",
        ".SLcccccccLLS.",
        ".SLbbbbcbbbLS.",
        "..SLbbbcbbLS..",
        "..SLbbbcbbLS..",
        "...SLbbcbLS...",
        "....SLbcLS....",
        ".....SLLS.....",
        "......SS......",
    });

    /// <summary>
    /// A character missing from the palette raises no error; its pixel stays empty, and Outline
    /// darkens it if a direct neighbour is painted.
    /// </summary>
    private static Sprite Draw(string name, Dictionary<char, Color> palette, string[] rows)
    {
        var c = new PixelCanvas(Size, Size);
        c.Rows(1, 1, rows, palette);
        // Has to follow Rows, because Outline only surrounds pixels that are already set.
        c.Outline(P.Outline);
        // No pivot is passed, so the sprite is anchored at its centre.
        return c.ToSprite(name);
    }
}
