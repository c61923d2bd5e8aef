using System.Globalization;
using System.Text.Json;

/// <summary>The daily challenge in play: its day, its draw mode, the player's own draw mode to
/// come back to, and its deal line (the challenge lasts as long as that deal is the one dealt).</summary>
public sealed class DailyChallengeRecord
{
    public string date = "";
    public bool oneCard = true;
    public bool ownOneCard = true;
    public string deal = "";
    /// <summary>Won: the challenge is over, whatever deal is dealt next.</summary>
    public bool won;
}

/// <summary>
/// Playing a calendar day. The day's deal goes into the saved deal and the game is dealt through
/// the flow dispatcher as a daily challenge, in the day's draw mode. The challenge is kept under
/// its own key, so that an unfinished one comes back after a restart like any game; it ends when
/// another deal is dealt (a win, a new game), and then the player's own draw mode comes back.
/// </summary>
public static class DailyChallenge
{
    public const string RecordKey = PrefKeys.CalendarGame;

    private static PreferenceStore Store => PreferenceStore.Shared;

    /// <summary>The stored challenge, or null (none, or one that cannot be read).</summary>
    public static DailyChallengeRecord? Load()
    {
        var text = Store.GetString(RecordKey);
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            var record = JsonSerializer.Deserialize<DailyChallengeRecord>(text, GameJson.Options);
            if (record != null && TryDate(record.date, out _))
                return record;
        }
        catch (JsonException)
        {
        }
        GameLog.Warning($"The daily challenge in play could not be read (\"{text}\"); the game goes on as an ordinary deal");
        return null;
    }

    private static bool TryDate(string text, out DateTime date) =>
        DateTime.TryParseExact(text, DailyProgress.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>The challenge whose deal is the one dealt now, not yet won; or null.</summary>
    public static DailyChallengeRecord? Active() => Load() is { } record && Runs(record, GameSettings.Instance) ? record : null;

    private static bool Runs(DailyChallengeRecord record, GameSettings settings)
    {
        var deal = settings.calendarData.Length > 0 ? settings.calendarData[0] : "";
        return !record.won && !string.IsNullOrEmpty(deal) && record.deal == deal;
    }

    /// <summary>The day of the challenge being played, or null outside one.</summary>
    public static DateTime? CurrentDate =>
        GameSettings.Instance.isCalendarGame && Active() is { } record && TryDate(record.date, out var date) ? date : null;

    /// <summary>The challenge of that day is the game on the table, unfinished.</summary>
    public static bool IsInPlay(DateTime date) => CurrentDate is { } current && current == date.Date;

    /// <summary>Deals the day's challenge in place of the game on the table.</summary>
    public static void Play(DateTime date)
    {
        date = date.Date;
        var settings = GameSettings.Instance;
        var lines = DailyDeal.For(date);
        bool oneCard = DailyDeal.IsOneCard(date);
        // Inside a challenge (won or not, until the next deal) the draw mode is the challenge's:
        // the player's own is kept in its record.
        bool own = (settings.isCalendarGame ? Load()?.ownOneCard : null) ?? settings.isOneCardSet;
        var record = new DailyChallengeRecord
        {
            date = date.ToString(DailyProgress.DateFormat, CultureInfo.InvariantCulture),
            oneCard = oneCard,
            ownOneCard = own,
            deal = lines[0],
        };
        Store.SetString(RecordKey, GameJson.ToJson(record));
        Flush();

        ContinueModeGame.instance?.ClearAllDataCard(false);
        settings.isOneCardSet = oneCard;
        settings.calendarIsOneCardSet = oneCard;
        settings.calendarData = new[] { lines[0], lines[1] };
        settings.randomDeal = false;
        PlayerPrefAPI.Set();
        GameDataManager.Instance.RestSingleData();
        DailyProgress.MarkPlayed(date);
        GameLog.Log($"Daily challenge {record.date}: draw {(oneCard ? "one" : "three")}");

        var stage = StageManager.instance;
        if (stage != null)
        {
            stage.ResetActivity();
            stage.hud?.VisibleButtonComplete(false);
            stage.hud?.RestFlyGift();
        }
        if (GameFlowDispatcher.instance is { } dispatcher)
            dispatcher.FromCalendarToGame();
        else
            settings.isCalendarGame = true;
    }

    /// <summary>Before each deal: a dealt challenge deal is a challenge again (after a restart
    /// too); any other deal, or a won challenge, ends the challenge and gives the player their own
    /// draw mode back, before a new deal is drawn for it.</summary>
    public static void SyncWithDeal(GameSettings settings)
    {
        // Without a challenge of the calendar in play there is nothing to end.
        if (!Store.HasKey(RecordKey))
            return;
        var record = Load();
        if (record != null && Runs(record, settings))
        {
            settings.isCalendarGame = true;
            settings.calendarIsOneCardSet = record.oneCard;
            settings.isOneCardSet = record.oneCard;
            // A game rebuilt from its save is not dealt again: the table's label learns it here.
            HUDController.instance?.UpdateGameMode();
            return;
        }
        settings.isCalendarGame = false;
        if (record != null)
        {
            settings.isOneCardSet = record.ownOneCard;
            settings.calendarIsOneCardSet = record.ownOneCard;
            GameLog.Log($"Daily challenge {record.date} left: draw {(record.ownOneCard ? "one" : "three")} again");
        }
        Store.DeleteKey(RecordKey);
        Flush();
        PlayerPrefAPI.Set();
        HUDController.instance?.UpdateGameMode();
    }

    /// <summary>The challenge on the table was won: its day gets its medal.</summary>
    public static void RecordWin()
    {
        if (GameSettings.Instance.isCalendarGame && Active() is { } record && TryDate(record.date, out var date))
        {
            record.won = true;
            Store.SetString(RecordKey, GameJson.ToJson(record));
            DailyProgress.SaveMedal(date);
            GameLog.Log($"Daily challenge {date.ToString(DailyProgress.DateFormat, CultureInfo.InvariantCulture)} won");
        }
    }

    private static void Flush()
    {
        try
        {
            Store.Save();
        }
        catch (PlayerPrefsException e)
        {
            GameLog.Error($"The daily challenge could not be stored: {e.Message}");
        }
    }
}
