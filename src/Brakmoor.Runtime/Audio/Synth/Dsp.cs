using System.Runtime.CompilerServices;

namespace Brakmoor.Runtime.Audio.Synth;

/// <summary>
/// The effect and mixing loops, each working in place on the first <c>n</c> samples of a buffer. They run once at
/// start-up, so they are compiled optimised straight away rather than warming up through the slow tier first.
/// </summary>
internal static class Dsp
{
    private const float Rate = AudioClip.SampleRate;
    private const float TwoPi = MathF.PI * 2f;

    // Swept filters take a new coefficient every block. Their hot loops sit in methods of their own that make no
    // calls: on x64 Linux a call clobbers every float register, which would push the filter state out to memory.
    private const int ControlBlock = 32;

    public static int Samples(float seconds) => Math.Max(0, (int)MathF.Round(seconds * Rate));

    /// <summary>Linear attack to 1, decay to the sustain level, and a release that reaches 0 at the last sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Adsr(float[] buf, int n, float attack, float decay, float sustain, float release)
    {
        int a = Math.Min(n, Samples(attack)), d = Samples(decay), r = Math.Min(n, Samples(release));
        int releaseStart = n - r;
        float g = 0f;
        int i = 0;
        for (float step = 1f / Math.Max(1, a); i < a && i < releaseStart; i++, g += step) buf[i] *= g;
        if (i == a) g = 1f;
        for (float step = (sustain - 1f) / Math.Max(1, d); i < a + d && i < releaseStart; i++, g += step) buf[i] *= g;
        if (i == a + d) g = sustain;
        for (; i < releaseStart; i++) buf[i] *= g;
        // The release starts from wherever the envelope got to, even if that was still the attack.
        for (float step = -g / Math.Max(1, r); i < n; i++, g += step) buf[i] *= g;
    }

    /// <summary>Exponential fade with the given time constant (down to 37% after that many seconds).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Decay(float[] buf, int n, float seconds)
    {
        float k = MathF.Exp(-1f / Math.Max(1f, seconds * Rate));
        float g = 1f;
        for (int i = 0; i < n; i++)
        {
            buf[i] *= g;
            g *= k;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Gain(float[] buf, int n, float gain)
    {
        for (int i = 0; i < n; i++) buf[i] *= gain;
    }

    /// <summary>One-pole low-pass (or, taking the residue, high-pass) with the cutoff gliding exponentially.</summary>
    public static void OnePole(float[] buf, int n, float fromHz, float toHz, bool highPass)
    {
        float y = 0f;
        float hz = fromHz, ratio = BlockRatio(fromHz, toHz, n);
        for (int start = 0; start < n; start += ControlBlock)
        {
            y = OnePoleRun(buf, start, Math.Min(n, start + ControlBlock), 1f - MathF.Exp(-TwoPi * hz / Rate), y, highPass);
            hz *= ratio;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private static float OnePoleRun(float[] buf, int from, int to, float a, float y, bool highPass)
    {
        for (int i = from; i < to; i++)
        {
            float x = buf[i];
            y += a * (x - y);
            buf[i] = highPass ? x - y : y;
        }
        return y;
    }

    /// <summary>State-variable band-pass; the output is scaled so the peak gain stays near 1 whatever the Q.</summary>
    public static void BandPass(float[] buf, int n, float fromHz, float toHz, float q)
    {
        float damp = 1f / Math.Max(0.5f, q);
        float low = 0f, band = 0f;
        float hz = fromHz, ratio = BlockRatio(fromHz, toHz, n);
        for (int start = 0; start < n; start += ControlBlock)
        {
            // This filter turns unstable near a sixth of the sample rate, so the cutoff is held below that.
            float c = 2f * MathF.Sin(MathF.PI * MathF.Min(hz, Rate / 6.5f) / Rate);
            BandPassRun(buf, start, Math.Min(n, start + ControlBlock), c, damp, ref low, ref band);
            hz *= ratio;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private static void BandPassRun(float[] buf, int from, int to, float c, float damp, ref float lowState, ref float bandState)
    {
        float low = lowState, band = bandState;
        for (int i = from; i < to; i++)
        {
            low += c * band;
            float high = buf[i] - low - damp * band;
            band += c * high;
            buf[i] = band * damp;
        }
        lowState = low;
        bandState = band;
    }

    /// <summary>Multiplier per control block that takes a cutoff from one value to the other over n samples.</summary>
    private static float BlockRatio(float from, float to, int n) =>
        from == to || n <= ControlBlock ? 1f : MathF.Pow(to / from, ControlBlock / (float)n);

    /// <summary>Soft clipping: a cheap curve that follows tanh closely and is flat at ±1 from ±3 on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Distort(float[] buf, int n, float drive)
    {
        for (int i = 0; i < n; i++)
        {
            float x = Math.Clamp(buf[i] * drive, -3f, 3f);
            buf[i] = x * (27f + x * x) / (27f + 9f * x * x);
        }
    }

    /// <summary>Fewer amplitude steps and a held sample every <paramref name="hold"/> samples, for a gritty retro edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Crush(float[] buf, int n, int bits, int hold)
    {
        float levels = 1 << Math.Clamp(bits - 1, 0, 23);
        hold = Math.Max(1, hold);
        float held = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i % hold == 0) held = MathF.Round(buf[i] * levels) / levels;
            buf[i] = held;
        }
    }

    /// <summary>How many repeats an echo needs before they fall below -60 dB (capped so tails stay short).</summary>
    public static int EchoRepeats(float feedback, float mix)
    {
        if (mix <= 0f) return 0;
        if (feedback <= 0f) return 1;
        double more = Math.Log(0.001 / mix) / Math.Log(Math.Min(feedback, 0.95f));
        return Math.Clamp(1 + (int)Math.Ceiling(more), 1, 16);
    }

    /// <summary>
    /// Adds repeats <paramref name="delay"/> samples apart, the first at <paramref name="mix"/> and each later one
    /// <paramref name="feedback"/> times the one before. The buffer must already hold room for the tail.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Echo(float[] buf, int n, int delay, float feedback, float mix)
    {
        int total = n + EchoRepeats(feedback, mix) * delay;
        if (delay <= 0 || total == n) return n;
        float[] wet = Scratch.Rent(total);
        for (int i = delay; i < total; i++)
        {
            // buf[i - delay] already holds dry + echo there; take the echo back out to get the dry input.
            float dryBefore = buf[i - delay] - mix * wet[i - delay];
            wet[i] = dryBefore + feedback * wet[i - delay];
            buf[i] += mix * wet[i];
        }
        Scratch.Return(wet);
        return total;
    }

    /// <summary>
    /// Adds the echoes of a looping signal to a loop, as if the loop had been playing forever: the repeats of the
    /// end land on the start. Each repeat is <paramref name="feedback"/> times the one before, the first at full level.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddLoopEcho(float[] loop, int n, float[] send, int delay, float feedback)
    {
        if (delay <= 0 || n == 0) return;
        float[] wet = Scratch.Rent(n);
        // Two rounds: the first fills in what has rung over from the end of the loop, the second is then exact
        // (the leftover error has been through every repeat of a whole loop and is far below hearing).
        for (int round = 0; round < 2; round++)
        {
            int from = (n - delay % n) % n;
            for (int i = 0; i < n; i++)
            {
                wet[i] = send[from] + feedback * wet[from];
                if (++from == n) from = 0;
            }
        }
        for (int i = 0; i < n; i++) loop[i] += wet[i];
        Scratch.Return(wet);
    }

    /// <summary>Short linear ramps at both ends so the sound never starts or stops on a step.</summary>
    public static void FadeEdges(float[] buf, int n, int fade)
    {
        fade = Math.Min(fade, n / 2);
        for (int i = 0; i < fade; i++)
        {
            float g = i / (float)fade;
            buf[i] *= g;
            buf[n - 1 - i] *= g;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalise(float[] buf, int n, float peak)
    {
        float max = 0f;
        for (int i = 0; i < n; i++)
        {
            float a = Math.Abs(buf[i]);
            if (a > max) max = a;
        }
        if (max > 0f) Gain(buf, n, peak / max);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] dst, int offset, float[] src, int count)
    {
        for (int i = 0; i < count; i++) dst[offset + i] += src[i];
    }

    /// <summary>Mixes a sound into a loop; whatever runs past the end comes back in at the start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddWrapped(float[] loop, int n, float[] src, int count, int offset, float gain)
    {
        int at = offset % n;
        int i = 0;
        while (i < count)
        {
            int run = Math.Min(count - i, n - at);
            for (int j = 0; j < run; j++) loop[at + j] += gain * src[i + j];
            i += run;
            at = 0;
        }
    }
}
