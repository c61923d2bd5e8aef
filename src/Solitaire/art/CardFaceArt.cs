/*
 * Paints playing-card faces onto a Skia canvas, in a fixed space of 280 by 392 units and in four
 * looks: three named styles and a default. Draw is the main path: it lays down the paper, prints
 * the corner index twice, then picks an ace, pip or court routine by rank, and the style picks the
 * variant inside each. The preview routine reuses Draw under a scaled and rotated canvas. No state
 * is kept between calls beyond constant colour tables; canvas changes are bracketed by Save and
 * Restore, and what is painted later covers what came before.
 */
using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>The 52 card faces in each face style. Ranks 1 (ace) to 13 (king); suits 0 diamonds,
/// 1 hearts, 2 clubs, 3 spades.</summary>
internal static class CardFaceArt
{
    /// <summary>
    /// Many literals below depend on this size: 140 is half the width, and the court panels and pip
    /// boxes are centred on (140, 196). Changing Width or Height means reworking those numbers too.
    /// </summary>
    public const int Width = 280;
    public const int Height = 392;
    public const float Radius = 18f;

    // The card's paper; the strip below it holds the soft shadow, all inside the picture.
    public static readonly SKRect Body = new(3, 2, Width - 3, Height - 6);

    // Four-colour suits: diamonds blue, hearts red, clubs green, spades black. Diamonds and hearts
    // are still the red suits of the rules; the colours only make the four suits easier to tell apart.
    private static readonly SKColor[] FourInk =
    {
        new(0x16, 0x58, 0xC4), Ink.Red, new(0x12, 0x84, 0x38), Ink.Black,
    };
    /// <summary>
    /// Indexed by suit like FourInk. This is the dark end of the shaded signs, the court ribbon and
    /// the jack's cap in the four-colour style.
    /// </summary>
    private static readonly SKColor[] FourDeep =
    {
        new(0x0A, 0x2C, 0x70), new(0x7A, 0x08, 0x1C), new(0x08, 0x46, 0x1C), new(0x0E, 0x0E, 0x14),
    };
    /// <summary>
    /// Indexed by suit. These are the pale grounds under the index tab, the ace's disc and the
    /// court panel.
    /// </summary>
    private static readonly SKColor[] FourTint =
    {
        new(0xE2, 0xEC, 0xFC), new(0xFC, 0xE6, 0xE6), new(0xE0, 0xF4, 0xE6), new(0xE8, 0xE8, 0xEE),
    };

    /// <summary>The colour a face style prints a suit in.</summary>
    public static SKColor SuitInk(int style, int suit) =>
        style == SpriteNames.FaceFourColour ? FourInk[suit] : Ink.SuitColor(suit);

    /// <summary>
    /// Of ranks 1 to 13 only 10 gives two characters, which DrawIndex relies on to choose its
    /// narrower setting. The invariant culture keeps the text independent of the user's locale.
    /// </summary>
    public static string RankText(int rank) => rank switch
    {
        1 => "A",
        11 => "J",
        12 => "Q",
        13 => "K",
        _ => rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Expects suit 0 to 3 and rank 1 to 13. A rank below 1 reaches DrawPips and throws there,
    /// after paper and indexes are already painted; a rank above 13 is drawn as a court card with
    /// the jack's cap. An unknown style gets the default look.
    /// </summary>
    public static void Draw(SKCanvas c, ArtFonts fonts, int style, int suit, int rank)
    {
        DrawPaper(c, style);
        DrawIndex(c, fonts, style, suit, rank);
        // The half turn about the centre sends (x, y) to (280 - x, 392 - y), so the default
        // style's rank at (36, 46) lands upside down at (244, 346). Restore must come before the
        // middle is drawn, or that would be turned as well.
        c.Save();
        c.RotateDegrees(180, Width / 2f, Height / 2f);
        DrawIndex(c, fonts, style, suit, rank);
        c.Restore();
        if (rank == 1)
            DrawAce(c, style, suit);
        else if (rank <= 10)
            DrawPips(c, style, suit, rank);
        else
            DrawCourt(c, fonts, style, suit, rank);
    }

    /// <summary>Card outline used for paper, border and shadow.</summary>
    public static SKPath BodyPath() => Ink.RoundRect(Body.Left, Body.Top, Body.Right, Body.Bottom, Radius);

    public static void DrawShadow(SKCanvas c)
    {
        // Both users of BodyPath dispose of the path they get, so it has to hand out a fresh one
        // on each call; a cached path would be unusable after the first card.
        using var body = BodyPath();
        Ink.Shadow(c, body, 2.5f, 2.2f, 80);
    }

    /// <summary>The card's paper with its border and shadow, before any ink.</summary>
    public static void DrawPaper(SKCanvas c, int style)
    {
        using var body = BodyPath();
        // The shadow goes down first so that the opaque paper hides the part of it lying under the
        // card.
        DrawShadow(c);
        switch (style)
        {
            case SpriteNames.FaceFourColour:
            {
                using var paper = Ink.Linear(0, Body.Top, 0, Body.Bottom, SKColors.White, new SKColor(0xF4, 0xF6, 0xFA));
                c.DrawPath(body, paper);
                // A stroke is centred on its path, so half of its 2 units falls outside Body: the
                // left edge reaches from x 4 out to x 2, still inside the picture.
                using var edge = Ink.Stroke(new SKColor(0x8E, 0x96, 0xA8), 2f);
                c.DrawPath(body, edge);
                // The style's mark: the four suit colours as a row of dots at the top and, turned, at the bottom.
                for (var half = 0; half < 2; half++)
                {
                    // Save and Restore wrap each pass so the half turn applies to the second row
                    // only, moving it from y 19 to y 373.
                    c.Save();
                    if (half == 1)
                        c.RotateDegrees(180, Width / 2f, Height / 2f);
                    for (var i = 0; i < 4; i++)
                    {
                        using var dot = Ink.Fill(FourInk[i]);
                        // The offsets (i - 1.5) * 13 are -19.5, -6.5, 6.5 and 19.5, which centres
                        // the row on the card with dots at x 120.5, 133.5, 146.5 and 159.5 in suit
                        // order.
                        c.DrawCircle(Width / 2f + (i - 1.5f) * 13f, 19f, 4.2f, dot);
                    }
                    c.Restore();
                }
                break;
            }
            case SpriteNames.FaceModern:
            {
                using var paper = Ink.Linear(0, Body.Top, 0, Body.Bottom, new SKColor(0xFF, 0xFE, 0xFA), new SKColor(0xF3, 0xF0, 0xE8));
                c.DrawPath(body, paper);
                using var frame = Ink.Stroke(new SKColor(0xC9, 0xCF, 0xDC), 2f);
                // The inner frame is inset 10 units and its corner radius is 18 - 8 = 10. It is
                // derived from Body and Radius, so it follows if those change.
                c.DrawRoundRect(new SKRect(Body.Left + 10, Body.Top + 10, Body.Right - 10, Body.Bottom - 10), Radius - 8, Radius - 8, frame);
                using var edge = Ink.Stroke(new SKColor(0x8A, 0x8E, 0x9C), 2f);
                c.DrawPath(body, edge);
                break;
            }
            case SpriteNames.FaceLargePrint:
            {
                using var paper = Ink.Fill(SKColors.White);
                c.DrawPath(body, paper);
                using var edge = Ink.Stroke(new SKColor(0x55, 0x58, 0x66), 2.5f);
                c.DrawPath(body, edge);
                break;
            }
            default:
            {
                using var paper = Ink.Linear(0, Body.Top, 0, Body.Bottom, SKColors.White, new SKColor(0xF6, 0xF6, 0xF4));
                c.DrawPath(body, paper);
                using var edge = Ink.Stroke(new SKColor(0x9A, 0x9C, 0xA8), 2f);
                c.DrawPath(body, edge);
                break;
            }
        }
    }

    // ----- corner index -----

    private static void DrawIndex(SKCanvas c, ArtFonts fonts, int style, int suit, int rank)
    {
        var color = SuitInk(style, suit);
        var text = RankText(rank);
        // True only for "10" among the valid ranks. Each style then passes TextAt a factor below
        // 1, so that two digits fit the corner meant for one.
        var narrow = text.Length > 1;
        using var fill = Ink.Fill(color);
        switch (style)
        {
            case SpriteNames.FaceFourColour:
            {
                // A tab tinted with the suit's colour: the colour shows even when only the corner does.
                var tab = new SKRect(11, 10, 63, 124);
                using (var tint = Ink.Fill(FourTint[suit]))
                    c.DrawRoundRect(tab, 10, 10, tint);
                using (var rim = Ink.Stroke(color.WithAlpha(70), 1.5f))
                    c.DrawRoundRect(tab, 10, 10, rim);
                // Rank and suit sign both use x 37, the midpoint of the tab that runs from 11 to
                // 63. The tab is painted first because its tint would cover them.
                using var r = Ink.TextAt(text, fonts.Bold, 56, 37, 44, narrow ? 0.68f : 1f);
                c.DrawPath(r, fill);
                SuitShapes.Draw(c, suit, 37, 98, 36, color);
                break;
            }
            case SpriteNames.FaceLargePrint:
            {
                using var r = Ink.TextAt(text, fonts.Bold, 92, 50, 56, narrow ? 0.66f : 1f);
                c.DrawPath(r, fill);
                // Here the sign stands beside the rank instead of under it. That keeps the index
                // in the top strip and leaves the middle free for the pip box, which starts at y
                // 122, and the court panel, which starts at y 110.
                SuitShapes.Draw(c, suit, 122, 56, 54, color);
                break;
            }
            case SpriteNames.FaceModern:
            {
                using var r = Ink.TextAt(text, fonts.Bold, 54, 38, 46, narrow ? 0.78f : 1f);
                c.DrawPath(r, fill);
                SuitShapes.Draw(c, suit, 38, 92, 32, color);
                break;
            }
            default:
            {
                using var r = Ink.TextAt(text, fonts.Bold, 60, 36, 46, narrow ? 0.74f : 1f);
                c.DrawPath(r, fill);
                SuitShapes.Draw(c, suit, 36, 98, 38, color);
                break;
            }
        }
    }

    // ----- number cards -----

    /// <summary>Pip places in a unit box: x 0 left column, 0.5 middle, 1 right; y 0 top row, 1 bottom row.</summary>
    internal static (float X, float Y)[] PipLayout(int rank) => rank switch
    {
        2 => new[] { (0.5f, 0f), (0.5f, 1f) },
        3 => new[] { (0.5f, 0f), (0.5f, 0.5f), (0.5f, 1f) },
        4 => new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) },
        5 => new[] { (0f, 0f), (1f, 0f), (0.5f, 0.5f), (0f, 1f), (1f, 1f) },
        6 => new[] { (0f, 0f), (1f, 0f), (0f, 0.5f), (1f, 0.5f), (0f, 1f), (1f, 1f) },
        7 => new[] { (0f, 0f), (1f, 0f), (0.5f, 0.25f), (0f, 0.5f), (1f, 0.5f), (0f, 1f), (1f, 1f) },
        8 => new[] { (0f, 0f), (1f, 0f), (0.5f, 0.25f), (0f, 0.5f), (1f, 0.5f), (0.5f, 0.75f), (0f, 1f), (1f, 1f) },
        9 => new[] { (0f, 0f), (1f, 0f), (0f, 1 / 3f), (1f, 1 / 3f), (0.5f, 0.5f), (0f, 2 / 3f), (1f, 2 / 3f), (0f, 1f), (1f, 1f) },
        10 => new[] { (0f, 0f), (1f, 0f), (0.5f, 1 / 6f), (0f, 1 / 3f), (1f, 1 / 3f), (0f, 2 / 3f), (1f, 2 / 3f), (0.5f, 5 / 6f), (0f, 1f), (1f, 1f) },
        _ => throw new ArgumentOutOfRangeException(nameof(rank), rank, "pips are for ranks 2 to 10"),
    };

    /// <summary>
    /// Valid for ranks 2 to 10 only; PipLayout throws for anything else. Its unit-box places are
    /// stretched over a box chosen by style, so one layout table serves all the styles.
    /// </summary>
    private static void DrawPips(SKCanvas c, int style, int suit, int rank)
    {
        // In each box left + right is 280 and top + bottom is 392, which centres the pips on the
        // card. Keep those sums when moving an edge, or the card will no longer look the same from
        // both ends.
        var (left, right, top, bottom, size) = style switch
        {
            SpriteNames.FaceLargePrint => (76f, 204f, 122f, 270f, 44f),
            SpriteNames.FaceModern => (90f, 190f, 82f, 310f, 50f),
            SpriteNames.FaceFourColour => (92f, 188f, 84f, 308f, 46f),
            _ => (90f, 190f, 80f, 312f, 54f),
        };
        var color = SuitInk(style, suit);
        foreach (var (x, y) in PipLayout(rank))
        {
            // For a default-style ten, the pip at (0.5, 1/6) lands at x = 90 + 100 * 0.5 = 140 and
            // y = 80 + 232 / 6, about 118.7.
            var px = left + (right - left) * x;
            var py = top + (bottom - top) * y;
            // Only pips strictly below the middle are flipped, so a row at exactly 0.5, such as
            // the centre pip of a five, stays upright.
            if (style == SpriteNames.FaceFourColour)
                DrawShadedSign(c, suit, px, py, size, color, FourDeep[suit], flipped: y > 0.5f);
            else
                SuitShapes.Draw(c, suit, px, py, size, color, flipped: y > 0.5f);
        }
    }

    /// <summary>A suit sign inked from its colour down to a deeper shade, lit from the top of the card
    /// whichever way up the sign stands.</summary>
    private static void DrawShadedSign(SKCanvas c, int suit, float cx, float cy, float size, SKColor color, SKColor deep, bool flipped = false)
    {
        using var path = SuitShapes.At(suit, cx, cy, size, flipped);
        var light = Ink.Lighter(color, 0.12f);
        var shade = Ink.Mix(color, deep, 0.45f);
        // The gradient uses canvas coordinates and does not turn with the sign, so a flipped sign
        // needs its ends swapped. With cy 196 and size 46, an upright sign runs from light at y
        // 173 to shade at y 219, and a flipped one from light at 219 to shade at 173.
        using var ink = flipped
            ? Ink.Linear(0, cy + size / 2, 0, cy - size / 2, light, color, shade)
            : Ink.Linear(0, cy - size / 2, 0, cy + size / 2, light, color, shade);
        c.DrawPath(path, ink);
    }

    // ----- aces -----

    private static void DrawAce(SKCanvas c, int style, int suit)
    {
        var color = SuitInk(style, suit);
        const float cx = Width / 2f, cy = Height / 2f;
        switch (style)
        {
            case SpriteNames.FaceFourColour:
            {
                using (var disc = Ink.Fill(FourTint[suit]))
                    c.DrawCircle(cx, cy, 98, disc);
                using (var ring = Ink.Stroke(color, 3.5f))
                    c.DrawCircle(cx, cy, 98, ring);
                using (var ring2 = Ink.Stroke(color.WithAlpha(110), 1.5f))
                    c.DrawCircle(cx, cy, 89, ring2);
                // Four small signs on the ring, at the points of the compass.
                for (var i = 0; i < 4; i++)
                {
                    // Angles go clockwise from the top: i = 0 gives (140, 98), 1 gives (238, 196),
                    // 2 gives (140, 294) and 3 gives (42, 196). Only the bottom sign, i = 2, is
                    // flipped.
                    var a = i * MathF.PI / 2;
                    // The white pad blanks out the ring behind the small sign, so it has to come
                    // after the ring and before the sign.
                    using var pad = Ink.Fill(SKColors.White);
                    c.DrawCircle(cx + 98 * MathF.Sin(a), cy - 98 * MathF.Cos(a), 14, pad);
                    SuitShapes.Draw(c, suit, cx + 98 * MathF.Sin(a), cy - 98 * MathF.Cos(a), 20, color, flipped: i == 2);
                }
                DrawShadedSign(c, suit, cx, cy, 124, color, FourDeep[suit]);
                break;
            }
            case SpriteNames.FaceLargePrint:
                SuitShapes.Draw(c, suit, cx, cy, 130, color);
                break;
            case SpriteNames.FaceModern:
            {
                // The halo fades to zero alpha at radius 96, the same radius as the circle it
                // fills, so no hard rim shows.
                using var halo = Ink.Radial(cx, cy, 96, color.WithAlpha(40), color.WithAlpha(0));
                c.DrawCircle(cx, cy, 96, halo);
                using var ring = Ink.Stroke(color.WithAlpha(90), 2f);
                c.DrawCircle(cx, cy, 92, ring);
                SuitShapes.Draw(c, suit, cx, cy, 120, color);
                break;
            }
            default:
            {
                var size = suit == 3 ? 168f : 150f;
                // The rings are drawn before the sign, so the sign covers them wherever the two
                // meet.
                if (suit == 3)
                {
                    // The ace of spades gets its traditional flourish: a ring and a gold heart-line.
                    using var ring = Ink.Stroke(new SKColor(0x3A, 0x3A, 0x46), 2.5f);
                    c.DrawCircle(cx, cy, 104, ring);
                    using var ring2 = Ink.Stroke(Ink.GoldDark, 1.5f);
                    c.DrawCircle(cx, cy, 97, ring2);
                }
                SuitShapes.Draw(c, suit, cx, cy, size, color);
                if (suit == 3)
                {
                    // The gold line traces the same spade at 55 percent size, 168 * 0.55 = 92.4.
                    // It has to follow the solid sign, which would otherwise paint over it.
                    using var shine = Ink.Stroke(Ink.GoldLight, 3f);
                    using var inner = SuitShapes.At(3, cx, cy, size * 0.55f);
                    c.DrawPath(inner, shine);
                }
                break;
            }
        }
    }

    // ----- courts -----

    private static SKColor CourtTint(int suit) => suit <= 1 ? new SKColor(0xFC, 0xE9, 0xE4) : new SKColor(0xE4, 0xEA, 0xF4);
    /// <summary>
    /// Suits 0 and 1 share one pair of court colours and suits 2 and 3 another. The four-colour
    /// courts don't use these; they take a shade per suit from FourTint and FourDeep.
    /// </summary>
    private static SKColor CourtDeep(int suit) => suit <= 1 ? new SKColor(0x9E, 0x0C, 0x24) : new SKColor(0x1E, 0x2A, 0x4A);

    /// <summary>
    /// Reached for ranks above 10. The other three variants take Ink.SuitColor directly, which is
    /// what SuitInk returns for their styles, while the four-colour one reads FourInk.
    /// </summary>
    private static void DrawCourt(SKCanvas c, ArtFonts fonts, int style, int suit, int rank)
    {
        switch (style)
        {
            case SpriteNames.FaceFourColour: DrawCourtFourColour(c, fonts, suit, rank); break;
            case SpriteNames.FaceLargePrint: DrawCourtLarge(c, fonts, suit, rank); break;
            case SpriteNames.FaceModern: DrawCourtModern(c, fonts, suit, rank); break;
            default: DrawCourtClassic(c, fonts, suit, rank); break;
        }
    }

    /// <summary>A framed, double-ended panel: a crown and a big letter in each half.</summary>
    private static void DrawCourtClassic(SKCanvas c, ArtFonts fonts, int suit, int rank)
    {
        var panel = new SKRect(68, 32, 212, 360); // centred on the card's middle, so the halves mirror
        var color = Ink.SuitColor(suit);
        using (var bg = Ink.Linear(0, panel.Top, 0, panel.MidY, CourtTint(suit), SKColors.White))
        {
            c.Save();
            c.ClipRect(panel);
            c.DrawRect(panel, bg);
            c.RotateDegrees(180, panel.MidX, panel.MidY);
            c.DrawRect(panel, bg);
            c.Restore();
        }
        // Fine diagonal hatching, like an engraved plate.
        c.Save();
        // The hatch lines run at 45 degrees and start well outside the panel: the first begins at
        // x = 68 - 328 = -260, so that its upper end just meets the top left corner. The clip
        // trims the overhang.
        c.ClipRect(panel);
        using (var hatch = Ink.Stroke(color.WithAlpha(26), 1.5f))
            for (var x = panel.Left - panel.Height; x < panel.Right; x += 9)
                c.DrawLine(x, panel.Bottom, x + panel.Height, panel.Top, hatch);
        c.Restore();

        for (var half = 0; half < 2; half++)
        {
            c.Save();
            if (half == 1)
                c.RotateDegrees(180, Width / 2f, Height / 2f);
            c.Save();
            // The clip is set after the rotation, so in the second pass it covers the lower half
            // of the card. It stops a crest or letter from crossing into the other half;
            // panel.MidY is 196, the same centre the rotation uses.
            c.ClipRect(new SKRect(panel.Left, panel.Top, panel.Right, panel.MidY));
            DrawCrest(c, rank, 140, 82, 96, 56, color, CourtDeep(suit));
            using (var letter = Ink.TextAt(RankText(rank), fonts.Bold, 84, 140, 152))
                Ink.DrawOutlinedText(c, letter, color, SKColors.White, 6);
            SuitShapes.Draw(c, suit, 92, 152, 24, color);
            SuitShapes.Draw(c, suit, 188, 152, 24, color);
            c.Restore();
            c.Restore();
        }
        // Diagonal split between the two halves.
        using (var split = Ink.Stroke(Ink.GoldDark, 2.5f))
            c.DrawLine(panel.Left, panel.MidY + 10, panel.Right, panel.MidY - 10, split);
        // The frames come last so that they cover the ends of the split line and the cut edges of
        // the hatching.
        using (var frameOuter = Ink.Stroke(color, 3f))
            c.DrawRect(panel, frameOuter);
        using (var frameInner = Ink.Stroke(Ink.GoldDark, 1.5f))
            c.DrawRect(SKRect.Inflate(panel, -5, -5), frameInner);
    }

    /// <summary>A plain panel: a small crown over one very big letter.</summary>
    private static void DrawCourtLarge(SKCanvas c, ArtFonts fonts, int suit, int rank)
    {
        var color = Ink.SuitColor(suit);
        // Centred on (140, 196), but unlike the other court panels it is drawn once and upright,
        // with a single letter and no turned half.
        var panel = new SKRect(30, 110, 250, 282);
        using (var bg = Ink.Fill(CourtTint(suit)))
            c.DrawRoundRect(panel, 14, 14, bg);
        using (var frame = Ink.Stroke(color, 3.5f))
            c.DrawRoundRect(panel, 14, 14, frame);
        DrawCrest(c, rank, 140, 142, 88, 40, color, CourtDeep(suit));
        using var letter = Ink.TextAt(RankText(rank), fonts.Bold, 112, 140, 224);
        using var fill = Ink.Fill(color);
        c.DrawPath(letter, fill);
        SuitShapes.Draw(c, suit, 62, 250, 32, color);
        SuitShapes.Draw(c, suit, 218, 250, 32, color);
    }

    /// <summary>A round medallion in the suit's colour with a gold crest and a white letter.</summary>
    private static void DrawCourtModern(SKCanvas c, ArtFonts fonts, int suit, int rank)
    {
        var color = Ink.SuitColor(suit);
        const float cx = Width / 2f, cy = Height / 2f, r = 86f;
        // The gradient's centre lies 30 units above the disc's and its radius is 86 * 1.4 = 120.4.
        // The farthest point of the disc, at the bottom, is 116 away, so the gradient spans the
        // whole disc.
        using (var disk = Ink.Radial(cx, cy - 30, r * 1.4f, Ink.Lighter(color, 0.25f), CourtDeep(suit)))
        {
            using var circle = Ink.Circle(cx, cy, r);
            Ink.Shadow(c, circle, 3, 4, 70);
            c.DrawPath(circle, disk);
        }
        // At radius 84 and 5 units wide, the ring covers 81.5 to 86.5 and so hides the edge of the
        // disc at 86.
        using (var ring = Ink.Stroke(Ink.Gold, 5f))
            c.DrawCircle(cx, cy, r - 2, ring);
        using (var ring2 = Ink.Stroke(Ink.GoldLight.WithAlpha(150), 1.5f))
            c.DrawCircle(cx, cy, r - 10, ring2);
        // The crest gets gold as its main colour here, since a jewel or cap in the suit's colour
        // would be hard to see on a disc of that same colour.
        DrawCrest(c, rank, cx, cy - 44, 70, 34, Ink.Gold, Ink.GoldDark);
        using var letter = Ink.TextAt(RankText(rank), fonts.Bold, 88, cx, cy + 16);
        using var fill = Ink.Fill(SKColors.White);
        c.DrawPath(letter, fill);
        SuitShapes.Draw(c, suit, cx, cy + 62, 20, SKColors.White);
        // Small suit signs above and below the medallion tie it to the card's suit.
        SuitShapes.Draw(c, suit, cx, cy - r - 22, 22, color);
        // The two outer signs sit at y 196 - 108 = 88 and 196 + 108 = 304, clear of the medallion,
        // with the lower one turned to match the card's other end.
        SuitShapes.Draw(c, suit, cx, cy + r + 22, 22, color, flipped: true);
    }

    /// <summary>A double-ended panel in the suit's own tint, the halves parted by a ribbon that
    /// carries the suit sign.</summary>
    private static void DrawCourtFourColour(SKCanvas c, ArtFonts fonts, int suit, int rank)
    {
        var panel = new SKRect(74, 36, 206, 356); // centred on the card's middle, so the halves mirror
        var color = FourInk[suit];
        var deep = FourDeep[suit];
        using (var bg = Ink.Fill(FourTint[suit]))
            c.DrawRoundRect(panel, 14, 14, bg);
        for (var half = 0; half < 2; half++)
        {
            c.Save();
            if (half == 1)
                c.RotateDegrees(180, Width / 2f, Height / 2f);
            c.Save();
            // The glow fills the full rounded panel to follow its outer corners, and this clip
            // keeps it, the crest and the letter within their own half.
            c.ClipRect(new SKRect(panel.Left, panel.Top, panel.Right, Height / 2f));
            // Light from the panel's end towards the ribbon.
            using (var glow = Ink.Linear(0, panel.Top, 0, Height / 2f, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)))
                c.DrawRoundRect(panel, 14, 14, glow);
            DrawCrest(c, rank, 140, 84, 84, 50, color, deep);
            using (var letter = Ink.TextAt(RankText(rank), fonts.Bold, 72, 140, 141))
                Ink.DrawOutlinedText(c, letter, color, SKColors.White, 6);
            c.Restore();
            c.Restore();
        }
        // The ribbon across the middle, with the suit sign on a white seal.
        const float cy = Height / 2f;
        // Drawn once after both halves, the ribbon covers the seam between them from y 183 to 209.
        // Its gradient runs one unit past the band on each side.
        using (var ribbon = Ink.Linear(0, cy - 14, 0, cy + 14, Ink.Lighter(color, 0.1f), deep))
            c.DrawRect(new SKRect(panel.Left, cy - 13, panel.Right, cy + 13), ribbon);
        using (var ribbonEdge = Ink.Stroke(Ink.GoldLight, 1.5f))
        {
            c.DrawLine(panel.Left, cy - 13, panel.Right, cy - 13, ribbonEdge);
            c.DrawLine(panel.Left, cy + 13, panel.Right, cy + 13, ribbonEdge);
        }
        // With radius 22 against the ribbon's half height of 13, the seal stands out 9 units above
        // and below and covers the ribbon's gold edge lines.
        using (var seal = Ink.Fill(SKColors.White))
            c.DrawCircle(140, cy, 22, seal);
        using (var sealRim = Ink.Stroke(Ink.GoldDark, 2.5f))
            c.DrawCircle(140, cy, 22, sealRim);
        SuitShapes.Draw(c, suit, 140, cy, 26, color);
        // The frames follow the ribbon so that its square ends are covered at the panel's sides.
        using (var frame = Ink.Stroke(color, 4f))
            c.DrawRoundRect(panel, 14, 14, frame);
        using (var frameInner = Ink.Stroke(Ink.GoldDark, 1.5f))
            c.DrawRoundRect(SKRect.Inflate(panel, -6, -6), 9, 9, frameInner);
    }

    /// <summary>The rank's emblem: a crown for the king, a tiara for the queen, a plumed cap for the jack.</summary>
    internal static void DrawCrest(SKCanvas c, int rank, float cx, float cy, float w, float h, SKColor main, SKColor deep)
    {
        // The crests are built from fractions of the box w by h centred on (cx, cy), so they scale
        // with it. The box is a guide and not a clip: the plume and brim of the cap reach slightly
        // beyond it.
        var l = cx - w / 2;
        var t = cy - h / 2;
        var b = cy + h / 2;
        using var gold = Ink.Linear(0, t, 0, b, Ink.GoldLight, Ink.Gold, Ink.GoldDark);
        using var outline = Ink.Stroke(Ink.Darker(Ink.GoldDark, 0.3f), 2f);
        using var jewel = Ink.Fill(main);
        // The crown and the tiara use this path for their whole body; the cap has a path of its
        // own and uses this one for the plume.
        using var path = new SKPath();
        switch (rank)
        {
            case 13:
            {
                // Crown: band and five points with pearls, the middle one tallest.
                var bandTop = b - h * 0.28f;
                // tipX holds fractions of the width, while tipY holds finished canvas heights. The
                // two arrays run in step and are used again below to place the pearls.
                float[] tipX = { 0f, 0.25f, 0.5f, 0.75f, 1f };
                float[] tipY = { t + h * 0.24f, t + h * 0.1f, t, t + h * 0.1f, t + h * 0.24f };
                path.MoveTo(l, b);
                path.LineTo(l, tipY[0]);
                for (var i = 1; i < 5; i++)
                {
                    // Each valley lies halfway between neighbouring tips and just above the band.
                    // For the classic panel's crest (l 92, w 96, t 54, h 56) the first valley is
                    // at about (104, 89.8) and the next tip at (116, 59.6).
                    path.LineTo(l + w * (tipX[i - 1] + tipX[i]) / 2, bandTop - h * 0.08f);
                    path.LineTo(l + w * tipX[i], tipY[i]);
                }
                path.LineTo(l + w, b);
                path.Close();
                c.DrawPath(path, gold);
                c.DrawPath(path, outline);
                using (var bandLine = Ink.Stroke(Ink.GoldDark, 2f))
                    c.DrawLine(l + 2, bandTop, l + w - 2, bandTop, bandLine);
                for (var i = 0; i < 3; i++)
                    c.DrawCircle(l + w * (0.25f + i * 0.25f), (bandTop + b) / 2, h * 0.09f, jewel);
                using var pearl = Ink.Fill(SKColors.White);
                using var pearlLine = Ink.Stroke(Ink.GoldDark, 1.2f);
                for (var i = 0; i < 5; i++)
                {
                    // The end pearls move inward by 0.06 h, because centred on the tips they would
                    // hang half outside the crown. At h 56 the shift is 3.36 against a radius of
                    // 4.2.
                    var px = l + w * tipX[i] + (i == 0 ? h * 0.06f : i == 4 ? -h * 0.06f : 0);
                    c.DrawCircle(px, tipY[i], h * 0.075f, pearl);
                    c.DrawCircle(px, tipY[i], h * 0.075f, pearlLine);
                }
                break;
            }
            case 12:
            {
                // Tiara: a band with three arches and a jewel on the middle one.
                path.MoveTo(l, b);
                path.LineTo(l + w * 0.04f, b - h * 0.35f);
                path.QuadTo(l + w * 0.17f, t + h * 0.15f, l + w * 0.33f, b - h * 0.45f);
                // A quadratic curve reaches only halfway to its control point at its middle. The
                // control at t - 0.15 h therefore gives an arch top at t + 0.2 h, inside the box
                // and just above the jewel, whose top is at t + 0.24 h.
                path.QuadTo(cx, t - h * 0.15f, l + w * 0.67f, b - h * 0.45f);
                path.QuadTo(l + w * 0.83f, t + h * 0.15f, l + w * 0.96f, b - h * 0.35f);
                path.LineTo(l + w, b);
                path.Close();
                c.DrawPath(path, gold);
                c.DrawPath(path, outline);
                c.DrawCircle(cx, t + h * 0.38f, h * 0.14f, jewel);
                using var pearl = Ink.Fill(SKColors.White);
                // The side arches peak near t + 0.375 h at about 0.18 of the width from each end,
                // so these pearls sit directly under their tops. Moving an arch means moving its
                // pearl.
                c.DrawCircle(l + w * 0.18f, t + h * 0.45f, h * 0.07f, pearl);
                c.DrawCircle(l + w * 0.82f, t + h * 0.45f, h * 0.07f, pearl);
                using (var bandLine = Ink.Stroke(Ink.GoldDark, 2f))
                    c.DrawLine(l + 3, b - h * 0.18f, l + w - 3, b - h * 0.18f, bandLine);
                break;
            }
            default:
            {
                // Cap with a curling plume.
                using var cap = new SKPath();
                cap.MoveTo(l + w * 0.12f, b);
                cap.CubicTo(l + w * 0.1f, t + h * 0.1f, l + w * 0.9f, t + h * 0.1f, l + w * 0.88f, b);
                cap.Close();
                using var capFill = Ink.Linear(0, t, 0, b, Ink.Lighter(main, 0.15f), deep);
                c.DrawPath(cap, capFill);
                using (var capLine = Ink.Stroke(Ink.Darker(deep, 0.3f), 2f))
                    c.DrawPath(cap, capLine);
                // The brim is painted over the cap to hide its lower edge, and reaches 0.04 h
                // below the box.
                using var brim = Ink.RoundRect(l + w * 0.04f, b - h * 0.2f, l + w * 0.96f, b + h * 0.04f, h * 0.1f);
                c.DrawPath(brim, gold);
                c.DrawPath(brim, outline);
                path.MoveTo(l + w * 0.62f, t + h * 0.45f);
                // Two curves form the plume: the first rises from the root to a tip 5 percent of
                // the width past the box, the second returns underneath to the root.
                path.CubicTo(l + w * 0.72f, t - h * 0.2f, l + w * 1.02f, t - h * 0.1f, l + w * 1.05f, t + h * 0.25f);
                path.CubicTo(l + w * 0.92f, t + h * 0.05f, l + w * 0.78f, t + h * 0.18f, l + w * 0.62f, t + h * 0.45f);
                path.Close();
                using var plume = Ink.Fill(Ink.Gold);
                c.DrawPath(path, plume);
                c.DrawPath(path, outline);
                // The jewel is centred on the plume's root and drawn last, which covers the point
                // where the plume joins the cap.
                c.DrawCircle(l + w * 0.62f, t + h * 0.45f, h * 0.1f, jewel);
                break;
            }
        }
    }

    /// <summary>A large suit sign alone, in the colour the style gives it.</summary>
    public static void DrawSuitSign(SKCanvas c, int style, int suit, int size)
    {
        var color = SuitInk(style, suit);
        // This path serves only the shadow; the sign is then drawn over it with the same centre
        // and size. The 0.84 factor leaves 8 percent at each side, 8 units for a size of 100, as
        // room for the shadow.
        using var path = SuitShapes.At(suit, size / 2f, size / 2f, size * 0.84f);
        Ink.Shadow(c, path, 2f, 2f, 60);
        if (style == SpriteNames.FaceFourColour)
            DrawShadedSign(c, suit, size / 2f, size / 2f, size * 0.84f, color, FourDeep[suit]);
        else
            SuitShapes.Draw(c, suit, size / 2f, size / 2f, size * 0.84f, color);
    }

    /// <summary>Three cards of a style fanned out, for the skin shop.</summary>
    public static void DrawPreview(SKCanvas c, ArtFonts fonts, int style, int width, int height)
    {
        // Sized so the outer cards' turned corners stay inside the picture.
        var scale = height * 0.6f / Height;
        // Angle is in degrees and Dx is a fraction of the picture's width. The order is also the
        // stacking order, left to right, so each card overlaps the one before it.
        var cards = new (int Suit, int Rank, float Angle, float Dx)[] { (0, 12, -12, -0.18f), (1, 13, 0, 0), (3, 1, 12, 0.18f) };
        if (style == SpriteNames.FaceFourColour)
        {
            // Four cards, one of each suit, so the shop shows all four colours.
            scale = height * 0.54f / Height;
            cards = new (int, int, float, float)[] { (0, 12, -13.5f, -0.2f), (2, 11, -4.5f, -0.067f), (1, 13, 4.5f, 0.067f), (3, 1, 13.5f, 0.2f) };
        }
        foreach (var (suit, rank, angle, dx) in cards)
        {
            c.Save();
            // The width sets the spacing and the height sets the card size. In a 400 by 300
            // picture the cards are 180 high and the first is centred at x = 200 - 72 = 128, y =
            // 159.
            c.Translate(width / 2f + dx * width, height * 0.53f);
            // The pivot is half a scaled card below its centre, the middle of its bottom edge, so
            // the cards fan out at the top. It is given in picture units because Scale has not
            // been applied yet.
            c.RotateDegrees(angle, 0, Height * scale * 0.5f);
            c.Scale(scale);
            // Skia applies these steps to the drawing in reverse: the card's centre moves to the
            // origin first, then it is scaled, turned and moved into place. Reordering the calls
            // would shift the cards.
            c.Translate(-Width / 2f, -Height / 2f);
            Draw(c, fonts, style, suit, rank);
            c.Restore();
        }
    }
}
