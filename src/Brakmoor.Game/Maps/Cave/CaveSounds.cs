using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Audio.Synth;
using static Brakmoor.Runtime.Audio.Synth.Note;
using static Brakmoor.Runtime.Audio.Synth.Sfx;

namespace Brakmoor.Game.Maps.Cave;

/// <summary>
/// The cave's own sound, synthesized once on first use (the loading screen touches it): water dripping into
/// pools with the cavern's echo over a low rumble, two calm loops of glassy bells over a drone and two driving
/// loops for the waves, hollow drums under them. Every cue is the game's shared set.
/// </summary>
public sealed class CaveSounds
{
    private const Wave Sine = Wave.Sine, Sq = Wave.Square, Saw = Wave.Saw, Tri = Wave.Triangle;

    private static CaveSounds _shared;

    private static object _sharedLock;

    /// <summary>Drips and echo over a low rumble, looping without a seam.</summary>
    public readonly AudioClip DripsLoop;

    public readonly AudioClip[] CalmTracks;
    public readonly AudioClip[] ActionTracks;

    public static CaveSounds Shared => LazyInitializer.EnsureInitialized(ref _shared, ref _sharedLock, () => new CaveSounds());

    private CaveSounds()
    {
        DripsLoop = Drips();
        CalmTracks = [Hollow(), Glimmer()];
        ActionTracks = [Descent(), Swarm()];
        Scratch.Release();
    }

    // ---- instruments: a note from its pitch and how long it is held ----

    /// <summary>Struck glass: a sine with a bright inharmonic partial that dies first.</summary>
    private static Sfx Glass(float hz, float s) =>
        Tone(Sine, hz, s + 1.2f).Mix(Tone(Sine, hz * 2.76f, 0.6f).Decay(0.12f).Gain(0.3f))
            .Mix(Tone(Sine, hz * 4.07f, 0.3f).Decay(0.05f).Gain(0.15f)).Env(0.002f, 0.4f, 0.25f, 1f);

    /// <summary>A dark, slowly breathing drone.</summary>
    private static Sfx Drone(float hz, float s) =>
        Tone(Saw, hz, s + 1f).Mix(Tone(Saw, hz * 0.995f, s + 1f)).Mix(Tone(Sine, hz * 0.5f, s + 1f).Gain(0.6f))
            .Vibrato(0.3f, 0.05f).LowPass(420f).Env(1.2f, 0.5f, 0.8f, 1f);

    private static Sfx DeepBass(float hz, float s) =>
        Tone(Sine, hz, s + 0.1f).Mix(Tone(Tri, hz * 2f, s + 0.1f).Gain(0.25f)).Env(0.01f, 0.15f, 0.75f, 0.12f);

    /// <summary>A gritty bass for the waves, the filter closing on every note.</summary>
    private static Sfx GrindBass(float hz, float s) =>
        Tone(Saw, hz, s).Mix(Tone(Sq, hz * 0.5f, s).Duty(0.4f).Gain(0.5f)).LowPass(1800f, 300f)
            .Env(0.002f, 0.1f, 0.5f, 0.04f).Distort(1.8f);

    /// <summary>A lead like a bowed saw in a hall.</summary>
    private static Sfx Bowed(float hz, float s) =>
        Tone(Tri, hz, s).Mix(Tone(Saw, hz * 1.003f, s).Gain(0.3f)).Vibrato(5f, 0.15f).LowPass(2600f).Env(0.05f, 0.1f, 0.75f, 0.12f);

    private static Sfx Mallet(float hz, float s) =>
        Tone(Tri, hz, s + 0.3f).Mix(Tone(Sine, hz * 4f, 0.1f).Decay(0.02f).Gain(0.3f)).Decay(0.18f);

    /// <summary>Toms and rim clicks that sound as if played in a cavern.</summary>
    private static readonly DrumKit HollowKit = new()
    {
        Kick = Tone(Sine, 90f, 38f, 0.45f).Decay(0.16f).Mix(Noise(0.02f).LowPass(900f).Gain(0.3f)).Seed(41),
        Snare = Tone(Tri, 190f, 120f, 0.25f).Decay(0.08f).Mix(Noise(0.2f).BandPass(1400f, 0.7f).Decay(0.05f).Gain(0.6f)).Seed(42),
        Hat = Noise(0.03f).BandPass(5200f, 2f).Decay(0.006f).Mix(Tone(Sine, 2400f, 0.02f).Decay(0.004f).Gain(0.4f)).Seed(43),
        OpenHat = Noise(0.25f).BandPass(4200f, 1.2f).Env(0.02f, 0f, 1f, 0.15f).Gain(0.5f).Seed(44),
    };

    // ---- music ----

    /// <summary>E Phrygian at 60 bpm: a drone on E and F, glass bells falling through the echo.</summary>
    private static AudioClip Hollow() =>
        new Tune(bpm: 60f)
            .Echo(0.75f, 0.5f)
            .Voice(Drone, "E2 - - - - - - - | E2 - - - - - - - | F2 - - - - - - - | E2 - - - - - - -", gain: 0.3f)
            .Voice(Drone, "B2 - - - - - - - | C3 - - - - - - - | C3 - - - - - - - | B2 - - - - - - -", gain: 0.22f)
            .Voice(Glass,
                "E5 . . . B4 . . . | G5 . . F5 E5 . . . | A5 . . . F5 . . C5 | B4 . . . . . . . |" +
                "E5 . G5 . B5 . . . | A5 . . G5 F5 . . . | G5 . F5 . E5 . D5 . | E5 . . . . . . .", gain: 0.32f, echo: 0.5f)
            .Drums("k . . . . . . . | . . . . s . . .", gain: 0.22f, kit: HollowKit)
            .Render("cave-hollow");

    /// <summary>A minor at 70 bpm: a mallet ostinato on deep bass, the bells answering it.</summary>
    private static AudioClip Glimmer() =>
        new Tune(bpm: 70f)
            .Echo(0.64f, 0.45f)
            .Voice(DeepBass, "A1 - - - - - - - | F1 - - - - - - - | D2 - - - - - - - | E1 - - - - - - -", gain: 0.45f)
            .Voice(Mallet, "A3 E4 A4 E4 C5 E4 A4 E4 | F3 C4 F4 C4 A4 C4 F4 C4 | D3 A3 D4 A3 F4 A3 D4 A3 | E3 B3 E4 B3 G#4 B3 E4 B3", gain: 0.16f, echo: 0.3f)
            .Voice(Glass, ". . . . E6 . . . | . . C6 . . . A5 . | . . . . F6 . . . | . . E6 . . . B5 .", gain: 0.22f, echo: 0.55f)
            .Drums("k . . h . . h . | k . . h s . h .", gain: 0.25f, kit: HollowKit)
            .Render("cave-glimmer");

    /// <summary>E minor at 126 bpm in sixteenths: grinding bass, hollow toms and a bowed lead.</summary>
    private static AudioClip Descent() =>
        new Tune(bpm: 126f, stepsPerBar: 16)
            .Echo(0.357f, 0.35f)
            .Voice(GrindBass,
                "E2 . E2 E2 . E2 . G2 E2 . E2 E2 . B2 . A2 | F2 . F2 F2 . F2 . A2 F2 . F2 F2 . C3 . B2 |" +
                "D2 . D2 D2 . D2 . F2 D2 . D2 D2 . A2 . G2 | E2 . E2 E2 . E2 . G2 B1 . B1 B1 . D#2 . F#2", gain: 0.45f)
            .Voice(Bowed,
                "E5 - - - - - - - G5 - - - F5 - E5 - | F5 - - - - - - - A5 - - - G5 - F5 - |" +
                "D5 - - - F5 - A5 - C6 - - - B5 - A5 - | B5 - - - - - - - D#5 - - - F#5 - - -", gain: 0.24f, echo: 0.3f)
            .Voice(Glass, ". . . . . . . . . . . . E6 . . . | . . . . . . . . . . . . F6 . . . |" +
                ". . . . . . . . . . . . D6 . . . | . . . . . . . . B5 . . . . . . .", gain: 0.14f, echo: 0.4f)
            .Drums("k . h . s . h k k . h . s . h h | k . h . s . h k k . h . s s k s", gain: 0.55f, kit: HollowKit)
            .Render("cave-descent");

    /// <summary>D minor at 144 bpm: octave bass, a mallet arpeggio and a lead that climbs after four bars.</summary>
    private static AudioClip Swarm() =>
        new Tune(bpm: 144f)
            .Echo(0.31f, 0.3f)
            .Voice(GrindBass, "D2 D2 D3 D2 D2 D2 C3 D2 | Bb1 Bb1 Bb2 Bb1 Bb1 Bb1 A2 Bb1 | G1 G1 G2 G1 G1 G1 F2 G1 | A1 A1 A2 A1 C#2 C#2 E2 A1", gain: 0.45f)
            .Voice(Mallet, "D4 A4 F4 A4 D5 A4 F4 A4 | D4 Bb4 F4 Bb4 D5 Bb4 F4 Bb4 | D4 G4 Bb4 G4 D5 G4 Bb4 G4 | C#4 E4 A4 E4 C#5 E4 A4 E4", gain: 0.14f, echo: 0.25f)
            .Voice(Bowed, ". . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . . . . . |" +
                "D5 - - - E5 - F5 - | F5 - - - D5 - Bb4 - | G5 - - - F5 - D5 - | E5 - - - A5 - - -", gain: 0.24f, echo: 0.3f)
            .Drums("k h s h k k s h | k h s h k h s o", gain: 0.5f, kit: HollowKit)
            .Render("cave-swarm");

    /// <summary>
    /// A low rumble with drops falling into pools here and there, each followed by the cavern's echoes, duller
    /// and softer each time. The rumble runs past the loop's end and that overrun is faded into the start, and
    /// drops and echoes past the end wrap round, so the loop has no seam.
    /// </summary>
    private static AudioClip Drips()
    {
        const float seconds = 8f, overlap = 0.5f;
        int n = (int)(seconds * AudioClip.SampleRate), x = (int)(overlap * AudioClip.SampleRate);
        float[] bed = Noise(seconds + overlap + 0.01f, pink: true).LowPass(260f).Gain(0.5f)
            .Mix(Noise(seconds + overlap + 0.01f, pink: true).BandPass(900f, 0.5f).Gain(0.06f)).Seed(51).Render(0.22f);
        var loop = new float[n];
        Array.Copy(bed, loop, n);
        for (int i = 0; i < x; i++)
        {
            float w = i / (float)x; // equal power, as the two ends are unrelated noise
            loop[i] = bed[i] * MathF.Sqrt(w) + bed[n + i] * MathF.Sqrt(1f - w);
        }

        // A drop into water is a short sine whose pitch jumps up as the bubble closes.
        float[][] plinks =
        [
            Tone(Sine, 700f, 1500f, 0.06f).Decay(0.02f).Render(1f),
            Tone(Sine, 950f, 2100f, 0.05f).Decay(0.016f).Render(1f),
            Tone(Sine, 1300f, 2600f, 0.04f).Decay(0.012f).Render(1f),
            Tone(Sine, 560f, 1100f, 0.07f).Decay(0.025f).Mix(Noise(0.01f).BandPass(3000f, 2f).Decay(0.003f).Gain(0.3f)).Render(1f),
        ];
        // The echoes come back duller: each a low-passed copy of the drop.
        float[][] echoes = new float[plinks.Length][];
        for (int k = 0; k < plinks.Length; k++) echoes[k] = LowPassed(plinks[k], 0.25f);
        float[] delays = { 0.19f, 0.41f, 0.67f };
        float[] echoGains = { 0.45f, 0.25f, 0.12f };

        var rng = new Random(23);
        for (int d = 0; d < 22; d++)
        {
            int kind = rng.Next(plinks.Length);
            float gain = 0.25f + 0.5f * rng.NextSingle();
            int at = rng.Next(n);
            Add(loop, plinks[kind], at, gain);
            for (int e = 0; e < delays.Length; e++) Add(loop, echoes[kind], at + (int)(delays[e] * AudioClip.SampleRate), gain * echoGains[e]);
        }

        float peak = 0f;
        foreach (float s in loop) peak = MathF.Max(peak, MathF.Abs(s));
        for (int i = 0; i < n; i++) loop[i] *= 0.55f / peak;
        return new AudioClip("cave-drips", loop);
    }

    private static void Add(float[] loop, float[] sound, int at, float gain)
    {
        int n = loop.Length;
        for (int i = 0; i < sound.Length; i++) loop[(at + i) % n] += gain * sound[i];
    }

    /// <summary>A one-pole low-pass: <paramref name="amount"/> near 0 is dull, 1 leaves the sound as it is.</summary>
    private static float[] LowPassed(float[] sound, float amount)
    {
        var result = new float[sound.Length];
        float y = 0f;
        for (int i = 0; i < sound.Length; i++)
        {
            y += amount * (sound[i] - y);
            result[i] = y;
        }
        return result;
    }
}
