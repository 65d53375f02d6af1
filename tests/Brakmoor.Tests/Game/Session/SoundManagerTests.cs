/*
 * Checks the sound manager's on/off switch, its music and its one-shot cues. The switch is stored
 * by presence: a SoundSetting key means off and no key means on. Music runs on the AS source,
 * whose clip, volume and loop flag the tests read directly, while cues are counted and mixed by
 * the engine's audio, reached through f.Engine.Audio.
 */
using Brakmoor.Runtime.Audio;
using Brakmoor.Tests.Game.Levels;

namespace Brakmoor.Tests.Game.Session;

public class SoundManagerTests
{
    [Fact]
    public void First_launch_has_sound_on_and_background_music_playing()
    {
        using var f = new LevelFixture();
        f.Step();
        Assert.Equal(1f, f.Sound.AS.Volume);
        Assert.True(f.Sound.AS.IsPlaying);
        // Only the start of the name is checked, so the test holds whichever calm track is
        // playing.
        Assert.StartsWith("calm", f.Sound.AS.Clip.Name);
        // Starting with the default must not write the key, since its mere presence would mean
        // off.
        Assert.False(f.Prefs.HasKey("SoundSetting"));
    }

    [Fact]
    public void A_saved_off_switch_mutes_the_next_scene_and_the_toggles_follow()
    {
        using var f = new LevelFixture(p => p.SetString("SoundSetting", "SoundSetting"));
        var s = f.Scene;
        var go = s.NewObject("Second sound");
        var on = s.NewObject("on");
        var off = s.NewObject("off");
        var ind = s.NewObject("ind");
        var sm = go.AddComponent<SoundManager>();
        // Fields are set after creation here, so apply the switch again the way a toggle would.
        sm._musicOn = on; sm._musicOff = off; sm._On = ind;
        sm.AS = go.AddComponent<AudioSource>();
        sm.AS_Rain = go.AddComponent<AudioSource>();
        sm.MusicOff();
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        Assert.False(ind.ActiveSelf);
        Assert.Equal(0f, sm.AS.Volume);
        Assert.Equal(0f, sm.AS_Rain.Volume);
        // No toggle is called on the fixture's own manager here, yet it is silent too, as the
        // saved key asks.
        Assert.Equal(0f, f.Sound.AS.Volume);

        sm.MusicOn();
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Assert.Equal(1f, sm.AS.Volume);
        // Switching on removes the key instead of storing another value.
        Assert.False(f.Prefs.HasKey("SoundSetting"));
    }

    [Fact]
    public void Game_over_jingle_plays_once_at_half_volume_and_later_music_does_not_loop()
    {
        using var f = new LevelFixture(p => p.SetString("SoundSetting", "SoundSetting"));
        f.Step();
        f.Sound.GameOver();
        // The saved switch is off in this test, so the jingle sets 0.5 itself and does not scale
        // the current volume.
        Assert.Equal(0.5f, f.Sound.AS.Volume);
        Assert.False(f.Sound.AS.Loop);
        Assert.Equal("gameOver", f.Sound.AS.Clip.Name);
        f.Sound.ActionMusic();
        // GameOver cleared the loop flag, and starting action music afterwards must not set it
        // again.
        Assert.False(f.Sound.AS.Loop);
        Assert.StartsWith("action", f.Sound.AS.Clip.Name);
    }

    /// <summary>
    /// Attribute arguments must be constants, so a case names its cue here and Of turns the name
    /// into the two delegates. A new cue needs a member, an arm in Of and an InlineData row.
    /// </summary>
    public enum Cue { Hit, Text, Error, LootSound, MissileBunker }

    /// <summary>What a case calls on the sound manager and the clip field that call should play.</summary>
    private static (Action<SoundManager> play, Func<SoundManager, AudioClip> clip) Of(Cue cue) => cue switch
    {
        Cue.Hit => (s => s.Hit(), s => s.PlayerHit),
        Cue.Text => (s => s.Text(), s => s.text),
        Cue.Error => (s => s.Error(), s => s.error),
        Cue.LootSound => (s => s.LootSound(), s => s.lootMoneyClip),
        Cue.MissileBunker => (s => s.MissileBunker(), s => s.missileBunker),
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, null),
    };

    [Theory]
    [InlineData(Cue.Hit, 0.4f)]
    [InlineData(Cue.Text, 0.1f)]
    [InlineData(Cue.Error, 1.0f)]
    [InlineData(Cue.LootSound, 0.35f)]
    [InlineData(Cue.MissileBunker, 0.9f)]
    public void A_cue_plays_its_own_clip_once_over_the_music_at_its_own_loudness(Cue cue, float scale)
    {
        using var f = new LevelFixture();
        f.Step();
        // Every cue a steady half-scale tone; the music stays silent, so what is heard is the cue alone.
        foreach (var field in typeof(SoundManager).GetFields())
            if (field.FieldType == typeof(AudioClip)) field.SetValue(f.Sound, new AudioClip(field.Name, Enumerable.Repeat(0.5f, 441).ToArray()));
        // The clip is handed back as a function and read only after the fields were replaced, so
        // Assert.Same compares against the new tone.
        var (play, clip) = Of(cue);
        long before = f.Engine.Audio.OneShotsStarted;
        play(f.Sound);
        Assert.Equal(before + 1, f.Engine.Audio.OneShotsStarted);
        Assert.Same(clip(f.Sound), f.Engine.Audio.LastOneShot);
        Assert.True(f.Sound.AS.IsPlaying);
        var mix = new float[2];
        f.Engine.Audio.Render(mix, 1);
        // A Hit gives 0.5 * 0.4 = 0.2 at full volume. The AS volume is part of the product, so a
        // cue follows the sound switch as well.
        Assert.Equal(0.5f * scale * f.Sound.AS.Volume, mix[0], 3);
    }

    [Fact]
    public void A_single_track_list_always_plays_that_track()
    {
        using var f = new LevelFixture();
        f.Step();
        f.Sound.musicBackground = new[] { LevelFixture.Clip("only") };
        // Repeated so that a pick outside the one-element list would have several chances to show
        // up.
        for (int i = 0; i < 5; i++)
        {
            f.Sound.MusicBackground();
            Assert.Equal("only", f.Sound.AS.Clip.Name);
        }
    }
}
