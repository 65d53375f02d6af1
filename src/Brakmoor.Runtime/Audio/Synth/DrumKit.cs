namespace Brakmoor.Runtime.Audio.Synth;

/// <summary>The sounds behind the letters of a drum pattern: k kick, s snare, h closed hat, o open hat.</summary>
public sealed class DrumKit
{
    internal const string Letters = "ksho";

    public required Sfx Kick { get; init; }
    public required Sfx Snare { get; init; }
    public required Sfx Hat { get; init; }
    public required Sfx OpenHat { get; init; }

    /// <summary>A soft, round kit that sits under a tune without taking it over.</summary>
    public static DrumKit Standard { get; } = new()
    {
        // A fast falling sine is the body of a kick; a few ms of filtered noise gives it a beater click.
        Kick = Sfx.Tone(Wave.Sine, 150f, 42f, 0.32f).Decay(0.09f)
            .Mix(Sfx.Noise(0.012f).LowPass(3000f).Gain(0.25f))
            .Distort(1.5f).Seed(11),
        Snare = Sfx.Noise(0.22f).BandPass(2200f, 0.8f).Decay(0.055f)
            .Mix(Sfx.Tone(Wave.Triangle, 230f, 170f, 0.12f).Decay(0.035f).Gain(0.7f))
            .Seed(12),
        Hat = Sfx.Noise(0.05f).HighPass(7000f).Decay(0.012f).Seed(13),
        OpenHat = Sfx.Noise(0.3f).HighPass(6000f).Decay(0.07f).Env(0.001f, 0f, 1f, 0.1f).Seed(14),
    };

    internal Sfx For(char letter) => letter switch
    {
        'k' => Kick,
        's' => Snare,
        'h' => Hat,
        'o' => OpenHat,
        _ => throw new FormatException($"'{letter}' is not a drum letter ({Letters})."),
    };
}
