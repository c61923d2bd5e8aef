using GameFramework;
using SolitaireGame.Scene;

/// <summary>
/// The task screen, opened from the HUD's task entry. Page 1, "ACHIEVEMENT", has one line per
/// chain of achievements showing where the chain stands; page 2, "DAILY BONUS", one line per daily
/// task. Lines ready to take come first and taken ones last; each page tab has a red mark while its
/// list holds a finished task not yet taken. Gold is taken plainly or tripled by a video, cash for a
/// video; taking it marks the task and moves the chain on.
/// </summary>
public sealed partial class TaskScreen : UIBase, IScreenData, IBackKeyScreen
{
    public const string ScreenName = "TaskScreen";
    public const string TemplatePath = Common.GuiPath + ScreenName;
    public const string Title = "TASKS";
    public const string AchievementTitle = "ACHIEVEMENT";
    public const string DailyTitle = "DAILY BONUS";
    public const int AchievementPage = 1;
    public const int DailyPage = 2;

    public Text? titleText;

    /// <summary>The title of the page shown: the words on its tab.</summary>
    public string PageTitle => CurrentPage == DailyPage ? DailyTitle : AchievementTitle;
    public Button? closeBtn, achievementTab, dailyTab;
    public SceneObject? achievementMark, dailyMark;
    public ScrollList? achievementList, dailyList;
    public readonly List<TaskItem> achievementItems = new();
    public readonly List<TaskItem> dailyItems = new();

    /// <summary>The page shown: <see cref="AchievementPage"/> or <see cref="DailyPage"/>.</summary>
    public int CurrentPage { get; private set; } = AchievementPage;

    protected override List<string> MessageList => new()
    {
        NotiConst.UPDATE_DAILYTASKINFO,
        NotiConst.UPDATE_ACHEIVEMENTTASK_INFO,
        NotiConst.HUD_DAILYTASK_INFO,
        NotiConst.HUD_ACHIEVEMENT_INFO,
    };

    private static TaskDataManager Tasks => TaskDataManager.Instance;

    /// <summary>The HUD's callback: fresh lists, first page.</summary>
    public void InitDataM()
    {
        Refresh();
        ShowPage(AchievementPage);
    }

    public override void InitUI()
    {
        base.InitUI();
        RegisterMessageList();
        Refresh();
    }

    public override void OnAddListener()
    {
        StageManager.OnSetCashTypeEvent -= OnCashChanged;
        StageManager.OnSetCashTypeEvent += OnCashChanged;
    }

    public override void OnRemoveListener() => StageManager.OnSetCashTypeEvent -= OnCashChanged;

    // The lucky-wheel lines come and go with cash.
    private void OnCashChanged(bool isCash) => Refresh();

    public override void OnMessage(IMessage message) => Refresh();

    /// <summary>The lines of the page shown now, top first.</summary>
    public IEnumerable<TaskItem> ShownItems =>
        (CurrentPage == DailyPage ? dailyItems : achievementItems).Where(i => i.GameObject.ActiveSelf);

    /// <summary>Reads both lists again: states, order and the tabs' red marks.</summary>
    public void Refresh()
    {
        if (!IsAlive)
            return;
        var cash = StageManager.showMoney;
        Fill(achievementList, achievementItems, Tasks.HasRecord ? TaskList.Achievements(Tasks, cash) : new List<TaskEntry>(), "Achievement");
        Fill(dailyList, dailyItems, Tasks.HasRecord ? TaskList.Daily(Tasks, cash) : new List<TaskEntry>(), "Daily");
        achievementMark?.SetActive(Tasks.HasRecord && TaskList.AchievementReady(Tasks, cash));
        dailyMark?.SetActive(Tasks.HasRecord && TaskList.DailyReady(Tasks, cash));
        Arrange();
    }

    private void Fill(ScrollList? list, List<TaskItem> items, List<TaskEntry> entries, string prefix)
    {
        if (list?.Content is not { } content)
            return;
        while (items.Count < entries.Count)
        {
            var item = TaskItem.Build(content, prefix + items.Count);
            item.Pressed = OnItemPressed;
            items.Add(item);
        }
        for (var i = 0; i < items.Count; i++)
        {
            var shown = i < entries.Count;
            items[i].GameObject.SetActive(shown);
            if (shown)
                items[i].Show(entries[i]);
        }
    }

    public void ShowPage(int page)
    {
        CurrentPage = page == DailyPage ? DailyPage : AchievementPage;
        var daily = CurrentPage == DailyPage;
        achievementList?.GameObject.SetActive(!daily);
        dailyList?.GameObject.SetActive(daily);
        TabLook(achievementTab, !daily);
        TabLook(dailyTab, daily);
    }

    public void OnAchievementTabTrigger()
    {
        GameSound.Play(GameSound.Clips.Up);
        ShowPage(AchievementPage);
    }

    public void OnDailyTabTrigger()
    {
        GameSound.Play(GameSound.Clips.Up);
        ShowPage(DailyPage);
    }

    /// <summary>A line's button: an unfinished task says so; a ready one offers its reward.</summary>
    private void OnItemPressed(TaskItem item)
    {
        GameSound.Play(GameSound.Clips.Up);
        if (item.Entry is not { } entry)
            return;
        if (entry.State != eTaskState.canGet)
        {
            TipPanel.Show(entry.IsDaily ? GameData.TASK_TASKCANTGET : GameData.TASK_ACHIEVEMENTCANTGET);
            return;
        }
        switch (entry.RewardType)
        {
            case ResourceType.MONEY:
                TaskRewards.Open(false, eShowRewardType.OnlyPlayAD, ResourceType.MONEY, entry.RewardCount,
                    entry.IsDaily ? TaskRewards.DailyCash : TaskRewards.AchievementCash, () => Taken(entry));
                break;
            case ResourceType.GOLD:
                TaskRewards.Open(false, eShowRewardType.GetAndADMultiple, ResourceType.GOLD, entry.RewardCount,
                    entry.IsDaily ? TaskRewards.DailyGold : TaskRewards.AchievementGold, () => Taken(entry));
                break;
            default:
                GameLog.Warning($"Task {entry.Id} rewards {entry.RewardType}: only gold and cash can be taken here");
                break;
        }
    }

    private void Taken(TaskEntry entry)
    {
        // One reward marks its task once, however the pop-up was left.
        if (!Tasks.TaskIsGetOver(entry.IsDaily, entry.Id))
            Tasks.SetTaskGetOver(entry.IsDaily, entry.Id);
        Refresh();
    }

    public void OnCloseBtnTrigger()
    {
        GameSound.Play(GameSound.Clips.Down);
        TaskRewards.CloseScreen(this);
    }

    /// <summary>Esc does what the close button does.</summary>
    public void OnBackKey() => OnCloseBtnTrigger();

    /// <summary>Opens the screen as the HUD's task entry does (for pictures and the menu).</summary>
    public static TaskScreen? Open(int page = AchievementPage)
    {
        TaskScreen? shown = null;
        GUIManager.Instance.ShowUI<TaskScreen>(ScreenName, true, true, s =>
        {
            s.InitDataM();
            s.ShowPage(page);
            shown = s;
        });
        return shown;
    }
}
