/*
 * Supplies the task pictures as drawing recipes and holds the code that paints them. TaskIcons
 * ties each name to a drawing delegate and appends the pairs to the caller's list; adding them
 * paints nothing. TaskIconArt then paints on whatever canvas the delegate receives, with positions
 * given as offsets from the middle of the IconArt.Size square. Shapes cover one another in call
 * order, so a shape's shadow goes down first, then its fill and outline, then its details. No
 * drawing method keeps anything between calls, so the icons can be drawn in any order.
 */
using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>The pictures the task tables name for their tasks (160 x 160, like every icon). Tasks
/// about a button show that button's badge with a gold seal; the others are little objects of their own.</summary>
public static class TaskIcons
{
    public const string Win = "icon_task_win";
    public const string Score = "icon_task_score";
    public const string Login = "icon_task_login";
    public const string Undo = "icon_task_undo";
    public const string Tips = "icon_task_tips";
    public const string Skin = "icon_task_skin";
    public const string Wheel = "icon_task_wheel";
    public const string All = "icon_task_all";
    public const string Gift = "icon_task_gift";

    /// <summary>Every task picture, in the order they are listed.</summary>
    public static readonly string[] Names = { Win, Score, Login, Undo, Tips, Skin, Wheel, All, Gift };

    /// <summary>
    /// Appends to the list without clearing it, in the same order as Names. The two are matched by
    /// hand, so a new picture needs its constant, an entry in Names and a line here.
    /// </summary>
    internal static void AddTo(List<SpriteRecipe> list)
    {
        // Fixes both sides to IconArt.Size, because the offsets in TaskIconArt only centre
        // correctly on a square of that side.
        void Icon(string name, Action<SKCanvas, ArtFonts> draw) => list.Add(new(name, IconArt.Size, IconArt.Size, draw));

        Icon(Win, TaskIconArt.Medal);
        Icon(Score, TaskIconArt.ScoreBoard);
        Icon(Login, TaskIconArt.Calendar);
        // The lambdas drop the fonts argument for pictures that take none. Medal and Calendar
        // accept fonts they do not read, which lets them be passed directly as delegates.
        Icon(Undo, (c, _) => TaskIconArt.Sealed(c, IconArt.Undo));
        Icon(Tips, (c, _) => TaskIconArt.Sealed(c, IconArt.MagicWand));
        Icon(Skin, (c, _) => TaskIconArt.Palette(c));
        Icon(Wheel, (c, _) => TaskIconArt.Sealed(c, IconArt.WheelIcon));
        Icon(All, (c, _) => TaskIconArt.SealedList(c));
        Icon(Gift, (c, _) => TaskIconArt.TimedGift(c));
    }
}

internal static class TaskIconArt
{
    /// <summary>
    /// Middle of the icon on both axes. With a side of 160 it is 80, so C - 64 to C + 64 spans 16
    /// to 144.
    /// </summary>
    private const float C = IconArt.Size / 2f;
    private static readonly SKColor Outline = new(0x1A, 0x1C, 0x28);

    /// <summary>
    /// Call this before filling the path, or the shadow would be painted over the shape.
    /// </summary>
    private static void Shade(SKCanvas c, SKPath path) => Ink.Shadow(c, path, 4, 3.5f, 100);

    /// <summary>
    /// The outline is centred on the path, so half its width falls outside: the default 4 adds 2
    /// units all round, which matters near the icon's edge. The caller still owns the path and the
    /// fill paint; only the stroke is disposed here.
    /// </summary>
    private static void FillOutlined(SKCanvas c, SKPath path, SKPaint fill, float outline = 4f)
    {
        c.DrawPath(path, fill);
        using var o = Ink.Stroke(Outline.WithAlpha(200), outline);
        c.DrawPath(path, o);
    }

    /// <summary>A gold medal on two ribbons, a crown on its face: a won game.</summary>
    public static void Medal(SKCanvas c, ArtFonts fonts)
    {
        // X is a side, -1 or 1, not a position: multiplying offsets by it mirrors one tail shape.
        // The right ribbon comes second and overlaps the left one where they cross.
        var ribbons = new (float X, SKColor Color)[] { (-1, new SKColor(0xE0, 0x36, 0x36)), (1, new SKColor(0x2E, 0x80, 0xE8)) };
        foreach (var (side, color) in ribbons)
        {
            using var tail = new SKPath();
            tail.MoveTo(C + side * 6, C - 8);
            tail.LineTo(C + side * 34, C + 62);
            // This point sits higher than its neighbours (C + 54 against C + 62 and C + 68) and so
            // cuts the notch in the ribbon's end.
            tail.LineTo(C + side * 22, C + 54);
            tail.LineTo(C + side * 12, C + 68);
            tail.LineTo(C - side * 14, C + 6);
            tail.Close();
            using var fill = Ink.Linear(0, C, 0, C + 68, Ink.Lighter(color, 0.2f), Ink.Darker(color, 0.2f));
            FillOutlined(c, tail, fill, 3);
        }
        // The disk spans y 18 to 110 at a 160 side, which hides the upper ends of both ribbons at
        // 72 and 86. It therefore has to be drawn after them.
        const float cy = C - 16, r = 46;
        using var disk = Ink.Circle(C, cy, r);
        Shade(c, disk);
        // The gradient starts up and left of the middle to suggest light from there. Its radius,
        // 73.6, still reaches the far rim, about 69 away from that start.
        using (var face = Ink.Radial(C - 14, cy - 18, r * 1.6f, Ink.GoldLight, Ink.Gold, Ink.GoldDark))
            FillOutlined(c, disk, face);
        using (var ring = Ink.Stroke(new SKColor(0xC8, 0x86, 0x0A), 4))
            c.DrawCircle(C, cy, r * 0.78f, ring);
        using var crown = new SKPath();
        crown.MoveTo(C - 24, cy + 14);
        crown.LineTo(C - 26, cy - 14);
        crown.LineTo(C - 12, cy - 2);
        crown.LineTo(C, cy - 20);
        crown.LineTo(C + 12, cy - 2);
        crown.LineTo(C + 26, cy - 14);
        crown.LineTo(C + 24, cy + 14);
        crown.Close();
        using (var cf = Ink.Fill(SKColors.White))
        {
            cf.PathEffect = SKPathEffect.CreateCorner(3);
            c.DrawPath(crown, cf);
        }
        using var jewel = Ink.Fill(new SKColor(0xE0, 0x36, 0x36));
        c.DrawCircle(C, cy + 6, 4, jewel);
    }

    /// <summary>A scoreboard with points on it and a star above: points scored.</summary>
    public static void ScoreBoard(SKCanvas c, ArtFonts fonts)
    {
        using var board = Ink.RoundRect(C - 64, C - 22, C + 64, C + 52, 12);
        Shade(c, board);
        using (var bf = Ink.Linear(0, C - 22, 0, C + 52, new SKColor(0x3A, 0x46, 0x6A), new SKColor(0x16, 0x1C, 0x30)))
            FillOutlined(c, board, bf);
        using (var inner = Ink.Stroke(new SKColor(0x6E, 0x86, 0xC8, 160), 2))
            c.DrawRoundRect(new SKRect(C - 56, C - 14, C + 56, C + 44), 7, 7, inner);
        // The text arrives as a path and is filled like any other shape. This is the one picture
        // here that reads the fonts.
        using var digits = Ink.TextFit("+100", fonts.Bold, 44, C, C + 16, 100);
        using (var df = Ink.Fill(new SKColor(0x7C, 0xF0, 0x7A)))
            c.DrawPath(digits, df);
        using var star = Ink.StarPath(C, C - 42, 30, 13);
        Shade(c, star);
        using var sf = Ink.Radial(C, C - 52, 40, Ink.GoldLight, Ink.Gold, Ink.GoldDark);
        // The corner effect belongs to the fill paint alone; FillOutlined strokes with its own
        // paint, so the outline follows the star's unrounded points.
        sf.PathEffect = SKPathEffect.CreateCorner(4);
        FillOutlined(c, star, sf, 3);
    }

    /// <summary>A calendar page with today ticked: a day played.</summary>
    public static void Calendar(SKCanvas c, ArtFonts fonts)
    {
        using var page = Ink.RoundRect(C - 58, C - 50, C + 58, C + 60, 12);
        Shade(c, page);
        using (var pf = Ink.Fill(SKColors.White))
            FillOutlined(c, page, pf);
        using (var head = Ink.Linear(0, C - 50, 0, C - 18, new SKColor(0xFF, 0x6A, 0x5A), new SKColor(0xD0, 0x20, 0x2C)))
        {
            // Same sides, top and corner radius as the page, so the red header lines up with its
            // upper corners. The page's outline is already down, and the header covers its inner
            // half there.
            using var top = new SKPath();
            top.AddRoundRect(new SKRect(C - 58, C - 50, C + 58, C - 16), 12, 12);
            c.DrawPath(top, head);
        }
        using (var rings = Ink.Stroke(new SKColor(0x8A, 0x8E, 0x9A), 7))
        {
            c.DrawLine(C - 30, C - 64, C - 30, C - 40, rings);
            c.DrawLine(C + 30, C - 64, C + 30, C - 40, rings);
        }
        // Twelve day marks, each 14 x 12, at steps of 24 across and 20 down. The last column ends
        // at C + 40 and the last row at C + 46, inside the page; the tick is drawn over them
        // afterwards.
        using var dots = Ink.Fill(new SKColor(0xC8, 0xCC, 0xD6));
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 4; col++)
                c.DrawRoundRect(new SKRect(C - 46 + col * 24, C - 6 + row * 20, C - 32 + col * 24, C + 6 + row * 20), 3, 3, dots);
        using var tick = Ink.Stroke(new SKColor(0x2C, 0xB0, 0x48), 10);
        c.DrawLine(C - 10, C + 22, C + 4, C + 38, tick);
        c.DrawLine(C + 4, C + 38, C + 34, C + 2, tick);
    }

    /// <summary>A painter's palette beside a card: a new look for the table.</summary>
    public static void Palette(SKCanvas c)
    {
        // Save and Restore confine the 12 degree clockwise tilt to the card. Without the Restore
        // the palette and its paint blobs would be tilted too.
        c.Save();
        c.RotateDegrees(12, C + 28, C);
        using var card = Ink.RoundRect(C + 2, C - 58, C + 62, C + 30, 8);
        Shade(c, card);
        using (var cf = Ink.Linear(0, C - 58, 0, C + 30, new SKColor(0x8E, 0x46, 0xD8), new SKColor(0x4A, 0x1C, 0x8A)))
            FillOutlined(c, card, cf, 3);
        using (var pattern = Ink.Stroke(SKColors.White.WithAlpha(150), 3))
            c.DrawRoundRect(new SKRect(C + 10, C - 50, C + 54, C + 22), 5, 5, pattern);
        c.Restore();

        using var palette = new SKPath();
        palette.AddOval(new SKRect(C - 68, C - 30, C + 40, C + 62));
        using var hole = Ink.Circle(C + 12, C + 36, 10);
        // Subtracting the hole from the outline, rather than painting a disk over it, lets the
        // card show through and gives the hole its own outline.
        using var shape = palette.Op(hole, SKPathOp.Difference)!;
        Shade(c, shape);
        using (var pf = Ink.Linear(0, C - 30, 0, C + 62, new SKColor(0xF0, 0xC8, 0x8A), new SKColor(0xB8, 0x80, 0x42)))
            FillOutlined(c, shape, pf);
        // Offsets from the centre, with 14 more added to Y when drawn: (-40, 6) lands at (40, 100)
        // on a 160 side. The blobs must also keep clear of the thumb hole at (C + 12, C + 36).
        var blobs = new (float X, float Y, SKColor Color)[]
        {
            (-40, 6, new SKColor(0xE0, 0x36, 0x36)), (-18, -12, new SKColor(0xF6, 0xC8, 0x1E)),
            (10, -10, new SKColor(0x2E, 0x80, 0xE8)), (-38, 34, new SKColor(0x3C, 0xB8, 0x3A)),
        };
        foreach (var (x, y, color) in blobs)
        {
            using var blob = Ink.Circle(C + x, C + y + 14, 10);
            using var bf = Ink.Fill(color);
            FillOutlined(c, blob, bf, 2);
        }
    }

    /// <summary>The task list with a gold seal: every task done, or rewards taken.</summary>
    public static void SealedList(SKCanvas c) => Sealed(c, IconArt.Tasks);

    /// <summary>A button's badge a little smaller, with the gold seal every task of that button wears.</summary>
    public static void Sealed(SKCanvas c, Action<SKCanvas> badge)
    {
        c.Save();
        // Skia applies the later call to the points first, so the badge shrinks about the centre
        // and then moves by (-8, -6). On a 160 side, x from 0 to 160 becomes 0 to 144 and y
        // becomes 2 to 146, which frees the lower right for the seal.
        c.Translate(-8, -6);
        c.Scale(0.9f, 0.9f, C, C);
        badge(c);
        c.Restore();
        // Drawn after Restore, so the seal keeps its full size and position whatever the badge did
        // under the scaled transform.
        using var seal = Ink.StarPath(C + 40, C + 40, 32, 24, 12);
        Shade(c, seal);
        using (var sf = Ink.Radial(C + 34, C + 32, 40, Ink.GoldLight, Ink.Gold, Ink.GoldDark))
            FillOutlined(c, seal, sf, 3);
        using var star = Ink.StarPath(C + 40, C + 41, 14, 6);
        using var white = Ink.Fill(SKColors.White);
        c.DrawPath(star, white);
    }

    /// <summary>A gift box with a clock: a gift for time played.</summary>
    public static void TimedGift(SKCanvas c)
    {
        IconArt.GiftBox(c, C - 10, C + 8, 0.9f, new SKColor(0x2E, 0x80, 0xE8), new SKColor(0xF6, 0xC8, 0x1E));
        // The clock overlaps the box's lower right. With its outline it reaches x 148 and y 146 on
        // a 160 side, so there is little room to enlarge it.
        const float cx = C + 40, cy = C + 38, r = 26;
        using var face = Ink.Circle(cx, cy, r);
        Shade(c, face);
        using (var ff = Ink.Fill(SKColors.White))
            FillOutlined(c, face, ff, 4);
        using var hands = Ink.Stroke(Outline, 5);
        c.DrawLine(cx, cy, cx, cy - 16, hands);
        c.DrawLine(cx, cy, cx + 12, cy + 4, hands);
        // Drawn last to cover the joint where both hands start.
        using var pin = Ink.Fill(new SKColor(0xE0, 0x36, 0x36));
        c.DrawCircle(cx, cy, 4, pin);
    }
}
