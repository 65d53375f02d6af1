using Brakmoor.Game.Content.Sounds;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;

namespace Brakmoor.Game.Kit;

/// <summary>The level's sound manager: the music channel, a soft rain channel beside it, and every cue of the set.</summary>
public static class LevelSound
{
    public static SoundManager Build(Scene scene, GameSounds sounds)
    {
        var go = scene.NewObject("SoundManager");
        var main = go.AddComponent<AudioSource>();
        main.Loop = true;
        var rainGo = scene.NewObject("Rain sound", go);
        var rain = rainGo.AddComponent<AudioSource>();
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
