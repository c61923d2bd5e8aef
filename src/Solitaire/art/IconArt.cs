/*
 * Holds the measures and drawing helpers shared by the whole class, and draws the reward icons.
 * Coordinates are offsets from C, the middle of a 160-unit square, with y growing downwards; the
 * scalable pieces take a centre and a size instead. Badge is the base of the button signs, while
 * ObjectShadow followed by FillOutlined gives solid objects their look. Larger rewards are put
 * together from smaller ones, such as a phone with a puzzle piece or two banknotes. Methods that
 * rotate the canvas save and restore it, so a caller gets its transform back. The caller owns the
 * canvas, and the paints and paths made here are disposed in the method that uses them.
 */
using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>Icons, 160 x 160. Buttons of the table are white signs on glossy round badges, each in
/// its own colour; rewards and tabs are drawn as little coloured objects.</summary>
internal static partial class IconArt
{
    public const int Size = 160;
    /// <summary>
    /// Float division, so C is 80 and can be mixed freely with fractional offsets. The icons'
    /// offsets are fixed numbers: a new Size would move the centre but not scale the drawings.
    /// </summary>
    private const float C = Size / 2f;

    private static readonly SKColor Outline = new(0x1A, 0x1C, 0x28);

    // ----- shared pieces -----

    /// <summary>The round glossy badge behind a button sign.</summary>
    public static void Badge(SKCanvas c, SKColor color)
    {
        // Centred 2 above C and 68 in radius, so with half of the rim it spans C - 72 to C + 68
        // and leaves room below for the shadow. Signs that need exact centring use C - 2 as well.
        using var disk = Ink.Circle(C, C - 2, 68);
        Ink.Shadow(c, disk, 4, 3.5f, 110);
        // The gradient's centre lies 38 above the disc's, so light seems to fall from above.
        using (var fill = Ink.Radial(C, C - 40, 120, Ink.Lighter(color, 0.35f), color, Ink.Darker(color, 0.35f)))
            c.DrawPath(disk, fill);
        using (var rim = Ink.Stroke(Ink.Darker(color, 0.5f), 4))
            c.DrawPath(disk, rim);
        // Fades to clear at C - 10, just below the oval's lower edge at C - 14, so that edge is
        // barely visible. The gloss belongs to the badge and lies under the sign.
        using var gloss = Ink.Linear(0, C - 68, 0, C - 10, SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0));
        c.DrawOval(new SKRect(C - 48, C - 64, C + 48, C - 14), gloss);
    }

    /// <summary>
    /// Both helpers return a new paint that the caller must dispose. That is why an icon can set a
    /// path effect or a cap on it without changing the others.
    /// </summary>
    private static SKPaint Glyph() => Ink.Fill(SKColors.White);
    private static SKPaint GlyphLine(float w) => Ink.Stroke(SKColors.White, w);

    /// <summary>
    /// Call it before filling the same path, or the shadow falls on top of the object.
    /// </summary>
    private static void ObjectShadow(SKCanvas c, SKPath path) => Ink.Shadow(c, path, 4, 3.5f, 100);

    /// <summary>
    /// The stroke is centred on the path, so half of it lies outside: the default 4 makes a shape 2
    /// larger on each side. It is drawn second to cover the edge of the fill. The fill paint stays
    /// the caller's, who may use it for several shapes.
    /// </summary>
    private static void FillOutlined(SKCanvas c, SKPath path, SKPaint fill, float outline = 4f)
    {
        c.DrawPath(path, fill);
        using var o = Ink.Stroke(Outline.WithAlpha(200), outline);
        c.DrawPath(path, o);
    }

    // ----- rewards -----

    public static void DrawCoin(SKCanvas c, ArtFonts fonts, float cx, float cy, float r)
    {
        using var disk = Ink.Circle(cx, cy, r);
        Ink.Shadow(c, disk, r * 0.06f, r * 0.06f, 110);
        // The dark disc is moved down by 0.05 r and the face is 0.95 r. The two meet at the top,
        // while 0.1 r of dark edge shows at the bottom, 6.4 for r = 64, which gives the coin its
        // thickness.
        using (var edge = Ink.Fill(Ink.GoldDark))
            c.DrawCircle(cx, cy + r * 0.05f, r, edge);
        using (var face = Ink.Radial(cx - r * 0.3f, cy - r * 0.4f, r * 1.6f, Ink.GoldLight, Ink.Gold, Ink.GoldDark))
            c.DrawCircle(cx, cy, r * 0.95f, face);
        using (var ring = Ink.Stroke(new SKColor(0xC8, 0x86, 0x0A), r * 0.07f))
            c.DrawCircle(cx, cy, r * 0.74f, ring);
        using var star = Ink.StarPath(cx, cy + r * 0.02f, r * 0.48f, r * 0.2f);
        using (var starShade = Ink.Fill(new SKColor(0xB0, 0x70, 0x00)))
        {
            c.Save();
            // Moves only the darker copy of the star, so it peeks out below the light one drawn
            // next.
            c.Translate(0, r * 0.05f);
            c.DrawPath(star, starShade);
            c.Restore();
        }
        using (var starFill = Ink.Linear(0, cy - r * 0.5f, 0, cy + r * 0.5f, SKColors.White, Ink.GoldLight))
            c.DrawPath(star, starFill);
        using var shine = Ink.Stroke(SKColors.White.WithAlpha(150), r * 0.06f);
        // From 200 to 260 degrees, the upper left, between the ring at 0.74 r and the edge of the
        // face at 0.95 r.
        c.DrawArc(new SKRect(cx - r * 0.84f, cy - r * 0.84f, cx + r * 0.84f, cy + r * 0.84f), 200, 60, false, shine);
    }

    public static void Coin(SKCanvas c, ArtFonts fonts) => DrawCoin(c, fonts, C, C - 2, 64);

    private static void Banknote(SKCanvas c, ArtFonts fonts, float cx, float cy, float angle)
    {
        c.Save();
        // Turns around the note's own centre, so cx and cy stay put at any angle. The gradient and
        // the text turn with it.
        c.RotateDegrees(angle, cx, cy);
        using var note = Ink.RoundRect(cx - 66, cy - 36, cx + 66, cy + 36, 8);
        ObjectShadow(c, note);
        using (var fill = Ink.Linear(0, cy - 36, 0, cy + 36, new SKColor(0x9C, 0xE6, 0x8C), new SKColor(0x3E, 0xA4, 0x4A)))
            FillOutlined(c, note, fill, 3.5f);
        using (var inner = Ink.Stroke(new SKColor(0x1E, 0x6A, 0x2C, 160), 2))
            c.DrawRoundRect(new SKRect(cx - 58, cy - 28, cx + 58, cy + 28), 5, 5, inner);
        using (var oval = Ink.Fill(new SKColor(0xD8, 0xF8, 0xC8)))
            c.DrawOval(new SKRect(cx - 24, cy - 22, cx + 24, cy + 22), oval);
        using var d = Ink.TextAt("$", fonts.Bold, 40, cx, cy);
        using var df = Ink.Fill(new SKColor(0x1E, 0x6A, 0x2C));
        c.DrawPath(d, df);
        using var corner = Ink.Fill(new SKColor(0x1E, 0x6A, 0x2C, 150));
        c.DrawCircle(cx - 46, cy - 16, 5, corner);
        c.DrawCircle(cx + 46, cy + 16, 5, corner);
        c.Restore();
    }

    public static void Cash(SKCanvas c, ArtFonts fonts)
    {
        Banknote(c, fonts, C - 4, C + 10, -14);
        // Drawn second, so this note lies on top; the opposite tilt leaves corners of the first
        // one in view.
        Banknote(c, fonts, C + 4, C - 6, 8);
    }

    /// <summary>
    /// Positions scale with s, but the shadow and the outline widths do not, so lines look heavier
    /// on a small box.
    /// </summary>
    public static void GiftBox(SKCanvas c, float cx, float cy, float s, SKColor box, SKColor ribbon)
    {
        using var body = Ink.RoundRect(cx - 52 * s, cy - 14 * s, cx + 52 * s, cy + 56 * s, 8 * s);
        ObjectShadow(c, body);
        using (var fill = Ink.Linear(0, cy - 14 * s, 0, cy + 56 * s, Ink.Lighter(box, 0.2f), Ink.Darker(box, 0.2f)))
            FillOutlined(c, body, fill);
        // Wider than the body by 8 s on each side and overlapping it by 8 s, so it hides the
        // body's top edge.
        using var lid = Ink.RoundRect(cx - 60 * s, cy - 34 * s, cx + 60 * s, cy - 6 * s, 8 * s);
        using (var fill = Ink.Linear(0, cy - 34 * s, 0, cy - 6 * s, Ink.Lighter(box, 0.35f), box))
            FillOutlined(c, lid, fill);
        // One gradient over the full height of lid and body, shared by strap, loops and knot so
        // that the ribbon looks like one piece.
        using var rib = Ink.Linear(0, cy - 34 * s, 0, cy + 56 * s, Ink.Lighter(ribbon, 0.3f), ribbon);
        using var strap = Ink.RoundRect(cx - 11 * s, cy - 34 * s, cx + 11 * s, cy + 56 * s, 2 * s);
        FillOutlined(c, strap, rib, 3);
        // Bow: two loops and a knot.
        for (var side = -1; side <= 1; side += 2)
        {
            using var loop = new SKPath();
            loop.MoveTo(cx, cy - 34 * s);
            loop.CubicTo(cx + side * 18 * s, cy - 74 * s, cx + side * 56 * s, cy - 62 * s, cx + side * 34 * s, cy - 36 * s);
            loop.Close();
            FillOutlined(c, loop, rib, 3);
        }
        // Last, to cover the place where the two loops meet.
        using var knot = Ink.Circle(cx, cy - 36 * s, 10 * s);
        FillOutlined(c, knot, rib, 3);
    }

    /// <summary>
    /// A square of side 40 s with knobs on its top and right edges only. A knob stands out 12 s, so
    /// the piece reaches 32 s up and right of its centre but 20 s down and left; allow for that
    /// when placing it.
    /// </summary>
    public static void PuzzlePiece(SKCanvas c, float cx, float cy, float s, SKColor color)
    {
        using var p = new SKPath();
        var h = 20 * s;
        p.MoveTo(cx - h, cy - h);
        p.LineTo(cx - 6 * s, cy - h);
        // The circle has radius 8 s and its centre 4 s above the edge. At 150 degrees it therefore
        // meets the edge exactly, and after 240 degrees over the top it meets it again at 30.
        p.ArcTo(new SKRect(cx - 8 * s, cy - h - 12 * s, cx + 8 * s, cy - h + 4 * s), 150, 240, false);
        p.LineTo(cx + h, cy - h);
        p.LineTo(cx + h, cy - 6 * s);
        // The same knob turned by a quarter: it leaves the right edge at 240 degrees and returns
        // at 480, which is 120.
        p.ArcTo(new SKRect(cx + h - 4 * s, cy - 8 * s, cx + h + 12 * s, cy + 8 * s), 240, 240, false);
        p.LineTo(cx + h, cy + h);
        p.LineTo(cx - h, cy + h);
        p.Close();
        ObjectShadow(c, p);
        using var fill = Ink.Linear(0, cy - h, 0, cy + h, Ink.Lighter(color, 0.3f), Ink.Darker(color, 0.15f));
        FillOutlined(c, p, fill, 3);
    }

    public static void PhonePiece(SKCanvas c, ArtFonts fonts) => Phone(c, withPiece: true);

    /// <summary>A phone; with a puzzle piece it is one piece of a phone to collect.</summary>
    public static void Phone(SKCanvas c, bool withPiece)
    {
        using var phone = Ink.RoundRect(C - 36, C - 66, C + 36, C + 64, 14);
        ObjectShadow(c, phone);
        using (var fill = Ink.Linear(0, C - 66, 0, C + 64, new SKColor(0x4A, 0x50, 0x62), new SKColor(0x1A, 0x1C, 0x26)))
            FillOutlined(c, phone, fill);
        using (var screen = Ink.Linear(C - 30, C - 54, C + 30, C + 48, new SKColor(0x6E, 0xC8, 0xFF), new SKColor(0x2A, 0x5C, 0xD8), new SKColor(0x8A, 0x3A, 0xD8)))
            c.DrawRoundRect(new SKRect(C - 28, C - 52, C + 28, C + 44), 6, 6, screen);
        using (var ear = Ink.Fill(new SKColor(0x0E, 0x10, 0x16)))
            c.DrawRoundRect(new SKRect(C - 10, C - 60, C + 10, C - 56), 2, 2, ear);
        using (var home = Ink.Stroke(new SKColor(0x90, 0x94, 0xA4), 2))
            c.DrawCircle(C, C + 54, 5, home);
        if (withPiece)
            PuzzlePiece(c, C + 38, C + 34, 1.05f, new SKColor(0xFF, 0xB0, 0x20));
    }

    /// <summary>
    /// Indexed by piece - 1, and the first entry also colours the whole card. A further piece
    /// number needs a further entry.
    /// </summary>
    private static readonly SKColor[] GiftCardColors =
    {
        new(0xFF, 0x8A, 0x1C), new(0x16, 0xA8, 0xA0), new(0x8A, 0x44, 0xD8),
    };

    /// <summary>Gift-card piece 1 to 3, or with piece 0 a whole gift card.</summary>
    public static void GiftCardPiece(SKCanvas c, ArtFonts fonts, int piece)
    {
        // Pieces 0 and 1 both give index 0, 2 gives 1 and 3 gives 2. A piece of 4 would be out of
        // range and throw.
        var color = GiftCardColors[Math.Max(0, piece - 1)];
        c.Save();
        c.RotateDegrees(-10, C, C);
        using var card = Ink.RoundRect(C - 66, C - 42, C + 62, C + 40, 10);
        ObjectShadow(c, card);
        using (var fill = Ink.Linear(C - 66, C - 42, C + 62, C + 40, Ink.Lighter(color, 0.3f), color, Ink.Darker(color, 0.25f)))
            FillOutlined(c, card, fill);
        using (var ribbon = Ink.Fill(SKColors.White.WithAlpha(200)))
        {
            c.DrawRect(new SKRect(C - 36, C - 42, C - 26, C + 40), ribbon);
            c.DrawRect(new SKRect(C - 66, C - 8, C + 62, C + 2), ribbon);
        }
        using var gift = Ink.TextAt("GIFT", fonts.Bold, 22, C + 22, C - 24);
        using var gf = Ink.Fill(SKColors.White);
        c.DrawPath(gift, gf);
        // Must come before the early return below, so that the canvas is balanced on both paths.
        // The puzzle piece and the number are then drawn upright.
        c.Restore();
        if (piece == 0)
            return;
        PuzzlePiece(c, C + 40, C + 36, 1f, new SKColor(0xFF, 0xD2, 0x3A));
        using var disk = Ink.Circle(C - 44, C + 40, 20);
        using (var df = Ink.Fill(Outline))
            c.DrawPath(disk, df);
        using (var ring = Ink.Stroke(SKColors.White, 3))
            c.DrawPath(disk, ring);
        using var n = Ink.TextAt(piece.ToString(System.Globalization.CultureInfo.InvariantCulture), fonts.Bold, 26, C - 44, C + 40);
        // Reuses the white paint of the word on the card.
        c.DrawPath(n, gf);
    }

    public static void LottoTicket(SKCanvas c, ArtFonts fonts)
    {
        c.Save();
        c.RotateDegrees(-12, C, C);
        using var ticket = new SKPath();
        var r = new SKRect(C - 70, C - 40, C + 70, C + 40);
        ticket.AddRoundRect(r, 8, 8);
        // The circles sit on the side edges, so only their inner halves bite into the ticket, 12
        // deep.
        using var notchL = Ink.Circle(r.Left, C, 12);
        using var notchR = Ink.Circle(r.Right, C, 12);
        // Op returns a new path and leaves its inputs alone, so the steps have their own
        // variables, each disposed at the end. Shadow and outline use the final shape and follow
        // the notches.
        using var t1 = ticket.Op(notchL, SKPathOp.Difference)!;
        using var shape = t1.Op(notchR, SKPathOp.Difference)!;
        ObjectShadow(c, shape);
        using (var fill = Ink.Linear(0, r.Top, 0, r.Bottom, new SKColor(0xFF, 0xD8, 0x4A), new SKColor(0xFF, 0x96, 0x1C)))
            FillOutlined(c, shape, fill);
        using (var perf = Ink.Stroke(new SKColor(0x9A, 0x4A, 0x00, 180), 3))
        {
            perf.PathEffect = SKPathEffect.CreateDash(new[] { 6f, 6f }, 0);
            // Splits off a stub for the star. The part to its left runs from C - 70 to C + 32, and
            // the word is placed near its middle, at C - 18.
            c.DrawLine(C + 32, r.Top + 6, C + 32, r.Bottom - 6, perf);
        }
        using (var star = Ink.StarPath(C + 52, C, 13, 6))
        using (var sf = Ink.Fill(new SKColor(0xE0, 0x2A, 0x3A)))
            c.DrawPath(star, sf);
        using var word = Ink.TextFit("LOTTO", fonts.Bold, 30, C - 18, C, 84);
        Ink.DrawOutlinedText(c, word, SKColors.White, new SKColor(0xC0, 0x40, 0x00), 5);
        c.Restore();
    }
}
