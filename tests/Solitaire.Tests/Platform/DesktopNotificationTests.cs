/*
 * Drives DesktopNotificationService with made-up times instead of a real clock: reminders are
 * registered with SendNotification, Tick is called with the moment it should take as now, and the
 * test reads what reached the notifier and what is still in Pending. Nothing is shown between
 * ticks, so the order and the times of the Tick calls are the whole scenario.
 */
namespace SolitaireGame.Tests.Platform;

/// <summary>The desktop keeps the schedule and hands due reminders to its notifier as the game ticks.</summary>
public sealed class DesktopNotificationTests
{
    private sealed class RecordingNotifier : IDesktopNotifier
    {
        public readonly List<DesktopNotification> Shown = new();
        public void Show(DesktopNotification notification) => Shown.Add(notification);
    }

    private static readonly DateTime Six = new(2026, 5, 4, 18, 0, 0);

    /// <summary>
    /// The cycle flag and the repeat interval given to SendNotification are separate values; the
    /// tests keep them in step, one day for a daily reminder and null for a single one.
    /// </summary>
    private static NotificationInfo At(DateTime when, string text, bool daily) =>
        new() { title = "Klondike Solitaire", text = text, fireTime = when, cycle = daily };

    [Fact]
    public void A_reminder_shows_once_at_its_time_and_a_daily_one_again_the_next_day()
    {
        var notifier = new RecordingNotifier();
        var service = new DesktopNotificationService(notifier);
        service.RegisterChannel(AndroidNotificationSender.Channel);
        service.SendNotification(1, "channel_id", At(Six.AddHours(1), "evening", true), TimeSpan.FromDays(1));
        service.SendNotification(2, "channel_id", At(Six.AddHours(2), "once", false), null);

        // The daily reminder is due at 19:00 and the single one at 20:00. Ticks at 18:59, 19:00,
        // 19:00:01, 21:00 and 23:00 must show nothing, "evening", nothing, "once", nothing.
        service.Tick(Six.AddMinutes(59));
        Assert.Empty(notifier.Shown);
        service.Tick(Six.AddHours(1));
        service.Tick(Six.AddHours(1).AddSeconds(1));
        service.Tick(Six.AddHours(3));
        service.Tick(Six.AddHours(5));
        Assert.Equal(new[] { "evening", "once" }, notifier.Shown.Select(n => n.Body));
        // The single reminder leaves the schedule once shown; the daily one stays, moved on to its
        // next day.
        Assert.Single(service.Pending);

        service.Tick(Six.AddDays(1).AddHours(1));
        Assert.Equal(new[] { "evening", "once", "evening" }, notifier.Shown.Select(n => n.Body));
        Assert.Equal(new DesktopNotification(1, GameFramework.AppConst.ProductName, "Klondike Solitaire", "evening", "channel_id", 1),
            notifier.Shown[0]);
    }

    [Fact]
    public void A_machine_that_slept_through_days_shows_a_daily_reminder_once()
    {
        var notifier = new RecordingNotifier();
        var service = new DesktopNotificationService(notifier);
        service.SendNotification(1, "channel_id", At(Six.AddHours(1), "evening", true), TimeSpan.FromDays(1));
        // By 18:00 on the third day the 19:00 reminders of three days were missed. They collapse
        // into one, and the next is due an hour after this tick, not in the past.
        service.Tick(Six.AddDays(3));
        Assert.Single(notifier.Shown);
        Assert.Equal(Six.AddDays(3).AddHours(1), service.Pending[0].Next);
    }

    [Fact]
    public void Cancelled_reminders_never_show_and_without_a_notifier_it_says_so_once()
    {
        var notifier = new RecordingNotifier();
        var service = new DesktopNotificationService(notifier);
        service.SendNotification(1, "channel_id", At(Six, "a", true), TimeSpan.FromDays(1));
        service.CancelAllNotifications();
        service.Tick(Six.AddDays(2));
        Assert.Empty(notifier.Shown);

        var silent = new DesktopNotificationService(null);
        using var log = GameLog.Capture();
        silent.SendNotification(1, "channel_id", At(Six, "a", false), null);
        silent.SendNotification(2, "channel_id", At(Six, "b", false), null);
        silent.Tick(Six.AddHours(1));
        Assert.Single(log.Lines, l => l.Line.StartsWith("Notifications:", StringComparison.Ordinal));
        // Due reminders leave the schedule even with no notifier to show them, so they do not pile
        // up.
        Assert.Empty(silent.Pending);
    }
}
