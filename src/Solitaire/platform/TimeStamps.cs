/// <summary>Time stamps are whole milliseconds since 1970-01-01 00:00 UTC. Turned into local
/// date-times through the time zone's rules for that very moment, so summer time and past
/// changes of a zone's offset come out right.</summary>
public static class TimeStamps
{
    /// <summary>2020-01-01 00:00 UTC: no stamp of this game can be older.</summary>
    public const long SaneFrom = 1_577_836_800_000;

    /// <summary>2100-01-01 00:00 UTC: a stamp from here on is a broken clock or reply.</summary>
    public const long SaneUntil = 4_102_444_800_000;

    /// <summary>Whether a stamp lies in the window a working clock can give (2020 to 2100).</summary>
    public static bool IsSane(long timeStampMs) => timeStampMs >= SaneFrom && timeStampMs < SaneUntil;

    /// <summary>The stamp to store in place of <paramref name="stored"/> at <paramref name="now"/>:
    /// never earlier than the stored one, and never a stamp outside the sane window.</summary>
    public static long Later(long stored, long now)
    {
        if (!IsSane(now))
            return stored;
        return IsSane(stored) ? Math.Max(stored, now) : now;
    }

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
