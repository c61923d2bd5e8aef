/*
 * Stands in for the SDK and turns each call into a line of text in Calls, such as Event("LEVEL",
 * "stage3", "PASS"). The interface methods pass their arguments to Note, which formats them
 * through Text and stores a listener, if there is one, in Listeners. Nothing is answered by
 * itself: a test picks the listener with Last and calls it.
 */
using System.Globalization;
using BrivoxSDK;

namespace SolitaireGame.Tests.Sdk;

/// <summary>An SDK class that writes down every call, with its arguments as text, and keeps the
/// listeners so a test can answer through them.</summary>
internal sealed class RecordingOrvane : IBrivoxOrvane
{
    public readonly List<string> Calls = new();
    public readonly List<object> Listeners = new();
    public bool Ready = true;

    /// <summary>
    /// The listener is kept apart from the arguments, so it never appears in the recorded text.
    /// </summary>
    private void Note(string method, object? listener, params object[] args)
    {
        Calls.Add(method + "(" + string.Join(", ", args.Select(Text)) + ")");
        if (listener != null)
            Listeners.Add(listener);
    }

    /// <summary>
    /// The invariant culture keeps a decimal point on any machine, and the d suffix tells a double
    /// from an int: 0.5 becomes 0.5d, 99 stays 99.
    /// </summary>
    private static string Text(object a) => a switch
    {
        string s => "\"" + s + "\"",
        double d => d.ToString("R", CultureInfo.InvariantCulture) + "d",
        long[] l => "[" + string.Join(",", l) + "]",
        _ => Convert.ToString(a, CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>
    /// Gives the most recently stored listener of the type and throws if there is none, so a
    /// missing call fails the test here.
    /// </summary>
    public T Last<T>() => Listeners.OfType<T>().Last();

    public void init(string configJson, SDKCallbackListener listener) => Note("init", listener, configJson);
    public void Event(string kind, string name, string value) => Note("Event", null, kind, name, value);
    public void CashOut(string dataJson, int gold, int days, int watch, double amount, CashoutCallbackListener listener) =>
        Note("CashOut", listener, dataJson, gold, days, watch, amount);
    public void GetGoldCashOut(GetGoldCashOutListener listener) => Note("GetGoldCashOut", listener);
    public void ShowRewardVideoAd(OnRewardListener listener) => Note("ShowRewardVideoAd", listener);
    public void ShowInterstitialAd(OnIntersListener listener) => Note("ShowInterstitialAd", listener);
    public bool InterstitialIsReady() { Note("InterstitialIsReady", null); return Ready; }
    public bool RewardAdIsReady() { Note("RewardAdIsReady", null); return Ready; }
    public void showMediationDebugger() => Note("showMediationDebugger", null);
    public void ShowOfferwall(int ty, OnOfferwallListener listener) => Note("ShowOfferwall", listener, ty);
    public void GetOfferwall(int ty, OnGetOfferwallListener listener) => Note("GetOfferwall", listener, ty);
    public void Pay(string orderJson, OnPayListener listener) => Note("Pay", listener, orderJson);
    /// <summary>
    /// A long[] is not an object[], so params wraps the pattern as one argument and it prints as
    /// [10,20].
    /// </summary>
    public long Vibrator(long[] pattern) { Note("Vibrator", null, pattern); return 7; }
}
