namespace Marrowgate.Platform.Time;

/// <summary>The game's one uniform random source; seedable so tests and bots repeat.</summary>
public sealed class RandomSource
{
    private ulong _state;

    /// <summary>Seeds from the given value, or from the clock when none is given.</summary>
    public RandomSource(ulong? seed = null) => Seed(seed ?? (ulong)Environment.TickCount64 ^ 0x9E3779B97F4A7C15UL);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Seed(ulong seed) => _state = seed;

    /// <summary>An integer in [min, max); returns min when max ≤ min.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextUInt64() % span));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        return minInclusive + (maxInclusive - minInclusive) * Value;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt64() >> 40) / (float)((1 << 24) - 1);

    // splitmix64: tiny, fast, and the same sequence on every runtime.
    private ulong NextUInt64()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
