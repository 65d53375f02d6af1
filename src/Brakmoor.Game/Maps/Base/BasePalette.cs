using Brakmoor.Runtime;

namespace Brakmoor.Game.Maps.Base;

/// <summary>
/// The Base's own colours: packed sand over rock under a hazy noon, sandbags, grey concrete, olive steel,
/// the launcher's rack and the far mesas.
/// </summary>
public static class BasePalette
{
    // Ground: packed sand with a pale crust, darker rock below.
    public static readonly Color Sand = Color.Hex(0xB08A5A);
    public static readonly Color SandLight = Color.Hex(0xD8B47A);
    public static readonly Color SandCrust = Color.Hex(0xEED29A);
    public static readonly Color SandDark = Color.Hex(0x7E5E3C);
    public static readonly Color Rock = Color.Hex(0x55402E);
    public static readonly Color Pebble = Color.Hex(0x9A8066);

    // Sandbags: canvas sacks in three tones with dark seams.
    public static readonly Color BagLight = Color.Hex(0xCDB585);
    public static readonly Color Bag = Color.Hex(0xA68E62);
    public static readonly Color BagDark = Color.Hex(0x6E5A3C);
    public static readonly Color Seam = Color.Hex(0x43362A);

    // Concrete and steel.
    public static readonly Color Concrete = Color.Hex(0x8C8C86);
    public static readonly Color ConcreteLight = Color.Hex(0xB4B2A8);
    public static readonly Color ConcreteDark = Color.Hex(0x5A5A58);
    public static readonly Color Slit = Color.Hex(0x1C1A1A);
    public static readonly Color Olive = Color.Hex(0x5E6A3A);
    public static readonly Color OliveLight = Color.Hex(0x8A9654);
    public static readonly Color OliveDark = Color.Hex(0x3A4226);
    public static readonly Color Steel = Color.Hex(0x6E767E);
    public static readonly Color SteelDark = Color.Hex(0x3C4248);
    public static readonly Color Stencil = Color.Hex(0xE8C040);
    public static readonly Color Lamp = Color.Hex(0xFF4A3A);
    public static readonly Color LampGreen = Color.Hex(0x6CFF7A);
    public static readonly Color Window = Color.Hex(0x9FD0D8);
    public static readonly Color Flag = Color.Hex(0xC8402E);

    // The missile: white body, red nose, olive fins.
    public static readonly Color MissileBody = Color.Hex(0xE6E4DA);
    public static readonly Color MissileShade = Color.Hex(0xA8A69C);
    public static readonly Color MissileNose = Color.Hex(0xC23A2A);
    public static readonly Color Exhaust = Color.Hex(0xFFD27A);
    public static readonly Color Tracer = Color.Hex(0xFFF0A0);

    // Sky and distance: hazy blue to a dusty horizon, mesas fading into it.
    public static readonly Color SkyTop = Color.Hex(0x5E88B8);
    public static readonly Color SkyMid = Color.Hex(0x9CB8CC);
    public static readonly Color Haze = Color.Hex(0xE0CFA8);
    public static readonly Color MesaFar = Color.Hex(0xB89E84);
    public static readonly Color MesaFarLight = Color.Hex(0xCDB496);
    public static readonly Color MesaNear = Color.Hex(0x8E6E52);
    public static readonly Color MesaNearLight = Color.Hex(0xA8866A);
    public static readonly Color Camp = Color.Hex(0x5E5440);
    public static readonly Color CampLight = Color.Hex(0x78694E);
    public static readonly Color Dust = Color.Hex(0xD6BE8E);
}
