using System.Globalization;

/// <summary>What a calendar day shows.</summary>
public enum DayState
{
    /// <summary>Before the calendar's first day, or still to come: not playable.</summary>
    Closed,
    /// <summary>Playable and not yet dealt.</summary>
    Open,
    /// <summary>Dealt, not (yet) won.</summary>
    Played,
    /// <summary>Won: the day has its medal.</summary>
    Won,
}

/// <summary>
/// The daily-challenge calendar's records in the preferences: its first day, and for each day
/// played or won a mark under the day's own key. A won day keeps its medal whatever happens after.
/// </summary>
public static class DailyProgress
{
    public const string DateFormat = "yyyy-MM-dd";
    public const int WonMark = 1;
    public const int PlayedMark = 2;

    private static PreferenceStore Store => PreferenceStore.Shared;

    /// <summary>Today on the game's clock (server-based once known).</summary>
    public static DateTime Today => (GameClock.Current?.LocalTime ?? DateTime.Now).Date;

    /// <summary>The key of a day: the day of the month less one, the month and the year, one after
    /// the other; day and month take two digits each, so that no two days share a key.</summary>
    public static string MedalKey(DateTime date) =>
        string.Format(CultureInfo.InvariantCulture, "{0:d2}{1:d2}{2}", date.Day - 1, date.Month, date.Year);

    /// <summary>Marks the day won and stores it at once.</summary>
    public static void SaveMedal(DateTime date)
    {
        Store.SetInt(MedalKey(date), WonMark);
        Flush();
    }

    /// <summary>Marks the day played, unless it is already won.</summary>
    public static void MarkPlayed(DateTime date)
    {
        if (IsWon(date))
            return;
        Store.SetInt(MedalKey(date), PlayedMark);
        Flush();
    }

    public static bool IsWon(DateTime date) => Store.GetInt(MedalKey(date)) == WonMark;

    /// <summary>What the day shows on a calendar that runs from <paramref name="first"/> to <paramref name="today"/>.</summary>
    public static DayState StateOf(DateTime date, DateTime first, DateTime today)
    {
        date = date.Date;
        if (date > today.Date || date < first.Date)
            return DayState.Closed;
        return Store.GetInt(MedalKey(date)) switch
        {
            WonMark => DayState.Won,
            PlayedMark => DayState.Played,
            _ => DayState.Open,
        };
    }

    /// <summary>The calendar's first day: the stored one; else the day the player started (the
    /// profile's creation), or today, which is then stored. Never later than today.</summary>
    public static DateTime FirstDay(DateTime today)
    {
        var text = Store.GetString(PrefKeys.StartCallendarDate);
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var stored))
            return stored.Date <= today.Date ? stored.Date : today.Date;
        if (!string.IsNullOrEmpty(text))
            GameLog.Warning($"The calendar's first day \"{text}\" could not be read; it starts again from the day the player started");
        var first = StartedOn() is { } started && started <= today.Date ? started : today.Date;
        Store.SetString(PrefKeys.StartCallendarDate, first.ToString(DateFormat, CultureInfo.InvariantCulture));
        Flush();
        return first;
    }

    private static DateTime? StartedOn()
    {
        var player = GameDataManager.Instance.mPlayerData;
        if (player == null || player.creatTime <= 0)
            return null;
        return player.GetCreateTime(GameClock.Current?.LocalZone).Date;
    }

    /// <summary>Days won and days offered in a month (the offered ones run from the calendar's first day to today).</summary>
    public static (int Won, int Offered) MonthCount(int year, int month, DateTime first, DateTime today)
    {
        int won = 0, offered = 0;
        for (int d = 1; d <= DateTime.DaysInMonth(year, month); d++)
        {
            var state = StateOf(new DateTime(year, month, d), first, today);
            if (state == DayState.Closed)
                continue;
            offered++;
            if (state == DayState.Won)
                won++;
        }
        return (won, offered);
    }

    /// <summary>The month's trophy: every day the calendar gives that month, to its last day, is won.</summary>
    public static bool HasTrophy(int year, int month, DateTime first, DateTime today)
    {
        var last = new DateTime(year, month, DateTime.DaysInMonth(year, month));
        if (last > today.Date || last < first.Date)
            return false;
        var (won, offered) = MonthCount(year, month, first, today);
        return offered > 0 && won == offered;
    }

    private static void Flush()
    {
        try
        {
            Store.Save();
        }
        catch (PlayerPrefsException e)
        {
            GameLog.Error($"The calendar could not be stored: {e.Message}");
        }
    }
}
