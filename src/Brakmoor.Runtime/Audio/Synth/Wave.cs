namespace Brakmoor.Runtime.Audio.Synth;

/// <summary>The shape of a source. For the noises the frequency is the rate a new random value is drawn at.</summary>
public enum Wave
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,
    PinkNoise,
}
