using System.Runtime.CompilerServices;
using Brakmoor.Runtime;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Rendering;

/// <summary>The runtime's 0..1 colours as raylib's bytes.</summary>
internal static class ColorConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static RL.Color ToRl(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static RL.Color ToRl(Color c, float alphaScale) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaScale));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte Byte(float v)
    {
        // NaN falls to 0 with the comparisons the right way round.
        if (!(v > 0f)) return 0;
        if (v >= 1f) return 255;
        return (byte)(v * 255f + 0.5f);
    }
}
