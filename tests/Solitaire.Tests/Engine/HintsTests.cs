/*
 * Pins which moves the engine suggests. GetHints is checked for its choice on small tables,
 * HasHintInDeck for which deck cards it tries in each draw mode, and FindSolverPlace for the
 * targets it keeps for a tapped card. Tables are written as card text and built by Build, and Name
 * turns ids from the hints back into that text. Negative ids stand for piles, so they appear as
 * plain numbers in the expected values.
 */
using SolitaireEngine;
using SolitaireEngine.Model;
using static SolitaireGame.Tests.Engine.Table;

namespace SolitaireGame.Tests.Engine;

public class HintsTests
{
    /// <summary>
    /// Foundations are listed in pile order from -101: hearts, diamonds, clubs, spades. That is why
    /// the clubs run sits third and AD second. Within a column the last card is the top, and an
    /// expected value holds one hint at most. In the column order pair the same 8D, 9C and AH give
    /// "8D 9C" or "AH -101", depending on which column comes first.
    /// </summary>
    public static TheoryData<string, string, string[], string[], string> HintCases => new()
    {
        // name, deck (open cards are the waste), foundations, columns, expected "from to" or ""
        { "waste onto its foundation before any tableau move", "~9D 5C",
            new[] { "", "", "AC 2C 3C 4C" }, new[] { "6D", "~2H 8S", "7H" }, "5C 4C" },
        { "an empty foundation never takes the waste here", "AD",
            new string[0], new[] { "2S" }, "AD 2S" },
        { "column order decides between waste-onto-column and an ace", "8D",
            new string[0], new[] { "9C", "AH" }, "8D 9C" },
        { "an ace on top of an earlier column comes first", "8D",
            new string[0], new[] { "AH", "9C" }, "AH -101" },
        { "tableau: the lowest face-up card of the first column that fits", "",
            new string[0], new[] { "~KS 9H 8C", "TC 9D", "TS" }, "9H TS" },
        { "tableau: a closed card is never offered", "",
            new string[0], new[] { "~9H", "TC" }, "" },
        { "a tableau card is never hinted onto its foundation", "",
            new[] { "", "AD" }, new[] { "~KS 2D" }, "" },
        { "a card is never hinted onto an empty column", "",
            new string[0], new[] { "~2C KD", "" }, "" },
        { "nothing at all", "~KD",
            new string[0], new[] { "5S" }, "" },
    };

    [Theory]
    [MemberData(nameof(HintCases))]
    public void GetHints_in_priority_order(string name, string deck, string[] thron, string[] columns, string expected)
    {
        var hints = new Logic(Build(deck: deck, thron: thron, community: columns), new Utils(1)).GetHints();
        var text = string.Join(" ", hints.Select(h => $"{Name(h.IdFrom)} {Name(h.IdTo)}"));
        // The joined text is compared whole, so an extra hint or a different order fails too. The
        // message carries the case name to tell the rows apart.
        Assert.True(expected == text, $"{name}: expected \"{expected}\", got \"{text}\"");
        Assert.All(hints, h => Assert.Equal(ContractCommand.State.Move, h.Action));
    }

    // Seven deck cards, of which only the one at index `playable` fits anywhere (a red 7 onto
    // the black 8); -1 means none fits.
    [Theory]
    [InlineData(-1, false, false)]
    [InlineData(0, true, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(3, true, false)]
    [InlineData(4, true, false)]
    [InlineData(5, true, true)]
    [InlineData(6, true, true)]   // the last index is always tried in draw three
    public void HasHintInDeck_walks_every_card_in_draw_one_and_every_third_in_draw_three(int playable, bool drawOne, bool drawThree)
    {
        // These six fillers are black and would need a red 6, 10 or queen, none of which tops a
        // column, so they never count as a hint.
        var deck = new List<string> { "~5S", "~5C", "~9S", "~9C", "~JS", "~JC" };
        // For -1 a queen that needs a red king is added at the end, keeping the deck at seven
        // cards. Index 6 equals the count of the fillers, so Insert appends there.
        deck.Insert(playable >= 0 ? playable : deck.Count, playable >= 0 ? "~7D" : "~QS");
        // Seven filled columns leave no empty one, and 8C is the one top that a deck card here can
        // go on.
        var data = Build(deck: string.Join(" ", deck), community: new[] { "8C", "2H", "2D", "3H", "3D", "4H", "4D" });
        var logic = new Logic(data, new Utils(1));
        Assert.Equal(7, logic.DeckTotalCardsCount());
        // Draw three tries indexes 2 and 5, then 6 as the last card. Both modes are asked of the
        // same Logic, so the first search must not disturb the second.
        Assert.Equal((drawOne, drawThree), (logic.HasHintInDeck(true), logic.HasHintInDeck(false)));
    }

    [Fact]
    public void No_deck_no_deck_hint()
    {
        var logic = new Logic(Build(community: new[] { "8C" }), new Utils(1));
        Assert.False(logic.HasHintInDeck(true));
        Assert.False(logic.HasHintInDeck(false));
    }

    /// <summary>
    /// The second and third rows differ only in the card beneath 5D. Over the closed 9C the move to
    /// 6S uncovers something and is kept; over the open 6C it gains nothing and is dropped. The two
    /// king rows make the same distinction for an empty column.
    /// </summary>
    public static TheoryData<string, string[], string[], string> SolverPlaceCases => new()
    {
        // tapped, foundations, columns, kept places
        { "5D", new[] { "", "AD 2D 3D 4D" }, new[] { "5D", "6S" }, "4D" },      // a column top: foundation cards only
        { "5D", new[] { "" }, new[] { "~9C 5D", "6S" }, "6S" },                 // on a closed card: the column is kept
        { "5D", new[] { "" }, new[] { "6C 5D", "6S" }, "" },                    // on an open card: not worth moving
        { "KD", new[] { "" }, new[] { "~9C KD QS", "" }, "-106" },              // a king uncovering a card
        { "KD", new[] { "" }, new[] { "KD QS", "" }, "" },                      // a king already at the bottom
        { "AD", new[] { "" }, new[] { "~9C AD" }, "-102" },
        { "2D", new[] { "", "AD 2D" }, new[] { "3S" }, "" },                    // on a foundation: never
    };

    [Theory]
    [MemberData(nameof(SolverPlaceCases))]
    public void FindSolverPlace_keeps_only_useful_places(string tapped, string[] thron, string[] columns, string expected)
    {
        var logic = new Logic(Build(thron: thron, community: columns), new Utils(1));
        // Sorting and Distinct make this a comparison of sets: neither the order of the places nor
        // a repeated place matters. An empty expected text becomes an empty list.
        Assert.Equal(RulesTests.Ids(expected).OrderBy(x => x), logic.FindSolverPlace(Id(tapped)).Distinct().OrderBy(x => x));
    }

    [Fact]
    public void A_deck_card_keeps_both_its_foundation_and_its_tableau_places()
    {
        var logic = new Logic(Build(deck: "~5D", thron: new[] { "", "AD 2D 3D 4D" }, community: new[] { "6S" }), new Utils(1));
        // Only the foundation is a place (it beats the tableau), and a deck card keeps it.
        Assert.Equal(new[] { Id("4D") }, logic.FindSolverPlace(Id("5D")).Distinct());
        // Without a foundation for 5D both black sixes remain. Distinct is not applied here, so a
        // place returned twice would fail.
        var tableauOnly = new Logic(Build(deck: "~5D", community: new[] { "6S", "6C" }), new Utils(1));
        Assert.Equal(Ids("6S 6C").OrderBy(x => x), tableauOnly.FindSolverPlace(Id("5D")).OrderBy(x => x));
    }

    private static List<int> Ids(string text) => RulesTests.Ids(text);

    /// <summary>
    /// Reverses the id formula suit * 13 + rank with suits in the order D, H, C, S. Id 27 gives
    /// rank 26 % 13 + 1 = 1 and suit 26 / 13 = 2, so "AC". Negative ids are piles or "none" and are
    /// written as numbers.
    /// </summary>
    private static string Name(int id)
    {
        if (id < 0)
            return id.ToString();
        int rank = (id - 1) % 13 + 1, suit = (id - 1) / 13;
        return "A23456789TJQK"[rank - 1].ToString() + "DHCS"[suit];
    }
}
