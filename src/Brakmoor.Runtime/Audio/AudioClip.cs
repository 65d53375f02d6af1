namespace Brakmoor.Runtime.Audio;

/// <summary>A sound held in memory: mono samples in -1..1 at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    public string name { get; }

    /// <summary>Mono samples, -1..1.</summary>
    public float[] samples { get; }

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)SampleRate;

    public AudioClip(string name, float[] samples)
    {
        this.name = name ?? string.Empty;
        this.samples = samples ?? throw new ArgumentNullException(nameof(samples));
    }
}
