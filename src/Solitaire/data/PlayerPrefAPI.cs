using System.Text.Json;

/// <summary>The options record kept under the preference key "Setting".</summary>
public sealed class PrefMainData
{
    public RecordPref settings = new();

    public sealed class RecordPref
    {
        public bool isSoundSet;
        public bool isStandardSet;
        public bool isVegasSet;
        public bool isComulativeVegasSet;
        public bool isOneCardSet;
        public bool isAutoTapMoveSet;
        public bool isAutoHintSet;
        public bool isHandSet;
        public bool isScoreSet;
        public bool isMoveTimeSet;
        public bool isEffectSet;
        public bool isAutoCompleteSet;
        public bool isCongratsScreenSet;
        public int orientationType;
        public string? data1;
        public string? data2;
        public int scoreComulativeVegasOne;
        public int scoreComulativeVegasThree;
        public int countDeckTurn;
        // Statistics have their own key ("StatsGame"); these stay empty.
        public string moves = "";
        public string topScore = "";
        public string gamesPlayed = "";
        public string gamesWon = "";
        public string winRate = "";
        public string shortestTime = "";
        public string currentWinningStreak = "";
        public string currentLosingStreak = "";
        public string maxWinningStreak = "";
        public int danceCurrentCounter;
    }
}

/// <summary>The options record and the unfinished-deal snapshots in the preference store.</summary>
public static class PlayerPrefAPI
{
    private static PreferenceStore Store => PreferenceStore.Shared;

    /// <summary>Stores the current options under "Setting" and flushes the store. A store that
    /// cannot be written is logged; the values stay in memory for the next flush.</summary>
    public static void Set()
    {
        var s = GameSettings.Instance;
        var calendar = TwoStrings(s.calendarData);
        var data = new PrefMainData
        {
            settings = new PrefMainData.RecordPref
            {
                isSoundSet = s.isSoundSet,
                isStandardSet = s.isStandardSet,
                isVegasSet = s.isVegasSet,
                isComulativeVegasSet = s.isCumulativeVegasSet,
                isOneCardSet = s.isOneCardSet,
                isAutoTapMoveSet = s.isAutoTapMoveSet,
                isAutoHintSet = s.isAutoHintSet,
                isHandSet = s.isHandSet,
                isScoreSet = s.isScoreSet,
                isMoveTimeSet = s.isMoveTimeSet,
                isEffectSet = s.isEffectSet,
                isAutoCompleteSet = s.isAutoCompleteSet,
                isCongratsScreenSet = s.isCongratsScreenSet,
                orientationType = (int)s.orientationType,
                data1 = calendar[0],
                data2 = calendar[1],
                scoreComulativeVegasOne = s.scoreComulativeVegasOne,
                scoreComulativeVegasThree = s.scoreComulativeVegasThree,
                countDeckTurn = s.countDeckTurn,
                danceCurrentCounter = s.danceCurrentCounter,
            },
        };
        Store.SetString(PrefKeys.Setting, GameJson.ToJson(data));
        Flush();
    }

    /// <summary>Reads "Setting" into the options; the defaults when there is none, or when the
    /// stored text cannot be read (logged).</summary>
    public static void Get()
    {
        if (!Store.HasKey(PrefKeys.Setting))
        {
            ApplyDefaultGameSettings();
            return;
        }
        PrefMainData? data;
        try
        {
            data = Store.TryGetString(PrefKeys.Setting, out var text)
                ? ParseSetting(text)
                : throw new JsonException("the value is not a text");
        }
        catch (JsonException e)
        {
            GameLog.Error("The stored options could not be read (" + e.Message + "); the defaults are used");
            data = null;
        }
        if (data?.settings == null)
        {
            Store.KeepAside("the options (\"" + PrefKeys.Setting + "\") could not be read");
            ApplyDefaultGameSettings();
            return;
        }

        var r = data.settings;
        var s = GameSettings.Instance;
        s.isSoundSet = r.isSoundSet;
        s.isStandardSet = r.isStandardSet;
        s.isVegasSet = r.isVegasSet;
        s.isCumulativeVegasSet = r.isComulativeVegasSet;
        s.isOneCardSet = r.isOneCardSet;
        s.isAutoTapMoveSet = r.isAutoTapMoveSet;
        s.isAutoHintSet = r.isAutoHintSet;
        s.isHandSet = r.isHandSet;
        s.isScoreSet = r.isScoreSet;
        s.isMoveTimeSet = r.isMoveTimeSet;
        s.isEffectSet = r.isEffectSet;
        s.isAutoCompleteSet = r.isAutoCompleteSet;
        s.isCongratsScreenSet = r.isCongratsScreenSet;
        s.calendarData = new[] { r.data1 ?? "", r.data2 ?? "" };
        if (r.orientationType is >= 0 and <= 2)
            s.orientationType = (OrientationType)r.orientationType;
        s.countDeckTurn = r.countDeckTurn;
        s.scoreComulativeVegasOne = r.scoreComulativeVegasOne;
        s.scoreComulativeVegasThree = r.scoreComulativeVegasThree;
        s.danceCurrentCounter = r.danceCurrentCounter;
    }

    /// <summary>The options record of the JSON text; throws <see cref="JsonException"/> when it is not one.</summary>
    public static PrefMainData? ParseSetting(string text) =>
        JsonSerializer.Deserialize<PrefMainData>(text, GameJson.Options);

    public static void ApplyDefaultGameSettings()
    {
        var s = GameSettings.Instance;
        s.isSoundSet = true;
        s.isStandardSet = true;
        s.isVegasSet = false;
        s.isCumulativeVegasSet = false;
        s.isOneCardSet = true;
        s.isAutoTapMoveSet = true;
        s.isAutoHintSet = true;
        s.isHandSet = false;
        s.isScoreSet = true;
        s.isMoveTimeSet = false;
        s.isEffectSet = true;
        s.isCongratsScreenSet = true;
        s.calendarData = new[] { "", "" };
        s.scoreComulativeVegasOne = 0;
        s.scoreComulativeVegasThree = 0;
        s.danceCurrentCounter = 0;
        s.orientationType = OrientationType.Portrait;
    }

    public static void SaveDataUserClickCard(string text)
    {
        Store.SetString(PrefKeys.ClickCard, text);
        Flush();
    }

    public static string LoadDataUserClickCard() => Store.GetString(PrefKeys.ClickCard, "");

    public static void SaveDataInMatch(string text)
    {
        Store.SetString(PrefKeys.DataInMatch, text);
        Flush();
    }

    public static string LoadDataInMatch() => Store.GetString(PrefKeys.DataInMatch, "");

    /// <summary>The step log, the board snapshot and the counters that go with that board, in one
    /// write, so a crash never leaves one of them newer than the others.</summary>
    public static void SaveMatch(string clickCard, string dataInMatch, string matchCounters = "")
    {
        Store.SetString(PrefKeys.ClickCard, clickCard);
        Store.SetString(PrefKeys.DataInMatch, dataInMatch);
        Store.SetString(PrefKeys.MatchCounters, matchCounters);
        Flush();
    }

    /// <summary>As <see cref="SaveMatch(string, string, string)"/>, the step log and the board made
    /// as JSON when the store is written (off the main loop in the window): the makers may read only
    /// copies the game no longer changes.</summary>
    public static void SaveMatch(Func<string> clickCard, Func<string> dataInMatch, string matchCounters)
    {
        Store.SetString(PrefKeys.ClickCard, clickCard);
        Store.SetString(PrefKeys.DataInMatch, dataInMatch);
        Store.SetString(PrefKeys.MatchCounters, matchCounters);
        Flush();
    }

    public static string LoadMatchCounters() => Store.GetString(PrefKeys.MatchCounters, "");

    /// <summary>Always two strings: missing or null elements become "".</summary>
    internal static string[] TwoStrings(string[]? pair) =>
        new[] { pair is { Length: > 0 } ? pair[0] ?? "" : "", pair is { Length: > 1 } ? pair[1] ?? "" : "" };

    private static void Flush()
    {
        try
        {
            Store.Save();
        }
        catch (PlayerPrefsException e)
        {
            GameLog.Error(e.Message + ": " + e.InnerException?.Message);
        }
    }
}
