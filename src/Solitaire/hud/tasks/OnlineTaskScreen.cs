using System.Globalization;
using GameFramework;
using SolitaireGame.Scene;

/// <summary>
/// The gift screen: seven login gifts (one more unlocked each day the game is started, in cycles
/// of seven) and four online gifts (for 10, 20, 60 and 90 minutes played today), with a bar of
/// today's minutes. It refreshes itself every second. A gift is taken through the reward pop-up,
/// plainly or tripled by a video.
/// </summary>
public sealed partial class OnlineTaskScreen : UIBase, IOnlineGiftScreen, IBackKeyScreen
{
    public const string ScreenName = "OnlineTaskScreen";
    public const string TemplatePath = Common.GuiPath + ScreenName;
    public const string Title = "DAILY GIFTS";
    public const string LoginTitle = "LOGIN GIFTS";
    public const string OnlineTitle = "ONLINE GIFTS";
    public const string AllFinish = "All Finish!";
    public const string PlayedToday = "Played today ";
    public const string RefreshCall = "RefreshOnlineGifts";

    public readonly List<OnlineTaskItem> loginItems = new();
    public readonly List<OnlineTaskItem> onlineItems = new();
    public SliderExpand? bar;
    public Text? timeText;
    public Button? closeBtn;

    private int shownOnlineProgress = int.MinValue;

    private static TaskDataManager Tasks => TaskDataManager.Instance;

    public override void InitUI()
    {
        base.InitUI();
        InitOnlieGiftTime();
        InitLoginGift();
        CancelInvoke(RefreshCall);
        InvokeRepeating(RefreshCall, 1f, 1f, OnSecond);
    }

    /// <summary>The minutes bar, the play-time text and the online gifts.</summary>
    public void InitOnlieGiftTime()
    {
        RefreshBar();
        RefreshOnlineItems();
    }

    public void InitLoginGift()
    {
        var progress = Tasks.GetLoginPrograss();
        foreach (var item in loginItems)
            item.SetState(StateOf(item.index, progress, Tasks.LoginRewardIsGeted(item.index)));
    }

    private void OnSecond()
    {
        RefreshBar();
        if (Tasks.GetOnlinePrograss() != shownOnlineProgress)
            RefreshOnlineItems();
    }

    private void RefreshOnlineItems()
    {
        var progress = Tasks.GetOnlinePrograss();
        shownOnlineProgress = progress;
        foreach (var item in onlineItems)
            item.SetState(StateOf(item.index, progress, Tasks.OnlineRewardIsGeted(item.index)));
    }

    /// <summary>Above the unlocked ones: locked; else taken or ready.</summary>
    public static eTaskState StateOf(int index, int progress, bool claimed) =>
        index > progress ? eTaskState.cantGet : claimed ? eTaskState.getOver : eTaskState.canGet;

    /// <summary>Seconds played today.</summary>
    private static long SecondsToday => GameDataManager.Instance.mPlayerData?.mOnlineTimeCurDay ?? 0;

    private void RefreshBar()
    {
        var seconds = Math.Max(0, SecondsToday);
        var minutes = seconds / 60f;
        if (bar != null)
            bar.Value = minutes;
        var full = minutes >= TaskDataManager.OnlineGiftTarget[^1];
        if (timeText != null)
            timeText.Content = full ? AllFinish : PlayedToday + PlayTime(seconds);
    }

    /// <summary>Today's play time as hours, minutes and seconds.</summary>
    public static string PlayTime(long seconds) => string.Format(CultureInfo.InvariantCulture, Common.TimeFormatHours,
        seconds / 3600, seconds / 60 % 60, seconds % 60);

    /// <summary>A locked gift says it is not ready; a ready one offers its gold; a taken one does nothing.</summary>
    private void OnItemPressed(OnlineTaskItem item)
    {
        GameSound.Play(GameSound.Clips.Up);
        switch (item.State)
        {
            case eTaskState.getOver:
                return;
            case eTaskState.canGet:
                TaskRewards.Open(true, eShowRewardType.GetAndADMultiple, ResourceType.GOLD, item.mRewardCount,
                    item.isLogin ? TaskRewards.LoginGift : TaskRewards.OnlineGift, () => Taken(item));
                return;
            default:
                TipPanel.Show(GameData.TASK_LOGINORONLINE_ERROT);
                return;
        }
    }

    private void Taken(OnlineTaskItem item)
    {
        if (item.isLogin)
        {
            if (Tasks.LoginRewardIsGeted(item.index))
                return;
            Tasks.GetLoginReward(item.index);
            Tasks.AppendTaskInfo(eTaskType.getEveryReward, ResourceType.None, 1);
            // After the seventh the cycle starts again: every login gift is locked till tomorrow.
            InitLoginGift();
        }
        else
        {
            if (Tasks.OnlineRewardIsGeted(item.index))
                return;
            Tasks.GetOnlineReward(item.index);
            Tasks.AppendTaskInfo(eTaskType.onLineGift, ResourceType.None, 1);
            RefreshOnlineItems();
        }
    }

    public void OnCloseBtnTrigger()
    {
        GameSound.Play(GameSound.Clips.Down);
        TaskRewards.CloseScreen(this);
    }

    /// <summary>Esc does what the close button does.</summary>
    public void OnBackKey() => OnCloseBtnTrigger();

    /// <summary>Opens the screen as the HUD's gift entry does (for pictures and the menu).</summary>
    public static OnlineTaskScreen? Open()
    {
        OnlineTaskScreen? shown = null;
        GUIManager.Instance.ShowUI<OnlineTaskScreen>(ScreenName, true, true, s =>
        {
            HudScreens.InitOnlineGifts(s);
            shown = s;
        });
        return shown;
    }
}
