/*
 * Keeps eleven figures for each game type in parallel arrays and stores them as one text in the
 * preference store. Load fills the arrays or falls back to start values, UpdateStats changes one
 * figure, and both updates and resets end in Save. The numbers of StatsType tie everything
 * together: Array maps them to the live arrays, and Load and ResetAllStats walk through them in
 * order. The newest StatsSettings constructed is the one Instance returns.
 */
using System.Text.Json;

/// <summary>
/// The values serve as indexes: Load copies its n-th parsed field into the array of value n, so 7
/// must stay both shortestTime and the eighth field there. Keep them without gaps and
/// maxWinningStreak last, because ResetAllStats loops up to it.
/// </summary>
public enum StatsType
{
    moves = 0,
    topScore = 1,
    unDoTime = 2,
    magicBan = 3,
    gamesPlayed = 4,
    gamesWon = 5,
    winRate = 6,
    shortestTime = 7,
    currentWinningStreak = 8,
    currentLosingStreak = 9,
    maxWinningStreak = 10,
}

/// <summary>The saved form of the statistics: each array as the JSON of the array wrapper.</summary>
public sealed class StatsData
{
    public string movesData = "";
    public string topScoreData = "";
    public string mUnDoTimeData = "";
    public string mMagicBanData = "";
    public string gamesPlayedData = "";
    public string gamesWonData = "";
    public string winRateData = "";
    public string shortestTimeData = "";
    public string currentWinningStreakData = "";
    public string currentLosingStreakData = "";
    public string maxWinningStreakData = "";
}

/// <summary>The statistics of every game type, saved after every single update under "StatsGame".</summary>
public class StatsSettings
{
    /// <summary>
    /// Marks "no win yet" in moves, where fewer is better and a 0 would look like an unbeatable
    /// record. The result window shows it as a dash.
    /// </summary>
    public const int NO_MOVES_RECORD = 9999;
    private const string DamagedKeySuffix = PrefKeys.DamagedSuffix;

    private static StatsSettings? instance;

    /// <summary>
    /// The same index means the same game type in each of these arrays, and each has
    /// COUNT_GAME_TYPE entries, a length Parse insists on.
    /// </summary>
    public int[] moves = new int[ManagerLogic.COUNT_GAME_TYPE];
    public int[] topScore = new int[ManagerLogic.COUNT_GAME_TYPE];
    public int[] mUnDoTime = new int[ManagerLogic.COUNT_GAME_TYPE];
    public int[] mMagicBan = new int[ManagerLogic.COUNT_GAME_TYPE];
    public int[] gamesPlayed = new int[ManagerLogic.COUNT_GAME_TYPE];
    public int[] gamesWon = new int[ManagerLogic.COUNT_GAME_TYPE];
    public int[] winRate = new int[ManagerLogic.COUNT_GAME_TYPE];
    public int[] shortestTime = new int[ManagerLogic.COUNT_GAME_TYPE];
    public int[] currentWinningStreak = new int[ManagerLogic.COUNT_GAME_TYPE];
    public int[] currentLosingStreak = new int[ManagerLogic.COUNT_GAME_TYPE];
    public int[] maxWinningStreak = new int[ManagerLogic.COUNT_GAME_TYPE];

    private readonly PreferenceStore? store;

    public StatsSettings(PreferenceStore? store = null)
    {
        this.store = store;
        // Constructing another object takes over Instance, whichever store it was given.
        instance = this;
    }

    /// <summary>
    /// Looked up at each use, so without a store of its own the object follows whatever
    /// PreferenceStore.Shared is at that moment.
    /// </summary>
    private PreferenceStore Store => store ?? PreferenceStore.Shared;

    /// <summary>The statistics of the game scene.</summary>
    public static StatsSettings Instance =>
        instance ?? throw new InvalidOperationException("StatsSetting Not In Hierarchy ");

    /// <summary>
    /// Lets a caller ask first, as Instance throws when nothing has been constructed or after
    /// ResetInstance.
    /// </summary>
    public static bool HasInstance => instance != null;

    public static void ResetInstance() => instance = null;

    /// <summary>
    /// Hands out the live array, not a copy: UpdateStats, Load and ResetAllStats change the figures
    /// through it.
    /// </summary>
    public int[] Array(StatsType type) => type switch
    {
        StatsType.moves => moves,
        StatsType.topScore => topScore,
        StatsType.unDoTime => mUnDoTime,
        StatsType.magicBan => mMagicBan,
        StatsType.gamesPlayed => gamesPlayed,
        StatsType.gamesWon => gamesWon,
        StatsType.winRate => winRate,
        StatsType.shortestTime => shortestTime,
        StatsType.currentWinningStreak => currentWinningStreak,
        StatsType.currentLosingStreak => currentLosingStreak,
        StatsType.maxWinningStreak => maxWinningStreak,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>Reads "StatsGame"; none stored gives the start values. A text that cannot be
    /// read is kept under another key, logged, and the start values are used.</summary>
    public void Load()
    {
        var text = Store.GetString(PrefKeys.StatsGame, "");
        if (string.IsNullOrEmpty(text))
        {
            // Also saves, so the start values are stored from the first run on.
            ResetAllStats();
            return;
        }
        try
        {
            var data = JsonSerializer.Deserialize<StatsData>(text, GameJson.Options)
                ?? throw new JsonException("no statistics object");
            // All fields are parsed before any is copied, so one bad field can't leave old and new
            // figures mixed. The order here must match the numbers of StatsType.
            var parsed = new[]
            {
                Parse(data.movesData), Parse(data.topScoreData), Parse(data.mUnDoTimeData), Parse(data.mMagicBanData),
                Parse(data.gamesPlayedData), Parse(data.gamesWonData), Parse(data.winRateData), Parse(data.shortestTimeData),
                Parse(data.currentWinningStreakData), Parse(data.currentLosingStreakData), Parse(data.maxWinningStreakData),
            };
            for (int i = 0; i < parsed.Length; i++)
                parsed[i].CopyTo(Array((StatsType)i), 0);
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException)
        {
            GameLog.Error($"The statistics could not be read ({e.Message}); they start afresh and the old text is kept under \"{PrefKeys.StatsGame}{DamagedKeySuffix}\"");
            // Must come before ResetAllStats, whose Save overwrites the unreadable text under the
            // main key.
            Store.SetString(PrefKeys.StatsGame + DamagedKeySuffix, text);
            ResetAllStats();
        }
    }

    private static int[] Parse(string field)
    {
        var values = JsonHelper.FromJson<int>(field);
        // A shorter array would leave some game types unfilled and a longer one would not fit. The
        // FormatException sends Load down its start-afresh path.
        if (values.Length != ManagerLogic.COUNT_GAME_TYPE)
            throw new FormatException($"{values.Length} values where there are {ManagerLogic.COUNT_GAME_TYPE} game types");
        return values;
    }

    public void Save()
    {
        var data = new StatsData
        {
            movesData = JsonHelper.ToJson(moves),
            topScoreData = JsonHelper.ToJson(topScore),
            mUnDoTimeData = JsonHelper.ToJson(mUnDoTime),
            mMagicBanData = JsonHelper.ToJson(mMagicBan),
            gamesPlayedData = JsonHelper.ToJson(gamesPlayed),
            gamesWonData = JsonHelper.ToJson(gamesWon),
            winRateData = JsonHelper.ToJson(winRate),
            shortestTimeData = JsonHelper.ToJson(shortestTime),
            currentWinningStreakData = JsonHelper.ToJson(currentWinningStreak),
            currentLosingStreakData = JsonHelper.ToJson(currentLosingStreak),
            maxWinningStreakData = JsonHelper.ToJson(maxWinningStreak),
        };
        Store.SetString(PrefKeys.StatsGame, GameJson.ToJson(data));
        try
        {
            // A failed write is logged and not passed on, so play continues with the figures in
            // memory.
            Store.Save();
        }
        catch (PlayerPrefsException e)
        {
            GameLog.Error($"The statistics could not be stored: {e.Message}");
        }
    }

    /// <summary>Counts add (played, won, the streaks); every other figure is replaced. Saves.</summary>
    public void UpdateStats(int position, StatsType statsType, int value)
    {
        // With 3 stored, a gamesWon value of 1 gives 4, while a topScore value of 500 replaces
        // what was there, even a higher score; the caller decides whether a record is beaten. The
        // win rate is refreshed before Save so that one write holds both.
        var values = Array(statsType);
        if (statsType is StatsType.gamesPlayed or StatsType.gamesWon or StatsType.currentWinningStreak or StatsType.currentLosingStreak)
            values[position] += value;
        else
            values[position] = value;
        if (statsType == StatsType.currentWinningStreak)
            GameLog.Log("Current Winning");
        // The win rate follows every game played and won.
        if (statsType is StatsType.gamesPlayed or StatsType.gamesWon)
            RefreshWinRate(position);
        Save();
    }

    private void RefreshWinRate(int t)
    {
        // Played and won arrive in separate updates, so won may briefly be ahead. From 3 of 3,
        // counting the win first gives 4 of 3 and the rate stays; counting the game then gives 4
        // of 4, or 100.
        if (gamesPlayed[t] > 0 && gamesWon[t] <= gamesPlayed[t])
            winRate[t] = WinRate(gamesPlayed[t], gamesWon[t]);
    }

    /// <summary>Whole percent of <paramref name="won"/> in <paramref name="played"/>, cut down to
    /// the whole number: 0 with nothing played, never above 100. Counted in whole numbers, so that
    /// every game won is 100 (single-precision division makes 97 of 97 come out at 99).</summary>
    public static int WinRate(int played, int won) =>
        played <= 0 ? 0 : (int)Math.Clamp((long)Math.Clamp(won, 0, played) * 100 / played, 0, 100);

    public void ResetAllStats()
    {
        for (int i = 0; i <= (int)StatsType.maxWinningStreak; i++)
            System.Array.Clear(Array((StatsType)i));
        // Overwrites the zeros just set, as moves needs its own "none" mark. The System prefix is
        // needed because the method Array hides the type's name here.
        System.Array.Fill(moves, NO_MOVES_RECORD);
        Save();
    }

    /// <summary>Whole percent won of played, as the statistics screen stores it; unchanged when
    /// no game was played (or the counts disagree).</summary>
    public void UpdateWinRates()
    {
        for (int t = 0; t < ManagerLogic.COUNT_GAME_TYPE; t++)
            RefreshWinRate(t);
        // One write after the loop covers all game types.
        Save();
    }
}
