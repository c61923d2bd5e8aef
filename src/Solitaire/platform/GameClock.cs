using System.Globalization;

/// <summary>A time event that a clock tick made due.</summary>
public readonly record struct TimeTick(int EventId, int Argument);

/// <summary>The game's clock: the server time once it is known (then run on by the real time
/// since start-up), the device clock before that; the day-change test; and the once-a-second
/// events (second, minute of the hour, hour of the day, day). The scene's time manager drives
/// <see cref="Tick"/> every frame and passes the events on.</summary>
public sealed class GameClock
{
    public const int EVENT_TIMEFLOW_SECOND = 1;
    public const int EVENT_TIMEFLOW_MINUTE = 2;
    public const int EVENT_TIMEFLOW_HOUR = 3;
    public const int EVENT_TIMEFLOW_DAY = 4;

    private readonly TimeProvider provider;
    private readonly long startTimestamp;

    /// <summary>The clock of the running game, once start-up has made it.</summary>
    public static GameClock? Current { get; set; }

    public GameClock(TimeProvider? provider = null)
    {
        this.provider = provider ?? TimeProvider.System;
        startTimestamp = this.provider.GetTimestamp();
    }

    /// <summary>Seconds of the running clock since midnight of the day the server time fell on.</summary>
    public int onlineTime { get; private set; }

    /// <summary>Real time since start-up at the last tick, in seconds.</summary>
    public double _saveTime { get; private set; }

    /// <summary>Real time since start-up when the server time arrived, in seconds.</summary>
    public double startScaledGameTime { get; private set; }

    /// <summary>The server time in milliseconds since 1970 UTC; 0 until it arrives.</summary>
    public long networkTimestamp { get; private set; }

    public bool IsNetworkTime { get; private set; }

    public TimeZoneInfo LocalZone => provider.LocalTimeZone;

    /// <summary>1970-01-01 00:00 UTC in local time.</summary>
    public DateTime DateTime1970 => TimeStamps.ToLocal(0, LocalZone);

    /// <summary>Real seconds since this clock was made; keeps counting while the game is paused.</summary>
    public double RealtimeSinceStartup => provider.GetElapsedTime(startTimestamp).TotalSeconds;

    /// <summary>Fired by <see cref="Tick"/>: the second, minute (minute of the hour), hour (hour
    /// of the day) and day events.</summary>
    public event Action? SecondPassed;
    public event Action<int>? MinutePassed;
    public event Action<int>? HourPassed;
    public event Action? DayPassed;

    /// <summary>Takes the server's time stamp; from now on the clock runs from it.</summary>
    public void SetServerTime(long timeStampMs)
    {
        networkTimestamp = timeStampMs;
        IsNetworkTime = true;
        startScaledGameTime = RealtimeSinceStartup;
        DateTime local = TimeStamps.ToLocal(timeStampMs, LocalZone);
        onlineTime = local.Hour * 3600 + local.Minute * 60 + local.Second;
        _saveTime = RealtimeSinceStartup;
    }

    /// <summary>Server time now in milliseconds, or -1 before it has arrived.</summary>
    public long ServerTime => IsNetworkTime ? networkTimestamp + (long)((RealtimeSinceStartup - startScaledGameTime) * 1000) : -1;

    /// <summary>Server time now as a local date-time; the device's time (logged) before it has arrived.</summary>
    public DateTime Now
    {
        get
        {
            if (!IsNetworkTime)
            {
                GameLog.Error("未同步网络时间却想要取得网络时间！");
                return DeviceLocalNow;
            }
            return TimeStamps.ToLocal(ServerTime, LocalZone);
        }
    }

    /// <summary><see cref="Now"/> once the server time has arrived, else the device's local time.</summary>
    public DateTime LocalTime => IsNetworkTime ? TimeStamps.ToLocal(ServerTime, LocalZone) : DeviceLocalNow;

    public DateTime DeviceLocalNow => DateTime.SpecifyKind(provider.GetLocalNow().DateTime, DateTimeKind.Unspecified);

    public long DeviceTimeStamp => provider.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The time stamp of now (server-based once known).</summary>
    public long GetTimeStamp() => IsNetworkTime ? ServerTime : DeviceTimeStamp;

    /// <summary>The stamp of a local date-time; with <paramref name="allDay"/>, of the start of that date.</summary>
    public long GetTimeStamp(DateTime dateTime, bool allDay) =>
        TimeStamps.FromLocal(allDay ? dateTime.Date : dateTime, LocalZone);

    public DateTime TicksToDate(long timeStamp) => TimeStamps.ToLocal(timeStamp, LocalZone);

    /// <summary>Whether the date-time lies on another day than now, by the day-of-year number
    /// (the year is not compared). With <paramref name="network"/>, false until the server time is known.</summary>
    public bool IsNewDay(DateTime dateTime, bool network)
    {
        if (network && !IsNetworkTime)
            return false;
        return dateTime.DayOfYear != LocalTime.DayOfYear;
    }

    public bool IsNewDay(long timeStamp, bool network) => IsNewDay(TicksToDate(timeStamp), network);

    /// <summary>Whole seconds from <paramref name="before"/> to <paramref name="now"/>; a <paramref name="now"/>
    /// of 0 stands for the current time.</summary>
    public long GetSecondBetweenTimeStamp(long before, long now = 0)
    {
        if (now == 0)
        {
            if (!IsNetworkTime)
                GameLog.Warning("使用本地时间");
            now = GetTimeStamp();
        }
        return (now - before) / 1000;
    }

    /// <summary>Whole seconds from now to the next local midnight.</summary>
    public int GetTodayEndTime()
    {
        DateTime now = LocalTime;
        return (int)(now.Date.AddDays(1) - now).TotalSeconds;
    }

    public static string GetTimeString(DateTime dt) => dt.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    public static string GetTimeStringHMS(DateTime dt) => dt.ToString("mm:ss", CultureInfo.InvariantCulture);

    /// <summary>The date-time (local in the clock's zone) in UTC+8, as "yyyy-MM-dd HH:mm:ss".</summary>
    public string GetBeiJingTime(DateTime dt)
    {
        DateTime utc = dt.Kind == DateTimeKind.Utc ? dt : TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(dt, DateTimeKind.Unspecified), LocalZone);
        return GetTimeString(utc.AddHours(8));
    }

    public static DateTime GetFormatDate(string timeString) =>
        DateTime.ParseExact(timeString, "yyyy-MM-dd HH:mm:ss", CultureInfo.CurrentCulture);

    /// <summary>Seconds as "mm:ss" (minutes may grow past two digits).</summary>
    public static string Countdown(int value)
    {
        int minutes = value / 60;
        int seconds = value % 60;
        return (value < 600 ? "0" : "") + minutes.ToString(CultureInfo.InvariantCulture) + ":"
            + (seconds < 10 ? "0" : "") + seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Runs the clock up to now: one second event per whole second since the last tick
    /// (the fraction left over is dropped), with the minute, hour and day events on their
    /// boundaries. Nothing happens before the server time is known. Answers the events fired.</summary>
    public IReadOnlyList<TimeTick> Tick()
    {
        if (!IsNetworkTime)
            return Array.Empty<TimeTick>();
        double now = RealtimeSinceStartup;
        long n = (long)Math.Floor(now - _saveTime);
        if (n <= 0)
            return Array.Empty<TimeTick>();
        var fired = new List<TimeTick>();
        for (long i = 0; i < n; i++)
        {
            onlineTime++;
            fired.Add(new TimeTick(EVENT_TIMEFLOW_SECOND, 0));
            SecondPassed?.Invoke();
            if (onlineTime % 60 != 0)
                continue;
            int minute = onlineTime / 60 % 60;
            fired.Add(new TimeTick(EVENT_TIMEFLOW_MINUTE, minute));
            MinutePassed?.Invoke(minute);
            if (onlineTime % 3600 != 0)
                continue;
            int hour = onlineTime / 3600 % 24;
            fired.Add(new TimeTick(EVENT_TIMEFLOW_HOUR, hour));
            HourPassed?.Invoke(hour);
            if (onlineTime % 86400 != 0)
                continue;
            fired.Add(new TimeTick(EVENT_TIMEFLOW_DAY, 0));
            DayPassed?.Invoke();
        }
        _saveTime = now;
        return fired;
    }
}
