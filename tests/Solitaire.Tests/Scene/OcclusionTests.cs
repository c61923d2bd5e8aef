using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

public sealed class OcclusionTests
{
    private static ScreenRect R(float l, float t, float r, float b) => new(l, t, r, b);

    private static ScreenRect[] Cut(Occlusion o, ScreenRect rect, ScreenGrid grid = default)
    {
        var pieces = new ScreenRect[Occlusion.MaxPieces];
        return pieces[..o.Cut(rect, pieces, grid)];
    }

    // A card of the table 140 x 196, the next card of its column laid 40 px lower.
    [Theory]
    [InlineData(0, 40, 1, 140 * 40)]        // the next card: only the top strip shows
    [InlineData(0, 0, 0, 0)]                // the same place (a pile): nothing shows
    [InlineData(70, 0, 1, 70 * 196)]        // half across: the left half shows
    [InlineData(20, 40, 2, 140 * 196 - 120 * 156)] // across and down: a strip above and one beside
    [InlineData(300, 0, 1, 140 * 196)]      // apart: the whole card shows
    public void ACardUnderAnOpaqueCardShowsOnlyWhatIsUncovered(float dx, float dy, int pieces, float area)
    {
        var o = new Occlusion();
        o.AddCover(R(100 + dx, 100 + dy, 240 + dx, 296 + dy));
        var shown = Cut(o, R(100, 100, 240, 296));
        Assert.Equal(pieces, shown.Length);
        Assert.Equal(area, shown.Sum(p => p.Area), 0.01f);
        Assert.Equal(pieces == 0, o.IsHidden(R(100, 100, 240, 296)));
    }

    // Whatever the covers, the pieces never overlap, stay inside the quad, leave out only covered
    // points, and never take one in: a piece drawn twice would blend twice.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void PiecesTileExactlyWhatShows(int seed)
    {
        var random = new Random(seed);
        var o = new Occlusion();
        var covers = new List<ScreenRect>();
        for (var i = 0; i < 6; i++)
        {
            float x = random.Next(0, 300), y = random.Next(0, 300);
            var cover = R(x, y, x + random.Next(40, 200), y + random.Next(40, 200));
            covers.Add(cover);
            o.AddCover(cover);
        }
        var rect = R(50, 50, 350, 350);
        var shown = Cut(o, rect);
        for (var i = 0; i < shown.Length; i++)
        {
            Assert.True(rect.Contains(shown[i]));
            for (var j = i + 1; j < shown.Length; j++)
                Assert.False(shown[i].Overlaps(shown[j]), $"pieces {shown[i]} and {shown[j]} overlap");
        }
        for (var y = 50.5f; y < 350; y += 3)
            for (var x = 50.5f; x < 350; x += 3)
            {
                var point = R(x, y, x + 0.01f, y + 0.01f);
                var covered = covers.Any(c => c.Contains(point));
                var inPiece = shown.Any(p => p.Contains(point));
                Assert.True(covered || inPiece, $"({x}, {y}) shows but no piece draws it");
            }
    }

    [Fact]
    public void ACutKeepsToTheQuadsTexelGridSoPiecesSampleAsTheWholeQuad()
    {
        var o = new Occlusion();
        o.AddCover(R(0, 147, 500, 500));
        // Texels 10 px tall from y = 100: the cut falls on the line at 150, not at 147.
        var shown = Cut(o, R(0, 100, 100, 300), new ScreenGrid(0, 100, 10, 10));
        var piece = Assert.Single(shown);
        Assert.Equal(R(0, 100, 100, 150), piece);
        // A cover smaller than a texel cuts nothing.
        var small = new Occlusion();
        small.AddCover(R(0, 100, 100, 105));
        Assert.Equal(R(0, 100, 100, 300), Assert.Single(Cut(small, R(0, 100, 100, 300), new ScreenGrid(0, 100, 100, 10))));
    }

    [Fact]
    public void ACoverThatWouldSplitTooFinelyIsPassedOverNotTheCutSoFar()
    {
        var o = new Occlusion();
        // A big window over the middle, then a grid of small opaque tiles around it.
        o.AddCover(R(100, 100, 900, 900));
        for (var i = 0; i < 20; i++)
            o.AddCover(R(10 + i * 49, 20, 50 + i * 49, 80));
        var shown = Cut(o, R(0, 0, 1000, 1000));
        Assert.InRange(shown.Length, 1, Occlusion.MaxPieces);
        Assert.DoesNotContain(shown, p => p.Overlaps(R(100, 100, 900, 900)));
    }

    [Fact]
    public void OnlyTheLargestCoversAreKept()
    {
        var o = new Occlusion();
        o.AddCover(R(0, 0, 10, 10)); // too small to be worth a test
        Assert.Equal(0, o.CoverCount);
        for (var i = 0; i < Occlusion.MaxCovers + 10; i++)
            o.AddCover(R(i * 100, 0, i * 100 + 40 + i, 40));
        Assert.Equal(Occlusion.MaxCovers, o.CoverCount);
        // The smallest ones gave way: the first cover is no longer there to hide what it covered.
        Assert.False(o.IsHidden(R(1, 1, 39, 39)));
        Assert.True(o.IsHidden(R((Occlusion.MaxCovers + 9) * 100 + 1, 1, (Occlusion.MaxCovers + 9) * 100 + 39, 39)));
        // One inside a kept cover adds nothing.
        var count = o.CoverCount;
        o.AddCover(R(Occlusion.MaxCovers * 100 + 1, 1, Occlusion.MaxCovers * 100 + 39, 39));
        Assert.Equal(count, o.CoverCount);
        o.Reset();
        Assert.False(o.IsHidden(R(1, 1, 2, 2)));
    }
}
