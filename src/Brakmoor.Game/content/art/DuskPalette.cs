/*
 * Holds the dusk scenes' shared colours as static values built once when the type initialises, so
 * code such as the enemy health bar reads them by name, and a changed value reaches each reader.
 */
using Brakmoor.Runtime;

namespace Brakmoor.Game.Content.Art;

/// <summary>The colours of the dusk wreck field: violet sky, rust and dark rock, cold rain.</summary>
public static class DuskPalette
{
    /// <summary>
    /// The hex digits pair up as red, green and blue, so 0x1B1533 is 27, 21, 51 out of 255.
    /// </summary>
    public static readonly Color SkyTop = Color.Hex(0x1B1533);
    public static readonly Color SkyMid = Color.Hex(0x3B2650);
    public static readonly Color SkyLow = Color.Hex(0x8C4A5E);
    public static readonly Color Horizon = Color.Hex(0xE08A5A);
    public static readonly Color FarHills = Color.Hex(0x2A1F3D);
    public static readonly Color NearHills = Color.Hex(0x1E1729);
    /// <summary>
    /// The three rock shades rise in every channel from dark to light, so keep that order when
    /// retuning one.
    /// </summary>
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
    /// Also backs the enemy health bar, which takes this colour at 0.85 alpha.
    /// </summary>
    public static readonly Color Outline = Color.Hex(0x120D18);
    public static readonly Color Glow = Color.Hex(0x5CF2E6);
    public static readonly Color GlowDim = Color.Hex(0x2A8C8C);
    /// <summary>
    /// Given as 0 to 1 fractions because it needs a fourth value, alpha; at 0.55 the scene shows
    /// through.
    /// </summary>
    public static readonly Color Rain = new(0.62f, 0.72f, 0.95f, 0.55f);
    public static readonly Color Ink = Color.Hex(0xF2E9DC);
    public static readonly Color Panel = new(0.09f, 0.07f, 0.13f, 0.86f);
    public static readonly Color PanelEdge = Color.Hex(0x6B4F7A);
    public static readonly Color Button = Color.Hex(0x3A2C4F);
    public static readonly Color ButtonAccent = Color.Hex(0xC8643C);
}
