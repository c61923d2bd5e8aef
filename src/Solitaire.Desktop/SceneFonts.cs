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

    private static FontSystem LoadFont(string path)
    {
        var fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        fonts.AddFont(File.ReadAllBytes(path));
        return fonts;
    }
}
