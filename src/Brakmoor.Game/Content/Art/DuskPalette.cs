/*
 * Holds the fixed colours that the painters beside it read while they draw, most written as
 * 0xRRGGBB and two, Rain and Panel, as float channels with an alpha of their own. ControlArt,
 * EffectArt and EnemyArt take shades from here and vary them on the spot with WithAlpha or
 * Color.Lerp. They cache the finished sprites, so a colour is baked into the pixels when a picture
 * is first built. No field is computed from another, so their order is free, but several are
 * shared between pictures, and a new value changes each of them.
 */
using Brakmoor.Runtime;

namespace Brakmoor.Game.Content.Art;

/// <summary>The colours of the dusk wreck field: violet sky, rust and dark rock, cold rain.</summary>
public static class DuskPalette
{
    public static readonly Color SkyTop = Color.Hex(0x1B1533);
    public static readonly Color SkyMid = Color.Hex(0x3B2650);
    public static readonly Color SkyLow = Color.Hex(0x8C4A5E);
    public static readonly Color Horizon = Color.Hex(0xE08A5A);
    public static readonly Color FarHills = Color.Hex(0x2A1F3D);
    public static readonly Color NearHills = Color.Hex(0x1E1729);
    public static readonly Color RockDark = Color.Hex(0x2B2233);
    public static readonly Color Rock = Color.Hex(0x463648);
    public static readonly Color RockLight = Color.Hex(0x66505E);
    public static readonly Color Moss = Color.Hex(0x5E7A4A);
    public static readonly Color MossLight = Color.Hex(0x8FA65A);
    public static readonly Color Rust = Color.Hex(0x9C4F2F);
    public static readonly Color RustLight = Color.Hex(0xD07A3F);
    public static readonly Color Metal = Color.Hex(0x5A6478);
    public static readonly Color MetalLight = Color.Hex(0x8D99AE);
    public static readonly Color MetalDark = Color.Hex(0x333A4A);
    public static readonly Color Wood = Color.Hex(0x7A4E2E);
    public static readonly Color WoodLight = Color.Hex(0xA8703F);
    public static readonly Color WoodDark = Color.Hex(0x4A2E1E);
    /// <summary>
    /// ControlArt and EnemyArt hand this to the canvas outline step, and the slime's eyes use it
    /// too. ArtTools.Wash spares a pixel only when its whole packed value equals the keep colour,
    /// so a near match or another alpha gets tinted.
    /// </summary>
    public static readonly Color Outline = Color.Hex(0x120D18);
    public static readonly Color Glow = Color.Hex(0x5CF2E6);
    public static readonly Color GlowDim = Color.Hex(0x2A8C8C);
    /// <summary>
    /// The numbers are red, green, blue and alpha from 0 to 1, so this is already see-through
    /// before any WithAlpha call.
    /// </summary>
    public static readonly Color Rain = new(0.62f, 0.72f, 0.95f, 0.55f);
    public static readonly Color Ink = Color.Hex(0xF2E9DC);
    public static readonly Color Panel = new(0.09f, 0.07f, 0.13f, 0.86f);
    public static readonly Color PanelEdge = Color.Hex(0x6B4F7A);
    public static readonly Color Button = Color.Hex(0x3A2C4F);
    public static readonly Color ButtonAccent = Color.Hex(0xC8643C);

    // The pilot: an orange flight suit that stands out against violet dusk, a pale helmet, a cyan visor.
    public static readonly Color SuitDark = Color.Hex(0x8A3A22);
    public static readonly Color Suit = Color.Hex(0xC9622B);
    public static readonly Color SuitLight = Color.Hex(0xEE9446);
    public static readonly Color HelmetDark = Color.Hex(0x6C7488);
    /// <summary>
    /// ControlArt mixes this half and half with Ink for the lower part of its arrows: (242, 233,
    /// 220) and (174, 184, 200) give about (208, 208, 210). Changing either colour moves that
    /// shade.
    /// </summary>
    public static readonly Color Helmet = Color.Hex(0xAEB8C8);
    public static readonly Color HelmetLight = Color.Hex(0xE4EAF0);
    public static readonly Color BootDark = Color.Hex(0x2A2230);
    public static readonly Color Boot = Color.Hex(0x4A3C48);

    // Weapon accents, tracers and sparks.
    public static readonly Color GunDark = Color.Hex(0x2A2C3C);
    public static readonly Color Gun = Color.Hex(0x4E5468);
    public static readonly Color GunLight = Color.Hex(0x8890A8);
    public static readonly Color EnergyGreen = Color.Hex(0x8CF25C);
    /// <summary>
    /// EffectArt.Tracer starts its tail from the dim partner at 0.2 alpha and reaches the full
    /// colour by column 8 of 12, so this shows only towards the left end.
    /// </summary>
    public static readonly Color EnergyGreenDim = Color.Hex(0x2E8C44);
    public static readonly Color EnergyBlue = Color.Hex(0x6AA8FF);
    public static readonly Color EnergyBlueDim = Color.Hex(0x2F4FA8);
    public static readonly Color Amber = Color.Hex(0xFFB347);
    public static readonly Color AmberDim = Color.Hex(0xB0602A);
    public static readonly Color Violet = Color.Hex(0xC05CF2);
    public static readonly Color VioletDim = Color.Hex(0x6A2C9C);
    public static readonly Color Flash = Color.Hex(0xFFF4CC);
    public static readonly Color EnemyRed = Color.Hex(0xFF4A55);
    public static readonly Color EnemyRedDim = Color.Hex(0x9C1E36);
    public static readonly Color Brass = Color.Hex(0xE0B04A);
    public static readonly Color BrassDark = Color.Hex(0x8C6424);
    public static readonly Color Dust = Color.Hex(0xB8A8A0);
    public static readonly Color DustDark = Color.Hex(0x7E6E74);

    // HUD icons.
    public static readonly Color Heart = Color.Hex(0xE8434F);
    public static readonly Color HeartDark = Color.Hex(0x8E1F33);
    /// <summary>
    /// Also the hot spot of the enemies' energy ball, so a change meant for the heart alters that
    /// projectile as well.
    /// </summary>
    public static readonly Color HeartLight = Color.Hex(0xFF9AA0);
    public static readonly Color Gold = Color.Hex(0xF2C14A);
    public static readonly Color GoldDark = Color.Hex(0xA06A24);
    public static readonly Color GoldLight = Color.Hex(0xFFF0A0);
    public static readonly Color Potion = Color.Hex(0xE04AA8);
    public static readonly Color PotionLight = Color.Hex(0xFF9AD8);
    public static readonly Color Glass = Color.Hex(0xCFE4F0);
    public static readonly Color Shield = Color.Hex(0x3F6FD8);
    public static readonly Color ShieldLight = Color.Hex(0x9CC4FF);
    public static readonly Color ShieldDark = Color.Hex(0x223C84);
}
