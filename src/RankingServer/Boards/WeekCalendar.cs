namespace HopHopCart.RankingServer.Boards;

/// <summary>
/// Weeks begin on Monday at 00:00 in the configured zone. The stamp is the first day as yyyymmdd, so weeks
/// sort by their stamps; 0 is kept for the all-time board.
/// </summary>
public sealed class WeekCalendar(TimeProvider time, TimeZoneInfo zone)
{
    public const long AllTime = 0;

    public TimeZoneInfo Zone => zone;

    public RankingWeek Current() => WeekOf(time.GetUtcNow());

    public RankingWeek WeekOf(DateTimeOffset instant)
    {
        var local = DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(instant, zone).DateTime);
        var first = local.AddDays(-(((int)local.DayOfWeek + 6) % 7));
        return new RankingWeek(StampOf(first), first, MidnightOf(first), MidnightOf(first.AddDays(7)));
    }

    public static long StampOf(DateOnly day) => day.Year * 10000L + day.Month * 100 + day.Day;

    /// <summary>The zone's midnight; where a clock change skips it, the first instant after the gap.</summary>
    private DateTimeOffset MidnightOf(DateOnly day)
    {
        var local = day.ToDateTime(TimeOnly.MinValue, DateTimeKind.Unspecified);
        while (zone.IsInvalidTime(local)) local = local.AddMinutes(15);
        return new DateTimeOffset(local, zone.GetUtcOffset(local));
    }

    public static TimeZoneInfo FindZone(string id) =>
        string.Equals(id, "UTC", StringComparison.OrdinalIgnoreCase) ? TimeZoneInfo.Utc : TimeZoneInfo.FindSystemTimeZoneById(id);
}
