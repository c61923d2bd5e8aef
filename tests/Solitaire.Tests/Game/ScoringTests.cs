/*
 * Exercises ManagerLogic and what it feeds: score, coins, recycles, records, costs, skins and the
 * statistics, with their stored text. ScoringTests joins one logic to shared settings, a player
 * and two recorders, so a test sets the rules, calls the logic and reads the player and the
 * recorded calls. Card moves take a longer path: CommandBuilder makes a command, CommandExecutor
 * runs it, and ScoringManager sends board changes to Solitaire and points to the logic. Settings,
 * player and statistics are reached through process-wide instances, so both test classes belong to
 * one collection, which keeps them from running at the same time.
 */
using ManagerUtils;
using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Tests.Commands;
using SolitaireGame.Tests.DataLayer;
using Calendar;

namespace SolitaireGame.Tests.Game;

/// <summary>A HUD that writes down what it was told to show.</summary>
public sealed class RecordingHud : IHudCounters
{
    /// <summary>
    /// One list for all kinds of call, so a test can check the order between them. The assertions
    /// compare these texts word for word.
    /// </summary>
    public readonly List<string> calls = new();
    public void UpdateBarValue(ResourceType type) => calls.Add($"bar {type}");
    public void SetScore(int score) => calls.Add($"score {score}");
    public void SetMove(int moves) => calls.Add($"moves {moves}");
    public void SetTime(float seconds) => calls.Add($"time {seconds}");
    public void PlayCashGuild() => calls.Add("cash guide");
    public void UpdateDialyProgress(int progress, bool showUI) => calls.Add($"daily {progress}");
    public void ShowAddScoreAni(int value, int whereID) => calls.Add($"popup {value} at {whereID}");
}

/// <summary>Task reports, in order.</summary>
public sealed class RecordingTasks : IProfileTasks
{
    public readonly List<string> reports = new();
    public void AppendTaskInfo(eTaskType taskType, ResourceType resType, int addProgress) => reports.Add($"{taskType} {resType} {addProgress}");
    /// <summary>
    /// The remaining methods leave no trace, as the tests read only the progress reports.
    /// </summary>
    public void AddLoginTaskProgress() { }
    public void RestDialyTask() { }
    public void UpdateOnlineTaskInfo() { }
    public void SaveTaskData() { }
}

/// <summary>The engine side of the card commands, scoring the way the stage manager does.</summary>
public sealed class ScoringManager : IManagerBaseCommands
{
    private readonly Solitaire game;
    private readonly ManagerLogic logic;

    public ScoringManager(Solitaire game, ManagerLogic logic)
    {
        this.game = game;
        this.logic = logic;
    }

    public void Move(int idFrom, int idTo) => game.Move(idFrom, idTo);
    public void TurnCard(int id) => game.TurnCard(id);
    public void ShiftDeck() => game.ShiftDeck();
    public void UndoShiftDeck() => game.UndoShiftDeck();
    public void ReverseDeck(bool isOpenCard) => game.ReverseDeck(isOpenCard);
    /// <summary>
    /// The same amount goes to coins and to points, which is why the tests expect equal totals: 1
    /// and 1 for one card, 52 and 52 for a won deal.
    /// </summary>
    public void Score(int score)
    {
        logic.AddGold(score, true);
        logic.AddScore(score);
    }
    /// <summary>
    /// The place comes first here, but the HUD takes the amount first. Both are ints, so a swap
    /// would compile without complaint.
    /// </summary>
    public void ShowAddScoreAni(int whereID, int value) => logic.ShowAddScoreAni(whereID, value);
    public void SetThronCardMove(int id, bool isMoved) => game.SetThronCardMove(id, isMoved);
    public void SetCommunityCardMove(int id, bool isMoved) => game.SetCommunityCardMove(id, isMoved);
    public void Init() { }
    public void ClearEvent() { }
}

[Collection(ProcessWideData.Name)]
public class ScoringTests : IDisposable
{
    private readonly DataSandbox sandbox = new();
    private readonly GameSettings settings = new();
    private readonly PlayerData player = new();
    private readonly RecordingHud hud = new();
    private readonly RecordingTasks tasks = new();
    private readonly ManagerLogic logic;

    public ScoringTests()
    {
        // The logic works on the very objects held in the fields, so a test can change settings or
        // player directly and the next call sees it.
        GameSettings.UseInstance(settings);
        GameDataManager.Instance.mPlayerData = player;
        GameDataManager.Instance.Tasks = tasks;
        logic = new ManagerLogic { Hud = hud, Stats = new StatsSettings() };
        // Brings the records to their starting figures: 9999 for the fewest moves, 0 for the
        // counts.
        logic.Stats.ResetAllStats();
    }

    public void Dispose()
    {
        // The instance is static and would otherwise outlive the test; after this, reading it
        // throws until another is set up.
        StatsSettings.ResetInstance();
        sandbox.Dispose();
    }

    /// <summary>
    /// Any other word, such as "none", switches all three scoring flags off.
    /// </summary>
    private void Rules(bool one, string scoring)
    {
        settings.isOneCardSet = one;
        settings.isStandardSet = scoring == "standard";
        settings.isVegasSet = scoring == "vegas";
        settings.isCumulativeVegasSet = scoring == "cumulative";
    }

    /// <summary>
    /// Two types for each scoring mode, draw one first: draw-three Vegas is 2 * 1 + 1 = 3. With no
    /// scoring flag set the index is 0 even for draw three. The statistics arrays are indexed by
    /// this number.
    /// </summary>
    [Theory]
    [InlineData(true, "standard", 0)]
    [InlineData(false, "standard", 1)]
    [InlineData(true, "vegas", 2)]
    [InlineData(false, "vegas", 3)]
    [InlineData(true, "cumulative", 4)]
    [InlineData(false, "cumulative", 5)]
    [InlineData(false, "none", 0)]
    public void Game_type_index(bool one, string scoring, int index)
    {
        Rules(one, scoring);
        Assert.Equal(index, logic.GetSolitaireType());
    }

    [Theory]
    [InlineData("standard", 0)]
    [InlineData("vegas", -3)]
    [InlineData("cumulative", -3)]
    public void Only_standard_scoring_keeps_the_score_at_zero_or_above(string scoring, int expected)
    {
        Rules(true, scoring);
        // 2 - 5 = -3, which standard scoring raises to 0 and both Vegas modes keep.
        logic.AddScore(2);
        logic.AddScore(-5);
        Assert.Equal(expected, player.mScore);
        Assert.Equal($"score {expected}", hud.calls[^1]);
        // The tasks hear the amount asked for, not the change made: -5 even where standard scoring
        // took only 2.
        Assert.Equal(new[] { "get Score 2", "get Score -5" }, tasks.reports);
    }

    /// <summary>
    /// countDeckTurn holds the recycles already made: Vegas has one left at 1 and none at 2, and
    /// cumulative has none from the start.
    /// </summary>
    [Theory]
    [InlineData("standard", 0, true)]
    [InlineData("standard", 5, false)]   // standard never asks; the limit below is Vegas's
    [InlineData("vegas", 1, true)]
    [InlineData("vegas", 2, false)]
    [InlineData("cumulative", 0, false)]
    public void Recycles_left(string scoring, int recycled, bool more)
    {
        Rules(true, scoring);
        settings.countDeckTurn = recycled;
        Assert.Equal(more, logic.HasDeckTurn);
    }

    [Fact]
    public void A_card_earns_one_point_and_one_coin_however_often_it_travels()
    {
        Rules(true, "standard");
        var game = new Solitaire(new List<Card>(), new List<ContractCommand>(), new Utils(1));
        // The five of diamonds fits both on the four of its suit and on the black six, so one card
        // can travel back and forth.
        game.data = Tests.Engine.Table.Build(thron: new[] { "", "AD 2D 3D 4D" }, community: new[] { "5D", "6S" });
        game.logic = new Logic(game.data, new Utils(1));
        var builder = new CommandBuilder(game, new ScoringManager(game, logic), new RecordingView());
        var executor = new CommandExecutor();
        // The parent is looked up when the command is built, so each move must be built only after
        // the one before it has run.
        ICommand Move(int who, int where) =>
            builder.CreateMoveCardAndTryOpenParentCommand(who, where, game.Board.ParentOf(who), true, true);

        executor.Execute(Move(5, 4), true);
        Assert.Equal((1, 1L, 1L), (player.mScore, player.mGold, player.mGetGoldFromCurDay));
        Assert.Contains("popup 1 at 4", hud.calls);
        executor.Unexecute();
        // Undoing takes back both the point and the coin.
        Assert.Equal((0, 0L), (player.mScore, player.mGold));

        // After the undo the card can earn again. Going up, down to the six and up once more must
        // leave the total at 1, not 2.
        executor.Execute(Move(5, 4), true);
        executor.Execute(Move(5, Tests.Engine.Table.Id("6S")), true);
        executor.Execute(Move(5, 4), true);
        Assert.Equal((1, 1L), (player.mScore, player.mGold));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_deal_has_earned_exactly_52_points(bool isOneCard)
    {
        Rules(isOneCard, "standard");
        var asset = new SolutionAsset(File.ReadAllText(SolutionAsset.PathFor(isOneCard)), new Utils(1));
        var (deck, solution) = CalendarParser.ParseEntry(asset.GetEntry(0), 1);
        var game = new Solitaire(deck, solution, new Utils(1));
        var builder = new CommandBuilder(game, new ScoringManager(game, logic), new RecordingView());
        var executor = new CommandExecutor();
        // Played as a player would: every move built as a tap's move, every flip part of its move.
        foreach (var step in solution)
        {
            // The parent and whether it is open are read before the move runs. Afterwards the card
            // has a new parent, and the flip would be aimed at the wrong card.
            ICommand? command = step.Action switch
            {
                ContractCommand.State.Move => builder.CreateMoveCardAndTryOpenParentCommand(step.IdFrom, step.IdTo,
                    game.Board.ParentOf(step.IdFrom), game.Board.IsOpen(game.Board.ParentOf(step.IdFrom)), true),
                ContractCommand.State.ShiftDeckOnece => builder.CreateShiftDeckCommand(),
                ContractCommand.State.ShiftDeckTwice => builder.CreateShiftDeckCommand(2),
                ContractCommand.State.ShiftDeckThird => builder.CreateShiftDeckCommand(3),
                ContractCommand.State.ReverseDeck => builder.CreateTurnDeckCommand(),
                _ => null, // the flip comes with the move that uncovers the card
            };
            if (command != null)
                executor.Execute(command, true);
        }
        Assert.True(game.IsComplete());
        // One point for each card of the deck, however the line moves them about.
        Assert.Equal(52, player.mScore);
        Assert.Equal(52, player.mGold);
    }

    [Fact]
    public void Cumulative_vegas_carries_the_score_per_draw_mode()
    {
        Rules(false, "cumulative");
        // Different amounts for the two modes, so that reading or writing the wrong one shows.
        settings.scoreComulativeVegasThree = 100;
        settings.scoreComulativeVegasOne = 7;
        logic.InitScoring();
        Assert.Equal(100, player.mScore);
        player.mScore += 52 + 50; // a won game and its time bonus
        // Writes the score back for the draw mode in force: 100 + 102 = 202. InitScoring then
        // picks it up for the next game.
        logic.SetStopStatsAndSetting();
        Assert.Equal(202, settings.scoreComulativeVegasThree);
        logic.InitScoring();
        Assert.Equal(202, player.mScore);
        // Draw one still starts from its own 7, so the draw-three result has not spilled over.
        Rules(true, "cumulative");
        logic.InitScoring();
        Assert.Equal(7, player.mScore);
    }

    [Fact]
    public void A_game_counts_as_played_at_its_first_action_only()
    {
        Rules(true, "vegas");
        logic.InitScoring();
        logic.StartCountGame();
        // The second call in the same game adds nothing; only InitScoring lets the next first
        // action count again.
        logic.StartCountGame();
        // Index 2 is draw-one Vegas, the type set by Rules above.
        Assert.Equal(1, logic.Stats!.gamesPlayed[2]);
        logic.InitScoring(); // a restart is a new game at its next first action
        logic.StartCountGame();
        Assert.Equal(2, logic.Stats.gamesPlayed[2]);
        Assert.Equal(0, logic.Stats.gamesPlayed[0]);
    }

    [Fact]
    public void Wins_set_the_records_and_the_streaks()
    {
        // Rules is not called here: fresh settings count as type 0, so the figures land at index
        // 0.
        var stats = logic.Stats!;
        Assert.Equal(9999, stats.moves[0]);
        player.mScore = 102; player.mTimer = 200.7f; player.mMoves = 130; player.mUnDoTime = 3; player.mMagicBanTime = 1;
        // Set before the calls below, since the streak they record depends on it.
        logic.isGameWin = true;
        logic.SetStopStatsAndSetting();
        logic.SetStatsStreak();
        logic.SetStatsData(player);
        Assert.True(settings.isGameWon);
        // The time is cut to whole seconds, so 200.7 is stored as 200.
        Assert.Equal((1, 102, 200, 130, 1, 0, 1), (stats.gamesWon[0], stats.topScore[0], stats.shortestTime[0], stats.moves[0],
            stats.currentWinningStreak[0], stats.currentLosingStreak[0], stats.maxWinningStreak[0]));
        // The undo and wand records keep the lowest stock left, from a start of 0.
        Assert.Equal((0, 0), (stats.mUnDoTime[0], stats.mMagicBan[0]));

        // A second win with a lower score, a shorter time and more moves: only the time record
        // changes, from 200 to 150, and the streak grows to 2.
        player.mScore = 90; player.mTimer = 150f; player.mMoves = 140;
        logic.SetStatsStreak();
        logic.SetStatsData(player);
        Assert.Equal((2, 102, 150, 130, 2, 2), (stats.gamesWon[0], stats.topScore[0], stats.shortestTime[0], stats.moves[0],
            stats.currentWinningStreak[0], stats.maxWinningStreak[0]));

        logic.isGameWin = false;   // a lost, finished game
        logic.SetStatsStreak();
        // The loss ends the winning streak and begins a losing one, but the longest streak stays
        // at 2.
        Assert.Equal((0, 1, 2), (stats.currentWinningStreak[0], stats.currentLosingStreak[0], stats.maxWinningStreak[0]));
        Assert.Equal(9999, stats.moves[1]);
    }

    [Fact]
    public void The_win_rate_is_whole_percent_and_only_for_played_types()
    {
        var stats = logic.Stats!;
        stats.gamesPlayed[1] = 3;
        stats.gamesWon[1] = 2;
        // Type 2 has no games played, so its rate must be left as it is instead of being divided
        // by zero.
        stats.winRate[2] = 40;
        stats.UpdateWinRates();
        // 2 of 3 games is 66.67 percent, cut down to 66 and not rounded up.
        Assert.Equal(66, stats.winRate[1]);
        Assert.Equal(40, stats.winRate[2]);
    }

    [Fact]
    public void Costs_report_to_the_tasks_and_refresh_the_hud()
    {
        player.mUnDoTime = 1;
        player.mMagicBanTime = 0;
        logic.CostUnDo();
        logic.CostMagicBan(); // no guard: callers check first
        // The second stock falls from 0 to -1, and its cost is reported like any other.
        Assert.Equal((0, -1), (player.mUnDoTime, player.mMagicBanTime));
        Assert.Equal(new[] { "cost Undo 1", "cost Tips 1" }, tasks.reports);
        Assert.Equal(new[] { "bar Undo", "bar Tips" }, hud.calls);
        Assert.False(logic.CheckUnDoTime());

        logic.AddCash(0.99f, true);
        // Reports carry whole numbers, so 0.99 appears as 0, while the player keeps the fraction,
        // as the cash check below shows.
        Assert.Equal("get MONEY 0", tasks.reports[^1]);
        // The order matters: the cash guide plays before the bar is refreshed.
        Assert.Equal(new[] { "cash guide", "bar MONEY" }, hud.calls.TakeLast(2));
        Assert.True(logic.CheckCash(0.99f));
        Assert.False(logic.CheckGold(1));
    }

    [Fact]
    public void Skins_are_owned_once()
    {
        logic.BuyCardBack(2);
        logic.BuyCardBack(2);
        // The default back is owned from the start, and the second purchase of 2 adds no second
        // entry.
        Assert.Equal(new[] { PlayerData.DefaultCardBack, 2 }, player.mCardBack);
        Assert.True(logic.CheckHaveCardBackBG(2));
        // Desk backgrounds are kept apart from card backs, so owning back 2 gives no desk 2.
        Assert.False(logic.CheckHaveDeskBG(2));
    }

    [Fact]
    public void A_wheel_turn_starts_the_cool_down_once()
    {
        player.freeLuckTurn = 2;
        logic.CostLuckTrun();
        Assert.Equal((1, 1, 120), (player.freeLuckTurn, player.luckTurnClickCount, player.mLuckTurnCD));
        Assert.True(player.mLastLuckTrunTriggerTime > 0);
        // Stands for a cool-down already partly run; the next turn must leave it at 30 and not
        // start it again from 120.
        player.mLuckTurnCD = 30;
        logic.CostLuckTrun();
        Assert.Equal(30, player.mLuckTurnCD);
    }

    [Theory]
    [InlineData(new[] { 4f, 4f, 2f }, new[] { false, false, false })]
    [InlineData(new[] { 10f, 0.5f }, new[] { false, true })]  // exactly the alarm is not past it
    [InlineData(new[] { 10.5f, 3f }, new[] { true, false })]  // and it starts again from 0
    public void The_hint_timer_rings_once_past_its_alarm(float[] ticks, bool[] rings)
    {
        var timer = new Timer(10f);
        // One timer takes the ticks in order and sums them: 4, 8, 10 never passes 10, while 10 and
        // then 10.5 rings on the second tick.
        Assert.Equal(rings, ticks.Select(timer.Tick));
    }
}

/// <summary>
/// Checks the statistics' way into the preference store and back, with a second object reading what
/// the first one wrote.
/// </summary>
[Collection(ProcessWideData.Name)]
public class StatsStorageTests : IDisposable
{
    private readonly DataSandbox sandbox = new();

    public void Dispose()
    {
        StatsSettings.ResetInstance();
        sandbox.Dispose();
    }

    [Fact]
    public void The_statistics_are_one_text_of_eleven_wrapped_arrays()
    {
        var stats = new StatsSettings();
        stats.Load();
        // Sets the figure of type 3 to 2 and stores it at once: the text is read below with no
        // separate save.
        stats.UpdateStats(3, StatsType.gamesPlayed, 2);
        var text = PreferenceStore.Shared.GetString(PrefKeys.StatsGame);
        // Each array is turned into JSON text of its own and then put as a string into the outer
        // object, hence the escaped quotes. Names and order are part of the stored form, so
        // renaming a field would no longer match saved text.
        Assert.StartsWith("{\"movesData\":\"{\\\"private_ad\\\":[9999,9999,9999,9999,9999,9999]}\",\"topScoreData\":", text);
        Assert.Contains("\"gamesPlayedData\":\"{\\\"private_ad\\\":[0,0,0,2,0,0]}\"", text);
        Assert.EndsWith("\"maxWinningStreakData\":\"{\\\"private_ad\\\":[0,0,0,0,0,0]}\"}", text);

        var again = new StatsSettings();
        again.Load();
        Assert.Equal(2, again.gamesPlayed[3]);
        Assert.Equal(9999, again.moves[5]);
        // The object loaded last is the one that Instance returns.
        Assert.Same(again, StatsSettings.Instance);
    }

    [Fact]
    public void Unreadable_statistics_start_afresh_and_keep_the_old_text()
    {
        // The text breaks off before its closing brace, and the inner value is no array either.
        PreferenceStore.Shared.SetString(PrefKeys.StatsGame, "{\"movesData\":\"garbage\"");
        using var log = GameLog.Capture();
        var stats = new StatsSettings();
        stats.Load();
        Assert.Equal(9999, stats.moves[0]);
        // The unreadable text is kept under a second key, so starting afresh does not lose it.
        Assert.Equal("{\"movesData\":\"garbage\"", PreferenceStore.Shared.GetString(PrefKeys.StatsGame + ".damaged"));
        Assert.True(log.Contains("The statistics could not be read"));
    }

    [Fact]
    public void No_statistics_object_is_a_clear_error()
    {
        StatsSettings.ResetInstance();
        // The message is compared exactly, including the space at its end.
        Assert.Equal("StatsSetting Not In Hierarchy ", Assert.Throws<InvalidOperationException>(() => StatsSettings.Instance).Message);
    }
}
