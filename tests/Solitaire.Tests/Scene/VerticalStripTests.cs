/*
 * Checks the endlessly scrolling picture strip, which lays copies of one picture on top of each
 * other and moves them by an offset counted in picture heights. Make builds a strip, a test sets
 * Offset, and PointAt works out from the copies' positions which part of the picture shows at a
 * given height. That gives a second reading to hold against the strip's own CentreFraction.
 */
using System.Numerics;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

/// <summary>The picture that scrolls up and down in a window and wraps.</summary>
[Collection(SceneCollection.Name)]
public sealed class VerticalStripTests
{
    private const float PictureHeight = 1100f;

    /// <summary>The picture point (picture heights from its bottom, wrapped) that a copy shows at a
    /// height of the window (from its middle), or null when no copy is there.</summary>
    private static float? PointAt(VerticalStrip strip, float y)
    {
        // The range takes in a copy's bottom edge but not its top, so a height where two copies
        // meet belongs to the upper one and the result stays below 1.
        foreach (var copy in strip.copies)
        {
            var bottom = copy.LocalPosition.Y - PictureHeight / 2f;
            if (y >= bottom && y < bottom + PictureHeight)
                return (y - bottom) / PictureHeight;
        }
        return null;
    }

    private static VerticalStrip Make(HeadlessHost host, float viewHeight) =>
        VerticalStrip.Create(Ui.Layer(host), "Reel", "reel", new Vector2(200f, viewHeight), PictureHeight);

    // (offset, the point the middle of the window shows)
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.955f, 0.955f)]
    [InlineData(15.5f, 0.5f)]
    [InlineData(-0.045f, 0.955f)]
    [InlineData(3.048f, 0.048f)]
    public void The_middle_of_the_window_shows_the_offset_wrapped(float offset, float point)
    {
        using var host = new HeadlessHost();
        var strip = Make(host, 300f);
        // Whole turns drop out and negative offsets wrap upwards: 15.5 gives 0.5, and -0.045 gives
        // 0.955.
        strip.Offset = offset;
        Assert.Equal(point, strip.CentreFraction, 3);
        Assert.Equal(point, PointAt(strip, 0f)!.Value, 3);
    }

    [Theory]
    [InlineData(300f, 0f)]
    [InlineData(300f, 0.02f)]
    [InlineData(300f, 0.98f)]
    [InlineData(1100f, 0.5f)]
    [InlineData(2500f, 0.3f)]
    public void The_copies_fill_the_whole_window_whatever_the_offset(float viewHeight, float offset)
    {
        using var host = new HeadlessHost();
        var strip = Make(host, viewHeight);
        strip.Offset = offset;
        // The 21 samples include both window edges. Offsets near 0 or 1 put a seam close to the
        // middle, and a window of 2500 needs at least three copies of 1100.
        for (var y = -viewHeight / 2f; y <= viewHeight / 2f; y += viewHeight / 20f)
            Assert.NotNull(PointAt(strip, y));
    }

    [Fact]
    public void A_higher_offset_moves_the_picture_down()
    {
        using var host = new HeadlessHost();
        var strip = Make(host, 300f);
        strip.Offset = 0.3f;
        // At 100 above the middle the strip shows 0.3 + 100 / 1100, about 0.391; one more
        // hundredth of offset brings about 0.401 to the same height.
        var above = PointAt(strip, 100f)!.Value;
        strip.Offset = 0.31f;
        // What was above the middle has come down towards it.
        Assert.Equal(above + 0.01f, PointAt(strip, 100f)!.Value, 3);
        Assert.Equal(300f / PictureHeight, strip.ViewFraction, 3);
    }

    [Fact]
    public void The_window_clips_the_copies_in_drawing_and_touches()
    {
        using var host = new HeadlessHost();
        var strip = Make(host, 300f);
        strip.Offset = 0.5f;
        var copies = host.DrawList.Items.Where(i => i.Sprite == "reel").ToList();
        Assert.Equal(strip.copies.Count, copies.Count);
        Assert.All(copies, c =>
        {
            Assert.NotNull(c.Clip);
            Assert.Equal(300f, c.Clip!.Value.Height, 1);
        });
        // The copies must not take touches themselves, because they reach beyond the window that
        // clips them.
        Assert.All(strip.copies, c => Assert.False(c.GetComponent<Image>()!.RaycastTarget));
    }

    [Fact]
    public void A_strip_without_a_picture_height_is_refused()
    {
        using var host = new HeadlessHost();
        // Offsets are counted in picture heights, which have no meaning at zero, so creation
        // itself must throw.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            VerticalStrip.Create(Ui.Layer(host), "Reel", "reel", new Vector2(100, 100), 0f));
    }
}
