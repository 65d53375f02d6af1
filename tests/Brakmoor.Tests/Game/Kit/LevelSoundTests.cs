/*
 * Checks the music, rain and footstep sources of the crash site level with the stored sound
 * setting on and off. The setting goes in through presetPrefs, so that it is already stored when
 * the level starts up.
 */
using Brakmoor.Runtime.Audio;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Kit;

public class LevelSoundTests
{
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)]
    public void The_sound_switch_reaches_the_pilots_footsteps(bool soundOff, float volume)
    {
        // Only the muted case writes the key; leaving it out is what stands for sound on.
        using var host = new CrashSiteHost(presetPrefs: p => { if (soundOff) p.SetString("SoundSetting", "SoundSetting"); });
        host.Step();
        var steps = host.Scene.FindWithTag(ObjectTags.Player).GetComponent<AudioSource>();
        Assert.Same(steps, Brakmoor.Game.Session.SoundManager.instance.AS_Player);
        Assert.Equal(volume, steps.Volume);
    }

    [Fact]
    public void Music_plays_on_the_main_channel_and_the_rain_loops_softly()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var sm = SoundManager.instance;
        Assert.True(sm.AS.IsPlaying);
        Assert.True(sm.AS.Loop);
        Assert.Contains(sm.AS.Clip, sm.musicBackground);
        Assert.True(sm.AS_Rain.IsPlaying);
        Assert.True(sm.AS_Rain.Loop);
        Assert.InRange(sm.AS_Rain.Volume, 0.05f, 0.6f);
        Assert.NotNull(sm.AS_Player);
        // Going over the public fields by reflection covers an AudioClip field added later without
        // a change here. The musicBackground collection has another type and is skipped.
        foreach (var f in typeof(SoundManager).GetFields())
            if (f.FieldType == typeof(AudioClip)) Assert.True(f.GetValue(sm) != null, $"no clip for {f.Name}");
    }

    [Fact]
    public void With_the_sound_off_the_rain_stays_silent()
    {
        using var host = new CrashSiteHost(presetPrefs: p => p.SetString("SoundSetting", "SoundSetting"));
        host.Step();
        Assert.Equal(0f, SoundManager.instance.AS_Rain.Volume);
        Assert.Equal(0f, SoundManager.instance.AS.Volume);
    }
}
