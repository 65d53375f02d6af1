using Brakmoor.Game.Content.Sounds;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;

namespace Brakmoor.Game.Kit;

/// <summary>The level's sound manager: the music channel, a soft ambience channel beside it (rain unless the map brings its own), and every cue of the set.</summary>
public static class LevelSound
{
    /// <param name="ambience">The map's own loop for the ambience channel; the rain when none.</param>
    public static SoundManager Build(Scene scene, GameSounds sounds, AudioClip ambience = null)
    {
        var go = scene.NewObject("SoundManager");
        var main = go.AddComponent<AudioSource>();
        main.Loop = true;
        // The music plays on this channel's own clip; its one-shots (every cue) are effects.
        main.Channel = SoundChannel.Music;
        var rainGo = scene.NewObject(ambience == null ? "Rain sound" : "Ambience sound", go);
        var rain = rainGo.AddComponent<AudioSource>();
        rain.Clip = ambience;
        rain.Loop = true;
        rain.PlayOnActivate = true;
        rainGo.AddComponent<ChannelLevel>().Source = rain;

        var sm = go.AddComponent<SoundManager>();
        sm.AS = main;
        sm.AS_Rain = rain;
        sounds.ApplyTo(sm);
        return sm;
    }
}
