using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content.Art;

/// <summary>
/// Particles and projectiles around the pilot: dust, flashes, casings, tracers, sparks, heal
/// sparkles and the death burst. Painted once on first use; soft parts use partial alpha.
/// </summary>
public static class EffectArt
{
    private static Sprite[] _dust, _flash, _impact, _heal, _death;
    private static Sprite _casing, _orange, _blue, _green, _enemy, _destruction;

    /// <summary>Three frames of a landing or running puff, growing and fading; pivot on the ground.</summary>
    public static Sprite[] Dust => _dust ??= MakeDust();

    /// <summary>Two frames; pivot at the left middle so it sits on the muzzle point.</summary>
    public static Sprite[] MuzzleFlash => _flash ??= MakeFlash();

    public static Sprite Casing => _casing ??= MakeCasing();

    public static Sprite BulletOrange => _orange ??= Tracer("bullet-orange", P.Amber, P.AmberDim);
    public static Sprite BulletBlue => _blue ??= Tracer("bullet-blue", P.EnergyBlue, P.EnergyBlueDim);
    public static Sprite BulletGreen => _green ??= Tracer("bullet-green", P.EnergyGreen, P.EnergyGreenDim);

    /// <summary>The enemies' red energy ball.</summary>
    public static Sprite BulletEnemy => _enemy ??= MakeEnemyBall();

    /// <summary>The big charged shot: a hot core in a violet halo with a tail.</summary>
    public static Sprite BulletDestruction => _destruction ??= MakeDestruction();

    /// <summary>Three frames of a spark where a shot lands.</summary>
    public static Sprite[] Impact => _impact ??= MakeImpact();

    public static Sprite[] HealSparkle => _heal ??= MakeHeal();

    /// <summary>Four frames of the pilot bursting apart: flash, ring with shards, spreading, fading.</summary>
    public static Sprite[] DeathBurst => _death ??= MakeDeath();

    private static Sprite[] MakeDust()
    {
        var frames = new Sprite[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(16, 10);
            // Solid paint; the particle's own tint does the fading, the last frame just breaks up.
            float a = f == 2 ? 0.85f : 1f;
            float r = 1.7f + f * 0.9f;
            float spread = 2f + f * 2f;
            var dark = P.DustDark.WithAlpha(a);
            var light = P.Dust;
            // Three lumps, the middle one highest, each lit from the top left.
            for (int k = -1; k <= 1; k++)
            {
                float cx = 8 + k * spread, rr = k == 0 ? r * 1.15f : r;
                float cy = 9.5f - rr - (k == 0 ? f * 0.6f : 0);
                c.Disc(cx, cy, rr, dark);
            }
            for (int k = -1; k <= 1; k++)
            {
                float cx = 8 + k * spread, rr = k == 0 ? r * 1.15f : r;
                float cy = 9.5f - rr - (k == 0 ? f * 0.6f : 0);
                c.Disc(cx - 0.5f, cy - 0.5f, rr * 0.65f, light);
            }
            // The last frame breaks up into wisps.
            if (f == 2)
                for (int y = 0; y < 10; y++)
                for (int x = 0; x < 16; x++)
                    if (PixelCanvas.Noise(x / 2, y / 2, 41) > 0.68f || PixelCanvas.Noise(x, y, 43) > 0.85f) c.Set(x, y, Color.Clear);
            frames[f] = c.ToSprite("dust-" + f, 0.5f, 0f);
        }
        return frames;
    }

    private static Sprite[] MakeFlash()
    {
        var frames = new Sprite[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(10, 9);
            int len = f == 0 ? 9 : 6;
            ArtTools.Line(c, 0, 4, len, 4, P.Amber);
            ArtTools.Line(c, 1, 1, f == 0 ? 5 : 3, f == 0 ? 0 : 2, P.AmberDim);
            ArtTools.Line(c, 1, 7, f == 0 ? 5 : 3, f == 0 ? 8 : 6, P.AmberDim);
            c.Disc(2.5f, 4.5f, f == 0 ? 3.2f : 2.3f, P.Amber);
            c.Disc(2.5f, 4.5f, f == 0 ? 2f : 1.3f, P.Flash);
            ArtTools.Line(c, 1, 4, len - 2, 4, P.Flash);
            frames[f] = c.ToSprite("muzzle-flash-" + f, 0f, 0.5f);
        }
        return frames;
    }

    private static Sprite MakeCasing()
    {
        var c = new PixelCanvas(4, 3);
        c.Fill(0, 1, 3, 1, P.BrassDark);
        c.Fill(0, 0, 3, 1, P.Brass);
        c.Set(3, 0, P.BrassDark);
        c.Set(3, 1, P.BrassDark);
        return c.ToSprite("casing");
    }

    /// <summary>A short streak: white-hot head on the right, colour fading into a tail on the left.</summary>
    private static Sprite Tracer(string name, Color colour, Color dim)
    {
        var c = new PixelCanvas(12, 5);
        for (int x = 0; x < 12; x++)
        {
            float t = x / 11f;
            c.Set(x, 2, Color.Lerp(dim.WithAlpha(0.2f), colour, t * 1.4f));
            if (x >= 4) c.Set(x, 1, colour.WithAlpha(0.15f + 0.35f * t));
            if (x >= 4) c.Set(x, 3, colour.WithAlpha(0.15f + 0.35f * t));
        }
        c.Fill(8, 1, 3, 3, colour);
        c.Fill(8, 2, 4, 1, P.Ink);
        c.Set(11, 1, colour.WithAlpha(0.4f));
        c.Set(11, 3, colour.WithAlpha(0.4f));
        c.Set(9, 0, colour.WithAlpha(0.3f));
        c.Set(9, 4, colour.WithAlpha(0.3f));
        return c.ToSprite(name);
    }

    private static Sprite MakeEnemyBall()
    {
        var c = new PixelCanvas(10, 10);
        c.Disc(5, 5, 5f, P.EnemyRed.WithAlpha(0.3f));
        c.Disc(5, 5, 3.8f, P.EnemyRedDim);
        c.Disc(5, 5, 3f, P.EnemyRed);
        c.Disc(4.6f, 4.6f, 1.7f, P.HeartLight);
        c.Set(4, 4, P.Ink);
        return c.ToSprite("bullet-enemy");
    }

    private static Sprite MakeDestruction()
    {
        var c = new PixelCanvas(24, 14);
        // Tail streaks behind the ball.
        for (int i = 0; i < 3; i++)
        {
            int y = 4 + i * 3;
            for (int x = 0; x < 14; x++)
            {
                float t = x / 13f;
                if (PixelCanvas.Noise(x, i, 77) < 0.45f + t) c.Set(x + (i == 1 ? 0 : 3), y, (i == 1 ? P.Glow : P.Violet).WithAlpha(0.2f + 0.7f * t));
            }
        }
        c.Disc(16, 7, 7f, P.Violet.WithAlpha(0.35f));
        c.Disc(16, 7, 5.6f, P.VioletDim);
        c.Disc(16, 7, 4.8f, P.Violet);
        c.Disc(16.5f, 7, 3.4f, P.Glow);
        c.Disc(16.8f, 6.8f, 2f, P.Ink);
        return c.ToSprite("bullet-destruction");
    }

    private static Sprite[] MakeImpact()
    {
        var frames = new Sprite[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(11, 11);
            int inner = f, outer = 2 + f * 2;
            for (int k = 0; k < 8; k++)
            {
                // Alternate long straight rays and short diagonal ones.
                int dx = k switch { 0 => 1, 1 => 1, 2 => 0, 3 => -1, 4 => -1, 5 => -1, 6 => 0, _ => 1 };
                int dy = k switch { 0 => 0, 1 => 1, 2 => 1, 3 => 1, 4 => 0, 5 => -1, 6 => -1, _ => -1 };
                int len = (k & 1) == 0 ? outer : outer - 1 - f / 2;
                var col = f == 2 ? P.AmberDim : P.Amber;
                for (int r = inner + 1; r <= len; r++) c.Set(5 + dx * r, 5 + dy * r, r == len && f < 2 ? P.Flash : col);
            }
            if (f == 0) c.Disc(5.5f, 5.5f, 1.8f, P.Flash);
            if (f == 1) c.Set(5, 5, P.Amber);
            frames[f] = c.ToSprite("impact-" + f);
        }
        return frames;
    }

    private static Sprite[] MakeHeal()
    {
        var frames = new Sprite[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(12, 12);
            Star(c, f == 0 ? 4 : 8, f == 0 ? 4 : 7, 3, P.EnergyGreen, P.Ink);
            Star(c, f == 0 ? 9 : 3, f == 0 ? 8 : 8, 1, P.EnergyGreenDim, P.EnergyGreen);
            c.Set(f == 0 ? 9 : 2, f == 0 ? 2 : 3, P.EnergyGreen.WithAlpha(0.6f));
            frames[f] = c.ToSprite("heal-sparkle-" + f);
        }
        return frames;
    }

    /// <summary>A four-point twinkle with a bright centre.</summary>
    private static void Star(PixelCanvas c, int x, int y, int arm, Color col, Color core)
    {
        ArtTools.Line(c, x - arm, y, x + arm, y, col);
        ArtTools.Line(c, x, y - arm, x, y + arm, col);
        if (arm >= 2)
        {
            c.Set(x - 1, y - 1, col.WithAlpha(0.5f));
            c.Set(x + 1, y - 1, col.WithAlpha(0.5f));
            c.Set(x - 1, y + 1, col.WithAlpha(0.5f));
            c.Set(x + 1, y + 1, col.WithAlpha(0.5f));
        }
        c.Set(x, y, core);
    }

    private static Sprite[] MakeDeath()
    {
        var frames = new Sprite[4];
        // Bits of suit, helmet and visor thrown outwards.
        Color[] shards = { P.SuitLight, P.HelmetLight, P.Suit, P.Glow, P.SuitLight, P.Helmet, P.Suit, P.Glow };
        for (int f = 0; f < 4; f++)
        {
            var c = new PixelCanvas(32, 32);
            const float cx = 16, cy = 16;
            switch (f)
            {
                case 0:
                    c.Disc(cx, cy, 8f, P.Glow.WithAlpha(0.5f));
                    c.Disc(cx, cy, 6f, P.Flash);
                    c.Disc(cx, cy, 3.5f, P.Ink);
                    break;
                case 1:
                    ArtTools.Ring(c, cx, cy, 8.5f, 6.5f, P.Amber);
                    ArtTools.Ring(c, cx, cy, 6.5f, 5f, P.Flash);
                    c.Disc(cx, cy, 3.5f, P.Glow.WithAlpha(0.6f));
                    break;
                case 2:
                    ArtTools.Ring(c, cx, cy, 11f, 9.5f, P.AmberDim.WithAlpha(0.8f));
                    ArtTools.Ring(c, cx, cy, 9.5f, 8.5f, P.Amber.WithAlpha(0.6f));
                    break;
                default:
                    ArtTools.Ring(c, cx, cy, 13.5f, 12.5f, P.AmberDim.WithAlpha(0.35f));
                    break;
            }
            if (f > 0)
            {
                float dist = 7f + f * 2.6f;
                for (int k = 0; k < 8; k++)
                {
                    float ang = k * MathF.PI / 4 + 0.35f + (k & 1) * 0.25f;
                    float d = dist + (k % 3) * 1.3f;
                    int x = (int)MathF.Round(cx - 1 + MathF.Cos(ang) * d), y = (int)MathF.Round(cy - 1 + MathF.Sin(ang) * d);
                    int size = f == 3 ? 1 : 2;
                    // A dark edge on the far side keeps each bit readable over the ring and the sky.
                    c.Fill(x + 1, y + 1, size, size, P.Outline);
                    c.Fill(x, y, size, size, shards[k]);
                    if (f < 3) c.Set(x, y, P.Flash);
                }
                // Loose sparks between the shards.
                for (int k = 0; k < 6; k++)
                {
                    float ang = k * MathF.PI / 3 + 0.9f;
                    float d = dist - 2 + f;
                    c.Set((int)(cx + MathF.Cos(ang) * d), (int)(cy + MathF.Sin(ang) * d), f == 3 ? P.AmberDim : P.Amber);
                }
            }
            frames[f] = c.ToSprite("death-burst-" + f);
        }
        return frames;
    }
}
