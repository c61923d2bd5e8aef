/*
 * Checks that TimeManager owns the game's clock and turns the passing of time into events for
 * seconds, minutes, hours and days. A test attaches the manager on a hand-moved time source, calls
 * Init to ask for the server time, and ticks the host once for it to arrive; from then on a tick
 * fires the events for the time passed since the last one. Events travel through the static
 * EventDispatcher under keys made of an event number and the manager's name. The facade, the
 * dispatcher and the time source are shared, so the tests run in the scene collection.
 */
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Platform;

[Collection(SceneCollection.Name)]
public sealed class TimeManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Stays null until Attach is called, so a test has to attach before it moves the time.
    /// </summary>
    private ManualTimeProvider time = null!;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The static time source is set before the manager is added, so that the clock the manager
    /// makes runs on the test's time.
    /// </summary>
    private TimeManager Attach(DateTimeOffset utcNow)
    {
        time = new ManualTimeProvider(utcNow);
        TimeManager.TimeSource = time;
        return AppFacade.Instance.AddManager<TimeManager>(ManagerName.Timer);
    }

    /// <summary>Subscribes by the literal keys the other managers and screens use.</summary>
    private static List<string> Listen()
    {
        // Collects a letter per event, followed by its first argument if it has one: the minute
        // event for 1 is heard as "m1", a second as plain "s".
        var heard = new List<string>();
        foreach (var (key, tag) in new[] { ("1TimeManager", "s"), ("2TimeManager", "m"), ("3TimeManager", "h"), ("4TimeManager", "d") })
            EventDispatcher.Default.AddEvent(key, args => heard.Add(args is { Length: > 0 } ? $"{tag}{args[0]}" : tag), true);
        return heard;
    }

    [Fact]
    public void The_manager_makes_the_games_clock_and_the_server_time_comes_on_the_next_frame()
    {
        var now = new DateTimeOffset(2026, 4, 2, 8, 30, 0, TimeSpan.Zero);
        var tm = Attach(now);
        Assert.Same(tm.Clock, GameClock.Current);
        using var cap = GameLog.Capture();
        tm.Init();
        Assert.Contains("TimeManager Init", cap.Lines.Select(l => l.Line));
        Assert.False(tm.IsNetworkTime);
        Assert.Equal(-1, tm.ServerTime);

        // Init only starts the request; the answer is taken in during the next frame. Until then
        // the server time reads -1.
        host.Tick();

        Assert.True(tm.IsNetworkTime);
        Assert.Equal(now.ToUnixTimeMilliseconds(), tm.ServerTime);
        // The online time is the second of the day: 08:30 gives 30600.
        Assert.Equal(8 * 3600 + 30 * 60, tm.Clock.onlineTime);
    }

    [Fact]
    public void Without_the_server_time_no_time_event_fires()
    {
        // Init is left out on purpose here, so no server time arrives. The 120 seconds from 23:59
        // cross a minute, an hour and a day, and still nothing may fire.
        var tm = Attach(new DateTimeOffset(2026, 4, 2, 23, 59, 0, TimeSpan.Zero));
        var heard = Listen();
        time.AdvanceSeconds(120);
        host.Tick(3);
        Assert.Empty(heard);
        Assert.False(tm.IsNetworkTime);
    }

    // Server time of day, then the real time that passes before the next frame (one frame:
    // a window back from the background catches up at once).
    [Theory]
    [InlineData("10:00:00", 3.7, 3, "")]
    [InlineData("10:00:00", 120, 120, "m1 m2")]
    [InlineData("10:59:59", 1, 1, "m0 h11")]
    [InlineData("23:59:30", 30, 30, "m0 h0 d")]
    [InlineData("23:58:59", 0.9, 0, "")]
    public void Time_events_fire_through_the_keyed_events_of_the_time_manager(string serverTime, double seconds, int secondEvents, string others)
    {
        // Only whole seconds count: 3.7 seconds give 3 events and 0.9 give none. A long gap is
        // made up second by second in one frame, so 120 seconds from 10:00:00 give 120 second
        // events and the minutes 1 and 2. Minute and hour events carry the new value, so 23:59:30
        // plus 30 seconds gives m0, h0 and the day event, which has no value.
        var clock = TimeSpan.Parse(serverTime, System.Globalization.CultureInfo.InvariantCulture);
        var tm = Attach(new DateTimeOffset(2026, 4, 2, 0, 0, 0, TimeSpan.Zero) + clock);
        tm.Init();
        host.Tick(); // the server time arrives
        // Listening starts after the frame that brings the server time, so only events from the
        // advance below are counted.
        var heard = Listen();

        time.AdvanceSeconds(seconds);
        host.Tick();

        Assert.Equal(secondEvents, heard.Count(h => h == "s"));
        Assert.Equal(others, string.Join(" ", heard.Where(h => h != "s")));
    }

    [Fact]
    public void A_handler_added_through_the_manager_hears_its_events_and_not_another_managers()
    {
        var tm = Attach(new DateTimeOffset(2026, 4, 2, 6, 0, 59, TimeSpan.Zero));
        var net = AppFacade.Instance.AddManager<MyNetWorkManager>(ManagerName.Network);
        tm.Init();
        host.Tick();
        var minutes = new List<int>();
        tm.AddEvent(TimeManager.EVENT_TIMEFLOW_MINUTE, args => minutes.Add((int)args![0]), true);
        Assert.True(EventDispatcher.Default.HasKey("2TimeManager"));

        // The same event number sent by another manager goes out under that manager's key, so the
        // 42 must not reach the handler. The second that follows turns 06:00:59 into 06:01:00, and
        // the only value heard is 1.
        net.DoEvent(TimeManager.EVENT_TIMEFLOW_MINUTE, 42);
        time.AdvanceSeconds(1);
        host.Tick();

        Assert.Equal(new[] { 1 }, minutes);
    }
}
