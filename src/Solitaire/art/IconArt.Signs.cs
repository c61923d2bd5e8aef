/*
 * Draws small signs on a caller's SkiaSharp canvas, using the centre C and the helpers of the
 * other parts of this class. The button signs call Badge first and put a white glyph on top, since
 * the badge is opaque and would hide anything drawn before it. The star and the gold lock stand
 * alone, so they cast their own shadow through ObjectShadow. RedDot and DrawPadlock take their
 * measures from arguments instead of C, so they can be drawn at other sizes. Nothing is kept
 * between calls; the result is only what lands on the canvas.
 */
using SkiaSharp;

namespace SolitaireGame.Art;

// Small signs and marks: video, auto-complete, the red dot, close, star, locks and the tick.
internal static partial class IconArt
{
    public static void Video(SKCanvas c)
    {
        Badge(c, new SKColor(0xE8, 0x3A, 0x8A));
        using var g = Glyph();
        c.DrawRoundRect(new SKRect(C - 40, C - 26, C + 18, C + 26), 8, 8, g);
        using var lens = new SKPath();
        lens.MoveTo(C + 20, C - 6);
        lens.LineTo(C + 42, C - 22);
        lens.LineTo(C + 42, C + 22);
        lens.LineTo(C + 20, C + 6);
        lens.Close();
        c.DrawPath(lens, g);
        using var play = new SKPath();
        play.MoveTo(C - 20, C - 13);
        play.LineTo(C + 2, C);
        play.LineTo(C - 20, C + 13);
        play.Close();
        // The triangle takes the badge's base colour, so it reads as a hole in the white camera.
        // Change both colours together.
        using var pf = Ink.Fill(new SKColor(0xE8, 0x3A, 0x8A));
        c.DrawPath(play, pf);
    }

    public static void AutoComplete(SKCanvas c)
    {
        Badge(c, new SKColor(0x2C, 0xB0, 0x48));
        for (var i = 0; i < 2; i++)
        {
            using var p = new SKPath();
            // Each arrow is 34 wide but the step is 32, so they overlap by 2: the first spans C -
            // 34 to C, the second C - 2 to C + 32.
            var x = C - 34 + i * 32;
            p.MoveTo(x, C - 30);
            p.LineTo(x + 34, C);
            p.LineTo(x, C + 30);
            p.Close();
            using var g = Glyph();
            g.PathEffect = SKPathEffect.CreateCorner(5);
            c.DrawPath(p, g);
        }
    }

    /// <summary>
    /// Scales with size and assumes a square area from 0 to size. For size 40 the disc has radius
    /// 16 and the rim is 2.8 wide, half of it outside, so the dot reaches 17.4 from its centre and
    /// leaves a little room for the shadow.
    /// </summary>
    public static void RedDot(SKCanvas c, float size)
    {
        var cx = size / 2;
        using var disk = Ink.Circle(cx, cx - 1, size * 0.4f);
        Ink.Shadow(c, disk, 1.5f, 1.5f, 110);
        using (var fill = Ink.Radial(cx - size * 0.1f, cx - size * 0.15f, size * 0.5f, new SKColor(0xFF, 0x6A, 0x5A), new SKColor(0xE0, 0x14, 0x20), new SKColor(0xA0, 0x06, 0x10)))
            c.DrawPath(disk, fill);
        using var rim = Ink.Stroke(SKColors.White, size * 0.07f);
        c.DrawPath(disk, rim);
    }

    public static void Close(SKCanvas c)
    {
        Badge(c, new SKColor(0xD8, 0x34, 0x34));
        using var g = GlyphLine(14);
        // The cross runs from C - 28 to C + 24, so its middle is C - 2, the centre of the badge's
        // disc.
        c.DrawLine(C - 26, C - 28, C + 26, C + 24, g);
        c.DrawLine(C + 26, C - 28, C - 26, C + 24, g);
    }

    public static void Star(SKCanvas c)
    {
        using var star = Ink.StarPath(C, C + 6, 70, 30);
        ObjectShadow(c, star);
        using var fill = Ink.Radial(C, C - 20, 100, Ink.GoldLight, Ink.Gold, Ink.GoldDark);
        fill.PathEffect = SKPathEffect.CreateCorner(8);
        c.DrawPath(star, fill);
        using var o = Ink.Stroke(new SKColor(0x9A, 0x5C, 0x00), 4);
        // The same corner radius as the fill, or the outline would leave the rounded points.
        o.PathEffect = SKPathEffect.CreateCorner(8);
        c.DrawPath(star, o);
        using var inner = Ink.StarPath(C, C + 6, 40, 17);
        using var shine = Ink.Fill(SKColors.White.WithAlpha(70));
        shine.PathEffect = SKPathEffect.CreateCorner(5);
        c.DrawPath(inner, shine);
    }

    /// <summary>
    /// Everything is a fraction of s. For s = 100 the block is 80 wide and runs from cy - 9.3 to cy
    /// + 43.4, while the shackle's legs end at cy - 6.2, tucked under the block drawn later.
    /// </summary>
    public static void DrawPadlock(SKCanvas c, float cx, float cy, float s, SKColor body, SKColor shadow)
    {
        var w = s * 0.8f;
        var h = s * 0.62f;
        using var shackle = Ink.Stroke(body, s * 0.12f);
        shackle.StrokeCap = SKStrokeCap.Butt;
        using var shackleShadow = Ink.Stroke(shadow, s * 0.12f);
        var arc = new SKRect(cx - w * 0.32f, cy - h * 0.95f, cx + w * 0.32f, cy - h * 0.1f);
        using var sp = new SKPath();
        sp.MoveTo(arc.Left, cy - h * 0.1f);
        sp.LineTo(arc.Left, arc.MidY);
        // Starts at the left middle and sweeps clockwise over the top to the right middle; false
        // joins it to the leg instead of starting a new contour.
        sp.ArcTo(arc, 180, 180, false);
        sp.LineTo(arc.Right, cy - h * 0.1f);
        c.Save();
        c.Translate(0, s * 0.03f);
        c.DrawPath(sp, shackleShadow);
        c.Restore();
        c.DrawPath(sp, shackle);
        using var block = Ink.RoundRect(cx - w / 2, cy - h * 0.15f, cx + w / 2, cy + h * 0.7f, s * 0.1f);
        Ink.Shadow(c, block, s * 0.03f, s * 0.03f, shadow.Alpha);
        using (var bf = Ink.Fill(body))
            c.DrawPath(block, bf);
        using var hole = Ink.Fill(shadow.WithAlpha(200));
        c.DrawCircle(cx, cy + h * 0.2f, s * 0.07f, hole);
        c.DrawRect(new SKRect(cx - s * 0.025f, cy + h * 0.2f, cx + s * 0.025f, cy + h * 0.45f), hole);
    }

    public static void LockIcon(SKCanvas c)
    {
        var cx = C;
        var cy = C + 8;
        const float s = 120f;
        using var shackle = Ink.Stroke(new SKColor(0x9A, 0xA0, 0xAE), s * 0.13f);
        // 7 wider than the metal stroke, which leaves 3.5 of dark edge on either side. It has to
        // come first in the loop below, or it would cover the metal.
        using var shackleEdge = Ink.Stroke(Outline.WithAlpha(200), s * 0.13f + 7);
        var arc = new SKRect(cx - 28, cy - 62, cx + 28, cy - 6);
        foreach (var p in new[] { shackleEdge, shackle })
        {
            p.StrokeCap = SKStrokeCap.Butt;
            using var sp = new SKPath();
            sp.MoveTo(arc.Left, cy);
            sp.LineTo(arc.Left, arc.MidY);
            sp.ArcTo(arc, 180, 180, false);
            // The legs go down to cy, 10 below the top of the block, so the block hides their flat
            // ends.
            sp.LineTo(arc.Right, cy);
            c.DrawPath(sp, p);
        }
        using var block = Ink.RoundRect(cx - 48, cy - 10, cx + 48, cy + 58, 12);
        ObjectShadow(c, block);
        using (var bf = Ink.Linear(0, cy - 10, 0, cy + 58, Ink.GoldLight, Ink.Gold, Ink.GoldDark))
            FillOutlined(c, block, bf);
        using var hole = Ink.Fill(new SKColor(0x5A, 0x36, 0x00));
        c.DrawCircle(cx, cy + 16, 9, hole);
        c.DrawRoundRect(new SKRect(cx - 4, cy + 18, cx + 4, cy + 40), 3, 3, hole);
    }

    public static void Check(SKCanvas c)
    {
        Badge(c, new SKColor(0x2C, 0xB0, 0x48));
        using var g = GlyphLine(16);
        using var p = new SKPath();
        p.MoveTo(C - 32, C);
        p.LineTo(C - 8, C + 24);
        p.LineTo(C + 34, C - 22);
        c.DrawPath(p, g);
    }
}
