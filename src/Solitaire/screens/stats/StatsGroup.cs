using System.Globalization;
using SolitaireGame.Scene;

/// <summary>One game type's column of the statistics screen: a text for each figure, filled from
/// the statistics by <see cref="Show"/>. A record not yet set (no win of the type) shows "-".</summary>
public sealed class StatsGroup : Component
{
    public const string NoRecord = "-";

    /// <summary>The game type index (0 to 5) the column shows.</summary>
    public int gameType;

    public Text? gamesPlayed, gamesWon, winRate, highScore, shortestTime, fewestMoves, currentWinning, maxWinningStreak, cumulative;

    public void SetGamesPlayed(int value) => Set(gamesPlayed, Number(value));
    public void SetGamesWon(int value) => Set(gamesWon, Number(value));
    public void SetWinRate(int percent) => Set(winRate, Number(percent) + "%");
    public void SetWinRate(string value) => Set(winRate, value);
    public void SetHighScore(string value) => Set(highScore, value);
    public void SetShortestTime(string value) => Set(shortestTime, value);
    public void SetFewestMoves(string value) => Set(fewestMoves, value);
    public void SetCurrentWinning(int value) => Set(currentWinning, Number(value));
    public void SetMaxWinningStreak(int value) => Set(maxWinningStreak, Number(value));
    public void SetCumulative(string value) => Set(cumulative, value);

    /// <summary>Every figure of the column's game type. <paramref name="carried"/> is the running
    /// score of cumulative Vegas, null for the other scorings.</summary>
    public void Show(StatsSettings stats, int? carried)
    {
        int t = gameType;
        bool anyWin = stats.gamesWon[t] > 0;
        SetGamesPlayed(stats.gamesPlayed[t]);
        SetGamesWon(stats.gamesWon[t]);
        if (stats.gamesPlayed[t] > 0)
            SetWinRate(StatsSettings.WinRate(stats.gamesPlayed[t], stats.gamesWon[t]));
        else
            SetWinRate(NoRecord);
        SetHighScore(anyWin ? Number(stats.topScore[t]) : NoRecord);
        SetShortestTime(stats.shortestTime[t] > 0 ? Common.ConvertToMinutesSeconds(stats.shortestTime[t]) : NoRecord);
        SetFewestMoves(stats.moves[t] < StatsSettings.NO_MOVES_RECORD ? Number(stats.moves[t]) : NoRecord);
        SetCurrentWinning(stats.currentWinningStreak[t]);
        SetMaxWinningStreak(stats.maxWinningStreak[t]);
        SetCumulative(carried is { } score ? Number(score) : NoRecord);
    }

    private static string Number(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private static void Set(Text? text, string value)
    {
        if (text != null)
            text.Content = value;
    }
}
