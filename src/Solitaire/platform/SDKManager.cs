using BrivoxSDK;
using GameFramework;
using SolitaireGame.Scene;

/// <summary>One cash-out option as the cash-out screens show it.</summary>
public sealed class mCashOutData
{
    public int mIndex;
    public string mCountryName = "";
    public string mAbbr = "";
    public float mCash;
    public int mGold;
    public int mWatch;
    public int mNeedActiveDays;

    public mCashOutData() { }

    public mCashOutData(int index, string countryName, string abbr, double cash, int gold, int watch, int needActiveDays)
    {
        mIndex = index;
        mCountryName = countryName;
        mAbbr = abbr;
        mCash = (float)cash;
        mGold = gold;
        mWatch = watch;
        mNeedActiveDays = needActiveDays;
    }
}

/// <summary>
/// The scene-bound manager through which the rest of the game reaches the SDK: start-up, rewarded
/// videos, cash-out requests and the cash-out options. It also runs the SDK's answers on the main
/// loop, once a frame.
/// </summary>
public sealed class SDKManager : ManagerBase<SDKManager>
{
    /// <summary>The cash-out options the cash-out screens show; empty until a paid install's options arrive.</summary>
    public List<mCashOutData> mCashOutDataList = new();

    public void Init()
    {
        GameLog.Log("SDK Init");
        MyBrivox.Init();
    }

    protected internal override void Update() => BrivoxApp.PumpCallbacks();

    /// <summary>Plays a rewarded video: <paramref name="finish"/> after the reward is earned, <paramref name="error"/>
    /// when no video can be shown or it ends without the reward. Exactly one of the two runs, once.
    /// <paramref name="wheel"/> names the caller's placement and goes no further. With an
    /// <paramref name="owner"/>, an answer that arrives after the owner is gone is dropped.</summary>
    public void PlayRewardVideo(string? wheel, Action? finish, Action? error, Component? owner = null) =>
        MyBrivox.PlayRewardAD(null, Guard(owner, finish, "finish"), Guard(owner, error, "error"));

    /// <summary>Interstitial requests play a rewarded video.</summary>
    public void PlayInterstitialAD(string? wheel, Action? finish, Action? error, Component? owner = null) =>
        PlayRewardVideo(wheel, finish, error, owner);

    private static Action? Guard(Component? owner, Action? action, string what)
    {
        if (owner == null || action == null)
            return action;
        return () =>
        {
            if (owner.IsAlive)
                action();
            else
                GameLog.Log($"Video {what} arrived after its screen closed; ignored");
        };
    }

    /// <summary>Asks the SDK to pay out an option; the option's gold is taken only when the SDK accepts.</summary>
    public void BuyCashOut(mCashOutData data, int gold, int days, int watch, float amount)
    {
        var option = new CashOutData
        {
            country = data.mCountryName,
            abbr = data.mAbbr,
            amount = data.mCash,
            gold = data.mGold,
            days = data.mNeedActiveDays,
            watch = data.mWatch,
        };
        MyBrivox.CashOutSend(option, gold, days, watch, amount);
    }

    /// <summary>Stores a record again at its own index when this very record is already listed; appends it otherwise.</summary>
    public void AppendCashOutData(mCashOutData data)
    {
        if (!mCashOutDataList.Any(d => ReferenceEquals(d, data)))
        {
            mCashOutDataList.Add(data);
            return;
        }
        if (data.mIndex < 0 || data.mIndex >= mCashOutDataList.Count)
        {
            GameLog.Error($"Cash-out option index {data.mIndex} is outside the {mCashOutDataList.Count} options; left as it was");
            return;
        }
        mCashOutDataList[data.mIndex] = data;
    }

    /// <summary>Replaces the options by those of an SDK reply, in its order.</summary>
    public void SetCashOutOptions(IReadOnlyList<CashOutData> options)
    {
        mCashOutDataList.Clear();
        for (var i = 0; i < options.Count; i++)
        {
            var o = options[i];
            AppendCashOutData(new mCashOutData(i, o.country, o.abbr, (float)o.amount, o.gold, o.watch, o.days));
        }
    }
}
