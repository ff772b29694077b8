namespace Tarvolin.Engine;

/// <summary>
/// The one random source the whole game draws from. Seeded once per run (--seed N), so a
/// seeded game plays the same way every time. Bounds follow the game's rule: integer draws
/// in [min, max) exclude max, float draws in [a, b] include both ends.
/// </summary>
public static class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private static Random source = new(1);

    public static int Seed { get; private set; } = 1;

    /// <summary>Draws made since the last <see cref="Reset"/>.</summary>
    public static long Draws { get; private set; }

    public static void Reset(int seed)
    {
        Seed = seed;
        source = new Random(seed);
        Draws = 0;
    }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        Draws++;
        return source.Next(min, maxExclusive);
    }

    /// <summary>An integer from a to b, both included.</summary>
    public static int RangeInclusive(int a, int b)
    {
        if (b < a) return a;
        Draws++;
        return source.Next(a, b + 1);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value()
    {
        Draws++;
        return source.Next(0, FloatSteps + 1) / (float)FloatSteps;
    }

    /// <summary>A float in [a, b], both ends included.</summary>
    public static float Range(float a, float b) => a + (b - a) * Value();
}
