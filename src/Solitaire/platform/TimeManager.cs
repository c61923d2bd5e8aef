using GameFramework;
using SolitaireGame.Scene;

/// <summary>
/// The game's view of the time, on the persistent manager object: makes the game's clock, asks the
/// server time once, runs the clock every frame and passes its second, minute (minute of the hour),
/// hour (hour of the day) and day events on as keyed events ("2TimeManager" for the minute).
/// Until the server time has arrived no event fires and the device clock answers.
/// </summary>
public sealed class TimeManager : ManagerBase<TimeManager>
{
    public const int EVENT_TIMEFLOW_SECOND = GameClock.EVENT_TIMEFLOW_SECOND;
    public const int EVENT_TIMEFLOW_MINUTE = GameClock.EVENT_TIMEFLOW_MINUTE;
    public const int EVENT_TIMEFLOW_HOUR = GameClock.EVENT_TIMEFLOW_HOUR;
    public const int EVENT_TIMEFLOW_DAY = GameClock.EVENT_TIMEFLOW_DAY;

    static TimeManager()
    {
        ProcessInstances.Register(nameof(TimeManager), () =>
        {
            TimeSource = null;
            GameClock.Current = null;
        });
    }

    /// <summary>Where new clocks read the time; the system's clock unless a test or tool sets one.</summary>
    public static TimeProvider? TimeSource { get; set; }

    /// <summary>Not used.</summary>
    public string address = "";

    private GameClock clock = null!;
    private ServerTimeSync? sync;
    private WebRequestCore? ownWeb;

    /// <summary>The clock this manager runs (also <see cref="GameClock.Current"/>).</summary>
    public GameClock Clock => clock;

    protected internal override void Awake()
    {
        clock = new GameClock(TimeSource);
        GameClock.Current = clock;
    }

    public void Init()
    {
        GameLog.Log("TimeManager Init");
        GetSeverTime(null);
    }

    /// <summary>Asks the time-stamp service once; <paramref name="cb"/> runs when the server time is set.
    /// With no service configured the device clock answers in the service's form.</summary>
    public void GetSeverTime(Action? cb)
    {
        if (sync != null)
            return;
        string url = URL.TIMEURL;
        WebRequestCore? web = null;
        if (!string.IsNullOrEmpty(url))
            web = AppFacade.Instance.GetManager<MyNetWorkManager>(ManagerName.Network)?.Messenger.Core
                  ?? (ownWeb = new WebRequestCore());
        sync = new ServerTimeSync(clock, web, url, ServerTimeSync.TimeOutSeconds, TimeSource);
        sync.GetSeverTime(cb);
    }

    public bool IsNetworkTime => clock.IsNetworkTime;
    public long ServerTime => clock.ServerTime;
    public DateTime Now => clock.Now;
    public DateTime LocalTime => clock.LocalTime;
    public DateTime DateTime1970 => clock.DateTime1970;
    public long GetTimeStamp() => clock.GetTimeStamp();
    public long GetTimeStamp(DateTime dateTime, bool allDay) => clock.GetTimeStamp(dateTime, allDay);
    public DateTime TicksToDate(long timeStamp) => clock.TicksToDate(timeStamp);
    public bool IsNewDay(DateTime dateTime, bool network) => clock.IsNewDay(dateTime, network);
    public bool IsNewDay(long timeStamp, bool network) => clock.IsNewDay(timeStamp, network);
    public long GetSecondBetweenTimeStamp(long before, long now = 0) => clock.GetSecondBetweenTimeStamp(before, now);
    public int GetTodayEndTime() => clock.GetTodayEndTime();
    public string GetBeiJingTime(DateTime dt) => clock.GetBeiJingTime(dt);
    public static string GetTimeString(DateTime dt) => GameClock.GetTimeString(dt);
    public static string GetTimeStringHMS(DateTime dt) => GameClock.GetTimeStringHMS(dt);
    public static DateTime GetFormatDate(string timeString) => GameClock.GetFormatDate(timeString);
    public static string Countdown(int value) => GameClock.Countdown(value);

    protected internal override void Update()
    {
        sync?.Poll();
        foreach (var tick in clock.Tick())
        {
            if (tick.EventId is EVENT_TIMEFLOW_MINUTE or EVENT_TIMEFLOW_HOUR)
                DoEvent(tick.EventId, tick.Argument);
            else
                DoEvent(tick.EventId);
        }
    }

    protected internal override void OnDestroy()
    {
        if (GameClock.Current == clock)
            GameClock.Current = null;
        ownWeb?.Dispose();
    }
}
