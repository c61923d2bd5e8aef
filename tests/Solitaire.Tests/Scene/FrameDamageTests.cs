/*
 * Checks `FrameDamage`, which compares the quads of a frame with those of the frame before and
 * answers which parts of the window must be drawn again. `Frame` passes one frame through `Begin`,
 * `Add` for each quad in drawing order and `End`, and returns whether drawing in parts is enough,
 * together with the rectangles. Most tests first show a frame with `Settle`, because the
 * comparison needs an earlier one, then change something and inspect the answer. The last test
 * does this with random changes and compares the rectangles with a plain point by point check.
 */
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

public sealed class FrameDamageTests
{
    private const int Width = 540, Height = 960;

    /// <summary>
    /// `Look` stands for all that decides a quad's pixels apart from its place. As a record struct
    /// it compares by value, which `Stack` comparisons rely on.
    /// </summary>
    private readonly record struct Drawn(ScreenRect Bounds, ulong Look);

    private static ScreenRect R(float l, float t, float r, float b) => new(l, t, r, b);

    /// <summary>
    /// Mixes the look with the four edges one after the other, so a quad that only moved also gets
    /// a new value.
    /// </summary>
    private static ulong Where(Drawn q) =>
        FrameDamage.Mix(FrameDamage.Mix(FrameDamage.Mix(FrameDamage.Mix(q.Look, q.Bounds.Left), q.Bounds.Top), q.Bounds.Right), q.Bounds.Bottom);

    private static (bool Partial, ScreenRect[] Rects) Frame(FrameDamage damage, IEnumerable<Drawn> quads, ulong background = 7, int width = Width, int height = Height)
    {
        damage.Begin(width, height, background);
        // As the renderer does, where a quad lies is part of how it looks.
        foreach (var q in quads)
            damage.Add(q.Bounds, Where(q));
        // The rectangles are copied to an array, so a result stays as it was when the same
        // `FrameDamage` handles later frames.
        var partial = damage.End(out var rects);
        return (partial, rects.ToArray());
    }

    /// <summary>A frame shown, so that the next can be drawn in parts.</summary>
    private static void Settle(FrameDamage damage, IEnumerable<Drawn> quads, ulong background = 7, int width = Width, int height = Height) =>
        Frame(damage, quads, background, width, height);

    private static readonly Drawn Table = new(R(0, 0, Width, Height), 1);

    /// <summary>
    /// A card is 70 by 98 pixels; giving another `look` at the same place recolours it.
    /// </summary>
    private static Drawn Card(float x, float y, ulong look = 2) => new(R(x, y, x + 70, y + 98), look);

    [Fact]
    public void TheFirstFrameAndTheFirstOfANewSizeOrAfterAForgottenFrameAreDrawnWhole()
    {
        var damage = new FrameDamage();
        var quads = new[] { Table, Card(100, 100) };
        Assert.False(Frame(damage, quads).Partial);
        // The same quads again give a partial frame with no rectangles, which means nothing has to
        // be drawn.
        var same = Frame(damage, quads);
        Assert.True(same.Partial);
        Assert.Empty(same.Rects);
        // `ToArray` runs the two frames in order: the first at the new width is whole, the second
        // partial. After `Forget` the same pair of answers must come again, though the size has
        // not changed.
        Assert.Equal(new[] { false, true }, Enumerable.Range(0, 2).Select(_ => Frame(damage, quads, width: Width + 10).Partial).ToArray());
        damage.Forget();
        Assert.Equal(new[] { false, true }, Enumerable.Range(0, 2).Select(_ => Frame(damage, quads, width: Width + 10).Partial).ToArray());
    }

    [Fact]
    public void AMovedCardDamagesWhereItWasAndWhereItIsAndLittleElse()
    {
        var damage = new FrameDamage();
        Settle(damage, new[] { Table, Card(100, 100), Card(400, 800, 3) });
        var (partial, rects) = Frame(damage, new[] { Table, Card(110, 104), Card(400, 800, 3) });
        Assert.True(partial);
        // The box round all parts. The card covered 100 to 170 by 100 to 198 and now covers 110 to
        // 180 by 104 to 202. Together these touch 3 by 4 tiles, and one more tile on each side
        // gives 5 by 6, the 160 by 192 allowed below.
        var union = rects.Aggregate((a, b) => R(MathF.Min(a.Left, b.Left), MathF.Min(a.Top, b.Top), MathF.Max(a.Right, b.Right), MathF.Max(a.Bottom, b.Bottom)));
        Assert.True(union.Contains(R(100, 100, 180, 202)), $"{union}");
        // Tiles of 32 px around a card of 80 x 102 px (the old and new places together), with the
        // margin: never the still card at the bottom, never the whole window.
        Assert.True(union.Area <= 160 * 192, $"{union}");
        Assert.DoesNotContain(rects, r => r.Overlaps(R(400, 800, 470, 898)));
    }

    [Fact]
    public void TwoChangesFarApartAreDrawnAsTwoPartsNotTheirBoundingBox()
    {
        var damage = new FrameDamage();
        Settle(damage, new[] { Table, Card(10, 10), Card(450, 850) });
        var (partial, rects) = Frame(damage, new[] { Table, Card(10, 10, 9), Card(450, 850, 9) });
        Assert.True(partial);
        Assert.Equal(2, rects.Length);
        // A twentieth of the window is 25,920 square pixels, and the two cards take 13,720. One
        // box round both would be 510 by 938, nearly the whole window.
        Assert.True(rects.Sum(r => r.Area) < Width * Height / 20f);
    }

    [Theory]
    [InlineData("background")]  // the colour under everything changed
    [InlineData("most")]        // a panel over most of the window changed colour
    public void AChangeOverMostOfTheWindowIsDrawnWhole(string change)
    {
        var damage = new FrameDamage();
        var panel = new Drawn(R(0, 0, Width, Height * 0.8f), 5);
        Settle(damage, new[] { panel, Card(10, 10) });
        // In the "background" case the quads stay the same and only the colour passed to `Begin`
        // goes from 7 to 8. In the other, the panel over 80% of the window changes its look.
        var next = change == "most" ? new[] { panel with { Look = 6 }, Card(10, 10) } : new[] { panel, Card(10, 10) };
        Assert.False(Frame(damage, next, background: change == "background" ? 8UL : 7UL).Partial);
    }

    [Fact]
    public void TwoOverlappingCardsSwappedInOrderDamageTheirOverlap()
    {
        var damage = new FrameDamage();
        Settle(damage, new[] { Table, Card(100, 100, 2), Card(130, 130, 3) });
        // Neither card changes its look or place, only their order, so comparing the quads as an
        // unordered set would miss it. They overlap from 130 to 170 across and 130 to 198 down.
        var (partial, rects) = Frame(damage, new[] { Table, Card(130, 130, 3), Card(100, 100, 2) });
        Assert.True(partial);
        Assert.Contains(rects, r => r.Contains(R(130, 130, 170, 198)));
    }

    [Fact]
    public void PartsStayInsideAWindowThatIsNoWholeNumberOfTiles()
    {
        var damage = new FrameDamage();
        // With tiles of 32 the last column and row stick out of a 500 by 333 window. The card
        // hangs over the right and bottom edges too, so parts that are not cut to the window would
        // fail here.
        const int w = 500, h = 333;
        var table = new Drawn(R(0, 0, w, h), 1);
        Settle(damage, new[] { table, Card(450, 280) }, width: w, height: h);
        var (partial, rects) = Frame(damage, new[] { table, Card(452, 281) }, width: w, height: h);
        Assert.True(partial);
        Assert.All(rects, r => Assert.True(R(0, 0, w, h).Contains(r), $"{r}"));
    }

    // Random frames of quads, then random changes (moved, recoloured, reordered, gone, new): every
    // point whose stack of quads changed lies in a part drawn, and the parts never number more
    // than the most allowed. A point left out would keep last frame's pixel on the screen.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void EveryPointThatLooksDifferentIsDrawn(int seed)
    {
        var random = new Random(seed);
        var damage = new FrameDamage();
        // `Table` stays first: the indexes below are drawn from 1 up, so it is never moved,
        // swapped or removed.
        var quads = new List<Drawn> { Table };
        for (var i = 0; i < 40; i++)
            quads.Add(RandomQuad(random));
        Settle(damage, quads);
        for (var round = 0; round < 12; round++)
        {
            var next = new List<Drawn>(quads);
            var changes = random.Next(1, 6);
            for (var k = 0; k < changes; k++)
            {
                var i = random.Next(1, next.Count);
                switch (random.Next(5))
                {
                    case 0: next[i] = next[i] with { Bounds = Moved(next[i].Bounds, random) }; break;
                    case 1: next[i] = next[i] with { Look = next[i].Look + 1 }; break;
                    case 2:
                        var j = random.Next(1, next.Count);
                        (next[i], next[j]) = (next[j], next[i]);
                        break;
                    case 3: next.RemoveAt(i); break;
                    default: next.Insert(i, RandomQuad(random)); break;
                }
            }
            var (partial, rects) = Frame(damage, next);
            // A frame drawn whole covers each point, so only a partial one has to be checked.
            if (partial)
            {
                Assert.True(rects.Length <= FrameDamage.MostRects);
                // Looks at pixel centres five pixels apart. Where the ordered quads over a point
                // differ between the two frames, one of the rectangles must contain that point.
                for (var y = 0.5f; y < Height; y += 5)
                    for (var x = 0.5f; x < Width; x += 5)
                        if (!Stack(quads, x, y).SequenceEqual(Stack(next, x, y)))
                            Assert.True(rects.Any(r => x >= r.Left && x < r.Right && y >= r.Top && y < r.Bottom),
                                $"seed {seed}, round {round}: the point {x},{y} changed and is not drawn");
            }
            // `damage` now compares with the frame just given, so the test has to move its own
            // copy on as well.
            quads = next;
        }
    }

    /// <summary>
    /// The quads over a point, in drawing order. Left and top edges count as inside, right and
    /// bottom do not, so two quads that touch never share a point.
    /// </summary>
    private static IEnumerable<Drawn> Stack(List<Drawn> quads, float x, float y) =>
        quads.Where(q => x >= q.Bounds.Left && x < q.Bounds.Right && y >= q.Bounds.Top && y < q.Bounds.Bottom);

    /// <summary>
    /// Sizes run from 10 up to 160 by 210, and a quad starting near the right or bottom edge hangs
    /// over it.
    /// </summary>
    private static Drawn RandomQuad(Random random)
    {
        var x = random.NextSingle() * Width;
        var y = random.NextSingle() * Height;
        return new Drawn(R(x, y, x + 10 + random.NextSingle() * 150, y + 10 + random.NextSingle() * 200), (ulong)random.Next(100, 1000));
    }

    /// <summary>
    /// Shifts by up to 30 pixels each way and keeps the size, so old and new places may overlap.
    /// </summary>
    private static ScreenRect Moved(ScreenRect r, Random random)
    {
        var dx = (random.NextSingle() - 0.5f) * 60;
        var dy = (random.NextSingle() - 0.5f) * 60;
        return R(r.Left + dx, r.Top + dy, r.Right + dx, r.Bottom + dy);
    }
}
