/*
 * Checks the CPU-painted mask from single pixels up to the draw list. Mask bytes run from 0,
 * cleared, to 255, solid, and a pixel's centre lies half a pixel in from its corner, which is why
 * the distances below end in .5. The first class needs no scene: it erases with a round brush,
 * then reads pixels, coverage, version, samples or a masked picture. The second puts masks on
 * images in a headless scene and looks at what the draw list passes on.
 */
using System.Numerics;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

/// <summary>The mask the game paints on the CPU: the brush, the picture seen through it, and the
/// draw list that hands it to the window.</summary>
public sealed class AlphaMaskTests
{
    [Fact]
    public void The_brush_clears_its_disc_fades_at_its_edge_and_leaves_the_rest_solid()
    {
        // Radius 8 with a feather of 4 gives a solid core of 4 px and a soft ring from 4 to 8 px.
        // Pixel 13 has its centre at 13.5, so it lies 6.5 px from 20, inside the ring.
        var mask = new AlphaMask(40, 40);
        Assert.True(mask.Erase(new Vector2(20, 20), 8f, feather: 4f));

        Assert.Equal(0, mask[20, 20]);
        Assert.Equal(0, mask[16, 20]);          // 3.5 px from the middle: inside the solid part
        Assert.InRange(mask[13, 20], 1, 254);   // 6.5 px: on the soft edge
        Assert.Equal(255, mask[11, 20]);        // 8.5 px: outside
        Assert.Equal(255, mask[20, 29]);
        Assert.Equal(255, mask[0, 0]);
        // Coverage is the share left solid. The disc spans about 201 of the 1600 pixels and its
        // core about 50, so only a small part is lost.
        Assert.True(mask.Coverage() is > 0.9f and < 1f);
    }

    [Fact]
    public void The_version_rises_only_when_a_pixel_changes()
    {
        var mask = new AlphaMask(30, 20);
        var start = mask.Version;
        Assert.True(mask.Erase(new Vector2(10, 10), 5f));
        var once = mask.Version;
        Assert.True(once > start);

        // The same stroke again, a stroke off the mask and an empty brush change nothing.
        Assert.False(mask.Erase(new Vector2(10, 10), 5f));
        // Centred 50 px outside both edges with a radius of 5, the brush reaches no pixel.
        Assert.False(mask.Erase(new Vector2(-50, -50), 5f));
        Assert.False(mask.Erase(new Vector2(10, 10), 0f));
        Assert.Equal(once, mask.Version);

        // Filling counts as a change here because the erased disc turns solid again.
        mask.Fill(255);
        Assert.True(mask.Version > once);
        Assert.Equal(1f, mask.Coverage());
    }

    [Fact]
    public void A_brush_over_the_edge_clears_only_the_pixels_on_the_mask()
    {
        var mask = new AlphaMask(10, 10);
        // Three quarters of this disc lie off the mask and must be skipped without an error. Pixel
        // (2, 2) has its centre about 3.54 px from the corner, inside the radius of 4.
        Assert.True(mask.Erase(new Vector2(0, 0), 4f, feather: 0f));
        Assert.Equal(0, mask[0, 0]);
        Assert.Equal(0, mask[2, 2]);
        Assert.Equal(255, mask[9, 9]);
    }

    // (point in a 200 x 100 rectangle at (-100, -50), y up) -> mask pixel of a 20 x 10 mask, y from the top
    [Theory]
    [InlineData(-100f, 50f, 0f, 0f)]
    [InlineData(100f, -50f, 20f, 10f)]
    [InlineData(0f, 0f, 10f, 5f)]
    [InlineData(-50f, 25f, 5f, 2.5f)]
    public void Points_of_the_rectangle_land_on_their_pixels(float x, float y, float px, float py)
    {
        // The row (-50, 25) lies 50 of 200 units from the left and 25 of 100 from the top, which
        // gives 50 / 200 x 20 = 5 and 25 / 100 x 10 = 2.5. The far corner gives (20, 10), one past
        // the last pixel, so the result is not clamped.
        var mask = new AlphaMask(20, 10);
        var at = mask.PixelOf(new Rect(-100, -50, 200, 100), new Vector2(x, y));
        Assert.Equal(px, at.X, 3);
        Assert.Equal(py, at.Y, 3);
    }

    /// <summary>
    /// Fills a tightly packed buffer, four bytes to a pixel, with one colour. The values go in as
    /// given, so a caller that wants premultiplied pixels must keep r, g and b no larger than a.
    /// </summary>
    private static byte[] Picture(int w, int h, byte r, byte g, byte b, byte a)
    {
        var p = new byte[w * h * 4];
        for (var i = 0; i < p.Length; i += 4)
        {
            p[i] = r;
            p[i + 1] = g;
            p[i + 2] = b;
            p[i + 3] = a;
        }
        return p;
    }

    [Fact]
    public void A_picture_through_the_mask_keeps_its_colour_where_solid_and_vanishes_where_cleared()
    {
        // An 8 x 4 mask over a 16 x 8 picture: the left half cleared.
        var mask = new AlphaMask(8, 4);
        // A radius of 0.6 around a pixel's centre reaches that centre but not the neighbours' one
        // pixel away, so exactly columns 0 to 3 are cleared and column 4 stays solid.
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                mask.Erase(new Vector2(x + 0.5f, y + 0.5f), 0.6f, feather: 0f);
        var source = Picture(16, 8, 200, 100, 50, 255);
        var seen = new byte[source.Length];
        mask.ApplyTo(source, 16, 8, seen);

        // Reads one pixel of the 16-wide result: (5, 7) starts at byte (7 x 16 + 5) x 4 = 468.
        byte[] At(int x, int y) => seen.AsSpan((y * 16 + x) * 4, 4).ToArray();
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, At(0, 0));
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, At(5, 7));
        Assert.Equal(new byte[] { 200, 100, 50, 255 }, At(15, 0));
        Assert.Equal(new byte[] { 200, 100, 50, 255 }, At(11, 4));
        // Across the border the picture fades, and stays premultiplied.
        var edge = At(8, 3);
        // Picture column 8 has its centre at 8.5 / 2 = 4.25 on the mask, between the cleared
        // centre 3.5 and the solid 4.5, so about three quarters of the alpha remains.
        Assert.InRange(edge[3], 1, 254);
        Assert.True(edge[0] <= edge[3] && edge[1] <= edge[3] && edge[2] <= edge[3]);
    }

    [Fact]
    public void A_solid_mask_leaves_the_picture_as_it_is_and_a_cleared_one_leaves_nothing()
    {
        var source = Picture(6, 6, 90, 80, 70, 120);
        var seen = new byte[source.Length];
        new AlphaMask(3, 3).ApplyTo(source, 6, 6, seen);
        Assert.Equal(source, seen);

        var clear = new AlphaMask(3, 3, fill: 0);
        // The buffer still holds the picture from the call before, so all zeros also proves that
        // cleared pixels are overwritten, not skipped.
        clear.ApplyTo(source, 6, 6, seen);
        Assert.All(seen, b => Assert.Equal(0, b));
        // 5 x 6 pixels take 120 bytes but the buffers hold 144; a size that doesn't match is
        // refused.
        Assert.Throws<ArgumentException>(() => clear.ApplyTo(source, 5, 6, seen));
    }

    [Fact]
    public void Sampling_reads_the_mask_smoothly_between_pixels()
    {
        var mask = new AlphaMask(2, 1);
        mask.Erase(new Vector2(0.5f, 0.5f), 0.6f, feather: 0f);
        // Sample takes positions from 0 to 1 across the mask. With two pixels the centres lie at
        // 0.25 and 0.75, so 0.5 falls midway between 0 and 1.
        Assert.Equal(0f, mask.Sample(0.25f, 0.5f), 3);
        Assert.Equal(1f, mask.Sample(0.75f, 0.5f), 3);
        Assert.Equal(0.5f, mask.Sample(0.5f, 0.5f), 2);
    }

    /// <summary>
    /// One bad side is enough, be it a zero width or a negative height.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(4, -1)]
    public void A_mask_without_pixels_is_refused(int w, int h) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AlphaMask(w, h));
}

/// <summary>
/// Unlike the tests above, this one builds a scene, so it joins the scene collection.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class MaskedDrawingTests
{
    [Fact]
    public void The_draw_list_hands_the_mask_of_a_simple_picture_to_the_window_and_no_other()
    {
        using var host = new HeadlessHost();
        var layer = Ui.Layer(host);
        var mask = new AlphaMask(4, 4);
        var simple = Ui.Box(layer, "simple", 0, 0, 100, 100, "cover").GetComponent<Image>()!;
        simple.Mask = mask;
        var sliced = Ui.Box(layer, "sliced", 0, 200, 100, 100, "panel").GetComponent<Image>()!;
        sliced.Type = ImageType.Sliced;
        sliced.Mask = mask;
        var plain = Ui.Box(layer, "plain", 0, -200, 100, 100).GetComponent<Image>()!;
        plain.Mask = mask;

        // All three images carry the same mask, but only the simple one with a sprite may pass it
        // on; the sliced one and the one without a sprite are drawn unmasked.
        var items = host.DrawList.Items;
        Assert.Same(mask, items.Single(i => i.Source == simple).Mask);
        Assert.Null(items.Single(i => i.Source == sliced).Mask);
        Assert.Null(items.Single(i => i.Source == plain).Mask);

        // The mask goes on taking touches wherever it lies, cleared or not.
        mask.Fill(0);
        Assert.Same(simple.GameObject, host.Scene.HitTest(Ui.At(0, 0)));
    }
}
