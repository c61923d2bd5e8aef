/*
 * Draws the markers for empty card places and the two marks for a used-up stock, straight onto the
 * caller's canvas. Foundation, Tableau, Stock and Waste start from Outline, which paints the
 * shared card-shaped base; the first three then add a faint letter, suit or ring on top. Position
 * and size come from CardFaceArt, so the places follow the card's shape. Recycle and LockMark
 * stand apart from this and scale with the size they are passed.
 */
using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>The empty pile places, drawn as soft translucent outlines so they sit on any table,
/// and the recycle and lock marks shown on the empty stock.</summary>
internal static class PileArt
{
    private static readonly SKColor Line = SKColors.White.WithAlpha(120);
    private static readonly SKColor Wash = SKColors.White.WithAlpha(26);
    private static readonly SKColor Faint = SKColors.White.WithAlpha(70);

    /// <summary>
    /// Three units inside the card body: the 4-wide line reaches 2 units outwards from this edge,
    /// so it still ends 1 unit within the body.
    /// </summary>
    private static SKRect Place => SKRect.Inflate(CardFaceArt.Body, -3, -3);

    private static void Outline(SKCanvas c, bool dashed = false)
    {
        var r = Place;
        // A thin dark layer goes under the pale wash, and the line comes last so that neither
        // layer dims it.
        using var shade = Ink.Fill(SKColors.Black.WithAlpha(34));
        c.DrawRoundRect(r, CardFaceArt.Radius, CardFaceArt.Radius, shade);
        using var wash = Ink.Fill(Wash);
        c.DrawRoundRect(r, CardFaceArt.Radius, CardFaceArt.Radius, wash);
        using var line = Ink.Stroke(Line, 4f);
        // The stroke's round caps add 2 units to both ends of a dash, so 18 on and 12 off shows as
        // about 22 on and 8 off.
        if (dashed)
            line.PathEffect = SKPathEffect.CreateDash(new[] { 18f, 12f }, 0);
        c.DrawRoundRect(r, CardFaceArt.Radius, CardFaceArt.Radius, line);
    }

    public static void Foundation(SKCanvas c, ArtFonts fonts, int suit)
    {
        Outline(c);
        var cx = CardFaceArt.Width / 2f;
        var cy = CardFaceArt.Body.MidY;
        // A negative suit means the place is not tied to one suit: it gets a large A in the
        // middle. Otherwise the suit shape fills the centre and a small A goes in the corner.
        if (suit < 0)
        {
            using var a = Ink.TextAt("A", fonts.Bold, 150, cx, cy);
            using var f = Ink.Fill(Faint);
            c.DrawPath(a, f);
            return;
        }
        SuitShapes.Draw(c, suit, cx, cy + 8, 130, Faint);
        using var ace = Ink.TextAt("A", fonts.Bold, 54, 44, 50);
        using var fill = Ink.Fill(Faint);
        c.DrawPath(ace, fill);
    }

    public static void Tableau(SKCanvas c, ArtFonts fonts)
    {
        Outline(c);
        using var k = Ink.TextAt("K", fonts.Bold, 150, CardFaceArt.Width / 2f, CardFaceArt.Body.MidY);
        using var f = Ink.Fill(SKColors.White.WithAlpha(50));
        c.DrawPath(k, f);
    }

    public static void Stock(SKCanvas c)
    {
        Outline(c);
        using var ring = Ink.Stroke(SKColors.White.WithAlpha(60), 6f);
        c.DrawCircle(CardFaceArt.Width / 2f, CardFaceArt.Body.MidY, 70, ring);
    }

    public static void Waste(SKCanvas c) => Outline(c, dashed: true);

    /// <summary>A circular arrow: tap the empty stock to turn the waste over.</summary>
    public static void Recycle(SKCanvas c, float size)
    {
        var cx = size / 2f;
        var cy = size / 2f;
        var r = size * 0.32f;
        using var shadow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.11f, Color = SKColors.Black.WithAlpha(70), StrokeCap = SKStrokeCap.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.02f) };
        using var line = Ink.Stroke(SKColors.White.WithAlpha(235), size * 0.1f);
        var arcRect = new SKRect(cx - r, cy - r, cx + r, cy + r);
        // Flat ends stop the arc exactly at the base of its arrow head. Round caps would run under
        // the translucent head and show as a brighter patch.
        line.StrokeCap = SKStrokeCap.Butt;
        shadow.StrokeCap = SKStrokeCap.Butt;
        using var fill = Ink.Fill(SKColors.White.WithAlpha(235));
        for (var half = 0; half < 2; half++)
        {
            // The arcs run from 205 to 310 degrees and from 385 to 490 (25 to 130), clockwise on
            // screen. That leaves two gaps of 75 degrees, which give the arrow heads room.
            var start = half * 180f + 205f;
            const float sweep = 105f;
            c.DrawArc(new SKRect(arcRect.Left, arcRect.Top + size * 0.02f, arcRect.Right, arcRect.Bottom + size * 0.02f), start, sweep, false, shadow);
            c.DrawArc(arcRect, start, sweep, false, line);
            // Arrow head: its base sits on the end of the arc, its tip points on round the circle.
            var end = (start + sweep) * MathF.PI / 180;
            var baseMid = new SKPoint(cx + r * MathF.Cos(end), cy + r * MathF.Sin(end));
            // The direction of travel at the arc's end, for growing angles; the normal points
            // outwards from the centre. Both have length 1, so head alone sets the arrow's size.
            var tangent = new SKPoint(-MathF.Sin(end), MathF.Cos(end));
            var normal = new SKPoint(MathF.Cos(end), MathF.Sin(end));
            var head = size * 0.13f;
            using var arrow = new SKPath();
            // At size 100 the tip lies 14.3 ahead of the arc's end and the base corners 13 to
            // either side, wider than the 10-wide line.
            arrow.MoveTo(baseMid.X + tangent.X * head * 1.1f, baseMid.Y + tangent.Y * head * 1.1f);
            arrow.LineTo(baseMid.X + normal.X * head, baseMid.Y + normal.Y * head);
            arrow.LineTo(baseMid.X - normal.X * head, baseMid.Y - normal.Y * head);
            arrow.Close();
            c.DrawPath(arrow, fill);
        }
    }

    /// <summary>A padlock: no more turns of the waste.</summary>
    public static void LockMark(SKCanvas c, float size) =>
        IconArt.DrawPadlock(c, size / 2f, size / 2f + size * 0.06f, size * 0.66f, SKColors.White.WithAlpha(235), SKColors.Black.WithAlpha(110));
}
