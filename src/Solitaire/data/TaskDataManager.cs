using GameFramework;

/// <summary>
/// Owns the task record: the daily tasks and achievements built from their tables with the
/// progress saved in "TaskData", the online-time gifts and the login gifts. Game code reports
/// events with <see cref="AppendTaskInfo"/>; the screens hear about changes through the
/// task notifications.
/// </summary>
public sealed class TaskDataManager : Singleton<TaskDataManager>, IProfileTasks, ITaskRecordSource
{
    /// <summary>Login gifts in one cycle.</summary>
    public const int _LoginGiftCD = 7;

    private static readonly int[] _loginGiftReward = { 20, 40, 60, 80, 100, 120, 140 };
    private static readonly int[] _onlineGiftTarget = { 10, 20, 60, 90 };
    private static readonly int[] _onlineGiftReward = { 20, 40, 60, 100 };

    private TaskSaveData? _taskData;

    /// <summary>Gold of each login gift of a cycle.</summary>
    public static IReadOnlyList<int> LoginGiftReward => _loginGiftReward;

    /// <summary>Minutes played today that unlock each online gift.</summary>
    public static IReadOnlyList<int> OnlineGiftTarget => _onlineGiftTarget;

    /// <summary>Gold of each online gift.</summary>
    public static IReadOnlyList<int> OnlineGiftReward => _onlineGiftReward;

    /// <summary>True while a task record is held (from start-up to shut-down).</summary>
    public bool HasRecord => _taskData != null;

    /// <summary>The record the HUD's red dots and the gift screen's first showing read.</summary>
    public TaskSaveData? TaskRecord => _taskData;

    // ---- start-up and shut-down ------------------------------------------------------------

    /// <summary>One task per table row (achievements first), then the saved progress on top.</summary>
    public override void InitDataM()
    {
        _taskData = new TaskSaveData();
        foreach (var row in TableDataManager.mAchievementTaskTableData)
            if (!_taskData.mAcheivementTaskList.Exists(t => t.mID == row.mBaseID))
                _taskData.mAcheivementTaskList.Add(new AchievementTaskInfo { mID = row.mBaseID, mBaseInfo = row });
        foreach (var row in TableDataManager.mDialyTaskTableData)
            if (!_taskData.mDailyTaskList.Exists(t => t.mID == row.mBaseID))
                _taskData.mDailyTaskList.Add(new DailyTaskInfo { mID = row.mBaseID, mBaseInfo = row });
        LoadTaskData();
    }

    // A damaged file is moved aside by the reader and the tasks start afresh.
    private void LoadTaskData()
    {
        var stored = PersistentMaster.GetJSONData<TaskSaveData>(TaskSaveData.FileName);
        if (stored == null || _taskData == null)
            return;
        foreach (var info in _taskData.mAcheivementTaskList)
            if (stored.mAcheivementTaskList.Find(s => s.mID == info.mID) is { } saved)
            {
                info.mProgress = Capped(saved.mProgress, info.mBaseInfo?.mNeedCount);
                info.mGetOver = saved.mGetOver;
            }
        foreach (var info in _taskData.mDailyTaskList)
            if (stored.mDailyTaskList.Find(s => s.mID == info.mID) is { } saved)
            {
                info.mProgress = Capped(saved.mProgress, info.mBaseInfo?.mNeedCount);
                info.mGetOver = saved.mGetOver;
            }
        _taskData.mOnlineGiftInfo = stored.mOnlineGiftInfo;
        _taskData.mLoginGiftInfo = stored.mLoginGiftInfo;
    }

    // A table whose target was lowered keeps progress within the new target.
    private static int Capped(int progress, int? need) => need is { } n ? Math.Clamp(progress, 0, Math.Max(0, n)) : Math.Max(0, progress);

    // What the file holds since the last write, so that a save with nothing new writes nothing.
    private string? written;

    /// <summary>Writes "TaskData" unless the file holds it already; nothing without a record.
    /// A failed write is logged (and tried again at the next save).</summary>
    public void SaveTaskData()
    {
        if (_taskData == null)
            return;
        var text = System.Text.Json.JsonSerializer.Serialize(_taskData, GameJson.Options);
        if (text == written && File.Exists(PersistentMaster.PathOf(TaskSaveData.FileName)))
            return;
        written = PersistentMaster.SaveJSON(_taskData, TaskSaveData.FileName) ? text : null;
    }

    public override void DestroyM()
    {
        SaveTaskData();
        Clear();
    }

    /// <summary>Empties the record and drops it.</summary>
    public void Clear()
    {
        written = null;
        if (_taskData == null)
            return;
        _taskData.mAcheivementTaskList.Clear();
        _taskData.mDailyTaskList.Clear();
        _taskData.mOnlineGiftInfo = new OnlineGiftInfo();
        _taskData.mLoginGiftInfo = new LoginGiftInfo();
        _taskData = null;
    }

    // ---- tasks -------------------------------------------------------------------------------

    /// <summary>Advances every daily task and achievement of that kind and resource (never past its
    /// target, claimed or not), advances the finish-all daily task once the others are done and
    /// claimed, and tells the screens and the HUD.</summary>
    public void AppendTaskInfo(eTaskType taskType, ResourceType resType, int addProgress)
    {
        if (_taskData == null)
            return;
        foreach (var task in _taskData.mDailyTaskList)
        {
            if (task.mBaseInfo is not { } row || row.mTaskType != taskType || row.mTargetItemType != resType)
                continue;
            task.mProgress = Advanced(task.mProgress, addProgress, row.mNeedCount);
            Send(NotiConst.UPDATE_DAILYTASKINFO, task.mID);
        }
        foreach (var task in _taskData.mAcheivementTaskList)
        {
            if (task.mBaseInfo is not { } row || row.mTaskType != taskType || row.mTargetItemType != resType)
                continue;
            task.mProgress = Advanced(task.mProgress, addProgress, row.mNeedCount);
            Send(NotiConst.UPDATE_ACHEIVEMENTTASK_INFO, task.mID);
        }

        var (ready, othersDone, finishAll) = DailyFlags();
        // The finish-all task moves by one for the event that completed the others, and its own
        // report does not start another round.
        if (taskType != eTaskType.finishAllDailyTask && othersDone && finishAll is { mIsFinish: false })
        {
            AppendTaskInfo(eTaskType.finishAllDailyTask, ResourceType.None, 1);
            (ready, _, _) = DailyFlags();
        }
        Send(NotiConst.HUD_DAILYTASK_INFO, ready);
        Send(NotiConst.HUD_ACHIEVEMENT_INFO, AchievementReady());
    }

    // Worked in 64 bits: a large gain can't wrap the progress round.
    private static int Advanced(int progress, int add, int need) => (int)Math.Clamp((long)progress + add, 0, Math.Max(need, 0));

    // Lucky-wheel tasks count only while cash is shown.
    private static bool Counts(eTaskType type) => type != eTaskType.useLuckTurn || StageManager.showMoney;

    private (bool Ready, bool OthersDone, DailyTaskInfo? FinishAll) DailyFlags()
    {
        bool ready = false, othersDone = true;
        DailyTaskInfo? finishAll = null;
        foreach (var task in _taskData!.mDailyTaskList)
        {
            if (task.mBaseInfo is not { } row || !Counts(row.mTaskType))
                continue;
            if (row.mTaskType == eTaskType.finishAllDailyTask)
                finishAll ??= task;
            if (task.mIsFinish && !task.mGetOver)
                ready = true;
            if (!(task.mIsFinish && task.mGetOver) && row.mTaskType != eTaskType.finishAllDailyTask)
                othersDone = false;
        }
        return (ready, othersDone, finishAll);
    }

    private bool AchievementReady() =>
        _taskData!.mAcheivementTaskList.Exists(t => t.mBaseInfo is { } row && Counts(row.mTaskType) && t.mIsFinish && !t.mGetOver);

    /// <summary>Marks a daily task or an achievement claimed, refreshes that list's mark and counts
    /// one claimed reward.</summary>
    public void SetTaskGetOver(bool isDialy, int id)
    {
        if (_taskData == null)
            return;
        if (isDialy)
        {
            var task = GetDailyTaskInfo(id);
            if (task == null)
            {
                GameLog.Error("没有这个日常任务:" + id);
                return;
            }
            task.mGetOver = true;
            Send(NotiConst.HUD_DAILYTASK_INFO, _taskData.mDailyTaskList.Exists(t => t.mIsFinish && !t.mGetOver));
        }
        else
        {
            var task = GetAchivementTaskInfo(id);
            if (task == null)
            {
                GameLog.Error("没有这个成就任务:" + id);
                return;
            }
            task.mGetOver = true;
            Send(NotiConst.HUD_ACHIEVEMENT_INFO, _taskData.mAcheivementTaskList.Exists(t => t.mIsFinish && !t.mGetOver));
        }
        AppendTaskInfo(eTaskType.finishEveryTask, ResourceType.None, 1);
    }

    public bool TaskIsFinish(bool isDialy, int id) => Lookup(isDialy, id) is { IsFinish: true };

    public bool TaskIsGetOver(bool isDialy, int id) => Lookup(isDialy, id) is { GetOver: true };

    private (bool IsFinish, bool GetOver)? Lookup(bool isDialy, int id)
    {
        if (isDialy)
        {
            if (GetDailyTaskInfo(id) is { } daily)
                return (daily.mIsFinish, daily.mGetOver);
            GameLog.Error("没有这个日常任务:" + id);
        }
        else
        {
            if (GetAchivementTaskInfo(id) is { } achievement)
                return (achievement.mIsFinish, achievement.mGetOver);
            GameLog.Error("没有这个成就任务:" + id);
        }
        return null;
    }

    public DailyTaskInfo? GetDailyTaskInfo(int id) => _taskData?.mDailyTaskList.Find(t => t.mID == id);

    public AchievementTaskInfo? GetAchivementTaskInfo(int id) => _taskData?.mAcheivementTaskList.Find(t => t.mID == id);

    public List<DailyTaskInfo> GetAllDialyTaskList() => _taskData?.mDailyTaskList ?? new List<DailyTaskInfo>();

    public List<AchievementTaskInfo> GetAllAchivementTaskList() => _taskData?.mAcheivementTaskList ?? new List<AchievementTaskInfo>();

    public OnlineGiftInfo? GetOnlineGiftInfo() => _taskData?.mOnlineGiftInfo;

    public LoginGiftInfo? GetLoginGiftInfo() => _taskData?.mLoginGiftInfo;

    /// <summary>A new day: every daily task and the online gifts start again; then the record is
    /// saved. Achievements and login gifts stay.</summary>
    public void RestDialyTask()
    {
        if (_taskData == null)
            return;
        foreach (var task in _taskData.mDailyTaskList)
        {
            task.mProgress = 0;
            task.mGetOver = false;
        }
        // Nothing is played yet today, so no online gift is unlocked.
        _taskData.mOnlineGiftInfo.mProgress = -1;
        _taskData.mOnlineGiftInfo.mGetedReward.Clear();
        SaveTaskData();
    }

    // ---- online-time gifts ---------------------------------------------------------------------

    /// <summary>Unlocks the online gifts whose minutes today have been played.</summary>
    public void UpdateOnlineTaskInfo()
    {
        long seconds = GameDataManager.Instance.mPlayerData?.mOnlineTimeCurDay ?? 0;
        long minutes = seconds / 60;
        int progress = -1;
        foreach (var target in _onlineGiftTarget)
            if (minutes >= target)
                progress++;
        SetOnlineTaskProgress(progress);
    }

    public void SetOnlineTaskProgress(int progress)
    {
        if (_taskData == null || progress > 4)
            return;
        _taskData.mOnlineGiftInfo.mProgress = progress;
        if (!AllGiftsClaimed)
            Send(NotiConst.HUD_ONLINETASK_INFO, true);
    }

    /// <summary>Records the claim of an online gift and answers its gold (0 for an index that is no gift).</summary>
    public int GetOnlineReward(int index)
    {
        if (_taskData == null || !ValidGift(index, _onlineGiftReward.Length, "online"))
            return 0;
        var claimed = _taskData.mOnlineGiftInfo.mGetedReward;
        if (!claimed.Contains(index))
            claimed.Add(index);
        if (AllGiftsClaimed)
            Send(NotiConst.HUD_ONLINETASK_INFO, false);
        return _onlineGiftReward[index];
    }

    public bool OnlineRewardIsGeted(int index) => _taskData?.mOnlineGiftInfo.mGetedReward.Contains(index) ?? false;

    public int GetOnlinePrograss() => _taskData?.mOnlineGiftInfo.mProgress ?? -1;

    // ---- login gifts -------------------------------------------------------------------------------

    /// <summary>One more login gift unlocked (a new profile, a new day).</summary>
    public void AddLoginTaskProgress()
    {
        if (_taskData == null)
            return;
        var login = _taskData.mLoginGiftInfo;
        if (login.mGetedReward.Count >= _LoginGiftCD)
            return;
        login.mProgress++;
        if (!AllGiftsClaimed)
            Send(NotiConst.HUD_ONLINETASK_INFO, true);
    }

    /// <summary>Records the claim of a login gift and answers its gold (0 for an index that is no
    /// gift). The seventh claim starts a new cycle.</summary>
    public int GetLoginReward(int index)
    {
        if (_taskData == null || !ValidGift(index, _loginGiftReward.Length, "login"))
            return 0;
        var login = _taskData.mLoginGiftInfo;
        if (!login.mGetedReward.Contains(index))
            login.mGetedReward.Add(index);
        if (AllGiftsClaimed)
            Send(NotiConst.HUD_ONLINETASK_INFO, false);
        if (login.mGetedReward.Count > _LoginGiftCD - 1)
        {
            login.mProgress = -1;
            login.mGetedReward.Clear();
        }
        return _loginGiftReward[index];
    }

    public bool LoginRewardIsGeted(int index) => _taskData?.mLoginGiftInfo.mGetedReward.Contains(index) ?? false;

    public int GetLoginPrograss() => _taskData?.mLoginGiftInfo.mProgress ?? -1;

    private bool AllGiftsClaimed => _taskData!.mOnlineGiftInfo.mAllGeted && _taskData.mLoginGiftInfo.mAllGeted;

    private static bool ValidGift(int index, int count, string kind)
    {
        if (index >= 0 && index < count)
            return true;
        GameLog.Error($"There is no {kind} gift {index}");
        return false;
    }

    private static void Send(string name, object body) => AppFacade.Instance.SendMessageCommand(name, body);
}
