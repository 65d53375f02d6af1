using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content.Art;

/// <summary>
/// The seven guns, side view facing right, painted once on first use from palette rows. Each has its
/// own silhouette and accent light so they tell apart at a glance and in the HUD.
/// </summary>
public static class WeaponArt
{
    public const string Gun = "Gun", MP = "MP", Aspid = "Aspid", SciAK = "SciAK", SciHK = "SciHK",
        SciDMR = "SciDMR", Shotgun = "Shotgun";

    public const int IconWidth = 64, IconHeight = 24;

    public static readonly string[] Names = { Gun, MP, Aspid, SciAK, SciHK, SciDMR, Shotgun };

    private static WeaponLook[] _all;

    /// <summary>Every weapon in <see cref="Names"/> order.</summary>
    public static IReadOnlyList<WeaponLook> All => _all ??= Make();

    /// <summary>The weapon by name (as in <see cref="Names"/>), or null.</summary>
    public static WeaponLook Get(string name)
    {
        var all = All;
        for (int i = 0; i < all.Count; i++)
            if (string.Equals(all[i].Name, name, StringComparison.Ordinal)) return all[i];
        return null;
    }

    // Row keys: l/g/d gun metal light to dark, m/M bright and plain steel, a/A accent dim and bright,
    // w a glint, o/O/q wood light to dark, b/B brass.
    private static WeaponLook[] Make() => new[]
    {
        Build(Gun, P.Glow, P.GlowDim, grip: (3, 3), muzzle: (10, 1), rows: new[]
        {
            "..llllllll.",
            ".lgggggggmm",
            ".gAAaggggd.",
            "..dgg.d....",
            "..dgg......",
            "..ddg......",
        }),
        Build(MP, P.Amber, P.AmberDim, grip: (4, 3), muzzle: (14, 1), rows: new[]
        {
            "...lllllllll...",
            "d.lgggggggggmmm",
            "ddggAAaaggggd..",
            "d..dgg.dgg.....",
            "...dgg..dd.....",
            "...ddg..dd.....",
            "........dd.....",
        }),
        Build(Aspid, P.EnergyGreen, P.EnergyGreenDim, grip: (6, 3), muzzle: (21, 2), rows: new[]
        {
            "........lllllllll.....",
            "..llllggggggggggglll..",
            "lggggggAAAAAgggggggaAw",
            ".gggdddgggaaaaaagggdd.",
            "..d...dgg.............",
            "......dgg.............",
            "......ddd.............",
        }),
        Build(SciAK, P.EnemyRed, P.EnemyRedDim, grip: (6, 3), muzzle: (21, 1), rows: new[]
        {
            "......llllllll........",
            "qOO.lgggggggggggmmmmmm",
            "qOOOgggAagggqOOOOOm...",
            "qq...dgg.ddd..........",
            ".....dgg..ddd.........",
            ".....ddd...ddd........",
            "............dd........",
        }),
        Build(SciHK, P.EnergyBlue, P.EnergyBlueDim, grip: (5, 3), muzzle: (17, 2), rows: new[]
        {
            ".......dldldld....",
            "dd...lgggggggggg..",
            "dgggggggAAAAggggmm",
            "dg..dggggddggggd..",
            "d....dgg.dd.......",
            ".....dgg.dd.......",
            ".....ddd..........",
        }),
        Build(SciDMR, P.Violet, P.VioletDim, grip: (7, 4), muzzle: (27, 3), rows: new[]
        {
            "........dMMMMMAd............",
            "..........d..d..............",
            "gg.....gggggggggggggg.......",
            "ggggggglggAaggggggggmmmmmmmm",
            "ggd...dggg..ddd.............",
            "g.....dgg...dd..............",
            "......ddd...................",
        }),
        Build(Shotgun, P.Brass, P.BrassDark, grip: (6, 3), muzzle: (23, 1), rows: new[]
        {
            "......lllllllllllllllll.",
            "qOO.lggggggggggggggggmmm",
            "qOOOOgggbBbgqOOOOOOq....",
            "qq...dgg................",
            ".....dgg................",
            ".....ddd................",
        }),
    };

    private static WeaponLook Build(string name, Color accent, Color accentDim, (int x, int y) grip, (int x, int y) muzzle, string[] rows)
    {
        var palette = new Dictionary<char, Color>
        {
            ['l'] = P.GunLight, ['g'] = P.Gun, ['d'] = P.GunDark,
            ['m'] = P.MetalLight, ['M'] = P.Metal,
            ['a'] = accentDim, ['A'] = accent, ['w'] = P.Ink,
            ['o'] = P.WoodLight, ['O'] = P.Wood, ['q'] = P.WoodDark,
            ['b'] = P.Brass, ['B'] = P.BrassDark,
        };
        int w = rows[0].Length + 2, h = rows.Length + 2;
        var c = new PixelCanvas(w, h);
        c.Rows(1, 1, rows, palette);
        c.Outline(P.Outline);

        // Pivot on the centre of the grip pixel; the muzzle is the barrel tip's right edge.
        float gx = grip.x + 1.5f, gy = grip.y + 1.5f;
        var sprite = c.ToSprite("weapon-" + name, gx / w, (h - gy) / h);
        var muzzleOffset = new Vector2((muzzle.x + 2 - gx) / Sprite.DefaultPixelsPerUnit, (gy - (muzzle.y + 1.5f)) / Sprite.DefaultPixelsPerUnit);
        var icon = ArtTools.Enlarge(sprite, "weapon-icon-" + name, 2, IconWidth, IconHeight);
        return new WeaponLook(name, sprite, icon, muzzleOffset, accent);
    }
}
