using SolitaireEngine;
using static SolitaireGame.Tests.Engine.Table;

namespace SolitaireGame.Tests.Engine;

public class RulesTests
{
    // Foundations: hearts to 7, clubs ace, spades ace. Columns: a red 7 over a closed king;
    // an empty column; a run K Q J; a black 6 on a black 2; a lone ace; a red 5; a black 2.
    private static Logic Position() => new(Build(
        deck: "~9D 5C 6D",
        thron: new[] { "AH 2H 3H 4H 5H 6H 7H", "", "AC", "AS" },
        community: new[] { "~KS 7D", "", "~9S KD QS JH", "~3S 2S 6C", "AD", "5D", "2C" }), new Utils(1));

    [Theory]
    [InlineData("KD", "-106", true)]   // a king with its run onto an empty column
    [InlineData("QS", "-106", false)]  // only kings go to an empty column
    [InlineData("KD", "-105", false)]  // not onto a column that holds cards
    [InlineData("AD", "-102", true)]   // an ace onto the empty foundation of its suit
    [InlineData("AD", "-104", false)]  // not onto another suit's foundation
    [InlineData("AD", "-101", false)]
    [InlineData("6D", "-102", false)]  // only aces open a foundation
    [InlineData("6C", "7D", true)]     // black 6 on a red 7 in the tableau
    [InlineData("6C", "7H", false)]    // ...but never onto a red 7 on a foundation
    [InlineData("6D", "7D", false)]    // same colour
    [InlineData("5D", "7D", false)]    // wrong rank
    [InlineData("5D", "6C", true)]     // red 5 onto a black 6 that lies on a card
    [InlineData("2C", "AC", true)]     // the next card of the suit onto its foundation
    [InlineData("2S", "AS", false)]    // ...but not while it carries a card
    [InlineData("2C", "AS", false)]    // suit must match on a foundation
    [InlineData("5C", "6D", false)]    // the deck is never a target
    [InlineData("-105", "-106", false)] // a base never moves
    public void CanAttach(string from, string to, bool expected)
    {
        Assert.Equal(expected, Position().CanAttach(IdOf(from), IdOf(to)));
    }

    [Fact]
    public void CanAttach_ids_off_the_table_are_refused()
    {
        var logic = Position();
        Assert.False(logic.CanAttach(Id("KH"), -106));   // KH is not on this table
        Assert.False(logic.CanAttach(Id("6C"), 99));
        Assert.False(logic.CanAttach(-1, -106));
    }

    public static TheoryData<string, string[], string> PlaceCases => new()
    {
        // tapped, columns, expected places ("|" separates the foundation list from the columns given)
        { "AD", new[] { "AD", "2C" }, "-102" },                 // an ace always goes to its foundation
        { "KH", new[] { "~5C KH", "", "7D", "", "8C" }, "-106" }, // a king to the lowest empty column only
        { "9D", new[] { "9D", "TC", "TS", "TH" }, "TC TS" },    // every fitting column, in column order
        { "9D", new[] { "9D", "JC" }, "" },
    };

    [Theory]
    [MemberData(nameof(PlaceCases))]
    public void FindAllPlaces_in_the_tableau(string tapped, string[] columns, string expected)
    {
        var logic = new Logic(Build(community: columns), new Utils(1));
        Assert.Equal(Ids(expected), logic.FindAllPlaces(Id(tapped)));
    }

    [Fact]
    public void A_foundation_place_beats_every_tableau_place()
    {
        var logic = new Logic(Build(
            thron: new[] { "", "AD 2D 3D 4D" },
            community: new[] { "5D", "6S", "6C" }), new Utils(1));
        Assert.Equal(new[] { Id("4D") }, logic.FindAllPlaces(Id("5D")));
        Assert.Equal(Id("4D"), logic.GetBetterPlace(Id("5D")));
    }

    [Fact]
    public void A_card_carrying_others_never_goes_to_a_foundation()
    {
        var logic = new Logic(Build(
            thron: new[] { "", "AD 2D 3D 4D" },
            community: new[] { "5D 4C", "6S", "6C" }), new Utils(1));
        Assert.Equal(Ids("6S 6C"), logic.FindAllPlaces(Id("5D")));
    }

    [Fact]
    public void An_ace_already_on_its_foundation_has_nowhere_to_go_and_bases_never_move()
    {
        var logic = Position();
        Assert.Empty(logic.FindAllPlaces(Id("AC")));
        Assert.False(logic.HasBetterPlace(Id("AC")));
        Assert.Equal(-1, logic.GetBetterPlace(Id("AC")));
        Assert.Empty(logic.FindAllPlaces(-106));
        Assert.Empty(logic.FindAllPlaces(-300));
        Assert.Empty(logic.FindAllPlaces(99));
    }

    [Fact]
    public void Among_equal_tableau_places_the_choice_is_random_but_seeded()
    {
        string[] columns = { "9D", "TC", "", "TS" };
        int Pick(int seed) => new Logic(Build(community: columns), new Utils(seed)).GetBetterPlace(Id("9D"));
        var picks = Enumerable.Range(0, 60).Select(Pick).ToList();
        Assert.Equal(new[] { Id("TC"), Id("TS") }, picks.Distinct().OrderBy(x => x));
        Assert.Equal(picks, Enumerable.Range(0, 60).Select(Pick));
    }

    [Theory]
    [InlineData("KS", -1)]          // lies on the base
    [InlineData("7D", 52)]          // lies on the closed king of spades
    [InlineData("-105", -1)]
    [InlineData("KH", -1)]          // not on the table
    public void ShouldOpenDownCard_names_the_card_beneath(string card, int expected)
    {
        Assert.Equal(expected, Position().ShouldOpenDownCard(IdOf(card)));
    }

    [Fact]
    public void IsComplete_only_with_four_kings_on_top()
    {
        string Suit(char s) => string.Join(" ", "A23456789TJQK".Select(r => $"{r}{s}"));
        var won = new Logic(Build(thron: new[] { Suit('H'), Suit('D'), Suit('C'), Suit('S') }), new Utils(1));
        Assert.True(won.IsComplete());
        var almost = new Logic(Build(thron: new[] { Suit('H'), Suit('D'), Suit('C'), Suit('S')[..^3] }, community: new[] { "KS" }), new Utils(1));
        Assert.False(almost.IsComplete());
        Assert.False(Position().IsComplete());
    }

    [Theory]
    [InlineData("", new[] { "KS QH", "5C" }, true)]
    [InlineData("", new[] { "~KS QH", "5C" }, false)]   // a closed tableau card
    [InlineData("4D", new[] { "KS QH" }, false)]        // the waste holds a card
    [InlineData("~4D", new[] { "KS QH" }, false)]       // the stock holds a card
    [InlineData("", new string[0], false)]              // nothing left in the tableau
    public void IsCommunityHasAllOpenCard(string deck, string[] columns, bool expected)
    {
        Assert.Equal(expected, new Logic(Build(deck: deck, community: columns), new Utils(1)).IsCommunityHasAllOpenCard());
    }

    internal static int IdOf(string text) => int.TryParse(text, out int id) ? id : Id(text);

    internal static List<int> Ids(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(IdOf).ToList();
}
