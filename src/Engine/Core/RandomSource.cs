namespace Chopline.Engine;

/// <summary>
/// A seeded pseudo-random source (xorshift128+). Integer draws are uniform over
/// [low, high - 1]; float draws over [low, high].
/// </summary>
public sealed class RandomSource
{
    private ulong s0;
    private ulong s1;

    public RandomSource(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // splitmix64 spreads a small seed over the whole state so neighbouring seeds differ.
        ulong x = unchecked((ulong)seed + 0x9E3779B97F4A7C15UL);
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        if (s0 == 0 && s1 == 0) s1 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public ulong NextUInt64()
    {
        ulong x = s0, y = s1;
        s0 = y;
        x ^= x << 23;
        s1 = x ^ y ^ (x >> 17) ^ (y >> 26);
        return s1 + y;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value() => (NextUInt64() >> 40) / (float)((1UL << 24) - 1);

    /// <summary>Uniform over [low, high - 1]; returns low when high &lt;= low.</summary>
    public int Range(int low, int high)
    {
        if (high <= low) return low;
        ulong span = (ulong)((long)high - low);
        return (int)(low + (long)(NextUInt64() % span));
    }

    /// <summary>Uniform over [low, high] (both ends reachable).</summary>
    public float Range(float low, float high) => low + (high - low) * Value();
}
