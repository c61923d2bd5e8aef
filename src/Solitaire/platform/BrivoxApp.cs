using System.Globalization;
using SolitaireGame.Scene;

namespace BrivoxSDK;

/// <summary>
/// The SDK's class as the bridge sees it: one method per SDK operation, with the arguments in the
/// SDK's order (JSON texts, numbers, callback objects). An implementation answers through the
/// listener objects, and posts those answers to <see cref="BrivoxApp.Callbacks"/> so that they
/// reach the game on the main loop. Readiness questions answer at once.
/// </summary>
public interface IBrivoxOrvane
{
    void init(string configJson, SDKCallbackListener listener);
    void Event(string kind, string name, string value);
    void CashOut(string dataJson, int gold, int days, int watch, double amount, CashoutCallbackListener listener);
    void GetGoldCashOut(GetGoldCashOutListener listener);
    void ShowRewardVideoAd(OnRewardListener listener);
    void ShowInterstitialAd(OnIntersListener listener);
    bool InterstitialIsReady();
    bool RewardAdIsReady();
    void showMediationDebugger();
    void ShowOfferwall(int ty, OnOfferwallListener listener);
    void GetOfferwall(int ty, OnGetOfferwallListener listener);
    void Pay(string orderJson, OnPayListener listener);
    long Vibrator(long[] pattern);
}

/// <summary>
/// The thin bridge to the publisher's SDK: every operation hands its arguments, in the SDK's order,
/// to the SDK's class (<see cref="Orvane"/>). On this desktop build that class is our own local
/// stand-in (<see cref="LocalBrivoxOrvane"/>): it shows placeholder videos, answers from its
/// settings, and never pays anything.
/// </summary>
public static class BrivoxApp
{
    private static IBrivoxOrvane? orvane;

    static BrivoxApp()
    {
        ProcessInstances.Register("BrivoxApp", Reset);
    }

    /// <summary>The SDK's answers, waiting for the main loop (<see cref="SDKManager"/> pumps them every frame).</summary>
    public static MainLoopInbox Callbacks { get; private set; } = new();

    /// <summary>The SDK's class; the local stand-in unless another was given.</summary>
    public static IBrivoxOrvane Orvane
    {
        get => orvane ??= new LocalBrivoxOrvane();
        set => orvane = value;
    }

    /// <summary>Uses another SDK class (tests, tools).</summary>
    public static void Use(IBrivoxOrvane sdk) => orvane = sdk;

    /// <summary>Runs the answers that have arrived; how many ran.</summary>
    public static int PumpCallbacks() => Callbacks.Pump();

    /// <summary>Forgets the SDK class and every waiting answer.</summary>
    public static void Reset()
    {
        orvane = null;
        Callbacks = new MainLoopInbox();
    }

    // ---- operations ------------------------------------------------------------------------------

    public static void InitByIS(BrivoxConfigIS config, SDKCallbackListener listener) => InitWith(GameJson.ToJson(config), listener);

    public static void InitByMAX(BrivoxConfigMAX config, SDKCallbackListener listener) => InitWith(GameJson.ToJson(config), listener);

    public static void Init(BrivoxConfig config, SDKCallbackListener listener) => InitWith(GameJson.ToJson(config), listener);

    private static void InitWith(string json, SDKCallbackListener listener)
    {
        Orvane.init(json, listener);
        // The configuration carries the build's tokens: they never reach the log.
        GameLog.Log(LogRedactor.Redact("BrivoxApp_Init: " + json));
    }

    public static void LevelEvent(string name, EventValue value) => Orvane.Event("LEVEL", name, value.ToString());

    public static void CustomEvent(string name, string value) => Orvane.Event("CUSTOM", name, value);

    public static void Cashout(CashOutData data, int gold, int days, int watch, double amount, CashoutCallbackListener listener)
    {
        Orvane.CashOut(GameJson.ToJson(data), gold, days, watch, amount, listener);
        GameLog.Log("BrivoxApp_CashOut: " + amount.ToString(CultureInfo.InvariantCulture));
    }

    public static void GetGoldCashOut(GetGoldCashOutListener listener) => Orvane.GetGoldCashOut(listener);

    public static void ShowRewardVideoAd(OnRewardListener listener) => Orvane.ShowRewardVideoAd(listener);

    public static void ShowInterstitialAd(OnIntersListener listener) => Orvane.ShowInterstitialAd(listener);

    public static bool InterstitialIsReady() => Orvane.InterstitialIsReady();

    public static bool RewardAdIsReady() => Orvane.RewardAdIsReady();

    public static void showMediationDebugger() => Orvane.showMediationDebugger();

    public static void ShowOfferwall(OfferWallType ty, OnOfferwallListener listener) => Orvane.ShowOfferwall((int)ty, listener);

    public static void GetOfferwall(OfferWallType ty, OnGetOfferwallListener listener) => Orvane.GetOfferwall((int)ty, listener);

    public static void Pay(Order order, OnPayListener listener) => Orvane.Pay(GameJson.ToJson(order), listener);

    public static long Vibrator(long[] longArray) => Orvane.Vibrator(longArray);

    public static void AppReview() { }

    /// <summary>A fresh order number: the local time in ticks followed by a random 0 to 9998.</summary>
    public static string GenerateOrderNo() =>
        DateTime.Now.Ticks.ToString(CultureInfo.InvariantCulture) + Random.Shared.Next(0, 9999).ToString(CultureInfo.InvariantCulture);
}
