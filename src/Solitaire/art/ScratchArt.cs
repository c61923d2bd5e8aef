/*
 * Draws the pictures for a scratch card in code: prize symbols, a pointing hand, a cell glow and
 * an arrow badge. Symbol is the main entry: it paints a coloured token at full size, then shrinks
 * the canvas about the centre and draws the chosen picture with a helper here or one from IconArt.
 * Those pictures are laid out around C, the middle of an icon-sized square, while the hand and the
 * glow use their own width and height constants. Painting order matters throughout, since later
 * shapes cover earlier ones.
 */
using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>Pictures of the scratch card: the twelve prize symbols (each prize drawn on a round
/// token of its own colour, so the cells tell apart at a glance), the hand that shows how to
/// scratch, the glow of a highlighted cell and the arrow of the prize list.</summary>
internal static class ScratchArt
{
    private const int S = IconArt.Size;
    private const float C = S / 2f;
    private static readonly SKColor Outline = new(0x1A, 0x1C, 0x28, 210);

    /// <summary>Token colours, symbol 1 first.</summary>
    private static readonly SKColor[] TokenColors =
    {
        new(0xF2, 0xB8, 0x1C), new(0xE8, 0x8A, 0x12), new(0xD8, 0x3A, 0x2A), new(0x3C, 0xB0, 0x48),
        new(0x1E, 0x8A, 0x3A), new(0x3A, 0x64, 0xD8), new(0x16, 0xA8, 0xA0), new(0xC8, 0x98, 0x40),
        new(0xF0, 0x5A, 0x9A), new(0x2A, 0x9A, 0xF0), new(0x8A, 0x44, 0xD8), new(0x80, 0x86, 0x96),
    };

    /// <summary>
    /// Must match the length of TokenColors, because Symbol clamps to this number before indexing
    /// the array; a larger count without a new colour would read past its end.
    /// </summary>
    public const int SymbolCount = 12;

    /// <summary>Symbol 1 to 12: 100, 300 and 1000 coins, a note, a stack of notes, a phone, a gift card,
    /// a gold bar (50 coins), a ticket, undo, the wand, and a rain cloud for no prize.</summary>
    public static void Symbol(SKCanvas c, ArtFonts fonts, int symbol)
    {
        // Clamping affects the token colour only. Symbol 0 gets the first colour and 15 the last,
        // yet both fall to the default case below and show the rain cloud.
        Token(c, TokenColors[Math.Clamp(symbol, 1, SymbolCount) - 1]);
        c.Save();
        // Together these three calls scale about the centre instead of the top-left corner: a
        // point at C + 60 lands at C + 39.6. This keeps a note's corners, about 78 from the
        // centre, within the token's face of radius 60.
        c.Translate(C, C);
        c.Scale(0.66f);
        c.Translate(-C, -C);
        switch (symbol)
        {
            case 1:
                IconArt.DrawCoin(c, fonts, C, C, 58);
                break;
            case 2:
                CoinStack(c, fonts);
                break;
            case 3:
                CoinPile(c, fonts);
                break;
            case 4:
                Note(c, fonts, C, C, -8);
                break;
            case 5:
                // Painted from the bottom up: each later note sits 16 higher and 6 further right,
                // and turns 12 degrees more, so the edges of the earlier ones stay visible.
                Note(c, fonts, C - 6, C + 16, -16);
                Note(c, fonts, C, C, -4);
                Note(c, fonts, C + 6, C - 16, 8);
                break;
            case 6:
                IconArt.Phone(c, withPiece: false);
                break;
            case 7:
                IconArt.GiftCardPiece(c, fonts, 0);
                break;
            case 8:
                GoldBar(c);
                break;
            case 9:
                IconArt.LottoTicket(c, fonts);
                break;
            case 10:
                IconArt.Undo(c);
                break;
            case 11:
                IconArt.MagicWand(c);
                break;
            default:
                RainCloud(c);
                break;
        }
        c.Restore();
    }

    /// <summary>The round token under a symbol: a pale face in a coloured ring.</summary>
    private static void Token(SKCanvas c, SKColor color)
    {
        using var disk = Ink.Circle(C, C, 74);
        Ink.Shadow(c, disk, 3, 3, 90);
        // The gradient's centre is raised by 30 to light the token from above. Its radius of 110
        // still covers the bottom of the disk, which is 74 + 30 = 104 away.
        using (var ring = Ink.Radial(C, C - 30, 110, Ink.Lighter(color, 0.35f), color, Ink.Darker(color, 0.3f)))
            c.DrawPath(disk, ring);
        // The face covers the disk out to 60, leaving a coloured ring 14 wide up to the outer edge
        // at 74.
        using (var face = Ink.Radial(C, C - 20, 80, SKColors.White, Ink.Lighter(color, 0.82f)))
            c.DrawCircle(C, C, 60, face);
        using var edge = Ink.Stroke(Ink.Darker(color, 0.45f), 3);
        c.DrawCircle(C, C, 74, edge);
        c.DrawCircle(C, C, 60, edge);
    }

    private static void CoinStack(SKCanvas c, ArtFonts fonts)
    {
        using var side = Ink.Fill(Ink.GoldDark);
        using var rim = Ink.Stroke(new SKColor(0x7A, 0x4A, 0x00), 3);
        for (var i = 0; i < 3; i++)
        {
            // The lowest disc comes first, at C + 44, then C + 26 and C + 8. They are 28 tall but
            // only 18 apart, so each one hides part of the disc below it and leaves a rim showing.
            var y = C + 44 - i * 18;
            var r = new SKRect(C - 60, y - 14, C + 60, y + 14);
            c.DrawOval(r, side);
            c.DrawOval(r, rim);
        }
        IconArt.DrawCoin(c, fonts, C, C - 14, 52);
    }

    private static void CoinPile(SKCanvas c, ArtFonts fonts)
    {
        IconArt.DrawCoin(c, fonts, C - 38, C + 30, 38);
        IconArt.DrawCoin(c, fonts, C + 38, C + 30, 38);
        // Drawn after the lower pair so that it overlaps them and seems to rest on top.
        IconArt.DrawCoin(c, fonts, C, C - 22, 46);
        using var sparkle = Ink.Fill(SKColors.White);
        // Four points with no rotation put the tips right, down, left and up, giving a twinkle.
        using var s1 = Ink.StarPath(C + 54, C - 50, 14, 4, 4, 0);
        using var s2 = Ink.StarPath(C - 58, C - 30, 10, 3, 4, 0);
        c.DrawPath(s1, sparkle);
        c.DrawPath(s2, sparkle);
    }

    private static void Note(SKCanvas c, ArtFonts fonts, float cx, float cy, float angle)
    {
        c.Save();
        // Turns the canvas about the note's own middle, so the shapes below can use upright
        // coordinates. Without the matching Restore, the angles of stacked notes would add up.
        c.RotateDegrees(angle, cx, cy);
        using var note = Ink.RoundRect(cx - 68, cy - 38, cx + 68, cy + 38, 8);
        Ink.Shadow(c, note, 3, 3, 90);
        using (var fill = Ink.Linear(0, cy - 38, 0, cy + 38, new SKColor(0x9C, 0xE6, 0x8C), new SKColor(0x3E, 0xA4, 0x4A)))
            c.DrawPath(note, fill);
        using (var o = Ink.Stroke(Outline, 3.5f))
            c.DrawPath(note, o);
        using (var oval = Ink.Fill(new SKColor(0xD8, 0xF8, 0xC8)))
            c.DrawOval(new SKRect(cx - 26, cy - 24, cx + 26, cy + 24), oval);
        using var d = Ink.TextAt("$", fonts.Bold, 44, cx, cy);
        using var df = Ink.Fill(new SKColor(0x1E, 0x6A, 0x2C));
        c.DrawPath(d, df);
        c.Restore();
    }

    private static void GoldBar(SKCanvas c)
    {
        using var bar = new SKPath();
        // A trapezoid 88 wide at the top and 132 at the bottom, which reads as a bar seen slightly
        // from above.
        bar.MoveTo(C - 44, C - 26);
        bar.LineTo(C + 44, C - 26);
        bar.LineTo(C + 66, C + 30);
        bar.LineTo(C - 66, C + 30);
        bar.Close();
        Ink.Shadow(c, bar, 4, 3.5f, 100);
        using (var f = Ink.Linear(C - 66, C - 26, C + 66, C + 30, Ink.GoldLight, Ink.Gold, Ink.GoldDark))
            c.DrawPath(bar, f);
        using (var o = Ink.Stroke(Outline, 4))
            c.DrawPath(bar, o);
        using var top = new SKPath();
        // The lit facet shares the bar's top edge and narrows to 68 at C - 4. Being translucent,
        // it lets the gold gradient show through.
        top.MoveTo(C - 44, C - 26);
        top.LineTo(C + 44, C - 26);
        top.LineTo(C + 34, C - 4);
        top.LineTo(C - 34, C - 4);
        top.Close();
        using (var light = Ink.Fill(SKColors.White.WithAlpha(110)))
            c.DrawPath(top, light);
        using var sparkle = Ink.Fill(SKColors.White);
        using var s = Ink.StarPath(C + 40, C - 36, 14, 4, 4, 0);
        c.DrawPath(s, sparkle);
    }

    private static void RainCloud(SKCanvas c)
    {
        using var cloud = new SKPath();
        cloud.AddCircle(C - 30, C, 28);
        cloud.AddCircle(C + 2, C - 18, 36);
        cloud.AddCircle(C + 36, C + 2, 26);
        cloud.AddRoundRect(new SKRect(C - 58, C, C + 62, C + 28), 14, 14);
        // Merges the overlapping parts into one shape, so the outline follows only the outer edge
        // and not the circles inside. If Simplify returns null, a copy is used instead, which
        // keeps the two using declarations from owning the same path.
        using var shape = cloud.Simplify() ?? new SKPath(cloud);
        Ink.Shadow(c, shape, 4, 3.5f, 90);
        // The gradient spans the cloud exactly: the tallest circle tops out at C - 18 - 36 = C -
        // 54, and the base ends at C + 28.
        using (var f = Ink.Linear(0, C - 54, 0, C + 28, new SKColor(0xD8, 0xDC, 0xE4), new SKColor(0x8A, 0x90, 0x9E)))
            c.DrawPath(shape, f);
        using (var o = Ink.Stroke(Outline, 4))
            c.DrawPath(shape, o);
        using var drop = Ink.Fill(new SKColor(0x3A, 0x8A, 0xE8));
        foreach (var (x, y) in new[] { (C - 34f, C + 48f), (C, C + 58f), (C + 34f, C + 48f) })
        {
            using var p = new SKPath();
            // Two mirrored curves join a pointed top to a rounded bottom. The outer drops start at
            // C + 34, just clear of the cloud, and the middle one hangs 10 lower.
            p.MoveTo(x, y - 14);
            p.QuadTo(x + 10, y + 2, x, y + 8);
            p.QuadTo(x - 10, y + 2, x, y - 14);
            p.Close();
            c.DrawPath(p, drop);
        }
    }

    /// <summary>
    /// The area the hand's fixed coordinates are laid out for; the outlined cuff reaches down to
    /// 196, so little room is left below it.
    /// </summary>
    public const int HandWidth = 160;
    public const int HandHeight = 200;

    /// <summary>A hand pointing up with its finger; the fingertip is at (40, 12).</summary>
    public static void Hand(SKCanvas c)
    {
        var skin = new SKColor(0xFF, 0xD8, 0xB4);
        var shade = new SKColor(0xE8, 0xAC, 0x80);
        using var hand = new SKPath();
        // The pointing finger, then the fist beside and below it.
        hand.AddRoundRect(new SKRect(26, 10, 56, 110), 15, 15);
        // The palm comes first, then three shorter rounded shapes along its top for the curled
        // fingers. They overlap their neighbours so that merging leaves no gaps.
        hand.AddRoundRect(new SKRect(30, 70, 132, 160), 28, 28);
        hand.AddRoundRect(new SKRect(54, 62, 84, 102), 14, 14);
        hand.AddRoundRect(new SKRect(80, 66, 110, 104), 14, 14);
        hand.AddRoundRect(new SKRect(104, 74, 132, 110), 13, 13);
        using var shape = hand.Simplify() ?? new SKPath(hand);
        Ink.Shadow(c, shape, 5, 4, 110);
        // Naming skin twice keeps the colour flat up to x = 80, halfway across, and shades only
        // the right side.
        using (var f = Ink.Linear(20, 0, 140, 0, skin, skin, shade))
            c.DrawPath(shape, f);
        using (var o = Ink.Stroke(new SKColor(0x6A, 0x3A, 0x1A), 4))
            c.DrawPath(shape, o);
        using var crease = Ink.Stroke(new SKColor(0xB8, 0x7A, 0x50), 3);
        // Merging removed the edges between the curled fingers, so these two lines draw them back
        // in.
        c.DrawLine(84, 80, 84, 100, crease);
        c.DrawLine(108, 84, 108, 104, crease);
        using var nail = Ink.Fill(new SKColor(0xFF, 0xEE, 0xE4));
        c.DrawRoundRect(new SKRect(32, 16, 50, 34), 7, 7, nail);
        // Starts at 156, above the fist's lower edge at 160, and is painted last to hide where the
        // hand ends.
        using var cuff = Ink.RoundRect(40, 156, 128, 194, 8);
        using (var cf = Ink.Linear(0, 156, 0, 194, new SKColor(0x4E, 0x9A, 0xF0), new SKColor(0x1E, 0x56, 0xB8)))
            c.DrawPath(cuff, cf);
        using (var co = Ink.Stroke(new SKColor(0x0C, 0x2A, 0x66), 4))
            c.DrawPath(cuff, co);
    }

    public const int CellGlowWidth = 240;
    public const int CellGlowHeight = 200;

    /// <summary>The warm glow around a highlighted cell: a soft golden ring of a rounded rectangle.</summary>
    public static void CellGlow(SKCanvas c)
    {
        // The inset of 14 makes room for the halo: half its 16-wide stroke lies outside this
        // rectangle, leaving 6 units for the blur to fade before the picture's edge.
        var r = new SKRect(14, 14, CellGlowWidth - 14, CellGlowHeight - 14);
        using var halo = Ink.Stroke(new SKColor(0xFF, 0xC8, 0x30, 200), 16);
        halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        c.DrawRoundRect(r, 26, 26, halo);
        using var ring = Ink.Stroke(Ink.GoldLight, 6);
        c.DrawRoundRect(r, 26, 26, ring);
        using var inner = Ink.Fill(new SKColor(0xFF, 0xE8, 0x8A, 60));
        // Shrinking the rectangle by 6 goes with a corner radius of 26 - 6 = 20, which keeps the
        // corners concentric with the ring.
        c.DrawRoundRect(SKRect.Inflate(r, -6, -6), 20, 20, inner);
    }

    /// <summary>A white chevron pointing down on an orange badge (the prize list's toggle).</summary>
    public static void ArrowDown(SKCanvas c)
    {
        IconArt.Badge(c, new SKColor(0xF4, 0x8A, 0x1A));
        using var chevron = new SKPath();
        // The path is left open, so the stroke draws a V, 68 wide and 38 deep, and no line across
        // its top.
        chevron.MoveTo(C - 34, C - 16);
        chevron.LineTo(C, C + 22);
        chevron.LineTo(C + 34, C - 16);
        using var line = Ink.Stroke(SKColors.White, 16);
        line.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(chevron, line);
    }
}
