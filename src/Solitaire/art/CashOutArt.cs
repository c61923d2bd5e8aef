/*
 * Draws twelve numbered leaderboard faces, a grey default face, a drop-down chevron and a tips
 * badge, and registers them as sprite recipes. CashOutSprites holds the names; Add pairs each name
 * with a size and a drawing callback, and painting happens only when a callback is run with a
 * canvas. A face is built in layers from back to front, so the order of calls in Head and
 * DefaultHead decides what covers what. Colours and hair style come from arithmetic on the head's
 * number, so a number leads to the same choices in each run. The helpers share no state that
 * changes, only the canvas they are handed.
 */
using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>The names of the pictures of the cash-out screens and the leaderboard.</summary>
public static class CashOutSprites
{
    /// <summary>Heads 1 to <see cref="HeadCount"/> of the leaderboard table.</summary>
    public const int HeadCount = 12;

    /// <summary>The head an entry shows when the table names none.</summary>
    public const string HeadDefault = "head_default";
    public const string DropdownArrow = "icon_dropdown_arrow";
    public const string TipButton = "icon_tip";

    /// <summary>
    /// Numbers start at 1: Head(12) gives "head_12", while 0 and 13 throw instead of yielding a
    /// name for which Add registers no recipe.
    /// </summary>
    public static string Head(int index)
    {
        if (index < 1 || index > HeadCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"index must be 1 to {HeadCount}");
        return $"head_{index}";
    }
}

/// <summary>
/// The leaderboard's heads: simple drawn faces, each with its own backdrop, skin, hair and smile,
/// and the small signs of the cash-out screens (the drop-down's arrow, the tips button).
/// </summary>
internal static class CashOutArt
{
    public const int Size = IconArt.Size;
    /// <summary>
    /// The middle of the square canvas on both axes. Face parts take x as an offset from it, but
    /// many of their y values are absolute, so changing Size alone would pull the faces apart.
    /// </summary>
    private const float C = Size / 2f;

    /// <summary>
    /// Appends to the caller's list and leaves its present entries alone. Callbacks that need no
    /// font drop their second argument; TipBadge takes both, so it is passed directly.
    /// </summary>
    public static void Add(List<SpriteRecipe> list)
    {
        for (var i = 1; i <= CashOutSprites.HeadCount; i++)
        {
            // The for loop has a single i for all its rounds, and a callback captures the
            // variable, not its value. Without this copy, callbacks run after the loop would all
            // see 13 and draw the same face.
            var k = i;
            list.Add(new(CashOutSprites.Head(k), Size, Size, (c, _) => Head(c, k)));
        }
        list.Add(new(CashOutSprites.HeadDefault, Size, Size, (c, _) => DefaultHead(c)));
        list.Add(new(CashOutSprites.DropdownArrow, 96, 96, (c, _) => Arrow(c)));
        list.Add(new(CashOutSprites.TipButton, Size, Size, TipBadge));
    }

    /// <summary>
    /// Picked by k - 1, one colour per head, so no backdrop repeats as long as the table has at
    /// least HeadCount different entries.
    /// </summary>
    private static readonly SKColor[] Backdrops =
    {
        new(0x5B, 0x9B, 0xF0), new(0xF2, 0x8C, 0x4A), new(0x6C, 0xC0, 0x6A), new(0xB0, 0x7C, 0xE8),
        new(0xF0, 0x6A, 0x8A), new(0x3E, 0xB8, 0xC0), new(0xF2, 0xC2, 0x3A), new(0x8A, 0x9A, 0xB8),
        new(0xE8, 0x5A, 0x4A), new(0x4A, 0x7A, 0xD8), new(0x9A, 0xC8, 0x4A), new(0xD8, 0x7A, 0xC8),
    };

    private static readonly SKColor[] Skins =
    {
        new(0xF8, 0xD8, 0xBC), new(0xE8, 0xB8, 0x90), new(0xC8, 0x8E, 0x64), new(0x9A, 0x64, 0x40),
        new(0x70, 0x46, 0x2C), new(0xF0, 0xC8, 0xA0),
    };

    private static readonly SKColor[] Hairs =
    {
        new(0x2A, 0x1C, 0x14), new(0x6A, 0x3E, 0x1E), new(0xD8, 0xA8, 0x48), new(0xA8, 0x3A, 0x1E),
        new(0x18, 0x18, 0x20), new(0x8A, 0x8A, 0x90),
    };

    /// <summary>Head <paramref name="k"/>: its backdrop, skin and hair follow from the number, so each looks its own.</summary>
    private static void Head(SKCanvas c, int k)
    {
        // The second six take other skins, hairs and styles than the first, so no two heads are twins.
        var round = (k - 1) / 6;
        var backdrop = Backdrops[(k - 1) % Backdrops.Length];
        // Five and seven share no factor with the six entries of these tables, so heads 1 to 6 use
        // each skin and each hair once, and heads 7 to 12 do so again from a shifted start. Head 1
        // gets skin 5, hair 8 % 6 = 2 and style 0; head 7 gets skin 37 % 6 = 1, hair 53 % 6 = 5
        // and style 9 % 6 = 3.
        var skin = Skins[(k * 5 + round * 2) % Skins.Length];
        var hair = Hairs[(k * 7 + 1 + round * 3) % Hairs.Length];
        var style = (k - 1 + round * 3) % 6;
        Backdrop(c, backdrop);
        // Style 2 (heads 3 and 12) has hair behind the head as well. It must be drawn before the
        // shoulders and face that cover its middle; Hair adds the fringe in front later.
        if (style == 2)
            LongHairBack(c, hair);
        Shoulders(c, Ink.Darker(backdrop, 0.35f));
        Face(c, skin);
        Hair(c, hair, style);
        // Heads 3, 6, 9 and 12 get the open smile and even numbers the blush, so 6 and 12 have
        // both.
        Features(c, smileWide: k % 3 == 0, blush: k % 2 == 0);
        if (style == 4)
            Glasses(c);
        Ring(c, backdrop);
    }

    /// <summary>The head of an entry without a picture of its own: a soft grey face.</summary>
    private static void DefaultHead(SKCanvas c)
    {
        var grey = new SKColor(0xB8, 0xC0, 0xCC);
        Backdrop(c, new SKColor(0x7A, 0x86, 0x9A));
        Shoulders(c, Ink.Darker(grey, 0.25f));
        Face(c, grey);
        Features(c, smileWide: false, blush: false);
        Ring(c, new SKColor(0x7A, 0x86, 0x9A));
    }

    private static void Backdrop(SKCanvas c, SKColor color)
    {
        using var disk = Ink.Circle(C, C, 76);
        using var fill = Ink.Radial(C, C - 30, 110, Ink.Lighter(color, 0.35f), color, Ink.Darker(color, 0.2f));
        c.DrawPath(disk, fill);
    }

    /// <summary>
    /// Called last, since it hides the edge at radius 76 where backdrop and shoulders end. The
    /// white stroke spans radius 72 to 78 and the dark one 77 to 79, so no gap opens between them.
    /// </summary>
    private static void Ring(SKCanvas c, SKColor color)
    {
        using var rim = Ink.Stroke(SKColors.White.WithAlpha(230), 6);
        c.DrawCircle(C, C, 75, rim);
        using var edge = Ink.Stroke(Ink.Darker(color, 0.5f), 2);
        c.DrawCircle(C, C, 78, edge);
    }

    // Everything below the face is clipped to the round backdrop.
    private static void Shoulders(SKCanvas c, SKColor color)
    {
        // The oval reaches down to y = 220, far below the disc, and the clip cuts it round.
        // Restore lifts the clip again, which would otherwise also trim the parts drawn
        // afterwards.
        c.Save();
        using var clip = Ink.Circle(C, C, 76);
        c.ClipPath(clip, antialias: true);
        using var body = Ink.Fill(color);
        c.DrawOval(new SKRect(C - 62, 124, C + 62, 220), body);
        c.Restore();
    }

    private static void Face(SKCanvas c, SKColor skin)
    {
        // The neck goes first: the face, ending at 118, covers its top, and its lower end at 130
        // laps over the shoulders, which begin at 124.
        using var neck = Ink.Fill(Ink.Darker(skin, 0.12f));
        c.DrawRect(new SKRect(C - 14, 100, C + 14, 130), neck);
        using var face = Ink.Radial(C - 10, 60, 70, Ink.Lighter(skin, 0.2f), skin, Ink.Darker(skin, 0.12f));
        c.DrawOval(new SKRect(C - 38, 34, C + 38, 118), face);
        using var ear = Ink.Fill(Ink.Darker(skin, 0.06f));
        c.DrawOval(new SKRect(C - 46, 68, C - 32, 88), ear);
        c.DrawOval(new SKRect(C + 32, 68, C + 46, 88), ear);
    }

    private static void LongHairBack(SKCanvas c, SKColor hair)
    {
        using var back = Ink.Fill(Ink.Darker(hair, 0.1f));
        c.DrawRoundRect(new SKRect(C - 48, 40, C + 48, 130), 30, 30, back);
    }

    private static void Hair(SKCanvas c, SKColor hair, int style)
    {
        using var fill = Ink.Fill(hair);
        switch (style)
        {
            case 0: // short, parted
                using (var path = new SKPath())
                {
                    path.MoveTo(C - 40, 70);
                    path.CubicTo(C - 44, 20, C + 44, 20, C + 40, 70);
                    path.CubicTo(C + 30, 48, C - 6, 44, C - 20, 52);
                    path.CubicTo(C - 28, 56, C - 36, 62, C - 40, 70);
                    c.DrawPath(path, fill);
                }
                break;
            case 1: // curls
                // Seven circles from 189 to 351 degrees in steps of 27, the upper half because y
                // grows downwards. Neighbours lie closer than their diameter of 30, so they merge
                // into one mass.
                for (var i = 0; i < 7; i++)
                {
                    var a = MathF.PI * (1.05f + i * 0.15f);
                    c.DrawCircle(C + 36 * MathF.Cos(a), 66 + 32 * MathF.Sin(a), 15, fill);
                }
                break;
            case 2: // long, with a fringe
                c.DrawOval(new SKRect(C - 40, 28, C + 40, 66), fill);
                break;
            case 3: // a bun on top
                c.DrawCircle(C, 26, 15, fill);
                c.DrawOval(new SKRect(C - 39, 30, C + 39, 64), fill);
                break;
            case 4: // short, swept to one side
                using (var path = new SKPath())
                {
                    path.MoveTo(C - 39, 66);
                    path.CubicTo(C - 40, 24, C + 40, 22, C + 40, 62);
                    path.LineTo(C + 10, 50);
                    path.CubicTo(C - 10, 54, C - 30, 58, C - 39, 66);
                    c.DrawPath(path, fill);
                }
                break;
            default: // a cap
                // The cap has its own blue and ignores the hair colour. The half oval is flat at y
                // = 58, where the peak overlaps it and juts out to the right only.
                using (var cap = Ink.Fill(new SKColor(0x2E, 0x5E, 0xC8)))
                {
                    c.DrawArc(new SKRect(C - 40, 26, C + 40, 90), 180, 180, true, cap);
                    c.DrawRoundRect(new SKRect(C - 8, 52, C + 52, 62), 5, 5, cap);
                }
                break;
        }
    }

    private static void Features(SKCanvas c, bool smileWide, bool blush)
    {
        var ink = new SKColor(0x2A, 0x20, 0x20);
        using (var eye = Ink.Fill(ink))
        {
            c.DrawCircle(C - 15, 78, 5, eye);
            c.DrawCircle(C + 15, 78, 5, eye);
        }
        using (var glint = Ink.Fill(SKColors.White))
        {
            // Both glints sit 2 right of and 2 above their eye's centre; they are shifted alike,
            // not mirrored, as light from one side would fall.
            c.DrawCircle(C - 13, 76, 1.6f, glint);
            c.DrawCircle(C + 17, 76, 1.6f, glint);
        }
        using (var brow = Ink.Stroke(ink.WithAlpha(180), 3))
        {
            c.DrawLine(C - 21, 66, C - 9, 65, brow);
            c.DrawLine(C + 9, 65, C + 21, 66, brow);
        }
        if (blush)
        {
            using var cheek = Ink.Fill(new SKColor(0xF0, 0x70, 0x70, 90));
            c.DrawOval(new SKRect(C - 30, 88, C - 16, 96), cheek);
            c.DrawOval(new SKRect(C + 16, 88, C + 30, 96), cheek);
        }
        if (smileWide)
        {
            using var mouth = Ink.Fill(new SKColor(0x9A, 0x2A, 0x2A));
            using var path = new SKPath();
            path.MoveTo(C - 14, 94);
            path.CubicTo(C - 10, 110, C + 10, 110, C + 14, 94);
            path.Close();
            c.DrawPath(path, mouth);
        }
        else
        {
            using var smile = Ink.Stroke(new SKColor(0x9A, 0x2A, 0x2A), 4);
            // Angles run clockwise from the right, so 20 to 160 degrees is the bottom of the oval:
            // a smile, not a frown.
            c.DrawArc(new SKRect(C - 13, 84, C + 13, 104), 20, 140, false, smile);
        }
    }

    private static void Glasses(SKCanvas c)
    {
        using var frame = Ink.Stroke(new SKColor(0x20, 0x20, 0x28), 3);
        // The rings share their centres with the eyes in Features, so both must move together. The
        // bridge spans -5 to 5, where the rings' inner sides lie (15 - 10).
        c.DrawCircle(C - 15, 78, 10, frame);
        c.DrawCircle(C + 15, 78, 10, frame);
        c.DrawLine(C - 5, 78, C + 5, 78, frame);
    }

    /// <summary>A plain light chevron pointing down, for dark boxes.</summary>
    private static void Arrow(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(16, 30);
        path.LineTo(48, 66);
        path.LineTo(80, 30);
        using var shade = Ink.Stroke(new SKColor(0, 0, 0, 60), 16);
        // The shadow is the same path, 3 lower and 2 wider. Restore must come before the light
        // stroke, or that would be shifted too and lose its offset from the shadow.
        c.Save();
        c.Translate(0, 3);
        c.DrawPath(path, shade);
        c.Restore();
        using var line = Ink.Stroke(new SKColor(0xF4, 0xF2, 0xEA), 14);
        c.DrawPath(path, line);
    }

    /// <summary>A round blue badge with a question mark.</summary>
    private static void TipBadge(SKCanvas c, ArtFonts fonts)
    {
        IconArt.Badge(c, new SKColor(0x2E, 0x80, 0xE8));
        using var mark = Ink.TextAt("?", fonts.Bold, 96, C, C - 2);
        using var fill = Ink.Fill(SKColors.White);
        c.DrawPath(mark, fill);
    }
}
