using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Board;

[Collection(ProcessWideData.Name)]
public class ContinuationTests
{
    /// <summary>Everything the player sees of the board, as text.</summary>
    private static string Describe(TableRig rig)
    {
        IBoard board = rig.Board;
        var piles = ContinueModeGame.SnapshotOrder.Select(pile =>
            pile + ":" + string.Join(",", board.PileOf(pile).Skip(1).Select(id =>
                $"{id}{(board.IsOpen(id) ? "o" : "c")}{(int)rig.Item(id).mCardType}")));
        return string.Join(" | ", piles);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_played_then_quit_comes_back_as_it_was(bool isOneCard)
    {
        string folder = Path.Combine(Path.GetTempPath(), "solitaire-resume-" + Guid.NewGuid().ToString("N"));
        try
        {
            string board;
            int undo, score, moves, recycles;
            float time;
            using (var rig = new TableRig(isOneCard, entry: 3, folder: folder))
            {
                // Some moves of the stored solution (taps, drags, draws), then a recycle.
                foreach (var step in rig.Entry.Solution.Take(40))
                    rig.PlayStep(step, isOneCard);
                for (int guard = 0; guard < 30 && !rig.Game.IsDeckEmpty(); guard++)
                    rig.TapStock();
                rig.TapStock();
                rig.TapStock();
                rig.Host.Run(3f);
                rig.AssertAgree("before quitting");
                board = Describe(rig);
                (undo, score, moves, time, recycles) = (rig.Stage.executor.Count, rig.Player.mScore, rig.Player.mMoves, rig.Player.mTimer, rig.Settings.countDeckTurn);
                Assert.True(recycles >= 1);
                rig.Quit();
            }
            using (var again = TableRig.Resume(folder))
            {
                Assert.Equal(board, Describe(again));
                Assert.Equal(undo, again.Stage.executor.Count);
                Assert.Equal((score, moves, recycles), (again.Player.mScore, again.Player.mMoves, again.Settings.countDeckTurn));
                Assert.Equal(time, again.Player.mTimer, 0.5f);
                again.AssertAgree("after the rebuild");
                // And play goes on: undo everything back to the deal, agreeing all the way.
                for (int i = 0; i < undo; i++)
                {
                    again.Stage.OnUndoPressed();
                    again.Settle();
                    again.AssertAgree($"undo {i + 1}");
                }
                Assert.Equal(Table(new Data(again.Entry.Deck.ConvertAll(c => c.Copy()))), Table(again.Game.data));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // What went wrong between the last board save and the end of the program.
    [Theory]
    [InlineData("player file a move ahead")]
    [InlineData("counters unreadable")]
    public void A_damaged_end_brings_back_the_saved_board_with_its_own_counters(string damage)
    {
        string folder = Path.Combine(Path.GetTempPath(), "solitaire-resume-" + Guid.NewGuid().ToString("N"));
        try
        {
            string board;
            int score, moves;
            using (var rig = new TableRig(entry: 3, folder: folder))
            {
                foreach (var step in rig.Entry.Solution.Take(12))
                    rig.PlayStep(step, true);
                rig.Host.Run(2f);
                board = Describe(rig);
                (score, moves) = (rig.Player.mScore, rig.Player.mMoves);
                Assert.True(moves > 0);
                if (damage == "player file a move ahead")
                {
                    // A move has counted but its card is still flying when the player file is saved,
                    // and the program dies before the board is stored: no quit, no last save.
                    rig.Player.mScore += 15;
                    rig.Player.mMoves += 1;
                    GameDataManager.Instance.SavePlayerOnly();
                }
                else
                {
                    PreferenceStore.Shared.SetString(PrefKeys.MatchCounters, "{\"score\": oops");
                    PreferenceStore.Shared.Save();
                }
            }
            using var again = TableRig.Resume(folder);
            Assert.Equal(board, Describe(again));
            Assert.Equal((score, moves), (again.Player.mScore, again.Player.mMoves));
            again.AssertAgree("after the rebuild");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Table(Data data) => string.Join("|", data.Holder.Select(p => string.Join(",", p.Element.Select(c => c.id + (c.isOpened ? "o" : "c")))));

    [Fact]
    public void A_deal_only_drawn_from_is_not_saved_and_comes_back_dealt_afresh()
    {
        string folder = Path.Combine(Path.GetTempPath(), "solitaire-resume-" + Guid.NewGuid().ToString("N"));
        try
        {
            List<int> deal;
            using (var rig = new TableRig(entry: 5, folder: folder))
            {
                rig.TapStock();
                rig.TapStock();
                deal = rig.Game.GetStartingCardsId();
                Assert.Equal("", PlayerPrefAPI.LoadDataInMatch());
                rig.Quit();
            }
            using var again = TableRig.Resume(folder);
            Assert.Equal(deal, again.Game.GetStartingCardsId());
            Assert.Equal(24, again.Board.stockStack.getChildCardsList().Count);
            Assert.Equal(0, again.Stage.executor.Count);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
