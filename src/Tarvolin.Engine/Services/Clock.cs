namespace Tarvolin.Engine;

/// <summary>
/// The date and time as the game sees it, and the time zone that turns the one into the other.
/// The system clock is read in UTC and shown in the zone's local time; tests and the developer
/// clock set it, either as a local time (read back into UTC through the zone) or as a UTC one.
/// </summary>
public static class Clock
{
    // One source is in use: a local one (a test's fixed or advancing local time) or a UTC one.
    private static Func<DateTime>? local;
    private static Func<DateTime> utc = () => DateTime.UtcNow;
    private static TimeSpan offset = TimeSpan.Zero;
    private static TimeZoneInfo zone = TimeZoneInfo.Local;

    /// <summary>Local date and time, including any developer offset.</summary>
    public static DateTime Now => local is { } l ? l() + offset : ToLocal(utc() + offset);

    /// <summary>The same moment in UTC: what differences of time are taken in, so a change of summer time adds or takes nothing.</summary>
    public static DateTime UtcNow => local is { } l ? ToUtc(l() + offset) : DateTime.SpecifyKind(utc() + offset, DateTimeKind.Utc);

    /// <summary>The local time zone whose rules turn local times into UTC and back (the system's, unless a test sets one).</summary>
    public static TimeZoneInfo Zone { get => zone; set => zone = value ?? TimeZoneInfo.Local; }

    /// <summary>Pins the clock to a fixed local moment (tests).</summary>
    public static void Set(DateTime fixedNow) => local = () => fixedNow;

    /// <summary>Uses a custom source of local time (tests that advance the clock).</summary>
    public static void Use(Func<DateTime> source) => local = source;

    /// <summary>Uses a custom source of UTC time, shown through <see cref="Zone"/> (tests that step across changes of summer time).</summary>
    public static void UseUtc(Func<DateTime> source)
    {
        local = null;
        utc = source;
    }

    /// <summary>Shifts the clock, as the developer clock does.</summary>
    public static TimeSpan Offset { get => offset; set => offset = value; }

    public static void Reset()
    {
        local = null;
        utc = () => DateTime.UtcNow;
        offset = TimeSpan.Zero;
        zone = TimeZoneInfo.Local;
    }

    /// <summary>A UTC moment as the local time of <see cref="Zone"/>.</summary>
    public static DateTime ToLocal(DateTime utcTime) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utcTime, DateTimeKind.Utc), zone), DateTimeKind.Unspecified);

    /// <summary>
    /// A local time of <see cref="Zone"/> as UTC. A time the clock shows twice (the hour repeated
    /// when summer time ends) is read as its first showing, with the offset that held before the
    /// change. A time the clock never shows (the hour skipped when summer time begins) is read with
    /// the offset that held before the skip, as if the clock had not jumped: the later of the two
    /// readings. A UTC time is returned as it is.
    /// </summary>
    public static DateTime ToUtc(DateTime localTime)
    {
        if (localTime.Kind == DateTimeKind.Utc) return localTime;
        var t = DateTime.SpecifyKind(localTime, DateTimeKind.Unspecified);
        TimeSpan desfase;
        if (zone.IsAmbiguousTime(t))
            desfase = zone.GetAmbiguousTimeOffsets(t).Max();
        else if (zone.IsInvalidTime(t))
            desfase = OffsetBeforeGap(t);
        else
            desfase = zone.GetUtcOffset(t);
        long ticks = t.Ticks - desfase.Ticks;
        return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
    }

    // The offset in force just before a skipped stretch of local time: the nearest valid local time before it.
    private static TimeSpan OffsetBeforeGap(DateTime t)
    {
        var antes = t;
        for (int i = 0; i < 4 * 48 && zone.IsInvalidTime(antes) && antes.Ticks > TimeSpan.TicksPerHour; i++)
            antes = antes.AddMinutes(-15);
        return zone.GetUtcOffset(antes);
    }
}
