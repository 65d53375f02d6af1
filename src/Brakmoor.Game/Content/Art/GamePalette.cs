using Brakmoor.Runtime;

namespace Brakmoor.Game.Content.Art;

/// <summary>
/// The colours every map shares on top of the dusk palette: one family per enemy kind so each reads at a
/// glance, the props, the effects and the HUD, and the scorched plating and wet soil the shared props and
/// dust are made of.
/// </summary>
public static class GamePalette
{
    // Ground: wet dark soil under a rim of dusk light.
    public static readonly Color Soil = Color.Hex(0x3A2C3C);
    public static readonly Color MudWet = Color.Hex(0x6A5560);

    // Hull: scorched plating with rust, a dark belly with ribs and dim panel lights.
    public static readonly Color Plate = Color.Hex(0x4E566A);
    public static readonly Color PlateLight = Color.Hex(0x7C879E);
    public static readonly Color PlateDark = Color.Hex(0x2C3140);
    public static readonly Color Scorch = Color.Hex(0x231F29);
    public static readonly Color Warning = Color.Hex(0xE8B83A);
    public static readonly Color Beacon = Color.Hex(0xFF4A3D);

    // Far and near silhouettes.
    public static readonly Color Smoke = new(0.22f, 0.19f, 0.26f, 0.55f);
    public static readonly Color Spark = Color.Hex(0xFFD35C);

    // Enemies, one family each.
    public static readonly Color RedEye = Color.Hex(0xFF3B3B);
    public static readonly Color GunnerArmor = Color.Hex(0x3F7F9A);
    public static readonly Color GunnerLight = Color.Hex(0x6FB3C8);
    public static readonly Color GunnerDark = Color.Hex(0x24485A);
    public static readonly Color Visor = Color.Hex(0xF2C94C);
    public static readonly Color GhostPale = new(0.87f, 0.85f, 0.96f, 0.88f);
    public static readonly Color GhostShade = new(0.66f, 0.63f, 0.84f, 0.85f);
    public static readonly Color GhostEye = Color.Hex(0x2A1F3D);
    public static readonly Color HeavySteel = Color.Hex(0x4A4F5E);
    public static readonly Color HeavyLight = Color.Hex(0x717890);
    public static readonly Color HeavyDark = Color.Hex(0x2A2D38);
    public static readonly Color SlimeGreen = Color.Hex(0x58C24A);
    public static readonly Color SlimeLight = Color.Hex(0xA6F27A);
    public static readonly Color SlimeDark = Color.Hex(0x2F7A32);
    public static readonly Color SpikePurple = Color.Hex(0x7A3F9A);
    public static readonly Color SpikeLight = Color.Hex(0xB06AD0);
    public static readonly Color SpikeDark = Color.Hex(0x47245C);
    public static readonly Color SpikeTip = Color.Hex(0xEAD8F5);
    public static readonly Color SpikeEye = Color.Hex(0xFF5CA8);
    public static readonly Color FlyerRed = Color.Hex(0x8A2E3A);
    public static readonly Color FlyerLight = Color.Hex(0xC8505E);
    public static readonly Color FlyerDark = Color.Hex(0x4E1824);
    public static readonly Color Lamp = Color.Hex(0xFFD35C);

    // Props and HUD.
    public static readonly Color Gold = Color.Hex(0xF2C94C);
    public static readonly Color GoldShine = Color.Hex(0xFFF2A8);
    public static readonly Color Potion = Color.Hex(0xD8394A);
    public static readonly Color PotionLight = Color.Hex(0xFF7A86);
    public static readonly Color Flame = Color.Hex(0xFF7A2E);
    public static readonly Color FlameCore = Color.Hex(0xFFD35C);
    public static readonly Color FlameDark = Color.Hex(0xC2362B);
    public static readonly Color ShieldBlue = Color.Hex(0x4A8FE0);
    public static readonly Color ShieldLight = Color.Hex(0x9CC8FF);
    public static readonly Color Olive = Color.Hex(0x5E6B3A);
    public static readonly Color OliveLight = Color.Hex(0x7F8C4E);
    public static readonly Color OliveDark = Color.Hex(0x3C4526);
    public static readonly Color Canvas = Color.Hex(0xE8E0D0);
    public static readonly Color CanvasShade = Color.Hex(0xB0A898);
    public static readonly Color Cord = Color.Hex(0x9A9080);
    public static readonly Color Brass = Color.Hex(0xD8A84A);
}
