/*
 * Drives TaskDataManager through progress reports, claims, gifts, the daily reset and saving, and
 * checks both its state and the notifications it sends. The constructor resets the shared
 * managers, registers a listener and swaps in small tables; Dispose puts the shipped tables back.
 * Most tests then call Fresh, which loads a record from the private folder or starts a new one,
 * before they report anything. Managers, tables and StageManager's settings are process-wide, so
 * setup and cleanup have to stay in step.
 */
using System.Text.Json;
using GameFramework;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.DataLayer;

/// <summary>Hears the task notifications, in order.</summary>
internal sealed class HeardNotices : IView
{
    /// <summary>
    /// Only these five are registered, so an empty Heard list says nothing about any other
    /// notification.
    /// </summary>
    public static readonly string[] Names =
    {
        NotiConst.UPDATE_DAILYTASKINFO, NotiConst.UPDATE_ACHEIVEMENTTASK_INFO, NotiConst.HUD_DAILYTASK_INFO,
        NotiConst.HUD_ACHIEVEMENT_INFO, NotiConst.HUD_ONLINETASK_INFO,
    };

    /// <summary>
    /// Registers with the Controller that is current at this moment, so a listener has to be made
    /// after the process instances are reset.
    /// </summary>
    public HeardNotices() => Controller.Instance.RegisterViewCommand(this, Names);

    public List<(string Name, object? Body)> Heard { get; } = new();

    public void OnMessage(IMessage message) => Heard.Add((message.Name, message.Body));

    /// <summary>
    /// Gives null when the name was never heard, because the default tuple has a null Body. Tests
    /// use this to tell "nothing was said" from a mark of false.
    /// </summary>
    public object? Last(string name) => Heard.LastOrDefault(h => h.Name == name).Body;

    public int Count(string name) => Heard.Count(h => h.Name == name);
}

/// <summary>The task manager on small tables of its own, in a private data folder.</summary>
[Collection(ProcessWideData.Name)]
public sealed class TaskManagerTests : IDisposable
{
    private readonly DataSandbox box = new();
    /// <summary>
    /// Field initializers run before the constructor body, so the shipped lists are saved here
    /// before UseTables replaces them.
    /// </summary>
    private readonly List<AchievementTaskTableData> shippedAchievements = TableDataManager.mAchievementTaskTableData;
    private readonly List<DailyTaskTableData> shippedDaily = TableDataManager.mDialyTaskTableData;
    private readonly HeardNotices notices;

    public TaskManagerTests()
    {
        ProcessInstances.ResetAll();
        StageManager.ResetStatics();
        TaskDataManager.ResetInstance();
        notices = new HeardNotices();
        // The tables must be in place before InitDataM, which builds the task lists from them.
        UseTables(finishAllNeed: 1);
    }

    public void Dispose()
    {
        // The record is cleared and the manager reset first, then the shipped lists go back for
        // other test classes in the process. The sandbox is disposed last, after the managers that
        // use its folder have been reset.
        TaskDataManager.Instance.Clear();
        TaskDataManager.ResetInstance();
        TableDataManager.mAchievementTaskTableData = shippedAchievements;
        TableDataManager.mDialyTaskTableData = shippedDaily;
        StageManager.ResetStatics();
        ProcessInstances.ResetAll();
        box.Dispose();
    }

    /// <summary>
    /// Builds a table row; the overload with one argument further down reads a task's progress
    /// instead.
    /// </summary>
    private static DailyTaskTableData Daily(int id, eTaskType type, ResourceType target, int need) =>
        new() { mBaseID = id, mTaskType = type, mTargetItemType = target, mNeedCount = need, mRewardItemType = ResourceType.GOLD, mRewardItemCount = 100 };

    private static AchievementTaskTableData Achievement(int id, eTaskType type, ResourceType target, int need) =>
        new() { mBaseID = id, mTaskType = type, mTargetItemType = target, mNeedCount = need, mRewardItemType = ResourceType.GOLD, mRewardItemCount = 100 };

    private static void UseTables(int finishAllNeed)
    {
        // Tasks 1 and 2 share the type win, so one report moves both. The get tasks want Score and
        // MONEY, which leaves a GOLD report matching none of them. Task 9 waits for the others,
        // and its target is the one value the tests vary.
        TableDataManager.mDialyTaskTableData = new()
        {
            Daily(1, eTaskType.win, ResourceType.None, 1),
            Daily(2, eTaskType.win, ResourceType.None, 3),
            Daily(3, eTaskType.get, ResourceType.Score, 200),
            Daily(4, eTaskType.get, ResourceType.MONEY, 5),
            Daily(5, eTaskType.useLuckTurn, ResourceType.None, 1),
            Daily(9, eTaskType.finishAllDailyTask, ResourceType.None, finishAllNeed),
        };
        TableDataManager.mAchievementTaskTableData = new()
        {
            Achievement(101, eTaskType.win, ResourceType.None, 10),
            Achievement(131, eTaskType.loginDays, ResourceType.None, 3),
            Achievement(141, eTaskType.useLuckTurn, ResourceType.None, 5),
            Achievement(151, eTaskType.finishEveryTask, ResourceType.None, 10),
        };
    }

    private static TaskDataManager Fresh()
    {
        var m = TaskDataManager.Instance;
        // Clear drops what is in memory, so InitDataM has to read TaskData.dat, or start at zero
        // when there is none. A second call in the same test therefore acts like a restart of the
        // game.
        m.Clear();
        m.InitDataM();
        return m;
    }

    /// <summary>
    /// Throws a null reference when the id has no task, so callers pass ids known to be in the
    /// tables.
    /// </summary>
    private static int Daily(int id) => TaskDataManager.Instance.GetDailyTaskInfo(id)!.mProgress;

    private static int Achieved(int id) => TaskDataManager.Instance.GetAchivementTaskInfo(id)!.mProgress;

    private static void FinishAndClaim(params int[] dailyIds)
    {
        var m = TaskDataManager.Instance;
        foreach (var id in dailyIds)
        {
            var t = m.GetDailyTaskInfo(id)!;
            // The values are written straight to the task, without AppendTaskInfo or
            // SetTaskGetOver, so the finish-all task has had no event to react to yet.
            t.mProgress = t.mBaseInfo!.mNeedCount;
            t.mGetOver = true;
        }
    }

    // Wins reported one after another: the three-win task and the ten-win achievement stop at their targets.
    [Theory]
    [InlineData(new[] { 1 }, 1, 1, 1)]
    [InlineData(new[] { 2, 2 }, 1, 3, 4)]
    [InlineData(new[] { 5, 20 }, 1, 3, 10)]
    [InlineData(new[] { 2, int.MaxValue }, 1, 3, 10)]
    public void Progress_stops_at_the_target_whatever_arrives(int[] wins, int oneWin, int threeWins, int tenWins)
    {
        // With reports of 2 and 2, task 2 goes from 2 to 3 instead of 4 while the achievement
        // reaches 4. With 2 and int.MaxValue a plain int sum would wrap to a negative number, so
        // the limit has to hold without relying on that sum.
        var m = Fresh();
        foreach (var n in wins)
            m.AppendTaskInfo(eTaskType.win, ResourceType.None, n);
        Assert.Equal((oneWin, threeWins, tenWins), (Daily(1), Daily(2), Achieved(101)));
        Assert.Equal(0, Daily(3)); // another kind
        // Each report sends one update for task 1 and one for task 2, even when they already stand
        // at their targets: 5 then 20 still gives four.
        Assert.Equal(wins.Length * 2, notices.Count(NotiConst.UPDATE_DAILYTASKINFO));
        // The body is the task id, and the ids come in table order.
        Assert.Equal(new object[] { 1, 2 }, notices.Heard.Where(h => h.Name == NotiConst.UPDATE_DAILYTASKINFO).Take(2).Select(h => h.Body!));
    }

    [Fact]
    public void Progress_keeps_arriving_after_a_claim_but_stays_capped()
    {
        var m = Fresh();
        m.AppendTaskInfo(eTaskType.win, ResourceType.None, 1);
        m.SetTaskGetOver(true, 1);
        // Task 1 needs one win and stays at 1, and its claim survives the report. The achievement
        // still counts all the wins, 1 + 4 = 5.
        m.AppendTaskInfo(eTaskType.win, ResourceType.None, 4);
        Assert.Equal(1, Daily(1));
        Assert.True(m.TaskIsGetOver(true, 1));
        Assert.Equal(5, Achieved(101));
    }

    // Cash goes to the tasks in whole dollars, the fraction dropped.
    [Theory]
    [InlineData(0.99f, 0)]
    [InlineData(1f, 1)]
    [InlineData(2.5f, 2)]
    [InlineData(4.99f, 4)]
    [InlineData(12f, 5)]
    public void A_cash_gain_advances_the_cash_task_by_whole_dollars(float cash, int expected)
    {
        var m = Fresh();
        // AddCash is not handed a task manager, so the player data and the tasks are put on
        // GameDataManager before the call.
        GameDataManager.Instance.mPlayerData = new PlayerData();
        GameDataManager.Instance.Tasks = m;
        new ManagerLogic().AddCash(cash, false);
        // 4.99 counts as 4, and 12 is cut to the task's target of 5.
        Assert.Equal(expected, Daily(4));
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(3, 1, false)]
    public void The_finish_all_task_moves_once_for_the_event_after_the_others_are_done(int finishAllNeed, int expected, bool lastMark)
    {
        // The target has to be set before Fresh, because the tasks are built from the table there.
        UseTables(finishAllNeed);
        var m = Fresh();
        FinishAndClaim(1, 2, 3, 4, 5);

        // No task here collects gold, so this report serves only as the event that makes the
        // manager look at the finish-all task.
        m.AppendTaskInfo(eTaskType.get, ResourceType.GOLD, 10);

        // Five finished tasks still add just 1, since the step is counted per event and not per
        // task.
        Assert.Equal(expected, Daily(9));
        // The HUD's last word reflects the finish-all task once it has moved.
        Assert.Equal(lastMark, notices.Last(NotiConst.HUD_DAILYTASK_INFO));
        m.AppendTaskInfo(eTaskType.get, ResourceType.GOLD, 10);
        // With a target of 3 the second event takes it from 1 to 2; with a target of 1 it stays at
        // 1.
        Assert.Equal(Math.Min(finishAllNeed, expected + 1), Daily(9));
    }

    // The lucky-wheel task counts toward "all done" only while cash is shown.
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void An_unfinished_lucky_wheel_task_blocks_the_finish_all_task_only_while_cash_is_shown(bool showMoney, bool luckDone, bool advances)
    {
        var m = Fresh();
        // Set after Fresh and before the report, so the manager has to look at the setting when
        // progress arrives, not when it loads.
        StageManager.showMoney = showMoney;
        FinishAndClaim(1, 2, 3, 4);
        if (luckDone)
            FinishAndClaim(5);
        // Tasks 1 and 2 are already full, so this win only triggers the check. Task 5 is the one
        // that may still be open.
        m.AppendTaskInfo(eTaskType.win, ResourceType.None, 1);
        Assert.Equal(advances ? 1 : 0, Daily(9));
    }

    [Fact]
    public void An_unclaimed_task_still_open_keeps_the_finish_all_task_back()
    {
        var m = Fresh();
        FinishAndClaim(1, 3, 4, 5);
        m.AppendTaskInfo(eTaskType.win, ResourceType.None, 3); // task 2 finished, not claimed
        // Reaching the target is not enough: task 2 has to be claimed before the finish-all task
        // moves.
        Assert.Equal(0, Daily(9));
        // The mark is lit by task 2, which waits to be claimed.
        Assert.Equal(true, notices.Last(NotiConst.HUD_DAILYTASK_INFO));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void With_cash_hidden_a_finished_lucky_wheel_task_lights_no_mark(bool showMoney, bool marks)
    {
        var m = Fresh();
        StageManager.showMoney = showMoney;
        // One report of 5 finishes both the daily task, which needs 1, and the achievement, which
        // needs 5.
        m.AppendTaskInfo(eTaskType.useLuckTurn, ResourceType.None, 5);
        Assert.True(m.TaskIsFinish(true, 5));
        Assert.True(m.TaskIsFinish(false, 141));
        // The mark is sent as false, not left out: had nothing been heard, Last would give null
        // and the comparison would fail.
        Assert.Equal(marks, notices.Last(NotiConst.HUD_DAILYTASK_INFO));
        Assert.Equal(marks, notices.Last(NotiConst.HUD_ACHIEVEMENT_INFO));
    }

    [Theory]
    [InlineData(true, 1, NotiConst.HUD_DAILYTASK_INFO)]
    [InlineData(false, 101, NotiConst.HUD_ACHIEVEMENT_INFO)]
    public void A_claim_marks_the_task_refreshes_its_list_mark_and_counts_one_claimed_reward(bool daily, int id, string mark)
    {
        var m = Fresh();
        // Ten wins finish daily tasks 1 and 2 and achievement 101, so the two lists start with two
        // and one rewards waiting.
        m.AppendTaskInfo(eTaskType.win, ResourceType.None, 10);
        // Notifications from the report are skipped by this count. The first one after it is
        // taken, because counting the claim toward achievement 151 may send more.
        int before = notices.Heard.Count;
        m.SetTaskGetOver(daily, id);
        Assert.True(m.TaskIsGetOver(daily, id));
        // A claim from either list adds one to the finishEveryTask achievement.
        Assert.Equal(1, Achieved(151));
        // The claim's own word on its list: daily task 2 is still waiting to be claimed, no achievement is.
        Assert.Equal(daily, notices.Heard.Skip(before).First(h => h.Name == mark).Body);
    }

    [Theory]
    [InlineData(true, "没有这个日常任务:77")]
    [InlineData(false, "没有这个成就任务:77")]
    public void An_unknown_task_id_is_logged_and_changes_nothing(bool daily, string line)
    {
        var m = Fresh();
        using var cap = GameLog.Capture();
        m.SetTaskGetOver(daily, 77);
        Assert.False(m.TaskIsFinish(daily, 77));
        Assert.False(m.TaskIsGetOver(daily, 77));
        // Each of the three calls logs the same line once. The text is compared word for word, so
        // rewording the message fails here.
        Assert.Equal(3, cap.Lines.Count(l => l.Level == GameLog.Level.Error && l.Line == line));
        Assert.Equal(0, Achieved(151));
        // The list is empty from the start, so this also shows that Fresh sends none of the five
        // notifications.
        Assert.Empty(notices.Heard);
    }

    // Minutes played today and the online gifts they unlock (-1: none).
    [Theory]
    [InlineData(0, -1)]
    [InlineData(9, -1)]
    [InlineData(10, 0)]
    [InlineData(59, 1)]
    [InlineData(60, 2)]
    [InlineData(89, 2)]
    [InlineData(90, 3)]
    [InlineData(600, 3)]
    public void Minutes_played_today_unlock_the_online_gifts(int minutes, int progress)
    {
        var m = Fresh();
        // The extra 59 seconds check that an unfinished minute is dropped: 9 minutes become 599
        // seconds, one short of the first gift at 10 minutes.
        GameDataManager.Instance.mPlayerData = new PlayerData { mOnlineTimeCurDay = minutes * 60L + 59 };
        m.UpdateOnlineTaskInfo();
        Assert.Equal(progress, m.GetOnlinePrograss());
        // Something unlocked and unclaimed lights the gift mark; nothing unlocked says nothing.
        Assert.Equal(progress >= 0 ? true : null, notices.Last(NotiConst.HUD_ONLINETASK_INFO));
    }

    [Fact]
    public void The_eighth_login_day_after_a_full_cycle_of_claims_unlocks_gift_zero_again()
    {
        var m = Fresh();
        // -1 means that no login gift is unlocked yet; the progress is the index of the latest
        // one, not a count.
        Assert.Equal(-1, m.GetLoginPrograss());
        var paid = new List<int>();
        for (int day = 0; day < 7; day++)
        {
            // Each day is unlocked and then claimed, so the seven claims are complete when the
            // loop ends. Day 0 pays 20 and each later day 20 more.
            m.AddLoginTaskProgress();
            Assert.Equal(day, m.GetLoginPrograss());
            paid.Add(m.GetLoginReward(day));
        }
        Assert.Equal(new[] { 20, 40, 60, 80, 100, 120, 140 }, paid);
        // Claiming the last of the seven starts the cycle over at once: progress returns to -1 and
        // the list of claims is emptied, without waiting for the next login.
        Assert.Equal(-1, m.GetLoginPrograss());
        Assert.Empty(m.GetLoginGiftInfo()!.mGetedReward);
        Assert.Equal(false, notices.Last(NotiConst.HUD_ONLINETASK_INFO));

        m.AddLoginTaskProgress();
        Assert.Equal(0, m.GetLoginPrograss());
        // Gift 0 was claimed in the first cycle, and the emptied list is what lets it be claimed
        // again.
        Assert.False(m.LoginRewardIsGeted(0));
        Assert.Equal(true, notices.Last(NotiConst.HUD_ONLINETASK_INFO));
    }

    [Theory]
    [InlineData(0, 20)]
    [InlineData(2, 60)]
    [InlineData(3, 100)]
    public void Claiming_an_online_gift_records_it_once_and_pays_its_amount(int index, int gold)
    {
        var m = Fresh();
        // Progress 3 unlocks all four gifts, indexes 0 to 3.
        m.SetOnlineTaskProgress(3);
        Assert.Equal(gold, m.GetOnlineReward(index));
        // A repeated call returns the same amount but adds no second entry, so the amount alone
        // does not tell a first claim from a repeat.
        Assert.Equal(gold, m.GetOnlineReward(index));
        Assert.Equal(new List<int> { index }, m.GetOnlineGiftInfo()!.mGetedReward);
        Assert.True(m.OnlineRewardIsGeted(index));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_gift_index_that_is_no_gift_pays_nothing_and_records_nothing(int index)
    {
        var m = Fresh();
        m.AddLoginTaskProgress();
        using var cap = GameLog.Capture();
        Assert.Equal(0, m.GetOnlineReward(index));
        // Login gifts run from 0 to 6, so the index is pushed further out: -1 + 4 × -1 = -5 and 4
        // + 4 = 8.
        Assert.Equal(0, m.GetLoginReward(index + 4 * Math.Sign(index))); // -5 or 8
        Assert.Empty(m.GetOnlineGiftInfo()!.mGetedReward);
        Assert.Empty(m.GetLoginGiftInfo()!.mGetedReward);
        // One error for each refused call.
        Assert.Equal(2, cap.Lines.Count(l => l.Level == GameLog.Level.Error));
    }

    [Fact]
    public void Unlocking_an_online_gift_while_every_gift_is_claimed_lights_nothing()
    {
        var m = Fresh();
        m.SetOnlineTaskProgress(-1);
        Assert.Null(notices.Last(NotiConst.HUD_ONLINETASK_INFO)); // nothing unlocked, nothing to say
        m.SetOnlineTaskProgress(0);
        Assert.Equal(true, notices.Last(NotiConst.HUD_ONLINETASK_INFO));
        m.GetOnlineReward(0);
        // Claiming the only unlocked gift sends a new mark, now false.
        Assert.Equal(false, notices.Last(NotiConst.HUD_ONLINETASK_INFO));
        m.SetOnlineTaskProgress(5);
        // Gift indexes end at 3, and the 5 passed in is not stored: progress stays at 0.
        Assert.Equal(0, m.GetOnlinePrograss());
    }

    [Fact]
    public void The_daily_reset_clears_daily_tasks_and_online_gifts_keeps_the_rest_and_saves()
    {
        // Something is put into each part of the record first, so the reset can be seen to clear
        // some parts and leave others alone.
        var m = Fresh();
        m.AppendTaskInfo(eTaskType.win, ResourceType.None, 2);
        m.SetTaskGetOver(true, 1);
        m.SetOnlineTaskProgress(2);
        m.GetOnlineReward(1);
        m.AddLoginTaskProgress();
        m.GetLoginReward(0);

        m.RestDialyTask();

        // Both the progress and the claim go back, for the finish-all task as well.
        Assert.All(m.GetAllDialyTaskList(), t => Assert.Equal((0, false), (t.mProgress, t.mGetOver)));
        Assert.Equal(-1, m.GetOnlinePrograss());
        Assert.Empty(m.GetOnlineGiftInfo()!.mGetedReward);
        // Achievements and login gifts run across days, so their progress and claims must survive
        // the reset.
        Assert.Equal(2, Achieved(101));
        Assert.Equal(0, m.GetLoginPrograss());
        Assert.True(m.LoginRewardIsGeted(0));
        // The test never calls SaveTaskData, so the file has to come from the manager's own
        // saving.
        Assert.True(File.Exists(box.PathOf("TaskData.dat")));
    }

    [Fact]
    public void A_saved_task_record_reads_back_and_is_written_in_the_file_layout()
    {
        var m = Fresh();
        m.AppendTaskInfo(eTaskType.win, ResourceType.None, 2);
        m.SetTaskGetOver(true, 1);
        m.AppendTaskInfo(eTaskType.loginDays, ResourceType.None, 1);
        m.SetOnlineTaskProgress(1);
        m.GetOnlineReward(0);
        m.AddLoginTaskProgress();
        m.AddLoginTaskProgress();
        m.GetLoginReward(1);
        m.DestroyM();
        // DestroyM drops the record from memory, so what the second Fresh finds has to come from
        // the file.
        Assert.False(m.HasRecord);

        using (var doc = JsonDocument.Parse(File.ReadAllText(box.PathOf("TaskData.dat"))))
        {
            var root = doc.RootElement;
            // Names, spelling and order of the saved members are fixed here. Renaming one in the
            // code would stop existing save files from matching.
            Assert.Equal(new[] { "mAcheivementTaskList", "mDailyTaskList", "mOnlineGiftInfo", "mLoginGiftInfo", "mLoginGiftCount", "mOnlineGiftCount" },
                root.EnumerateObject().Select(p => p.Name));
            Assert.Equal(new[] { "mID", "mProgress", "mGetOver", "mIsFinish" }, root.GetProperty("mDailyTaskList")[0].EnumerateObject().Select(p => p.Name));
            Assert.Equal(new[] { "mProgress", "mGetedReward", "mAllGeted" }, root.GetProperty("mLoginGiftInfo").EnumerateObject().Select(p => p.Name));
        }

        m = Fresh();
        Assert.Equal((1, true), (Daily(1), m.TaskIsGetOver(true, 1)));
        Assert.Equal((2, false), (Daily(2), m.TaskIsGetOver(true, 2)));
        Assert.Equal(2, Achieved(101));
        Assert.Equal(1, Achieved(131));
        // One daily task was claimed, and so were one online and one login gift; only the task
        // claim counts here.
        Assert.Equal(1, Achieved(151));
        Assert.Equal(1, m.GetOnlinePrograss());
        Assert.True(m.OnlineRewardIsGeted(0));
        // Two unlocked days give index 1. The loginDays achievement above stayed at 1, because
        // AddLoginTaskProgress does not report to it.
        Assert.Equal(1, m.GetLoginPrograss());
        Assert.Equal(new List<int> { 1 }, m.GetLoginGiftInfo()!.mGetedReward);
    }

    [Fact]
    public void Stored_tasks_follow_the_tables_dropped_rows_go_new_rows_start_at_zero_and_progress_stays_within_the_target()
    {
        // The file is written before Fresh so that InitDataM finds it. It leaves out most of the
        // table's tasks, mIsFinish and the gift members, which must not stop it from loading.
        File.WriteAllText(box.PathOf("TaskData.dat"),
            "{\"mAcheivementTaskList\":[{\"mID\":101,\"mProgress\":99,\"mGetOver\":false}],"
            + "\"mDailyTaskList\":[{\"mID\":999,\"mProgress\":5,\"mGetOver\":true},{\"mID\":3,\"mProgress\":150,\"mGetOver\":false}]}");
        var m = Fresh();
        Assert.Null(m.GetDailyTaskInfo(999));
        // 150 lies under the target of 200 and is kept, while the stored 99 for achievement 101 is
        // cut to 10 below.
        Assert.Equal(150, Daily(3));
        // Task 2 is in the table but not in the file, so it starts unclaimed at zero.
        Assert.Equal((0, false), (Daily(2), m.TaskIsGetOver(true, 2)));
        Assert.Equal(10, Achieved(101));
        // No gift members stored: fresh gifts.
        Assert.Equal((-1, -1), (m.GetOnlinePrograss(), m.GetLoginPrograss()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"mDailyTaskList\":[{\"mID\":1,")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    public void A_damaged_task_file_starts_fresh_and_is_kept_aside(string content)
    {
        // The cases are an empty file, a record cut off in the middle, text that is not JSON, and
        // valid JSON of the wrong shape; the last one parses but is no task record.
        File.WriteAllText(box.PathOf("TaskData.dat"), content);
        var m = Fresh();
        Assert.All(m.GetAllDialyTaskList(), t => Assert.Equal(0, t.mProgress));
        // All six table rows are there, so a failed load still ends with a full task list.
        Assert.Equal(6, m.GetAllDialyTaskList().Count);
        Assert.Equal(-1, m.GetLoginPrograss());
        // The copy is found as the one other file whose name starts with TaskData, so the test
        // does not depend on its full name.
        var aside = box.FilesStartingWith("TaskData").Where(f => !f.EndsWith("TaskData.dat")).ToArray();
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
    }

    [Fact]
    public void Without_a_record_reports_are_ignored_and_nothing_is_written()
    {
        // Fresh is left out on purpose: after Clear there is no record, and each call below has to
        // return without throwing.
        var m = TaskDataManager.Instance;
        m.Clear();
        m.AppendTaskInfo(eTaskType.win, ResourceType.None, 1);
        m.AddLoginTaskProgress();
        m.RestDialyTask();
        m.SaveTaskData();
        Assert.Empty(notices.Heard);
        // Even the direct save writes nothing, so a later start cannot read an empty record in
        // place of real progress.
        Assert.False(File.Exists(box.PathOf("TaskData.dat")));
        // Without a record the list is empty rather than null, so callers can loop over it.
        Assert.Empty(m.GetAllDialyTaskList());
    }
}
