/*
 * Checks DataBoard, the view that answers questions about a table by id. Each test builds the same
 * small table, wraps it in a board and compares the answers for card ids, pile bases and ids that
 * are neither. Negative ids from -100 on are pile bases, and -1 means no answer.
 */
using SolitaireEngine;
using static SolitaireGame.Tests.Engine.Table;

namespace SolitaireGame.Tests.Engine;

public class DataBoardTests
{
    // Deck list: closed 2D 3D (2D draws next), then the waste 4D 5D (5D on top).
    private static DataBoard Board() => new(Build(deck: "~2D ~3D 4D 5D", thron: new[] { "AH" }, community: new[] { "~KS QH" }));

    [Fact]
    public void The_deck_splits_into_a_stock_with_the_next_draw_on_top_and_a_waste_in_draw_order()
    {
        var board = Board();
        // PileOf starts with the base and goes up to the top card. The stock comes out reversed
        // from the deck list, where 2D is first, while the waste keeps its order.
        Assert.Equal(new[] { -100, Id("3D"), Id("2D") }, board.PileOf(-100));
        Assert.Equal(new[] { -300, Id("4D"), Id("5D") }, board.PileOf(-300));
        Assert.Equal(Id("2D"), board.TopOf(-100));
        Assert.Equal(Id("5D"), board.TopOf(-300));
        Assert.Equal((-100, -100, Id("3D")), (board.RootOf(Id("2D")), board.ParentOf(Id("3D")), board.ParentOf(Id("2D"))));
        Assert.Equal((-300, -300, Id("4D")), (board.RootOf(Id("5D")), board.ParentOf(Id("4D")), board.ParentOf(Id("5D"))));
    }

    [Fact]
    public void Piles_and_items_answer_like_the_screen()
    {
        var board = Board();
        Assert.Equal(new[] { -105, Id("KS"), Id("QH") }, board.PileOf(-105));
        Assert.Equal(new[] { -101, Id("AH") }, board.PileOf(-101));
        // An empty column still answers with its base alone.
        Assert.Equal(new[] { -106 }, board.PileOf(-106));
        // A closed card reports its true rank and suit; only IsOpen tells that it is face down.
        Assert.Equal((13, 3, false), (board.RankOf(Id("KS")), board.SuitOf(Id("KS")), board.IsOpen(Id("KS"))));
        Assert.True(board.CardInFoundationStack(Id("AH")));
        Assert.False(board.CardInFoundationStack(-101));
        Assert.True(board.IsRoot(-300));
        Assert.False(board.IsRoot(Id("AH")));
    }

    [Theory]
    [InlineData(-105)]
    [InlineData(-300)]
    [InlineData(-100)]
    public void Bases_have_no_face_and_lie_on_nothing(int id)
    {
        var board = Board();
        // A base is its own root, while its parent is -1.
        Assert.Equal((true, -1, -1, false, -1, id), (board.HasItem(id), board.SuitOf(id), board.RankOf(id), board.IsOpen(id), board.ParentOf(id), board.RootOf(id)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    [InlineData(-1)]
    [InlineData(-112)]
    public void Unknown_ids_answer_nothing(int id)
    {
        var board = Board();
        // Unlike a base, an unknown id has no root either. -112 lies just past the last column,
        // -111.
        Assert.Equal((false, -1, -1, false, -1, -1, -1), (board.HasItem(id), board.SuitOf(id), board.RankOf(id), board.IsOpen(id),
            board.ParentOf(id), board.ChildOf(id), board.RootOf(id)));
    }
}
