using Brakmoor.Game.Content.Sounds;
using Brakmoor.Runtime.Audio;

namespace Brakmoor.Game.Maps.Start;

/// <summary>The start scene's clips, taken from the game's synthesized set.</summary>
public static class StartScreenSounds
{
    private static GameSounds S => GameSounds.Shared;

    public static AudioClip Blip => S.Text;
    public static AudioClip Click => S.Click_Menu;
    public static AudioClip Error => S.Error;
    public static AudioClip Thud => S.HitBuild;
    public static AudioClip Tune => S.BackgroundTracks[0];

    /// <summary>Synthesizes every clip now (the loading screen's work).</summary>
    public static void Warm() => _ = S;
}
