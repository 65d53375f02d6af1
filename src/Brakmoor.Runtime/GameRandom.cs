namespace Brakmoor.Runtime;

/// <summary>
/// The one seedable random source of the game: the running engine's own (see <see cref="Services"/>). Integer ranges exclude the top, float ranges include it.
/// A fixed algorithm (xoshiro128**) so a seed gives the same run on every machine and runtime version.
/// </summary>
public static class GameRandom
{
    private static RandomSource Source => Services.Current._random;

    public static int CurrentSeed => Source.CurrentSeed;

    public static void Seed(int seed) => Source.Seed(seed);

    /// <summary>The source's whole state: put back, it goes on with exactly the numbers it would have given.</summary>
    public static RandomState State
    {
        get => Source.State;
        set => Source.State = value;
    }

    public static uint NextUInt() => Source.NextUInt();

    /// <summary>Uniform in [min, max); returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextUInt() * span >> 32));
    }

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        return minInclusive + (maxInclusive - minInclusive) * Value;
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => (NextUInt() >> 8) / 16777215f;
}
