namespace Tarvolin.Game.Tests;

/// <summary>Time zones with summer time for tests of the clock: the system's tz database when it has them, else built from the same rules.</summary>
public static class ZonasDePrueba
{
    /// <summary>
    /// Central European time as Madrid keeps it: UTC+1, and UTC+2 from the last Sunday of March at
    /// 02:00 to the last Sunday of October at 03:00 (both changes at 01:00 UTC).
    /// </summary>
    public static TimeZoneInfo Madrid { get; } = Buscar("Europe/Madrid") ?? TimeZoneInfo.CreateCustomTimeZone(
        "Madrid (rules)", TimeSpan.FromHours(1), "Madrid (rules)", "CET", "CEST",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(1996, 1, 1), DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    private static TimeZoneInfo? Buscar(string id)
    {
        try { return TimeZoneInfo.FindSystemTimeZoneById(id); }
        catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException) { return null; }
    }
}
