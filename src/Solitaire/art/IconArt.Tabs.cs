/*
 * Draws the tab and menu icons as small coloured objects without a badge. The methods work from
 * back to front: a shadow under the main shape, its fill and outline, then details that cover the
 * joins. They lean on ObjectShadow and FillOutlined for the common look, and borrow the coin,
 * banknote and mini card from the other parts of the class. DrawWheelDisc takes its own centre,
 * radius and segment count, so it also serves outside the 160-unit icon; the wheel icon is built
 * on it. Where an object is tilted, the canvas is restored before upright things are added.
 */
using SkiaSharp;

namespace SolitaireGame.Art;

// The tab and menu icons: the mini-games, the wallet, the tasks and the trophy.
internal static partial class IconArt
{
    /// <summary>
    /// Starts half a segment before straight up, so segment 0 is centred under a pointer at the
    /// top. With 8 segments it spans -112.5 to -67.5 degrees and the rest follow clockwise. Zero
    /// segments draw nothing.
    /// </summary>
    public static void DrawWheelDisc(SKCanvas c, float cx, float cy, float r, int segments = 8)
    {
        var colors = WheelColors;
        for (var i = 0; i < segments; i++)
        {
            using var seg = new SKPath();
            seg.MoveTo(cx, cy);
            // With false, the arc is joined to the centre by a straight line; Close adds the other
            // side of the wedge.
            seg.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), -90 - 180f / segments + i * 360f / segments, 360f / segments, false);
            seg.Close();
            // The modulo lets colours repeat when there are more segments than colours. With 9
            // segments the last one gets the colour of segment 0, its neighbour.
            using var fill = Ink.Radial(cx, cy, r, Ink.Lighter(colors[i % colors.Length], 0.35f), colors[i % colors.Length]);
            c.DrawPath(seg, fill);
        }
        // Spokes need their own loop after the fills, or each next wedge would cover half of the
        // line. Their width follows the radius but stops at 1.5, which holds for any radius up to
        // 75.
        using var spoke = Ink.Stroke(SKColors.White.WithAlpha(210), MathF.Max(1.5f, r * 0.02f));
        for (var i = 0; i < segments; i++)
        {
            var a = (-90 - 180f / segments + i * 360f / segments) * MathF.PI / 180;
            c.DrawLine(cx, cy, cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), spoke);
        }
    }

    /// <summary>
    /// Entry i colours segment i, clockwise from the top. The field is readonly but its elements
    /// are not, so treat them as constants: a write would recolour later wheels.
    /// </summary>
    public static readonly SKColor[] WheelColors =
    {
        new(0xE8, 0x2A, 0x3A), new(0xF6, 0xA0, 0x1A), new(0x2C, 0xB0, 0x48), new(0x2A, 0x7C, 0xE0),
        new(0x8A, 0x3A, 0xD0), new(0xF0, 0x5A, 0xA0), new(0x16, 0xA8, 0xA0), new(0xF2, 0xC8, 0x1A),
    };

    public static void WheelIcon(SKCanvas c)
    {
        using var rim = Ink.Circle(C, C + 4, 62);
        ObjectShadow(c, rim);
        using (var rf = Ink.Linear(0, C - 58, 0, C + 66, Ink.GoldLight, Ink.GoldDark))
            FillOutlined(c, rim, rf);
        // Radius 50 inside the rim's 62 leaves a gold ring 12 wide.
        DrawWheelDisc(c, C, C + 4, 50);
        using var hub = Ink.Circle(C, C + 4, 12);
        using (var hf = Ink.Fill(Ink.Gold))
            FillOutlined(c, hub, hf, 3);
        using var pointer = new SKPath();
        pointer.MoveTo(C - 14, C - 66);
        pointer.LineTo(C + 14, C - 66);
        // The tip ends at C - 40, 6 inside the disc, whose top is at C - 46. It points at segment
        // 0, which has the same red, so the dark outline is what sets it apart.
        pointer.LineTo(C, C - 40);
        pointer.Close();
        using var pf = Ink.Fill(new SKColor(0xE8, 0x2A, 0x3A));
        FillOutlined(c, pointer, pf, 3);
    }

    public static void SlotIcon(SKCanvas c, ArtFonts fonts)
    {
        // The body is shifted left, with its middle at C - 6, to leave room for the lever. The
        // window, the digits and the coin slot are centred on that line too.
        using var body = Ink.RoundRect(C - 58, C - 50, C + 46, C + 64, 14);
        ObjectShadow(c, body);
        using (var bf = Ink.Linear(0, C - 50, 0, C + 64, new SKColor(0xF0, 0x3A, 0x4A), new SKColor(0x9A, 0x0A, 0x1C)))
            FillOutlined(c, body, bf);
        using var top = Ink.RoundRect(C - 48, C - 66, C + 36, C - 42, 10);
        using (var tf = Ink.Linear(0, C - 66, 0, C - 42, Ink.GoldLight, Ink.Gold))
            FillOutlined(c, top, tf, 3);
        using var window = Ink.RoundRect(C - 48, C - 30, C + 36, C + 18, 6);
        using (var wf = Ink.Fill(SKColors.White))
            FillOutlined(c, window, wf, 3);
        for (var i = 0; i < 3; i++)
        {
            // Gives C - 34, C - 6 and C + 22, evenly spaced about the window's middle.
            var x = C - 34 + i * 28;
            using var seven = Ink.TextAt("7", fonts.Bold, 36, x, C - 6);
            using var sf = Ink.Fill(new SKColor(0xE0, 0x1A, 0x2A));
            c.DrawPath(seven, sf);
        }
        using var lever = Ink.Stroke(new SKColor(0x8A, 0x8E, 0x9A), 7);
        c.DrawLine(C + 50, C + 10, C + 58, C - 40, lever);
        // Drawn after the lever to cover its upper end.
        using var knob = Ink.Circle(C + 58, C - 44, 11);
        using (var kf = Ink.Fill(new SKColor(0xE0, 0x1A, 0x2A)))
            FillOutlined(c, knob, kf, 3);
        using var slot = Ink.Fill(new SKColor(0x4A, 0x02, 0x0C));
        c.DrawRoundRect(new SKRect(C - 30, C + 32, C + 18, C + 42), 4, 4, slot);
    }

    public static void ScratchIcon(SKCanvas c, ArtFonts fonts)
    {
        c.Save();
        c.RotateDegrees(-8, C, C);
        using var card = Ink.RoundRect(C - 64, C - 46, C + 64, C + 46, 10);
        ObjectShadow(c, card);
        using (var cf = Ink.Linear(0, C - 46, 0, C + 46, new SKColor(0x5A, 0xD0, 0xFF), new SKColor(0x2A, 0x6C, 0xE0)))
            FillOutlined(c, card, cf);
        using var silver = Ink.Linear(0, C - 30, 0, C + 30, new SKColor(0xE8, 0xEA, 0xF0), new SKColor(0x9A, 0xA0, 0xAE));
        c.DrawRoundRect(new SKRect(C - 50, C - 30, C + 50, C + 30), 6, 6, silver);
        // The scratched part shows a prize underneath.
        using var scratched = Ink.Fill(new SKColor(0xFF, 0xF6, 0xD8));
        using var swipe = new SKPath();
        // One wavy edge goes left to right and the other comes back, which closes a band. It is
        // painted over the silver, not cut from it, so the star must follow.
        swipe.MoveTo(C - 40, C + 12);
        swipe.CubicTo(C - 20, C - 30, C + 10, C + 26, C + 30, C - 18);
        swipe.LineTo(C + 40, C - 8);
        swipe.CubicTo(C + 16, C + 36, C - 16, C - 14, C - 30, C + 22);
        swipe.Close();
        c.DrawPath(swipe, scratched);
        using var star = Ink.StarPath(C - 2, C + 2, 14, 6);
        using var sf = Ink.Fill(new SKColor(0xF2, 0xB8, 0x1C));
        c.DrawPath(star, sf);
        c.Restore();
        // After Restore, so the coin stays upright on the tilted card.
        DrawCoin(c, fonts, C + 46, C + 40, 22);
    }

    public static void CardsIcon(SKCanvas c)
    {
        // The left card comes first and the right one overlaps it. Both turn around their bottom
        // edge, so the tops move apart by about 19 and 17.
        MiniCard(c, C - 18, C - 4, -14, 1f, 3);
        MiniCard(c, C + 18, C - 4, 12, 1f, 1);
    }

    public static void Wallet(SKCanvas c, ArtFonts fonts)
    {
        // The note goes first: the wallet's body, starting at C - 20, hides its lower part so that
        // it seems to stick out.
        Banknote(c, fonts, C + 2, C - 28, -6);
        using var body = Ink.RoundRect(C - 64, C - 20, C + 60, C + 58, 14);
        ObjectShadow(c, body);
        using (var bf = Ink.Linear(0, C - 20, 0, C + 58, new SKColor(0xB0, 0x6A, 0x34), new SKColor(0x6A, 0x36, 0x12)))
            FillOutlined(c, body, bf);
        using (var stitch = Ink.Stroke(new SKColor(0xF0, 0xC8, 0x90, 170), 2))
        {
            stitch.PathEffect = SKPathEffect.CreateDash(new[] { 6f, 5f }, 0);
            // Inset by 8 from the body on all four sides; resize both together.
            c.DrawRoundRect(new SKRect(C - 56, C - 12, C + 52, C + 50), 9, 9, stitch);
        }
        // Reaches C + 68, 8 past the body's right edge, so the strap seems to wrap around it.
        using var flap = Ink.RoundRect(C + 18, C + 4, C + 68, C + 36, 10);
        using (var ff = Ink.Linear(0, C + 4, 0, C + 36, new SKColor(0x8A, 0x4C, 0x20), new SKColor(0x5A, 0x2C, 0x0C)))
            FillOutlined(c, flap, ff, 3);
        using var clasp = Ink.Circle(C + 36, C + 20, 7);
        using (var clf = Ink.Fill(Ink.Gold))
            FillOutlined(c, clasp, clf, 2);
    }

    public static void Tasks(SKCanvas c)
    {
        using var board = Ink.RoundRect(C - 48, C - 56, C + 48, C + 64, 10);
        ObjectShadow(c, board);
        using (var bf = Ink.Fill(new SKColor(0xC8, 0x8A, 0x4A)))
            FillOutlined(c, board, bf);
        using var paper = Ink.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(C - 38, C - 42, C + 38, C + 54), 4, 4, paper);
        using var clip = Ink.RoundRect(C - 22, C - 66, C + 22, C - 44, 6);
        using (var cf = Ink.Fill(new SKColor(0x8A, 0x8E, 0x9A)))
            FillOutlined(c, clip, cf, 3);
        using var tick = Ink.Stroke(new SKColor(0x2C, 0xB0, 0x48), 6);
        using var row = Ink.Stroke(new SKColor(0xB0, 0xB4, 0xC0), 6);
        for (var i = 0; i < 3; i++)
        {
            // Rows at C - 22, C + 6 and C + 34; the middle one is also the middle of the paper.
            var y = C - 22 + i * 28;
            c.DrawLine(C - 30, y, C - 22, y + 8, tick);
            c.DrawLine(C - 22, y + 8, C - 8, y - 8, tick);
            c.DrawLine(C + 2, y, C + 28, y, row);
        }
    }

    public static void Trophy(SKCanvas c)
    {
        using var cup = new SKPath();
        cup.MoveTo(C - 40, C - 56);
        cup.LineTo(C + 40, C - 56);
        cup.CubicTo(C + 40, C - 6, C + 22, C + 12, C, C + 14);
        cup.CubicTo(C - 22, C + 12, C - 40, C - 6, C - 40, C - 56);
        cup.Close();
        // Runs across the cup, dark at both sides, to look like round metal. The stem reuses it
        // and so picks up the tones from the middle.
        using var gold = Ink.Linear(C - 40, 0, C + 40, 0, Ink.GoldDark, Ink.GoldLight, Ink.Gold, Ink.GoldDark);
        using var handles = Ink.Stroke(Ink.Gold, 9);
        // The handles come before the cup and its shadow, so the cup lies in front. One arc bulges
        // left from bottom to top, the other right from top to bottom.
        c.DrawArc(new SKRect(C - 62, C - 48, C - 26, C - 8), 90, 180, false, handles);
        c.DrawArc(new SKRect(C + 26, C - 48, C + 62, C - 8), -90, 180, false, handles);
        ObjectShadow(c, cup);
        FillOutlined(c, cup, gold);
        // Overlaps the cup by 2, and the stand overlaps the stem by 2, so no gap shows between the
        // parts.
        using var stem = Ink.RoundRect(C - 8, C + 12, C + 8, C + 38, 3);
        FillOutlined(c, stem, gold, 3);
        using var stand = Ink.RoundRect(C - 34, C + 36, C + 34, C + 60, 6);
        using (var sf = Ink.Linear(0, C + 36, 0, C + 60, new SKColor(0x8A, 0x4E, 0x24), new SKColor(0x4A, 0x24, 0x0C)))
            FillOutlined(c, stand, sf, 3);
        using var star = Ink.StarPath(C, C - 26, 16, 7);
        using var white = Ink.Fill(SKColors.White.WithAlpha(220));
        c.DrawPath(star, white);
    }
}
