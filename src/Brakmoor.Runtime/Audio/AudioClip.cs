namespace Brakmoor.Runtime.Audio;

/// <summary>
/// A sound held in memory: mono 16-bit samples at <see cref="SampleRate"/>. Sixteen bits are all a mix to
/// speakers can use, and half the size of floats: the music loops are most of what the game keeps in memory.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    /// <summary>What one step of a 16-bit sample is worth in the -1..1 range.</summary>
    public const float PcmScale = 1f / short.MaxValue;

    public string Name { get; }

    /// <summary>Mono samples, full scale at ±<see cref="short.MaxValue"/>.</summary>
    public short[] Pcm { get; }

    public int SampleCount => Pcm.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => Pcm.Length / (float)SampleRate;

    /// <summary>A clip from samples in -1..1; anything beyond is clipped, anything not a number is silence.</summary>
    public AudioClip(string name, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.Name = name ?? string.Empty;
        Pcm = new short[samples.Length];
        Fill(samples, samples.Length);
    }

    /// <summary>A silent clip of its final length, filled later by <see cref="Fill"/> (a batch rendered side by side).</summary>
    internal AudioClip(string name, int sampleCount)
    {
        this.Name = name ?? string.Empty;
        Pcm = new short[sampleCount];
    }

    /// <summary>The clip's samples from the first <paramref name="count"/> of <paramref name="samples"/>, its whole length.</summary>
    internal void Fill(float[] samples, int count)
    {
        if (count != Pcm.Length || samples.Length < count) throw new ArgumentException($"{count} samples for a clip of {Pcm.Length}.", nameof(samples));
        for (int i = 0; i < count; i++) Pcm[i] = ToPcm(samples[i]);
    }

    /// <summary>The samples as -1..1 floats (a new array: for measuring, not for playing).</summary>
    public float[] ToFloats()
    {
        var f = new float[Pcm.Length];
        for (int i = 0; i < Pcm.Length; i++) f[i] = Pcm[i] * PcmScale;
        return f;
    }

    public static short ToPcm(float x)
    {
        if (float.IsNaN(x)) return 0;
        return (short)Math.Clamp((int)MathF.Round(x * short.MaxValue), -short.MaxValue, short.MaxValue);
    }
}
