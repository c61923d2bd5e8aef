/// <summary>Game-wide flags and the short texts shown to the player.</summary>
public static class GameData
{
    public static bool Test = false;

    /// <summary>The portrait layout is used: the portrait HUD and the vertical stage mode.</summary>
    public static bool isVertical = true;

    public const string VIDEO_NO_PLAY = "No Ads Now!";
    public const string VIDEO_CANT_USEMAGICBAN = "No card for Tips!";
    public const string VIDEO_WAIT_USEMAGICBANING = "Just a moment,please!";
    public const string TASK_TASKCANTGET = "Task is uncompleted!";
    public const string TASK_ACHIEVEMENTCANTGET = "Achievement is uncompleted!";
    public const string TASK_LOGINORONLINE_ERROT = "The bonus is not ready.Please claim it later.";
    public const string BUY_ITEM_FULL = "This tool can be got 2 times in this level!";
    public const string HUD_DIALYTIP = "You have already claimed this gift bag.";
    public const string HUD_DIALYTIP_NOTYET = "Win {0} games today to open this gift bag.";
    public const string HUD_WHEELRESTING = "The wheel is resting. Next spin in ";
    public const string CASHOUTITEM_COINS_INSUFFICIENT = "You need {0} coins to cash out.";
    public const string CASHOUTITEM_NEED_NET = "Connect error,please check your network!";
    public const string NOTIFICATION_12 = "Hi! Remember to come back for your money!";
    public const string NOTIFICATION_0 = "Your revenue is full! Come and claim it!";
    public const string NOTIFICATION_NEXTLOGINGIFT = "Your $10 is ready! Don't miss it!";
    public const string TIP_NOTENOUGHCOINS = "Not enough coins.";
    public const string TIP_NEXTLOGINGIFT = "Please claim it after ";
    public const string TITLE_SURPRISE = "Surprise";
    public const string PACKAGE_TIP_1 = "Need More Money!";
    public const string PACKAGE_TIP_2 = "Need More iphone piece!";
    public const string PACKAGE_TIP_3 = "Need More amazon card piece!";
}

/// <summary>Limits of the reward mini-games and the leaderboard preference keys.</summary>
public static class GameConst
{
    public const ushort mScratchersOdds = 1;
    public const int mMaxCash = 196;
    public const int mMaxIphonePiece = 98;
    public const int mMaxAmazonPiece1 = 23;
    public const int mMaxAmazonPiece2 = 23;
    public const int mMaxAmazonPiece3 = 24;

    public const string CURDAYTOPSETTINGS_RECENT = "CurDayTopRecentSettings";
    public const string CURDAYTOPSETTINGS_WIN = "CurDayTopWinSettings";
}

/// <summary>The fixed keys of the preference store. A key the game does not know is dropped when
/// the store is read (a copy of the file is kept): a key the game stores must be listed here.</summary>
public static class PrefKeys
{
    public const string Setting = "Setting";
    public const string ClickCard = "ClickCard";
    public const string DataInMatch = "DataInMatch";
    public const string MatchCounters = "MatchCounters";
    public const string StatsGame = "StatsGame";
    public const string Name = "Name";
    public const string ID = "ID";
    public const string StartCallendarDate = "StartCallendarDate";
    /// <summary>The daily challenge in play: its day, draw modes and deal.</summary>
    public const string CalendarGame = "CalendarGame";
    public const string CurDayTopRecentSettings = GameConst.CURDAYTOPSETTINGS_RECENT;
    public const string CurDayTopWinSettings = GameConst.CURDAYTOPSETTINGS_WIN;
    /// <summary>The day the leaderboard's day lists were drawn for.</summary>
    public const string CurDayTopDay = "CurDayTopDay";
    public const string launchCount = "launchCount";
    public const string lastShowedDay = "lastShowedDay";
    public const string userAccess = "userAccess";
    public const string sdk_yunkong = "sdk_yunkong";

    /// <summary>The suffix of a key that keeps the text of a damaged value beside it.</summary>
    public const string DamagedSuffix = ".damaged";

    private static readonly HashSet<string> known = typeof(PrefKeys)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && f.Name != nameof(DamagedSuffix))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToHashSet(StringComparer.Ordinal);

    /// <summary>A key of this list, the damaged-copy key of one, or a daily-challenge medal key
    /// (day, month and year written as digits).</summary>
    public static bool IsKnown(string key)
    {
        if (known.Contains(key))
            return true;
        if (key.EndsWith(DamagedSuffix, StringComparison.Ordinal) && known.Contains(key[..^DamagedSuffix.Length]))
            return true;
        return key.Length is > 0 and <= 12 && key.All(char.IsAsciiDigit);
    }
}
