/*
 * Paints the pieces of the interface's controls at fixed small sizes, each from the canvas origin
 * and from the colours or state passed in. The size constants, the literal radii inside the
 * methods and the border margins depend on one another, so a change to one calls for a check of
 * the others. Switch and Knob have no border constant and use literal sizes. Nothing is kept
 * between calls.
 */
using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>Panels, buttons and bars that stretch by nine-slice: their corners and rims sit inside
/// the border margins, and everything between the margins is plain enough to stretch.</summary>
internal static class UiArt
{
    public const int PanelSize = 160;
    /// <summary>
    /// The body's curve ends 40 from the left and 42 from the bottom, the inner line's 41 and 43.
    /// All stay within 48, which leaves 64 plain units in the middle to stretch.
    /// </summary>
    public static readonly NineSliceBorder PanelBorder = new(48, 48, 48, 48);
    public const int ButtonWidth = 240;
    public const int ButtonHeight = 120;
    public static readonly NineSliceBorder ButtonBorder = new(56, 44, 56, 56);
    public const int ToastWidth = 160;
    public const int ToastHeight = 96;
    public static readonly NineSliceBorder ToastBorder = new(46, 44, 46, 44);
    public const int BarWidth = 120;
    public const int BarHeight = 44;
    public static readonly NineSliceBorder BarBorder = new(22, 20, 22, 20);

    public static void Panel(SKCanvas c, SKColor top, SKColor bottom, SKColor rim, SKColor inner)
    {
        // The wider gap below, 8 against 4 above, leaves room for the shadow; the rim stroke also
        // reaches 2 units outside this rectangle.
        var r = new SKRect(6, 4, PanelSize - 6, PanelSize - 8);
        using var body = Ink.RoundRect(r.Left, r.Top, r.Right, r.Bottom, 34);
        Ink.Shadow(c, body, 3, 3, 90);
        using (var fill = Ink.Linear(0, r.Top, 0, r.Bottom, top, bottom))
            c.DrawPath(body, fill);
        using (var edge = Ink.Stroke(rim, 4))
            c.DrawPath(body, edge);
        using var line = Ink.Stroke(inner, 2);
        c.DrawRoundRect(SKRect.Inflate(r, -9, -9), 26, 26, line);
    }

    /// <summary>
    /// Builds a raised button from two equal shapes, a dark lip and a lighter face, the face 8
    /// units higher.
    /// </summary>
    public static void Button(SKCanvas c, SKColor baseColor)
    {
        var r = new SKRect(6, 6, ButtonWidth - 6, ButtonHeight - 10);
        const float radius = 40;
        var dark = Ink.Darker(baseColor, 0.38f);
        // The lip runs from y 14 to 114 and the face from 6 to 106, so 8 units of lip show below
        // the face.
        using var lipPath = Ink.RoundRect(r.Left, r.Top + 8, r.Right, r.Bottom + 4, radius);
        Ink.Shadow(c, lipPath, 2, 3, 110);
        using (var lip = Ink.Fill(dark))
            c.DrawPath(lipPath, lip);
        using var edge = Ink.Stroke(Ink.Darker(baseColor, 0.5f), 3);
        c.DrawPath(lipPath, edge);
        using var face = Ink.RoundRect(r.Left, r.Top, r.Right, r.Bottom - 4, radius);
        using (var fill = Ink.Linear(0, r.Top, 0, r.Bottom - 4, Ink.Lighter(baseColor, 0.3f), baseColor, Ink.Darker(baseColor, 0.1f)))
            c.DrawPath(face, fill);
        // The gloss fades out at y 40, close to its lower edge at 42, to avoid a hard line. Skia
        // scales down radii that do not fit, so 24 becomes 16 on this 32-high shape.
        using (var gloss = Ink.Linear(0, r.Top, 0, r.Top + 34, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)))
            c.DrawRoundRect(new SKRect(r.Left + 10, r.Top + 4, r.Right - 10, r.Top + 36), 24, 24, gloss);
        // The edge paint is used a second time, after the gloss, so the rim stays crisp on top.
        c.DrawPath(face, edge);
    }

    public static void Toast(SKCanvas c)
    {
        var r = new SKRect(2, 2, ToastWidth - 2, ToastHeight - 2);
        using var fill = Ink.Fill(new SKColor(0x10, 0x12, 0x1C, 210));
        c.DrawRoundRect(r, 42, 42, fill);
        using var edge = Ink.Stroke(SKColors.White.WithAlpha(70), 2);
        // Inset by 2 with a radius smaller by 2, so the line runs parallel to the body's edge.
        c.DrawRoundRect(SKRect.Inflate(r, -2, -2), 40, 40, edge);
    }

    public static void BarTrack(SKCanvas c)
    {
        var r = new SKRect(2, 2, BarWidth - 2, BarHeight - 2);
        using var fill = Ink.Linear(0, r.Top, 0, r.Bottom, new SKColor(0x14, 0x16, 0x22, 230), new SKColor(0x30, 0x34, 0x46, 230));
        // The radius is half the 40-unit height, which makes the ends full half circles.
        c.DrawRoundRect(r, 20, 20, fill);
        using var edge = Ink.Stroke(SKColors.Black.WithAlpha(140), 2);
        c.DrawRoundRect(r, 20, 20, edge);
    }

    public static void BarFill(SKCanvas c)
    {
        // Inset 2 units more than the track, with the radius cut from 20 to 18 to match, so a rim
        // of track shows when both are laid at the same size.
        var r = new SKRect(4, 4, BarWidth - 4, BarHeight - 4);
        using var fill = Ink.Linear(0, r.Top, 0, r.Bottom, new SKColor(0xA8, 0xF0, 0x5A), new SKColor(0x4C, 0xB8, 0x22), new SKColor(0x2E, 0x84, 0x12));
        c.DrawRoundRect(r, 18, 18, fill);
        using var gloss = Ink.Fill(SKColors.White.WithAlpha(70));
        c.DrawRoundRect(new SKRect(r.Left + 8, r.Top + 3, r.Right - 8, r.Top + 12), 5, 5, gloss);
    }

    /// <summary>
    /// Paints only the pill, in green or grey by state; the moving part comes from Knob. The darker
    /// top makes it look sunken.
    /// </summary>
    public static void Switch(SKCanvas c, bool on)
    {
        var r = new SKRect(4, 4, 156, 76);
        using var body = Ink.RoundRect(r.Left, r.Top, r.Right, r.Bottom, 36);
        var baseColor = on ? new SKColor(0x3C, 0xC0, 0x5A) : new SKColor(0x8A, 0x8E, 0x9A);
        using (var fill = Ink.Linear(0, r.Top, 0, r.Bottom, Ink.Darker(baseColor, 0.2f), baseColor))
            c.DrawPath(body, fill);
        using (var edge = Ink.Stroke(Ink.Darker(baseColor, 0.45f), 3))
            c.DrawPath(body, edge);
    }

    public static void Knob(SKCanvas c)
    {
        // Spans y 5 to 65, the same range as the gradient below; move or resize them together.
        using var disk = Ink.Circle(36, 35, 30);
        Ink.Shadow(c, disk, 2, 2.5f, 110);
        using var fill = Ink.Linear(0, 5, 0, 65, SKColors.White, new SKColor(0xDC, 0xDE, 0xE6));
        c.DrawPath(disk, fill);
        using var edge = Ink.Stroke(new SKColor(0x90, 0x94, 0xA0), 2);
        c.DrawPath(disk, edge);
    }
}
