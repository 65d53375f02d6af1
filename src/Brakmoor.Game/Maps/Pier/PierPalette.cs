using Brakmoor.Runtime;

namespace Brakmoor.Game.Maps.Pier;

/// <summary>
/// The Pier's colours: a cold sea under a grey-blue morning with a pale sun low over it, wet sand and dark
/// shore rock, salt-bleached planks and tarred posts, the station's weathered concrete and its rusted mast.
/// </summary>
public static class PierPalette
{
    // Sky: grey-blue above, a pale gold band where the sun breaks through low over the sea.
    public static readonly Color SkyTop = Color.Hex(0x2A3B5C);
    public static readonly Color SkyMid = Color.Hex(0x4E6A8A);
    public static readonly Color SkyLow = Color.Hex(0x93A9B8);
    public static readonly Color Horizon = Color.Hex(0xE6D2A0);
    public static readonly Color Sun = Color.Hex(0xFFF0C0);
    public static readonly Color Cloud = new(0.62f, 0.70f, 0.80f, 0.8f);
    public static readonly Color CloudShade = new(0.36f, 0.44f, 0.58f, 0.8f);
    public static readonly Color CloudLit = new(1f, 0.93f, 0.76f, 0.8f);

    // The sea, far to near: hazy, then deep teal, then the dark water under the pier.
    public static readonly Color SeaFar = Color.Hex(0x5D7E92);
    public static readonly Color SeaFarLight = Color.Hex(0x9DB8C2);
    public static readonly Color SeaMid = Color.Hex(0x2F5A6E);
    public static readonly Color SeaMidLight = Color.Hex(0x5F8E9C);
    public static readonly Color SeaDeep = Color.Hex(0x173446);
    public static readonly Color SeaDark = Color.Hex(0x0E2130);
    public static readonly Color Foam = Color.Hex(0xE4F0F0);
    public static readonly Color FoamShade = Color.Hex(0xA8C6CC);
    public static readonly Color Glint = Color.Hex(0xFFF6D8);
    public static readonly Color FarIsland = Color.Hex(0x466276);
    public static readonly Color FarIslandLight = Color.Hex(0x5E7C8C);

    // The shore: wet sand over dark rock, tufts of dune grass.
    public static readonly Color Sand = Color.Hex(0xC2A878);
    public static readonly Color SandLight = Color.Hex(0xE0CCA0);
    public static readonly Color SandDark = Color.Hex(0x8C7452);
    public static readonly Color ShoreRock = Color.Hex(0x4A4E5A);
    public static readonly Color ShoreRockLight = Color.Hex(0x6C7280);
    public static readonly Color ShoreRockDark = Color.Hex(0x2C303C);
    public static readonly Color DuneGrass = Color.Hex(0x7A8C4A);
    public static readonly Color DuneGrassLight = Color.Hex(0xA8B46A);
    public static readonly Color Weed = Color.Hex(0x3C5A3A);

    // Timber: bleached deck boards, tarred posts, rope and iron.
    public static readonly Color Board = Color.Hex(0x9C8262);
    public static readonly Color BoardLight = Color.Hex(0xC8B08A);
    public static readonly Color BoardDark = Color.Hex(0x5E4A38);
    public static readonly Color Post = Color.Hex(0x3E2E26);
    public static readonly Color PostLight = Color.Hex(0x5E4636);
    public static readonly Color PostWet = Color.Hex(0x22201E);
    public static readonly Color Barnacle = Color.Hex(0xB8B4A4);
    public static readonly Color Iron = Color.Hex(0x3A3C44);
    public static readonly Color Rope = Color.Hex(0xBCA470);
    public static readonly Color CrateWood = Color.Hex(0x8A5E34);
    public static readonly Color CrateLight = Color.Hex(0xB27E48);
    public static readonly Color CrateDark = Color.Hex(0x553820);

    // The station: weathered concrete, dark windows with a last green screen glow, a rusty mast with a red lamp.
    public static readonly Color Concrete = Color.Hex(0x8A9098);
    public static readonly Color ConcreteLight = Color.Hex(0xB2B8BE);
    public static readonly Color ConcreteDark = Color.Hex(0x5A6068);
    public static readonly Color Window = Color.Hex(0x1C2834);
    public static readonly Color WindowShine = Color.Hex(0x6A8CA0);
    public static readonly Color Screen = Color.Hex(0x5CE0A0);
    public static readonly Color StationStripe = Color.Hex(0xC84A32);
    public static readonly Color MastRust = Color.Hex(0x8A4A30);
    public static readonly Color MastLight = Color.Hex(0xB8704A);
    public static readonly Color LifeRing = Color.Hex(0xE8582E);
}
