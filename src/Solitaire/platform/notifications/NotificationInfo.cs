/// <summary>One local reminder: what it says and when it fires (local time), once or every day.</summary>
public sealed class NotificationInfo
{
    public string title = "";
    public string text = "";
    public DateTime fireTime;
    /// <summary>Kept with the reminder; nothing reads it.</summary>
    public int seconds;
    /// <summary>Fires again every day.</summary>
    public bool cycle;
}

/// <summary>The channel reminders are sent on.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);

/// <summary>The device's local-notification service: channels, reminders with a fire time and a
/// repeat, and cancelling them all.</summary>
public interface ILocalNotificationService
{
    void RegisterChannel(NotificationChannel channel);

    void CancelAllNotifications();

    void SendNotification(int id, string channelId, NotificationInfo info, TimeSpan? repeatInterval);

    /// <summary>The main loop's clock, once a frame: a service that keeps its own schedule fires what is due.</summary>
    void Tick(DateTime localNow);
}

/// <summary>A reminder as the desktop shows it.</summary>
public sealed record DesktopNotification(int Id, string AppName, string Title, string Body, string ChannelId, byte Urgency);

/// <summary>What puts a reminder on the desktop now (the session bus's notification service; a
/// recording fake in tests). It never blocks the caller.</summary>
public interface IDesktopNotifier
{
    void Show(DesktopNotification notification);
}
