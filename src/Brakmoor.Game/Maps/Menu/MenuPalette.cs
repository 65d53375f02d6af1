/*
 * Holds the fixed colours from which the menu's pictures are painted. MenuArt and MenuScene read
 * the single colours directly, while a Miniature bundles eight of them to pass to
 * MenuArt.Miniature. Some bundles borrow from other maps' palettes, others reuse the colours
 * declared here.
 */
using Brakmoor.Runtime;
using B = Brakmoor.Game.Maps.Base.BasePalette;
using CS = Brakmoor.Game.Maps.CrashSite.CrashSitePalette;
using T = Brakmoor.Game.Maps.Tutorial.TutorialPalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Maps.Menu;

/// <summary>
/// The menu scenery's colours: the Crash site's dusk and wreckage, the Cave's dark rock, crystals and portal
/// glow, the Pier's sea, planks and island station; and a miniature palette for each map's picture.
/// </summary>
public static class MenuPalette
{
    // The Cave.
    public static readonly Color CaveRockDark = Color.Hex(0x141220);
    public static readonly Color CaveRock = Color.Hex(0x2A2540);
    public static readonly Color CaveRockLight = Color.Hex(0x463D62);
    /// <summary>
    /// MenuArt blends the cave's opening from this colour through PortalGlow to PortalCore, so
    /// these three need to be tuned together.
    /// </summary>
    public static readonly Color CaveMouth = Color.Hex(0x07060C);
    public static readonly Color Crystal = Color.Hex(0x5CF2E6);
    public static readonly Color CrystalDeep = Color.Hex(0x2A8CB0);
    public static readonly Color PortalGlow = Color.Hex(0xC05CF2);
    public static readonly Color PortalCore = Color.Hex(0xF0C8FF);

    // The Pier.
    public static readonly Color SeaDeep = Color.Hex(0x143A5A);
    public static readonly Color Sea = Color.Hex(0x22618A);
    public static readonly Color SeaFoam = Color.Hex(0x9CD8F0);
    public static readonly Color Plank = Color.Hex(0x8A5A34);
    public static readonly Color PlankLight = Color.Hex(0xB07A48);
    public static readonly Color PlankDark = Color.Hex(0x4E3020);
    public static readonly Color Sand = Color.Hex(0xC9A66B);
    public static readonly Color IslandGreen = Color.Hex(0x3E6A4A);
    public static readonly Color Station = Color.Hex(0xAEB8C8);
    public static readonly Color StationLamp = Color.Hex(0xFFD27A);

    /// <summary>How a map's text map is coloured in its miniature.</summary>
    public readonly record struct Miniature(Color SkyTop, Color SkyLow, Color Ground, Color GroundTop, Color Platform,
        Color Structure, Color Backdrop, Color Accent);

    /// <summary>
    /// The arguments are positional and all of type Color, so swapping two still compiles. Their
    /// order is sky top, sky low, ground, ground top, platform, structure, backdrop, accent.
    /// </summary>
    public static readonly Miniature CrashSite = new(P.SkyTop, P.SkyLow, CS.SoilDark, CS.Grass, P.Wood, P.Metal, CS.Belly, P.RustLight);
    /// <summary>
    /// Static fields are set in the order they are written, so the bundles must stay below the
    /// colours they use. Moved above them, this one would copy unset default colours.
    /// </summary>
    public static readonly Miniature Cave = new(CaveRockDark, CaveRock, CaveRock, CaveRockLight, CrystalDeep, CaveRockLight, CaveMouth, PortalGlow);
    public static readonly Miniature Pier = new(Color.Hex(0x2A3F6A), Color.Hex(0xE0A070), SeaDeep, Sand, Plank, Station, Sea, StationLamp);
    public static readonly Miniature Base = new(Color.Hex(0x4A3A5A), Color.Hex(0xE8A060), B.SandDark, B.SandLight, B.Steel, B.Concrete, B.Olive, B.Lamp);
    public static readonly Miniature Training = new(T.SkyTop, T.SkyLow, T.EarthDark, T.Turf, T.Timber, T.Post, T.HillNear, T.Signal);
}
