using SolitaireGame.Scene;

namespace SolitaireGame.Art;

/// <summary>Work on a picture's pixels before it becomes a texture: halving it for a window that
/// shows it small, and finding the parts of it that are wholly opaque.</summary>
public static class PicturePixels
{
    /// <summary>The picture made <paramref name="divisor"/> times smaller, each pixel the average of
    /// the block it stands for (alpha is premultiplied, so a plain average is right).</summary>
    public static byte[] Shrink(byte[] pixels, int width, int height, int divisor, out int newWidth, out int newHeight)
    {
        newWidth = (width + divisor - 1) / divisor;
        newHeight = (height + divisor - 1) / divisor;
        var result = new byte[newWidth * newHeight * 4];
        Shrink(pixels, width, height, divisor, result);
        return result;
    }

    /// <summary>As <see cref="Shrink(byte[], int, int, int, out int, out int)"/>, into <paramref name="result"/>
    /// (room for the smaller picture), so a caller can keep one buffer for every picture.</summary>
    public static void Shrink(ReadOnlySpan<byte> pixels, int width, int height, int divisor, Span<byte> result)
    {
        var newWidth = (width + divisor - 1) / divisor;
        var newHeight = (height + divisor - 1) / divisor;
        for (var y = 0; y < newHeight; y++)
        {
            var y0 = y * divisor;
            var y1 = Math.Min(height, y0 + divisor);
            for (var x = 0; x < newWidth; x++)
            {
                var x0 = x * divisor;
                var x1 = Math.Min(width, x0 + divisor);
                int r = 0, g = 0, b = 0, a = 0;
                for (var sy = y0; sy < y1; sy++)
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = (sy * width + sx) * 4;
                        r += pixels[i];
                        g += pixels[i + 1];
                        b += pixels[i + 2];
                        a += pixels[i + 3];
                    }
                var n = (y1 - y0) * (x1 - x0);
                var o = (y * newWidth + x) * 4;
                result[o] = (byte)((r + n / 2) / n);
                result[o + 1] = (byte)((g + n / 2) / n);
                result[o + 2] = (byte)((b + n / 2) / n);
                result[o + 3] = (byte)((a + n / 2) / n);
            }
        }
    }

    /// <summary>Where a picture is wholly opaque, as pixel rectangles of the picture: a tall one and a
    /// wide one (together they leave out only rounded corners), each already kept one pixel inside
    /// any see-through edge, since a smoothly sampled pixel there mixes in its neighbour. Empty when
    /// nothing worth having is opaque.</summary>
    /// <remarks><paramref name="pixels"/> may be longer than the picture (a kept buffer).</remarks>
    public static Opacity Measure(byte[] pixels, int width, int height)
    {
        bool Solid(int x, int y) => pixels[(y * width + x) * 4 + 3] == 255;
        bool Row(int y, int x0, int x1)
        {
            for (var x = x0; x < x1; x++)
                if (!Solid(x, y))
                    return false;
            return true;
        }
        bool Column(int x, int y0, int y1)
        {
            for (var y = y0; y < y1; y++)
                if (!Solid(x, y))
                    return false;
            return true;
        }
        bool Ring(int k) => Row(k, k, width - k) && Row(height - 1 - k, k, width - k)
                            && Column(k, k, height - k) && Column(width - 1 - k, k, height - k);

        var half = (Math.Min(width, height) + 1) / 2;
        // The smallest inset whose rectangle, and every one inside it, is opaque.
        var inset = half;
        while (inset > 0 && Ring(inset - 1))
            inset--;
        if (inset == 0)
            return new Opacity(true, new PixelRect(0, 0, width, height), new PixelRect(0, 0, width, height));
        if (inset >= half - 1)
            return default;
        // The tall rectangle reaches further out left and right, the wide one up and down.
        var side = inset;
        while (side > 0 && Column(side - 1, inset, height - inset) && Column(width - side, inset, height - inset))
            side--;
        var end = inset;
        while (end > 0 && Row(end - 1, inset, width - inset) && Row(height - end, inset, width - inset))
            end--;
        var tall = Inside(new PixelRect(side, inset, width - side, height - inset), width, height);
        var wide = Inside(new PixelRect(inset, end, width - inset, height - end), width, height);
        return new Opacity(false, tall, wide);
    }

    // One pixel in from every side that is not the picture's own edge.
    private static PixelRect Inside(PixelRect r, int width, int height) => new(
        r.Left > 0 ? r.Left + 1 : 0, r.Top > 0 ? r.Top + 1 : 0,
        r.Right < width ? r.Right - 1 : width, r.Bottom < height ? r.Bottom - 1 : height);

    /// <summary>How many times smaller than drawn a picture can be kept: 1, 2 or 4, given the most
    /// screen pixels one of its pixels covers. Pictures too small to gain, and nine-slices, stay whole.</summary>
    public static int Divisor(float screenPerPixel, int width, int height, ImageType type)
    {
        if (type == ImageType.Sliced || Math.Min(width, height) < 64)
            return 1;
        var divisor = 1;
        while (divisor < 4 && screenPerPixel * divisor * 2 <= 1.02f)
            divisor *= 2;
        return divisor;
    }
}

/// <summary>A rectangle of a picture's pixels: left and top inclusive, right and bottom exclusive.</summary>
public readonly record struct PixelRect(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Right <= Left || Bottom <= Top;
}

/// <summary>The opaque parts of a picture.</summary>
public readonly record struct Opacity(bool Whole, PixelRect Tall, PixelRect Wide);
