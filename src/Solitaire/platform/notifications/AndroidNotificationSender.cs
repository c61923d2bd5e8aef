using SolitaireGame.Scene;

/// <summary>
/// The game's reminders through the device's local-notification service: one channel, ids from 1
/// that grow with each reminder, a fire time today or tomorrow at a given hour, or at a moment.
/// </summary>
public static class AndroidNotificationSender
{
    public const string ObjectName = "NotificationBehaviour";
    public static readonly NotificationChannel Channel = new("channel_id", "Default Channel", "Generic notifications", 4);

    private static int _notificationId = 1;
    private static bool _isInitialized;
    private static ILocalNotificationService? service;

    static AndroidNotificationSender() => ProcessInstances.Register(nameof(AndroidNotificationSender), () =>
    {
        _notificationId = 1;
        _isInitialized = false;
        service = null;
        Clock = null;
    });

    /// <summary>The id the next reminder gets.</summary>
    public static int NextId => _notificationId;

    public static bool IsInitialized => _isInitialized;

    /// <summary>The platform's service; the program puts the desktop's in, tests a fake. Without one,
    /// reminders are kept and never shown.</summary>
    public static ILocalNotificationService Service
    {
        get => service ??= new DesktopNotificationService(null);
        set => service = value;
    }

    /// <summary>Local now (the game's clock, server-based once known); tests may set another.</summary>
    public static Func<DateTime>? Clock { get; set; }

    public static DateTime Now => Clock?.Invoke() ?? GameClock.Current?.LocalTime ?? DateTime.Now;

    /// <summary>Once per process: a fresh channel, and the persistent object that hears the pause signal.</summary>
    public static void Init()
    {
        if (_isInitialized)
            return;
        _isInitialized = true;
        ResetNotificationChannel();
        if (GameScene.Current is { } scene)
        {
            var obj = scene.CreateObject(ObjectName);
            obj.DontDestroyOnLoad = true;
            obj.AddComponent<NotificationManager>();
        }
    }

    public static void ResetNotificationChannel()
    {
        _notificationId = 1;
        Service.CancelAllNotifications();
        Service.RegisterChannel(Channel);
        GameLog.Log("ResetNotificationChannel");
    }

    /// <summary>Today at <paramref name="hour"/>:00, or tomorrow when that moment has passed.</summary>
    public static void SendNotification(string title, string text, int hour, bool cycle)
    {
        var now = Now;
        var fire = now.Date.AddHours(hour);
        if (fire < now)
            fire = fire.AddDays(1);
        SendNotification(new NotificationInfo { title = title, text = text, fireTime = fire, cycle = cycle });
    }

    /// <summary>At a moment; a moment already past is ignored.</summary>
    public static void SendNotification(string title, string text, DateTime fireTime, bool cycle)
    {
        if (fireTime < Now)
            return;
        SendNotification(new NotificationInfo { title = title, text = text, fireTime = fireTime, cycle = cycle });
    }

    public static void SendNotification(NotificationInfo info)
    {
        Service.SendNotification(_notificationId, Channel.Id, info, info.cycle ? TimeSpan.FromDays(1) : null);
        _notificationId++;
        GameLog.Log("SendNotification:" + _notificationId);
    }
}
