using System.Globalization;
using System.Text.Json;

namespace BrivoxSDK;

/// <summary>How the local SDK stand-in answers, from the shipped asset "SdkSettings".</summary>
public sealed class SdkStandInSettings
{
    public const string AssetName = "SdkSettings";

    public const string VideoAlways = "always";
    public const string VideoNever = "never";
    public const string VideoAlternate = "alternate";

    public const float DefaultVideoSeconds = 5f;
    public const float LongestVideoSeconds = 60f;

    /// <summary>The attribution answer: an organic install sees no cash amounts at all.</summary>
    public bool organic;
    public string adid = "desktop-local";
    public string network = "Local";
    public string adgroup = "";

    /// <summary>Whether a rewarded video is ready: "always", "never", or "alternate" (ready on every other ask).</summary>
    public string rewardVideo = VideoAlways;

    /// <summary>How long the placeholder video counts down before its reward, in seconds.</summary>
    public float videoSeconds = DefaultVideoSeconds;

    /// <summary>The answer to every cash-out request (nothing is ever paid either way).</summary>
    public bool cashOutAccepted = true;

    /// <summary>The cash-out options the stand-in offers: a JSON array of options among the shipped data.</summary>
    public string cashOutOptions = "sdk/CashOutOptions.json";

    /// <summary>File names in the data folder.</summary>
    public string eventsLog = "sdk-events.log";
    public string cashOutLog = "cashout-requests.log";

    /// <summary>The shipped settings; defaults (and a log line) when the asset is missing or damaged.</summary>
    public static SdkStandInSettings LoadOrDefaults()
    {
        try
        {
            return SettingsAssets.Load<SdkStandInSettings>(AssetName).Checked();
        }
        catch (Exception e) when (e is AssetNotFoundException or InvalidDataException)
        {
            GameLog.Warning($"SDK stand-in settings \"{AssetName}\" unusable ({e.Message}); using defaults");
            return new SdkStandInSettings();
        }
    }

    /// <summary>Replaces values that make no sense by the defaults, saying so.</summary>
    public SdkStandInSettings Checked()
    {
        adid ??= "";
        network ??= "";
        adgroup ??= "";
        var mode = (rewardVideo ?? "").Trim().ToLowerInvariant();
        if (mode is not (VideoAlways or VideoNever or VideoAlternate))
        {
            GameLog.Warning($"SDK stand-in: rewardVideo \"{rewardVideo}\" is not always, never or alternate; using always");
            mode = VideoAlways;
        }
        rewardVideo = mode;
        if (!(videoSeconds > 0f && videoSeconds <= LongestVideoSeconds))
        {
            GameLog.Warning($"SDK stand-in: videoSeconds {videoSeconds.ToString(CultureInfo.InvariantCulture)} is not between 0 and {LongestVideoSeconds}; using {DefaultVideoSeconds}");
            videoSeconds = DefaultVideoSeconds;
        }
        if (string.IsNullOrWhiteSpace(eventsLog) || eventsLog.IndexOfAny(new[] { '/', '\\' }) >= 0)
            eventsLog = "sdk-events.log";
        if (string.IsNullOrWhiteSpace(cashOutLog) || cashOutLog.IndexOfAny(new[] { '/', '\\' }) >= 0)
            cashOutLog = "cashout-requests.log";
        cashOutOptions ??= "";
        return this;
    }
}

/// <summary>
/// Our own stand-in for the publisher's SDK on the desktop. It keeps the SDK's side of the
/// contract and nothing more: the attribution is answered once after start-up from a setting;
/// rewarded videos are a placeholder screen with a countdown; cash-out options come from a
/// shipped file; cash-out requests and analytics events are written to local log files in the
/// data folder, and nothing is ever paid or sent anywhere. Every answer goes through
/// <see cref="BrivoxApp.Callbacks"/>, so it reaches the game on the main loop.
/// </summary>
public sealed class LocalBrivoxOrvane : IBrivoxOrvane
{
    private readonly Func<string> folder;
    private bool attributionSent;
    private int videoAsks, interstitialAsks;

    public LocalBrivoxOrvane(SdkStandInSettings? settings = null, Func<string>? dataFolder = null)
    {
        Settings = (settings ?? SdkStandInSettings.LoadOrDefaults()).Checked();
        folder = dataFolder ?? (() => PersistentMaster.persistentPath);
    }

    public SdkStandInSettings Settings { get; }

    public string EventsLogPath => Path.Combine(folder(), Settings.eventsLog);
    public string CashOutLogPath => Path.Combine(folder(), Settings.cashOutLog);

    private static void Post(Action answer) => BrivoxApp.Callbacks.Post(answer);

    public void init(string configJson, SDKCallbackListener listener)
    {
        try
        {
            using var _ = JsonDocument.Parse(configJson);
        }
        catch (JsonException e)
        {
            GameLog.Error("SDK stand-in: the start-up configuration is not JSON: " + e.Message);
        }
        if (attributionSent)
        {
            GameLog.Warning("SDK stand-in: started again; the attribution was already reported");
            return;
        }
        attributionSent = true;
        var s = Settings;
        Post(() => listener.onResult(s.adid, s.organic, s.network, s.adgroup));
    }

    public void Event(string kind, string name, string value) =>
        Append(EventsLogPath, $"{Stamp()}\t{kind}\t{OneLine(name)}\t{OneLine(value)}");

    public void CashOut(string dataJson, int gold, int days, int watch, double amount, CashoutCallbackListener listener)
    {
        // Like a real payout service, the stand-in never books an offer the player cannot afford:
        // the game takes the offer's coins when the answer is yes.
        var affordable = gold >= OfferGold(dataJson);
        var answer = Settings.cashOutAccepted && affordable;
        var verdict = answer ? "accepted (not paid: local build)" : affordable ? "refused" : "refused (not enough coins)";
        Append(CashOutLogPath, string.Join('\t', Stamp(), OneLine(dataJson), Num(gold), Num(days), Num(watch),
            amount.ToString(CultureInfo.InvariantCulture), verdict));
        Post(() => listener.onResult(answer));
    }

    /// <summary>The coins an offer costs; an offer that does not say is never affordable.</summary>
    private static long OfferGold(string dataJson)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(dataJson);
            if (doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                && doc.RootElement.TryGetProperty("gold", out var g) && g.TryGetInt64(out var value) && value >= 0)
                return value;
        }
        catch (System.Text.Json.JsonException)
        {
        }
        return long.MaxValue;
    }

    public void GetGoldCashOut(GetGoldCashOutListener listener)
    {
        string? text = null;
        try
        {
            text = string.IsNullOrWhiteSpace(Settings.cashOutOptions) ? null : GameAssets.ReadText(Settings.cashOutOptions);
        }
        catch (ArgumentException e)
        {
            GameLog.Error("SDK stand-in: cash-out options path refused: " + e.Message);
        }
        if (text == null)
        {
            GameLog.Error($"SDK stand-in: no cash-out options file \"{Settings.cashOutOptions}\"; no answer");
            return;
        }
        Post(() => listener.onResult(text));
    }

    public bool RewardAdIsReady() => Ready(ref videoAsks);

    public bool InterstitialIsReady() => Ready(ref interstitialAsks);

    private bool Ready(ref int asks) => Settings.rewardVideo switch
    {
        SdkStandInSettings.VideoNever => false,
        SdkStandInSettings.VideoAlternate => asks++ % 2 == 0,
        _ => true,
    };

    public void ShowRewardVideoAd(OnRewardListener listener)
    {
        var shown = RewardVideoScreen.Play(Settings.videoSeconds, true, earned =>
        {
            if (earned)
                Post(listener.onReward);
            else
                Post(listener.onClosed);
        });
        if (!shown)
            Post(listener.onClosed);
    }

    public void ShowInterstitialAd(OnIntersListener listener)
    {
        var shown = RewardVideoScreen.Play(Settings.videoSeconds, false, _ => Post(listener.onClosed));
        if (!shown)
            Post(listener.onClosed);
    }

    public void showMediationDebugger() => GameLog.Log("SDK stand-in: there is no ad mediation on this build");

    public void ShowOfferwall(int ty, OnOfferwallListener listener)
    {
        GameLog.Log("SDK stand-in: no offerwall on this build (" + Num(ty) + ")");
        Post(listener.onClosed);
    }

    public void GetOfferwall(int ty, OnGetOfferwallListener listener) => Post(() => listener.onCredited(0));

    public void Pay(string orderJson, OnPayListener listener)
    {
        GameLog.Log("SDK stand-in: purchases are not available on this build");
        Post(() => listener.onError(1, "Purchases are not available on this build"));
    }

    public long Vibrator(long[] pattern) => 0;

    // ---- local files -----------------------------------------------------------------------------

    private static void Append(string path, string line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"SDK stand-in: could not write {path}: {e.Message}");
        }
    }

    private static string Stamp() => DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    // One request, one line: breaks and tabs in a text would split it.
    private static string OneLine(string? text) =>
        (text ?? "").Replace('\r', ' ').Replace('\n', ' ').Replace('\t', ' ');
}
