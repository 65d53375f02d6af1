using System.Buffers;

namespace Brakmoor.Runtime.Audio.Synth;

/// <summary>
/// Working buffers for rendering, borrowed from a pool of our own. Fresh large arrays each cost page faults on
/// first touch, which made allocation a large part of building the sounds. The pool is ours, not the shared one,
/// because a build holds dozens of big buffers at once (a music loop keeps one per distinct note) and the shared
/// pool would keep every one of them for the life of the process: tens of megabytes no frame ever uses.
/// </summary>
public static class Scratch
{
    // Longer than any clip we make (a minute of samples); bigger requests are plain arrays.
    private const int MaxPooledLength = 1 << 22;
    private const int MaxPerSize = 64;

    private static ArrayPool<float> _pool = ArrayPool<float>.Create(MaxPooledLength, MaxPerSize);

    /// <summary>A buffer of at least <paramref name="length"/> samples, the first <paramref name="length"/> zero.</summary>
    internal static float[] Rent(int length)
    {
        float[] buf = Volatile.Read(ref _pool).Rent(Math.Max(1, length));
        Array.Clear(buf, 0, length);
        return buf;
    }

    internal static void Return(float[] buf) => Volatile.Read(ref _pool).Return(buf);

    /// <summary>
    /// Lets go of every buffer kept between renders; call when a batch of sounds is built. Buffers still out are
    /// taken back by the fresh pool, which only pools what its sizes allow.
    /// </summary>
    public static void Release() => Volatile.Write(ref _pool, ArrayPool<float>.Create(MaxPooledLength, MaxPerSize));
}
