/// <summary>One line of the task screen: a daily task, or the achievement its chain has reached.</summary>
public sealed class TaskEntry
{
    public bool IsDaily;
    /// <summary>The task shown (for an achievement, where its chain stands).</summary>
    public int Id;
    /// <summary>The first achievement of the chain (a daily task: its own id).</summary>
    public int Head;
    public eTaskType Type;
    public string? Icon;
    public string Desc = "";
    public int Progress;
    public int Need;
    public ResourceType RewardType;
    public int RewardCount;
    public eTaskState State;

    public string ProgressText => Progress.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/"
        + Need.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>What the task screen lists, read from the task manager: one line a daily task, one a
/// chain of achievements, ready ones first and taken ones last.</summary>
public static class TaskList
{
    public static eTaskState StateOf(bool finished, bool claimed) =>
        claimed ? eTaskState.getOver : finished ? eTaskState.canGet : eTaskState.cantGet;

    /// <summary>Lucky-wheel tasks are listed only while cash is shown.</summary>
    public static bool Listed(eTaskType type, bool cashShown) => type != eTaskType.useLuckTurn || cashShown;

    public static List<TaskEntry> Daily(TaskDataManager tasks, bool cashShown)
    {
        var list = new List<TaskEntry>();
        foreach (var task in tasks.GetAllDialyTaskList())
        {
            if (task.mBaseInfo is not { } row || !Listed(row.mTaskType, cashShown))
                continue;
            list.Add(new TaskEntry
            {
                IsDaily = true, Id = task.mID, Head = task.mID, Type = row.mTaskType, Icon = row.mIcon, Desc = row.mDesc ?? "",
                Progress = task.mProgress, Need = row.mNeedCount, RewardType = row.mRewardItemType, RewardCount = row.mRewardItemCount,
                State = StateOf(task.mIsFinish, task.mGetOver),
            });
        }
        return Sorted(list);
    }

    public static List<TaskEntry> Achievements(TaskDataManager tasks, bool cashShown)
    {
        var list = new List<TaskEntry>();
        foreach (var head in tasks.GetAllAchivementTaskList())
        {
            if (head.mBaseInfo is not { mFirst: 1 } headRow || !Listed(headRow.mTaskType, cashShown))
                continue;
            var at = ChainPosition(tasks, head);
            var row = at.mBaseInfo!;
            list.Add(new TaskEntry
            {
                IsDaily = false, Id = at.mID, Head = head.mID, Type = row.mTaskType, Icon = row.mIcon, Desc = row.mDesc ?? "",
                Progress = at.mProgress, Need = row.mNeedCount, RewardType = row.mRewardItemType, RewardCount = row.mRewardItemCount,
                State = StateOf(at.mIsFinish, at.mGetOver),
            });
        }
        return Sorted(list);
    }

    /// <summary>The first achievement of the chain not yet both finished and taken; the last one once
    /// all are taken. A chain that loops or names a missing achievement stops where it breaks.</summary>
    public static AchievementTaskInfo ChainPosition(TaskDataManager tasks, AchievementTaskInfo head)
    {
        var at = head;
        var seen = new HashSet<int> { head.mID };
        while (at.mIsFinish && at.mGetOver && at.mBaseInfo is { } row && row.mNextID != 0 && row.mNextID != at.mID)
        {
            if (tasks.GetAchivementTaskInfo(row.mNextID) is not { mBaseInfo: not null } next || !seen.Add(next.mID))
                break;
            at = next;
        }
        return at;
    }

    /// <summary>Ready to take first, then unfinished, then taken; the table's order within each.</summary>
    public static List<TaskEntry> Sorted(IEnumerable<TaskEntry> entries) =>
        entries.Select((e, i) => (e, i)).OrderBy(p => Rank(p.e.State)).ThenBy(p => p.i).Select(p => p.e).ToList();

    private static int Rank(eTaskState state) => state switch
    {
        eTaskState.canGet => 0,
        eTaskState.cantGet => 1,
        _ => 2,
    };

    /// <summary>A page tab's red mark: some listed task of the list is finished and not taken.</summary>
    public static bool DailyReady(TaskDataManager tasks, bool cashShown) =>
        tasks.GetAllDialyTaskList().Exists(t => t.mBaseInfo is { } row && Listed(row.mTaskType, cashShown) && t.mIsFinish && !t.mGetOver);

    public static bool AchievementReady(TaskDataManager tasks, bool cashShown) =>
        tasks.GetAllAchivementTaskList().Exists(t => t.mBaseInfo is { } row && Listed(row.mTaskType, cashShown) && t.mIsFinish && !t.mGetOver);
}
