using Brakmoor.Runtime;

namespace Brakmoor.Game.Maps.CrashSite;

/// <summary>
/// The crash site's own colours on top of the dusk palette and the shared one: wet soil and grass under a
/// rim of dusk light, the wreck's dark belly, the pit's sludge, the far and near silhouettes and the clouds.
/// </summary>
public static class CrashSitePalette
{
    // Ground: wet dark soil under a rim of dusk light.
    public static readonly Color SoilDark = Color.Hex(0x251C29);
    public static readonly Color SoilLight = Color.Hex(0x574352);
    public static readonly Color Mud = Color.Hex(0x4A3A3A);
    public static readonly Color Grass = Color.Hex(0x4C6640);
    public static readonly Color GrassLight = Color.Hex(0x7A9450);
    public static readonly Color Rim = Color.Hex(0xC27A6A);
    public static readonly Color Puddle = Color.Hex(0x7A5E8C);
    public static readonly Color PuddleShine = Color.Hex(0xE0A08A);

    // Hull: scorched plating with rust, a dark belly with ribs and dim panel lights.
    public static readonly Color Belly = Color.Hex(0x17131F);
    public static readonly Color BellyRib = Color.Hex(0x241E30);
    public static readonly Color BellyRibLight = Color.Hex(0x322A42);
    public static readonly Color BeaconDim = Color.Hex(0x6A2028);

    // The pit: black sludge with a cold glint.
    public static readonly Color Sludge = Color.Hex(0x0E0B14);
    public static readonly Color SludgeLight = Color.Hex(0x2A2238);
    public static readonly Color SludgeGlint = Color.Hex(0x8C7AB0);
    public static readonly Color PitWall = Color.Hex(0x1A141E);

    // Far and near silhouettes.
    public static readonly Color FarWreck = Color.Hex(0x33264A);
    public static readonly Color FarWreckLight = Color.Hex(0x4A3560);
    public static readonly Color MidDunes = Color.Hex(0x281E38);
    public static readonly Color MidDunesLight = Color.Hex(0x3A2C4C);
    public static readonly Color NearJunk = Color.Hex(0x1A1424);
    public static readonly Color NearJunkLight = Color.Hex(0x2C2238);
    public static readonly Color Cloud = new(0.36f, 0.22f, 0.38f, 0.75f);
    public static readonly Color CloudLit = new(0.85f, 0.48f, 0.42f, 0.7f);
}
