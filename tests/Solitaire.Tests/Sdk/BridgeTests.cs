/*
 * Drives the bridge between the game and the SDK in both directions with a recording SDK in place
 * of a real one. Going out, a call on BrivoxApp, MyBrivox or SDKManager ends as one line of text
 * in sdk.Calls. Coming back, a test fetches the listener that was handed over with sdk.Last and
 * answers through it, then looks at the game's state and the captured log. The SDK, the settings,
 * the player data and the latest listeners are reached through static members, so the constructor
 * installs the recorder first and the tests share a collection, which keeps them from running side
 * by side.
 */
using BrivoxSDK;
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Sdk;

/// <summary>What the bridge passes to the SDK, what its listeners log, and the game's answers to
/// the SDK's replies (attribution, cash-out options, cash-out results).</summary>
[Collection(SceneCollection.Name)]
public sealed class BridgeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DataSandbox data = new();
    private readonly RecordingOrvane sdk = new();
    private readonly SDKManager manager;

    public BridgeTests()
    {
        BrivoxApp.Use(sdk);
        manager = AppFacade.Instance.AddManager<SDKManager>(ManagerName.SDK);
    }

    /// <summary>
    /// BrivoxApp holds the SDK statically, so Reset has to undo the constructor's Use or the
    /// recorder would stay in place for the next test.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        BrivoxApp.Reset();
        data.Dispose();
    }

    /// <summary>
    /// Replaces the shared GameSettings instance with one parsed from JSON. The values are pasted
    /// in without escaping, so they must not contain quotes or backslashes.
    /// </summary>
    private static void UseTokens(string adjust, string adv, string active, string appkey) =>
        GameSettings.UseInstance(SettingsAssets.Parse<GameSettings>("test",
            $"{{\"server\":{{\"adjust_token\":\"{adjust}\",\"event_adv_token\":\"{adv}\",\"event_active_token\":\"{active}\",\"appkey\":\"{appkey}\"}}}}"));

    [Fact]
    public void Start_up_passes_the_four_settings_in_order_and_keeps_them_out_of_the_log()
    {
        UseTokens("q7w8e9r0t1y2", "ab12cd", "ef34gh", "9f8e7d6c");
        using var cap = GameLog.Capture();
        manager.Init();

        Assert.Equal("SDK Init", cap.Lines[0].Line);
        // UseTokens sets no Tapjoy values, yet both keys are sent, as empty strings. The whole
        // text is compared, so the order of the fields counts too.
        Assert.Equal(
            "init(\"{\"adjust_token\":\"q7w8e9r0t1y2\",\"event_adv_token\":\"ab12cd\",\"event_active_token\":\"ef34gh\",\"appkey\":\"9f8e7d6c\",\"tapjoy_sdkkey\":\"\",\"tapjoy_offerwall\":\"\"}\")",
            Assert.Single(sdk.Calls));
        Assert.Equal(BrivoxListener.SdkClass + "$BrivoxOrvaneListener", sdk.Last<SDKCallbackListener>().JavaInterface);
        // The log line may name the fields but must not hold their values, so the loop below
        // searches the whole captured log for the four values, not just this line.
        var initLine = Assert.Single(cap.Lines, l => l.Line.StartsWith("BrivoxApp_Init: ", StringComparison.Ordinal)).Line;
        Assert.Contains("adjust_token", initLine);
        foreach (var secret in new[] { "q7w8e9r0t1y2", "ab12cd", "ef34gh", "9f8e7d6c" })
            Assert.DoesNotContain(cap.Lines, l => l.Line.Contains(secret));
        Assert.DoesNotContain(cap.Lines, l => l.Level == GameLog.Level.Warning);
    }

    [Theory]
    [InlineData("short", "ab12cd", "ef34gh", "9f8e7d6c", "adjust_token")]
    [InlineData("q7w8e9r0t1y2", "AB12CD", "ef34gh", "9f8e7d6c", "event_adv_token")]
    [InlineData("q7w8e9r0t1y2", "ab12cd", "", "9f8e7d6c", "event_active_token")]
    [InlineData("q7w8e9r0t1y2", "ab12cd", "ef34gh", "9f8e7d6g", "appkey")]
    public void A_start_up_value_of_the_wrong_form_is_named_but_not_shown(string adjust, string adv, string active, string key, string field)
    {
        // Each row spoils one value and leaves the other three valid: too few characters,
        // capitals, nothing at all, and a final g, which is not a hexadecimal digit. Assert.Single
        // then proves that the valid three raise no warning of their own.
        UseTokens(adjust, adv, active, key);
        using var cap = GameLog.Capture();
        MyBrivox.Init();
        var warning = Assert.Single(cap.Lines, l => l.Level == GameLog.Level.Warning).Line;
        Assert.Contains("\"" + field + "\"", warning);
        // The length filter drops the empty value, because every string contains the empty string
        // and the check would fail. The value "short" has five letters and stays in, so the
        // warning's own wording cannot use that word either.
        foreach (var value in new[] { adjust, adv, active, key }.Where(v => v.Length >= 4))
            Assert.DoesNotContain(value, warning);
        // A badly formed value is reported but does not stop the start-up: init still reaches the
        // SDK once.
        Assert.Single(sdk.Calls, c => c.StartsWith("init(", StringComparison.Ordinal));
    }

    /// <summary>
    /// Rows of name, call and expected record. The calls are delegates because the rows are built
    /// outside the test body, while the recorder is installed by the constructor; they run only
    /// inside the test. The expected text follows RecordingOrvane's format: strings in quotes,
    /// doubles with a d at the end, listeners left out. Numbers such as 1234, 99 and 7 differ from
    /// each other so that two swapped arguments would show.
    /// </summary>
    public static TheoryData<string, Action, string> Operations => new()
    {
        { "level", () => BrivoxApp.LevelEvent("stage3", EventValue.PASS), "Event(\"LEVEL\", \"stage3\", \"PASS\")" },
        { "custom", () => BrivoxApp.CustomEvent("wheel", "spun"), "Event(\"CUSTOM\", \"wheel\", \"spun\")" },
        {
            "cash-out",
            () => BrivoxApp.Cashout(new CashOutData { country = "Canada", abbr = "CA", amount = 0.5, gold = 60000, days = 3, watch = 20 },
                1234, 99, 7, 0.5, new CashoutCallbackListener()),
            "CashOut(\"{\"country\":\"Canada\",\"abbr\":\"CA\",\"amount\":0.5,\"gold\":60000,\"days\":3,\"watch\":20}\", 1234, 99, 7, 0.5d)"
        },
        { "options", () => BrivoxApp.GetGoldCashOut(new GetGoldCashOutListener()), "GetGoldCashOut()" },
        { "video", () => BrivoxApp.ShowRewardVideoAd(new OnRewardListener()), "ShowRewardVideoAd()" },
        { "interstitial", () => BrivoxApp.ShowInterstitialAd(new OnIntersListener()), "ShowInterstitialAd()" },
        { "ready", () => BrivoxApp.RewardAdIsReady(), "RewardAdIsReady()" },
        { "inter ready", () => BrivoxApp.InterstitialIsReady(), "InterstitialIsReady()" },
        { "debugger", BrivoxApp.showMediationDebugger, "showMediationDebugger()" },
        { "offerwall", () => BrivoxApp.ShowOfferwall(OfferWallType.Tapjoy, new OnOfferwallListener()), "ShowOfferwall(1)" },
        { "credits", () => BrivoxApp.GetOfferwall(OfferWallType.Ironsource, new OnGetOfferwallListener()), "GetOfferwall(0)" },
        {
            "pay",
            () => BrivoxApp.Pay(new Order { productId = "p1", user = "u" }, new OnPayListener()),
            "Pay(\"{\"productId\":\"p1\",\"devOrderCode\":\"\",\"serverName\":\"\",\"user\":\"u\",\"devParams\":\"\"}\")"
        },
        { "vibrate", () => BrivoxApp.Vibrator(new long[] { 10, 20 }), "Vibrator([10,20])" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_calls_its_SDK_method_with_the_arguments_in_order(string what, Action operation, string expected)
    {
        operation();
        // The count is checked with Assert.True rather than Assert.Single so that a failure prints
        // the name of the row.
        Assert.True(sdk.Calls.Count == 1, what);
        Assert.Equal(expected, sdk.Calls[0]);
    }

    [Fact]
    public void An_order_number_is_the_time_in_ticks_followed_by_a_small_random_number()
    {
        // The ticks are read before the number is made, so the number's leading part can be equal
        // or later, never earlier unless the clock is set back. For example, 18 digits of ticks
        // followed by 57 give a number of 20 digits, a tail of 2.
        var before = DateTime.Now.Ticks.ToString();
        var number = BrivoxApp.GenerateOrderNo();
        Assert.All(number, c => Assert.True(char.IsAsciiDigit(c)));
        var tail = number.Length - before.Length;
        Assert.InRange(tail, 1, 4);
        // Cutting at the length of the earlier reading separates the ticks from the random tail.
        // This holds while both readings have the same number of digits.
        Assert.True(long.Parse(number[..before.Length]) >= long.Parse(before));
        Assert.Empty(sdk.Calls);
    }

    /// <summary>
    /// Rows of name, listener call and the exact log line, including the space that ends some of
    /// them. Most listeners are made without an action, so the rows also show that a listener with
    /// nothing to forward to still logs and does not throw. In the revenue row the one-parameter
    /// lambda selects the constructor whose action takes the amount.
    /// </summary>
    public static TheoryData<string, Action, string> ListenerLines => new()
    {
        { "attribution", () => new SDKCallbackListener().onResult("id", true, "n", "g"), "SDKCallbackListener_onResult: is_organic=True" },
        { "cash-out", () => new CashoutCallbackListener().onResult(false), "CashoutCallbackListener_onResult: isok=False" },
        { "reward", () => new OnRewardListener().onReward(), "OnRewardListener_onReward " },
        { "revenue", () => new OnRewardListener(_ => { }).onReward(0.25), "OnRewardListener_onReward: 0.25" },
        { "interstitial", () => new OnIntersListener().onClosed(), "OnIntersListener_onClosed " },
        { "offerwall", () => new OnOfferwallListener().onClosed(), "OnOfferwallListener_onCredited " },
        { "credits", () => new OnGetOfferwallListener().onCredited(3), "OnGetOfferwallListener_onCredited " },
        { "payed", () => new OnPayListener().onPayed("o", "p"), "OnPayListener_onPayed " },
        { "pay error", () => new OnPayListener().onError(2, "no"), "OnPayListener_onError " },
    };

    [Theory]
    [MemberData(nameof(ListenerLines))]
    public void Each_listener_writes_its_line_after_forwarding(string what, Action call, string line)
    {
        using var cap = GameLog.Capture();
        call();
        Assert.True(cap.Lines.Count == 1, what);
        Assert.Equal(line, cap.Lines[0].Line);
    }

    [Fact]
    public void The_options_listener_writes_nothing()
    {
        using var cap = GameLog.Capture();
        new GetGoldCashOutListener(_ => { }).onResult("[]");
        Assert.Empty(cap.Lines);
    }

    [Fact]
    public void The_static_entry_points_reach_the_latest_listener_of_each_kind()
    {
        var got = new List<string>();
        // Constructing a listener is enough to register it, which is why the results are
        // discarded. The second listener of the same kind takes the place of the first, so no
        // "old" entry may turn up in the list.
        _ = new SDKCallbackListener((a, o, _, _) => got.Add("old " + a));
        _ = new SDKCallbackListener((a, o, _, _) => got.Add("new " + a + " " + o));
        _ = new CashoutCallbackListener(ok => got.Add("cash " + ok));
        _ = new GetGoldCashOutListener(list => got.Add("options " + list.Count));
        _ = new OnIntersListener(() => got.Add("closed"));
        var reward = new OnRewardListener(() => got.Add("finish")) { resultReward = r => got.Add("revenue " + r) };

        SDKCallbackListener.onIosResult("x", false, "n", "g");
        CashoutCallbackListener.onIosResult(true);
        GetGoldCashOutListener.onIosResult("[{\"country\":\"A\"}]");
        OnIntersListener.onIosResult();
        // This one call runs both reward actions: the finish action first, then resultReward with
        // an amount of 0, as the static entry point is given no revenue.
        OnRewardListener.onIosResult();

        Assert.Same(reward, OnRewardListener.instance);
        Assert.Equal(new[] { "new x False", "cash True", "options 1", "closed", "finish", "revenue 0" }, got);
    }

    [Fact]
    public void Forgetting_the_listeners_leaves_the_entry_points_without_a_target()
    {
        var got = 0;
        _ = new CashoutCallbackListener(_ => got++);
        // ResetAll drops the registered listener. The entry point called next must then do
        // nothing, neither run the old action nor throw.
        ProcessInstances.ResetAll();
        CashoutCallbackListener.onIosResult(true);
        Assert.Equal(0, got);
    }

    // ---- cash-out options --------------------------------------------------------------------------

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"country\":\"A\"}")]
    [InlineData("null")]
    [InlineData("[null]")]
    [InlineData("[1, 2]")]
    [InlineData("[{\"country\":\"A\"}], \"list\": []")]
    [InlineData("")]
    public void A_malformed_options_reply_keeps_the_options_and_is_logged(string reply)
    {
        manager.SetCashOutOptions(new[] { new CashOutData { country = "Canada", abbr = "CA", amount = 1, gold = 110000, days = 5, watch = 40 } });
        // A copy is taken because the manager may change its list in place, and comparing the list
        // with itself would prove nothing.
        var before = manager.mCashOutDataList.ToArray();
        // A non-organic attribution makes the game ask for the options, and that request supplies
        // the listener to answer through.
        MyBrivox.Result("id", false, "n", "g");
        var listener = sdk.Last<GetGoldCashOutListener>();

        using var cap = GameLog.Capture();
        // The replies range from text that is not JSON to valid JSON of the wrong shape, such as a
        // single object, null, or an array holding null or numbers. Each is refused as a whole, so
        // the one option set above survives.
        listener.onResult(reply);

        Assert.Equal(before, manager.mCashOutDataList);
        Assert.Contains(cap.Lines, l => l.Level == GameLog.Level.Error && l.Line.Contains("the options stay as they were"));
    }

    [Fact]
    public void An_options_reply_replaces_the_options_in_its_order_and_an_empty_one_clears_them()
    {
        MyBrivox.Result("id", false, "n", "g");
        var listener = sdk.Last<GetGoldCashOutListener>();
        // The position in the reply becomes mIndex, so the first record gets 0 and the second 1.
        // The amounts 0.5 and 1.25 are exact in binary, which lets the floats be compared without
        // a tolerance.
        listener.onResult("[{\"country\":\"United States\",\"abbr\":\"US\",\"amount\":0.5,\"gold\":60000,\"days\":3,\"watch\":20}," +
                          "{\"country\":\"Canada\",\"abbr\":\"CA\",\"amount\":1.25,\"gold\":110000,\"days\":5,\"watch\":40}]");

        Assert.Collection(manager.mCashOutDataList,
            o => Assert.Equal((0, "United States", "US", 0.5f, 60000, 20, 3), (o.mIndex, o.mCountryName, o.mAbbr, o.mCash, o.mGold, o.mWatch, o.mNeedActiveDays)),
            o => Assert.Equal((1, "Canada", "CA", 1.25f, 110000, 40, 5), (o.mIndex, o.mCountryName, o.mAbbr, o.mCash, o.mGold, o.mWatch, o.mNeedActiveDays)));

        // An empty array is a valid answer that means no options, unlike the empty string, which
        // is refused and keeps the old ones.
        listener.onResult("[]");
        Assert.Empty(manager.mCashOutDataList);
    }

    [Fact]
    public void A_listed_record_is_stored_again_at_its_index_and_a_new_one_is_appended()
    {
        var a = new mCashOutData(0, "A", "a", 1.0, 1, 1, 1);
        var b = new mCashOutData(1, "B", "b", 2.0, 2, 2, 2);
        manager.AppendCashOutData(a);
        manager.AppendCashOutData(b);
        // The twin has the same values as a but is another object. It is appended as a third
        // entry, which shows that a listed record is recognised by identity and not by its values.
        var twin = new mCashOutData(0, "A", "a", 1.0, 1, 1, 1);
        manager.AppendCashOutData(twin);
        Assert.Equal(new[] { a, b, twin }, manager.mCashOutDataList);

        // b is already listed, so it is stored at its mIndex instead of being appended. With
        // mIndex changed from 1 to 0 it overwrites a, and its old place at 1 keeps it as well,
        // giving b, b, twin.
        b.mIndex = 0;
        manager.AppendCashOutData(b);
        Assert.Equal(new[] { b, b, twin }, manager.mCashOutDataList);

        using var cap = GameLog.Capture();
        // The list has three entries, so index 9 is outside it. The record is listed, so it is not
        // appended either; the list stays as it was and an error names the index.
        twin.mIndex = 9;
        manager.AppendCashOutData(twin);
        Assert.Equal(new[] { b, b, twin }, manager.mCashOutDataList);
        Assert.Contains(cap.Lines, l => l.Level == GameLog.Level.Error && l.Line.Contains("index 9"));
    }

    // ---- attribution -------------------------------------------------------------------------------

    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 1)]
    public void The_attribution_decides_the_cash_display_and_whether_options_are_asked(bool organic, bool cashShown, int optionRequests)
    {
        var switched = new List<bool>();
        StageManager.OnSetCashTypeEvent += on => switched.Add(on);
        // Sets the display to the opposite of what the attribution should lead to, so that the
        // later change is a real one. The event this raises is then cleared from the list, leaving
        // just what Result causes.
        StageManager.SetCashType(organic);
        switched.Clear();
        using var cap = GameLog.Capture();

        MyBrivox.Result("ad-1", organic, "Local", "group-7");

        Assert.Equal(cashShown, StageManager.showMoney);
        Assert.Equal(new[] { cashShown }, switched);
        // An organic player sees no cash and causes no request for options; a non-organic one sees
        // cash and causes exactly one.
        Assert.Equal(optionRequests, sdk.Calls.Count(c => c == "GetGoldCashOut()"));
        Assert.Equal(new[] { "Result: ad-1", "network: Local", "adgroup: group-7", "SetCashType:" + cashShown },
            cap.Lines.Select(l => l.Line));
    }

    // ---- cash-out requests -------------------------------------------------------------------------

    [Theory]
    [InlineData(true, 100, -500)]
    [InlineData(false, 100, 100)]
    public void An_accepted_cash_out_takes_the_options_gold_even_below_zero(bool accepted, long gold, long goldAfter)
    {
        // The gold is less than the option's 600 on purpose: 100 - 600 = -500 when accepted, with
        // no stop at zero, and an unchanged 100 when refused.
        GameDataManager.Instance.mPlayerData = new PlayerData { mGold = gold, mCash = 12.5f };
        // The constructor takes the watch count before the days, here 20 and then 3, while the
        // JSON sent to the SDK lists days first. Mixing them up compiles, as both are plain
        // numbers.
        var option = new mCashOutData(2, "Canada", "CA", 0.5, 600, 20, 3);
        using var cap = GameLog.Capture();

        manager.BuyCashOut(option, (int)gold, 99, 4, option.mCash);

        Assert.Equal("CashOut(\"{\"country\":\"Canada\",\"abbr\":\"CA\",\"amount\":0.5,\"gold\":600,\"days\":3,\"watch\":20}\", 100, 99, 4, 0.5d)",
            Assert.Single(sdk.Calls));
        Assert.Contains("CashOutSend: {\"country\":\"Canada\",\"abbr\":\"CA\",\"amount\":0.5,\"gold\":600,\"days\":3,\"watch\":20}-----100-----99-----4------0.5",
            cap.Lines.Select(l => l.Line));
        Assert.Contains("BrivoxApp_CashOut: 0.5", cap.Lines.Select(l => l.Line));

        // The gold depends on this answer. The listener handed over with the request carries the
        // result back to the manager, which still knows which option was asked for.
        sdk.Last<CashoutCallbackListener>().onResult(accepted);

        Assert.Equal(goldAfter, GameDataManager.Instance.mPlayerData.mGold);
        // A cash-out is paid for in gold, so the cash balance stays at 12.5 whichever way the
        // answer goes.
        Assert.Equal(12.5f, GameDataManager.Instance.mPlayerData.mCash);
        Assert.Contains("CashoutResult: " + accepted, cap.Lines.Select(l => l.Line));
        Assert.Equal(!accepted, cap.Lines.Any(l => l.Line == "CashOutSend:-----Error "));
    }
}
