namespace SolitaireGame.Tests.Platform;

/// <summary>A clock the test moves by hand: the wall clock and the real-time counter advance together.</summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private DateTimeOffset utcNow;
    private long timestamp;
    private readonly TimeZoneInfo zone;

    public ManualTimeProvider(DateTimeOffset utcNow, TimeZoneInfo? zone = null)
    {
        this.utcNow = utcNow;
        this.zone = zone ?? TimeZoneInfo.Utc;
    }

    public override DateTimeOffset GetUtcNow() => utcNow;
    public override TimeZoneInfo LocalTimeZone => zone;
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => timestamp;

    public void Advance(TimeSpan by)
    {
        utcNow += by;
        timestamp += by.Ticks;
    }

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Moves only the wall clock (the device clock was changed), not the real-time counter.</summary>
    public void SetWallClock(DateTimeOffset utc) => utcNow = utc;

    /// <summary>A zone 8 hours east of UTC without summer time.</summary>
    public static TimeZoneInfo PlusEight { get; } = TimeZoneInfo.CreateCustomTimeZone("Test+8", TimeSpan.FromHours(8), "Test+8", "Test+8");
}
