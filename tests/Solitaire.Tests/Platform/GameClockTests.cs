/*
 * Tests GameClock on a ManualTimeProvider, so time passes only when a test moves it. Make builds
 * the pair; a test then usually sets the server time, advances the provider and calls Tick, which
 * raises the second, minute, hour and day events and also returns them as a list. Until
 * SetServerTime is called the clock follows the device and Tick yields nothing; afterwards it
 * counts on from the server's stamp by the real-time counter. The remaining tests cover day
 * comparison, conversion between stamps and local dates, and text formats.
 */
namespace SolitaireGame.Tests.Platform;

public class GameClockTests
{
    private static DateTimeOffset Utc(int y, int mo, int d, int h, int mi, int s) => new(y, mo, d, h, mi, s, TimeSpan.Zero);

    /// <summary>
    /// Hands back the provider with the clock because both must share it: advancing the provider is
    /// what moves the clock. Without a zone the local time is UTC, which keeps expected dates equal
    /// to the stamps.
    /// </summary>
    private static (GameClock Clock, ManualTimeProvider Time) Make(DateTimeOffset deviceUtc, TimeZoneInfo? zone = null)
    {
        var time = new ManualTimeProvider(deviceUtc, zone ?? TimeZoneInfo.Utc);
        return (new GameClock(time), time);
    }

    [Fact]
    public void Before_the_server_time_the_device_clock_rules_and_no_event_fires()
    {
        var (clock, time) = Make(Utc(2026, 5, 1, 12, 0, 0));
        int fired = 0;
        clock.SecondPassed += () => fired++;
        time.AdvanceSeconds(90);
        Assert.Empty(clock.Tick());
        Assert.Equal(0, fired);
        Assert.False(clock.IsNetworkTime);
        // -1 marks a server time that is not known yet.
        Assert.Equal(-1, clock.ServerTime);
        Assert.Equal(new DateTime(2026, 5, 1, 12, 1, 30), clock.LocalTime);
        Assert.Equal(Utc(2026, 5, 1, 12, 1, 30).ToUnixTimeMilliseconds(), clock.GetTimeStamp());
        using var cap = GameLog.Capture();
        // Asking for the network time too early gives the local time and logs an error; the
        // capture starts just before so that it sees that line.
        Assert.Equal(clock.LocalTime, clock.Now);
        Assert.Contains(cap.Lines, l => l.Level == GameLog.Level.Error && l.Line == "未同步网络时间却想要取得网络时间！");
    }

    [Fact]
    public void The_server_time_runs_on_with_real_time_whatever_the_device_clock_says()
    {
        var (clock, time) = Make(Utc(2026, 5, 1, 12, 0, 0), ManualTimeProvider.PlusEight);
        // 01:02:03.250 UTC is 09:02:03.250 in the zone eight hours east, so onlineTime, the whole
        // seconds since local midnight, is 9 * 3600 + 2 * 60 + 3 = 32523.
        long server = Utc(2026, 5, 3, 1, 2, 3).ToUnixTimeMilliseconds() + 250;
        time.AdvanceSeconds(10);
        clock.SetServerTime(server);
        Assert.True(clock.IsNetworkTime);
        Assert.Equal(9 * 3600 + 2 * 60 + 3, clock.onlineTime);
        time.AdvanceSeconds(1.5);
        // Sets the device clock back by decades after 1.5 real seconds. The server time must still
        // be its stamp plus 1500 ms, which reads 09:02:04.750 locally, so it cannot come from the
        // wall clock.
        time.SetWallClock(Utc(2001, 1, 1, 0, 0, 0));
        Assert.Equal(server + 1500, clock.ServerTime);
        Assert.Equal(new DateTime(2026, 5, 3, 9, 2, 4, 750), clock.Now);
        Assert.Equal(clock.Now, clock.LocalTime);
    }

    /// <summary>
    /// The minute and hour columns hold the arguments of the events, the new minute or hour
    /// reached, not how many fired. From 10:00:30, 120 seconds pass 10:01 and 10:02, hence 1 and 2.
    /// From 23:59:30, 30 seconds reach midnight exactly: minute 0, hour 0 and one day; 29.9 seconds
    /// count as 29 and stop short of it.
    /// </summary>
    public static IEnumerable<object[]> Spans() => new[]
    {
        // server time of day, seconds elapsed, seconds, minute events, hour events, day events
        new object[] { "10:00:30", 3.7, 3, Array.Empty<int>(), Array.Empty<int>(), 0 },
        new object[] { "10:00:58", 2.0, 2, new[] { 1 }, Array.Empty<int>(), 0 },
        new object[] { "10:00:30", 120.0, 120, new[] { 1, 2 }, Array.Empty<int>(), 0 },
        new object[] { "10:59:59", 1.0, 1, new[] { 0 }, new[] { 11 }, 0 },
        new object[] { "23:59:30", 30.0, 30, new[] { 0 }, new[] { 0 }, 1 },
        new object[] { "23:59:30", 29.9, 29, Array.Empty<int>(), Array.Empty<int>(), 0 },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void A_tick_fires_one_second_event_per_whole_second_and_the_boundaries_in_between(
        string serverTimeOfDay, double elapsed, int seconds, int[] minutes, int[] hours, int days)
    {
        var (clock, time) = Make(Utc(2026, 5, 1, 0, 0, 0));
        var t = TimeSpan.Parse(serverTimeOfDay, System.Globalization.CultureInfo.InvariantCulture);
        clock.SetServerTime(Utc(2026, 5, 1, 0, 0, 0).Add(t).ToUnixTimeMilliseconds());
        var gotMinutes = new List<int>();
        var gotHours = new List<int>();
        int gotDays = 0, gotSeconds = 0;
        clock.SecondPassed += () => gotSeconds++;
        clock.MinutePassed += gotMinutes.Add;
        clock.HourPassed += gotHours.Add;
        clock.DayPassed += () => gotDays++;
        time.AdvanceSeconds(elapsed);
        // One call after the whole span has to catch up on each second in it, rather than raise a
        // single event for the elapsed time.
        var ticks = clock.Tick();
        Assert.Equal(seconds, gotSeconds);
        Assert.Equal(minutes, gotMinutes);
        Assert.Equal(hours, gotHours);
        Assert.Equal(days, gotDays);
        // The returned list holds the events of all four kinds together: the midnight case gives
        // 30 + 1 + 1 + 1 = 33 entries.
        Assert.Equal(seconds + minutes.Length + hours.Length + days, ticks.Count);
        Assert.Equal(minutes, ticks.Where(k => k.EventId == GameClock.EVENT_TIMEFLOW_MINUTE).Select(k => k.Argument));
    }

    [Fact]
    public void The_fraction_of_a_second_left_at_a_tick_is_not_carried_over()
    {
        var (clock, time) = Make(Utc(2026, 5, 1, 8, 0, 0));
        clock.SetServerTime(Utc(2026, 5, 1, 8, 0, 0).ToUnixTimeMilliseconds());
        time.AdvanceSeconds(3.7);
        // Three events for 3.7 seconds, and the remaining 0.7 is dropped; if it were kept, the
        // next 0.5 would make 1.2 and fire.
        Assert.Equal(3, clock.Tick().Count);
        time.AdvanceSeconds(0.5);
        Assert.Empty(clock.Tick());
        // A tick that fires nothing does not restart the count: 0.5 + 0.6 = 1.1 seconds since the
        // last event, so one fires.
        time.AdvanceSeconds(0.6);
        Assert.Single(clock.Tick());
    }

    /// <summary>
    /// Only the number of the day within the year is compared, so the same date in 2025 is not a
    /// new day while both neighbours of 1 May are. The last case asks for network time before any
    /// was set and gets false, although the date differs.
    /// </summary>
    [Theory]
    [InlineData("2026-05-01 00:00:01", false, false)]
    [InlineData("2026-05-01 23:59:59", false, false)]
    [InlineData("2026-04-30 23:59:59", false, true)]
    [InlineData("2025-05-01 12:00:00", false, false)]
    [InlineData("2026-05-02 00:00:00", false, true)]
    [InlineData("2026-04-30 12:00:00", true, false)]
    public void A_new_day_is_a_different_day_of_the_year(string when, bool askNetwork, bool expected)
    {
        var (clock, _) = Make(Utc(2026, 5, 1, 12, 0, 0));
        var dt = DateTime.ParseExact(when, "yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, clock.IsNewDay(dt, askNetwork));
        // The overload that takes a stamp must agree with the one that takes a date.
        Assert.Equal(expected, clock.IsNewDay(clock.GetTimeStamp(dt, false), askNetwork));
    }

    [Fact]
    public void A_new_day_by_server_time_needs_the_server_time()
    {
        var (clock, _) = Make(Utc(2026, 5, 1, 12, 0, 0));
        long yesterday = Utc(2026, 4, 30, 12, 0, 0).ToUnixTimeMilliseconds();
        Assert.False(clock.IsNewDay(yesterday, true));
        clock.SetServerTime(Utc(2026, 5, 1, 12, 0, 0).ToUnixTimeMilliseconds());
        // The same stamp and flag gave false above; only the arrival of the server time changes
        // the answer.
        Assert.True(clock.IsNewDay(yesterday, true));
    }

    [Fact]
    public void Stamps_and_local_times_convert_with_summer_time_of_the_moment()
    {
        // A zone one hour east of UTC that keeps summer time from the last Sunday of March to the last of October.
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test+1S", TimeSpan.FromHours(1), "Test+1S", "Test+1", "Test+1S", new[] { rule });
        var (clock, _) = Make(Utc(2026, 7, 1, 10, 0, 0), zone);
        long summer = Utc(2026, 7, 1, 10, 0, 0).ToUnixTimeMilliseconds();
        long winter = Utc(2026, 1, 1, 10, 0, 0).ToUnixTimeMilliseconds();
        // 10:00 UTC is 12:00 in July and 11:00 in January: the offset belongs to the converted
        // moment, not to the clock's present one, which is in July.
        Assert.Equal(new DateTime(2026, 7, 1, 12, 0, 0), clock.TicksToDate(summer));
        Assert.Equal(new DateTime(2026, 1, 1, 11, 0, 0), clock.TicksToDate(winter));
        Assert.Equal(summer, clock.GetTimeStamp(new DateTime(2026, 7, 1, 12, 0, 0), false));
        // With true the stamp is that of the day's local midnight: 00:00 on 1 July at two hours
        // east is 22:00 UTC on 30 June.
        Assert.Equal(Utc(2026, 6, 30, 22, 0, 0).ToUnixTimeMilliseconds(), clock.GetTimeStamp(new DateTime(2026, 7, 1, 12, 0, 0), true));
        Assert.Equal(new DateTime(1970, 1, 1, 1, 0, 0), clock.DateTime1970);
    }

    /// <summary>
    /// Minutes are not split into hours: 3725 seconds are 62 * 60 + 5, written 62:05. Both parts
    /// are padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(5, "00:05")]
    [InlineData(65, "01:05")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(3725, "62:05")]
    public void Countdown_writes_minutes_and_seconds(int seconds, string expected)
    {
        Assert.Equal(expected, GameClock.Countdown(seconds));
    }

    [Fact]
    public void Small_time_helpers()
    {
        var (clock, time) = Make(Utc(2026, 5, 1, 22, 30, 15), ManualTimeProvider.PlusEight);
        // Part seconds are cut off, not rounded: 1999 ms count as 1, and 61,500 ms below as 61.
        Assert.Equal(1, clock.GetSecondBetweenTimeStamp(1000, 2999));
        using (var cap = GameLog.Capture())
        {
            long before = clock.GetTimeStamp() - 61_500;
            Assert.Equal(61, clock.GetSecondBetweenTimeStamp(before));
            Assert.Contains(cap.Lines, l => l.Line == "使用本地时间");
        }
        // 06:30:15 local: 17 h 29 min 45 s to midnight.
        Assert.Equal(17 * 3600 + 29 * 60 + 45, clock.GetTodayEndTime());
        Assert.Equal("2026-05-02 06:30:15", GameClock.GetTimeString(clock.LocalTime));
        Assert.Equal("30:15", GameClock.GetTimeStringHMS(clock.LocalTime));
        Assert.Equal("2026-05-02 06:30:15", clock.GetBeiJingTime(clock.LocalTime));
        Assert.Equal(new DateTime(2026, 5, 2, 6, 30, 15), GameClock.GetFormatDate("2026-05-02 06:30:15"));
        time.AdvanceSeconds(1);
        Assert.Equal(17 * 3600 + 29 * 60 + 44, clock.GetTodayEndTime());
    }
}
