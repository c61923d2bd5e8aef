using FontStashSharp;

namespace SolitaireGame.Desktop;

/// <summary>The window's two fonts (the bold one is the regular one where the font has no bold
/// file beside it). Made without the drawing context, so they can be read beside the opening window.</summary>
public sealed record SceneFonts(FontSystem Regular, FontSystem Bold)
{
    public static SceneFonts Load(string fontPath)
    {
        var regular = LoadFont(fontPath);
        var boldPath = Path.Combine(Path.GetDirectoryName(fontPath) ?? "", Path.GetFileNameWithoutExtension(fontPath) + "-Bold.ttf");
        return new SceneFonts(regular, File.Exists(boldPath) ? LoadFont(boldPath) : regular);
    }

    /// <summary>The width in pixels of a line drawn at <paramref name="pixels"/> (a line's height),
    /// as the window draws it (kerning included): the window's <see cref="SolitaireGame.Art.TextMetrics.WindowMeasure"/>.</summary>
    public float MeasureLine(string line, float pixels, bool isBold) =>
        (isBold ? Bold : Regular).GetFont(MathF.Max(1f, MathF.Round(pixels))).MeasureString(line).X;

    private static FontSystem LoadFont(string path)
    {
        var fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        fonts.AddFont(File.ReadAllBytes(path));
        return fonts;
    }
}
