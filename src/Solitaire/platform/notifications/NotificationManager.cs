using GameFramework;
using SolitaireGame.Scene;

/// <summary>
/// Schedules the reminders when the player leaves the game (the pause signal) and takes them all
/// back when they return. On a desktop it also hands the due ones to the desktop as the game ticks.
/// </summary>
public sealed class NotificationManager : Component
{
    public const int EveningHour = 19;
    public const int NoonHour = 12;

    protected internal override void OnApplicationPause(bool paused) => OnPause(paused);

    public void OnPause(bool paused)
    {
        if (!paused)
        {
            AndroidNotificationSender.ResetNotificationChannel();
            return;
        }
        NotificationMessage(GameData.NOTIFICATION_0, EveningHour, true);
        if (!StageManager.showMoney)
            return;
        NotificationMessage(GameData.NOTIFICATION_12, NoonHour, true);
        var player = GameDataManager.Instance.mPlayerData;
        if (player == null || player.mGetNextLoginGift)
            return;
        // The gift is ready at the time of day the profile was made: the next such moment from now.
        var created = GameClock.Current?.TicksToDate(player.creatTime) ?? TimeStamps.ToLocal(player.creatTime, null);
        var days = (int)Math.Floor((AndroidNotificationSender.Now - created).TotalDays);
        NotificationMessage(GameData.NOTIFICATION_NEXTLOGINGIFT, created.AddDays(days + 1), false);
    }

    public void NotificationMessage(string contents, int hour, bool cycle) =>
        AndroidNotificationSender.SendNotification(AppConst.ProductName, contents, hour, cycle);

    public void NotificationMessage(string contents, DateTime nextTime, bool cycle) =>
        AndroidNotificationSender.SendNotification(AppConst.ProductName, contents, nextTime, cycle);

    protected internal override void Update() => AndroidNotificationSender.Service.Tick(AndroidNotificationSender.Now);
}
