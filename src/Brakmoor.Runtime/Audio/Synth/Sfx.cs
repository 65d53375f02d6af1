namespace Brakmoor.Runtime.Audio.Synth;

/// <summary>
/// A sound patch: a tone or noise source, or a mix of other patches, followed by a chain of effects applied in
/// the order they were added. Patches are immutable; every call returns a new one, so a base sound can be shared
/// and varied. Each effect works on the sound as it stands at that point, from its first sample to its last
/// (an echo lengthens it for the effects that follow).
/// </summary>
public sealed record Sfx
{
    private const int EdgeFade = 64;      // ~1.5 ms at both ends of a rendered clip
    private const int SourceFade = 32;    // keeps every single tone and noise click-free inside a mix
    private const uint DefaultSeed = 0x2545F491;

    private Source Src { get; init; }
    private Layer[]? Layers { get; init; }               // null for a source patch
    private Effect[] Effects { get; init; } = [];
    private int? SeedValue { get; init; }

    private Sfx() { }

    // ---- sources ----

    /// <summary>A steady tone.</summary>
    public static Sfx Tone(Wave wave, float hz, float seconds) => Tone(wave, hz, hz, seconds);

    /// <summary>A tone whose pitch sweeps from <paramref name="startHz"/> to <paramref name="endHz"/> over its length.</summary>
    public static Sfx Tone(Wave wave, float startHz, float endHz, float seconds, Sweep curve = Sweep.Exponential)
    {
        if (!(startHz > 0f) || !(endHz > 0f)) throw new ArgumentOutOfRangeException(nameof(startHz), "Frequencies must be above 0 Hz.");
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds));
        const float top = AudioClip.SampleRate;
        return new Sfx { Src = new Source(wave, MathF.Min(startHz, top), MathF.Min(endHz, top), curve, Dsp.Samples(seconds), 0.5f, 0f, 0f) };
    }

    /// <summary>Noise with a fresh value every sample (white, or pink-ish with more weight in the bass).</summary>
    public static Sfx Noise(float seconds, bool pink = false) =>
        Tone(pink ? Wave.PinkNoise : Wave.Noise, AudioClip.SampleRate, seconds);

    // ---- oscillator settings (on a mix they reach every source inside it) ----

    /// <summary>Share of each period a square wave spends high (0.5 is a plain square; 0.125 sounds thin and nasal).</summary>
    public Sfx Duty(float duty) => MapSources(s => s with { Duty = Math.Clamp(duty, 0.01f, 0.99f) });

    /// <summary>Pitch wobble of ±<paramref name="semitones"/> at <paramref name="rateHz"/>.</summary>
    public Sfx Vibrato(float rateHz, float semitones) => MapSources(s => s with { VibratoHz = rateHz, VibratoSemitones = semitones });

    // ---- effects ----

    /// <summary>Attack, decay and release in seconds, sustain as a level 0..1; the release ends with the sound.</summary>
    public Sfx Env(float attack, float decay, float sustain, float release) => With(new Effect(EffectKind.Adsr, attack, decay, sustain, release));

    /// <summary>Exponential fade, down to 37% after <paramref name="seconds"/>.</summary>
    public Sfx Decay(float seconds) => With(new Effect(EffectKind.Decay, seconds));

    public Sfx Gain(float gain) => With(new Effect(EffectKind.Gain, gain));

    public Sfx LowPass(float hz) => LowPass(hz, hz);

    /// <summary>One-pole low-pass whose cutoff glides from the first to the second value over the sound.</summary>
    public Sfx LowPass(float startHz, float endHz) => With(new Effect(EffectKind.LowPass, Positive(startHz), Positive(endHz)));

    public Sfx HighPass(float hz) => HighPass(hz, hz);

    public Sfx HighPass(float startHz, float endHz) => With(new Effect(EffectKind.HighPass, Positive(startHz), Positive(endHz)));

    public Sfx BandPass(float hz, float q) => BandPass(hz, hz, q);

    /// <summary>Resonant band-pass; a higher <paramref name="q"/> gives a narrower, more whistling band.</summary>
    public Sfx BandPass(float startHz, float endHz, float q) => With(new Effect(EffectKind.BandPass, Positive(startHz), Positive(endHz), q));

    /// <summary>Soft clipping; drive above 1 adds grit and loudness.</summary>
    public Sfx Distort(float drive) => With(new Effect(EffectKind.Distort, drive));

    /// <summary>Quantises to <paramref name="bits"/> and holds each value for <paramref name="hold"/> samples.</summary>
    public Sfx Crush(int bits, int hold = 1) => With(new Effect(EffectKind.Crush, bits, hold));

    /// <summary>Repeats every <paramref name="delaySeconds"/>, the first at <paramref name="mix"/>, each next one scaled by <paramref name="feedback"/>.</summary>
    public Sfx Echo(float delaySeconds, float feedback, float mix = 0.5f) =>
        With(new Effect(EffectKind.Echo, delaySeconds, Math.Clamp(feedback, 0f, 0.95f), mix));

    // ---- arranging ----

    /// <summary>This sound, then <paramref name="next"/> after an optional gap.</summary>
    public Sfx Then(Sfx next, float gapSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(next);
        return new Sfx { Layers = [new Layer(this, 0), new Layer(next, SampleCount + Dsp.Samples(gapSeconds))] };
    }

    /// <summary>This sound with <paramref name="other"/> layered on top, starting <paramref name="offsetSeconds"/> in.</summary>
    public Sfx Mix(Sfx other, float offsetSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(other);
        return new Sfx { Layers = [new Layer(this, 0), new Layer(other, Dsp.Samples(offsetSeconds))] };
    }

    /// <summary>Fixes the noise of this patch and everything inside it; otherwise it follows the patch it sits in.</summary>
    public Sfx Seed(int seed) => this with { SeedValue = seed };

    // ---- rendering ----

    /// <summary>Length in samples, echo tails included.</summary>
    public int SampleCount
    {
        get
        {
            int n = OwnSamples;
            foreach (var e in Effects)
                if (e.Kind == EffectKind.Echo) n += Dsp.EchoRepeats(e.B, e.C) * Dsp.Samples(e.A);
            return n;
        }
    }

    public float Duration => SampleCount / (float)AudioClip.SampleRate;

    /// <summary>Renders, scales the loudest sample to <paramref name="peak"/> and ramps both ends so it cannot click.</summary>
    public float[] Render(float peak = 0.9f)
    {
        var buf = new float[SampleCount];
        RenderInto(buf, peak);
        return buf;
    }

    /// <summary>As <see cref="Render"/>, into the first <see cref="SampleCount"/> samples of a zeroed buffer; returns that count.</summary>
    internal int RenderInto(float[] buf, float peak)
    {
        int n = RenderAdd(buf, 0);
        Dsp.Normalise(buf, n, peak);
        Dsp.FadeEdges(buf, n, EdgeFade);
        return n;
    }

    public AudioClip ToClip(string name, float peak = 0.9f) => new(name, Render(peak));

    /// <summary>The clip at once, silent until <paramref name="batch"/> renders it with the rest of the batch.</summary>
    public AudioClip ToClip(ClipBatch batch, string name, float peak = 0.9f) => batch.Add(this, name, peak);

    /// <summary>
    /// Adds the patch at its own level (not normalised) into <paramref name="dst"/> from <paramref name="offset"/>
    /// on, for mixing into something larger. Returns the number of samples it took, <see cref="SampleCount"/>.
    /// </summary>
    internal int RenderAdd(float[] dst, int offset) => RenderAdd(dst, offset, Scramble(DefaultSeed));

    private int RenderAdd(float[] dst, int offset, uint inheritedSeed)
    {
        uint seed = SeedValue.HasValue ? Scramble((uint)SeedValue.Value) : inheritedSeed;
        int count = SampleCount;
        int live = OwnSamples;
        float[] buf = Scratch.Rent(count);
        if (Layers == null)
        {
            Oscillator.Render(Src, buf, seed);
            Dsp.FadeEdges(buf, live, SourceFade);
        }
        else
        {
            // Each layer gets its own stream of noise, so two noise layers in one mix never cancel or double up.
            for (int i = 0; i < Layers.Length; i++)
                Layers[i].Patch.RenderAdd(buf, Layers[i].Offset, Scramble(seed + (uint)(i + 1) * 0x9E3779B9u));
        }

        foreach (var e in Effects) live = Apply(e, buf, live);
        Dsp.Add(dst, offset, buf, count);
        Scratch.Return(buf);
        return count;
    }

    private static int Apply(in Effect e, float[] buf, int n)
    {
        switch (e.Kind)
        {
            case EffectKind.Adsr: Dsp.Adsr(buf, n, e.A, e.B, e.C, e.D); break;
            case EffectKind.Decay: Dsp.Decay(buf, n, e.A); break;
            case EffectKind.Gain: Dsp.Gain(buf, n, e.A); break;
            case EffectKind.LowPass: Dsp.OnePole(buf, n, e.A, e.B, highPass: false); break;
            case EffectKind.HighPass: Dsp.OnePole(buf, n, e.A, e.B, highPass: true); break;
            case EffectKind.BandPass: Dsp.BandPass(buf, n, e.A, e.B, e.C); break;
            case EffectKind.Distort: Dsp.Distort(buf, n, e.A); break;
            case EffectKind.Crush: Dsp.Crush(buf, n, (int)e.A, (int)e.B); break;
            case EffectKind.Echo: return Dsp.Echo(buf, n, Dsp.Samples(e.A), e.B, e.C);
        }
        return n;
    }

    /// <summary>Samples before any echo: the source's length, or the end of the last layer in a mix.</summary>
    private int OwnSamples
    {
        get
        {
            if (Layers == null) return Src.Samples;
            int n = Src.Samples;
            foreach (var layer in Layers) n = Math.Max(n, layer.Offset + layer.Patch.SampleCount);
            return n;
        }
    }

    private Sfx With(Effect effect) => this with { Effects = [.. Effects, effect] };

    private Sfx MapSources(Func<Source, Source> change)
    {
        if (Layers == null) return this with { Src = change(Src) };
        var layers = new Layer[Layers.Length];
        for (int i = 0; i < layers.Length; i++) layers[i] = Layers[i] with { Patch = Layers[i].Patch.MapSources(change) };
        return this with { Layers = layers };
    }

    private static float Positive(float hz) => hz > 0f ? hz : throw new ArgumentOutOfRangeException(nameof(hz), "Cutoffs must be above 0 Hz.");

    private static uint Scramble(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x == 0 ? 1u : x;
    }
}
