using SolitaireGame.Art;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Art;

public sealed class PicturePixelsTests
{
    private static byte[] Picture(int w, int h, Func<int, int, byte> alpha)
    {
        var p = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var a = alpha(x, y);
                var i = (y * w + x) * 4;
                (p[i], p[i + 1], p[i + 2], p[i + 3]) = (a, a, a, a);
            }
        return p;
    }

    [Fact]
    public void HalvingAveragesEachBlockAndKeepsTheOddEdge()
    {
        // 3 x 2: two full blocks and an odd column of one pixel wide.
        var p = Picture(3, 2, (x, y) => (byte)(x == 0 ? 0 : x == 1 ? 200 : 100));
        var half = PicturePixels.Shrink(p, 3, 2, 2, out var w, out var h);
        Assert.Equal((2, 1), (w, h));
        Assert.Equal(100, half[3]); // (0 + 200 + 0 + 200) / 4
        Assert.Equal(100, half[7]); // the odd column averages its own two pixels
    }

    [Fact]
    public void AWhollyOpaquePictureIsWholeAndASeeThroughOneHasNothingOpaque()
    {
        Assert.True(PicturePixels.Measure(Picture(20, 30, (_, _) => 255), 20, 30).Whole);
        var clear = PicturePixels.Measure(Picture(20, 30, (_, _) => 0), 20, 30);
        Assert.False(clear.Whole);
        Assert.True(clear.Tall.IsEmpty && clear.Wide.IsEmpty);
    }

    [Fact]
    public void ACardWithRoundCornersIsOpaqueInATallAndAWideRectangleOnePixelInsideItsEdge()
    {
        // 40 x 60, opaque but for 4-pixel corners and a see-through rim of one pixel.
        const int w = 40, h = 60;
        byte Alpha(int x, int y)
        {
            if (x == 0 || y == 0 || x == w - 1 || y == h - 1)
                return 128;
            var cx = x < 4 || x >= w - 4;
            var cy = y < 4 || y >= h - 4;
            return cx && cy ? (byte)0 : (byte)255;
        }
        var o = PicturePixels.Measure(Picture(w, h, Alpha), w, h);
        Assert.False(o.Whole);
        Assert.Equal(new PixelRect(2, 5, w - 2, h - 5), o.Tall);
        Assert.Equal(new PixelRect(5, 2, w - 5, h - 2), o.Wide);
        // Every pixel inside them is opaque: smooth sampling there reads only opaque pixels.
        foreach (var r in new[] { o.Tall, o.Wide })
            for (var y = r.Top - 1; y <= r.Bottom; y++)
                for (var x = r.Left - 1; x <= r.Right; x++)
                    Assert.Equal(255, Alpha(x, y));
    }

    [Theory]
    [InlineData(1.0f, 280, 392, ImageType.Simple, 1)]
    [InlineData(0.49f, 280, 392, ImageType.Simple, 2)]  // a card of the table in a 1080-wide window
    [InlineData(0.2f, 280, 392, ImageType.Simple, 4)]
    [InlineData(0.1f, 280, 392, ImageType.Simple, 4)]   // never smaller than a quarter
    [InlineData(0.53f, 280, 392, ImageType.Simple, 1)]  // shown larger than half: whole
    [InlineData(0.3f, 240, 120, ImageType.Sliced, 1)]   // nine-slices keep their borders' pixels
    [InlineData(0.3f, 48, 48, ImageType.Simple, 1)]     // too small to gain
    public void APictureIsKeptAsSmallAsItsLargestShowingAllows(float perPixel, int w, int h, ImageType type, int divisor)
    {
        Assert.Equal(divisor, PicturePixels.Divisor(perPixel, w, h, type));
    }
}
