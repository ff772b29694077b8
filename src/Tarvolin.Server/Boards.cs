using System.Globalization;

namespace Tarvolin.Server;

/// <summary>
/// The boards a score is kept on, by key: "all" (all time), "week:YYYY-MM-DD" (the week that starts on
/// that Monday at 00:00 UTC) and "daily:YYYY-MM-DD" (that day's challenge). A player's best per level
/// and board is kept; past weeks stay.
/// </summary>
public static class Boards
{
    public const string AllTime = "all";

    /// <summary>The Monday 00:00 UTC that starts the week of <paramref name="utc"/>.</summary>
    public static DateOnly WeekStart(DateTime utc)
    {
        var day = DateOnly.FromDateTime(utc);
        int sinceMonday = ((int)day.DayOfWeek + 6) % 7;
        return day.AddDays(-sinceMonday);
    }

    public static string Week(DateTime utc) => "week:" + Text(WeekStart(utc));

    public static string Daily(DateOnly day) => "daily:" + Text(day);

    public static string Text(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The board a period of the API names at <paramref name="utc"/>: "all" or "week"; null for anything else.</summary>
    public static string? OfPeriod(string? period, DateTime utc) => period switch
    {
        null or "" or "all" => AllTime,
        "week" => Week(utc),
        _ => null,
    };
}
