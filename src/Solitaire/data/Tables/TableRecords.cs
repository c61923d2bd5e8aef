/// <summary>One achievement of the achievement table; achievements form chains through <see cref="mNextID"/>.</summary>
public class AchievementTaskTableData
{
    [XMLAttribute("id")] public int mBaseID;
    [XMLAttribute("type")] public eTaskType mTaskType;
    [XMLAttribute("targetItemType")] public ResourceType mTargetItemType;
    [XMLAttribute("needCount")] public int mNeedCount;
    [XMLAttribute("icon")] public string? mIcon;
    [XMLAttribute("rewardItemType")] public ResourceType mRewardItemType;
    [XMLAttribute("rewardItemCount")] public int mRewardItemCount;
    /// <summary>1 for the first achievement of a chain.</summary>
    [XMLAttribute("first")] public int mFirst;
    /// <summary>The next achievement of the chain; 0 or the own id for the last.</summary>
    [XMLAttribute("nextID")] public int mNextID;
    [XMLAttribute("desc")] public string? mDesc;
}

/// <summary>One daily task of the daily task table.</summary>
public class DailyTaskTableData
{
    [XMLAttribute("id")] public int mBaseID;
    [XMLAttribute("type")] public eTaskType mTaskType;
    [XMLAttribute("refreshCycle")] public long mRefreshCycle;
    [XMLAttribute("targetItemType")] public ResourceType mTargetItemType;
    [XMLAttribute("needCount")] public int mNeedCount;
    [XMLAttribute("icon")] public string? mIcon;
    [XMLAttribute("rewardItemType")] public ResourceType mRewardItemType;
    [XMLAttribute("rewardItemCount")] public int mRewardItemCount;
    [XMLAttribute("desc")] public string? mDesc;
}

/// <summary>One prize (and card symbol) of the scratch cards.</summary>
public partial class ScratchersTableData
{
    [XMLAttribute("id")] public short mBaseID;
    [XMLAttribute("itemType")] public ResourceType mRewardItemType;
    [XMLAttribute("count")] public float mRewardItemCount;
    [XMLAttribute("icon")] public string? mIcon;
    /// <summary>The prize's weight.</summary>
    [XMLAttribute("PR")] public short mPR;
    /// <summary>The prize's interval [start, end) on the weight line, worked out after loading.</summary>
    public short[] mPercentage = new short[2];
}

/// <summary>One prize of the slot machine, with the symbol each reel stops on (0: any).</summary>
public partial class SlotSettingTableData
{
    [XMLAttribute("id")] public short mBaseID;
    [XMLAttribute("rewardID")] public ResourceType mRewardItemType;
    [XMLAttribute("rewardCount")] public float mRewardItemCount;
    [XMLAttribute("odds")] public short mOdds;
    [XMLAttribute("showItemIndex", ',')] public List<string>? mShowItemIndex;
    public short[] mPercentage = new short[2];
}

/// <summary>One winner of the leaderboard table.</summary>
public class TopSettingTableData
{
    [XMLAttribute("id")] public short mBaseID;
    [XMLAttribute("name")] public string? mName;
    [XMLAttribute("itemType")] public ResourceType mItemType;
    [XMLAttribute("times")] public string? mTimes;
    [XMLAttribute("money")] public float mMoney;
    [XMLAttribute("icon")] public string? mIcon;
}

/// <summary>One multiplier of the random multiplier strip (index 0 to 8).</summary>
public partial class RandomMultData
{
    [XMLAttribute("id")] public short mBaseID;
    [XMLAttribute("PR")] public short mPR;
    public short[] mPercentage = new short[2];
}

/// <summary>One segment of the lucky wheel (0 to 7).</summary>
public partial class LuckTrunTableData
{
    [XMLAttribute("id")] public short mBaseID;
    [XMLAttribute("rewardID")] public ResourceType mRewardItemType;
    [XMLAttribute("rewardCount")] public short mRewardItemCount;
    [XMLAttribute("odds")] public short mPR;
    [XMLAttribute("icon")] public string? mIcon;
    public short[] mPercentage = new short[2];
}
