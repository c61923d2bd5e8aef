/// <summary>The counters of the card table that the HUD shows.</summary>
public interface IHudCounters
{
    void UpdateBarValue(ResourceType type);
    void SetScore(int score);
    void SetMove(int moves);
    void SetTime(float seconds);
    void PlayCashGuild();
    void UpdateDialyProgress(int progress, bool showUI);
    void ShowAddScoreAni(int value, int whereID);
}

/// <summary>
/// The numbers of the current game (its flags and the inactivity timer of the automatic hint)
/// and the one place that changes the counters of the player record for the card game. Every
/// change refreshes its HUD counter; gains and stock costs are reported to the tasks.
/// </summary>
public sealed class ManagerLogic
{
    public const float HINT_TIME = 10.0f;
    public const int DECK_TURN_LIMIT = 2;
    public const int DECK_TURN_LIMIT_VEGAS_CUMULATIVE = 0;
    public const int mLuckTurnCDTime = 120;
    public const long mGetMaxGoldFromCurDay = 10000;
    public const int COUNT_GAME_TYPE = 6;

    public readonly int[] mDailyJobGroup = { 3, 5, 7, 10 };
    public int moves;
    public readonly Timer hintTimer = new(HINT_TIME);
    public bool isGameWin;
    public bool isAllowBlinkHint;
    public bool isAllowAutoComplete;
    public bool isAllowFinish;

    /// <summary>This game has been counted as played (a game continued from its save was counted before).</summary>
    public bool isCountedAsPlayed;

    /// <summary>The game type of the game under way once it counts as played; -1 when none is.</summary>
    private int startedType = -1;

    /// <summary>The HUD whose counters follow the record; none while the table has no HUD.</summary>
    public IHudCounters? Hud { get; set; }

    /// <summary>The statistics this game is entered into.</summary>
    public StatsSettings? Stats { get; set; }

    private static GameSettings Settings => GameSettings.Instance;

    private static PlayerData Player =>
        GameDataManager.Instance.mPlayerData ?? throw new InvalidOperationException("The player record is not loaded");

    private static void Report(eTaskType taskType, ResourceType resType, int amount) =>
        GameDataManager.Instance.Tasks?.AppendTaskInfo(taskType, resType, amount);

    // ---- game flags ----------------------------------------------------------------------

    /// <summary>Prepares a dealt game: the carried score in cumulative Vegas, fresh flags.</summary>
    public void InitScoring()
    {
        // A started game left without a win (given up, a new deal, a restart) ends the win streak.
        if (startedType >= 0 && !isGameWin)
            CountLoss(startedType);
        startedType = -1;
        if (Settings.isCumulativeVegasSet)
            Player.mScore = Settings.isOneCardSet ? Settings.scoreComulativeVegasOne : Settings.scoreComulativeVegasThree;
        hintTimer.Clear();
        isAllowBlinkHint = true;
        Settings.isGameStarted = false;
        isGameWin = false;
        isAllowAutoComplete = true;
        isAllowFinish = true;
        isCountedAsPlayed = false;
    }

    /// <summary>A player action: the hint waits again, and the first action counts the game as played.</summary>
    public void StartCountGame()
    {
        hintTimer.Clear();
        isAllowBlinkHint = true;
        if (Settings.isGameStarted)
            return;
        Settings.isGameStarted = true;
        // Set before the early return: a continued game left without a win still ends the streak.
        startedType = GetSolitaireType();
        if (isCountedAsPlayed)
            return;
        isCountedAsPlayed = true;
        Stats?.UpdateStats(GetSolitaireType(), StatsType.gamesPlayed, 1);
    }

    /// <summary>The statistics were reset: the game under way belongs to the old ones.</summary>
    public void ForgetGameInProgress() => startedType = -1;

    private void CountLoss(int t)
    {
        if (Stats == null)
            return;
        Stats.currentWinningStreak[t] = 0;
        Stats.UpdateStats(t, StatsType.currentLosingStreak, 1);
    }

    /// <summary>Another recycle of the waste is allowed (only asked outside standard scoring).</summary>
    public bool HasDeckTurn => Settings.isCumulativeVegasSet
        ? Settings.countDeckTurn < DECK_TURN_LIMIT_VEGAS_CUMULATIVE
        : Settings.countDeckTurn < DECK_TURN_LIMIT;

    /// <summary>Recycles of the waste the scoring mode allows in one game: unlimited in standard
    /// scoring, as the recycle refusal reads the flags.</summary>
    public int RecycleLimit => Settings.isStandardSet ? SolitaireEngine.SolutionSteps.UNLIMITED
        : Settings.isCumulativeVegasSet ? DECK_TURN_LIMIT_VEGAS_CUMULATIVE
        : DECK_TURN_LIMIT;

    /// <summary>Ends the statistics of a game; cumulative Vegas carries the score on.</summary>
    public void SetStopStatsAndSetting()
    {
        Settings.isGameWon = isGameWin;
        if (Settings.isCumulativeVegasSet)
            SetVegas(Player.mScore);
    }

    public void SetVegas(int score)
    {
        if (Settings.isOneCardSet)
            Settings.scoreComulativeVegasOne = score;
        else
            Settings.scoreComulativeVegasThree = score;
    }

    public void SetStatsStreak()
    {
        if (Stats == null)
            return;
        int t = GetSolitaireType();
        if (isGameWin)
        {
            Stats.UpdateStats(t, StatsType.currentWinningStreak, 1);
            Stats.currentLosingStreak[t] = 0;
            if (Stats.maxWinningStreak[t] < Stats.currentWinningStreak[t])
                Stats.UpdateStats(t, StatsType.maxWinningStreak, Stats.currentWinningStreak[t]);
        }
        else
        {
            Stats.UpdateStats(t, StatsType.currentLosingStreak, 1);
            Stats.currentWinningStreak[t] = 0;
        }
    }

    /// <summary>Enters a won game's numbers into the records of its game type.</summary>
    public void SetStatsData(PlayerData data)
    {
        if (Stats == null)
            return;
        int score = data.mScore, seconds = (int)data.mTimer, moveCount = data.mMoves;
        int undo = data.mUnDoTime, wand = data.mMagicBanTime;
        int t = GetSolitaireType();
        // A won game was played, even one whose start was counted before a reset of the statistics.
        if (Stats.gamesPlayed[t] < Stats.gamesWon[t] + 1)
            Stats.gamesPlayed[t] = Stats.gamesWon[t] + 1;
        Stats.UpdateStats(t, StatsType.gamesWon, 1);
        if (Stats.topScore[t] < score)
            Stats.UpdateStats(t, StatsType.topScore, score);
        if (Stats.shortestTime[t] == 0)
            Stats.UpdateStats(t, StatsType.shortestTime, seconds);
        if (seconds < Stats.shortestTime[t])
            Stats.UpdateStats(t, StatsType.shortestTime, seconds);
        if (moveCount < Stats.moves[t])
            Stats.UpdateStats(t, StatsType.moves, moveCount);
        if (undo < Stats.mUnDoTime[t])
            Stats.UpdateStats(t, StatsType.unDoTime, undo);
        if (wand < Stats.mMagicBan[t])
            Stats.UpdateStats(t, StatsType.magicBan, wand);
    }

    /// <summary>0..5: draw one or three, by standard, Vegas or cumulative Vegas scoring.</summary>
    public int GetSolitaireType() => GetGameTypeIndex(Settings);

    public int GetGameTypeIndex() => GetGameTypeIndex(Settings);

    public static int GetGameTypeIndex(GameSettings settings)
    {
        int draw = settings.isOneCardSet ? 0 : 1;
        if (settings.isStandardSet)
            return draw;
        if (settings.isVegasSet)
            return 2 + draw;
        if (settings.isCumulativeVegasSet)
            return 4 + draw;
        return 0;
    }

    // ---- counters of the player record ---------------------------------------------------

    public void AddScore(int value)
    {
        var player = Player;
        player.mScore += value;
        if (Settings.isStandardSet && player.mScore < 0)
            player.mScore = 0;
        Hud?.SetScore(player.mScore);
        Report(eTaskType.get, ResourceType.Score, value);
    }

    public void AddMoves()
    {
        var player = Player;
        player.mMoves += 1;
        Hud?.SetMove(player.mMoves);
    }

    public void SetBeginMove(int moves_)
    {
        moves = moves_;
        Hud?.SetMove(moves);
    }

    public void SetBeginTimer(float timer)
    {
        Player.mTimer = timer;
        Hud?.SetTime(timer);
    }

    public void AddGold(long value_, bool refreshUI_)
    {
        var player = Player;
        player.mGold += value_;
        Report(eTaskType.get, ResourceType.GOLD, (int)value_);
        player.mGetGoldFromCurDay += value_;
        if (refreshUI_)
            Hud?.UpdateBarValue(ResourceType.GOLD);
    }

    public void AddCash(float value_, bool refreshUI_)
    {
        Player.mCash += value_;
        Hud?.PlayCashGuild();
        if (refreshUI_)
            Hud?.UpdateBarValue(ResourceType.MONEY);
        Report(eTaskType.get, ResourceType.MONEY, (int)value_);
    }

    public void AddPhonePiece(int value_, bool refreshUI_)
    {
        Player.mPhonePiece += value_;
        if (refreshUI_)
            Hud?.UpdateBarValue(ResourceType.iphonePiece);
    }

    public void AddUnDo(int value_, bool refreshUI_)
    {
        Player.mUnDoTime += value_;
        if (refreshUI_)
            Hud?.UpdateBarValue(ResourceType.Undo);
    }

    public void AddMagicBan(int value_, bool refreshUI_)
    {
        Player.mMagicBanTime += value_;
        if (refreshUI_)
            Hud?.UpdateBarValue(ResourceType.Tips);
    }

    public void CostUnDo()
    {
        Report(eTaskType.cost, ResourceType.Undo, 1);
        Player.mUnDoTime -= 1;
        Hud?.UpdateBarValue(ResourceType.Undo);
    }

    public void CostMagicBan()
    {
        Report(eTaskType.cost, ResourceType.Tips, 1);
        Player.mMagicBanTime -= 1;
        Hud?.UpdateBarValue(ResourceType.Tips);
    }

    public void CostGold(long vlaue_)
    {
        Player.mGold -= vlaue_;
        Hud?.UpdateBarValue(ResourceType.GOLD);
    }

    public void CostCash(float vlaue_)
    {
        Player.mCash -= vlaue_;
        Hud?.UpdateBarValue(ResourceType.MONEY);
    }

    public bool CheckGold(double value_) => value_ <= Player.mGold;
    public bool CheckCash(float value_) => value_ <= Player.mCash;
    public bool CheckUnDoTime() => Player.mUnDoTime > 0;
    public bool CheckMagicBanTime() => Player.mMagicBanTime > 0;

    public void BuyDeskBG(int value_) => AddOnce(Player.mDeskBG, value_);
    public void BuyCardBack(int value_) => AddOnce(Player.mCardBack, value_);
    public void BuyCardFront(int value_) => AddOnce(Player.mCardFront, value_);
    public bool CheckHaveDeskBG(int value_) => Player.mDeskBG.Contains(value_);
    public bool CheckHaveCardBackBG(int value_) => Player.mCardBack.Contains(value_);
    public bool CheckHaveCardFront(int value_) => Player.mCardFront.Contains(value_);

    public void AddDialyProgram()
    {
        var player = Player;
        player.mDialyProgress += 1;
        Hud?.UpdateDialyProgress(player.mDialyProgress, true);
    }

    public void AddDailyBox(int boxIndex_) => AddOnce(Player.mDialyBox, boxIndex_);

    public void CostLuckTrun()
    {
        var player = Player;
        player.freeLuckTurn -= 1;
        player.luckTurnClickCount += 1;
        var clock = GameClock.Current;
        player.mLastLuckTrunTriggerTime = clock != null
            ? clock.GetTimeStamp(clock.LocalTime, false)
            : DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        if (player.mLuckTurnCD <= 0)
            player.mLuckTurnCD = mLuckTurnCDTime;
    }

    public void ShowAddScoreAni(int whereID, int value_) => Hud?.ShowAddScoreAni(value_, whereID);

    private static void AddOnce(List<int> list, int value)
    {
        if (!list.Contains(value))
            list.Add(value);
    }
}

/// <summary>The inactivity timer of the automatic hint.</summary>
public sealed class Timer
{
    public float alarmTime;
    public float currentTime;

    public Timer(float alarmTime) => this.alarmTime = alarmTime;

    /// <summary>Adds the time; true (and back to 0) once the sum passes the alarm.</summary>
    public bool Tick(float time)
    {
        currentTime += time;
        if (currentTime > alarmTime)
        {
            currentTime = 0;
            return true;
        }
        return false;
    }

    public void Clear() => currentTime = 0;

    /// <summary>Runs the task after a delay on the object's timed routines; nothing when the object is inactive.</summary>
    public static void Schedule(SolitaireGame.Scene.Component behaviour, float delay, Action task)
    {
        if (behaviour.IsActiveAndEnabled)
            behaviour.Invoke("Scheduled", delay, task);
    }
}
