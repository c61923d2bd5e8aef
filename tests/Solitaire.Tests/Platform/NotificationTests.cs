/*
 * Checks which reminders are scheduled when the player leaves the game and that they are withdrawn
 * on return. A test sets the hand-held clock and the player's state, builds the listener through
 * Init, then sends the scene a pause signal; the listener passes the reminders to the static
 * AndroidNotificationSender, whose service here only records them. The sender, StageManager and
 * GameDataManager are process-wide, so the constructor puts them in a known state and the tests
 * run in the shared scene collection. A second class starts the whole game and checks the same
 * path against the real desktop service.
 */
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Framework;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Platform;

/// <summary>The reminders scheduled when the player leaves, against a recording notification service.</summary>
[Collection(SceneCollection.Name)]
public sealed class NotificationTests : IDisposable
{
    /// <summary>
    /// Keeps what it is asked to do and delivers nothing, so a test can read the requests after the
    /// pause signal. Cancelling is only noted in Calls; entries already in Sent stay there.
    /// </summary>
    private sealed class RecordingService : ILocalNotificationService
    {
        /// <summary>
        /// One list for channel, cancel and send requests, so their order relative to each other
        /// can be checked. Sent holds the details of the sends alone.
        /// </summary>
        public readonly List<string> Calls = new();
        public readonly List<(int Id, string Channel, NotificationInfo Info, TimeSpan? Repeat)> Sent = new();
        public void RegisterChannel(NotificationChannel channel) => Calls.Add("channel " + channel);
        public void CancelAllNotifications() => Calls.Add("cancel all");
        public void SendNotification(int id, string channelId, NotificationInfo info, TimeSpan? repeatInterval)
        {
            Calls.Add("send " + id);
            Sent.Add((id, channelId, info, repeatInterval));
        }
        public void Tick(DateTime localNow) { }
    }

    private readonly DataSandbox data = new();
    private readonly HeadlessHost host = new();
    private readonly RecordingService service = new();
    /// <summary>
    /// The sender's clock reads this field at the time of the call, so a test may set it after the
    /// constructor has run, but must do so before it schedules anything.
    /// </summary>
    private DateTime now;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case starts with its own recorder, a
    /// new player and reset stage statics. The player data must exist before a pause, because the
    /// tests that leave the game rely on its fields.
    /// </summary>
    public NotificationTests()
    {
        AndroidNotificationSender.Service = service;
        AndroidNotificationSender.Clock = () => now;
        StageManager.ResetStatics();
        GameDataManager.Instance.mPlayerData = new PlayerData();
    }

    /// <summary>
    /// Resets the stage statics again, so that a showMoney set here does not reach the next test in
    /// the collection.
    /// </summary>
    public void Dispose()
    {
        StageManager.ResetStatics();
        host.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Init puts the listener object into the scene, and it is looked up by name there. Init also
    /// cancels and registers the channel on the recorder, so a test that checks Calls for later
    /// steps clears the list first.
    /// </summary>
    private NotificationManager Manager()
    {
        AndroidNotificationSender.Init();
        return host.Scene.Find(AndroidNotificationSender.ObjectName)!.GetComponent<NotificationManager>()!;
    }

    private static long Stamp(DateTime local) => TimeStamps.FromLocal(local, null);

    /// <summary>
    /// Each expected list is in sending order. The evening reminder is due at 19:00 and the cash
    /// one at 12:00, today if that is still ahead and otherwise tomorrow: leaving at 18:30 gives
    /// 19:00 the same day, leaving at 19:30 gives the next. The gift reminder takes its 09:15 from
    /// the time of day the player was created, so leaving at 20:00 moves it to the next morning. A
    /// claimed gift has none.
    /// </summary>
    public static TheoryData<string, bool, bool, string[]> Leaving => new()
    {
        // left at, cash shown, next-login gift claimed, reminders (fire time, text)
        { "2026-05-04 18:30", false, false, new[] { "2026-05-04 19:00 " + GameData.NOTIFICATION_0 } },
        { "2026-05-04 19:30", false, false, new[] { "2026-05-05 19:00 " + GameData.NOTIFICATION_0 } },
        { "2026-05-04 11:00", true, true, new[] { "2026-05-04 19:00 " + GameData.NOTIFICATION_0, "2026-05-04 12:00 " + GameData.NOTIFICATION_12 } },
        {
            "2026-05-04 20:00", true, false, new[]
            {
                "2026-05-05 19:00 " + GameData.NOTIFICATION_0, "2026-05-05 12:00 " + GameData.NOTIFICATION_12,
                "2026-05-05 09:15 " + GameData.NOTIFICATION_NEXTLOGINGIFT,
            }
        },
        {
            "2026-05-04 08:00", true, false, new[]
            {
                "2026-05-04 19:00 " + GameData.NOTIFICATION_0, "2026-05-04 12:00 " + GameData.NOTIFICATION_12,
                "2026-05-04 09:15 " + GameData.NOTIFICATION_NEXTLOGINGIFT,
            }
        },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void Leaving_schedules_the_reminders_that_apply(string leftAt, bool cash, bool giftClaimed, string[] expected)
    {
        now = DateTime.Parse(leftAt, System.Globalization.CultureInfo.InvariantCulture);
        StageManager.showMoney = cash;
        var player = GameDataManager.Instance.mPlayerData!;
        // Only the time of day, 09:15, shows up in the expected gift reminders; the creation date
        // lies days before the moments of leaving.
        player.creatTime = Stamp(new DateTime(2026, 5, 1, 9, 15, 0));
        player.mGetNextLoginGift = giftClaimed;
        var manager = Manager();
        service.Calls.Clear();
        using var log = GameLog.Capture();

        host.Scene.SendApplicationPause(true);

        Assert.Equal(expected, service.Sent.Select(s => $"{s.Info.fireTime:yyyy-MM-dd HH:mm} {s.Info.text}").ToArray());
        // Ids count up from 1 in sending order, without gaps for reminders that do not apply.
        Assert.Equal(Enumerable.Range(1, expected.Length), service.Sent.Select(s => s.Id));
        Assert.All(service.Sent, s => Assert.Equal((AppConst.ProductName, "channel_id"), (s.Info.title, s.Channel)));
        // The gift reminder is sent once, with no repeat interval; the other texts repeat daily.
        Assert.Equal(service.Sent.Select(s => s.Info.text == GameData.NOTIFICATION_NEXTLOGINGIFT ? (TimeSpan?)null : TimeSpan.FromDays(1)),
            service.Sent.Select(s => s.Repeat));
        // The logged number is one above the id that was sent: three reminders go out as 1, 2 and
        // 3 and are logged as 2, 3 and 4. The second argument of Range is a count, not an end.
        Assert.Equal(Enumerable.Range(2, expected.Length).Select(i => "SendNotification:" + i),
            log.Lines.Select(l => l.Line).Where(l => l.StartsWith("SendNotification:", StringComparison.Ordinal)));
        Assert.NotNull(manager);
    }

    /// <summary>
    /// The first pause must really schedule something, or the reset of the ids would prove nothing.
    /// Three reminders take the ids 1 to 3, which leaves NextId at 4; the resume then brings it
    /// back to 1.
    /// </summary>
    [Fact]
    public void Coming_back_takes_every_reminder_back_and_ids_start_again_at_1()
    {
        now = new DateTime(2026, 5, 4, 10, 0, 0);
        StageManager.showMoney = true;
        Manager();
        host.Scene.SendApplicationPause(true);
        Assert.Equal(4, AndroidNotificationSender.NextId);
        service.Calls.Clear();
        using var log = GameLog.Capture();

        host.Scene.SendApplicationPause(false);

        // The order counts here: the old reminders are cancelled before the channel is registered
        // again, and nothing is sent on the way back.
        Assert.Equal(new[] { "cancel all", "channel " + AndroidNotificationSender.Channel }, service.Calls);
        Assert.Equal(1, AndroidNotificationSender.NextId);
        Assert.True(log.Contains("ResetNotificationChannel"));
        Assert.Equal(("channel_id", "Default Channel", "Generic notifications", 4),
            (AndroidNotificationSender.Channel.Id, AndroidNotificationSender.Channel.Name, AndroidNotificationSender.Channel.Description,
                AndroidNotificationSender.Channel.Importance));
    }

    /// <summary>
    /// With the clock at 10:00, the reminder for 09:59 is dropped without an exception and the one
    /// for 10:01 goes through.
    /// </summary>
    [Fact]
    public void A_moment_already_past_is_not_scheduled()
    {
        now = new DateTime(2026, 5, 4, 10, 0, 0);
        AndroidNotificationSender.SendNotification("t", "x", now.AddMinutes(-1), false);
        AndroidNotificationSender.SendNotification("t", "y", now.AddMinutes(1), false);
        Assert.Equal(new[] { "y" }, service.Sent.Select(s => s.Info.text));
    }

    /// <summary>
    /// The second Init must be without effect: a repeat would show as another listener in the scene
    /// or another cancel and channel pair in Calls. DontDestroyOnLoad keeps the listener through
    /// scene changes, so pause signals are still heard afterwards.
    /// </summary>
    [Fact]
    public void Init_runs_once_and_leaves_one_persistent_listener()
    {
        AndroidNotificationSender.Init();
        AndroidNotificationSender.Init();
        var listeners = host.Scene.Roots.Where(r => r.Name == AndroidNotificationSender.ObjectName).ToList();
        Assert.Single(listeners);
        Assert.True(listeners[0].DontDestroyOnLoad);
        Assert.Equal(new[] { "cancel all", "channel " + AndroidNotificationSender.Channel }, service.Calls);
    }
}

/// <summary>The game sets the reminders up at the end of its start-up.</summary>
[Collection(SceneCollection.Name)]
public sealed class NotificationStartUpTests
{
    /// <summary>
    /// Nothing is scheduled by hand: the pause signal must travel from the scene through the
    /// listener that the start-up created to the service. NOTIFICATION_0 is the text to look for
    /// because it applies whatever the cash and gift state, as the Leaving cases show.
    /// </summary>
    [Fact]
    public void The_started_game_hears_the_pause_signal()
    {
        using var rig = new StartUpRig();
        rig.BootAndPlay();
        Assert.True(AndroidNotificationSender.IsInitialized);
        Assert.NotNull(rig.Host.Scene.Find(AndroidNotificationSender.ObjectName)?.GetComponent<NotificationManager>());
        var desktop = Assert.IsType<DesktopNotificationService>(AndroidNotificationSender.Service);
        rig.Host.Scene.SendApplicationPause(true);
        Assert.Contains(desktop.Pending, p => p.Info.text == GameData.NOTIFICATION_0);
        rig.Host.Scene.SendApplicationPause(false);
        Assert.Empty(desktop.Pending);
    }
}
