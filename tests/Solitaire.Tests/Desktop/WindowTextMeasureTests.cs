using SolitaireGame.Art;
using SolitaireGame.Desktop;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Desktop;

/// <summary>The screens lay texts out by <see cref="TextMetrics"/>; the window measures them with
/// the fonts it draws them with. The two must agree, or a text laid out to fit would not.</summary>
[Collection(ProcessWideData.Name)]
public sealed class WindowTextMeasureTests
{
    private static readonly Lazy<SceneFonts> WindowFonts = new(() => SceneFonts.Load(Path.Combine(ArtFonts.DefaultDirectory, ArtFonts.RegularFile)));

    public static TheoryData<string, float, bool> Lines() => new()
    {
        { "Klondike", 150, true },
        { "S O L I T A I R E", 58, true },
        { "Shuffling the deck...", 34, false },
        { "Move all 52 cards to the four foundations at", 30, false },
        { "$ 1,234.56", 40, true },
        { "WAVE AVAST Tj", 48, false },
        { "i", 12, false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_windows_fonts_measure_a_line_as_the_layout_does(string line, float pixels, bool bold)
    {
        Assert.True(TextMetrics.HasFont, "the measures need DejaVu Sans (fonts-dejavu-core)");
        var window = WindowFonts.Value.MeasureLine(line, pixels, bold);
        var layout = TextMetrics.Width(line, pixels, bold);
        // Kerning and the rounding of each glyph's advance: a few pixels on a long line, no more.
        Assert.True(MathF.Abs(window - layout) <= MathF.Max(2f, layout * 0.03f), $"\"{line}\" at {pixels}: the window {window:0.0} px, the layout {layout:0.0}");
    }

    [Fact]
    public void With_the_window_measuring_the_layout_takes_its_figures()
    {
        var before = TextMetrics.WindowMeasure;
        try
        {
            TextMetrics.WindowMeasure = (line, pixels, bold) => line.Length * pixels * (bold ? 1f : 0.5f);
            Assert.Equal(5 * 20 * 0.5f, TextMetrics.Width("abcde", 20, false));
            Assert.Equal(5 * 40 * 1f / 2, TextMetrics.Width("abcde", 20, true, pixelsPerUnit: 2));
            Assert.Equal(new[] { "aa bb", "cc" }, TextMetrics.Lines("aa bb cc", 10, false, wrap: true, maxWidth: 30));
            Assert.Equal(10f, TextMetrics.FitSize("abcd", 20, true, 40));
        }
        finally
        {
            TextMetrics.WindowMeasure = before;
        }
    }
}
