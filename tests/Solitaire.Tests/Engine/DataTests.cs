/*
 * Pins down the table model: how a deal fills the piles, how ids are looked up, and how cards
 * move, turn, trade places and are restored. Holder has twelve piles: index 0 is the deck, 1 to 4
 * the foundations and 5 to 11 the columns, with base ids -100 - index. Most tests build a table
 * from card text such as "~9C" (closed) or "9C" (open), act on it, and compare names, flags or the
 * text of Table.Describe before and after. Element lists run from the lowest card to the top.
 */
using SolitaireEngine;
using SolitaireEngine.Model;

namespace SolitaireGame.Tests.Engine;

public class DataTests
{
    [Fact]
    public void A_deal_fills_the_columns_from_the_front_and_keeps_the_rest_as_the_deck()
    {
        var deal = Table.ShuffledDeal(7);
        // The ids are noted first because the constructor takes the dealt cards out of this same
        // list.
        var ids = deal.Select(c => c.id).ToList();
        var data = new Data(deal);

        Assert.Equal(new[] { 24, 0, 0, 0, 0, 1, 2, 3, 4, 5, 6, 7 },
            Enumerable.Range(0, 12).Select(data.GetCountElementsInHolder));
        // The list handed in is consumed and becomes the deck itself.
        Assert.Same(deal, data.DeckList);
        // The columns use 1 + 2 + ... + 7 = 28 cards, so the deck is what follows the first 28, in
        // unchanged order.
        Assert.Equal(ids.Skip(28), deal.Select(c => c.id));
        // Column c takes the next c + 1 cards, its lowest first.
        int next = 0;
        for (int c = 0; c < 7; c++)
        {
            Assert.Equal(ids.Skip(next).Take(c + 1), data.Holder[5 + c].Element.Select(x => x.id));
            // next runs 0, 1, 3, 6, 10, 15, 21, so column -107 (c = 2) starts at the fourth card
            // and takes three.
            next += c + 1;
        }
        // Only the seven column tops are open.
        var open = data.Holder.SelectMany(p => p.Element).Where(x => x.isOpened).Select(x => x.id);
        Assert.Equal(Enumerable.Range(0, 7).Select(c => data.Holder[5 + c].Element[^1].id).OrderBy(x => x), open.OrderBy(x => x));
        Assert.Equal(ids, data.GetStartingCardsId());
    }

    [Fact]
    public void A_dealt_card_keeps_the_face_it_came_with()
    {
        var deal = Table.OrderedDeal();
        deal[0].isOpened = false;   // column -105's only card: forced open
        deal[1].isOpened = true;    // lowest card of -106: stays open
        deal[30].isOpened = true;   // a deck card: stays open
        var data = new Data(deal);
        Assert.True(data.Holder[5].Element[0].isOpened);
        Assert.True(data.Holder[6].Element[0].isOpened);
        // Card 30 of the deal is at deck index 2, since 28 cards went to the columns.
        Assert.True(data.DeckList[2].isOpened);
    }

    [Fact]
    public void A_random_deal_holds_every_card_once()
    {
        var data = new Data(new Utils(11));
        var cards = data.Holder.SelectMany(p => p.Element).ToList();
        Assert.Equal(Enumerable.Range(1, 52), cards.Select(c => c.id).OrderBy(x => x));
        // Suits count from 0 and ranks from 1, so the ids run from 1 (suit 0, rank 1) to 3 * 13 +
        // 13 = 52.
        Assert.All(cards, c => Assert.Equal(c.suit * 13 + c.rank, c.id));
    }

    [Fact]
    public void Starting_cards_stay_the_deal_after_play_until_copied()
    {
        var data = new Data(Table.ShuffledDeal(3));
        var before = data.GetStartingCardsId();
        var logic = new Logic(data, new Utils(1));
        for (int i = 0; i < 10; i++)
            logic.GetNextDeckCard();
        data.Move(data.Holder[11].Element[^1].id, -101);
        Assert.Equal(before, data.GetStartingCardsId());
        // The last column has just lost its top card, yet GetCommunity still gives all 28 dealt
        // cards: it reports the deal, not the present table.
        Assert.Equal(before.Take(28), data.GetCommunity().SelectMany(p => p.Element).Select(c => c.id));

        var copy = data.Copy();
        // Copy takes the present table as its own starting point, so its starting ids differ from
        // the deal's.
        Assert.NotEqual(before, copy.GetStartingCardsId());
    }

    public static TheoryData<int, bool, bool, bool, int> BaseIds => new()
    {
        // id, found, thron base, community base, container
        { -100, false, false, false, -1 },
        { -101, true, true, false, 1 },
        { -103, true, true, false, 3 },
        { -105, true, false, true, 5 },
        { -111, true, false, true, 11 },
        { -300, false, false, false, -1 },
        { -1, false, false, false, -1 },
        { 53, false, false, false, -1 },
    };

    [Theory]
    [MemberData(nameof(BaseIds))]
    public void IdAnalizator_finds_pile_bases_but_never_the_deck_base(int id, bool found, bool thron, bool community, int container)
    {
        // The index is -100 - id, so -111 gives 11. The deck base would give 0 but isn't found,
        // and every miss answers -1.
        var result = new Data(Table.OrderedDeal()).IdAnalizator(id);
        Assert.Equal((found, found, thron, community, container, false),
            (result.isFind, result.isBase, result.isInThronBase, result.isInCommunityBase, result.conteinerIndex, result.isCard));
    }

    [Fact]
    public void IdAnalizator_places_a_card_in_its_pile()
    {
        // Ordered deal: column -107 holds ids 4, 5, 6; the deck starts with id 29.
        var data = new Data(Table.OrderedDeal());
        var lowest = data.IdAnalizator(4);
        // The lowest card has the pile's base as its parent; a higher card has the id of the card
        // beneath it, as with 6 on 5 below.
        Assert.Equal((true, true, true, 7, 0, true, false, -107), (lowest.isFind, lowest.isCard, lowest.isInCommunity,
            lowest.conteinerIndex, lowest.elementIndex, lowest.isFirst, lowest.isLast, lowest.parentId));
        var top = data.IdAnalizator(6);
        Assert.Equal((2, false, true, 5), (top.elementIndex, top.isFirst, top.isLast, top.parentId));
        var deck = data.IdAnalizator(29);
        Assert.Equal((true, 0, 0, -100), (deck.isInDeck, deck.conteinerIndex, deck.elementIndex, deck.parentId));
        // The result carries the live card: writing through it changes the table.
        top.card.isMovedToThron = true;
        Assert.True(data.Holder[7].Element[2].isMovedToThron);
        // A miss carries a placeholder, so writes change nothing on the table.
        data.IdAnalizator(99).card.isOpened = true;
        Assert.DoesNotContain(data.Holder.SelectMany(p => p.Element), c => c.id == -1);
    }

    [Fact]
    public void Move_carries_everything_above_the_card_onto_the_top_of_the_target_pile()
    {
        var data = Table.Build(community: new[] { "~9C 8D 7S 6H", "~2C TH", "" });
        // 8D is second from the bottom, so 7S and 6H travel with it and only 9C stays behind.
        Assert.True(data.Move(Table.Id("8D"), -107));
        Assert.Equal(new[] { "9C" }, data.Holder[5].Element.Select(Name));
        Assert.Equal(new[] { "8D", "7S", "6H" }, data.Holder[7].Element.Select(Name));
        // The id of the target card plays no part: cards land on top of its pile.
        Assert.True(data.Move(Table.Id("9C"), Table.Id("2C")));
        Assert.Equal(new[] { "2C", "TH", "9C" }, data.Holder[6].Element.Select(Name));
        Assert.Empty(data.Holder[5].Element);
        // The moved cards are copies with all their fields.
        Assert.False(data.Holder[6].Element[2].isOpened);
    }

    [Theory]
    [InlineData("9C", "9C")]   // onto itself
    [InlineData("AS", "8D")]   // a card not on the table
    [InlineData("8D", "AS")]
    [InlineData("8D", "-100")] // the deck base is never found
    [InlineData("-105", "-106")] // a base is not a card
    public void Move_refuses_without_changing_anything(string from, string to)
    {
        var data = Table.Build(deck: "~3D", community: new[] { "9C 8D", "" });
        // The table is compared as text, so a refused move that still changed something would show
        // up.
        var before = Table.Describe(data);
        Assert.False(data.Move(ParseId(from), ParseId(to)));
        Assert.Equal(before, Table.Describe(data));
    }

    [Fact]
    public void Move_within_one_pile_loses_no_card()
    {
        // Nothing asks for this in play, but a table must never lose cards.
        var data = Table.Build(community: new[] { "9C 8D 7S" });
        // The target 7S is itself among the cards being moved, so taking cards out and adding them
        // back must neither drop nor double one.
        Assert.True(data.Move(Table.Id("8D"), Table.Id("7S")));
        Assert.Equal(new[] { "9C", "8D", "7S" }, data.Holder[5].Element.Select(Name));
    }

    [Fact]
    public void Restart_returns_to_the_deal_and_Copy_to_the_moment_of_copying()
    {
        var data = new Data(Table.ShuffledDeal(5));
        var dealt = Table.Describe(data);
        // Play changes three things: a card is drawn, a deck card goes to a foundation, and a flag
        // is set through the live card.
        var logic = new Logic(data, new Utils(2));
        logic.GetNextDeckCard();
        data.Move(data.DeckList[^1].id, -101);
        data.IdAnalizator(data.Holder[1].Element[0].id).card.isMovedToThron = true;
        var played = Table.Describe(data);

        var copy = data.Copy();
        // A move on the copy gives Restart something to undo. It must return to the played state
        // that was copied, not to the first deal.
        copy.Move(copy.Holder[11].Element[^1].id, -102);
        copy.Restart();
        Assert.Equal(played, Table.Describe(copy));

        data.Restart();
        Assert.Equal(dealt, Table.Describe(data));
    }

    [Fact]
    public void Data_from_a_table_never_shares_cards_with_it()
    {
        var source = Table.Build(community: new[] { "KS" });
        var copy = new Data(source.Holder);
        // Closing the card in the new table must leave the source's card open, which holds only if
        // the constructor clones the cards.
        copy.Holder[5].Element[0].isOpened = false;
        Assert.True(source.Holder[5].Element[0].isOpened);
    }

    [Theory]
    [InlineData("", false, false, false)]
    [InlineData("~3D ~4D", false, false, false)]
    [InlineData("~3D 4D", true, false, false)]
    [InlineData("3D 4D", true, true, false)]     // two open cards: draw three is not "finished"
    [InlineData("3D 4D 5D", true, true, true)]
    public void Deck_state_tests(string deck, bool open, bool oneFinished, bool threeFinished)
    {
        var data = Table.Build(deck: deck);
        // The one-card test needs an open card and no closed one left, so "~3D 4D" is open but not
        // finished; the three-card test also needs three open cards.
        Assert.Equal((open, oneFinished, threeFinished),
            (data.IsDeckOpen(), data.IsDeckOneCardFinished(), data.IsDeckThreeCardsFinished()));
    }

    [Fact]
    public void Rotating_the_deck_list_keeps_faces_and_moves_cards_to_either_end()
    {
        var data = Table.Build(deck: "~2D ~3D 4D");
        Assert.True(data.MoveToEndList(Table.Id("2D")));
        Assert.Equal(new[] { "3D", "4D", "2D" }, data.DeckList.Select(Name));
        // MoveToHomeList puts the card at the front, index 0, the opposite end from MoveToEndList.
        Assert.True(data.MoveToHomeList(Table.Id("4D")));
        Assert.Equal(new[] { "4D", "3D", "2D" }, data.DeckList.Select(Name));
        Assert.True(data.DeckList[0].isOpened);
        // A base or an unknown id is refused with false, not an exception.
        Assert.False(data.MoveToEndList(-100));
        Assert.False(data.MoveToHomeList(99));
    }

    [Fact]
    public void Two_cards_trade_places_and_each_place_keeps_its_face()
    {
        var data = Table.Build(deck: "3D 4D", community: new[] { "~9C" });
        data.IdAnalizator(Table.Id("3D")).card.isMovedToThron = true;
        // Only the identities are swapped. isOpened and isMovedToThron stay with the place, so 9C,
        // closed in its column, becomes open and flagged in the deck, and 3D takes over the
        // closed, unflagged place.
        data.ChangeTwoCards(Table.Id("3D"), Table.Id("9C"));
        var deckCard = data.DeckList[0];
        var columnCard = data.Holder[5].Element[0];
        Assert.Equal(("9C", true, false), (Name(deckCard), deckCard.isOpened, deckCard.isMovedToThron));
        Assert.Equal(("3D", false, false), (Name(columnCard), columnCard.isOpened, columnCard.isMovedToThron));
        // Here a base is an error, unlike in Move, which answers false.
        Assert.Throws<ArgumentException>(() => data.ChangeTwoCards(Table.Id("3D"), -105));
    }

    [Fact]
    public void TurnCard_inverts_and_SetOpenCard_sets()
    {
        var data = Table.Build(community: new[] { "~9C" });
        data.TurnCard(Table.Id("9C"));
        Assert.True(data.Holder[5].Element[0].isOpened);
        data.TurnCard(Table.Id("9C"));
        Assert.False(data.Holder[5].Element[0].isOpened);
        Assert.True(data.SetOpenCard(Table.Id("9C"), true));
        // Setting the same state again still answers true: the result says that a card was found,
        // not that it changed.
        Assert.True(data.SetOpenCard(Table.Id("9C"), true));
        Assert.True(data.Holder[5].Element[0].isOpened);
        Assert.False(data.SetOpenCard(-105, true));
        data.TurnCard(-105); // no card, no change, no error
    }

    [Fact]
    public void TakeRandomCard_removes_the_card_it_hands_out()
    {
        var data = Table.Build(utils: new Utils(4));
        var list = Table.Cards("AD 2D 3D");
        // The pick is random, so the test checks only that one of three cards has left the list
        // and that it is the one returned.
        var taken = data.TakeRandomCard(list);
        Assert.Equal(2, list.Count);
        Assert.DoesNotContain(list, c => c.id == taken.id);
    }

    /// <summary>
    /// The inverse of the card text: rank 1 picks A and rank 13 picks K, while suits 0 to 3 pick D,
    /// H, C, S. Rank 9 of suit 2 gives "9C".
    /// </summary>
    internal static string Name(Card card) => "A23456789TJQK"[card.rank - 1].ToString() + "DHCS"[card.suit];

    /// <summary>
    /// Text that parses as a whole number, such as "-105", is taken as a raw id; "9C" doesn't parse
    /// and is looked up as a card name.
    /// </summary>
    private static int ParseId(string text) => int.TryParse(text, out int id) ? id : Table.Id(text);
}
