/// <summary>A special card of the current deal: the engine card id and its marking.</summary>
public sealed class SpecialCard
{
    public eCardType mType;
    public int mID;

    public SpecialCard() { }

    public SpecialCard(eCardType type, int id)
    {
        mType = type;
        mID = id;
    }
}

/// <summary>Everything the player owns or has achieved: one record per device, saved as
/// "PlayerData". The members are written in this order.</summary>
public sealed class PlayerData : IStoredRecord
{
    public const int DefaultDeskBG = 6;
    public const int DefaultCardFront = 3;
    public const int DefaultCardBack = 6;

    public string? uId;
    public string? name;
    public int getMoneyCount;
    public long creatTime;
    public int mShowGuideCount;
    public long mGold;
    public float mCash;
    public int mAmazonPiece1;
    public int mAmazonPiece2;
    public int mAmazonPiece3;
    public int mLottoTicket = 3;
    public int mPhonePiece;
    public int mUnDoTime = 5;
    public int mMagicBanTime = 2;
    public int mGetGoldOrCashCount;
    public long mOffLineTime;
    public long mLoginTime;
    public bool mIsFirstCashGeted;
    public bool mGetNextLoginGift;
    /// <summary>The leaderboard's bonus pool: starts between 10205 and 10504 and grows every day.</summary>
    public uint mTotalBonus = (uint)Random.Shared.Next(10205, 10505);
    public int mLuckTurnCD;
    public long mLastLuckTrunTriggerTime;
    public int luckTurnClickCount;
    public int freeLuckTurn = 2;
    public long mGetGoldFromCurDay;
    public int mWinCurDay;
    public int mUseMagicWandCurDay;
    public int mUseUndoCurDay;
    public int mUseLuckTurnCurDay;
    public int mGetOnlineGiftCurDay;
    public bool mFinishDailyCurDay;
    public int mGetDailyRewardCurDay;
    public long mOnlineTimeCurDay;
    public bool mShowOnlieScreen;
    public int mDialyProgress;
    public List<int> mDialyBox = new();
    public int mWinAll;
    public long mGetGoldFromAll;
    public int mUseMagicWandAll;
    public int mUseUndoAll;
    public int mLoginDayAll;
    public double mOnlineTimeAll;
    public int mUseLuckTurnAll;
    public bool mFinishAll;
    public int mGetDailyRewardCountAll;
    public int mGetSkinCountAll;
    public int mFinishedDailyTaskCountAll;
    public int mMoves;
    public float mTimer;
    public int mScore;
    public List<int> mDeskBG = new() { DefaultDeskBG };
    public List<int> mCardFront = new() { DefaultCardFront };
    public List<int> mCardBack = new() { DefaultCardBack };
    public int mDeskBGSet = DefaultDeskBG;
    public int mCardFrontSet = DefaultCardFront;
    public int mCardBackSet = DefaultCardBack;
    public List<string> historyRank = new();
    public int mDoubleAddCount;
    public int mActiveDays;
    public int adCount;
    public int mGetMonyFromADCount;
    public Dictionary<ResourceType, int> resDic = new();
    public List<SpecialCard> mSpecialCard = new();
    /// <summary>A won game whose booking (the day's win, the win task) is still to come: set at the
    /// win, cleared when it is booked. A start that finds it set books it: the program was stopped
    /// on the win's screens without the window being closed.</summary>
    public bool mWinToBook;

    /// <summary>A new day: today's counters start again and the bonus pool grows by 500 to 799.</summary>
    public void ResetEveryDay(Random? random = null)
    {
        mTotalBonus += (uint)(random ?? Random.Shared).Next(500, 800);
        mDialyProgress = 0;
        mOnlineTimeCurDay = 0;
        mGetDailyRewardCurDay = 0;
        mWinCurDay = 0;
        mUseMagicWandCurDay = 0;
        mUseUndoCurDay = 0;
        mUseLuckTurnCurDay = 0;
        mGetGoldFromCurDay = 0;
        mFinishDailyCurDay = false;
        mShowOnlieScreen = false;
        mLottoTicket = 3;
        mDialyBox.Clear();
    }

    /// <summary>A fresh deal: moves, time and score start at 0.</summary>
    public void RestEverySingle()
    {
        mMoves = 0;
        mTimer = 0;
        mScore = 0;
    }

    public void SetSpecialCardData(IEnumerable<SpecialCard> cards)
    {
        var copy = cards.ToList();
        mSpecialCard.Clear();
        mSpecialCard.AddRange(copy);
    }

    public DateTime GetCreateTime(TimeZoneInfo? zone = null) => TimeStamps.ToLocal(creatTime, zone);

    public DateTime GetLoginTime(TimeZoneInfo? zone = null) => TimeStamps.ToLocal(mLoginTime, zone);

    public int GetResouce(ResourceType type) => resDic.TryGetValue(type, out int v) ? v : 0;

    public void AddResource(ResourceType type, int value)
    {
        if (value == 0)
            return;
        resDic[type] = GetResouce(type) + value;
    }

    /// <summary>Repairs what a stored file may lack: null lists become empty, and each owned-skin
    /// list keeps its default skin.</summary>
    public void AfterLoad()
    {
        mDialyBox ??= new();
        historyRank ??= new();
        resDic ??= new();
        mSpecialCard ??= new();
        mSpecialCard.RemoveAll(c => c == null);
        mDeskBG = WithDefault(mDeskBG, DefaultDeskBG);
        mCardFront = WithDefault(mCardFront, DefaultCardFront);
        mCardBack = WithDefault(mCardBack, DefaultCardBack);
    }

    private static List<int> WithDefault(List<int>? list, int id)
    {
        list ??= new();
        if (!list.Contains(id))
            list.Insert(0, id);
        return list;
    }
}
