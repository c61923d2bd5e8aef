using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>
/// How much room a text takes as the window draws it: DejaVu Sans, a font size being the height of
/// a line (ascent to descent), lines broken at spaces when the text wraps. Sizes are in canvas
/// units; <paramref name="pixelsPerUnit"/> lets the measure follow the window's rounding of the size.
/// Without the font files a plain estimate stands in.
/// </summary>
public static class TextMetrics
{
    private static readonly Lazy<(SKTypeface Regular, SKTypeface Bold)?> Faces = new(LoadFaces);

    /// <summary>Whether the measures come from the font itself (false: the estimate).</summary>
    public static bool HasFont => Faces.Value != null;

    private static (SKTypeface, SKTypeface)? LoadFaces()
    {
        try
        {
            var regular = ArtFonts.Load(Path.Combine(ArtFonts.DefaultDirectory, ArtFonts.RegularFile));
            var bold = ArtFonts.Load(Path.Combine(ArtFonts.DefaultDirectory, ArtFonts.BoldFile));
            return (regular, bold);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The window's own measure of a line in pixels, at a font size in pixels (the height of
    /// a line), bold or not: set by a window that draws text, so a text is measured by the fonts it
    /// is drawn with and the drawing library need not be opened for it. Null: the font files are
    /// measured here.</summary>
    public static Func<string, float, bool, float>? WindowMeasure { get; set; }

    /// <summary>The width of one line of text.</summary>
    public static float Width(string line, float fontSize, bool bold, float pixelsPerUnit = 1f)
    {
        if (string.IsNullOrEmpty(line))
            return 0f;
        float pixels = MathF.Max(1f, MathF.Round(fontSize * pixelsPerUnit));
        if (WindowMeasure is { } measure)
            return measure(line, pixels, bold) / pixelsPerUnit;
        if (Faces.Value is not { } faces)
            return line.Length * pixels * (bold ? 0.62f : 0.56f) / pixelsPerUnit;
        using var font = new SKFont(bold ? faces.Bold : faces.Regular, 100f);
        // The window's font size is the line height; the font's own size is its em.
        float em = pixels * 100f / font.Spacing;
        font.Size = em;
        return font.MeasureText(line) / pixelsPerUnit;
    }

    /// <summary>The lines a text is drawn in: its own line breaks, and breaks at spaces to keep
    /// within <paramref name="maxWidth"/> when it wraps. A single word wider than that stays whole.</summary>
    public static List<string> Lines(string text, float fontSize, bool bold, bool wrap, float maxWidth, float pixelsPerUnit = 1f)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap || Width(paragraph, fontSize, bold, pixelsPerUnit) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var attempt = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Width(attempt, fontSize, bold, pixelsPerUnit) > maxWidth)
                {
                    lines.Add(current);
                    current = word;
                }
                else
                    current = attempt;
            }
            lines.Add(current);
        }
        return lines;
    }

    /// <summary>The width and height a text takes in a box <paramref name="boxWidth"/> wide.</summary>
    public static (float Width, float Height) Size(string text, float fontSize, bool bold, bool wrap, float boxWidth, float pixelsPerUnit = 1f)
    {
        var lines = Lines(text, fontSize, bold, wrap, boxWidth, pixelsPerUnit);
        float lineHeight = MathF.Max(1f, MathF.Round(fontSize * pixelsPerUnit)) / pixelsPerUnit;
        return (lines.Max(l => Width(l, fontSize, bold, pixelsPerUnit)), lines.Count * lineHeight);
    }

    /// <summary>The largest font size, at most <paramref name="fontSize"/>, at which a single line fits <paramref name="width"/>.</summary>
    public static float FitSize(string line, float fontSize, bool bold, float width)
    {
        float w = Width(line, fontSize, bold);
        return w <= width || w <= 0f ? fontSize : MathF.Floor(fontSize * width / w);
    }
}
