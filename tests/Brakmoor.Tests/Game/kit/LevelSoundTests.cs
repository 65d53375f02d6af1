/*
 * Starts the Crash site with the sound preference absent or set, and checks that SoundManager
 * holds the pilot's own footstep source, at volume 0.5 or 0.
 */
using Brakmoor.Runtime.Audio;

namespace Brakmoor.Tests.Levels;

public class CrashSiteSoundSwitchTests
{
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)]
    public void The_sound_switch_reaches_the_pilots_footsteps(bool soundOff, float volume)
    {
        using var host = new CrashSiteHost(presetPrefs: p => { if (soundOff) p.SetString("SoundSetting", "SoundSetting"); });
        host.Step();
        var steps = host.Scene.FindWithTag("Player").GetComponent<AudioSource>();
        Assert.Same(steps, Brakmoor.Game.SoundManager.instance.AS_Player);
        Assert.Equal(volume, steps.Volume);
    }
}
