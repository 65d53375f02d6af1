using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using C = Brakmoor.Game.Content.Art.GamePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content.Art;

/// <summary>The economy's pictures: the opened loot box, the skill barrel, the shield bubble and the HUD's skill icons.</summary>
public static class LootArt
{
    private static Sprite _boxOpen, _use, _damage, _drone, _drop, _destruction, _bulletsIcon;

    /// <summary>The loot box with its lid thrown back and the seal gone dark.</summary>
    public static Sprite LootBoxOpen => _boxOpen ??= MakeBoxOpen();

    private static Sprite MakeBoxOpen()
    {
        var c = new PixelCanvas(18, 14);
        c.Fill(2, 6, 14, 7, C.PlateDark);
        c.Fill(2, 6, 14, 1, P.GlowDim);
        c.Fill(3, 5, 12, 1, P.Outline);
        // The lid, tipped up behind the box.
        c.Fill(3, 1, 12, 2, C.Plate);
        c.Fill(3, 1, 12, 1, C.PlateLight);
        c.Fill(3, 12, 2, 1, C.Scorch);
        c.Fill(13, 12, 2, 1, C.Scorch);
        c.Outline(P.Outline);
        return c.ToSprite("loot-box-open", 0.5f, 0f);
    }

    /// <summary>The use button's hand.</summary>
    public static Sprite IconUse => _use ??= Rows("icon-use", new[]
    {
        "....kk......",
        "...kwwk.....",
        "...kwwk.....",
        "...kwwkkk...",
        "...kwwkwwkk.",
        ".kkkwwkwwkwk",
        "kwwkwwwwwwwk",
        "kwwwwwwwwwwk",
        ".kwwwwwwwwwk",
        "..kwwwwwwwk.",
        "...kwwwwwk..",
        "....kkkkk...",
    });

    /// <summary>A bullet with a plus: the damage level.</summary>
    public static Sprite IconDamage => _damage ??= Rows("icon-damage", new[]
    {
        "....kk......",
        "...kyyk.....",
        "..kyyyyk..k.",
        "..kyyyyk.kgk",
        "..kaaaak.kgk",
        "..kaaaakkgggk",
        "..kaaaak.kgk",
        "..kaaaak.kgk",
        "..kaaaak..k.",
        "..kkkkkk....",
    });

    /// <summary>The drone: a round body with a lens and two rotors.</summary>
    public static Sprite IconDrone => _drone ??= Rows("icon-drone", new[]
    {
        "kkkk....kkkk",
        ".kk......kk.",
        "..kkkkkkkk..",
        ".kssssssssk.",
        "kssscccsssk.",
        "kssccwcsssk.",
        "ksssccssssk.",
        ".kssssssssk.",
        "..kkkkkkkk..",
    });

    /// <summary>A crate under a parachute: the bought supply drop.</summary>
    public static Sprite IconDrop => _drop ??= Rows("icon-drop", new[]
    {
        "...kkkkkk...",
        ".kwwwwwwwwk.",
        "kwwwwwwwwwwk",
        "k.k..kk..k.k",
        ".k.k.kk.k.k.",
        "..k.kkkk.k..",
        "...koooook..",
        "...kowwook..",
        "...kowwook..",
        "...koooook..",
        "...kkkkkkk..",
    });

    /// <summary>The destruction shot: a purple bolt.</summary>
    public static Sprite IconDestruction => _destruction ??= Rows("icon-destruction", new[]
    {
        "......kkkk",
        ".....kppk.",
        "....kppk..",
        "...kppkkk.",
        "..kpppppk.",
        ".kkkppk...",
        "...kpk....",
        "..kpk.....",
        "..kk......",
    });

    /// <summary>Three bullets side by side: the bullets changer.</summary>
    public static Sprite IconBullets => _bulletsIcon ??= Rows("icon-bullets", new[]
    {
        ".k...k...k..",
        "kak.kbk.kgk.",
        "kak.kbk.kgk.",
        "kak.kbk.kgk.",
        "kak.kbk.kgk.",
        "kkk.kkk.kkk.",
    });

    private static readonly Dictionary<char, Color> Colours = new()
    {
        ['k'] = P.Outline, ['w'] = P.Ink, ['y'] = C.Gold, ['a'] = C.Brass, ['g'] = P.EnergyGreen, ['s'] = C.PlateLight,
        ['c'] = P.Glow, ['o'] = C.Olive, ['p'] = C.SpikeLight, ['b'] = P.EnergyBlue,
    };

    private static Sprite Rows(string name, string[] rows)
    {
        int w = 0;
        foreach (var r in rows) w = Math.Max(w, r.Length);
        var c = new PixelCanvas(w, rows.Length);
        c.Rows(0, 0, rows, Colours);
        return c.ToSprite(name);
    }
}
