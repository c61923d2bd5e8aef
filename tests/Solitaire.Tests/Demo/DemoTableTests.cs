/*
 * Runs the demo card table in a windowless host and checks what a player would see: the dealt
 * columns, a dragged card and a second deal. Each table test builds a fresh host and table, lets
 * the host run until the deal is over, then reads the scene tree, the draw list or the played
 * sounds. Those tests sit in a shared xUnit collection, so they don't run in parallel with its
 * other classes, which matters because GUIManager.Instance is static. The last class needs no
 * scene and compares sprite names with the art library.
 */
using System.Numerics;
using GameFramework;
using SolitaireGame.Demo;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Demo;

[Collection(SceneCollection.Name)]
public sealed class DemoTableTests
{
    /// <summary>
    /// Each card hangs as a child of the card beneath it, so the count is the length of the chain.
    /// The column object itself is not counted, and an empty column gives 0.
    /// </summary>
    private static int Depth(SceneObject column)
    {
        var n = 0;
        for (var o = column; o.ChildCount > 0 && o.Children.FirstOrDefault(c => c.Name.StartsWith("Card")) is { } next; o = next)
            n++;
        return n;
    }

    [Fact]
    public void TheDealLeavesColumnsOfOneToSevenCardsWithTheTopOneFaceUp()
    {
        using var host = new HeadlessHost(972, 1728, new PlainArt());
        var table = DemoTable.Build(host.Scene, DemoSprites.Plain);
        host.Run(2f);

        Assert.False(table.Dealing);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7 }, table.Columns.Select(Depth));
        var sprites = host.DrawList.Items.Select(i => i.Sprite).ToList();
        Assert.Equal(7, sprites.Count(s => s != null && s.StartsWith("plain_face_")));
        // The columns hold 28 cards, 7 of them face up, which leaves 21 backs; the other 52 - 28 =
        // 24 lie in the stock.
        Assert.Equal(21 + 24, sprites.Count(s => s == "plain_back"));
        Assert.All(sprites.Where(s => s != null), s => Assert.NotNull(new PlainArt().Render(s!)));
        Assert.NotNull(GUIManager.Instance.GetTheTopUI<TipPanel>());
        Assert.Equal(new[] { "StartNew" }, host.Audio.Played);
    }

    [Fact]
    public void AFaceUpCardFollowsTheDragAndFliesBack()
    {
        using var host = new HeadlessHost(972, 1728, new PlainArt());
        var table = DemoTable.Build(host.Scene, DemoSprites.Plain);
        host.Run(3f);
        var column = table.Columns[6];
        var card = column;
        // Walks to the innermost card, the one face-up card of the seventh column.
        while (card.Children.FirstOrDefault(c => c.Name.StartsWith("Card")) is { } next)
            card = next;
        var start = card.WorldPosition;
        var from = host.ScreenPointOf(card);

        host.Press(from);
        for (var i = 1; i <= 5; i++)
        {
            // Every move is measured from the press point, not the last position, so the fifth
            // ends 5 * 40 = 200 pixels away on both axes.
            host.Move(from + new Vector2(-40 * i, -40 * i));
            host.Tick();
        }
        var moved = card.WorldPosition - start;
        Assert.Equal(-200 / host.Scene.ScaleFactor, moved.X, 0.01f);
        Assert.Equal(-200 / host.Scene.ScaleFactor, moved.Y, 0.01f);
        host.Release();
        host.Run(1f);
        Assert.Equal(start.X, card.WorldPosition.X, 0.01f);
        Assert.Equal(start.Y, card.WorldPosition.Y, 0.01f);
    }

    [Fact]
    public void TheButtonDealsAgain()
    {
        using var host = new HeadlessHost(972, 1728, new PlainArt());
        var table = DemoTable.Build(host.Scene, DemoSprites.Plain);
        host.Run(3f);
        // Copied before the click, so the later check is on the cards of the first deal.
        var before = table.Cards.ToArray();
        host.ClickOn(host.Scene.Find("_GUIManager/RootCanvas/NewGameButton")!);
        host.Run(3f);
        Assert.All(before, c => Assert.True(c.IsDestroyed));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7 }, table.Columns.Select(Depth));
    }
}

public sealed class DemoSpriteNameTests
{
    [Fact]
    public void EveryPictureTheTableAsksForIsOneTheArtLibraryDraws()
    {
        using var art = new SolitaireGame.Art.ArtLibrary();
        var s = DemoSprites.Drawn;
        var names = new List<string?> { s.Back, s.Felt, s.FeltWide, s.PileBase, s.Stock, s.Waste, s.Button, s.Toast };
        for (var suit = 0; suit < 4; suit++)
        {
            names.Add(s.Foundation!(suit));
            for (var rank = 1; rank <= 13; rank++)
                names.Add(s.Face(suit, rank));
        }
        Assert.All(names, n => Assert.True(n != null && art.Contains(n), $"\"{n}\" is not drawn"));
    }
}
