/*
 * Checks that a game in progress survives the end of the program. Each test plays on a TableRig
 * that stores its data in a temporary folder of its own, notes the board and counters, ends that
 * rig with or without Quit, and builds a second one from the folder with TableRig.Resume. The
 * first rig must be disposed before the second is built, since the game's managers are
 * process-wide. Describe turns the scene's board into text and Table does so for the engine's
 * data, so that whole tables compare as strings.
 */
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
        // Goes through the board's own view of the piles, so a difference in card order, facing or
        // card type shows up. Skip(1) drops the pile's base, which PileOf lists first. An open
        // card 17 of type 0 reads "17o0".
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
            // A block and not a using declaration, so that this rig is gone before Resume reads
            // the folder.
            using (var rig = new TableRig(isOneCard, entry: 3, folder: folder))
            {
                // Some moves of the stored solution (taps, drags, draws), then a recycle.
                foreach (var step in rig.Entry.Solution.Take(40))
                    rig.PlayStep(step, isOneCard);
                // The guard only keeps a stock that never empties from hanging the test: a deal
                // puts 24 cards there, so 30 taps are enough even at one card a tap.
                for (int guard = 0; guard < 30 && !rig.Game.IsDeckEmpty(); guard++)
                    rig.TapStock();
                // With the stock empty this tap turns the waste over, and the next one draws from
                // the renewed stock, so the saved board lies just past a recycle.
                rig.TapStock();
                rig.TapStock();
                rig.Host.Run(3f);
                rig.AssertAgree("before quitting");
                board = Describe(rig);
                (undo, score, moves, time, recycles) = (rig.Stage.executor.Count, rig.Player.mScore, rig.Player.mMoves, rig.Player.mTimer, rig.Settings.countDeckTurn);
                // Without a recycle behind it, the comparison of countDeckTurn after the resume
                // would prove nothing.
                Assert.True(recycles >= 1);
                rig.Quit();
            }
            using (var again = TableRig.Resume(folder))
            {
                Assert.Equal(board, Describe(again));
                Assert.Equal(undo, again.Stage.executor.Count);
                Assert.Equal((score, moves, recycles), (again.Player.mScore, again.Player.mMoves, again.Settings.countDeckTurn));
                // The clock may differ by up to half a second; the counters above must match
                // exactly.
                Assert.Equal(time, again.Player.mTimer, 0.5f);
                again.AssertAgree("after the rebuild");
                // And play goes on: undo everything back to the deal, agreeing all the way.
                for (int i = 0; i < undo; i++)
                {
                    // Each undo has to settle before the next, because the engine and the scene
                    // are compared after every step. The count comes from the first rig, so a step
                    // lost in saving leaves the table short of the deal.
                    again.Stage.OnUndoPressed();
                    again.Settle();
                    again.AssertAgree($"undo {i + 1}");
                }
                // The expected table is built afresh from copies of the entry's deck, not from
                // anything that went through the save.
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
                // Gives the last card time to land and the board to be stored, so that the damage
                // below comes after a good save.
                rig.Host.Run(2f);
                board = Describe(rig);
                (score, moves) = (rig.Player.mScore, rig.Player.mMoves);
                // The counters are noted before the damage and must be above zero, or a resume
                // that merely reset them would pass.
                Assert.True(moves > 0);
                if (damage == "player file a move ahead")
                {
                    // A move has counted but its card is still flying when the player file is saved,
                    // and the program dies before the board is stored: no quit, no last save.
                    rig.Player.mScore += 15;
                    // Together with the 15 points this puts the player file one move ahead of the
                    // stored board. The resumed game must show neither, only the values noted
                    // above.
                    rig.Player.mMoves += 1;
                    GameDataManager.Instance.SavePlayerOnly();
                }
                else
                {
                    // Broken JSON, so the counters can't be parsed; the Save that follows puts it
                    // in the store for the resumed game to meet.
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

    /// <summary>
    /// The engine's counterpart of Describe: every pile in Holder order, each card as its id and
    /// facing, without the card type.
    /// </summary>
    private static string Table(Data data) => string.Join("|", data.Holder.Select(p => string.Join(",", p.Element.Select(c => c.id + (c.isOpened ? "o" : "c")))));

    /// <summary>A deal whose first foundation card needed next lies buried, so the wand has work.</summary>
    private static int EntryWithBuriedNeed(string folder)
    {
        // Each try builds a whole rig in the given folder, so the caller has to clear the folder
        // before using the entry found.
        for (int entry = 0; entry < 60; entry++)
        {
            using var rig = new TableRig(entry: entry, folder: folder);
            // The pattern also turns down null, when the wand finds no card. A child card means
            // that something lies on top of the one found.
            if (MagicWand.FindCard(rig.Board) is { hasChildCard: true })
                return entry;
        }
        throw new InvalidOperationException("no deal with a buried card for the wand in the first 60 entries");
    }

    // The first actions of a fresh deal are progress too, whatever they are and however the
    // program ends (closed, or killed once the cards have come to rest).
    [Theory]
    [InlineData("three draws", true)]
    [InlineData("three draws", false)]
    [InlineData("wand", true)]
    [InlineData("wand", false)]
    [InlineData("draw through and recycle", false)]
    [InlineData("draw, draw, undo", true)]
    public void The_first_actions_of_a_fresh_deal_are_saved(string actions, bool closed)
    {
        string folder = Path.Combine(Path.GetTempPath(), "solitaire-resume-" + Guid.NewGuid().ToString("N"));
        try
        {
            int entry = actions == "wand" ? EntryWithBuriedNeed(folder) : 5;
            // The search for a wand deal may have left its own saves here, and the game under test
            // must start from none. For the other actions the folder doesn't exist yet, and
            // deleting it would throw.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
            string board;
            List<int> deal;
            int steps, wands;
            long gold;
            using (var rig = new TableRig(entry: entry, folder: folder))
            {
                switch (actions)
                {
                    case "three draws":
                        for (int i = 0; i < 3; i++)
                            rig.TapStock();
                        break;
                    case "wand":
                        rig.PressHud("WandBtn");
                        Assert.Equal(1L, rig.Player.mGold);
                        break;
                    case "draw through and recycle":
                        for (int guard = 0; guard < 30 && !rig.Game.IsDeckEmpty(); guard++)
                            rig.TapStock();
                        rig.TapStock();
                        Assert.Equal(1, rig.Settings.countDeckTurn);
                        break;
                    case "draw, draw, undo":
                        rig.TapStock();
                        rig.TapStock();
                        rig.PressHud("UndoBtn");
                        break;
                }
                rig.Host.Tick(3);
                board = Describe(rig);
                // Kept apart from the board, because a board can come back right while the deal
                // that a restart needs is lost.
                deal = rig.Game.GetStartingCardsId();
                (steps, wands, gold) = (rig.Stage.executor.Count, rig.Player.mMagicBanTime, rig.Player.mGold);
                // The match has to be stored by now, before any Quit: the cases that aren't closed
                // have nothing else to resume from.
                Assert.NotEqual("", PlayerPrefAPI.LoadDataInMatch());
                if (closed)
                    rig.Quit();
            }
            using var again = TableRig.Resume(folder);
            Assert.Equal(deal, again.Game.GetStartingCardsId());
            Assert.Equal(board, Describe(again));
            Assert.Equal(steps, again.Stage.executor.Count);
            Assert.Equal((wands, gold), (again.Player.mMagicBanTime, again.Player.mGold));
            again.AssertAgree("after the rebuild");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
