using System.Text.Json;
using SolitaireGame.Scene;

namespace BrivoxSDK;

/// <summary>
/// A callback object handed to the SDK. Each proxy answers one listener interface of the SDK's
/// class; the SDK calls its methods back, and the proxy forwards to the game-side callback (when
/// one is set) and then writes its log line. The SDK delivers these calls through
/// <see cref="BrivoxApp.Callbacks"/>, so they run on the main loop.
/// </summary>
public abstract class BrivoxListener
{
    public const string SdkClass = "com.brivox.sdk.BrivoxOrvane";

    /// <summary>The listener interface this proxy answers, as the SDK names it.</summary>
    public string JavaInterface => SdkClass + "$" + InterfaceName;

    protected abstract string InterfaceName { get; }

    static BrivoxListener()
    {
        ProcessInstances.Register("BrivoxListeners", ForgetInstances);
    }

    /// <summary>Forgets the most recent proxy of every kind (a new scene, tests).</summary>
    public static void ForgetInstances()
    {
        SDKCallbackListener.instance = null;
        CashoutCallbackListener.instance = null;
        GetGoldCashOutListener.instance = null;
        OnRewardListener.instance = null;
        OnIntersListener.instance = null;
    }

    // The static constructor above must run before any proxy remembers itself.
    protected static void Touch() { }
}

/// <summary>The install attribution: the advertising id, whether the install is organic, its network and ad group.</summary>
public sealed class SDKCallbackListener : BrivoxListener
{
    public static SDKCallbackListener? instance;

    public Action<string, bool, string, string>? result;

    public SDKCallbackListener(Action<string, bool, string, string>? result = null)
    {
        Touch();
        this.result = result;
        instance = this;
    }

    protected override string InterfaceName => "BrivoxOrvaneListener";

    public void onResult(string adid, bool is_organic, string network, string adgroup)
    {
        result?.Invoke(adid, is_organic, network, adgroup);
        GameLog.Log("SDKCallbackListener_onResult: is_organic=" + is_organic);
    }

    public static void onIosResult(string adid, bool is_organic, string network, string adgroup) =>
        instance?.onResult(adid, is_organic, network, adgroup);
}

/// <summary>The answer to a cash-out request.</summary>
public sealed class CashoutCallbackListener : BrivoxListener
{
    public static CashoutCallbackListener? instance;

    public Action<bool>? result;

    public CashoutCallbackListener(Action<bool>? result = null)
    {
        Touch();
        this.result = result;
        instance = this;
    }

    protected override string InterfaceName => "BrivoxCashoutListener";

    public void onResult(bool isok)
    {
        result?.Invoke(isok);
        GameLog.Log("CashoutCallbackListener_onResult: isok=" + isok);
    }

    public static void onIosResult(bool isok) => instance?.onResult(isok);
}

/// <summary>The cash-out options: a JSON array of <see cref="CashOutData"/>. A reply that is not such
/// an array is logged and <see cref="rd"/> is not called, so the options already known stay.</summary>
public sealed class GetGoldCashOutListener : BrivoxListener
{
    public static GetGoldCashOutListener? instance;

    public Action<List<CashOutData>>? rd;

    public GetGoldCashOutListener(Action<List<CashOutData>>? rd = null)
    {
        Touch();
        this.rd = rd;
        instance = this;
    }

    protected override string InterfaceName => "OnGetGoldCashOutListener";

    public void onResult(string result)
    {
        var options = Parse(result);
        if (options != null)
            rd?.Invoke(options);
    }

    public static void onIosResult(string result) => instance?.onResult(result);

    /// <summary>The options of a reply, or null (logged) when the reply is not an array of options.</summary>
    public static List<CashOutData>? Parse(string? result)
    {
        if (string.IsNullOrWhiteSpace(result))
        {
            GameLog.Error("Cash-out options reply is empty; the options stay as they were");
            return null;
        }
        try
        {
            // Only a whole array is an answer; anything else must not be spliced into the wrapper.
            using (var doc = JsonDocument.Parse(result))
                if (doc.RootElement.ValueKind != JsonValueKind.Array)
                    throw new JsonException("the reply is a " + doc.RootElement.ValueKind + ", not an array");
            var response = JsonSerializer.Deserialize<Response<CashOutData>>("{ \"list\": " + result + "}", GameJson.Options);
            var list = response?.list ?? throw new JsonException("the reply holds no list");
            if (list.Any(o => o == null))
                throw new JsonException("the reply holds an empty option");
            foreach (var option in list)
            {
                option.country ??= "";
                option.abbr ??= "";
            }
            return list;
        }
        catch (JsonException e)
        {
            GameLog.Error("Cash-out options reply is not a list of options (" + e.Message + "); the options stay as they were");
            return null;
        }
    }
}

/// <summary>A rewarded video. <see cref="onReward()"/> comes only when the reward is earned. On this
/// build the SDK also reports a video closed without its reward (<see cref="onClosed"/>), so that a
/// caller never waits for an answer that will not come.</summary>
public sealed class OnRewardListener : BrivoxListener
{
    public static OnRewardListener? instance;

    /// <summary>The reward was earned.</summary>
    public Action? result;

    /// <summary>The reward was earned, with the revenue the video brought.</summary>
    public Action<double>? resultReward;

    /// <summary>The video ended without its reward (closed early, or it could not be shown).</summary>
    public Action? resultClosed;

    public OnRewardListener(Action? result = null)
    {
        Touch();
        this.result = result;
        instance = this;
    }

    public OnRewardListener(Action<double> resultReward)
    {
        Touch();
        this.resultReward = resultReward;
        instance = this;
    }

    protected override string InterfaceName => resultReward != null && result == null ? "OnRewardRevListener" : "OnRewardListener";

    public void onReward()
    {
        result?.Invoke();
        GameLog.Log("OnRewardListener_onReward ");
    }

    public void onReward(double revenue)
    {
        resultReward?.Invoke(revenue);
        GameLog.Log("OnRewardListener_onReward: " + revenue);
    }

    public void onClosed()
    {
        resultClosed?.Invoke();
        GameLog.Log("OnRewardListener_onClosed ");
    }

    /// <summary>Fires the finish callback and then the revenue callback with 0, whichever are set.</summary>
    public static void onIosResult()
    {
        var target = instance;
        if (target == null)
            return;
        if (target.result != null)
            target.onReward();
        if (target.resultReward != null)
            target.onReward(0);
    }
}

/// <summary>An interstitial advert was closed.</summary>
public sealed class OnIntersListener : BrivoxListener
{
    public static OnIntersListener? instance;

    public Action? result;

    public OnIntersListener(Action? result = null)
    {
        Touch();
        this.result = result;
        instance = this;
    }

    protected override string InterfaceName => "OnInterstitialListener";

    public void onClosed()
    {
        result?.Invoke();
        GameLog.Log("OnIntersListener_onClosed ");
    }

    public static void onIosResult() => instance?.onClosed();
}

/// <summary>The offerwall was closed.</summary>
public sealed class OnOfferwallListener : BrivoxListener
{
    public Action? callbackClosed;

    public OnOfferwallListener(Action? callbackClosed = null) => this.callbackClosed = callbackClosed;

    protected override string InterfaceName => "OnOfferwallListener";

    public void onClosed()
    {
        callbackClosed?.Invoke();
        GameLog.Log("OnOfferwallListener_onCredited ");
    }
}

/// <summary>Credits earned on the offerwall.</summary>
public sealed class OnGetOfferwallListener : BrivoxListener
{
    public Action<int>? callbackCredited;

    public OnGetOfferwallListener(Action<int>? callbackCredited = null) => this.callbackCredited = callbackCredited;

    protected override string InterfaceName => "OnGetOfferwallListener";

    public void onCredited(int credits)
    {
        callbackCredited?.Invoke(credits);
        GameLog.Log("OnGetOfferwallListener_onCredited ");
    }
}

/// <summary>The outcome of a purchase.</summary>
public sealed class OnPayListener : BrivoxListener
{
    public Action<string, string>? callbackOnPayed;
    public Action<int, string>? callbackOnError;

    public OnPayListener(Action<string, string>? callbackOnPayed = null, Action<int, string>? callbackOnError = null)
    {
        this.callbackOnPayed = callbackOnPayed;
        this.callbackOnError = callbackOnError;
    }

    protected override string InterfaceName => "OnPayListener";

    public void onPayed(string orderCode, string productId)
    {
        callbackOnPayed?.Invoke(orderCode, productId);
        GameLog.Log("OnPayListener_onPayed ");
    }

    public void onError(int errorCode, string errorMsg)
    {
        callbackOnError?.Invoke(errorCode, errorMsg);
        GameLog.Log("OnPayListener_onError ");
    }
}
