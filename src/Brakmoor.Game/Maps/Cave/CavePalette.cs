using Brakmoor.Runtime;

namespace Brakmoor.Game.Maps.Cave;

/// <summary>
/// The cave's colours: dark violet rock with a cold rim where the crystals light it, teal and violet crystals,
/// black water in the chasms, the cavern's receding depths and the portal's light.
/// </summary>
public static class CavePalette
{
    // Rock: near-black violet stone, lit at its edges by the crystals' cold glow.
    public static readonly Color RockDeep = Color.Hex(0x0E0B17);
    public static readonly Color RockDark = Color.Hex(0x17121F);
    public static readonly Color Rock = Color.Hex(0x231C2F);
    public static readonly Color RockMid = Color.Hex(0x2F2740);
    public static readonly Color RockLight = Color.Hex(0x433A58);
    public static readonly Color Rim = Color.Hex(0x5C8FA3);
    public static readonly Color Wet = Color.Hex(0x7FB8C9);
    public static readonly Color Lichen = Color.Hex(0x2E6355);
    public static readonly Color LichenLight = Color.Hex(0x4FA38A);

    // Crystals.
    public static readonly Color TealDark = Color.Hex(0x16707A);
    public static readonly Color Teal = Color.Hex(0x39D4CC);
    public static readonly Color TealLight = Color.Hex(0xB4FFF6);
    public static readonly Color VioletDark = Color.Hex(0x4C2586);
    public static readonly Color Violet = Color.Hex(0x9A5CF0);
    public static readonly Color VioletLight = Color.Hex(0xE4C6FF);
    public static readonly Color TealHalo = new(0.22f, 0.83f, 0.8f, 0.16f);
    public static readonly Color VioletHalo = new(0.6f, 0.36f, 0.94f, 0.16f);

    // Water: black pools in the chasms, drops falling from the roof.
    public static readonly Color Water = Color.Hex(0x0C1826);
    public static readonly Color WaterLight = Color.Hex(0x1F4560);
    public static readonly Color WaterGlint = Color.Hex(0x8FD6E6);
    public static readonly Color Drop = new(0.62f, 0.86f, 0.94f, 0.9f);
    public static readonly Color ChasmWall = Color.Hex(0x0B0912);

    // The cavern behind the level, darker the farther.
    public static readonly Color BackTop = Color.Hex(0x06050B);
    public static readonly Color BackMid = Color.Hex(0x110D1C);
    public static readonly Color BackLow = Color.Hex(0x1A1530);
    public static readonly Color FarRock = Color.Hex(0x1B1629);
    public static readonly Color FarRockLight = Color.Hex(0x28213B);
    public static readonly Color MidRock = Color.Hex(0x130F1E);
    public static readonly Color MidRockLight = Color.Hex(0x211A31);
    public static readonly Color NearRock = Color.Hex(0x0A0811);
    public static readonly Color NearRockLight = Color.Hex(0x17122A);

    // The portal: a stone ring with runes, and the light that fills it once it opens.
    public static readonly Color RingStone = Color.Hex(0x3A3350);
    public static readonly Color RingStoneLight = Color.Hex(0x5A5078);
    public static readonly Color RuneDim = Color.Hex(0x3E3466);
    public static readonly Color RuneLit = Color.Hex(0xD2A6FF);
    public static readonly Color PortalCore = Color.Hex(0xF6ECFF);
    public static readonly Color PortalSwirl = Color.Hex(0xB57CFF);
    public static readonly Color PortalEdge = Color.Hex(0x5B34C8);
    public static readonly Color PortalCyan = Color.Hex(0x6CF3FF);
    public static readonly Color PortalHalo = new(0.62f, 0.42f, 1f, 0.14f);
    public static readonly Color PortalBeam = new(0.7f, 0.55f, 1f, 0.1f);
}
