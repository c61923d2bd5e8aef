/*
 * Draws every picture an ArtLibrary names and keeps the images and their pixel hashes by name, so
 * that tests can look them up without drawing again. xUnit builds one RenderedArt for the "Art"
 * collection, hands it to the constructors of the classes in it and disposes it after their last
 * test. Px reads single pixels from those images and sorts them into ink colours.
 */
using System.Security.Cryptography;
using SolitaireGame.Art;

namespace SolitaireGame.Tests.Art;

/// <summary>Every picture drawn once, shared by the picture tests (drawing them all takes a second or two).</summary>
public sealed class RenderedArt : IDisposable
{
    public RenderedArt()
    {
        Library = new ArtLibrary();
        var names = Library.Names.ToArray();
        var images = Library.RenderMany(names);
        // Names and images are paired by position, so this relies on RenderMany answering in the
        // order it was asked.
        Images = names.Zip(images).ToDictionary(p => p.First, p => p.Second, StringComparer.Ordinal);
        // The hash covers the pixel bytes alone, not the width or height.
        Hashes = Images.ToDictionary(p => p.Key, p => Convert.ToHexString(SHA256.HashData(p.Value.Pixels)), StringComparer.Ordinal);
    }

    public ArtLibrary Library { get; }
    public IReadOnlyDictionary<string, ArtImage> Images { get; }
    public IReadOnlyDictionary<string, string> Hashes { get; }

    public void Dispose() => Library.Dispose();
}

/// <summary>
/// Holds no code: it ties the collection's name to the fixture its classes share.
/// </summary>
[CollectionDefinition("Art")]
public sealed class ArtCollection : ICollectionFixture<RenderedArt>;

/// <summary>Reading pixels of an <see cref="ArtImage"/>.</summary>
internal static class Px
{
    /// <summary>
    /// Pixels lie row by row, four bytes each: in a picture 280 wide, (6, 8) starts at byte 8984.
    /// The position is not checked, and an x past the width reads from the next row.
    /// </summary>
    public static (byte R, byte G, byte B, byte A) At(ArtImage img, int x, int y)
    {
        var i = (y * img.Width + x) * 4;
        return (img.Pixels[i], img.Pixels[i + 1], img.Pixels[i + 2], img.Pixels[i + 3]);
    }

    public enum Hue { Red, Dark, Blue, Green }

    /// <summary>Counts the opaque pixels in a rectangle that look like red, dark, blue and green ink.</summary>
    public static Dictionary<Hue, int> HueCounts(ArtImage img, int left, int top, int right, int bottom)
    {
        // Each hue starts at zero, so callers can index any of them without a check.
        var counts = Enum.GetValues<Hue>().ToDictionary(h => h, _ => 0);
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
            {
                var (r, g, b, a) = At(img, x, y);
                if (a < 250)
                    continue;
                // The four ranges do not overlap, and a pixel that fits none is not counted. Green
                // must also lead blue by more than 30: (30, 120, 70) counts, (30, 120, 95) does
                // not.
                if (r > 150 && g < 90 && b < 100)
                    counts[Hue.Red]++;
                else if (r < 80 && g < 80 && b < 90)
                    counts[Hue.Dark]++;
                else if (b > 140 && r < 90 && g < 140)
                    counts[Hue.Blue]++;
                else if (g > 90 && r < 90 && b < 110 && g > b + 30)
                    counts[Hue.Green]++;
            }
        return counts;
    }
}
