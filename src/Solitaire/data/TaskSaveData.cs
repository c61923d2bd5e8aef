using System.Text.Json.Serialization;

/// <summary>Progress of one daily task; its table row is not stored.</summary>
public sealed class DailyTaskInfo
{
    public int mID;
    [JsonIgnore] public DailyTaskTableData? mBaseInfo;
    public int mProgress;
    public bool mGetOver;

    [JsonPropertyOrder(1)] public bool mIsFinish => mBaseInfo != null && mProgress >= mBaseInfo.mNeedCount;
}

/// <summary>Progress of one achievement; its table row is not stored.</summary>
public sealed class AchievementTaskInfo
{
    public int mID;
    [JsonIgnore] public AchievementTaskTableData? mBaseInfo;
    public int mProgress;
    public bool mGetOver;

    [JsonPropertyOrder(1)] public bool mIsFinish => mBaseInfo != null && mProgress >= mBaseInfo.mNeedCount;
}

/// <summary>The online-time gifts: the index of the last unlocked gift (-1 for none) and the claimed ones.</summary>
public sealed class OnlineGiftInfo
{
    public int mProgress = -1;
    public List<int> mGetedReward = new();

    [JsonPropertyOrder(1)] public bool mAllGeted => (mGetedReward?.Count ?? 0) >= mProgress + 1;
}

/// <summary>The login gifts, in cycles of seven.</summary>
public sealed class LoginGiftInfo
{
    public int mProgress = -1;
    public List<int> mGetedReward = new();

    [JsonPropertyOrder(1)] public bool mAllGeted => (mGetedReward?.Count ?? 0) >= mProgress + 1;
}

/// <summary>The task record saved as "TaskData".</summary>
public sealed class TaskSaveData : IStoredRecord
{
    public const string FileName = "TaskData";

    public List<AchievementTaskInfo> mAcheivementTaskList = new();
    public List<DailyTaskInfo> mDailyTaskList = new();
    public OnlineGiftInfo mOnlineGiftInfo = new();
    public LoginGiftInfo mLoginGiftInfo = new();

    [JsonPropertyOrder(1)] public int mLoginGiftCount => mLoginGiftInfo?.mGetedReward?.Count ?? 0;
    [JsonPropertyOrder(1)] public int mOnlineGiftCount => mOnlineGiftInfo?.mGetedReward?.Count ?? 0;

    /// <summary>Missing parts of a stored record become fresh ones.</summary>
    public void AfterLoad()
    {
        mAcheivementTaskList ??= new();
        mDailyTaskList ??= new();
        mAcheivementTaskList.RemoveAll(t => t == null);
        mDailyTaskList.RemoveAll(t => t == null);
        mOnlineGiftInfo ??= new();
        mLoginGiftInfo ??= new();
        mOnlineGiftInfo.mGetedReward ??= new();
        mLoginGiftInfo.mGetedReward ??= new();
    }
}
