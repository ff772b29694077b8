namespace Tarvolin.Engine;

/// <summary>
/// The game's own seeded generator, so a seed gives the same draws on every runtime version (.NET
/// does not promise that for a seeded <see cref="System.Random"/>): xoshiro256** (Blackman and Vigna,
/// 2018) with its four words of state filled from the seed by splitmix64, as its authors advise.
/// Integer ranges are reduced without bias by Lemire's multiply-and-reject method.
/// </summary>
public sealed class Xoshiro256
{
    private ulong s0, s1, s2, s3;

    /// <summary>
    /// 64-bit outputs taken so far. A draw in a range takes one, and now and then more (a rejected
    /// draw is drawn again), so two draws in different ranges do not always move the generator alike.
    /// </summary>
    public long Steps { get; private set; }

    /// <summary>A generator whose draws are fixed by <paramref name="seed"/> (negative seeds sign-extended).</summary>
    public Xoshiro256(long seed)
    {
        ulong x = unchecked((ulong)seed);
        s0 = SplitMix64(ref x);
        s1 = SplitMix64(ref x);
        s2 = SplitMix64(ref x);
        s3 = SplitMix64(ref x);
    }

    /// <summary>A generator started from four words of state as they are (not all zero).</summary>
    public Xoshiro256(ulong a, ulong b, ulong c, ulong d)
    {
        if ((a | b | c | d) == 0) throw new ArgumentException("the state of xoshiro256** must not be all zero");
        (s0, s1, s2, s3) = (a, b, c, d);
    }

    /// <summary>One step of splitmix64: advances <paramref name="x"/> and returns its output.</summary>
    public static ulong SplitMix64(ref ulong x)
    {
        unchecked
        {
            ulong z = x += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>The next 64 bits.</summary>
    public ulong NextUInt64()
    {
        Steps++;
        unchecked
        {
            ulong result = ulong.RotateLeft(s1 * 5, 7) * 9;
            ulong t = s1 << 17;
            s2 ^= s0;
            s3 ^= s1;
            s1 ^= s2;
            s0 ^= s3;
            s2 ^= t;
            s3 = ulong.RotateLeft(s3, 45);
            return result;
        }
    }

    /// <summary>The next 32 bits (the upper half of a draw, the better half).</summary>
    public uint NextUInt32() => (uint)(NextUInt64() >> 32);

    /// <summary>An integer in [0, <paramref name="range"/>), every value equally likely; 0 when range is 0.</summary>
    public uint NextBelow(uint range)
    {
        ulong m = (ulong)NextUInt32() * range;
        uint low = (uint)m;
        if (low < range)
        {
            // 2^32 mod range: the low values that would make the top values more likely.
            uint threshold = unchecked(0u - range) % range;
            while (low < threshold)
            {
                m = (ulong)NextUInt32() * range;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }

    /// <summary>A non-negative integer below int.MaxValue, as <see cref="System.Random.Next()"/>.</summary>
    public int Next() => (int)NextBelow(int.MaxValue);

    /// <summary>An integer in [0, maxExclusive); 0 when it is 0 or less.</summary>
    public int Next(int maxExclusive) => maxExclusive <= 0 ? 0 : (int)NextBelow((uint)maxExclusive);

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Next(int min, int maxExclusive) =>
        maxExclusive <= min ? min : (int)(min + (long)NextBelow((uint)((long)maxExclusive - min)));

    /// <summary>A double in [0, 1) with 53 random bits.</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));
}
