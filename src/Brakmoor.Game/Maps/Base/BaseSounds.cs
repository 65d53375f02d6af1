using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Audio.Synth;
using static Brakmoor.Runtime.Audio.Synth.Sfx;

namespace Brakmoor.Game.Maps.Base;

/// <summary>
/// The Base's own sound: a snare-driven march between waves, a hard siege loop in them, desert wind in place of
/// rain, and the bunker's gun. Synthesized once, the first time the Base is loaded.
/// </summary>
public static class BaseSounds
{
    private const Wave Sine = Wave.Sine, Sq = Wave.Square, Saw = Wave.Saw, Tri = Wave.Triangle;

    private static AudioClip[] _background, _action;
    private static object _lock;
    private static AudioClip _wind, _turret;

    public static AudioClip[] BackgroundTracks => LazyInitializer.EnsureInitialized(ref _background, ref _lock, () => new[] { Outpost() });
    public static AudioClip[] ActionTracks => LazyInitializer.EnsureInitialized(ref _action, ref _lock, () => new[] { Siege() });
    public static AudioClip WindLoop => _wind ??= Wind();

    /// <summary>The bunker's gun: a short, heavy bark with a metallic ring, lower than any of the pilot's guns.</summary>
    public static AudioClip TurretShot => _turret ??= Noise(0.2f).HighPass(700f).Decay(0.03f)
        .Mix(Tone(Sine, 140f, 55f, 0.2f).Decay(0.06f))
        .Mix(Tone(Sq, 620f, 0.08f).Duty(0.3f).Decay(0.02f).Gain(0.25f))
        .Distort(2f).ToClip("turretShot");

    // ---- instruments ----

    private static Sfx Horn(float hz, float s) =>
        Tone(Saw, hz, s + 0.05f).Mix(Tone(Tri, hz * 0.5f, s + 0.05f).Gain(0.5f)).LowPass(1800f).Env(0.04f, 0.1f, 0.75f, 0.12f);

    private static Sfx Drone(float hz, float s) =>
        Tone(Saw, hz, s + 0.5f).Mix(Tone(Saw, hz * 1.004f, s + 0.5f)).LowPass(600f).Env(0.6f, 0.3f, 0.7f, 0.5f);

    private static Sfx Bass(float hz, float s) =>
        Tone(Tri, hz, s + 0.05f).Mix(Tone(Sq, hz, s).Duty(0.35f).Gain(0.25f)).LowPass(700f).Env(0.005f, 0.1f, 0.6f, 0.05f);

    private static Sfx Grind(float hz, float s) =>
        Tone(Saw, hz, s).Mix(Tone(Saw, hz * 0.995f, s)).LowPass(1600f, 600f).Env(0.002f, 0.06f, 0.5f, 0.03f).Distort(2f);

    private static Sfx Alarm(float hz, float s) =>
        Tone(Sq, hz, s).Duty(0.5f).Vibrato(6f, 0.3f).Env(0.01f, 0.05f, 0.6f, 0.05f).LowPass(2600f);

    private static readonly DrumKit MarchKit = new()
    {
        Kick = Tone(Sine, 95f, 40f, 0.35f).Decay(0.12f).LowPass(300f),
        Snare = Noise(0.2f).BandPass(2400f, 0.9f).Decay(0.05f).Mix(Tone(Tri, 220f, 160f, 0.08f).Decay(0.03f).Gain(0.4f)),
        Hat = Noise(0.03f).HighPass(7000f).Decay(0.006f).Gain(0.4f),
        OpenHat = Noise(0.2f).BandPass(5000f, 1f).Env(0.01f, 0f, 1f, 0.12f).Gain(0.35f),
    };

    /// <summary>G minor at 92 bpm: a low drone and a lonely horn over a field snare.</summary>
    private static AudioClip Outpost() =>
        new Tune(bpm: 92f)
            .Echo(0.48f, 0.3f)
            .Voice(Drone, "G2 - - - - - - - | G2 - - - - - - - | Eb2 - - - - - - - | F2 - - - - - - - | G2 - - - - - - - | G2 - - - - - - - | C3 - - - - - - - | D3 - - - - - - -", gain: 0.3f)
            .Voice(Bass, "G1 . . G1 . . D2 . | G1 . . G1 . . Bb1 . | Eb1 . . Eb1 . . Bb1 . | F1 . . F1 . . C2 . | G1 . . G1 . . D2 . | G1 . . G1 . . F2 . | C2 . . C2 . . G1 . | D2 . . D2 . . A1 .", gain: 0.45f)
            .Voice(Horn,
                "D4 - - - G4 - - - | Bb4 - A4 - G4 - - - | G4 - - - Bb4 - C5 - | A4 - - - - - . . |" +
                "D5 - - - C5 - Bb4 - | A4 - G4 - F4 - - - | G4 - - - Eb4 - G4 - | F#4 - - - - - . .", gain: 0.26f, echo: 0.3f)
            .Drums("k . s s k . s . | k . s s k s s s", gain: 0.35f, kit: MarchKit)
            .Render("outpost");

    /// <summary>C minor at 138 bpm: a grinding bass in eighths, a two-note alarm, and the march kit doubled.</summary>
    private static AudioClip Siege() =>
        new Tune(bpm: 138f)
            .Echo(0.33f, 0.25f)
            .Voice(Grind, "C2 C2 C3 C2 C2 C2 Bb2 C2 | Ab1 Ab1 Ab2 Ab1 Ab1 Ab1 G2 Ab1 | Bb1 Bb1 Bb2 Bb1 Bb1 Bb1 Ab2 Bb1 | G1 G1 G2 G1 G1 B1 D2 G2", gain: 0.42f)
            .Voice(Alarm, "C5 - - - G4 - - - | C5 - - - Ab4 - - - | D5 - - - Bb4 - - - | B4 - - - G4 - D5 -", gain: 0.16f, echo: 0.3f)
            .Voice(Horn,
                ". . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . . . . . |" +
                "G4 - - - Eb5 - D5 - | C5 - - - Ab4 - - - | Bb4 - - - F5 - Eb5 - | D5 - - - - - - -", gain: 0.22f, echo: 0.2f)
            .Drums("k . s . k k s . | k . s . k s s s", gain: 0.55f, kit: MarchKit)
            .Render("siege");

    /// <summary>Wind over open sand: pink noise through a slowly swelling band, gusts, and a little grit, seamless as a loop.</summary>
    private static AudioClip Wind()
    {
        const float seconds = 8f, overlap = 0.6f;
        int n = (int)(seconds * AudioClip.SampleRate), x = (int)(overlap * AudioClip.SampleRate);
        float len = seconds + overlap + 0.01f;
        float[] bed = Noise(len, pink: true).BandPass(350f, 900f, 0.7f)
            .Mix(Noise(len, pink: true).BandPass(1100f, 500f, 1.2f).Gain(0.6f))
            .Mix(Noise(len).HighPass(5000f).Gain(0.08f)).Render(0.5f);
        var loop = new float[n];
        Array.Copy(bed, loop, n);
        for (int i = 0; i < x; i++)
        {
            float w = i / (float)x;
            loop[i] = bed[i] * MathF.Sqrt(w) + bed[n + i] * MathF.Sqrt(1f - w);
        }
        // Gusts: a slow swell twice per loop, whole cycles so the seam stays smooth.
        for (int i = 0; i < n; i++) loop[i] *= 0.6f + 0.4f * MathF.Sin(i / (float)n * MathF.PI * 4f) * MathF.Sin(i / (float)n * MathF.PI * 4f);
        float peak = 0f;
        foreach (float s in loop) peak = MathF.Max(peak, MathF.Abs(s));
        for (int i = 0; i < n; i++) loop[i] *= 0.5f / peak;
        return new AudioClip("wind", loop);
    }
}
