namespace Tarvolin.Engine;

/// <summary>
/// The one random source the whole game draws from. Seeded once per run (--seed N), so a
/// seeded game plays the same way every time, on every runtime version: the draws come from the
/// game's own generator (<see cref="Xoshiro256"/>), not from the runtime's. Bounds follow the
/// game's rule: integer draws in [min, max) exclude max, float draws in [a, b] include both ends.
/// </summary>
public static class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private static Xoshiro256 source = new(1);
    private static Func<int, int, int>? replacement;

    public static int Seed { get; private set; } = 1;

    /// <summary>Draws made since the last <see cref="Reset"/>.</summary>
    public static long Draws { get; private set; }

    /// <summary>
    /// How far the source has moved since the last <see cref="Reset"/>: the generator's outputs taken
    /// (a draw takes one or, when it is rejected as biased, more; with a replacement generator, one a
    /// draw). Moving another source of the same seed as far with <see cref="Skip"/> puts it in the same
    /// place, whatever draws moved this one.
    /// </summary>
    public static long Steps => replacement is null ? source.Steps : replacementSteps;

    private static long replacementSteps;

    /// <summary>Moves the source on by <paramref name="steps"/> outputs, as draws taking that many would.</summary>
    public static void Skip(long steps)
    {
        for (; steps > 0; steps--)
        {
            if (replacement is null) source.NextUInt64();
            else
            {
                replacement(0, 1);
                replacementSteps++;
            }
        }
    }

    public static void Reset(int seed)
    {
        Seed = seed;
        source = new Xoshiro256(seed);
        replacement = null;
        replacementSteps = 0;
        Draws = 0;
    }

    /// <summary>
    /// Reseeds with another generator: integer draws in [min, max) come from
    /// <paramref name="generator"/> (a tool that must repeat draws made with an older generator).
    /// </summary>
    public static void Reset(int seed, Func<int, int, int> generator)
    {
        Seed = seed;
        replacement = generator;
        replacementSteps = 0;
        Draws = 0;
    }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        Draws++;
        return Next(min, maxExclusive);
    }

    /// <summary>An integer from a to b, both included.</summary>
    public static int RangeInclusive(int a, int b)
    {
        if (b < a) return a;
        Draws++;
        return Next(a, b + 1);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value()
    {
        Draws++;
        return Next(0, FloatSteps + 1) / (float)FloatSteps;
    }

    /// <summary>A float in [a, b], both ends included.</summary>
    public static float Range(float a, float b) => a + (b - a) * Value();

    private static int Next(int min, int maxExclusive)
    {
        if (replacement is null) return source.Next(min, maxExclusive);
        replacementSteps++;
        return replacement(min, maxExclusive);
    }
}
