using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>The two faces of DejaVu Sans that every picture with text uses, read straight from
/// their files so no font service is needed.</summary>
public sealed class ArtFonts : IDisposable
{
    public const string DefaultDirectory = "/usr/share/fonts/truetype/dejavu";
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    public ArtFonts(string? directory = null)
    {
        var folder = directory ?? DefaultDirectory;
        Regular = Load(Path.Combine(folder, RegularFile));
        Bold = Load(Path.Combine(folder, BoldFile));
    }

    public SKTypeface Regular { get; }
    public SKTypeface Bold { get; }

    /// <summary>Opens a font file, with an error that names the file when it is missing or unreadable.</summary>
    public static SKTypeface Load(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException(
                $"Font file not found: {path} (the game draws its text with DejaVu Sans; install the fonts-dejavu-core package or give another font folder)",
                path);
        return SKTypeface.FromFile(path)
            ?? throw new InvalidDataException($"Font file could not be read as a font: {path}");
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
