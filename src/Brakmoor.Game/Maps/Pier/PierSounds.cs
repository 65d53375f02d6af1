using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Audio.Synth;
using static Brakmoor.Runtime.Audio.Synth.Sfx;

namespace Brakmoor.Game.Maps.Pier;

/// <summary>
/// The Pier's own sound: surf breaking under the deck with the wind over it, on the level's ambience channel,
/// two calm sea tunes for the breaks and two stormy ones for the waves. The cues are the game's shared set.
/// </summary>
public sealed class PierSounds
{
    private const Wave Sine = Wave.Sine, Sq = Wave.Square, Saw = Wave.Saw, Tri = Wave.Triangle;

    private static PierSounds _shared;

    private static object _sharedLock;

    /// <summary>Calm loops: a lilting tune in six for the shore, and a slow one under the mist.</summary>
    public readonly AudioClip[] BackgroundTracks;

    /// <summary>Driving loops for the waves, a squall and a gale.</summary>
    public readonly AudioClip[] ActionTracks;

    /// <summary>Surf and wind that loop without a seam.</summary>
    public readonly AudioClip SurfLoop;

    /// <summary>The set the Pier uses, built on first use (the loading screen touches it).</summary>
    public static PierSounds Shared => LazyInitializer.EnsureInitialized(ref _shared, ref _sharedLock, () => new PierSounds());

    private PierSounds()
    {
        BackgroundTracks = [Tide(), Mist()];
        ActionTracks = [Squall(), Gale()];
        SurfLoop = Surf();
        Scratch.Release();
    }

    // ---- instruments ----

    private static Sfx Whistle(float hz, float s) =>
        Tone(Sine, hz, s + 0.15f).Mix(Tone(Tri, hz * 2f, s + 0.15f).Gain(0.15f)).Vibrato(5.5f, 0.15f)
            .Mix(Noise(s + 0.15f).BandPass(hz * 2f, 4f).Gain(0.05f)).Env(0.05f, 0.1f, 0.8f, 0.15f);

    // Reeds: two detuned squares breathing slowly, like a concertina's held chord.
    private static Sfx Reed(float hz, float s) =>
        Tone(Sq, hz, s + 0.3f).Duty(0.45f).Mix(Tone(Sq, hz * 1.004f, s + 0.3f).Duty(0.3f).Gain(0.6f))
            .Vibrato(4f, 0.05f).LowPass(1400f).Env(0.12f, 0.2f, 0.7f, 0.3f);

    private static Sfx Harp(float hz, float s) =>
        Tone(Tri, hz, s + 0.6f).Mix(Tone(Sine, hz * 2f, s + 0.6f).Gain(0.3f)).Decay(0.35f);

    private static Sfx Mellow(float hz, float s) =>
        Tone(Tri, hz, s + 0.1f).Mix(Tone(Sine, hz * 0.5f, s + 0.1f).Gain(0.4f)).LowPass(500f).Env(0.02f, 0.2f, 0.7f, 0.1f);

    private static Sfx Pad(float hz, float s) =>
        Tone(Saw, hz, s + 0.8f).Mix(Tone(Tri, hz * 1.005f, s + 0.8f)).LowPass(800f).Env(0.9f, 0.4f, 0.7f, 0.8f);

    private static Sfx Drive(float hz, float s) =>
        Tone(Saw, hz, s).Mix(Tone(Sq, hz * 0.5f, s).Gain(0.4f)).LowPass(1200f, 400f).Env(0.002f, 0.07f, 0.6f, 0.03f).Distort(1.8f);

    private static Sfx Horn(float hz, float s) =>
        Tone(Saw, hz, s).Mix(Tone(Saw, hz * 1.006f, s).Gain(0.7f)).LowPass(2400f).Vibrato(5f, 0.08f).Env(0.02f, 0.08f, 0.75f, 0.08f);

    private static readonly DrumKit Shore = new()
    {
        Kick = Tone(Sine, 95f, 40f, 0.35f).Decay(0.12f).LowPass(350f),
        Snare = Noise(0.2f).BandPass(2200f, 0.7f).Decay(0.05f).Gain(0.4f),
        Hat = Noise(0.05f).HighPass(7000f).Decay(0.01f).Gain(0.4f),
        OpenHat = Noise(0.3f).BandPass(4000f, 0.8f).Env(0.08f, 0f, 1f, 0.2f).Gain(0.35f), // a shaker swept like sand
    };

    // ---- music ----

    /// <summary>D dorian in six, 64 bars a minute: Dm C Dm Am, Bb C Dm Dm, a whistle over a concertina.</summary>
    private static AudioClip Tide() =>
        new Tune(bpm: 64f, stepsPerBar: 6, beatsPerBar: 2)
            .Echo(0.47f, 0.35f)
            .Voice(Reed, "D4 - - - - - | C4 - - - - - | D4 - - - - - | C4 - - - - - | Bb3 - - - - - | C4 - - - - - | D4 - - - - - | D4 - - - - -", gain: 0.16f)
            .Voice(Reed, "F4 - - - - - | E4 - - - - - | F4 - - - - - | E4 - - - - - | D4 - - - - - | E4 - - - - - | F4 - - - - - | A4 - - - - -", gain: 0.16f)
            .Voice(Mellow, "D2 - - A2 - - | C2 - - G2 - - | D2 - - A2 - - | A1 - - E2 - - | Bb1 - - F2 - - | C2 - - G2 - - | D2 - - A2 - - | D2 - - . . .", gain: 0.5f)
            .Voice(Whistle,
                "A4 - D5 - E5 F5 | E5 - C5 - - . | D5 - A4 - F4 A4 | E4 - - - . . |" +
                "F4 - G4 A4 - Bb4 | G4 - E4 - C5 - | D5 - - C5 - A4 | D5 - - - . .", gain: 0.32f, echo: 0.35f)
            .Drums("k . . o . . | k . h . . h", gain: 0.3f, kit: Shore)
            .Render("tide");

    /// <summary>G major at 60 bpm: G Em C D, a harp rippling under a slow pad, a foghorn's low D now and then.</summary>
    private static AudioClip Mist() =>
        new Tune(bpm: 60f)
            .Echo(0.75f, 0.4f)
            .Voice(Pad, "G3 - - - - - - - | E3 - - - - - - - | C3 - - - - - - - | D3 - - - - - - -", gain: 0.2f)
            .Voice(Pad, "B3 - - - - - - - | B3 - - - - - - - | G3 - - - - - - - | F#3 - - - - - - -", gain: 0.2f)
            .Voice(Harp, "G4 B4 D5 B4 G4 B4 D5 G5 | E4 G4 B4 G4 E4 G4 B4 E5 | C4 E4 G4 E4 C4 E4 G4 C5 | D4 F#4 A4 F#4 D4 F#4 A4 D5", gain: 0.2f, echo: 0.4f)
            .Voice(Horn, ". . . . . . . . | . . . . . . . . | . . . . . . . . | D2 - - - - - . .", gain: 0.18f)
            .Render("mist");

    /// <summary>A minor at 132 bpm in sixteenths: Am F C G, a driving bass and a horn call over it.</summary>
    private static AudioClip Squall() =>
        new Tune(bpm: 132f, stepsPerBar: 16)
            .Echo(0.34f, 0.3f)
            .Voice(Drive,
                "A1 . A2 . A1 A1 A2 . A1 . A2 . A1 A1 G2 . | F1 . F2 . F1 F1 F2 . F1 . F2 . F1 F1 E2 . |" +
                "C2 . C3 . C2 C2 C3 . C2 . C3 . C2 C2 D3 . | G1 . G2 . G1 G1 G2 . G1 . G2 . B1 . D2 .", gain: 0.42f)
            .Voice(Horn,
                "A4 - - - E5 - - - D5 - C5 - B4 - C5 - | A4 - - - - - - - . . . . C5 - D5 - |" +
                "E5 - - - G5 - - - E5 - D5 - C5 - D5 - | B4 - - - - - - - D5 - - - G4 - - -", gain: 0.2f, echo: 0.25f)
            .Drums("k . h . s . h k k . h . s . h h | k . h . s . h . k k h . s s h s", gain: 0.55f)
            .Render("squall");

    /// <summary>F# minor at 144 bpm: F#m D A E in eighths, an octave bass and a reed riff that climbs.</summary>
    private static AudioClip Gale() =>
        new Tune(bpm: 144f)
            .Echo(0.31f, 0.3f)
            .Voice(Drive, "F#1 F#2 F#1 F#2 F#1 F#2 E2 F#2 | D1 D2 D1 D2 D1 D2 C#2 D2 | A1 A2 A1 A2 A1 A2 B1 C#2 | E1 E2 E1 E2 E1 E2 G#1 B1", gain: 0.42f)
            .Voice(Reed, "F#4 A4 C#5 A4 F#4 A4 C#5 E5 | D4 F#4 A4 F#4 D4 F#4 A4 D5 | C#4 E4 A4 E4 C#4 E4 A4 C#5 | B3 E4 G#4 E4 B3 E4 G#4 B4", gain: 0.12f, echo: 0.3f)
            .Voice(Horn, ". . . . F#5 - E5 - | D5 - - - A4 - - - | C#5 - E5 - A5 - G#5 - | E5 - - - - - . .", gain: 0.18f)
            .Drums("k h s h k k s h | k h s h k h s s", gain: 0.55f)
            .Render("gale");

    // ---- ambience ----

    /// <summary>
    /// Surf and wind, 8 s. Waves come in at their own pace (a rise, the crash, a long wash back over the stones),
    /// over a low roar of the open sea; the wind rises and falls in a band that moves. The beds run past the
    /// loop's end and the overrun is faded into the start; every swell shape is periodic in the loop, so the
    /// last sample flows into the first.
    /// </summary>
    private static AudioClip Surf()
    {
        const float seconds = 8f, overlap = 0.5f;
        int sr = AudioClip.SampleRate;
        int n = (int)(seconds * sr), x = (int)(overlap * sr);
        float[] roar = Noise(seconds + overlap + 0.01f, pink: true).LowPass(600f).Seed(31).Render(0.5f);
        float[] wash = Noise(seconds + overlap + 0.01f, pink: true).BandPass(1400f, 0.6f).Seed(37).Render(0.5f);
        float[] hiss = Noise(seconds + overlap + 0.01f).HighPass(5000f).Seed(41).Render(0.5f);
        float[] wind = Noise(seconds + overlap + 0.01f, pink: true).BandPass(500f, 1100f, 2.5f)
            .Seed(43).Render(0.5f);
        float[] gust = Noise(seconds + overlap + 0.01f).BandPass(1800f, 900f, 4f).Seed(47).Render(0.5f);

        var loop = new float[n];
        // Three breakers in the loop: where each crashes (share of the loop) and how hard.
        float[] crashAt = { 0.08f, 0.42f, 0.74f };
        float[] strength = { 1f, 0.7f, 0.85f };
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float surf = 0f;
            for (int k = 0; k < crashAt.Length; k++)
            {
                // Distance after the crash, wrapped round the loop.
                float d = t - crashAt[k];
                d -= MathF.Floor(d);
                float before = 1f - d;
                float rise = before < 0.06f ? 1f - before / 0.06f : 0f;
                float fall = MathF.Exp(-d * seconds / 0.9f);
                surf += strength[k] * MathF.Max(rise * rise, fall);
            }
            float breeze = 0.55f + 0.3f * MathF.Sin(t * MathF.Tau + 0.6f) + 0.15f * MathF.Sin(t * MathF.Tau * 3f + 2f);
            float gusting = MathF.Max(0f, MathF.Sin(t * MathF.Tau * 2f - 1.1f));
            loop[i] = 0.45f * Blend(roar, i, n, x) * (0.35f + 0.65f * surf)
                + 0.55f * Blend(wash, i, n, x) * surf
                + 0.14f * Blend(hiss, i, n, x) * surf
                + 0.2f * Blend(wind, i, n, x) * breeze
                + 0.1f * Blend(gust, i, n, x) * gusting * gusting;
        }
        float peak = 0f;
        foreach (float s in loop) peak = MathF.Max(peak, MathF.Abs(s));
        for (int i = 0; i < n; i++) loop[i] *= 0.6f / peak;
        return new AudioClip("surf", loop);
    }

    /// <summary>A bed's sample at <paramref name="i"/>, its overrun past the loop's end faded into the start at equal power.</summary>
    private static float Blend(float[] bed, int i, int n, int overlap)
    {
        if (i >= overlap || n + i >= bed.Length) return bed[i];
        float w = i / (float)overlap;
        return bed[i] * MathF.Sqrt(w) + bed[n + i] * MathF.Sqrt(1f - w);
    }
}
