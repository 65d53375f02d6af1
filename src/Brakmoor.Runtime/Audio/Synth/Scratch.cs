using System.Buffers;

namespace Brakmoor.Runtime.Audio.Synth;

/// <summary>
/// Working buffers for rendering, borrowed from the shared pool. Fresh large arrays each cost page faults on
/// first touch, which made allocation a large part of building the sounds.
/// </summary>
internal static class Scratch
{
    /// <summary>A buffer of at least <paramref name="length"/> samples, the first <paramref name="length"/> zero.</summary>
    public static float[] Rent(int length)
    {
        float[] buf = ArrayPool<float>.Shared.Rent(Math.Max(1, length));
        Array.Clear(buf, 0, length);
        return buf;
    }

    public static void Return(float[] buf) => ArrayPool<float>.Shared.Return(buf);
}
