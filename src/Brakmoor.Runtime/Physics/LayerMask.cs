namespace Brakmoor.Runtime.Physics;

/// <summary>Bit masks of physics layers (0..31).</summary>
public static class LayerMask
{
    public const int Everything = ~0;
    public const int Nothing = 0;

    public static int Of(int layer) => 1 << (layer & 31);
}
