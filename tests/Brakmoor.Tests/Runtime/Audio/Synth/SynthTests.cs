/*
 * Tests the sound synthesiser by measuring the samples it produces, since there is no reference
 * recording to compare with. The tests cover the finished demonstration clips, then single
 * features of an Sfx patch such as pitch, filters, envelopes and echo, and last the Tune tracker,
 * which places notes and drums on a grid of steps. Most build a patch or tune, render it and pass
 * the samples to the helpers at the end, which measure level, pitch or noisiness. Where the level
 * itself matters, Raw is used, because Render scales the result to a target peak.
 */
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Audio.Synth;

namespace Brakmoor.Tests.Runtime.Audio.Synth;

public class SynthTests
{
    private const int Rate = AudioClip.SampleRate;

    // ---- the demonstration set ----

    public enum Demo { Blip, Jump, Explosion, Coin, Laser, LoopTune }

    /// <summary>
    /// Inclusive bounds in seconds. For the tune, 8 x 4 = 32 beats of 0.6 s each come to 19.2 s, so
    /// its range is tight, while the effects have room to be retuned.
    /// </summary>
    public static TheoryData<Demo, float, float> DemoLengths => new()
    {
        { Demo.Blip, 0.02f, 0.08f },
        { Demo.Jump, 0.12f, 0.4f },
        { Demo.Explosion, 0.6f, 2f },
        { Demo.Coin, 0.25f, 0.8f },
        { Demo.Laser, 0.12f, 0.5f },
        { Demo.LoopTune, 19.1f, 19.3f }, // 8 bars of 4 beats at 100 bpm
    };

    /// <summary>
    /// The tune is left out as it is a loop and not a one-shot effect. The silence test lists its
    /// cases separately, so a new effect has to be added there as well as here, in Make and in the
    /// length table.
    /// </summary>
    private static readonly Demo[] SoundEffects = [Demo.Blip, Demo.Jump, Demo.Explosion, Demo.Coin, Demo.Laser];

    /// <summary>The demonstration clip of a case and the name it carries.</summary>
    private static (AudioClip clip, string name) Make(Demo demo) => demo switch
    {
        Demo.Blip => (DemoSounds.Blip(), "blip"),
        Demo.Jump => (DemoSounds.Jump(), "jump"),
        Demo.Explosion => (DemoSounds.Explosion(), "explosion"),
        Demo.Coin => (DemoSounds.Coin(), "coin"),
        Demo.Laser => (DemoSounds.Laser(), "laser"),
        Demo.LoopTune => (DemoSounds.LoopTune(), "loop-tune"),
        _ => throw new ArgumentOutOfRangeException(nameof(demo), demo, null),
    };

    private static AudioClip Clip(Demo demo) => Make(demo).clip;

    [Theory]
    [MemberData(nameof(DemoLengths))]
    public void Demo_clip_has_its_length_and_a_finite_normalised_signal(Demo demo, float minSeconds, float maxSeconds)
    {
        var (clip, name) = Make(demo);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.All(clip.ToFloats(), s => Assert.True(float.IsFinite(s)));
        // The lower bound catches a clip that came out too quiet, the upper one a clip beyond full
        // scale.
        Assert.InRange(Peak(clip.ToFloats()), 0.5f, 1f);
    }

    [Theory]
    [InlineData(Demo.Blip)]
    [InlineData(Demo.Jump)]
    [InlineData(Demo.Explosion)]
    [InlineData(Demo.Coin)]
    [InlineData(Demo.Laser)]
    public void Sound_effect_starts_and_ends_at_silence_without_a_step(Demo demo)
    {
        float[] s = Clip(demo).ToFloats();

        Assert.InRange(s[0], -0.01f, 0.01f);
        Assert.InRange(s[^1], -0.01f, 0.01f);
        // A click is a jump in the first or last few samples; the edge ramps keep them small.
        for (int i = 0; i < 8; i++)
        {
            // The limit is looser than at the very edge, since the ramp has begun to rise within
            // these eight samples.
            Assert.InRange(s[i], -0.15f, 0.15f);
            Assert.InRange(s[^(i + 1)], -0.15f, 0.15f);
        }
    }

    [Theory]
    [InlineData(Demo.Jump, true)]
    [InlineData(Demo.Laser, false)]
    public void Sweep_moves_the_pitch_the_right_way(Demo demo, bool rises)
    {
        float[] s = Clip(demo).ToFloats();
        // Both stretches have the same length, so their crossing counts can be compared directly
        // as pitch. The factor of 1.5 asks for a clear sweep and not just a slight drift.
        int quarter = s.Length / 4;

        int first = ZeroCrossings(s, 0, quarter);
        int last = ZeroCrossings(s, s.Length - quarter, s.Length);

        if (rises) Assert.True(last > first * 1.5, $"crossings first quarter {first}, last {last}");
        else Assert.True(first > last * 1.5, $"crossings first quarter {first}, last {last}");
    }

    [Fact]
    public void Explosion_is_irregular_noise_with_its_energy_in_the_low_end()
    {
        float[] s = Clip(Demo.Explosion).ToFloats();

        Assert.True(Irregularity(s) > 0.5, $"irregularity {Irregularity(s):0.00}; a tone is near 0");
        // Crossings in both directions are counted here, so 500 a second corresponds to about 250
        // periods a second.
        Assert.True(ZeroCrossings(s, 0, s.Length) / (s.Length / (float)Rate) > 500);
        // White noise puts twice its energy into the sample-to-sample difference; after the low-pass that share is small.
        Assert.True(HighShare(Sfx.Noise(1f).Render()) > 1.5);
        Assert.True(HighShare(s) < 0.2, $"high share {HighShare(s):0.000}");
    }

    [Fact]
    public void Demo_clips_all_sound_different()
    {
        var clips = SoundEffects.Select(Clip).Append(Clip(Demo.LoopTune)).ToArray();
        // Each pair is compared once, which makes 15 pairs for the 6 clips.
        for (int a = 0; a < clips.Length; a++)
        for (int b = a + 1; b < clips.Length; b++)
        {
            float[] x = clips[a].ToFloats(), y = clips[b].ToFloats();
            // Only the stretch that both clips cover is compared, so a difference in length alone
            // does not make two clips count as different.
            int n = Math.Min(x.Length, y.Length);
            double diff = 0;
            for (int i = 0; i < n; i++) diff += Math.Abs(x[i] - y[i]);
            Assert.True(diff / n > 0.02, $"{clips[a].Name} and {clips[b].Name} are nearly the same");
        }
    }

    // ---- the engine ----

    [Fact]
    public void Same_patch_renders_the_same_samples_and_the_seed_changes_the_noise()
    {
        // The patch combines filtered noise, a second pink layer and an echo, so repeatability is
        // checked through all of them and not just for a bare noise source.
        Sfx patch = Sfx.Noise(0.2f).LowPass(3000f, 300f).Mix(Sfx.Noise(0.1f, pink: true), 0.05f).Echo(0.05f, 0.4f);

        // The same patch object is rendered twice, so this also fails if rendering leaves
        // something behind in it, such as an advanced noise generator.
        Assert.Equal(patch.Render(), patch.Render());
        Assert.Equal(patch.Seed(5).Render(), patch.Seed(5).Render());
        Assert.NotEqual(patch.Seed(5).Render(), patch.Seed(6).Render());
    }

    [Fact]
    public void A_batch_hands_out_silent_clips_of_their_length_and_renders_them_as_one_at_a_time_would()
    {
        // Each patch contains noise, so a generator shared between sounds or dependent on
        // rendering order would show up as different samples.
        Sfx[] patches =
        [
            Sfx.Noise(0.3f).BandPass(900f, 2f).Decay(0.05f),
            Sfx.Tone(Wave.Saw, 220f, 80f, 0.6f).Mix(Sfx.Noise(0.4f, pink: true).Gain(0.3f)).Echo(0.07f, 0.4f),
            Sfx.Tone(Wave.Square, 660f, 0.05f).Then(Sfx.Noise(0.02f).HighPass(5000f)),
            Sfx.Noise(0.1f).Seed(9).Crush(5),
        ];
        var batch = new ClipBatch();
        // The clips can be handed out at this point, but their samples stay zero until the batch
        // is rendered. Their length is already final.
        var clips = patches.Select((p, i) => p.ToClip(batch, "cue" + i, 0.7f)).ToArray();
        for (int i = 0; i < patches.Length; i++)
        {
            Assert.Equal(patches[i].SampleCount, clips[i].SampleCount);
            Assert.All(clips[i].Pcm, v => Assert.Equal(0, v));
        }

        batch.Render();

        Assert.Equal(0, batch.Count);
        for (int i = 0; i < patches.Length; i++)
        {
            Assert.Equal("cue" + i, clips[i].Name);
            // The comparison is exact, sample for sample, against a clip made without the batch at
            // the same peak of 0.7.
            Assert.Equal(patches[i].ToClip("alone", 0.7f).Pcm, clips[i].Pcm);
        }
    }

    [Fact]
    public void A_tune_rendered_side_by_side_is_the_same_loop_as_one_note_at_a_time_however_many_render_beside_it()
    {
        // The tune mixes noise, held notes, echo, notes that ring longer than their step and
        // drums, so overlapping sounds have to be summed the same way in both modes.
        static AudioClip Render(bool sideBySide) => new Tune(bpm: 140f)
            .Echo(0.2f, 0.4f)
            .Voice((hz, s) => Sfx.Tone(Wave.Saw, hz, s).Mix(Sfx.Noise(s).Gain(0.1f)).LowPass(2000f), "A3 - C4 . E4 - - . | G3 . . B3 - - D4 .", echo: 0.3f)
            .Voice((hz, s) => Sfx.Tone(Wave.Triangle, hz, s + 0.2f).Decay(0.1f), "E2 - - - A2 - - -", gain: 0.6f)
            .Drums("k . h s k h s o", gain: 0.5f)
            .Render("busy", sideBySide: sideBySide);

        short[] alone = Render(sideBySide: false).Pcm;
        var together = new AudioClip[8];
        // Eight copies render at the same time, each spreading its own notes too, to expose state
        // shared between renders.
        Parallel.For(0, together.Length, i => together[i] = Render(sideBySide: true));
        Assert.All(together, clip => Assert.Equal(alone, clip.Pcm));
        // Guards against a hollow pass, in which all renders match because they are all silent.
        Assert.Contains(alone, v => v != 0);
    }

    [Fact]
    public void Two_noise_layers_in_one_mix_are_not_the_same_noise()
    {
        // Identical layers would add up to exactly twice one layer.
        float[] one = Raw(Sfx.Noise(0.1f));
        float[] two = Raw(Sfx.Noise(0.1f).Mix(Sfx.Noise(0.1f)));

        // Two identical layers would give a ratio of 2, while independent noise of equal level
        // gives about 1.41, the square root of 2. The limit of 1.8 separates the two.
        Assert.True(Rms(two) < 1.8f * Rms(one), $"rms {Rms(two):0.000} vs {Rms(one):0.000}");
    }

    [Theory]
    [InlineData(Wave.Sine, 440f)]
    [InlineData(Wave.Sine, 110f)]
    [InlineData(Wave.Square, 1000f)]
    [InlineData(Wave.Saw, 440f)]
    [InlineData(Wave.Triangle, 261.63f)]
    public void Tone_has_its_frequency_in_rising_zero_crossings_per_second(Wave wave, float hz)
    {
        // A full second is rendered, so the number of rising crossings is already the frequency in
        // hertz.
        float[] s = Sfx.Tone(wave, hz, 1f).Render();

        Assert.Equal(Rate, s.Length);
        Assert.InRange(RisingCrossings(s), hz - 2, hz + 2);
    }

    [Theory]
    [InlineData(Sweep.Linear, 500f)]      // half way in Hz
    [InlineData(Sweep.Exponential, 400f)] // half way in pitch: an octave up from 200
    public void Sweep_curve_sets_the_pitch_half_way_through(Sweep curve, float midHz)
    {
        float[] s = Sfx.Tone(Wave.Sine, 200f, 800f, 1f, curve).Render();

        // The window runs from 0.4 to 0.6 s, centred on the middle of the sweep. The linear curve
        // passes (200 + 800) / 2 = 500 there, and the exponential one the square root of 200 x
        // 800, which is 400.
        Assert.InRange(RisingCrossings(Window(s, 0.4f, 0.2f)), midHz - 15f, midHz + 15f);
        // Over a tenth of a second one crossing counts for 10 Hz, so the range near the end has to
        // be wide.
        Assert.InRange(RisingCrossings(Window(s, 0.9f, 0.1f)), 750f, 810f);
    }

    public enum Filter { Low, High, Band }

    [Theory]
    [InlineData(Filter.Low, 200f, 0.9f, 1.01f)]
    [InlineData(Filter.Low, 8000f, 0f, 0.2f)]
    [InlineData(Filter.High, 200f, 0f, 0.3f)]
    [InlineData(Filter.High, 8000f, 0.9f, 1.01f)]
    [InlineData(Filter.Band, 1000f, 0.8f, 1.1f)]
    [InlineData(Filter.Band, 200f, 0f, 0.2f)]
    [InlineData(Filter.Band, 5000f, 0f, 0.2f)]
    public void Filter_at_1kHz_passes_and_stops_the_right_tones(Filter filter, float toneHz, float minGain, float maxGain)
    {
        // Gain is the filtered level over the level of the untouched tone. Both are taken raw, as
        // scaling each to the same peak would hide what the filter removed.
        Sfx tone = Sfx.Tone(Wave.Sine, toneHz, 0.5f);
        Sfx filtered = filter switch
        {
            Filter.Low => tone.LowPass(1000f),
            Filter.High => tone.HighPass(1000f),
            _ => tone.BandPass(1000f, 4f),
        };

        // The second half, after the filter has settled.
        float gain = Rms(Raw(filtered)[(Rate / 4)..]) / Rms(Raw(tone)[(Rate / 4)..]);

        Assert.InRange(gain, minGain, maxGain);
    }

    [Fact]
    public void Swept_low_pass_lets_less_through_as_it_closes()
    {
        float[] s = Raw(Sfx.Tone(Wave.Sine, 2000f, 1f).LowPass(20000f, 100f));

        // The cutoff falls from 20000 to 100 Hz past a fixed 2000 Hz tone, so the first eighth of
        // a second passes almost whole and the last is mostly blocked.
        Assert.True(Rms(s[..(Rate / 8)]) > 4 * Rms(s[^(Rate / 8)..]));
    }

    [Fact]
    public void Adsr_envelope_follows_its_segments()
    {
        // A square at 1 Hz with a 99% duty is a steady +1 for the whole second: the envelope shows through as is.
        float[] s = Raw(Sfx.Tone(Wave.Square, 1f, 1f).Duty(0.99f).Env(attack: 0.1f, decay: 0.1f, sustain: 0.5f, release: 0.2f));

        Assert.Equal(0.5f, At(s, 0.05f), 0.02f);  // half way up the attack
        Assert.Equal(1f, At(s, 0.1f), 0.02f);     // top
        Assert.Equal(0.75f, At(s, 0.15f), 0.02f); // half way down the decay
        Assert.Equal(0.5f, At(s, 0.5f), 0.02f);   // sustain
        // The release takes up the last 0.2 s of the tone and does not lengthen it. It therefore
        // begins at 0.8 s, and at 0.9 s has fallen half way from 0.5 to 0.
        Assert.Equal(0.25f, At(s, 0.9f), 0.02f);  // half way through the release
        Assert.Equal(0f, s[^1], 0.02f);
    }

    [Fact]
    public void Decay_falls_to_a_third_after_its_time_constant()
    {
        float[] s = Raw(Sfx.Tone(Wave.Square, 1f, 1f).Duty(0.99f).Decay(0.2f));

        // One time constant leaves about 0.37 of the level and two leave about 0.14. Checking both
        // shows that the fall is exponential and not a straight line.
        Assert.Equal(MathF.Exp(-1f), At(s, 0.2f), 0.02f);
        Assert.Equal(MathF.Exp(-2f), At(s, 0.4f), 0.02f);
    }

    [Fact]
    public void Echo_repeats_at_its_delay_with_falling_level_and_lengthens_the_sound()
    {
        Sfx click = Sfx.Tone(Wave.Sine, 1000f, 0.02f);
        Sfx echoed = click.Echo(0.1f, feedback: 0.5f, mix: 0.6f);
        float[] s = Raw(echoed);

        Assert.True(echoed.Duration > 0.3f);
        float dry = Rms(Window(s, 0f, 0.02f));
        // The first repeat comes in at the mix level, 0.6, and each later one is multiplied by the
        // feedback, so the second is 0.6 x 0.5 = 0.3. The click is much shorter than the delay, so
        // the repeats do not overlap.
        Assert.Equal(0.6f, Rms(Window(s, 0.1f, 0.02f)) / dry, 0.03f);
        Assert.Equal(0.3f, Rms(Window(s, 0.2f, 0.02f)) / dry, 0.03f);
        Assert.Equal(0f, Rms(Window(s, 0.05f, 0.02f)), 0.001f); // nothing between the repeats
    }

    [Fact]
    public void Then_plays_the_next_sound_after_the_first_and_the_gap()
    {
        Sfx tone = Sfx.Tone(Wave.Square, 500f, 0.1f);
        Sfx both = tone.Then(tone, gapSeconds: 0.1f);
        float[] s = Raw(both);

        // Two tones of 0.1 s and a gap of 0.1 s make 0.3 s. The sounding windows below start and
        // stop a little inside each tone to keep clear of its edges.
        Assert.Equal(0.3f, both.Duration, 0.001f);
        Assert.True(Rms(Window(s, 0.01f, 0.08f)) > 0.9f);
        Assert.Equal(0f, Rms(Window(s, 0.1f, 0.1f)), 0.001f);
        Assert.True(Rms(Window(s, 0.21f, 0.08f)) > 0.9f);
    }

    [Fact]
    public void Distortion_stays_within_one_and_crush_leaves_few_levels()
    {
        Sfx loud = Sfx.Tone(Wave.Sine, 300f, 0.2f).Gain(8f);

        // The sine goes in at eight times full scale, so staying within 1 is the work of the
        // distortion.
        Assert.InRange(Peak(Raw(loud.Distort(1f))), 0.9f, 1f);
        // The gain of an eighth brings the sine back to full scale before it is crushed. Three
        // bits allow 2 to the power of 3 steps, which gives at most 9 distinct levels counting
        // both ends.
        Assert.True(Raw(loud.Gain(1f / 8f).Crush(bits: 3)).Distinct().Count() <= 9);
    }

    [Fact]
    public void Render_scales_the_peak_to_the_target()
    {
        // The patch is far below the target at a gain of 0.1, so this shows that quiet sounds are
        // scaled up as well.
        Assert.Equal(0.5f, Peak(Sfx.Tone(Wave.Triangle, 300f, 0.2f).Gain(0.1f).Render(peak: 0.5f)), 0.001f);
    }

    // ---- the tracker ----

    [Fact]
    public void Loop_tune_end_runs_into_its_start_without_a_step()
    {
        float[] s = Clip(Demo.LoopTune).ToFloats();

        // This is the jump a looping player makes from the last sample to the first.
        float join = Math.Abs(s[0] - s[^1]);
        float nearby = 0f;
        // The largest sample-to-sample step near either end serves as the yardstick, as music
        // moves by itself and a fixed limit would not fit every level.
        for (int i = 1; i < 64; i++) nearby = Math.Max(nearby, Math.Max(Math.Abs(s[i] - s[i - 1]), Math.Abs(s[^i] - s[^(i + 1)])));
        Assert.True(join <= nearby * 1.5f + 1e-4f, $"join step {join:0.0000}, steps nearby up to {nearby:0.0000}");
    }

    [Fact]
    public void Sound_ringing_past_the_end_of_a_tune_comes_back_in_at_its_start()
    {
        // One long note on the last step of a silent bar: its tail can only be heard at the start of the loop.
        var clip = new Tune(bpm: 120f)
            .Voice((hz, _) => Sfx.Tone(Wave.Sine, hz, 0.6f).Decay(0.2f), ". . . . . . . A4")
            .Render("tail");
        // A step is 0.25 s here, so the note starts at 1.75 s and lasts until 2.35 s. The loop
        // ends at 2 s, which leaves 0.35 s of tail to be added at the start, and by 0.5 s it must
        // be silent again.
        float[] s = clip.ToFloats();

        Assert.Equal(2f, clip.Length, 0.001f);
        Assert.True(Rms(Window(s, 0f, 0.1f)) > 0.05f, "the tail should carry on at the start");
        Assert.Equal(0f, Rms(Window(s, 0.5f, 1f)), 0.0001f);
        // The note sounds across the join, so the last sample has to lead straight into the
        // wrapped tail.
        Assert.True(Math.Abs(s[0] - s[^1]) < 0.05f);
    }

    [Fact]
    public void Tracker_plays_notes_at_their_steps_for_as_long_as_they_are_held()
    {
        // Records each call to the voice's instrument, showing which pitch and length the tracker
        // asks for and how often.
        var played = new List<(float Hz, float Seconds)>();
        // 120 bpm, 8 steps a bar: a step is a quarter of a second. The one-bar voice repeats over the second bar.
        var clip = new Tune(bpm: 120f)
            .Voice((hz, seconds) =>
            {
                played.Add((hz, seconds));
                return Sfx.Tone(Wave.Square, hz, seconds);
            }, ". A4 - - . C5 . .")
            .Drums(". . . . . . . . | . . . . . . k .")
            .Render("steps");
        float[] s = clip.ToFloats();

        Assert.Equal(4f, clip.Length, 0.001f);
        // Each note is made once and reused for the repeat.
        Assert.Equal(2, played.Count);
        Assert.Equal(440f, played[0].Hz, 0.01f);
        // The two dashes after A4 hold it for two more steps: 3 x 0.25 = 0.75 s. C5 is followed by
        // rests and gets a single step.
        Assert.Equal(0.75f, played[0].Seconds, 0.001f);
        Assert.Equal(Note.Hz("C5"), played[1].Hz, 0.01f);
        Assert.Equal(0.25f, played[1].Seconds, 0.001f);
        // The bars start at 0 and 2 s. In each, A4 sounds from 0.25 to 1 s and C5 from 1.25 to 1.5
        // s, with silence required before each of them.
        foreach (float bar in new[] { 0f, 2f })
        {
            Assert.Equal(0f, Rms(Window(s, bar + 0.01f, 0.23f)), 0.0001f);
            Assert.True(Rms(Window(s, bar + 0.26f, 0.7f)) > 0.1f);   // A4 held for three steps
            Assert.Equal(0f, Rms(Window(s, bar + 1.01f, 0.23f)), 0.0001f);
            Assert.True(Rms(Window(s, bar + 1.26f, 0.2f)) > 0.1f);   // C5
        }
        // The kick is the seventh step of the second bar: 2 + 6 x 0.25 = 3.5 s. The check below
        // looks at the same place in the first bar, which must be silent, so the two-bar drum line
        // is not cut down to one.
        Assert.True(Rms(Window(s, 3.51f, 0.05f)) > 0.05f);             // the kick, only in the second bar
        Assert.Equal(0f, Rms(Window(s, 1.51f, 0.4f)), 0.0001f);
    }

    [Theory]
    [InlineData("C4 . E4", "does not fill whole bars")]
    [InlineData("C4 . . . | . . . . . . . .", "Bar 1 has 4 steps")]
    [InlineData("C4 . . . H4 . . .", "'H4' is not a note")]
    public void Tracker_rejects_a_malformed_melody(string pattern, string message)
    {
        // Render is never called, so the mistake has to be reported when the voice is added. The
        // message must name the actual problem, since the exception type is the same for all
        // three.
        var ex = Assert.Throws<FormatException>(() => new Tune(100f).Voice((hz, s) => Sfx.Tone(Wave.Sine, hz, s), pattern));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void Tracker_rejects_an_unknown_drum_letter()
    {
        Assert.Throws<FormatException>(() => new Tune(100f).Drums("k . s . x . h ."));
    }

    /// <summary>
    /// Counted from A4 = 440, C4 is nine semitones lower: 440 x 2^(-9/12) = 261.63. A#3 and Bb3 are
    /// the same pitch, and C-1 shows that a minus sign belongs to the octave, five octaves below
    /// C4: 261.63 / 32 = 8.18.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("A#3", 233.08f)]
    [InlineData("Bb3", 233.08f)]
    [InlineData("E6", 1318.51f)]
    [InlineData("C-1", 8.18f)]
    public void Note_names_give_equal_tempered_pitches(string name, float hz)
    {
        Assert.Equal(hz, Note.Hz(name), 0.01f);
    }

    // ---- measures ----

    /// <summary>The patch at its own level, without normalising or edge ramps.</summary>
    private static float[] Raw(Sfx patch)
    {
        var buf = new float[patch.SampleCount];
        // Rendering adds to what the buffer already holds, so a new, zeroed array is needed to get
        // the patch alone.
        patch.RenderAdd(buf, 0);
        return buf;
    }

    /// <summary>
    /// The time is cut down to a whole sample and must lie before the end of the sound.
    /// </summary>
    private static float At(float[] s, float seconds) => s[(int)(seconds * Rate)];

    /// <summary>
    /// The end is limited to the length of the signal but the start is not, so a window may run
    /// past the end as long as it begins inside.
    /// </summary>
    private static float[] Window(float[] s, float fromSeconds, float seconds) =>
        s[(int)(fromSeconds * Rate)..Math.Min(s.Length, (int)((fromSeconds + seconds) * Rate))];

    private static float Peak(float[] s) => s.Max(Math.Abs);

    /// <summary>
    /// The squares are summed as doubles to keep precision over long signals. An empty signal gives
    /// NaN.
    /// </summary>
    private static float Rms(float[] s) => (float)Math.Sqrt(s.Sum(x => (double)x * x) / s.Length);

    private static int ZeroCrossings(float[] s, int from, int to)
    {
        int n = 0;
        // Zero counts as positive, so a stretch of silence adds no crossings of its own. The end
        // index is exclusive.
        for (int i = from + 1; i < to; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    private static float RisingCrossings(float[] s)
    {
        int n = 0;
        // Only upward crossings count, which makes one per period for a simple wave; divided by
        // the length in seconds this is its frequency.
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) n++;
        return n / (s.Length / (float)Rate);
    }

    /// <summary>How much each period (between rising crossings) differs from the one before, relative to a period.</summary>
    private static double Irregularity(float[] s)
    {
        var rises = new List<int>();
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) rises.Add(i);
        double change = 0, total = 0;
        // Two periods are needed for a comparison, so the loop starts at the third crossing.
        // Crossings at 0, 100 and 250 have periods of 100 and 150: a change of 50 over a total of
        // 150 gives 0.33. With fewer than three crossings the result is NaN.
        for (int i = 2; i < rises.Count; i++)
        {
            int period = rises[i] - rises[i - 1];
            change += Math.Abs(period - (rises[i - 1] - rises[i - 2]));
            total += period;
        }
        return change / total;
    }

    /// <summary>Energy of the sample-to-sample difference (a crude high-pass) over the energy of the signal.</summary>
    private static double HighShare(float[] s)
    {
        double e = 0, d = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // The first sample has no predecessor and is left out of both sums. A constant signal
            // gives 0, independent noise about 2 and a signal that flips sign at each sample 4;
            // complete silence gives NaN.
            e += s[i] * (double)s[i];
            d += (s[i] - s[i - 1]) * (double)(s[i] - s[i - 1]);
        }
        return d / e;
    }
}
