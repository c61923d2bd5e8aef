/*
 * Deals games on a TableRig and compares the cards on the table with the stored deal, the engine
 * and the player's record. The rig has already dealt once when a test receives it, so a rule that
 * depends on the player's state is tested by changing that state and starting a new game. The
 * window test looks at the piles' places alone.
 */
using SolitaireEngine;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Board;

[Collection(ProcessWideData.Name)]
public class DealTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_deal_lays_out_the_stored_entry_and_agrees_with_the_engine(bool isOneCard)
    {
        using var rig = new TableRig(isOneCard);
        rig.AssertAgree("after the deal");
        IBoard board = rig.Board;
        // PileOf counts the base itself as the first item, hence the 1 taken off here and the item
        // skipped below. The 24 are what 52 cards leave after the 28 of the seven columns.
        Assert.Equal(24, board.PileOf(BoardQueries.STOCK_BASE).Count - 1);
        for (int c = 0; c < 7; c++)
        {
            var column = board.PileOf(BoardQueries.CommunityBases[c]).Skip(1).ToList();
            Assert.Equal(c + 1, column.Count);
            // Column c holds c closed cards and then one open card: for c = 2 that is false,
            // false, true.
            Assert.Equal(Enumerable.Repeat(false, c).Append(true), column.Select(board.IsOpen));
        }
        // The first card of the deal is the lone card of the first column.
        Assert.Equal(rig.Entry.Deck[0].id, board.TopOf(-105));
        Assert.Contains(GameSound.Clips.StartNew, rig.Sounds);
    }

    [Fact]
    public void Every_deal_marks_two_gold_and_three_red_cards_among_the_closed_tableau_cards()
    {
        using var rig = new TableRig();
        var marked = rig.Board.cardsOnStage.Values.Where(c => c.mCardType != eCardType.none).ToList();
        Assert.Equal(2, marked.Count(c => c.mCardType == eCardType.gold));
        Assert.Equal(3, marked.Count(c => c.mCardType == eCardType.red));
        Assert.All(marked, c => Assert.True(!c.isOppened && c.FirstCard().isTableu));
        // Never the closed card right under the seventh column's face-up card.
        var lastColumn = rig.Board.tableuStacks[6].getChildCardsList();
        // The last card of the list is the face-up one, so the second from the end is the closed
        // card right under it.
        Assert.Equal(eCardType.none, lastColumn[^2].mCardType);
        Assert.Equal(marked.Select(c => c.Id).OrderBy(x => x), rig.Player.mSpecialCard.Select(s => s.mID).OrderBy(x => x));
    }

    [Fact]
    public void At_the_daily_gold_cap_the_gold_picks_stay_plain()
    {
        using var rig = new TableRig();
        // The first deal was made below the cap, so the new game after this line is the one that
        // has to respect it.
        rig.Player.mGetGoldFromCurDay = ManagerLogic.mGetMaxGoldFromCurDay;
        rig.Stage.OnNewGame();
        rig.Host.Run(0.1f);
        rig.Settle();
        var marked = rig.Board.cardsOnStage.Values.Where(c => c.mCardType != eCardType.none).ToList();
        Assert.Equal(0, marked.Count(c => c.mCardType == eCardType.gold));
        Assert.Equal(3, marked.Count(c => c.mCardType == eCardType.red));
    }

    /// <summary>
    /// The square window is the border case and counts as vertical.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(1000, 1000, true)]
    public void The_layout_follows_the_window_and_every_pile_stays_on_the_canvas(int width, int height, bool vertical)
    {
        using var rig = new TableRig(width: width, height: height);
        Assert.Equal(vertical, rig.Board.IsVerticalLayout);
        var canvas = rig.Host.Scene.CanvasSize;
        foreach (var basis in rig.Board.AllBases())
        {
            var rect = basis.GameObject.WorldRect;
            Assert.True(rect.X >= 0 && rect.XMax <= canvas.X && rect.Y >= 0 && rect.YMax <= canvas.Y,
                $"{basis.GameObject.Name} at {rect} is off a {canvas} canvas");
        }
        rig.AssertAgree();
    }
}
