/*
 * Fixes the tutorial map's colours once, as shared read-only values. TutorialScene hands the earth
 * tones to the ground dust and TutorialPanels outlines its boxes from here, so an edit can change
 * the HUD as well as the world.
 */
using Brakmoor.Runtime;

namespace Brakmoor.Game.Maps.Tutorial;

/// <summary>The training ground's colours: a clear morning over turf and sandy earth, timber for the planks, the zones' signal blue.</summary>
public static class TutorialPalette
{
    /// <summary>
    /// Two hex digits per channel, red first: 0x3B6EA8 is red 59, green 110, blue 168.
    /// </summary>
    public static readonly Color SkyTop = Color.Hex(0x3B6EA8);
    public static readonly Color SkyLow = Color.Hex(0x9CCBE0);
    public static readonly Color Haze = Color.Hex(0xE6E2C4);
    public static readonly Color Cloud = Color.Hex(0xF4F1E6);
    public static readonly Color CloudShade = Color.Hex(0xC4D4DE);
    public static readonly Color HillFar = Color.Hex(0x7FA2A0);
    public static readonly Color HillNear = Color.Hex(0x5C8660);
    public static readonly Color HillNearLight = Color.Hex(0x74A06A);

    /// <summary>
    /// Goes to GroundDust together with EarthLight, so retinting it also changes the dust.
    /// </summary>
    public static readonly Color Earth = Color.Hex(0x9A7448);
    public static readonly Color EarthDark = Color.Hex(0x6E4F32);
    public static readonly Color EarthLight = Color.Hex(0xB88E5C);
    public static readonly Color Turf = Color.Hex(0x4F9A3C);
    public static readonly Color TurfLight = Color.Hex(0x86C45A);
    public static readonly Color TurfDark = Color.Hex(0x356E2C);

    public static readonly Color Timber = Color.Hex(0xA0683A);
    public static readonly Color TimberLight = Color.Hex(0xC98C52);
    public static readonly Color TimberDark = Color.Hex(0x5E3A22);

    /// <summary>
    /// Outlines the introduction strip, the end box and the skip question.
    /// </summary>
    public static readonly Color Signal = Color.Hex(0x4FD0F0);
    public static readonly Color SignalDark = Color.Hex(0x1E6A8C);
    /// <summary>
    /// Red equals green with slightly more blue, a cool grey that PostLight repeats brighter.
    /// </summary>
    public static readonly Color Post = Color.Hex(0x4A4A58);
    public static readonly Color PostLight = Color.Hex(0x7A7A8C);
    public static readonly Color Canvas = Color.Hex(0xEDE6D2);
    public static readonly Color Cross = Color.Hex(0xD8312E);
    public static readonly Color Target = Color.Hex(0xC23A30);
}
