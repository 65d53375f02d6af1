using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using static Brakmoor.Game.Content.Art.PixelShapes;
using C = Brakmoor.Game.Content.Art.GamePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content.Art;

/// <summary>
/// The props every level shares, painted in code once: the loot box, the supply crate and its parachute,
/// the pause icon, the three shot colours the bag shows, the grenade, the missile and the droid.
/// </summary>
public static class PropArt
{
    private static Sprite _lootBox, _crate, _pause, _shotOrange, _shotBlue, _shotGreen, _grenade, _missile;
    private static Sprite[] _parachute, _droid;

    // ---- props ---------------------------------------------------------------------------

    /// <summary>A salvage case with a glowing seal: the wave's loot.</summary>
    public static Sprite LootBox => _lootBox ??= MakeLootBox();

    private static Sprite MakeLootBox()
    {
        var c = new PixelCanvas(18, 14);
        c.Fill(2, 3, 14, 10, C.PlateDark);
        c.Fill(2, 3, 14, 3, C.Plate);
        c.Fill(2, 3, 14, 1, C.PlateLight);
        c.Fill(2, 6, 14, 1, P.Glow);
        c.Fill(2, 7, 14, 1, P.GlowDim);
        c.Fill(8, 5, 2, 4, C.Gold);
        c.Set(8, 5, C.GoldShine);
        c.Fill(3, 12, 2, 1, C.Scorch);
        c.Fill(13, 12, 2, 1, C.Scorch);
        c.Fill(1, 2, 16, 1, Color.Clear);
        c.Outline(P.Outline);
        return c.ToSprite("loot-box", 0.5f, 0f);
    }

    /// <summary>An olive supply crate with a white cross and steel corners.</summary>
    public static Sprite SupplyCrate => _crate ??= MakeCrate();

    private static Sprite MakeCrate()
    {
        var c = new PixelCanvas(18, 18);
        c.Fill(1, 1, 16, 16, C.Olive);
        c.Fill(1, 1, 16, 2, C.OliveLight);
        c.Fill(1, 15, 16, 2, C.OliveDark);
        c.Fill(1, 8, 16, 1, C.OliveDark);
        c.Fill(7, 4, 4, 10, P.Ink);
        c.Fill(4, 7, 10, 4, P.Ink);
        foreach (var (x, y) in new[] { (1, 1), (15, 1), (1, 15), (15, 15) }) c.Fill(x, y, 2, 2, C.PlateLight);
        c.Outline(P.Outline);
        return c.ToSprite("supply-crate", 0.5f, 0f);
    }

    /// <summary>The crate's parachute, open, in two sways; its pivot is where the cords meet the crate.</summary>
    public static Sprite[] Parachute => _parachute ??= MakeParachute();

    private static Sprite[] MakeParachute()
    {
        var frames = new Sprite[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(34, 26);
            int lean = f == 0 ? 0 : 1;
            for (int y = 1; y < 11; y++)
            {
                float half = 15 * MathF.Sqrt(1 - MathF.Pow((10 - y) / 10f, 2));
                for (int x = (int)(17 - half) + lean; x <= (int)(17 + half) + lean; x++)
                {
                    int stripe = ((x - lean) / 5) & 1;
                    c.Set(x, y, y >= 9 ? C.CanvasShade : stripe == 0 ? C.Canvas : P.ButtonAccent);
                }
            }
            // Scalloped hem and cords to the crate.
            for (int x = 3 + lean; x < 32 + lean; x += 5) c.Set(x, 11, C.CanvasShade);
            Line(c, 3 + lean, 10, 15, 25, C.Cord);
            Line(c, 10 + lean, 11, 16, 25, C.Cord);
            Line(c, 24 + lean, 11, 17, 25, C.Cord);
            Line(c, 31 + lean, 10, 18, 25, C.Cord);
            frames[f] = c.ToSprite("parachute-" + f, 0.5f, 0f);
        }
        return frames;
    }

    // ---- HUD ---------------------------------------------------------------------------------

    public static Sprite PauseIcon => _pause ??= MakePause();

    private static Sprite MakePause()
    {
        var c = new PixelCanvas(16, 16);
        c.Fill(4, 3, 3, 10, P.Ink);
        c.Fill(9, 3, 3, 10, P.Ink);
        c.Outline(P.Outline);
        return c.ToSprite("icon-pause");
    }

    // ---- player shots in the bag ----------------------------------------------------------------

    public static Sprite ShotOrange => _shotOrange ??= Shot("shot-orange", C.Flame, C.FlameCore);
    public static Sprite ShotBlue => _shotBlue ??= Shot("shot-blue", C.ShieldBlue, C.ShieldLight);
    public static Sprite ShotGreen => _shotGreen ??= Shot("shot-green", C.SlimeGreen, C.SlimeLight);

    private static Sprite Shot(string name, Color body, Color core)
    {
        var c = new PixelCanvas(8, 4);
        c.Fill(0, 1, 8, 2, body.WithAlpha(0.5f));
        c.Fill(3, 1, 5, 2, body);
        c.Fill(5, 1, 3, 2, core);
        return c.ToSprite(name);
    }

    private static Sprite _blastRing;

    public static Sprite Grenade => _grenade ??= MakeGrenade();

    private static Sprite MakeGrenade()
    {
        var c = new PixelCanvas(8, 9);
        c.Disc(4, 5, 3.2f, C.OliveDark);
        c.Disc(3.5f, 4.5f, 2, C.Olive);
        c.Fill(3, 0, 2, 2, C.PlateLight);
        c.Outline(P.Outline);
        return c.ToSprite("grenade");
    }

    /// <summary>A white ring of the given radius in world units (16 art pixels each), tinted by its renderer.</summary>
    public static Sprite Ring(float radius)
    {
        int r = (int)MathF.Ceiling(radius * 16f);
        var c = new PixelCanvas(2 * r + 2, 2 * r + 2);
        for (int y = 0; y < c.Height; y++)
        {
            for (int x = 0; x < c.Width; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r - 1) * (x + 0.5f - r - 1) + (y + 0.5f - r - 1) * (y + 0.5f - r - 1));
                if (d <= r && d > r - 2f) c.Set(x, y, Color.White);
                else if (d <= r - 2f) c.Set(x, y, Color.White.WithAlpha(0.12f));
            }
        }
        return c.ToSprite("ring-" + r);
    }

    public static Sprite BlastRing => _blastRing ??= Ring(Brakmoor.Game.Kit.SkillKinds.BlastRadius);

    /// <summary>A missile pointing right, with its exhaust.</summary>
    public static Sprite Missile => _missile ??= MakeMissile();

    private static Sprite MakeMissile()
    {
        var c = new PixelCanvas(16, 7);
        c.Fill(4, 2, 9, 3, C.PlateLight);
        c.Fill(4, 4, 9, 1, C.Plate);
        c.Fill(13, 3, 2, 1, C.FlameDark);
        c.Set(13, 2, C.FlameDark);
        c.Set(13, 4, C.FlameDark);
        c.Fill(5, 1, 2, 5, C.FlameDark);
        c.Fill(0, 3, 4, 1, C.FlameCore);
        c.Fill(1, 2, 3, 3, C.Flame.WithAlpha(0.7f));
        c.Outline(P.Outline);
        return c.ToSprite("missile");
    }

    /// <summary>The droid: a hovering round robot with a glowing eye; frames 0-1 hover, 2 blink, 3 talk.</summary>
    public static Sprite[] Droid => _droid ??= MakeDroid();

    private static Sprite[] MakeDroid()
    {
        var frames = new Sprite[4];
        for (int f = 0; f < 4; f++)
        {
            var c = new PixelCanvas(16, 16);
            c.Disc(8, 7, 5.5f, P.Metal);
            c.Disc(7, 6, 4f, P.MetalLight);
            c.Disc(8.5f, 7.5f, 3.2f, P.Metal);
            c.Fill(3, 11, 10, 2, P.MetalDark);
            // Eye.
            if (f == 2) c.Fill(7, 7, 4, 1, P.GlowDim);
            else
            {
                c.Disc(9, 7, 2f, P.GlowDim);
                c.Disc(9, 7, 1.2f, P.Glow);
            }
            // Antenna with a blinking tip.
            c.Fill(8, 0, 1, 2, P.MetalDark);
            c.Set(8, 0, f % 2 == 0 ? P.RustLight : P.Rust);
            // Thruster flame under the body.
            int flame = f == 1 || f == 3 ? 3 : 2;
            c.Fill(7, 13, 3, flame, P.Horizon);
            c.Fill(8, 13, 1, flame, P.Ink);
            if (f == 3) c.Fill(12, 9, 2, 1, P.Glow);
            c.Outline(P.Outline);
            frames[f] = c.ToSprite("droid-" + f);
        }
        return frames;
    }

    /// <summary>Sky gradient, one screen tall, tiled sideways.</summary>
}
