/*
 * Drives a whole Solitaire game through its public methods and checks what they report about the
 * deal, the zones, the moved flags and the text listing. NewGame gives each test its own game,
 * dealt from Table.OrderedDeal, where a card's id is suit * 13 + rank, so the tests can name cards
 * and positions by number. Piles are addressed by negative ids and cards by positive ones.
 * Table.Describe turns the table into text for comparing it before and after play.
 */
using SolitaireEngine;
using SolitaireEngine.Model;

namespace SolitaireGame.Tests.Engine;

public class SolitaireFacadeTests
{
    private static Solitaire NewGame(out List<int> dealIds)
    {
        var deal = Table.OrderedDeal();
        // The ids are copied into a list of their own before the game receives the cards, so later
        // checks do not depend on what it does with the deal.
        dealIds = deal.Select(c => c.id).ToList();
        var solution = new List<ContractCommand> { new(ContractCommand.State.ShiftDeckOnece) };
        return new Solitaire(deal, solution, new Utils(1));
    }

    [Fact]
    public void The_game_keeps_its_deal_and_its_solution()
    {
        var game = NewGame(out var ids);
        Assert.Equal(ids, game.GetStartingCardsId());
        Assert.Equal(ids, game.GetStartingCards().Select(c => c.id));
        Assert.Single(game.GetSolution());
        Assert.Equal(24, game.GetDeck().Element.Count);
        Assert.Equal(7, game.GetCommunity().Length);
        Assert.Equal(4, game.GetThron().Length);
    }

    [Fact]
    public void Restart_brings_back_the_deal_after_play()
    {
        var game = NewGame(out _);
        var dealt = Table.Describe(game.data);
        game.ShiftDeck();
        game.ShiftDeck();
        game.Move(game.data.Holder[5].Element[0].id, -102); // the ace of suit 0 lies alone in -105
        game.SetThronCardMove(1, true);
        // Guards the next check: had play changed nothing, Restart would pass without doing any
        // work. Describe also prints the moved flags, so Restart has to clear the one set above.
        Assert.NotEqual(dealt, Table.Describe(game.data));
        game.Restart();
        Assert.Equal(dealt, Table.Describe(game.data));
    }

    [Fact]
    public void Zone_tests_and_payed_flags()
    {
        var game = NewGame(out _);
        Assert.True(game.Move(1, -102));
        Assert.True(game.IsIdInThronOrThronBase(1));
        Assert.True(game.IsIdInThronOrThronBase(-104));
        Assert.False(game.IsIdInThronOrThronBase(-105));
        Assert.True(game.IsIdInCommunityOrCommunityBase(-105));
        Assert.True(game.IsIdInCommunityOrCommunityBase(3));
        Assert.False(game.IsIdInCommunityOrCommunityBase(1));
        // The lowest card of a pile has the pile id as its parent, and a higher card has the card
        // beneath it. Card 3 lies on card 2 in the second column.
        Assert.Equal(-102, game.GetParentID(1));
        Assert.Equal(2, game.GetParentID(3));

        using var log = GameLog.Capture();
        game.SetThronCardMove(1, true);
        game.SetCommunityCardMove(3, true);
        Assert.True(log.Contains("SetThronCardMove------"));
        // The two flags are separate: card 3 carries only the community flag, so its thron flag
        // still reads false.
        Assert.Equal((true, false, true), (game.GetThronCardMove(1), game.GetThronCardMove(3), game.GetCommunityCardMove(3)));
        Assert.False(game.GetThronCardMove(-102));
        game.SetThronCardMove(1, false);
        Assert.False(game.GetThronCardMove(1));
    }

    [Fact]
    public void The_rules_read_whatever_board_is_plugged_in()
    {
        var game = NewGame(out _);
        var empty = new EmptyBoard();
        game.Board = empty;
        // On a board without items nothing can be placed, whatever the table holds.
        Assert.False(game.HasBetterPlace(1));
        Assert.True(game.IsDeckEmpty());
        Assert.Equal(0, game.DeckRestCardsCount());
        Assert.Equal(24, game.DeckTotalCardsCount()); // this one counts the table's deck list
    }

    [Fact]
    public void The_debug_listing_names_every_card()
    {
        var listing = NewGame(out _).GetAllCards();
        Assert.Equal(52, listing.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("id=1 open=True rank=1 suit=0 zone=Community pile=0 index=0", listing);
        // The seven columns take 1 + 2 + ... + 7 = 28 cards, so the deck starts with id 29, which
        // is 2 * 13 + 3: suit 2, rank 3.
        Assert.Contains("id=29 open=False rank=3 suit=2 zone=Deck pile=0 index=0", listing);
    }

    /// <summary>
    /// Knows no card: each lookup answers false or -1, so an answer that changes after plugging it
    /// in must have come from the board.
    /// </summary>
    private sealed class EmptyBoard : IBoard
    {
        public bool HasItem(int id) => false;
        public int SuitOf(int id) => -1;
        public int RankOf(int id) => -1;
        public bool IsOpen(int id) => false;
        public int ParentOf(int id) => -1;
        public int ChildOf(int id) => -1;
        public int RootOf(int id) => -1;
    }
}
