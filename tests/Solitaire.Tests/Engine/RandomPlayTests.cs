/*
 * Plays up to 300 random actions on each of 150 shuffled deals and inspects the table after every
 * one. PlayOne gathers the moves offered by hints and taps, picks one or a deck action, and
 * returns false when nothing is left to do, which ends that deal. CheckTable then tests the piles
 * in the game's data, and CheckBoardAgrees tests that the board view tells the same story. Seeds
 * fix the deals and the choices, and failure messages name the deal and step.
 */
using SolitaireEngine;
using SolitaireEngine.Model;

namespace SolitaireGame.Tests.Engine;

/// <summary>Long runs of random legal play from many deals: whatever the rules allow must keep
/// the table whole and every pile in order.</summary>
public class RandomPlayTests
{
    [Fact]
    public void Random_legal_play_keeps_the_table_whole_and_ordered()
    {
        var random = new Random(2024);
        for (int deal = 0; deal < 150; deal++)
        {
            var solitaire = new Solitaire(Table.ShuffledDeal(deal), new List<ContractCommand>(), new Utils(deal));
            for (int step = 0; step < 300; step++)
            {
                if (!PlayOne(solitaire, random))
                    break;
                CheckTable(solitaire, $"deal {deal} step {step}");
            }
        }
    }

    /// <summary>One random action among the moves the rules offer, a draw and a recycle.</summary>
    private static bool PlayOne(Solitaire game, Random random)
    {
        var board = game.Board;
        var moves = new List<(int From, int To)>();
        foreach (var hint in game.GetHints())
            moves.Add((hint.IdFrom, hint.IdTo));
        var tappable = new List<int>();
        foreach (int column in BoardQueries.CommunityBases)
            foreach (int card in board.PileOf(column).Skip(1))
                if (board.IsOpen(card))
                    tappable.Add(card);
        // TopOf answers the base id for an empty pile, so that comparison leaves out piles without
        // a card to tap.
        foreach (int pile in BoardQueries.ThronBases.Append(BoardQueries.WASTE_BASE))
            if (board.TopOf(pile) != pile)
                tappable.Add(board.TopOf(pile));
        foreach (int card in tappable)
            foreach (int place in game.logic.FindAllPlaces(card))
            {
                Assert.True(game.CanAttach(card, place), $"a place the tap offers must be a legal drop: {card} -> {place}");
                moves.Add((card, place));
            }

        // The two numbers past the end of the list stand for a deck action. With 3 moves the
        // choice is 0 to 4, and 3 and 4 go to the deck; with no moves the deck is the only choice.
        int choice = random.Next(moves.Count + 2);
        if (choice < moves.Count)
        {
            var (from, to) = moves[choice];
            // Has to be asked before the move, while the card still lies on the one it will
            // uncover. It answers -1 when the card lies on the base.
            int beneath = game.ShouldOpenDownCard(from);
            Assert.True(game.Move(from, to));
            // Move leaves the uncovered card closed, so it is turned here; CheckTable requires an
            // open top on every filled column.
            if (beneath != -1 && !board.IsOpen(beneath))
                game.TurnCard(beneath);
            return true;
        }
        if (!game.IsDeckEmpty())
        {
            game.ShiftDeck();
            return true;
        }
        // No closed card is left at this point, so a deck that still holds cards is all waste and
        // can be turned over.
        if (game.DeckTotalCardsCount() > 0)
        {
            game.ReverseDeck(false);
            return true;
        }
        // The deck has run out completely. If moves exist, this step passes without a change and
        // the deal goes on; otherwise the deal ends.
        return moves.Count > 0;
    }

    private static void CheckTable(Solitaire game, string where)
    {
        var holder = game.data.Holder;
        int[] expectedIds = { -100, -101, -102, -103, -104, -105, -106, -107, -108, -109, -110, -111 };
        // The order matters as well as the ids, because the checks below reach foundations as 1 +
        // t and columns as 5 + c.
        Assert.Equal(expectedIds, holder.Select(p => p.Id));
        var cards = holder.SelectMany(p => p.Element).ToList();
        // The sorted ids must be exactly 1 to 52, so one missing or repeated card is enough to
        // fail.
        Assert.True(cards.Select(c => c.id).OrderBy(x => x).SequenceEqual(Enumerable.Range(1, 52)), $"{where}: cards lost or doubled");
        Assert.All(cards, c => Assert.Equal(c.suit * 13 + c.rank, c.id));

        for (int t = 0; t < 4; t++)
        {
            var pile = holder[1 + t].Element;
            // The card at index i must have rank i + 1, so a foundation is an unbroken run from
            // the ace, open and in its pile's suit.
            for (int i = 0; i < pile.Count; i++)
                Assert.True(pile[i].rank == i + 1 && BoardQueries.ThronOfSuit(pile[i].suit) == holder[1 + t].Id && pile[i].isOpened,
                    $"{where}: foundation {holder[1 + t].Id} out of order");
        }
        for (int c = 0; c < 7; c++)
        {
            var pile = holder[5 + c].Element;
            if (pile.Count > 0)
                Assert.True(pile[^1].isOpened, $"{where}: a column top is face down");
            for (int i = 1; i < pile.Count; i++)
            {
                // A closed card may lie under any card, so the rank and colour rule is skipped for
                // this pair.
                if (!pile[i - 1].isOpened)
                {
                    Assert.False(pile[i].isOpened && i < pile.Count - 1 && !pile[i + 1].isOpened, $"{where}: open card between closed ones");
                    continue;
                }
                Assert.True(pile[i].isOpened, $"{where}: a closed card lies on an open one");
                // Each open card is one rank below the card it lies on and of the other colour, as
                // a black 8 on a red 9.
                Assert.True(pile[i].rank == pile[i - 1].rank - 1 && pile[i].IsRed != pile[i - 1].IsRed,
                    $"{where}: column {holder[5 + c].Id} run broken at {i}");
            }
        }
        CheckBoardAgrees(game.Board, game.data, where);
    }

    /// <summary>The board view of the table holds each card once, its links run both ways, and
    /// its stock and waste are the deck's closed and open cards.</summary>
    private static void CheckBoardAgrees(IBoard board, Data data, string where)
    {
        var seen = new HashSet<int>();
        foreach (int pile in BoardQueries.ThronBases.Concat(BoardQueries.CommunityBases).Append(BoardQueries.STOCK_BASE).Append(BoardQueries.WASTE_BASE))
        {
            var items = board.PileOf(pile);
            // Index 0 is the pile's base, so the first card's parent is the base id and each later
            // card's parent is the card before it.
            for (int i = 1; i < items.Count; i++)
            {
                Assert.True(seen.Add(items[i]), $"{where}: card {items[i]} in two piles");
                Assert.Equal(items[i - 1], board.ParentOf(items[i]));
                Assert.Equal(pile, board.RootOf(items[i]));
            }
        }
        // Add has already refused repeats, so 52 here means that every card was found in one of
        // the thirteen piles.
        Assert.Equal(52, seen.Count);
        var deck = data.DeckList;
        // The stock is listed from its base up while the deck is drawn from the front, hence the
        // Reverse. A deck "~2D ~3D 4D" gives the stock 3D, 2D with 2D on top as the next draw, and
        // the waste 4D.
        Assert.Equal(deck.Where(c => !c.isOpened).Select(c => c.id).Reverse(), board.PileOf(BoardQueries.STOCK_BASE).Skip(1));
        Assert.Equal(deck.Where(c => c.isOpened).Select(c => c.id), board.PileOf(BoardQueries.WASTE_BASE).Skip(1));
    }
}
