using System.Globalization;
using BrivoxSDK;
using GameFramework;

/// <summary>
/// The game's own side of the SDK: start-up with the build's settings, the attribution result
/// (which decides whether cash is shown at all), rewarded videos and cash-out requests.
/// </summary>
public static class MyBrivox
{
    /// <summary>The SDK manager that keeps the cash-out options; the one registered by name unless given.</summary>
    public static SDKManager? Manager
    {
        get => manager is { IsAlive: true } ? manager : AppFacade.Instance.GetManager<SDKManager>(ManagerName.SDK);
        set => manager = value;
    }

    private static SDKManager? manager;

    static MyBrivox()
    {
        SolitaireGame.Scene.ProcessInstances.Register(nameof(MyBrivox), () => manager = null);
    }

    /// <summary>Starts the SDK with the four start-up values of this build.</summary>
    public static void Init()
    {
        var server = ServerValues();
        WarnIfMalformed("adjust_token", server.adjust_token, 12, hexOnly: false);
        WarnIfMalformed("event_adv_token", server.event_adv_token, 6, hexOnly: false);
        WarnIfMalformed("event_active_token", server.event_active_token, 6, hexOnly: false);
        WarnIfMalformed("appkey", server.appkey, 8, hexOnly: true);
        var config = new BrivoxConfigIS(server.adjust_token, server.event_adv_token, server.event_active_token, server.appkey, "");
        var listener = new SDKCallbackListener(Result);
        BrivoxApp.InitByIS(config, listener);
    }

    private static ServerSettings ServerValues()
    {
        try
        {
            return GameSettings.Instance.server ?? new ServerSettings();
        }
        catch (Exception e) when (e is AssetNotFoundException or InvalidDataException)
        {
            GameLog.Error("SDK start-up values missing: " + e.Message);
            return new ServerSettings();
        }
    }

    // The value itself is a secret: only its name is ever logged.
    private static void WarnIfMalformed(string name, string? value, int length, bool hexOnly)
    {
        var ok = value != null && value.Length == length &&
                 value.All(c => c is >= '0' and <= '9' || (hexOnly ? c is >= 'a' and <= 'f' : c is >= 'a' and <= 'z'));
        if (!ok)
            GameLog.Warning($"SDK start-up value \"{name}\" is not {length} lowercase {(hexOnly ? "hexadecimal characters" : "letters and digits")}");
    }

    /// <summary>The attribution: a paid install asks for the cash-out options, and only a paid
    /// install sees cash amounts.</summary>
    public static void Result(string adid, bool is_organic, string network, string adgroup)
    {
        GameLog.Log("Result: " + adid);
        GameLog.Log("network: " + network);
        GameLog.Log("adgroup: " + adgroup);
        if (!is_organic)
        {
            var listener = new GetGoldCashOutListener(OnCashOutOptions);
            BrivoxApp.GetGoldCashOut(listener);
        }
        StageManager.SetCashType(!is_organic);
    }

    private static void OnCashOutOptions(List<CashOutData> options)
    {
        var sdk = Manager;
        if (sdk == null)
        {
            GameLog.Warning("Cash-out options arrived with no SDK manager to keep them");
            return;
        }
        sdk.SetCashOutOptions(options);
    }

    /// <summary>Plays a rewarded video: <paramref name="finish"/> when its reward is earned, or
    /// <paramref name="error"/> when none is ready or it ends without its reward. At most one of
    /// the two ever runs, once.</summary>
    public static void PlayRewardAD(string? adID, Action? finish, Action? error)
    {
        var answered = false;
        void Once(Action? action)
        {
            if (answered)
                return;
            answered = true;
            action?.Invoke();
        }

        var listener = new OnRewardListener(() => Once(finish)) { resultClosed = () => Once(error) };
        if (BrivoxApp.RewardAdIsReady())
            BrivoxApp.ShowRewardVideoAd(listener);
        else
            Once(error);
    }

    /// <summary>Sends a cash-out request; when the SDK accepts it, the option's gold price is taken.</summary>
    public static void CashOutSend(CashOutData data, int gold, int days, int watch, float amount)
    {
        GameLog.Log("CashOutSend: " + GameJson.ToJson(data) + "-----" + N(gold) + "-----" + N(days) + "-----" + N(watch) +
                    "------" + amount.ToString(CultureInfo.InvariantCulture));
        var listener = new CashoutCallbackListener(isok =>
        {
            GameLog.Log("CashoutResult: " + isok);
            if (isok)
                AppendCash(data.gold);
            else
                GameLog.Log("CashOutSend:-----Error ");
        });
        BrivoxApp.Cashout(data, gold, days, watch, amount, listener);
    }

    /// <summary>Takes <paramref name="castGold"/> gold coins from the player (the balance may go below zero).</summary>
    public static void AppendCash(int castGold)
    {
        var player = GameDataManager.Instance.mPlayerData;
        if (player == null)
        {
            GameLog.Error("Cash-out accepted with no player record loaded; no gold taken");
            return;
        }
        player.mGold -= castGold;
        HUDController.instance?.UpdateBarValue(ResourceType.GOLD);
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
