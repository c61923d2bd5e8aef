/*
 * Paints the signs of the table's buttons onto a caller's canvas. Each public method here first
 * calls Badge with the button's colour and then lays a mostly white sign over it, so that order
 * must stay. Details that should look like gaps are painted in the badge's colour, while the gear
 * has a real hole cut with path operations. PlayTriangle and MiniCard are shared shapes without a
 * badge; MiniCard serves the card icon among the tabs. Paints and paths are made anew on each
 * call, and canvas rotations are undone before returning.
 */
using SkiaSharp;

namespace SolitaireGame.Art;

// The signs of the table's buttons.
internal static partial class IconArt
{
    // ----- table buttons -----

    public static void Undo(SKCanvas c)
    {
        Badge(c, new SKColor(0x2A, 0x7C, 0xE0));
        using var arc = GlyphLine(14);
        arc.StrokeCap = SKStrokeCap.Butt;
        var r = new SKRect(C - 34, C - 34, C + 34, C + 34);
        // Angles are in degrees, clockwise from the right. Starting at 200 and sweeping 250 ends
        // at 450, which is 90, the bottom of the circle, so the gap lies in the lower left.
        c.DrawArc(r, 200, 250, false, arc);
        using var head = new SKPath();
        // Arrow head pointing anticlockwise at the start of the arc (angle 200).
        var a = 200 * MathF.PI / 180;
        // MathF wants radians, hence the conversion above. The angle 200 and the radius 34 repeat
        // those of the arc; change them together or the head comes off its end. For C = 80 the
        // point is about (48, 68).
        var tip = new SKPoint(C + 34 * MathF.Cos(a), C + 34 * MathF.Sin(a));
        // The corners are hand-set offsets around that point, so they don't turn with the angle.
        head.MoveTo(tip.X - 22, tip.Y + 8);
        head.LineTo(tip.X + 16, tip.Y - 8);
        head.LineTo(tip.X - 4, tip.Y - 32);
        head.Close();
        using var g = Glyph();
        c.DrawPath(head, g);
    }

    public static void Hint(SKCanvas c)
    {
        Badge(c, new SKColor(0xF2, 0x9A, 0x10));
        using var bulb = new SKPath();
        bulb.AddCircle(C, C - 14, 30);
        using var neck = Ink.RoundRect(C - 16, C + 4, C + 16, C + 26, 4);
        // Bulb and neck overlap between C + 4 and C + 16; the union makes them one silhouette.
        using var shape = bulb.Op(neck, SKPathOp.Union)!;
        using var g = Glyph();
        c.DrawPath(shape, g);
        // The badge's colour again, so these lines look like grooves cut into the neck. The
        // filament below uses the same trick.
        using var screw = Ink.Stroke(new SKColor(0xF2, 0x9A, 0x10), 3);
        c.DrawLine(C - 14, C + 14, C + 14, C + 14, screw);
        c.DrawLine(C - 14, C + 21, C + 14, C + 21, screw);
        c.DrawRoundRect(new SKRect(C - 10, C + 28, C + 10, C + 36), 4, 4, g);
        using var filament = Ink.Stroke(new SKColor(0xF2, 0x9A, 0x10), 3);
        c.DrawLine(C - 8, C - 8, C, C + 2, filament);
        c.DrawLine(C, C + 2, C + 8, C - 8, filament);
        using var rays = GlyphLine(5);
        for (var i = -2; i <= 2; i++)
        {
            // Five rays fan out around straight up (-90) at -166, -128, -90, -52 and -14 degrees.
            // They run from 40 to 50 from the bulb's centre, 10 clear of its radius of 30.
            var a = (-90 + i * 38) * MathF.PI / 180;
            c.DrawLine(C + 40 * MathF.Cos(a), C - 14 + 40 * MathF.Sin(a), C + 50 * MathF.Cos(a), C - 14 + 50 * MathF.Sin(a), rays);
        }
    }

    public static void MagicWand(SKCanvas c)
    {
        Badge(c, new SKColor(0x8A, 0x3A, 0xD0));
        using var wand = GlyphLine(12);
        c.DrawLine(C - 32, C + 34, C + 12, C - 10, wand);
        using var tipBand = Ink.Stroke(new SKColor(0x2A, 0x10, 0x4A), 12);
        tipBand.StrokeCap = SKStrokeCap.Butt;
        // Covers the first 10 by 10 of the wand's own line at the lower left, at the same width of
        // 12, so it shows as a dark handle. The star then hides the upper end.
        c.DrawLine(C - 32, C + 34, C - 22, C + 24, tipBand);
        using var star = Ink.StarPath(C + 20, C - 20, 24, 10);
        using var gold = Ink.Fill(Ink.GoldLight);
        c.DrawPath(star, gold);
        using var sparkle = Ink.Fill(SKColors.White);
        using var s1 = Ink.StarPath(C - 20, C - 28, 9, 3, 4, 0);
        using var s2 = Ink.StarPath(C + 36, C + 20, 8, 3, 4, 0);
        c.DrawPath(s1, sparkle);
        c.DrawPath(s2, sparkle);
    }

    /// <summary>
    /// The point lies 0.65 s to the right and the back only 0.45 s to the left, so the centre of
    /// mass falls about 0.08 s left of cx. Solution passes C + 4 with s = 56, which brings it back
    /// to within 1 of C.
    /// </summary>
    private static void PlayTriangle(SKCanvas c, float cx, float cy, float s)
    {
        using var p = new SKPath();
        p.MoveTo(cx - s * 0.45f, cy - s * 0.6f);
        p.LineTo(cx + s * 0.65f, cy);
        p.LineTo(cx - s * 0.45f, cy + s * 0.6f);
        p.Close();
        using var g = Glyph();
        g.PathEffect = SKPathEffect.CreateCorner(6);
        c.DrawPath(p, g);
    }

    public static void Solution(SKCanvas c)
    {
        Badge(c, new SKColor(0x2C, 0xB0, 0x48));
        PlayTriangle(c, C + 4, C - 2, 56);
    }

    public static void Pause(SKCanvas c)
    {
        Badge(c, new SKColor(0x2A, 0x7C, 0xE0));
        using var g = Glyph();
        c.DrawRoundRect(new SKRect(C - 26, C - 34, C - 8, C + 30), 4, 4, g);
        c.DrawRoundRect(new SKRect(C + 8, C - 34, C + 26, C + 30), 4, 4, g);
    }

    public static void Speed(SKCanvas c, ArtFonts fonts, int factor)
    {
        // Only a factor of 2 gets the teal badge; any other number gets orange. The sign is the
        // number itself, so 4 gives "x4".
        Badge(c, factor == 2 ? new SKColor(0x16, 0x9C, 0xB0) : new SKColor(0xE0, 0x5A, 0x1A));
        using var text = Ink.TextAt("x" + factor.ToString(System.Globalization.CultureInfo.InvariantCulture), fonts.Bold, 64, C, C - 2);
        using var g = Glyph();
        c.DrawPath(text, g);
    }

    public static void Exit(SKCanvas c)
    {
        Badge(c, new SKColor(0xD8, 0x34, 0x34));
        using var g = Glyph();
        c.DrawRoundRect(new SKRect(C - 26, C - 28, C + 26, C + 24), 6, 6, g);
    }

    /// <summary>
    /// Turns around the middle of the card's bottom edge, so two cards with opposite angles spread
    /// like a hand. The shadow is drawn inside the rotation and turns with the card. With face
    /// false the suit is ignored and a blue back with a thin frame is drawn.
    /// </summary>
    private static void MiniCard(SKCanvas c, float cx, float cy, float angle, float s, int suit, bool face = true)
    {
        c.Save();
        c.RotateDegrees(angle, cx, cy + 40 * s);
        using var card = Ink.RoundRect(cx - 28 * s, cy - 40 * s, cx + 28 * s, cy + 40 * s, 7 * s);
        ObjectShadow(c, card);
        using var fill = Ink.Fill(face ? SKColors.White : new SKColor(0x2A, 0x5C, 0xC8));
        FillOutlined(c, card, fill, 3);
        if (face)
            SuitShapes.Draw(c, suit, cx, cy, 36 * s, Ink.SuitColor(suit));
        else
        {
            using var inner = Ink.Stroke(SKColors.White.WithAlpha(180), 2);
            c.DrawRoundRect(new SKRect(cx - 20 * s, cy - 32 * s, cx + 20 * s, cy + 32 * s), 4, 4, inner);
        }
        c.Restore();
    }

    public static void NewGame(SKCanvas c)
    {
        Badge(c, new SKColor(0x2C, 0xB0, 0x48));
        using var g = Glyph();
        using var line = Ink.Stroke(new SKColor(0x1E, 0x7A, 0x30), 3);
        // Only the back sheet is tilted. Restore has to come before the front sheet, which stays
        // upright and covers most of it.
        c.Save();
        c.RotateDegrees(-12, C, C);
        c.DrawRoundRect(new SKRect(C - 34, C - 40, C + 10, C + 26), 6, 6, g);
        c.DrawRoundRect(new SKRect(C - 34, C - 40, C + 10, C + 26), 6, 6, line);
        c.Restore();
        c.DrawRoundRect(new SKRect(C - 14, C - 34, C + 30, C + 32), 6, 6, g);
        c.DrawRoundRect(new SKRect(C - 14, C - 34, C + 30, C + 32), 6, 6, line);
        using var plus = Ink.Stroke(new SKColor(0x1E, 0x7A, 0x30), 8);
        // The plus is centred on (C + 8, C - 1), the middle of the front sheet; move them
        // together.
        c.DrawLine(C + 8, C - 14, C + 8, C + 12, plus);
        c.DrawLine(C - 5, C - 1, C + 21, C - 1, plus);
    }

    public static void Menu(SKCanvas c)
    {
        Badge(c, new SKColor(0x4A, 0x56, 0x78));
        using var g = GlyphLine(11);
        for (var i = -1; i <= 1; i++)
            c.DrawLine(C - 32, C + i * 22, C + 32, C + i * 22, g);
    }

    public static void Store(SKCanvas c)
    {
        Badge(c, new SKColor(0xF0, 0x6A, 0x1A));
        using var bag = new SKPath();
        bag.MoveTo(C - 36, C - 14);
        bag.LineTo(C + 36, C - 14);
        bag.LineTo(C + 30, C + 38);
        bag.LineTo(C - 30, C + 38);
        bag.Close();
        using var g = Glyph();
        g.PathEffect = SKPathEffect.CreateCorner(6);
        c.DrawPath(bag, g);
        using var handle = GlyphLine(7);
        c.DrawArc(new SKRect(C - 20, C - 44, C + 20, C - 4), 180, 180, false, handle);
        // Dots in the badge's colour look like holes for the handle.
        using var dot = Ink.Fill(new SKColor(0xF0, 0x6A, 0x1A));
        c.DrawCircle(C - 16, C - 2, 4, dot);
        c.DrawCircle(C + 16, C - 2, 4, dot);
    }

    public static void Settings(SKCanvas c)
    {
        Badge(c, new SKColor(0x5A, 0x66, 0x80));
        // Not a using variable, because the loop replaces it: each union returns a new path, and
        // the old one is disposed by hand once Op has read it.
        var gear = Ink.Circle(C, C, 33);
        for (var i = 0; i < 8; i++)
        {
            // A tooth reaches from 22 to 47 above the centre, so 11 of it sinks into the disc of
            // radius 33 and 14 stands out. Turning by 45 degrees eight times closes the circle.
            using var tooth = Ink.RoundRect(C - 10, C - 47, C + 10, C - 22, 4);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, C, C));
            var joined = gear.Op(tooth, SKPathOp.Union)!;
            gear.Dispose();
            gear = joined;
        }
        using var hole = Ink.Circle(C, C, 14);
        // Cut out instead of painted over, so the badge's gradient shows through the hole.
        using var shape = gear.Op(hole, SKPathOp.Difference)!;
        gear.Dispose();
        using var g = Glyph();
        c.DrawPath(shape, g);
    }
}
