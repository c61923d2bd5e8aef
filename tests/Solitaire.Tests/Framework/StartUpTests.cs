/*
 * Runs the whole game start headless through StartUpRig and checks what happens on which frame:
 * managers attached, data loaded, loading screen closed, files written. Boot only makes the entry
 * object, and the work begins with the first Tick. Two clocks are involved: frames advance the
 * scene's time, while rig.Time, which supplies the date and online time, moves only when a test
 * advances it. Tests that need an earlier session write its save files before Boot, since the data
 * is read during the first frame.
 */
using System.Text.Json;
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Framework;

[Collection(SceneCollection.Name)]
public sealed class StartUpTests
{
    /// <summary>
    /// Keeps only the wanted lines, in the order they were logged, so unrelated log output cannot
    /// break a comparison of order.
    /// </summary>
    private static List<string> Lines(GameLog.LogCapture cap, params string[] wanted) =>
        cap.Lines.Select(l => l.Line).Where(wanted.Contains).ToList();

    [Fact]
    public void The_first_frame_attaches_the_managers_in_order_and_initialises_tables_then_tasks_then_the_profile()
    {
        using var rig = new StartUpRig();
        // Capture has to begin before the first Tick, because the lines compared below are logged
        // during that frame.
        using var cap = GameLog.Capture();
        rig.Boot();
        Assert.Empty(Facade.AppGameManager.Components); // nothing before the entry's first frame

        rig.Host.Tick();

        Assert.Equal(new[] { "TimeManager", "SDKManager", "MyNetWorkManager", "GameManager" },
            Facade.AppGameManager.Components.Select(c => c.GetType().Name));
        var facade = AppFacade.Instance;
        Assert.NotNull(facade.GetManager<TimeManager>(ManagerName.Timer));
        Assert.NotNull(facade.GetManager<SDKManager>(ManagerName.SDK));
        Assert.NotNull(facade.GetManager<MyNetWorkManager>(ManagerName.Network));
        Assert.NotNull(facade.GetManager<GameManager>(ManagerName.Game));
        Assert.False(facade.HasCommand(NotiConst.START_UP));

        // Initialisation does not follow the order of attachment: TimeManager is attached first,
        // but the SDK logs its Init before it. Tables come before tasks because the task list is
        // built from them.
        Assert.Equal(new[]
        {
            "SDK Init", "TimeManager Init", "MyNetWorkManager Init",
            "ManagerOfManager InitDataM TableDataManager", "ManagerOfManager InitDataM TaskDataManager",
            "ManagerOfManager InitDataM GameDataManager", "GameDataManager--------InitDataM", "正在准备前端数据",
        }, Lines(cap, "SDK Init", "TimeManager Init", "MyNetWorkManager Init",
            "ManagerOfManager InitDataM TableDataManager", "ManagerOfManager InitDataM TaskDataManager",
            "ManagerOfManager InitDataM GameDataManager", "GameDataManager--------InitDataM", "正在准备前端数据"));

        // The task list was built from the loaded tables, and the new profile's login day reached it.
        var tasks = TaskDataManager.Instance;
        Assert.Equal(TableDataManager.mDialyTaskTableData.Count, tasks.GetAllDialyTaskList().Count);
        Assert.NotEmpty(tasks.GetAllDialyTaskList());
        Assert.All(tasks.GetAllAchivementTaskList().Where(t => t.mBaseInfo!.mTaskType == eTaskType.loginDays),
            t => Assert.Equal(1, t.mProgress));
        // Gift progress is the zero-based index of the last unlocked gift, so 0 after the first
        // login means one gift is open.
        Assert.Equal(0, tasks.GetLoginPrograss());
        Assert.Same(tasks, GameDataManager.Instance.Tasks);

        // The mode starts on the next frame.
        Assert.IsType<StageVerticalMode>(GameMode.mCurrentMode);
        // The mode object already exists after the first frame, but the state stays None until the
        // mode itself starts on the next one.
        Assert.Equal(GameState.None, GameMode.gameState);
        rig.Host.Tick();
        Assert.Equal(GameState.StageVertical, GameMode.gameState);
        Assert.Same(rig.Entry, GameApp.Instance.mainBehaviour);
        Assert.Equal(AppConst.GameFrameRate, rig.Host.Scene.Clock.TargetFrameRate);
        Assert.Same(GameApp.Instance.events, EventDispatcher.Default);
        Assert.Empty(rig.Host.Scene.Errors);
    }

    [Fact]
    public void The_profile_is_first_written_one_second_after_the_layout_is_fitted_and_the_loading_screen_closes_then()
    {
        using var rig = new StartUpRig();
        rig.Boot();
        rig.Host.Tick(2);
        Assert.NotNull(GUIManager.Instance.GetTheTopUI<LoadingUI>());

        int frames = 0;
        // The limit of 100 frames stops a broken start from hanging the run; the assertion after
        // the loop then reports it.
        while (!StageManager.mMatchingEnd && frames++ < 100)
            rig.Host.Tick();
        Assert.True(StageManager.mMatchingEnd);
        Assert.True(rig.Host.Scene.Clock.Time >= StageVerticalMode.OptionsPause, "the scene came before the options pause");
        Assert.NotNull(rig.Host.Scene.Find("Canvas Cards/SafeArea"));
        Assert.False(File.Exists(rig.PlayerFile));

        // 0.9 s and then 0.2 s put the checks on either side of the one-second delay: nothing is
        // written yet at 0.9 s, and everything is done by 1.1 s.
        rig.Host.Run(0.9f);
        Assert.False(File.Exists(rig.PlayerFile));
        Assert.NotNull(GUIManager.Instance.GetTheTopUI<LoadingUI>());
        var mode = Assert.IsType<StageVerticalMode>(GameMode.mCurrentMode);
        Assert.False(mode.LoadingDone);

        rig.Host.Run(0.2f);
        Assert.True(File.Exists(rig.PlayerFile));
        Assert.True(File.Exists(rig.TaskFile));
        Assert.True(mode.LoadingDone);
        Assert.Null(GUIManager.Instance.GetTheTopUI<LoadingUI>());

        var saved = JsonSerializer.Deserialize<PlayerData>(File.ReadAllText(rig.PlayerFile), GameJson.Options)!;
        // Equality holds although many frames have passed, because nothing has moved the rig's own
        // clock since it was made.
        Assert.Equal(rig.NowMs, saved.creatTime);
        Assert.Equal(1, saved.mShowGuideCount);
    }

    [Fact]
    public void Quitting_tears_the_data_managers_down_in_order_once_and_saves_the_tasks()
    {
        using var rig = new StartUpRig();
        rig.BootAndPlay();
        // The file already exists from the start-up save, so it is deleted here; finding it again
        // later proves that quitting wrote it.
        File.Delete(rig.TaskFile);

        using var cap = GameLog.Capture();
        rig.Host.Scene.SendApplicationQuit();
        rig.Host.Scene.Destroy(rig.Entry!.GameObject); // the entry going away asks again
        rig.Host.Tick();

        // One line for each manager shows that the second request did nothing. The order, tables,
        // profile, tasks, also differs from the order of initialisation.
        Assert.Equal(new[]
        {
            "ManagerOfManager DestroyM TableDataManager", "ManagerOfManager DestroyM GameDataManager",
            "ManagerOfManager DestroyM TaskDataManager", "GameEntry OnDestroy",
        }, cap.Lines.Select(l => l.Line).Where(l => l.StartsWith("ManagerOfManager") || l == "GameEntry OnDestroy"));
        Assert.True(File.Exists(rig.TaskFile));
        Assert.False(TaskDataManager.Instance.HasRecord);
        Assert.True(GameApp.Instance.IsTerminated);
    }

    /// <summary>
    /// Builds one saved task as JSON. The flag is spelled out by hand because interpolating a bool
    /// gives "True", which is not valid JSON.
    /// </summary>
    private static string DailyTask(int id, int progress, bool claimed) =>
        $"{{\"mID\":{id},\"mProgress\":{progress},\"mGetOver\":{(claimed ? "true" : "false")}}}";

    // Days between the last start and this one (the same clock time of day).
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(9, true)]
    public void A_start_on_a_later_day_resets_the_daily_counters_and_tasks_and_unlocks_a_login_gift(int daysAgo, bool newDay)
    {
        using var rig = new StartUpRig();
        // The extra hour keeps the login strictly in the past without changing the day: the rig
        // starts at 09:15:20 local time, so with daysAgo 0 the last login is 08:15:20 the same
        // day, and with 1 it is 08:15:20 the day before.
        long lastLogin = rig.NowMs - daysAgo * 86_400_000L - 3_600_000L;
        File.WriteAllText(rig.PlayerFile,
            $"{{\"mLoginTime\":{lastLogin},\"mWinCurDay\":4,\"mLottoTicket\":0,\"mDialyBox\":[1,2],\"mShowGuideCount\":3,\"mTotalBonus\":20000}}");
        // Each entry holds progress that a new day must either clear or leave alone: a claimed
        // daily task, an unfinished one at 120, an online gift at 1, and an achievement and login
        // gifts that have to survive.
        File.WriteAllText(rig.TaskFile,
            "{\"mAcheivementTaskList\":[" + DailyTask(101, 1, true) + "],"
            + "\"mDailyTaskList\":[" + DailyTask(1, 1, true) + "," + DailyTask(3, 120, false) + "],"
            + "\"mOnlineGiftInfo\":{\"mProgress\":1,\"mGetedReward\":[0]},"
            + "\"mLoginGiftInfo\":{\"mProgress\":2,\"mGetedReward\":[0,1]}}");

        rig.Boot();
        rig.Host.Tick();

        var player = GameDataManager.Instance.mPlayerData!;
        var tasks = TaskDataManager.Instance;
        Assert.Equal(rig.NowMs, player.mLoginTime);
        Assert.Equal(newDay ? 0 : 4, player.mWinCurDay);
        Assert.Equal(newDay ? 3 : 0, player.mLottoTicket);
        Assert.Equal(newDay ? Array.Empty<int>() : new[] { 1, 2 }, player.mDialyBox);
        Assert.Equal(newDay, player.mTotalBonus > 20000);
        Assert.Equal(newDay ? (0, false) : (1, true), (tasks.GetDailyTaskInfo(1)!.mProgress, tasks.GetDailyTaskInfo(1)!.mGetOver));
        Assert.Equal(newDay ? 0 : 120, tasks.GetDailyTaskInfo(3)!.mProgress);
        // -1 means that no online gift is unlocked yet, one below the index of the first gift.
        Assert.Equal(newDay ? -1 : 1, tasks.GetOnlinePrograss());
        Assert.Equal(newDay ? new List<int>() : new List<int> { 0 }, tasks.GetOnlineGiftInfo()!.mGetedReward);
        // Lasting progress stays.
        Assert.Equal((1, true), (tasks.GetAchivementTaskInfo(101)!.mProgress, tasks.GetAchivementTaskInfo(101)!.mGetOver));
        // Login progress rises by a single step however long the gap was: both 1 and 9 days away
        // take it from 2 to 3.
        Assert.Equal(newDay ? 3 : 2, tasks.GetLoginPrograss());
        Assert.Equal(new List<int> { 0, 1 }, tasks.GetLoginGiftInfo()!.mGetedReward);
        Assert.All(tasks.GetAllAchivementTaskList().Where(t => t.mBaseInfo!.mTaskType == eTaskType.loginDays),
            t => Assert.Equal(newDay ? 1 : 0, t.mProgress));
    }

    [Fact]
    public void Once_in_play_the_clock_counts_online_time_and_unlocks_the_first_online_gift_after_ten_minutes()
    {
        using var rig = new StartUpRig();
        rig.BootAndPlay();
        var player = GameDataManager.Instance.mPlayerData!;
        long before = player.mOnlineTimeCurDay;

        for (int minute = 0; minute < 10; minute++)
        {
            rig.Time.AdvanceSeconds(60);
            // Moving the clock alone changes nothing in the profile; a frame has to run for the
            // elapsed minute to be counted. Ten rounds of 60 s give the 600 s expected below,
            // which is just enough for gift 0.
            rig.Host.Tick();
        }

        Assert.Equal(before + 600, player.mOnlineTimeCurDay);
        Assert.Equal(0, TaskDataManager.Instance.GetOnlinePrograss());
    }
}
