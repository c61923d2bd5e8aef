/*
 * Checks how the deck behaves as a single list, where closed cards are still to be drawn and open
 * ones form the waste. Tests build a table from a text deck, act on it through Logic and read the
 * result back with Order, in the same notation. Drawing moves the front card to the end face up,
 * reversing closes a fully drawn deck, and UndoShiftDeck takes back one draw. The longest test
 * records the deck before every action and unwinds draws and reverses against those records.
 */
using SolitaireEngine;
using static SolitaireGame.Tests.Engine.Table;

namespace SolitaireGame.Tests.Engine;

public class DeckTests
{
    /// <summary>
    /// Writes the list from front to end with "~" before a closed card, so both a wrong position
    /// and a wrong face show up in one string comparison.
    /// </summary>
    private static string Order(Data data) => string.Join(" ", data.DeckList.Select(c => (c.isOpened ? "" : "~") + DataTests.Name(c)));

    [Fact]
    public void A_draw_moves_the_first_card_to_the_end_face_up()
    {
        var data = Build(deck: "~2D ~3D ~4D");
        var logic = new Logic(data, new Utils(1));
        Assert.Equal(Id("2D"), logic.GetNextDeckCard());
        Assert.Equal("~3D ~4D 2D", Order(data));
        Assert.Equal(Id("3D"), logic.GetNextDeckCard());
        Assert.Equal("~4D 2D 3D", Order(data));
        // The rest count covers closed cards, here just 4D, while the total also includes the two
        // drawn ones.
        Assert.Equal(1, logic.DeckRestCardsCount());
        Assert.Equal(3, logic.DeckTotalCardsCount());
    }

    [Fact]
    public void Drawing_from_one_card_opens_it_in_place_and_from_none_answers_minus_one()
    {
        var one = Build(deck: "~2D");
        var logic = new Logic(one, new Utils(1));
        Assert.Equal(Id("2D"), logic.GetNextDeckCard());
        Assert.Equal("2D", Order(one));
        Assert.Equal(-1, new Logic(Build(), new Utils(1)).GetNextDeckCard());
    }

    [Fact]
    public void A_full_pass_and_a_reverse_leave_the_deck_in_its_starting_order()
    {
        var data = new Data(ShuffledDeal(12));
        var start = Order(data);
        var logic = new Logic(data, new Utils(1));
        // A full deal leaves 52 - 28 = 24 cards in the deck. After 24 draws each has gone from
        // front to end once, so the order is back where it began and only the faces differ.
        for (int i = 0; i < 24; i++)
            logic.GetNextDeckCard();
        Assert.True(data.IsDeckOneCardFinished());
        Assert.True(logic.IsDeckEmpty());
        Assert.True(logic.IsDeckOpenedAllCards());
        logic.ReverseDeck(false);
        Assert.Equal(start, Order(data));
        Assert.False(logic.IsDeckEmpty());
    }

    [Fact]
    public void Undoing_draws_and_reverses_in_reverse_order_restores_the_deck_exactly()
    {
        var random = new Random(3);
        for (int run = 0; run < 50; run++)
        {
            var data = new Data(ShuffledDeal(run));
            var logic = new Logic(data, new Utils(run));
            var states = new Stack<string>();
            var undo = new Stack<Action>();
            for (int step = 0; step < 80; step++)
            {
                states.Push(Order(data));
                if (logic.DeckRestCardsCount() == 0)
                {
                    logic.ReverseDeck(false);
                    undo.Push(() => logic.ReverseDeck(true));
                }
                else
                {
                    // The cap keeps a step from drawing past the last closed card. This branch
                    // runs with at least one left, and Next excludes its upper bound, so draws is
                    // 1 to 3. It is declared inside the loop, so each undo action captures its own
                    // count.
                    int draws = Math.Min(random.Next(1, 4), logic.DeckRestCardsCount());
                    for (int d = 0; d < draws; d++)
                        logic.GetNextDeckCard();
                    undo.Push(() => { for (int d = 0; d < draws; d++) logic.UndoShiftDeck(); });
                }
            }
            while (undo.Count > 0)
            {
                // Each step pushed one state and one undo, so the top state is the order just
                // before the action now being undone.
                undo.Pop()();
                Assert.Equal(states.Pop(), Order(data));
            }
        }
    }

    [Theory]
    [InlineData("~2D ~3D 4D", "3D")]
    [InlineData("2D 3D", "-100")]
    [InlineData("", "-100")]
    public void GetLastClosedCardInDeck(string deck, string expected)
    {
        // With no closed card left the answer is the deck's own pile id, -100, not -1.
        Assert.Equal(RulesTests.IdOf(expected), new Logic(Build(deck: deck), new Utils(1)).GetLastClosedCardInDeck());
    }

    [Theory]
    [InlineData("", true, true, 0)]
    [InlineData("2D 3D", true, true, 0)]
    [InlineData("~2D 3D", false, false, 1)]
    [InlineData("~2D ~3D", false, false, 2)]
    public void Stock_counts_read_the_board(string deck, bool empty, bool allOpen, int rest)
    {
        var logic = new Logic(Build(deck: deck), new Utils(1));
        // Empty means that no closed card is left: "2D 3D" holds two cards and still counts as
        // empty.
        Assert.Equal((empty, allOpen, rest), (logic.IsDeckEmpty(), logic.IsDeckOpenedAllCards(), logic.DeckRestCardsCount()));
    }
}
