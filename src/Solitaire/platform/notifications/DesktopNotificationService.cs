/// <summary>
/// Local reminders on a desktop: the desktop's notification service shows a notification at once,
/// so the schedule is kept here and due reminders are handed to the notifier as the main loop
/// ticks, while the game runs or is minimised. Once the game closes nothing more fires.
/// </summary>
public sealed class DesktopNotificationService : ILocalNotificationService
{
    public sealed record Scheduled(int Id, string ChannelId, NotificationInfo Info, TimeSpan? Repeat)
    {
        public DateTime Next { get; set; } = Info.fireTime;
    }

    private readonly IDesktopNotifier? notifier;
    private readonly List<Scheduled> scheduled = new();
    private readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);
    private bool toldNoNotifier;

    /// <param name="notifier">Shows the reminders; none: they are kept and logged, never shown.</param>
    public DesktopNotificationService(IDesktopNotifier? notifier) => this.notifier = notifier;

    public string AppName { get; init; } = GameFramework.AppConst.ProductName;

    public IReadOnlyList<Scheduled> Pending => scheduled;

    public IReadOnlyCollection<NotificationChannel> Channels => channels.Values;

    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    public void CancelAllNotifications() => scheduled.Clear();

    public void SendNotification(int id, string channelId, NotificationInfo info, TimeSpan? repeatInterval)
    {
        scheduled.RemoveAll(s => s.Id == id);
        scheduled.Add(new Scheduled(id, channelId, info, repeatInterval));
    }

    public void Tick(DateTime localNow)
    {
        for (var i = 0; i < scheduled.Count; i++)
        {
            var entry = scheduled[i];
            if (entry.Next > localNow)
                continue;
            Show(entry);
            if (entry.Repeat is { } repeat && repeat > TimeSpan.Zero)
            {
                // A machine that slept through several repeats shows the reminder once.
                while (entry.Next <= localNow)
                    entry.Next += repeat;
            }
            else
                scheduled.RemoveAt(i--);
        }
    }

    private void Show(Scheduled entry)
    {
        if (notifier == null)
        {
            if (!toldNoNotifier)
                GameLog.Log("Notifications: nothing shows them on this desktop");
            toldNoNotifier = true;
            return;
        }
        var urgency = channels.TryGetValue(entry.ChannelId, out var channel) && channel.Importance >= 5 ? (byte)2 : (byte)1;
        notifier.Show(new DesktopNotification(entry.Id, AppName, entry.Info.title, entry.Info.text, entry.ChannelId, urgency));
    }
}
