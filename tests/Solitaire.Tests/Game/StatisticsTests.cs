using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Game;

/// <summary>The statistics of whole games, played the way the stage controller plays them: a
/// deal, its first action, and a win, a give-up or a new deal (or restart) before the end.</summary>
[Collection(ProcessWideData.Name)]
public class StatisticsTests : IDisposable
{
    private readonly DataSandbox sandbox = new();
    private readonly GameSettings settings = new();
    private readonly PlayerData player = new();
    private ManagerLogic logic;
    private readonly StatsSettings stats;

    public StatisticsTests()
    {
        GameSettings.UseInstance(settings);
        GameDataManager.Instance.mPlayerData = player;
        GameDataManager.Instance.Tasks = new RecordingTasks();
        stats = new StatsSettings();
        stats.Load();
        logic = new ManagerLogic { Hud = new RecordingHud(), Stats = stats };
    }

    public void Dispose()
    {
        StatsSettings.ResetInstance();
        sandbox.Dispose();
    }

    private void Rules(int type)
    {
        settings.isOneCardSet = type % 2 == 0;
        settings.isStandardSet = type / 2 == 0;
        settings.isVegasSet = type / 2 == 1;
        settings.isCumulativeVegasSet = type / 2 == 2;
    }

    /// <summary>One game: "0W" a game of type 0 won, "2L" of type 2 left for a new deal, "5G"
    /// given up, "3R" restarted, "1U" dealt and left untouched.</summary>
    private void Game(string token)
    {
        Rules(token[0] - '0');
        logic.InitScoring();
        if (token[1] == 'U')
            return;
        logic.StartCountGame();
        switch (token[1])
        {
            case 'W':
                player.mScore = 120;
                player.mTimer = 180f;
                player.mMoves = 110;
                logic.isGameWin = true;
                logic.SetStopStatsAndSetting();
                logic.SetStatsStreak();
                logic.SetStatsData(player);
                break;
            case 'G':
                logic.isGameWin = false;
                logic.SetStopStatsAndSetting();
                break;
        }
    }

    private void Play(string games)
    {
        foreach (var token in games.Split(' '))
            Game(token);
        // Something is dealt after the last game, so that it is left too.
        Rules(0);
        logic.InitScoring();
    }

    public static TheoryData<string, int, (int Played, int Won, int Rate, int Streak, int Longest, int Losing)> Tables() => new()
    {
        // Two wins, a new deal, three wins, a give-up: the streak breaks twice, the longest stays 3.
        { "0W 0W 0L 0W 0W 0W 0G 0U", 0, (7, 5, 71, 0, 3, 1) },
        { "0W 0W 0L 0W 0W 0W", 0, (6, 5, 83, 3, 3, 0) },
        // A restarted attempt is a game played and not won; the retry that wins starts a new streak.
        { "1W 1R 1W", 1, (3, 2, 66, 1, 1, 0) },
        // Games of other types in between count for their own types only.
        { "2W 0L 2W 4G 2W", 2, (3, 3, 100, 3, 3, 0) },
        { "2W 0L 2W 4G 2W", 0, (1, 0, 0, 0, 0, 1) },
        { "2W 0L 2W 4G 2W", 4, (1, 0, 0, 0, 0, 1) },
        // A game left for a deal of another mode is a loss of its own mode.
        { "3W 5W 3L 5W", 3, (2, 1, 50, 0, 1, 1) },
        { "3W 5W 3L 5W", 5, (2, 2, 100, 2, 2, 0) },
        // A deal never touched is no game at all.
        { "1U 1U 1W 1U", 1, (1, 1, 100, 1, 1, 0) },
        { "5G 5G 5W", 5, (3, 1, 33, 1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_table_of_games_gives_each_type_its_counts_rate_and_streaks(string games, int type,
        (int Played, int Won, int Rate, int Streak, int Longest, int Losing) expected)
    {
        Play(games);
        Assert.Equal(expected, (stats.gamesPlayed[type], stats.gamesWon[type], stats.winRate[type],
            stats.currentWinningStreak[type], stats.maxWinningStreak[type], stats.currentLosingStreak[type]));
        // The stored record says the same after a reload.
        var reread = new StatsSettings();
        reread.Load();
        Assert.Equal((stats.gamesPlayed[type], stats.winRate[type], stats.currentWinningStreak[type]),
            (reread.gamesPlayed[type], reread.winRate[type], reread.currentWinningStreak[type]));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 2, 66)]
    [InlineData(97, 97, 100)]   // in single precision 100 / 97 * 97 comes out under 100
    [InlineData(3, 3, 100)]
    [InlineData(7, 0, 0)]
    [InlineData(1, 5, 100)]     // counts that disagree never make more than every game
    [InlineData(2000000000, 1999999999, 99)]
    public void The_win_rate_is_whole_percent_and_never_above_100(int played, int won, int rate) =>
        Assert.Equal(rate, StatsSettings.WinRate(played, won));

    [Fact]
    public void Every_game_won_is_100_percent_whatever_the_number_of_games()
    {
        for (int played = 1; played <= 400; played++)
            Assert.Equal(100, StatsSettings.WinRate(played, played));
    }

    [Fact]
    public void A_game_continued_after_the_program_restarted_and_then_abandoned_keeps_the_rate_in_bounds()
    {
        Game("0W");
        Rules(0);
        logic.InitScoring();
        logic.StartCountGame();   // a game under way when the program closes
        // The next start: a new controller rebuilds the game, which is then left for a new deal.
        logic = new ManagerLogic { Hud = new RecordingHud(), Stats = stats };
        settings.isGameStarted = false;
        logic.InitScoring();
        logic.StartCountGame();
        Play("0W");
        Assert.True(stats.gamesWon[0] <= stats.gamesPlayed[0]);
        Assert.InRange(stats.winRate[0], 0, 100);
        Assert.Equal(StatsSettings.WinRate(stats.gamesPlayed[0], stats.gamesWon[0]), stats.winRate[0]);
        Assert.Equal(1, stats.currentWinningStreak[0]);
    }

    [Fact]
    public void The_reset_clears_every_figure_and_the_game_under_way_belongs_to_the_old_ones()
    {
        Play("0W 0W 2G 3W 5W");
        logic.InitScoring();
        logic.StartCountGame();   // under way while the statistics are reset
        stats.ResetAllStats();
        logic.ForgetGameInProgress();
        for (int i = 0; i <= (int)StatsType.maxWinningStreak; i++)
            Assert.All(stats.Array((StatsType)i), v => Assert.Equal(i == (int)StatsType.moves ? 9999 : 0, v));
        var reread = new StatsSettings();
        reread.Load();
        Assert.Equal(new int[6], reread.gamesPlayed);
        Assert.Equal(Enumerable.Repeat(9999, 6), reread.moves);

        // Left after the reset: nothing counts. Won after the reset: one game, one win, 100%.
        logic.InitScoring();
        Assert.Equal((0, 0), (stats.gamesPlayed[0], stats.currentLosingStreak[0]));
        logic.StartCountGame();
        stats.ResetAllStats();
        logic.ForgetGameInProgress();
        player.mScore = 80;
        player.mTimer = 200f;
        player.mMoves = 120;
        logic.isGameWin = true;
        logic.SetStatsStreak();
        logic.SetStatsData(player);
        Assert.Equal((1, 1, 100), (stats.gamesPlayed[0], stats.gamesWon[0], stats.winRate[0]));
    }
}
