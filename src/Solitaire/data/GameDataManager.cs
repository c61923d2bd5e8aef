using GameFramework;

/// <summary>What the profile asks of the task manager.</summary>
public interface IProfileTasks
{
    void AppendTaskInfo(eTaskType taskType, ResourceType resType, int addProgress);
    void AddLoginTaskProgress();
    void RestDialyTask();
    void UpdateOnlineTaskInfo();
    void SaveTaskData();
}

/// <summary>What entering play asks of the screens: the offline gift check, the guide and the status bars.</summary>
public interface IPlayWorldScreens
{
    void CheckOfflineGift();
    void OpenGuideScreen();
    void ResetStatusBars();
    /// <summary>The score, moves and time of the game on the table, shown again after the reset.</summary>
    void ShowGameCounters();
}

/// <summary>Owns the player record: loads or creates it at start-up, applies the day change,
/// saves it (with the task record) on the game's schedule.</summary>
public sealed class GameDataManager : Singleton<GameDataManager>
{
    public const string PlayerFileName = "PlayerData";

    public PlayerData? mPlayerData;

    private GameClock? subscribedClock;

    /// <summary>The task manager, when there is one.</summary>
    public IProfileTasks? Tasks { get; set; }

    /// <summary>The screens entering play talks to, when there are any.</summary>
    public IPlayWorldScreens? Screens { get; set; }

    /// <summary>The clock; the game's clock (<see cref="GameClock.Current"/>) unless one is given.</summary>
    public GameClock? Clock
    {
        get => clock ?? GameClock.Current;
        set => clock = value;
    }
    private GameClock? clock;

    /// <summary>Random numbers of the bonus pool.</summary>
    public Random Random { get; set; } = Random.Shared;

    /// <summary>The device identifier a new profile is given.</summary>
    public Func<string> DeviceId { get; set; } = DeviceIdentity.Get;

    public override void InitDataM()
    {
        GameLog.Log("GameDataManager--------InitDataM");
        LoginInit(DeviceId());
    }

    /// <summary>Loads the profile, or makes a new one, and applies the day change. Nothing is
    /// written here: the first save comes when play is entered.</summary>
    public void LoginInit(string uId)
    {
        GameClock time = Clock ?? new GameClock();
        mPlayerData = PersistentMaster.GetJSONData<PlayerData>(PlayerFileName);
        if (mPlayerData == null)
        {
            mPlayerData = new PlayerData
            {
                mTotalBonus = (uint)Random.Next(10205, 10505),
                creatTime = time.GetTimeStamp(),
                uId = uId,
            };
            Tasks?.AppendTaskInfo(eTaskType.loginDays, ResourceType.None, 1);
            Tasks?.AddLoginTaskProgress();
            mPlayerData.mLoginTime = TimeStamps.Later(0, time.GetTimeStamp());
        }
        if (time.IsNewDay(mPlayerData.mLoginTime, false))
        {
            mPlayerData.ResetEveryDay(Random);
            Tasks?.RestDialyTask();
            Tasks?.AddLoginTaskProgress();
            Tasks?.AppendTaskInfo(eTaskType.loginDays, ResourceType.None, 1);
        }
        mPlayerData.mLoginTime = TimeStamps.Later(mPlayerData.mLoginTime, time.GetTimeStamp());
    }

    /// <summary>Called once the playing scene is laid out (1 s after the layout fits the screen):
    /// the guide or the offline gift, fresh status bars, the clock's events, the first save.</summary>
    public void EnterPlayWorld()
    {
        if (mPlayerData == null)
            return;
        if (mPlayerData.mShowGuideCount > 2)
            Screens?.CheckOfflineGift();
        else
        {
            Screens?.OpenGuideScreen();
            mPlayerData.mShowGuideCount++;
        }
        Screens?.ResetStatusBars();
        // A continued game showed its counters before this reset.
        Screens?.ShowGameCounters();
        SubscribeClock(Clock);
        Save();
    }

    /// <summary>Every minute (minute of the hour): saves at minutes 2, 5, 8, ... 59.</summary>
    public void OnMinute(int minute)
    {
        if ((minute + 1) % 3 == 0)
            Save();
    }

    /// <summary>Every second of play: counts the online time and the online gifts.</summary>
    public void OnSecond()
    {
        if (mPlayerData == null)
            return;
        mPlayerData.mOnlineTimeAll += 1;
        mPlayerData.mOnlineTimeCurDay += 1;
        Tasks?.UpdateOnlineTaskInfo();
    }

    /// <summary>At the clock's midnight: today's counters and daily tasks start again.</summary>
    public void OnDay()
    {
        mPlayerData?.ResetEveryDay(Random);
        Tasks?.RestDialyTask();
    }

    /// <summary>Writes the player file and then the task file.</summary>
    public void Save()
    {
        if (mPlayerData == null)
            return;
        if (Clock is GameClock time)
            mPlayerData.mOffLineTime = TimeStamps.Later(mPlayerData.mOffLineTime, time.GetTimeStamp());
        using (SaveWriter.Shared.Together())
        {
            PersistentMaster.SaveJSON(mPlayerData, PlayerFileName);
            Tasks?.SaveTaskData();
        }
    }

    /// <summary>Writes the player file (pause, stage destroyed, a move stored), and the task record
    /// with it when that changed: a reward's gold and its "taken" mark are kept together.</summary>
    public void SavePlayerOnly()
    {
        if (mPlayerData == null)
            return;
        if (Clock is GameClock time)
            mPlayerData.mOffLineTime = TimeStamps.Later(mPlayerData.mOffLineTime, time.GetTimeStamp());
        using (SaveWriter.Shared.Together())
        {
            PersistentMaster.SaveJSON(mPlayerData, PlayerFileName);
            Tasks?.SaveTaskData();
        }
    }

    /// <summary>A fresh deal: moves, time and score back to 0.</summary>
    public void RestSingleData() => mPlayerData?.RestEverySingle();

    /// <summary>Releases the single instance; nothing is saved.</summary>
    public override void DestroyM()
    {
        SubscribeClock(null);
        ResetInstance();
    }

    private void SubscribeClock(GameClock? target)
    {
        if (subscribedClock != null)
        {
            subscribedClock.MinutePassed -= OnMinute;
            subscribedClock.DayPassed -= OnDay;
            subscribedClock.SecondPassed -= OnSecond;
        }
        subscribedClock = target;
        if (target != null)
        {
            target.MinutePassed += OnMinute;
            target.DayPassed += OnDay;
            target.SecondPassed += OnSecond;
        }
    }
}
