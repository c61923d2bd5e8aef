using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>Icons, 160 x 160. Buttons of the table are white signs on glossy round badges, each in
/// its own colour; rewards and tabs are drawn as little coloured objects.</summary>
internal static class IconArt
{
    public const int Size = 160;
    private const float C = Size / 2f;

    private static readonly SKColor Outline = new(0x1A, 0x1C, 0x28);

    // ----- shared pieces -----

    /// <summary>The round glossy badge behind a button sign.</summary>
    public static void Badge(SKCanvas c, SKColor color)
    {
        using var disk = Ink.Circle(C, C - 2, 68);
        Ink.Shadow(c, disk, 4, 3.5f, 110);
        using (var fill = Ink.Radial(C, C - 40, 120, Ink.Lighter(color, 0.35f), color, Ink.Darker(color, 0.35f)))
            c.DrawPath(disk, fill);
        using (var rim = Ink.Stroke(Ink.Darker(color, 0.5f), 4))
            c.DrawPath(disk, rim);
        using var gloss = Ink.Linear(0, C - 68, 0, C - 10, SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0));
        c.DrawOval(new SKRect(C - 48, C - 64, C + 48, C - 14), gloss);
    }

    private static SKPaint Glyph() => Ink.Fill(SKColors.White);
    private static SKPaint GlyphLine(float w) => Ink.Stroke(SKColors.White, w);

    private static void ObjectShadow(SKCanvas c, SKPath path) => Ink.Shadow(c, path, 4, 3.5f, 100);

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
            c.Translate(0, r * 0.05f);
            c.DrawPath(star, starShade);
            c.Restore();
        }
        using (var starFill = Ink.Linear(0, cy - r * 0.5f, 0, cy + r * 0.5f, SKColors.White, Ink.GoldLight))
            c.DrawPath(star, starFill);
        using var shine = Ink.Stroke(SKColors.White.WithAlpha(150), r * 0.06f);
        c.DrawArc(new SKRect(cx - r * 0.84f, cy - r * 0.84f, cx + r * 0.84f, cy + r * 0.84f), 200, 60, false, shine);
    }

    public static void Coin(SKCanvas c, ArtFonts fonts) => DrawCoin(c, fonts, C, C - 2, 64);

    private static void Banknote(SKCanvas c, ArtFonts fonts, float cx, float cy, float angle)
    {
        c.Save();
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
        Banknote(c, fonts, C + 4, C - 6, 8);
    }

    public static void GiftBox(SKCanvas c, float cx, float cy, float s, SKColor box, SKColor ribbon)
    {
        using var body = Ink.RoundRect(cx - 52 * s, cy - 14 * s, cx + 52 * s, cy + 56 * s, 8 * s);
        ObjectShadow(c, body);
        using (var fill = Ink.Linear(0, cy - 14 * s, 0, cy + 56 * s, Ink.Lighter(box, 0.2f), Ink.Darker(box, 0.2f)))
            FillOutlined(c, body, fill);
        using var lid = Ink.RoundRect(cx - 60 * s, cy - 34 * s, cx + 60 * s, cy - 6 * s, 8 * s);
        using (var fill = Ink.Linear(0, cy - 34 * s, 0, cy - 6 * s, Ink.Lighter(box, 0.35f), box))
            FillOutlined(c, lid, fill);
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
        using var knot = Ink.Circle(cx, cy - 36 * s, 10 * s);
        FillOutlined(c, knot, rib, 3);
    }

    public static void PuzzlePiece(SKCanvas c, float cx, float cy, float s, SKColor color)
    {
        using var p = new SKPath();
        var h = 20 * s;
        p.MoveTo(cx - h, cy - h);
        p.LineTo(cx - 6 * s, cy - h);
        p.ArcTo(new SKRect(cx - 8 * s, cy - h - 12 * s, cx + 8 * s, cy - h + 4 * s), 150, 240, false);
        p.LineTo(cx + h, cy - h);
        p.LineTo(cx + h, cy - 6 * s);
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

    private static readonly SKColor[] GiftCardColors =
    {
        new(0xFF, 0x8A, 0x1C), new(0x16, 0xA8, 0xA0), new(0x8A, 0x44, 0xD8),
    };

    /// <summary>Gift-card piece 1 to 3, or with piece 0 a whole gift card.</summary>
    public static void GiftCardPiece(SKCanvas c, ArtFonts fonts, int piece)
    {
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
        c.DrawPath(n, gf);
    }

    public static void LottoTicket(SKCanvas c, ArtFonts fonts)
    {
        c.Save();
        c.RotateDegrees(-12, C, C);
        using var ticket = new SKPath();
        var r = new SKRect(C - 70, C - 40, C + 70, C + 40);
        ticket.AddRoundRect(r, 8, 8);
        using var notchL = Ink.Circle(r.Left, C, 12);
        using var notchR = Ink.Circle(r.Right, C, 12);
        using var t1 = ticket.Op(notchL, SKPathOp.Difference)!;
        using var shape = t1.Op(notchR, SKPathOp.Difference)!;
        ObjectShadow(c, shape);
        using (var fill = Ink.Linear(0, r.Top, 0, r.Bottom, new SKColor(0xFF, 0xD8, 0x4A), new SKColor(0xFF, 0x96, 0x1C)))
            FillOutlined(c, shape, fill);
        using (var perf = Ink.Stroke(new SKColor(0x9A, 0x4A, 0x00, 180), 3))
        {
            perf.PathEffect = SKPathEffect.CreateDash(new[] { 6f, 6f }, 0);
            c.DrawLine(C + 32, r.Top + 6, C + 32, r.Bottom - 6, perf);
        }
        using (var star = Ink.StarPath(C + 52, C, 13, 6))
        using (var sf = Ink.Fill(new SKColor(0xE0, 0x2A, 0x3A)))
            c.DrawPath(star, sf);
        using var word = Ink.TextFit("LOTTO", fonts.Bold, 30, C - 18, C, 84);
        Ink.DrawOutlinedText(c, word, SKColors.White, new SKColor(0xC0, 0x40, 0x00), 5);
        c.Restore();
    }

    // ----- table buttons -----

    public static void Undo(SKCanvas c)
    {
        Badge(c, new SKColor(0x2A, 0x7C, 0xE0));
        using var arc = GlyphLine(14);
        arc.StrokeCap = SKStrokeCap.Butt;
        var r = new SKRect(C - 34, C - 34, C + 34, C + 34);
        c.DrawArc(r, 200, 250, false, arc);
        using var head = new SKPath();
        // Arrow head pointing anticlockwise at the start of the arc (angle 200).
        var a = 200 * MathF.PI / 180;
        var tip = new SKPoint(C + 34 * MathF.Cos(a), C + 34 * MathF.Sin(a));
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
        using var shape = bulb.Op(neck, SKPathOp.Union)!;
        using var g = Glyph();
        c.DrawPath(shape, g);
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
        c.Save();
        c.RotateDegrees(-12, C, C);
        c.DrawRoundRect(new SKRect(C - 34, C - 40, C + 10, C + 26), 6, 6, g);
        c.DrawRoundRect(new SKRect(C - 34, C - 40, C + 10, C + 26), 6, 6, line);
        c.Restore();
        c.DrawRoundRect(new SKRect(C - 14, C - 34, C + 30, C + 32), 6, 6, g);
        c.DrawRoundRect(new SKRect(C - 14, C - 34, C + 30, C + 32), 6, 6, line);
        using var plus = Ink.Stroke(new SKColor(0x1E, 0x7A, 0x30), 8);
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
        using var dot = Ink.Fill(new SKColor(0xF0, 0x6A, 0x1A));
        c.DrawCircle(C - 16, C - 2, 4, dot);
        c.DrawCircle(C + 16, C - 2, 4, dot);
    }

    public static void Settings(SKCanvas c)
    {
        Badge(c, new SKColor(0x5A, 0x66, 0x80));
        var gear = Ink.Circle(C, C, 33);
        for (var i = 0; i < 8; i++)
        {
            using var tooth = Ink.RoundRect(C - 10, C - 47, C + 10, C - 22, 4);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, C, C));
            var joined = gear.Op(tooth, SKPathOp.Union)!;
            gear.Dispose();
            gear = joined;
        }
        using var hole = Ink.Circle(C, C, 14);
        using var shape = gear.Op(hole, SKPathOp.Difference)!;
        gear.Dispose();
        using var g = Glyph();
        c.DrawPath(shape, g);
    }

    public static void DrawWheelDisc(SKCanvas c, float cx, float cy, float r, int segments = 8)
    {
        var colors = WheelColors;
        for (var i = 0; i < segments; i++)
        {
            using var seg = new SKPath();
            seg.MoveTo(cx, cy);
            seg.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), -90 - 180f / segments + i * 360f / segments, 360f / segments, false);
            seg.Close();
            using var fill = Ink.Radial(cx, cy, r, Ink.Lighter(colors[i % colors.Length], 0.35f), colors[i % colors.Length]);
            c.DrawPath(seg, fill);
        }
        using var spoke = Ink.Stroke(SKColors.White.WithAlpha(210), MathF.Max(1.5f, r * 0.02f));
        for (var i = 0; i < segments; i++)
        {
            var a = (-90 - 180f / segments + i * 360f / segments) * MathF.PI / 180;
            c.DrawLine(cx, cy, cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), spoke);
        }
    }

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
        DrawWheelDisc(c, C, C + 4, 50);
        using var hub = Ink.Circle(C, C + 4, 12);
        using (var hf = Ink.Fill(Ink.Gold))
            FillOutlined(c, hub, hf, 3);
        using var pointer = new SKPath();
        pointer.MoveTo(C - 14, C - 66);
        pointer.LineTo(C + 14, C - 66);
        pointer.LineTo(C, C - 40);
        pointer.Close();
        using var pf = Ink.Fill(new SKColor(0xE8, 0x2A, 0x3A));
        FillOutlined(c, pointer, pf, 3);
    }

    public static void SlotIcon(SKCanvas c, ArtFonts fonts)
    {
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
            var x = C - 34 + i * 28;
            using var seven = Ink.TextAt("7", fonts.Bold, 36, x, C - 6);
            using var sf = Ink.Fill(new SKColor(0xE0, 0x1A, 0x2A));
            c.DrawPath(seven, sf);
        }
        using var lever = Ink.Stroke(new SKColor(0x8A, 0x8E, 0x9A), 7);
        c.DrawLine(C + 50, C + 10, C + 58, C - 40, lever);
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
        DrawCoin(c, fonts, C + 46, C + 40, 22);
    }

    public static void CardsIcon(SKCanvas c)
    {
        MiniCard(c, C - 18, C - 4, -14, 1f, 3);
        MiniCard(c, C + 18, C - 4, 12, 1f, 1);
    }

    public static void Wallet(SKCanvas c, ArtFonts fonts)
    {
        Banknote(c, fonts, C + 2, C - 28, -6);
        using var body = Ink.RoundRect(C - 64, C - 20, C + 60, C + 58, 14);
        ObjectShadow(c, body);
        using (var bf = Ink.Linear(0, C - 20, 0, C + 58, new SKColor(0xB0, 0x6A, 0x34), new SKColor(0x6A, 0x36, 0x12)))
            FillOutlined(c, body, bf);
        using (var stitch = Ink.Stroke(new SKColor(0xF0, 0xC8, 0x90, 170), 2))
        {
            stitch.PathEffect = SKPathEffect.CreateDash(new[] { 6f, 5f }, 0);
            c.DrawRoundRect(new SKRect(C - 56, C - 12, C + 52, C + 50), 9, 9, stitch);
        }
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
        using var gold = Ink.Linear(C - 40, 0, C + 40, 0, Ink.GoldDark, Ink.GoldLight, Ink.Gold, Ink.GoldDark);
        using var handles = Ink.Stroke(Ink.Gold, 9);
        c.DrawArc(new SKRect(C - 62, C - 48, C - 26, C - 8), 90, 180, false, handles);
        c.DrawArc(new SKRect(C + 26, C - 48, C + 62, C - 8), -90, 180, false, handles);
        ObjectShadow(c, cup);
        FillOutlined(c, cup, gold);
        using var stem = Ink.RoundRect(C - 8, C + 12, C + 8, C + 38, 3);
        FillOutlined(c, stem, gold, 3);
        using var stand = Ink.RoundRect(C - 34, C + 36, C + 34, C + 60, 6);
        using (var sf = Ink.Linear(0, C + 36, 0, C + 60, new SKColor(0x8A, 0x4E, 0x24), new SKColor(0x4A, 0x24, 0x0C)))
            FillOutlined(c, stand, sf, 3);
        using var star = Ink.StarPath(C, C - 26, 16, 7);
        using var white = Ink.Fill(SKColors.White.WithAlpha(220));
        c.DrawPath(star, white);
    }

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
        using var pf = Ink.Fill(new SKColor(0xE8, 0x3A, 0x8A));
        c.DrawPath(play, pf);
    }

    public static void AutoComplete(SKCanvas c)
    {
        Badge(c, new SKColor(0x2C, 0xB0, 0x48));
        for (var i = 0; i < 2; i++)
        {
            using var p = new SKPath();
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
        o.PathEffect = SKPathEffect.CreateCorner(8);
        c.DrawPath(star, o);
        using var inner = Ink.StarPath(C, C + 6, 40, 17);
        using var shine = Ink.Fill(SKColors.White.WithAlpha(70));
        shine.PathEffect = SKPathEffect.CreateCorner(5);
        c.DrawPath(inner, shine);
    }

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
        using var shackleEdge = Ink.Stroke(Outline.WithAlpha(200), s * 0.13f + 7);
        var arc = new SKRect(cx - 28, cy - 62, cx + 28, cy - 6);
        foreach (var p in new[] { shackleEdge, shackle })
        {
            p.StrokeCap = SKStrokeCap.Butt;
            using var sp = new SKPath();
            sp.MoveTo(arc.Left, cy);
            sp.LineTo(arc.Left, arc.MidY);
            sp.ArcTo(arc, 180, 180, false);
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
