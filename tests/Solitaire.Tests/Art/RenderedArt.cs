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
        Images = names.Zip(images).ToDictionary(p => p.First, p => p.Second, StringComparer.Ordinal);
        Hashes = Images.ToDictionary(p => p.Key, p => Convert.ToHexString(SHA256.HashData(p.Value.Pixels)), StringComparer.Ordinal);
    }

    public ArtLibrary Library { get; }
    public IReadOnlyDictionary<string, ArtImage> Images { get; }
    public IReadOnlyDictionary<string, string> Hashes { get; }

    public void Dispose() => Library.Dispose();
}

[CollectionDefinition("Art")]
public sealed class ArtCollection : ICollectionFixture<RenderedArt>;

/// <summary>Reading pixels of an <see cref="ArtImage"/>.</summary>
internal static class Px
{
    public static (byte R, byte G, byte B, byte A) At(ArtImage img, int x, int y)
    {
        var i = (y * img.Width + x) * 4;
        return (img.Pixels[i], img.Pixels[i + 1], img.Pixels[i + 2], img.Pixels[i + 3]);
    }

    /// <summary>Counts pixels in a rectangle that look like red ink and like dark ink.</summary>
    public static (int Red, int Dark) InkCounts(ArtImage img, int left, int top, int right, int bottom)
    {
        int red = 0, dark = 0;
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
            {
                var (r, g, b, a) = At(img, x, y);
                if (a < 250)
                    continue;
                if (r > 150 && g < 90 && b < 100)
                    red++;
                else if (r < 80 && g < 80 && b < 90)
                    dark++;
            }
        return (red, dark);
    }
}
