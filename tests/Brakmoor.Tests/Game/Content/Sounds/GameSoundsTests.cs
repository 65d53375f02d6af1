/*
 * Builds the game's sounds once and judges them by measuring their samples, since a test cannot
 * listen. The wiring tests use reflection over the sound manager's clip fields, so that fields and
 * cues are held to the same names. The other tests turn clips into floats and compare level,
 * attack, zero crossings and sample-to-sample change against limits. Cues must start and end near
 * silence, while loops must instead join end to start without a jump. Fingerprints, which sum up
 * length, level shape and brightness, tell whether two sounds are too much alike.
 */
using System.Reflection;
using Brakmoor.Game.Content.Sounds;
using Brakmoor.Game.Maps.Cave;
using Brakmoor.Runtime.Audio;

namespace Brakmoor.Tests.Game.Content.Sounds;

public class GameSoundsTests
{
    /// <summary>
    /// Samples per second: a sample count divided by this gives seconds, and Rate / 20 is a window
    /// of 50 ms.
    /// </summary>
    private const int Rate = AudioClip.SampleRate;

    // The whole set takes a fraction of a second to build; every test reads the same one.
    private static readonly GameSounds Set = GameSounds.Build();

    /// <summary>
    /// Matches fields of exactly the clip type, so the two music arrays and the rain source are
    /// left out and have checks of their own. A new public clip field on the sound manager joins
    /// the tests by itself and fails them until a cue of its name exists.
    /// </summary>
    private static readonly FieldInfo[] ClipFields = typeof(SoundManager)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(AudioClip))
        .ToArray();

    public static TheoryData<string> CueNames => new(ClipFields.Select(f => f.Name));

    public static TheoryData<Music, int> Tracks => new()
    {
        { Music.Background, 0 }, { Music.Background, 1 }, { Music.Action, 0 }, { Music.Action, 1 },
    };

    /// <summary>
    /// Single() throws both when no cue has the name and when two do.
    /// </summary>
    private static AudioClip Cue(string name) => Set.AllCues.Single(c => c.name == name).clip;

    /// <summary>The cues a theory picks by what they are.</summary>
    public enum Picked
    {
        JumpClip, ShieldClip, Teleportation, Error, EnemyShoot, SlimeDie, AK, HK, DMR, MP5, GUN, SHOTGUN, SCFIAK, DroidShoot,
        BarrelExplosion, GrenadeExplosion, DestroyBuild,
    }

    /// <summary>
    /// Names the set's members directly, so renaming one breaks the build here instead of a lookup
    /// at run time. A new Picked value without an arm throws.
    /// </summary>
    private static AudioClip Cue(Picked cue) => cue switch
    {
        Picked.JumpClip => Set.JumpClip,
        Picked.ShieldClip => Set.ShieldClip,
        Picked.Teleportation => Set.Teleportation,
        Picked.Error => Set.Error,
        Picked.EnemyShoot => Set.EnemyShoot,
        Picked.SlimeDie => Set.SlimeDie,
        Picked.AK => Set.AK,
        Picked.HK => Set.HK,
        Picked.DMR => Set.DMR,
        Picked.MP5 => Set.MP5,
        Picked.GUN => Set.GUN,
        Picked.SHOTGUN => Set.SHOTGUN,
        Picked.SCFIAK => Set.SCFIAK,
        Picked.DroidShoot => Set.DroidShoot,
        Picked.BarrelExplosion => Set.BarrelExplosion,
        Picked.GrenadeExplosion => Set.GrenadeExplosion,
        Picked.DestroyBuild => Set.DestroyBuild,
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, null),
    };

    public enum Music { Background, Action }

    private static AudioClip Track(Music kind, int index) => (kind == Music.Action ? Set.ActionTracks : Set.BackgroundTracks)[index];

    // ---- wiring ----

    [Fact]
    public void There_is_one_cue_for_every_clip_field_of_the_sound_manager()
    {
        string[] cues = Set.AllCues.Select(c => c.name).ToArray();

        Assert.Equal(cues.Length, cues.Distinct().Count());
        // Both sides are sorted because the order of reflected fields need not match the order of
        // the cues.
        Assert.Equal(ClipFields.Select(f => f.Name).Order(), cues.Order());
        Assert.All(Set.AllCues, c => Assert.Equal(c.name, c.clip.Name));
    }

    [Fact]
    public void ApplyTo_puts_each_cue_into_the_field_of_its_name_and_hands_over_both_music_lists()
    {
        var sm = new SoundManager();

        Set.ApplyTo(sm);

        foreach (var field in ClipFields)
        {
            var clip = (AudioClip)field.GetValue(sm);
            Assert.True(clip != null, $"{field.Name} was left empty");
            Assert.Equal(field.Name, clip.Name);
            // Checks for the very clip held by the set; the name check before it would also pass
            // for a copy.
            Assert.Same(Cue(field.Name), clip);
        }
        Assert.Same(Set.BackgroundTracks, sm.musicBackground);
        Assert.Same(Set.ActionTracks, sm.actionMusic);
        Assert.True(sm.musicBackground.Length >= 2 && sm.actionMusic.Length >= 2);
        Assert.All(sm.musicBackground.Concat(sm.actionMusic), Assert.NotNull);
    }

    [Fact]
    public void ApplyTo_gives_the_rain_source_the_rain_loop_but_keeps_a_clip_it_already_has()
    {
        // Two managers, one with an empty rain source and one already holding a clip, cover both
        // branches: fill in what is missing, leave alone what is there.
        var bare = new SoundManager { AS_Rain = new AudioSource() };
        var other = new AudioClip("other", new float[10]);
        var set = new SoundManager { AS_Rain = new AudioSource { Clip = other } };

        Set.ApplyTo(bare);
        Set.ApplyTo(set);

        Assert.Same(Set.RainLoop, bare.AS_Rain.Clip);
        Assert.Same(other, set.AS_Rain.Clip);
    }

    // ---- every cue ----

    [Theory]
    [MemberData(nameof(CueNames))]
    public void Cue_is_finite_audible_and_starts_and_ends_at_silence(string name)
    {
        float[] s = Cue(name).ToFloats();

        Assert.True(s.Length > Rate / 100, $"{s.Length} samples");
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        // The lower bound keeps a cue from being too faint, and the upper one is full scale,
        // beyond which samples would clip.
        Assert.InRange(Peak(s), 0.5f, 1f);
        Assert.True(Rms(s) > 0.04f, $"rms {Rms(s):0.000}");
        Assert.InRange(s[0], -0.01f, 0.01f);
        Assert.InRange(s[^1], -0.01f, 0.01f);
        // Checks eight samples in from each end, with i = 0 being the first and the last one. A
        // sound that leaps from silence to a high level within them would be heard as a click.
        for (int i = 0; i < 8; i++)
        {
            Assert.InRange(s[i], -0.15f, 0.15f);
            Assert.InRange(s[^(i + 1)], -0.15f, 0.15f);
        }
    }

    [Fact]
    public void No_two_cues_sound_alike()
    {
        // Takes each fingerprint once up front, as the loops below compare every cue with all
        // those after it.
        var cues = Set.AllCues.Select(c => (c.name, print: Fingerprint.Of(c.clip.ToFloats()))).ToArray();
        // Gathers the pairs instead of stopping at the first, so one failure lists all the cues
        // that need telling apart.
        var alike = new List<string>();
        for (int a = 0; a < cues.Length; a++)
        for (int b = a + 1; b < cues.Length; b++)
            if (!cues[a].print.DiffersFrom(cues[b].print)) alike.Add($"{cues[a].name} ~ {cues[b].name}");

        Assert.True(alike.Count == 0, string.Join(", ", alike));
    }

    // ---- what each cue is ----

    [Theory]
    [InlineData(Picked.JumpClip, true)]
    [InlineData(Picked.ShieldClip, true)]
    [InlineData(Picked.Teleportation, true)]
    [InlineData(Picked.Error, false)]
    [InlineData(Picked.EnemyShoot, false)]
    [InlineData(Picked.SlimeDie, false)]
    public void Sweep_or_melody_moves_the_pitch_the_right_way(Picked cue, bool rises)
    {
        float[] s = Cue(cue).ToFloats();
        // Comparing only the outer quarters leaves the middle of the sound free to wobble.
        int quarter = s.Length / 4;

        // Crossings per second in the first and last quarter stand in for the pitch there.
        float first = CrossingRate(s, 0, quarter), last = CrossingRate(s, s.Length - quarter, s.Length);

        // The change must exceed a fifth: from 500 crossings a second, a rising cue has to end
        // above 600. Noise in the sound could cause a smaller shift.
        if (rises) Assert.True(last > first * 1.2f, $"crossings/s first quarter {first:0}, last {last:0}");
        else Assert.True(first > last * 1.2f, $"crossings/s first quarter {first:0}, last {last:0}");
    }

    [Theory]
    [InlineData(Picked.AK)]
    [InlineData(Picked.HK)]
    [InlineData(Picked.DMR)]
    [InlineData(Picked.MP5)]
    [InlineData(Picked.GUN)]
    [InlineData(Picked.SHOTGUN)]
    [InlineData(Picked.SCFIAK)]
    [InlineData(Picked.EnemyShoot)]
    [InlineData(Picked.DroidShoot)]
    public void Gunshot_is_short_and_hits_at_once(Picked cue)
    {
        float[] s = Cue(cue).ToFloats();

        Assert.True(s.Length < 0.6f * Rate, $"{s.Length / (float)Rate:0.00} s");
        // The time to reach half the peak, not the peak itself, so a shot may still swell a little
        // after its first hit.
        Assert.True(AttackSeconds(s) < 0.005f, $"half its peak after {AttackSeconds(s) * 1000f:0.0} ms");
    }

    [Theory]
    [InlineData(Picked.BarrelExplosion)]
    [InlineData(Picked.GrenadeExplosion)]
    [InlineData(Picked.DestroyBuild)]
    public void Explosion_is_long_and_heavy_in_the_low_end(Picked cue)
    {
        float[] s = Cue(cue).ToFloats();

        Assert.True(s.Length > 1f * Rate, $"{s.Length / (float)Rate:0.00} s");
        // White noise puts twice its energy into the sample-to-sample difference; a muffled rumble very little.
        Assert.True(HighShare(s) < 0.1, $"high share {HighShare(s):0.000}");
    }

    [Fact]
    public void Ui_ticks_are_very_short_and_the_back_tick_is_lower_and_softer()
    {
        float[] text = Set.Text.ToFloats(), click = Set.Click_Menu.ToFloats(), back = Set.Click_MenuBack.ToFloats();

        Assert.True(text.Length < 0.06f * Rate, $"text tick {text.Length / (float)Rate * 1000f:0} ms");
        Assert.True(click.Length < 0.08f * Rate && back.Length < 0.08f * Rate);
        // Fewer crossings stand for the lower pitch and a smaller peak for the softer sound.
        Assert.True(CrossingRate(back, 0, back.Length) < CrossingRate(click, 0, click.Length));
        Assert.True(Peak(back) < Peak(click));
    }

    [Fact]
    public void The_timer_tick_is_a_short_dull_knock_that_dies_away_set_apart_from_the_ui_ticks_and_the_typing()
    {
        float[] tick = Set.TimerTick.ToFloats(), text = Set.Text.ToFloats(), click = Set.Click_Menu.ToFloats();
        int third = tick.Length / 3;

        Assert.InRange(tick.Length / (float)Rate, 0.06f, 0.16f);
        Assert.True(AttackSeconds(tick) < 0.005f, $"attack {AttackSeconds(tick) * 1000f:0.0} ms");
        // Compares level, not energy: the last third must average under a quarter of the first
        // third's amplitude.
        Assert.True(Rms(tick[^third..]) < 0.25f * Rms(tick[..third]), "it dies away within its length");
        // Lower and duller than the menu's click and the droid's typing, so it reads as the clock, not as the UI.
        Assert.True(CrossingRate(tick, 0, tick.Length) < 0.6f * CrossingRate(text, 0, text.Length));
        Assert.True(CrossingRate(tick, 0, tick.Length) < 0.6f * CrossingRate(click, 0, click.Length));
        Assert.True(HighShare(tick) < 0.5 * HighShare(click));
    }

    [Fact]
    public void Game_over_jingle_lasts_two_to_five_seconds_and_settles_on_a_low_chord()
    {
        float[] s = Set.GameOver.ToFloats();
        int quarter = s.Length / 4;

        Assert.InRange(s.Length / (float)Rate, 2f, 5f);
        // Crossings follow the pitch, so fewer in the last quarter than in the first means the
        // tune has come down.
        Assert.True(CrossingRate(s, s.Length - quarter, s.Length) < CrossingRate(s, 0, quarter));
    }

    // ---- loops ----

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Music_loop_is_a_tune_of_sixteen_to_thirty_seconds_whose_end_runs_into_its_start(Music kind, int index)
    {
        float[] s = Track(kind, index).ToFloats();

        Assert.InRange(s.Length / (float)Rate, 16f, 30f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        Assert.True(Rms(s) > 0.05f, $"rms {Rms(s):0.000}");
        // Unlike a cue, a loop need not touch silence at its ends; it only has to run on without a
        // jump.
        AssertSeamless(s);
    }

    // The maps with music and ambience of their own.
    private static readonly CaveSounds Cave = CaveSounds.Shared;

    [Fact]
    public void Music_loops_are_all_different_and_action_is_busier_than_background()
    {
        // The cave's own tracks are included, so no two tunes may match across maps either. The
        // pulse comparison further down stays within a map: its action tracks against its own calm
        // ones.
        AudioClip[] all = [.. Set.BackgroundTracks, .. Set.ActionTracks, .. Cave.CalmTracks, .. Cave.ActionTracks];
        Assert.Equal(all.Length, all.Select(c => c.Name).Distinct().Count());
        for (int a = 0; a < all.Length; a++)
        for (int b = a + 1; b < all.Length; b++)
            Assert.True(Fingerprint.Of(all[a].ToFloats()).DiffersFrom(Fingerprint.Of(all[b].ToFloats())), $"{all[a].Name} ~ {all[b].Name}");

        // Drums and bass on every beat make the level jump about far more from one 50 ms window to the next.
        foreach (var (actionTracks, calmTracks) in new[] { (Set.ActionTracks, Set.BackgroundTracks), (Cave.ActionTracks, Cave.CalmTracks) })
        foreach (var action in actionTracks)
        foreach (var calm in calmTracks)
            Assert.True(Pulse(action.ToFloats()) > 2 * Pulse(calm.ToFloats()), $"{action.Name} {Pulse(action.ToFloats()):0.00}, {calm.Name} {Pulse(calm.ToFloats()):0.00}");
    }

    public static TheoryData<string> AmbienceLoops => new() { "rain", "cave-drips" };

    [Theory]
    [MemberData(nameof(AmbienceLoops))]
    public void Ambience_loops_without_a_seam_or_a_dip_at_the_join(string name)
    {
        // Anything but "rain" picks the cave's drips, so a new name in the list needs a case here;
        // the name check that follows catches a forgotten one.
        var clip = name == "rain" ? Set.RainLoop : Cave.DripsLoop;
        Assert.Equal(name, clip.Name);
        float[] s = clip.ToFloats();
        float rms = Rms(s);
        // A fiftieth of a second, 20 ms, at each end.
        int edge = Rate / 50;

        Assert.InRange(s.Length / (float)Rate, 4f, 8f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        Assert.True(rms > 0.03f, $"rms {rms:0.000}");
        AssertSeamless(s);
        // A fade at either end would be heard as a gap in the ambience once a loop.
        Assert.InRange(Rms(s[..edge]) / rms, 0.5f, 2f);
        // The ratio to the whole loop's level makes the check independent of volume: at a level of
        // 0.1, each edge must lie between 0.05 and 0.2.
        Assert.InRange(Rms(s[^edge..]) / rms, 0.5f, 2f);
    }

    [Fact]
    public void Footsteps_are_four_soft_steps_a_second_that_loop_without_a_seam()
    {
        float[] s = Set.FootstepsLoop.ToFloats();
        int window = Rate / 20;

        Assert.Equal("footsteps", Set.FootstepsLoop.Name);
        Assert.InRange(s.Length / (float)Rate, 0.9f, 1.1f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        Assert.True(Rms(s) > 0.02f, $"rms {Rms(s):0.000}");
        // Both limits lie below those for the cues, because steps repeat under everything else and
        // should stay soft.
        Assert.InRange(Peak(s), 0.3f, 0.9f);
        AssertSeamless(s);
        // A step every quarter second: loud just after each beat, near silence just before the next one.
        for (int k = 0; k < 4; k++)
        {
            // Multiplying before dividing keeps rounding from adding up from beat to beat when the
            // length is not a multiple of four.
            int beat = k * s.Length / 4;
            float step = Rms(s[beat..(beat + window)]);
            // For the first beat this wraps round to the last 50 ms of the clip, which is what
            // plays just before it once the loop repeats. The window then ends exactly at the
            // clip's length and stays in range.
            int before = (beat - window + s.Length) % s.Length;
            float gap = Rms(s[before..(before + window)]);
            Assert.True(step > 6 * gap, $"step {k}: {step:0.000} against {gap:0.000} before it");
        }
        Assert.True(HighShare(s) < 0.5, $"high share {HighShare(s):0.000}: boots, not clicks");
    }

    // ---- measures ----

    private static void AssertSeamless(float[] s)
    {
        // The jump from the last sample to the first is held against the largest step among the 64
        // samples at either end, since a loud passage moves further per sample than a quiet one.
        // With steps of up to 0.02 nearby, a join of about 0.03 passes. The small constant allows
        // for rounding where both ends are nearly flat. Needs at least 64 samples.
        float join = Math.Abs(s[0] - s[^1]);
        float nearby = 0f;
        for (int i = 1; i < 64; i++) nearby = Math.Max(nearby, Math.Max(Math.Abs(s[i] - s[i - 1]), Math.Abs(s[^i] - s[^(i + 1)])));
        Assert.True(join <= nearby * 1.5f + 1e-4f, $"join step {join:0.0000}, steps nearby up to {nearby:0.0000}");
    }

    /// <summary>
    /// The largest distance from zero on either side; an empty clip makes Max throw.
    /// </summary>
    private static float Peak(float[] s) => s.Max(Math.Abs);

    /// <summary>
    /// Root of the mean square, summed in double so that long clips do not lose small samples. For
    /// 0.3 and -0.4 it is the root of 0.125, about 0.35.
    /// </summary>
    private static float Rms(float[] s) => (float)Math.Sqrt(s.Sum(x => (double)x * x) / s.Length);

    private static float CrossingRate(float[] s, int from, int to)
    {
        int n = 0;
        // Counts sign changes, with zero taken as positive: 0.1, -0.1, 0 makes two. A plain tone
        // crosses twice per cycle, so 440 Hz gives about 880 a second. Starting at from + 1 keeps
        // both samples of a pair inside the range.
        for (int i = from + 1; i < to; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n / ((to - from) / (float)Rate);
    }

    private static float AttackSeconds(float[] s)
    {
        // The search needs no bounds check, because the peak sample itself reaches half the peak.
        // On a silent clip it stops at once, at 0.
        float half = Peak(s) / 2f;
        int i = 0;
        while (Math.Abs(s[i]) < half) i++;
        return i / (float)Rate;
    }

    /// <summary>Energy of the sample-to-sample difference (a crude high-pass) over the energy of the signal.</summary>
    private static double HighShare(float[] s)
    {
        // A slow wave changes little between samples and gives a share near 0, while one flipping
        // between 1 and -1 gives 4. Silence divides zero by zero, and the resulting NaN fails the
        // callers' less-than checks.
        double e = 0, d = 0;
        for (int i = 1; i < s.Length; i++)
        {
            e += s[i] * (double)s[i];
            d += (s[i] - s[i - 1]) * (double)(s[i] - s[i - 1]);
        }
        return d / e;
    }

    /// <summary>Mean change of level between neighbouring 50 ms windows, relative to the mean level.</summary>
    private static double Pulse(float[] s)
    {
        int w = Rate / 20;
        var levels = new List<double>();
        // Steps in whole windows and drops a shorter remainder at the end, which would have given
        // a level of uneven weight.
        for (int at = 0; at + w <= s.Length; at += w) levels.Add(Rms(s[at..(at + w)]));
        double change = 0;
        for (int i = 1; i < levels.Count; i++) change += Math.Abs(levels[i] - levels[i - 1]);
        // Levels of 0.1, 0.3 and 0.1 change by 0.2 on average around a mean of 0.167, a pulse of
        // 1.2. Dividing by the mean lets loud and quiet tracks be compared. Needs at least two
        // windows.
        return change / (levels.Count - 1) / levels.Average();
    }

    /// <summary>A cheap likeness of a sound: its length, the shape of its level over eight windows and how bright each is.</summary>
    private sealed record Fingerprint(float Seconds, float[] Shape, float[] Brightness)
    {
        /// <summary>
        /// A fixed number of windows, whatever the length of the sound, lets two fingerprints be
        /// compared window by window.
        /// </summary>
        private const int Windows = 8;

        public static Fingerprint Of(float[] s)
        {
            var shape = new float[Windows];
            var bright = new float[Windows];
            // Whole division leaves up to seven samples at the end out of the last window.
            int w = s.Length / Windows;
            for (int i = 0; i < Windows; i++)
            {
                shape[i] = Rms(s[(i * w)..((i + 1) * w)]);
                bright[i] = CrossingRate(s, i * w, (i + 1) * w);
            }
            // Scaling by the loudest window takes volume out of the likeness, so the same sound
            // played softer still counts as alike.
            float loudest = shape.Max();
            for (int i = 0; i < Windows; i++) shape[i] /= loudest;
            return new Fingerprint(s.Length / (float)Rate, shape, bright);
        }

        /// <summary>Ten percent apart in length, a tenth apart on average in level shape, or a fifth apart in brightness.</summary>
        public bool DiffersFrom(Fingerprint o)
        {
            // Longer over shorter, so the order of the two does not matter: 1.0 s and 1.2 s differ
            // on length alone, 1.0 s and 1.05 s do not.
            if (Math.Max(Seconds, o.Seconds) > 1.1f * Math.Min(Seconds, o.Seconds)) return true;
            float shape = 0f, bright = 0f;
            for (int i = 0; i < Windows; i++)
            {
                shape += Math.Abs(Shape[i] - o.Shape[i]);
                // The logarithm measures a ratio, as the ear does with pitch. Adding 50 keeps it
                // finite for a window without crossings and plays down differences between very
                // low rates: 1000 against 1050 counts 0.05, 0 against 50 counts 0.69.
                bright += Math.Abs(MathF.Log((Brightness[i] + 50f) / (o.Brightness[i] + 50f)));
            }
            // Both sums are averaged over the windows, so one odd window rarely decides. A
            // brightness mean of 0.2 is a ratio of about 1.22.
            return shape / Windows > 0.1f || bright / Windows > 0.2f;
        }
    }
}
