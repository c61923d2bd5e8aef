/// <summary>Time stamps are whole milliseconds since 1970-01-01 00:00 UTC. Turned into local
/// date-times through the time zone's rules for that very moment, so summer time and past
/// changes of a zone's offset come out right.</summary>
public static class TimeStamps
{
    public static DateTime ToLocal(long timeStampMs, TimeZoneInfo? zone = null)
    {
        var utc = DateTimeOffset.FromUnixTimeMilliseconds(Math.Clamp(timeStampMs,
            DateTimeOffset.MinValue.ToUnixTimeMilliseconds(), DateTimeOffset.MaxValue.ToUnixTimeMilliseconds())).UtcDateTime;
        return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, zone ?? TimeZoneInfo.Local), DateTimeKind.Unspecified);
    }

    /// <summary>The stamp of a date-time taken as local time in the zone (a UTC date-time is used as it is).</summary>
    public static long FromLocal(DateTime local, TimeZoneInfo? zone = null)
    {
        if (local.Kind == DateTimeKind.Utc)
            return new DateTimeOffset(local).ToUnixTimeMilliseconds();
        var unspecified = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        var z = zone ?? TimeZoneInfo.Local;
        // A local time that a clock change skipped is taken one hour on.
        if (z.IsInvalidTime(unspecified))
            unspecified = unspecified.AddHours(1);
        var utc = TimeZoneInfo.ConvertTimeToUtc(unspecified, z);
        return new DateTimeOffset(utc).ToUnixTimeMilliseconds();
    }
}
