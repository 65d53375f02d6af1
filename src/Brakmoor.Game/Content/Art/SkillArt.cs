using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using C = Brakmoor.Game.Content.Art.GamePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content.Art;

/// <summary>
/// The skills' pictures: the barrel with its two damage stages and its blast, the explosion, the shield
/// bubble, the combat drone with its detection marker, and the drone's bullet. Painted once on first use.
/// </summary>
public static class SkillArt
{
    private static Sprite[] _explosion, _barrelBlast, _shield, _drone;
    private static Sprite _barrel, _crack1, _crack2, _marker, _droneBullet;

    /// <summary>An oil drum standing on its pivot at the bottom middle.</summary>
    public static Sprite Barrel => _barrel ??= MakeBarrel();

    /// <summary>Dents and a first crack, drawn over the barrel at two contacts left.</summary>
    public static Sprite BarrelStage1 => _crack1 ??= MakeCracks(1);

    /// <summary>A split side leaking sparks, drawn over the barrel at one contact left.</summary>
    public static Sprite BarrelStage2 => _crack2 ??= MakeCracks(2);

    /// <summary>The barrel bursting: a flash, the drum torn open, then scraps; pivot at the bottom middle.</summary>
    public static Sprite[] BarrelBlast => _barrelBlast ??= MakeBarrelBlast();

    /// <summary>Six frames of a fireball: flash, ball, billowing, breaking into smoke; centred.</summary>
    public static Sprite[] Explosion => _explosion ??= MakeExplosion();

    /// <summary>Three frames of the shield bubble shimmering; centred.</summary>
    public static Sprite[] ShieldBubble => _shield ??= MakeShield();

    /// <summary>Two frames of the drone hovering (rotors blurred either way); it faces right.</summary>
    public static Sprite[] Drone => _drone ??= MakeDrone();

    /// <summary>The drone's lock-on marker: a small red reticle.</summary>
    public static Sprite DetectionMarker => _marker ??= MakeMarker();

    /// <summary>The drone's small cyan energy dart.</summary>
    public static Sprite DroneBullet => _droneBullet ??= MakeDroneBullet();

    private static readonly Color Drum = C.Potion, DrumLight = C.PotionLight, DrumDark = C.FlameDark;

    private static Sprite MakeBarrel()
    {
        var c = new PixelCanvas(12, 16);
        PaintDrum(c);
        c.Outline(P.Outline);
        return c.ToSprite("barrel", 0.5f, 0f);
    }

    private static void PaintDrum(PixelCanvas c)
    {
        c.Fill(1, 1, 10, 14, Drum);
        c.Fill(2, 1, 2, 14, DrumLight);
        c.Fill(9, 1, 2, 14, DrumDark);
        // Rims and hoops.
        c.Fill(1, 0, 10, 1, P.MetalLight);
        c.Fill(1, 15, 10, 1, P.MetalDark);
        c.Fill(1, 5, 10, 1, DrumDark);
        c.Fill(1, 10, 10, 1, DrumDark);
        // The hazard mark.
        c.Fill(5, 7, 2, 2, C.Warning);
        c.Set(4, 8, C.Warning);
        c.Set(7, 8, C.Warning);
    }

    private static Sprite MakeCracks(int stage)
    {
        var c = new PixelCanvas(12, 16);
        // Dents first, then a crack running down from the top rim.
        c.Set(3, 3, P.Outline);
        c.Set(8, 12, P.Outline);
        ArtTools.Line(c, 6, 1, 5, 4, P.Outline);
        ArtTools.Line(c, 5, 4, 7, 6, P.Outline);
        if (stage == 2)
        {
            ArtTools.Line(c, 7, 6, 6, 11, P.Outline);
            ArtTools.Line(c, 6, 11, 8, 14, P.Outline);
            ArtTools.Line(c, 2, 9, 4, 11, P.Outline);
            // Glow leaking through the split.
            c.Set(6, 8, C.FlameCore);
            c.Set(7, 9, C.Flame);
            c.Set(6, 12, C.Flame);
        }
        return c.ToSprite("barrel-stage-" + stage, 0.5f, 0f);
    }

    private static Sprite[] MakeBarrelBlast()
    {
        var frames = new Sprite[4];
        for (int f = 0; f < frames.Length; f++)
        {
            var c = new PixelCanvas(24, 24);
            if (f == 0)
            {
                c.Disc(12, 15, 9, C.Flame);
                c.Disc(12, 15, 6, C.FlameCore);
                c.Disc(12, 15, 3, P.Ink);
            }
            else
            {
                // The torn drum's scraps thrown wider each frame.
                float spread = 3 + f * 3;
                for (int k = 0; k < 6; k++)
                {
                    float a = k * 1.05f + f * 0.3f;
                    int x = 12 + (int)(System.MathF.Cos(a) * spread);
                    int y = 16 - (int)(System.MathF.Sin(a) * spread * 0.8f);
                    c.Fill(x, y, 2, 2, k % 2 == 0 ? Drum : DrumDark);
                }
                if (f < 3) c.Disc(12, 17, 5 - f, C.Flame.WithAlpha(0.8f));
                c.Fill(7, 22, 10, 2, C.Scorch);
            }
            c.Outline(P.Outline);
            frames[f] = c.ToSprite("barrel-blast-" + f, 0.5f, 0f);
        }
        return frames;
    }

    private static Sprite[] MakeExplosion()
    {
        var frames = new Sprite[6];
        for (int f = 0; f < frames.Length; f++)
        {
            var c = new PixelCanvas(40, 40);
            float r = 5 + f * 3f;
            if (f < 4)
            {
                c.Disc(20, 20, r, f < 2 ? C.Flame : C.FlameDark);
                c.Disc(19, 19, r * 0.7f, f < 3 ? C.FlameCore : C.Flame);
                if (f < 2) c.Disc(19, 19, r * 0.35f, P.Ink);
                // Lumps round the edge so the ball billows.
                for (int k = 0; k < 7; k++)
                {
                    float a = k * 0.9f + f;
                    c.Disc(20 + System.MathF.Cos(a) * r * 0.9f, 20 + System.MathF.Sin(a) * r * 0.9f, r * 0.35f, f < 2 ? C.Flame : C.FlameDark);
                }
            }
            // Smoke takes over as the fire dies.
            if (f >= 2)
            {
                var smoke = C.Smoke.WithAlpha(0.9f - (f - 2) * 0.2f);
                for (int k = 0; k < 6; k++)
                {
                    float a = k * 1.05f + f * 0.4f;
                    c.Disc(20 + System.MathF.Cos(a) * r * 0.8f, 18 + System.MathF.Sin(a) * r * 0.7f - f, r * 0.3f, smoke);
                }
            }
            if (f < 4) c.Outline(P.Outline);
            frames[f] = c.ToSprite("explosion-" + f);
        }
        return frames;
    }

    private static Sprite[] MakeShield()
    {
        var frames = new Sprite[3];
        for (int f = 0; f < frames.Length; f++)
        {
            var c = new PixelCanvas(36, 36);
            c.Disc(18, 18, 17, C.ShieldBlue.WithAlpha(0.18f));
            ArtTools.Ring(c, 18, 18, 17, 15.6f, C.ShieldLight.WithAlpha(0.75f));
            ArtTools.Ring(c, 18, 18, 15.6f, 14.6f, C.ShieldBlue.WithAlpha(0.4f));
            // A glint that walks round the rim.
            float a = -2.2f + f * 0.5f;
            c.Disc(18 + System.MathF.Cos(a) * 14, 18 + System.MathF.Sin(a) * 14, 1.6f, P.Ink.WithAlpha(0.85f));
            c.Disc(18 + System.MathF.Cos(a + 3.3f) * 13, 18 + System.MathF.Sin(a + 3.3f) * 13, 1f, C.ShieldLight.WithAlpha(0.6f));
            frames[f] = c.ToSprite("shield-" + f);
        }
        return frames;
    }

    private static Sprite[] MakeDrone()
    {
        var frames = new Sprite[2];
        for (int f = 0; f < frames.Length; f++)
        {
            var c = new PixelCanvas(16, 11);
            // Rotor blurs on the two arms, long and short by frame.
            int w = f == 0 ? 6 : 4;
            c.Fill(3 - w / 2, 1, w, 1, P.MetalLight.WithAlpha(0.6f));
            c.Fill(13 - w / 2, 1, w, 1, P.MetalLight.WithAlpha(0.6f));
            c.Fill(2, 2, 2, 2, P.MetalDark);
            c.Fill(12, 2, 2, 2, P.MetalDark);
            c.Fill(3, 4, 10, 1, P.Helmet);
            // The body in the pilot's colours (helmet white, suit orange) with the visor's cyan lens at the front:
            // the pilot's own, nothing like the red-eyed flyers.
            c.Fill(4, 4, 8, 4, P.Helmet);
            c.Fill(4, 4, 8, 1, P.HelmetLight);
            c.Fill(4, 6, 8, 1, P.Suit);
            c.Fill(4, 7, 8, 1, P.HelmetDark);
            c.Disc(10.5f, 5.5f, 1.6f, P.Glow);
            c.Set(10, 5, P.Ink);
            // The gun under the nose.
            c.Fill(8, 8, 6, 1, P.MetalDark);
            c.Set(6, 9, f == 0 ? P.GlowDim : P.Glow);
            c.Outline(P.Outline);
            frames[f] = c.ToSprite("drone-" + f);
        }
        return frames;
    }

    private static Sprite MakeMarker()
    {
        var c = new PixelCanvas(9, 9);
        // The drone's sight in its lens colour, not an enemy's red.
        ArtTools.Ring(c, 4.5f, 4.5f, 4.5f, 3.4f, P.Glow);
        c.Fill(4, 0, 1, 2, P.Glow);
        c.Fill(4, 7, 1, 2, P.Glow);
        c.Fill(0, 4, 2, 1, P.Glow);
        c.Fill(7, 4, 2, 1, P.Glow);
        c.Set(4, 4, P.Ink);
        return c.ToSprite("drone-marker");
    }

    private static Sprite MakeDroneBullet()
    {
        var c = new PixelCanvas(5, 5);
        c.Disc(2.5f, 2.5f, 2.5f, P.GlowDim.WithAlpha(0.7f));
        c.Disc(2.5f, 2.5f, 1.5f, P.Glow);
        c.Set(2, 2, P.Ink);
        return c.ToSprite("drone-bullet");
    }
}
