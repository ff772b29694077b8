namespace Tarvolin.Engine;

/// <summary>The local date and time as the game sees it. Tests and the developer clock set it.</summary>
public static class Clock
{
    private static Func<DateTime> now = () => DateTime.Now;
    private static TimeSpan offset = TimeSpan.Zero;

    /// <summary>Local date and time, including any developer offset.</summary>
    public static DateTime Now => now() + offset;

    /// <summary>Pins the clock to a fixed moment (tests).</summary>
    public static void Set(DateTime fixedNow) => now = () => fixedNow;

    /// <summary>Uses a custom source of time (tests that advance the clock).</summary>
    public static void Use(Func<DateTime> source) => now = source;

    /// <summary>Shifts the clock, as the developer clock does.</summary>
    public static TimeSpan Offset { get => offset; set => offset = value; }

    public static void Reset()
    {
        now = () => DateTime.Now;
        offset = TimeSpan.Zero;
    }
}
