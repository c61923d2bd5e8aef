/*
 * Pins the values the engine's model types share: card ids, pile ids, default values and enum
 * numbers. The tests construct Card, Conteiner, IdResult and ContractCommand directly and compare
 * their fields, and they check that copies are separate objects. One theory also runs Logic to
 * show that an ace goes to the foundation ThronOfSuit names for its suit. Other code relies on
 * these numbers, so changing one affects more than the type that holds it.
 */
using SolitaireEngine;
using SolitaireEngine.Model;

namespace SolitaireGame.Tests.Engine;

public class ModelTests
{
    /// <summary>
    /// Suits 0 and 1 are crossed: diamonds go to -102 and hearts to -101. The pile id therefore
    /// can't be computed as -101 - suit.
    /// </summary>
    [Theory]
    [InlineData(0, -102)]
    [InlineData(1, -101)]
    [InlineData(2, -103)]
    [InlineData(3, -104)]
    public void Each_suit_has_its_own_foundation(int suit, int thron)
    {
        Assert.Equal(thron, BoardQueries.ThronOfSuit(suit));
        // The ace of that suit opens exactly that foundation.
        var data = Table.Build(deck: "", community: new[] { "" });
        // Holder lists the deck, then four foundations, then the columns, so index 5 is the first
        // column, -105. The ace is added open because it has to be movable.
        data.Holder[5].Element.Add(new Card(suit * 13 + 1, 1, suit, true));
        var logic = new Logic(data, new Utils(3));
        Assert.Equal(new[] { thron }, logic.FindAllPlaces(suit * 13 + 1));
        // Tries the ace on all four foundations; just the one of its suit may accept it, though
        // all are empty.
        foreach (int other in BoardQueries.ThronBases)
            Assert.Equal(other == thron, logic.CanAttach(suit * 13 + 1, other));
    }

    /// <summary>
    /// Suits count D 0, H 1, C 2, S 3, so KH is 1 * 13 + 13 = 26 and AC is 2 * 13 + 1 = 27.
    /// </summary>
    [Theory]
    [InlineData("AD", 1)]
    [InlineData("AH", 14)]
    [InlineData("AC", 27)]
    [InlineData("AS", 40)]
    [InlineData("KD", 13)]
    [InlineData("KH", 26)]
    [InlineData("KS", 52)]
    public void Card_ids_are_suit_times_thirteen_plus_rank(string card, int id) => Assert.Equal(id, Table.Id(card));

    [Fact]
    public void Copy_and_SetCard_keep_the_payed_flags()
    {
        var card = new Card(5, 5, 0, true, true, true);
        var copy = card.Copy();
        Assert.NotSame(card, copy);
        Assert.Equal((5, 5, 0, true, true, true),
            (copy.Id, copy.Rank, copy.Suit, copy.IsOpened, copy.IsPayedForCommunity, copy.IsPayedForThron));

        // SetCard replaces id, rank, suit and face. Both payed flags were set by the constructor
        // and must stay true.
        card.SetCard(40, 1, 3, false);
        Assert.Equal((40, 1, 3, false, true, true),
            (card.Id, card.Rank, card.Suit, card.IsOpened, card.IsPayedForCommunity, card.IsPayedForThron));
    }

    [Fact]
    public void Card_text_names_every_field_in_order()
    {
        Assert.Equal("[Card: Id=14, Rank=1, Suit=1, IsOpened=True, IsRed=True, IsAce=True, IsKing=False]",
            new Card(14, 1, 1, true).ToString());
        Assert.Equal("[Card: Id=52, Rank=13, Suit=3, IsOpened=False, IsRed=False, IsAce=False, IsKing=True]",
            new Card(52, 13, 3).ToString());
    }

    [Fact]
    public void Conteiner_copy_is_deep()
    {
        var pile = new Conteiner(-105, Table.Cards("~KS QH"));
        var copy = pile.Copy();
        Assert.Equal(-105, copy.Id);
        Assert.NotSame(pile.Element, copy.Element);
        // A new list holding the same Card objects would pass the check above, so the cards are
        // compared pair by pair as well.
        Assert.All(copy.Element.Zip(pile.Element), pair => Assert.NotSame(pair.First, pair.Second));
        copy.Element[0].isOpened = true;
        Assert.False(pile.Element[0].isOpened);
    }

    [Fact]
    public void A_fresh_IdResult_knows_nothing()
    {
        var fresh = new IdResult();
        // -1 marks an id or index that is not known; 0 could not, being a valid index.
        Assert.Equal((-1, false, false, false, false, false, false, false, false, -1, -1, false, false, -1),
            (fresh.id, fresh.isFind, fresh.isBase, fresh.isInThronBase, fresh.isInCommunityBase, fresh.isCard,
             fresh.isInDeck, fresh.isInThron, fresh.isInCommunity, fresh.conteinerIndex, fresh.elementIndex,
             fresh.isFirst, fresh.isLast, fresh.parentId));
        // The card is a real object filled with -1, so its fields can be read before anything is
        // found.
        Assert.Equal((-1, -1, -1, false), (fresh.card.Id, fresh.card.Rank, fresh.card.Suit, fresh.card.IsOpened));
    }

    [Fact]
    public void ContractCommand_fills_unused_ids_with_minus_one()
    {
        var move = new ContractCommand(ContractCommand.State.Move, 7, -105);
        Assert.Equal((ContractCommand.State.Move, 7, -105), (move.Action, move.IdFrom, move.IdTo));
        var turn = new ContractCommand(ContractCommand.State.TurnCard, 7);
        Assert.Equal(-1, turn.IdTo);
        var reverse = new ContractCommand(ContractCommand.State.ReverseDeck);
        Assert.Equal((-1, -1), (reverse.IdFrom, reverse.IdTo));
        var nothing = new ContractCommand();
        Assert.Equal((ContractCommand.State.Nothing, -1, -1), (nothing.Action, nothing.IdFrom, nothing.IdTo));
        var copy = move.Copy();
        Assert.NotSame(move, copy);
        Assert.Equal((move.Action, move.IdFrom, move.IdTo), (copy.Action, copy.IdFrom, copy.IdTo));
    }

    [Fact]
    public void State_values_are_the_deal_file_numbers()
    {
        // GetValues returns the members sorted by value, so a gap in the numbers or an added or
        // removed member fails here.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, Enum.GetValues<ContractCommand.State>().Select(s => (int)s));
    }

    [Fact]
    public void Stack_holder_ids_are_the_fixed_pile_ids()
    {
        // The ids run downwards by position: foundation i is -101 - i and column i is -105 - i,
        // counting from 0.
        var ids = new Data(Table.OrderedDeal()).GetStackHolderId();
        Assert.Equal(-1, ids.NULL_CARD);
        Assert.Equal(-100, ids.DECK_STACK_HOLDER);
        Assert.Equal(new[] { -101, -102, -103, -104 }, ids.FOUNDATION_STACK_HOLDER);
        Assert.Equal(new[] { -105, -106, -107, -108, -109, -110, -111 }, ids.TABLEAU_STACK_HOLDER);
    }
}
