namespace Brakmoor.Runtime.Audio.Synth;

/// <summary>A handful of sounds that show what the synth and the tracker can do.</summary>
public static class DemoSounds
{
    /// <summary>A short, thin tick for UI clicks and typewriter text.</summary>
    public static AudioClip Blip() =>
        Sfx.Tone(Wave.Square, 1400f, 0.035f).Duty(0.25f)
            .Env(0.002f, 0.012f, 0.4f, 0.015f)
            .LowPass(6000f)
            .ToClip("blip");

    /// <summary>A rising square sweep.</summary>
    public static AudioClip Jump() =>
        Sfx.Tone(Wave.Square, 240f, 760f, 0.2f).Duty(0.4f)
            .Env(0.004f, 0.05f, 0.7f, 0.07f)
            .LowPass(5000f)
            .ToClip("jump");

    /// <summary>A noise burst closing down from bright to dull, over a falling low thump.</summary>
    public static AudioClip Explosion() =>
        // Two one-pole stages give the sweep a steep enough slope to really muffle the noise as it dies away.
        Sfx.Noise(1.1f).LowPass(5000f, 150f).LowPass(5000f, 150f).Env(0.003f, 0.12f, 0.55f, 0.8f)
            .Mix(Sfx.Tone(Wave.Sine, 110f, 38f, 0.6f).Decay(0.18f).Gain(0.5f))
            .Distort(1.8f)
            .Seed(7)
            .ToClip("explosion");

    /// <summary>Two bright notes a fourth apart, the second ringing out.</summary>
    public static AudioClip Coin() =>
        Sfx.Tone(Wave.Square, Note.Hz("B5"), 0.07f).Env(0.001f, 0.02f, 0.8f, 0.008f)
            .Then(Sfx.Tone(Wave.Square, Note.Hz("E6"), 0.42f).Env(0.001f, 0.04f, 0.6f, 0.3f))
            .Mix(Sfx.Tone(Wave.Sine, Note.Hz("E7"), 0.3f).Decay(0.08f).Gain(0.15f), 0.07f)
            .LowPass(9000f)
            .ToClip("coin");

    /// <summary>A fast falling zap.</summary>
    public static AudioClip Laser() =>
        Sfx.Tone(Wave.Square, 1800f, 160f, 0.24f).Duty(0.3f)
            .Mix(Sfx.Tone(Wave.Saw, 1812f, 162f, 0.24f).Gain(0.4f))
            .Env(0.001f, 0.04f, 0.6f, 0.14f)
            .HighPass(120f)
            .ToClip("laser");

    /// <summary>An 8-bar calm loop at 100 bpm: A minor, F, C, G, twice, with a soft lead, bass and drums.</summary>
    public static AudioClip LoopTune() =>
        new Tune(bpm: 100f)
            .Echo(0.45f, 0.35f) // a dotted eighth at 100 bpm
            .Voice(Bass, "A2 - . A2 . . E2 . | F2 - . F2 . . C3 . | C3 - . C3 . . G2 . | G2 - . G2 . . D3 .", gain: 0.5f)
            .Voice(Lead,
                "A4 - C5 - E5 - - - | F5 - E5 - C5 - - - | E5 - G5 - E5 - C5 - | D5 - - - - - . . |" +
                "A4 - C5 - E5 - A5 - | G5 - F5 - E5 - C5 - | D5 - E5 - C5 - G4 - | B4 - - - D5 - - . ",
                gain: 0.3f, echo: 0.3f)
            .Drums("k . h . s . h . | k . h k s . h o", gain: 0.45f)
            .Render("loop-tune");

    // A round triangle with a little square for edge.
    private static Sfx Lead(float hz, float seconds) =>
        Sfx.Tone(Wave.Triangle, hz, seconds)
            .Mix(Sfx.Tone(Wave.Square, hz, seconds).Duty(0.25f).Gain(0.2f))
            .Vibrato(5f, 0.08f)
            .Env(0.012f, 0.15f, 0.6f, 0.08f)
            .LowPass(3200f);

    private static Sfx Bass(float hz, float seconds) =>
        Sfx.Tone(Wave.Triangle, hz, seconds + 0.05f)
            .Mix(Sfx.Tone(Wave.Saw, hz, seconds + 0.05f).Gain(0.25f))
            .Env(0.005f, 0.12f, 0.7f, 0.08f)
            .LowPass(700f);
}
