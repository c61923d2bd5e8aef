using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>The two faces of DejaVu Sans that every picture with text uses, read straight from
/// their files so no font service is needed. The files are checked at once; the faces are opened
/// when a picture is first drawn, so a start whose pictures all come from the cache never loads
/// the drawing library.</summary>
public sealed class ArtFonts : IDisposable
{
    public const string DefaultDirectory = "/usr/share/fonts/truetype/dejavu";
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private readonly Lazy<SKTypeface> regular, bold;

    public ArtFonts(string? directory = null)
    {
        var folder = directory ?? DefaultDirectory;
        string regularPath = Check(Path.Combine(folder, RegularFile)), boldPath = Check(Path.Combine(folder, BoldFile));
        regular = new Lazy<SKTypeface>(() => Load(regularPath));
        bold = new Lazy<SKTypeface>(() => Load(boldPath));
    }

    public SKTypeface Regular => regular.Value;
    public SKTypeface Bold => bold.Value;

    /// <summary>Opens a font file, with an error that names the file when it is missing or unreadable.</summary>
    public static SKTypeface Load(string path)
    {
        Check(path);
        return SKTypeface.FromFile(path)
            ?? throw new InvalidDataException($"Font file could not be read as a font: {path}");
    }

    /// <summary>The path, when it names a font file (TrueType, OpenType or a collection); the error
    /// of <see cref="Load"/> otherwise.</summary>
    public static string Check(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException(
                $"Font file not found: {path} (the game draws its text with DejaVu Sans; install the fonts-dejavu-core package or give another font folder)",
                path);
        Span<byte> head = stackalloc byte[4];
        int read;
        try
        {
            using var file = File.OpenRead(path);
            read = file.ReadAtLeast(head, 4, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Font file could not be read as a font: {path} ({e.Message})", e);
        }
        uint tag = read == 4 ? (uint)(head[0] << 24 | head[1] << 16 | head[2] << 8 | head[3]) : 0;
        if (tag is not (0x00010000 or 0x74727565 or 0x4F54544F or 0x74746366)) // 1.0, "true", "OTTO", "ttcf"
            throw new InvalidDataException($"Font file could not be read as a font: {path}");
        return path;
    }

    public void Dispose()
    {
        if (regular.IsValueCreated)
            regular.Value.Dispose();
        if (bold.IsValueCreated)
            bold.Value.Dispose();
    }
}
