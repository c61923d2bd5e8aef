using System.Numerics;
using GameFramework;
using SolitaireGame.Tests.Board;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Hud;

namespace SolitaireGame.Tests.Rewards;

/// <summary>Leaving a won game without the wheel: the result window's New Game, or closing the
/// window. Either way the win is booked once and the next game comes with its HUD.</summary>
[Collection(ProcessWideData.Name)]
public sealed class WinExitTests
{
    /// <summary>Wins the deal by hand and ends the dance with a tap: the result window is up.</summary>
    private static ResultWindowScreen Win(HudRig rig)
    {
        foreach (var command in rig.Table.Entry.Solution)
        {
            rig.Table.PlayStep(command, true);
            if (rig.Stage.managerLogic.isGameWin)
                break;
        }
        rig.Host.Run(1f);
        Assert.True(rig.Stage.managerLogic.isGameWin);
        Assert.False(rig.Layout.ActiveInHierarchy); // the HUD steps aside for the win
        rig.Host.Click(rig.Host.Scene.ScreenSize / 2f);
        rig.Host.Run(0.5f);
        return rig.Gui.GetTopUI<ResultWindowScreen>() ?? throw new InvalidOperationException("no result window");
    }

    private static void AssertFreshGame(HudRig rig, IReadOnlyList<int> wonDeal, string where)
    {
        Assert.False(rig.Stage.managerLogic.isGameWin, where);
        Assert.False(rig.Table.Game.IsComplete(), where);
        Assert.Equal(24, rig.Table.Board.stockStack.getChildCardsList().Count);
        Assert.False(wonDeal.SequenceEqual(rig.Table.Game.GetStartingCardsId()), $"{where}: the won deal again");
        Assert.True(rig.Layout.ActiveInHierarchy, $"{where}: no HUD");
        Assert.True(rig.Button("UndoBtn").ActiveInHierarchy && rig.Button("Tab_slot").ActiveInHierarchy);
        Assert.Equal((0, 0), (rig.Player.mScore, rig.Player.mMoves));
        Assert.True(rig.Player.mTimer < 0.01f);
        Assert.Equal(1, rig.Player.mDialyProgress);
        rig.Table.AssertAgree(where);
    }

    [Fact]
    public void A_last_move_undone_before_the_win_is_declared_is_no_win_and_played_again_it_wins()
    {
        using var rig = new HudRig(entry: 0);
        var solution = rig.Table.Entry.Solution;
        var last = solution.Last(s => s.Action == SolitaireEngine.Model.ContractCommand.State.Move);
        foreach (var command in solution)
        {
            if (ReferenceEquals(command, last))
                break;
            rig.Table.PlayStep(command, true);
        }
        // The winning tap, and at once its undo: the table is whole for a moment only.
        var card = rig.Table.Item(last.IdFrom);
        rig.Host.Click(rig.Table.VisiblePointOf(card));
        rig.Host.Run(0.3f);
        Assert.True(rig.Table.Game.IsComplete());
        rig.Press("UndoBtn");
        rig.Host.Run(1.5f);
        Assert.False(rig.Stage.managerLogic.isGameWin);
        Assert.Null(rig.Gui.GetTopUI<WinWindowsScreen>());
        Assert.True(rig.Layout.ActiveInHierarchy);
        rig.Table.Settle();

        rig.Host.Click(rig.Table.VisiblePointOf(card));
        rig.Host.Run(1.5f);
        Assert.True(rig.Stage.managerLogic.isGameWin);
    }

    [Fact]
    public void New_game_in_the_result_window_books_the_win_once_and_deals_a_game_with_its_hud()
    {
        using var rig = new HudRig(entry: 0);
        var wonDeal = rig.Table.Game.GetStartingCardsId();
        int type = rig.Stage.managerLogic.GetGameTypeIndex();
        var result = Win(rig);

        rig.Host.ClickOn(result.GameObject.Find("Panel/NextGameButton")!);
        rig.Host.Run(1.5f);
        rig.Table.Settle();

        AssertFreshGame(rig, wonDeal, "after New Game");
        Assert.Equal(1, rig.Table.Parts.Stats.gamesWon[type]);
        Assert.False(rig.Stage.BookWin());
        Assert.All(rig.Hud._dialyProgressText.Where(t => t.GameObject.ActiveInHierarchy), t => Assert.Equal("1/10", t.Content));
        // The keys work on the new game as its buttons do.
        rig.Table.TapStock();
        int charges = rig.Player.mUnDoTime;
        Assert.True(TableKeys.Press('U'));
        rig.Table.Settle();
        Assert.Equal(charges - 1, rig.Player.mUnDoTime);
        Assert.True(TableKeys.Press('N'));
        rig.Host.Tick();
        Assert.NotNull(rig.Gui.GetTopUI<ChangeAgainScreen>());
    }

    // The whole game shut down as the window does it: the profile goes away at the end, after the win is booked.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_whole_game_closed_on_a_won_game_books_the_win_before_the_profile_is_put_away(bool won, int wins)
    {
        using var rig = new SolitaireGame.Tests.Framework.StartUpRig();
        rig.BootAndPlay();
        var stage = StageManager.instance!;
        stage.managerLogic.isGameWin = won;   // the game is over, its result window up
        rig.Host.Scene.SendApplicationQuit();
        rig.Host.Tick();
        var saved = PersistentMaster.GetJSONData<PlayerData>(GameDataManager.PlayerFileName)!;
        Assert.Equal(wins, saved.mDialyProgress);
    }

    [Fact]
    public void Closing_the_window_after_a_win_books_it_and_the_next_start_deals_a_fresh_game()
    {
        string folder = Path.Combine(Path.GetTempPath(), "solitaire-win-close-" + Guid.NewGuid().ToString("N"));
        try
        {
            IReadOnlyList<int> wonDeal;
            using (var rig = new HudRig(entry: 0, folder: folder))
            {
                wonDeal = rig.Table.Game.GetStartingCardsId();
                // Logged in today, so the next start keeps today's wins.
                rig.Player.mLoginTime = new GameClock().GetTimeStamp();
                Win(rig);
                rig.Table.Quit();
                Assert.Equal(1, rig.Player.mDialyProgress);
                Assert.False(rig.Stage.BookWin());
            }
            using var again = TableRig.Resume(folder);
            var hud = again.Parts.Hud;
            Assert.False(again.Game.IsComplete());
            Assert.False(wonDeal.SequenceEqual(again.Game.GetStartingCardsId()));
            Assert.True(hud.portraitLayout!.ActiveInHierarchy);
            Assert.Equal((1, 0, 0), (again.Player.mDialyProgress, again.Player.mScore, again.Player.mMoves));
            again.AssertAgree("the next start");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
