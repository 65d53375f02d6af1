using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Runtime.Audio;

/// <summary>
/// The music and effects volumes are gains in the mix itself: measured on the samples the device would get, a
/// channel at 0 is silent while the other still sounds, and a cue played on the music's own channel is an effect.
/// </summary>
public sealed class MixerVolumeTests
{
    private const float MusicLevel = 0.25f, CueLevel = 0.5f;

    private static float[] Flat(float level) => Enumerable.Repeat(level, 4000).ToArray();

    /// <summary>A music loop on a music channel and a cue on an effects channel, both playing; the first mixed sample.</summary>
    private static float MixedSample(float music, float effects, bool cueOnMusicChannel = false)
    {
        var table = new SceneTable().Add(0, "Room", s => s.NewObject("Room"));
        using var host = new EngineFixture(table, 0, audio: new AudioMixer { HasOutput = true });
        var engine = host.Engine;
        var track = host.Scene.NewObject("Music").AddComponent<AudioSource>();
        track.Channel = SoundChannel.Music;
        track.Clip = new AudioClip("track", Flat(MusicLevel));
        track.Loop = true;
        track.Play();
        var cues = cueOnMusicChannel ? track : host.Scene.NewObject("Cues").AddComponent<AudioSource>();
        cues.PlayOneShot(new AudioClip("cue", Flat(CueLevel)));
        engine.Frame(1 / 60f);

        engine.Audio.MusicVolume = music;
        engine.Audio.EffectsVolume = effects;
        var output = new float[64];
        engine.Audio.Render(output, 32);
        // Every frame of this stretch mixes the same two flat levels, on both sides.
        for (int i = 1; i < output.Length; i++) Assert.Equal(output[0], output[i], 4);
        return output[0];
    }

    [Theory]
    [InlineData(1f, 1f, MusicLevel + CueLevel)]
    [InlineData(0f, 1f, CueLevel)]
    [InlineData(1f, 0f, MusicLevel)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.2f, MusicLevel * 0.5f + CueLevel * 0.2f)]
    public void EachVolumeScalesOnlyItsOwnChannel(float music, float effects, float expected) =>
        Assert.Equal(expected, MixedSample(music, effects), 3);

    [Fact]
    public void ACueOnTheMusicChannelFollowsTheEffectsVolume()
    {
        Assert.Equal(MusicLevel, MixedSample(1f, 0f, cueOnMusicChannel: true), 3);
        Assert.Equal(CueLevel, MixedSample(0f, 1f, cueOnMusicChannel: true), 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void AVolumeOutsideTheRangeIsKeptInIt(float asked, float kept)
    {
        var mixer = new AudioMixer { MusicVolume = asked, EffectsVolume = asked };
        Assert.Equal(kept, mixer.MusicVolume);
        Assert.Equal(kept, mixer.EffectsVolume);
    }
}
