namespace Brakmoor.Runtime.Audio;

/// <summary>A mono sound in memory, 44100 samples per second, values -1..1.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    public AudioClip(string name, float[] samples)
    {
        this.name = name;
        this.samples = samples ?? throw new ArgumentNullException(nameof(samples));
    }

    public string name { get; }
    public float[] samples { get; }
    public float length => samples.Length / (float)SampleRate;
}
