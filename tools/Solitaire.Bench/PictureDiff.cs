/*
 * Compares two pictures of equal size and prints how far they differ, or with --crop cuts out a
 * rectangle and enlarges it. Run picks the mode from the arguments, walks the pixels once to
 * gather counts, the largest difference and the bounds, and writes the difference picture only if
 * a third path is given. Crop works on its own and shares no state with the comparison.
 */
using SkiaSharp;

namespace SolitaireGame.Bench;

/// <summary>Compares two screenshots pixel by pixel: how many differ, by how much, where; and
/// writes a picture of the differences (each differing pixel bright on black) to look at.</summary>
public sealed class PictureDiff : IBench
{
    public string Name => "picdiff";
    public string Description => "two screenshots compared: pixels that differ, the largest difference, a picture of them";

    public void Run(string[] args)
    {
        if (args.Length == 7 && args[0] == "--crop")
        {
            // The range 2..6 leaves out index 6, so it yields the four numbers X, Y, W and H, and
            // the output path follows them.
            Crop(args[1], args[2..6].Select(int.Parse).ToArray(), args[6]);
            return;
        }
        if (args.Length < 2)
        {
            Console.WriteLine("usage: picdiff BEFORE.png AFTER.png [DIFF.png]   or   picdiff --crop IN.png X Y W H OUT.png (drawn 3 times larger)");
            return;
        }
        using var a = SKBitmap.Decode(args[0]);
        using var b = SKBitmap.Decode(args[1]);
        // Decode returns null for a file it can't read, so this must come before any pixel is
        // touched.
        if (a == null || b == null || a.Width != b.Width || a.Height != b.Height)
        {
            Console.WriteLine("picdiff: the pictures cannot be read or differ in size");
            return;
        }
        using var diff = new SKBitmap(a.Width, a.Height);
        long differ = 0, over8 = 0, over32 = 0;
        // The bounds start inside out, so the first differing pixel sets all four. They are
        // printed only when something differed.
        int worst = 0, left = a.Width, top = a.Height, right = -1, bottom = -1;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                // The largest of the three colour differences; alpha plays no part. (10, 20, 30)
                // against (12, 20, 25) gives 5.
                var d = Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue)));
                // The base of 64 makes even a difference of 1 visible, as red 68 and green 8.
                // Green reaches 255 from 32 levels and red from 48, so large differences turn
                // yellow.
                diff.SetPixel(x, y, d == 0 ? SKColors.Black : new SKColor((byte)Math.Min(255, 64 + d * 4), (byte)Math.Min(255, d * 8), 0));
                if (d == 0)
                    continue;
                differ++;
                if (d > 8)
                    over8++;
                if (d > 32)
                    over32++;
                worst = Math.Max(worst, d);
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
        var total = (double)a.Width * a.Height;
        Console.WriteLine($"{differ} of {total:F0} pixels differ ({differ / total:P2}); more than 8 levels: {over8}, more than 32: {over32}; largest difference {worst}" +
                          (differ > 0 ? $"; within x {left}-{right}, y {top}-{bottom}" : ""));
        if (args.Length > 2)
        {
            using var file = File.Create(args[2]);
            diff.Encode(file, SKEncodedImageFormat.Png, 100);
        }
    }

    private static void Crop(string input, int[] r, string output)
    {
        using var picture = SKBitmap.Decode(input);
        using var part = new SKBitmap(r[2] * 3, r[3] * 3);
        using (var canvas = new SKCanvas(part))
        {
            // Nearest sampling turns each source pixel into a plain 3 by 3 block, with no blending
            // across edges.
            using var image = SKImage.FromBitmap(picture);
            canvas.DrawImage(image, new SKRect(r[0], r[1], r[0] + r[2], r[1] + r[3]), new SKRect(0, 0, part.Width, part.Height),
                new SKSamplingOptions(SKFilterMode.Nearest));
        }
        using var file = File.Create(output);
        part.Encode(file, SKEncodedImageFormat.Png, 100);
    }
}
