using System.Runtime.CompilerServices;

namespace Brakmoor.Runtime.Audio.Synth;

/// <summary>
/// Renders a <see cref="Source"/> into a buffer in two passes: first the phase (0..1) of every sample, with the
/// sweep and vibrato in it, then one tight loop that turns phases into the wave's shape.
/// </summary>
internal static class Oscillator
{
    private const double Rate = AudioClip.SampleRate;
    private const float TwoPi = MathF.PI * 2f;

    // Vibrato is slow, so its pitch factor is worked out every few samples rather than on every one.
    private const int VibratoEvery = 16;

    // Sounds are built once at start-up, so these loops go straight to optimised code instead of warming up first.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(in Source s, float[] buf, uint seed)
    {
        int n = Math.Min(s.Samples, buf.Length);
        FillPhases(s, buf, n);
        switch (s.Wave)
        {
            case Wave.Sine:
                for (int i = 0; i < n; i++) buf[i] = MathF.Sin(buf[i] * TwoPi);
                break;
            case Wave.Square:
                float duty = s.Duty;
                for (int i = 0; i < n; i++) buf[i] = buf[i] < duty ? 1f : -1f;
                break;
            case Wave.Saw:
                for (int i = 0; i < n; i++) buf[i] = 2f * buf[i] - 1f;
                break;
            case Wave.Triangle:
                for (int i = 0; i < n; i++) buf[i] = 1f - 4f * MathF.Abs(buf[i] - 0.5f);
                break;
            default:
                Noise(buf, n, s.Wave == Wave.PinkNoise, seed);
                break;
        }
    }

    private static void FillPhases(in Source s, float[] buf, int n)
    {
        // The phase step (Hz / rate) is what sweeps: times a ratio per sample for an exponential sweep, plus a step
        // for a linear one. Pitches are capped at the sample rate, so the phase never moves a whole turn at once.
        double inc = s.StartHz / Rate;
        double mul = 1.0, add = 0.0;
        if (s.Curve == Sweep.Linear) add = (s.EndHz - s.StartHz) / Rate / Math.Max(1, n);
        else mul = Math.Pow(s.EndHz / (double)s.StartHz, 1.0 / Math.Max(1, n));

        if (s.VibratoSemitones == 0f || s.VibratoHz <= 0f) Phases(buf, n, inc, mul, add);
        else Phases(buf, n, inc, mul, add, VibratoFactors(s.VibratoHz, s.VibratoSemitones, n));
    }

    // The hot loops below make no calls: on x64 Linux a call clobbers every float register, so a call anywhere in
    // the loop's method pushes the running phase out to memory and makes the loop several times slower.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Phases(float[] buf, int n, double inc, double mul, double add)
    {
        double phase = 0.0;
        for (int i = 0; i < n; i++)
        {
            buf[i] = (float)phase;
            phase += inc;
            if (phase >= 1.0) phase -= 1.0;
            inc = inc * mul + add;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Phases(float[] buf, int n, double inc, double mul, double add, float[] vibrato)
    {
        double phase = 0.0;
        for (int i = 0; i < n; i++)
        {
            buf[i] = (float)phase;
            phase += inc * vibrato[i / VibratoEvery];
            if (phase >= 1.0) phase -= 1.0;
            inc = inc * mul + add;
        }
    }

    /// <summary>The pitch factor of each block of <see cref="VibratoEvery"/> samples.</summary>
    private static float[] VibratoFactors(float hz, float semitones, int n)
    {
        var factors = new float[n / VibratoEvery + 1];
        float step = TwoPi * hz * VibratoEvery / (float)Rate;
        for (int b = 0; b < factors.Length; b++) factors[b] = MathF.Pow(2f, semitones / 12f * MathF.Sin(b * step));
        return factors;
    }

    /// <summary>Sample-and-hold noise: a new random value each time the phase wraps (every sample at full rate).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Noise(float[] buf, int n, bool pink, uint seed)
    {
        uint rng = seed == 0 ? 1u : seed;
        float p0 = 0f, p1 = 0f, p2 = 0f, held = 0f;
        float last = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            // The phase only falls (or stays at 0 when every sample is new) where it wrapped.
            float phase = buf[i];
            if (phase <= last)
            {
                // xorshift32: tiny, fast and the same on every machine.
                rng ^= rng << 13;
                rng ^= rng >> 17;
                rng ^= rng << 5;
                held = (int)rng * (1f / 2147483648f);
                if (pink)
                {
                    // Three leaky integrators at spread-out rates tilt the noise towards the bass, about -3 dB an octave.
                    p0 = 0.997f * p0 + 0.029f * held;
                    p1 = 0.965f * p1 + 0.100f * held;
                    p2 = 0.600f * p2 + 0.300f * held;
                    held = p0 + p1 + p2 + 0.12f * held;
                }
            }
            last = phase;
            buf[i] = held;
        }
    }
}
